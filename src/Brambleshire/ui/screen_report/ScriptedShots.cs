using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Input.Script;
using Brambleshire.Engine.Loop;
using SceneGraph = Brambleshire.Engine.Scene.Scene;

namespace Brambleshire;

/// <summary>
/// Takes the screenshots an input script asks for: at the end of the drawing of the frame in which the replay
/// reaches a "shot" frame, the window's picture goes to the shot's path and the <see cref="ScreenReport"/> of that
/// moment beside it ("path.json"). The replay's own frame count decides, so shots and input keep in step.
/// </summary>
public static class ScriptedShots
{
    /// <summary>Attach after everything that draws (the cursor included), so the shots show the whole frame.</summary>
    public static void Attach(GameHost host, SceneGraph scene, InputScript script, ReplayInputSource replay)
    {
        var shots = new Queue<InputScriptEvent>(script.Events.Where(e => e.Kind == InputScriptEventKind.Shot && e.Path != null));
        if (shots.Count == 0) return;
        host.Loop.DrawPhase += () =>
        {
            while (shots.Count > 0 && shots.Peek().Frame <= replay.Frame)
            {
                string path = shots.Dequeue().Path!;
                host.Window.SaveScreenshot(path);
                ScreenReport.Write(scene, path + ".json");
                Log.Info("ScriptedShots. Frame {0}: {1}", replay.Frame, path);
            }
        };
    }
}
