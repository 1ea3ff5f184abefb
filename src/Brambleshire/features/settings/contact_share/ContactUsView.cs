using Brambleshire.Engine.Platform;
using Brambleshire.Engine.Tasks;
using Brambleshire.Engine.Ui;
using Brambleshire.Features.UISystem;
using Brambleshire.Services.StyleService;

namespace Brambleshire;

/// <summary>
/// The contact screen: two addresses, each on a button that puts it on the clipboard and shows the copy
/// toast. It goes back with its own button and ignores the back swipe; it restyles on every opening and
/// every theme change.
/// </summary>
public sealed class ContactUsView : View
{
    public TextLabel title = null!;
    public TransitionButton backButton = null!;
    public Image background = null!;
    public string helpEmail = "";
    public string contactEmail = "";
    public TransitionButton helpEmailButton = null!;
    public TransitionButton contactEmailButton = null!;
    public TextLabel[] descriptions = [];

    private ToastManager _toastManager = null!;
    private IClipboard _clipboard = null!;

    public void Construct(ToastManager toastManager, IClipboard clipboard)
    {
        _toastManager = toastManager;
        _clipboard = clipboard;
    }

    public override async Task Initialize(PathToView pathToView, UISystemManager uiSystemManager, StylesConfigService stylesConfigService)
    {
        await base.Initialize(pathToView, uiSystemManager, stylesConfigService);
        _stylesConfigService.UpdateStyleTheme += UpdateView;
        var styles = _stylesConfigService.CurrentStylesConfig.ChoiceButtonStyles;
        backButton.Initialize(styles);
        backButton.OnClick += () => _uiSystemManager.OpenPreviousView().Forget();
        helpEmailButton.Initialize(styles);
        contactEmailButton.Initialize(styles);
        helpEmailButton.OnClick += () => CopyText(helpEmail);
        contactEmailButton.OnClick += () => CopyText(contactEmail);
    }

    public override Task BeforeOpen()
    {
        UpdateView();
        return base.BeforeOpen();
    }

    /// <summary>Escape does what the back button does (the screen ignores the back swipe).</summary>
    public override bool HandleBackKey()
    {
        _uiSystemManager.OpenPreviousView().Forget();
        return true;
    }

    public void UpdateView()
    {
        var styles = _stylesConfigService.CurrentStylesConfig;
        title.Color = styles.MainText;
        foreach (var description in descriptions) description.Color = styles.MainText;
        backButton.UpdateStyle(styles.ChoiceButtonStyles);
        helpEmailButton.UpdateStyle(styles.ChoiceButtonStyles);
        contactEmailButton.UpdateStyle(styles.ChoiceButtonStyles);
        background.Picture = styles.BlurBackground;
    }

    public void CopyText(string text)
    {
        _clipboard.SetText(text);
        _toastManager.ShowCopyToast();
    }
}
