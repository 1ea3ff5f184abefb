/*
 * Shows what a valid export turns into, one rule to a test. The fixture is changed either as a
 * JsonObject tree or, where the spelling matters (escapes, repeated keys, forms of numbers), as
 * text through Replace, then imported and read back as a Project. Those replacements depend on the
 * exact spacing of MiniJson, so a new layout of the fixture can make them match nothing. Describe
 * turns a project into text for comparing whole imports, and Board and Connection build records to
 * add.
 */
using System.Text.Json.Nodes;
using Plotloom.Interpreter.INodes;
using Plotloom.Story;

namespace Plotloom.Tests.Story;

/// <summary>The import rules, each shown on the small fixture changed for the case.</summary>
public class ImportRulesTests
{
    [Fact]
    public void The_small_fixture_imports_with_every_kind_of_record()
    {
        var project = StoryFiles.Import(StoryFiles.Mini());
        var board = project.boards.Single();
        var e1 = project.ElementWithId("e1")!;

        // Nodes holds the elements first, then the branch, the jumper and the conditions; the note
        // is not among them and is found in board.Notes.
        Assert.Equal(["e1", "e2", "br", "j", "d1", "d2"], board.Nodes.Select(node => node.Id));
        Assert.Equal((1, 2), e1.Pos);
        Assert.Equal("<p>one</p>", e1.RawContent);
        Assert.Null(e1.ColorTheme);
        Assert.Equal("blue", project.ElementWithId("e2")!.ColorTheme);
        Assert.Equal("<p>go</p>", e1.Outputs.Single().RawLabel);
        Assert.Empty(project.ElementWithId("e2")!.Attributes);
        // The cover names its picture through a project asset, so the path seen here is the
        // asset's name.
        Assert.Equal("hero.png", e1.Components.Single().cover!.filePath);
        Assert.Equal((IAttribute.ContainerType.Element, "e1"), (e1.Attributes.Single().containerType, e1.Attributes.Single().containerId));
        Assert.Equal("<p>note</p>", board.Notes.Single().RawContent);
    }

    [Fact]
    public void A_repeated_key_counts_by_its_last_value_and_an_escaped_key_by_its_meaning()
    {
        var json = StoryFiles.MiniJson
            .Replace("\"content\": \"<p>one</p>\"", "\"content\": \"<p>early</p>\", \"\\u0063ontent\": \"<p>one</p>\"")
            .Replace("\"title\": \"One\"", "\"t\\u0069tle\": \"Early\", \"title\": \"One\"");
        // Replace returns the text unchanged when it finds nothing, and the plain fixture has the
        // same title and content, so without these two checks the test could pass without testing
        // anything.
        Assert.Contains("\\u0063ontent", json);
        Assert.Contains("t\\u0069tle", json);

        var e1 = StoryFiles.Import(json).StartingElement!;

        Assert.Equal(("One", "<p>one</p>"), (e1.Title, e1.RawContent));
    }

    [Fact]
    public void Ids_beyond_ascii_and_escaped_ids_name_the_same_record()
    {
        // The board lists "é2" escaped; the connection names it as it stands.
        var json = StoryFiles.MiniJson.Replace("\"e2\"", "\"\u00e92\"").Replace("[\"e1\", \"\u00e92\"]", "[\"e1\", \"\\u00e92\"]");
        // Guards the second Replace: had it matched nothing, the id would be spelled one way
        // throughout and the test would pass regardless.
        Assert.Contains("\\u00e92", json);

        var project = StoryFiles.Import(json);

        var listed = project.boards.Single().Nodes.OfType<Element>().Last();
        // This is the element as reached through the connection's unescaped id, whereas the one
        // above comes from the board's escaped list; being the same object proves that both
        // spellings met in one record.
        var reached = project.boards.Single().Nodes.OfType<Condition>().Single(condition => condition.Id == "d1").Output!.Target;
        Assert.Equal("\u00e92", listed.Id);
        Assert.Same(listed, reached);
    }

    [Fact]
    public void An_export_wrapped_in_a_project_key_imports_the_same()
    {
        var bare = StoryFiles.Import(StoryFiles.Mini());
        var wrapped = StoryFiles.Import(new JsonObject { ["project"] = StoryFiles.Mini() });

        // The two imports make separate objects, so their descriptions are compared instead of the
        // projects.
        Assert.Equal(Describe(bare), Describe(wrapped));
    }

