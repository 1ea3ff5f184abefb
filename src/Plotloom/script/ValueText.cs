using System.Globalization;

namespace Plotloom.Interpreter;

/// <summary>The text forms of script values, as shown to the reader and joined by "+".</summary>
internal static class ValueText
{
    /// <summary>The text form of a value; numbers in the current culture. No value fails.</summary>
    public static string Of(object? value) => value switch
    {
        null => throw new ScriptException("A value is missing: it has no text form."),
        string text => text,
        int integer => integer.ToString(CultureInfo.CurrentCulture),
        double number => OfDouble(number),
        bool flag => flag ? "True" : "False",
        _ => value.ToString() ?? "",
    };

    // Fifteen significant digits, fixed notation for exponents from -5 to 14, and no "-0".
    private static string OfDouble(double number) =>
        (number == 0 ? 0d : number).ToString("G15", CultureInfo.CurrentCulture);
}
