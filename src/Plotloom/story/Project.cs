using Plotloom.Interpreter.INodes;

namespace Plotloom.Story;

/// <summary>One story as written in the story-graph editor: its boards, its cast and its variables.</summary>
public partial class Project : IProject
{
    public string? name { get; set; }

    private List<Board> _boards = null!;
    private List<Variable> _variables = null!;
    private ProjectLookups? _lookups;

    /// <summary>The boards in export order.</summary>
    public List<Board> boards
    {
        get => _boards;
        set { _boards = value; ModelGeneration.Advance(); }
    }

    /// <summary>Every component, in export order.</summary>
    public List<Component> components { get; set; }

    /// <summary>Every variable, in export order.</summary>
    public List<Variable> Variables
    {
        get => _variables;
        set { _variables = value; ModelGeneration.Advance(); }
    }

    private string? _startingElementId;
    private Element? _startingElement;

    /// <summary>
    /// Whether lookups by id and name go through tables and script runs reuse the parsed form of each
    /// text; on by default. Off, every lookup scans the lists and every run parses its text anew: the
    /// plain ways that the fast ones are measured and checked against.
    /// </summary>
    internal bool UsesCaches { get; set; } = true;

    /// <summary>Where the scripts of the story write their syntax error lines; the standard error stream when none.</summary>
    internal TextWriter? ScriptErrorWriter { get; set; }

    /// <summary>
    /// The run state of the project's last story run, whose results have been read: the next run empties
    /// and uses it rather than making a new one, so a step makes fewer objects for the collector. A run
    /// takes it away while it runs, so a second run at the same time makes its own.
    /// </summary>
    internal Interpreter.LoomtalkState? SpareRunState;

    /// <summary>The parsed form of each script text run against this project.</summary>
    internal Interpreter.ParsedScripts ParsedScripts { get; } = new();

    public Project(string? name, Element startingElement, List<Board> boards, List<Component> components, List<Variable> variables)
    {
        this.name = name;
        StartingElement = startingElement;
        this.boards = boards;
        this.components = components;
        Variables = variables;
    }

    /// <summary>The element the story starts at; looked up by its id on first read and cached once found.</summary>
    public Element? StartingElement
    {
        get
        {
            if (_startingElement == null && _startingElementId != null)
                _startingElement = GetNodeWithID<Element>(_startingElementId);
            return _startingElement;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value, nameof(StartingElement));
            _startingElementId = value.Id;
            _startingElement = value;
        }
    }

    /// <summary>
    /// Resets variables and visits and binds every node listed on a board to this project. The lookup
    /// tables are checked against the lists in the same walk (and built again when they no longer match),
    /// so lists that were edited in place count from here.
    /// </summary>
    public void Initialize()
    {
        ModelGeneration.Advance();
        ResetVariablesToDefaultValues();
        var initializeNode = _initializeNode ??= InitializeNode;
        if (UsesCaches)
        {
            // The tables are checked in the walk that resets and binds the nodes: one pass over a large story while they match.
            _lookups = ProjectLookups.Build(ModelGeneration.Current, _boards, _variables, initializeNode, _lookups);
            return;
        }
        foreach (var board in boards)
            foreach (var node in board.Nodes)
                initializeNode(node);
    }

    private Action<INode>? _initializeNode;

    private void InitializeNode(INode node)
    {
        if (node is Element element)
            element.Visits = 0;
        node.InitializeInProject(this);
    }

    public void ResetVisits()
    {
        foreach (var board in boards)
            foreach (var node in board.Nodes)
                if (node is Element element)
                    element.Visits = 0;
    }

    /// <summary>The visit count of the element with that id; throws <see cref="KeyNotFoundException"/> when there is none.</summary>
    public int Visits(string id) =>
        (ElementWithId(id) ?? throw new KeyNotFoundException($"The project has no element with id \"{id}\".")).Visits;

    public Board? BoardWithID(string id) => boards.Find(board => board.Id == id);

    public Board? BoardWithName(string name) => boards.Find(board => board.Name == name);

    /// <summary>The first element with that id, boards searched in list order; none when there is none.</summary>
    public Element? ElementWithId(string id) =>
        UsesCaches ? CurrentLookups().Element(id) : ScanForNode<Element>(id);

    /// <summary>The first node of kind <typeparamref name="T"/> with that id, boards searched in list order.</summary>
    public T? GetNodeWithID<T>(string id) where T : class, INode =>
        typeof(T) == typeof(Element) ? (T?)(object?)ElementWithId(id) : ScanForNode<T>(id);

    /// <summary>
    /// The lookup tables, checked against the lists again when the model changed since they last were.
    /// While the same instance comes back, every lookup through it answers as it did.
    /// </summary>
    internal ProjectLookups CurrentLookups()
    {
        var lookups = _lookups;
        int generation = ModelGeneration.Current;
        if (lookups == null || lookups.Generation != generation)
            _lookups = lookups = ProjectLookups.Build(generation, _boards, _variables, previous: lookups);
        return lookups;
    }

    private T? ScanForNode<T>(string id) where T : class, INode
    {
        foreach (var board in boards)
        {
            var node = board.NodeWithID<T>(id);
            if (node != null) return node;
        }
        return null;
    }
}
