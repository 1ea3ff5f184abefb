/*
 * Tests how an asset catalog finds entries by address or label, builds records and pictures from
 * them, and reports failures. Most tests take a fresh CatalogFixture, whose Run starts the load on
 * its game loop and returns the result, so each test begins with nothing loaded. Failures are
 * checked twice over: the load gives null, and a LogCapture opened beforehand holds the reason.
 * The path tests build their own folder and catalog instead, because they need a file lying just
 * outside the assets folder.
 */
using Brambleshire.Engine.Assets;
using Brambleshire.Engine.Audio;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Loop;
using Brambleshire.Engine.Tests.Support;

namespace Brambleshire.Engine.Tests.Assets;

public class AssetCatalogTests
{
    /// <summary>
    /// The manifest lists chapter/two, then picture/forest, then chapter/one, all under
    /// "ChapterData". Dropping the picture leaves the orders 2 and 1, which neither sorting by
    /// Order nor sorting by address would give.
    /// </summary>
    [Fact]
    public void Loading_by_label_gives_the_records_of_that_label_in_manifest_order_with_their_pictures()
    {
        using var f = new CatalogFixture();
        var chapters = f.Run(c => c.LoadAllByLabel<ChapterRecord>("ChapterData"));
        var forest = f.Run(c => c.LoadByAddress<Picture>("picture/forest"));

        Assert.NotNull(chapters);
        // The picture that carries the same label is of another kind and is not among the records.
        Assert.Equal([2, 1], chapters.Select(r => r.Order));
        Assert.Equal([Chapter.ChapterTwo, Chapter.ChapterOne], chapters.Select(r => r.Chapter));
        Assert.Equal("town", chapters[0].Background!.Name);
        // The record names its background by address, so it must hold the very object that loading
        // this address gives, not a second picture of the same file.
        Assert.Same(forest, chapters[1].Background);
        Assert.Equal((4, 3), (forest!.Width, forest.Height));
    }

    [Fact]
    public void Loading_pictures_and_music_by_label_gives_each_kind_its_own_assets()
    {
        using var f = new CatalogFixture();
        var backgrounds = f.Run(c => c.LoadAllByLabel<Picture>("Backgrounds"));
        var music = f.Run(c => c.LoadAllByLabel<MusicClip>("Music"));
        var sprites = f.Run(c => c.LoadByAddress<PictureList>("sprites"));

        Assert.Equal(["forest", "town"], backgrounds!.Select(p => p.Name));
        Assert.Equal("maintheme", Assert.Single(music!).Name);
        // The comparison goes element by element in order. It holds because sprites.json names
        // forest before town, as the manifest does.
        Assert.Equal(backgrounds, sprites!.Sprites);
    }

    [Theory]
    [InlineData("WithBroken", "\"broken\" failed: data/broken.json is not a valid ChapterRecord")] // the other record of the label loads well
    [InlineData("NoSuchLabel", "No ChapterRecord asset carries the label")] // none, not an empty list
    public void A_label_load_with_any_failure_gives_none_and_logs_why(string label, string reason)
    {
        using var f = new CatalogFixture();
        using var log = new LogCapture();

        var chapters = f.Run(c => c.LoadAllByLabel<ChapterRecord>(label));

        Assert.Null(chapters);
        // Single also demands that a failed label load writes no more than one line with the
        // quoted label, so the reason and the label must stand in the same line.
        Assert.Contains(reason, Assert.Single(log.Containing("\"" + label + "\"")));
    }

    [Fact]
    public void A_file_that_is_no_picture_fails_the_picture_load()
    {
        using var f = new CatalogFixture();
        // Replaces the fixture's ten-character file under the same name. With more text than a PNG
        // header takes up, the load has to fail on the content and not on the length.
        f.Folder.Write("pictures/not-a-picture.png", "plain text that is long enough to hold a PNG header");
        using var log = new LogCapture();

        Assert.Null(f.Run(c => c.LoadAllByLabel<Picture>("BadPictures")));
        Assert.Contains("is not a PNG file", Assert.Single(log.Containing("\"BadPictures\"")));
    }

    /// <summary>
    /// Each row fails at a different stage: finding the entry, checking its kind, parsing the JSON,
    /// matching its members, resolving a named picture, and opening the file. All of them must end
    /// in null and one log line that quotes the address.
    /// </summary>
    [Theory]
    [InlineData("no/such/address", "no asset at this address")]
    [InlineData("picture/forest", "kind Picture")]             // asked as a record
    [InlineData("broken", "broken")]                           // invalid JSON
    [InlineData("typo", "Ordr")]                               // a member the record does not have
    [InlineData("missing-picture", "picture/nowhere")]          // a picture the record names is not in the catalog
    [InlineData("missing-file", "nowhere.json")]
    public void A_failed_load_by_address_gives_none_and_logs_why(string address, string reason)
    {
        using var f = new CatalogFixture();
        using var log = new LogCapture();

        var record = f.Run(c => c.LoadByAddress<ChapterRecord>(address));

        Assert.Null(record);
        string line = Assert.Single(log.Containing("\"" + address + "\""));
        Assert.Contains(reason, line);
    }

