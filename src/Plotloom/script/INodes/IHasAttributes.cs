/*
 * Gives elements and components one shared way to hold attributes.
 */
using Attribute = Plotloom.Story.Attribute;

namespace Plotloom.Interpreter.INodes;

public interface IHasAttributes
{
    List<Attribute> Attributes { get; }

    void AddAttribute(Attribute attribute);
}
