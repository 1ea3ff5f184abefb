using System.Numerics;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Localization;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;
using Brambleshire.Features.ChapterProcess;
using Brambleshire.Features.UISystem;
using Brambleshire.Utilities.Constants;

namespace Brambleshire;

/// <summary>
/// The chapters menu over the whole screen: the chapter background, the card carousel with its page
/// segments under it, the play and restart buttons below, and the settings button in the top right
/// corner. Sizes are in canvas units, positions from the screen's centre; colours come from the styles.
/// </summary>
public static class ChaptersMenuTemplate
{
    /// <summary>The window id the menu's template is registered under.</summary>
    public const string WindowId = "ChaptersMenu";

    public const float CarouselWidth = 900, CarouselHeight = 1100, CarouselY = 180;
    public const float SegmentWidth = 60, SegmentHeight = 12, SegmentSpacing = 16;

    /// <summary>The template; the three addresses are the interface data's, the texts resolve through <paramref name="localization"/> (the current system when none).</summary>
    public static Template<View> Create(PathToViewHolder pathToSettings, PathToViewHolder pathToChapterProcess, PathToViewHolder pathToEndings,
        LocalizationSystem? localization = null) => new("ChaptersMenuView", root =>
    {
        TemplateRects.Fill(root);
        var background = TemplateRects.Stretched("Background", root).AddComponent(new Image { Fit = PictureFit.Cover });
        var (carousel, cards) = Carousel(root);
        var segments = Segments(root);
        var play = ChoiceButtonTemplate.Create(localization).Instantiate(root);
        play.RectTransform.AnchoredPosition = new Vector2(0, CarouselY - CarouselHeight / 2 - 200);
        var restart = MenuButtonTemplate.Captioned("RestartButton", root, new Vector2(0, CarouselY - CarouselHeight / 2 - 380),
            new Vector2(600, 120), LocalizationEntries.Restart, localization);
        var settings = MenuButtonTemplate.WithIcon("SettingsButton", root, new Vector2(420, 850), new Vector2(120, 120), 64, UiIcons.Settings);

        return root.AddComponent(new ChaptersMenuView
        {
            chapterSectionsParent = cards,
            chapterSectionViewTemplate = ChapterSectionViewTemplate.Create(localization),
            background = background,
            horizontalCarousel = carousel,
            segmentsContainer = segments,
            segmentImage = Segment,
            settingsButton = settings,
            playButton = play,
            restartButton = restart,
            pathToSettings = pathToSettings,
            pathToChapterProcess = pathToChapterProcess,
            pathToEndings = pathToEndings,
        });
    });

    /// <summary>One page segment, a short rounded bar.</summary>
    public static readonly Template<Image> Segment = new("Segment", root =>
    {
        TemplateRects.Sized(root, SegmentWidth, SegmentHeight);
        return root.AddComponent(new Image { Shape = ImageShape.Filled(SegmentHeight / 2), TakesPointerHits = false });
    });

    /// <summary>A clipped viewport as wide as one card over a row of cards laid out side by side.</summary>
    private static (HorizontalCarousel Carousel, RectTransform Cards) Carousel(GameObject root)
    {
        var area = new GameObject("Carousel", root);
        TemplateRects.Sized(area, CarouselWidth, CarouselHeight);
        area.RectTransform.AnchoredPosition = new Vector2(0, CarouselY);
        // The viewport takes the drags, also where no card is drawn.
        area.AddComponent(new Image { Color = Color32.Transparent });
        var viewport = TemplateRects.Stretched("Viewport", area);
        viewport.AddComponent(new Mask());
        var content = new GameObject("Cards", viewport).RectTransform;
        content.Anchor = new Vector2(0, 0.5f);
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = new Vector2(CarouselWidth, CarouselHeight);
        content.GameObject.AddComponent(new HorizontalLayoutGroup { ChildAlignment = ChildAlignment.MiddleLeft });
        content.GameObject.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize });
        var scroll = area.AddComponent(new ScrollView { Content = content, Viewport = viewport.RectTransform, Vertical = false });
        var carousel = area.AddComponent(new HorizontalCarousel { scrollContainer = content, scroll = scroll });
        return (carousel, content);
    }

    private static RectTransform Segments(GameObject root)
    {
        var row = new GameObject("Segments", root);
        TemplateRects.Sized(row, CarouselWidth, SegmentHeight);
        row.RectTransform.AnchoredPosition = new Vector2(0, CarouselY - CarouselHeight / 2 - 50);
        row.AddComponent(new HorizontalLayoutGroup { Spacing = SegmentSpacing, ChildAlignment = ChildAlignment.MiddleCenter });
        return row.RectTransform;
    }
}
