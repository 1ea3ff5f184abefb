namespace Brambleshire.Core;

/// <summary>The player's settings.</summary>
public sealed class SettingsData
{
    public UITheme Theme = UITheme.Light;
    /// <summary>Index into the text-size factors.</summary>
    public int TextSizeVariant = 1;
    /// <summary>Index of the chosen language in the language list.</summary>
    public int SelectedLanguageVariant;
    public bool SoundIsOn = true;
}
