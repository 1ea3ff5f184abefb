/*
 * Checks the anchor arithmetic of RectTransform and the scaling of the root canvas. A rectangle's
 * size is the part of its parent between the anchors plus the size delta, and its pivot lies at
 * the anchored position from a reference point between the anchors; y runs upward. The rectangle
 * tests set the reference resolution to the window's 400 × 200, so one canvas unit is one pixel.
 * The canvas tests vary the window, the reference, the match value and the scale mode, and read
 * back the scale and size.
 */
using System.Numerics;
using Brambleshire.Engine.Layout;

namespace Brambleshire.Engine.Tests.Layout;

public class RectTransformTests
{
    // Parent: 400 × 200 with its pivot in the middle.
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> Cases => new()
    {
        // name, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, expected size, expected canvas min
        { "centred point anchor", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new(100, 50), new(150, 75) },
        { "top centre, pivot centre, moved down", new(0.5f, 1), new(0.5f, 1), new(0.5f, 0.5f), new(0, -90), new(100, 60), new(100, 60), new(150, 80) },
        { "bottom left corner, pivot corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(30, 40), new(30, 40), new(10, 20) },
        { "stretched both ways", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(400, 200), Vector2.Zero },
        { "stretched with margins", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -20), new(360, 180), new(20, 10) },
        { "stretched horizontally, fixed height at top", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 50), new(400, 50), new(0, 150) },
        { "half-width band, pivot right", new(0.5f, 0), new(1, 1), new(1, 0.5f), new(-10, 0), new(0, 0), new(200, 200), new(190, 0) },
    };

    /// <summary>
    /// For the half-width band, the width is 0.5 × 400 + 0 = 200. Its pivot is on the right edge,
    /// so the reference point is the right anchor at 400; 10 to the left of it is 390, and the left
    /// edge is 390 - 200 = 190. With margins, the width is 400 - 40 = 360, and the centred pivot
    /// splits the 40 into 20 on each side.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Size_and_position_follow_the_anchor_arithmetic(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 size, Vector2 canvasMin)
    {
        var ui = new UiFixture(400, 200);
        // With the reference equal to the window the scale is 1, and the root is the 400 × 200
        // parent that the cases assume.
        ui.CanvasObject.GetComponent<Canvas>()!.ReferenceResolution = new Vector2(400, 200);
        var o = ui.Add(name, anchorMin, anchorMax, sizeDelta, anchoredPosition);
        // Changing the pivot keeps the anchored position, so the rectangle shifts instead. In the
        // corner case the left edge goes from 10 - 15 = -5, with the pivot in the centre, to 10.
        o.RectTransform.Pivot = pivot;

        Assert.Equal(size, o.RectTransform.Size);
        Assert.Equal(canvasMin, o.RectTransform.CanvasRect.Min);
        // Rect is measured from the pivot: for 100 × 50 with a centred pivot it starts at (-50,
        // -25).
        Assert.Equal(new Rect(-pivot * size, size), o.RectTransform.Rect);
    }

    [Fact]
    public void Nested_rectangles_place_children_inside_their_parent()
    {
        var ui = new UiFixture(400, 200);
        ui.CanvasObject.GetComponent<Canvas>()!.ReferenceResolution = new Vector2(400, 200);
        var panel = ui.Add("panel", Vector2.Zero, Vector2.Zero, new(200, 100), new(150, 70));
        var child = ui.Add("child", Vector2.One, Vector2.One, new(20, 10), new(-5, -5), panel);
        // Panel pivot (centre) at (150, 70): it spans (50, 20)-(250, 120); the child hangs from its top right corner.
        Assert.Equal(new Rect(50, 20, 200, 100), panel.RectTransform.CanvasRect);
        // The child's centre is at (250 - 5, 120 - 5) = (245, 115); taking off half its size gives
        // (235, 110).
        Assert.Equal(new Rect(235, 110, 20, 10), child.RectTransform.CanvasRect);
    }

    [Fact]
    public void Setting_anchors_keeps_anchored_position_and_size_delta_while_local_position_round_trips()
    {
        var ui = new UiFixture(400, 200);
        ui.CanvasObject.GetComponent<Canvas>()!.ReferenceResolution = new Vector2(400, 200);
        var o = ui.Add("o", new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 50), new(10, 20));

        // Both stored values stay as they are, so it is the rectangle that moves: up by 100, half
        // the parent's height.
        o.RectTransform.Anchor = new Vector2(0.5f, 1);
        Assert.Equal(new Vector2(10, 20), o.RectTransform.AnchoredPosition);
        Assert.Equal(new Vector2(100, 50), o.RectTransform.SizeDelta);
        // Pivot point relative to the parent's pivot: the top centre (0, 100) plus the anchored position.
        Assert.Equal(new Vector2(10, 120), o.RectTransform.LocalPosition);

        o.RectTransform.LocalPosition = new Vector2(0, 50);
        // The setter works back from the place asked for: (0, 50) less the anchor's (0, 100) is
        // (0, -50).
        Assert.Equal(new Vector2(0, -50), o.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void Offsets_and_size_setters_move_edges_without_touching_the_anchors()
    {
        var ui = new UiFixture(400, 200);
        ui.CanvasObject.GetComponent<Canvas>()!.ReferenceResolution = new Vector2(400, 200);
        var o = ui.Add("o", Vector2.Zero, Vector2.One, Vector2.Zero);
        o.RectTransform.OffsetMin = new Vector2(10, 20);
        o.RectTransform.OffsetMax = new Vector2(-30, -40);
        // The offsets are measured from the anchored corners, so the width is 400 - 10 - 30 = 360
        // and the height is 200 - 20 - 40 = 140.
        Assert.Equal(new Rect(10, 20, 360, 140), o.RectTransform.CanvasRect);

        // The anchors still span the parent's 200, so a height of 60 corresponds to a size delta
        // of 60 - 200 = -140.
        o.RectTransform.SetHeight(60);
        Assert.Equal(new Vector2(360, 60), o.RectTransform.Size);
        Assert.Equal(Vector2.Zero, o.RectTransform.AnchorMin);
        Assert.Equal(Vector2.One, o.RectTransform.AnchorMax);
    }

    /// <summary>
    /// The reference is 1080 × 1920. Match 0 gives width / 1080 and match 1 gives height / 1920.
    /// Between them the ratios are not averaged plainly: 1 and 0.5 at match 0.5 give the square
    /// root of 0.5, about 0.7071, and not 0.75. The canvas size is the window divided by the scale,
    /// as in 540 / 0.625 = 864.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f, 1080, 1920)]
    [InlineData(540, 960, 0f, 0.5f, 1080, 1920)]
    [InlineData(540, 1200, 0f, 0.5f, 1080, 2400)]
    [InlineData(540, 1200, 1f, 0.625f, 864, 1920)]
    [InlineData(1080, 960, 0.5f, 0.70710677f, 1527.3506f, 1357.645f)]
    public void Root_canvas_scales_from_the_reference_resolution(int width, int height, float match, float scale, float unitsWide, float unitsHigh)
    {
        var ui = new UiFixture(width, height);
        var canvas = ui.CanvasObject.GetComponent<Canvas>()!;
        canvas.MatchWidthOrHeight = match;

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(unitsWide, canvas.Size.X, 1);
        Assert.Equal(unitsHigh, canvas.Size.Y, 1);
        Assert.Equal(canvas.Size, ui.CanvasObject.RectTransform.Size);
    }

    // The reference rectangle fits inside any window: one side is the reference's, the other at least as long.
    [Theory]
    [InlineData(540, 960, 0.5f, 1080, 1920)]
    [InlineData(1280, 1000, 0.5208333f, 2457.6f, 1920)]
    [InlineData(1280, 400, 0.2083333f, 6144, 1920)]
    [InlineData(200, 300, 0.15625f, 1280, 1920)]
    [InlineData(400, 1600, 0.3703704f, 1080, 4320)]
    public void An_expanded_root_canvas_keeps_the_whole_reference_inside_the_window(int width, int height, float scale, float unitsWide, float unitsHigh)
    {
        var ui = new UiFixture(width, height);
        var canvas = ui.CanvasObject.GetComponent<Canvas>()!;
        // Here the smaller of the two ratios is the scale. A window of 1280 × 1000 has 1.185 and
        // 0.5208, so the height stays 1920 and the width grows to 1280 / 0.5208333 = 2457.6.
        canvas.ScaleMode = CanvasScaleMode.Expand;
        canvas.MatchWidthOrHeight = 1f; // not read in this mode

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(unitsWide, canvas.Size.X, 1);
        Assert.Equal(unitsHigh, canvas.Size.Y, 1);
        Assert.True(canvas.Size.X >= 1080 - 0.01f && canvas.Size.Y >= 1920 - 0.01f);

        // A reference-sized rectangle in the middle lies wholly inside the window.
        var phone = ui.Add("phone", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(1080, 1920));
        var pixels = phone.RectTransform.ScreenRect!.Value;
        // The rectangle touches two opposite edges of the window, where float rounding may put it
        // slightly outside; hence the tolerance of 0.01.
        Assert.InRange(pixels.X, -0.01f, width);
        Assert.InRange(pixels.Y, -0.01f, height);
        Assert.InRange(pixels.X + pixels.Width, 0, width + 0.01f);
        Assert.InRange(pixels.Y + pixels.Height, 0, height + 0.01f);
    }

    [Fact]
    public void A_canvas_scale_follows_each_change_of_the_window_and_of_its_settings()
    {
        var ui = new UiFixture(1080, 1920);
        var canvas = ui.CanvasObject.GetComponent<Canvas>()!;
        Assert.Equal(1f, canvas.ScaleFactor);

        ui.Window.Width = 540;
        ui.Loop.RunFrame(1f / 60f);
        // The width alone counts with match 0, so the expected scale is 540 / 1080 = 0.5.
        Assert.Equal(Canvas.ScaleFor(new Vector2(540, 1920), canvas.ReferenceResolution, 0f), canvas.ScaleFactor);
        // From here the settings change and are read back without running a frame. Matching the
        // height gives 1920 / 1920 = 1, the halved reference gives 1920 / 960 = 2, and Expand
        // takes the smaller of 540 / 540 and 1920 / 960.
        canvas.MatchWidthOrHeight = 1f;
        Assert.Equal(1f, canvas.ScaleFactor);
        canvas.ReferenceResolution = new Vector2(540, 960);
        Assert.Equal(2f, canvas.ScaleFactor);
        canvas.ScaleMode = CanvasScaleMode.Expand;
        Assert.Equal(1f, canvas.ScaleFactor);
    }

    [Fact]
    public void A_canvas_inside_a_canvas_is_an_ordinary_rectangle()
    {
        var ui = new UiFixture(1080, 1920);
        var inner = ui.Add("inner", Vector2.Zero, Vector2.Zero, new(100, 100));
        var canvas = inner.AddComponent<Canvas>();
        // A nested canvas is not fitted to the window, so the rectangle keeps the 100 × 100 it was
        // given.
        Assert.False(canvas.IsRoot);
        Assert.Equal(new Vector2(100, 100), inner.RectTransform.Size);
    }
}
