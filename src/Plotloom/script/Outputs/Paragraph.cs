namespace Plotloom.Interpreter;

/// <summary>
/// One paragraph of output; its inline HTML is kept as written. What code printed into it follows
/// the text, each part after a space; the parts are kept apart and joined only when written out.
/// </summary>
public sealed class Paragraph : IOutputNode, IWritesText
{
    private readonly string _text;
    private List<string>? _merged;

    public Paragraph(string text)
    {
        _text = text;
    }

    public string GetText() => TextBuffer.TextOf(this);

    /// <summary>Writes <see cref="GetText"/> without making it.</summary>
    void IWritesText.WriteTo(ref TextBuffer text)
    {
        text.Append("<p>");
        text.Append(_text);
        if (_merged != null)
        {
            foreach (string part in _merged)
            {
                text.Append(" ");
                text.Append(part);
            }
        }
        text.Append("</p>");
    }

    public void MergeScriptOutput(string text)
    {
        if (text.Length > 0)
        {
            (_merged ??= []).Add(text);
        }
    }
}
