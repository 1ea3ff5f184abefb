namespace Plotloom.Interpreter.INodes;

/// <summary>Marks components: the cast of the story.</summary>
public interface IComponent : IHasAttributes
{
}
