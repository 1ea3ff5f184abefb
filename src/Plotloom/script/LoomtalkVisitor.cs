/*
 * Runs a script by walking its parse tree: VisitInput takes either a whole script or a lone
 * condition, and VisitScript_section sends each section to the method for its kind. Prose is
 * written to the run's outputs, while code sections first mark there that code ran, which decides
 * whether the next paragraph joins the last one. Calls go through Functions, which shares the run
 * state with the visitor. That state is made in the constructor and gathers changes and output, so
 * a visitor serves a single run. Nodes missing after a syntax error are turned into script errors
 * by the helpers at the end.
 */
using Antlr4.Runtime;
using Antlr4.Runtime.Tree;
using Plotloom.Interpreter.INodes;

namespace Plotloom.Interpreter;

/// <summary>
/// Evaluates the parse tree of one run. Paragraphs and blockquotes go to the run's outputs, code
/// runs against the run state: assignments and resets become pending changes, which later reads
/// of the same run see.
/// </summary>
public sealed partial class LoomtalkVisitor : LoomtalkParserBaseVisitor<object?>
{
    /// <summary>An element mention: its label and its attributes in document order.</summary>
    public sealed record Mention(string label, OrderedDictionary<string, string> attrs);

    /// <summary>A branch of a conditional section: whether it holds, and its script's value when it ran.</summary>
    public readonly record struct ConditionalSection(bool Clause, object? Script);

    public readonly IProject project;
    public readonly LoomtalkState state;
    public readonly string elementId;
    private readonly Functions _functions;

    /// <summary>
    /// The state must exist before Functions is built, since both have to work on the same instance
    /// for calls and assignments to see each other's changes.
    /// </summary>
    public LoomtalkVisitor(string elementId, IProject project)
    {
        this.elementId = elementId;
        this.project = project;
        state = new LoomtalkState(project);
        _functions = new Functions(elementId, project, state);
    }

    public override object? VisitInput(LoomtalkParser.InputContext context)
    {
        if (context.script() is { } script)
        {
            return VisitScript(script);
        }
        // A lone condition gives a plain bool, not an Expression.
        return Expression.GetBoolValue(Evaluate(Required(context.compound_condition_or(), "script or condition")).Value);
    }

    public override object? VisitScript_section(LoomtalkParser.Script_sectionContext context)
    {
        // Conditional sections hold scripts, which hold sections again, so nesting depth is
        // bounded by the stack.
        System.Runtime.CompilerServices.RuntimeHelpers.EnsureSufficientExecutionStack();
        switch (LeadChild(context))
        {
            case LoomtalkParser.BlockquoteContext or LoomtalkParser.ParagraphContext:
                // The prose of the section, each part visited in order.
                var values = new List<object?>(context.ChildCount);
                for (int i = 0; i < context.ChildCount; i++)
                {
                    // Other children, such as nodes left by error repair, are passed over and add
                    // nothing to the list.
                    if (context.GetChild(i) is LoomtalkParser.BlockquoteContext or LoomtalkParser.ParagraphContext)
                    {
                        // Accept leads to VisitBlockquote or VisitParagraph, which write to the
                        // outputs and return the source text collected here.
                        values.Add(context.GetChild(i).Accept(this));
                    }
                }
                return values;
            case LoomtalkParser.Assignment_segmentContext assignment:
                return VisitAssignment_segment(assignment);
            case LoomtalkParser.Function_call_segmentContext call:
                return VisitFunction_call_segment(call);
            case LoomtalkParser.Conditional_sectionContext section:
                return VisitConditional_section(section);
            default:
                throw Incomplete("section");
        }
    }

    public override object? VisitBlockquote(LoomtalkParser.BlockquoteContext context)
    {
        state.Outputs.AddBlockquote();
        // Paragraphs visited between the two calls go into the open blockquote; leaving it sends
        // later ones to the top level again.
        VisitChildren(context);
        state.Outputs.ExitBlockquote();
        return context.GetText();
    }

    public override object? VisitParagraph(LoomtalkParser.ParagraphContext context)
    {
        var end = context.PARAGRAPHEND();
        string text = TokenText(end, "paragraph end");
        // The token carries the prose together with its closing tag, and only the prose is stored
        // because Paragraph writes both tags itself: "Hello</p>" is kept as "Hello".
        state.Outputs.AddParagraph(text[..^"</p>".Length]);
        // With two children the text is joined from the part already read, which saves collecting
        // the token's text again.
        return context.ChildCount == 2 ? context.GetChild(0).GetText() + text : context.GetText();
    }

