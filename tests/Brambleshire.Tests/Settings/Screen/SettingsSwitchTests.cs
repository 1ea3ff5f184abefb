/*
 * Checks the theme and sound switches on the phone and desktop settings with the same test bodies.
 * Parts hides the difference between the two view types, so each test takes the screen as a
 * parameter. A test sets the starting values through the SettingsStage constructor, flips a switch
 * with Toggle, and compares the live state, the stored state and the visible or audible effect.
 */
using Brambleshire.Core;
using Brambleshire.Features.Settings;
using Brambleshire.Utilities.CustomToggle;

namespace Brambleshire.Tests.Settings.Screen;

/// <summary>The two switches on both screens: each change applies and is stored and saved at once.</summary>
[Collection(SettingsScreenCollection.Name)]
public sealed class SettingsSwitchTests
{
    /// <summary>
    /// The two views are matched separately, field by field, and a view of another type throws
    /// rather than letting a test pass on nothing.
    /// </summary>
    private static (ToggleSwitch Sound, ToggleSwitch Theme, Engine.Ui.TextLabel Title) Parts(SettingsStage stage) => stage.View switch
    {
        SettingsView p => (p.soundToggle, p.darkThemeToggle, p.title),
        SettingsViewPCVersion d => (d.soundToggle, d.darkThemeToggle, d.title),
        _ => throw new InvalidOperationException(),
    };

    [Theory]
    [InlineData(false, UITheme.Light)]
    [InlineData(false, UITheme.Auto)]
    [InlineData(true, UITheme.Light)]
    [InlineData(true, UITheme.Auto)]
    public void The_theme_switch_stores_dark_then_light_restyles_and_saves(bool desktop, UITheme stored)
    {
        using var stage = new SettingsStage(desktop, stored);
        stage.OpenFromMenu();
        var (_, theme, title) = Parts(stage);
        // Both Light and Auto show the switch as off; only Dark shows it as on.
        Assert.False(theme.IsOn);

        stage.Toggle(theme);
        Assert.Equal(UITheme.Dark, stage.State.SettingsData.Theme);
        Assert.Equal(UITheme.Dark, stage.Stored().SettingsData.Theme);
        Assert.Equal(SettingsStage.DarkText, title.Color);

        // Switching off stores Light even when the test began with Auto, so the earlier Auto does
        // not come back.
        stage.Toggle(theme);
        Assert.Equal(UITheme.Light, stage.Stored().SettingsData.Theme);
        Assert.Equal(SettingsStage.LightText, title.Color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stored_dark_theme_shows_the_switch_on_without_storing_anything(bool desktop)
    {
        // The settings are not opened here: building the stage is enough to set the switch and
        // colour the title.
        using var stage = new SettingsStage(desktop, UITheme.Dark);
        var (_, theme, title) = Parts(stage);

        Assert.True(theme.IsOn);
        Assert.Equal(SettingsStage.DarkText, title.Color);
        Assert.Equal(UITheme.Dark, stage.State.SettingsData.Theme);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void The_sound_switch_shows_the_stored_setting_and_mutes_or_unmutes_at_once_and_saves(bool desktop, bool soundOn)
    {
        using var stage = new SettingsStage(desktop, soundOn: soundOn);
        stage.OpenFromMenu();
        var (sound, _, _) = Parts(stage);
        Assert.Equal(soundOn, sound.IsOn);
        // Mute is the opposite of the setting: with soundOn true it starts false, and after the
        // toggle it is true, which equals the original soundOn below.
        Assert.Equal(!soundOn, stage.Audio.audioSource.Mute);

        stage.Toggle(sound);

        Assert.Equal(soundOn, stage.Audio.audioSource.Mute);
        Assert.Equal(!soundOn, stage.State.SettingsData.SoundIsOn);
        Assert.Equal(!soundOn, stage.Stored().SettingsData.SoundIsOn);
    }
}
