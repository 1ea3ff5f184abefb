using System.Buffers;
using System.Diagnostics.CodeAnalysis;

namespace Plotloom.Interpreter;

/// <summary>Display clean-up of the interpreter's HTML output.</summary>
public static class Utils
{
    public const string CODE_HEX_COLOR = "#27b7f5";

    // The markup's own tags stand as placeholders while every other tag is removed.
    private static readonly (string Tag, string Placeholder)[] KeptTags =
    [
        ("<strong>", "{bold}"), ("</strong>", "{/bold}"), ("<em>", "{italic}"), ("</em>", "{/italic}"),
        ("</p>", "\n\n"), ("<code>", "{code}"), ("</code>", "{/code}"),
    ];

    private static readonly (string Entity, string Character)[] Entities =
        [("&lt;", "<"), ("&gt;", ">"), ("&quot;", "\""), ("&nbsp;", "\u00a0"), ("&amp;", "&")];

    private static readonly (string Placeholder, string Markup)[] Placeholders =
    [
        ("{bold}", "[b]"), ("{/bold}", "[/b]"), ("{italic}", "[i]"), ("{/italic}", "[/i]"),
        ("{code}", "<color=" + CODE_HEX_COLOR + ">"), ("{/code}", "</color>\n"),
    ];

    /// <summary>
    /// Turns output HTML into the markup of the game's text labels: bold and italic as bracket
    /// tags, code as coloured text, a blank line after each paragraph, every other tag removed and
    /// the editor's entities turned into their characters.
    /// </summary>
    /// <remarks>
    /// Four passes, in this order: the markup's tags become placeholders; every other tag ("&lt;" up to
    /// the next "&gt;") is removed; the entities are decoded, after the tags are gone, so that
    /// "&amp;lt;b&amp;gt;" in the text shows as "&lt;b&gt;" and is not removed, and "&amp;amp;" last
    /// of all in effect, so that "&amp;amp;lt;" shows as "&amp;lt;"; the placeholders become the
    /// labels' markup (a placeholder written in the story text as well). Then trailing white space goes.
    /// Each pass replaces what it finds from left to right in one go, as no replacement can form or
    /// break a match of the same pass.
    /// </remarks>
    [return: NotNullIfNotNull(nameof(text))]
    public static string? CleanString(string? text) => string.IsNullOrEmpty(text) ? text : Clean(text, text, null);

    /// <summary>
    /// The cleaned form of <paramref name="text"/> (as <see cref="CleanString"/> makes it): <paramref name="stored"/>
    /// itself when that is the same text, <paramref name="original"/> when it is the text and cleaning changed
    /// nothing, else a new string. A node that stores what its last run showed keeps its string, and no
    /// string is made for a text that did not change.
    /// </summary>
    internal static string Clean(ReadOnlySpan<char> text, string? original, string? stored)
    {
        var first = new TextBuffer(text.Length);
        var second = new TextBuffer(text.Length);
        try
        {
            // Each pass reads the text as the last pass left it and writes into the other buffer.
            ReadOnlySpan<char> current = text;
            bool inFirst = false;
            for (int pass = 0; pass < 4; pass++)
            {
                ref TextBuffer output = ref inFirst ? ref second : ref first;
                var next = pass switch
                {
                    0 => Replace(current, '<', KeptTags, ref output),
                    1 => RemoveTags(current, ref output),
                    2 => Replace(current, '&', Entities, ref output),
                    _ => Replace(current, '{', Placeholders, ref output),
                };
                if (next != current)
                {
                    inFirst = !inFirst;
                }
                current = next;
            }
            current = current.TrimEnd();
            if (stored != null && current.SequenceEqual(stored))
            {
                return stored;
            }
            return original != null && current == original.AsSpan() ? original : new string(current);
        }
        finally
        {
            first.Return();
            second.Return();
        }
    }

    /// <summary>Every match of the pairs, each starting with <paramref name="lead"/>, replaced left to right.</summary>
    private static ReadOnlySpan<char> Replace(ReadOnlySpan<char> text, char lead, (string From, string To)[] pairs, scoped ref TextBuffer output)
    {
        int at = text.IndexOf(lead);
        if (at < 0)
        {
            return text;
        }
        output.Clear();
        while (at >= 0)
        {
            output.Append(text[..at]);
            text = text[at..];
            int matched = -1;
            for (int i = 0; i < pairs.Length && matched < 0; i++)
            {
                if (text.StartsWith(pairs[i].From, StringComparison.Ordinal))
                {
                    matched = i;
                }
            }
            if (matched >= 0)
            {
                output.Append(pairs[matched].To);
                text = text[pairs[matched].From.Length..];
            }
            else
            {
                output.Append(text[..1]);
                text = text[1..];
            }
            at = text.IndexOf(lead);
        }
        output.Append(text);
        return output.Written;
    }

    /// <summary>Removes every "&lt;" up to the next "&gt;" inclusive; a "&lt;" with no "&gt;" after it stays, and so does the rest.</summary>
    private static ReadOnlySpan<char> RemoveTags(ReadOnlySpan<char> text, scoped ref TextBuffer output)
    {
        int at = text.IndexOf('<');
        if (at < 0)
        {
            return text;
        }
        output.Clear();
        while (at >= 0)
        {
            int end = text[at..].IndexOf('>');
            if (end < 0)
            {
                break;
            }
            output.Append(text[..at]);
            text = text[(at + end + 1)..];
            at = text.IndexOf('<');
        }
        output.Append(text);
        return output.Written;
    }
}