    public override object? VisitAssignment_segment(LoomtalkParser.Assignment_segmentContext context)
    {
        // Called without text, this only marks that code ran. Paragraph "a", an assignment and
        // paragraph "b" therefore come out as one paragraph, "a b".
        state.Outputs.AddScriptOutput();
        VisitStatement_assignment(Required(context.statement_assignment(), "assignment"));
        return null;
    }

    public override object? VisitFunction_call_segment(LoomtalkParser.Function_call_segmentContext context)
    {
        // The mark is set before the call, so it holds even for a procedure that prints nothing.
        state.Outputs.AddScriptOutput();
        return VisitStatement_function_call(Required(context.statement_function_call(), "procedure call"));
    }

    /// <summary>
    /// Runs the first branch whose clause holds. Code ran either way, so the paragraph after the
    /// section continues the one before it.
    /// </summary>
    public override object? VisitConditional_section(LoomtalkParser.Conditional_sectionContext context)
    {
        // Set before the branch runs, so that its first paragraph continues the prose in front of
        // the section.
        state.Outputs.AddScriptOutput();
        var branch = (ConditionalSection)VisitIf_section(Required(context.if_section(), "if"))!;
        if (!branch.Clause)
        {
            foreach (var elseIf in context.else_if_section())
            {
                branch = (ConditionalSection)VisitElse_if_section(elseIf)!;
                if (branch.Clause)
                {
                    // Later clauses are not evaluated once one holds, so calls inside them have no
                    // effect.
                    break;
                }
            }
        }
        if (!branch.Clause && context.else_section() is { } elseSection)
        {
            branch = (ConditionalSection)VisitElse_section(elseSection)!;
        }
        // A paragraph inside the branch clears the mark, so it is set again for the prose that
        // follows.
        state.Outputs.AddScriptOutput();
        return branch.Clause ? branch.Script : null;
    }

    /// <summary>
    /// The clause is evaluated first; Branch then decides whether the script runs.
    /// </summary>
    public override object? VisitIf_section(LoomtalkParser.If_sectionContext context) =>
        Branch(VisitIf_clause(Required(context.if_clause(), "if clause")), context.script());

    public override object? VisitElse_if_section(LoomtalkParser.Else_if_sectionContext context) =>
        Branch(VisitElse_if_clause(Required(context.else_if_clause(), "elseif clause")), context.script());

    /// <summary>
    /// An else branch always counts as holding, so the section returns its script's value.
    /// </summary>
    public override object? VisitElse_section(LoomtalkParser.Else_sectionContext context) =>
        new ConditionalSection(true, VisitScript(Required(context.script(), "else branch")));

    public override object? VisitIf_clause(LoomtalkParser.If_clauseContext context) =>
        VisitCompound_condition_or(Required(context.compound_condition_or(), "condition"));

    public override object? VisitElse_if_clause(LoomtalkParser.Else_if_clauseContext context) =>
        VisitCompound_condition_or(Required(context.compound_condition_or(), "condition"));

    /// <summary>
    /// A missing script fails the run only if its clause holds; otherwise it goes unnoticed.
    /// </summary>
    private ConditionalSection Branch(object? clause, LoomtalkParser.ScriptContext? script) =>
        Expression.GetBoolValue(((Expression)clause!).Value)
            ? new ConditionalSection(true, VisitScript(Required(script, "branch")))
            : new ConditionalSection(false, null);

    /// <summary>
    /// ToList evaluates the arguments at once, in written order, before the function is called.
    /// </summary>
    public override object? VisitArgument_list(LoomtalkParser.Argument_listContext context) =>
        context.argument().Select(VisitArgument).ToList();

    /// <summary>
    /// An argument arrives at the function as an Expression, or as a Mention for an element
    /// mention.
    /// </summary>
    public override object? VisitArgument(LoomtalkParser.ArgumentContext context)
    {
        if (context.STRING() is { } text)
        {
            return new Expression(Unquoted(text));
        }
        if (context.mention() is { } mention)
        {
            return VisitMention(mention);
        }
        return VisitAdditive_numeric_expression(Required(context.additive_numeric_expression(), "argument"));
    }

