/*
 * Builds small projects in memory and checks how the story model answers lookups, resets its
 * runtime state and normalises what its Set methods receive. The helpers make elements and
 * projects with mostly empty parts, so each test spells out just the data it depends on. Several
 * tests change a project after a first lookup, because an answer remembered from before the change
 * would then be wrong. Initialize matters to the tests that need nodes bound to their project or
 * state returned to its defaults.
 */
using Plotloom.Interpreter.INodes;
using Plotloom.Story;
using Attribute = Plotloom.Story.Attribute;

namespace Plotloom.Tests.Story;

public class ProjectModelTests
{
    /// <summary>
    /// Omitted lists become new empty lists, so elements made here share no list that a test could
    /// change by accident. The position is always (0, 0).
    /// </summary>
    private static Element MakeElement(string id, string? title = null, List<Component>? components = null, Cover? cover = null)
    {
        var element = new Element();
        element.Set(id, (0, 0), [], title, null, components ?? [], [], cover, null);
        return element;
    }

    private static Project MakeProject(Element start, params Board[] boards) => new("p", start, [.. boards], [], []);

    [Fact]
    public void Lookups_search_boards_in_order_and_find_only_the_asked_kind()
    {
        var early = MakeElement("same");
        var late = MakeElement("same");
        var branch = new Branch();
        branch.Set("fork", (0, 0), [], null);
        var first = new Board("b1", "First", [early, branch], []);
        var second = new Board("b2", "Second", [late], []);
        var project = MakeProject(early, first, second);

        // Both boards hold an element with the id "same"; the one on the earlier board is
        // returned. Asking the second board directly, as the last assertion does, reaches the
        // later one.
        Assert.Same(early, project.ElementWithId("same"));
        // "fork" is the id of a branch, so the element lookup gives null for it, just as for an id
        // that does not exist; the generic lookup finds it when asked for a Branch.
        Assert.Null(project.ElementWithId("fork"));
        Assert.Same(branch, project.GetNodeWithID<Branch>("fork"));
        Assert.Null(project.ElementWithId("nowhere"));
        Assert.Same(second, project.BoardWithID("b2"));
        Assert.Same(first, project.BoardWithName("First"));
        // Board names are compared with case, so "first" does not match "First".
        Assert.Null(project.BoardWithName("first"));
        Assert.Same(late, second.ElementWithID("same"));
    }

    [Fact]
    public void Lookups_follow_changes_to_ids_names_and_lists()
    {
        var early = MakeElement("same");
        var late = MakeElement("late");
        var first = new Board("b1", "First", [early], []);
        var second = new Board("b2", "Second", [late], []);
        var project = new Project("p", early, [first, second], [], [new Variable("x", 1)]);
        // This first lookup comes before the changes on purpose: it gives the project a chance to
        // remember an answer that the renames below make outdated.
        Assert.Same(early, project.ElementWithId("same"));

        // A rename moves the first match to the later board, and back.
        early.Id = "renamed";
        late.Id = "same";
        Assert.Same(late, project.ElementWithId("same"));
        Assert.Same(early, project.ElementWithId("renamed"));
        early.Id = "same";
        Assert.Same(early, project.ElementWithId("same"));

        var added = MakeElement("added");
        // Assigning a new list, unlike adding to the existing one, has to show in the next lookup
        // without a call to Initialize.
        first.Nodes = [added, .. first.Nodes];
        Assert.Same(added, project.ElementWithId("added"));
        // With the first board gone, both of its elements are out of reach, so "same" now leads to
        // the element of the second board.
        project.boards = [second];
        Assert.Null(project.ElementWithId("added"));
        Assert.Same(late, project.ElementWithId("same"));

        // A list edited in place counts from the next initialisation, as every driver makes before it plays.
        second.Nodes.Add(MakeElement("pushed"));
        project.Initialize();
        Assert.NotNull(project.ElementWithId("pushed"));

        // Variables follow the same rule as nodes: the old name stops matching at once.
        // FindVariable answers null for a missing name, where GetVariable throws.
        project.Variables[0].Name = "y";
        Assert.Null(project.FindVariable("x"));
        Assert.Same(project.Variables[0], project.GetVariable("y"));
        // The new "y" with value 2 goes in front of the renamed one, whose value is 1, so reading
        // 2 shows that the first match in the new list wins.
        project.Variables = [new Variable("y", 2), .. project.Variables];
        Assert.Equal(2, project.GetVariable("y").Value);
    }

