/*
 * Checks what the UI draws, and in which order, by reading the draw calls that UiFixture.Frame
 * returns for one frame. Tests build a small tree of objects, usually through Box, then compare
 * the calls' kind, area, clip, colour or picture source. Boxes are told apart by their grey shade,
 * read back from the red channel. The fixture field is new for each test, since xUnit creates an
 * instance of the class per test case, but a tree changed within a test carries over to its next
 * Frame call. Pictures are loaded from PNG files written to a temporary folder.
 */
using System.Numerics;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Tests.Support;
using Brambleshire.Engine.Ui;
using Brambleshire.TestScenes;

namespace Brambleshire.Engine.Tests.Ui;

public class DrawingTests
{
    private static readonly Color32 Red = new(255, 0, 0);
    private readonly UiFixture _ui = new();

    /// <summary>
    /// Anchors the box to the middle of its parent, so position is the offset from there, with
    /// positive y upwards. Without a colour the box is opaque red, which the alpha test relies on.
    /// </summary>
    private GameObject Box(string name, Vector2 size, Vector2 position = default, GameObject? parent = null, Color32? color = null)
    {
        var o = _ui.Add(name, new(0.5f, 0.5f), new(0.5f, 0.5f), size, position, parent);
        o.AddComponent(new Image { Shape = ImageShape.Filled(), Color = color ?? Red });
        return o;
    }

    /// <summary>
    /// With equal channels, reading R alone is enough to identify the box behind a draw call.
    /// </summary>
    private static Color32 Shade(byte value) => new(value, value, value);

    [Fact]
    public void Draws_parents_before_children_and_siblings_in_order_with_last_sibling_on_top()
    {
        var a = Box("a", new(100, 100), color: Shade(1));
        Box("a1", new(10, 10), parent: a, color: Shade(2));
        var b = Box("b", new(100, 100), color: Shade(3));
        Assert.Equal(new byte[] { 1, 2, 3 }, _ui.Frame().Select(c => c.Color.R));

        // The child moves along with its parent, so the order becomes b, a, a1.
        a.SetAsLastSibling();
        Assert.Equal(new byte[] { 3, 1, 2 }, _ui.Frame().Select(c => c.Color.R));

        // The two switches differ in reach: an inactive object disappears with its subtree, while
        // a disabled Image hides only itself, so a1 is still drawn.
        b.SetActive(false);
        a.GetComponent<Image>()!.Enabled = false;
        Assert.Equal(new byte[] { 2 }, _ui.Frame().Select(c => c.Color.R));
    }

    [Fact]
    public void Graphics_on_one_object_draw_in_the_order_they_were_added_while_enabled()
    {
        // The corner radius decides the kind of call: Filled() gives "rect" and Filled(4) gives
        // "rounded", which lets the assertions tell the two images apart.
        var o = Box("box", new(100, 100), color: Shade(1));
        var label = o.AddComponent(new TextLabel { Text = "x", Color = Shade(2) });
        var last = o.AddComponent(new Image { Shape = ImageShape.Filled(4), Color = Shade(3) });
        Assert.Equal(new[] { "rect 1", "text 2", "rounded 3" }, _ui.Frame().Select(c => c.Kind + " " + c.Color.R));

        label.Enabled = false;
        Assert.Equal(new[] { "rect 1", "rounded 3" }, _ui.Frame().Select(c => c.Kind + " " + c.Color.R));
        label.Enabled = true;
        last.Enabled = false;
        Assert.Equal(new[] { "rect 1", "text 2" }, _ui.Frame().Select(c => c.Kind + " " + c.Color.R));
    }

