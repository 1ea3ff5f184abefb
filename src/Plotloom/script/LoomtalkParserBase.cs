using Antlr4.Runtime;
using Plotloom.Interpreter.INodes;

namespace Plotloom.Interpreter;

/// <summary>
/// What the script grammar needs beyond the tokens: the project the script belongs to, the number
/// of arguments each built-in function takes, and the checks the grammar calls while it parses.
/// The checks' errors are not syntax errors: they end the parse and reach the caller.
/// </summary>
public abstract class LoomtalkParserBase : Parser
{
    /// <summary>The bounds of a function's argument count; an absent bound is no bound.</summary>
    public sealed class FunctionArgs
    {
        public int? MinArgs { get; init; }

        public int? MaxArgs { get; init; }
    }

    // One table for every parser: it never changes, and a parser is made for every script run.
    private static readonly IReadOnlyDictionary<string, FunctionArgs> Arities = new Dictionary<string, FunctionArgs>
    {
        ["abs"] = new FunctionArgs { MinArgs = 1, MaxArgs = 1 },
        ["max"] = new FunctionArgs { MinArgs = 2 },
        ["min"] = new FunctionArgs { MinArgs = 2 },
        ["random"] = new FunctionArgs { MinArgs = 0, MaxArgs = 0 },
        ["roll"] = new FunctionArgs { MinArgs = 1, MaxArgs = 2 },
        ["round"] = new FunctionArgs { MinArgs = 1, MaxArgs = 1 },
        ["sqr"] = new FunctionArgs { MinArgs = 1, MaxArgs = 1 },
        ["sqrt"] = new FunctionArgs { MinArgs = 1, MaxArgs = 1 },
        ["visits"] = new FunctionArgs { MinArgs = 0, MaxArgs = 1 },
        ["show"] = new FunctionArgs { MinArgs = 1 },
        ["reset"] = new FunctionArgs { MinArgs = 1 },
        ["resetAll"] = new FunctionArgs { MinArgs = 0 },
    };

    /// <summary>The built-in functions and the number of arguments each takes, in the order of the language's reference.</summary>
    public readonly IReadOnlyDictionary<string, FunctionArgs> LoomtalkFunctions = Arities;

    protected LoomtalkParserBase(ITokenStream input) : base(input)
    {
        ErrorHandler = new LoomtalkErrorStrategy();
    }

    protected LoomtalkParserBase(ITokenStream input, TextWriter output, TextWriter errorOutput)
        : base(input, output, errorOutput)
    {
        ErrorHandler = new LoomtalkErrorStrategy();
    }

    private int _ruleDepth;

    /// <summary>How many rules are in progress; the rule being parsed is the outermost one when this is 1.</summary>
    internal int RuleDepth => _ruleDepth;

    /// <summary>
    /// Every rule is a nested call: a text nested deeper than the thread allows ends the parse with
    /// <see cref="InsufficientExecutionStackException"/> instead of ending the process. The depth is
    /// bounded (see <see cref="DeepStack"/>), and the stack itself is looked at every few levels; a few
    /// levels take far less than the margin the check keeps.
    /// </summary>
    public override void EnterRule(ParserRuleContext localctx, int state, int ruleIndex)
    {
        if (++_ruleDepth > DeepStack.RuleDepthLimit)
        {
            End(new InsufficientExecutionStackException($"The script nests more than {DeepStack.RuleDepthLimit} rules deep."));
        }
        else if ((_ruleDepth & 7) == 0 && !System.Runtime.CompilerServices.RuntimeHelpers.TryEnsureSufficientExecutionStack())
        {
            End(new InsufficientExecutionStackException("The script nests deeper than the stack allows."));
        }
        base.EnterRule(localctx, state, ruleIndex);
    }

    public override void ExitRule()
    {
        _ruleDepth--;
        base.ExitRule();
        if (_ruleDepth == 0 && _ending is { } ending)
        {
            _ending = null;
            throw ending;
        }
    }

    // The error that ended the parse before the end of the text, raised once the outermost rule is left.
    private Exception? _ending;

    /// <summary>
    /// Whether the parse is over before the end of the text: the text nests too deeply or has too many
    /// syntax errors. The rules in progress then come to their ends seeing the end of input, reading,
    /// checking and reporting nothing more, and the error is raised from the outermost one. Raised where it
    /// arose, it would unwind every rule in progress, tens of thousands of calls at the deepest, which
    /// takes tens of milliseconds and records every one of them in the error's stack trace.
    /// </summary>
    internal bool Ending => _ending != null;

