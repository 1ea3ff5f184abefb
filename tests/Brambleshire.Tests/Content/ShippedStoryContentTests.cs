/*
 * Holds the shipped story, the configuration records and the code's constants to one another. The
 * first test compiles the story source and compares the result with the committed exports; the
 * others load the configs through ShippedStory and inspect the imported project of each language.
 * Shape and Variable flatten a project's graph and variables into strings, so two separately
 * imported projects can be compared by value. The tests read the projects without playing them,
 * and the collection keeps them from running in parallel with others in the same collection.
 */
using System.Reflection;
using Brambleshire.Configs;
using Brambleshire.Configs.ConfigsLoading;
using Brambleshire.Engine.Localization;
using Brambleshire.StoryCompiler;
using Brambleshire.Tests.Core;
using Brambleshire.Utilities.Constants;
using Plotloom.Interpreter.INodes;
using Plotloom.Story;
using Path = System.IO.Path;

namespace Brambleshire.Tests.Content;

/// <summary>
/// The game's own story as shipped: both languages tell the same graph, every element can be reached,
/// the conventions the chapter screen recognises are used as the strings record names them, and every
/// string key the code and the records use has a text in both languages. (The music and chat pictures
/// the stories name are checked by <see cref="ShippedSceneContentTests"/>.)
/// </summary>
[Collection(StoryImportCollection.Name)]
public sealed class ShippedStoryContentTests
{
    /// <summary>
    /// The comparison is exact, character for character, so an edit to the story source must be
    /// followed by a compiler run, and the exports must be committed with it.
    /// </summary>
    [Fact]
    public void The_committed_exports_are_what_the_story_source_compiles_to()
    {
        var exports = StoryCompilation.Compile(ShippedStory.Source);

        Assert.Equal(["brambleshire-en.json", "brambleshire-ru.json"], exports.Keys.Order());
        foreach (var (name, text) in exports)
            Assert.True(text == File.ReadAllText(Path.Combine(ShippedStory.ExportFolder, name)),
                name + " is stale: run tools/Brambleshire.StoryCompiler on " + ShippedStory.Source);
    }

    [Fact]
    public async Task Both_languages_have_the_same_ids_variables_and_shape_and_differ_in_their_texts()
    {
        var projects = await ShippedStory.Projects();
        Assert.Equal(["English (en)", "Русский (ru)"], projects.Keys.Order());
        Project english = projects["English (en)"].Project!, russian = projects["Русский (ru)"].Project!;

        // Lists compare in order, so nodes and variables must not only match but stand in the same
        // sequence in both languages.
        Assert.Equal(Shape(english), Shape(russian));
        Assert.Equal(english.Variables.Select(Variable), russian.Variables.Select(Variable));
        Assert.Equal(english.StartingElement!.Id, russian.StartingElement!.Id);

        // The texts are translated, not copied: each speech and narrator line differs between the two.
        var texts = ShippedStory.Elements(english).Where(e => e.HasContent && !e.RawContent!.Contains("MusicName"))
            .Select(e => (e.RawContent, russian.ElementWithId(e.Id)!.RawContent)).ToList();
        // Assert.All passes on an empty list, so this count makes sure the filter above still
        // finds real texts. Music elements are left out because their content is a command that
        // reads the same in both languages.
        Assert.True(texts.Count > 80);
        Assert.All(texts, t => Assert.NotEqual(t.Item1, t.Item2));
        Assert.Contains(russian.components, c => c.Name == "Тэмсин");
    }

