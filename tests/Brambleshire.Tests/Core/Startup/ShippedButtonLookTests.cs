using Brambleshire.Core;
using Brambleshire.Engine.Backend;
using Brambleshire.Features.UISystem;

namespace Brambleshire.Tests.Core.Startup;

/// <summary>The shipped menu's buttons under a real pointer: their look depends on where the pointer is now, never on where it was.</summary>
[Collection(StoryImportCollection.Name)]
public sealed class ShippedButtonLookTests : IDisposable
{
    private readonly ShippedGame _game = new();

    public void Dispose() => _game.Dispose();

    private static (Color32 Border, Color32 Background, Color32 Icon) Look(TransitionButton b) => (b.border.Color, b.background.Color, b.icon!.Color);

    private void PointAt(TransitionButton button)
    {
        var r = button.RectTransform.ScreenRect!.Value;
        _game.Pointer.MouseTo(r.X + r.Width / 2, 1920 - (r.Y + r.Height / 2));
        _game.Frames(3);
    }

    [Fact]
    public void A_button_rests_in_its_style_before_and_after_the_pointer_was_over_it()
    {
        var settings = _game.View<ChaptersMenuView>().settingsButton;
        var styles = _game.Pump.Scene.FindComponent<Services.StyleService.StylesConfigService>()!.CurrentStylesConfig.ChoiceButtonStyles;
        var resting = Look(settings);
        Assert.Equal((styles.Border, styles.Background, styles.Title), resting);

        PointAt(settings);
        Assert.Equal((styles.HoverBorder, styles.HoverBackground), (settings.border.Color, settings.background.Color));
        _game.Pointer.MouseTo(540, 300);
        _game.Frames(3);

        Assert.Equal(resting, Look(settings));
    }

    [Fact]
    public void A_button_covered_by_a_screen_that_opens_over_it_loses_its_hover_look()
    {
        var settings = _game.View<ChaptersMenuView>().settingsButton;
        var resting = Look(settings);
        PointAt(settings);
        Assert.NotEqual(resting, Look(settings));

        // The settings screen opens over the menu, which stays shown under it; the pointer has not moved.
        _game.Open(StartupScene.SettingsPathAddress);

        Assert.True(ShippedGame.Shown(_game.View<ChaptersMenuView>()));
        Assert.Equal(resting, Look(settings));
    }
}
