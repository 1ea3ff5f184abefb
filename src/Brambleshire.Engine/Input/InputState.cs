using System.Numerics;

namespace Brambleshire.Engine.Input;

/// <summary>
/// The input of the current frame, derived once a frame from a source's sample. Positions are window
/// pixels with y growing upward (origin at the bottom-left), as the layout arithmetic assumes.
/// On a desktop the left mouse button stands in for the first touch.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _keysPressed = new();
    private List<Touch> _touches = new();
    private List<Touch> _spare = new();
    private readonly List<(int Id, Vector2 Position, bool FromScreen)> _points = new();
    private bool _seenSample;

    public Vector2 MousePosition { get; private set; }

    /// <summary>How far the mouse moved since the last frame (zero in the first frame).</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel notches this frame; y &gt; 0 is the wheel turned up.</summary>
    public Vector2 Wheel { get; private set; }

    public bool LeftButtonDown { get; private set; }

    public bool LeftButtonPressedThisFrame { get; private set; }

    public bool LeftButtonReleasedThisFrame { get; private set; }

    /// <summary>Touches of this frame, including those that ended in it.</summary>
    public int TouchCount => _touches.Count;

    public IReadOnlyList<Touch> Touches => _touches;

    public Touch GetTouch(int index) => _touches[index];

    public bool WasPressedThisFrame(Key key) => _keysPressed.Contains(key);

    /// <summary>
    /// True when this frame brought anything new: the pointer moved, a button or finger went down or up,
    /// the wheel turned or a key went down. A button held still brings nothing.
    /// </summary>
    public bool Changed { get; private set; }

    /// <summary>Moves the state on to the next frame.</summary>
    /// <param name="windowHeight">Window height in pixels, to turn the sample's y-down positions around.</param>
    public void Apply(InputSample sample, float windowHeight)
    {
        var mouse = FlipY(sample.MousePosition, windowHeight);
        MouseDelta = _seenSample ? mouse - MousePosition : Vector2.Zero;
        MousePosition = mouse;
        Wheel = sample.Wheel;
        LeftButtonPressedThisFrame = sample.LeftButtonDown && !LeftButtonDown;
        LeftButtonReleasedThisFrame = !sample.LeftButtonDown && LeftButtonDown;
        LeftButtonDown = sample.LeftButtonDown;
        _keysPressed.Clear();
        _keysPressed.UnionWith(sample.KeysPressed);
        UpdateTouches(CurrentPoints(sample, windowHeight));
        Changed = MouseDelta != Vector2.Zero || Wheel != Vector2.Zero || LeftButtonPressedThisFrame || LeftButtonReleasedThisFrame
            || _keysPressed.Count > 0 || _touches.Exists(t => t.Phase != TouchPhase.Stationary);
        _seenSample = true;
    }

    /// <summary>The fingers down this frame; the left button counts as finger 0 when no touch screen reports any.</summary>
    private List<(int Id, Vector2 Position, bool FromScreen)> CurrentPoints(InputSample sample, float windowHeight)
    {
        var points = _points;
        points.Clear();
        foreach (var p in sample.TouchPoints)
            points.Add((p.Id, FlipY(p.Position, windowHeight), true));
        if (points.Count == 0 && sample.LeftButtonDown)
            points.Add((0, MousePosition, false));
        return points;
    }

    private void UpdateTouches(List<(int Id, Vector2 Position, bool FromScreen)> points)
    {
        _spare.Clear();
        // Touches already known keep their order; an ended one is reported once, then dropped.
        foreach (var old in _touches)
        {
            if (old.Phase is TouchPhase.Ended or TouchPhase.Cancelled) continue;
            int at = points.FindIndex(p => p.Id == old.FingerId && p.FromScreen == old.FromTouchScreen);
            if (at < 0)
            {
                _spare.Add(old with { Delta = Vector2.Zero, Phase = TouchPhase.Ended });
                continue;
            }
            var delta = points[at].Position - old.Position;
            _spare.Add(old with
            {
                Position = points[at].Position,
                Delta = delta,
                Phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved,
            });
            points.RemoveAt(at);
        }
        foreach (var p in points)
            _spare.Add(new Touch(p.Id, p.Position, Vector2.Zero, TouchPhase.Began, p.FromScreen));
        (_touches, _spare) = (_spare, _touches);
    }

    private static Vector2 FlipY(Vector2 windowPixels, float windowHeight) =>
        new(windowPixels.X, windowHeight - windowPixels.Y);
}
