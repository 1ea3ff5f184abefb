/*
 * Checks the chat by where things lie on the canvas and what is drawn, so errors in layout,
 * scrolling, clipping or pooling show up even when the view's lists are right. Most scenarios
 * first play the story to a known point, by PlayTo or by opening the screen, and may then add a
 * record through Show. SettleOnScreen has to come before positions are compared, because messages
 * and scrolling take several frames to come to rest. Canvas Y grows upwards, so a lower block has
 * smaller Y values, and draw calls are compared in pixels after ToPixels.
 */
using System.Numerics;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Scene;
using Brambleshire.Features.ChapterProcess;
using Brambleshire.Utilities.PlotlomAdapter;

namespace Brambleshire.Tests.ChapterProcess;

/// <summary>The chapter screen read where the player reads it: positions on the canvas and draw calls, not the view's lists.</summary>
[Collection(ChapterPlayCollection.Name)]
public sealed class ChatOnScreenTests : IDisposable
{
    // A walk through the test story to its second-chapter ending: the tapped title, then the block it leads to,
    // as the author ordered it. The hub comes back with its chosen questions gone, its buttons taken from the pool again.
    private static readonly (string Tap, string[] Block)[] Walk =
    [
        ("Greet him warmly", ["Ask about the lantern", "Ask about the mill", "Offer to help"]),
        ("Ask about the lantern", ["Ask about the mill", "Offer to help"]),
        ("Ask about the mill", ["Offer to help"]),
        ("Offer to help", ["Stride to the mill"]),
        ("Stride to the mill", ["Knock", "Slip inside"]),
        ("Slip inside", ["Run for the lantern", "Wait it out"]),
        ("Wait it out", ["Light the lantern", "Leave Brambleshire"]),
        ("Leave Brambleshire", ["Endings", "Main menu"]),
    ];

    /// <summary>
    /// xUnit creates the class anew for each test, so scroll offsets, pools and window size do not
    /// carry over.
    /// </summary>
    private readonly ChapterScreenStage _screen = new();

    public void Dispose() => _screen.Dispose();

    [Fact]
    public void Through_a_whole_run_the_blocks_stand_in_the_authors_order_and_the_newest_message_and_block_are_in_view()
    {
        _screen.Open().SettleOnScreen();
        AssertNewestInView("the opening");
        Assert.Equal(["Greet him warmly", "Keep your hood up"], _screen.ScreenButtonTitles);

        foreach (var (tap, block) in Walk)
        {
            // Each step depends on the one before: the title to tap must be in the block the last
            // step left.
            _screen.Choose(tap);
            _screen.SettleOnScreen();
            Assert.Equal(block, _screen.ScreenButtonTitles);
            AssertNewestInView("after \"" + tap + "\"");
        }
        Assert.Equal("the end", _screen.Messages[^1]);
    }

