/*
 * Plays the chapter screen through a pumped frame loop and checks which messages and buttons it
 * ends up with. xUnit builds a new instance for each test case, so each gets its own
 * ChapterScreenStage and disposes of it afterwards. The tests open the screen, act by a tap or
 * inside a frame, and call Settle before reading the final Messages and ButtonTitles. The closing
 * theory skips the story's own elements and gives hand-made records straight to the presenter.
 */
using Brambleshire.Features.ChapterProcess;
using Brambleshire.Utilities.PlotlomAdapter;

namespace Brambleshire.Tests.ChapterProcess;

/// <summary>
/// xUnit runs the classes of one collection one after another, so this class does not overlap
/// others that name the same collection.
/// </summary>
[Collection(ChapterPlayCollection.Name)]
public sealed class ChapterScreenTests : IDisposable
{
    private const string Arrival = "Dusk settles over Brambleshire as you reach the village gate.\n\nEvery lamp along the lane is dark.";
    private const string Keeper = "Ho there, traveller! Few come by once the lamps go out.";

    private readonly ChapterScreenStage _screen;

    public ChapterScreenTests() => _screen = new ChapterScreenStage();

    public void Dispose() => _screen.Dispose();

    [Fact]
    public void Opening_plays_from_the_start_stepping_over_unlabelled_paths_and_offers_the_choices_active()
    {
        _screen.Chat.Stage.InFrame(() => _screen.Manager.OpenView(_screen.ChapterPath));
        // The first message is requested while the screen is still hidden and shows a frame later.
        Assert.Empty(_screen.Messages);
        _screen.Settle();

        Assert.True(_screen.Shown);
        Assert.Equal(2, _screen.Messages.Count);
        Assert.StartsWith("narrator: Dusk settles", _screen.Messages[0]);
        Assert.Equal("left bubble: " + Keeper, _screen.Messages[1]);
        Assert.Equal(["Greet him warmly", "Keep your hood up"], _screen.ButtonTitles);
    }

    [Fact]
    public void A_tap_releases_the_block_at_once_and_follows_the_path()
    {
        _screen.Open();
        // Kept before the tap because the button is about to leave InGameButtons. The check comes
        // before Settle, so it shows that the release does not wait for the next element.
        var tapped = _screen.View.InGameButtons[0];
        _screen.Tap(tapped);
        Assert.DoesNotContain(tapped, _screen.View.InGameButtons);
        _screen.Settle();

        Assert.Equal("left bubble: Hobb's beard twitches into a grin.", _screen.Messages[2]);
        Assert.Equal(["Ask about the lantern", "Ask about the mill", "Offer to help"], _screen.ButtonTitles);
    }

    [Fact]
    public void An_element_without_paths_offers_Restart_which_starts_the_story_again()
    {
        using var screen = new ChapterScreenStage(startElementId: "e-fall");
        screen.Open();
        Assert.Equal(["Restart"], screen.ButtonTitles);
        Assert.Single(screen.Messages);
        Assert.StartsWith("notification: You slip on the wet stones", screen.Messages[0]);

        screen.Tap(screen.View.InGameButtons[0]);
        screen.Settle();
        Assert.Equal(["Greet him warmly", "Keep your hood up"], screen.ButtonTitles);
        // Exactly the opening's two messages: had the notification from e-fall stayed, there would
        // be three.
        Assert.Equal(2, screen.Messages.Count);
    }

    [Fact]
    public void The_back_button_returns_to_the_menu_and_playing_again_rebuilds_the_chat_without_the_old_block()
    {
        _screen.Open();
        // ToList takes a copy, which still holds the old buttons once the view has released them.
        var oldBlock = _screen.View.InGameButtons.ToList();
        _screen.Tap(_screen.View.backButton);
        _screen.Chat.Stage.Frames(3);
        Assert.False(_screen.Shown);
        Assert.Equal(_screen.Home, _screen.Manager.BackStack[0]);

        _screen.Chat.Stage.InFrame(() => _screen.Manager.OpenView(_screen.ChapterPath));
        // Checked before Settle, so an old button that lingers for even the first frame of the new
        // run is caught.
        Assert.All(oldBlock, b => Assert.False(b.GameObject.ActiveSelf));
        _screen.Settle();
        Assert.Equal(2, _screen.Messages.Count);
        Assert.Equal(2, _screen.ButtonTitles.Length);
    }

    /// <summary>
    /// Builds a record with only the fields the theory varies. Each label becomes a path indexed by
    /// its position, and without labels the path list is empty, not null.
    /// </summary>
    private static PlotloomElementDto Record(string? title, string description, string? speakerImage = null,
        bool isDeath = false, bool isSecondChapterEnding = false, params string?[] labels) => new(
        "e-gate", title, description, "Speaker", speakerImage, CoverName: null, isDeath, isSecondChapterEnding,
        labels.Select((label, i) => new PathWithIndex(i, new Plotloom.Story.Path { label = label })).ToList());

    /// <summary>
    /// Each row holds a record, the messages it adds and the buttons it leaves. The rows fix which
    /// rule wins: a second-chapter ending beats a death, and a death or a "[Notice]" title gives a
    /// notification even with a speaker image. An image naming two speakers gives two bubbles with
    /// the same text. Labels lose their paragraph tags but keep bold ones, and an empty label shows
    /// EmptyMessageText. An unknown speaker or a blank description adds no message, yet the buttons
    /// still come.
    /// </summary>
    public static TheoryData<PlotloomElementDto, string[], string[]> Records => new()
    {
        { Record("End", "The lamps are lit.", isDeath: true, isSecondChapterEnding: true, labels: "<p>On</p>"),
            ["narrator: The lamps are lit.", "the end"], ["Endings", "Main menu"] },
        { Record("Chapter one ends here", "The night is over.", isDeath: true, labels: "<p>On</p>"),
            ["notification: The night is over."], ["Restart", "Next chapter"] },
        { Record("Death", "Swept away.", "characters/wren.png", isDeath: true), ["notification: Swept away."], ["Restart"] },
        { Record("[Notice] Bells", "The bells ring.", "characters/wren.png", labels: "<p>Listen</p>"),
            ["notification: The bells ring."], ["Listen"] },
        { Record("Both", "We meet.", "characters/wren_hobb.png", labels: ["<p><b>Greet</b></p>", ""]),
            ["right bubble: We meet.", "left bubble: We meet."], ["<b>Greet</b>", ChapterProcessPresenter.EmptyMessageText] },
        { Record("Stranger", "Who?", "characters/stranger.png", labels: "<p>Ask</p>"), [], ["Ask"] },
        { Record("Quiet", "   ", labels: "<p>Wait</p>"), [], ["Wait"] },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void An_element_becomes_its_message_kind_and_its_buttons(PlotloomElementDto record, string[] newMessages, string[] buttons)
    {
        _screen.Open();
        // The opening has already put its own messages in the chat, so only those after this count
        // belong to the record.
        int before = _screen.Messages.Count;
        var handled = _screen.Chat.RunInFrame(() => _screen.Presenter.OnElementEnter(record));
        // By the end of the handling the new block is placed, so the settling waits on it and not on the opening's.
        _screen.Chat.Until(() => handled.IsCompleted);
        _screen.Settle();

        Assert.Equal(newMessages, _screen.Messages.Skip(before).ToArray());
        Assert.Equal(buttons, _screen.ButtonTitles);
    }
}
