/*
 * Builds the sample player's whole screen in code: Screen lays out the rectangles, instantiates
 * the buttons from two shared button templates, then adds a PlotloomPlayer and the
 * PlotloomPlayerUI wired to it. FromTop, FromBottom and Stretch do the placing, so the constants
 * hold distances from the canvas edge that each helper measures from. The rectangles double as
 * data for the running screen, which reads its picture boxes and the spacing of its step buttons
 * from them, so they must be set before the UI component is added.
 */
using System.Numerics;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Storage;
using Brambleshire.Engine.Ui;
using Brambleshire.Engine.Ui.Text;

namespace Brambleshire.Story;

/// <summary>
/// The sample player's screen on a 1080 × 1920 canvas: the cover at the top with the component's picture at
/// its lower right, the text below it, the step buttons stacked upward from the template's place, and save
/// and load along the bottom. Positions are in canvas units.
/// </summary>
public static class PlotloomPlayerUITemplate
{
    public static readonly Color32 Paper = new(0xF4, 0xEF, 0xE6);
    public static readonly Color32 Ink = new(0x2B, 0x2A, 0x33);
    public static readonly Color32 StepColour = new(0x3D, 0x5A, 0x80);

    public const float Width = 960;
    public const float CoverTop = 60, CoverHeight = 640;
    public const float ComponentCoverSize = 260;
    /// <summary>
    /// The cover's box ends at 60 + 640 = 700, so the text starts 40 below it and ends at 1300,
    /// which is 620 above the bottom of a 1920 canvas.
    /// </summary>
    public const float ContentTop = 740, ContentHeight = 560;
    /// <summary>
    /// Options stack upward by StepHeight: three of them fill 200 to 590.
    /// </summary>
    public const float StepBottom = 200, StepHeight = 130;
    public const float SaveLoadBottom = 50, SaveLoadHeight = 120;

    /// <summary>
    /// The lambda reads the field only when the template is instantiated, after the field has been
    /// assigned, hence the "!". Each button thus carries its own template as Source, which
    /// PlayerButton.Copy instantiates again.
    /// </summary>
    public static readonly Template<PlayerButton> StepButton = new("Button", root => Button(root, StepButton!, outlined: false));

    public static readonly Template<PlayerButton> SaveLoadButton = new("Button", root => Button(root, SaveLoadButton!, outlined: true));

    /// <summary>The screen with its player, which plays <paramref name="asset"/> as soon as it starts when <paramref name="autoStart"/> is set.</summary>
    public static Template<PlotloomPlayerUI> Screen(PlotloomProjectAsset? asset, bool autoStart = true, PreferencesStore? preferences = null) =>
        new("PlotloomPlayer", root =>
        {
            root.AddComponent<Canvas>();
            var background = Stretch(new GameObject("Background", root));
            background.AddComponent(new Image { Shape = ImageShape.Filled(), Color = Paper, TakesPointerHits = false });

            // PlotloomPlayerUI keeps this size as the box that pictures are fitted into: a 1920 ×
            // 1080 picture is scaled by min(960/1920, 640/1080) = 0.5 to 960 × 540, and the top
            // pivot keeps its upper edge in place.
            var cover = FromTop(new GameObject("Cover", root), CoverTop, CoverHeight, Width);
            var componentCover = new GameObject("ComponentCover", root);
            componentCover.RectTransform.Anchor = new Vector2(0.5f, 1f);
            componentCover.RectTransform.Pivot = new Vector2(1f, 0f);
            componentCover.RectTransform.SizeDelta = new Vector2(ComponentCoverSize, ComponentCoverSize);
            // With the pivot at the lower right corner, this puts that corner at (460, -680), 20
            // inside the right and bottom edges of the cover's box.
            componentCover.RectTransform.AnchoredPosition = new Vector2(Width / 2f - 20f, -(CoverTop + CoverHeight) + 20f);

            var content = FromTop(new GameObject("Content", root), ContentTop, ContentHeight, Width);
            // Every step button copies this rectangle, and the UI raises option i by (count - 1 -
            // i) × height: three options sit at 460, 330 and 200, the first on top.
            var template = FromBottom(StepButton.Instantiate(root), StepBottom, StepHeight, Width);
            template.Label.Text = "Option";
            // Each button is 460 wide and centred 245 from the middle, so Save spans -475 to -15
            // and Load 15 to 475.
            var save = FromBottom(SaveLoadButton.Instantiate(root), SaveLoadBottom, SaveLoadHeight, Width / 2f - 20f, -(Width / 4f + 5f));
            save.GameObject.Name = "Save";
            save.Label.Text = "Save";
            var load = FromBottom(SaveLoadButton.Instantiate(root), SaveLoadBottom, SaveLoadHeight, Width / 2f - 20f, Width / 4f + 5f);
            load.GameObject.Name = "Load";
            load.Label.Text = "Load";

            // Null preferences make the player fall back to PreferencesStore.Default.
            var player = root.AddComponent(new PlotloomPlayer { pl = asset, autoStart = autoStart, Preferences = preferences });
            return root.AddComponent(new PlotloomPlayerUI
            {
                player = player,
                content = content.AddComponent(new TextLabel { FontSize = 46, Color = Ink, TakesPointerHits = false }),
                cover = cover.AddComponent(new Image { TakesPointerHits = false }),
                componentCover = componentCover.AddComponent(new Image { TakesPointerHits = false }),
                buttonTemplate = template,
                saveButton = save,
                loadButton = load,
            });
        });

    private static PlayerButton Button(GameObject root, Template<PlayerButton> source, bool outlined)
    {
        // The background is 16 shorter than its button, which leaves a visible gap between step
        // buttons stacked at their full height.
        var background = Stretch(new GameObject("Background", root), new Vector2(0f, -16f));
        var label = Stretch(new GameObject("Text", root), new Vector2(-60f, -16f));
        return root.AddComponent(new PlayerButton
        {
            Source = source,
            Background = background.AddComponent(new Image
            {
                Shape = outlined ? ImageShape.Outlined(28, 4) : ImageShape.Filled(28),
                Color = outlined ? Ink : StepColour,
            }),
            Label = label.AddComponent(new TextLabel
            {
                FontSize = 40,
                Color = outlined ? Ink : Color32.White,
                Alignment = HorizontalAlignment.Center,
                VerticalAlignment = VerticalAlignment.Middle,
                TakesPointerHits = false,
            }),
        });
    }

    private static GameObject Stretch(GameObject o, Vector2 inset = default)
    {
        // With the anchors on the parent's corners, SizeDelta is added to the parent's size: zero
        // fills it, negative values shrink it.
        o.RectTransform.AnchorMin = Vector2.Zero;
        o.RectTransform.AnchorMax = Vector2.One;
        o.RectTransform.SizeDelta = inset;
        return o;
    }

    private static GameObject FromTop(GameObject o, float top, float height, float width)
    {
        o.RectTransform.Anchor = new Vector2(0.5f, 1f);
        o.RectTransform.Pivot = new Vector2(0.5f, 1f);
        o.RectTransform.SizeDelta = new Vector2(width, height);
        o.RectTransform.AnchoredPosition = new Vector2(0f, -top);
        return o;
    }

    private static PlayerButton FromBottom(PlayerButton button, float bottom, float height, float width, float x = 0f)
    {
        var rect = button.RectTransform;
        rect.Anchor = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, bottom);
        return button;
    }
}
