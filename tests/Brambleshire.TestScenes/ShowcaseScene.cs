/*
 * Builds a fixed page of sample content that a window test can compare with known pixels. Build
 * works down the canvas: labels, a masked list of bubbles, a half-transparent group, then a bottom
 * row of pictures and a bar. Label and the larger blocks go through Place, which turns a distance
 * from the top into an anchored position, while the bubbles come from a template. Positions and
 * colours that the test also reads come from ShowcaseLayout, so change them there and not here.
 */
using System.Numerics;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;
using Brambleshire.Engine.Ui.Text;

namespace Brambleshire.TestScenes;

/// <summary>
/// Text in the four faces, Cyrillic, coloured and styled spans, a list clipped by a mask, a group at
/// half alpha, a picture plain and locked, and a gradient progress bar. Positions are in canvas units
/// from the top of a 1080 × 1920 canvas; <see cref="ShowcaseLayout"/> holds those the window test checks.
/// </summary>
public static class ShowcaseScene
{
    private static readonly Color32 Background = new(ShowcaseLayout.Background.R, ShowcaseLayout.Background.G, ShowcaseLayout.Background.B);
    private static readonly Color32 Ink = new(ShowcaseLayout.Ink.R, ShowcaseLayout.Ink.G, ShowcaseLayout.Ink.B);

    /// <summary>
    /// The template hands back the inner label, not the bubble's root, so a caller that wants the
    /// box or its image must go to the label's parent. The label stretches over the root less 60 by
    /// 30 units, which leaves it 820 × 90 inside 880 × 120.
    /// </summary>
    private static readonly Template<TextLabel> Bubble = new("Bubble", root =>
    {
        root.RectTransform.Pivot = new Vector2(0.5f, 1);
        root.RectTransform.Anchor = new Vector2(0.5f, 1);
        root.RectTransform.SizeDelta = new Vector2(880, 120);
        root.AddComponent(new Image { Shape = ImageShape.Filled(30) });
        var text = new GameObject("Text", root)
        {
            RectTransform = { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = new Vector2(-60, -30) },
        };
        return text.AddComponent(new TextLabel { FontSize = 40, Color = Ink, VerticalAlignment = VerticalAlignment.Middle });
    });

    public static void Build(Scene scene, IRenderer renderer)
    {
        scene.ClearColor = Background;
        var canvas = new GameObject("Canvas", scene);
        canvas.AddComponent<Canvas>();

        Label(canvas, "Brambleshire", 60, 130, 96, FontStyle.Bold, HorizontalAlignment.Center);
        Label(canvas, "Regular: the quick brown fox", 210, 70, 52, FontStyle.Normal);
        Label(canvas, "Bold: the quick brown fox", 280, 70, 52, FontStyle.Bold);
        Label(canvas, "Italic: the quick brown fox", 350, 70, 52, FontStyle.Italic);
        Label(canvas, "Bold italic: the quick brown fox", 420, 70, 52, FontStyle.BoldItalic);
        Label(canvas, "Съешь же ещё этих мягких французских булок, да выпей чаю.", 500, 130, 48, FontStyle.Normal);
        Label(canvas, "Press <color=#27b7f5>X</color> to open the <b>map</b>, or <i>wait</i> for the <color=#d0402b><b>storm</b></color> to pass.", 640, 150, 44, FontStyle.Normal);

        var viewport = Place(new GameObject("Viewport", canvas), ShowcaseLayout.ViewportTop, ShowcaseLayout.ViewportHeight);
        viewport.AddComponent(new Image { Shape = ImageShape.Filled(36), Color = new Color32(0xE4, 0xDC, 0xCE) });
        viewport.AddComponent<Mask>();
        // A bubble is 120 high and the step is 144, which leaves gaps of 24. The fourth (i = 3)
        // runs from 456 to 576 below the viewport's top and is cut at 520; the later ones start at
        // 600 or lower and lie wholly outside. So the list shows both a partial and a full clip.
        for (int i = 0; i < 8; i++)
        {
            var text = Bubble.Instantiate(viewport);
            var bubble = text.GameObject.Parent!;
            bubble.RectTransform.AnchoredPosition = new Vector2(0, -24 - i * 144);
            bubble.GetComponent<Image>()!.Color = i % 2 == 0 ? Color32.White : new Color32(0xCF, 0xE8, 0xD5);
            text.Text = "Message " + (i + 1) + ": <i>clipped</i> at the viewport's edge";
        }

        var faded = Place(new GameObject("Faded", canvas), ShowcaseLayout.FadedTop, ShowcaseLayout.FadedHeight);
        // The alpha sits on the group, so the box keeps the plain ink colour and the fading is not
        // applied twice. ShowcaseLayout.FadedBox works out the expected mix from the same
        // constant: for red, (43 + 244) / 2 = 143.5, rounded to 144.
        faded.AddComponent(new CanvasGroup { Alpha = ShowcaseLayout.FadedAlpha });
        faded.AddComponent(new Image { Shape = ImageShape.Filled(), Color = Ink });
        // Covers the left 60% of the box: 576 of 960 units, less an inset of 30. The right part
        // stays free of text and shows the bare faded colour.
        var fadedText = new GameObject("Text", faded)
        {
            RectTransform = { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0.6f, 1), Pivot = Vector2.Zero, SizeDelta = new Vector2(-30, 0), AnchoredPosition = new Vector2(30, 0) },
        };
        fadedText.AddComponent(new TextLabel { Text = "A group at half alpha", FontSize = 44, Color = Color32.White, VerticalAlignment = VerticalAlignment.Middle });

