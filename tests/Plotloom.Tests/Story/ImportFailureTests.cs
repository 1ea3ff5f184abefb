/*
 * Checks that a damaged story export is refused with a ProjectImportException that says where the
 * fault lies. Cases pairs each kind of damage with the expected collection, id and key; one theory
 * imports a sound project, then the damaged text, and compares both the error and the sound
 * project's state. Two helpers add whole records for rows that need them. The other tests cover
 * loops without an element, a very large title and the single use of a ProjectMaker.
 */
using System.Text.Json.Nodes;
using Plotloom.Story;

namespace Plotloom.Tests.Story;

/// <summary>Each bad datum fails the whole import, naming where it is, and leaves an earlier import as it was.</summary>
public class ImportFailureTests
{
    /// <summary>
    /// A row holds a label, a function from the Mini export to damaged JSON text, and the
    /// Collection, Id and Key the exception must carry, with null where no single record or key is
    /// named. A bad reference is blamed on the place looked in: targetid "ghost" of type elements
    /// gives elements "ghost", not connection k1. Replacements after ToJsonString rely on its
    /// output having no spaces, as in "value":1}. Broken escapes go in at that stage because a
    /// backslash set in a node would itself be escaped.
    /// </summary>
    public static TheoryData<string, Func<JsonObject, string>, string, string?, string?> Cases => new()
    {
        { "text that is not JSON", _ => "{ \"boards\": ", "project", null, null },
        { "a root that is not an object", _ => "[1, 2]", "project", null, null },
        { "a project key that is not an object", e => new JsonObject { ["project"] = "no" }.ToJsonString(), "project", null, "project" },
        { "a missing collection", e => e.Without("notes").ToJsonString(), "project", null, "notes" },
        { "a collection that is not an object", e => e.With("jumpers", new JsonArray()).ToJsonString(), "project", null, "jumpers" },
        { "a missing required key", e => e.Without("elements.e1.title").ToJsonString(), "elements", "e1", "title" },
        { "a missing dotted key", e => e.Without("branches.br.conditions.ifCondition").ToJsonString(), "branches", "br", "conditions.ifCondition" },
        { "a number where a string belongs", e => e.With("connections.k1.label", 5).ToJsonString(), "connections", "k1", "label" },
        { "a string where a number belongs", e => e.With("elements.e2.x", "left").ToJsonString(), "elements", "e2", "x" },
        { "null where a number belongs", e => e.With("jumpers.j.y", null).ToJsonString(), "jumpers", "j", "y" },
        { "null in an optional list", e => e.With("elements.e1.attributes", null).ToJsonString(), "elements", "e1", "attributes" },
        { "null in an optional id", e => e.With("branches.br.conditions.elseCondition", null).ToJsonString(), "branches", "br", "conditions.elseCondition" },
        { "a number in an id list", e => e.With("elements.e1.outputs", new JsonArray(5)).ToJsonString(), "elements", "e1", "outputs" },
        { "an id list that is a string", e => e.With("boards.b1.notes", "n1").ToJsonString(), "boards", "b1", "notes" },
        { "a plain flag that is not a boolean", e => e.With("attributes.at.value.plain", "yes").ToJsonString(), "attributes", "at", "value.plain" },
        { "an element id used for a branch", e => e.With("connections.k2.targetid", "e1").With("connections.k2.targetType", "branches").ToJsonString(), "branches", "e1", null },
        { "one id with records of two node kinds, both made", e => WithBranchRecord(e, "e2").ToJsonString(), "branches", "e2", null },
        { "a reference to a record that does not exist", e => e.With("connections.k1.targetid", "ghost").With("connections.k1.targetType", "elements").ToJsonString(), "elements", "ghost", null },
        { "an attribute id naming no record", e => e.With("elements.e1.attributes", new JsonArray("nope")).ToJsonString(), "attributes", "nope", null },
        { "an empty attribute id", e => e.With("elements.e1.attributes", new JsonArray("")).ToJsonString(), "attributes", "", null },
        { "a cover naming no project asset", e => e.With("components.hero.assets.cover.id", "missing").ToJsonString(), "components", "hero", "assets.cover.id" },
        { "a cover asset without a name", e => e.Without("assets.pic.name").ToJsonString(), "components", "hero", "assets.cover.id" },
        { "a cover that is not an object", e => e.With("components.hero.assets.cover", "hero.png").ToJsonString(), "components", "hero", "assets.cover" },
        { "a variable kind not in the table", e => e.With("variables.x.type", "list").ToJsonString(), "variables", "x", "type" },
        { "a float variable written as an integer", e => e.With("variables.x.type", "float").With("variables.x.value", 3).ToJsonString(), "variables", "x", "value" },
        { "an integer variable written as a float", e => e.With("variables.x.value", 1.5).ToJsonString(), "variables", "x", "value" },
        { "an integer too large for 64 bits", e => e.ToJsonString().Replace("\"value\":1}", "\"value\":98765432109876543210}"), "variables", "x", "value" },
        { "a string variable holding null", e => e.With("variables.x.type", "string").With("variables.x.value", null).ToJsonString(), "variables", "x", "value" },
        { "a project name that is null", e => e.With("name", null).ToJsonString(), "project", null, "name" },
        { "no starting element", e => e.Without("startingElement").ToJsonString(), "project", null, "startingElement" },
        { "a starting element naming no element", e => e.With("startingElement", "br").ToJsonString(), "project", null, "startingElement" },
        { "a reached node on no board", e => e.With("boards.b1.elements", new JsonArray("e1")).ToJsonString(), "elements", "e2", null },
        { "a branch whose condition leads back to it", e => e.With("connections.k4.targetid", "br").With("connections.k4.targetType", "branches").ToJsonString(), "branches", "br", null },
        { "a condition whose output leads into itself", e => e.With("connections.k3.targetid", "d1").With("connections.k3.targetType", "conditions").ToJsonString(), "conditions", "d1", null },
        { "half a surrogate pair in a string", e => e.With("elements.e1.title", "MARK").ToJsonString().Replace("\"MARK\"", "\"\\ud800\""), "elements", "e1", "title" },
        { "half a surrogate pair in an id", e => e.ToJsonString().Replace("\"n1\"", "\"n\\udc00\""), "boards", "b1", "notes" },
        { "half a surrogate pair in a theme", e => e.With("branches.br.theme", "MARK").ToJsonString().Replace("\"MARK\"", "\"a\\ud800b\""), "branches", "br", "theme" },
        { "half a surrogate pair in a key of a record", e => e.ToJsonString().Replace("\"title\":\"One\"", "\"t\\ud800\":1,\"title\":\"One\""), "elements", "e1", null },
        { "half a surrogate pair in a nested key of a record", e => e.ToJsonString().Replace("\"ifCondition\":", "\"\\udc00\":1,\"ifCondition\":"), "branches", "br", "conditions" },
        { "half a surrogate pair in a key of the project", e => e.ToJsonString().Replace("\"name\":\"Mini\"", "\"n\\udc00\":1,\"name\":\"Mini\""), "project", null, null },
        { "half a surrogate pair in a connection type", e => e.With("connections.k1.targetType", "MARK").ToJsonString().Replace("\"MARK\"", "\"branches\\ud800\""), "connections", "k1", "targetType" },
        { "half a surrogate pair as a character of the text", e => e.ToJsonString().Replace("\"One\"", "\"O\ud800ne\""), "project", null, null },
        { "a 20 MB variable kind", e => e.With("variables.x.type", Huge).ToJsonString(), "variables", "x", "type" },
        { "an empty starting element id beside a record with the empty id", e => WithElementRecord(e, "").With("startingElement", "").ToJsonString(), "project", null, "startingElement" },
        { "a 20 MB starting element id", e => e.With("startingElement", Huge).ToJsonString(), "project", null, "startingElement" },
        { "a 20 MB id naming no record", e => e.With("connections.k1.targetid", Huge).With("connections.k1.targetType", "elements").ToJsonString(), "elements", Huge, null },
    };