    [Fact]
    public void Folders_contribute_nothing_and_collections_keep_document_order()
    {
        var export = StoryFiles.Mini();
        // The folders are inserted in front, where one taken for a real record would come first in
        // the lists below. Their children differ on purpose: a filled list here, an empty one for
        // components and null for variables.
        export.At("boards").AsObject().Insert(0, "folder", new JsonObject { ["name"] = "F", ["children"] = new JsonArray("b1") });
        // The id b0 sorts before b1 but is added after it, as aaa is after hero and a after x;
        // sorting by id would therefore change the expected order.
        export.At("boards").AsObject().Add("b0", Board("Second", "e2"));
        export.At("components").AsObject().Insert(0, "cast", new JsonObject { ["name"] = "Cast", ["children"] = new JsonArray() });
        export.At("components").AsObject().Add("aaa", new JsonObject { ["name"] = "Later", ["attributes"] = new JsonArray() });
        export.At("variables").AsObject().Insert(0, "vars", new JsonObject { ["name"] = "Vars", ["children"] = null });
        export.At("variables").AsObject().Add("a", new JsonObject { ["name"] = "a", ["type"] = "boolean", ["value"] = true });

        var project = StoryFiles.Import(export);

        Assert.Equal(["Main", "Second"], project.boards.Select(board => board.Name));
        Assert.Equal(["Hero", "Later"], project.components.Select(component => component.Name));
        Assert.Equal(["x", "a"], project.Variables.Select(variable => variable.Name));
    }

    [Fact]
    public void Two_boards_listing_one_element_share_the_same_instance()
    {
        var export = StoryFiles.Mini();
        // Element e2 is already listed on the first board, so the import meets its id twice and
        // must not make a second object.
        export.At("boards").AsObject().Add("b2", Board("Other", "e2"));

        var project = StoryFiles.Import(export);

        Assert.Same(project.boards[0].ElementWithID("e2"), project.boards[1].ElementWithID("e2"));
    }

    [Fact]
    public void A_connection_that_loops_back_to_its_own_element_resolves_to_the_same_instance()
    {
        var export = StoryFiles.Mini();
        // The new output goes behind the existing k1, hence the index 1 below. Source and target
        // are the same element, so the target has to resolve to the very element whose outputs are
        // being filled.
        export.At("elements.e1.outputs").AsArray().Add("loop");
        export.At("connections").AsObject().Add("loop", Connection("e1", "elements", "e1", "elements"));

        var e1 = StoryFiles.Import(export).ElementWithId("e1")!;

        Assert.Same(e1, e1.Outputs[1].Target);
        Assert.Same(e1, e1.Outputs[1].Source);
    }

    /// <summary>
    /// A number with a fraction or exponent is cut towards zero, so 12.9 gives 12 and -3.7 gives
    /// -3. A plain integer keeps its low 32 bits: 4294967297 is 2^32 + 1 and gives 1, with no
    /// overflow error.
    /// </summary>
    [Theory]
    [InlineData("12.9", 12)]
    [InlineData("-3.7", -3)]
    [InlineData("40", 40)]
    [InlineData("-40", -40)]
    [InlineData("1e2", 100)]
    [InlineData("4294967297", 1)]
    public void Coordinates_truncate_floating_numbers_and_keep_the_low_bits_of_integers(string written, int x)
    {
        var json = StoryFiles.MiniJson.Replace("\"x\": 3,", $"\"x\": {written},");

        Assert.Equal(x, StoryFiles.Import(json).ElementWithId("e2")!.Pos.x);
    }

    /// <summary>
    /// The integer row 4294967298 is 2^32 + 2 and keeps its low 32 bits, giving 2; only a number
    /// beyond 64 bits makes the import fail. A float must be written with a fraction or exponent,
    /// hence 3.0 and not 3.
    /// </summary>
    [Theory]
    [InlineData("float", "3.0", 3.0)]
    [InlineData("float", "2.5e-1", 0.25)]
    [InlineData("integer", "-7", -7)]
    [InlineData("integer", "4294967298", 2)]
    [InlineData("string", "\"Wren\"", "Wren")]
    [InlineData("boolean", "true", true)]
    public void A_variable_takes_the_value_of_its_kind(string kind, string written, object value)
    {
        var json = StoryFiles.MiniJson.Replace("\"type\": \"integer\", \"value\": 1", $"\"type\": \"{kind}\", \"value\": {written}");

        var variable = StoryFiles.Import(json).Variables.Single();

        Assert.Equal(value, variable.Value);
        Assert.Equal(value, variable.DefaultValue);
        // The expected type is that of the boxed test value, so a float variable has to report
        // double and an integer variable int.
        Assert.Equal(value.GetType(), variable.Type);
    }

