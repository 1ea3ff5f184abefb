/*
 * Collects the paragraphs written while a blockquote is open and writes them in order between its
 * tags, with later script output joining the last one.
 */
namespace Plotloom.Interpreter;

/// <summary>A blockquote of output and the paragraphs inside it.</summary>
public sealed class Blockquote : IHasParagraphs, IOutputNode, IWritesText
{
    public List<Paragraph> Paragraphs { get; set; } = [];

    public void AppendParagraph(string text) => Paragraphs.Add(new Paragraph(text));

    public string GetText() => TextBuffer.TextOf(this);

    /// <summary>Writes <see cref="GetText"/> without making it.</summary>
    void IWritesText.WriteTo(ref TextBuffer text)
    {
        text.Append("<blockquote>");
        foreach (var paragraph in Paragraphs)
        {
            ((IWritesText)paragraph).WriteTo(ref text);
        }
        text.Append("</blockquote>");
    }

    public void MergeScriptOutput(string text)
    {
        if (Paragraphs.Count > 0)
        {
            // Printed text continues the last paragraph; an empty blockquote gets a new one
            // instead, so the text is not lost.
            Paragraphs[^1].MergeScriptOutput(text);
        }
        else
        {
            AppendParagraph(text);
        }
    }
}
