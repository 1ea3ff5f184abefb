using System.Diagnostics.CodeAnalysis;
using System.Text.RegularExpressions;

namespace Plotloom.Interpreter;

/// <summary>Display clean-up of the interpreter's HTML output.</summary>
public static partial class Utils
{
    public const string CODE_HEX_COLOR = "#27b7f5";

    /// <summary>
    /// Turns output HTML into the markup of the game's text labels: bold and italic as bracket
    /// tags, code as coloured text, a blank line after each paragraph, every other tag removed and
    /// the editor's entities turned into their characters.
    /// </summary>
    [return: NotNullIfNotNull(nameof(text))]
    public static string? CleanString(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text;
        }
        string result = text
            .Replace("<strong>", "{bold}", StringComparison.Ordinal)
            .Replace("</strong>", "{/bold}", StringComparison.Ordinal)
            .Replace("<em>", "{italic}", StringComparison.Ordinal)
            .Replace("</em>", "{/italic}", StringComparison.Ordinal)
            .Replace("</p>", "\n\n", StringComparison.Ordinal)
            .Replace("<code>", "{code}", StringComparison.Ordinal)
            .Replace("</code>", "{/code}", StringComparison.Ordinal);
        result = AnyTag().Replace(result, "");
        result = DecodeEntities(result)
            .Replace("{bold}", "[b]", StringComparison.Ordinal)
            .Replace("{/bold}", "[/b]", StringComparison.Ordinal)
            .Replace("{italic}", "[i]", StringComparison.Ordinal)
            .Replace("{/italic}", "[/i]", StringComparison.Ordinal)
            .Replace("{code}", string.Format("<color={0}>", CODE_HEX_COLOR), StringComparison.Ordinal)
            .Replace("{/code}", "</color>\n", StringComparison.Ordinal);
        return result.TrimEnd();
    }

    // After the tags are gone, so that "&lt;b&gt;" in the text shows as "<b>" and is not removed.
    // "&amp;" goes last, so that "&amp;lt;" shows as "&lt;".
    private static string DecodeEntities(string text) => text
        .Replace("&lt;", "<", StringComparison.Ordinal)
        .Replace("&gt;", ">", StringComparison.Ordinal)
        .Replace("&quot;", "\"", StringComparison.Ordinal)
        .Replace("&nbsp;", "\u00a0", StringComparison.Ordinal)
        .Replace("&amp;", "&", StringComparison.Ordinal);

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex AnyTag();
}
