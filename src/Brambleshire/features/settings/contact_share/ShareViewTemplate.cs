using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui.Text;
using Brambleshire.Features.UISystem;
using static Brambleshire.ContactShareTemplateParts;

namespace Brambleshire;

/// <summary>The share screen: over the backdrop, a column of heading, divider, banner, the three share buttons and the close button.</summary>
public static class ShareViewTemplate
{
    public const string WindowId = "ShareView";

    public const float BannerHeight = 480, LineHeight = 4;

    /// <summary>The template, its links taken from <paramref name="links"/> and its banner showing <paramref name="bannerPicture"/>.</summary>
    public static Template<View> Create(ContactShareLinks links, Picture? bannerPicture) => new(WindowId, root =>
    {
        ArgumentNullException.ThrowIfNull(links);
        var background = Backdrop(root);
        var column = Column(root);
        var header = Text("Header", column, "", HeadingSize, FontStyle.Bold);
        var line = Block("Line", column, LineHeight);
        var banner = Block("Banner", column, BannerHeight, bannerPicture);

        return root.AddComponent(new ShareView
        {
            header = header,
            banner = banner,
            background = background,
            line = line,
            shareButton = Button("Share", column, ""),
            shareToInstagramStoryButton = Button("CopyLink", column, ""),
            downloadImageButton = Button("Download", column, ""),
            closeButton = Button("Close", column, ""),
            linkForCopy = links.LinkForCopy,
            androidStoreLink = links.AndroidStoreLink,
            iosStoreLink = links.IosStoreLink,
        });
    });
}
