using Brambleshire.Engine.Assets;

namespace Brambleshire.Engine.Localization;

/// <summary>A language the game offers: its display name, such as "English (en)", and its code, such as "en".</summary>
[ReferencedByAddress]
public sealed class Locale
{
    public required string Name { get; init; }

    public required string Code { get; init; }

    public override string ToString() => Name;
}
