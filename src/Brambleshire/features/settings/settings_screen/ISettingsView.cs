namespace Brambleshire.Features.Settings;

/// <summary>Marks the phone and desktop settings screens for the settings presenter.</summary>
public interface ISettingsView
{
}
