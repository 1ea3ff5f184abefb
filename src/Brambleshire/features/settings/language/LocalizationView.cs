using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Localization;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Tasks;
using Brambleshire.Engine.Ui;
using Brambleshire.Features.ChapterProcess;
using Brambleshire.Features.UISystem;
using Brambleshire.Services.StyleService;

namespace Brambleshire.Features.Settings;

/// <summary>
/// The phone's language screen: a tap marks a language, the set button applies it, and back leaves it.
/// A language marked but not set is dropped when the screen opens again.
/// </summary>
public sealed class LocalizationView : View, ILocalizationSettingsView
{
    public TextLabel title = null!;
    public TransitionButton backButton = null!;
    public Image background = null!;
    public Template<ChoiceButton> choiceButtonTemplate = null!;
    public RectTransform localizationVariantsParent = null!;
    public TransitionButton setButton = null!;

    private LocalizationPresenter _presenter = null!;
    private readonly List<ChoiceButton> _localeButtons = new();

    /// <summary>The locale buttons, in locale order.</summary>
    internal IReadOnlyList<ChoiceButton> LocaleButtons => _localeButtons;

    public void Construct(LocalizationPresenter localizationPresenter) => _presenter = localizationPresenter;

    /// <summary>Applies the stored language (without a save) and builds the buttons; a failure of it ends here, before the back bindings.</summary>
    public override async Task Initialize(PathToView pathToView, UISystemManager uiSystemManager, StylesConfigService stylesConfigService)
    {
        await base.Initialize(pathToView, uiSystemManager, stylesConfigService);
        _stylesConfigService.UpdateStyleTheme += UpdateView;
        await _presenter.InitView(this);
        backButton.Initialize(_stylesConfigService.CurrentStylesConfig.ChoiceButtonStyles);
        backButton.OnClick += GoBack;
        OnBackSwipe += GoBack;
        UpdateView();
    }

    /// <summary>Drops a marked language that was not set: the applied one is highlighted again and the set button is inactive.</summary>
    public override async Task BeforeOpen()
    {
        _presenter.ChoiceLocale(_presenter.SelectableLocale);
        await base.BeforeOpen();
    }

    public void Init(IReadOnlyList<Locale> locales, Action<int> localeButtonClick, Action setButtonClick)
    {
        var styles = _stylesConfigService.CurrentStylesConfig.ChoiceButtonStyles;
        setButton.Initialize(styles);
        setButton.OnClick += setButtonClick;
        setButton.SetActive(false);
        LocaleButtonRow.Build(_localeButtons, choiceButtonTemplate, localizationVariantsParent.GameObject, locales, localeButtonClick, styles);
        UpdateView();
    }

    public void SelectLocaleButton(int localeIndex, int previousLocaleIndex) =>
        LocaleButtonRow.Select(_localeButtons, localeIndex, previousLocaleIndex, _stylesConfigService.CurrentTheme);

    public void SetButtonActive(bool active) => setButton.SetActive(active);

    /// <summary>Restyles the title, the back button and the background; the locale buttons keep the styles they were made with.</summary>
    public void UpdateView()
    {
        var styles = _stylesConfigService.CurrentStylesConfig;
        title.Color = styles.MainText;
        backButton.UpdateStyle(styles.ChoiceButtonStyles);
        background.Picture = styles.BlurBackground;
        // The locale buttons follow the theme too, or the dark theme would show the light one's captions.
        LocaleButtonRow.Restyle(_localeButtons, styles.ChoiceButtonStyles, _stylesConfigService.CurrentTheme);
        // The set button too, in its state: otherwise it keeps the inactive colours of the theme it was built in.
        setButton.UpdateStyle(styles.ChoiceButtonStyles);
        setButton.SetActive(setButton.IsActive);
    }

    private void GoBack() => _uiSystemManager.OpenPreviousView().Forget();
}
