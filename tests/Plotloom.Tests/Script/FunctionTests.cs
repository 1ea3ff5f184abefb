/*
 * Checks the script language's built-in functions by running small scripts against a fresh
 * in-memory FakeProject. Pure results come from a table of calls, each assigned to a variable and
 * compared by value and type. Random functions are drawn repeatedly and checked by range, while
 * show, reset and resetAll are judged by the output or the recorded changes of a whole run.
 */
using Plotloom.Tests.Script.Support;
using static Plotloom.Tests.Script.Support.Parsing;
using static Plotloom.Tests.Script.Support.Running;

namespace Plotloom.Tests.Script;

public class FunctionTests
{
    private const string MentionE2 = "<span class=\"mention\" data-type=\"element\" data-id=\"e2\">Other</span>";

    /// <summary>
    /// Declaration order matters, because the resetAll test expects changes in this order. The
    /// visit counts differ so that visits() on the current element, e1, can't be confused with a
    /// mention of e2.
    /// </summary>
    private static FakeProject NewProject() =>
        new FakeProject(("x", 0), ("a", 1), ("b", "t"), ("c", true)).WithElement("e1", visits: 3).WithElement("e2", visits: 5);

    /// <summary>
    /// The expected literal's type is part of each case. Ties keep the first argument: min(2, 2.0)
    /// is int 2, max(2.0, 2) is double 2.0. Rounding sends halves to the even neighbour (2.5 to 2,
    /// 3.5 to 4), clamps to the int range and turns NaN into 0.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "sqrt(16)", 4.0 },
        { "sqrt(2.25)", 1.5 },
        { "sqrt(-1)", double.NaN },
        { "sqr(3)", 9.0 },
        { "sqr(-1.5)", 2.25 },
        { "abs(-2)", 2.0 },
        { "abs(-2.5)", 2.5 },
        { "sqrt(16, 'ignored')", 4.0 },
        { "round(2.5)", 2 },
        { "round(3.5)", 4 },
        { "round(-2.5)", -2 },
        { "round(-3.5)", -4 },
        { "round(2.4)", 2 },
        { "round(7)", 7 },
        { "round(65536.0 * 65536.0)", int.MaxValue },
        { "round(-65536.0 * 65536.0)", int.MinValue },
        { "round(1 / 0)", int.MaxValue },
        { "round(-1 / 0)", int.MinValue },
        { "round(0 / 0)", 0 },
        { "min(3, 1.5, 2)", 1.5 },
        { "min(2, 2.0)", 2 },
        { "max(2.0, 2)", 2.0 },
        { "max(1, (true))", 1 },
        { "max(0, \"z\")", 0 },
        { "max(\"b\", 0)", "b" },
        { "min(5)", 5 },
        { "roll(6, 0)", 0 },
        { "roll(6, -2)", 0 },
        { "roll(-1, 0)", 0 },
        { "roll(0)", 1 },
        { "roll(0, 4)", 4 },
        { "roll(1, 5)", 5 },
        { "roll(1, 5, 9)", 1 },
        { "roll(1, 1000000)", 1000000 },
        { "visits()", 3 },
        { "visits(" + MentionE2 + ")", 5 },
        { "visits(" + MentionE2 + ", 1)", 3 },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Value_functions(string call, object expected)
    {
        object? value = Assigned(call, NewProject(), "e1");
        Assert.Equal(expected, value);
        Assert.Equal(expected.GetType(), value!.GetType());
    }

    [Fact]
    public void Rolls_and_random_draws_stay_in_range()
    {
        var project = NewProject();
        // With 300 draws, the chance that a fair die misses some face is about 1 in 10^23, so
        // requiring all six is not flaky.
        var sides = Enumerable.Range(0, 300).Select(_ => (int)Assigned("roll(6)", project)!).ToHashSet();
        Assert.Equal(Enumerable.Range(1, 6), sides.Order());
        for (int i = 0; i < 300; i++)
        {
            Assert.InRange((int)Assigned("roll(6, 3)", project)!, 3, 18);
            // InRange includes its bounds; this upper one is the largest double below 1, so a draw
            // of 1.0 fails.
            Assert.InRange((double)Assigned("random()", project)!, 0.0, 0.9999999999999999);
        }
    }

    [Fact]
    public void The_largest_dice_neither_overflow_nor_wrap()
    {
        var project = NewProject();
        var single = Enumerable.Range(0, 50).Select(_ => (int)Assigned("roll(2147483647)", project)!).ToList();
        Assert.All(single, value => Assert.InRange(value, 1, int.MaxValue));
        var pairs = Enumerable.Range(0, 50).Select(_ => (int)Assigned("roll(2147483647, 2)", project)!).ToList();
        Assert.All(pairs, value => Assert.InRange(value, 2, int.MaxValue));
        // About half of such pairs sum past int.MaxValue, so among 50 at least one must show the
        // clamped total. A wrapped sum would be negative and fail the range check above.
        Assert.Contains(int.MaxValue, pairs);
    }

    [Theory]
    [MemberData(nameof(CultureScope.Names), MemberType = typeof(CultureScope))]
    public void Show_appends_the_text_forms_joined(string culture)
    {
        using var scope = new CultureScope(culture);
        var project = new FakeProject(("score", 7));
        Assert.Equal("<p>Score: 7</p>", Run(Code("show('Score: ', score)"), project).Output);
        Assert.Equal("<p>True</p>", Run(Code("show((true))"), project).Output);
        // The expected text follows the culture in force: 0.25 under en-US, 0,25 under de-DE.
        Assert.Equal("<p>" + (0.25).ToString(System.Globalization.CultureInfo.CurrentCulture) + "</p>", Run(Code("show(1 / 4)"), project).Output);
        Assert.Equal("<p>a 1-2</p>", Run("<p>a</p>" + Code("show(1, '-', 2)"), project).Output);
    }

    [Fact]
    public void Reset_records_defaults_that_later_reads_see()
    {
        var result = Run(Code("a = 5") + Code("reset(a)") + Code("x = a + 1"), NewProject());
        Assert.Equal(["a", "x"], result.Run.Changes.Keys);
        // a returns to its default 1 and still counts as a change; x then reads that 1, not the
        // earlier 5, giving 2.
        Assert.Equal((1, 2), (result.Change("a"), result.Change("x")));
    }

    [Fact]
    public void ResetAll_leaves_the_listed_variables_alone()
    {
        var project = NewProject();
        // Clearing the current values proves that the results below come from the stored defaults.
        project.Variables.ForEach(variable => variable.Value = null);
        var some = Run(Code("resetAll(a, c)"), project).Run.Changes;
        Assert.Equal([new("x", 0), new KeyValuePair<string, object?>("b", "t")], some);
        var all = Run(Code("resetAll()"), project).Run.Changes;
        Assert.Equal(["x", "a", "b", "c"], all.Keys);
        Assert.Equal([0, 1, "t", true], all.Values);
        // Without arguments reset touches nothing, whereas resetAll covers every variable.
        Assert.Empty(Run(Code("reset()"), project).Run.Changes);
    }
}
