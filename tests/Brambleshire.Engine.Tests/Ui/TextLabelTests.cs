/*
 * Checks how TextLabel wraps, measures, aligns and draws text against the fixed glyph widths of
 * the headless renderer, so every expected number can be worked out by hand. Label builds a
 * top-left label on the shared fixture, and Lines turns a layout back into strings. Later tests
 * count the renderer's advance queries to prove that layouts are reused, and compare recorded draw
 * calls to prove that a reused layout is never stale. UiFixture.Frame resets the counters before
 * it runs, so a count read after it belongs to that frame.
 */
using System.Numerics;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;
using Brambleshire.Engine.Ui.Text;

namespace Brambleshire.Engine.Tests.Ui;

/// <summary>With the headless metrics a regular glyph at size 10 is 5 wide, a bold one 6, and lines are 12 apart.</summary>
public class TextLabelTests
{
    private readonly UiFixture _ui = new();

    private TextLabel Label(string text, float width, float height = 100)
    {
        var o = _ui.Add("label", new(0, 1), new(0, 1), new(width, height));
        o.RectTransform.Pivot = new Vector2(0, 1);
        return o.AddComponent(new TextLabel { Text = text, FontSize = 10, Color = Color32.Black });
    }

    /// <summary>
    /// Joins the runs of each line, since a style change splits a line into several runs. Lines
    /// without a run come out as empty strings.
    /// </summary>
    private static string[] Lines(TextLabel label, float width)
    {
        var layout = label.LayoutAt(width);
        return Enumerable.Range(0, layout.LineCount)
            .Select(line => string.Concat(layout.Runs.Where(r => r.Line == line).Select(r => r.Text)))
            .ToArray();
    }

    /// <summary>
    /// A line may fill the width exactly: "one two" is 7 × 5 = 35 wide and fits in 35 but not in
    /// 30. A word longer than the line is cut after 30 / 5 = 6 glyphs. Spaces before a break are
    /// dropped, and a final newline opens an empty line, but an empty text has no lines at all.
    /// </summary>
    [Theory]
        [InlineData("one two three", 35, new[] { "one two", "three" })]
    [InlineData("one two three", 30, new[] { "one", "two", "three" })]
    [InlineData("one two three", 1000, new[] { "one two three" })]
    [InlineData("abcdefghij", 30, new[] { "abcdef", "ghij" })]
    [InlineData("first\nsecond", 1000, new[] { "first", "second" })]
    [InlineData("end\n", 1000, new[] { "end", "" })]
    [InlineData("a  \n\nb", 1000, new[] { "a", "", "b" })]
    [InlineData("", 100, new string[0])]
    public void Wraps_at_the_last_space_that_fits_and_breaks_long_words(string text, float width, string[] lines) =>
        Assert.Equal(lines, Lines(Label(text, width), width));

    [Fact]
    public void Tags_take_no_room_and_bold_glyphs_are_wider()
    {
        // "<b>ab</b> cd": 2 bold (12) + space (5) + 2 regular (10) = 27 wide, on one line at width 27.
        var label = Label("<b>ab</b> cd", 27);
        Assert.Equal(new[] { "ab cd" }, Lines(label, 27));
        Assert.Equal(27f, label.PreferredWidth, 3);
        // One unit less than the 27 needed sends the second word to a new line.
        Assert.Equal(new[] { "ab", "cd" }, Lines(label, 26));
    }

    [Fact]
    public void Preferred_height_is_the_line_count_times_the_line_height_at_the_asked_width()
    {
        var label = Label("one two three four", 40);
        // Width 40 holds 8 regular glyphs, which gives "one two", "three" and "four".
        Assert.Equal(3 * 12f, label.PreferredHeight, 3);
        // Width 60 holds 12 glyphs. "one two three" has 13, so the lines are "one two" and "three
        // four".
        Assert.Equal(2 * 12f, label.GetPreferredHeight(60), 3);
        Assert.Equal(12f, label.GetPreferredHeight(float.PositiveInfinity), 3);
    }

    [Fact]
    public void Without_wrapping_or_rich_text_the_text_is_taken_as_written()
    {
        var label = Label("<b>x</b> y z", 20);
        // Both switches are turned off after the label was built, and the line stays whole
        // although its 12 glyphs need 60 and the width is 20.
        label.WordWrap = false;
        label.RichText = false;
        Assert.Equal(new[] { "<b>x</b> y z" }, Lines(label, 20));
    }