    [Fact]
    public void Root_canvases_are_drawn_in_hierarchy_order_wherever_they_sit()
    {
        // The manager has no canvas itself, so both canvases below it are roots although they are
        // not at the top of the scene.
        var manager = new GameObject("manager", _ui.Scene);
        foreach (byte shade in new byte[] { 10, 20 })
        {
            var layer = new GameObject("layer" + shade, manager);
            layer.AddComponent<Canvas>();
            var o = new GameObject("box", layer);
            o.AddComponent(new Image { Shape = ImageShape.Filled(), Color = Shade(shade) });
        }
        // Created after the other boxes but expected first, so the place of its canvas in the
        // hierarchy decides, not the time of creation. The image outside any canvas must add no
        // call.
        Box("under the first canvas", new(5, 5), color: Shade(5));
        new GameObject("outside any canvas", _ui.Scene).AddComponent(new Image { Shape = ImageShape.Filled() });

        Assert.Equal(new byte[] { 5, 10, 20 }, _ui.Frame().Select(c => c.Color.R));
    }

    [Fact]
    public void Rectangles_are_converted_to_window_pixels_with_y_down()
    {
        // 540 × 960 window: half scale. A 100 × 50 box whose lower-left corner sits at (20, 40) units.
        var ui = new UiFixture(540, 960);
        var o = ui.Add("box", Vector2.Zero, Vector2.Zero, new(100, 50), new(20, 40));
        o.RectTransform.Pivot = Vector2.Zero;
        o.AddComponent(new Image { Shape = ImageShape.Filled() });
        // The box's top edge is 40 + 50 = 90 units up, which is 45 pixels at half scale, so y is
        // 960 - 45 = 915. In the same way x is 20 × 0.5 = 10 and the size becomes 50 × 25.
        Assert.Equal(new Rect(10, 960 - 45, 50, 25), Assert.Single(ui.Frame()).Area);
        Assert.Equal(new Rect(10, 960 - 45, 50, 25), o.RectTransform.ScreenRect);
        Assert.Null(new GameObject("outside any canvas", ui.Scene).RectTransform.ScreenRect);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree()
    {
        var outer = Box("outer", new(100, 100), color: new Color32(255, 0, 0, 200));
        outer.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var inner = Box("inner", new(50, 50), parent: outer);
        inner.AddComponent(new CanvasGroup { Alpha = 0.5f });
        Box("deep", new(10, 10), parent: inner);

        // Outer gives 200 × 0.5 = 100. Inner gives 255 × 0.5 × 0.5 = 63.75, rounded to 64, and
        // deep has no group of its own but inherits the same product.
        Assert.Equal(new byte[] { 100, 64, 64 }, _ui.Frame().Select(c => c.Color.A));

        // At zero alpha the whole subtree yields no calls at all, rather than transparent ones. A
        // disabled group counts as 1, which leaves only inner's 0.5: 255 × 0.5 rounds to 128.
        outer.GetComponent<CanvasGroup>()!.Alpha = 0f;
        Assert.Empty(_ui.Frame());
        outer.GetComponent<CanvasGroup>()!.Enabled = false;
        Assert.Equal(new byte[] { 200, 128, 128 }, _ui.Frame().Select(c => c.Color.A));
    }

    [Fact]
    public void A_mask_clips_its_children_and_skips_what_lies_outside()
    {
        // Viewport 200 × 100 in the middle of the 1080 × 1920 window: pixels (440, 910)-(640, 1010).
        var viewport = Box("viewport", new(200, 100), color: Shade(1));
        viewport.AddComponent<Mask>();
        Box("inside", new(50, 50), parent: viewport, color: Shade(2));
        // Covers x 615 to 665 while the viewport ends at 640, so it is still drawn and left to the
        // clip. The next box covers y 1435 to 1485, wholly outside, and gets no call.
        Box("across the edge", new(50, 50), new(100, 0), viewport, Shade(3));
        Box("far below", new(50, 50), new(0, -500), viewport, Shade(4));
        Box("after the mask", new(10, 10), new(0, -500), color: Shade(5));

        var calls = _ui.Frame();
        var viewportPixels = new Rect(440, 910, 200, 100);
        Assert.Equal(new byte[] { 1, 2, 3, 5 }, calls.Select(c => c.Color.R));
        // A mask does not clip the object it sits on, only the children, so the viewport keeps the
        // full window as its clip. The box after it shows that the clip is restored once the
        // subtree is done.
        Assert.Equal(new Rect(0, 0, 1080, 1920), calls[0].Clip);
        Assert.All(calls.Skip(1).Take(2), c => Assert.Equal(viewportPixels, c.Clip));
        Assert.Equal(new Rect(0, 0, 1080, 1920), calls[3].Clip);
    }

    [Fact]
    public void Nested_masks_clip_to_their_intersection()
    {
        var outer = Box("outer", new(200, 100));
        outer.AddComponent<Mask>();
        var inner = Box("inner", new(100, 200), parent: outer);
        inner.AddComponent<Mask>();
        Box("content", new(400, 400), parent: inner, color: Shade(7));
        var content = Assert.Single(_ui.Frame(), c => c.Color.R == 7);
        // Outer spans x 440 to 640 and y 910 to 1010, inner x 490 to 590 and y 860 to 1060. The
        // overlap takes its width from inner and its height from outer.
        Assert.Equal(new Rect(490, 910, 100, 100), content.Clip);
    }

    [Fact]
    public void Images_draw_their_picture_their_shape_or_nothing()
    {
        using var folder = new TempFolder();
        var picture = new HeadlessRenderer(() => Vector2.One).LoadPicture(PngWriter.Write(Path.Combine(folder.Path, "white.png"), 4, 3, (_, _) => (255, 255, 255)));
        Assert.Equal((4, 3), (picture.Width, picture.Height));

        var withPicture = _ui.Add("picture", new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 100));
        withPicture.AddComponent(new Image { Picture = picture, FillAmount = 0.25f });
        _ui.Add("rounded", new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 100)).AddComponent(new Image { Shape = ImageShape.Filled(12) });
        _ui.Add("outline", new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 100)).AddComponent(new Image { Shape = ImageShape.Outlined(12, 3) });
        // With neither picture nor shape there is nothing to draw, so four objects give three
        // calls.
        _ui.Add("empty", new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 100)).AddComponent(new Image());

        var calls = _ui.Frame();
        Assert.Equal(new[] { "picture", "rounded", "outline" }, calls.Select(c => c.Kind));
        // FillAmount narrows the drawn area: 0.25 of 100 is 25.
        Assert.Equal(25f, calls[0].Area.Width);
        Assert.Same(picture, calls[0].Picture);
    }

    /// <summary>
    /// Source is in fractions of the picture. To cover 100 × 100, the 4 × 2 picture grows to 200 ×
    /// 100, so half its width shows, starting at 0.25. To cover 100 × 25 it grows to 100 × 50, and
    /// half its height shows, from 0.25 when centred or from 0 when kept to the top. A fill of 0.5
    /// then halves the source width and leaves its left edge in place: 0.5 becomes 0.25.
    /// </summary>
    [Theory]
    // A 4×2 picture: stretched it is drawn whole; covering, it keeps its shape and loses what overhangs, evenly.
    // A part filled shows that part of the picture, not the whole picture squeezed.
    [InlineData(PictureFit.Stretch, 100, 100, 1f, 0f, 0f, 1f, 1f)]
    [InlineData(PictureFit.Cover, 100, 100, 1f, 0.25f, 0f, 0.5f, 1f)]
    [InlineData(PictureFit.Cover, 100, 25, 1f, 0f, 0.25f, 1f, 0.5f)]
    [InlineData(PictureFit.Cover, 200, 100, 1f, 0f, 0f, 1f, 1f)]
    [InlineData(PictureFit.CoverFromTop, 100, 25, 1f, 0f, 0f, 1f, 0.5f)]
    [InlineData(PictureFit.CoverFromTop, 100, 100, 1f, 0.25f, 0f, 0.5f, 1f)]
    [InlineData(PictureFit.Cover, 100, 100, 0.5f, 0.25f, 0f, 0.25f, 1f)]
    [InlineData(PictureFit.Stretch, 100, 100, 0.5f, 0f, 0f, 0.5f, 1f)]
    public void A_covering_picture_keeps_its_shape_and_is_cropped_to_the_rectangle(PictureFit fit, float width, float height, float fillAmount,
        float x, float y, float sourceWidth, float sourceHeight)
    {
        using var folder = new TempFolder();
        var picture = new HeadlessRenderer(() => Vector2.One).LoadPicture(PngWriter.Write(Path.Combine(folder.Path, "wide.png"), 4, 2, (_, _) => (255, 255, 255)));
        _ui.Add("picture", new(0.5f, 0.5f), new(0.5f, 0.5f), new(width, height))
            .AddComponent(new Image { Picture = picture, Fit = fit, FillAmount = fillAmount });

        var source = Assert.Single(_ui.Frame()).Source;
        Assert.Equal(new Rect(x, y, sourceWidth, sourceHeight), source);
    }

    [Fact]
    public void Gradient_offset_squeezes_the_blend_to_the_left_and_locked_tiles_draw_grey()
    {
        var bar = Box("bar", new(200, 10), color: Color32.White);
        var gradient = bar.AddComponent(new GradientEffect { Start = new(0, 0, 0), End = new(200, 200, 200), Offset = 0.5f });
        var calls = _ui.Frame();
        // Offset 0.5 splits the 200 wide bar into two calls of 100, the second beginning at the
        // End colour. With offset 1 the blend fills the bar and one call is enough.
        Assert.Equal(new[] { ("gradient", 100f), ("gradient", 100f) }, calls.Select(c => (c.Kind, c.Area.Width)));
        Assert.Equal(new Color32(0, 0, 0), calls[0].Color);
        Assert.Equal(new Color32(200, 200, 200), calls[1].Color);

        gradient.Offset = 1f;
        Assert.Single(_ui.Frame());

        var tile = Box("tile", new(50, 50), color: new Color32(200, 100, 0));
        using var folder = new TempFolder();
        var picture = new HeadlessRenderer(() => Vector2.One).LoadPicture(PngWriter.Write(Path.Combine(folder.Path, "white.png"), 1, 1, (_, _) => (255, 255, 255)));
        _ui.Add("cover", new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, 10), parent: tile).AddComponent(new Image { Picture = picture });
        tile.AddComponent<LockedTileEffect>();
        // Skips the bar, which is still in the scene and takes exactly one call now that its
        // offset is 1.
        var locked = _ui.Frame().Skip(1).ToList();
        // The weighted sum is 59.8 + 58.7 = 118.5 before dimming; blue is 0 and adds nothing. The
        // effect sits on the tile but also reaches the child picture, which is flagged greyscale
        // instead of being recoloured.
        byte grey = (byte)MathF.Round((0.299f * 200 + 0.587f * 100) * DrawContext.GreyedBrightness);
        Assert.Equal(new Color32(grey, grey, grey), locked[0].Color);
        Assert.True(locked[1].Greyscale);
    }

    [Fact]
    public void Loading_a_file_that_is_not_a_png_fails_with_a_clear_message()
    {
        using var folder = new TempFolder();
        string path = folder.Write("not-a-picture.png", "not a picture at all, really");
        var renderer = new HeadlessRenderer(() => Vector2.One);
        // Assert.Throws accepts exactly IOException and no derived type, so a
        // FileNotFoundException let through for the missing path would fail the test.
        Assert.Contains("not a PNG", Assert.Throws<IOException>(() => renderer.LoadPicture(path)).Message);
        Assert.Throws<IOException>(() => renderer.LoadPicture(path + ".missing"));
    }
}
