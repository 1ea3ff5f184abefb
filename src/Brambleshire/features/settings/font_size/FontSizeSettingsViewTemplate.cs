/*
 * Builds the object trees of the two font-size views and hands their parts to the view components
 * that run them. Both templates share one routine for the preview and slider, so a change there
 * shows on phone and desktop alike. Nothing here reacts to input or reads the stored size: the
 * view gets its presenter through Construct, then binds the slider and applies the styles in
 * Initialize. Until then the preview and the track are transparent.
 */
using System.Numerics;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Localization;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;
using Brambleshire.Features.ChapterProcess;
using Brambleshire.Features.UISystem;
using static Brambleshire.Features.Settings.SettingsTemplateParts;

namespace Brambleshire;

/// <summary>
/// The phone's font-size screen and the desktop's font-size panel: a preview text over its background and a
/// slider of whole steps from 0 to <see cref="LastVariant"/>; on the phone also a header with the title and the
/// back button, and the set and reset buttons. Sizes are in canvas units; colours come from the styles.
/// </summary>
public static class FontSizeSettingsViewTemplate
{
    public const string WindowId = "FontSizeSettingsView";
    public const string PanelWindowId = "FontSizePCSettingsView";
    /// <summary>
    /// The slider has four positions, 0 to 3, and each is used as an index into the styles' size
    /// factors. With only three factors, position 3 would be clamped to index 2 and look the same
    /// as position 2. The presenter's default variant, 1, has to stay within this range.
    /// </summary>
    public const int LastVariant = 3;
    public const float PreviewHeight = 400, SliderHeight = 80, TrackHeight = 16, HandleSize = 64;
    /// <summary>The phone screen; its texts read through <paramref name="localization"/> (the current system when none).</summary>
    public static Template<View> Create(LocalizationSystem? localization = null) => new(WindowId, root =>
    {
        TemplateRects.Fill(root);
        var background = Background(root);
        var (title, back) = Header(root, ScreenTexts.FontSize, localization);
        // The area is one Margin taller than the preview and slider together; as they hold to its
        // opposite ends, that Margin becomes the gap between them.
        var (previewBackground, previewText, slider, track) = PreviewAndSlider(PlacedFromTop("FontSize", root, HeaderHeight + Margin, ButtonWidth,
            PreviewHeight + Margin + SliderHeight), localization);
        // The three margins are the gaps below the header, between preview and slider, and below
        // the slider, so this sum must follow any change to the area above.
        float buttonsTop = HeaderHeight + 3 * Margin + PreviewHeight + SliderHeight;
        var set = PlacedButton(ScreenTexts.Set, root, buttonsTop, localization);
        var reset = PlacedButton(ScreenTexts.Reset, root, buttonsTop + ButtonHeight + Margin, localization);
        // The view's fields start as null and its methods use them unchecked, so each part has to
        // be assigned here before Construct moves the slider.
        return root.AddComponent(new FontSizeSettingsView
        {
            title = title,
            backButton = back,
            background = background,
            previewBackground = previewBackground,
            progressBackgrounds = track,
            previewText = previewText,
            slider = slider,
            setButton = set,
            resetButton = reset,
        });
    });

    /// <summary>The desktop panel, filling the object it is built under.</summary>
    public static Template<View> CreatePanel(LocalizationSystem? localization = null) => new(PanelWindowId, root =>
    {
        TemplateRects.Fill(root);
        // The root itself is the area here, so its height sets the gap: under 480 units (400 + 80)
        // the preview and the slider overlap.
        var (previewBackground, previewText, slider, track) = PreviewAndSlider(root, localization);
        return root.AddComponent(new FontSizePCSettingsView
        {
            previewBackground = previewBackground,
            progressBackgrounds = track,
            previewText = previewText,
            slider = slider,
        });
    });

    /// <summary>
    /// The place holds the position and size and the button is stretched over it; the entry serves
    /// both as text key and as object name.
    /// </summary>
    private static TransitionButton PlacedButton(string entry, GameObject root, float top, LocalizationSystem? localization)
    {
        var button = Button(entry, PlacedFromTop(entry + "Place", root, top, ButtonWidth, ButtonHeight), entry, localization);
        TemplateRects.Fill(button.GameObject);
        return button;
    }

