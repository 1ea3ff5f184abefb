namespace Plotloom.Story;

/// <summary>Runs the scripts of labels, contents and conditions against the project of the node that holds them.</summary>
internal static class StoryScripts
{
    /// <summary>Runs <paramref name="script"/>, applies its changes in their order, and returns its cleaned output.</summary>
    public static string RunAndApply(Project? project, string elementId, string? script, object owner)
    {
        var bound = Bound(project, owner);
        throw new NotImplementedException("script runs wait for the interpreter");
    }

    /// <summary>The boolean result of a condition script; its changes are dropped.</summary>
    public static bool Holds(Project? project, string script, object owner)
    {
        var bound = Bound(project, owner);
        throw new NotImplementedException("script runs wait for the interpreter");
    }

    private static Project Bound(Project? project, object owner) =>
        project ?? throw new InvalidOperationException($"{Describe(owner)} runs a script before its project is initialised.");

    private static string Describe(object owner) => owner switch
    {
        Element element => $"Element \"{element.Id}\"",
        Connection connection => $"Connection \"{connection.Id}\"",
        Condition condition => $"Condition \"{condition.Id}\"",
        _ => owner.GetType().Name,
    };
}
