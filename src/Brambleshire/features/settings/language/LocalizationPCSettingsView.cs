using Brambleshire.Core;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Localization;
using Brambleshire.Engine.Scene;
using Brambleshire.Features.ChapterProcess;
using Brambleshire.Features.Settings;
using Brambleshire.Engine.Tasks;
using Brambleshire.Features.UISystem;
using Brambleshire.Services.StyleService;

namespace Brambleshire;

/// <summary>The desktop's language panel, embedded in the desktop settings screen: every tap applies and saves the language at once.</summary>
public sealed class LocalizationPCSettingsView : View, ILocalizationSettingsView
{
    public Template<ChoiceButton> choiceButtonTemplate = null!;
    public RectTransform localizationVariantsParent = null!;

    private LocalizationPresenter _presenter = null!;
    private readonly List<ChoiceButton> _localeButtons = new();

    /// <summary>The locale buttons, in locale order.</summary>
    internal IReadOnlyList<ChoiceButton> LocaleButtons => _localeButtons;

    public void Construct(LocalizationPresenter localizationPresenter) => _presenter = localizationPresenter;

    /// <summary>Applies the stored language and builds the buttons; since a selection here applies, the stored language is applied and saved again.</summary>
    public override async Task Initialize(PathToView pathToView, UISystemManager uiSystemManager, StylesConfigService stylesConfigService)
    {
        await base.Initialize(pathToView, uiSystemManager, stylesConfigService);
        _stylesConfigService.UpdateStyleTheme += UpdateView;
        await _presenter.InitView(this);
        SelectLocaleButton(_presenter.SelectableLocale, _presenter.PreviousLocaleIndex);
    }

    public override async Task BeforeOpen()
    {
        SelectLocaleButton(_presenter.SelectableLocale, _presenter.PreviousLocaleIndex);
        UpdateView();
        await base.BeforeOpen();
    }

    /// <summary>Builds the locale buttons; there is no set button, so <paramref name="setButtonClick"/> is not used.</summary>
    public void Init(IReadOnlyList<Locale> locales, Action<int> localeButtonClick, Action setButtonClick) =>
        LocaleButtonRow.Build(_localeButtons, choiceButtonTemplate, localizationVariantsParent.GameObject, locales, localeButtonClick,
            _stylesConfigService.CurrentStylesConfig.ChoiceButtonStyles);

    /// <summary>Moves the highlight and applies the selected language, the re-selection of the applied one included.</summary>
    public void SelectLocaleButton(int localeIndex, int previousLocaleIndex)
    {
        LocaleButtonRow.Select(_localeButtons, localeIndex, previousLocaleIndex, _stylesConfigService.CurrentTheme);
        _presenter.SetLocale().Forget();
    }

    public void SetButtonActive(bool active)
    {
    }

    /// <summary>Restyles the locale buttons; the Dark theme has no alternative title colour.</summary>
    public void UpdateView()
    {
        LocaleButtonRow.Restyle(_localeButtons, _stylesConfigService.CurrentStylesConfig.ChoiceButtonStyles, _stylesConfigService.CurrentTheme);
    }
}
