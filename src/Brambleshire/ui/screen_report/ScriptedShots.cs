using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Input.Script;
using Brambleshire.Engine.Loop;
using SceneGraph = Brambleshire.Engine.Scene.Scene;

namespace Brambleshire;

/// <summary>
/// Takes the screenshots an input script asks for: at the end of the drawing of each "shot" frame, the window's
/// picture goes to the shot's path and the <see cref="ScreenReport"/> of that moment beside it ("path.json").
/// Frames count from 1, as the script's do.
/// </summary>
public static class ScriptedShots
{
    /// <summary>Attach after everything that draws (the cursor included), so the shots show the whole frame.</summary>
    public static void Attach(GameHost host, SceneGraph scene, InputScript script)
    {
        var shots = script.Events.Where(e => e.Kind == InputScriptEventKind.Shot && e.Path != null).ToLookup(e => e.Frame, e => e.Path!);
        if (shots.Count == 0) return;
        int frame = 0;
        host.Loop.DrawPhase += () =>
        {
            frame++;
            foreach (string path in shots[frame])
            {
                host.Window.SaveScreenshot(path);
                ScreenReport.Write(scene, path + ".json");
                Log.Info("ScriptedShots. Frame {0}: {1}", frame, path);
            }
        };
    }
}
