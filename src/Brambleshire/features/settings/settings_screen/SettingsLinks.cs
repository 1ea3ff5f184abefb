namespace Brambleshire;

/// <summary>The designer's addresses of the settings screens' link buttons, kept as an asset.</summary>
public sealed class SettingsLinks
{
    /// <summary>The catalog address of the shipped record.</summary>
    public const string Address = "SettingsLinks";

    public required LinkPair[] LinkPairs { get; init; }
}
