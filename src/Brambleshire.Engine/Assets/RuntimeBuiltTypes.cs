using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Brambleshire.Engine.Diagnostics;

namespace Brambleshire.Engine.Assets;

/// <summary>
/// The last resort of a catalog's record reading: builds a type's JSON metadata by reflection, which is
/// slow the first time, so it says so once per type and keeps the list.
/// </summary>
internal sealed class RuntimeBuiltTypes(bool warn) : IJsonTypeInfoResolver
{
    private readonly DefaultJsonTypeInfoResolver _reflection = new();
    private readonly ConcurrentDictionary<Type, bool> _built = new();

    public IReadOnlyCollection<Type> Built => _built.Keys.ToList();

    public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
    {
        if (_built.TryAdd(type, true) && warn)
            Log.Warning("AssetCatalog. The record type {0} has no JSON metadata made at compile time; it is built now, by reflection.", type.Name);
        return _reflection.GetTypeInfo(type, options);
    }
}
