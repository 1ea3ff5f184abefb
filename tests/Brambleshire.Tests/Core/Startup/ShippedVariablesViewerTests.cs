/*
 * Plays the shipped interface through ShippedGame with key presses, clicks and swipes, and treats
 * the variables viewer as a detour that must leave no trace. The theory records the shown views,
 * the window stack and the saved text once the starting screen is up, opens the viewer, leaves it,
 * and compares the same three things again. The fact covers a second V and the walk back to the
 * chapters menu. SavedVariables digs the story variables out of the saved JSON, both to know when
 * a chapter is ready and to check the viewer's lines.
 */
using Brambleshire.Core;
using Brambleshire.Engine.Input;
using Brambleshire.Engine.Tests.Support;
using Brambleshire.Engine.Ui.Events;
using Brambleshire.Features.Settings;
using Brambleshire.Features.UISystem;

namespace Brambleshire.Tests.Core.Startup;

/// <summary>
/// The V key of the shipped interface opens the variables viewer over whatever is shown, and leaving it (its
/// button, the back swipe or Escape) returns to that very screen: nothing reopened, restarted or saved.
/// </summary>
[Collection(StoryImportCollection.Name)]
public sealed class ShippedVariablesViewerTests : IDisposable
{
    private readonly ShippedGame _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("menu", "escape")]
    [InlineData("menu", "button")]
    [InlineData("chapter", "escape")]
    [InlineData("chapter", "swipe")]
    [InlineData("settings", "button")]
    [InlineData("settings", "swipe")]
    public void V_shows_the_story_variables_over_the_screen_and_leaving_returns_to_it_as_it_was(string from, string leave)
    {
        if (from == "chapter")
        {
            _game.Open(StartupScene.ChapterProcessPathAddress);
            // The chapter's first steps run on its worker and save their variables.
            _game.FramesUntil(() => !string.IsNullOrEmpty(SavedVariables()));
        }
        // "menu" needs no step here, because the game already stands on the chapters menu.
        if (from == "settings") _game.Open(StartupScene.SettingsPathAddress);
        // Inactive views are included so that this one list can be filtered before and after the
        // detour, which keeps the order equal in both results.
        var views = _game.Pump.Scene.FindComponents<View>(includeInactive: true);
        var shownBefore = views.Where(ShippedGame.Shown).ToList();
        string[] stackBefore = _game.Stack;
        string? savedBefore = _game.SavedText;
        // The capture starts only now, so a save logged while the screen was being opened does not
        // count against the last assertion.
        using var log = new LogCapture(thisThreadOnly: true);

        _game.Press(Key.V);

        var viewer = _game.View<VariablesViewer>();
        Assert.True(ShippedGame.Shown(viewer));
        Assert.Equal(VariablesViewerTemplate.WindowId, _game.Stack[0]);
        Assert.All(shownBefore, v => Assert.True(ShippedGame.Shown(v), v.GetType().Name + " stays shown under the viewer"));
        if (from == "chapter")
        {
            // The chapter has saved its variables after its first steps: each shows as "name = value".
            var lines = viewer.lines.Text.Split('\n');
            Assert.NotEmpty(lines);
            Assert.All(lines, l => Assert.Matches(@"^\w+ = \S+", l));
            Assert.Equal(VariablesViewer.Lines(SavedVariables()), lines);
        }
        else Assert.False(string.IsNullOrWhiteSpace(viewer.lines.Text) && string.IsNullOrWhiteSpace(viewer.emptyNotice.Label.Text));

        switch (leave)
        {
            case "escape": _game.Press(Key.Escape); break;
            case "button": _game.Pump.InFrame(() => viewer.backButton.OnPointerClick(new PointerEventData())); _game.Frames(10); break;
            // This is the "swipe" case; a misspelt value in the test data would land here too.
            default: _game.Swipe(100, 800); break;
        }

        Assert.False(ShippedGame.Shown(viewer));
        Assert.Equal(stackBefore, _game.Stack);
        Assert.Equal(shownBefore, views.Where(ShippedGame.Shown).ToList());
        Assert.Equal(savedBefore, _game.SavedText);
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("Save game state", StringComparison.Ordinal));
    }

    [Fact]
    public void V_twice_leaves_one_viewer_and_settings_then_V_then_back_twice_ends_on_the_chapters_menu()
    {
        _game.Open(StartupScene.SettingsPathAddress);
        _game.Press(Key.V);
        _game.Press(Key.V);
        // The newest window comes first, and the second V has added no second viewer entry.
        Assert.Equal([VariablesViewerTemplate.WindowId, SettingsViewTemplate.WindowId, ChaptersMenuTemplate.WindowId], _game.Stack);

        _game.Press(Key.Escape);
        _game.Press(Key.Escape);

        Assert.Equal([ChaptersMenuTemplate.WindowId], _game.Stack);
        Assert.True(ShippedGame.Shown(_game.View<ChaptersMenuView>()));
        Assert.False(ShippedGame.Shown(_game.View<SettingsView>()));

        // Escape does nothing on the chapters menu: it has no back.
        _game.Press(Key.Escape);
        Assert.Equal([ChaptersMenuTemplate.WindowId], _game.Stack);
        Assert.True(ShippedGame.Shown(_game.View<ChaptersMenuView>()));
    }

    /// <summary>
    /// Gives null both before the first save and while VariablesSave is null in the JSON, so the
    /// wait for the chapter treats either as not ready yet.
    /// </summary>
    private string? SavedVariables() => _game.SavedText is { } text
        ? System.Text.Json.JsonDocument.Parse(text).RootElement.GetProperty("GameplayData").GetProperty("VariablesSave").GetString()
        : null;
}
