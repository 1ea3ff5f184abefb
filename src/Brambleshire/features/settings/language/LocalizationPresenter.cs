using Brambleshire.Configs.ConfigsLoading;
using Brambleshire.Core;
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Localization;
using Brambleshire.Engine.Tasks;
using Brambleshire.Features.ChapterProcess;
using Brambleshire.Features.DefaultPopUp;
using Brambleshire.Story;

namespace Brambleshire.Features.Settings;

/// <summary>
/// Chooses the game's language: applies the stored one when a language view starts, stores and applies a new
/// choice, reloads the pop-up's string table for it and hands the story project of that language to the chapter
/// screen. Serves the phone screen, where a tap only marks a language, and the desktop panel. Main thread only.
/// </summary>
public sealed class LocalizationPresenter
{
    private ILocalizationSettingsView? _view;
    private int _selectableLocale;
    private int _previousLocaleIndex;
    private readonly ChapterProcessPresenter _chapterProcessPresenter;
    private readonly DefaultPopUpPresenter _defaultPopUpPresenter;
    private readonly GameState _gameState;
    private readonly GameConfigs _gameConfigs;
    // Counts the runs of SetLocale, so that only the latest hands its story over once its table reload is done.
    private int _setLocaleRun;

    public LocalizationPresenter(GameState gameState, GameConfigs gameConfigs, ChapterProcessPresenter chapterProcessPresenter,
        DefaultPopUpPresenter defaultPopUpPresenter)
    {
        _gameState = gameState ?? throw new ArgumentNullException(nameof(gameState));
        _gameConfigs = gameConfigs ?? throw new ArgumentNullException(nameof(gameConfigs));
        _chapterProcessPresenter = chapterProcessPresenter ?? throw new ArgumentNullException(nameof(chapterProcessPresenter));
        _defaultPopUpPresenter = defaultPopUpPresenter ?? throw new ArgumentNullException(nameof(defaultPopUpPresenter));
    }

    /// <summary>Where the locales come from; the current system when none is set.</summary>
    public LocalizationSystem? Localization { get; set; }

    /// <summary>The index of the applied locale in the available list.</summary>
    public int SelectableLocale => _selectableLocale;

    /// <summary>The index of the highlighted locale button.</summary>
    public int PreviousLocaleIndex => _previousLocaleIndex;

    /// <summary>Applies the stored language without saving, hands its story over, and builds the view with the applied locale highlighted.</summary>
    public async Task InitView(ILocalizationSettingsView view)
    {
        _view = view ?? throw new ArgumentNullException(nameof(view));
        var localization = System;
        await localization.InitializeAsync();
        var locales = localization.AvailableLocales;
        localization.SelectedLocale = locales[StoredLocaleIndex(locales.Count)];
        view.Init(locales, ChoiceLocale, () => SetLocale().Forget());
        _selectableLocale = _previousLocaleIndex = IndexOf(localization.SelectedLocale!);
        SetGameplayLocale(localization.SelectedLocale!);
        view.SelectLocaleButton(_selectableLocale, 0);
    }

    /// <summary>A tap on locale button <paramref name="localeIndex"/>: it is highlighted, and the set button is active while it is not the applied one.</summary>
    public void ChoiceLocale(int localeIndex)
    {
        var view = View;
        int previous = _previousLocaleIndex;
        _previousLocaleIndex = localeIndex;
        view.SelectLocaleButton(localeIndex, previous);
        view.SetButtonActive(_selectableLocale != _previousLocaleIndex);
    }

    /// <summary>
    /// Stores, saves and selects the highlighted locale, then hands its story over once the pop-up's table has
    /// been reloaded. A locale without a story is refused before anything changes.
    /// </summary>
    public async Task SetLocale()
    {
        var localization = System;
        var locale = localization.AvailableLocales[_previousLocaleIndex];
        var project = ProjectOf(locale);
        int run = ++_setLocaleRun;
        _gameState.SettingsData.SelectedLanguageVariant = _previousLocaleIndex;
        _gameState.Save();
        localization.SelectedLocale = locale;
        _selectableLocale = _previousLocaleIndex;
        View.SetButtonActive(false);
        try
        {
            await _defaultPopUpPresenter.UpdateLocalizationTable();
        }
        finally
        {
            // A failed reload keeps the pop-up's old table, but the story still follows the stored language;
            // a run overtaken by a later one leaves the hand-over to it, so an older story never comes last.
            if (run == _setLocaleRun)
                _chapterProcessPresenter.ProjectPrepare(project);
        }
    }

    /// <summary>Hands the story project of <paramref name="locale"/> to the chapter screen.</summary>
    public void SetGameplayLocale(Locale locale) => _chapterProcessPresenter.ProjectPrepare(ProjectOf(locale));

    private PlotloomProjectAsset ProjectOf(Locale locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        var projects = _gameConfigs.PlotloomProjectConfigs.ProjectConfigs
            ?? throw new InvalidOperationException("The story projects are not loaded, so the language " + locale.Name + " has no story.");
        if (!projects.TryGetValue(locale.Name, out var config))
            throw new InvalidOperationException("The language " + locale.Name + " has no story project.");
        return config.ProjectAsset;
    }

    // A stored index that names no locale (a damaged or older save) is shown as the first locale and keeps its stored value.
    private int StoredLocaleIndex(int count)
    {
        int stored = _gameState.SettingsData.SelectedLanguageVariant;
        if (stored >= 0 && stored < count) return stored;
        Log.Warning("LocalizationPresenter. InitView. The stored language {0} is not one of the {1} languages; the first is used.", stored, count);
        return 0;
    }

    private int IndexOf(Locale locale)
    {
        var locales = System.AvailableLocales;
        for (int i = 0; i < locales.Count; i++)
        {
            if (ReferenceEquals(locales[i], locale)) return i;
        }
        throw new InvalidOperationException("The selected locale " + locale.Name + " is not one of the available locales.");
    }

    private LocalizationSystem System => Localization ?? LocalizationSystem.Current
        ?? throw new InvalidOperationException("The language settings have no localization system.");

    private ILocalizationSettingsView View =>
        _view ?? throw new InvalidOperationException("The language settings are used before a view has called InitView.");
}
