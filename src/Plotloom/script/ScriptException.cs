namespace Plotloom.Interpreter;

/// <summary>
/// An error in evaluating a story script: a missing value, an operation between values of kinds
/// that do not go together, a wrong function argument. It ends the run; nothing the run did is kept.
/// </summary>
public sealed class ScriptException : Exception
{
    public ScriptException(string message) : base(message)
    {
    }

    public ScriptException(string message, Exception innerException) : base(message, innerException)
    {
    }
}
