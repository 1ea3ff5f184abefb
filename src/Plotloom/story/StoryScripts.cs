using Plotloom.Interpreter;

namespace Plotloom.Story;

/// <summary>Runs the scripts of labels, contents and conditions against the project of the node that holds them.</summary>
internal static class StoryScripts
{
    /// <summary>
    /// Runs <paramref name="script"/> (the owner keeps its parse in <paramref name="kept"/>), applies its changes in their order, and returns its cleaned output.
    /// A failed run raises its error before anything is applied. The output is <paramref name="stored"/> itself when
    /// that is the same text: most labels show the same text on every run, and a node that keeps its string
    /// is not written with a new one, which the next collection of garbage would have to look at.
    /// </summary>
    public static string RunAndApply(Project? project, string elementId, string? script, object owner, ref ParsedScript? kept, string? stored) =>
        Run(Bound(project, owner), elementId, script, stored, ref kept, wantResult: false, static (bound, stored, run) =>
        {
            foreach (var (name, value) in run.Changes)
                bound.SetVariable(name, value);
            return run.CleanOutput(stored);
        });

    /// <summary>The boolean result of a condition script; its changes are dropped.</summary>
    public static bool Holds(Project? project, string script, object owner, ref ParsedScript? kept) =>
        Run(Bound(project, owner), "", script, owner, ref kept, wantResult: true, static (_, owner, run) =>
            run.Result as bool?
                ?? throw new ScriptException($"{Describe(owner)} is not a single condition, so it has no true or false result."));

    /// <summary>Whether a node's text is absent or empty; a text that its kept parse is of is neither, and is not read.</summary>
    public static bool IsEmpty(string? text, ParsedScript? kept) => !ParsedScript.IsKeptFor(kept, text) && string.IsNullOrEmpty(text);

    /// <summary>
    /// One run with the project's spare run state, taken away while the run uses it (a new one when another
    /// run has it); <paramref name="read"/> reads the results, with <paramref name="context"/>, before the state is given back.
    /// </summary>
    private static T Run<TContext, T>(Project bound, string elementId, string? script, TContext context, ref ParsedScript? kept,
        bool wantResult, Func<Project, TContext, PlInterpreter.TranspilerOutput, T> read)
    {
        var state = Interlocked.Exchange(ref bound.SpareRunState, null) ?? new LoomtalkState(bound);
        try
        {
            return read(bound, context, PlInterpreter.Run(bound, elementId, bound.ScriptErrorWriter, script, ref kept, state, wantResult));
        }
        finally
        {
            Volatile.Write(ref bound.SpareRunState, state);
        }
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