        // The process id in the name keeps scenes running at the same time from writing the same
        // file.
        string checker = Path.Combine(Path.GetTempPath(), "brambleshire-checker-" + Environment.ProcessId + ".png");
        // Integer division cuts the 64 × 64 picture into 4 × 4 squares of 16 pixels. At (0, 0) the
        // sum is 0, giving red; at (16, 0) it is 1, giving yellow.
        var picture = renderer.LoadPicture(PngWriter.Write(checker, 64, 64, (x, y) => (x / 16 + y / 16) % 2 == 0 ? ((byte)0xD0, (byte)0x40, (byte)0x2B) : ((byte)0xF6, (byte)0xC4, (byte)0x4A)));
        var plain = Place(new GameObject("Picture", canvas), 1650, 160, 160, -400);
        plain.AddComponent(new Image { Picture = picture });
        var locked = Place(new GameObject("Locked", canvas), 1650, 160, 160, -200);
        locked.AddComponent(new Image { Picture = picture });
        locked.AddComponent<LockedTileEffect>();
        // Spans -20 to 480 from the centre, so it ends at the right side margin, as the plain
        // picture starts at the left one (-480). Its middle, 1700 + 30, matches the pictures' 1650
        // + 80.
        var bar = Place(new GameObject("Bar", canvas), 1700, 60, 500, 230);
        bar.AddComponent(new Image { Shape = ImageShape.Filled(), Color = Color32.White, FillAmount = 0.7f });
        bar.AddComponent(new GradientEffect { Start = new Color32(0x27, 0xB7, 0xF5), End = new Color32(0xD0, 0x40, 0x2B), Offset = 0.5f });
    }

    private static void Label(GameObject canvas, string text, float top, float height, float size, FontStyle style,
        HorizontalAlignment alignment = HorizontalAlignment.Left)
    {
        var o = Place(new GameObject(text, canvas), top, height);
        o.AddComponent(new TextLabel { Text = text, FontSize = size, FontStyle = style, Alignment = alignment, Color = Ink });
    }

    // Hangs the object from the canvas's top edge: its top at `top` below, centred unless moved by `x`.
    private static GameObject Place(GameObject o, float top, float height, float width = 1080 - 2 * ShowcaseLayout.SideMargin, float x = 0)
    {
        // Anchor and pivot must both be the top centre for `top` to measure edge to edge. Y grows
        // upwards, hence the minus sign below: a top of 820 becomes -820.
        o.RectTransform.Anchor = new Vector2(0.5f, 1);
        o.RectTransform.Pivot = new Vector2(0.5f, 1);
        o.RectTransform.SizeDelta = new Vector2(width, height);
        o.RectTransform.AnchoredPosition = new Vector2(x, -top);
        return o;
    }
}
