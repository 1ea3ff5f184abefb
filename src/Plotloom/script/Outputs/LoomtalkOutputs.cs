namespace Plotloom.Interpreter;

/// <summary>
/// Assembles the output of one run: paragraphs and blockquotes in text order. Code does not break
/// the prose: the paragraph after a code block, and what code prints, continue the paragraph before.
/// </summary>
public sealed class LoomtalkOutputs : IHasParagraphs, IWritesText
{
    private IHasParagraphs? _currentNode;
    private bool _addedScript;

    public List<IOutputNode> Outputs { get; } = [];

    public void AppendParagraph(string text) => Outputs.Add(new Paragraph(text));

    /// <summary>Empties the outputs for another run.</summary>
    internal void Clear()
    {
        Outputs.Clear();
        _currentNode = null;
        _addedScript = false;
    }

    /// <summary>A paragraph of the story text.</summary>
    public void AddParagraph(string text)
    {
        _currentNode ??= this;
        if (!_addedScript)
        {
            _currentNode.AppendParagraph(text);
        }
        else if (Outputs.Count > 0 && Outputs[^1] is Blockquote && _currentNode is not Blockquote)
        {
            // After code that follows a blockquote, a paragraph outside it starts afresh.
            AppendParagraph(text);
        }
        else
        {
            AddScriptOutput(text);
        }
        _addedScript = false;
    }

    /// <summary>A blockquote of the story text begins; after code it continues the blockquote before.</summary>
    public void AddBlockquote()
    {
        if (_addedScript && Outputs.Count > 0 && Outputs[^1] is Blockquote last)
        {
            _currentNode = last;
            return;
        }
        var blockquote = new Blockquote();
        Outputs.Add(blockquote);
        _currentNode = blockquote;
    }

    public void ExitBlockquote() => _currentNode = this;

    /// <summary>Code ran; what it printed, if anything, continues the last node.</summary>
    public void AddScriptOutput(string? text = null)
    {
        _addedScript = true;
        if (text is null)
        {
            return;
        }
        if (Outputs.Count > 0)
        {
            Outputs[^1].MergeScriptOutput(text);
        }
        else
        {
            AppendParagraph(text);
        }
    }

    public string GetText() => TextBuffer.TextOf(this);

    /// <summary>
    /// <see cref="Utils.CleanString"/> of <see cref="GetText"/>, written and cleaned in pooled buffers:
    /// <paramref name="stored"/> itself when it is that text, else a new string.
    /// </summary>
    internal string GetCleanText(string? stored)
    {
        var text = new TextBuffer(256);
        try
        {
            ((IWritesText)this).WriteTo(ref text);
            return Utils.Clean(text.Written, null, stored);
        }
        finally
        {
            text.Return();
        }
    }

    void IWritesText.WriteTo(ref TextBuffer text)
    {
        foreach (var node in Outputs)
        {
            if (node is IWritesText writer)
                writer.WriteTo(ref text);
            else
                text.Append(node.GetText());
        }
    }
}
