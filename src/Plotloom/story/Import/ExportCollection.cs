using System.Text.Json;

namespace Plotloom.Story;

/// <summary>One collection of the export (records keyed by id), indexed once so that each record is found without a scan.</summary>
internal sealed class ExportCollection
{
    private readonly Dictionary<string, JsonElement> _records;

    public string Name { get; }

    /// <summary>The ids in document order.</summary>
    public List<string> Ids { get; }

    public ExportCollection(string name, JsonElement collection)
    {
        Name = name;
        if (collection.ValueKind != JsonValueKind.Object)
            throw new ProjectImportException("project", null, name, $"expected an object of records, found {ExportRecord.KindName(collection)}");
        _records = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        Ids = [];
        foreach (var property in collection.EnumerateObject())
        {
            if (_records.TryAdd(property.Name, property.Value))
                Ids.Add(property.Name);
            else
                _records[property.Name] = property.Value;
        }
    }

    public bool Contains(string id) => _records.ContainsKey(id);

    /// <summary>The record with that id; a missing record is an import error.</summary>
    public ExportRecord Record(string id) =>
        _records.TryGetValue(id, out var record)
            ? new ExportRecord(Name, id, record)
            : throw new ProjectImportException(Name, id, null, "no record has this id");
}
