/*
 * Runs whole scripts against a FakeProject that holds the starting variables, and checks the
 * assembled output, the recorded changes, the value of the run and its error lines. A test joins
 * paragraphs and Code snippets into one text, hands it to Run and reads the result, often through
 * Change, which looks up one variable's new value. The last two tests go through OnSmallStack,
 * which repeats the same path on a thread with very little stack.
 */
using Plotloom.Tests.Script.Support;
using static Plotloom.Tests.Script.Support.Parsing;
using static Plotloom.Tests.Script.Support.Running;

namespace Plotloom.Tests.Script;

public class InterpreterTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(" \t\r\n")]
    public void An_empty_or_blank_text_gives_the_empty_run(string? text)
    {
        var result = Run(text!, new FakeProject());
        Assert.Equal("", result.Output);
        Assert.Empty(result.Run.Changes);
        // An empty run answers with the boolean false, whereas a script that ends in an assignment
        // answers with null.
        Assert.Equal(false, result.Run.Result);
        Assert.Empty(result.Errors);
    }

    [Fact]
    public void A_paragraph_and_an_increment()
    {
        var result = Run("<p>You find a coin.</p>" + Code("coins += 1"), new FakeProject(("coins", 2)));
        Assert.Equal("<p>You find a coin.</p>", result.Output);
        Assert.Equal([new KeyValuePair<string, object?>("coins", 3)], result.Run.Changes);
    }

    [Fact]
    public void Later_statements_read_the_pending_values()
    {
        // The first statement records 3 and the second must read that 3, not the project's 2, to
        // reach 6. The project itself still holds 2 afterwards, because a run only reports its
        // changes.
        var project = new FakeProject(("coins", 2));
        var result = Run(Code("coins = coins + 1") + Code("coins = coins * 2"), project);
        Assert.Equal(6, result.Change("coins"));
        Assert.Equal(2, project.Variables[0].Value);
    }

    [Fact]
    public void Changes_keep_the_order_of_first_assignment()
    {
        // b goes 1, then -4, then -8. Its key stays in front of a because assigning it again
        // replaces the value without moving the entry.
        var result = Run(Code("b = 1") + Code("a = 2") + Code("b -= 5") + Code("b *= 2"), new FakeProject(("a", 0), ("b", 0)));
        Assert.Equal(["b", "a"], result.Run.Changes.Keys);
        Assert.Equal(-8, result.Change("b"));
    }

    /// <summary>
    /// x starts at 7. Chains of equal rank group from the right: 10 - 3 - 2 is 10 - (3 - 2) = 9,
    /// and 8 / 4 / 2 is 8 / (4 / 2) = 4.0. A left side that settles "and" or "or" is kept as it is
    /// (3 or 5 gives 3), otherwise the result is a boolean (0 or 5 gives true). Integer addition
    /// stops at 2147483647, a boolean counts as a number in a sum, and strings keep their
    /// backslashes.
    /// </summary>
    [Theory]
    [InlineData("x /= 2", 3.5)]
    [InlineData("x += 'a'", "7a")]
    [InlineData("x = 0 or 5", true)]
    [InlineData("x = 3 or 5", 3)]
    [InlineData("x = 3 and 5", true)]
    [InlineData("x = 0 and 5", 0)]
    [InlineData("x = 'It\\'s'", "It\\'s")]
    [InlineData("x = \"say \\\"hi\\\"\"", "say \\\"hi\\\"")]
    [InlineData("x = 10 - 3 - 2", 9)]
    [InlineData("x = 10 - 2 + 3", 5)]
    [InlineData("x = 8 / 4 / 2", 4.0)]
    [InlineData("x = 7 / 2", 3.5)]
    [InlineData("x = 2 * 3 - 4 * 5", -14)]
    [InlineData("x = 2147483647 + 1", 2147483647)]
    [InlineData("x = -(-2147483647 - 1)", -2147483648)]
    [InlineData("x = (x > 1 and x &lt; 10) + 1", 2)]
    [InlineData("x = x is 7", true)]
    [InlineData("x = x is not 7.0", false)]
    [InlineData("x = 'b' != 'b'", false)]
    [InlineData("x = not 0", true)]
    [InlineData("x = !x", false)]
    [InlineData("x = -x", -7)]
    [InlineData("x = +x", 7)]
    [InlineData("x = 'a' &gt;= 0", true)]
    [InlineData("x = true", true)]
    [InlineData("x = 007", 7)]
    public void Assignments_record_values_unconverted(string code, object expected)
    {
        object? value = Run(Code(code), new FakeProject(("x", 7))).Change("x");
        Assert.Equal(expected, value);
        // The type is compared as well, so that 8 / 4 / 2 has to be a double and 10 - 3 - 2 an
        // int.
        Assert.Equal(expected.GetType(), value!.GetType());
    }

    [Theory]
    [MemberData(nameof(CultureScope.Names), MemberType = typeof(CultureScope))]
    public void Decimal_literals_are_read_with_a_point_on_every_device(string culture)
    {
        using var scope = new CultureScope(culture);
        // Only the reading of literals is independent of the culture; text written by show follows
        // it, as the de-DE test below expects.
        Assert.Equal(1.5, Assigned("1.5", new FakeProject(("x", 0))));
        Assert.Equal(0.25, Assigned(".25", new FakeProject(("x", 0))));
    }

    [Fact]
    public void Code_joins_the_paragraphs_around_it()
    {
        // The shown value goes into the open paragraph with one space on each side, and the
        // paragraph after the code continues it instead of starting a new one.
        var result = Run("<p>You have</p>" + Code("show(coins)") + "<p>coins.</p>", new FakeProject(("coins", 3)));
        Assert.Equal("<p>You have 3 coins.</p>", result.Output);
    }

    [Theory]
    [InlineData(false, "<p>The door is shut. You wait.</p>")]
    [InlineData(true, "<p>The door is open. You wait.</p>")]
    public void If_else(bool open, string output)
    {
        string text = "<p>The door is</p>" + Code("if open") + "<p>open.</p>" + Code("else") + "<p>shut.</p>"
            + Code("endif") + "<p>You wait.</p>";
        Assert.Equal(output, Run(text, new FakeProject(("open", open))).Output);
    }

    /// <summary>
    /// 9 satisfies both n &gt; 5 and n &gt; 2, yet only the first branch that holds may print. 3
    /// fails the first test and passes the second, and 0 falls through to else.
    /// </summary>
    [Theory]
    [InlineData(3, "<p>A mid end</p>")]
    [InlineData(9, "<p>A big end</p>")]
    [InlineData(0, "<p>A small end</p>")]
    public void If_elseif_else(int n, string output)
    {
        string text = "<p>A</p>" + Code("if n > 5") + "<p>big</p>" + Code("elseif n > 2") + "<p>mid</p>" + Code("else")
            + "<p>small</p>" + Code("endif") + "<p>end</p>";
        Assert.Equal(output, Run(text, new FakeProject(("n", n))).Output);
    }

    [Fact]
    public void Later_clauses_are_not_evaluated_once_one_holds()
    {
        // The second clause would fail: a text on the left of == with a number on the right.
        string text = Code("if n > 5") + "<p>big</p>" + Code("elseif 'a' == 1") + "<p>never</p>" + Code("endif");
        Assert.Equal("<p>big</p>", Run(text, new FakeProject(("n", 9))).Output);
    }

    [Fact]
    public void Sections_nest_and_give_the_value_of_the_branch_that_ran()
    {
        string text = Code("if a") + Code("if b") + "<p>1</p>" + Code("else") + Code("x = 'inner'") + Code("endif")
            + Code("endif");
        var result = Run(text, new FakeProject(("a", true), ("b", false), ("x", "")));
        Assert.Equal("inner", result.Change("x"));
        Assert.Equal("", result.Output);
        // The branch that ran ends in an assignment, which has no value of its own, so the run
        // gives null even though x changed.
        Assert.Null(result.Run.Result);
    }

    [Theory]
    [InlineData(2, "<p>Again?</p>")]
    [InlineData(1, "")]
    public void Visits_of_the_running_element(int visits, string output)
    {
        // The third argument of Run names the running element, and visits() without an argument
        // reads that element's count: 2 passes the test for more than 1, and 1 does not.
        var project = new FakeProject().WithElement("e7", visits);
        Assert.Equal(output, Run(Code("if visits() > 1") + "<p>Again?</p>" + Code("endif"), project, "e7").Output);
    }

    /// <summary>
    /// A text that is a single bare expression is a condition, and its value is turned into a
    /// boolean whatever its type: the non-empty name 'Bob' gives true, and coins - 3 gives 0 and so
    /// false.
    /// </summary>
    [Theory]
    [InlineData("coins >= 3 and not locked", true)]
    [InlineData("coins &gt;= 4 || locked", false)]
    [InlineData("name is 'Bob'", true)]
    [InlineData("name is not 'Bob'", false)]
    [InlineData("name", true)]
    [InlineData("coins - 3", false)]
    public void A_condition_gives_a_boolean_and_nothing_else(string condition, bool expected)
    {
        var result = Run(Code(condition), new FakeProject(("coins", 3), ("locked", false), ("name", "Bob")));
        Assert.Equal(expected, result.Run.Result);
        Assert.Equal("", result.Output);
        Assert.Empty(result.Run.Changes);
    }

    [Fact]
    public void A_script_gives_the_value_of_its_last_section()
    {
        // The value of a paragraph section is a list of its paragraphs. With two paragraphs only
        // the second remains, and an assignment in last place gives null.
        var project = new FakeProject(("x", 1));
        // Every paragraph is a section of its own.
        Assert.Equal(["<p>b</p>"], Run("<p>a</p><p>b</p>", project).Run.Result as IEnumerable<object?>);
        Assert.Null(Run("<p>a</p>" + Code("x = 2"), project).Run.Result);
    }

    [Fact]
    public void Both_sides_of_and_are_evaluated()
    {
        // The left false fixes the result whatever roll draws, so the expectation holds in spite
        // of the random number.
        var result = Run(Code("x = false and roll(6) > 3"), new FakeProject(("x", 1)));
        Assert.Equal(false, result.Change("x"));
    }

    [Fact]
    public void Syntax_errors_are_reported_and_the_repaired_tree_runs()
    {
        // The braces are tokens that no expression accepts. They cost two error lines, but the 1
        // between them is still assigned and the paragraph after the block still printed.
        var result = Run(Code("x = {1}") + "<p>after</p>", new FakeProject(("x", 0)));
        Assert.Equal(2, result.Errors.Length);
        Assert.Equal(1, result.Change("x"));
        Assert.Equal("<p>after</p>", result.Output);
    }

    [Fact]
    public void A_deeply_nested_text_runs_even_from_a_thread_with_little_stack()
    {
        // 3000 nested parentheses need far deeper recursion than 256 KB of stack can hold. The
        // stray brace adds exactly one known error, so an error reported twice, once by an
        // abandoned attempt, would show. Its column 15 is the 11 characters of the opening tags
        // plus the 4 of "x = ".
        const int depth = 3000;
        string text = Code("x = {" + new string('(', depth) + "1 + 1" + new string(')', depth));
        var result = OnSmallStack(() => Run(text, new FakeProject(("x", 0))));
        Assert.Equal(2, result.Change("x"));
        // The attempt abandoned for lack of stack leaves no error lines of its own.
        Assert.Equal(["line 1:15 extraneous input '{' expecting {FLOAT, INTEGER, '(', '+', '-', '!', BOOLEAN, FNAME, 'not', STRING, VARIABLE}"], result.Errors);
    }

    [Fact]
    public void The_callers_culture_reaches_a_run_moved_to_its_own_thread()
    {
        // 1 / 4 is written as 0,25 only if the culture set here is still in force where the value
        // is formatted.
        using var scope = new CultureScope("de-DE");
        string text = Code("show(" + new string('(', 500) + "1 / 4" + new string(')', 500) + ")");
        Assert.Equal("<p>0,25</p>", OnSmallStack(() => Run(text, new FakeProject()).Output));
    }

    /// <summary>
    /// Runs the work on a thread with 256 KB of stack and hands back its result. A stack overflow
    /// cannot be caught in .NET, so work that fails to limit its depth ends the test process
    /// instead of failing one test.
    /// </summary>
    private static T OnSmallStack<T>(Func<T> work)
    {
        T result = default!;
        Exception? failure = null;
        // An exception that escaped a thread of its own would end the process, so it is recorded
        // here and asserted on the calling thread.
        var thread = new Thread(() => failure = Record.Exception(() => result = work()), maxStackSize: 256 * 1024);
        thread.Start();
        // Both captured locals are set by the other thread and may be read only after it has
        // ended.
        thread.Join();
        Assert.Null(failure);
        return result;
    }
}
