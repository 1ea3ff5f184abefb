using Brambleshire.Core;
using Brambleshire.Services.StyleService;

namespace Brambleshire.Features.Settings;

/// <summary>Serves both settings screens: the dark-theme switch stores the theme, restyles every listening screen and saves. Main thread only.</summary>
public sealed class SettingsPresenter
{
    private readonly StylesConfigService _stylesConfigService;
    private ISettingsView? _view;

    public SettingsPresenter(StylesConfigService stylesConfigService) =>
        _stylesConfigService = stylesConfigService ?? throw new ArgumentNullException(nameof(stylesConfigService));

    /// <summary>The screen last handed to <see cref="Init"/>.</summary>
    public ISettingsView? View => _view;

    public Task Init(ISettingsView view)
    {
        _view = view ?? throw new ArgumentNullException(nameof(view));
        return Task.CompletedTask;
    }

    /// <summary>Dark when the switch is on, Light when it is off (also when the stored theme was Auto).</summary>
    public void OnThemeChanged(bool value) => _stylesConfigService.ChangeTheme(value ? UITheme.Dark : UITheme.Light);
}
