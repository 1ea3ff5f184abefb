/*
 * Imports the full test story through StoryFiles and checks the resulting object graph: the order
 * of its lists, the identity of shared objects, and the wrapped scripts, attributes and covers.
 * The expected ids, names and values are those of the story's JSON export, so an edit to that
 * story can require an edit here. Most tests read the freshly imported project; the last two also
 * call Initialize, which binds nodes to the project and resets variables.
 */
using Plotloom.Interpreter.INodes;
using Plotloom.Story;

namespace Plotloom.Tests.Story;

/// <summary>The game's test story, imported as the game and later tests use it.</summary>
public class TestStoryImportTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test imports its own
    /// project and its changes to variables cannot reach another test.
    /// </summary>
    private readonly Project _project = StoryFiles.Import(StoryFiles.TestStoryJson);

    /// <summary>
    /// Throws with the id in the message, so a missing element fails by name instead of as a null
    /// reference later in an assertion.
    /// </summary>
    private Element Element(string id) => _project.ElementWithId(id) ?? throw new KeyNotFoundException(id);

    [Fact]
    public void Boards_components_and_variables_keep_document_order_without_their_folders()
    {
        Assert.Equal("The Lantern of Brambleshire", _project.name);
        Assert.Equal(["The gate", "The mill"], _project.boards.Select(board => board.Name));
        Assert.Equal(["Wren", "Hobb", "Mira"], _project.components.Select(component => component.Name));
        Assert.Equal(["courage", "lanternOil", "companion", "metMira"], _project.Variables.Select(variable => variable.Name));
        // The numbers keep their kinds: 1 is an int and 0.5 a double, which matters because the
        // value's kind fixes the variable's declared type.
        Assert.Equal([1, 0.5, "", false], _project.Variables.Select(variable => variable.Value));
        Assert.Equal("e-arrive", _project.StartingElement?.Id);
    }

    [Fact]
    public void A_board_lists_elements_then_branches_then_jumpers_then_the_branch_conditions()
    {
        var gate = _project.BoardWithName("The gate")!;

        // The conditions d-brave, d-steady and d-timid are listed as nodes after the jumper,
        // although they also hang from the branch b-oil. Code that walks a board's nodes therefore
        // meets them too.
        Assert.Equal(
            ["e-arrive", "e-music", "e-gate", "e-smile", "e-hub", "e-lantern", "e-mill", "e-offer", "e-inn", "b-oil", "j-mill", "d-brave", "d-steady", "d-timid"],
            gate.Nodes.Select(node => node.Id));
        // The slice cuts the three characters of the opening paragraph tag and the four of the
        // closing one, leaving the bare text.
        Assert.Equal("Chapter one: the reader meets Hobb at the gate.", gate.Notes.Single().RawContent?[3..^4]);
    }

    [Fact]
    public void Every_id_is_one_object_wherever_the_story_names_it()
    {
        var hub = Element("e-hub");
        var hobb = _project.components.Single(component => component.Name == "Hobb");
        var jumper = _project.GetNodeWithID<Jumper>("j-mill")!;
        var friends = (List<Component>)_project.components.Single(c => c.Name == "Mira").Attributes.Single().data!;

        // These assertions compare references, not ids: two separate copies of e-hub would keep
        // separate visit counts, so every output has to lead to the one object.
        Assert.Same(hub, Element("e-gate").Outputs[1].Target);
        Assert.Same(hub, Element("e-lantern").Outputs.Single().Target);
        Assert.Same(Element("e-door"), jumper.Target);
        Assert.Same(hobb, Element("e-gate").Components.Single());
        // The component list inside Mira's attribute must hold the same Hobb object as the
        // project's own component list, not a second one built from the same record.
        Assert.Same(hobb, friends.Single());
        Assert.Same(Element("e-gate"), Element("e-gate").Outputs[0].Source);
    }

    [Fact]
    public void The_branch_holds_if_else_if_and_else_in_order_with_their_scripts_wrapped()
    {
        var branch = _project.GetNodeWithID<Branch>("b-oil")!;

        // The order is the order of evaluation: if, else-if, else. The else condition is the last
        // one and has an empty script rather than an empty code block.
        Assert.Equal(["d-brave", "d-steady", "d-timid"], branch.Conditions.Select(condition => condition.Id));
        Assert.Equal("<pre><code>courage == 1</code></pre>", branch.Conditions[1].Script);
        Assert.Equal("", branch.Conditions[2].Script);
        Assert.Same(Element("e-inn"), branch.Conditions[2].Output!.Target);
        Assert.Same(branch, Element("e-offer").Outputs.Single().Target);
    }

    [Fact]
    public void Attributes_and_covers_carry_the_names_the_game_looks_for()
    {
        var hobb = _project.components.Single(component => component.Name == "Hobb");

        Assert.Equal("Repeatable", Element("e-hub").Attributes.Single().Name);
        Assert.Equal("Respawn", Element("e-door").Attributes.Single().Name);
        Assert.Equal(IAttribute.DataType.StringRichText, Element("e-fall").Attributes.Single().Type);
        // The attribute's data is the text "1", not a number.
        Assert.Equal("1", Element("e-lit").Attributes.Single().data);
        Assert.Equal(IAttribute.ContainerType.Element, Element("e-lit").Attributes.Single().containerType);
        Assert.Equal(("hobb_portrait.png", Cover.Type.Image), (hobb.cover!.filePath, hobb.cover.type));
        Assert.Equal(Cover.Type.Youtube, Element("e-storm").cover!.type);
        Assert.Equal("backgrounds/village_gate.png", Element("e-arrive").cover!.filePath);
    }

    [Fact]
    public void A_record_that_nothing_names_is_left_out()
    {
        // The lookup searches the boards' nodes, so null means that no board received an element
        // with this id.
        Assert.Null(_project.ElementWithId("e-draft"));
    }

    [Fact]
    public void Initialize_gives_every_node_its_project()
    {
        _project.Initialize();

        Assert.All(_project.boards.SelectMany(board => board.Nodes), node => Assert.Same(_project, node.Project));
        // Connections are not in the node list; this one reaches the project through its source
        // element.
        Assert.Same(_project, Element("e-door").Outputs[0].Project);
    }

    [Fact]
    public void The_story_variables_survive_a_snapshot_round_trip()
    {
        _project.SetVariable("lanternOil", 1.25);
        _project.SetVariable("companion", "Hobb");
        var snapshot = _project.SaveVariables();
        // Initialize puts the defaults back between saving and loading, so 1.25 and "Hobb" can
        // come from nothing but the snapshot. The two variables that were not set keep their
        // defaults, 1 and false.
        _project.Initialize();

        _project.LoadVariables(snapshot);

        Assert.Equal([1, 1.25, "Hobb", false], _project.Variables.Select(variable => variable.Value));
    }
}
