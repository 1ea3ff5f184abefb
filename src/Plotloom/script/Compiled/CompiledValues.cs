namespace Plotloom.Interpreter;

// Conditions, arithmetic, operands and calls. Every operand is evaluated, left before right, as the
// evaluating visitor does; the values are the visitor's Expressions.

/// <summary>A literal. Script values are never changed once made, so one instance serves every run.</summary>
internal sealed class ConstantNode(Expression value) : ValueNode
{
    public static readonly Expression True = new(true);
    public static readonly Expression False = new(false);

    public static Expression Of(bool value) => value ? True : False;

    public override Expression Evaluate(ScriptRun run) => value;
}

/// <summary>A variable: its pending value in this run, else the project's.</summary>
internal sealed class VariableNode(string name) : ValueNode
{
    public override Expression Evaluate(ScriptRun run) => new(run.State.GetVarValue(name));
}

/// <summary>"or": both sides are evaluated; the left value itself when it holds, else whether the right holds.</summary>
internal sealed class OrNode(ValueNode left, ValueNode right) : ValueNode
{
    public override Expression Evaluate(ScriptRun run)
    {
        CheckStack();
        var first = left.Evaluate(run);
        var second = right.Evaluate(run);
        return Expression.GetBoolValue(first.Value) ? first : ConstantNode.Of(Expression.GetBoolValue(second.Value));
    }
}

/// <summary>"and": both sides are evaluated; the left value itself when it does not hold, else whether the right holds.</summary>
internal sealed class AndNode(ValueNode left, ValueNode right) : ValueNode
{
    public override Expression Evaluate(ScriptRun run)
    {
        CheckStack();
        var first = left.Evaluate(run);
        var second = right.Evaluate(run);
        return Expression.GetBoolValue(first.Value) ? ConstantNode.Of(Expression.GetBoolValue(second.Value)) : first;
    }
}

/// <summary>"!" and "not".</summary>
internal sealed class NotNode(ValueNode operand) : ValueNode
{
    public override Expression Evaluate(ScriptRun run)
    {
        CheckStack();
        return ConstantNode.Of(!Expression.GetBoolValue(operand.Evaluate(run).Value));
    }
}

/// <summary>A comparison by the operator token; "is" is "==" and "is not" is "!=".</summary>
internal sealed class ComparisonNode(ValueNode left, ValueNode right, int operatorToken) : ValueNode
{
    public override Expression Evaluate(ScriptRun run)
    {
        CheckStack();
        var first = left.Evaluate(run);
        var second = right.Evaluate(run);
        return ConstantNode.Of(operatorToken switch
        {
            LoomtalkLexer.GT => first > second,
            LoomtalkLexer.GE => first >= second,
            LoomtalkLexer.LT => first < second,
            LoomtalkLexer.LE => first <= second,
            LoomtalkLexer.EQ => first == second,
            LoomtalkLexer.NE or LoomtalkLexer.NOTKEYWORD => first != second,
            _ => first == second,
        });
    }
}

/// <summary>"+", "-", "*" or "/" with the left operand first.</summary>
internal sealed class ArithmeticNode(ValueNode left, ValueNode right, int operatorToken) : ValueNode
{
    public override Expression Evaluate(ScriptRun run)
    {
        CheckStack();
        var first = left.Evaluate(run);
        var second = right.Evaluate(run);
        return operatorToken switch
        {
            LoomtalkLexer.ADD => first + second,
            LoomtalkLexer.SUB => first - second,
            LoomtalkLexer.MUL => first * second,
            _ => first / second,
        };
    }
}

/// <summary>Unary minus.</summary>
internal sealed class NegationNode(ValueNode operand) : ValueNode
{
    public override Expression Evaluate(ScriptRun run)
    {
        CheckStack();
        return -operand.Evaluate(run);
    }
}

/// <summary>
/// A call of a built-in function by name. The name is read before the arguments are evaluated; a
/// value function's result is an <see cref="Expression"/>, wrapped when it is not one already.
/// </summary>
internal sealed class CallNode(string? name, string missingName, ListNode? arguments) : ValueNode
{
    public override Expression Evaluate(ScriptRun run)
    {
        object? result = Call(run);
        return result as Expression ?? new Expression(result);
    }

    /// <summary>The function's own result: nothing for the procedures.</summary>
    public object? Call(ScriptRun run)
    {
        CheckStack();
        string function = name ?? throw LoomtalkVisitor.Incomplete(missingName);
        return run.Call(function, arguments?.Evaluate(run));
    }
}

/// <summary>A procedure statement (show, reset, resetAll), whose value is the procedure's own result.</summary>
internal sealed class ProcedureNode(CallNode call) : CompiledNode
{
    public override object? Run(ScriptRun run) => call.Call(run);
}

/// <summary>A list of a call: evaluated into a new list on every call, as the function may keep it.</summary>
internal abstract class ListNode : CompiledNode
{
    public abstract List<object?> Evaluate(ScriptRun run);

    public sealed override object? Run(ScriptRun run) => Evaluate(run);
}

/// <summary>The arguments of a call, evaluated in order.</summary>
internal sealed class ArgumentsNode(CompiledNode[] arguments) : ListNode
{
    public CompiledNode[] Arguments => arguments;

    public override List<object?> Evaluate(ScriptRun run)
    {
        var values = new List<object?>(arguments.Length);
        foreach (var argument in arguments)
        {
            values.Add(argument.Run(run));
        }
        return values;
    }
}

/// <summary>An element mention as an argument. Mentions are read-only, so one serves every run.</summary>
internal sealed class MentionNode(LoomtalkVisitor.Mention mention) : CompiledNode
{
    public LoomtalkVisitor.Mention Mention => mention;

    public override object? Run(ScriptRun run) => mention;
}

/// <summary>
/// The names of reset and resetAll: the project variable of each, or nothing for a name the project
/// lacks. A name the parser made up after a syntax error fails the run when it is reached.
/// </summary>
internal sealed class VariableListNode(string?[] names) : ListNode
{
    public override List<object?> Evaluate(ScriptRun run)
    {
        var variables = new List<object?>(names.Length);
        foreach (string? name in names)
        {
            variables.Add(run.State.GetVariable(name ?? throw LoomtalkVisitor.Incomplete("variable name")));
        }
        return variables;
    }
}
