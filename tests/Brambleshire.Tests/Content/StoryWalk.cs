using Brambleshire.Configs.ConfigsLoading;
using Brambleshire.Core;
using Brambleshire.Engine.Tests.Support;
using Brambleshire.StoryCompiler;
using Brambleshire.Tests.ChapterProcess;
using Brambleshire.Utilities.PlotlomAdapter;
using Path = System.IO.Path;

namespace Brambleshire.Tests.Content;

/// <summary>
/// A reader of a shipped story on the game's own chapter model: the shipped chapter records, the menu
/// model to choose chapters, and the two things the chapter screen does for the model: a way without a
/// label is taken by itself, and the end buttons call the model as they do in the game.
/// </summary>
internal sealed class StoryWalk : IDisposable
{
    public StoryWalk(string export, GameConfigs shipped, TempFolder? folder = null)
    {
        Stage = new ChapterStage(Path.Combine(ShippedStory.ExportFolder, export), folder);
        Stage.Configs.ChaptersDataConfigs.ChapterDates = shipped.ChaptersDataConfigs.ChapterDates;
        Stage.Configs.EndingsDataConfigs.EndingDates = shipped.EndingsDataConfigs.EndingDates;
        Menu = new ChaptersMenuModel(Stage.State, Stage.Configs);
    }

    public ChapterStage Stage { get; }

    public ChaptersMenuModel Menu { get; }

    public GameState State => Stage.State;

    /// <summary>The element shown last.</summary>
    public PlotloomElementDto Current => Stage.Shown[^1];

    /// <summary>The ids of the elements the shown choices lead to, in button order.</summary>
    public IEnumerable<string> Offered => (Current.PathWithIndices ?? []).Select(p => p.Path.TargetElement!.Id);

    public object? Variable(string name) => Stage.Variable(name);

    /// <summary>Chooses the chapter on the menu and plays it, as the menu's play button does.</summary>
    public StoryWalk Play(Chapters chapter)
    {
        Menu.SelectChapter((int)chapter);
        Stage.Init(State.ChapterStartState.StartChapterElementId);
        Menu.CurrentChapterStarted();
        return Follow();
    }

    /// <summary>Opens the chapter screen on the stored state, as after a new program run's Continue.</summary>
    public StoryWalk Resume()
    {
        Stage.Init(State.ChapterStartState.StartChapterElementId);
        return Follow();
    }

    /// <summary>Taps the choices leading to these elements, one after another.</summary>
    public StoryWalk Take(params string[] targets)
    {
        foreach (string target in targets)
        {
            var offered = Current.PathWithIndices ?? [];
            int found = offered.ToList().FindIndex(p => p.Path.TargetElement!.Id == target);
            Assert.True(found >= 0, $"\"{Current.ElementId}\" offers no way to \"{target}\", only: {string.Join(", ", Offered)}");
            Assert.False(string.IsNullOrWhiteSpace(offered[found].Path.label), "the way to " + target + " has no button");
            Stage.Choose(Current.ElementId, offered[found].RealPathIndex);
            Follow();
        }
        return this;
    }

    /// <summary>The chapter-one ending's "Next chapter": the ending is stored, chapter two chosen and played.</summary>
    public StoryWalk NextChapter()
    {
        Assert.Contains(StoryExportWriter.ChapterOneEndMarker, Current.Title);
        Stage.Model.ChapterOneEnd();
        Stage.Model.ChapterTwoStart();
        return Play(State.GameplayData.NextSelectedChapter);
    }

    /// <summary>The single "Restart" button of an element without ways, then the screen starts the chapter again.</summary>
    public StoryWalk Restart()
    {
        Assert.Empty(Offered);
        Stage.Model.ResetAllChaptersSave();
        Stage.Init(State.ChapterStartState.StartChapterElementId);
        return Follow();
    }

    /// <summary>The menu's restart of chapter two, confirmed, then its play button.</summary>
    public StoryWalk RestartChapterTwo()
    {
        Menu.SelectChapter((int)Chapters.ChapterTwo);
        Menu.ResetSecondChapterSave();
        return Play(Chapters.ChapterTwo);
    }

    /// <summary>Takes every way without a label, as the chapter screen does, until a choice, an end or a death is shown.</summary>
    private StoryWalk Follow()
    {
        while (Current is { IsSecondChapterEnding: false, PathWithIndices: [var first, ..] } shown
               && !shown.Title.Contains(StoryExportWriter.ChapterOneEndMarker, StringComparison.Ordinal)
               && string.IsNullOrWhiteSpace(first.Path.label))
        {
            int count = Stage.Shown.Count;
            Stage.Choose(shown.ElementId, first.RealPathIndex, isPlayerChoice: false);
            Assert.True(Stage.Shown.Count > count, "nothing followed " + shown.ElementId);
        }
        return this;
    }

    public void Dispose() => Stage.Dispose();
}
