namespace Plotloom.Interpreter;

/// <summary>A container that new paragraphs of the story text go to.</summary>
public interface IHasParagraphs
{
    void AppendParagraph(string text);
}
