/*
 * Pins how raw story markup turns into shown text: ClearRawContent yields the display text, while
 * RemoveParagraphTag drops paragraph tags alone, each run over inline cases.
 */
using Brambleshire.Utilities.Extensions;

namespace Brambleshire.Tests.ChapterProcess;

public sealed class StringExtensionsTests
{
    /// <summary>
    /// Paragraphs join with no separator, and a pre/code block vanishes with its contents, whereas
    /// a bare code tag loses only the tag.
    /// </summary>
    [Theory]
    [InlineData("<p>One</p><p>Two</p>", "OneTwo")]
    [InlineData("One\n\nTwo", "One\n\nTwo")]
    [InlineData("<p>One</p><pre><code>x = 1</code></pre><p>Two</p>", "OneTwo")]
    [InlineData("<p>One</p><code>x\n= 1</code>", "Onex\n= 1")]
    [InlineData("<p>A [b]bold[/b] word</p>", "A <b>bold</b> word")]
    [InlineData("<span class=\"mention\">Hobb</span> waves", "Hobb waves")]
    [InlineData("plain text", "plain text")]
    [InlineData("", "")]
    public void ClearRawContent_leaves_the_display_text(string raw, string shown) =>
        Assert.Equal(shown, raw.ClearRawContent());

    /// <summary>
    /// Italic, pre and code tags must survive here.
    /// </summary>
    [Theory]
    [InlineData("<p>Knock</p>", "Knock")]
    [InlineData("<p>Say <i>hi</i></p><p>twice</p>", "Say <i>hi</i>twice")]
    [InlineData("<pre><code>x</code></pre>", "<pre><code>x</code></pre>")]
    public void RemoveParagraphTag_removes_only_paragraph_tags(string label, string shown) =>
        Assert.Equal(shown, label.RemoveParagraphTag());
}
