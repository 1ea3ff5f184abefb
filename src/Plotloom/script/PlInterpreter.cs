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
    /// Runs one text. Syntax errors are written to the error writer and repaired; a semantic or
    /// evaluation error is raised, and then nothing of the run is kept.
    /// </summary>
    public TranspilerOutput RunScript(string? code)
    {
        if (IsBlank(code))
        {
            return new TranspilerOutput("", new OrderedDictionary<string, object?>(), false);
        }
        try
        {
            return DeepStack.Run(code.Length, _errorWriter, errors =>
            {
                var tree = ParseTree(code, errors);
                var visitor = new LoomtalkVisitor(ElementId, Project);
                object? result = tree.Accept(visitor);
                return new TranspilerOutput(visitor.state.Outputs.GetText(), visitor.state.VariableChanges, result);
            });
        }
        catch (InsufficientExecutionStackException e)
        {
            throw new ScriptException("The script is nested too deeply to run.", e);
        }
    }

    /// <summary>
    /// The tree to evaluate: the project's kept parse of the text when it keeps parses, else a new one.
    /// Either way the parse's error lines go to <paramref name="errors"/> and its semantic error is raised.
    /// </summary>
    private LoomtalkParser.InputContext ParseTree(string code, TextWriter errors) =>
        Project is Story.Project { UsesCaches: true } project
            ? project.ParsedScripts.Parse(code, project).Replay(errors)
            : ScriptParsing.CreateParser(code, Project, errors).input();

    /// <summary>The parse tree of a whole text, with the semantic checks made against the project.</summary>
    public LoomtalkParser.InputContext GetParseTree(string code) => ScriptParsing.Parse(code, Project, _errorWriter);

    // Only the characters the lexer skips: such a text runs as the empty text does.
    private static bool IsBlank([System.Diagnostics.CodeAnalysis.NotNullWhen(false)] string? code) =>
        code is null || code.AsSpan().IndexOfAnyExcept(" \t\r\n") < 0;
}
