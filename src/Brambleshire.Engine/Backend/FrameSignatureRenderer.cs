using System.Numerics;
using Brambleshire.Engine.Layout;

namespace Brambleshire.Engine.Backend;

/// <summary>
/// Passes drawing on to a renderer and folds every call into a hash of the frame, so the host can tell a
/// frame that looks exactly like the one on screen. With <see cref="Forwarding"/> off it only hashes: a
/// frame worked out but not shown. Measuring and loading always reach the inner renderer.
/// </summary>
public sealed class FrameSignatureRenderer(IRenderer inner) : IRenderer
{
    private HashCode _hash;

    public IRenderer Inner => inner;

    /// <summary>False while the host works out a frame it does not show.</summary>
    public bool Forwarding { get; set; } = true;

    /// <summary>Starts the hash of a new frame.</summary>
    public void BeginFrame() => _hash = new HashCode();

    /// <summary>The hash of what was drawn since <see cref="BeginFrame"/>.</summary>
    public int Signature => _hash.ToHashCode();

    public float LineHeight => inner.LineHeight;

    public float Advance(FontFace face, int codePoint) => inner.Advance(face, codePoint);

    public Rect CurrentClip => inner.CurrentClip;

    public Picture LoadPicture(string path) => inner.LoadPicture(path);

    public void Clear(Color32 color)
    {
        _hash.Add(1);
        _hash.Add(color);
        if (Forwarding) inner.Clear(color);
    }

    public void FillRectangle(Rect area, Color32 color)
    {
        Add(2, area, color);
        if (Forwarding) inner.FillRectangle(area, color);
    }

    public void FillHorizontalGradient(Rect area, Color32 left, Color32 right)
    {
        Add(3, area, left);
        _hash.Add(right);
        if (Forwarding) inner.FillHorizontalGradient(area, left, right);
    }

    public void FillRoundedRectangle(Rect area, float radius, Color32 color)
    {
        Add(4, area, color);
        _hash.Add(radius);
        if (Forwarding) inner.FillRoundedRectangle(area, radius, color);
    }

    public void DrawRoundedOutline(Rect area, float radius, float thickness, Color32 color)
    {
        Add(5, area, color);
        _hash.Add(radius);
        _hash.Add(thickness);
        if (Forwarding) inner.DrawRoundedOutline(area, radius, thickness, color);
    }

    public void DrawPicture(Picture picture, Rect area, Rect source, Color32 leftTint, Color32 rightTint, bool greyscale)
    {
        Add(6, area, leftTint);
        _hash.Add(picture);
        _hash.Add(source);
        _hash.Add(rightTint);
        _hash.Add(greyscale);
        if (Forwarding) inner.DrawPicture(picture, area, source, leftTint, rightTint, greyscale);
    }

    public void DrawText(ReadOnlySpan<char> text, FontFace face, float size, Vector2 position, Color32 color)
    {
        _hash.Add(7);
        _hash.Add(string.GetHashCode(text));
        _hash.Add(face);
        _hash.Add(size);
        _hash.Add(position);
        _hash.Add(color);
        if (Forwarding) inner.DrawText(text, face, size, position, color);
    }

    public void PushClip(Rect area)
    {
        Add(8, area, default);
        inner.PushClip(area);
    }

    public void PopClip()
    {
        _hash.Add(9);
        inner.PopClip();
    }

    private void Add(int kind, Rect area, Color32 color)
    {
        _hash.Add(kind);
        _hash.Add(area);
        _hash.Add(color);
    }
}
