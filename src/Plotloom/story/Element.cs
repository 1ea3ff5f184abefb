using Plotloom.Interpreter.INodes;
using Attribute = Plotloom.Story.Attribute;

namespace Plotloom.Story;

/// <summary>A story beat: a title, rich-text content that may carry scripts, and its outgoing connections.</summary>
public sealed partial class Element : IElement
{
    private string _id = "";

    public string Id
    {
        get => _id;
        set { _id = value; ModelGeneration.Advance(); }
    }

    public (int x, int y) Pos { get; set; }

    public string? Title { get; set; }

    /// <summary>Story text: HTML with embedded script.</summary>
    public string? RawContent { get; set; }

    /// <summary>Cleaned output of the last content-script run.</summary>
    public string? RuntimeContent { get; set; }

    public string? ColorTheme { get; set; }

    /// <summary>The element's components in export order; the first is the speaker.</summary>
    public List<Component> Components { get; set; }

    public List<Attribute> Attributes { get; set; }

    public Cover? cover { get; set; }

    public List<Connection> Outputs { get; set; }

    public Project? Project { get; private set; }

    /// <summary>Times the element was entered since the last reset.</summary>
    public int Visits { get; set; }

    /// <summary>An element with empty lists.</summary>
    public Element() : this([], [], []) { }

    private Element(List<Connection> outputs, List<Component> components, List<Attribute> attributes)
    {
        Outputs = outputs;
        Components = components;
        Attributes = attributes;
    }

    /// <summary>An element that the importer fills through <see cref="Set"/>, which gives it its lists: none is made only to be replaced.</summary>
    internal static Element Unfilled() => new(null!, null!, null!);

    public void Set(string id, (int x, int y) pos, List<Connection> outputs, string? rawTitle, string? rawContent,
        List<Component> components, List<Attribute> attributes, Cover? cover, string? colorTheme)
    {
        Id = id;
        Pos = pos;
        Outputs = outputs;
        Title = rawTitle;
        RawContent = rawContent;
        Components = components;
        Attributes = attributes;
        this.cover = cover;
        ColorTheme = colorTheme;
    }

    void INode.InitializeInProject(Project project) => Project = project;

    public void AddAttribute(Attribute attribute) => Attributes.Add(attribute);

    public bool HasComponent(string name) => TryGetComponent(name, out _);

    public bool TryGetComponent(string name, out Component? component)
    {
        component = Components.Find(candidate => candidate.Name == name);
        return component != null;
    }

    public object? GetCoverImage() => cover?.ResolveImage();

    public object? GetFirstComponentCoverImage() =>
        Components.Count > 0 ? Components[0].cover?.ResolveImage() : null;

    public object? GetCoverOrFirstComponentImage() => GetCoverImage() ?? GetFirstComponentCoverImage();
}
