using System.Numerics;
using Brambleshire.Engine.Scene;

namespace Brambleshire.Features.ChapterProcess;

/// <summary>Rectangle settings the widget templates share.</summary>
internal static class TemplateRects
{
    /// <summary>A child that fills its parent, shrunk by <paramref name="inset"/> in total along each axis.</summary>
    public static GameObject Stretched(string name, GameObject parent, Vector2 inset = default)
    {
        var o = new GameObject(name, parent);
        Fill(o, inset);
        return o;
    }

    /// <summary>Makes the object fill its parent, shrunk by <paramref name="inset"/> in total along each axis.</summary>
    public static void Fill(GameObject o, Vector2 inset = default)
    {
        o.RectTransform.AnchorMin = Vector2.Zero;
        o.RectTransform.AnchorMax = Vector2.One;
        o.RectTransform.SizeDelta = -inset;
    }

    /// <summary>Gives the rectangle a fixed size.</summary>
    public static void Sized(GameObject o, float width, float height) =>
        o.RectTransform.SizeDelta = new Vector2(width, height);
}
