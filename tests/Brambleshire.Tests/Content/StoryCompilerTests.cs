/*
 * Drives the story compiler's stages by hand: StorySourceReader parses the text,
 * StorySourceChecker validates the result, and StoryExportWriter writes one export per language,
 * which Import feeds to the story engine's own ProjectMaker. The good case therefore checks what
 * the engine reads back, not the export's raw text. The faulty cases need only the first two
 * stages, and both tests build their source on Header.
 */
using Brambleshire.StoryCompiler;
using Plotloom.Story;

namespace Brambleshire.Tests.Content;

/// <summary>The story compiler: what a small source becomes in each language, and the faults it refuses with their line.</summary>
public sealed class StoryCompilerTests
{
    /// <summary>
    /// Seven lines with no line break at the end, so whatever is appended must begin with one. The
    /// line numbers expected of the faulty sources depend on this count.
    /// </summary>
    private const string Header = """
        languages en ru
        project Tiny
        start a
        var n integer 1
        var lit boolean false
        speaker tamsin characters/tamsin.png | Tamsin | Тэмсин
        board One
        """;

    /// <summary>
    /// The blank first line supplies the break after Header. Between them the nodes cover labelled
    /// and unlabelled ways, a branch, a jumper, code, music and an ending.
    /// </summary>
    private const string Tiny = Header + """

        @ a
          by tamsin
          en Hello _there_.
          ru Привет.
          code n += 1
          * Go on | Дальше -> check
          * Stay | Остаться -> b
        ? check
          if n > 1 -> b
          else -> c
        @ b
          hub
          respawn
          en B.
          ru Б.
          -> m
        @ m
          music marsh_mist
          -> c
        @ c
          ending 3
          picture endings/ending-03.png
          en The end.
          ru Конец.
          * Again | Снова -> back
        ^ back -> a
        """;

    /// <summary>
    /// The project is built before the maker is disposed and is used by the caller afterwards.
    /// </summary>
    private static Project Import(StorySource source, string language)
    {
        using var maker = new ProjectMaker(StoryExportWriter.Write(source, language));
        return maker.MakeProject();
    }

    [Fact]
    public void A_source_becomes_one_export_per_language_with_the_same_graph_and_each_languages_texts()
    {
        StorySource source = StorySourceReader.Read(Tiny);
        StorySourceChecker.Check(source);
        Project english = Import(source, "en"), russian = Import(source, "ru");

        Element a = english.ElementWithId("a")!;
        Assert.Equal("<p>Hello <em>there</em>.</p><pre><code>n += 1</code></pre>", a.RawContent);
        Assert.Equal("<p>Привет.</p><pre><code>n += 1</code></pre>", russian.ElementWithId("a")!.RawContent);
        Assert.Equal(["<p>Go on</p>", "<p>Stay</p>"], a.Outputs.Select(c => c.RawLabel));
        Assert.Equal("Тэмсин", russian.ElementWithId("a")!.Components[0].Name);
        Assert.Equal("characters/tamsin.png", a.Components[0].cover!.filePath);

        var check = Assert.IsType<Branch>(a.Outputs[0].Target);
        // The script is stored as escaped markup, and the else way is a condition with an empty
        // script.
        Assert.Equal(["<pre><code>n &gt; 1</code></pre>", ""], check.Conditions.Select(c => c.Script));
        Assert.Equal(["b", "c"], check.Conditions.Select(c => c.Output!.Target!.Id));

        Element b = english.ElementWithId("b")!;
        Assert.Equal(["Repeatable", "Respawn"], b.Attributes.Select(x => x.Name));
        Assert.Null(b.Outputs[0].RawLabel);
        Assert.Equal("<p>MusicName = \"marsh_mist.wav\"</p>", english.ElementWithId("m")!.RawContent);

        Element c = english.ElementWithId("c")!;
        Assert.Equal("3", Assert.Single(c.Attributes, x => x.Name == "SecondChapterEnd").data);
        Assert.Equal("endings/ending-03.png", c.cover!.filePath);
        // The jumper must lead to the very element object found by id, not to an equal copy.
        Assert.Same(a, Assert.IsType<Jumper>(c.Outputs[0].Target).Target);
        Assert.Equal(["n", "lit"], english.Variables.Select(v => v.Name));
        Assert.Equal(1, english.GetVariable("n").DefaultValue);
    }

    [Theory]
    [InlineData("@ x\n  en One.\n  en Two.\n  ru Два.\n", 10, "no \"ru\" text")]
    [InlineData("@ x\n  ru Один.\n", 10, "without its \"en\" paragraph")]
    [InlineData("@ x\n  en A.\n  ru А.\n  * Go | Идти -> nowhere\n", 12, "\"nowhere\" names no element")]
    [InlineData("@ x\n  * Go -> a\n", 10, "one per language")]
    [InlineData("@ x\n  by hettie\n", 9, "\"hettie\" is no speaker")]
    [InlineData("@ x\n  en A <b>bold</b>.\n  ru А.\n", 10, "story text holds none of")]
    [InlineData("@ x\n  -> a\n  -> a\n", 9, "an unlabelled way must be the element's only way")]
    [InlineData("@ x\n  music tune\n  -> r\n@ r\n  respawn\n", 11, "the save point there would never be taken")]
    [InlineData("@ a\n", 9, "the id \"a\" is used twice")]
    [InlineData("? q\n  else -> a\n", 10, "a branch is")]
    [InlineData("@ x\n  ending 2\n@ y\n  ending 2\n", 11, "ending 2 is also \"x\"")]
    [InlineData("@ x\n  sparkle\n", 10, "unknown element line \"sparkle\"")]
    public void A_faulty_source_is_refused_with_its_line_and_what_is_wrong(string nodes, int line, string message)
    {
        string text = Header + "\n@ a\n" + nodes;

        // Reading and checking share one lambda, so a fault may be refused by either stage.
        var error = Assert.Throws<StorySourceException>(() => StorySourceChecker.Check(StorySourceReader.Read(text)));

        Assert.Equal(line, error.Line);
        Assert.Contains(message, error.Message);
    }
}
