namespace Brambleshire;

/// <summary>A font-size view as <see cref="FontSizeSettingsPresenter"/> drives it.</summary>
public interface IFontSizeSettingsView
{
    /// <summary>Moves the slider to text-size variant <paramref name="state"/>.</summary>
    void SetState(int state);
}
