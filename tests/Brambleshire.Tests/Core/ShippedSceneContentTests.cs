/*
 * Compares what the shipped stories ask for with what the shipped music and picture lists hold.
 * StoryElements gathers the elements of all locales' projects, and each test draws clip or picture
 * names from them. Music is checked straight from the catalog, while pictures go through a
 * SpritesStorageService running in a scene, since its lists load over several frames.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Brambleshire.Configs;
using Brambleshire.Configs.ConfigsLoading;
using Brambleshire.Core;
using Brambleshire.Engine.Assets;
using Brambleshire.Engine.Audio;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Loop;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Tests.Support;
using Brambleshire.Services;
using Plotloom.Story;
using Path = System.IO.Path;
using SceneGraph = Brambleshire.Engine.Scene.Scene;

namespace Brambleshire.Tests.Core;

/// <summary>The music and chat pictures shipped in assets/ hold every clip and picture the shipped stories name.</summary>
[Collection(StoryImportCollection.Name)]
public sealed class ShippedSceneContentTests
{
    private static readonly AssetCatalog Catalog = AssetCatalog.Open(
        TestPaths.Assets, new HeadlessRenderer(() => Vector2.Zero).LoadPicture);

    /// <summary>
    /// Elements of all languages land in one list, so the same picture or clip can turn up once per
    /// locale; the callers remove the repeats. Nodes that are not Element are left out.
    /// </summary>
    private static async Task<List<Element>> StoryElements()
    {
        GameConfigs configs = await new GameConfigCreator(Catalog).LoadConfigs();
        return configs.PlotloomProjectConfigs.ProjectConfigs!.Values
            .SelectMany(c => c.ProjectAsset.Project!.boards)
            .SelectMany(b => b.Nodes.OfType<Element>())
            .ToList();
    }

    /// <summary>
    /// The pattern also drops null covers, which makes the null-forgiving access after it sound.
    /// Covers of another type or without a path name no file.
    /// </summary>
    private static IEnumerable<string> ImageFiles(IEnumerable<Cover?> covers) =>
        covers.Where(c => c is { type: Cover.Type.Image } && !string.IsNullOrWhiteSpace(c.filePath)).Select(c => c!.filePath!).Distinct();

    [Fact]
    public async Task The_music_holds_the_main_theme_and_every_clip_a_story_asks_for()
    {
        List<Element> elements = await StoryElements();
        // The captured name leaves out the extension, to match the clip names: MusicName =
        // "rain.wav" gives rain. Only the first match in an element is read, and null content
        // counts as empty text.
        var asked = elements.Select(e => Regex.Match(e.RawContent ?? "", "MusicName = \"(.*?).wav\""))
            .Where(m => m.Success).Select(m => m.Groups[1].Value).Distinct().ToList();

        MusicClip[]? clips = await Catalog.LoadByAddress<MusicClip[]>(SceneContentAddresses.MusicClips);

        // If the pattern stopped matching, the subset check would pass with the main theme alone,
        // so an empty harvest must fail.
        Assert.NotEmpty(asked);
        // Assert.Subset takes the larger set first: the catalog may hold clips no story uses, but
        // not the reverse.
        Assert.Subset(clips!.Select(c => c.Name).ToHashSet(), asked.Append(AudioService.MainThemeClipName).ToHashSet());
    }

    [Fact]
    public async Task Every_speaker_and_narrator_picture_a_story_names_is_in_its_list()
    {
        List<Element> elements = await StoryElements();
        // Only the first component of an element supplies a speaker picture; covers of later
        // components are not checked.
        var speakers = ImageFiles(elements.SelectMany(e => e.Components.Take(1)).Select(c => c.cover)).ToList();
        var narrator = ImageFiles(elements.Select(e => e.cover)).ToList();

        var loop = new GameLoop();
        SpritesStorageService service = MainThread.Run(loop, async () =>
        {
            var sprites = new GameObject("Sprites", new SceneGraph()).AddComponent(new SpritesStorageService
            {
                charactersImages = new AssetReference<ImagesDataStorage>(Catalog, SceneContentAddresses.CharactersImages),
                narratorImages = new AssetReference<ImagesDataStorage>(Catalog, SceneContentAddresses.NarratorImages),
            });
            // The probe name need not exist. A loaded list answers an unknown name with its first
            // picture, so null means the list is not in yet. After 200 frames the wait ends anyway
            // and the name checks below fail.
            for (int frame = 0; frame < 200 && (sprites.GetCharacterSprite("x") == null || sprites.GetNarratorSprite("x") == null); frame++)
                await loop.NextFrame();
            return sprites;
        });

        // Assert.All passes on an empty list, so both lists must hold something first.
        Assert.NotEmpty(speakers);
        Assert.NotEmpty(narrator);
        // A name missing from a list would still give a picture, the list's first; so the names are compared.
        Assert.All(speakers, file => Assert.Equal(Path.GetFileNameWithoutExtension(file), service.GetCharacterSprite(file)?.Name));
        Assert.All(narrator, file => Assert.Equal(Path.GetFileNameWithoutExtension(file), service.GetNarratorSprite(file)?.Name));
    }
}
