using System.Text;
using Brambleshire.Engine.Backend;

namespace Brambleshire.Engine.Ui.Text;

public enum HorizontalAlignment { Left, Center, Right }

public enum VerticalAlignment { Top, Middle, Bottom }

/// <summary>
/// One piece of a laid-out line in one face and colour; <see cref="X"/> is from the label's left edge
/// and <see cref="Y"/> (the line's top) down from its top edge.
/// </summary>
public readonly record struct TextRun(string Text, FontFace Face, Color32? Color, float X, int Line, float Y);

/// <summary>
/// Text broken into lines at a width: lines break at line feeds, and at the last space that fits
/// (a word longer than the width breaks inside it). Spaces at the end of a line do not count towards
/// its width. Everything is in the units of <c>size</c>; a layout never changes once made.
/// </summary>
public sealed class TextLayout
{
    private TextLayout(TextRun[] runs, int lineCount, float width, float lineHeight)
    {
        RunArray = runs;
        LineCount = lineCount;
        Width = width;
        LineHeight = lineHeight;
    }

    public IReadOnlyList<TextRun> Runs => RunArray;

    internal TextRun[] RunArray { get; }

    public int LineCount { get; }

    /// <summary>The widest line.</summary>
    public float Width { get; }

    public float LineHeight { get; }

    public float Height => LineCount * LineHeight;

    /// <summary>Lays <paramref name="spans"/> out; <paramref name="wrapWidth"/> may be infinite (no wrap).</summary>
    public static TextLayout Build(IReadOnlyList<TextSpan> spans, IFontMetrics metrics, float size, float wrapWidth, float alignWidth, HorizontalAlignment alignment)
    {
        var glyphs = Glyphs(spans, metrics, size);
        float lineHeight = metrics.LineHeight * size;
        var runs = new List<TextRun>();
        var line = new StringBuilder();
        int lineCount = 0;
        float widest = 0;

        void EmitLine(int from, int to)
        {
            // Trailing spaces hang past the edge: not drawn, not measured.
            while (to > from && glyphs[to - 1].Char == ' ') to--;
            float width = 0;
            for (int g = from; g < to; g++) width += glyphs[g].Advance;
            widest = Math.Max(widest, width);
            float x = alignment switch
            {
                HorizontalAlignment.Center => (alignWidth - width) / 2f,
                HorizontalAlignment.Right => alignWidth - width,
                _ => 0f,
            };
            int runStart = from;
            float runX = x;
            for (int g = from; g <= to; g++)
            {
                if (g < to && glyphs[g].Span == glyphs[runStart].Span) continue;
                if (g > runStart)
                {
                    line.Clear();
                    float advance = 0;
                    for (int k = runStart; k < g; k++)
                    {
                        line.Append(glyphs[k].Char);
                        if (glyphs[k].Low != '\0') line.Append(glyphs[k].Low);
                        advance += glyphs[k].Advance;
                    }
                    var span = spans[glyphs[runStart].Span];
                    runs.Add(new TextRun(line.ToString(), FontStyles.Face(span.Bold, span.Italic), span.Color, runX, lineCount, lineCount * lineHeight));
                    runX += advance;
                }
                runStart = g;
            }
            lineCount++;
        }

        int start = 0, lastSpace = -1;
        float lineWidth = 0;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var glyph = glyphs[i];
            if (glyph.Char == '\n')
            {
                EmitLine(start, i);
                start = i + 1;
                lineWidth = 0;
                lastSpace = -1;
                continue;
            }
            if (glyph.Char == ' ')
            {
                lastSpace = i;
                lineWidth += glyph.Advance;
                continue;
            }
            if (lineWidth + glyph.Advance > wrapWidth + 0.001f && i > start)
            {
                if (lastSpace >= start)
                {
                    EmitLine(start, lastSpace);
                    start = lastSpace + 1;
                }
                else
                {
                    EmitLine(start, i);
                    start = i;
                }
                lastSpace = -1;
                lineWidth = 0;
                for (int k = start; k < i; k++) lineWidth += glyphs[k].Advance;
            }
            lineWidth += glyph.Advance;
        }
        if (start < glyphs.Count || (glyphs.Count > 0 && glyphs[^1].Char == '\n'))
            EmitLine(start, glyphs.Count);
        return new TextLayout(runs.ToArray(), lineCount, widest, lineHeight);
    }

    private readonly record struct Glyph(char Char, char Low, float Advance, int Span);

    private static List<Glyph> Glyphs(IReadOnlyList<TextSpan> spans, IFontMetrics metrics, float size)
    {
        var glyphs = new List<Glyph>();
        for (int s = 0; s < spans.Count; s++)
        {
            var span = spans[s];
            var face = FontStyles.Face(span.Bold, span.Italic);
            var text = span.Text;
            for (int i = 0; i < text.Length; i++)
            {
                char c = text[i];
                if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n') continue;
                if (c == '\r') c = '\n';
                if (c == '\n')
                {
                    glyphs.Add(new Glyph('\n', '\0', 0, s));
                    continue;
                }
                if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                {
                    glyphs.Add(new Glyph(c, text[i + 1], metrics.Advance(face, char.ConvertToUtf32(c, text[i + 1])) * size, s));
                    i++;
                    continue;
                }
                glyphs.Add(new Glyph(c, '\0', metrics.Advance(face, c) * size, s));
            }
        }
        return glyphs;
    }
}
