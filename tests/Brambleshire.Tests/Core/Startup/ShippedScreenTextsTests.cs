using Brambleshire.Core;
using Brambleshire.Engine.Input;
using Brambleshire.Engine.Localization;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;
using Brambleshire.Features.Settings;
using Brambleshire.Features.UISystem;

namespace Brambleshire.Tests.Core.Startup;

/// <summary>
/// The shipped screens, each opened in turn in English and in Russian: no text a player sees is blank, every
/// button says what it does with a caption or an icon, and every text the screens ask the string tables for is
/// in the tables of both languages.
/// </summary>
[Collection(StoryImportCollection.Name)]
public sealed class ShippedScreenTextsTests : IDisposable
{
    private readonly ShippedGame _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void Every_screen_shows_its_texts_and_captions_in_the_language(string code)
    {
        _game.Localization.SelectedLocale = _game.Localization.AvailableLocales.Single(l => l.Code == code);
        _game.Frames(5);
        var problems = new List<string>();

        Check("chapters menu", problems);
        foreach (var screen in new[]
                 {
                     StartupScene.SettingsPathAddress, StartupScene.LanguagePathAddress, StartupScene.FontSizePathAddress,
                     StartupScene.ContactUsPathAddress, StartupScene.SharePathAddress, StartupScene.EndingsPathAddress,
                 })
        {
            _game.Open(screen);
            Check(screen, problems);
        }
        _game.Press(Key.V);
        Check("variables viewer", problems);
        _game.Press(Key.Escape);

        _game.Pump.InFrame(() => _game.View<ChaptersMenuView>().ShowResetPopUp(() => { }));
        _game.Frames(10);
        Check("restart pop-up", problems);

        _game.Open(StartupScene.ChapterProcessPathAddress);
        _game.FramesUntil(() => _game.View<Features.ChapterProcess.ChapterProcessView>().GameObject.GetComponentInChildren<Features.ChapterProcess.ChoiceButton>() != null);
        Check("chapter", problems);

        Assert.Empty(problems);
        Assert.Equal(["English", "Русский"], _game.View<LocalizationView>().LocaleButtons.Select(b => b.title!.Text));
    }

    [Fact]
    public void Every_text_the_screens_look_up_is_in_the_tables_of_both_languages()
    {
        var lookups = _game.Pump.Scene.FindComponents<LocalizedStringComponent>(includeInactive: true)
            .Where(c => !string.IsNullOrEmpty(c.Table) && !string.IsNullOrEmpty(c.Entry))
            .Select(c => (Table: c.Table!, Entry: c.Entry!)).Distinct().ToList();
        // The screens' own texts and the buttons' entries are among them.
        Assert.Contains((ScreenTexts.TableName, ScreenTexts.Settings), lookups);
        Assert.Contains((ScreenTexts.TableName, ScreenTexts.Copied), lookups);

        var missing = new List<string>();
        foreach (var locale in _game.Localization.AvailableLocales)
        foreach (var (table, entry) in lookups)
        {
            var strings = _game.Pump.Until(_game.Pump.InFrame(() => _game.Localization.GetTableAsync(table, locale)));
            if (string.IsNullOrWhiteSpace(strings?.GetString(entry))) missing.Add(locale.Code + ": " + table + "/" + entry);
        }
        Assert.Empty(missing);
    }

    /// <summary>
    /// Every shown label of every shown screen has a text, and every shown button a caption or an icon with a
    /// picture, once the texts asked of the string tables have come (on a busy machine that takes more frames).
    /// </summary>
    private void Check(string screen, List<string> problems)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        var found = new List<string>();
        for (FindProblems(screen, found); found.Count > 0 && DateTime.UtcNow < deadline; FindProblems(screen, found))
            _game.Frames(1);
        problems.AddRange(found);
    }

    private void FindProblems(string screen, List<string> problems)
    {
        problems.Clear();
        foreach (var view in _game.Pump.Scene.FindComponents<View>().Where(ShippedGame.Shown))
        {
            foreach (var label in Shown<TextLabel>(view.GameObject))
                if (string.IsNullOrWhiteSpace(label.Text) && label.Color.A > 0)
                    problems.Add(screen + ": the label " + PathOf(label.GameObject) + " is blank");
            foreach (var button in Shown<TransitionButton>(view.GameObject))
            {
                bool caption = button.title is { } t && t.GameObject.ActiveInHierarchy && !string.IsNullOrWhiteSpace(t.Text);
                bool icon = button.icon is { Picture: not null } i && i.GameObject.ActiveInHierarchy;
                if (!caption && !icon) problems.Add(screen + ": the button " + PathOf(button.GameObject) + " has neither a caption nor an icon");
            }
        }
    }

    private static IEnumerable<T> Shown<T>(GameObject root) where T : Component
    {
        if (!root.ActiveInHierarchy) yield break;
        if (root.GetComponent<T>() is { IsActiveAndEnabled: true } own) yield return own;
        foreach (var child in root.Children)
        foreach (var found in Shown<T>(child))
            yield return found;
    }

    private static string PathOf(GameObject o) => o.Parent == null ? o.Name : PathOf(o.Parent) + "/" + o.Name;
}
