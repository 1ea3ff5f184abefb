using System.Numerics;

namespace Brambleshire.Engine.Input.Actions;

/// <summary>What a performed handler is given: the action and the value that made it perform.</summary>
public readonly struct InputActionContext(InputAction action, Vector2 value)
{
    public InputAction Action { get; } = action;

    public Vector2 ReadValue() => value;
}
