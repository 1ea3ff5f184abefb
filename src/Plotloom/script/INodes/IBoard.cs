namespace Plotloom.Interpreter.INodes;

/// <summary>Marks boards.</summary>
public interface IBoard
{
}
