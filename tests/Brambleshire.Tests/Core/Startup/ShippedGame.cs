using System.Numerics;
using Brambleshire.Core;
using Brambleshire.Engine.Assets;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Input;
using Brambleshire.Engine.Localization;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Storage;
using Brambleshire.Engine.Tests.Support;
using Brambleshire.Features.UISystem;
using Brambleshire.Tests.Ui;

namespace Brambleshire.Tests.Core.Startup;

/// <summary>
/// The game as it ships, started headless on a 1080x1920 screen and run frame by frame, with its saves in a
/// temporary folder and keys and swipes given through an input of the view manager's own. Tests using it run in
/// the story-import collection, as the start-up uses process-wide state (the current localization and input
/// system, the one cursor).
/// </summary>
internal sealed class ShippedGame : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly WidgetStage _stage = new();

    public ShippedGame()
    {
        InputSystem.Current = _stage.Input;
        Catalog = StartupStage.Shipped(entries => entries);
        Localization = LocalizationSystem.Current = new LocalizationSystem(Catalog);
        Store = PreferencesStore.Open(_folder.Path);
        var installer = Pump.Until(Pump.InFrame(() => StartupScene.Load(Pump.Scene, Catalog, Store)));
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!installer.Sequence!.IsCompleted && DateTime.UtcNow < deadline) { Pump.Frames(1); Thread.Sleep(2); }
        Assert.True(installer.Sequence.IsCompletedSuccessfully, installer.Sequence.Exception?.ToString());
        Manager = Pump.Scene.FindComponent<UISystemManager>(includeInactive: true)!;
        Manager.Input = Input;
        // The views initialise on their own after the start-up; the language view hands the chapter screen its story.
        FramesUntil(StoryPrepared);
    }

    public FramePump Pump => _stage.Pump;

    /// <summary>The pointer of the scene's pointer events, placed in pixels from the bottom-left (one canvas unit is one pixel here).</summary>
    public WidgetStage Pointer => _stage;

    /// <summary>The stored language has been applied and its story handed to the chapter screen.</summary>
    private bool StoryPrepared() => Pump.Scene.FindComponent<Features.Settings.LocalizationView>(includeInactive: true)?.LocaleButtons.Count > 0;

    public AssetCatalog Catalog { get; }

    public LocalizationSystem Localization { get; }

    public PreferencesStore Store { get; }

    public UISystemManager Manager { get; }

    public InputState Input { get; } = new();

    /// <summary>The saved game state's text as it stands in the preferences.</summary>
    public string? SavedText => Store.HasKey(GameStateSerializer.SaveKey) ? Store.GetString(GameStateSerializer.SaveKey) : null;

    public T View<T>() where T : View => Pump.Scene.FindComponent<T>(includeInactive: true)!;

    public static bool Shown(View view) => view.GameObject.ActiveInHierarchy;

    public PathToView Address(string address) =>
        Pump.Until(Pump.InFrame(() => Catalog.LoadByAddress<PathToViewHolder>(address)))!.PathToView;

    /// <summary>Opens the address as a screen's button would, and lets the screens settle.</summary>
    public void Open(string address, int frames = 10)
    {
        var path = Address(address);
        Pump.Until(Pump.InFrame(async () => { await Manager.OpenView(path); return true; }));
        Frames(frames);
    }

    /// <summary>One frame in which <paramref name="key"/> goes down, then frames for what it started.</summary>
    public void Press(Key key, int frames = 10)
    {
        Input.Apply(new InputSample(new Vector2(540, 960), false, Vector2.Zero, [key], []), 1920);
        Pump.Frames(1);
        Frames(frames);
    }

    /// <summary>A touch from <paramref name="fromX"/> to <paramref name="toX"/> across the middle of the screen, lifted at the end.</summary>
    public void Swipe(float fromX, float toX, int frames = 10)
    {
        foreach (var (x, down) in new[] { (fromX, true), ((fromX + toX) / 2, true), (toX, true), (toX, false) })
        {
            Input.Apply(new InputSample(new Vector2(x, 960), down, Vector2.Zero, [], []), 1920);
            Pump.Frames(1);
        }
        Frames(frames);
    }

    /// <summary>Frames, with a moment of real time each for the background work, until <paramref name="done"/> holds (at most ten seconds).</summary>
    public void FramesUntil(Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < deadline) { Frames(1); Thread.Sleep(2); }
        Assert.True(done(), "the game did not get there within ten seconds");
        Frames(5);
    }

    /// <summary>Frames a millisecond apart, so that what loads in the background (a language's tables) can arrive.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Input.Apply(InputSample.Idle(new Vector2(540, 960)), 1920);
            Pump.Frames(1);
            Thread.Sleep(1);
        }
    }

    /// <summary>The window ids of the back stack, the top first.</summary>
    public string[] Stack => Manager.BackStack.Select(p => p.TargetView!.Id).ToArray();

    public void Dispose()
    {
        CursorService.Instance?.GameObject.Destroy();
        Pump.Frames(1);
        LocalizationSystem.Current = null;
        InputSystem.Current = null;
        _folder.Dispose();
    }
}
