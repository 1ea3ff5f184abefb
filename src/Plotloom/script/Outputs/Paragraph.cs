namespace Plotloom.Interpreter;

/// <summary>One paragraph of output; its inline HTML is kept as written.</summary>
public sealed class Paragraph : IOutputNode
{
    private string _text;

    public Paragraph(string text)
    {
        _text = text;
    }

    public string GetText() => "<p>" + _text + "</p>";

    public void MergeScriptOutput(string text)
    {
        if (text.Length > 0)
        {
            _text = _text + " " + text;
        }
    }
}
