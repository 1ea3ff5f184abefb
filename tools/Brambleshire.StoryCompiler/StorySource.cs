namespace Brambleshire.StoryCompiler;

/// <summary>One story written once for every language: the shared structure with each text in each language.</summary>
public sealed class StorySource
{
    /// <summary>The language codes, the first one leading: its paragraph opens each paragraph.</summary>
    public List<string> Languages { get; } = new();

    public string Name { get; set; } = "";

    public string Start { get; set; } = "";

    public List<StoryVariable> Variables { get; } = new();

    public List<Speaker> Speakers { get; } = new();

    public List<StoryBoard> Boards { get; } = new();

    /// <summary>Every element, branch and jumper by id: they share one id space.</summary>
    public Dictionary<string, StoryNode> Nodes { get; } = new(StringComparer.Ordinal);
}

/// <param name="Kind">"integer", "float", "string" or "boolean".</param>
/// <param name="Value">The default value as written in the source.</param>
public sealed record StoryVariable(string Name, string Kind, string Value, int Line);

/// <param name="Key">The speaker's key in the source, such as "tamsin".</param>
/// <param name="Picture">The portrait file, such as "characters/tamsin.png".</param>
/// <param name="Names">The shown name in each language.</param>
public sealed record Speaker(string Key, string Picture, IReadOnlyDictionary<string, string> Names);

public sealed class StoryBoard(string name)
{
    public string Name { get; } = name;

    public List<StoryNode> Nodes { get; } = new();
}

public abstract class StoryNode(string id, int line)
{
    public string Id { get; } = id;

    /// <summary>The source line that opened the node, for messages.</summary>
    public int Line { get; } = line;
}

/// <summary>What an element marks itself as, each kind becoming an attribute or a title the game recognises.</summary>
public enum ElementMark { Hub, Respawn, Death, PermanentDeath, Notice, ChapterOneEnd }

public sealed class StoryElement(string id, int line) : StoryNode(id, line)
{
    public string? Title { get; set; }

    public string? Speaker { get; set; }

    /// <summary>The element's own picture file, such as "narrator/clock_tower.png".</summary>
    public string? Picture { get; set; }

    /// <summary>The music clip this element switches to; such an element carries nothing else but its way on.</summary>
    public string? Music { get; set; }

    public int? Ending { get; set; }

    public HashSet<ElementMark> Marks { get; } = new();

    /// <summary>Paragraphs and code blocks in text order.</summary>
    public List<ContentPart> Content { get; } = new();

    public List<StoryWay> Ways { get; } = new();
}

public abstract record ContentPart(int Line);

/// <summary>A paragraph with its text in each language.</summary>
public sealed record Paragraph(Dictionary<string, string> Texts, int Line) : ContentPart(Line);

/// <summary>A block of script, the same in every language.</summary>
public sealed record CodeBlock(string Code, int Line) : ContentPart(Line);

/// <summary>A way on: a choice with a label in each language, or an unlabelled step taken by itself.</summary>
public sealed record StoryWay(IReadOnlyDictionary<string, string>? Labels, string Target, int Line);

/// <summary>A branch: the first condition that holds decides the way; an "else" condition has no script.</summary>
public sealed class StoryBranch(string id, int line) : StoryNode(id, line)
{
    public List<(string? Condition, string Target, int Line)> Conditions { get; } = new();
}

public sealed class StoryJumper(string id, string target, int line) : StoryNode(id, line)
{
    public string Target { get; } = target;
}
