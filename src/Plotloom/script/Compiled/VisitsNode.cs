using Plotloom.Story;

namespace Plotloom.Interpreter;

/// <summary>
/// visits() or visits(mention): the visit count of the run's element or of the mentioned one, with the
/// function's failures. The element is found through the project's lookup tables and remembered with
/// them: while they are the project's, the same id finds the same element, so a later run reads its
/// count without looking the id up again.
/// </summary>
internal sealed class VisitsNode : ValueNode
{
    private readonly bool _ofMention;
    private readonly string? _mentionedId;
    private Found? _last;

    /// <param name="mention">The mentioned element; none for the run's own. Only the id it names is kept.</param>
    public VisitsNode(LoomtalkVisitor.Mention? mention)
    {
        _ofMention = mention is not null;
        _mentionedId = mention is null ? null : Functions.MentionedId(mention);
    }

    private sealed class Found(ProjectLookups tables, string id, Element? element)
    {
        public readonly ProjectLookups Tables = tables;
        public readonly string Id = id;
        public readonly Element? Element = element;
    }

    public override Expression Evaluate(ScriptRun run)
    {
        CheckStack();
        string id = !_ofMention ? run.ElementId : _mentionedId ?? throw Functions.NoMentionedId();
        var element = Find(run, id) ?? throw Functions.NoElement(id);
        return new Expression(element.Visits);
    }

    private Element? Find(ScriptRun run, string id)
    {
        if (run.Project is not Project { UsesCaches: true } project)
        {
            return run.Project.ElementWithId(id);
        }
        var tables = project.CurrentLookups();
        var last = Volatile.Read(ref _last);
        if (last != null && ReferenceEquals(last.Tables, tables) && ReferenceEquals(last.Id, id))
        {
            return last.Element;
        }
        var element = tables.Element(id);
        Volatile.Write(ref _last, new Found(tables, id, element));
        return element;
    }
}
