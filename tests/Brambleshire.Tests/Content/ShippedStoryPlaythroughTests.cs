using Brambleshire.Configs.ConfigsLoading;
using Brambleshire.Core;
using Brambleshire.Engine.Tests.Support;
using Brambleshire.Tests.ChapterProcess;

namespace Brambleshire.Tests.Content;

/// <summary>
/// The shipped story played on the game's chapter model, in both languages: chapter one to its end, then
/// each of the eleven endings of chapter two into the gallery's count, every death, the permanent death,
/// and a new program run resuming where the reader left off.
/// </summary>
[Collection(ChapterPlayCollection.Name)]
public sealed class ShippedStoryPlaythroughTests : IDisposable
{
    private static readonly Lazy<GameConfigs> Shipped = new(() => ShippedStory.Configs().GetAwaiter().GetResult());

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Exports => new() { "brambleshire-en.json", "brambleshire-ru.json" };

    /// <summary>Chapter one the long way: every question at the inn, the pie for the keeper, the lantern for the marsh.</summary>
    private static readonly string[] ChapterOne =
    [
        "room", "ask-stop", "ask-keeper", "ask-fog", "ask-odd", "leave-inn", "go-now", "knock", "offer-pie", "floor", "go-marsh",
    ];

    /// <summary>Chapter two's choices to each ending, from its start with the variables chapter one ended with.</summary>
    private static readonly (int Ending, string[] Choices)[] ToEachEnding =
    [
        (1, ["to-hut", "plead", "ask-lights", "decide", "take-wheel", "end-clock"]),
        (2, ["to-hut", "why", "ask-bran", "ask-lights", "ask-back", "decide", "end-brother"]),
        (3, ["to-hut", "threaten", "decide", "give-up", "end-timeless"]),
        (4, ["to-hut", "threaten", "decide", "give-up", "end-last-coach"]),
        (5, ["to-hut", "plead", "ask-lights", "decide", "take-wheel", "end-keeper"]),
        (6, ["follow-light", "light-call", "end-marsh-light"]),
        (7, ["to-hut", "threaten", "decide", "give-up", "end-kettle"]),
        (8, ["to-hut", "threaten", "decide", "give-up", "end-bronze-wheel"]),
        (9, ["to-hut", "plead", "ask-lights", "decide", "take-wheel", "end-thirteen"]),
        (10, ["to-hut", "plead", "ask-lights", "decide", "bargain"]),
        (11, ["to-hut", "plead", "ask-lights", "decide", "take-wheel", "end-report"]),
    ];

    private StoryWalk Walk(string export) => new(export, Shipped.Value, _folder);

    [Theory]
    [MemberData(nameof(Exports))]
    public void Chapter_one_reaches_its_end_and_chapter_two_each_of_the_eleven_endings_into_the_gallery_count(string export)
    {
        using var walk = Walk(export).Play(Chapters.ChapterOne);
        Assert.Equal(["room", "clock-first"], walk.Offered);
        walk.Take("room", "ask-stop");
        // The hub hides the question already asked; the notebook counted and showed the clue.
        Assert.Equal(["ask-keeper", "ask-fog", "ask-odd", "leave-inn"], walk.Offered);
        Assert.Contains(walk.Stage.Shown, d => d.ElementId == "notebook" && d.Description.EndsWith(" 1 / 4", StringComparison.Ordinal));
        walk.Take(ChapterOne[2..]);

        Assert.Equal("chapter-one-end", walk.Current.ElementId);
        Assert.Equal(4, walk.Variable("clues"));
        Assert.Equal(3, walk.Variable("rookTrust"));
        Assert.Equal(true, walk.Variable("hasLantern"));
        Assert.Contains(walk.Stage.Shown, d => d.ElementId == "notebook" && d.Description.EndsWith(" 4 / 4", StringComparison.Ordinal));

        walk.NextChapter();
        Assert.True(walk.Menu.ChapterOneIsEnded);
        Assert.Equal("stones", walk.Current.ElementId);
        Assert.Contains(walk.Stage.Shown, d => d.ElementId == "lantern-on");

        foreach (var (ending, choices) in ToEachEnding)
        {
            if (ending > 1)
                walk.RestartChapterTwo();
            Assert.Equal("stones", walk.Current.ElementId);
            walk.Take(choices);
            Assert.True(walk.Current.IsSecondChapterEnding, walk.Current.ElementId + " is no ending");
            Assert.Equal(ending, walk.State.EndingsData.CompletedEndings[^1].EndingNumber);
            Assert.Equal(walk.Current.ElementId, walk.State.EndingsData.CompletedEndings[^1].EndingElementId);
            Assert.Equal(ending, walk.Menu.CurrentEndingsCount);
        }

        Assert.Equal(Enumerable.Range(1, 11), walk.Stage.Stored().EndingsData.CompletedEndings.Select(e => e.EndingNumber));
        Assert.Equal(walk.Menu.MaxEndingsCount, walk.Menu.CurrentEndingsCount);
    }

