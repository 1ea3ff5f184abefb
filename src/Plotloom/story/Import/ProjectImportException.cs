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

    private static string Describe(string collection, string? id, string? key, string problem)
    {
        var where = collection;
        if (id != null) where += $" \"{id}\"";
        if (key != null) where += $", key \"{key}\"";
        return $"The story export cannot be imported: {where}: {problem}.";
    }
}
