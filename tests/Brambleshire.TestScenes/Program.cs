/*
 * Reads command-line options as name and value pairs, finds the scene's build function in a table
 * and gives a window and options to a host. The host's Started callback then attaches input and
 * fills a new scene. Exit code 2 means unusable arguments, 1 a display problem, and otherwise the
 * host's own result is returned. The save-steps form branches off first, so it needs neither a
 * scene name nor a display.
 */
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Input;
using Brambleshire.Engine.Input.Script;
using Brambleshire.Engine.Loop;
using Brambleshire.Engine.Scene;

namespace Brambleshire.TestScenes;

/// <summary>
/// Runs one named scene in a real window: --scene NAME [--frames N] [--screenshot PATH] [--input SCRIPT];
/// or, without a window, the saving steps of the kill test: --save-steps FOLDER.
/// </summary>
public static class Program
{
    private static readonly Dictionary<string, Action<Scene, IRenderer>> Scenes = new()
    {
        ["showcase"] = ShowcaseScene.Build,
        ["pointer"] = PointerScene.Build,
    };

    public static int Main(string[] args)
    {
        if (args is ["--save-steps", string folder]) return SaveSteps.Run(folder);
        string? scene = null, screenshot = null, inputScript = null;
        int frames = 5;
        // Steps over a name and its value together, so a repeated option keeps its last value.
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--scene": scene = args[i + 1]; break;
                case "--frames": frames = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture); break;
                case "--screenshot": screenshot = args[i + 1]; break;
                case "--input": inputScript = args[i + 1]; break;
                default:
                    Console.Error.WriteLine("Unknown option " + args[i]);
                    return 2;
            }
        }
        if (scene == null || !Scenes.TryGetValue(scene, out var build))
        {
            Console.Error.WriteLine("Name a scene with --scene: " + string.Join(", ", Scenes.Keys));
            return 2;
        }
        if (DisplayCheck.Problem() is string noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }
        var window = new RaylibWindow(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"));
        var host = new GameHost(window, new HostOptions { Title = scene, MaxFrames = frames, ScreenshotPath = screenshot });
        // Input and scene are set up in the callback because they take the loop, window and
        // renderer from the host passed to it. The scene is attached before it is built.
        host.Started = h =>
        {
            IInputSource devices = new RaylibInputSource();
            h.AttachInput(inputScript == null ? devices : new ReplayInputSource(InputScript.Load(inputScript), devices));
            var world = new Scene();
            world.Attach(h.Loop, h.Window);
            build(world, h.Window.Renderer);
        };
        return host.Run();
    }
}
