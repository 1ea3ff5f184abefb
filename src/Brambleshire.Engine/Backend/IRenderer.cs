using System.Numerics;
using Brambleshire.Engine.Layout;

namespace Brambleshire.Engine.Backend;

/// <summary>Glyph measurements in em: the values for a font size of 1, which scale linearly with the size.</summary>
public interface IFontMetrics
{
    /// <summary>How far the pen moves after drawing <paramref name="codePoint"/>.</summary>
    float Advance(FontFace face, int codePoint);

    /// <summary>The distance from one line's top to the next line's top.</summary>
    float LineHeight { get; }
}

/// <summary>
/// What the layers above draw with. Coordinates are window pixels, y down. Text is drawn with its em
/// box's top-left corner at the given position, measured with <see cref="IFontMetrics"/>.
/// </summary>
public interface IRenderer : IFontMetrics
{
    void Clear(Color32 color);

    void FillRectangle(Rect area, Color32 color);

    /// <summary>A rectangle whose colour runs from <paramref name="left"/> to <paramref name="right"/>.</summary>
    void FillHorizontalGradient(Rect area, Color32 left, Color32 right);

    void FillRoundedRectangle(Rect area, float radius, Color32 color);

    void DrawRoundedOutline(Rect area, float radius, float thickness, Color32 color);

    /// <summary>
    /// Draws the part <paramref name="source"/> of a picture (in 0..1 of its size, y down) stretched over
    /// <paramref name="area"/>, tinted from <paramref name="leftTint"/> to <paramref name="rightTint"/>;
    /// <paramref name="greyscale"/> draws its grey version.
    /// </summary>
    void DrawPicture(Picture picture, Rect area, Rect source, Color32 leftTint, Color32 rightTint, bool greyscale);

    void DrawText(ReadOnlySpan<char> text, FontFace face, float size, Vector2 position, Color32 color);

    /// <summary>Clips later drawing to <paramref name="area"/>, within the clip already in force, until <see cref="PopClip"/>.</summary>
    void PushClip(Rect area);

    void PopClip();

    /// <summary>The area drawing is clipped to: the intersection of the pushed clips, or the whole target.</summary>
    Rect CurrentClip { get; }

    /// <summary>Loads a PNG file; throws <see cref="IOException"/> when it cannot.</summary>
    Picture LoadPicture(string path);
}

public static class FontMetricsExtensions
{
    /// <summary>The width of one line of text and the line height, at <paramref name="size"/>.</summary>
    public static Vector2 MeasureText(this IFontMetrics metrics, ReadOnlySpan<char> text, FontFace face, float size)
    {
        float width = 0;
        foreach (var rune in text.EnumerateRunes())
            width += metrics.Advance(face, rune.Value);
        return new Vector2(width * size, metrics.LineHeight * size);
    }
}
