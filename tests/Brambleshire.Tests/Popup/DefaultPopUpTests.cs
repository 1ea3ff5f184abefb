/*
 * Checks what the shared pop-up shows for a request and what its buttons do. Each test sends a
 * request through PopUpStage.Show, which waits for the title and for any further texts the test
 * names, then reads the view or taps a button. Together the tests fix the rules that keys are
 * localized while other text is shown as written, and that a button closes the pop-up only after
 * its action has succeeded.
 */
using Brambleshire.Features.ChapterProcess;
using Brambleshire.Utilities.Constants;

namespace Brambleshire.Tests.Popup;

public sealed class DefaultPopUpTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no pop-up or back stack is
    /// carried from one test to the next.
    /// </summary>
    private readonly PopUpStage _popUp = new();

    private static ShowPopUpDto Request(string title, string description, params ChoiceButtonDto[] buttons) =>
        new(title, description, buttons, Cover: null, IsEnding: false);

    /// <summary>
    /// The flag is false, yet a title that is a key still comes from the table: the language test
    /// expects Cancel to read "Отмена".
    /// </summary>
    private static ChoiceButtonDto Button(string title, Action? callback = null) => new(title, callback, IsLocalizedTitle: false);

    [Fact]
    public void The_restart_confirmation_runs_its_action_and_then_closes()
    {
        var events = new List<string>();
        // The callback notes whether the pop-up is visible while it runs, so the single event
        // shows both that the action ran once and that it ran before the closing.
        _popUp.Show(Request(LocalizationEntries.Restart, LocalizationEntries.AreYouSure,
            Button(LocalizationEntries.Restart, () => events.Add("restart while shown: " + _popUp.Shown)),
            Button(LocalizationEntries.Cancel)), () => _popUp.ButtonTitles.All(t => t != ""));

        Assert.Equal("Restart", _popUp.View.title.Text);
        Assert.Equal("Are you sure? The chapter will start again from the beginning.", _popUp.View.description.Text);
        Assert.Equal(["Restart", "Cancel"], _popUp.ButtonTitles);
        Assert.False(_popUp.View.coverParent.ActiveSelf);

        _popUp.Tap(_popUp.Buttons[0]);
        Assert.Equal(["restart while shown: True"], events);
        Assert.False(_popUp.Shown);
        Assert.DoesNotContain(_popUp.PopUpPath, _popUp.Manager.BackStack);
    }

    [Fact]
    public void Cancel_without_an_action_only_closes()
    {
        // With no condition passed, Show waits for the title only, which is enough because this
        // test never reads the other texts.
        _popUp.Show(Request(LocalizationEntries.Restart, LocalizationEntries.AreYouSure, Button(LocalizationEntries.Cancel)));
        _popUp.Tap(_popUp.Buttons[0]);
        Assert.False(_popUp.Shown);
    }

    [Fact]
    public void An_ending_takes_both_texts_from_the_endings_table_and_shows_its_cover()
    {
        var cover = _popUp.Chat.Picture("mira");
        _popUp.Show(new ShowPopUpDto("tower_keeper_Title", "tower_keeper_Description", [Button(LocalizationEntries.Okay)], cover, IsEnding: true),
            () => _popUp.View.description.Text != "");

        Assert.Equal("Keeper of the Tower", _popUp.View.title.Text);
        Assert.Equal("Silas Rook taught you the weights, the oil and the bell, then hung his keys on your hook.", _popUp.View.description.Text);
        Assert.True(_popUp.View.coverParent.ActiveSelf);
        Assert.Same(cover, _popUp.View.cover.Picture);
    }

    [Fact]
    public void A_description_that_is_no_key_shows_as_written_and_a_later_key_is_localized_again()
    {
        // The button title contains an HTML space entity, which must come out as a space.
        _popUp.Show(Request(LocalizationEntries.Notification, "The mill is closed tonight.", Button("Walk&nbsp;on")));
        Assert.Equal("The mill is closed tonight.", _popUp.View.description.Text);
        Assert.Equal(["Walk on"], _popUp.ButtonTitles);

        // The sentence from the first request is still in the view, so the wait looks for the
        // start of the new text.
        _popUp.Show(Request(LocalizationEntries.Restart, LocalizationEntries.AreYouSure, Button(LocalizationEntries.Cancel)),
            () => _popUp.View.description.Text.StartsWith("Are you sure"));
        Assert.Equal(["Cancel"], _popUp.ButtonTitles);
        // The button of the first request must be gone, not merely joined by the new one.
        Assert.Single(_popUp.Buttons);
    }

    [Fact]
    public void An_action_that_fails_leaves_the_pop_up_open()
    {
        bool ran = false;
        _popUp.Show(Request(LocalizationEntries.Restart, LocalizationEntries.AreYouSure,
            Button(LocalizationEntries.Restart, () =>
            {
                // Set before the throw, so the test can tell a failed action from one that never
                // ran.
                ran = true;
                throw new InvalidOperationException("no save to restart");
            })));
        _popUp.Tap(_popUp.Buttons[0]);
        Assert.True(ran);
        Assert.True(_popUp.Shown);
    }

    [Fact]
    public void After_a_language_change_the_next_request_looks_its_keys_up_in_the_new_table()
    {
        var chat = _popUp.Chat;
        chat.Stage.InFrame(() => chat.Localization.SelectedLocale = chat.Localization.AvailableLocales.Single(l => l.Code == "ru"));
        // Selecting the locale is not enough for the next request: the presenter's table is
        // reloaded, and the test waits for that to finish.
        chat.Stage.Pump.Until(chat.RunInFrame(_popUp.Presenter.UpdateLocalizationTable));

        _popUp.Show(Request(LocalizationEntries.Restart, LocalizationEntries.AreYouSure, Button(LocalizationEntries.Cancel)),
            () => _popUp.ButtonTitles.SequenceEqual(["Отмена"]) && _popUp.View.description.Text.StartsWith("Вы"));
        Assert.Equal("Начать заново", _popUp.View.title.Text);
    }
}
