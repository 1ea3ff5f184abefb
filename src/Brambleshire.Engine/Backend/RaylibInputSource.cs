using Brambleshire.Engine.Input;
using Raylib_cs;

namespace Brambleshire.Engine.Backend;

/// <summary>The real mouse, wheel and keyboard of the raylib window. A desktop reports no touch points.</summary>
public sealed class RaylibInputSource : IInputSource
{
    public InputSample Read()
    {
        // Raylib queues the keys that went down since the last poll; 0 ends the queue. Most frames have none.
        List<Key>? keys = null;
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (Enum.IsDefined((Key)code)) (keys ??= new List<Key>()).Add((Key)code);
        return new InputSample(
            Raylib.GetMousePosition(),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.GetMouseWheelMoveV(),
            keys ?? (IReadOnlyList<Key>)Array.Empty<Key>(),
            Array.Empty<TouchPoint>());
    }
}
