using Brambleshire.Core;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Layout;
using Brambleshire.Services.StyleService;
using Brambleshire.Tests.Core.Styles;

namespace Brambleshire.Tests.ChapterProcess;

/// <summary>The chat's choice buttons in the shipped themes, read from what the screen draws.</summary>
[Collection(ChapterPlayCollection.Name)]
public sealed class ChatThemeTests : IDisposable
{
    private readonly ChapterScreenStage _screen = new(shippedThemes: true);

    public void Dispose() => _screen.Dispose();

    [Fact]
    public void Choice_buttons_shown_and_taken_from_the_pool_are_drawn_readable_in_the_theme_chosen()
    {
        _screen.Open().SettleOnScreen();
        AssertButtonsDrawnIn(UITheme.Light, "the opening");
        // Three buttons made, then a block of one: two wait in the pool.
        foreach (var tap in new[] { "Greet him warmly", "Ask about the lantern", "Ask about the mill" }) Play(tap);
        Assert.Single(_screen.View.InGameButtons);

        // The theme is changed while the block is shown, as from the settings over the chat.
        _screen.Chat.Stage.InFrame(() => _screen.Styles.ChangeTheme(UITheme.Dark));
        _screen.Chat.Stage.Frames(2);
        AssertButtonsDrawnIn(UITheme.Dark, "the shown block after the change");

        // Blocks of one and then two: at least one of them was in the pool during the change.
        Play("Offer to help");
        Play("Stride to the mill");
        Assert.Equal(2, _screen.View.InGameButtons.Count);
        AssertButtonsDrawnIn(UITheme.Dark, "blocks taken from the pool");

        _screen.Chat.Stage.InFrame(() => _screen.Styles.ChangeTheme(UITheme.Light));
        _screen.Chat.Stage.Frames(2);
        AssertButtonsDrawnIn(UITheme.Light, "back in the light theme");
    }

    private void Play(string tap)
    {
        _screen.Choose(tap);
        _screen.SettleOnScreen();
    }

    private void AssertButtonsDrawnIn(UITheme theme, string when)
    {
        var styles = _screen.Styles.ThemePairs.Single(p => p.Theme == theme).StylesConfig.ChoiceButtonStyles;
        // The pointer leaves the tapped spot, where a button of the new block may lie, so every button rests.
        _screen.Chat.Stage.MouseTo(5, 5);
        var calls = _screen.DrawCalls();
        foreach (var button in _screen.View.InGameButtons)
        {
            string what = "\"" + button.title!.Text + "\" " + when;
            var area = _screen.ToPixels(button.RectTransform.CanvasRect);
            var fill = calls.Single(c => c.Kind == "rounded" && Near(c.Area, area));
            var frame = calls.Single(c => c.Kind == "outline" && Near(c.Area, area));
            var title = calls.Where(c => c.Kind == "text" && Inside(c.Area, area)).ToList();
            Assert.NotEmpty(title);
            Assert.Equal((styles.Background, styles.Border), (fill.Color, frame.Color));
            Assert.All(title, t => Assert.Equal(styles.Title, t.Color));
            double contrast = ColourContrast.Ratio(styles.Title, fill.Color);
            Assert.True(contrast >= ColourContrast.Readable, what + ": title against fill " + contrast.ToString("0.00"));
        }
    }

    private static bool Near(Rect a, Rect b) =>
        Math.Abs(a.Min.X - b.Min.X) < 0.5f && Math.Abs(a.Min.Y - b.Min.Y) < 0.5f &&
        Math.Abs(a.Max.X - b.Max.X) < 0.5f && Math.Abs(a.Max.Y - b.Max.Y) < 0.5f;

    private static bool Inside(Rect inner, Rect outer) =>
        inner.Min.X >= outer.Min.X && inner.Max.X <= outer.Max.X && inner.Min.Y >= outer.Min.Y && inner.Max.Y <= outer.Max.Y;
}
