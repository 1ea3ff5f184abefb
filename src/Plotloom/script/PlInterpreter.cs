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
        private string? _output;
        private readonly LoomtalkOutputs? _outputs;

        public TranspilerOutput(string output, OrderedDictionary<string, object?> changes, object? result)
        {
            _output = output;
            Changes = changes;
            Result = result;
        }

        /// <summary>The results of the runs over <paramref name="state"/>, each given by <see cref="Of"/>; the text is made when it is read.</summary>
        internal TranspilerOutput(LoomtalkState state)
        {
            _outputs = state.Outputs;
            Changes = state.VariableChanges;
        }

        /// <summary>This state's results of the run that gave <paramref name="result"/>.</summary>
        internal TranspilerOutput Of(object? result)
        {
            Result = result;
            _output = null;
            return this;
        }

        /// <summary>The HTML of the run's paragraphs and blockquotes; empty for a condition.</summary>
        public string Output => _output ??= _outputs!.GetText();

        /// <summary>Pending variable changes, in the order each name was first assigned.</summary>
        public OrderedDictionary<string, object?> Changes { get; }

        /// <summary>For a condition a <see cref="bool"/>; for a script the value of its last section.</summary>
        public object? Result { get; private set; }

        /// <summary>
        /// <see cref="Utils.CleanString"/> of <see cref="Output"/>, and <paramref name="stored"/> itself when that
        /// is the same text. The results of a run over a state are cleaned as they are written, without
        /// making the output a string of its own.
        /// </summary>
        internal string CleanOutput(string? stored) =>
            _output is null && _outputs is not null ? _outputs.GetCleanText(stored) : Utils.Clean(Output, Output, stored);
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
    internal TranspilerOutput RunScript(string? code, ref ParsedScript? kept, LoomtalkState? reused = null) =>
        Run(Project, ElementId, _errorWriter, code, ref kept, reused);

    /// <summary>
    /// <see cref="RunScript(string?, ref ParsedScript?, LoomtalkState?)"/> without an interpreter of its own:
    /// the run of a story node's text. Error lines go to <paramref name="errorWriter"/>, standard error when none.
    /// A caller that reads no <see cref="TranspilerOutput.Result"/> passes false for <paramref name="wantResult"/>,
    /// and a compiled script then makes none.
    /// </summary>
    internal static TranspilerOutput Run(IProject project, string elementId, TextWriter? errorWriter, string? code,
        ref ParsedScript? kept, LoomtalkState? reused = null, bool wantResult = true)
    {
        errorWriter ??= Console.Error;
        // An element without an id runs as a text outside any element's content, as the interpreter's own runs do.
        elementId ??= "";
        if (!ParsedScript.IsKeptFor(kept, code) && IsBlank(code))
        {
            return new TranspilerOutput("", new OrderedDictionary<string, object?>(), false);
        }
        if (project is not Story.Project { UsesCaches: true } story)
        {
            return RunWithStackToSpare(project, elementId, errorWriter, code, null, null, wantResult);
        }
        var parsed = kept is { } last && last.IsOf(code) && last.StillHolds(story)
            ? last
            : story.ParsedScripts.Kept(code, story);
        if (parsed is null)
        {
            // The text's first run, or the project no longer answers its checks as it did.
            var output = RunWithStackToSpare(project, elementId, errorWriter, code, story, null, wantResult);
            kept = story.ParsedScripts.Kept(code, story) ?? kept;
            return output;
        }
        kept = parsed;
        if (!parsed.HasErrorLines)
        {
            // A kept parse without error lines runs on this thread; only a run short of stack needs more.
            try
            {
                return parsed.Run(story, elementId, errorWriter, reused, wantResult);
            }
            catch (InsufficientExecutionStackException)
            {
            }
        }
        return RunWithStackToSpare(project, elementId, errorWriter, code, story, parsed, wantResult);
    }

    /// <summary>
    /// Parses (unless the parse is kept) and evaluates the text; when the stack runs short, the run is
    /// made again on a thread with a stack of its own (<see cref="DeepStack"/>). The error lines of the
    /// run that counts reach the error writer.
    /// </summary>
    private static TranspilerOutput RunWithStackToSpare(IProject project, string elementId, TextWriter errorWriter, string code,
        Story.Project? story, ParsedScript? kept, bool wantResult)
    {
        try
        {
            return DeepStack.Run(code.Length, errorWriter, errors => story != null
                ? (kept ?? story.ParsedScripts.Parse(code, story, errors)).Run(story, elementId, errors, wantResult: wantResult)
                : Evaluate(ScriptParsing.CreateParser(code, project, errors).input(), elementId, project));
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
