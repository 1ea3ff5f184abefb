namespace Brambleshire.Engine.Assets;

/// <summary>One asset of the catalog: its unique address, its kind, its labels and its file below <c>assets/</c>.</summary>
public sealed record CatalogEntry(string Address, AssetKind Kind, IReadOnlyList<string> Labels, string Path)
{
    public bool HasLabel(string label) => Labels.Contains(label, StringComparer.Ordinal);
}
