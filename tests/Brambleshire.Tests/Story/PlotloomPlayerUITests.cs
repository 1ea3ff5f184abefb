/*
 * Checks what the sample player's screen shows for a story: text, covers, option buttons, fades
 * and error messages. Each test builds its own PlayerScreenFixture from a story file; when that
 * file loads, the first element is already entered and its fades have just begun. Choose picks a
 * button by its label, and Settle brings the fades to their end, so a half-way alpha must be read
 * before Settle. Results are read from the screen's widgets and the captured log.
 */
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Tests.Support;
using Brambleshire.Story;
using Brambleshire.Tests.Core;
using static Brambleshire.Tests.Story.PlayerScreenFixture;

namespace Brambleshire.Tests.Story;

/// <summary>
/// xUnit does not run classes of one collection in parallel, so this class and
/// TestStoryPlayerTests, which names the same collection, do not play stories at the same time.
/// </summary>
[Collection(StoryImportCollection.Name)]
public sealed class PlotloomPlayerUITests
{
    /// <summary>
    /// Scales the alpha from 0 to 255 down to 0 to 1. 255 / 255f is exactly 1, so a finished fade
    /// can be compared with Equal.
    /// </summary>
    private static float AlphaOf(Engine.Ui.Graphic graphic) => graphic.Color.A / 255f;

    [Fact]
    public void EnteringFadesTheTextAndTheNewCoverInOverTheCrossFadeTime()
    {
        using var screen = new PlayerScreenFixture(TestStory);
        var ui = screen.Screen;

        Assert.Equal("village_gate", ui.cover.Picture?.Name);
        // The range leaves out both ends (it accepts alphas 3 to 252), so a fade that has not
        // begun fails just as one that jumped straight to its end.
        Assert.InRange(AlphaOf(ui.cover), 0.01f, 0.99f);
        Assert.InRange(AlphaOf(ui.content), 0.01f, 0.99f);
        Assert.InRange(AlphaOf(ui.tempButtons[0].Background), 0.01f, 0.99f);
        screen.Settle();
        Assert.Equal(1f, AlphaOf(ui.cover));
        Assert.Equal(1f, AlphaOf(ui.content));
        Assert.Equal(1f, AlphaOf(ui.tempButtons[0].Label));
        Assert.False(ui.componentCover.GameObject.ActiveSelf);
        Assert.False(ui.buttonTemplate.GameObject.ActiveSelf);
    }

    [Fact]
    public void OptionButtonsStackUpwardFromTheTemplateWithTheFirstHighest()
    {
        using var screen = new PlayerScreenFixture(PlainStory);
        var template = screen.Screen.buttonTemplate.RectTransform;
        var buttons = screen.Screen.tempButtons;

        Assert.Equal(["Go left", "Go right"], buttons.Select(b => b.Label.Text));
        // With two buttons the last sits on the template's own place and the first one template
        // height above it.
        Assert.Equal(template.AnchoredPosition + new System.Numerics.Vector2(0, template.Height), buttons[0].RectTransform.AnchoredPosition);
        Assert.Equal(template.AnchoredPosition, buttons[1].RectTransform.AnchoredPosition);
        Assert.All(buttons, b => Assert.Equal(template.SizeDelta, b.RectTransform.SizeDelta));
    }

    [Fact]
    public void WaysWhoseLabelsAndTitlesAreEmptyShowNotAvailable()
    {
        using var screen = new PlayerScreenFixture(PlainStory);

        screen.Choose("Go left");

        Assert.Equal([PlotloomPlayerUI.NoLabelText, PlotloomPlayerUI.NoLabelText], screen.StepLabels);
    }

    [Fact]
    public void ContentOfWhiteSpaceOnlyShowsNoContentAndRunsNoScript()
    {
        using var screen = new PlayerScreenFixture(PlainStory);

        Assert.Equal(PlotloomPlayerUI.NoContentText, screen.Screen.content.Text);
        // A failing script leads to the same text on the screen, so only the log can show that
        // nothing was run and failed.
        Assert.DoesNotContain(screen.Log.Lines, line => line.Level == LogLevel.Error);
    }

