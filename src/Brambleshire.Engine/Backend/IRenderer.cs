using System.Numerics;

namespace Brambleshire.Engine.Backend;

/// <summary>What the layers above draw and measure with. Coordinates are window pixels, y down.</summary>
public interface IRenderer
{
    void Clear(Color32 color);

    void FillRectangle(float x, float y, float width, float height, Color32 color);

    void DrawText(string text, FontFace face, float size, Vector2 position, Color32 color);

    Vector2 MeasureText(string text, FontFace face, float size);
}
