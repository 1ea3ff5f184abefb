using Brambleshire.Engine.Localization;

namespace Brambleshire.Features.Settings;

/// <summary>A language view as <see cref="LocalizationPresenter"/> drives it: one button per locale and, on the phone, a set button.</summary>
public interface ILocalizationSettingsView
{
    /// <summary>Builds one button per locale; a tap on button i calls <paramref name="localeButtonClick"/> with i, the set button <paramref name="setButtonClick"/>.</summary>
    void Init(IReadOnlyList<Locale> locales, Action<int> localeButtonClick, Action setButtonClick);

    /// <summary>Moves the highlight from button <paramref name="previousLocaleIndex"/> to button <paramref name="localeIndex"/>.</summary>
    void SelectLocaleButton(int localeIndex, int previousLocaleIndex);

    void SetButtonActive(bool active);
}
