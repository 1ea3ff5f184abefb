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

/// <summary>
/// The one reading pass over the export. Every record of every collection goes into its slots, with no
/// tree of the document built; values are checked and turned into objects later, as the import reaches
/// them. The pass fails only on text that is not JSON, with the reader's own message.
/// </summary>
internal sealed class ExportReader : IDisposable
{
    /// <summary>The root value; for an object only its kind and place.</summary>
    public ExportValue Root { get; private set; }

    /// <summary>The value of the root's last "project" key; absent when it has none.</summary>
    public ExportValue ProjectKey { get; private set; }

    /// <summary>The root read as the project object, and the last "project" object when there is one.</summary>
    public ExportProject? RootProject { get; private set; }
    public ExportProject? WrappedProject { get; private set; }

    /// <summary>Whether a key of the root holds an escape of half a surrogate pair.</summary>
    public bool Unreadable { get; }

    private static readonly byte[][] WrapperKey = ["project"u8.ToArray()];

    public ExportReader(ExportText text)
    {
        var reader = new Utf8JsonReader(text.Bytes);
        reader.Read();
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            Root = ReadValue(ref reader, text);
        }
        else
        {
            Root = new ExportValue(JsonTokenType.StartObject, (int)reader.TokenStartIndex, 0);
            RootProject = new ExportProject(text);
            var unreadable = false;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                if (MatchKey(ref reader, WrapperKey, ref unreadable) < 0)
                {
                    RootProject.ReadKey(ref reader);
                    continue;
                }
                reader.Read();
                WrappedProject?.Dispose();
                WrappedProject = null;
                if (reader.TokenType == JsonTokenType.StartObject)
                {
                    ProjectKey = new ExportValue(JsonTokenType.StartObject, (int)reader.TokenStartIndex, 0);
                    WrappedProject = new ExportProject(text);
                    while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                        WrappedProject.ReadKey(ref reader);
                }
                else
                    ProjectKey = ReadValue(ref reader, text);
            }
            Unreadable = unreadable;
        }
        // Anything after the root value is an error of the reader's own.
        while (reader.Read()) { }
    }

    /// <summary>The project object: the root's "project" value when it has that key, else the root.</summary>
    public ExportProject? Project => ProjectKey.IsPresent ? WrappedProject : RootProject;

    /// <summary>The index of the name a property name means, or -1.</summary>
    public static int MatchKey(ref Utf8JsonReader reader, byte[][] names, ref bool unreadable)
    {
        if (reader.ValueIsEscaped) return MatchEscaped(ref reader, names, null, -1, ref unreadable);
        for (var i = 0; i < names.Length; i++)
            if (reader.ValueSpan.SequenceEqual(names[i])) return i;
        return -1;
    }

    /// <summary>
    /// The index of the name, among those under <paramref name="parent"/>, that an escaped key means, or -1.
    /// A key with an escape of half a surrogate pair means no name and marks its object <paramref name="unreadable"/>.
    /// </summary>
    public static int MatchEscaped(ref Utf8JsonReader reader, byte[][] names, int[]? parents, int parent, ref bool unreadable)
    {
        if (!ExportText.IsText(ref reader))
        {
            unreadable = true;
            return -1;
        }
        for (var i = 0; i < names.Length; i++)
            if ((parents == null || parents[i] == parent) && reader.ValueTextEquals(names[i]))
                return i;
        return -1;
    }

    /// <summary>
    /// The value the reader stands on, the reader left on its last token. A list's entries go into the
    /// text's entry table (entries that are lists or objects only by kind); an object is kept by its place.
    /// </summary>
    public static ExportValue ReadValue(ref Utf8JsonReader reader, ExportText text)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartArray:
                var first = text.EntryCount;
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    text.AddEntry(ReadEntry(ref reader));
                return new ExportValue(JsonTokenType.StartArray, first, text.EntryCount - first);
            case JsonTokenType.StartObject:
                var start = (int)reader.TokenStartIndex;
                reader.Skip();
                return new ExportValue(JsonTokenType.StartObject, start, (int)reader.TokenStartIndex + 1 - start);
            default:
                return Scalar(ref reader);
        }
    }

    private static ExportValue ReadEntry(ref Utf8JsonReader reader)
    {
        if (reader.TokenType is JsonTokenType.StartArray or JsonTokenType.StartObject)
        {
            var kind = reader.TokenType;
            reader.Skip();
            return new ExportValue(kind, 0, 0);
        }
        return Scalar(ref reader);
    }

    private static ExportValue Scalar(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.String => new ExportValue(JsonTokenType.String, (int)reader.TokenStartIndex + 1, reader.ValueSpan.Length, reader.ValueIsEscaped),
        JsonTokenType.Number => new ExportValue(JsonTokenType.Number, (int)reader.TokenStartIndex, reader.ValueSpan.Length),
        var kind => new ExportValue(kind, 0, 0),
    };

    public void Dispose()
    {
        RootProject?.Dispose();
        WrappedProject?.Dispose();
    }
}
