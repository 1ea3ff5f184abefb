using System.Numerics;
using Raylib_cs;

namespace Brambleshire.Engine.Backend;

internal sealed class RaylibRenderer(RaylibFonts fonts) : IRenderer
{
    public void Clear(Color32 color) => Raylib.ClearBackground(ToRaylib(color));

    public void FillRectangle(float x, float y, float width, float height, Color32 color) =>
        Raylib.DrawRectangleRec(new Rectangle(x, y, width, height), ToRaylib(color));

    public void DrawText(string text, FontFace face, float size, Vector2 position, Color32 color) =>
        Raylib.DrawTextEx(fonts[face], text, position, size, 0, ToRaylib(color));

    public Vector2 MeasureText(string text, FontFace face, float size) =>
        Raylib.MeasureTextEx(fonts[face], text, size, 0);

    internal static Color ToRaylib(Color32 c) => new(c.R, c.G, c.B, c.A);
}
