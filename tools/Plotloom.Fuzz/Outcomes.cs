using Plotloom.Interpreter;
using Plotloom.Story;

namespace Plotloom.Fuzz;

/// <summary>The errors that the script language and the import are documented to raise; anything else is a fault.</summary>
public static class Outcomes
{
    /// <summary>A script run or a story step: an evaluation error, or a semantic check's error.</summary>
    public static bool IsScriptError(Exception e) =>
        e.GetType() == typeof(ScriptException) || e.GetType() == typeof(InvalidOperationException)
        || e.GetType() == typeof(KeyNotFoundException) || e.GetType() == typeof(ArgumentException);

    public static bool IsImportError(Exception e) => e.GetType() == typeof(ProjectImportException);

    /// <summary>One line: the error's type and message, shortened; or "ok".</summary>
    public static string Describe(Exception? e)
    {
        if (e == null) return "ok";
        string message = e.Message.Length > 200 ? e.Message[..200] + "…" : e.Message;
        return $"{e.GetType().Name}: {message}";
    }
}
