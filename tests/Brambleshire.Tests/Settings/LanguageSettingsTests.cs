/*
 * Checks how a language choice reaches the buttons, the selected locale, the storage and the
 * chapter's story. On the phone a tap only marks a language until the set button applies it; on
 * the desktop each tap applies and saves. Tests build a view on a LanguageStage, tap its buttons,
 * and start a chapter to see by its first element which language's story the presenter handed
 * over. Those needing another starting language or theme call Reset before building the view.
 */
using Brambleshire.Core;
using Brambleshire.Engine.Tests.Support;
using Brambleshire.Features.Settings;

namespace Brambleshire.Tests.Settings;

public sealed class LanguageSettingsTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Reset swaps it for a stage with other starting values.
    /// </summary>
    private LanguageStage _stage = new();

    /// <summary>
    /// The last name begins with a space, so the cut falls at its very start and leaves an empty
    /// title.
    /// </summary>
    [Theory]
    [InlineData("English (en)", "English")]
    [InlineData("Plattdüütsch", "Plattdüütsch")]
    [InlineData(" (en)", "")]
    public void A_locale_name_is_cut_at_its_first_white_space(string name, string title) =>
        Assert.Equal(title, LocalizationExtension.CleanLocalizationTitles(name));

    [Fact]
    public void The_phone_screen_applies_the_stored_language_without_a_save_and_hands_its_story_over()
    {
        Reset(storedLanguage: 1);
        var view = _stage.Initialized<LocalizationView>(LocalizationViewTemplate.Create(_stage.Chat.Localization));

        Assert.Equal("ru", _stage.Chat.Localization.SelectedLocale!.Code);
        Assert.Equal(["English", "Русский"], view.LocaleButtons.Select(b => b.title!.Text));
        Assert.Equal([false, true], view.LocaleButtons.Select(b => b.WithBackground));
        // The marked language is the one already in use, so there is nothing to set.
        Assert.False(view.setButton.IsActive);
        Assert.Equal(1, _stage.Presenter.SelectableLocale);
        // Language 1 was put into the state in memory only, so a stored 0 shows that applying it
        // on opening caused no save.
        Assert.Equal(0, _stage.Stored().SettingsData.SelectedLanguageVariant);
        // The two stories must open with different elements, or the next check could not tell them
        // apart.
        Assert.NotEqual(LanguageStage.StartOf(_stage.English), LanguageStage.StartOf(_stage.Russian));
        Assert.Equal(LanguageStage.StartOf(_stage.Russian), _stage.ChapterStartElement());
    }

    [Fact]
    public void On_the_phone_a_tap_only_marks_a_language_and_the_set_button_applies_it()
    {
        var view = _stage.Initialized<LocalizationView>(LocalizationViewTemplate.Create(_stage.Chat.Localization));

        _stage.Tap(view.LocaleButtons[1]);
        Assert.Equal([false, true], view.LocaleButtons.Select(b => b.WithBackground));
        Assert.True(view.setButton.IsActive);
        Assert.Equal("en", _stage.Chat.Localization.SelectedLocale!.Code);
        Assert.True(view.LocaleButtons[0].AlternativeTitleColor, "the Light theme marks the button that lost the highlight");

        // Going back to the language in use takes the set button away again.
        _stage.Tap(view.LocaleButtons[0]);
        Assert.False(view.setButton.IsActive);

        _stage.Tap(view.LocaleButtons[1]);
        _stage.Tap(view.setButton);
        // The change may finish some frames after the tap, so the test waits for the saved value
        // before checking the rest.
        _stage.Chat.Until(() => _stage.Stored().SettingsData.SelectedLanguageVariant == 1);
        Assert.Equal("ru", _stage.Chat.Localization.SelectedLocale!.Code);
        Assert.False(view.setButton.IsActive);
        Assert.Equal(1, _stage.Presenter.SelectableLocale);
        Assert.Equal(LanguageStage.StartOf(_stage.Russian), _stage.ChapterStartElement());
    }

    [Fact]
    public void Reopening_the_phone_screen_drops_a_language_that_was_not_set()
    {
        var view = _stage.Initialized<LocalizationView>(LocalizationViewTemplate.Create(_stage.Chat.Localization));
        _stage.Tap(view.LocaleButtons[1]);

        // Runs the step that precedes each opening; the mark must return to the language in use.
        _stage.Chat.Stage.Pump.Until(_stage.Chat.RunInFrame(view.BeforeOpen));
        Assert.Equal([true, false], view.LocaleButtons.Select(b => b.WithBackground));
        Assert.False(view.setButton.IsActive);
        Assert.Equal(0, _stage.Presenter.PreviousLocaleIndex);

        // The dropped language can be marked again, and it is still only marked: the locale stays
        // English.
        _stage.Tap(view.LocaleButtons[1]);
        Assert.Equal([false, true], view.LocaleButtons.Select(b => b.WithBackground));
        Assert.Equal("en", _stage.Chat.Localization.SelectedLocale!.Code);
    }

    [Fact]
    public void On_the_desktop_every_tap_applies_and_saves_at_once()
    {
        var panel = _stage.Initialized<LocalizationPCSettingsView>(LocalizationViewTemplate.CreatePanel(_stage.Chat.Localization));
        Assert.Equal(0, _stage.Stored().SettingsData.SelectedLanguageVariant);
        Assert.Equal(LanguageStage.StartOf(_stage.English), _stage.ChapterStartElement());

        // There is no set button to press here: the frames that Tap pumps are enough for the
        // choice to be applied and saved.
        _stage.Tap(panel.LocaleButtons[1]);
        Assert.Equal(1, _stage.Stored().SettingsData.SelectedLanguageVariant);
        Assert.Equal("ru", _stage.Chat.Localization.SelectedLocale!.Code);
        Assert.Equal([false, true], panel.LocaleButtons.Select(b => b.WithBackground));
        Assert.Equal(LanguageStage.StartOf(_stage.Russian), _stage.ChapterStartElement());
    }

    [Fact]
    public void The_dark_desktop_panel_clears_the_alternative_title_colour_on_a_theme_update()
    {
        Reset(storedLanguage: 0, UITheme.Dark);
        var panel = _stage.Initialized<LocalizationPCSettingsView>(LocalizationViewTemplate.CreatePanel(_stage.Chat.Localization));
        // Raised by hand, so that its clearing can be seen.
        panel.LocaleButtons[1].AlternativeTitleColor = true;

        // Dark is already the current theme; choosing it again must still send an update to the
        // buttons.
        _stage.Chat.Stage.InFrame(() => _stage.Styles.ChangeTheme(UITheme.Dark));
        Assert.All(panel.LocaleButtons, b => Assert.False(b.AlternativeTitleColor));
    }

    [Fact]
    public void A_stored_language_that_names_no_locale_starts_in_the_first_one()
    {
        using var log = new LogCapture();
        // There are two locales, so 7 is out of range. The log capture is already open and also
        // catches messages from building the stage.
        Reset(storedLanguage: 7);
        _stage.Initialized<LocalizationView>(LocalizationViewTemplate.Create(_stage.Chat.Localization));

        Assert.Equal("en", _stage.Chat.Localization.SelectedLocale!.Code);
        Assert.Equal(LanguageStage.StartOf(_stage.English), _stage.ChapterStartElement());
        Assert.NotEmpty(log.Containing("stored language 7"));
    }

    /// <summary>
    /// Call this before building a view, because a view belongs to the stage it was built on. The
    /// old stage is disposed before it is replaced.
    /// </summary>
    private void Reset(int storedLanguage, UITheme theme = UITheme.Light)
    {
        _stage.Dispose();
        _stage = new LanguageStage(storedLanguage, theme);
    }

    public void Dispose() => _stage.Dispose();
}
