/*
 * Exposes an attribute's name and data kind, and identifies its container by kind and id together.
 */
namespace Plotloom.Interpreter.INodes;

/// <summary>A named attribute of an element or a component.</summary>
public interface IAttribute
{
    enum DataType
    {
        /// <summary>
        /// Zero, so an unassigned field reads as undefined.
        /// </summary>
        Undefined = 0,
        StringPlainText = 1,
        StringRichText = 2,
        ComponentList = 3,
    }

    enum ContainerType
    {
        Undefined = 0,
        Component = 1,
        Element = 2,
    }

    string? Name { get; }

    DataType Type { get; }

    ContainerType containerType { get; }

    string? containerId { get; }
}
