using System.Globalization;

namespace Plotloom.Story;

/// <summary>
/// The text forms of variable values: the tagged form kept with a stored project, and the plain form of
/// the variables snapshot. Numbers are always written and read in the invariant culture, so text written
/// under one locale reads back under another.
/// </summary>
public static class VariableValueText
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>"n" for none, else a one-letter tag ("s", "i", "d", "b") and the value's text; the empty text for any other kind.</summary>
    public static string ToTagged(object? value) => value switch
    {
        null => "n",
        string text => "s" + text,
        int number => "i" + number.ToString(Invariant),
        double number => "d" + FormatDouble(number),
        bool flag => "b" + FormatBool(flag),
        _ => "",
    };

    public static object? FromTagged(string? tagged)
    {
        if (string.IsNullOrEmpty(tagged)) return null;
        var rest = tagged[1..];
        return tagged[0] switch
        {
            'b' => bool.TryParse(rest, out var flag) ? flag : throw BadTagged(tagged),
            'd' => TryParseDouble(rest, out var number) ? number : throw BadTagged(tagged),
            'i' => int.TryParse(rest, NumberStyles.Integer, Invariant, out var integer) ? integer : throw BadTagged(tagged),
            's' => rest,
            _ => null,
        };
    }

    /// <summary>The value as the snapshot writes it; none is written as the empty text.</summary>
    public static string ToSnapshotText(object? value) => value switch
    {
        null => "",
        string text => text,
        int number => number.ToString(Invariant),
        double number => FormatDouble(number),
        bool flag => FormatBool(flag),
        _ => Convert.ToString(value, Invariant) ?? "",
    };

    /// <summary>
    /// Reads a snapshot value by its declared type name. A value of another kind than the declared one
    /// (a script may store a fraction in an integer variable) is read as the kind its text has, so
    /// whatever the snapshot wrote reads back; an unknown type name gives none.
    /// </summary>
    public static object? FromSnapshotText(string typeName, string text)
    {
        switch (typeName)
        {
            case VariableKinds.String:
                return text;
            case VariableKinds.Int32 when int.TryParse(text, NumberStyles.Integer, Invariant, out var integer):
                return integer;
            case VariableKinds.Double or VariableKinds.Single when TryParseDouble(text, out var number):
                return number;
            case VariableKinds.Boolean when bool.TryParse(text, out var flag):
                return flag;
            case VariableKinds.Int32 or VariableKinds.Double or VariableKinds.Single or VariableKinds.Boolean:
                return ReadAnyKind(text);
            default:
                return null;
        }
    }

    private static object? ReadAnyKind(string text)
    {
        if (text.Length == 0) return null;
        if (int.TryParse(text, NumberStyles.Integer, Invariant, out var integer)) return integer;
        if (TryParseDouble(text, out var number)) return number;
        if (bool.TryParse(text, out var flag)) return flag;
        return text;
    }

    private static string FormatDouble(double number) => number.ToString("R", Invariant);

    private static string FormatBool(bool flag) => flag ? "True" : "False";

    private static bool TryParseDouble(string text, out double number) =>
        double.TryParse(text, NumberStyles.Float, Invariant, out number);

    private static FormatException BadTagged(string tagged) =>
        new($"\"{tagged}\" is not a valid tagged variable value.");
}
