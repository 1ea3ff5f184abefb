using Plotloom.Interpreter;
using Plotloom.Story;
using Plotloom.Tests.Script.Support;
using static Plotloom.Tests.Script.Support.Parsing;

namespace Plotloom.Tests.Script;

/// <summary>
/// A text may report <see cref="LoomtalkParserBase.MaxSyntaxErrors"/> syntax errors and still run as any
/// text with errors does; at the next one its parse stops, one line says so, and the run fails.
/// </summary>
public class SyntaxErrorLimitTests
{
    private const int Limit = LoomtalkParserBase.MaxSyntaxErrors;

    // Each section reports one syntax error (the brace) and still assigns.
    private static string Sections(int count) => "<p>a</p>" + string.Concat(Enumerable.Range(1, count).Select(i => Code($"x = {i} }}")));

    private static (PlInterpreter.TranspilerOutput? Run, string[] Lines, Exception? Failure) Run(Plotloom.Interpreter.INodes.IProject project, string text)
    {
        var errors = new StringWriter();
        try
        {
            return (new PlInterpreter(project, "", errors).RunScript(text), Lexing.Lines(errors), null);
        }
        catch (Exception e)
        {
            return (null, Lexing.Lines(errors), e);
        }
    }

    [Fact]
    public void A_text_with_as_many_errors_as_allowed_runs_and_reports_each()
    {
        var run = Run(new FakeProject(("x", 0)), Sections(Limit));

        Assert.Null(run.Failure);
        Assert.Equal(Limit, run.Lines.Length);
        Assert.All(run.Lines, line => Assert.EndsWith("extraneous input '}' expecting '</code></pre>'", line));
        Assert.Equal(Limit, run.Run!.Changes["x"]);
        Assert.Equal("<p>a</p>", run.Run.Output);
    }

    [Fact]
    public void One_error_more_stops_the_parse_with_one_line_for_the_rest_and_fails_the_run()
    {
        var project = new FakeProject(("x", 0));
        string text = Sections(Limit + 5);

        var run = Run(project, text);

        var failure = Assert.IsType<ScriptException>(run.Failure);
        Assert.Equal($"The script cannot run: it has more than {Limit} syntax errors.", failure.Message);
        Assert.Equal(Limit + 1, run.Lines.Length);
        Assert.Equal(Run(project, Sections(Limit)).Lines, run.Lines[..Limit]);
        int brace = text.IndexOf('}', text.IndexOf($"x = {Limit + 1} ", StringComparison.Ordinal));
        Assert.Equal($"line 1:{brace} more than {Limit} syntax errors: the rest of the text is not read", run.Lines[^1]);
        Assert.Equal(0, project.Variables[0].Value);
    }

    [Fact]
    public void A_kept_parse_past_the_limit_writes_its_lines_and_fails_on_every_run()
    {
        var story = new Traversal.StoryFixture();
        story.Element("hall");
        story.Variable("x", 0);
        var project = story.Build();
        string text = Sections(Limit + 1);

        var first = Run(project, text);
        var second = Run(project, text);

        Assert.Equal(1, project.ParsedScripts.Count);
        Assert.IsType<ScriptException>(first.Failure);
        Assert.IsType<ScriptException>(second.Failure);
        Assert.NotSame(first.Failure, second.Failure);
        Assert.Equal(Limit + 1, first.Lines.Length);
        Assert.Equal(first.Lines, second.Lines);
    }

    [Fact]
    public void Recognition_errors_do_not_count()
    {
        // The lexer drops what it cannot read and the parser never sees it: cheap, and a text with many such characters still runs.
        var run = Run(new FakeProject(("x", 0)), Code("x = 7 " + string.Concat(Enumerable.Repeat("; ", 3 * Limit))));

        Assert.Null(run.Failure);
        Assert.Equal(3 * Limit, run.Lines.Length);
        Assert.Equal(7, run.Run!.Changes["x"]);
    }
}