    /// <summary>
    /// Reachability is the union of what each chapter's start leads to, with conditions on the ways
    /// ignored. An element therefore fails only when no choice at all could lead to it.
    /// </summary>
    [Fact]
    public async Task Every_element_is_reachable_from_a_chapters_start_and_each_chapter_is_long_enough()
    {
        GameConfigs configs = await ShippedStory.Configs();
        string[] starts = configs.ChaptersDataConfigs.ChapterDates!.Select(c => c.StartChapterElementId).ToArray();

        foreach (var config in configs.PlotloomProjectConfigs.ProjectConfigs!.Values)
        {
            Project project = config.ProjectAsset.Project!;
            // The order of the chapter records matters: the first must name the element the
            // project itself starts with, and the second is used below as chapter two's start.
            Assert.Equal(project.StartingElement!.Id, starts[0]);
            var reachable = starts.SelectMany(s => ShippedStory.ReachableFrom(project.ElementWithId(s)!)).ToHashSet();
            // ReachableFrom steps from a branch straight to its conditions' targets and never adds
            // a Condition to its set, so conditions must be left out here or each would count as
            // unreachable.
            var unreachable = project.boards.SelectMany(b => b.Nodes).Where(n => n is not Condition && !reachable.Contains(n)).Select(n => n.Id);
            Assert.Empty(unreachable);
            // Chapter two is reached by its start only: no way leads there from chapter one.
            Assert.DoesNotContain(project.ElementWithId(starts[1])!, ShippedStory.ReachableFrom(project.ElementWithId(starts[0])!));
            Assert.Equal(2, project.boards.Count);
            Assert.All(project.boards, b => Assert.True(b.Nodes.OfType<Element>().Count() >= 40, b.Name));
        }
    }

    [Fact]
    public async Task The_story_uses_every_convention_the_chapter_screen_recognises_as_the_records_name_them()
    {
        GameConfigs configs = await ShippedStory.Configs();
        StringsDataStorage strings = configs.StringsDataConfig.StringsDataStorage!;
        foreach (var config in configs.PlotloomProjectConfigs.ProjectConfigs!.Values)
        {
            Project project = config.ProjectAsset.Project!;
            var elements = ShippedStory.Elements(project).ToList();
            var chapterOne = project.boards[0].Nodes.OfType<Element>().ToList();

            // Every speaker shows as a bubble: its picture names the main character or another speaker.
            var speakerPictures = elements.SelectMany(e => e.Components.Take(1)).Select(c => c.cover!.filePath!).Distinct().ToList();
            // Only the first component of an element counts as its speaker, and the pictures are
            // made distinct first, so this is the number of speakers and not of speeches.
            Assert.Equal(4, speakerPictures.Count);
            Assert.Single(speakerPictures, p => p.Contains(strings.MainCharacterName, StringComparison.Ordinal));
            // The exclusive or demands exactly one match: a picture that names neither kind of
            // speaker fails, and so does one that names both the main character and another
            // speaker.
            Assert.All(speakerPictures, p => Assert.True(p.Contains(strings.MainCharacterName, StringComparison.Ordinal)
                ^ strings.OtherSpeakerNames.Any(n => p.Contains(n, StringComparison.Ordinal)), p));

            // One element title in the first board carries the chapter-ending text; a second
            // there, or any in the other board, would make the end of chapter one ambiguous.
            Assert.Single(chapterOne, e => e.Title!.Contains(strings.ChapterFirstEnding, StringComparison.Ordinal));
            Assert.DoesNotContain(elements.Except(chapterOne), e => e.Title!.Contains(strings.ChapterFirstEnding, StringComparison.Ordinal));
            Assert.Contains(elements, e => strings.AsNotificationMessage(e.Title!) && e.RawContent!.Contains("show(", StringComparison.Ordinal));
            Assert.Contains(elements, e => e.RawContent!.Contains(ConstantForParsing.MusicName, StringComparison.Ordinal));
            foreach (string attribute in new[] { ConstantForParsing.Repeatable, ConstantForParsing.SavePoint, ConstantForParsing.Death, ConstantForParsing.PermanentDeath })
                Assert.Contains(elements, e => ShippedStory.Has(e, attribute));
            Assert.NotEmpty(project.boards.SelectMany(b => b.Nodes).OfType<Jumper>());
            Assert.NotEmpty(project.boards.SelectMany(b => b.Nodes).OfType<Branch>());

            // The endings the story records are exactly the ending records, each with its own cover as its picture.
            var endings = elements.Where(e => ShippedStory.Has(e, ConstantForParsing.SecondChapterEnd))
                .ToDictionary(e => int.Parse((string)ShippedStory.AttributeOf(e, ConstantForParsing.SecondChapterEnd)!.data!), e => e);
            // The keys are sorted but the records are not, so the records must already stand in
            // ascending order of ending number. Two elements with the same number fail earlier,
            // when ToDictionary meets the duplicate key.
            Assert.Equal(configs.EndingsDataConfigs.EndingDates!.Select(e => e.EndingNumber), endings.Keys.Order());
            Assert.Equal(configs.EndingsDataConfigs.MaxEndingsCount, endings.Count);
            // Each record's cover is matched by ending number with the picture of the story
            // element that carries that number.
            Assert.All(configs.EndingsDataConfigs.EndingDates!, record =>
                Assert.Equal(record.Cover.Name, Cover.PictureName(endings[record.EndingNumber].cover!.filePath)));
        }
    }

