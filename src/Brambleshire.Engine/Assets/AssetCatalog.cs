using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Brambleshire.Engine.Audio;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Tasks;

namespace Brambleshire.Engine.Assets;

/// <summary>
/// The game's assets, as the manifest in the assets folder names them. A load reads its record files in
/// the background and completes on the caller's context: in the game, the main thread. A load that fails
/// completes with none and logs why. Loaded assets are kept for the whole run: the same address gives the
/// same object. Addresses and labels are only keys; every file path comes from the manifest. Use the
/// catalog from the main thread; only <see cref="Prefetch"/> and <see cref="ReadAhead{T}"/> run elsewhere.
/// </summary>
public sealed class AssetCatalog
{
    private readonly IReadOnlyList<CatalogEntry> _entries;
    private readonly Dictionary<string, CatalogEntry> _byAddress;
    private readonly Dictionary<(string Address, Type Type), object> _loaded = new();
    private readonly Func<string, Picture> _loadPicture;
    private readonly JsonSerializerOptions _recordOptions;
    private readonly ConcurrentDictionary<Type, JsonSerializerOptions> _referencedAssetOptions = new();
    private readonly IJsonTypeInfoResolver _recordTypes;
    private readonly IJsonTypeInfoResolver? _recordTypesGiven;
    private readonly IPictureDecoder? _decoder;
    private readonly ConcurrentQueue<Picture> _toUpload = new();
    private readonly ConcurrentDictionary<string, byte[]> _prefetched = new(StringComparer.Ordinal);
    // Once every file is read and every picture decoded, what is left of a load (parsing small records)
    // costs less than the trip to a worker thread and back.
    private volatile bool _prefetchComplete;
    // One budget for all the uploads, however many callers ask for them.
    private readonly FrameBudget _budget = new();
    private readonly RuntimeBuiltTypes _builtAtRunTime;

    /// <param name="loadPicture">Loads a PNG file, such as the window renderer's <see cref="IRenderer.LoadPicture"/>.</param>
    /// <param name="recordTypes">
    /// The JSON metadata, made at compile time, of the record types read from this catalog. A type it does
    /// not know is built by reflection, slowly, with a warning in the log; without it every type is.
    /// </param>
    /// <param name="decoder">
    /// When given, a load does all its reading, record parsing and picture decoding on a worker thread and
    /// hands the pictures over decoded: each goes to the graphics device when it is first drawn, or earlier
    /// through <see cref="UploadDecodedPicturesAsync"/>.
    /// </param>
    public AssetCatalog(string root, IReadOnlyList<CatalogEntry> entries, Func<string, Picture> loadPicture, IJsonTypeInfoResolver? recordTypes = null,
        IPictureDecoder? decoder = null)
    {
        _decoder = decoder;
        _recordTypesGiven = recordTypes;
        Root = Path.GetFullPath(root);
        _entries = entries;
        _byAddress = entries.ToDictionary(e => e.Address, StringComparer.Ordinal);
        _loadPicture = loadPicture;
        _builtAtRunTime = new RuntimeBuiltTypes(warn: recordTypes != null);
        _recordTypes = recordTypes == null
            ? _builtAtRunTime
            : JsonTypeInfoResolver.Combine(recordTypes, EngineRecordsJsonContext.Default, _builtAtRunTime);
        _recordOptions = CreateOptions(new AddressConverterFactory(this));
    }

    /// <summary>Reads the manifest <c>catalog.json</c> of the assets folder; a broken manifest throws <see cref="InvalidDataException"/>.</summary>
    public static AssetCatalog Open(string root, Func<string, Picture> loadPicture, IJsonTypeInfoResolver? recordTypes = null,
        IPictureDecoder? decoder = null) =>
        new(root, CatalogManifest.Read(Path.Combine(root, CatalogManifest.FileName)), loadPicture, recordTypes, decoder);

