/*
 * Builds the runnable node graph for a text by walking its parse tree from the top, one method for
 * each grammar rule. TryCompile starts at Children for a script or at Or for a lone condition.
 * Statements are reached through Accept and Section, while conditions and arithmetic go down from
 * Or to Unary, which returns to Or for a parenthesised condition. Nothing of the text is run here:
 * a syntax gap turns into a node that throws later, and NotCompilable gives up the whole text at
 * once. The only state is the three concurrent caches, which outlive a single compile and are
 * shared by all texts given to the instance.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.CompilerServices;
using Antlr4.Runtime.Tree;
using P = Plotloom.Interpreter.LoomtalkParser;

namespace Plotloom.Interpreter;

/// <summary>
/// Compiles a parse tree into the nodes that evaluate it. Each method reads its rule's node exactly as
/// the evaluating visitor's method of that rule does, so that the compiled form does the same things in
/// the same order and fails where the visitor fails: a part the parser left out after a syntax error
/// becomes a node that fails the run when it is reached. Chains of rules that only hand their one
/// operand on compile to that operand. Anything of a shape the visitor would only meet through its
/// generic child visits is not compiled (<see cref="TryCompile"/> gives none), and the tree is evaluated
/// by the visitor instead.
/// </summary>
internal sealed class ScriptCompiler
{
    // One string for each name, shared by every text compiled here, so that the names that runs look
    // up stay few and close at hand. Texts may be compiled on several threads at once.
    private readonly ConcurrentDictionary<string, string> _names = new(StringComparer.Ordinal);

    // Literals and variables compile to nodes that hold no state of a run, so one node for each integer
    // and each name serves every text: the step through a story finds them at hand.
    private readonly ConcurrentDictionary<int, ConstantNode> _integers = new();
    private readonly ConcurrentDictionary<string, VariableNode> _variables = new(StringComparer.Ordinal);
    /// <summary>
    /// These wrap the same two expressions that comparisons and "not" return, so a boolean literal
    /// needs neither a new node nor a new value.
    /// </summary>
    private static readonly ConstantNode TrueNode = new(ConstantNode.True);
    private static readonly ConstantNode FalseNode = new(ConstantNode.False);

    /// <summary>
    /// Thrown at any depth to abandon the whole text; TryCompile turns it into null, so a
    /// half-built tree never gets out.
    /// </summary>
    private sealed class NotCompilable : Exception;

    /// <summary>The compiled form, or none when the tree holds a shape the compiler leaves to the visitor.</summary>
    public CompiledScript? TryCompile(P.InputContext input)
    {
        // Only NotCompilable is caught. The exception of a stack check passes through to the
        // caller, so running short of stack is not mistaken for an unsupported shape.
        try
        {
            // The static type picks the constructor: Children gives a CompiledNode, so the result
            // is run as a script, while both arms of the later conditional are ValueNodes, so the
            // result is run as a condition and gives a boxed bool.
            if (input.script() is { } script)
            {
                return new CompiledScript(Children(script));
            }
            return new CompiledScript(input.compound_condition_or() is { } condition ? Or(condition) : Missing("script or condition"));
        }
        catch (NotCompilable)
        {
            // Names, integers and variables cached before the throw stay in the caches; they hold
            // nothing that belongs to the abandoned tree.
            return null;
        }
    }

    /// <summary>
    /// Only builds the node. The exception is thrown when a run evaluates it, so a gap in a branch
    /// that is not taken does not fail the run.
    /// </summary>
    private static FailNode Missing(string what) => FailNode.Missing(what);

    /// <summary>
    /// When ANTLR recovers from a missing token it puts an error node in its place, whose text is a
    /// made-up placeholder. An error node is a terminal node too, so it has to be ruled out here
    /// before its text is taken for a name or a literal.
    /// </summary>
    private static string? TextOf(ITerminalNode? token) => token is null or IErrorNode ? null : token.GetText();

    /// <summary>The shared string of a name token's text; none for a token the parser made up.</summary>
    private string? NameOf(ITerminalNode? token) => TextOf(token) is { } text ? Share(text) : null;

    /// <summary>The one string kept for this text: names, mention attributes and the keys of a parse's checks.</summary>
    public string Share(string text) => _names.GetOrAdd(text, text);

    /// <summary>A node reached through a visit of its parent's children, by its kind.</summary>
    private CompiledNode Accept(IParseTree node) => node switch
    {
        ITerminalNode => NothingNode.Instance,
        P.Script_sectionContext section => Section(section),
        P.BlockquoteContext blockquote => Blockquote(blockquote),
        P.ParagraphContext paragraph => Paragraph(paragraph),
        P.Assignment_segmentContext segment => AssignmentSegment(segment),
        P.Function_call_segmentContext segment => ProcedureSegment(segment),
        P.Conditional_sectionContext section => Conditional(section),
        P.Void_function_callContext call => new ProcedureNode(ProcedureCall(call)),
        P.ScriptContext or P.Statement_function_callContext => Children((Antlr4.Runtime.ParserRuleContext)node),
        _ => throw new NotCompilable(),
    };

    /// <summary>The children in order, valued as the last; tokens do nothing and are left out unless one is last.</summary>
    private CompiledNode Children(Antlr4.Runtime.ParserRuleContext context)
    {
        // Nested sections recurse through this method. The check throws an exception that can be
        // caught while some stack is left; a real stack overflow would end the process.
        RuntimeHelpers.EnsureSufficientExecutionStack();
        var children = new List<CompiledNode>(context.ChildCount);
        for (int i = 0; i < context.ChildCount; i++)
        {
            var child = Accept(context.GetChild(i));
            // A last token is kept because the sequence's value is its last child's: a section
            // followed by a token gives nothing, and dropping the token would make the section's
            // value come out instead.
            if (child is not NothingNode || i == context.ChildCount - 1)
            {
                children.Add(child);
            }
        }
        // A single child stands for itself, without a wrapper. An empty list arises only from a
        // context with no children, and its SequenceNode gives null.
        return children.Count == 1 ? children[0] : new SequenceNode(children.ToArray());
    }

    private CompiledNode Section(P.Script_sectionContext context)
    {
        RuntimeHelpers.EnsureSufficientExecutionStack();
        // The lead child decides the kind of the whole section. Prose gathers all its paragraphs
        // and blockquotes in order and skips other children, while the other kinds compile the
        // lead child alone. ToArray makes the lazy query call Accept now, so that a NotCompilable
        // is thrown inside TryCompile and not during a run.
        CompiledNode part = LoomtalkVisitor.LeadChild(context) switch
        {
            P.BlockquoteContext or P.ParagraphContext => new ProseNode(Enumerable.Range(0, context.ChildCount)
                .Select(context.GetChild)
                .Where(child => child is P.BlockquoteContext or P.ParagraphContext)
                .Select(Accept)
                .ToArray()),
            P.Assignment_segmentContext segment => AssignmentSegment(segment),
            P.Function_call_segmentContext segment => ProcedureSegment(segment),
            P.Conditional_sectionContext section => Conditional(section),
            _ => Missing("section"),
        };
        return part;
    }

    private CompiledNode Blockquote(P.BlockquoteContext context)
    {
        // Tokens are dropped here even when last, unlike in Children: a blockquote's value is its
        // written text, so no part's value is read.
        var parts = Enumerable.Range(0, context.ChildCount).Select(context.GetChild).Select(Accept)
            .Where(part => part is not NothingNode).ToArray();
        // The text is joined once at compile time, so a run only hands the string back.
        return new BlockquoteNode(parts, context.GetText());
    }

    private CompiledNode Paragraph(P.ParagraphContext context)
    {
        string? end = TextOf(context.PARAGRAPHEND());
        if (end is null)
        {
            // A paragraph without its end token fails when it is reached, before any of its text
            // goes to the outputs.
            return Missing("paragraph end");
        }
        // The slices below need at least the four characters of the closing tag; a shorter token
        // would make them throw an out-of-range exception.
        if (end.Length < "</p>".Length)
        {
            throw new NotCompilable();
        }
        // The end token holds the inner text and the closing tag together: "Hello</p>" has nine
        // characters, so the inner text is the first five. A token that is just the tag gives an
        // empty inner text.
        string inner = end[..^"</p>".Length];
        // Two children are an opening and the end token, so the written form can be put together
        // again from three strings. The opening and closing recur between paragraphs and are
        // shared; the inner text is not. With any other count the full text is kept instead.
        return context.ChildCount == 2
            ? new ParagraphNode(Share(context.GetChild(0).GetText()), inner, Share(end[^"</p>".Length..]))
            : new ParagraphNode(inner, context.GetText());
    }

    /// <summary>
    /// AssignmentNode marks the script output itself, so it is not wrapped. The missing case is
    /// wrapped in a SegmentNode so that the mark is still made before the failure.
    /// </summary>
    private CompiledNode AssignmentSegment(P.Assignment_segmentContext context) =>
        context.statement_assignment() is { } assignment ? Assignment(assignment) : new SegmentNode(Missing("assignment"));

    /// <summary>
    /// The SegmentNode makes the script output mark first, then runs the call or fails on the
    /// missing one.
    /// </summary>
    private CompiledNode ProcedureSegment(P.Function_call_segmentContext context) =>
        new SegmentNode(context.statement_function_call() is { } call ? Children(call) : Missing("procedure call"));

    private CompiledNode Assignment(P.Statement_assignmentContext context)
    {
        // Division is what remains when none of the first four tokens is present, which matches
        // the default arm of AssignmentNode.
        int operatorToken = context.ASSIGN() is not null ? LoomtalkLexer.ASSIGN
            : context.ASSIGNADD() is not null ? LoomtalkLexer.ASSIGNADD
            : context.ASSIGNSUB() is not null ? LoomtalkLexer.ASSIGNSUB
            : context.ASSIGNMUL() is not null ? LoomtalkLexer.ASSIGNMUL
            : LoomtalkLexer.ASSIGNDIV;
        // A null name is passed on, not rejected: AssignmentNode throws for it after marking the
        // output and before evaluating the right side.
        return new AssignmentNode(NameOf(context.VARIABLE()), Operand(context.compound_condition_or()), operatorToken);
    }

    private CompiledNode Conditional(P.Conditional_sectionContext context)
    {
        RuntimeHelpers.EnsureSufficientExecutionStack();
        // Typed as CompiledNode because it is either a BranchNode or a FailNode; ConditionalNode
        // tells them apart by type and runs the latter to make it throw.
        CompiledNode first = context.if_section() is { } ifSection
            ? Branch(ifSection.if_clause()?.compound_condition_or(), ifSection.if_clause() is null, "if clause", ifSection.script())
            : Missing("if");
        // Kept in written order, since the first branch whose clause holds wins. ToArray compiles
        // them now and not during a run.
        var elseIfs = context.else_if_section()
            .Select(section => Branch(section.else_if_clause()?.compound_condition_or(), section.else_if_clause() is null, "elseif clause", section.script()))
            .ToArray();
        // Two absences differ here: no else section gives null, and the conditional then yields
        // nothing; an else section without a script gives a branch that throws if it is reached.
        var otherwise = context.else_section() is { } elseSection
            ? BranchNode.Else(elseSection.script() is { } script ? Children(script) : null)
            : null;
        return new ConditionalNode(first, elseIfs, otherwise);
    }

    private BranchNode Branch(P.Compound_condition_orContext? condition, bool clauseMissing, string clause, P.ScriptContext? script)
    {
        // The null-conditional calls at the callers make a missing clause and a clause without a
        // condition both arrive as a null condition. The separate flag keeps them apart, so each
        // fails with its own message.
        ValueNode test = clauseMissing ? Missing(clause) : condition is null ? Missing("condition") : Or(condition);
        // A null script is no failure yet: the branch throws only after its test has held.
        return new BranchNode(test, script is null ? null : Children(script), "branch");
    }

    /// <summary>A right operand or a parenthesised condition, which the visitor requires.</summary>
    private ValueNode Operand(P.Compound_condition_orContext? context) => context is null ? Missing("operand") : Or(context);

    private ValueNode Or(P.Compound_condition_orContext context)
    {
        RuntimeHelpers.EnsureSufficientExecutionStack();
        var left = LoomtalkVisitor.LeadChild(context) is P.Compound_condition_andContext lead ? And(lead) : Missing("condition");
        // One child means there is no operator, which spares the token lookups. With more children
        // but no "or" token, only the left side is used.
        if (context.ChildCount == 1 || (context.OR() is null && context.ORKEYWORD() is null))
        {
            return left;
        }
        // The right side is this same rule again, so "a or b or c" becomes a or (b or c). As
        // OrNode evaluates both sides, a missing right side fails the run even when the left one
        // holds.
        return new OrNode(left, Operand(context.compound_condition_or()));
    }

    private ValueNode And(P.Compound_condition_andContext context)
    {
        RuntimeHelpers.EnsureSufficientExecutionStack();
        var left = LoomtalkVisitor.LeadChild(context) is P.Negated_unary_conditionContext lead ? Negated(lead) : Missing("condition");
        if (context.ChildCount == 1 || (context.AND() is null && context.ANDKEYWORD() is null))
        {
            return left;
        }
        // "and" binds tighter because Or takes its left operand from this method: "a or b and c"
        // becomes a or (b and c).
        return new AndNode(left, context.compound_condition_and() is { } right ? And(right) : Missing("condition"));
    }

    private ValueNode Negated(P.Negated_unary_conditionContext context)
    {
        if (context.ChildCount == 1)
        {
            return LoomtalkVisitor.LeadChild(context) is P.Unary_conditionContext lead ? UnaryCondition(lead) : Missing("condition");
        }
        var value = context.unary_condition() is { } operand ? UnaryCondition(operand) : Missing("condition");
        // Without either negation token the operand is returned as it is, keeping its own value
        // and not turned into a boolean.
        return context.NEG() is not null || context.NOTKEYWORD() is not null ? new NotNode(value) : value;
    }

    private ValueNode UnaryCondition(P.Unary_conditionContext context) =>
        LoomtalkVisitor.LeadChild(context) is P.ConditionContext condition ? Condition(condition) : Missing("condition");

    private ValueNode Condition(P.ConditionContext context)
    {
        var left = LoomtalkVisitor.LeadChild(context) is P.ExpressionContext lead ? Expression(lead) : Missing("operand");
        // No operator means the expression itself is the condition, and its value is passed up
        // unchanged for the reader to test for truth.
        var op = context.ChildCount == 1 ? null : context.conditional_operator();
        if (op is null)
        {
            return left;
        }
        var right = context.expression(1) is { } second ? Expression(second) : Missing("operand");
        // "is not" is recognised by its "not" token, so that is tested before falling back to
        // "is". The fallback has no arm of its own in ComparisonNode, whose default compares for
        // equality.
        int operatorToken = op.GT() is not null ? LoomtalkLexer.GT
            : op.GE() is not null ? LoomtalkLexer.GE
            : op.LT() is not null ? LoomtalkLexer.LT
            : op.LE() is not null ? LoomtalkLexer.LE
            : op.EQ() is not null ? LoomtalkLexer.EQ
            : op.NE() is not null ? LoomtalkLexer.NE
            : op.NOTKEYWORD() is not null ? LoomtalkLexer.NOTKEYWORD
            : LoomtalkLexer.ISKEYWORD;
        return new ComparisonNode(left, right, operatorToken);
    }

    /// <summary>
    /// A string loses its first and last character, the quotes, and nothing else is done to its
    /// text. A boolean is true only for the exact text "true"; other text gives false.
    /// </summary>
    private ValueNode Expression(P.ExpressionContext context) => LoomtalkVisitor.LeadChild(context) switch
    {
        ITerminalNode { Symbol.Type: LoomtalkLexer.STRING } text => new ConstantNode(new Expression(text.GetText()[1..^1])),
        ITerminalNode { Symbol.Type: LoomtalkLexer.BOOLEAN } boolean => boolean.GetText() == "true" ? TrueNode : FalseNode,
        P.Additive_numeric_expressionContext arithmetic => Additive(arithmetic),
        _ => Missing("operand"),
    };

    private ValueNode Additive(P.Additive_numeric_expressionContext context)
    {
        RuntimeHelpers.EnsureSufficientExecutionStack();
        // Products are compiled as operands of the sum, which gives them precedence: "1 + 2 * 3"
        // becomes an ADD node holding 1 and a MUL node of 2 and 3, so 7.
        var left = LoomtalkVisitor.LeadChild(context) is P.Multiplicative_numeric_expressionContext lead ? Multiplicative(lead) : Missing("operand");
        if (context.ChildCount == 1 || (context.ADD() is null && context.SUB() is null))
        {
            return left;
        }
        var right = context.additive_numeric_expression() is { } rest ? Additive(rest) : Missing("operand");
        // The test above has already returned when neither token is present, so no "+" here means
        // "-".
        return new ArithmeticNode(left, right, context.ADD() is not null ? LoomtalkLexer.ADD : LoomtalkLexer.SUB);
    }

    private ValueNode Multiplicative(P.Multiplicative_numeric_expressionContext context)
    {
        RuntimeHelpers.EnsureSufficientExecutionStack();
        var left = LoomtalkVisitor.LeadChild(context) is P.Signed_unary_numeric_expressionContext lead ? Signed(lead) : Missing("operand");
        if (context.ChildCount == 1 || (context.MUL() is null && context.DIV() is null))
        {
            return left;
        }
        var right = context.multiplicative_numeric_expression() is { } rest ? Multiplicative(rest) : Missing("operand");
        // As in Additive, one of the two tokens is known to be present, so no "*" means "/".
        return new ArithmeticNode(left, right, context.MUL() is not null ? LoomtalkLexer.MUL : LoomtalkLexer.DIV);
    }

    private ValueNode Signed(P.Signed_unary_numeric_expressionContext context)
    {
        if (context.ChildCount == 1)
        {
            return LoomtalkVisitor.LeadChild(context) is P.Unary_numeric_expressionContext lead ? Unary(lead) : Missing("operand");
        }
        var value = context.unary_numeric_expression() is { } operand ? Unary(operand) : Missing("operand");
        // A plus sign adds no node. For "-5" the literal 5 is compiled first and then negated at
        // each evaluation, so the integer cache holds no negative keys.
        return context.sign()?.SUB() is not null ? new NegationNode(value) : value;
    }

    private ValueNode Unary(P.Unary_numeric_expressionContext context)
    {
        RuntimeHelpers.EnsureSufficientExecutionStack();
        switch (LoomtalkVisitor.LeadChild(context))
        {
            // The style admits digits and a decimal point but no sign or exponent; text that does
            // not parse leaves the whole tree to the visitor.
            case ITerminalNode { Symbol.Type: LoomtalkLexer.FLOAT } number:
                // Decimal literals are written with "." whatever the device's locale.
                return double.TryParse(number.GetText(), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double real)
                    ? new ConstantNode(new Expression(real))
                    : throw new NotCompilable();
            case ITerminalNode { Symbol.Type: LoomtalkLexer.INTEGER } integer:
                string digits = integer.GetText();
                // Only plain digits up to 2147483647 parse; 2147483648 becomes a node that fails
                // when reached. The cache is keyed by value, so "7" and "007" share one node.
                return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int value)
                    ? _integers.GetOrAdd(value, static value => new ConstantNode(new Expression(value)))
                    : new FailNode($"The number {digits} is outside the integer range.");
            case ITerminalNode { Symbol.Type: LoomtalkLexer.VARIABLE } variable:
                // Sharing the node between texts carries no value over, as it holds just the name
                // and asks the run's state each time. If two threads add a name at once, both get
                // the one node that was stored.
                return _variables.GetOrAdd(NameOf(variable)!, static name => new VariableNode(name));
            case P.Function_callContext call:
                // A made-up name arrives as null, and the CallNode then throws before it evaluates
                // an argument.
                return Call(NameOf(call.FNAME()), Arguments(call.argument_list()));
            default:
                // What is left is a parenthesised condition, compiled from the top rule again; so
                // "(1 + 2) * 3" multiplies the finished sum and gives 9.
                return Operand(context.compound_condition_or());
        }
    }

    /// <summary>A value function's call; visits of the run's element or of a mentioned one is a node of its own.</summary>
    private static ValueNode Call(string? name, ArgumentsNode? arguments) => name == "visits"
        ? arguments?.Arguments switch
        {
            null or [] => new VisitsNode(null),
            [MentionNode mention] => new VisitsNode(mention.Mention),
            _ => new CallNode(name, "function name", arguments),
        }
        : new CallNode(name, "function name", arguments);

    private CallNode ProcedureCall(P.Void_function_callContext context)
    {
        // The two name tokens stand for different argument forms: VFNAME takes ordinary values,
        // VFNAMEVARS takes variable names that are looked up as variables and not read for their
        // values.
        if (context.VFNAME() is { } procedure)
        {
            return new CallNode(NameOf(procedure), "procedure name", Arguments(context.argument_list()));
        }
        var list = context.variable_list();
        // Null names stay in the array, so the failure comes when VariableListNode reaches that
        // entry. A null name for the procedure itself fails earlier, before the list is evaluated.
        return new CallNode(NameOf(context.VFNAMEVARS()), "procedure name",
            list is null ? null : new VariableListNode(list.VARIABLE().Select(NameOf).ToArray()));
    }

    /// <summary>
    /// A missing list stays null and is passed on as null by CallNode, whereas an empty one becomes
    /// an empty list.
    /// </summary>
    private ArgumentsNode? Arguments(P.Argument_listContext? list) =>
        list is null ? null : new ArgumentsNode(list.argument().Select(Argument).ToArray());

    private CompiledNode Argument(P.ArgumentContext context)
    {
        if (context.STRING() is { } text)
        {
            // The quotes are cut off only after the made-up token is ruled out, so that
            // placeholder text cannot pass for an argument.
            return TextOf(text) is { } quoted ? new ConstantNode(new Expression(quoted[1..^1])) : Missing("text");
        }
        if (context.mention() is { } mention)
        {
            return Mention(mention);
        }
        return context.additive_numeric_expression() is { } arithmetic ? Additive(arithmetic) : Missing("argument");
    }

    /// <summary>A mention's attributes are read as the visitor reads them; the first fault it would meet fails the run.</summary>
    private CompiledNode Mention(P.MentionContext context)
    {
        // Keeps the attributes in written order and compares names by exact characters, so "id"
        // and "Id" are two attributes.
        var attrs = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var attribute in context.mention_attributes())
        {
            if (TextOf(attribute.ATTR_NAME()) is not { } name)
            {
                // Faults are returned as nodes, not thrown, so the arguments before this mention
                // are still evaluated first. Returning at once makes the first fault in written
                // order the one reported.
                return Missing("attribute name");
            }
            string? value = null;
            if (attribute.ATTR_VALUE() is { } written)
            {
                if (TextOf(written) is not { } text)
                {
                    return Missing("attribute value");
                }
                value = LoomtalkParserBase.Unquote(text);
            }
            // Still null when the attribute was written without a value, as opposed to one whose
            // value token was made up, which has returned above with another message.
            if (value is null)
            {
                return new FailNode($"The mention's attribute '{name}' has no value.");
            }
            // For a mention with id="a" and then id="b", the second TryAdd returns false and the
            // mention becomes a failure; the first value is not overwritten.
            if (!attrs.TryAdd(Share(name), Share(value)))
            {
                return new FailNode($"The mention has the attribute '{name}' twice.");
            }
        }
        return new MentionNode(new LoomtalkVisitor.Mention(context.MENTION_LABEL()?.GetText() ?? "", attrs));
    }
}
