using Brambleshire.Engine.Platform;
using Raylib_cs;

namespace Brambleshire.Engine.Backend;

/// <summary>The system clipboard through the drawing library's window; needs the window to be open.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Raylib.SetClipboardText(text);
    }

    public string GetText() => Raylib.GetClipboardText_() ?? "";
}
