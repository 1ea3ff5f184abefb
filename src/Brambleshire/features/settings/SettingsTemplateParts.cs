using System.Numerics;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;
using Brambleshire.Engine.Ui.Text;
using Brambleshire.Features.ChapterProcess;

namespace Brambleshire.Features.Settings;

/// <summary>
/// The pieces the settings screens' templates share: a full-screen background, a title at the top with a back
/// button at its left, labels and wide buttons. Sizes are in canvas units; colours come from the styles.
/// </summary>
internal static class SettingsTemplateParts
{
    public const float HeaderHeight = 180, BackButtonSize = 120, Margin = 40, TitleSize = 56, ButtonWidth = 900, ButtonHeight = 140, ButtonTitleSize = 40;

    public static Image Background(GameObject root) => TemplateRects.Stretched("Background", root).AddComponent(new Image());

    /// <summary>A label of <paramref name="size"/> centred in a rectangle of <paramref name="width"/> by <paramref name="height"/>.</summary>
    public static TextLabel Label(string name, GameObject parent, string text, float size, float width, float height)
    {
        var o = new GameObject(name, parent);
        TemplateRects.Sized(o, width, height);
        return o.AddComponent(new TextLabel
        {
            Text = text, FontSize = size, FontStyle = FontStyle.Normal, Alignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Middle, Color = Color32.Transparent, TakesPointerHits = false,
        });
    }

    /// <summary>The header: the title across the top and the back button at its left.</summary>
    public static (TextLabel Title, TransitionButton Back) Header(GameObject root, string titleText)
    {
        var header = new GameObject("Header", root);
        header.RectTransform.AnchorMin = new Vector2(0, 1);
        header.RectTransform.AnchorMax = Vector2.One;
        header.RectTransform.Pivot = new Vector2(0.5f, 1);
        header.RectTransform.SizeDelta = new Vector2(0, HeaderHeight);
        var title = TemplateRects.Stretched("Title", header).AddComponent(new TextLabel
        {
            Text = titleText, FontSize = TitleSize, FontStyle = FontStyle.Bold, Alignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Middle, Color = Color32.Transparent, TakesPointerHits = false,
        });
        var back = Button("Back", header, "<", BackButtonSize, BackButtonSize);
        back.RectTransform.AnchorMin = back.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        back.RectTransform.AnchoredPosition = new Vector2(Margin + BackButtonSize / 2, 0);
        return (title, back);
    }

    /// <summary>A rounded button with an outline, its background shown, titled <paramref name="text"/>.</summary>
    public static TransitionButton Button(string name, GameObject parent, string text, float width = ButtonWidth, float height = ButtonHeight)
    {
        var o = new GameObject(name, parent);
        TemplateRects.Sized(o, width, height);
        float radius = Math.Min(width, height) / 4;
        var background = o.AddComponent(new Image { Shape = ImageShape.Filled(radius), Color = Color32.Transparent });
        var border = TemplateRects.Stretched("Border", o)
            .AddComponent(new Image { Shape = ImageShape.Outlined(radius, 4), Color = Color32.Transparent, TakesPointerHits = false });
        var title = Label("Title", o, text, ButtonTitleSize, width, height);
        TemplateRects.Fill(title.GameObject);
        return o.AddComponent(new TransitionButton { background = background, border = border, title = title, withBackground = true });
    }

    /// <summary>An object placed at <paramref name="y"/> from the top of <paramref name="root"/>, centred across it.</summary>
    public static GameObject PlacedFromTop(string name, GameObject root, float y, float width, float height)
    {
        var o = new GameObject(name, root);
        o.RectTransform.AnchorMin = o.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        o.RectTransform.Pivot = new Vector2(0.5f, 1);
        o.RectTransform.SizeDelta = new Vector2(width, height);
        o.RectTransform.AnchoredPosition = new Vector2(0, -y);
        return o;
    }
}