    /// <summary>
    /// The character takes two bytes in UTF-8, so 10,485,760 of them make 20 MB; a count of
    /// characters and a count of bytes therefore differ for this value.
    /// </summary>
    private static readonly string Huge = new('\u00e9', 20 * 1024 * 1024 / 2);

    /// <summary>
    /// Runs once for each row of Cases. The problem text takes no part in the import; it only
    /// labels the asserts that print a message.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_datum_fails_the_import_and_names_its_place(string problem, Func<JsonObject, string> damage, string collection, string? id, string? key)
    {
        var earlier = StoryFiles.Import(StoryFiles.TestStoryJson);
        // Moves the earlier project away from its freshly imported state, so the comparison at the
        // end also covers a value set at run time.
        earlier.SetVariable("courage", 4);
        // The saved variables and the number of nodes over all boards stand for the state of the
        // earlier project; the same pair is computed again after the failed import.
        var before = (earlier.SaveVariables(), earlier.boards.Sum(board => board.Nodes.Count));

        // Assert.Throws accepts this exact type only, so a raw JSON or cast exception escaping
        // from the import fails the case. The damage function runs inside the lambda too, and a
        // mistake in it shows up here in the same way.
        var error = Assert.Throws<ProjectImportException>(() => StoryFiles.Import(damage(StoryFiles.Mini())));

        // The three parts are compared as one tuple inside Assert.True, so that a mismatch prints
        // the row's label and the import's own message.
        Assert.True((collection, id, key) == (error.Collection, error.Id, error.Key), $"{problem}: {error.Message}");
        Assert.StartsWith("The story export cannot be imported: " + collection, error.Message);
        // The exception carries the complete id, which is 10,485,760 characters long in the last
        // row, while its message must stay under 1000; a message built from the bare id would fail
        // here.
        Assert.True(error.Message.Length < 1000, $"{problem}: a message of {error.Message.Length} characters");
        // A failed import must not reach into projects made before it, for instance through shared
        // static state.
        Assert.Equal(before, (earlier.SaveVariables(), earlier.boards.Sum(board => board.Nodes.Count)));
    }

