using System.Text.RegularExpressions;

namespace Brambleshire.StoryCompiler;

/// <summary>The rich text the story editor stores: paragraphs, code blocks and italics.</summary>
internal static partial class Html
{
    public static string Escape(string text) => text.Replace("&", "&amp;").Replace("<", "&lt;").Replace(">", "&gt;");

    /// <summary>A paragraph; "_words_" become italics.</summary>
    public static string Paragraph(string text) => "<p>" + Italics().Replace(Escape(text), "<em>$1</em>") + "</p>";

    public static string Code(string code) => "<pre><code>" + Escape(code) + "</code></pre>";

    [GeneratedRegex(@"(?<![\w])_([^_]+)_(?![\w])")]
    private static partial Regex Italics();
}
