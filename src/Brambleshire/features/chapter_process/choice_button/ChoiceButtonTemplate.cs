using System.Numerics;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Localization;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;
using Brambleshire.Engine.Ui.Text;
using Brambleshire.Utilities.Constants;

namespace Brambleshire.Features.ChapterProcess;

/// <summary>
/// The choice button: a rounded background with an outline and a centred title whose entry keys are read
/// from the "DynamicStringsCollection" table. Sizes are in canvas units; colours come from the button styles.
/// </summary>
public static class ChoiceButtonTemplate
{
    public const float Width = 900, CornerRadius = 36, Outline = 4, TitleSize = 40;

    /// <summary>The template, reading its titles from <paramref name="localization"/> (the current system when none).</summary>
    public static Template<ChoiceButton> Create(LocalizationSystem? localization = null) => new("ChoiceButton", root =>
    {
        TemplateRects.Sized(root, Width, 140);
        var background = root.AddComponent(new Image { Shape = ImageShape.Filled(CornerRadius), Color = Color32.Transparent });
        var border = TemplateRects.Stretched("Border", root)
            .AddComponent(new Image { Shape = ImageShape.Outlined(CornerRadius, Outline), Color = Color32.Transparent, TakesPointerHits = false });
        var title = TemplateRects.Stretched("Title", root, new Vector2(80, 0)).AddComponent(new TextLabel
        {
            FontSize = TitleSize, Alignment = HorizontalAlignment.Center, VerticalAlignment = VerticalAlignment.Middle,
            Color = Color32.Transparent, TakesPointerHits = false,
        });
        var titleString = root.AddComponent(new LocalizedStringComponent { Localization = localization, Table = LocalizationEntries.DynamicTableName });

        return root.AddComponent(new ChoiceButton
        {
            title = title,
            border = border,
            background = background,
            withBackground = true,
            titleStringEvent = titleString,
            dynamicSizeElement = root.RectTransform,
        });
    });
}
