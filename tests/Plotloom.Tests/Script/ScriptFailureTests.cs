/*
 * Runs failing scripts through PlInterpreter and checks which exception reaches the caller and
 * that the project keeps its values. Failures come from three places: evaluation and trees left
 * incomplete by recovery raise ScriptException, while the parser's own checks raise their
 * exceptions unwrapped. Syntax errors that recovery can repair do not stop a run; they go to the
 * writer given to the constructor.
 */
using Plotloom.Interpreter;
using Plotloom.Tests.Script.Support;
using static Plotloom.Tests.Script.Support.Parsing;

namespace Plotloom.Tests.Script;

public class ScriptFailureTests
{
    private const string Mention = "<span class='mention' data-type='element' data-id='e1'>Bob</span>";

    private static FakeProject NewProject()
    {
        var project = new FakeProject(("x", 1), ("name", "Bob"), ("empty", 0)).WithElement("e1", visits: 2);
        // Index 2 is the variable named empty, by the order of the arguments above. The cases with
        // empty need its value to be null, so keep the position when adding variables.
        project.Variables[2].Value = null;
        return project;
    }

    /// <summary>
    /// The parser lets these through, so evaluation has to reject them. It does not stop at a wrong
    /// argument count such as sqrt(), and it checks the last name of a list alone, so nobody in
    /// reset(nobody, x) is found missing here. The number 2147483648 is one more than an int can
    /// hold.
    /// </summary>
    [Theory]
    [InlineData("x = sqrt()")]
    [InlineData("x = sqr()")]
    [InlineData("x = abs()")]
    [InlineData("x = round()")]
    [InlineData("x = roll()")]
    [InlineData("x = sqrt((true))")]
    [InlineData("x = abs('1')")]
    [InlineData("x = round(name)")]
    [InlineData("x = roll(6.0)")]
    [InlineData("x = roll(6, 2.0)")]
    [InlineData("x = roll(-1)")]
    [InlineData("x = roll(6, 2147483647)")]
    [InlineData("x = roll(6, 1000001)")]
    [InlineData("show(" + Mention + ")")]
    [InlineData("show(empty)")]
    [InlineData("x = min(" + Mention + ", 1)")]
    [InlineData("x = max(1, " + Mention + ")")]
    [InlineData("x = visits(1)")]
    [InlineData("x = visits()")]
    [InlineData("reset(nobody, x)")]
    [InlineData("resetAll(nobody, x)")]
    [InlineData("x = 2147483648")]
    [InlineData("x = 'a' == 1")]
    [InlineData("x = true == 1")]
    [InlineData("x = empty + 1")]
    [InlineData("x = empty == 0")]
    [InlineData("x = not empty")]
    [InlineData("x = 1 &lt; empty")]
    [InlineData("x = visits(<span class='mention' data-type='element' data-id='e1' contenteditable>L</span>)")]
    public void Evaluation_errors_raise_and_change_nothing(string code)
    {
        var project = NewProject();
        var before = project.Values();
        Assert.Throws<ScriptException>(() => new PlInterpreter(project, "", TextWriter.Null).RunScript("<p>a</p>" + Code(code)));
        Assert.Equal(before, project.Values());
    }

    /// <summary>
    /// Recovery returns a tree for these texts, but with a part missing, such as the empty body of
    /// the if or the argument after the comma. The run has to name that cause instead of failing on
    /// a null.
    /// </summary>
    [Theory]
    [InlineData("<pre><code>if x</code></pre><pre><code>endif</code></pre>")]
    [InlineData("<pre><code>show(1,)</code></pre>")]
    [InlineData("<p>unterminated")]
    [InlineData("text outside any block")]
    [InlineData("\u00a0")]
    public void A_text_whose_needed_parts_the_parser_left_out_fails_clearly(string text)
    {
        var failure = Assert.Throws<ScriptException>(() => new PlInterpreter(NewProject(), "", TextWriter.Null).RunScript(text));
        Assert.Contains("missing after a syntax error", failure.Message);
    }

    [Theory]
    [InlineData("x = nobody", typeof(InvalidOperationException))]
    [InlineData("nobody = 1", typeof(InvalidOperationException))]
    [InlineData("show(<span class='mention' data-id='e1'>L</span>)", typeof(KeyNotFoundException))]
    [InlineData("show(<span class='mention' class='mention' data-type='element' data-id='e1'>L</span>)", typeof(ArgumentException))]
    public void The_parsers_checks_fail_the_run_before_anything_is_evaluated(string code, Type error)
    {
        var project = NewProject();
        var before = project.Values();
        // The bad code follows a valid block, yet the parser's exception still ends the run.
        // IsType compares the exact type, so wrapping it in a ScriptException would break this
        // test.
        var failure = Record.Exception(() => new PlInterpreter(project, "e1", TextWriter.Null).RunScript(Code("show('x')") + Code(code)));
        Assert.IsType(error, failure);
        Assert.Equal(before, project.Values());
    }

    [Fact]
    public void Syntax_errors_go_to_the_error_writer_handed_in()
    {
        var errors = new StringWriter();
        // Dropping the semicolon leaves a complete statement, so the run goes through and the
        // error is merely written.
        new PlInterpreter(NewProject(), "", errors).RunScript(Code("x = 1 ;"));
        Assert.Equal("line 1:17 token recognition error at: ';'" + Environment.NewLine, errors.ToString());
    }

    /// <summary>
    /// Each UTF-16 unit is reported by itself with its own column, even when two halves form a
    /// valid pair, as in the last case.
    /// </summary>
    [Fact]
    public void Half_a_surrogate_pair_in_a_script_is_a_recognition_error()
    {
        // Built here, not passed as test data: the test runner's own encoding would replace the halves.
        (string Tail, string[] Lines)[] cases =
        [
            ("\ud800", ["line 1:17 token recognition error at: '\\ud800'"]),
            ("\udc00\ud800", ["line 1:17 token recognition error at: '\\udc00'", "line 1:18 token recognition error at: '\\ud800'"]),
            ("\ud83d\ude00", ["line 1:17 token recognition error at: '\\ud83d'", "line 1:18 token recognition error at: '\\ude00'"]),
        ];
        foreach (var (tail, lines) in cases)
        {
            var errors = new StringWriter();
            var run = new PlInterpreter(NewProject(), "", errors).RunScript(Code("x = 2 " + tail));
            Assert.Equal(lines, Support.Lexing.Lines(errors));
            // The assignment in front of the rejected characters still takes effect.
            Assert.Equal(2, run.Changes["x"]);
        }
    }

    [Fact]
    public void The_interpreter_needs_a_project()
    {
        var failure = Assert.Throws<ArgumentNullException>(() => new PlInterpreter(null!, ""));
        Assert.Equal("project", failure.ParamName);
    }
}