    /// <summary>
    /// Reads every record file and decodes every picture ahead of the loads that will ask for them, on the
    /// calling thread (a worker): the game starts it while its window opens. A file that fails is left for
    /// its load to fail on. Needs a picture decoder; without one it reads only the records.
    /// </summary>
    public void Prefetch()
    {
        var records = _entries.Where(e => e.Kind == AssetKind.Data).ToList();
        var pictures = _decoder == null ? [] : _entries.Where(e => e.Kind == AssetKind.Picture).ToList();
        // Two threads: decoding goes fast enough, and the window opening on the main thread keeps its cores.
        Parallel.ForEach(pictures.Concat(records), new ParallelOptions { MaxDegreeOfParallelism = 2 }, entry =>
        {
            try
            {
                if (entry.Kind == AssetKind.Picture) Load<Picture>(entry, null);
                else _prefetched.TryAdd(entry.Address, File.ReadAllBytes(AssetPath.Resolve(Root, entry.Path)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or AssetPathException or InvalidDataException)
            {
                // Its own load reports it.
            }
        });
        PrepareRecordTypes();
        _prefetchComplete = _decoder != null;
    }

    /// <summary>
    /// Reads and parses the asset at <paramref name="address"/> on the calling thread (a worker), ahead of the
    /// load that will ask for it, which then only hands it over. A failure is left for that load to report:
    /// here it gives none.
    /// </summary>
    public T? ReadAhead<T>(string address) where T : class =>
        _byAddress.TryGetValue(address, out var entry) && entry.Kind == KindOf(typeof(T)) ? LoadAhead<T>(entry) : null;

    /// <summary>
    /// <see cref="ReadAhead{T}"/> for every asset of type <typeparamref name="T"/> that carries <paramref name="label"/>;
    /// returns those that could be read, so that what they name can be read ahead too.
    /// </summary>
    public IReadOnlyList<T> ReadAheadAllByLabel<T>(string label) where T : class
    {
        var kind = KindOf(typeof(T));
        var read = new List<T>();
        foreach (var entry in _entries)
            if (entry.Kind == kind && entry.HasLabel(label) && LoadAhead<T>(entry) is T asset) read.Add(asset);
        return read;
    }

    private T? LoadAhead<T>(CatalogEntry entry) where T : class
    {
        try
        {
            return Load<T>(entry, null);
        }
        catch (Exception)
        {
            // Nothing is kept of a failure: its own load fails again and reports it.
            return null;
        }
    }

    /// <summary>Runs a load's reading and parsing on a worker thread, or here once everything is prefetched.</summary>
    private Task<TResult> OffTheCallersThread<TResult>(Func<TResult> load) =>
        _prefetchComplete ? Task.FromResult(load()) : Task.Run(load);

    /// <summary>The record types whose JSON metadata had to be built while the game ran (see the constructor).</summary>
    public IReadOnlyCollection<Type> TypesBuiltAtRunTime => _builtAtRunTime.Built;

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
            if (_decoder != null)
            {
                return await OffTheCallersThread(() => matching.Select(e => NamingTheAsset(e, () => Load<T>(e, null))).ToList());
            }
            var files = await ReadInBackground<T>(matching);
            return matching.Select(e => NamingTheAsset(e, () => Load<T>(e, files))).ToList();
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
            var entry = Find<T>(address);
            if (_decoder != null)
            {
                return await OffTheCallersThread(() => Load<T>(entry, null));
            }
            var files = await ReadInBackground<T>([entry]);
            return Load<T>(entry, files);
        }
        catch (Exception e)
        {
            Log.Error("AssetCatalog. LoadByAddress. The {0} at \"{1}\" could not be loaded: {2}", typeof(T).Name, address, e.Message);
            return null;
        }
    }

    /// <summary>Loads on the calling thread and throws on failure: the assets that records name by address.</summary>
    internal T LoadNow<T>(string address) where T : class => Load<T>(Find<T>(address), null);

    private CatalogEntry Find<T>(string address)
    {
        if (!_byAddress.TryGetValue(address, out var entry))
            throw new KeyNotFoundException("the catalog has no asset at this address");
        var kind = KindOf(typeof(T));
        if (entry.Kind != kind)
            throw new InvalidDataException("the asset is of the kind " + entry.Kind + ", not " + kind);
        return entry;
    }

    /// <summary>The bytes of the record files that are not loaded yet, read off the caller's thread.</summary>
    private Task<Dictionary<string, byte[]>> ReadInBackground<T>(IReadOnlyList<CatalogEntry> entries)
    {
        List<CatalogEntry> pending;
        lock (_loaded)
            pending = entries.Where(e => e.Kind == AssetKind.Data && !_loaded.ContainsKey((e.Address, typeof(T)))).ToList();
        if (pending.Count == 0)
            return Task.FromResult(new Dictionary<string, byte[]>());
        return Task.Run(() => pending.ToDictionary(e => e.Address,
            e => NamingTheAsset(e, () => File.ReadAllBytes(AssetPath.Resolve(Root, e.Path)))));
    }

