namespace Plotloom.Interpreter;

/// <summary>
/// A script value: a 32-bit integer, a 64-bit float, a boolean, a text, or no value at all.
/// The operators make new values and never change their operands. Arithmetic and ordering go
/// through one numeric view (booleans count 1 and 0, texts 0); equality is decided by the kind of
/// the left value; a text on either side of "+" concatenates.
/// </summary>
public sealed class Expression : IComparable
{
    /// <summary>The numeric views of two values, and whether either was a 64-bit float.</summary>
    public readonly record struct DoubleValues(double Value1, double Value2, bool HasDouble);

    public Expression()
    {
    }

    public Expression(object? value)
    {
        Value = value;
    }

    /// <summary>The value converted to the given kind; a conversion that cannot be made fails.</summary>
    public Expression(object? value, Type kind)
    {
        try
        {
            Value = Convert.ChangeType(value, kind, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            throw new ScriptException($"The value {value} cannot be converted to {kind.Name}.", e);
        }
    }

    public Expression(Expression other)
    {
        Value = other.Value;
    }

    public object? Value { get; set; }

    public void SetValue(object? value) => Value = value;

    public Type? Type() => Value?.GetType();

    public static DoubleValues GetDoubleValues(object? value1, object? value2)
    {
        var (number1, double1) = NumericView(value1);
        var (number2, double2) = NumericView(value2);
        return new DoubleValues(number1, number2, double1 || double2);
    }

    /// <summary>Whether a value holds: a boolean itself, a non-empty text, a number above zero.</summary>
    public static bool GetBoolValue(object? value) => value switch
    {
        null => throw new ScriptException("A value is missing: it is neither true nor false."),
        bool flag => flag,
        string text => text.Length > 0,
        int integer => integer > 0,
        double number => number > 0.0,
        _ => false,
    };

    private static (double Number, bool IsDouble) NumericView(object? value) => value switch
    {
        null => throw new ScriptException("A value is missing where a number is needed."),
        int integer => (integer, false),
        double number => (number, true),
        bool flag => (flag ? 1 : 0, false),
        _ => (0, false),
    };

    // Integer results are clamped to the 32-bit range instead of wrapping around.
    private static Expression Numeric(Expression a, Expression b, Func<double, double, double> operation)
    {
        var views = GetDoubleValues(a.Value, b.Value);
        double result = operation(views.Value1, views.Value2);
        return views.HasDouble
            ? new Expression(result)
            : new Expression((int)Math.Clamp(result, int.MinValue, int.MaxValue));
    }

    public static Expression operator +(Expression a, Expression b)
    {
        if (a.Value is null)
        {
            throw new ScriptException("A value is missing on the left of '+'.");
        }
        if (a.Value is string || b.Value is string)
        {
            return new Expression(ValueText.Of(a.Value) + ValueText.Of(b.Value));
        }
        return Numeric(a, b, (x, y) => x + y);
    }

    public static Expression operator -(Expression a, Expression b) => Numeric(a, b, (x, y) => x - y);

    public static Expression operator *(Expression a, Expression b) => Numeric(a, b, (x, y) => x * y);

    public static Expression operator /(Expression a, Expression b)
    {
        var views = GetDoubleValues(a.Value, b.Value);
        return new Expression(views.Value1 / views.Value2);
    }

    public static Expression operator +(Expression a) => a;

    /// <summary>Negates a number (an integer wraps: -(-2147483648) stays); any other value comes back unchanged.</summary>
    public static Expression operator -(Expression a) => a.Value switch
    {
        int integer => new Expression(unchecked(-integer)),
        double number => new Expression(-number),
        _ => a,
    };

    public static Expression operator !(Expression a) => new(!GetBoolValue(a.Value));

    public static bool operator true(Expression a) => GetBoolValue(a.Value);

    public static bool operator false(Expression a) => !GetBoolValue(a.Value);

    public static Expression operator &(Expression a, Expression b) =>
        new(GetBoolValue(a.Value) && GetBoolValue(b.Value));

    public static Expression operator |(Expression a, Expression b) =>
        new(GetBoolValue(a.Value) || GetBoolValue(b.Value));

    public static bool operator ==(Expression a, Expression b) => AreEqual(a.Value, b.Value);

    public static bool operator !=(Expression a, Expression b) => !AreEqual(a.Value, b.Value);

    public static bool operator <(Expression a, Expression b) => Compare(a.Value, b.Value, (x, y) => x < y);

    public static bool operator <=(Expression a, Expression b) => Compare(a.Value, b.Value, (x, y) => x <= y);

    public static bool operator >(Expression a, Expression b) => Compare(a.Value, b.Value, (x, y) => x > y);

    public static bool operator >=(Expression a, Expression b) => Compare(a.Value, b.Value, (x, y) => x >= y);

    public static bool operator ==(Expression a, bool b) => GetBoolValue(a.Value) == b;

    public static bool operator !=(Expression a, bool b) => GetBoolValue(a.Value) != b;

    public static bool operator ==(Expression a, int b) => Compare(a.Value, b, (x, y) => x == y);

    public static bool operator !=(Expression a, int b) => Compare(a.Value, b, (x, y) => x != y);

    public static bool operator <(Expression a, int b) => Compare(a.Value, b, (x, y) => x < y);

    public static bool operator <=(Expression a, int b) => Compare(a.Value, b, (x, y) => x <= y);

    public static bool operator >(Expression a, int b) => Compare(a.Value, b, (x, y) => x > y);

    public static bool operator >=(Expression a, int b) => Compare(a.Value, b, (x, y) => x >= y);

    public static bool operator ==(Expression a, double b) => Compare(a.Value, b, (x, y) => x == y);

    public static bool operator !=(Expression a, double b) => Compare(a.Value, b, (x, y) => x != y);

    public static bool operator <(Expression a, double b) => Compare(a.Value, b, (x, y) => x < y);

    public static bool operator <=(Expression a, double b) => Compare(a.Value, b, (x, y) => x <= y);

    public static bool operator >(Expression a, double b) => Compare(a.Value, b, (x, y) => x > y);

    public static bool operator >=(Expression a, double b) => Compare(a.Value, b, (x, y) => x >= y);

    public static bool operator ==(Expression a, string b) => a.Value switch
    {
        null => false,
        string text => string.Equals(text, b, StringComparison.Ordinal),
        _ => throw KindMismatch(a.Value, b),
    };

    public static bool operator !=(Expression a, string b) => !(a == b);

    private static bool Compare(object? a, object? b, Func<double, double, bool> comparison)
    {
        var views = GetDoubleValues(a, b);
        return comparison(views.Value1, views.Value2);
    }

    /// <summary>Equality as "==" decides it: by the kind of the left value.</summary>
    private static bool AreEqual(object? left, object? right) => left switch
    {
        null => throw new ScriptException("A value is missing on the left of a comparison."),
        int or double => Compare(left, right, (x, y) => x == y),
        bool flag => right is bool other ? flag == other : throw KindMismatch(left, right),
        string text => right switch
        {
            null => false,
            string other => string.Equals(text, other, StringComparison.Ordinal),
            _ => throw KindMismatch(left, right),
        },
        _ => false,
    };

    private static ScriptException KindMismatch(object left, object? right) =>
        new($"A {KindName(left)} cannot be compared with {(right is null ? "a missing value" : "a " + KindName(right))}.");

    private static string KindName(object value) => value switch
    {
        bool => "boolean",
        string => "text",
        int => "integer",
        double => "number",
        _ => value.GetType().Name,
    };

    /// <summary>The sign of the difference of the numeric views; 0 when it is not a number.</summary>
    public int CompareTo(object? obj)
    {
        if (obj is not Expression other)
        {
            throw new ScriptException("A script value can only be compared with another script value.");
        }
        var views = GetDoubleValues(Value, other.Value);
        double difference = views.Value1 - views.Value2;
        return double.IsNaN(difference) ? 0 : Math.Sign(difference);
    }

    /// <summary>
    /// "==" with this value on the left; where "==" would fail (no value, kinds that do not compare)
    /// the values are simply not equal.
    /// </summary>
    public override bool Equals(object? obj)
    {
        if (obj is not Expression other || Value is null)
        {
            return false;
        }
        try
        {
            return AreEqual(Value, other.Value);
        }
        catch (ScriptException)
        {
            return false;
        }
    }

    /// <summary>
    /// The hash of the numeric view: a number equals every value with the same numeric view
    /// (1 == true, 0 == "abc"), so texts and other kinds all share the hash of 0.
    /// </summary>
    public override int GetHashCode()
    {
        if (Value is null)
        {
            return 0;
        }
        double view = NumericView(Value).Number;
        return view == 0 ? 0 : view.GetHashCode();
    }

    /// <summary>The text form of the value; no value fails.</summary>
    public override string ToString() => ValueText.Of(Value);
}