    private void End(Exception error)
    {
        if (_ending != null) return;
        _ending = error;
        if (InputStream is ScriptTokenStream tokens) tokens.EndHere();
    }

    /// <summary>
    /// The most syntax errors one text may report. A text past it is not a story text with mistakes but
    /// a broken one (real texts have a handful): its parse stops at the next error, which is reported as one
    /// line saying so, and the run fails. Recovery from each error costs microseconds, so the bound also
    /// bounds the time a broken text can take to fail.
    /// </summary>
    public const int MaxSyntaxErrors = 1000;

    /// <summary>Every syntax error line passes here; past <see cref="MaxSyntaxErrors"/> the parse ends with a <see cref="ScriptException"/>.</summary>
    public override void NotifyErrorListeners(IToken offendingToken, string msg, RecognitionException e)
    {
        if (Ending) return;
        if (NumberOfSyntaxErrors < MaxSyntaxErrors)
        {
            base.NotifyErrorListeners(offendingToken, msg, e);
            return;
        }
        base.NotifyErrorListeners(offendingToken, $"more than {MaxSyntaxErrors} syntax errors: the rest of the text is not read", e);
        End(Fail(() => new ScriptException($"The script cannot run: it has more than {MaxSyntaxErrors} syntax errors.")));
    }

    /// <summary>The project whose variables and elements the checks consult; set before parsing.</summary>
    public IProject Project { get; set; } = null!;

    public void SetProject(IProject project) => Project = project;

    /// <summary>A variable of the script must exist in the project (exact, case-sensitive name).</summary>
    public bool assertVariable(IToken token)
    {
        if (Ending) return true;
        string name = token.Text;
        bool found = LoomtalkState.FindVariable(Project, name) is not null;
        Record?.Asked(new ProjectQuery(true, name, found));
        if (!found)
        {
            throw Fail(() => new InvalidOperationException($"The story has no variable named '{name}'."));
        }
        return true;
    }

    /// <summary>
    /// Whether the attributes describe a mention of an existing element: a class with the word
    /// "mention", the data-type "element" and a data-id that names an element of the project.
    /// A repeated attribute, or a missing one that the check gets to, is an error.
    /// </summary>
    public bool assertMention(IList<LoomtalkParser.Mention_attributesContext> attributes)
    {
        if (Ending) return true;
        var values = new Dictionary<string, string>();
        foreach (var attribute in attributes)
        {
            string name = attribute.ATTR_NAME().GetText();
            if (!values.TryAdd(name, Unquote(attribute.ATTR_VALUE()?.GetText() ?? "")))
            {
                throw Fail(() => new ArgumentException($"The mention has the attribute '{name}' twice."));
            }
        }
        if (!Required(values, "class").Split(' ').Contains("mention"))
        {
            return false;
        }
        if (Required(values, "data-type") != "element")
        {
            return false;
        }
        string id = Required(values, "data-id");
        bool found = Project.ElementWithId(id) is not null;
        Record?.Asked(new ProjectQuery(false, id, found));
        return found;
    }

    /// <summary>Whether the call's argument count lies within the function's bounds.</summary>
    public bool assertFunctionArguments(IToken name, LoomtalkParser.Argument_listContext? arguments) =>
        WithinBounds(name, arguments?.argument().Length ?? 0);

    public bool assertFunctionArguments(IToken name, LoomtalkParser.Variable_listContext? variables) =>
        WithinBounds(name, variables?.VARIABLE().Length ?? 0);

    private bool WithinBounds(IToken name, int count)
    {
        return LoomtalkFunctions.TryGetValue(name.Text, out var bounds)
            && !(count < bounds.MinArgs || count > bounds.MaxArgs);
    }

    private string Required(Dictionary<string, string> values, string name) =>
        values.TryGetValue(name, out string? value)
            ? value
            : throw Fail(() => new KeyNotFoundException($"The mention has no '{name}' attribute."));

    /// <summary>Notes, for a kept parse, what each check asked the project and the error that ended the parse.</summary>
    internal ParseRecord? Record { get; set; }

    private Exception Fail(Func<Exception> error) => Record?.Failed(error) ?? error();

    /// <summary>Removes one enclosing pair of double, else single, quotes; nothing else is trimmed.</summary>
    internal static string Unquote(string value)
    {
        foreach (char quote in "\"'")
        {
            if (value.Length >= 2 && value[0] == quote && value[^1] == quote)
            {
                return value[1..^1];
            }
        }
        return value;
    }
}
