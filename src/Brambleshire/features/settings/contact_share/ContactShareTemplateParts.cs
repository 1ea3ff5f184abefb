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
/// The pieces both small screens are made of: a backdrop over the whole screen, a centred column whose
/// height follows its content, texts and wide captioned buttons. Texts are entries of the screens' string
/// table unless they are addresses; sizes are in canvas units; colours come from the styles.
/// </summary>
internal static class ContactShareTemplateParts
{
    public const float Width = 960, Padding = 40, Spacing = 36, ButtonHeight = 140, CornerRadius = 36, Outline = 4,
        HeadingSize = 56, TextSize = 40, IconSize = 64;

    /// <summary>Fills <paramref name="root"/> with the backdrop, which also stops taps reaching the screens below.</summary>
    public static Image Backdrop(GameObject root)
    {
        TemplateRects.Fill(root);
        return TemplateRects.Stretched("Background", root).AddComponent(new Image { Fit = PictureFit.Cover });
    }

    public static GameObject Column(GameObject root)
    {
        var column = new GameObject("Column", root);
        TemplateRects.Sized(column, Width, 0);
        column.AddComponent(new VerticalLayoutGroup
        {
            Padding = LayoutPadding.All(Padding), Spacing = Spacing,
            ChildControlWidth = true, ChildForceExpandWidth = true, ChildControlHeight = true,
        });
        column.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        return column;
    }

    /// <summary>A wrapped, centred label showing the text of <paramref name="entry"/> (none: no text until one is set).</summary>
    public static TextLabel Text(string name, GameObject parent, string? entry, float size, LocalizationSystem? localization,
        FontStyle style = FontStyle.Normal)
    {
        var label = new GameObject(name, parent).AddComponent(new TextLabel
        {
            FontSize = size, FontStyle = style, Alignment = HorizontalAlignment.Center, WordWrap = true,
            Color = Color32.Transparent, TakesPointerHits = false,
        });
        if (entry != null) ScreenTexts.Bind(label, entry, localization);
        return label;
    }

    /// <summary>A wide button captioned with the text of <paramref name="entry"/>, the icon <paramref name="iconName"/> at its left.</summary>
    public static TransitionButton Button(string name, GameObject parent, string entry, string iconName, LocalizationSystem? localization)
    {
        var button = Button(name, parent, "", iconName);
        ScreenTexts.Bind(button.title!, entry, localization);
        return button;
    }

    /// <summary>A wide button captioned with the plain text <paramref name="caption"/>, the icon <paramref name="iconName"/> at its left.</summary>
    public static TransitionButton Button(string name, GameObject parent, string caption, string iconName)
    {
        var o = new GameObject(name, parent);
        o.AddComponent(new LayoutElement { PreferredHeight = ButtonHeight });
        var background = o.AddComponent(new Image { Shape = ImageShape.Filled(CornerRadius), Color = Color32.Transparent });
        var border = TemplateRects.Stretched("Border", o)
            .AddComponent(new Image { Shape = ImageShape.Outlined(CornerRadius, Outline), Color = Color32.Transparent, TakesPointerHits = false });
        var title = TemplateRects.Stretched("Title", o, new Vector2(2 * (2 * Padding + IconSize), 0)).AddComponent(new TextLabel
        {
            Text = caption, FontSize = TextSize, Alignment = HorizontalAlignment.Center, VerticalAlignment = VerticalAlignment.Middle,
            Color = Color32.Transparent, TakesPointerHits = false,
        });
        var icon = new GameObject("Icon", o);
        icon.RectTransform.AnchorMin = icon.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        icon.RectTransform.SizeDelta = new Vector2(IconSize, IconSize);
        icon.RectTransform.AnchoredPosition = new Vector2(Padding + IconSize / 2, 0);
        var iconImage = icon.AddComponent(new Image { Picture = UiIcons.Icon(iconName), Color = Color32.Transparent, TakesPointerHits = false });
        return o.AddComponent(new TransitionButton { title = title, border = border, background = background, icon = iconImage, withBackground = true });
    }

    /// <summary>A block of the given height holding one image that fills it.</summary>
    public static Image Block(string name, GameObject parent, float height, Picture? picture = null)
    {
        var o = new GameObject(name, parent);
        o.AddComponent(new LayoutElement { PreferredHeight = height });
        return o.AddComponent(new Image { Picture = picture, Fit = PictureFit.Cover, Color = picture == null ? Color32.Transparent : Color32.White, TakesPointerHits = false });
    }
}
