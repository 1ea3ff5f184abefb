/*
 * Checks how the pieces of a run become paragraphs and quotes, and how the finished HTML becomes
 * display markup. The first test runs whole scripts, and the second calls LoomtalkOutputs directly
 * in the order a run might. The rest concern Utils.CleanString: fixed cases first, then random
 * texts compared with ByReplacing, a plain chain of replacements that serves as the reference.
 */
using Plotloom.Interpreter;
using Plotloom.Tests.Script.Support;
using static Plotloom.Tests.Script.Support.Running;

namespace Plotloom.Tests.Script;

public class OutputAssemblyTests
{
    /// <summary>
    /// A block that prints nothing. Between two paragraphs its mere presence joins them, and the
    /// test declares the x it assigns.
    /// </summary>
    private const string Set = "<pre><code>x = 1</code></pre>";

    /// <summary>
    /// Neighbouring paragraphs stay apart, while code between them joins them with one space, even
    /// an if whose branch is skipped. After a quote, shown text or a second quote continues the
    /// quoted paragraph when code stands between, but a plain paragraph starts outside it.
    /// Arguments of one show are joined without a space. An empty show creates an empty paragraph
    /// only where there is none to continue.
    /// </summary>
    [Theory]
    [InlineData("<p>A</p><p>B</p>", "<p>A</p><p>B</p>")]
    [InlineData("<p>A</p>" + Set + "<p>B</p>", "<p>A B</p>")]
    [InlineData("<p>A <em>b</em> &amp;</p>", "<p>A <em>b</em> &amp;</p>")]
    [InlineData("<p class='c'>A</p>", "<p>A</p>")]
    [InlineData("<pre><code>show('x')</code></pre>", "<p>x</p>")]
    [InlineData("<pre><code>show('')</code></pre>", "<p></p>")]
    [InlineData("<p>A</p><pre><code>show('')</code></pre>", "<p>A</p>")]
    [InlineData("<pre><code>show('a')</code></pre><pre><code>show('b', 1)</code></pre>", "<p>a b1</p>")]
    [InlineData(Set + "<p>A</p>", "<p>A</p>")]
    [InlineData("<blockquote><p>Q1</p><p>Q2</p></blockquote>", "<blockquote><p>Q1</p><p>Q2</p></blockquote>")]
    [InlineData("<blockquote><p>A</p>" + Set + "<p>B</p></blockquote>", "<blockquote><p>A B</p></blockquote>")]
    [InlineData("<blockquote><p>Q</p></blockquote>" + Set + "<p>after</p>", "<blockquote><p>Q</p></blockquote><p>after</p>")]
    [InlineData("<blockquote><p>Q</p></blockquote><p>after</p>", "<blockquote><p>Q</p></blockquote><p>after</p>")]
    [InlineData("<blockquote><p>Q</p></blockquote><pre><code>show('x')</code></pre>", "<blockquote><p>Q x</p></blockquote>")]
    [InlineData("<blockquote><p>A</p></blockquote>" + Set + "<blockquote><p>B</p><p>C</p></blockquote>", "<blockquote><p>A B</p><p>C</p></blockquote>")]
    [InlineData("<blockquote><p>A</p></blockquote><blockquote><p>B</p></blockquote>", "<blockquote><p>A</p></blockquote><blockquote><p>B</p></blockquote>")]
    [InlineData("<blockquote><pre><code>show('x')</code></pre></blockquote>", "<blockquote><p>x</p></blockquote>")]
    [InlineData("<blockquote></blockquote><pre><code>show('')</code></pre>", "<blockquote><p></p></blockquote>")]
    [InlineData("<p>A</p><pre><code>if 1</code></pre><p>B</p><pre><code>endif</code></pre><p>C</p>", "<p>A B C</p>")]
    [InlineData("<p>A</p><pre><code>if 0</code></pre><p>B</p><pre><code>endif</code></pre><p>C</p>", "<p>A C</p>")]
    public void Code_does_not_break_the_prose(string text, string output)
    {
        Assert.Equal(output, Run(text, new FakeProject(("x", 0))).Output);
    }

    [Fact]
    public void The_outputs_directly()
    {
        var outputs = new LoomtalkOutputs();
        // Script output leaves its paragraph open, so "second" is added to it after a space.
        outputs.AddScriptOutput("first");
        outputs.AddParagraph("second");
        outputs.AddBlockquote();
        outputs.AddParagraph("quoted");
        // Without this call the third paragraph would still belong to the quote.
        outputs.ExitBlockquote();
        outputs.AddParagraph("third");
        Assert.Equal("<p>first second</p><blockquote><p>quoted</p></blockquote><p>third</p>", outputs.GetText());
        // The three entries are the joined paragraph, the quote and the last paragraph; the quoted
        // paragraph is not counted at this level.
        Assert.Equal(3, outputs.Outputs.Count);
    }

