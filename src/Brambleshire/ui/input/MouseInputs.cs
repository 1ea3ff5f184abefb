using Brambleshire.Engine.Input;
using Brambleshire.Engine.Input.Actions;

namespace Brambleshire.IO;

/// <summary>
/// The pointer actions the chat list reads: the "MouseInputs" set with its map "Default" and the value
/// actions "MouseDelta", "MouseScroll" and "TouchDelta". The definition ships as a data file; the
/// constructor fails when it is broken or lacks the map or one of the actions.
/// </summary>
public sealed class MouseInputs
{
    /// <summary>The definition the game ships, below the program's assets folder.</summary>
    public static readonly string DefinitionFile = Path.Combine(AppContext.BaseDirectory, "assets", "input", "MouseInputs.json");

    /// <summary>Reads the shipped definition.</summary>
    public MouseInputs()
        : this(File.ReadAllText(DefinitionFile))
    {
    }

    /// <summary>Reads the definition given as JSON text.</summary>
    public MouseInputs(string json)
    {
        Asset = InputActionSet.FromJson(json);
        Default = Asset.FindMap("Default");
        MouseDelta = Default.FindAction("MouseDelta");
        MouseScroll = Default.FindAction("MouseScroll");
        TouchDelta = Default.FindAction("TouchDelta");
    }

    /// <summary>The whole definition.</summary>
    public InputActionSet Asset { get; }

    public InputActionMap Default { get; }

    public InputAction MouseDelta { get; }

    public InputAction MouseScroll { get; }

    public InputAction TouchDelta { get; }

    /// <summary>Enables every action of the definition with <paramref name="input"/>.</summary>
    public void Enable(InputSystem input) => Asset.Enable(input);

    public void Disable() => Asset.Disable();
}
