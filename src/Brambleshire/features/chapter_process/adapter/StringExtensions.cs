using System.Text.RegularExpressions;

namespace Brambleshire.Utilities.Extensions;

/// <summary>Turns story text into display text.</summary>
public static partial class StringExtensions
{
    /// <summary>Removes every "&lt;p&gt;" and "&lt;/p&gt;"; other tags stay. Used on choice labels.</summary>
    public static string RemoveParagraphTag(this string text) =>
        text.Replace("<p>", "", StringComparison.Ordinal).Replace("</p>", "", StringComparison.Ordinal);

    /// <summary>
    /// Element text for display: one-line code blocks go with their contents, every other tag goes, and
    /// square-bracket tags become the angle-bracket rich-text tags of the label.
    /// </summary>
    public static string ClearRawContent(this string text)
    {
        string withoutCode = CodeBlock().Replace(text, "");
        string withoutTags = AnyTag().Replace(withoutCode, "");
        return withoutTags.Replace('[', '<').Replace(']', '>');
    }

    // Neither pattern crosses a line feed: a code block written over several lines keeps its text.
    [GeneratedRegex("<code>.*?</code>")]
    private static partial Regex CodeBlock();

    [GeneratedRegex("<.*?>")]
    private static partial Regex AnyTag();
}
