using Brambleshire.Services;
using Brambleshire.Utilities.CustomToggle;

namespace Brambleshire.Features.Settings;

/// <summary>The switch bindings both settings screens share: the theme goes to the presenter, the sound to the audio service.</summary>
internal static class SettingsSwitches
{
    public static void Bind(ToggleSwitch darkThemeToggle, ToggleSwitch soundToggle, SettingsPresenter presenter, AudioService audioService)
    {
        darkThemeToggle.OnValueChanged += presenter.OnThemeChanged;
        soundToggle.OnValueChanged += audioService.TurnOn;
    }
}
