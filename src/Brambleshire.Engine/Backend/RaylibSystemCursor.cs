/*
 * Reads and sets the pointer's visibility through raylib's global cursor state, holding none
 * itself.
 */
using Raylib_cs;

namespace Brambleshire.Engine.Backend;

public sealed class RaylibSystemCursor : ISystemCursor
{
    public bool Visible
    {
        get => !Raylib.IsCursorHidden();
        set
        {
            if (value) Raylib.ShowCursor();
            else Raylib.HideCursor();
        }
    }
}
