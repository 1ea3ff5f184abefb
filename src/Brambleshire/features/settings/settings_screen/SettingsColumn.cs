using System.Numerics;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Localization;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;
using Brambleshire.Features.ChapterProcess;
using Brambleshire.Utilities.CustomToggle;
using static Brambleshire.Features.Settings.SettingsTemplateParts;

namespace Brambleshire.Features.Settings;

/// <summary>
/// Lays the settings screens out top to bottom under the header: groups of rows (buttons or captioned switches)
/// over a container background, and areas for embedded panels. A row shows an icon at its left and the text of an
/// entry of the screens' string table. Sizes are in canvas units; colours come from the styles, but for the
/// switches' fixed track colours.
/// </summary>
internal sealed class SettingsColumn(GameObject root, LocalizationSystem? localization)
{
    public const float RowHeight = 110, RowSpacing = 12, GroupSpacing = 30, GroupPadding = 10, SwitchWidth = 160, SwitchHeight = 80,
        KnobSize = 64, ArrowSize = 40, CaptionIndent = 2 * Margin + IconSize;

    public static readonly Color32 SwitchOn = new(52, 199, 89, 255), SwitchOff = new(142, 142, 147, 255);

    private float _y = HeaderHeight + Margin;

    /// <summary>The container background of the next <paramref name="rows"/> rows.</summary>
    public Image Group(string name, int rows)
    {
        float height = rows * RowHeight + (rows - 1) * RowSpacing + 2 * GroupPadding;
        var o = PlacedFromTop(name, root, _y, ButtonWidth + 2 * GroupPadding, height);
        _y += GroupPadding;
        return o.AddComponent(new Image { Shape = ImageShape.Filled(36), Color = Color32.Transparent, TakesPointerHits = false });
    }

    /// <summary>Ends a group: the next one starts a gap lower.</summary>
    public void EndGroup() => _y += GroupPadding - RowSpacing + GroupSpacing;

    /// <summary>A row button titled with the text of <paramref name="entry"/>, the icon <paramref name="iconName"/> at its left.</summary>
    public TransitionButton Button(string name, string entry, string iconName)
    {
        var button = SettingsTemplateParts.Button(name, Row(name + "Row", RowHeight), entry, localization);
        TemplateRects.Fill(button.GameObject);
        button.icon = LeftIcon(button.GameObject, iconName);
        return button;
    }

    /// <summary>An arrow icon at the right end of <paramref name="button"/>, marking that it opens another screen.</summary>
    public static Image Arrow(TransitionButton button)
    {
        var arrow = Icon(button.GameObject, UiIcons.Arrow, ArrowSize);
        arrow.RectTransform.AnchorMin = arrow.RectTransform.AnchorMax = new Vector2(1, 0.5f);
        arrow.RectTransform.AnchoredPosition = new Vector2(-Margin - ArrowSize / 2, 0);
        return arrow;
    }

    /// <summary>
    /// A row with the text of <paramref name="entry"/> at the left after the icon <paramref name="iconName"/>, and an
    /// on/off switch at the right; without an icon the caption starts at the same place. The screen colours the icon like the caption.
    /// </summary>
    public (TextLabel Caption, ToggleSwitch Switch, Image? Icon) Toggle(string name, string entry, string? iconName)
    {
        var row = Row(name + "Row", RowHeight);
        var icon = iconName == null ? null : LeftIcon(row, iconName);
        var label = Label("Caption", row, entry, ButtonTitleSize, 0, 0, localization);
        TemplateRects.Fill(label.GameObject);
        label.RectTransform.OffsetMin = new Vector2(CaptionIndent, 0);
        label.RectTransform.OffsetMax = new Vector2(-(SwitchWidth + 2 * Margin), 0);
        label.Alignment = Engine.Ui.Text.HorizontalAlignment.Left;
        var o = new GameObject(name, row);
        o.RectTransform.AnchorMin = o.RectTransform.AnchorMax = new Vector2(1, 0.5f);
        o.RectTransform.SizeDelta = new Vector2(SwitchWidth, SwitchHeight);
        o.RectTransform.AnchoredPosition = new Vector2(-Margin - SwitchWidth / 2, 0);
        var track = o.AddComponent(new Image { Shape = ImageShape.Filled(SwitchHeight / 2), Color = SwitchOff });
        var knobArea = TemplateRects.Stretched("KnobArea", o, new Vector2(SwitchHeight / 2, 0));
        var knob = new GameObject("Knob", knobArea);
        knob.RectTransform.AnchorMin = knob.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        knob.RectTransform.SizeDelta = new Vector2(KnobSize, KnobSize);
        knob.AddComponent(new Image { Shape = ImageShape.Filled(KnobSize / 2), Color = Color32.White, TakesPointerHits = false });
        var toggle = o.AddComponent(new ToggleSwitch
        {
            handle = knob.RectTransform, toggleBackground = track, onBackgroundColor = SwitchOn, offBackgroundColor = SwitchOff,
        });
        return (label, toggle, icon);
    }

    /// <summary>An icon at the left end of a row; a row's caption starts after it.</summary>
    private static Image LeftIcon(GameObject row, string iconName)
    {
        var icon = Icon(row, iconName, IconSize);
        icon.RectTransform.AnchorMin = icon.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        icon.RectTransform.AnchoredPosition = new Vector2(Margin + IconSize / 2, 0);
        return icon;
    }

    /// <summary>An area of <paramref name="height"/> for an embedded panel, in a group of its own.</summary>
    public GameObject Panel(string name, float height)
    {
        var o = PlacedFromTop(name, root, _y, ButtonWidth, height);
        _y += height + GroupSpacing;
        return o;
    }

    private GameObject Row(string name, float height)
    {
        var o = PlacedFromTop(name, root, _y, ButtonWidth, height);
        _y += height + RowSpacing;
        return o;
    }
}
