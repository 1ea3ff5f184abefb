/*
 * Checks how RichText.Parse cuts markup into styled spans. Describe flattens the spans into one
 * bracketed string, so a single comparison covers the text, the flags, the colour and the places
 * where spans begin and end. One theory feeds it tags the parser accepts, another feeds it tags it
 * must leave as text, and a last test starts from a bold base style.
 */
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Ui.Text;

namespace Brambleshire.Engine.Tests.Ui;

public class RichTextTests
{
    private static readonly Color32 Blue = new(0x27, 0xB7, 0xF5);

    // Each span written as text|b|i|colour, "-" for no colour.
    private static string Describe(string markup, FontStyle style = FontStyle.Normal) =>
        string.Join(" ", RichText.Parse(markup, style).Select(s =>
            $"[{s.Text}|{(s.Bold ? "b" : "")}|{(s.Italic ? "i" : "")}|{(s.Color is { } c ? $"{c.R:x2}{c.G:x2}{c.B:x2}" : "-")}]"));

    /// <summary>
    /// Alpha is not part of the described string, so #FF000080 is expected as ff0000. In the nested
    /// colour case c returns to ff0000, which shows that a closing tag restores the enclosing
    /// colour and not the default.
    /// </summary>
    [Theory]
    [InlineData("plain", "[plain|||-]")]
    [InlineData("a <b>bold</b> word", "[a |||-] [bold|b||-] [ word|||-]")]
    [InlineData("<i>it <b>both</b></i>", "[it ||i|-] [both|b|i|-]")]
    [InlineData("Press <color=#27b7f5>X</color>\n now", "[Press |||-] [X|||27b7f5] [\n now|||-]")]
    [InlineData("<COLOR=\"#FF000080\">red</color>", "[red|||ff0000]")]
    [InlineData("<color=#ff0000>a<color=#00ff00>b</color>c</color>", "[a|||ff0000] [b|||00ff00] [c|||ff0000]")]
    [InlineData("one<br>two", "[one\ntwo|||-]")]
    [InlineData("<b>left open", "[left open|b||-]")]
    public void Tags_change_the_style_of_the_text_between_them(string markup, string expected) =>
        Assert.Equal(expected, Describe(markup));

    /// <summary>
    /// A rejected tag must not split its span either: the whole input comes back as one run. In
    /// "&lt;&lt;b&gt;x&lt;/b&gt;" the first bracket is text, yet the tag right after it still
    /// counts.
    /// </summary>
    [Theory]
    [InlineData("a < b and c > d", "[a < b and c > d|||-]")]
    [InlineData("<u>under</u>", "[<u>under</u>|||-]")]
    [InlineData("</b>stray", "[</b>stray|||-]")]
    [InlineData("<color=blue>x</color>", "[<color=blue>x</color>|||-]")]
    [InlineData("<color=#12345>x", "[<color=#12345>x|||-]")]
    [InlineData("unclosed <b", "[unclosed <b|||-]")]
    [InlineData("<<b>x</b>", "[<|||-] [x|b||-]")]
    [InlineData("<>", "[<>|||-]")]
    public void Unknown_and_broken_tags_are_shown_as_written(string markup, string expected) =>
        Assert.Equal(expected, Describe(markup));

    [Fact]
    public void The_labels_own_style_cannot_be_closed_by_the_markup()
    {
        // No <b> was opened here, so the closing tag is plain text, and that text keeps the
        // label's bold.
        Assert.Equal("[</b>x|b||-]", Describe("</b>x", FontStyle.Bold));
        // Closing <i> takes away the italic and leaves the base bold in place for b.
        Assert.Equal("[a|b|i|-] [b|b||-]", Describe("<i>a</i>b", FontStyle.Bold));
    }
}
