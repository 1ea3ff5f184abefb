using System.Collections.Concurrent;
using Plotloom.Interpreter.INodes;

namespace Plotloom.Interpreter;

/// <summary>
/// The parsed form of each script text a project has run, so that a text is lexed and parsed once and
/// every later run only evaluates its tree. A parse depends on the text and on the answers that its
/// semantic checks got from the project (whether a variable exists, whether a mentioned element
/// does); the same text with the same answers parses the same. So a kept parse is used again only
/// while the project still gives every one of those answers, and is made again otherwise. The error
/// lines of the parse, and the semantic error that ended it, are kept with it and given out on every
/// run as the parse gave them. Safe for runs on several threads.
/// </summary>
internal sealed class ParsedScripts
{
    private readonly ConcurrentDictionary<string, ParsedScript> _byText = new(StringComparer.Ordinal);

    /// <summary>The kept parse of <paramref name="code"/> when the project still answers its checks as it did; else none.</summary>
    public ParsedScript? Kept(string code, IProject project) =>
        _byText.TryGetValue(code, out var kept) && kept.StillHolds(project) ? kept : null;

    /// <summary>
    /// The parse of <paramref name="code"/> against the project as it stands: the kept one while it
    /// holds, else a new one, which is kept. A parse short of stack raises and keeps nothing.
    /// </summary>
    public ParsedScript Parse(string code, IProject project)
    {
        if (Kept(code, project) is { } kept)
        {
            return kept;
        }
        var parsed = ParsedScript.Make(code, project);
        _byText[code] = parsed;
        return parsed;
    }

    /// <summary>How many texts are kept.</summary>
    public int Count => _byText.Count;
}

/// <summary>
/// One parse: its compiled form (or, for the rare shape the compiler leaves alone, its tree), or the
/// semantic error that ended it; its error lines; and the answers its checks got from the project.
/// </summary>
internal sealed class ParsedScript
{
    private readonly string _errorLines;
    private readonly ProjectQuery[] _queries;
    private readonly CompiledScript? _compiled;
    private readonly LoomtalkParser.InputContext? _tree;
    private readonly Func<Exception>? _failure;

    private ParsedScript(string errorLines, ProjectQuery[] queries, LoomtalkParser.InputContext? tree, Func<Exception>? failure)
    {
        _errorLines = errorLines;
        _queries = queries;
        _failure = failure;
        if (tree != null)
        {
            _compiled = ScriptCompiler.TryCompile(tree);
            _tree = _compiled is null ? tree : null;
        }
    }

    /// <summary>
    /// Parses and compiles the text, noting the project's answers to the checks. A semantic error is
    /// kept with the parse; any other failure (a stack that runs short included) leaves nothing to keep
    /// and is raised.
    /// </summary>
    public static ParsedScript Make(string code, IProject project)
    {
        var errors = new StringWriter();
        var parser = ScriptParsing.CreateParser(code, project, errors);
        var record = new ParseRecord();
        parser.Record = record;
        LoomtalkParser.InputContext? tree = null;
        try
        {
            tree = parser.input();
        }
        catch (Exception) when (record.Failure is not null)
        {
            // The check's error ends the parse; it is raised again on every run of the text.
        }
        return new ParsedScript(errors.ToString(), record.Queries.ToArray(), tree, record.Failure);
    }

    /// <summary>Whether the parse wrote error lines, which every run writes again.</summary>
    public bool HasErrorLines => _errorLines.Length > 0;

    /// <summary>Whether the project still answers every check as it did for this parse.</summary>
    public bool StillHolds(IProject project)
    {
        foreach (var query in _queries)
        {
            if (!query.Holds(project))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// One run: writes the parse's error lines, raises its semantic error if it had one, and evaluates
    /// it with a fresh run state for the element id.
    /// </summary>
    public PlInterpreter.TranspilerOutput Run(IProject project, string elementId, TextWriter errorWriter)
    {
        if (_errorLines.Length > 0)
        {
            errorWriter.Write(_errorLines);
        }
        if (_compiled != null)
        {
            var state = new LoomtalkState(project);
            object? result = _compiled.Run(new ScriptRun(state, elementId, project));
            return new PlInterpreter.TranspilerOutput(state.Outputs.GetText(), state.VariableChanges, result);
        }
        return PlInterpreter.Evaluate(_tree ?? throw _failure!(), elementId, project);
    }
}

/// <summary>A question a semantic check asked the project, and its answer.</summary>
internal readonly record struct ProjectQuery(bool OfVariable, string Key, bool Found)
{
    public bool Holds(IProject project) =>
        (OfVariable ? project.FindVariable(Key) is not null : project.ElementWithId(Key) is not null) == Found;
}

/// <summary>What a parse asked the project, in order, and the semantic error that ended it, if any.</summary>
internal sealed class ParseRecord
{
    public List<ProjectQuery> Queries { get; } = [];

    /// <summary>Makes the semantic error that ended the parse anew, so that every run raises its own.</summary>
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
