using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Localization;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;
using Brambleshire.Engine.Ui.Text;
using Brambleshire.Features.ChapterProcess;
using Brambleshire.Features.UISystem;

namespace Brambleshire.Features.DefaultPopUp;

/// <summary>
/// The pop-up screen: the blurred backdrop over the whole screen, which also stops taps from reaching
/// the screens below, and in its middle a column of cover, title, description and buttons whose height
/// follows its content. Sizes are in canvas units; colours and pictures come from the styles.
/// </summary>
public static class DefaultPopUpViewTemplate
{
    public const float Width = 960, Padding = 30, Spacing = 36, CoverHeight = 480, TitleSize = 56, DescriptionSize = 40;

    /// <summary>The template, resolving its texts through <paramref name="localization"/> (the current system when none).</summary>
    public static Template<View> Create(LocalizationSystem? localization = null) => new("DefaultPopUpView", root =>
    {
        var (background, column) = Frame(root);

        var coverParent = new GameObject("Cover", column);
        coverParent.AddComponent(new LayoutElement { PreferredHeight = CoverHeight });
        var cover = TemplateRects.Stretched("Picture", coverParent).AddComponent(new Image { Fit = PictureFit.Cover, TakesPointerHits = false });
        coverParent.SetActive(false);

        var title = Text("Title", column, TitleSize, FontStyle.Bold);
        var description = Text("Description", column, DescriptionSize, FontStyle.Normal);

        var buttons = new GameObject("Buttons", column);
        buttons.AddComponent(new VerticalLayoutGroup { Spacing = 24, ChildAlignment = ChildAlignment.UpperCenter });

        return root.AddComponent(new DefaultPopUpView
        {
            Localization = localization,
            localizeTitleEvent = title.GameObject.AddComponent(new LocalizedStringComponent { Localization = localization }),
            localizeDescriptionEvent = description.GameObject.AddComponent(new LocalizedStringComponent { Localization = localization }),
            background = background,
            coverParent = coverParent,
            cover = cover,
            title = title,
            description = description,
            buttonsContainer = buttons.RectTransform,
            choiceButton = ChoiceButtonTemplate.Create(localization),
        });
    });

    /// <summary>Makes the root fill the screen and gives it the backdrop and the centred column, as tall as its content.</summary>
    internal static (Image Background, GameObject Column) Frame(GameObject root)
    {
        TemplateRects.Fill(root);
        var background = TemplateRects.Stretched("Background", root).AddComponent(new Image { Fit = PictureFit.Cover });
        var column = new GameObject("Column", root);
        TemplateRects.Sized(column, Width, 0);
        column.AddComponent(new VerticalLayoutGroup
        {
            Padding = LayoutPadding.All(Padding), Spacing = Spacing,
            ChildControlWidth = true, ChildForceExpandWidth = true, ChildControlHeight = true,
        });
        column.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        return (background, column);
    }

    /// <summary>A centred label of the column.</summary>
    internal static TextLabel Text(string name, GameObject parent, float size, FontStyle style) =>
        new GameObject(name, parent).AddComponent(new TextLabel
        {
            FontSize = size, FontStyle = style, Alignment = HorizontalAlignment.Center, Color = Color32.Transparent, TakesPointerHits = false,
        });
}
