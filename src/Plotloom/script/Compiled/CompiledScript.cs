namespace Plotloom.Interpreter;

/// <summary>
/// The compiled form of one parsed text: either a script, whose value is its last section's, or a lone
/// condition, whose value is its truth. It holds no state of a run, so one serves every run of the text.
/// </summary>
internal readonly struct CompiledScript
{
    private static readonly object BoxedTrue = true;
    private static readonly object BoxedFalse = false;

    private readonly CompiledNode? _script;
    private readonly ValueNode? _condition;

    public CompiledScript(CompiledNode script)
    {
        _script = script;
    }

    public CompiledScript(ValueNode condition)
    {
        _condition = condition;
    }

    /// <summary>One run; a script's value is left out (none) when <paramref name="wantValue"/> is false, and not made.</summary>
    public object? Run(ScriptRun run, bool wantValue = true)
    {
        if (_script == null)
        {
            return Expression.GetBoolValue(_condition!.Evaluate(run).Value) ? BoxedTrue : BoxedFalse;
        }
        if (wantValue)
        {
            return _script.Run(run);
        }
        _script.Execute(run);
        return null;
    }
}
