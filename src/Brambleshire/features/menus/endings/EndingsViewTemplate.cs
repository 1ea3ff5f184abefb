using System.Numerics;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Input;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Localization;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;
using Brambleshire.Engine.Ui.Text;
using Brambleshire.Features.ChapterProcess;
using Brambleshire.Features.UISystem;
using Brambleshire.Utilities.Constants;

namespace Brambleshire;

/// <summary>
/// The endings gallery screen: the blurred backdrop, a header with the back button and the title "Endings",
/// the progress text over its fill bar, and under them a column of tiles that is dragged to scroll. Sizes
/// are in canvas units; colours and pictures come from the styles.
/// </summary>
public static class EndingsViewTemplate
{
    /// <summary>The window identifier the screen is registered under.</summary>
    public const string WindowId = "EndingsView";

    public const float HeaderHeight = ChapterProcessViewTemplate.HeaderHeight, ProgressHeight = 160, BarWidth = 900, BarHeight = 24,
        TitleSize = 56, ProgressSize = 44, TileSpacing = 32, ListPadding = 40;

    /// <summary>The template, going back to <paramref name="mainMenu"/> and resolving its texts through <paramref name="localization"/> (the current system when none).</summary>
    public static Template<View> Create(PathToViewHolder mainMenu, LocalizationSystem? localization = null) => new(WindowId, root =>
    {
        TemplateRects.Fill(root);
        var background = TemplateRects.Stretched("Background", root).AddComponent(new Image { Fit = PictureFit.Cover });

        var header = Band("Header", root, 0, HeaderHeight);
        var back = ChapterProcessViewTemplate.HeaderButton("Back", header, 0, UiIcons.Back);
        var title = Label("Title", header, TitleSize);
        var titleString = title.GameObject.AddComponent(new LocalizedStringComponent
        {
            Localization = localization, Table = LocalizationEntries.DynamicTableName, Entry = LocalizationEntries.GoToEndings,
        });
        titleString.StringChanged += text => title.Text = text;

        var (progressCount, progressBar) = Progress(root);

        return root.AddComponent(new EndingsView
        {
            endingCellsParent = TileColumn(root),
            endingCellTemplate = EndingCellTemplate.Create(localization),
            progressCount = progressCount,
            progressBar = progressBar,
            background = background,
            backButton = back,
            otherTexts = [title],
            pathToMainMenu = mainMenu,
        });
    });

    /// <summary>A full-width band <paramref name="height"/> tall, <paramref name="top"/> below the top edge.</summary>
    private static GameObject Band(string name, GameObject root, float top, float height)
    {
        var o = new GameObject(name, root);
        o.RectTransform.AnchorMin = new Vector2(0, 1);
        o.RectTransform.AnchorMax = Vector2.One;
        o.RectTransform.Pivot = new Vector2(0.5f, 1);
        o.RectTransform.SizeDelta = new Vector2(0, height);
        o.RectTransform.AnchoredPosition = new Vector2(0, -top);
        return o;
    }

    private static TextLabel Label(string name, GameObject parent, float size) =>
        TemplateRects.Stretched(name, parent).AddComponent(new TextLabel
        {
            FontSize = size, FontStyle = FontStyle.Bold, Alignment = HorizontalAlignment.Center, VerticalAlignment = VerticalAlignment.Middle,
            Color = Color32.Transparent, TakesPointerHits = false,
        });

    /// <summary>The count in the upper half of the band, the bar's track and fill in the lower.</summary>
    private static (TextLabel, Image) Progress(GameObject root)
    {
        var band = Band("Progress", root, HeaderHeight, ProgressHeight);
        var count = Label("Count", band, ProgressSize);
        count.RectTransform.AnchorMin = new Vector2(0, 0.4f);

        var track = new GameObject("Bar", band);
        track.RectTransform.AnchorMin = track.RectTransform.AnchorMax = new Vector2(0.5f, 0.2f);
        TemplateRects.Sized(track, BarWidth, BarHeight);
        track.AddComponent(new Image { Shape = ImageShape.Filled(BarHeight / 2), Color = new Color32(128, 128, 128, 64), TakesPointerHits = false });
        var fill = TemplateRects.Stretched("Fill", track)
            .AddComponent(new Image { Shape = ImageShape.Filled(BarHeight / 2), Color = new Color32(39, 183, 245, 255), TakesPointerHits = false, FillAmount = 0 });
        return (count, fill);
    }

    /// <summary>The tiles' column in a masked viewport under the progress band; dragging the viewport moves it.</summary>
    private static RectTransform TileColumn(GameObject root)
    {
        var viewport = new GameObject("Tiles", root);
        TemplateRects.Fill(viewport);
        viewport.RectTransform.OffsetMax = new Vector2(0, -(HeaderHeight + ProgressHeight));
        viewport.AddComponent(new Image { Shape = new ImageShape(), Color = Color32.Transparent });
        viewport.AddComponent(new Mask());

        var column = new GameObject("Column", viewport);
        column.RectTransform.AnchorMin = new Vector2(0, 1);
        column.RectTransform.AnchorMax = Vector2.One;
        column.RectTransform.Pivot = new Vector2(0.5f, 1);
        column.AddComponent(new VerticalLayoutGroup
        {
            Padding = LayoutPadding.All(ListPadding), Spacing = TileSpacing, ChildAlignment = ChildAlignment.UpperCenter,
        });
        column.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        viewport.AddComponent(new ScrollView { Content = column.RectTransform, Horizontal = false });
        return column.RectTransform;
    }
}
