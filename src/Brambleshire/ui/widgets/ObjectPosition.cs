namespace Brambleshire;

/// <summary>The horizontal alignment of an object in the chat list; the value is the side it is flush with.</summary>
public enum ObjectPosition
{
    Left = -1,
    Middle = 0,
    Right = 1,
}