    [Fact]
    public void Alignment_places_lines_and_runs_carry_their_colour()
    {
        var label = Label("ab <color=#ff0000>cd</color>", 100);
        label.Alignment = HorizontalAlignment.Right;
        var runs = label.LayoutAt(100).Runs;
        // The line is 5 glyphs or 25 wide, so it starts at 100 - 25 = 75. The second run follows
        // the three glyphs of the first at 75 + 15 = 90.
        Assert.Equal(new[] { ("ab ", 75f), ("cd", 90f) }, runs.Select(r => (r.Text, r.X)));
        Assert.Equal(new Color32(255, 0, 0), runs[1].Color);
        label.Alignment = HorizontalAlignment.Center;
        // Centred, the same line starts at (100 - 25) / 2 = 37.5.
        Assert.Equal(37.5f, label.LayoutAt(100).Runs[0].X);
    }

    [Fact]
    public void A_frame_that_changes_nothing_measures_nothing_and_only_real_changes_measure_again()
    {
        var label = Label("some words to wrap in a label", 60);
        // The first frame lays the text out and may measure. The count checked below is that of
        // the second frame.
        _ui.Frame();
        _ui.Frame();
        Assert.Equal(0, _ui.Renderer.AdvanceQueries);

        // Colour does not affect glyph widths, and setting the text to its present value is no
        // change, so neither may cost a measurement.
        label.Color = new Color32(1, 2, 3);
        label.Text = label.Text;
        _ui.Frame();
        Assert.Equal(0, _ui.Renderer.AdvanceQueries);

        // Bold glyphs have other widths, and the new width below moves the line breaks, so the
        // kept layout cannot serve in either case.
        label.FontStyle = FontStyle.Bold;
        _ui.Frame();
        Assert.True(_ui.Renderer.AdvanceQueries > 0);
        label.RectTransform.SetWidth(80);
        _ui.Frame();
        Assert.True(_ui.Renderer.AdvanceQueries > 0);
    }

    [Fact]
    public void Asking_the_height_at_the_drawn_width_reuses_the_drawn_layout()
    {
        var label = Label("some words to wrap in a label", 60);
        _ui.Frame();
        _ = label.PreferredHeight;
        // Asking at another width between frames must not push out the layout drawn at 60, or the
        // next frame would have to measure again.
        _ = label.GetPreferredHeight(200);
        _ui.Frame();
        _ui.Renderer.ResetCounters();
        _ = label.GetPreferredHeight(200);
        _ui.Frame();
        Assert.Equal(0, _ui.Renderer.AdvanceQueries);
    }

    [Fact]
    public void Draws_each_run_at_its_line_in_window_pixels_with_the_label_alpha_over_tag_colours()
    {
        // 30 units hold "ab cd" at 25 but not the whole 40, so "ef" goes to the second line and
        // the space before it is dropped.
        var label = Label("ab <color=#ff0000>cd</color> ef", 30);
        label.Color = new Color32(0, 0, 0, 128);
        var texts = _ui.Frame().Where(c => c.Kind == "text").ToList();

        // Top-left label at the top of a 1080 × 1920 window: lines 12 apart, the em box 1 below each line's top.
        Assert.Equal(new[] { "ab ", "cd", "ef" }, texts.Select(t => t.Text));
        Assert.Equal(new Vector2(0, 1), texts[0].Area.Min);
        Assert.Equal(new Vector2(15, 1), texts[1].Area.Min);
        // Window y grows downwards: the second line starts at 12, plus the 1 above the em box.
        Assert.Equal(new Vector2(0, 13), texts[2].Area.Min);
        // The tag sets red, green and blue, while the alpha of 128 comes from the label.
        Assert.Equal(new Color32(255, 0, 0, 128), texts[1].Color);
        Assert.Equal(FontFace.Regular, texts[0].Face);
    }