    [Fact]
    public void AContentScriptThatFailsIsLoggedAndShowsNoContent()
    {
        using var folder = new TempFolder();
        string story = PlainStoryChanged(folder, export => export["elements"]!["p-right"]!["content"] = "<p>Hello</p><pre><code>nosuch += 1</code></pre>");
        using var screen = new PlayerScreenFixture(story);

        screen.Choose("Go right");

        Assert.Single(screen.Log.Containing("The content of the element \"p-right\" could not be shown"));
        // The "Hello" paragraph is dropped too: one failing script replaces the whole content,
        // while the way onward is still offered.
        Assert.Equal(PlotloomPlayerUI.NoContentText, screen.Screen.content.Text);
        Assert.Equal([PlotloomPlayerUI.ContinueText], screen.StepLabels);
    }

    [Fact]
    public void TheComponentsPictureShowsBesideTheElementsOwnCoverButNeverTwice()
    {
        using var screen = new PlayerScreenFixture(PlainStory);
        var ui = screen.Screen;
        Assert.Equal("village_gate", ui.cover.Picture?.Name);
        Assert.True(ui.componentCover.GameObject.ActiveSelf);
        Assert.Equal("wren", ui.componentCover.Picture?.Name);

        screen.Choose("Go right");

        Assert.Equal("hobb_portrait", ui.cover.Picture?.Name);
        Assert.False(ui.componentCover.GameObject.ActiveSelf);
        // A square picture keeps its proportions inside the cover's box.
        Assert.Equal(ui.cover.RectTransform.SizeDelta.Y, ui.cover.RectTransform.SizeDelta.X);
    }

    [Fact]
    public void AnElementWithoutAPictureFadesTheShownPictureOut()
    {
        using var screen = new PlayerScreenFixture(PlainStory);
        screen.Settle();
        var shown = screen.Screen.cover.Picture;

        screen.Choose("Go left");
        float during = AlphaOf(screen.Screen.cover);
        screen.Settle();

        Assert.InRange(during, 0.01f, 0.99f);
        Assert.Equal(0f, AlphaOf(screen.Screen.cover));
        // Fading out changes only the alpha. The picture stays assigned, so a non-null Picture
        // does not mean that a cover can be seen.
        Assert.Same(shown, screen.Screen.cover.Picture);
        Assert.False(screen.Screen.componentCover.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheSamePictureAgainStaysAsItIs()
    {
        using var screen = new PlayerScreenFixture(TestStory);
        screen.Settle();

        // Enters the starting element again, whose cover is already showing: the cover keeps its
        // full alpha while the text fades in anew.
        screen.Player.PlayProject();

        Assert.Equal(1f, AlphaOf(screen.Screen.cover));
        Assert.InRange(AlphaOf(screen.Screen.content), 0f, 0.99f);
    }

    [Fact]
    public void AScreenThatIsDisabledNoLongerFollowsThePlayerAndFollowsItOnceWhenEnabledAgain()
    {
        using var screen = new PlayerScreenFixture(PlainStory);
        var ui = screen.Screen;

        ui.Enabled = false;
        screen.Player.PlayProject();
        Assert.Equal(["Go left", "Go right"], screen.StepLabels);

        // Emptied first, so the labels read below must have been built after this point. A pair
        // listed twice would fail the check.
        ui.ClearTempButtons();
        ui.Enabled = true;
        screen.Player.PlayProject();
        Assert.Equal(["Go left", "Go right"], screen.StepLabels);
    }

    [Fact]
    public void ABrokenStoryFileIsSaidOnTheScreenAndInTheLog()
    {
        using var folder = new TempFolder();
        string broken = folder.Write("broken.json", "{ \"name\": \"half a story\"");

        using var screen = new PlayerScreenFixture(broken);

        Assert.Contains(broken, screen.Screen.content.Text);
        Assert.Contains("could not be loaded", screen.Screen.content.Text);
        // Other log lines may name the file as well, but exactly one of them may report the failed
        // load.
        Assert.Single(screen.Log.Containing(broken), line => line.Contains("could not be loaded"));
        Assert.Empty(screen.Screen.tempButtons);
        Assert.Null(screen.Player.pl);
        Assert.Empty(screen.Log.Containing("There is no Plotloom Project"));
    }
}
