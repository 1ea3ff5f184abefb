using Brambleshire.Engine.Assets;
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Input;
using Brambleshire.Engine.Loop;
using Brambleshire.Engine.Storage;
using Brambleshire.Engine.Tasks;
using Brambleshire.Engine.Ui.Events;
using SceneGraph = Brambleshire.Engine.Scene.Scene;

namespace Brambleshire.Story;

/// <summary>
/// What the executable shows with <c>--sample-player FILE</c>: the plain player screen playing the story
/// export FILE, in place of the game. A story that cannot be loaded is said on the screen and in the log.
/// </summary>
public static class SamplePlayerScreen
{
    public static void Attach(GameHost host, InputSystem input, string storyFile)
    {
        var scene = new SceneGraph { ClearColor = PlotloomPlayerUITemplate.Paper };
        scene.Attach(host.Loop, host.Window);
        PointerEvents.Attach(scene, input);
        var catalog = AssetCatalog.Open(Path.Combine(AppContext.BaseDirectory, "assets"), host.Window.Renderer.LoadPicture, Core.GameRecordsJsonContext.Default);
        Show(scene, catalog, storyFile).Forget();
    }

    /// <summary>Loads the pictures and the story, then builds the screen; its player keeps its save in <paramref name="preferences"/> (none: the game's).</summary>
    public static async Task<PlotloomPlayerUI> Show(SceneGraph scene, AssetCatalog catalog, string storyFile, PreferencesStore? preferences = null)
    {
        await StoryPictures.Install(catalog);
        var asset = new PlotloomProjectAsset(Path.GetFullPath(storyFile));
        try
        {
            await asset.LoadAsync();
        }
        catch (ProjectAssetLoadException e)
        {
            Log.Error("SamplePlayerScreen. Show. {0}", e.Message);
            var screen = PlotloomPlayerUITemplate.Screen(null, autoStart: false, preferences).Instantiate(scene);
            screen.saveButton.GameObject.SetActive(false);
            screen.content.RichText = false;
            screen.content.Text = e.Message;
            return screen;
        }
        Log.Info("SamplePlayerScreen. Show. Playing \"{0}\" from {1}", asset.Project!.name, asset.projectJsonFile);
        return PlotloomPlayerUITemplate.Screen(asset, preferences: preferences).Instantiate(scene);
    }
}
