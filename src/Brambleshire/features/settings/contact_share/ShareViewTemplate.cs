using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Localization;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui.Text;
using Brambleshire.Features.UISystem;
using static Brambleshire.ContactShareTemplateParts;

namespace Brambleshire;

/// <summary>
/// The share screen: over the backdrop, a column of heading, divider, banner, the three share buttons, the line
/// that says what the last action did, and the close button.
/// </summary>
public static class ShareViewTemplate
{
    public const string WindowId = "ShareView";

    public const float BannerHeight = 480, LineHeight = 4;

    /// <summary>
    /// The template, its links taken from <paramref name="links"/>, its banner showing <paramref name="bannerPicture"/>
    /// and its texts read through <paramref name="localization"/> (the current system when none).
    /// </summary>
    public static Template<View> Create(ContactShareLinks links, Picture? bannerPicture, LocalizationSystem? localization = null) => new(WindowId, root =>
    {
        ArgumentNullException.ThrowIfNull(links);
        var background = Backdrop(root);
        var column = Column(root);
        var header = Text("Header", column, ScreenTexts.ShareTitle, HeadingSize, localization, FontStyle.Bold);
        var line = Block("Line", column, LineHeight);
        var banner = Block("Banner", column, BannerHeight, bannerPicture);
        var share = Button("Share", column, ScreenTexts.ShareBanner, UiIcons.Share, localization);
        var copyLink = Button("CopyLink", column, ScreenTexts.CopyLink, UiIcons.Link, localization);
        var download = Button("Download", column, ScreenTexts.Download, UiIcons.Download, localization);
        var outcome = Text("Outcome", column, null, TextSize, localization);
        var close = Button("Close", column, ScreenTexts.Close, UiIcons.Close, localization);

        return root.AddComponent(new ShareView
        {
            header = header,
            banner = banner,
            background = background,
            line = line,
            shareButton = share,
            shareToInstagramStoryButton = copyLink,
            downloadImageButton = download,
            closeButton = close,
            outcome = new ScreenNotice(outcome, localization),
            linkForCopy = links.LinkForCopy,
            androidStoreLink = links.AndroidStoreLink,
            iosStoreLink = links.IosStoreLink,
        });
    });
}
