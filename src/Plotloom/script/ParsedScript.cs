using System.Diagnostics.CodeAnalysis;
using Plotloom.Interpreter.INodes;

namespace Plotloom.Interpreter;

/// <summary>
/// One parse of a text: its compiled form (or, for the rare shape the compiler leaves alone, its
/// tree), or the error that ended it (a semantic check's, or too many syntax errors); its error lines; and the answers its checks got from
/// the project. A story node holds the parse its text last had, so that its next run finds it without
/// looking the whole text up (<see cref="IsOf"/>).
/// </summary>
internal sealed class ParsedScript
{
    private readonly string _errorLines;
    private readonly ProjectQuery[] _queries;
    private readonly CompiledScript? _compiled;
    private readonly LoomtalkParser.InputContext? _tree;
    private readonly Func<Exception>? _failure;

    private ParsedScript(string text, string errorLines, ProjectQuery[] queries, LoomtalkParser.InputContext? tree,
        Func<Exception>? failure, ScriptCompiler compiler)
    {
        Text = text;
        _errorLines = errorLines;
        // A check's key is read on every run; the shared string is one that other texts' runs keep at hand.
        for (int i = 0; i < queries.Length; i++)
        {
            queries[i] = queries[i] with { Key = compiler.Share(queries[i].Key) };
        }
        _queries = queries;
        _failure = failure;
        if (tree != null)
        {
            _compiled = compiler.TryCompile(tree);
            _tree = _compiled is null ? tree : null;
        }
    }

    /// <summary>The text parsed.</summary>
    public string Text { get; }

    /// <summary>
    /// Whether <paramref name="kept"/> is a parse of this very string, which is then neither empty nor
    /// blank, as only such texts are parsed: a node that asks this first need not read its text.
    /// </summary>
    public static bool IsKeptFor([NotNullWhen(true)] ParsedScript? kept, [NotNullWhen(true)] string? code) =>
        kept is not null && code is not null && ReferenceEquals(kept.Text, code);

    /// <summary>Whether this is the parse of <paramref name="code"/>: the same text, and mostly the very same string.</summary>
    public bool IsOf(string code) => ReferenceEquals(Text, code) || string.Equals(Text, code, StringComparison.Ordinal);

    /// <summary>
    /// Parses and compiles the text, noting the project's answers to the checks. An error that ends the parse is
    /// kept with the parse; any other failure (a stack that runs short included) leaves nothing to keep
    /// and is raised, after the error lines written up to it have gone to <paramref name="failureWriter"/>,
    /// as a run that keeps no parse writes them.
    /// </summary>
    public static ParsedScript Make(string code, IProject project, ScriptCompiler compiler, TextWriter failureWriter)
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
        catch (Exception)
        {
            failureWriter.Write(errors.ToString());
            throw;
        }
        return new ParsedScript(code, errors.ToString(), record.Queries.ToArray(), tree, record.Failure, compiler);
    }

    /// <summary>Whether the parse wrote error lines, which every run writes again.</summary>
    public bool HasErrorLines => _errorLines.Length > 0;

    /// <summary>
    /// Whether the project still answers every check as it did for this parse. The project's lookups
    /// answer from its tables, and tables that once gave every answer give them while they are the
    /// project's: the checks are asked again only of other tables.
    /// </summary>
    public bool StillHolds(Story.Project project)
    {
        var tables = project.CurrentLookups();
        if (ReferenceEquals(Volatile.Read(ref _heldBy), tables))
        {
            return true;
        }
        foreach (var query in _queries)
        {
            if (!query.Holds(tables))
            {
                return false;
            }
        }
        Volatile.Write(ref _heldBy, tables);
        return true;
    }

    // The lookup tables that last gave every check its answer.
    private Story.ProjectLookups? _heldBy;

    /// <summary>
    /// One run: writes the parse's error lines, raises the error that ended it if there was one, and evaluates
    /// it with a fresh run state for the element id. A compiled run uses <paramref name="reused"/>, emptied,
    /// when it is given (a state of the same project whose last run's results are no longer read). A compiled
    /// script's value is made only when <paramref name="wantResult"/>; else the result is none.
    /// </summary>
    public PlInterpreter.TranspilerOutput Run(IProject project, string elementId, TextWriter errorWriter, LoomtalkState? reused = null,
        bool wantResult = true)
    {
        if (_errorLines.Length > 0)
        {
            errorWriter.Write(_errorLines);
        }
        if (_compiled != null)
        {
            var state = reused ?? new LoomtalkState(project);
            state.Clear();
            return state.Results.Of(_compiled.Value.Run(state.StartRun(elementId), wantResult));
        }
        return PlInterpreter.Evaluate(_tree ?? throw _failure!(), elementId, project);
    }
}
