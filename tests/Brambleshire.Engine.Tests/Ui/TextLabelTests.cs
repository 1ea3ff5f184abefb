using System.Numerics;
using Brambleshire.Engine.Backend;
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

    private static string[] Lines(TextLabel label, float width)
    {
        var layout = label.LayoutAt(width);
        return Enumerable.Range(0, layout.LineCount)
            .Select(line => string.Concat(layout.Runs.Where(r => r.Line == line).Select(r => r.Text)))
            .ToArray();
    }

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
        Assert.Equal(new[] { "ab", "cd" }, Lines(label, 26));
    }

    [Fact]
    public void Preferred_height_is_the_line_count_times_the_line_height_at_the_asked_width()
    {
        var label = Label("one two three four", 40);
        Assert.Equal(3 * 12f, label.PreferredHeight, 3);
        Assert.Equal(2 * 12f, label.GetPreferredHeight(60), 3);
        Assert.Equal(12f, label.GetPreferredHeight(float.PositiveInfinity), 3);
    }

    [Fact]
    public void Without_wrapping_or_rich_text_the_text_is_taken_as_written()
    {
        var label = Label("<b>x</b> y z", 20);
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
        Assert.Equal(new[] { ("ab ", 75f), ("cd", 90f) }, runs.Select(r => (r.Text, r.X)));
        Assert.Equal(new Color32(255, 0, 0), runs[1].Color);
        label.Alignment = HorizontalAlignment.Center;
        Assert.Equal(37.5f, label.LayoutAt(100).Runs[0].X);
    }

    [Fact]
    public void A_frame_that_changes_nothing_measures_nothing_and_only_real_changes_measure_again()
    {
        var label = Label("some words to wrap in a label", 60);
        _ui.Frame();
        _ui.Frame();
        Assert.Equal(0, _ui.Renderer.AdvanceQueries);

        label.Color = new Color32(1, 2, 3);
        label.Text = label.Text;
        _ui.Frame();
        Assert.Equal(0, _ui.Renderer.AdvanceQueries);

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
        var label = Label("ab <color=#ff0000>cd</color> ef", 30);
        label.Color = new Color32(0, 0, 0, 128);
        var texts = _ui.Frame().Where(c => c.Kind == "text").ToList();

        // Top-left label at the top of a 1080 × 1920 window: lines 12 apart, the em box 1 below each line's top.
        Assert.Equal(new[] { "ab ", "cd", "ef" }, texts.Select(t => t.Text));
        Assert.Equal(new Vector2(0, 1), texts[0].Area.Min);
        Assert.Equal(new Vector2(15, 1), texts[1].Area.Min);
        Assert.Equal(new Vector2(0, 13), texts[2].Area.Min);
        Assert.Equal(new Color32(255, 0, 0, 128), texts[1].Color);
        Assert.Equal(FontFace.Regular, texts[0].Face);
    }

    [Fact]
    public void Text_is_drawn_scaled_with_the_canvas()
    {
        var ui = new UiFixture(540, 960);
        var o = ui.Add("label", new(0, 1), new(0, 1), new(200, 100));
        o.RectTransform.Pivot = new Vector2(0, 1);
        o.AddComponent(new TextLabel { Text = "hi", FontSize = 40 });
        var text = Assert.Single(ui.Frame(), c => c.Kind == "text");
        Assert.Equal(20f, text.Size);
    }

    [Fact]
    public void Measuring_without_a_renderer_says_what_is_missing()
    {
        var scene = new Engine.Scene.Scene();
        var label = new GameObject("x", scene).AddComponent(new TextLabel { Text = "a" });
        var error = Assert.Throws<InvalidOperationException>(() => label.PreferredHeight);
        Assert.Contains("no renderer", error.Message);
    }
}
