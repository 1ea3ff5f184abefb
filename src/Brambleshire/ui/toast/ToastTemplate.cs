using System.Numerics;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Localization;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;
using Brambleshire.Engine.Ui.Text;
using Brambleshire.Features.ChapterProcess;

namespace Brambleshire;

/// <summary>
/// The copy toast as the game shows it: a canvas of its own, fully transparent at rest, with a rounded dark
/// notice in the lower part of the screen saying the text was copied. Its light ink on the dark fill reads the
/// same over either theme; a light outline keeps it apart from a dark screen. It never takes the pointer.
/// </summary>
public static class ToastTemplate
{
    public const float Width = 760, Height = 120, BottomOffset = 360, CornerRadius = 60, Outline = 3, TextSize = 40;

    public static readonly Color32 Fill = new(0x2B, 0x2A, 0x33, 0xF0), Ink = new(0xF4, 0xEF, 0xE6, 0xFF), Edge = new(0xF4, 0xEF, 0xE6, 0x80);

    /// <summary>The toast; its text reads through <paramref name="localization"/> (the current system when none).</summary>
    public static Template<ToastManager> Create(LocalizationSystem? localization = null) => new("Toast", root =>
    {
        root.AddComponent(new Canvas { ScaleMode = CanvasScaleMode.Expand });
        var group = root.AddComponent(new CanvasGroup { Alpha = 0f });
        var notice = new GameObject("Notice", root);
        notice.RectTransform.AnchorMin = notice.RectTransform.AnchorMax = new Vector2(0.5f, 0);
        notice.RectTransform.SizeDelta = new Vector2(Width, Height);
        notice.RectTransform.AnchoredPosition = new Vector2(0, BottomOffset);
        notice.AddComponent(new Image { Shape = ImageShape.Filled(CornerRadius), Color = Fill, TakesPointerHits = false });
        TemplateRects.Stretched("Edge", notice)
            .AddComponent(new Image { Shape = ImageShape.Outlined(CornerRadius, Outline), Color = Edge, TakesPointerHits = false });
        var text = TemplateRects.Stretched("Text", notice, new Vector2(2 * CornerRadius, 0)).AddComponent(new TextLabel
        {
            FontSize = TextSize, Alignment = HorizontalAlignment.Center, VerticalAlignment = VerticalAlignment.Middle, Color = Ink,
            TakesPointerHits = false,
        });
        ScreenTexts.Bind(text, ScreenTexts.Copied, localization);
        return root.AddComponent(new ToastManager { canvas = group });
    });
}
