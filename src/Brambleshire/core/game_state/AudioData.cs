namespace Brambleshire.Core;

/// <summary>Names of the music clips played last.</summary>
public sealed class AudioData
{
    public string? LastMainMenuTheme;
    public string? LastGameplayTheme;
}
