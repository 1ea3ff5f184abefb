/*
 * Runs script text through a fresh PlInterpreter and gives a test the run's output, recorded
 * changes and syntax error lines together. Assigned wraps an expression as an assignment to x in a
 * code block, passes it to Run and reads x from the changes.
 */
using Plotloom.Interpreter;
using Plotloom.Interpreter.INodes;

namespace Plotloom.Tests.Script.Support;

internal sealed record RunResult(PlInterpreter.TranspilerOutput Run, string[] Errors)
{
    public string Output => Run.Output;

    public object? Change(string name) => Run.Changes[name];
}

internal static class Running
{
    /// <summary>Runs a text; the syntax error lines are collected.</summary>
    public static RunResult Run(string text, IProject project, string elementId = "")
    {
        var errors = new StringWriter();
        var run = new PlInterpreter(project, elementId, errors).RunScript(text);
        return new RunResult(run, Lexing.Lines(errors));
    }

    /// <summary>The value that "x = expression" records.</summary>
    public static object? Assigned(string expression, IProject project, string elementId = "") =>
        Run(Parsing.Code("x = " + expression), project, elementId).Change("x");
}
