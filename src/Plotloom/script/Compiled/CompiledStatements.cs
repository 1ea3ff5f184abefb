namespace Plotloom.Interpreter;

// The parts of a script: sections, prose, code segments and conditional sections.

/// <summary>The paragraphs or blockquotes of a section; the value is the list of their texts as written.</summary>
internal sealed class ProseNode(CompiledNode[] parts) : CompiledNode
{
    public override object? Run(ScriptRun run)
    {
        var values = new List<object?>(parts.Length);
        foreach (var part in parts)
        {
            values.Add(part.Run(run));
        }
        return values;
    }

    public override void Execute(ScriptRun run)
    {
        foreach (var part in parts)
        {
            part.Execute(run);
        }
    }
}

/// <summary>
/// A paragraph: its inner text goes to the outputs; the value is the paragraph as written. Most are
/// written as their opening tag, the inner text and the closing tag, and keep only those parts: the
/// value is made when it is read, which the runs of a story's nodes never do.
/// </summary>
internal sealed class ParagraphNode : CompiledNode
{
    private readonly string _inner;
    private readonly string? _opening;
    private readonly string? _closing;
    private readonly string? _written;

    /// <summary>A paragraph written as <paramref name="opening"/>, <paramref name="inner"/> and <paramref name="closing"/>.</summary>
    public ParagraphNode(string opening, string inner, string closing)
    {
        _opening = opening;
        _inner = inner;
        _closing = closing;
    }

    /// <summary>A paragraph of another shape, kept as written.</summary>
    public ParagraphNode(string inner, string written)
    {
        _inner = inner;
        _written = written;
    }

    public override object? Run(ScriptRun run)
    {
        Execute(run);
        return _written ?? string.Concat(_opening, _inner, _closing);
    }

    public override void Execute(ScriptRun run) => run.Outputs.AddParagraph(_inner);
}

/// <summary>A blockquote: its parts run inside it; the value is the blockquote as written.</summary>
internal sealed class BlockquoteNode(CompiledNode[] parts, string written) : CompiledNode
{
    public override object? Run(ScriptRun run)
    {
        run.Outputs.AddBlockquote();
        foreach (var part in parts)
        {
            part.Execute(run);
        }
        run.Outputs.ExitBlockquote();
        return written;
    }
}

/// <summary>A code segment: marks that code ran, then runs its statement.</summary>
internal sealed class SegmentNode(CompiledNode statement) : CompiledNode
{
    public override object? Run(ScriptRun run)
    {
        run.Outputs.AddScriptOutput();
        return statement.Run(run);
    }
}

/// <summary>
/// An assignment segment: marks that code ran, then records a pending value. The variable's name is
/// read first, then the right side is evaluated; a compound assignment combines the current value
/// (pending or the project's) with it.
/// </summary>
internal sealed class AssignmentNode(string? name, ValueNode right, int operatorToken) : CompiledNode
{
    public override object? Run(ScriptRun run)
    {
        run.Outputs.AddScriptOutput();
        string variable = name ?? throw LoomtalkVisitor.Incomplete("variable name");
        var value = right.Evaluate(run);
        if (operatorToken == LoomtalkLexer.ASSIGN)
        {
            run.State.SetVarValue(variable, value.Value);
            return null;
        }
        var current = new Expression(run.State.GetVarValue(variable));
        var combined = operatorToken switch
        {
            LoomtalkLexer.ASSIGNADD => current + value,
            LoomtalkLexer.ASSIGNSUB => current - value,
            LoomtalkLexer.ASSIGNMUL => current * value,
            _ => current / value,
        };
        run.State.SetVarValue(variable, combined.Value);
        return null;
    }
}

/// <summary>One branch of a conditional section: whether it held, and its script's value when it ran.</summary>
internal sealed class BranchNode(ValueNode? clause, CompiledNode? script, string missingScript) : CompiledNode
{
    /// <summary>An else branch, which always holds.</summary>
    public static BranchNode Else(CompiledNode? script) => new(null, script, "else branch");

    /// <summary>Evaluates the clause; when it holds, runs the script (its value only when <paramref name="wantValue"/>).</summary>
    public bool Take(ScriptRun run, bool wantValue, out object? value)
    {
        value = null;
        if (clause != null && !Expression.GetBoolValue(clause.Evaluate(run).Value))
        {
            return false;
        }
        var body = script ?? throw LoomtalkVisitor.Incomplete(missingScript);
        if (wantValue)
        {
            value = body.Run(run);
        }
        else
        {
            body.Execute(run);
        }
        return true;
    }

    public override object? Run(ScriptRun run) => Take(run, true, out object? value) ? value : null;
}

/// <summary>
/// If, elseifs and else: the first branch whose clause holds runs, and later clauses are not evaluated.
/// Code ran either way, so the paragraph after the section continues the one before it.
/// </summary>
internal sealed class ConditionalNode(CompiledNode first, BranchNode[] elseIfs, BranchNode? otherwise) : CompiledNode
{
    public override object? Run(ScriptRun run) => Choose(run, true);

    public override void Execute(ScriptRun run) => Choose(run, false);

    private object? Choose(ScriptRun run, bool wantValue)
    {
        CheckStack();
        run.Outputs.AddScriptOutput();
        object? value = null;
        // A missing if section fails here, as its node is reached.
        bool held = first is BranchNode branch ? branch.Take(run, wantValue, out value) : Fail(first, run);
        for (int i = 0; !held && i < elseIfs.Length; i++)
        {
            held = elseIfs[i].Take(run, wantValue, out value);
        }
        if (!held && otherwise != null)
        {
            held = otherwise.Take(run, wantValue, out value);
        }
        run.Outputs.AddScriptOutput();
        return held ? value : null;
    }

    private static bool Fail(CompiledNode missing, ScriptRun run)
    {
        missing.Run(run);
        return false;
    }
}
