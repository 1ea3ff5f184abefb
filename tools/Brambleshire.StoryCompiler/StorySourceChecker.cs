/*
 * Validates a whole parsed story before it is written, throwing a StorySourceException at the
 * first problem found. Check looks at the languages, the start and the variables, then visits
 * every node, leaving elements to CheckElement. Target resolves the name behind each way,
 * condition and jumper, so all of them report an unknown name alike. Nothing in the story is
 * changed.
 */
namespace Brambleshire.StoryCompiler;

/// <summary>The checks that need the whole story: every name a line uses must be defined somewhere.</summary>
public static class StorySourceChecker
{
    /// <summary>
    /// StoryExportWriter has a case for the first, second and last of these and writes anything
    /// else as a string, so a new kind needs a case there too.
    /// </summary>
    private static readonly string[] VariableKinds = ["integer", "float", "string", "boolean"];

    public static void Check(StorySource source)
    {
        if (source.Languages.Count == 0)
            throw new StorySourceException(1, "the story names no languages");
        if (!source.Nodes.TryGetValue(source.Start, out StoryNode? start) || start is not StoryElement)
            throw new StorySourceException(1, $"the start \"{source.Start}\" is no element");

        // Names compare by exact case, so "Oil" and "oil" are two variables.
        var variables = new HashSet<string>(StringComparer.Ordinal);
        foreach (StoryVariable variable in source.Variables)
        {
            if (!VariableKinds.Contains(variable.Kind))
                throw new StorySourceException(variable.Line, $"\"{variable.Kind}\" is no variable kind ({string.Join(", ", VariableKinds)})");
            if (!variables.Add(variable.Name))
                throw new StorySourceException(variable.Line, $"the variable \"{variable.Name}\" is declared twice");
        }

        var speakers = source.Speakers.Select(s => s.Key).ToHashSet(StringComparer.Ordinal);
        // Shared by all CheckElement calls, mapping each ending number to the first element that
        // claimed it.
        var endings = new Dictionary<int, string>();
        foreach (StoryNode node in source.Nodes.Values)
        {
            switch (node)
            {
                case StoryElement element:
                    CheckElement(source, element, speakers, endings);
                    break;
                case StoryBranch branch:
                    // A condition may lead to any kind of node, so only the lookup's exception
                    // matters and its result is dropped.
                    foreach (var (_, target, line) in branch.Conditions)
                        Target(source, target, line);
                    break;
                case StoryJumper jumper:
                    if (Target(source, jumper.Target, jumper.Line) is not StoryElement)
                        throw new StorySourceException(jumper.Line, "a jumper leads to an element");
                    break;
            }
        }
    }

    private static void CheckElement(StorySource source, StoryElement element, HashSet<string> speakers, Dictionary<int, string> endings)
    {
        if (element.Speaker != null && !speakers.Contains(element.Speaker))
            throw new StorySourceException(element.Line, $"\"{element.Speaker}\" is no speaker");
        // The count is tested before Ways[0] is read, so an element without ways gets this message
        // and not an index error.
        if (element.Music != null && (element.Content.Count > 0 || element.Speaker != null || element.Ways.Count != 1 || element.Ways[0].Labels != null))
            throw new StorySourceException(element.Line, "a music element has no text and no speaker, only one unlabelled way on");
        // A failed TryAdd leaves the earlier entry in place, which lets the message name the other
        // element.
        if (element.Ending is int number && !endings.TryAdd(number, element.Id))
            throw new StorySourceException(element.Line, $"ending {number} is also \"{endings[number]}\"");
        if (element.Ways.Count > 1 && element.Ways.Any(w => w.Labels == null))
            throw new StorySourceException(element.Line, "an unlabelled way must be the element's only way: a second one would show a button titled with its target");
        foreach (StoryWay way in element.Ways)
            if (Target(source, way.Target, way.Line) is StoryElement { } target && element.Music != null && target.Marks.Contains(ElementMark.Respawn))
                throw new StorySourceException(way.Line, "a music element passes on to its target without following a way, so the save point there would never be taken: put an element between them");
        // Every language's text is checked, but code blocks are not, so scripts may still use
        // signs such as < and &.
        foreach (ContentPart part in element.Content)
            if (part is Paragraph paragraph && paragraph.Texts.Values.Any(t => t.IndexOfAny(['<', '>', '&', '[', ']']) >= 0))
                throw new StorySourceException(part.Line, "story text holds none of < > & [ ]: the game would show them as markup");
    }

    /// <summary>
    /// Returns the node so that callers can also test its kind, and reports the line that used the
    /// name.
    /// </summary>
    private static StoryNode Target(StorySource source, string target, int line) =>
        source.Nodes.TryGetValue(target, out StoryNode? node)
            ? node
            : throw new StorySourceException(line, $"\"{target}\" names no element, branch or jumper");
}
