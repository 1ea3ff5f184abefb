using System.Globalization;
using Plotloom.Interpreter;
using Plotloom.Tests.Script.Support;

namespace Plotloom.Tests.Script;

public class ExpressionTests
{
    /// <summary>A value of none of the script's own kinds.</summary>
    private sealed class OtherKind
    {
        public override string ToString() => "other";
    }

    private static Expression E(object? value) => new(value);

    private static readonly OtherKind Other = new();

    public static TheoryData<object?, string, object?, object> Arithmetic => new()
    {
        { 2, "+", 3, 5 },
        { 2, "+", 3.0, 5.0 },
        { true, "+", true, 2 },
        { "a", "+", 1, "a1" },
        { 1, "+", "a", "1a" },
        { true, "+", "x", "Truex" },
        { 2.5, "+", "", "2.5" },
        { "abc", "-", 1, -1 },
        { "abc", "*", 2, 0 },
        { Other, "+", 1, 1 },
        { int.MaxValue, "+", 1, int.MaxValue },
        { int.MinValue, "-", 1, int.MinValue },
        { 65536, "*", 65536, int.MaxValue },
        { -65536, "*", 65536, int.MinValue },
        { 7, "/", 2, 3.5 },
        { 6, "/", 3, 2.0 },
        { 1, "/", 0, double.PositiveInfinity },
        { 0, "/", 0, double.NaN },
        { "abc", "/", 2, 0.0 },
        { 0.1, "+", 0.2, 0.30000000000000004 },
    };

    [Theory]
    [MemberData(nameof(Arithmetic))]
    public void Arithmetic_keeps_integers_clamped_and_turns_texts_into_concatenation(object? a, string op, object? b, object expected)
    {
        var result = op switch
        {
            "+" => E(a) + E(b),
            "-" => E(a) - E(b),
            "*" => E(a) * E(b),
            _ => E(a) / E(b),
        };
        Assert.Equal(expected, result.Value);
        Assert.Equal(expected.GetType(), result.Type());
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(1, null)]
    [InlineData("a", null)]
    public void Arithmetic_with_a_missing_value_fails(object? a, object? b)
    {
        Assert.Throws<ScriptException>(() => E(a) + E(b));
        Assert.Throws<ScriptException>(() => E(a) * E(b));
    }

    [Fact]
    public void Unary_minus_negates_numbers_only()
    {
        Assert.Equal(int.MinValue, (-E(int.MinValue)).Value);
        Assert.Equal(-2.5, (-E(2.5)).Value);
        Assert.Equal(-3, (-E(3)).Value);
        foreach (var same in new[] { E(true), E("x"), E(Other), E(null) })
        {
            Assert.Same(same, -same);
            Assert.Same(same, +same);
        }
    }

    public static TheoryData<object?, object?, bool?> Equality => new()
    {
        { 1, true, true },
        { 0, "abc", true },
        { 2, 2.0, true },
        { 5, "5", false },
        { 0, false, true },
        { 1, "abc", false },
        { 0, Other, true },
        { double.NaN, double.NaN, false },
        { true, false, false },
        { true, true, true },
        { "", "", true },
        { "A", "a", false },
        { "a", null, false },
        { Other, 0, false },
        { Other, Other, false },
        { "5", 5, null },
        { true, 1, null },
        { false, 0, null },
        { true, null, null },
        { "a", true, null },
        { "a", Other, null },
        { 1, null, null },
        { null, 1, null },
    };

    [Theory]
    [MemberData(nameof(Equality))]
    public void Equality_is_decided_by_the_left_value(object? a, object? b, bool? expected)
    {
        if (expected is null)
        {
            Assert.Throws<ScriptException>(() => E(a) == E(b));
            Assert.Throws<ScriptException>(() => E(a) != E(b));
            Assert.False(E(a).Equals(E(b)));
        }
        else
        {
            Assert.Equal(expected, E(a) == E(b));
            Assert.Equal(!expected, E(a) != E(b));
            Assert.Equal(expected, E(a).Equals(E(b)));
        }
    }

