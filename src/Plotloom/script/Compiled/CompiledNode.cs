using System.Runtime.CompilerServices;

namespace Plotloom.Interpreter;

/// <summary>
/// A node of the compiled form of a script text. Running it does what evaluating its parse-tree node
/// does, in the same order, and gives the same value; <see cref="Execute"/> does the same without the
/// value, for the many nodes whose value nobody reads.
/// </summary>
internal abstract class CompiledNode
{
    public abstract object? Run(ScriptRun run);

    public virtual void Execute(ScriptRun run) => Run(run);

    /// <summary>Each level of a deeply nested text checks the stack, so that a run short of it is made again on a bigger one.</summary>
    protected static void CheckStack() => RuntimeHelpers.EnsureSufficientExecutionStack();
}

/// <summary>A node that gives an <see cref="Expression"/>.</summary>
internal abstract class ValueNode : CompiledNode
{
    public abstract Expression Evaluate(ScriptRun run);

    public sealed override object? Run(ScriptRun run) => Evaluate(run);
}

/// <summary>A part that the parser left out after a syntax error, or a literal that cannot be read: reaching it fails the run.</summary>
internal sealed class FailNode(string message) : ValueNode
{
    /// <summary>The failure of a part missing after a syntax error.</summary>
    public static FailNode Missing(string what) => new(LoomtalkVisitor.Incomplete(what).Message);

    public override Expression Evaluate(ScriptRun run) => throw new ScriptException(message);
}

/// <summary>A token, which gives nothing.</summary>
internal sealed class NothingNode : CompiledNode
{
    public static readonly NothingNode Instance = new();

    public override object? Run(ScriptRun run) => null;
}

/// <summary>Children run in order; the value is the last child's (a node with no children gives nothing).</summary>
internal sealed class SequenceNode(CompiledNode[] children) : CompiledNode
{
    public override object? Run(ScriptRun run)
    {
        if (children.Length == 0)
        {
            return null;
        }
        for (int i = 0; i < children.Length - 1; i++)
        {
            children[i].Execute(run);
        }
        return children[^1].Run(run);
    }

    public override void Execute(ScriptRun run)
    {
        foreach (var child in children)
        {
            child.Execute(run);
        }
    }
}
