/*
 * Draws shapes, pictures and text by turning engine rectangles and colours into raylib calls,
 * which need the main thread and an open window. Gradients and pictures share one quad routine
 * that blends a left colour into a right one. A picture may arrive decoded but not uploaded; its
 * first draw uploads it, and its first grey draw builds and caches a grey texture. Clips nest
 * through a stack whose current rectangle goes to raylib's scissor, so each push needs a matching
 * pop.
 */
using System.Numerics;
using System.Text;
using Brambleshire.Engine.Layout;
using Raylib_cs;

namespace Brambleshire.Engine.Backend;

internal sealed class RaylibRenderer : IRenderer
{
    private const int CornerSegments = 12;
    private const int QuadsMode = 0x0007;

    private readonly RaylibFonts _fonts;
    private readonly ClipStack _clips;
    private int[] _codePoints = new int[256];

    public RaylibRenderer(RaylibFonts fonts)
    {
        _fonts = fonts;
        _clips = new ClipStack(() => new Rect(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
    }

    public float LineHeight => 1.2f;

    public float Advance(FontFace face, int codePoint) => _fonts.Advance(face, codePoint);

    public void Clear(Color32 color) => Raylib.ClearBackground(ToRaylib(color));

    public void FillRectangle(Rect area, Color32 color) => Raylib.DrawRectangleRec(ToRaylib(area), ToRaylib(color));

    /// <summary>
    /// The default texture is raylib's single white pixel, so the corner colours show unchanged.
    /// </summary>
    public void FillHorizontalGradient(Rect area, Color32 left, Color32 right) =>
        Quad(Rlgl.GetTextureIdDefault(), area, new Rect(0, 0, 1, 1), left, right);

    public void FillRoundedRectangle(Rect area, float radius, Color32 color) =>
        Raylib.DrawRectangleRounded(ToRaylib(area), Roundness(area, radius), CornerSegments, ToRaylib(color));

    public void DrawRoundedOutline(Rect area, float radius, float thickness, Color32 color) =>
        Raylib.DrawRectangleRoundedLinesEx(ToRaylib(area), Roundness(area, radius), CornerSegments, thickness, ToRaylib(color));

    // Raylib's roundness is the corner radius as a fraction of half the shorter side.
    private static float Roundness(Rect area, float radius)
    {
        // A 200 by 40 area with radius 10 gives 2 * 10 / 40 = 0.5; radius 30 gives 1.5, clamped to
        // 1. An area without width or height returns 0 instead of dividing by zero.
        float shorter = MathF.Min(area.Width, area.Height);
        return shorter <= 0 ? 0 : Math.Clamp(2 * radius / shorter, 0, 1);
    }

    public void DrawPicture(Picture picture, Rect area, Rect source, Color32 leftTint, Color32 rightTint, bool greyscale)
    {
        if (picture.Pending != null) RaylibPictures.Instance.Upload(picture);
        var texture = greyscale ? GreyTexture(picture) : (Texture2D)picture.Native!;
        Quad(texture.Id, area, source, leftTint, rightTint);
    }

    // One textured quad with a colour per side, in the vertex order raylib's own texture drawing uses.
    private static void Quad(uint textureId, Rect area, Rect source, Color32 left, Color32 right)
    {
        float x0 = area.X, y0 = area.Y, x1 = area.Max.X, y1 = area.Max.Y;
        // The source is in fractions of the texture, so 0, 0, 1, 1 covers all of it.
        float u0 = source.X, v0 = source.Y, u1 = source.Max.X, v1 = source.Max.Y;
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(QuadsMode);
        Rlgl.Normal3f(0, 0, 1);
        Vertex(left, u0, v0, x0, y0);
        Vertex(left, u0, v1, x0, y1);
        Vertex(right, u1, v1, x1, y1);
        Vertex(right, u1, v0, x1, y0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Color32 c, float u, float v, float x, float y)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    private static Texture2D GreyTexture(Picture picture)
    {
        if (picture.GreyNative is Texture2D grey) return grey;
        // The upload released the decoded pixels, so the file is read again; caching the texture
        // keeps that to the first grey draw.
        var image = Raylib.LoadImage(picture.Path);
        try
        {
            Raylib.ImageColorGrayscale(ref image);
            grey = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(grey, TextureFilter.Bilinear);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        picture.GreyNative = grey;
        return grey;
    }

    public unsafe void DrawText(ReadOnlySpan<char> text, FontFace face, float size, Vector2 position, Color32 color)
    {
        // A surrogate pair is two chars but one code point, so text.Length is always room enough.
        // A 300-char text grows the first buffer to 600, and later draws reuse it.
        if (_codePoints.Length < text.Length) _codePoints = new int[text.Length * 2];
        int count = 0;
        foreach (Rune rune in text.EnumerateRunes())
            _codePoints[count++] = rune.Value;
        fixed (int* codePoints = _codePoints)
            Raylib.DrawTextCodepoints(_fonts[face], codePoints, count, position, size, 0, ToRaylib(color));
    }

    public Rect CurrentClip => _clips.Current;

    public void PushClip(Rect area) => Scissor(_clips.Push(area));

    public void PopClip()
    {
        _clips.Pop();
        // Raylib's scissor does not nest, so the outer clip has to be set again after a pop.
        if (_clips.IsEmpty) Raylib.EndScissorMode();
        else Scissor(_clips.Current);
    }

    private static void Scissor(Rect clip)
    {
        // Rounds outwards to keep partly covered pixels: X from 10.4 to 20.2 becomes x 10 and
        // width 21 - 10 = 11.
        int x = (int)MathF.Floor(clip.X), y = (int)MathF.Floor(clip.Y);
        Raylib.BeginScissorMode(x, y, (int)MathF.Ceiling(clip.Max.X) - x, (int)MathF.Ceiling(clip.Max.Y) - y);
    }

    public Picture LoadPicture(string path)
    {
        var picture = RaylibPictures.Instance.Decode(path);
        RaylibPictures.Instance.Upload(picture);
        return picture;
    }

    private static Rectangle ToRaylib(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    internal static Color ToRaylib(Color32 c) => new(c.R, c.G, c.B, c.A);
}