    private T Load<T>(CatalogEntry entry, Dictionary<string, byte[]>? files) where T : class
    {
        lock (_loaded)
        {
            if (_loaded.TryGetValue((entry.Address, typeof(T)), out var known))
                return (T)known;
        }
        // A failure is not kept: the next load reads the file again.
        object asset = entry.Kind switch
        {
            AssetKind.Picture => _decoder != null ? _decoder.Decode(AssetPath.Resolve(Root, entry.Path)) : _loadPicture(AssetPath.Resolve(Root, entry.Path)),
            AssetKind.Music => MusicClip.Read(entry.Address, AssetPath.Resolve(Root, entry.Path)),
            _ => ReadRecord<T>(entry, files?.GetValueOrDefault(entry.Address)
                ?? (_prefetched.TryGetValue(entry.Address, out var early) ? early : File.ReadAllBytes(AssetPath.Resolve(Root, entry.Path)))),
        };
        lock (_loaded)
        {
            // Loads of one asset from two threads may race: the first one stored wins.
            if (!_loaded.TryAdd((entry.Address, typeof(T)), asset))
                asset = _loaded[(entry.Address, typeof(T))];
            else if (asset is Picture { Pending: not null } decoded)
                _toUpload.Enqueue(decoded);
        }
        return (T)asset;
    }

    /// <summary>
    /// Puts every picture decoded so far on the graphics device, on the caller's thread (the main thread), a
    /// slice of work per frame, so that a screen's first frame does not have to. A picture the device refuses
    /// is logged and the others go on. Without a decoder there is nothing to do.
    /// </summary>
    public async Task UploadDecodedPicturesAsync()
    {
        if (_decoder == null) return;
        await _budget.NextSliceAsync();
        while (_toUpload.TryDequeue(out var picture))
        {
            try
            {
                _decoder.Upload(picture);
            }
            catch (IOException e)
            {
                // One picture the device refuses does not keep the others from it.
                Log.Error("AssetCatalog. UploadDecodedPicturesAsync. {0}", e.Message);
            }
            await _budget.NextSliceAsync();
        }
    }

    private object ReadRecord<T>(CatalogEntry entry, byte[] bytes)
    {
        // An asset type that records refer to by address is itself read as a plain record, whose own
        // fields may still name other assets.
        var options = OptionsFor(typeof(T));
        try
        {
            return JsonSerializer.Deserialize<T>(bytes, options)
                ?? throw new InvalidDataException(entry.Path + " holds null");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException(entry.Path + " is not a valid " + typeof(T).Name + ": " + e.Message, e);
        }
    }

    private JsonSerializerOptions OptionsFor(Type type) =>
        AddressConverterFactory.Applies(type)
            ? _referencedAssetOptions.GetOrAdd(type, t => CreateOptions(new AddressConverterFactory(this, readInline: t)))
            : _recordOptions;

    /// <summary>
    /// Makes the JSON metadata of every record type the generated context names, so a record's first
    /// parse does not make it on the main thread.
    /// </summary>
    private void PrepareRecordTypes()
    {
        if (_recordTypesGiven is not JsonSerializerContext context) return;
        foreach (var property in context.GetType().GetProperties())
        {
            if (!property.PropertyType.IsGenericType || property.PropertyType.GetGenericTypeDefinition() != typeof(JsonTypeInfo<>)) continue;
            var type = property.PropertyType.GenericTypeArguments[0];
            try
            {
                OptionsFor(type).GetTypeInfo(type);
            }
            catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
            {
                // Its first parse will say what is wrong with it.
            }
        }
    }

    private static TResult NamingTheAsset<TResult>(CatalogEntry entry, Func<TResult> load)
    {
        try
        {
            return load();
        }
        catch (Exception e)
        {
            throw new InvalidDataException("the asset at \"" + entry.Address + "\" failed: " + e.Message, e);
        }
    }

    private static AssetKind KindOf(Type type) =>
        type == typeof(Picture) ? AssetKind.Picture
        : type == typeof(MusicClip) ? AssetKind.Music
        : AssetKind.Data;

    private JsonSerializerOptions CreateOptions(AddressConverterFactory addresses) => new()
    {
        TypeInfoResolver = _recordTypes,
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(), new Color32Converter(), addresses },
    };
}
