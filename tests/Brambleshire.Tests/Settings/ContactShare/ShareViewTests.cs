/*
 * Checks what the share screen does with its banner and links: sharing goes through a file in the
 * cache, the link button copies and shares, and saving writes into the gallery folder. Each test
 * taps buttons on a stage and then compares the share sheet's requests, the files on disk and the
 * captured log lines. The case without a banner has a class of its own, which builds its stage
 * with other arguments.
 */
using Brambleshire.Core;
using Brambleshire.Engine.Platform;
using Brambleshire.Engine.Tests.Support;

namespace Brambleshire.Tests.Settings.ContactShare;

public sealed class ShareViewTests : IDisposable
{
    private readonly ContactShareStage _stage = new();
    private readonly LogCapture _log = new();

    /// <summary>
    /// The name is fixed, so repeated shares go through this one file.
    /// </summary>
    private string CachedFile => Path.Combine(_stage.Folders.Cache, "SharedImage.png");

    [Fact]
    public void Sharing_the_banner_writes_SharedImage_png_in_the_cache_again_each_time_and_shares_that_file()
    {
        _stage.OpenFromSettings(_stage.Share);
        // Plants a three-byte file under the name the share uses. Both requests must still carry
        // the banner's bytes, which shows that an existing file is overwritten and not reused.
        Directory.CreateDirectory(_stage.Folders.Cache);
        File.WriteAllBytes(CachedFile, [1, 2, 3]);

        _stage.Tap(_stage.ShareView.shareButton);
        // The first tap got the sheet's starting answer, logged as Shared; from here on it answers
        // Dismissed, so one test covers both outcomes.
        _stage.ShareSheet.Answer = ShareResult.Dismissed;
        _stage.Tap(_stage.ShareView.shareButton);

        byte[] banner = File.ReadAllBytes(_stage.Banner.Path);
        Assert.Equal(2, _stage.ShareSheet.Requests.Count);
        Assert.All(_stage.ShareSheet.Requests, r =>
        {
            Assert.Equal([CachedFile], r.Request.Files);
            Assert.Null(r.Request.Url);
            Assert.Equal(banner, Assert.Single(r.FileBytes));
        });
        Assert.Equal(["SharedImage.png"], Directory.GetFiles(_stage.Folders.Cache).Select(Path.GetFileName));
        Assert.Single(_log.Containing("Share result: Shared | selected app: Test target"));
        Assert.Single(_log.Containing("Share result: Dismissed | selected app: "));
        Assert.True(_stage.ShareView.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_link_button_copies_one_link_and_shares_the_other_without_a_toast()
    {
        _stage.OpenFromSettings(_stage.Share);
        // Even when the sheet is unavailable, the link must reach the clipboard and the request
        // must be made.
        _stage.ShareSheet.Answer = ShareResult.Unavailable;

        _stage.Tap(_stage.ShareView.shareToInstagramStoryButton);

        Assert.Equal(["https://example.org/brambleshire?copied"], _stage.Clipboard.Copies);
        var (request, _) = Assert.Single(_stage.ShareSheet.Requests);
        Assert.Equal("https://example.org/brambleshire?shared", request.Url);
        Assert.Empty(request.Files);
        // Alpha still at its starting zero means that this copy showed no toast, unlike the copies
        // on the contact screen.
        Assert.Equal(0f, _stage.ToastGroup.Alpha);
        Assert.Single(_log.Containing("Share result: Unavailable | selected app: "));
    }

    [Fact]
    public void Saves_in_different_seconds_get_different_names_and_saves_in_the_same_second_lose_nothing()
    {
        _stage.OpenFromSettings(_stage.Share);
        _stage.Tap(_stage.ShareView.downloadImageButton);
        // The clock moves only here, so one save falls at 13:22:11 and two at 13:22:12. That gives
        // two album folders but three pictures: the last save shares a folder with the one before
        // and must not replace its file.
        _stage.Clock.Now = _stage.Clock.Now.AddSeconds(1);
        _stage.Tap(_stage.ShareView.downloadImageButton);
        _stage.Tap(_stage.ShareView.downloadImageButton);

        var albums = Directory.GetDirectories(_stage.Folders.Pictures).Select(Path.GetFileName).Order().ToList();
        Assert.Equal(2, albums.Count);
        Assert.All(albums, a => Assert.StartsWith("SharedImage.png_", a));
        var pictures = Directory.GetFiles(_stage.Folders.Pictures, "*.png", SearchOption.AllDirectories);
        Assert.Equal(3, pictures.Length);
        Assert.Equal(2, pictures.Select(Path.GetDirectoryName).Distinct().Count());
        Assert.All(pictures, p => Assert.Equal(File.ReadAllBytes(_stage.Banner.Path), File.ReadAllBytes(p)));
        Assert.Equal(3, _log.Containing("Permission result: Granted").Count);
        Assert.Equal(3, _log.Containing("Saved to the gallery: True").Count);
    }

    [Fact]
    public void The_screen_takes_the_theme_at_once_and_on_every_change()
    {
        // The screen is read without being opened, so the theme must have reached it while the
        // stage was built.
        var view = _stage.ShareView;
        Assert.Equal(ContactShareStage.LightText, view.header.Color);
        Assert.Equal(ContactShareStage.LightText, view.line.Color);

        _stage.Chat.Stage.InFrame(() => _stage.Styles.ChangeTheme(UITheme.Dark));

        Assert.Equal(ContactShareStage.DarkText, view.header.Color);
        Assert.Equal(ContactShareStage.DarkText, view.line.Color);
        Assert.Equal("blur-dark", view.background.Picture?.Name);
    }

    public void Dispose()
    {
        _log.Dispose();
        _stage.Dispose();
    }
}

public sealed class ShareWithoutBannerTests
{
    [Fact]
    public void Without_a_banner_picture_sharing_and_saving_do_nothing_and_say_so()
    {
        using var log = new LogCapture();
        using var stage = new ContactShareStage(withBanner: false);
        stage.OpenFromSettings(stage.Share);

        stage.Tap(stage.ShareView.shareButton);
        stage.Tap(stage.ShareView.downloadImageButton);

        Assert.Empty(stage.ShareSheet.Requests);
        // Neither folder exists at the start, so their absence now shows that both actions stopped
        // before creating or writing anything.
        Assert.False(Directory.Exists(stage.Folders.Cache));
        Assert.False(Directory.Exists(stage.Folders.Pictures));
        Assert.Single(log.Containing("ShareView. ShareBanner. The banner has no picture"));
        Assert.Single(log.Containing("ShareView. DownloadImage. The banner has no picture"));
        Assert.True(stage.ShareView.GameObject.ActiveInHierarchy);
    }
}
