using Plotloom.Interpreter;
using Plotloom.Tests.Script.Support;
using static Plotloom.Tests.Script.Support.Parsing;

namespace Plotloom.Tests.Script;

/// <summary>
/// A parse that is over before the end of its text (the text nests too deeply, or has too many syntax
/// errors) reports what it met up to that point and nothing after it: no line, no check of the project,
/// whatever the rest of the text holds, also for the rules still in progress when it ended.
/// </summary>
public class EarlyEndTests
{
    private const string TooDeep = "The script is nested too deeply to run.";

    private static string Open(int count) => new('(', count);

    private static (string[] Lines, Exception? Failure) Run(string text, Plotloom.Interpreter.INodes.IProject project)
    {
        var errors = new StringWriter();
        var failure = Record.Exception(() => new PlInterpreter(project, "", errors).RunScript(text));
        return (Lexing.Lines(errors), failure);
    }

    /// <summary>Two runs on a story project, which keeps the parse (and what its checks asked), and one on a project that keeps none.</summary>
    private static (string[] Lines, Exception? Failure)[] Runs(string text)
    {
        var story = new Traversal.StoryFixture();
        story.Element("hall");
        story.Variable("x", 0);
        var project = story.Build();
        return [Run(text, project), Run(text, project), Run(text, new FakeProject(("x", 0)))];
    }

    [Theory]
    // A syntax error before the depth is reached is reported; what follows the deepest point is never read.
    [InlineData("x = } ", "|; ; ghost } {", "line 1:15 extraneous input '}' expecting {FLOAT, INTEGER, '(', '+', '-', '!', BOOLEAN, FNAME, 'not', STRING, VARIABLE}")]
    // The check of the assigned variable comes after its right side, which never ends: it is not made.
    [InlineData("ghost = ", "1", "")]
    public void A_text_nested_too_deeply_reports_only_what_comes_before_the_depth(string before, string after, string lines)
    {
        string text = Code(before + Open(6_000) + after);

        Assert.All(Runs(text), run =>
        {
            Assert.Equal(TooDeep, Assert.IsType<ScriptException>(run.Failure).Message);
            Assert.Equal(lines.Length == 0 ? [] : [lines], run.Lines);
        });
    }

    [Fact]
    public void Too_many_errors_deep_in_a_text_end_it_there()
    {
        // Each "- -" reports one error and nests one level deeper, below 3,000 open parentheses.
        string text = Code("x = " + Open(3_000) + string.Concat(Enumerable.Repeat("- -", LoomtalkParserBase.MaxSyntaxErrors + 50)) + " ghost");

        Assert.All(Runs(text), run =>
        {
            Assert.Equal($"The script cannot run: it has more than {LoomtalkParserBase.MaxSyntaxErrors} syntax errors.", Assert.IsType<ScriptException>(run.Failure).Message);
            Assert.Equal(LoomtalkParserBase.MaxSyntaxErrors + 1, run.Lines.Length);
            Assert.EndsWith("the rest of the text is not read", run.Lines[^1]);
        });
    }
}