    [Theory]
    [InlineData(true, IAttribute.DataType.StringPlainText)]
    [InlineData(false, IAttribute.DataType.StringRichText)]
    [InlineData(null, IAttribute.DataType.StringRichText)]
    public void A_string_attribute_is_plain_only_when_it_says_so(bool? plain, IAttribute.DataType type)
    {
        var export = StoryFiles.Mini();
        // For null the fixture's attribute stays as it is, which covers the default: without the
        // flag the string counts as rich text.
        if (plain != null) export.With("attributes.at.value.plain", plain.Value);

        var attribute = StoryFiles.Import(export).ElementWithId("e1")!.Attributes.Single();

        Assert.Equal(type, attribute.Type);
        // The flag changes only the type; the markup in the data stays, even for plain text.
        Assert.Equal("<p>gone</p>", attribute.data);
    }

    [Fact]
    public void An_attribute_of_an_unknown_payload_kind_keeps_no_payload()
    {
        // Unknown kinds are tolerated in an attribute: both the payload type and the container
        // type fall back to Undefined, whereas an unknown variable kind fails the import.
        var export = StoryFiles.Mini().With("attributes.at.value", new JsonObject { ["type"] = "number" }).With("attributes.at.cType", "boards");

        var attribute = StoryFiles.Import(export).ElementWithId("e1")!.Attributes.Single();

        Assert.Equal(IAttribute.DataType.Undefined, attribute.Type);
        Assert.Equal(IAttribute.ContainerType.Undefined, attribute.containerType);
        Assert.Null(attribute.data);
    }

    [Fact]
    public void A_component_list_leaves_out_folders_and_shares_the_components()
    {
        var export = StoryFiles.Mini();
        export.At("components").AsObject().Add("folder", new JsonObject { ["name"] = "Cast", ["children"] = new JsonArray("hero") });
        // Of the three entries only hero yields a component: the folder is skipped without its
        // children being added in its place, and the empty id gives nothing. Expanding the folder
        // would list hero twice and break Single below.
        export.With("attributes.at.value", new JsonObject { ["type"] = "component-list", ["data"] = new JsonArray("folder", "hero", "") });

        var project = StoryFiles.Import(export);
        var list = (List<Component>)project.ElementWithId("e1")!.Attributes.Single().data!;

        Assert.Same(project.components.Single(), list.Single());
    }

    [Fact]
    public void Empty_ids_in_lists_and_references_give_no_object()
    {
        var export = StoryFiles.Mini();
        // An empty or null id is skipped in outputs and components, so the lists close up and hold
        // no null entries. The attributes list is stricter: an empty id there fails the import.
        export.At("elements.e1.outputs").AsArray().Insert(0, "");
        export.At("elements.e1.components").AsArray().Add(null);
        export.With("jumpers.j.elementId", null);
        // Here the id is present but its type names no kind of node that a connection can lead to,
        // and this too ends in a null target.
        export.With("connections.k2.targetType", "notes");

        var project = StoryFiles.Import(export);
        var e1 = project.ElementWithId("e1")!;

        Assert.Single(e1.Outputs);
        Assert.Single(e1.Components);
        Assert.Null(project.GetNodeWithID<Jumper>("j")!.Target);
        // The connection itself survives, so code that follows outputs must be ready for a null
        // Target.
        Assert.Null(project.ElementWithId("e2")!.Outputs.Single().Target);
    }

    [Fact]
    public void A_condition_without_a_script_gets_the_empty_script()
    {
        var condition = StoryFiles.Import(StoryFiles.Mini()).GetNodeWithID<Condition>("d2")!;

        Assert.Equal("", condition.Script);
        Assert.Equal((0, 0), condition.Pos);
    }

