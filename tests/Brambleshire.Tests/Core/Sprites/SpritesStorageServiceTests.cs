/*
 * Exercises the lookup of chat pictures by file name, the fallback to a list's first picture, and
 * the states before and after loading. The constructor writes small pictures and two list records
 * to a temporary folder and registers them as catalog entries. Unattached builds a service over
 * those entries, and Loaded puts it in a scene and runs the shared game loop until the character
 * list answers. The narrator list may arrive later, so tests that depend on it run more frames
 * themselves.
 */
using System.Numerics;
using Brambleshire.Configs;
using Brambleshire.Engine.Assets;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Loop;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Tests.Support;
using Brambleshire.Services;
using SceneGraph = Brambleshire.Engine.Scene.Scene;

namespace Brambleshire.Tests.Core.Sprites;

/// <summary>The chat's pictures by name, from two picture lists that load when the scene creates the service.</summary>
public sealed class SpritesStorageServiceTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<CatalogEntry> _entries = new();
    private readonly LogCapture _log = new();
    private readonly GameLoop _loop = new();

    public SpritesStorageServiceTests()
    {
        // Two files named wren.png: the later one in the list replaces the earlier one in its place.
        Picture("wren", "old/wren.png");
        // The order of the calls below does not matter; the order inside each List call does,
        // since the first picture there is the answer for unknown names.
        Picture("hobb", "characters/hobb.png");
        Picture("wren-new", "characters/wren.png");
        Picture("mira", "characters/mira.png");
        Picture("gate", "narrator/village_gate.png");
        Picture("lantern", "narrator/lantern_lit.png");
        List("sprites/characters", "picture/wren", "picture/hobb", "picture/wren-new", "picture/mira");
        List("sprites/narrator", "picture/gate", "picture/lantern");
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Writes a 2x2 PNG and registers it as "picture/" plus the name. That address is what the
    /// lists refer to, while the service looks pictures up by file name, so "wren" and "wren-new"
    /// can clash although their addresses differ.
    /// </summary>
    private void Picture(string name, string path)
    {
        _folder.Write(path, TestFiles.Png(2, 2));
        _entries.Add(new CatalogEntry("picture/" + name, AssetKind.Picture, [], path));
    }

    /// <summary>
    /// Writes a record whose Sprites array holds picture addresses in the given order and registers
    /// it under its own address; the file is that address plus ".json".
    /// </summary>
    private void List(string address, params string[] pictures)
    {
        _folder.Write(address + ".json", "{ \"Sprites\": [" + string.Join(", ", pictures.Select(p => "\"" + p + "\"")) + "] }");
        _entries.Add(new CatalogEntry(address, AssetKind.Data, [], address + ".json"));
    }

    /// <summary>
    /// Makes the service without adding it to a GameObject, the state in which lookups throw.
    /// Passing another narrator address lets a test point that list at nothing while the character
    /// list still loads.
    /// </summary>
    private SpritesStorageService Unattached(string narratorAddress = "sprites/narrator")
    {
        var catalog = new AssetCatalog(_folder.Path, _entries, new HeadlessRenderer(() => Vector2.Zero).LoadPicture);
        return new SpritesStorageService
        {
            charactersImages = new AssetReference<ImagesDataStorage>(catalog, "sprites/characters"),
            narratorImages = new AssetReference<ImagesDataStorage>(catalog, narratorAddress),
        };
    }

    /// <summary>Puts the service in a scene on the main thread and pumps frames until the character list is in.</summary>
    private SpritesStorageService Loaded(string narratorAddress = "sprites/narrator") => MainThread.Run(_loop, async () =>
    {
        var service = new GameObject("Sprites", new SceneGraph()).AddComponent(Unattached(narratorAddress));
        // Waits as long as MainThread.Run allows (it fails the test past that), not a fixed count of frames:
        // on a busy machine the list can take longer to load, and an unloaded service finds nothing.
        while (service.GetCharacterSprite("mira") == null)
            await _loop.NextFrame();
        return service;
    });

    /// <summary>
    /// Makes the path relative to the temporary folder and uses forward slashes, so the expected
    /// texts hold on Windows too.
    /// </summary>
    private string? PathOf(Picture? picture) =>
        picture == null ? null : Path.GetRelativePath(_folder.Path, picture.Path).Replace('\\', '/');

    [Theory]
    [InlineData("mira", "characters/mira.png")]
    [InlineData("mira.png", "characters/mira.png")]
    [InlineData("characters/mira.png", "characters/mira.png")]
    [InlineData("portraits\\hobb.png", "characters/hobb.png")]
    [InlineData("wren.png", "characters/wren.png")]                 // the later picture of the name
    [InlineData("nobody.png", "characters/wren.png")]               // not in the list: its first picture
    [InlineData("Mira", "characters/wren.png")]                     // names match in their exact letter case
    public void A_character_picture_is_found_by_its_file_name_with_or_without_folder_and_png(string asked, string expected)
    {
        SpritesStorageService service = Loaded();

        // The folder in the asked name is ignored, even a wrong one: "portraits\hobb.png" is cut
        // to hobb. "nobody.png" falls back to the first place, where characters/wren.png has
        // replaced old/wren.png.
        Assert.Equal(expected, PathOf(service.GetCharacterSprite(asked)));
    }

    [Fact]
    public void Narrator_pictures_come_from_their_own_list()
    {
        SpritesStorageService service = Loaded();
        // Loaded waited for the character list only, so the narrator list gets its own wait here,
        // up to 200 frames.
        MainThread.Run(_loop, async () =>
        {
            while (service.GetNarratorSprite("lantern_lit") == null) await _loop.NextFrame();
        }, maxFrames: 200);

        Assert.Equal("narrator/village_gate.png", PathOf(service.GetNarratorSprite("backgrounds/village_gate.png")));
        // mira exists only among the characters. The narrator side must answer with its own first
        // picture and not search the other list.
        Assert.Equal("narrator/village_gate.png", PathOf(service.GetNarratorSprite("mira.png")));
        Assert.Equal("characters/mira.png", PathOf(service.GetCharacterSprite("mira.png")));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(".png")]
    [InlineData("characters/")]
    public void A_blank_picture_name_is_refused(string? asked)
    {
        // Uses a loaded service, so that the refusal comes from the name and not from a missing
        // scene or list.
        SpritesStorageService service = Loaded();

        // ".png" and "characters/" are not blank as given; nothing is left of them once folder and
        // extension are cut off, so the stripped name has to be checked as well.
        var error = Assert.Throws<ArgumentException>(() => service.GetCharacterSprite(asked!));
        // Only the start is compared, because ArgumentException adds the parameter name to its
        // message.
        Assert.StartsWith("index is null or empty", error.Message);
        Assert.Equal("index", error.ParamName);
    }

    [Fact]
    public void A_list_that_fails_to_load_leaves_its_storage_without_pictures_and_the_catalog_says_why()
    {
        SpritesStorageService service = Loaded(narratorAddress: "sprites/nowhere");
        // Loaded can return before the narrator list has failed; these frames give that failure
        // time to come through.
        Frames(3);

        // With no pictures there is no first one to fall back on, so the answer is null. The
        // character list does not know village_gate either, but it is loaded and gives its first
        // picture.
        Assert.Null(service.GetNarratorSprite("village_gate"));
        Assert.NotNull(service.GetCharacterSprite("village_gate"));
        Assert.Single(_log.Containing("\"sprites/nowhere\""));
        // The catalog's line is the only report wanted; the storage must not log the same failure
        // again.
        Assert.Empty(_log.Containing("SpritesBaseStorage"));
    }

    [Fact]
    public void Before_the_scene_creates_it_the_service_says_so()
    {
        // Null already stands for a list without pictures so far, so use before creation has to be
        // an exception to be told apart from it.
        var error = Assert.Throws<InvalidOperationException>(() => Unattached().GetCharacterSprite("mira"));

        Assert.Contains("before the scene created it", error.Message);
    }

    /// <summary>
    /// Steps the loop a fixed number of times without waiting for any condition, for outcomes that
    /// have no value to poll.
    /// </summary>
    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) _loop.RunFrame(0.016f);
    }
}
