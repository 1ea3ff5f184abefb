namespace Plotloom.Interpreter;

/// <summary>
/// The parse that a story node's text had when it last ran, held by the node, so that its next run
/// finds the parse without looking the whole text up. It is used only for the very text it was made
/// for, and only while the parse still holds for the project. One reference, so that it is read and
/// replaced whole.
/// </summary>
internal sealed class KeptParse(string text, ParsedScript parsed)
{
    public string Text { get; } = text;

    public ParsedScript Parsed { get; } = parsed;
}