    /// <summary>
    /// Each row drops the source that won in the row before: file beats id and url, and id beats
    /// url. The id pic is looked up in the project's assets and gives the name hero.png; a lone url
    /// makes a Youtube cover that keeps the whole link.
    /// </summary>
    [Theory]
    [InlineData("""{ "file": "a/b.png", "id": "pic", "url": "https://v/x" }""", Cover.Type.Image, "a/b.png")]
    [InlineData("""{ "id": "pic", "url": "https://v/x" }""", Cover.Type.Image, "hero.png")]
    [InlineData("""{ "url": "https://v/x" }""", Cover.Type.Youtube, "https://v/x")]
    public void A_cover_is_a_file_else_a_project_asset_else_a_video_link(string cover, Cover.Type type, string filePath)
    {
        var export = StoryFiles.Mini().With("components.hero.assets.cover", JsonNode.Parse(cover));

        var made = StoryFiles.Import(export).components.Single().cover!;

        Assert.Equal((type, filePath), (made.type, made.filePath));
    }

    /// <summary>
    /// An empty cover, assets without a cover key and assets that are no object all mean "no cover"
    /// and raise no error. A cover that is itself a string does fail the import.
    /// </summary>
    [Theory]
    [InlineData("""{ "cover": {} }""")]
    [InlineData("""{ "poster": { "file": "x.png" } }""")]
    [InlineData("\"not an object\"")]
    public void No_cover_is_made_without_a_cover_source(string assets)
    {
        var export = StoryFiles.Mini().With("components.hero.assets", JsonNode.Parse(assets));

        Assert.Null(StoryFiles.Import(export).components.Single().cover);
    }

    [Fact]
    public void A_chain_of_a_hundred_thousand_elements_imports_without_exhausting_the_stack()
    {
        // An import that followed each connection by a recursive call would nest this many calls
        // deep, and a stack overflow cannot be caught: it would end the whole test process.
        const int length = 100_000;

        var project = StoryFiles.Import(ChainExport.Build(length));

        var element = project.StartingElement;
        var walked = 0;
        // The walk is a loop for the same reason. It stops at the last element, the only one
        // without outputs, so the count also shows that no link of the chain was lost.
        while (element != null)
        {
            walked++;
            element = element.Outputs.Count == 0 ? null : (Element?)element.Outputs[0].Target;
        }
        Assert.Equal(length, walked);
    }

    [Fact]
    public void Imports_on_several_threads_with_failures_among_them_each_give_their_own_project()
    {
        // The import's working tables come from a shared pool; a table given back twice, or used after it
        // was given back, would mix one import's records into another's.
        var good = StoryFiles.TestStoryJson;
        var bad = StoryFiles.Mini().With("connections.k3.label", 5).ToJsonString();
        // Made before the threads start, so it serves as the undisturbed result for each parallel
        // import.
        var expected = Describe(StoryFiles.Import(good));

        // Of the 48 rounds, at most eight at a time, the 16 whose number divides by three fail and
        // the other 32 succeed. A failed assert inside a round comes out of Parallel.For as an
        // exception and fails the test.
        Parallel.For(0, 48, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
        {
            if (i % 3 == 0)
            {
                // The using disposes the maker after MakeProject has thrown, so the clean-up that
                // follows a failure runs in the midst of the other imports.
                using var failing = new ProjectMaker(bad);
                Assert.Throws<ProjectImportException>(() => failing.MakeProject());
                return;
            }
            using var maker = new ProjectMaker(good);
            Assert.Equal(expected, Describe(maker.MakeProject()));
        });
    }

    /// <summary>
    /// The cast to JsonNode matters: JsonArray's constructor takes an array of nodes, and an array
    /// of strings would not convert to one.
    /// </summary>
    private static JsonObject Board(string name, params string[] elements) => new()
    {
        ["name"] = name,
        ["elements"] = new JsonArray(elements.Select(id => (JsonNode?)id).ToArray()),
        ["branches"] = new JsonArray(),
        ["jumpers"] = new JsonArray(),
        ["notes"] = new JsonArray(),
    };

    private static JsonObject Connection(string source, string sourceType, string target, string targetType) => new()
    {
        ["label"] = null,
        ["sourceid"] = source,
        ["targetid"] = target,
        ["sourceType"] = sourceType,
        ["targetType"] = targetType,
    };

    /// <summary>Everything the import made, as text: two imports are the same when their descriptions are.</summary>
    private static string Describe(Project project) => string.Join("\n",
        project.boards.SelectMany(board => board.Nodes.Select(node => $"{board.Name}/{node.GetType().Name}:{node.Id}@{node.Pos}"))
            .Concat(project.Variables.Select(variable => $"{variable.Name}={variable.Value}"))
            .Concat(project.components.Select(component => $"{component.Name}:{component.cover?.filePath}"))
            .Append(project.name ?? ""));
}
