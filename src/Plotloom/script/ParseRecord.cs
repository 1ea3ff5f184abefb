namespace Plotloom.Interpreter;

/// <summary>A question a semantic check asked the project, and its answer.</summary>
internal readonly record struct ProjectQuery(bool OfVariable, string Key, bool Found)
{
    /// <summary>Whether the project's lookup tables give the answer, as its lookups then do.</summary>
    public bool Holds(Story.ProjectLookups tables) =>
        (OfVariable ? tables.Variable(Key) is not null : tables.Element(Key) is not null) == Found;
}

/// <summary>What a parse asked the project, in order, and the error that ended it, if any.</summary>
internal sealed class ParseRecord
{
    public List<ProjectQuery> Queries { get; } = [];

    /// <summary>Makes the error that ended the parse anew, so that every run raises its own.</summary>
    public Func<Exception>? Failure { get; private set; }

    public void Asked(ProjectQuery query)
    {
        if (!Queries.Contains(query))
        {
            Queries.Add(query);
        }
    }

    public Exception Failed(Func<Exception> error)
    {
        Failure = error;
        return error();
    }
}