    [Fact]
    public void A_reader_who_scrolled_up_stays_put_and_the_newest_button_glides_back_to_the_end()
    {
        // Far enough that the chat is longer than its area even before the pictures have loaded.
        PlayTo("Stride to the mill");
        Assert.False(_screen.View.newestButton.GameObject.ActiveSelf);
        var centre = _screen.ChatArea.Center;
        // A positive wheel step moves towards earlier messages, and the pointer must be over the
        // chat for it to count.
        _screen.Chat.Stage.MouseTo(centre.X, centre.Y).Wheel(3);
        float offset = _screen.View.messagesParent.AnchoredPosition.Y;
        Assert.True(_screen.View.newestButton.GameObject.ActiveInHierarchy, "a way back to the newest message shows");

        Show(Narration("The rain stops.", "Go on"));

        // Compared exactly: a reader who has scrolled away must not be moved at all by a new
        // message.
        Assert.Equal(offset, _screen.View.messagesParent.AnchoredPosition.Y);
        Assert.False(_screen.InChatArea(_screen.MessageRects[^1]), "the reader was pulled down to the new message");

        _screen.Tap(_screen.View.newestButton);
        // The return is a glide, so it needs frames to finish before the position is checked.
        _screen.Chat.Stage.Frames(40);
        AssertNewestInView("after the newest button");
        Assert.Equal("narrator: The rain stops.", _screen.Messages[^1]);
        Assert.False(_screen.View.newestButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_mouse_drag_that_starts_on_a_choice_scrolls_the_chat_and_chooses_nothing()
    {
        PlayTo("Slip inside");
        var buttons = _screen.ButtonTitles;
        var first = _screen.View.InGameButtons[0].RectTransform.CanvasRect.Center;
        float offset = _screen.View.messagesParent.AnchoredPosition.Y;
        // A precondition for the drag: with less scrolled content above, the chat might not have
        // room to follow it.
        Assert.True(offset > 400, "the chat has scrolled on to its end: " + offset);

        // Down the screen: the finger pulls earlier messages into view.
        _screen.Chat.Stage.MouseTo(first.X, first.Y).Press();
        // Ten steps of 30 move the pointer 300 units down in total, far beyond a tap's jitter. The
        // chat then has to move by more than 50.
        for (int i = 1; i <= 10; i++) _screen.Chat.Stage.MouseTo(first.X, first.Y - 30 * i);
        _screen.Chat.Stage.Release().Frames(40);

        Assert.True(_screen.View.messagesParent.AnchoredPosition.Y < offset - 50,
            "the chat moved from " + offset + " to " + _screen.View.messagesParent.AnchoredPosition.Y);
        // The same titles and still active buttons show that releasing the mouse over the chat did
        // not count as a tap.
        Assert.Equal(buttons, _screen.ButtonTitles);
        Assert.All(_screen.View.InGameButtons, b => Assert.True(b.IsActive));
    }

    [Fact]
    public void Nothing_of_the_chat_is_drawn_outside_its_area_and_the_header_has_its_own_background()
    {
        // By the end of the run the chat has scrolled its first messages up past its top edge.
        PlayTo("Leave Brambleshire");
        // Draw calls carry pixel areas, so both canvas rectangles are converted before being
        // matched.
        var chat = _screen.ToPixels(_screen.ChatArea);
        var header = _screen.ToPixels(_screen.View.headerBackground.RectTransform.CanvasRect);

        var calls = _screen.DrawCalls();
        int chatStart = calls.FindIndex(c => c.Kind == "rect" && c.Area == chat);
        // The header's background comes after the chat's, so the calls between the two are taken
        // as the chat's content.
        int headerStart = calls.FindIndex(c => c.Kind == "rect" && c.Area == header);
        Assert.True(chatStart >= 0 && headerStart > chatStart, "the chat's background, then the header's, are drawn");
        Assert.Equal(_screen.Styles.CurrentStylesConfig.ChapterProcessStyles.MessengerBackground, calls[headerStart].Color);
        // Takes the calls strictly between the two backgrounds: with the chat's at 4 and the
        // header's at 30, that is the 25 calls from 5 to 29.
        var chatCalls = calls.Skip(chatStart + 1).Take(headerStart - chatStart - 1).ToList();
        // Makes sure something does reach past the edge; otherwise the clipping check below would
        // prove nothing.
        Assert.True(_screen.MessageRects[0].Max.Y > _screen.ChatArea.Max.Y, "the first message reaches above the chat");
        Assert.All(chatCalls, c =>
        {
            // Only the part of a call inside its clip can be seen. An empty intersection shows
            // nothing, so it passes wherever the call lies.
            var seen = c.Area.Intersect(c.Clip);
            Assert.True(seen.Width <= 0 || seen.Height <= 0 || Within(seen, chat), c.Kind + " " + c.Text + " shows at " + seen);
        });
    }

    [Fact]
    public void In_a_wide_window_the_chat_stays_a_centred_column_of_the_reference_width_under_a_header_as_wide_as_the_window()
    {
        // Set before the screen opens, so the whole run is laid out at this size.
        _screen.Chat.Stage.Pump.Scene.ScreenSize = new Vector2(1280, 1000);
        PlayTo("Slip inside");
        var canvas = _screen.ScreenCanvas.RectTransform.CanvasRect;
        Assert.True(canvas.Width > 2000, "the canvas grew wider than the reference: " + canvas.Width);

        var column = _screen.ChatArea;
        Assert.Equal(ChapterProcessViewTemplate.ColumnWidth, column.Width, 2);
        Assert.Equal(canvas.Center.X, column.Center.X, 2);
        Assert.Equal(canvas.Width, _screen.View.headerBackground.RectTransform.CanvasRect.Width, 2);
        Assert.Equal(canvas.Width, _screen.View.chatSidesBackground.RectTransform.CanvasRect.Width, 2);
        // Bubbles with transparent text are left out, since recycled ones can remain under the
        // parent at old positions.
        var bubbles = Below<MessageBubble>(_screen.View.messagesParent.GameObject).Where(b => b.speakerSpeech.Color.A > 0).ToList();
        // Speakers' bubbles stand against the column's left and right edges, not the window's.
        Assert.Contains(bubbles, b => Math.Abs(b.mainRectTransform.CanvasRect.Min.X - column.Min.X) < 1);
        Assert.Contains(bubbles, b => Math.Abs(b.mainRectTransform.CanvasRect.Max.X - column.Max.X) < 1);
        var rects = bubbles.Select(b => b.mainRectTransform.CanvasRect)
            .Concat(_screen.MessageRects).Concat(_screen.View.InGameButtons.Select(b => b.RectTransform.CanvasRect));
        Assert.All(rects, r => Assert.True(r.Min.X >= column.Min.X - 0.01f && r.Max.X <= column.Max.X + 0.01f, r + " lies outside the column " + column));
        AssertNewestInView("in the wide window");

        // Scrolling up brings out the newest button, which is hidden while the chat is at its end.
        _screen.PointAt(column.Center).Wheel(3);
        Assert.True(Within(_screen.View.newestButton.RectTransform.CanvasRect, column), "the newest button lies in the column");
    }

    [Fact]
    public void A_released_the_end_notice_shows_nothing_in_the_next_run()
    {
        _screen.Open();
        Show(new PlotloomElementDto("e-gate", "End", "The lamps are lit.", null, null, null, false, true, null));
        Assert.Equal("the end", _screen.Messages[^1]);
        // Gathered while the notice is showing, so the same objects can be examined after the chat
        // has been released and reopened.
        var notices = Below<MessageNotification>(_screen.View.GameObject);

        _screen.Tap(_screen.View.backButton);
        _screen.Chat.Stage.Frames(3);
        _screen.Open();

        Assert.DoesNotContain("the end", _screen.Messages);
        // Either way of hiding is enough: an inactive text object or a fully transparent one.
        Assert.All(notices, n => Assert.True(!n.theEndText.GameObject.ActiveSelf || n.theEndText.Color.A == 0));
    }

    [Fact]
    public void A_Russian_reader_sees_the_end_notice_in_Russian()
    {
        _screen.Open();
        Show(new PlotloomElementDto("e-gate", "End", "The lamps are lit.", null, null, null, false, true, null));
        // This is the stage's own marker for the notice and not the displayed wording, which
        // depends on the language.
        Assert.Equal("the end", _screen.Messages[^1]);
        var chat = _screen.ToPixels(_screen.ChatArea);
        // True only for visible text with exactly this wording inside the chat area; it reads the
        // draw calls afresh each time, so it can be polled.
        bool Drawn(string text) => _screen.DrawCalls().Any(c => c.Kind == "text" && c.Text == text && c.Color.A > 0 && Within(c.Area, chat));
        _screen.Chat.Until(() => Drawn("THE END"));

        // The language changes while the notice is already on screen, so the existing text has to
        // be replaced without a new message.
        _screen.Chat.Localization.SelectedLocale = _screen.Chat.Localization.AvailableLocales.Single(l => l.Code == "ru");

        _screen.Chat.Until(() => Drawn("КОНЕЦ"));
        Assert.False(Drawn("THE END"));
    }

    [Fact]
    public void Sixty_messages_keep_fifty_and_the_chat_stops_at_the_oldest_one_kept()
    {
        _screen.Open().SettleOnScreen();
        // The block leaves as a tap takes it away; the lines then come as a long run would bring them.
        _screen.Chat.Stage.InFrame(_screen.View.ReleaseButtons);
        var lines = Enumerable.Range(1, 60).Select(i => "Line " + i).ToList();
        _screen.Chat.Stage.Pump.Until(_screen.Chat.RunInFrame(async () =>
        {
            // Each message is awaited before the next is sent, which keeps the lines in order.
            foreach (var line in lines) await _screen.View.SetNarratorMessage(null, line);
        }));
        _screen.Chat.Stage.Frames(40);

        var shown = _screen.Messages;
        // With the opening's two messages, sixty lines send the oldest twelve back to their pools.
        Assert.Equal(50, shown.Count);
        Assert.Equal("narrator: Line 11", shown[0]);
        var narrators = Below<MessageNarrator>(_screen.View.messagesParent.GameObject);
        var oldest = narrators.Single(n => n.textField.Text == "Line 10");
        Assert.Equal(0, oldest.textField.Color.A);

        // All the way up: the list comes to rest with the oldest kept message in view and the recycled one above the area.
        var centre = _screen.ChatArea.Center;
        _screen.Chat.Stage.MouseTo(centre.X, centre.Y);
        // Far more steps than the list needs, so it is the scroll limit that stops it and not the
        // end of the input.
        for (int i = 0; i < 400; i++) _screen.Chat.Stage.Wheel(1);
        var kept = narrators.Single(n => n.textField.Text == "Line 11").RectTransform.CanvasRect;
        Assert.True(_screen.InChatArea(kept), "the oldest kept message is in view: " + kept);
        Assert.True(oldest.RectTransform.CanvasRect.Min.Y >= _screen.ChatArea.Max.Y, "the list stopped short of the recycled message");
    }

    /// <summary>
    /// Plays Walk up to and including the given tap and leaves the following block on screen.
    /// PlayTo("Slip inside") makes six taps and ends with "Run for the lantern" and "Wait it out".
    /// A title that is not in Walk plays all eight taps.
    /// </summary>
    private void PlayTo(string lastTap)
    {
        _screen.Open().SettleOnScreen();
        foreach (var (tap, _) in Walk)
        {
            _screen.Choose(tap);
            _screen.SettleOnScreen();
            if (tap == lastTap) return;
        }
    }

    /// <summary>
    /// Passes a record straight to the presenter, so a test can show an element the story does not
    /// contain. It waits for the handling to end before settling, so that the new block is already
    /// placed.
    /// </summary>
    private void Show(PlotloomElementDto record)
    {
        var handled = _screen.Chat.RunInFrame(() => _screen.Presenter.OnElementEnter(record));
        _screen.Chat.Until(() => handled.IsCompleted);
        _screen.SettleOnScreen();
    }

    /// <summary>
    /// A record with no speaker image and a single path, which the presenter shows as a narrator
    /// message with one button.
    /// </summary>
    private static PlotloomElementDto Narration(string text, string label) => new(
        "e-gate", "Narration", text, null, null, null, false, false,
        [new PathWithIndex(0, new Plotloom.Story.Path { label = label })]);

    /// <summary>
    /// Expects at least one message. Every button must be in view with its top edge no higher than
    /// the message's bottom edge; with no buttons, only the message is checked.
    /// </summary>
    private void AssertNewestInView(string when)
    {
        var newest = _screen.MessageRects[^1];
        Assert.True(_screen.InChatArea(newest), "the newest message is in view " + when + ": " + newest + " in " + _screen.ChatArea);
        foreach (var button in _screen.View.InGameButtons)
        {
            var rect = button.RectTransform.CanvasRect;
            Assert.True(_screen.InChatArea(rect), "\"" + button.title!.Text + "\" is in view " + when + ": " + rect);
            Assert.True(rect.Max.Y <= newest.Min.Y, "the block stands under the newest message " + when);
        }
    }

    /// <summary>
    /// Walks the tree depth first, parents before children, and does not skip inactive objects, so
    /// pooled ones are found too. One list serves the whole walk, so GetComponents has to add to it
    /// and not replace its contents.
    /// </summary>
    private static List<T> Below<T>(GameObject root) where T : class
    {
        var found = new List<T>();
        void Visit(GameObject o)
        {
            o.GetComponents(found);
            foreach (var child in o.Children) Visit(child);
        }
        Visit(root);
        return found;
    }

    /// <summary>
    /// Allows half a unit on each side for rounding, in pixels or canvas units alike; both
    /// rectangles must use the same one.
    /// </summary>
    private static bool Within(Rect inner, Rect outer) =>
        inner.Min.X >= outer.Min.X - 0.5f && inner.Min.Y >= outer.Min.Y - 0.5f &&
        inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;
}
