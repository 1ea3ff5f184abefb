using Brambleshire.Core;
using Brambleshire.Engine.Assets;
using Brambleshire.Engine.Localization;
using Brambleshire.Engine.Tasks;
using Brambleshire.Engine.Ui;
using Brambleshire.Engine.Ui.Events;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Input;
using Brambleshire.Engine.Input.Script;
using Brambleshire.Engine.Loop;
using Brambleshire.Engine.Storage;
using Brambleshire.Story;

namespace Brambleshire;

public static class Program
{
    public const int TargetFrameRate = Core.BootstrapInstaller.TargetFrameRate;

    public static int Main(string[] args)
    {
        CommandLine options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }

        InputScript? script = null;
        try
        {
            if (options.InputScript != null) script = InputScript.Load(options.InputScript);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }

        if (options.DataDirectory != null)
            DataFolder.Override(options.DataDirectory);

        if (DisplayCheck.Problem() is string noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }

        if (DataFolder.Problem() is string noDataFolder)
        {
            Console.Error.WriteLine(noDataFolder);
            return 1;
        }

        Log.AttachFile(Path.Combine(DataFolder.Path, "brambleshire.log"));
        if (script != null)
            Log.Info("Program. Main. Replaying {0}: {1} events to frame {2}", options.InputScript, script.Events.Count, script.LastFrame);
        try
        {
            var window = new RaylibWindow(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"));
            var hostOptions = new HostOptions
            {
                MaxFrames = options.Frames, ScreenshotPath = options.ScreenshotPath, FrameLogPath = options.FrameLogPath,
                ScreenshotsAt = options.ScreenshotsAt,
            };
            if (options.WindowSize is var (width, height)) hostOptions = hostOptions with { Width = width, Height = height };
            var host = new GameHost(window, hostOptions);
            // While the window opens (most of a start-up's wait): the sound device, the catalog's manifest,
            // and then its record files and pictures, read and decoded ahead of the loads; and the one-time
            // set-up of the code, the script parser and the save writer, ahead of their first use in play.
            Task.Run(AudioDevice.TryOpen).Forget();
            // The parser and the writer follow the compiling on its low-priority thread, out of the start-up's way.
            CodeWarmUp.Start(typeof(GameHost).Assembly, typeof(Program).Assembly, typeof(Plotloom.Story.Project).Assembly)
                .ContinueWith(_ =>
                {
                    Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
                    StoryScriptWarmUp.Run();
                    GameStateSerializer.WarmUp();
                }, CancellationToken.None, TaskContinuationOptions.LongRunning, TaskScheduler.Default).Forget();
            Task<AssetCatalog>? catalog = null;
            if (options.SamplePlayerStory == null)
            {
                catalog = Task.Run(() => AssetCatalog.Open(Path.Combine(AppContext.BaseDirectory, "assets"),
                    path => host.Window.Renderer.LoadPicture(path), GameRecordsJsonContext.Default, window.Pictures));
                catalog.ContinueWith(opened => { opened.Result.Prefetch(); StartupReadAhead.Run(opened.Result); }, TaskContinuationOptions.OnlyOnRanToCompletion).Forget();
            }
            host.Started = h =>
            {
                AudioDevice.TryOpen();
                IInputSource devices = new RaylibInputSource();
                // A script may click an element by name: its place is looked up in the game's scene when the frame comes.
                Engine.Scene.Scene? shown = null;
                var replay = script == null ? null
                    : new ReplayInputSource(script, devices, target => shown == null ? null : ScreenReport.Locate(shown, target));
                var input = h.AttachInput(replay ?? devices);
                if (options.SamplePlayerStory != null)
                {
                    // The game's own start-up sets the frame rate as one of its steps; the plain player asks here.
                    h.Loop.TargetFrameRate = TargetFrameRate;
                    SamplePlayerScreen.Attach(h, input, options.SamplePlayerStory);
                }
                else
                {
                    shown = StartGame(h, input, catalog!.GetAwaiter().GetResult());
                    if (replay != null) ScriptedShots.Attach(h, shown, script!, replay);
                }
            };
            return host.Run();
        }
        catch (Exception e)
        {
            Log.Error("Program. Main. The game stopped: " + e);
            return 1;
        }
        finally
        {
            // Quitting waits for the last save still being written.
            if (PreferencesStore.DefaultIsOpen) PreferencesStore.Default.Flush();
            AudioDevice.Close();
            Log.DetachFile();
        }
    }

    /// <summary>Loads the start-up scene, whose installer runs the game's start-up; a scene that cannot load is logged.</summary>
    private static Engine.Scene.Scene StartGame(GameHost host, InputSystem input, AssetCatalog catalog)
    {
        var scene = new Engine.Scene.Scene();
        scene.Attach(host.Loop, host.Window);
        PointerEvents.Attach(scene, input);
        // Drawn last of each frame, over the scene: the game's own pointer pictures (the cursor service sets them).
        DrawnCursor.Attach(host, input, new RaylibSystemCursor());
        LocalizationSystem.Current = new LocalizationSystem(catalog);
        StartupScene.Load(scene, catalog).Forget();
        return scene;
    }
}