    private static JsonObject WithElementRecord(JsonObject export, string id)
    {
        // The record is cloned because a JsonNode can have only one parent; adding the e1 node
        // itself a second time would throw.
        export.At("elements").AsObject().Add(id, export.At("elements.e1").DeepClone());
        return export;
    }

    /// <summary>
    /// Cases passes "e2", which the elements collection already holds, so one id then names records
    /// of two node kinds.
    /// </summary>
    private static JsonObject WithBranchRecord(JsonObject export, string id)
    {
        export.At("branches").AsObject().Add(id, JsonNode.Parse("""{ "x": 0, "y": 0, "theme": null, "conditions": { "ifCondition": null } }"""));
        // Listing the id here makes the import refer to the record as a branch. The board lists
        // the element e2 as well, so both nodes are wanted under the same id.
        export.At("boards.b1.branches").AsArray().Add(id);
        return export;
    }

    [Fact]
    public void A_loop_with_an_element_on_it_imports_and_a_loop_without_one_names_its_way()
    {
        // e1 -> br -> d1 -> e2 -> j -> e1: the jumper's way ends on an element, so the story may go round.
        var project = StoryFiles.Import(StoryFiles.Mini());
        Assert.Equal(["e1", "e2"], project.boards[0].Nodes.OfType<Element>().Select(e => e.Id));

        // Connection k4 leaves condition d2, which belongs to br, and is turned back to br. The
        // way br, d2, k4, br passes no element on which the story could come to rest, unlike the
        // loop above.
        var error = Assert.Throws<ProjectImportException>(() => StoryFiles.Import(
            StoryFiles.Mini().With("connections.k4.targetid", "br").With("connections.k4.targetType", "branches")));
        // The message first names the node to which the way returns, then each step of the loop in
        // the order it is walked, with the connection's target at the end.
        Assert.Equal("The story export cannot be imported: branches \"br\": the way comes back to it through conditions \"d2\", "
            + "connection \"k4\" to branches \"br\", with no element on the loop.", error.Message);
    }

    [Fact]
    public void A_20_MB_text_value_imports_whole()
    {
        // Size alone is no reason to refuse a value: the 20 MB rows of Cases fail because they
        // name nothing known, while this title of 20,971,520 characters must arrive unchanged.
        var title = new string('t', 20 * 1024 * 1024);
        var project = StoryFiles.Import(StoryFiles.Mini().With("elements.e1.title", title));
        Assert.Equal(title, project.StartingElement!.Title);
    }

    [Fact]
    public void A_maker_serves_one_import()
    {
        var maker = new ProjectMaker(StoryFiles.MiniJson);
        maker.MakeProject();

        // The first call succeeded and still used the maker up, so code that imports again, even
        // from the same text, needs a new ProjectMaker.
        Assert.Throws<InvalidOperationException>(() => maker.MakeProject());
    }
}
