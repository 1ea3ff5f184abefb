namespace Plotloom.Fuzz;

/// <summary>Texts built to the sizes at which the script language once crashed or stalled.</summary>
public static class ScriptShapes
{
    public static readonly string[] Names = ["paren", "minus", "if", "roll", "text", "tag"];

    /// <summary>The shape <paramref name="name"/> repeated <paramref name="count"/> times.</summary>
    public static string Build(string name, int count) => name switch
    {
        // An assignment whose right side opens parentheses and never closes them.
        "paren" => Code("x = " + new string('(', count)),
        // Signs with nothing to sign: every second one starts a deeper operand.
        "minus" => Code("x = " + new string('-', count)),
        // Conditional sections opened one inside the other, none of them closed.
        "if" => string.Concat(Enumerable.Repeat(Code("if x"), count)),
        "roll" => Code($"x = roll(6, {count})"),
        // Text outside any paragraph or code block: every character is a recognition error.
        "text" => new string('w', count),
        // Pieces outside any block that begin like a tag and are none: every one is a recognition error of two characters.
        "tag" => string.Concat(Enumerable.Repeat("<a", count)),
        _ => throw new ArgumentException($"No shape is named '{name}'; the shapes are {string.Join(", ", Names)}."),
    };

    private static string Code(string code) => "<pre><code>" + code + "</code></pre>";
}
