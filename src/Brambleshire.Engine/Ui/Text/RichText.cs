using System.Text;
using Brambleshire.Engine.Backend;

namespace Brambleshire.Engine.Ui.Text;

/// <summary>
/// Reads the markup of text labels: &lt;b&gt;, &lt;i&gt;, &lt;color=#rrggbb&gt; (or #rrggbbaa, quotes
/// allowed), their closing tags, and &lt;br&gt; for a line break. Each kind of tag nests on its own.
/// Anything else between angle brackets, a closing tag with nothing open, and a lone bracket stay in
/// the text as written; a tag left open applies to the end.
/// </summary>
public static class RichText
{
    public static List<TextSpan> Parse(string text, FontStyle baseStyle)
    {
        var spans = new List<TextSpan>();
        var pending = new StringBuilder();
        int bold = baseStyle.HasFlag(FontStyle.Bold) ? 1 : 0, italic = baseStyle.HasFlag(FontStyle.Italic) ? 1 : 0;
        int boldBase = bold, italicBase = italic;
        var colors = new List<Color32>();

        void Flush()
        {
            if (pending.Length == 0) return;
            spans.Add(new TextSpan(pending.ToString(), bold > 0, italic > 0, colors.Count > 0 ? colors[^1] : null));
            pending.Clear();
        }

        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > 0)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (TryReadTag(tag, out var kind, out var color) && Applies(kind, bold, italic, boldBase, italicBase, colors.Count))
                    {
                        if (kind != Tag.Break) Flush();
                        switch (kind)
                        {
                            case Tag.Bold: bold++; break;
                            case Tag.EndBold: bold--; break;
                            case Tag.Italic: italic++; break;
                            case Tag.EndItalic: italic--; break;
                            case Tag.Color: colors.Add(color); break;
                            case Tag.EndColor: colors.RemoveAt(colors.Count - 1); break;
                            case Tag.Break: pending.Append('\n'); break;
                        }
                        i = close;
                        continue;
                    }
                }
            }
            pending.Append(text[i]);
        }
        Flush();
        return spans;
    }

    private enum Tag { Bold, EndBold, Italic, EndItalic, Color, EndColor, Break }

    // A closing tag counts only when its kind is open in the markup itself (the label's own style is not closable).
    private static bool Applies(Tag kind, int bold, int italic, int boldBase, int italicBase, int colors) =>
        kind switch
        {
            Tag.EndBold => bold > boldBase,
            Tag.EndItalic => italic > italicBase,
            Tag.EndColor => colors > 0,
            _ => true,
        };

    private static bool TryReadTag(ReadOnlySpan<char> tag, out Tag kind, out Color32 color)
    {
        color = default;
        kind = default;
        if (Is(tag, "b")) kind = Tag.Bold;
        else if (Is(tag, "/b")) kind = Tag.EndBold;
        else if (Is(tag, "i")) kind = Tag.Italic;
        else if (Is(tag, "/i")) kind = Tag.EndItalic;
        else if (Is(tag, "/color")) kind = Tag.EndColor;
        else if (Is(tag, "br") || Is(tag, "br/") || Is(tag, "br /")) kind = Tag.Break;
        else if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = tag[6..];
            if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
            if (!Color32.TryParseHex(value.ToString(), out color)) return false;
            kind = Tag.Color;
        }
        else return false;
        return true;
    }

    private static bool Is(ReadOnlySpan<char> tag, string name) => tag.Equals(name, StringComparison.OrdinalIgnoreCase);
}
