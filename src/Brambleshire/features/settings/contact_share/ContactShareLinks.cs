namespace Brambleshire;

/// <summary>The designer's addresses of the contact and share screens, kept as an asset.</summary>
public sealed class ContactShareLinks
{
    /// <summary>The catalog address of the shipped record.</summary>
    public const string Address = "ContactShareLinks";

    public required string HelpEmail { get; init; }

    public required string ContactEmail { get; init; }

    public required string LinkForCopy { get; init; }

    public required string AndroidStoreLink { get; init; }

    public required string IosStoreLink { get; init; }
}
