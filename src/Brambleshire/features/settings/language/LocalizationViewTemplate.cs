using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Localization;
using Brambleshire.Engine.Scene;
using Brambleshire.Features.ChapterProcess;
using Brambleshire.Features.UISystem;
using static Brambleshire.Features.Settings.SettingsTemplateParts;

namespace Brambleshire.Features.Settings;

/// <summary>
/// The phone's language screen and the desktop's language panel: a column of locale buttons, and on the phone
/// a header with the title and the back button and the set button under the column. Sizes are in canvas units.
/// </summary>
public static class LocalizationViewTemplate
{
    public const string WindowId = "LocalizationView";
    public const string PanelWindowId = "LocalizationPCSettingsView";
    public const float ButtonSpacing = 24, ColumnHeight = 1200;

    /// <summary>The phone screen; its locale buttons read through <paramref name="localization"/> (the current system when none).</summary>
    public static Template<View> Create(LocalizationSystem? localization = null) => new(WindowId, root =>
    {
        TemplateRects.Fill(root);
        var background = Background(root);
        var (title, back) = Header(root, ScreenTexts.Language, localization);
        var column = Column(PlacedFromTop("Locales", root, HeaderHeight + Margin, ButtonWidth, ColumnHeight));
        var set = Button("Set", PlacedFromTop("SetButtonPlace", root, HeaderHeight + 2 * Margin + ColumnHeight, ButtonWidth, ButtonHeight),
            ScreenTexts.Set, localization);
        TemplateRects.Fill(set.GameObject);
        return root.AddComponent(new LocalizationView
        {
            title = title,
            backButton = back,
            background = background,
            choiceButtonTemplate = ChoiceButtonTemplate.Create(localization),
            localizationVariantsParent = column,
            setButton = set,
        });
    });

    /// <summary>The desktop panel, a column of locale buttons filling the object it is built under.</summary>
    public static Template<View> CreatePanel(LocalizationSystem? localization = null) => new(PanelWindowId, root =>
    {
        TemplateRects.Fill(root);
        return root.AddComponent(new LocalizationPCSettingsView
        {
            choiceButtonTemplate = ChoiceButtonTemplate.Create(localization),
            localizationVariantsParent = Column(TemplateRects.Stretched("Locales", root)),
        });
    });

    private static RectTransform Column(GameObject o)
    {
        o.AddComponent(new VerticalLayoutGroup { Spacing = ButtonSpacing, ChildAlignment = ChildAlignment.UpperCenter });
        return o.RectTransform;
    }
}
