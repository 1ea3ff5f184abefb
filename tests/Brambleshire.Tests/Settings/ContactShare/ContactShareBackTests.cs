/*
 * Checks that leaving the contact or the share screen, opened from the settings, shows the
 * settings again and leaves them alone on the back stack.
 */
namespace Brambleshire.Tests.Settings.ContactShare;

public sealed class ContactShareBackTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_back_button_returns_to_the_settings_screen(bool contact)
    {
        using var stage = new ContactShareStage();
        var path = contact ? stage.Contact : stage.Share;
        // The cast gives both branches a common type, which the conditional needs because var
        // offers none.
        var view = contact ? (Brambleshire.Features.UISystem.View)stage.ContactView : stage.ShareView;
        stage.OpenFromSettings(path);
        Assert.True(view.GameObject.ActiveInHierarchy);

        stage.Tap(contact ? stage.ContactView.backButton : stage.ShareView.closeButton);
        stage.Chat.Stage.Frames(2);

        Assert.False(view.GameObject.ActiveInHierarchy);
        Assert.True(stage.SettingsShown);
        Assert.Equal([stage.Settings], stage.Manager.BackStack);
    }
}