    public override object? VisitMention(LoomtalkParser.MentionContext context)
    {
        // Names are compared ordinally, so two that differ only in case are separate attributes.
        var attrs = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var attribute in context.mention_attributes())
        {
            var (name, value) = (KeyValuePair<string, object>)VisitMention_attributes(attribute)!;
            // An attribute written without a value arrives as true, which is not a string and is
            // refused here.
            if (value is not string text)
            {
                throw new ScriptException($"The mention's attribute '{name}' has no value.");
            }
            if (!attrs.TryAdd(name, text))
            {
                throw new ScriptException($"The mention has the attribute '{name}' twice.");
            }
        }
        // A mention without a label gets an empty one, not null.
        return new Mention(context.MENTION_LABEL()?.GetText() ?? "", attrs);
    }

    /// <summary>The attribute's name and its value without one pair of enclosing quotes; true when it has none.</summary>
    public override object? VisitMention_attributes(LoomtalkParser.Mention_attributesContext context)
    {
        string name = TokenText(context.ATTR_NAME(), "attribute name");
        object value = context.ATTR_VALUE() is { } attrValue
            ? LoomtalkParserBase.Unquote(TokenText(attrValue, "attribute value"))
            : true;
        return new KeyValuePair<string, object>(name, value);
    }

    public override object? VisitFunction_call(LoomtalkParser.Function_callContext context) =>
        Call(TokenText(context.FNAME(), "function name"), ArgumentsOf(context.argument_list()));

    public override object? VisitVoid_function_call(LoomtalkParser.Void_function_callContext context)
    {
        if (context.VFNAME() is { } procedure)
        {
            return Call(TokenText(procedure, "procedure name"), ArgumentsOf(context.argument_list()));
        }
        // This form hands over the variables themselves instead of their values, so the procedure
        // can act on them.
        var list = context.variable_list();
        return Call(TokenText(context.VFNAMEVARS(), "procedure name"),
            list is null ? null : (List<object?>)VisitVariable_list(list)!);
    }

    /// <summary>The project variable of each name, or null for a name the project lacks.</summary>
    public override object? VisitVariable_list(LoomtalkParser.Variable_listContext context) =>
        context.VARIABLE().Select(name => (object?)state.GetVariable(TokenText(name, "variable name"))).ToList();

    /// <summary>
    /// A call written without an argument list passes null, which the function can tell from an
    /// empty list.
    /// </summary>
    private List<object?>? ArgumentsOf(LoomtalkParser.Argument_listContext? list) =>
        list is null ? null : (List<object?>)VisitArgument_list(list)!;

    private object? Call(string name, List<object?>? arguments) => _functions.Call(name, arguments);

    /// <summary>The first child that the parser did not add while repairing an error; null when there is none.</summary>
    internal static IParseTree? LeadChild(ParserRuleContext context)
    {
        for (int i = 0; i < context.ChildCount; i++)
        {
            var child = context.GetChild(i);
            // Nodes added by error repair are skipped: with an error node followed by an integer
            // token, the integer leads.
            if (child is not IErrorNode)
            {
                return child;
            }
        }
        return null;
    }

    /// <summary>The leading child, which must be a node of the given rule.</summary>
    private static T Lead<T>(ParserRuleContext context, string what) where T : ParserRuleContext =>
        LeadChild(context) as T ?? throw Incomplete(what);

    /// <summary>A node the parser could not build after a syntax error fails the run.</summary>
    private static T Required<T>(T? node, string what) where T : class =>
        node ?? throw Incomplete(what);

    /// <summary>The text of a token; one the parser made up after a syntax error fails the run.</summary>
    private static string TokenText(ITerminalNode? token, string what) =>
        token is null or IErrorNode ? throw Incomplete(what) : token.GetText();

    /// <summary>
    /// Drops the first and last character, the enclosing quotes, and leaves everything between as
    /// written. The token must have at least two characters.
    /// </summary>
    private static string Unquoted(ITerminalNode text) => TokenText(text, "text")[1..^1];

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can use it in throw
    /// expressions.
    /// </summary>
    internal static ScriptException Incomplete(string what) =>
        new($"The script cannot run: its {what} is missing after a syntax error.");
}
