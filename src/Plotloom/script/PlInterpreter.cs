using Plotloom.Interpreter.INodes;

namespace Plotloom.Interpreter;

/// <summary>
/// The entry to the script language: parses one story text (element content, connection label
/// or branch condition) and evaluates it against the project. A run never writes to the project:
/// its variable changes come back pending, for the caller to apply.
/// </summary>
public sealed class PlInterpreter
{
    /// <summary>The result of one run.</summary>
    public sealed class TranspilerOutput
    {
        public TranspilerOutput(string output, OrderedDictionary<string, object?> changes, object? result)
        {
            Output = output;
            Changes = changes;
            Result = result;
        }

        /// <summary>The HTML of the run's paragraphs and blockquotes; empty for a condition.</summary>
        public string Output { get; }

        /// <summary>Pending variable changes, in the order each name was first assigned.</summary>
        public OrderedDictionary<string, object?> Changes { get; }

        /// <summary>For a condition a <see cref="bool"/>; for a script the value of its last section.</summary>
        public object? Result { get; }
    }

    private readonly TextWriter _errorWriter;

    /// <param name="project">The project whose variables and elements the script reads.</param>
    /// <param name="elementId">The element whose content runs; empty for labels and conditions.</param>
    /// <param name="errorWriter">Where lexical and syntax error lines go; standard error when null.</param>
    public PlInterpreter(IProject project, string elementId, TextWriter? errorWriter = null)
    {
        ArgumentNullException.ThrowIfNull(project);
        Project = project;
        ElementId = elementId ?? "";
        _errorWriter = errorWriter ?? Console.Error;
    }

    public IProject Project { get; }

    public string ElementId { get; }

    /// <summary>
    /// Runs one text. Syntax errors are written to the error writer and repaired (past
    /// <see cref="LoomtalkParserBase.MaxSyntaxErrors"/> of them the run fails); a semantic or
    /// evaluation error is raised, and then nothing of the run is kept.
    /// </summary>
    public TranspilerOutput RunScript(string? code)
    {
        ParsedScript? none = null;
        return RunScript(code, ref none);
    }

    /// <summary>
    /// Runs one text, as <see cref="RunScript(string?)"/> does, for a story node that keeps the parse
    /// its text had when it last ran in <paramref name="kept"/>, which is brought up to date. A run of a
    /// kept compiled parse uses <paramref name="reused"/> as its state when given (see <see cref="ParsedScript.Run"/>),
    /// so the output's changes are then that state's, valid until it is used again.
    /// </summary>
    internal TranspilerOutput RunScript(string? code, ref ParsedScript? kept, LoomtalkState? reused = null)
    {
        if (!ParsedScript.IsKeptFor(kept, code) && IsBlank(code))
        {
            return new TranspilerOutput("", new OrderedDictionary<string, object?>(), false);
        }
        if (Project is not Story.Project { UsesCaches: true } project)
        {
            return RunWithStackToSpare(code, null, null);
        }
        var parsed = kept is { } last && last.IsOf(code) && last.StillHolds(project)
            ? last
            : project.ParsedScripts.Kept(code, project);
        if (parsed is null)
        {
            // The text's first run, or the project no longer answers its checks as it did.
            var output = RunWithStackToSpare(code, project, null);
            kept = project.ParsedScripts.Kept(code, project) ?? kept;
            return output;
        }
        kept = parsed;
        if (!parsed.HasErrorLines)
        {
            // A kept parse without error lines runs on this thread; only a run short of stack needs more.
            try
            {
                return parsed.Run(project, ElementId, _errorWriter, reused);
            }
            catch (InsufficientExecutionStackException)
            {
            }
        }
        return RunWithStackToSpare(code, project, parsed);
    }

    /// <summary>
    /// Parses (unless the parse is kept) and evaluates the text; when the stack runs short, the run is
    /// made again on a thread with a stack of its own (<see cref="DeepStack"/>). The error lines of the
    /// run that counts reach the error writer.
    /// </summary>
    private TranspilerOutput RunWithStackToSpare(string code, Story.Project? project, ParsedScript? kept)
    {
        try
        {
            return DeepStack.Run(code.Length, _errorWriter, errors => project != null
                ? (kept ?? project.ParsedScripts.Parse(code, project, errors)).Run(project, ElementId, errors)
                : Evaluate(ScriptParsing.CreateParser(code, Project, errors).input(), ElementId, Project));
        }
        catch (InsufficientExecutionStackException e)
        {
            throw new ScriptException("The script is nested too deeply to run.", e);
        }
    }

    /// <summary>Evaluates a parse tree with the evaluating visitor, over a fresh run state.</summary>
    internal static TranspilerOutput Evaluate(LoomtalkParser.InputContext tree, string elementId, IProject project)
    {
        var visitor = new LoomtalkVisitor(elementId, project);
        object? result = tree.Accept(visitor);
        return new TranspilerOutput(visitor.state.Outputs.GetText(), visitor.state.VariableChanges, result);
    }

    /// <summary>The parse tree of a whole text, with the semantic checks made against the project.</summary>
    public LoomtalkParser.InputContext GetParseTree(string code) => ScriptParsing.Parse(code, Project, _errorWriter);

    // Only the characters the lexer skips: such a text runs as the empty text does.
    private static bool IsBlank([System.Diagnostics.CodeAnalysis.NotNullWhen(false)] string? code) =>
        code is null || code.AsSpan().IndexOfAnyExcept(" \t\r\n") < 0;
}
