using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Scene;

namespace Brambleshire.Engine.Ui;

/// <summary>
/// A picture stretched over the object's rectangle and tinted with the colour. Without a picture it
/// draws its <see cref="Shape"/> in the colour, and with neither it draws nothing. A
/// <see cref="GradientEffect"/> on the same object tints it with a gradient instead of one colour.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Picture? Picture { get; set; }

    public ImageShape? Shape { get; set; }

    /// <summary>The part of the width drawn, from the left (0 to 1): a progress bar.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    protected internal override void Draw(in DrawContext context, Rect rect)
    {
        var picture = Picture;
        var shape = Shape.GetValueOrDefault();
        if (_fillAmount <= 0f || (picture == null && Shape == null)) return;
        var area = context.ToPixels(rect);
        area = area with { Size = area.Size with { X = area.Width * _fillAmount } };
        bool square = shape.CornerRadius <= 0 && shape.Outline <= 0;
        if (square && (GameObject.DrawRoles & DrawRoles.Gradient) != 0 && GetComponent<GradientEffect>() is { IsActiveAndEnabled: true } gradient)
        {
            DrawGradient(context, area, gradient);
            return;
        }
        var color = context.Tint(Color);
        if (color.A == 0) return;
        if (picture != null)
            context.Renderer.DrawPicture(picture, area, Source(0f, 1f), color, color, context.Greyed);
        else if (shape.Outline > 0)
            context.Renderer.DrawRoundedOutline(area, shape.CornerRadius * context.Scale, shape.Outline * context.Scale, color);
        else if (shape.CornerRadius > 0)
            context.Renderer.FillRoundedRectangle(area, shape.CornerRadius * context.Scale, color);
        else
            context.Renderer.FillRectangle(area, color);
    }

    // The ramp and the flat end of the gradient are drawn as up to two pieces, each with its own colours.
    private void DrawGradient(in DrawContext context, Rect area, GradientEffect gradient)
    {
        float split = Math.Min(gradient.RampEnd, _fillAmount);
        if (split > 0f)
            DrawPiece(context, area, 0f, split, gradient.ColorAt(0f), gradient.ColorAt(split));
        if (split < _fillAmount)
            DrawPiece(context, area, split, _fillAmount, gradient.ColorAt(split), gradient.ColorAt(_fillAmount));
    }

    private void DrawPiece(in DrawContext context, Rect area, float from, float to, Color32 left, Color32 right)
    {
        float full = area.Width / _fillAmount;
        var piece = new Rect(area.X + from * full, area.Y, (to - from) * full, area.Height);
        var l = context.Tint(Color.Multiply(left));
        var r = context.Tint(Color.Multiply(right));
        if (Picture != null) context.Renderer.DrawPicture(Picture, piece, Source(from, to), l, r, context.Greyed);
        else context.Renderer.FillHorizontalGradient(piece, l, r);
    }

    private static Rect Source(float from, float to) => new(from, 0f, to - from, 1f);
}