    /// <summary>The preview in the upper part of <paramref name="area"/> and the slider along its bottom, its track in two parts: the rail and the fill.</summary>
    private static (Image, TextLabel, Slider, Image[]) PreviewAndSlider(GameObject area, LocalizationSystem? localization)
    {
        var preview = new GameObject("Preview", area);
        // Anchored to the top edge across the full width, so a SizeDelta of (0, 400) means the
        // parent's width and a height of 400.
        preview.RectTransform.AnchorMin = new Vector2(0, 1);
        preview.RectTransform.AnchorMax = Vector2.One;
        preview.RectTransform.Pivot = new Vector2(0.5f, 1);
        preview.RectTransform.SizeDelta = new Vector2(0, PreviewHeight);
        var previewBackground = preview.AddComponent(new Image { Shape = ImageShape.Filled(36), Color = Color32.Transparent });
        // The font size is provisional: the view's UpdateView replaces it with the size of the
        // current variant.
        var previewText = TemplateRects.Stretched("Text", preview, new Vector2(80, 40)).AddComponent(new TextLabel
        {
            FontSize = ButtonTitleSize, WordWrap = true, Alignment = Engine.Ui.Text.HorizontalAlignment.Center,
            VerticalAlignment = Engine.Ui.Text.VerticalAlignment.Middle, Color = Color32.Transparent, TakesPointerHits = false,
        });
        ScreenTexts.Bind(previewText, ScreenTexts.FontSizePreview, localization);

        var sliderObject = new GameObject("Slider", area);
        sliderObject.RectTransform.AnchorMin = Vector2.Zero;
        sliderObject.RectTransform.AnchorMax = new Vector2(1, 0);
        sliderObject.RectTransform.Pivot = new Vector2(0.5f, 0);
        sliderObject.RectTransform.SizeDelta = new Vector2(0, SliderHeight);
        var rail = Bar("Rail", sliderObject, Vector2.One);
        // Both anchors sit at X 0, so the fill has no width until the slider, which gets it as
        // FillRect, drives it.
        var fill = Bar("Fill", sliderObject, new Vector2(0, 1));
        var handleArea = TemplateRects.Stretched("HandleArea", sliderObject);
        var handle = new GameObject("Handle", handleArea);
        TemplateRects.Sized(handle, HandleSize, HandleSize);
        handle.AddComponent(new Image { Shape = ImageShape.Filled(HandleSize / 2), Color = Color32.White, TakesPointerHits = false });
        // Whole numbers matter because the views truncate the value to a variant: 2.9 would count
        // as 2.
        var slider = sliderObject.AddComponent(new Slider
        {
            WholeNumbers = true, MinValue = 0, MaxValue = LastVariant, FillRect = fill.RectTransform, HandleRect = handle.RectTransform,
        });
        // The bars and the handle take no pointer hits, so this invisible image makes the slider's
        // whole rectangle respond to touch.
        sliderObject.AddComponent(new Image { Shape = new ImageShape(), Color = Color32.Transparent });
        return (previewBackground, previewText, slider, [rail, fill]);
    }

    /// <summary>
    /// Only the X of anchorMax counts; Y is replaced by 0.5 to centre the bar vertically, so (1, 1)
    /// becomes (1, 0.5).
    /// </summary>
    private static Image Bar(string name, GameObject slider, Vector2 anchorMax)
    {
        var o = new GameObject(name, slider);
        o.RectTransform.AnchorMin = new Vector2(0, 0.5f);
        o.RectTransform.AnchorMax = anchorMax with { Y = 0.5f };
        o.RectTransform.SizeDelta = new Vector2(0, TrackHeight);
        return o.AddComponent(new Image { Shape = ImageShape.Filled(TrackHeight / 2), Color = Color32.Transparent, TakesPointerHits = false });
    }
}
