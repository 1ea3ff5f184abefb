using System.Runtime.CompilerServices;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Scene;

namespace Brambleshire.Engine.Ui;

/// <summary>How a picture fills a rectangle of another shape.</summary>
public enum PictureFit
{
    /// <summary>The whole picture, stretched to the rectangle's shape.</summary>
    Stretch,
    /// <summary>The picture keeps its shape and fills the rectangle; what overhangs is cut off evenly on both sides.</summary>
    Cover,
    /// <summary>As <see cref="Cover"/>, but a picture taller than the rectangle keeps its top and loses only its bottom.</summary>
    CoverFromTop,
}

/// <summary>
/// A picture stretched over the object's rectangle (or, with <see cref="PictureFit.Cover"/>, cropped to
/// its shape) and tinted with the colour. Without a picture it
/// draws its <see cref="Shape"/> in the colour, and with neither it draws nothing. A
/// <see cref="GradientEffect"/> on the same object tints it with a gradient instead of one colour.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Picture? Picture { get; set; }

    public ImageShape? Shape { get; set; }

    public PictureFit Fit { get; set; }

    /// <summary>The part of the width drawn, from the left (0 to 1): a progress bar.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    protected internal override void Draw(in DrawContext context, Rect rect) => Draw(context, rect, context.ToPixels(rect));

    /// <summary>Draws into <paramref name="rect"/> (canvas units), which the caller has already turned into <paramref name="pixels"/>.</summary>
    // Out of line, as the label's draw: the walk that calls them stays small, and its cost does not
    // swing with what the compiler chooses to inline from one run to the next.
    [MethodImpl(MethodImplOptions.NoInlining)]
    internal void Draw(in DrawContext context, Rect rect, Rect pixels)
    {
        var picture = Picture;
        var shape = Shape.GetValueOrDefault();
        if (_fillAmount <= 0f || (picture == null && Shape == null)) return;
        var area = pixels;
        area = area with { Size = area.Size with { X = area.Width * _fillAmount } };
        bool square = shape.CornerRadius <= 0 && shape.Outline <= 0;
        if (square && (GameObject.DrawRoles & DrawRoles.Gradient) != 0 && GetComponent<GradientEffect>() is { IsActiveAndEnabled: true } gradient)
        {
            DrawGradient(context, area, rect, gradient);
            return;
        }
        var color = context.Tint(Color);
        if (color.A == 0) return;
        if (picture != null)
            context.Renderer.DrawPicture(picture, area, Source(0f, _fillAmount, rect), color, color, context.Greyed);
        else if (shape.Outline > 0)
            context.Renderer.DrawRoundedOutline(area, shape.CornerRadius * context.Scale, shape.Outline * context.Scale, color);
        else if (shape.CornerRadius > 0)
            context.Renderer.FillRoundedRectangle(area, shape.CornerRadius * context.Scale, color);
        else
            context.Renderer.FillRectangle(area, color);
    }

    // The ramp and the flat end of the gradient are drawn as up to two pieces, each with its own colours.
    private void DrawGradient(in DrawContext context, Rect area, Rect rect, GradientEffect gradient)
    {
        float split = Math.Min(gradient.RampEnd, _fillAmount);
        if (split > 0f)
            DrawPiece(context, area, rect, 0f, split, gradient.ColorAt(0f), gradient.ColorAt(split));
        if (split < _fillAmount)
            DrawPiece(context, area, rect, split, _fillAmount, gradient.ColorAt(split), gradient.ColorAt(_fillAmount));
    }

    private void DrawPiece(in DrawContext context, Rect area, Rect rect, float from, float to, Color32 left, Color32 right)
    {
        float full = area.Width / _fillAmount;
        var piece = new Rect(area.X + from * full, area.Y, (to - from) * full, area.Height);
        var l = context.Tint(Color.Multiply(left));
        var r = context.Tint(Color.Multiply(right));
        if (Picture != null) context.Renderer.DrawPicture(Picture, piece, Source(from, to, rect), l, r, context.Greyed);
        else context.Renderer.FillHorizontalGradient(piece, l, r);
    }

    // The part of the picture (0 to 1 on both axes) drawn for the span from..to of the rectangle's width.
    private Rect Source(float from, float to, Rect rect)
    {
        float x = 0f, y = 0f, width = 1f, height = 1f;
        if (Fit != PictureFit.Stretch && Picture is { Width: > 0, Height: > 0 } picture && rect.Width > 0 && rect.Height > 0)
        {
            float pictureShape = (float)picture.Width / picture.Height, rectShape = rect.Width / rect.Height;
            if (pictureShape > rectShape) { width = rectShape / pictureShape; x = (1f - width) / 2f; }
            else { height = pictureShape / rectShape; y = Fit == PictureFit.CoverFromTop ? 0f : (1f - height) / 2f; }
        }
        return new Rect(x + from * width, y, (to - from) * width, height);
    }
}
