using System.Numerics;
using System.Text.Json.Nodes;
using Brambleshire.Engine.Assets;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Input;
using Brambleshire.Engine.Loop;
using Brambleshire.Engine.Storage;
using Brambleshire.Engine.Tests.Support;
using Brambleshire.Engine.Ui.Events;
using Brambleshire.Story;
using Plotloom.Story;
using Path = System.IO.Path;
using SceneGraph = Brambleshire.Engine.Scene.Scene;

namespace Brambleshire.Tests.Story;

/// <summary>
/// The sample player's screen on a headless 1080 × 1920 window (one canvas unit is one pixel), built the way
/// the executable builds it, with the shipped catalog's pictures, a preferences store in a temporary folder,
/// and a pointer that clicks buttons. Each step runs frames by hand.
/// </summary>
internal sealed class PlayerScreenFixture : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public static readonly string TestStory = TestPaths.TestStory;

    public static readonly string PlainStory = Path.Combine(TestPaths.RepositoryRoot, "tests", "Brambleshire.Tests", "Story", "Fixtures", "plain-story.json");

    private readonly Pointer _pointer = new();
    private readonly TempFolder _folder = new();
    private readonly IDisposable _events;

    /// <param name="save">Stored under the player's key before the screen is built.</param>
    public PlayerScreenFixture(string story, string? save = null)
    {
        Log = new LogCapture();
        Window = new HeadlessWindow(1080, 1920);
        Scene.Attach(Loop, Window);
        var input = new InputSystem(_pointer);
        Loop.InputPhase = () => input.Update(Window.Height);
        _events = PointerEvents.Attach(Scene, input);
        Preferences = PreferencesStore.Open(_folder.Path);
        if (save != null) Preferences.SetString(PlotloomPlayer.SAVE_KEY, save);
        Catalog = AssetCatalog.Open(TestPaths.Assets, Window.Headless.LoadPicture);
        Screen = MainThread.Run(Loop, () => SamplePlayerScreen.Show(Scene, Catalog, story, Preferences), frameTime: FrameTime);
        // The player starts, and so plays, in the frame after the screen is built.
        Frame();
    }

    public GameLoop Loop { get; } = new();

    public SceneGraph Scene { get; } = new();

    public HeadlessWindow Window { get; }

    public AssetCatalog Catalog { get; }

    public PreferencesStore Preferences { get; }

    public LogCapture Log { get; }

    public PlotloomPlayerUI Screen { get; }

    public PlotloomPlayer Player => Screen.player;

    public Project Project => Player.pl!.Project!;

    public Element Element(string id) => Project.ElementWithId(id)!;

    public IReadOnlyList<string> StepLabels => Screen.tempButtons.Select(b => b.Label.Text).ToList();

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++)
            Loop.RunFrame(FrameTime);
    }

    /// <summary>Runs frames until the cross-fades have ended.</summary>
    public void Settle() => Frame((int)MathF.Ceiling(PlotloomPlayerUI.CROSSFADE_TIME / FrameTime) + 1);

    /// <summary>Moves the pointer to the middle of the button, presses and releases it, a frame each.</summary>
    public void Click(PlayerButton button)
    {
        var rect = button.Background.RectTransform.CanvasRect;
        var centre = rect.Min + rect.Size / 2f;
        _pointer.Position = new Vector2(centre.X, Window.Height - centre.Y);
        Frame();
        _pointer.Down = true;
        Frame();
        _pointer.Down = false;
        Frame();
    }

    /// <summary>Clicks the step button with that title; the test fails when there is none.</summary>
    public void Choose(string label) =>
        Click(Screen.tempButtons.SingleOrDefault(b => b.Label.Text == label)
            ?? throw new Xunit.Sdk.XunitException("No step button \"" + label + "\"; there are: " + string.Join(", ", StepLabels)));

    /// <summary>The plain story changed by <paramref name="change"/>, written into <paramref name="folder"/>.</summary>
    public static string PlainStoryChanged(TempFolder folder, Action<JsonObject> change)
    {
        var export = JsonNode.Parse(File.ReadAllText(PlainStory))!.AsObject();
        change(export);
        return folder.Write("changed-story.json", export.ToJsonString());
    }

    public void Dispose()
    {
        Cover.PictureLoader = null;
        _events.Dispose();
        Log.Dispose();
        _folder.Dispose();
    }

    private sealed class Pointer : IInputSource
    {
        public Vector2 Position;
        public bool Down;

        public InputSample Read() => new(Position, Down, Vector2.Zero, Array.Empty<Key>(), Array.Empty<TouchPoint>());
    }
}
