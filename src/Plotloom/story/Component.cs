using Plotloom.Interpreter.INodes;

namespace Plotloom.Story;

/// <summary>A member of the cast; its name is shown as the speaker's name.</summary>
public sealed class Component : IComponent
{
    public string Id { get; set; } = "";

    public string? Name { get; set; }

    public List<Attribute> Attributes { get; set; } = [];

    /// <summary>The component's picture.</summary>
    public Cover? cover { get; set; }

    public void Set(string id, string? name, List<Attribute> attributes, Cover? cover)
    {
        Id = id;
        Name = name;
        Attributes = attributes;
        this.cover = cover;
    }

    public void AddAttribute(Attribute attribute) => Attributes.Add(attribute);

    public object? GetCoverImage() => cover?.ResolveImage();
}
