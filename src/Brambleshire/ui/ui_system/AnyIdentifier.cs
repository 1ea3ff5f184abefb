using Brambleshire.Engine.Assets;

namespace Brambleshire;

/// <summary>
/// A named data asset that identifies a layer, a module or a window. Lookups go by <see cref="Id"/>;
/// addresses compare the asset objects themselves, and the catalog gives one object per asset.
/// </summary>
[ReferencedByAddress]
public sealed class AnyIdentifier
{
    public required string Id;

    public override string ToString() => Id;
}
