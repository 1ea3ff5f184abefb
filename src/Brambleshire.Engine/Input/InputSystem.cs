using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Input.Actions;

namespace Brambleshire.Engine.Input;

/// <summary>
/// Reads its source once a frame into <see cref="State"/>, then lets every enabled input action read
/// its controls and report a performed value.
/// </summary>
public sealed class InputSystem(IInputSource source)
{
    private readonly List<InputAction> _enabled = new();
    private readonly List<InputAction> _updating = new();

    /// <summary>The input of the running game (set by the executable); tests make their own.</summary>
    public static InputSystem? Current { get; set; }

    public IInputSource Source { get; set; } = source;

    public InputState State { get; } = new();

    /// <summary>Raised each frame once the state and the actions are up to date (pointer events hook in here).</summary>
    public event Action<InputState>? Updated;

    /// <summary>The frame loop's input phase.</summary>
    public void Update(float windowHeight)
    {
        State.Apply(Source.Read(), windowHeight);
        // A performed handler may enable or disable actions; walk a copy, kept from frame to frame.
        _updating.Clear();
        _updating.AddRange(_enabled);
        foreach (var action in _updating)
        {
            try { action.Update(State); }
            catch (Exception e) { Log.Unhandled(e); }
        }
        _updating.Clear();
        Updated?.Invoke(State);
    }

    internal void Add(InputAction action)
    {
        if (!_enabled.Contains(action)) _enabled.Add(action);
    }

    internal void Remove(InputAction action) => _enabled.Remove(action);
}
