namespace Brambleshire.Engine.Platform;

/// <summary>The system clipboard's text.</summary>
public interface IClipboard
{
    void SetText(string text);

    /// <summary>The text on the clipboard; empty when it holds none.</summary>
    string GetText();
}
