/*
 * Defines text styles as combinable bit flags and maps a span's bold and italic booleans to one
 * font face.
 */
using Brambleshire.Engine.Backend;

namespace Brambleshire.Engine.Ui.Text;

[Flags]
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    /// <summary>
    /// Equals 3 (1 | 2), so HasFlag finds both Bold and Italic in it.
    /// </summary>
    BoldItalic = Bold | Italic,
}

internal static class FontStyles
{
    public static FontFace Face(bool bold, bool italic) =>
        (bold, italic) switch
        {
            (true, true) => FontFace.BoldItalic,
            (true, false) => FontFace.Bold,
            (false, true) => FontFace.Italic,
            _ => FontFace.Regular,
        };
}
