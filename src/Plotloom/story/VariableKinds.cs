namespace Plotloom.Story;

/// <summary>The four kinds a story variable can be declared with, by their type names.</summary>
public static class VariableKinds
{
    public const string String = "System.String";
    public const string Int32 = "System.Int32";
    public const string Double = "System.Double";
    public const string Boolean = "System.Boolean";

    /// <summary>Older saves wrote floating variables under this name.</summary>
    public const string Single = "System.Single";

    /// <summary>The type name of a value's kind, or null for a value of none of the four kinds.</summary>
    public static string? TypeNameOf(object? value) => value switch
    {
        string => String,
        int => Int32,
        double => Double,
        bool => Boolean,
        _ => null,
    };

    public static Type? TypeOf(string? typeName) => typeName switch
    {
        String => typeof(string),
        Int32 => typeof(int),
        Double => typeof(double),
        Boolean => typeof(bool),
        _ => null,
    };
}
