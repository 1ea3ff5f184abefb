using System.Numerics;
using Brambleshire.Engine.Scene;

namespace Brambleshire.Features.ChapterProcess;

/// <summary>
/// Keeps its object as tall as its parent (less <see cref="TopInset"/>) and at most <see cref="MaxWidth"/> wide,
/// centred across it: in a window wider than the phone-shaped reference the chat stays a phone-wide column.
/// </summary>
public sealed class ChatColumn : Component
{
    public float MaxWidth = 1080;

    /// <summary>The height kept free at the parent's top.</summary>
    public float TopInset;

    protected override void OnEnabled() => Fit();

    protected override void OnUpdate(float deltaTime) => Fit();

    private void Fit()
    {
        var rect = RectTransform;
        float width = Math.Min(rect.ParentSize.X, MaxWidth);
        var size = new Vector2(width, -TopInset);
        if (rect.SizeDelta == size && rect.AnchorMin == new Vector2(0.5f, 0)) return;
        rect.AnchorMin = new Vector2(0.5f, 0);
        rect.AnchorMax = new Vector2(0.5f, 1);
        rect.SizeDelta = size;
        rect.AnchoredPosition = new Vector2(0, -TopInset / 2);
    }
}
