namespace Brambleshire.Engine.Assets;

/// <summary>An asset named by its catalog address and loaded only when asked for.</summary>
public sealed class AssetReference<T> where T : class
{
    private readonly AssetCatalog _catalog;

    public AssetReference(AssetCatalog catalog, string address)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        ArgumentException.ThrowIfNullOrWhiteSpace(address);
        _catalog = catalog;
        Address = address;
    }

    public string Address { get; }

    /// <summary>The asset, on the caller's context; none when it fails to load (the catalog logs why).</summary>
    public Task<T?> LoadAssetAsync() => _catalog.LoadByAddress<T>(Address);

    public override string ToString() => Address;
}