    /// <summary>
    /// Only a bare strong tag turns into [b]; one with attributes is removed like any other tag,
    /// while its closing tag still gives [/b]. Entities are decoded after tags are removed, so an
    /// escaped tag survives as text, and &amp;amp;lt; is decoded once, to &amp;lt;. The line break
    /// after a closing colour tag stays inside a text and is trimmed at its end.
    /// </summary>
    [Theory]
    [InlineData("<p>Hello <strong>you</strong></p>", "Hello [b]you[/b]")]
    [InlineData("<p>A</p><p>B</p>", "A\n\nB")]
    [InlineData("<p>Press <code>X</code> now</p>", "Press <color=#27b7f5>X</color>\n now")]
    [InlineData("<p><em>Hi</em> <span class='mention' data-id='e1'>Bob</span></p>", "[i]Hi[/i] Bob")]
    [InlineData("<blockquote><p>Q</p></blockquote><p>after</p>", "Q\n\nafter")]
    [InlineData("<p><strong class='x'>Bold</strong></p>", "Bold[/b]")]
    [InlineData("<pre><code>x</code></pre>", "<color=#27b7f5>x</color>")]
    [InlineData("<p>1 &lt; 2</p>", "1 < 2")]
    [InlineData("<p>a &gt; b &amp; c &quot;d&quot;</p>", "a > b & c \"d\"")]
    [InlineData("<p>a&nbsp;b</p>", "a\u00a0b")]
    [InlineData("<p>&lt;b&gt;x&lt;/b&gt;</p>", "<b>x</b>")]
    [InlineData("<p>&amp;lt;</p>", "&lt;")]
    [InlineData("<p>trailing</p>  \n", "trailing")]
    [InlineData("", "")]
    [InlineData(null, null)]
    public void CleanString_makes_display_markup(string? html, string? display)
    {
        Assert.Equal(display, Utils.CleanString(html));
    }

    /// <summary>
    /// The clean-up replaces in four passes; written as the plain chain of replacements that it
    /// stands for, the two must agree on any mix of tags, entities, placeholders and stray marks.
    /// </summary>
    [Fact]
    public void CleanString_agrees_with_the_chain_of_replacements_it_stands_for()
    {
        // Fragments such as "{", "bold", "&" and "lt;" can meet to form a placeholder or an entity
        // that no single piece contains.
        string[] pieces =
        [
            "<strong>", "</strong>", "<em>", "</em>", "<p>", "</p>", "<code>", "</code>", "<a href='x'>", "<b", ">", "<", "&lt;",
            "&gt;", "&quot;", "&nbsp;", "&amp;", "&", "lt;", "{bold}", "{/bold}", "{italic}", "{/italic}", "{code}", "{/code}",
            "{", "}", "bold", "text", " ", "\n", "\t", "\u00a0", "é",
        ];
        var random = new Random(11);
        for (int i = 0; i < 20_000; i++)
        {
            string text = string.Concat(Enumerable.Range(0, random.Next(0, 14)).Select(_ => pieces[random.Next(pieces.Length)]));
            // The message shows the input and both results, since the random text would otherwise
            // be unknown.
            Assert.True(ByReplacing(text) == Utils.CleanString(text), $"«{text}»: «{ByReplacing(text)}» against «{Utils.CleanString(text)}»");
        }
    }

    /// <summary>
    /// The order of steps is the rule that CleanString has to match. Known tags first become
    /// placeholders in braces, so that the removal of all other tags leaves them alone.
    /// </summary>
    private static string ByReplacing(string text)
    {
        if (text.Length == 0)
        {
            return text;
        }
        string result = text.Replace("<strong>", "{bold}").Replace("</strong>", "{/bold}").Replace("<em>", "{italic}")
            .Replace("</em>", "{/italic}").Replace("</p>", "\n\n").Replace("<code>", "{code}").Replace("</code>", "{/code}");
        result = System.Text.RegularExpressions.Regex.Replace(result, "<[^>]*>", "");
        // The ampersand comes last: decoded earlier, &amp;lt; would turn into &lt; and then into a
        // bracket.
        result = result.Replace("&lt;", "<").Replace("&gt;", ">").Replace("&quot;", "\"").Replace("&nbsp;", "\u00a0").Replace("&amp;", "&");
        // The colour tags may be written only now, because the tag pattern above would remove
        // them. A placeholder typed in the text itself is converted as well.
        result = result.Replace("{bold}", "[b]").Replace("{/bold}", "[/b]").Replace("{italic}", "[i]").Replace("{/italic}", "[/i]")
            .Replace("{code}", "<color=#27b7f5>").Replace("{/code}", "</color>\n");
        return result.TrimEnd();
    }
}
