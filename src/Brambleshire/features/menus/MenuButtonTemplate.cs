using System.Numerics;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Localization;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;
using Brambleshire.Engine.Ui.Text;
using Brambleshire.Features.ChapterProcess;
using Brambleshire.Utilities.Constants;

namespace Brambleshire;

/// <summary>The menu's transition buttons: a rounded background with an outline, and a caption or an icon. Colours come from the button styles.</summary>
internal static class MenuButtonTemplate
{
    public const float CornerRadius = 36, Outline = 4, CaptionSize = 40;

    /// <summary>A button centred at <paramref name="centre"/> of its parent, captioned with the text of <paramref name="entry"/> in the dynamic table.</summary>
    public static TransitionButton Captioned(string name, GameObject parent, Vector2 centre, Vector2 size, string entry, LocalizationSystem? localization)
    {
        var button = Plain(name, parent, centre, size);
        var caption = TemplateRects.Stretched("Title", button.GameObject).AddComponent(new TextLabel
        {
            FontSize = CaptionSize, Alignment = HorizontalAlignment.Center, VerticalAlignment = VerticalAlignment.Middle,
            Color = Color32.Transparent, TakesPointerHits = false,
        });
        var text = button.GameObject.AddComponent(new LocalizedStringComponent { Localization = localization, Table = LocalizationEntries.DynamicTableName });
        text.StringChanged += t => caption.Text = t;
        text.Entry = entry;
        button.title = caption;
        return button;
    }

    /// <summary>A button centred at <paramref name="centre"/> of its parent that shows the icon <paramref name="iconName"/>.</summary>
    public static TransitionButton WithIcon(string name, GameObject parent, Vector2 centre, Vector2 size, float iconSize, string iconName)
    {
        var button = Plain(name, parent, centre, size);
        var icon = new GameObject("Icon", button.GameObject);
        TemplateRects.Sized(icon, iconSize, iconSize);
        button.icon = icon.AddComponent(new Image { Picture = UiIcons.Icon(iconName), Color = Color32.Transparent, TakesPointerHits = false });
        return button;
    }

    private static TransitionButton Plain(string name, GameObject parent, Vector2 centre, Vector2 size)
    {
        var root = new GameObject(name, parent);
        TemplateRects.Sized(root, size.X, size.Y);
        root.RectTransform.AnchoredPosition = centre;
        var background = root.AddComponent(new Image { Shape = ImageShape.Filled(CornerRadius), Color = Color32.Transparent });
        var border = TemplateRects.Stretched("Border", root)
            .AddComponent(new Image { Shape = ImageShape.Outlined(CornerRadius, Outline), Color = Color32.Transparent, TakesPointerHits = false });
        return root.AddComponent(new TransitionButton { background = background, border = border, withBackground = true });
    }
}
