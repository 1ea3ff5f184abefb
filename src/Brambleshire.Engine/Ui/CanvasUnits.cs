using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Scene;

namespace Brambleshire.Engine.Ui;

/// <summary>How canvas units meet window pixels.</summary>
public static class CanvasUnits
{
    /// <summary>Pixels per canvas unit for <paramref name="o"/>: the scale of the root canvas above it (1 without one).</summary>
    public static float ScaleOf(GameObject o)
    {
        float scale = 1f;
        for (var p = o; p != null; p = p.Parent)
            if (p.GetComponent<Canvas>() is { } canvas) scale = canvas.ScaleFactor;
        return scale;
    }
}
