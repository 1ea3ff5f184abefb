using System.Numerics;

namespace Brambleshire.Engine.Input.Actions;

/// <summary>
/// A value action of two floats, bound to one or more controls by path. While enabled it reads its
/// controls every frame (from the first frame after it is enabled) and is performed in every frame in
/// which the value is not zero. With several bindings the one moved furthest wins.
/// </summary>
public sealed class InputAction
{
    private readonly Func<InputState, Vector2>[] _bindings;
    private InputSystem? _system;

    internal InputAction(string name, IReadOnlyList<string> bindingPaths, Func<InputState, Vector2>[] bindings)
    {
        Name = name;
        BindingPaths = bindingPaths;
        _bindings = bindings;
    }

    public string Name { get; }

    public IReadOnlyList<string> BindingPaths { get; }

    public bool Enabled => _system != null;

    /// <summary>This frame's value; zero while disabled.</summary>
    public Vector2 Value { get; private set; }

    public event Action<InputActionContext>? Performed;

    public Vector2 ReadValue() => Value;

    internal void Enable(InputSystem system)
    {
        if (_system == system) return;
        _system?.Remove(this);
        _system = system;
        system.Add(this);
    }

    internal void Disable()
    {
        _system?.Remove(this);
        _system = null;
        Value = Vector2.Zero;
    }

    internal void Update(InputState state)
    {
        var value = Vector2.Zero;
        foreach (var read in _bindings)
        {
            var v = read(state);
            if (v.LengthSquared() > value.LengthSquared()) value = v;
        }
        Value = value;
        if (value != Vector2.Zero)
            Performed?.Invoke(new InputActionContext(this, value));
    }
}
