using System.Text.Json;

namespace Plotloom.Story;

/// <summary>What one project object of the export holds: its own keys and its ten collections.</summary>
internal sealed class ExportProject(ExportText text) : IDisposable
{
    public static readonly string[] CollectionNames =
        ["boards", "elements", "branches", "jumpers", "conditions", "connections", "components", "attributes", "variables", "notes"];

    private static readonly RecordShape[] Shapes =
    [
        RecordShape.Board, RecordShape.Element, RecordShape.Branch, RecordShape.Jumper, RecordShape.Condition,
        RecordShape.Connection, RecordShape.Component, RecordShape.Attribute, RecordShape.Variable, RecordShape.Note,
    ];

    private static readonly byte[][] CollectionKeys = CollectionNames.Select(System.Text.Encoding.UTF8.GetBytes).ToArray();

    /// <summary>The slots of "name", "startingElement" and "assets".</summary>
    public readonly ExportValue[] Slots = new ExportValue[RecordShape.Project.Count];

    /// <summary>The value under each collection's key, and the collection read from it when it is an object.</summary>
    public readonly ExportValue[] CollectionValues = new ExportValue[CollectionNames.Length];
    public readonly ExportCollection?[] Collections = new ExportCollection?[CollectionNames.Length];

    /// <summary>Whether a key of the object holds an escape of half a surrogate pair, so that reading the object fails.</summary>
    public bool Unreadable;

    /// <summary>Reads the project-level key the reader has just passed, with its value.</summary>
    public void ReadKey(ref Utf8JsonReader reader)
    {
        var collection = ExportReader.MatchKey(ref reader, CollectionKeys, ref Unreadable);
        var slot = collection >= 0 ? -1 : ExportReader.MatchKey(ref reader, ProjectKeys, ref Unreadable);
        reader.Read();
        if (collection >= 0)
        {
            Collections[collection]?.Dispose();
            Collections[collection] = null;
            if (reader.TokenType == JsonTokenType.StartObject)
            {
                CollectionValues[collection] = new ExportValue(JsonTokenType.StartObject, (int)reader.TokenStartIndex, 0);
                var records = new ExportCollection(CollectionNames[collection], Shapes[collection], text);
                Collections[collection] = records;
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    var keyStart = (int)reader.TokenStartIndex + 1;
                    var keyLength = reader.ValueSpan.Length;
                    var keyEscaped = reader.ValueIsEscaped;
                    reader.Read();
                    records.ReadRecord(ref reader, keyStart, keyLength, keyEscaped);
                }
            }
            else
                CollectionValues[collection] = ExportReader.ReadValue(ref reader, text);
        }
        else if (slot >= 0)
            Slots[slot] = ExportReader.ReadValue(ref reader, text);
        else
            reader.Skip();
    }

    private static readonly byte[][] ProjectKeys = ["name"u8.ToArray(), "startingElement"u8.ToArray(), "assets"u8.ToArray()];

    public void Dispose()
    {
        foreach (var collection in Collections) collection?.Dispose();
    }
}
