using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization;
using Brambleshire.Engine.Audio;
using Brambleshire.Engine.Diagnostics;

namespace Brambleshire.Engine.Assets;

/// <summary>
/// The game's assets, as the manifest in the assets folder names them. Loads run in the background and
/// complete on the caller's context (the main thread in the game). A load that fails completes with none
/// and logs why. Loaded assets are kept for the whole run: the same address gives the same object.
/// Addresses and labels are only keys: every file path comes from the manifest.
/// </summary>
public sealed class AssetCatalog
{
    private readonly IReadOnlyList<CatalogEntry> _entries;
    private readonly Dictionary<string, CatalogEntry> _byAddress;
    private readonly ConcurrentDictionary<(string Address, Type Type), Lazy<object>> _loaded = new();
    private readonly JsonSerializerOptions _recordOptions;
    private readonly JsonSerializerOptions _leafOptions;
    private readonly ITextureLoader? _textures;

    public AssetCatalog(string root, IReadOnlyList<CatalogEntry> entries, ITextureLoader? textures = null)
    {
        Root = Path.GetFullPath(root);
        _entries = entries;
        _byAddress = entries.ToDictionary(e => e.Address, StringComparer.Ordinal);
        _textures = textures;
        _leafOptions = CreateOptions();
        _recordOptions = CreateOptions();
        _recordOptions.Converters.Add(new AddressConverterFactory(this));
    }

    /// <summary>Reads the manifest <c>catalog.json</c> of the assets folder; a broken manifest throws <see cref="InvalidDataException"/>.</summary>
    public static AssetCatalog Open(string root, ITextureLoader? textures = null) =>
        new(root, CatalogManifest.Read(Path.Combine(root, CatalogManifest.FileName)), textures);

    /// <summary>The assets folder.</summary>
    public string Root { get; }

    public IReadOnlyList<CatalogEntry> Entries => _entries;

    /// <summary>
    /// Every asset of type <typeparamref name="T"/> that carries <paramref name="label"/>, in manifest order.
    /// None when no such asset exists or any one of them fails to load.
    /// </summary>
    public async Task<IReadOnlyList<T>?> LoadAllByLabel<T>(string label) where T : class
    {
        var kind = KindOf(typeof(T));
        var matching = _entries.Where(e => e.Kind == kind && e.HasLabel(label)).ToList();
        if (matching.Count == 0)
        {
            Log.Error("AssetCatalog. LoadAllByLabel. No {0} asset carries the label \"{1}\".", typeof(T).Name, label);
            return null;
        }
        try
        {
            return await Task.Run(() => (IReadOnlyList<T>)matching.Select(LoadNamingTheAsset<T>).ToList());
        }
        catch (Exception e)
        {
            Log.Error("AssetCatalog. LoadAllByLabel. The {0} assets with the label \"{1}\" could not be loaded: {2}", typeof(T).Name, label, e.Message);
            return null;
        }
    }

    /// <summary>The asset of type <typeparamref name="T"/> at <paramref name="address"/>; none when there is none or it fails to load.</summary>
    public async Task<T?> LoadByAddress<T>(string address) where T : class
    {
        try
        {
            return await Task.Run(() => LoadNow<T>(address));
        }
        catch (Exception e)
        {
            Log.Error("AssetCatalog. LoadByAddress. The {0} at \"{1}\" could not be loaded: {2}", typeof(T).Name, address, e.Message);
            return null;
        }
    }

    /// <summary>Loads on the calling thread and throws on failure; the background step of every load.</summary>
    internal T LoadNow<T>(string address) where T : class
    {
        if (!_byAddress.TryGetValue(address, out var entry))
            throw new KeyNotFoundException("the catalog has no asset at this address");
        var kind = KindOf(typeof(T));
        if (entry.Kind != kind)
            throw new InvalidDataException("the asset is of the kind " + entry.Kind + ", not " + kind);
        return Load<T>(entry);
    }

    private T LoadNamingTheAsset<T>(CatalogEntry entry) where T : class
    {
        try
        {
            return Load<T>(entry);
        }
        catch (Exception e)
        {
            throw new InvalidDataException("the asset at \"" + entry.Address + "\" failed: " + e.Message, e);
        }
    }

    private T Load<T>(CatalogEntry entry) where T : class
    {
        var lazy = _loaded.GetOrAdd((entry.Address, typeof(T)), _ => new Lazy<object>(() => Read<T>(entry)));
        try
        {
            return (T)lazy.Value;
        }
        catch
        {
            // A failure is not kept: the next load reads the file again.
            _loaded.TryRemove(new KeyValuePair<(string, Type), Lazy<object>>((entry.Address, typeof(T)), lazy));
            throw;
        }
    }

    private object Read<T>(CatalogEntry entry)
    {
        string path = AssetPath.Resolve(Root, entry.Path);
        return entry.Kind switch
        {
            AssetKind.Picture => Picture.Read(entry.Address, path, _textures),
            AssetKind.Music => MusicClip.Read(entry.Address, path),
            _ => ReadRecord<T>(entry, path),
        };
    }

    private object ReadRecord<T>(CatalogEntry entry, string path)
    {
        // An asset type that records refer to by address is itself read as a plain record.
        var options = AddressConverterFactory.Applies(typeof(T)) ? _leafOptions : _recordOptions;
        using var stream = File.OpenRead(path);
        try
        {
            return JsonSerializer.Deserialize<T>(stream, options)
                ?? throw new InvalidDataException(entry.Path + " holds null");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException(entry.Path + " is not a valid " + typeof(T).Name + ": " + e.Message, e);
        }
    }

    private static AssetKind KindOf(Type type) =>
        type == typeof(Picture) ? AssetKind.Picture
        : type == typeof(MusicClip) ? AssetKind.Music
        : AssetKind.Data;

    private static JsonSerializerOptions CreateOptions() => new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter() },
    };
}