    // A label under a holder with a canvas group and a locked-tile effect (off), inside a masked
    // viewport, so that each of them can change after the label was drawn.
    private static (UiFixture Ui, GameObject Holder, TextLabel Label) Holder()
    {
        // Each call makes its own fixture, so a test can hold two independent scenes and compare
        // their frames.
        var ui = new UiFixture();
        var viewport = ui.Add("viewport", new(0, 1), new(0, 1), new(500, 400), new(50, -50));
        viewport.RectTransform.Pivot = new Vector2(0, 1);
        viewport.AddComponent<Mask>();
        var holder = ui.Add("holder", new(0, 1), new(0, 1), new(300, 200), new(50, -50), viewport);
        holder.RectTransform.Pivot = new Vector2(0, 1);
        holder.AddComponent<CanvasGroup>();
        holder.AddComponent(new LockedTileEffect { Enabled = false });
        var o = ui.Add("label", Vector2.Zero, Vector2.One, Vector2.Zero, parent: holder);
        var label = o.AddComponent(new TextLabel { Text = "a <b>bold</b> and <color=#00ff00>green</color> line that wraps twice over", FontSize = 20, Color = new Color32(40, 50, 60) });
        return (ui, holder, label);
    }

    /// <summary>
    /// Each name must match a case in Change. A name without one changes nothing, and the theory
    /// then fails because its before and expected frames are equal.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "moved", "resized", "colour", "vertical alignment", "text", "font size", "group alpha", "greyed", "clip crossed", "window resized",
    };

    private static void Change(string change, (UiFixture Ui, GameObject Holder, TextLabel Label) s)
    {
        switch (change)
        {
            case "moved": s.Holder.RectTransform.AnchoredPosition = new Vector2(140, -170); break;
            case "resized": s.Holder.RectTransform.SizeDelta = new Vector2(220, 260); break;
            case "colour": s.Label.Color = new Color32(200, 10, 10, 120); break;
            case "vertical alignment": s.Label.VerticalAlignment = VerticalAlignment.Bottom; break;
            case "text": s.Label.Text = "fewer <i>words</i>"; break;
            case "font size": s.Label.FontSize = 26; break;
            case "group alpha": s.Holder.GetComponent<CanvasGroup>()!.Alpha = 0.5f; break;
            case "greyed": s.Holder.GetComponent<LockedTileEffect>()!.Enabled = true; break;
            // The holder begins 50 below the viewport's top, so a height of 70 leaves 20 units of
            // it visible and the mask edge now cuts through it.
            case "clip crossed": s.Holder.Parent!.RectTransform.SizeDelta = new Vector2(500, 70); break;
            // Both sides shrink to two thirds of the default 1080 × 1920, so the proportions stay
            // and the scale changes.
            case "window resized": s.Ui.Window.Width = 720; s.Ui.Window.Height = 1280; break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_label_changed_after_it_was_drawn_draws_what_a_label_made_with_the_change_draws(string change)
    {
        var drawn = Holder();
        var before = drawn.Ui.Frame();
        Change(change, drawn);
        var after = drawn.Ui.Frame();

        // The reference scene gets the same change before its first frame, so nothing kept from an
        // earlier drawing can influence it.
        var made = Holder();
        Change(change, made);
        var expected = made.Ui.Frame();

        // Guards the comparison below: a change that made no visible difference would let a stale
        // drawing pass.
        Assert.NotEqual(before, expected);
        Assert.Equal(expected, after);
    }

    [Fact]
    public void Text_is_drawn_scaled_with_the_canvas()
    {
        var ui = new UiFixture(540, 960);
        var o = ui.Add("label", new(0, 1), new(0, 1), new(200, 100));
        o.RectTransform.Pivot = new Vector2(0, 1);
        o.AddComponent(new TextLabel { Text = "hi", FontSize = 40 });
        var text = Assert.Single(ui.Frame(), c => c.Kind == "text");
        // The window is half the reference size, so font size 40 is drawn at 20.
        Assert.Equal(20f, text.Size);
    }

    [Fact]
    public void Measuring_without_a_renderer_says_what_is_missing()
    {
        // This scene is never attached to a window, so the label has no renderer to measure with.
        // The error must say so.
        var scene = new Engine.Scene.Scene();
        var label = new GameObject("x", scene).AddComponent(new TextLabel { Text = "a" });
        var error = Assert.Throws<InvalidOperationException>(() => label.PreferredHeight);
        Assert.Contains("no renderer", error.Message);
    }
}
