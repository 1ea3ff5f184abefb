using System.Numerics;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Scene;

namespace Brambleshire.Features.UISystem;

/// <summary>The objects the view manager makes for each layer and each module: a screen-wide canvas and an empty rectangle that fills it.</summary>
public static class UISystemTemplates
{
    public static readonly Template<Canvas> LayerCanvas = new("Layer", root => root.AddComponent(new Canvas()));

    public static readonly Template<RectTransform> ModuleObject = new("Module", root =>
    {
        var rect = root.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    });
}
