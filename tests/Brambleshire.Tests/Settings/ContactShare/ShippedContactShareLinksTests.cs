/*
 * Loads the links record from the assets folder beside the test binaries and checks that it keeps
 * to placeholders: mail under example.com, and https links to one path on example.org that
 * UrlOpener can parse.
 */
using Brambleshire.Engine.Assets;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Platform;

namespace Brambleshire.Tests.Settings.ContactShare;

public sealed class ShippedContactShareLinksTests
{
    [Fact]
    public async Task The_shipped_record_holds_placeholder_addresses_the_opener_accepts()
    {
        var catalog = AssetCatalog.Open(Path.Combine(AppContext.BaseDirectory, "assets"), new HeadlessRenderer(() => new System.Numerics.Vector2(1080, 1920)).LoadPicture);

        var links = await catalog.LoadByAddress<ContactShareLinks>(ContactShareLinks.Address);

        Assert.NotNull(links);
        Assert.All([links.HelpEmail, links.ContactEmail], e => Assert.EndsWith("@example.com", e));
        Assert.All([links.LinkForCopy, links.AndroidStoreLink, links.IosStoreLink], l =>
        {
            Assert.True(UrlOpener.TryParse(l, out var uri));
            // Only scheme, host and path are compared, so the links may differ in their query.
            Assert.Equal(("https", "example.org", "/brambleshire"), (uri.Scheme, uri.Host, uri.AbsolutePath));
        });
        Assert.True(UrlOpener.TryParse("mailto:" + links.HelpEmail, out _));
    }
}
