using Plotloom.Interpreter.INodes;

namespace Plotloom.Story;

/// <summary>A named attribute of an element or a component, with a text or a component-list payload.</summary>
public sealed class Attribute : IAttribute
{
    public string? Name { get; set; }

    public IAttribute.DataType Type { get; set; }

    public IAttribute.ContainerType containerType { get; set; }

    public string? containerId { get; set; }

    public string? data_string { get; set; }

    public List<Component>? data_componentList { get; set; }

    /// <summary>Stores the payload by its type: a text for the two text kinds, a component list for ComponentList, nothing otherwise.</summary>
    public void Set(string? name, IAttribute.DataType type, object? data, IAttribute.ContainerType containerType, string? containerId)
    {
        Name = name;
        Type = type;
        this.containerType = containerType;
        this.containerId = containerId;
        switch (type)
        {
            case IAttribute.DataType.StringPlainText:
            case IAttribute.DataType.StringRichText:
                data_string = data as string;
                break;
            case IAttribute.DataType.ComponentList:
                data_componentList = data as List<Component>;
                break;
        }
    }

    public object? data => Type switch
    {
        IAttribute.DataType.StringPlainText or IAttribute.DataType.StringRichText => data_string,
        IAttribute.DataType.ComponentList => data_componentList,
        _ => null,
    };
}