    /// <summary>
    /// The rows cover climbing at the start and in the middle of a path, an absolute path, a home
    /// folder, backslashes, a leading "./" and an empty path. "./data/chapter-one.json" would stay
    /// inside the folder and is refused all the same.
    /// </summary>
    [Theory]
    [InlineData("../outside.json")]
    [InlineData("data/../../outside.json")]
    [InlineData("OUTSIDE_ABSOLUTE")]
    [InlineData("~/outside.json")]
    [InlineData("data\\..\\..\\outside.json")]
    [InlineData("./data/chapter-one.json")]
    [InlineData("")]
    public void A_path_that_is_absolute_or_climbs_out_of_the_assets_folder_is_refused(string path)
    {
        using var outsideFolder = new TempFolder();
        string outside = outsideFolder.Write("outside.json", """{ "Order": 99 }""");
        // The assets folder sits inside the other one, so "../outside.json" names a real, readable record.
        string root = Directory.CreateDirectory(Path.Combine(outsideFolder.Path, "assets")).FullName;
        // The absolute path is known only at run time, while attribute arguments must be
        // constants, so the row carries a marker that is swapped here. The other rows pass through
        // unchanged.
        path = path.Replace("OUTSIDE_ABSOLUTE", outside);
        // One entry has both an address and a label, so the two ways of loading meet the same
        // path. It is a data entry, and the picture loader throws if it is ever called.
        var catalog = new AssetCatalog(root, [new CatalogEntry("escape", AssetKind.Data, ["L"], path)],
            _ => throw new InvalidOperationException("no pictures here"));
        var loop = new GameLoop();
        using var log = new LogCapture();

        var byAddress = MainThread.Run(loop, () => catalog.LoadByAddress<ChapterRecord>("escape"));
        var byLabel = MainThread.Run(loop, () => catalog.LoadAllByLabel<ChapterRecord>("L"));

        Assert.Null(byAddress);
        Assert.Null(byLabel);
        Assert.All(log.Containing("\"escape\""), line => Assert.Contains("refused", line));
        // Assert.All passes on an empty list, so this line is what proves that a refusal was
        // logged at all.
        Assert.NotEmpty(log.Containing("\"escape\""));
    }

    [Fact]
    public void A_path_into_a_subfolder_resolves_inside_the_folder()
    {
        using var folder = new TempFolder();
        // The manifest form uses "/" while Path.Combine uses the separator of the platform, so the
        // resolved path must come out in the platform's form.
        Assert.Equal(Path.Combine(folder.Path, "a", "b.json"), AssetPath.Resolve(folder.Path, "a/b.json"));
    }

    [Fact]
    public void Loads_complete_on_the_main_thread_and_repeat_loads_give_the_same_object()
    {
        using var f = new CatalogFixture();
        // Starts as null, which Assert.True rejects, so the test also fails if the code after the
        // await never runs.
        bool? onMain = null;
        var first = f.Run(async c =>
        {
            var record = await c.LoadByAddress<ChapterRecord>("chapter/one");
            // Both halves matter: the right thread alone does not show that later awaits will come
            // back to the loop, which depends on the current synchronization context.
            onMain = f.Loop.Context.IsMainThread && SynchronizationContext.Current == f.Loop.Context;
            return record;
        });
        var again = f.Run(c => c.LoadAllByLabel<ChapterRecord>("ChapterData"));

        Assert.True(onMain);
        // Index 1 is chapter/one, since chapter/two comes first in the manifest. The object loaded
        // by address must come back from the label load.
        Assert.Same(first, again![1]);
    }

    [Fact]
    public void A_failure_is_not_kept_so_a_repaired_file_loads_on_the_next_try()
    {
        using var f = new CatalogFixture();
        Assert.Null(f.Run(c => c.LoadByAddress<ChapterRecord>("broken")));
        // Overwrites the file under the same catalog, so a remembered failure would show up as
        // null in the next load.
        f.Folder.Write("data/broken.json", """{ "Order": 3 }""");

        Assert.Equal(3, f.Run(c => c.LoadByAddress<ChapterRecord>("broken"))!.Order);
    }

    [Fact]
    public void Pictures_are_loaded_through_the_loader_on_the_main_thread_once_each()
    {
        using var f = new CatalogFixture();
        f.Run(c => c.LoadAllByLabel<ChapterRecord>("ChapterData"));
        f.Run(c => c.LoadAllByLabel<Picture>("Backgrounds"));
        f.Run(c => c.LoadByAddress<PictureList>("sprites"));

        // town comes first because chapter/two is the first record and names it as its background;
        // chapter/one then brings in forest. The two later loads want the same pictures and must
        // add nothing to the list.
        Assert.Equal(["town.png", "forest.png"], f.PictureLoads.Select(l => Path.GetFileName(l.Path)));
        Assert.All(f.PictureLoads, l => Assert.True(l.OnMainThread));
    }
}
