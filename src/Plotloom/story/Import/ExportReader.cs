using System.Text.Json;

namespace Plotloom.Story;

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
        try
        {
            Unreadable = Read(text);
        }
        catch
        {
            // Text that is not JSON: the collections read so far give their tables back.
            Dispose();
            throw;
        }
    }

    // Returns whether a key of the root holds an escape of half a surrogate pair.
    private bool Read(ExportText text)
    {
        var unreadable = false;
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
        }
        // Anything after the root value is an error of the reader's own.
        while (reader.Read()) { }
        return unreadable;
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