    [Fact]
    public async Task Every_string_key_the_code_and_the_records_use_has_a_text_in_both_languages()
    {
        GameConfigs configs = await ShippedStory.Configs();
        var localization = new LocalizationSystem(ShippedStory.Catalog);
        await localization.InitializeAsync();

        // Reflection collects the constants, so a new key in LocalizationEntries is checked
        // without touching this test. Constants whose names end in TableName name tables, not
        // entries, and are skipped. The endings add two keys each, built from the achievement name
        // plus _Title or _Description.
        var keys = typeof(LocalizationEntries).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.Name.EndsWith("TableName", StringComparison.Ordinal) == false)
            .Select(f => new LocalizedStringReference(LocalizationEntries.DynamicTableName, (string)f.GetRawConstantValue()!))
            .Append(new LocalizedStringReference(ChapterSectionViewTemplate.EndingsWordTable, ChapterSectionViewTemplate.EndingsWordEntry))
            .Concat(configs.ChaptersDataConfigs.ChapterDates!.SelectMany(c => new[] { c.LocalizedTitle, c.LocalizedDescription }))
            .Concat(configs.EndingsDataConfigs.EndingDates!.SelectMany(e => new[]
            {
                e.Title, e.Description,
                new LocalizedStringReference(LocalizationEntries.EndingsTableName, e.AchievementApiName + "_Title"),
                new LocalizedStringReference(LocalizationEntries.EndingsTableName, e.AchievementApiName + "_Description"),
            }))
            .ToList();

        Assert.Equal(2, localization.AvailableLocales.Count);
        // Gaps are gathered over all locales and keys before the assertion, so one run reports the
        // complete list.
        var missing = new List<string>();
        foreach (Locale locale in localization.AvailableLocales)
            foreach (LocalizedStringReference key in keys)
            {
                StringTable? table = await localization.GetTableAsync(key.Table, locale);
                // An absent table, an absent entry and a blank text all count as missing.
                if (string.IsNullOrWhiteSpace(table?.GetString(key.Entry)))
                    missing.Add(key + " in " + locale.Code);
            }
        Assert.Empty(missing);
    }

    /// <summary>
    /// Gives one line per node, holding only what must be equal in both languages. A choice's label
    /// is translated, so it shrinks to a star that records its presence: a labelled way to b and an
    /// unlabelled one to m give "b*,m". The speaker is likewise told by picture and not by name.
    /// Titles, attribute data and condition scripts are included, so those must stay the same in
    /// each language. A way without a target throws here.
    /// </summary>
    private static List<string> Shape(Project project) =>
        project.boards.SelectMany(b => b.Nodes).Select(node => node switch
        {
            Element e => string.Join(" ", "element", e.Id, e.Title, e.cover?.filePath, e.Components.FirstOrDefault()?.cover?.filePath,
                string.Join(",", e.Attributes.Select(a => a.Name + "=" + a.data)),
                string.Join(",", e.Outputs.Select(c => c.Target!.Id + (c.RawLabel == null ? "" : "*")))),
            Branch b => "branch " + b.Id + " " + string.Join(",", b.Conditions.Select(c => c.Script + "->" + c.Output!.Target!.Id)),
            Jumper j => "jumper " + j.Id + "->" + j.Target!.Id,
            _ => node.GetType().Name + " " + node.Id,
        }).ToList();

    /// <summary>
    /// Includes the type and default value, so a variable that starts differently in one language
    /// is caught too.
    /// </summary>
    private static string Variable(Variable v) => v.Name + ":" + v.TypeName + "=" + v.DefaultValue;
}
