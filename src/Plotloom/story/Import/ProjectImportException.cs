namespace Plotloom.Story;

/// <summary>A story export that cannot be imported, naming the collection, the record id and the key at fault.</summary>
public class ProjectImportException : Exception
{
    /// <summary>The collection of the bad record ("elements", "connections"...), or "project" for the project object itself.</summary>
    public string Collection { get; }

    public string? Id { get; }

    public string? Key { get; }

    public ProjectImportException(string collection, string? id, string? key, string problem, Exception? inner = null)
        : base(Describe(collection, id, key, problem), inner)
    {
        Collection = collection;
        Id = id;
        Key = key;
    }

    // An id or value is quoted up to this many characters, the problem up to ProblemLength: a message stays readable.
    private const int QuotedLength = 80;
    private const int ProblemLength = 600;

    private static string Describe(string collection, string? id, string? key, string problem)
    {
        var where = Shorten(collection);
        if (id != null) where += $" \"{Shorten(id)}\"";
        if (key != null) where += $", key \"{Shorten(key)}\"";
        return $"The story export cannot be imported: {where}: {Shorten(problem, ProblemLength)}.";
    }

    /// <summary>A text from the export as a message quotes it: its start, and "…" when there is more.</summary>
    public static string Shorten(string? text, int length = QuotedLength)
    {
        if (text == null || text.Length <= length) return text ?? "";
        // A cut between the two halves of a pair would leave half a character.
        if (char.IsHighSurrogate(text[length - 1])) length--;
        return text[..length] + "…";
    }
}
