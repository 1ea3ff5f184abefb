using System.Numerics;

namespace Brambleshire.Engine.Input.Script;

/// <summary>
/// Plays an input script one frame per <see cref="Read"/>, starting at frame 1. After the script's
/// last frame it hands over to <paramref name="after"/> (the real devices), or, without one, holds the
/// pointer where the script left it. A named target is placed by <paramref name="locate"/> (window pixels from
/// the top-left, none when it is not on screen); a target it cannot place leaves the pointer where it is.
/// </summary>
public sealed class ReplayInputSource(InputScript script, IInputSource? after = null, Func<string, Vector2?>? locate = null) : IInputSource
{
    private int _frame;
    private int _next;
    private Vector2 _position;
    private bool _down;

    /// <summary>The script's frame read last: 0 before the first.</summary>
    public int Frame => _frame;

    /// <summary>True once every frame of the script has been read.</summary>
    public bool Finished => _frame >= script.LastFrame;

    public InputSample Read()
    {
        _frame++;
        if (_frame > script.LastFrame && after != null) return after.Read();
        var wheel = Vector2.Zero;
        var keys = new List<Key>();
        for (; _next < script.Events.Count && script.Events[_next].Frame == _frame; _next++)
        {
            var e = script.Events[_next];
            if (e.Position is Vector2 p) _position = p;
            else if (e.Target != null)
            {
                if (locate?.Invoke(e.Target) is Vector2 found) _position = found;
                else Diagnostics.Log.Warning("ReplayInputSource. Frame {0}: the target \"{1}\" is not on screen; the pointer stays.", _frame, e.Target);
            }
            switch (e.Kind)
            {
                case InputScriptEventKind.Down: _down = true; break;
                case InputScriptEventKind.Up: _down = false; break;
                case InputScriptEventKind.Scroll: wheel += e.Wheel; break;
                case InputScriptEventKind.Key when e.Key is Key key: keys.Add(key); break;
            }
        }
        return new InputSample(_position, _down, wheel, keys, Array.Empty<TouchPoint>());
    }
}
