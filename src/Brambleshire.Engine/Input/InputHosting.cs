using Brambleshire.Engine.Input.Script;
using Brambleshire.Engine.Loop;

namespace Brambleshire.Engine.Input;

public static class InputHosting
{
    /// <summary>
    /// Reads <paramref name="source"/> in the host's input phase once a frame and makes the result the
    /// running game's input (<see cref="InputSystem.Current"/>).
    /// </summary>
    public static InputSystem AttachInput(this GameHost host, IInputSource source)
    {
        var input = new InputSystem(source);
        InputSystem.Current = input;
        host.Loop.InputPhase += () =>
        {
            input.Update(host.Window.Height);
            if (input.State.Changed || input.Source is ReplayInputSource { Finished: false })
                host.Loop.NoteActivity();
        };
        return input;
    }
}