    [Theory]
    [InlineData("abc", 1, true, true, false, false)]
    [InlineData(true, 0, false, false, true, true)]
    [InlineData(2, 2.0, false, true, false, true)]
    [InlineData(double.NaN, 1, false, false, false, false)]
    public void Ordering_compares_the_numeric_views(object a, object b, bool lt, bool le, bool gt, bool ge)
    {
        Assert.Equal((lt, le, gt, ge), (E(a) < E(b), E(a) <= E(b), E(a) > E(b), E(a) >= E(b)));
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    [InlineData(3, true)]
    [InlineData(0.5, true)]
    [InlineData(double.NaN, false)]
    [InlineData("false", true)]
    [InlineData("", false)]
    [InlineData(false, false)]
    public void Truthiness(object value, bool holds)
    {
        Assert.Equal(holds, Expression.GetBoolValue(value));
        Assert.Equal(!holds, (!E(value)).Value);
        Assert.Equal(holds, E(value) ? true : false);
    }

    [Fact]
    public void Logic_gives_booleans_and_looks_at_the_right_only_when_needed()
    {
        Assert.Equal(false, (E(0) & E(null)).Value);
        Assert.Equal(true, (E("x") | E(null)).Value);
        Assert.Equal(true, (E(2) & E("y")).Value);
        Assert.Equal(false, (E(0) | E(0.0)).Value);
        Assert.False(Expression.GetBoolValue(Other));
        Assert.Throws<ScriptException>(() => E(1) & E(null));
        Assert.Throws<ScriptException>(() => Expression.GetBoolValue(null));
    }

    [Fact]
    public void Plain_right_operands()
    {
        Assert.True(E("x") == true);
        Assert.True(E(0) != true);
        Assert.True(E(true) == 1);
        Assert.True(E("abc") < 0.5);
        Assert.True(E(2.5) >= 2);
        Assert.True(E("x") == "x");
        Assert.True(E(null) != "x");
        Assert.Throws<ScriptException>(() => E(1) == "1");
        Assert.Throws<ScriptException>(() => E(null) < 1);
    }

    [Fact]
    public void CompareTo_gives_the_sign_of_the_difference()
    {
        Assert.Equal(-1, E(1).CompareTo(E(2.5)));
        Assert.Equal(1, E(true).CompareTo(E("abc")));
        Assert.Equal(0, E(2).CompareTo(E(2.0)));
        Assert.Equal(0, E(double.NaN).CompareTo(E(1)));
        Assert.Equal(0, E(double.PositiveInfinity).CompareTo(E(double.PositiveInfinity)));
        Assert.Throws<ScriptException>(() => E(1).CompareTo(1));
    }

    [Fact]
    public void Equals_never_throws_and_equal_values_share_their_hash()
    {
        object?[] values = [null, 0, 1, -1, 0.0, -0.0, 1.0, 2.5, double.NaN, true, false, "", "abc", "A", Other, int.MaxValue];
        foreach (object? a in values)
        {
            Assert.False(E(a).Equals(a));
            Assert.False(E(a).Equals(null));
            foreach (object? b in values)
            {
                if (E(a).Equals(E(b)))
                {
                    Assert.True(E(a).GetHashCode() == E(b).GetHashCode(), $"{a} equals {b} but their hashes differ");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(CultureScope.Names), MemberType = typeof(CultureScope))]
    public void Text_forms_follow_the_current_culture(string culture)
    {
        using var scope = new CultureScope(culture);
        var format = NumberFormatInfo.CurrentInfo;
        string Dec(string invariant) => invariant.Replace(".", format.NumberDecimalSeparator).Replace("-", format.NegativeSign);
        Assert.Equal(Dec("2.5"), E(2.5).ToString());
        Assert.Equal(Dec("0.333333333333333"), (E(1) / E(3)).ToString());
        Assert.Equal(Dec("1.4142135623731"), E(Math.Sqrt(2)).ToString());
        Assert.Equal("2", (E(6) / E(3)).ToString());
        Assert.Equal("0", E(-0.0).ToString());
        Assert.Equal(Dec("-7"), E(-7).ToString());
        Assert.Equal("1E+15", E(1e15).ToString());
        Assert.Equal(Dec("100000000000000"), E(1e14).ToString());
        Assert.Equal("1E" + format.NegativeSign + "05", E(0.00001).ToString());
        Assert.Equal(Dec("0.0001"), E(0.0001).ToString());
        Assert.Equal(format.NaNSymbol, E(double.NaN).ToString());
        Assert.Equal(format.PositiveInfinitySymbol, (E(1) / E(0)).ToString());
        Assert.Equal(format.NegativeInfinitySymbol, (E(-1) / E(0)).ToString());
        Assert.Equal("True", E(true).ToString());
        Assert.Equal(Dec("2.5") + "x", (E(2.5) + E("x")).Value);
        Assert.Throws<ScriptException>(() => E(null).ToString());
    }

    [Fact]
    public void The_culture_neutral_forms()
    {
        using var scope = new CultureScope("");
        Assert.Equal(("NaN", "Infinity", "-Infinity"), (E(double.NaN).ToString(), E(double.PositiveInfinity).ToString(), E(double.NegativeInfinity).ToString()));
    }

    [Fact]
    public void Constructors()
    {
        Assert.Equal(5, new Expression("5", typeof(int)).Value);
        Assert.Equal(true, new Expression(1, typeof(bool)).Value);
        Assert.Throws<ScriptException>(() => new Expression("five", typeof(int)));
        Assert.Null(new Expression().Value);
        var original = E("x");
        Assert.Equal("x", new Expression(original).Value);
        original.SetValue(3);
        Assert.Equal(typeof(int), original.Type());
        Assert.Null(new Expression().Type());
    }

    [Fact]
    public void DoubleValues_tell_whether_either_was_a_float()
    {
        Assert.Equal(new Expression.DoubleValues(1, 0, false), Expression.GetDoubleValues(true, "x"));
        Assert.Equal(new Expression.DoubleValues(2, 0.5, true), Expression.GetDoubleValues(2, 0.5));
        Assert.Throws<ScriptException>(() => Expression.GetDoubleValues(1, null));
    }
}
