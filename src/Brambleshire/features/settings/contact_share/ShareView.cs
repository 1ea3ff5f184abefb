using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Platform;
using Brambleshire.Engine.Tasks;
using Brambleshire.Engine.Ui;
using Brambleshire.Features.UISystem;
using Brambleshire.Services.StyleService;

namespace Brambleshire;

/// <summary>
/// The share screen: shares the banner as a PNG file, copies the game's link and shares it, or saves the
/// banner in the gallery. Each outcome goes to the log and is told on the screen's notice line (done, saved
/// where, not available); the screen stays open. It goes back with its own button, ignores the back swipe and
/// restyles on every theme change.
/// </summary>
public sealed class ShareView : View
{
    /// <summary>The game's page on its maker's site, the default of the three links.</summary>
    public const string DefaultLink = "https://example.org/brambleshire";

    public TextLabel header = null!;
    public Image banner = null!;
    public Image background = null!;
    public TransitionButton closeButton = null!;
    public TransitionButton shareButton = null!;
    public TransitionButton shareToInstagramStoryButton = null!;
    public TransitionButton downloadImageButton = null!;
    public Image line = null!;
    public string linkForCopy = DefaultLink;
    public string androidStoreLink = DefaultLink;
    public string iosStoreLink = DefaultLink;

    /// <summary>The line under the buttons that says what the last action did; none: the log alone says it.</summary>
    public ScreenNotice? outcome;

    /// <summary>The shared file's name and the stem of the saved picture's names.</summary>
    public const string FileName = "SharedImage.png";

    private IClipboard _clipboard = null!;
    private IShareSheet _shareSheet = null!;
    private IGallery _gallery = null!;
    private PlatformFolders _folders = null!;
    private TimeProvider _time = null!;

    public void Construct(IClipboard clipboard, IShareSheet shareSheet, IGallery gallery, PlatformFolders folders, TimeProvider time)
    {
        _clipboard = clipboard;
        _shareSheet = shareSheet;
        _gallery = gallery;
        _folders = folders;
        _time = time;
    }

    public override Task Initialize(PathToView pathToView, UISystemManager uiSystemManager, StylesConfigService stylesConfigService)
    {
        base.Initialize(pathToView, uiSystemManager, stylesConfigService);
        var styles = _stylesConfigService.CurrentStylesConfig.ChoiceButtonStyles;
        foreach (var button in Buttons) button.Initialize(styles);
        closeButton.OnClick += () => _uiSystemManager.OpenPreviousView().Forget();
        shareButton.OnClick += ShareBanner;
        shareToInstagramStoryButton.OnClick += CopyLink;
        downloadImageButton.OnClick += DownloadImage;
        _stylesConfigService.UpdateStyleTheme += UpdateView;
        UpdateView();
        return Task.CompletedTask;
    }

    /// <summary>Escape does what the back button does (the screen ignores the back swipe).</summary>
    public override bool HandleBackKey()
    {
        _uiSystemManager.OpenPreviousView().Forget();
        return true;
    }

    private TransitionButton[] Buttons => [closeButton, shareButton, shareToInstagramStoryButton, downloadImageButton];

    public void UpdateView()
    {
        var styles = _stylesConfigService.CurrentStylesConfig;
        foreach (var button in Buttons) button.UpdateStyle(styles.ChoiceButtonStyles);
        header.Color = styles.MainText;
        line.Color = styles.MainText;
        if (outcome != null) outcome.Label.Color = styles.MainText;
        background.Picture = styles.BlurBackground;
    }

    /// <summary>Writes the banner as "SharedImage.png" in the cache folder, replacing the last one, and shares that file.</summary>
    public void ShareBanner()
    {
        if (BannerCopy("ShareBanner") is not { } png) return;
        Directory.CreateDirectory(_folders.Cache);
        string path = Path.Combine(_folders.Cache, FileName);
        File.WriteAllBytes(path, png);
        _shareSheet.Share(ShareRequest.File(path), (result, app) =>
        {
            OnShareResult(result, app);
            Tell(result switch
            {
                ShareResult.Shared when app != null => ScreenTexts.SharedTo,
                ShareResult.Shared => ScreenTexts.Shared,
                ShareResult.Dismissed => ScreenTexts.ShareDismissed,
                _ => ScreenTexts.ShareUnavailable,
            }, app ?? "");
        });
    }

    /// <summary>Puts <see cref="linkForCopy"/> on the clipboard and shares <see cref="androidStoreLink"/>.</summary>
    public void CopyLink()
    {
        _clipboard.SetText(linkForCopy);
        _shareSheet.Share(ShareRequest.Link(androidStoreLink), (result, app) =>
        {
            OnShareResult(result, app);
            // The link is on the clipboard whatever the share sheet did.
            Tell(result switch
            {
                ShareResult.Shared => ScreenTexts.Shared,
                ShareResult.Dismissed => ScreenTexts.ShareDismissed,
                _ => ScreenTexts.LinkCopied,
            });
        });
    }

    /// <summary>Saves the banner in the gallery, album and file named "SharedImage.png_" and the local date and time.</summary>
    public void DownloadImage()
    {
        if (BannerCopy("DownloadImage") is not { } png) return;
        string album = string.Format("{0}_{1}", FileName, _time.GetLocalNow().DateTime);
        string fileName = string.Format("{0}_{1}", FileName, _time.GetLocalNow().DateTime);
        var permission = _gallery.SaveImage(png, album, fileName, (success, path) =>
        {
            Log.Info("ShareView. Saved to the gallery: {0} | path: {1}", success, path);
            if (success) Tell(ScreenTexts.SavedTo, path ?? "");
            else Tell(ScreenTexts.SaveFailed);
        });
        Log.Info("Permission result: {0}", permission);
        if (permission == GalleryPermission.Denied && outcome?.Entry != ScreenTexts.SaveFailed) Tell(ScreenTexts.SaveRefused);
    }

    /// <summary>
    /// A standalone copy of the image's picture as PNG bytes, or none when it has no picture. A picture is
    /// always a whole PNG file, so the copy is that file's content.
    /// </summary>
    public static byte[]? GetTextureFromImage(Image image) =>
        image.Picture is { } picture ? File.ReadAllBytes(picture.Path) : null;

    private byte[]? BannerCopy(string action)
    {
        var png = GetTextureFromImage(banner);
        if (png != null) return png;
        Log.Warning("ShareView. {0}. The banner has no picture; nothing was done.", action);
        Tell(ScreenTexts.NoBanner);
        return null;
    }

    private void Tell(string entry, params string[] arguments) => outcome?.Show(entry, arguments);

    private static void OnShareResult(ShareResult result, string? selectedApp) =>
        Log.Info("Share result: {0} | selected app: {1}", result, selectedApp);
}
