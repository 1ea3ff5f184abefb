using Brambleshire.Engine.Platform;
using Brambleshire.Engine.Tasks;
using Brambleshire.Engine.Ui;
using Brambleshire.Features.UISystem;
using Brambleshire.Services;
using Brambleshire.Services.StyleService;
using Brambleshire.Utilities.CustomToggle;

namespace Brambleshire.Features.Settings;

/// <summary>
/// The phone's settings screen: the sound and dark-theme switches, the link buttons, and the buttons that open
/// the language, font-size and contact screens in its place (it stays in the back stack) and the share pop-up
/// over it. Theme and sound changes apply and are saved at once. It goes back with its button and the back swipe.
/// </summary>
public sealed class SettingsView : View, ISettingsView
{
    public TextLabel title = null!;
    public TransitionButton backButton = null!;
    public Image backgroundImage = null!;
    public Image[] containersBackground = [];
    public PathToViewHolder pathToLanguage = null!;
    public PathToViewHolder pathToFontSize = null!;
    public PathToViewHolder pathToShare = null!;
    public PathToViewHolder pathToContactUs = null!;
    public TransitionButton ourSite = null!;
    public TransitionButton goToLanguage = null!;
    public TransitionButton goToFontSizeSettings = null!;
    public TransitionButton goToShare = null!;
    public TransitionButton rateUs = null!;
    public TransitionButton contactUs = null!;
    public TransitionButton privacyAndTerms = null!;
    public TransitionButton contactLinkButton = null!;
    public Image[] tempArrowsReferences = [];
    public TextLabel[] togglesTitles = [];
    public ToggleSwitch soundToggle = null!;
    public ToggleSwitch darkThemeToggle = null!;
    public LinkPair[] linkPairs = [];

    private SettingsPresenter _presenter = null!;
    private AudioService _audioService = null!;
    private UrlOpener _urlOpener = null!;

    /// <summary>Injection; the sound switch takes the stored setting at once, without an event.</summary>
    public void Construct(SettingsPresenter settingsPresenter, AudioService audioService, UrlOpener urlOpener)
    {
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
        await _presenter.Init(this);
        backButton.Initialize(_stylesConfigService.CurrentStylesConfig.ChoiceButtonStyles);
        backButton.OnClick += GoBack;
        OnBackSwipe += GoBack;
        goToLanguage.OnClick += () => ShowLanguageModule().Forget();
        goToFontSizeSettings.OnClick += () => ShowFontSizeModule().Forget();
        contactUs.OnClick += () => ShowContactUsModule().Forget();
        goToShare.OnClick += () => ShowShareModule().Forget();
        ourSite.OnClick += () => OpenLink(LinkType.Site);
        rateUs.OnClick += () => OpenLink(LinkType.RateUsAndroid);
        privacyAndTerms.OnClick += () => OpenLink(LinkType.Privacy);
        contactLinkButton.OnClick += () => OpenLink(LinkType.Contact);
        SettingsScreenShared.Bind(darkThemeToggle, soundToggle, _presenter, _audioService);
        UpdateView();
    }

    /// <summary>Restyles the screen from the current styles; the site button is styled too, as a button never styled is never painted.</summary>
    public void UpdateView()
    {
        var styles = _stylesConfigService.CurrentStylesConfig;
        SettingsScreenShared.Restyle(styles, title, backgroundImage,
            [backButton, ourSite, goToLanguage, goToFontSizeSettings, goToShare, rateUs, contactUs, privacyAndTerms, contactLinkButton],
            togglesTitles);
        foreach (var image in containersBackground) image.Color = styles.ButtonsContainer;
        foreach (var arrow in tempArrowsReferences) arrow.Color = styles.MainText;
    }

    public Task ShowLanguageModule() => ReplaceWith(pathToLanguage);

    public Task ShowFontSizeModule() => ReplaceWith(pathToFontSize);

    public Task ShowContactUsModule() => ReplaceWith(pathToContactUs);

    /// <summary>Opens the share pop-up over this screen, which stays shown.</summary>
    public async Task ShowShareModule()
    {
        try
        {
            await _uiSystemManager.OpenView(pathToShare.PathToView);
        }
        catch (Exception e)
        {
            Console.WriteLine(e);
            throw;
        }
    }

    /// <summary>Opens the first configured address of <paramref name="linkType"/>; nothing when there is none.</summary>
    public void OpenLink(LinkType linkType) => LinkPair.Open(linkPairs, linkType, _urlOpener);

    // The sub-screen opens, then this screen hides; its address stays in the back stack for the sub-screen's back.
    private async Task ReplaceWith(PathToViewHolder next)
    {
        try
        {
            await _uiSystemManager.OpenView(next.PathToView);
            _uiSystemManager.HideView(_pathToView);
        }
        catch (Exception e)
        {
            Console.WriteLine(e);
            throw;
        }
    }

    private void GoBack() => _uiSystemManager.OpenPreviousView().Forget();
}