    [Theory]
    [MemberData(nameof(Exports))]
    public void Deaths_lead_back_to_their_save_point_a_new_run_resumes_there_and_the_permanent_death_offers_only_a_restart(string export)
    {
        SavePointSave savePoint;
        using (var first = Walk(export).Play(Chapters.ChapterOne))
        {
            first.Take("clock-first", "leave-inn", "sleep");
            Assert.Equal("tower-door", first.Current.ElementId);
            Assert.Equal("tower-door", first.State.GameplayData.LastSavePointSave!.ElementID);

            first.Take("ivy", "fall");
            Assert.True(first.Current.IsDeath);
            Assert.Equal("Death", first.Current.Title);
            first.Take("tower-door");
            Assert.Equal("tower-door", first.Current.ElementId);
            savePoint = first.Stage.Stored().GameplayData.LastSavePointSave!;
            Assert.Equal("tower-door", savePoint.ElementID);
        }

        // A new program run resumes at the save point the retry led back to, with the variables stored there.
        using var walk = Walk(export).Resume();
        Assert.Equal("tower-door", Assert.Single(walk.Stage.Shown).ElementId);
        Assert.Equal(savePoint.VariablesSave, walk.Stage.Project.SaveVariables());
        Assert.Equal(false, walk.Variable("hasPie"));

        // Without the pie the keeper's door offers two ways; without the lantern the marsh lights come close.
        walk.Take("knock");
        Assert.Equal(["tell-truth", "wait-door"], walk.Offered);
        walk.Take("wait-door", "who-key", "wait-tomorrow").NextChapter();
        Assert.Contains(walk.Stage.Shown, d => d.ElementId == "no-lantern");

        walk.Take("follow-light", "light-call", "drown");
        Assert.True(walk.Current.IsDeath);
        walk.Take("stones");
        Assert.Equal("stones", walk.Stage.Stored().GameplayData.LastSavePointSave!.ElementID);

        walk.Take("to-hut", "why", "decide", "grab", "lost-in-fog");
        Assert.True(walk.Current.IsDeath);
        Assert.Equal("PermanentDeath", walk.Current.Title);
        walk.Restart();
        // The in-chapter restart of chapter two starts it again with the variables chapter one ended with.
        Assert.Equal("stones", walk.Current.ElementId);
        Assert.Equal(false, walk.Variable("hasWheel"));
        Assert.Equal(0, walk.Variable("nettleTrust"));
    }

    [Fact]
    public void A_new_program_run_resumes_at_the_last_choice_without_counting_it_twice()
    {
        using (var first = Walk("brambleshire-en.json").Play(Chapters.ChapterOne))
            first.Take("room", "ask-stop", "ask-keeper");

        using var walk = Walk("brambleshire-ru.json").Resume();
        // The language changed with the program run: the same place, in the other language, its script not run again.
        Assert.Equal(["ask-keeper", "notebook", "hub"], walk.Stage.Shown.Select(d => d.ElementId));
        Assert.StartsWith("Сайлас Рук.", walk.Stage.Shown[0].Description);
        Assert.Equal(2, walk.Variable("clues"));
        Assert.EndsWith(" 2 / 4", walk.Stage.Shown[1].Description);
        Assert.Equal(["ask-fog", "ask-odd", "leave-inn"], walk.Offered);
    }
}
