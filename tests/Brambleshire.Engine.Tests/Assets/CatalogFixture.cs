/*
 * Sets up a temporary assets folder on disk, opens a catalog over it and runs loads on a game
 * loop, for the asset tests to share. The constructor writes the files and the manifest first and
 * opens the catalog last. Pictures go through LoadPicture, which notes the path and thread of each
 * call before loading. Several files are broken on purpose, each in its own way, and tests reach
 * them by address or label.
 */
using System.Numerics;
using Brambleshire.Engine.Assets;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Loop;
using Brambleshire.Engine.Tests.Support;

namespace Brambleshire.Engine.Tests.Assets;

public enum Chapter { ChapterOne, ChapterTwo }

public sealed class ChapterRecord
{
    /// <summary>
    /// The JSON member names must match these field names: a file that says "Ordr" fails to load.
    /// </summary>
    public int Order;
    public Chapter Chapter;
    public string? StartElementId;
    /// <summary>
    /// Written in JSON as the address of a picture, which the catalog turns into the loaded object.
    /// </summary>
    public Picture? Background;
}

public sealed class PictureList
{
    public List<Picture> Sprites = new();
}

/// <summary>An assets folder with a manifest: three chapter records (one per label order), pictures, a music clip.</summary>
public sealed class CatalogFixture : IDisposable
{
    public readonly TempFolder Folder = new();
    public readonly GameLoop Loop = new();

    public CatalogFixture()
    {
        Folder.Write("pictures/forest.png", TestFiles.Png(4, 3));
        Folder.Write("pictures/town.png", TestFiles.Png(2, 5));
        Folder.Write("pictures/not-a-picture.png", "plain text");
        Folder.Write("music/maintheme.wav", TestFiles.Wav(0.2));
        // The chapter is given by name here and by number in the next file, where 0 means
        // ChapterOne, so both ways of writing an enum value are covered.
        Folder.Write("data/chapter-two.json", """{ "Order": 2, "Chapter": "ChapterTwo", "StartElementId": "0x2", "Background": "picture/town" }""");
        Folder.Write("data/chapter-one.json", """{ "Order": 1, "Chapter": 0, "StartElementId": "0x1", "Background": "picture/forest" }""");
        // Cut off in the middle of the object, so it is invalid JSON. A test may write a whole
        // record over it.
        Folder.Write("data/broken.json", """{ "Order": 3, """);
        Folder.Write("data/typo.json", """{ "Ordr": 3 }""");
        Folder.Write("data/missing-picture.json", """{ "Order": 4, "Background": "picture/nowhere" }""");
        Folder.Write("data/sprites.json", """{ "Sprites": ["picture/forest", "picture/town"] }""");
        // The order of the entries is part of what the tests check, as label loads follow it:
        // moving chapter/two behind chapter/one breaks them. Two entries may share a file, as
        // chapter/one and chapter/one-again do. Labels are left out where a test needs only the
        // address.
        Folder.Write(CatalogManifest.FileName, """
        {
          "assets": [
            { "address": "chapter/two", "kind": "data", "labels": ["ChapterData"], "path": "data/chapter-two.json" },
            { "address": "picture/forest", "kind": "picture", "labels": ["ChapterData", "Backgrounds"], "path": "pictures/forest.png" },
            { "address": "chapter/one", "kind": "data", "labels": ["ChapterData"], "path": "data/chapter-one.json" },
            { "address": "picture/town", "kind": "picture", "labels": ["Backgrounds"], "path": "pictures/town.png" },
            { "address": "picture/bad", "kind": "picture", "labels": ["BadPictures"], "path": "pictures/not-a-picture.png" },
            { "address": "music/maintheme", "kind": "music", "labels": ["Music"], "path": "music/maintheme.wav" },
            { "address": "broken", "kind": "data", "labels": ["WithBroken"], "path": "data/broken.json" },
            { "address": "typo", "kind": "data", "path": "data/typo.json" },
            { "address": "missing-picture", "kind": "data", "path": "data/missing-picture.json" },
            { "address": "missing-file", "kind": "data", "path": "data/nowhere.json" },
            { "address": "sprites", "kind": "data", "path": "data/sprites.json" },
            { "address": "chapter/one-again", "kind": "data", "labels": ["WithBroken"], "path": "data/chapter-one.json" },
            { "address": "broken-read-ahead", "kind": "data", "labels": ["ReadAheadWithBroken"], "path": "data/broken.json" },
            { "address": "chapter/one-read-ahead", "kind": "data", "labels": ["ReadAheadWithBroken"], "path": "data/chapter-one.json" }
          ]
        }
        """);
        // Must come after the writes above, because opening a folder that has no manifest throws.
        Catalog = AssetCatalog.Open(Folder.Path, LoadPicture);
    }

    public AssetCatalog Catalog { get; }

    /// <summary>The files the catalog had loaded as pictures, and whether each was loaded on the main thread.</summary>
    public List<(string Path, bool OnMainThread)> PictureLoads { get; } = new();

    private Picture LoadPicture(string path)
    {
        // Noted before the load, so a picture that fails to load is listed too.
        PictureLoads.Add((path, Loop.Context.IsMainThread && SynchronizationContext.Current == Loop.Context));
        return new HeadlessRenderer(() => Vector2.Zero).LoadPicture(path);
    }

    /// <summary>
    /// Drives the load through the loop, so that awaits inside it can resume on the loop's main
    /// thread, and returns the finished result.
    /// </summary>
    public T Run<T>(Func<AssetCatalog, Task<T>> load) => MainThread.Run(Loop, () => load(Catalog));

    public void Dispose() => Folder.Dispose();
}
