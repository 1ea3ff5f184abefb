/*
 * Tests a catalog that is given a picture decoder, which splits loading a picture into decoding on
 * a worker and a later upload on the main thread. A CatalogFixture supplies the files and the
 * loop, while the catalog under test is a second one, opened over the same folder with a
 * RecordingDecoder. The decoder notes the path and thread of each step, and a picture's Pending
 * value shows whether its upload is still to come. Tests load or prefetch first, then run
 * UploadDecodedPicturesAsync on the loop and compare what was noted.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Brambleshire.Engine.Assets;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Tests.Support;

namespace Brambleshire.Engine.Tests.Assets;

/// <summary>A catalog with a picture decoder parses and decodes on a worker thread and uploads on the main thread.</summary>
public sealed class PictureDecodingTests : IDisposable
{
    private readonly CatalogFixture _fixture = new();
    private readonly RecordingDecoder _decoder;
    private readonly AssetCatalog _catalog;

    public PictureDecodingTests()
    {
        _decoder = new RecordingDecoder(_fixture);
        // The loader for whole pictures throws, so a load that went round the decoder would not
        // pass unseen.
        _catalog = AssetCatalog.Open(_fixture.Folder.Path, _ => throw new InvalidOperationException("a catalog with a decoder never loads a picture whole"),
            decoder: _decoder);
    }

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Records_and_their_pictures_are_decoded_off_the_main_thread_and_handed_over_for_an_upload_on_it_later()
    {
        var chapters = MainThread.Run(_fixture.Loop, () => _catalog.LoadAllByLabel<ChapterRecord>("ChapterData"))!;
        var sprites = MainThread.Run(_fixture.Loop, () => _catalog.LoadByAddress<PictureList>("sprites"))!;
        var town = MainThread.Run(_fixture.Loop, () => _catalog.LoadByAddress<Picture>("picture/town"))!;

        // A bag has no order, so the names are sorted before the comparison. Exactly two names
        // also means that each picture was decoded once, although records, sprites and a direct
        // load all asked for them.
        Assert.Equal(["forest", "town"], _decoder.Decoded.Select(d => Path.GetFileNameWithoutExtension(d.Path)).Order());
        Assert.All(_decoder.Decoded, d => Assert.False(d.OnMainThread, d.Path + " was decoded on the main thread"));
        // The loads leave the uploads to the first drawing or to the catalog's upload, so no load waits for them.
        Assert.Empty(_decoder.Uploaded);
        Assert.All(chapters.Select(c => c.Background!).Concat(sprites.Sprites), p => Assert.NotNull(p.Pending));
        // Index 1 is town in sprites.json. The picture inside the record and the one loaded by
        // address are the same object, so a single upload serves both.
        Assert.Same(town, sprites.Sprites[1]);

        MainThread.Run(_fixture.Loop, _catalog.UploadDecodedPicturesAsync);

        Assert.Equal(["forest", "town"], _decoder.Uploaded.Select(u => Path.GetFileNameWithoutExtension(u.Path)).Order());
        Assert.All(_decoder.Uploaded, u => Assert.True(u.OnMainThread, u.Path + " was uploaded off the main thread"));
        Assert.All(chapters.Select(c => c.Background!).Concat(sprites.Sprites), p => Assert.Null(p.Pending));
    }

    [Fact]
    public void After_a_prefetch_loads_decode_nothing_more_and_the_upload_still_runs_on_the_main_thread_once_a_picture()
    {
        // Waiting here makes sure that the prefetch is over before its decodes are counted.
        Task.Run(_catalog.Prefetch).Wait();
        int decodedAhead = _decoder.Decoded.Count;

        var chapters = MainThread.Run(_fixture.Loop, () => _catalog.LoadAllByLabel<ChapterRecord>("ChapterData"))!;
        var sprites = MainThread.Run(_fixture.Loop, () => _catalog.LoadByAddress<PictureList>("sprites"))!;
        MainThread.Run(_fixture.Loop, _catalog.UploadDecodedPicturesAsync);
        // The second round finds no Pending value left, so the list of uploads must still hold
        // each picture once.
        MainThread.Run(_fixture.Loop, _catalog.UploadDecodedPicturesAsync);

        // Compared with the count taken after the prefetch, not with a fixed number, since Decode
        // notes each attempt, even for a file that turns out not to be a picture.
        Assert.Equal(decodedAhead, _decoder.Decoded.Count);
        Assert.All(_decoder.Decoded, d => Assert.False(d.OnMainThread, d.Path + " was decoded on the main thread"));
        Assert.Equal(["forest", "town"], _decoder.Uploaded.Select(u => Path.GetFileNameWithoutExtension(u.Path)).Order());
        Assert.All(_decoder.Uploaded, u => Assert.True(u.OnMainThread, u.Path + " was uploaded off the main thread"));
        Assert.All(chapters.Select(c => c.Background!).Concat(sprites.Sprites), p => Assert.Null(p.Pending));
        Assert.Equal([1, 2], chapters.Select(c => c.Order).Order());
    }

    [Fact]
    public void Records_read_ahead_on_a_worker_are_the_ones_the_loads_give_and_a_failure_is_left_to_the_load_to_report()
    {
        // Tests run side by side: only this thread's lines count. It reads ahead outside any frame, as a worker would.
        using var log = new LogCapture(thisThreadOnly: true);
        Task.Run(_catalog.Prefetch).Wait();
        var ahead = (
            Sprites: _catalog.ReadAhead<PictureList>("sprites"),
            Nowhere: _catalog.ReadAhead<ChapterRecord>("nowhere"),
            NotARecord: _catalog.ReadAhead<ChapterRecord>("picture/forest"),
            Chapters: _catalog.ReadAheadAllByLabel<ChapterRecord>("ChapterData"),
            WithBroken: _catalog.ReadAheadAllByLabel<ChapterRecord>("ReadAheadWithBroken"));
        // Checked before the loads below, which do log. The unknown address, the wrong kind and
        // the broken record must all pass silently while reading ahead.
        Assert.Empty(log.Lines);
        Assert.Null(ahead.Nowhere);
        Assert.Null(ahead.NotARecord);

        var chapters = MainThread.Run(_fixture.Loop, () => _catalog.LoadAllByLabel<ChapterRecord>("ChapterData"))!;
        var sprites = MainThread.Run(_fixture.Loop, () => _catalog.LoadByAddress<PictureList>("sprites"))!;
        var withBroken = MainThread.Run(_fixture.Loop, () => _catalog.LoadAllByLabel<ChapterRecord>("ReadAheadWithBroken"));

        // ChapterRecord does not define its own equality, so this compares references: the loads
        // must hand out the objects that were read ahead. Sorting both sides leaves the order of
        // the lists out of this test.
        Assert.Equal(ahead.Chapters.OrderBy(c => c.Order), chapters.OrderBy(c => c.Order));
        Assert.Same(ahead.Sprites, sprites);
        // Of two records one is broken: the read-ahead gives the other, the load none, and says why.
        Assert.Equal([1], ahead.WithBroken.Select(c => c.Order));
        Assert.Null(withBroken);
        Assert.NotEmpty(log.Containing("ReadAheadWithBroken"));
    }

    [Fact]
    public void A_picture_the_device_refuses_is_logged_and_the_others_are_still_uploaded()
    {
        using var log = new LogCapture(thisThreadOnly: true);
        // Takes effect at the upload, so the load that follows still decodes forest as usual.
        _decoder.Refused = "forest";
        MainThread.Run(_fixture.Loop, () => _catalog.LoadAllByLabel<ChapterRecord>("ChapterData"));

        MainThread.Run(_fixture.Loop, _catalog.UploadDecodedPicturesAsync);

        // A refused picture is never noted as uploaded, so town alone shows that the round went on
        // past the exception.
        Assert.Equal(["town"], _decoder.Uploaded.Select(u => Path.GetFileNameWithoutExtension(u.Path)));
        Assert.Contains("forest.png could not be put on the graphics device", Assert.Single(log.Containing("UploadDecodedPicturesAsync")));
    }

    [Fact]
    public void A_picture_that_does_not_decode_fails_its_load_with_none()
    {
        using var log = new LogCapture();

        Assert.Null(MainThread.Run(_fixture.Loop, () => _catalog.LoadByAddress<Picture>("picture/bad")));
        Assert.NotEmpty(log.Containing("picture/bad"));
    }

    private sealed class RecordingDecoder(CatalogFixture fixture) : IPictureDecoder
    {
        private readonly HeadlessRenderer _headless = new(() => Vector2.Zero);

        /// <summary>
        /// Concurrent because decoding runs on worker threads, where a plain list could be damaged
        /// by two additions at once.
        /// </summary>
        public ConcurrentBag<(string Path, bool OnMainThread)> Decoded { get; } = new();

        public ConcurrentBag<(string Path, bool OnMainThread)> Uploaded { get; } = new();

        /// <summary>
        /// True only on the loop's main thread with the loop's context current; a worker thread
        /// fails the first half.
        /// </summary>
        private bool OnMainThread => fixture.Loop.Context.IsMainThread && SynchronizationContext.Current == fixture.Loop.Context;

        public Picture Decode(string path)
        {
            Decoded.Add((path, OnMainThread));
            var picture = _headless.LoadPicture(path);
            // Upload looks only at whether this is null, so any object marks the picture as
            // waiting.
            picture.Pending = "pixels";
            return picture;
        }

        /// <summary>The file name of a picture whose upload the device refuses.</summary>
        public string? Refused { get; set; }

        /// <summary>
        /// The order of the steps matters. A picture with nothing pending returns first, so
        /// repeated calls do nothing. A refused one throws before it is noted or cleared, and so
        /// keeps its Pending value. Only a successful upload is noted and then set to null.
        /// </summary>
        public void Upload(Picture picture)
        {
            if (picture.Pending == null) return;
            // The name is compared without folder or extension, so "forest" matches
            // pictures/forest.png, and the default null matches no picture.
            if (Path.GetFileNameWithoutExtension(picture.Path) == Refused)
                throw new IOException("The picture " + picture.Path + " could not be put on the graphics device.");
            Uploaded.Add((picture.Path, OnMainThread));
            picture.Pending = null;
        }
    }
}
