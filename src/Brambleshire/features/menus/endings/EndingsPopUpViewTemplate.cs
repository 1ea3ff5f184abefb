using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Localization;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;
using Brambleshire.Engine.Ui.Text;
using Brambleshire.Features.ChapterProcess;
using Brambleshire.Features.DefaultPopUp;
using Brambleshire.Features.UISystem;
using Brambleshire.Utilities.Constants;

namespace Brambleshire;

/// <summary>
/// The older ending pop-up screen: a backdrop over the whole screen and in its middle a column of title,
/// description, received time and the "Okay" button. Sizes are in canvas units; colours come from the styles.
/// </summary>
public static class EndingsPopUpViewTemplate
{
    /// <summary>The window identifier the screen is registered under.</summary>
    public const string WindowId = "EndingsPopUpView";

    public const float TitleSize = 56, TextSize = 40, ButtonHeight = 140, CornerRadius = 36;

    /// <summary>The template, resolving its texts through <paramref name="localization"/> (the current system when none).</summary>
    public static Template<View> Create(LocalizationSystem? localization = null) => new(WindowId, root =>
    {
        var (background, column) = DefaultPopUpViewTemplate.Frame(root);
        var title = DefaultPopUpViewTemplate.Text("Title", column, TitleSize, FontStyle.Bold);
        var description = DefaultPopUpViewTemplate.Text("Description", column, TextSize, FontStyle.Normal);
        var receivedTime = DefaultPopUpViewTemplate.Text("ReceivedTime", column, TextSize, FontStyle.Normal);

        return root.AddComponent(new EndingsPopUpView
        {
            Localization = localization,
            localizeTitleEvent = Localized(title, localization),
            localizeDescriptionEvent = Localized(description, localization),
            title = title,
            description = description,
            receivedTime = receivedTime,
            okayButton = OkayButton(column, localization),
            background = background,
        });
    });

    private static LocalizedStringComponent Localized(TextLabel label, LocalizationSystem? localization) =>
        label.GameObject.AddComponent(new LocalizedStringComponent { Localization = localization, Table = LocalizationEntries.DynamicTableName });

    /// <summary>A rounded button titled with the "Okay" entry of the dynamic table.</summary>
    private static TransitionButton OkayButton(GameObject column, LocalizationSystem? localization)
    {
        var o = new GameObject("Okay", column);
        o.AddComponent(new LayoutElement { PreferredHeight = ButtonHeight });
        var background = o.AddComponent(new Image { Shape = ImageShape.Filled(CornerRadius), Color = Color32.Transparent });
        var border = TemplateRects.Stretched("Border", o)
            .AddComponent(new Image { Shape = ImageShape.Outlined(CornerRadius, 4), Color = Color32.Transparent, TakesPointerHits = false });
        var title = TemplateRects.Stretched("Title", o).AddComponent(new TextLabel
        {
            FontSize = TextSize, Alignment = HorizontalAlignment.Center, VerticalAlignment = VerticalAlignment.Middle,
            Color = Color32.Transparent, TakesPointerHits = false,
        });
        var titleString = o.AddComponent(new LocalizedStringComponent
        {
            Localization = localization, Table = LocalizationEntries.DynamicTableName, Entry = LocalizationEntries.Okay,
        });
        titleString.StringChanged += text => title.Text = text;
        return o.AddComponent(new TransitionButton { title = title, border = border, background = background, withBackground = true });
    }
}
