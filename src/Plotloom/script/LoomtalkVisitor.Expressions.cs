/*
 * Evaluates assignments, conditions and arithmetic by descending the parse tree, one method for
 * each level of binding. A level takes its left operand from the tighter level below and returns
 * it untouched when no operator follows; otherwise it evaluates the right operand and combines the
 * two. At the bottom, VisitUnary_numeric_expression yields literals, variable values and call
 * results, or goes back to the top through Evaluate for a nested condition. Variables are read
 * from and written to the run state, so evaluation order matters once calls change it.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using Antlr4.Runtime;
using Antlr4.Runtime.Tree;

namespace Plotloom.Interpreter;

// Statements, conditions and arithmetic. Every value here is an Expression.
// A node's alternative is read from its leading child, which is cheaper than searching the
// children with the accessors; the accessors serve the rarer forms with operators.
public sealed partial class LoomtalkVisitor
{
    /// <summary>
    /// Evaluates the right side first; a compound assignment then combines the current value
    /// (pending or the project's) with it. The result is recorded unconverted.
    /// </summary>
    public override object? VisitStatement_assignment(LoomtalkParser.Statement_assignmentContext context)
    {
        // The name is read before anything is evaluated, so a target the parser made up fails the
        // run with no side effects from the right side.
        string name = TokenText(context.VARIABLE(), "variable name");
        var right = Evaluate(context.compound_condition_or());
        if (context.ASSIGN() is not null)
        {
            state.SetVarValue(name, right.Value);
            return null;
        }
        // The old value is read only after the right side has run, so a change the right side made
        // to this variable is included.
        var current = new Expression(state.GetVarValue(name));
        // The current value is the left operand, which matters for subtraction and division: with
        // 10 stored, subtracting 3 records 10 - 3. Division needs no test of its own, being what
        // remains after the other operators.
        var combined = context.ASSIGNADD() is not null ? current + right
            : context.ASSIGNSUB() is not null ? current - right
            : context.ASSIGNMUL() is not null ? current * right
            : current / right;
        state.SetVarValue(name, combined.Value);
        return null;
    }

    /// <summary>Both sides are evaluated; "or" gives the left value itself when it holds, else whether the right holds.</summary>
    public override object? VisitCompound_condition_or(LoomtalkParser.Compound_condition_orContext context)
    {
        // Long chains and deep nesting recurse here. This check raises an exception that can be
        // caught, where a real stack overflow would end the process.
        RuntimeHelpers.EnsureSufficientExecutionStack();
        var left = (Expression)VisitCompound_condition_and(Lead<LoomtalkParser.Compound_condition_andContext>(context, "condition"))!;
        // The child count settles the common case without searching for tokens. A node with more
        // children but no operator, as error repair can leave, also gives just its left value.
        if (context.ChildCount == 1 || (context.OR() is null && context.ORKEYWORD() is null))
        {
            return left;
        }
        var right = Evaluate(context.compound_condition_or());
        // The two outcomes differ in kind: a left value that holds comes back as it is, number or
        // text included, while the right one is reduced to true or false.
        return Expression.GetBoolValue(left.Value) ? left : new Expression(Expression.GetBoolValue(right.Value));
    }

    /// <summary>Both sides are evaluated; "and" gives the left value itself when it does not hold, else whether the right holds.</summary>
    public override object? VisitCompound_condition_and(LoomtalkParser.Compound_condition_andContext context)
    {
        RuntimeHelpers.EnsureSufficientExecutionStack();
        var left = (Expression)VisitNegated_unary_condition(Lead<LoomtalkParser.Negated_unary_conditionContext>(context, "condition"))!;
        if (context.ChildCount == 1 || (context.AND() is null && context.ANDKEYWORD() is null))
        {
            return left;
        }
        // The right side runs even when the left does not hold, so calls in it take effect and its
        // errors fail the run.
        var right = (Expression)VisitCompound_condition_and(Required(context.compound_condition_and(), "condition"))!;
        return Expression.GetBoolValue(left.Value) ? new Expression(Expression.GetBoolValue(right.Value)) : left;
    }

    /// <summary>
    /// Without a negation the value passes through unconverted, so a lone number or text keeps its
    /// kind up to the caller.
    /// </summary>
    public override object? VisitNegated_unary_condition(LoomtalkParser.Negated_unary_conditionContext context)
    {
        if (context.ChildCount == 1)
        {
            return VisitUnary_condition(Lead<LoomtalkParser.Unary_conditionContext>(context, "condition"));
        }
        var value = (Expression)VisitUnary_condition(Required(context.unary_condition(), "condition"))!;
        return context.NEG() is not null || context.NOTKEYWORD() is not null ? !value : value;
    }

    public override object? VisitUnary_condition(LoomtalkParser.Unary_conditionContext context) =>
        VisitCondition(Lead<LoomtalkParser.ConditionContext>(context, "condition"));

    /// <summary>One operand gives its value unconverted; two are compared by the operator.</summary>
    public override object? VisitCondition(LoomtalkParser.ConditionContext context)
    {
        var left = (Expression)VisitExpression(Lead<LoomtalkParser.ExpressionContext>(context, "operand"))!;
        // No operator node means there is nothing to compare, even if repair left further
        // children, and the left operand stands alone.
        var op = context.ChildCount == 1 ? null : context.conditional_operator();
        if (op is null)
        {
            return left;
        }
        // Index 1 is the second operand; when it is absent the run fails instead of comparing with
        // nothing.
        var right = (Expression)VisitExpression(Required(context.expression(1), "operand"))!;
        // The arms are tried in order and the last takes an operator with none of the tested
        // tokens as equality. NE and NOTKEYWORD both give inequality.
        bool result = op switch
        {
            _ when op.GT() is not null => left > right,
            _ when op.GE() is not null => left >= right,
            _ when op.LT() is not null => left < right,
            _ when op.LE() is not null => left <= right,
            _ when op.EQ() is not null => left == right,
            _ when op.NE() is not null => left != right,
            _ when op.NOTKEYWORD() is not null => left != right,
            _ => left == right,
        };
        return new Expression(result);
    }

    /// <summary>
    /// Text and truth literals are settled here and other operands go down to arithmetic. A missing
    /// operand makes LeadChild return null, which reaches the throwing arm.
    /// </summary>
    public override object? VisitExpression(LoomtalkParser.ExpressionContext context) => LeadChild(context) switch
    {
        ITerminalNode { Symbol.Type: LoomtalkLexer.STRING } text => new Expression(Unquoted(text)),
        ITerminalNode { Symbol.Type: LoomtalkLexer.BOOLEAN } boolean => new Expression(boolean.GetText() == "true"),
        LoomtalkParser.Additive_numeric_expressionContext arithmetic => VisitAdditive_numeric_expression(arithmetic),
        _ => throw Incomplete("operand"),
    };

    /// <summary>
    /// Multiplication binds tighter because each operand is first reduced a level below: 2 + 3 * 4
    /// takes 2 as the left value, gets 12 for the right and then adds.
    /// </summary>
    public override object? VisitAdditive_numeric_expression(LoomtalkParser.Additive_numeric_expressionContext context)
    {
        RuntimeHelpers.EnsureSufficientExecutionStack();
        var left = (Expression)VisitMultiplicative_numeric_expression(Lead<LoomtalkParser.Multiplicative_numeric_expressionContext>(context, "operand"))!;
        if (context.ChildCount == 1 || (context.ADD() is null && context.SUB() is null))
        {
            return left;
        }
        // The right operand is a whole additive expression, so this method recurses once for each
        // further operator in a chain.
        var right = (Expression)VisitAdditive_numeric_expression(Required(context.additive_numeric_expression(), "operand"))!;
        return context.ADD() is not null ? left + right : left - right;
    }

    public override object? VisitMultiplicative_numeric_expression(LoomtalkParser.Multiplicative_numeric_expressionContext context)
    {
        RuntimeHelpers.EnsureSufficientExecutionStack();
        var left = (Expression)VisitSigned_unary_numeric_expression(Lead<LoomtalkParser.Signed_unary_numeric_expressionContext>(context, "operand"))!;
        if (context.ChildCount == 1 || (context.MUL() is null && context.DIV() is null))
        {
            return left;
        }
        var right = (Expression)VisitMultiplicative_numeric_expression(Required(context.multiplicative_numeric_expression(), "operand"))!;
        // One of the two tokens is known to be present here, so no MUL means DIV. How operand
        // kinds and a zero divisor are treated is up to the operators of Expression.
        return context.MUL() is not null ? left * right : left / right;
    }

    public override object? VisitSigned_unary_numeric_expression(LoomtalkParser.Signed_unary_numeric_expressionContext context)
    {
        if (context.ChildCount == 1)
        {
            return VisitUnary_numeric_expression(Lead<LoomtalkParser.Unary_numeric_expressionContext>(context, "operand"));
        }
        var value = (Expression)VisitUnary_numeric_expression(Required(context.unary_numeric_expression(), "operand"))!;
        // Only a minus changes the value; any other sign returns it as it is.
        return context.sign()?.SUB() is not null ? -value : value;
    }

    public override object? VisitUnary_numeric_expression(LoomtalkParser.Unary_numeric_expressionContext context)
    {
        RuntimeHelpers.EnsureSufficientExecutionStack();
        switch (LeadChild(context))
        {
            // Signs are handled one level up, so only digits and a decimal point are accepted
            // here. The value stays a double.
            case ITerminalNode { Symbol.Type: LoomtalkLexer.FLOAT } number:
                // Decimal literals are written with "." whatever the device's locale.
                return new Expression(double.Parse(number.GetText(), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture));
            case ITerminalNode { Symbol.Type: LoomtalkLexer.INTEGER } integer:
                string digits = integer.GetText();
                // Plain digits only, within int: 2147483647 is accepted, while 2147483648 fails
                // the run with a script error instead of wrapping or turning into a double.
                return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int value)
                    ? new Expression(value)
                    : throw new ScriptException($"The number {digits} is outside the integer range.");
            case ITerminalNode { Symbol.Type: LoomtalkLexer.VARIABLE } variable:
                return new Expression(state.GetVarValue(variable.GetText()));
            case LoomtalkParser.Function_callContext call:
                object? result = VisitFunction_call(call);
                // A function may return an Expression or a bare value. The bare one, null
                // included, is wrapped so that callers can cast without checking.
                return result as Expression ?? new Expression(result);
            default:
                // Any other leading child is taken to enclose a nested condition, which restarts
                // at the loosest level; if there is none, the run fails.
                return Evaluate(context.compound_condition_or());
        }
    }

    private Expression Evaluate(LoomtalkParser.Compound_condition_orContext? condition) =>
        (Expression)VisitCompound_condition_or(Required(condition, "operand"))!;
}
