using System.Numerics;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Localization;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;
using Brambleshire.Engine.Ui.Text;
using Brambleshire.Features.ChapterProcess;

namespace Brambleshire.Features.Settings;

/// <summary>
/// The pieces the settings screens' templates share: a full-screen background, a title at the top with a back
/// button at its left, labels and wide buttons. Texts are entries of the screens' string table; sizes are in
/// canvas units; colours come from the styles.
/// </summary>
internal static class SettingsTemplateParts
{
    public const float HeaderHeight = 180, BackButtonSize = 120, Margin = 40, TitleSize = 56, ButtonWidth = 900, ButtonHeight = 140, ButtonTitleSize = 40,
        IconSize = 64, BackIconSize = 56;

    public static Image Background(GameObject root) => TemplateRects.Stretched("Background", root).AddComponent(new Image());

    /// <summary>
    /// A label of <paramref name="size"/> centred in a rectangle of <paramref name="width"/> by <paramref name="height"/>,
    /// showing the text of <paramref name="entry"/> (none: no text).
    /// </summary>
    public static TextLabel Label(string name, GameObject parent, string? entry, float size, float width, float height, LocalizationSystem? localization)
    {
        var o = new GameObject(name, parent);
        TemplateRects.Sized(o, width, height);
        var label = o.AddComponent(new TextLabel
        {
            FontSize = size, FontStyle = FontStyle.Normal, Alignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Middle, Color = Color32.Transparent, TakesPointerHits = false,
        });
        if (entry != null) ScreenTexts.Bind(label, entry, localization);
        return label;
    }

    /// <summary>A square icon of <paramref name="size"/> showing the icon <paramref name="iconName"/>; its colour is set by its owner.</summary>
    public static Image Icon(GameObject parent, string iconName, float size)
    {
        var o = new GameObject("Icon", parent);
        TemplateRects.Sized(o, size, size);
        return o.AddComponent(new Image { Picture = UiIcons.Icon(iconName), Color = Color32.Transparent, TakesPointerHits = false });
    }

    /// <summary>The header: the title (the text of <paramref name="titleEntry"/>) across the top and the back button, an icon, at its left.</summary>
    public static (TextLabel Title, TransitionButton Back) Header(GameObject root, string titleEntry, LocalizationSystem? localization)
    {
        var header = new GameObject("Header", root);
        header.RectTransform.AnchorMin = new Vector2(0, 1);
        header.RectTransform.AnchorMax = Vector2.One;
        header.RectTransform.Pivot = new Vector2(0.5f, 1);
        header.RectTransform.SizeDelta = new Vector2(0, HeaderHeight);
        var title = TemplateRects.Stretched("Title", header, new Vector2(2 * (Margin + BackButtonSize), 0)).AddComponent(new TextLabel
        {
            FontSize = TitleSize, FontStyle = FontStyle.Bold, Alignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Middle, Color = Color32.Transparent, TakesPointerHits = false,
        });
        ScreenTexts.Bind(title, titleEntry, localization);
        var back = Button("Back", header, null, localization, BackButtonSize, BackButtonSize);
        back.icon = Icon(back.GameObject, UiIcons.Back, BackIconSize);
        back.RectTransform.AnchorMin = back.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        back.RectTransform.AnchoredPosition = new Vector2(Margin + BackButtonSize / 2, 0);
        return (title, back);
    }

    /// <summary>A rounded button with an outline, its background shown, titled with the text of <paramref name="entry"/> (none: no title).</summary>
    public static TransitionButton Button(string name, GameObject parent, string? entry, LocalizationSystem? localization,
        float width = ButtonWidth, float height = ButtonHeight)
    {
        var o = new GameObject(name, parent);
        TemplateRects.Sized(o, width, height);
        float radius = Math.Min(width, height) / 4;
        var background = o.AddComponent(new Image { Shape = ImageShape.Filled(radius), Color = Color32.Transparent });
        var border = TemplateRects.Stretched("Border", o)
            .AddComponent(new Image { Shape = ImageShape.Outlined(radius, 4), Color = Color32.Transparent, TakesPointerHits = false });
        if (entry == null) return o.AddComponent(new TransitionButton { background = background, border = border, withBackground = true });
        var title = Label("Title", o, entry, ButtonTitleSize, width, height, localization);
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
