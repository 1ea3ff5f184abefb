using System.Numerics;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Scene;

namespace Brambleshire.Features.UISystem;

/// <summary>
/// The objects the view manager makes for each layer and each module: a screen-wide canvas and an empty rectangle
/// that fills it. The canvas keeps the whole reference screen inside the window at any size: its longer side grows,
/// and the screens' backgrounds, stretched over the canvas, fill the rest.
/// </summary>
public static class UISystemTemplates
{
    public static readonly Template<Canvas> LayerCanvas = new("Layer", root => root.AddComponent(new Canvas { ScaleMode = CanvasScaleMode.Expand }));

    public static readonly Template<RectTransform> ModuleObject = new("Module", root =>
    {
        var rect = root.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    });
}
