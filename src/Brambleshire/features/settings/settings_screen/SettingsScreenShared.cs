using Brambleshire.Engine.Ui;
using Brambleshire.Services;
using Brambleshire.Services.StyleService;
using Brambleshire.Utilities.CustomToggle;

namespace Brambleshire.Features.Settings;

/// <summary>
/// What both settings screens share: the switch bindings (the theme goes to the presenter, the sound to the
/// audio service) and the restyle of their title, background, buttons and switch labels.
/// </summary>
internal static class SettingsScreenShared
{
    public static void Bind(ToggleSwitch darkThemeToggle, ToggleSwitch soundToggle, SettingsPresenter presenter, AudioService audioService)
    {
        darkThemeToggle.OnValueChanged += presenter.OnThemeChanged;
        soundToggle.OnValueChanged += audioService.TurnOn;
    }

    public static void Restyle(StylesConfig styles, TextLabel title, Image background, TransitionButton[] buttons, TextLabel[] switchTitles)
    {
        title.Color = styles.MainText;
        background.Picture = styles.BlurBackground;
        foreach (var button in buttons) button.UpdateStyle(styles.ChoiceButtonStyles);
        foreach (var label in switchTitles) label.Color = styles.MainText;
    }
}
