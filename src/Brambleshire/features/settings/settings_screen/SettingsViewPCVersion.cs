using Brambleshire.Engine.Platform;
using Brambleshire.Engine.Tasks;
using Brambleshire.Engine.Ui;
using Brambleshire.Features.Settings;
using Brambleshire.Features.UISystem;
using Brambleshire.Services;
using Brambleshire.Services.StyleService;
using Brambleshire.Utilities.CustomToggle;

namespace Brambleshire;

/// <summary>
/// The desktop's settings screen: the sound and dark-theme switches, four link buttons, and the language and
/// font-size settings as embedded panels, which it injects and initialises itself. Theme and sound changes apply
/// and are saved at once. It goes back with its button only.
/// </summary>
public sealed class SettingsViewPCVersion : View, ISettingsView
{
    public LocalizationPCSettingsView localizationView = null!;
    public FontSizePCSettingsView fontSizeSettingsView = null!;
    public TextLabel title = null!;
    public TransitionButton backButton = null!;
    public Image backgroundImage = null!;
    public TextLabel[] togglesTitles = [];
    public ToggleSwitch soundToggle = null!;
    public ToggleSwitch darkThemeToggle = null!;
    public TransitionButton ourSite = null!;
    public TransitionButton contactUs = null!;
    public TransitionButton privacy = null!;
    public TransitionButton terms = null!;
    public LinkPair[] linkPairs = [];

    private FontSizeSettingsPresenter _fontSizeSettingsPresenter = null!;
    private SettingsPresenter _presenter = null!;
    private AudioService _audioService = null!;
    private UrlOpener _urlOpener = null!;

    /// <summary>Injection for the screen and its panels; the sound switch takes the stored setting at once, without an event.</summary>
    public void Construct(SettingsPresenter settingsPresenter, LocalizationPresenter localizationPresenter,
        FontSizeSettingsPresenter fontSizeSettingsPresenter, AudioService audioService, UrlOpener urlOpener)
    {
        _fontSizeSettingsPresenter = fontSizeSettingsPresenter;
        localizationView.Construct(localizationPresenter);
        fontSizeSettingsView.Construct(fontSizeSettingsPresenter);
        _presenter = settingsPresenter;
        _audioService = audioService;
        _urlOpener = urlOpener;
        soundToggle.IsOn = audioService.SoundIsOn;
    }

    public override async Task Initialize(PathToView pathToView, UISystemManager uiSystemManager, StylesConfigService stylesConfigService)
    {
        await base.Initialize(pathToView, uiSystemManager, stylesConfigService);
        _stylesConfigService.UpdateStyleTheme += UpdateView;
        darkThemeToggle.IsOn = _stylesConfigService.CurrentTheme == Core.UITheme.Dark;
        await localizationView.Initialize(pathToView, uiSystemManager, stylesConfigService);
        await fontSizeSettingsView.Initialize(pathToView, uiSystemManager, stylesConfigService);
        _fontSizeSettingsPresenter.InitView(fontSizeSettingsView);
        await _presenter.Init(this);
        backButton.Initialize(_stylesConfigService.CurrentStylesConfig.ChoiceButtonStyles);
        backButton.OnClick += () => _uiSystemManager.OpenPreviousView().Forget();
        ourSite.OnClick += () => OpenLink(LinkType.Site);
        contactUs.OnClick += () => OpenLink(LinkType.Contact);
        privacy.OnClick += () => OpenLink(LinkType.Privacy);
        terms.OnClick += () => OpenLink(LinkType.Terms);
        SettingsScreenShared.Bind(darkThemeToggle, soundToggle, _presenter, _audioService);
        UpdateView();
    }

    /// <summary>Escape does what the back button does (the screen ignores the back swipe).</summary>
    public override bool HandleBackKey()
    {
        _uiSystemManager.OpenPreviousView().Forget();
        return true;
    }

    /// <summary>Restyles the screen from the current styles; the panels restyle themselves.</summary>
    public void UpdateView()
    {
        var styles = _stylesConfigService.CurrentStylesConfig;
        SettingsScreenShared.Restyle(styles, title, backgroundImage, [backButton, privacy, ourSite, contactUs, terms], togglesTitles);
    }

    /// <summary>Opens the first configured address of <paramref name="linkType"/>; nothing when there is none.</summary>
    public void OpenLink(LinkType linkType) => LinkPair.Open(linkPairs, linkType, _urlOpener);
}