    [Fact]
    public void Visits_by_id_reads_the_count_and_fails_for_an_unknown_id()
    {
        var element = MakeElement("e") ;
        element.Visits = 3;
        var project = MakeProject(element, new Board("b", "B", [element], []));

        Assert.Equal(3, project.Visits("e"));
        // Unlike ElementWithId, which returns null, Visits throws for an unknown id, so a missing
        // element cannot be mistaken for one with zero visits.
        Assert.Throws<KeyNotFoundException>(() => project.Visits("ghost"));
    }

    [Fact]
    public void The_starting_element_is_required()
    {
        Assert.Throws<ArgumentNullException>(() => new Project("p", null!, [], [], []));
    }

    [Fact]
    public void Initialize_resets_visits_and_variables_and_binds_every_listed_node_but_keeps_runtime_texts()
    {
        var element = MakeElement("e");
        element.Visits = 5;
        element.RuntimeContent = "shown before";
        var condition = new Condition();
        condition.Set("c", null, null);
        var jumper = new Jumper();
        jumper.Set("j", (0, 0), element);
        // The default is 2 and the current value 9, so the reset is visible: Initialize has to
        // bring the value back to 2.
        var counter = new Variable("count", 2) { Value = 9 };
        var project = new Project("p", element, [new Board("b", "B", [element, jumper, condition], [])], [], [counter]);

        project.Initialize();

        Assert.Equal(0, element.Visits);
        Assert.Equal(2, counter.Value);
        Assert.Equal("shown before", element.RuntimeContent);
        // The condition is bound because it stands in the board's node list itself; this test
        // attaches it to no branch.
        Assert.All(new INode[] { element, jumper, condition }, node => Assert.Same(project, node.Project));
    }

    [Theory]
    [InlineData("x &gt; 1", "<pre><code>x &gt; 1</code></pre>")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void A_condition_script_becomes_one_code_block(string? script, string expected)
    {
        // The script arrives with its HTML entities, and "&gt;" must stay as it is inside the
        // wrapper. Null and empty scripts both give an empty string, without an empty code block
        // around it.
        var condition = new Condition();
        condition.Set("c", null, script);

        Assert.Equal(expected, condition.Script);
        Assert.Equal((0, 0), condition.Pos);
    }

    [Theory]
    [InlineData(IAttribute.DataType.StringPlainText, true)]
    [InlineData(IAttribute.DataType.StringRichText, true)]
    [InlineData(IAttribute.DataType.ComponentList, false)]
    [InlineData(IAttribute.DataType.Undefined, false)]
    public void An_attribute_keeps_the_payload_its_type_says(IAttribute.DataType type, bool keepsText)
    {
        var text = new Attribute();
        // The payload is a string in all four cases. The two text types keep it in both data and
        // data_string; the other types drop it and leave both null.
        text.Set("Death", type, "gone", IAttribute.ContainerType.Element, "e");

        Assert.Equal(keepsText ? "gone" : null, text.data);
        Assert.Equal(keepsText ? "gone" : null, text.data_string);
    }

    [Fact]
    public void A_component_list_attribute_keeps_its_list()
    {
        List<Component> cast = [new Component()];
        var attribute = new Attribute();
        attribute.Set("Friends", IAttribute.DataType.ComponentList, cast, IAttribute.ContainerType.Component, "c");

        Assert.Same(cast, attribute.data);
        Assert.Null(attribute.data_string);
    }

    [Fact]
    public void Components_are_found_by_name_and_the_first_one_wins()
    {
        var first = new Component();
        first.Set("c1", "Hobb", [], null);
        var second = new Component();
        second.Set("c2", "Hobb", [], null);
        // Both components are named "Hobb", so the list order decides which one is found.
        var element = MakeElement("e", components: [first, second]);

        Assert.True(element.TryGetComponent("Hobb", out var found));
        Assert.Same(first, found);
        Assert.False(element.HasComponent("Mira"));
    }

    [Fact]
    public void A_connection_is_valid_with_an_id_and_belongs_to_its_source_project()
    {
        var source = MakeElement("e");
        var project = MakeProject(source, new Board("b", "B", [source], []));
        project.Initialize();
        // The connection gets no project of its own: it answers with that of its source, which is
        // why Initialize must have bound the source first. The null target does not affect
        // validity, which depends on the id.
        var connection = new Connection("k");
        connection.Set("<p>go</p>", source, null);

        Assert.True(connection.isValid);
        Assert.False(new Connection("").isValid);
        Assert.False(new Connection(null).isValid);
        Assert.Same(project, connection.Project);
    }
}
