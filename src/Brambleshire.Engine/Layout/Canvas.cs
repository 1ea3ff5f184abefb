using System.Numerics;
using Brambleshire.Engine.Scene;

namespace Brambleshire.Engine.Layout;

/// <summary>
/// Marks the root of a drawn tree. A canvas with no canvas above it covers the whole screen, in units
/// scaled from a reference resolution; one unit is s pixels. By width or height:
/// s = 2^(a + m(b − a)), a = log2(W / refX), b = log2(H / refY). Expanded: s = min(W / refX, H / refY), so
/// the reference rectangle always fits inside the screen. A canvas inside another is an ordinary rectangle.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080, 1920);

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.MatchWidthOrHeight;

    /// <summary>0 follows the width, 1 the height; values between blend them. Read only by <see cref="CanvasScaleMode.MatchWidthOrHeight"/>.</summary>
    public float MatchWidthOrHeight { get; set; }

    public bool IsRoot
    {
        get
        {
            for (var o = GameObject.Parent; o != null; o = o.Parent)
                if (o.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>Pixels per canvas unit for the scene's current screen size.</summary>
    public float ScaleFactor
    {
        get
        {
            // Worked out again only when the screen or the settings change: the walks ask every frame.
            var key = new ScaleKey(Scene.ScreenSize, ReferenceResolution, MatchWidthOrHeight, ScaleMode);
            if (_scaleKey != key)
            {
                _scale = ScaleMode == CanvasScaleMode.Expand
                    ? ExpandedScaleFor(key.Screen, key.Reference)
                    : ScaleFor(key.Screen, key.Reference, key.Match);
                _scaleKey = key;
            }
            return _scale;
        }
    }

    private ScaleKey? _scaleKey;
    private float _scale;

    private readonly record struct ScaleKey(Vector2 Screen, Vector2 Reference, float Match, CanvasScaleMode Mode);

    /// <summary>The screen in canvas units.</summary>
    public Vector2 Size => Scene.ScreenSize / ScaleFactor;

    /// <summary>A rectangle in canvas units (y up) as window pixels (y down), for a canvas of this scale on a screen this high.</summary>
    public static Rect ToPixels(Rect canvasRect, float scale, float screenHeight) =>
        new(canvasRect.X * scale, screenHeight - canvasRect.Max.Y * scale, canvasRect.Width * scale, canvasRect.Height * scale);

    /// <summary>The scale at which the whole reference rectangle just fits inside the screen.</summary>
    public static float ExpandedScaleFor(Vector2 screen, Vector2 reference)
    {
        if (screen.X <= 0 || screen.Y <= 0) return 1f;
        return MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
    }

    public static float ScaleFor(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0 || screen.Y <= 0) return 1f;
        float m = Math.Clamp(match, 0f, 1f);
        float a = MathF.Log2(screen.X / reference.X), b = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, a + m * (b - a));
    }
}
