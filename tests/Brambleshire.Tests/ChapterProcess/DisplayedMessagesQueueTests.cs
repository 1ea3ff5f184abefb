/*
 * Checks the queue that holds the messages on screen and hands them back through a callback, the
 * oldest first, when the limit is passed or all are returned. Most tests fill it with numbered
 * Message stubs and read the order of returns from _returned. The restyling test uses real widgets
 * instead, because there the styles stored in them matter and nothing is returned.
 */
using Brambleshire.Features.ChapterProcess;
using Brambleshire.Services.StyleService;

namespace Brambleshire.Tests.ChapterProcess;

public sealed class DisplayedMessagesQueueTests
{
    private sealed class Message(int number) : IMessage
    {
        public int Number { get; } = number;
    }

    private readonly List<(MessageType Kind, int Number)> _returned = new();

    /// <summary>
    /// Without a callback of its own, a test gets one that records into _returned. It casts to
    /// Message, so such a queue may hold real widgets only as long as none of them is handed back.
    /// </summary>
    private DisplayedMessagesQueue Queue(int max = 50, Action<MessageType, IMessage>? returnToPool = null) =>
        new(returnToPool ?? ((kind, message) => _returned.Add((kind, ((Message)message).Number))), max);

    [Fact]
    public void One_more_than_the_limit_hands_back_the_oldest_first_and_the_new_one_is_the_youngest()
    {
        var queue = Queue();
        // The kinds run 1, 2, 3, 0 and so on, so message 1 has the kind with value 1, which is
        // expected back as RightBubble. Fifty messages just fill the limit.
        for (int i = 1; i <= 50; i++) queue.EnqueueMessageForDisplay((MessageType)(i % 4), new Message(i));
        Assert.Empty(_returned);

        queue.EnqueueMessageForDisplay(MessageType.Narrator, new Message(51));
        Assert.Equal([(MessageType.RightBubble, 1)], _returned);

        _returned.Clear();
        queue.ReturnAllMessagesToPool();
        // Range takes a start and a count: 2 to 51, everything but message 1, which went back
        // earlier.
        Assert.Equal(Enumerable.Range(2, 50), _returned.Select(r => r.Number));
        Assert.Equal((MessageType.Narrator, 51), _returned[^1]);
    }

    [Fact]
    public void Returning_all_empties_the_queue_and_an_empty_queue_does_nothing()
    {
        var queue = Queue();
        queue.ReturnAllMessagesToPool();
        queue.UpdateMessagesStyle(MessageStyles.Chat(), 40);
        Assert.Empty(_returned);

        queue.EnqueueMessageForDisplay(MessageType.LeftBubble, new Message(1));
        queue.ReturnAllMessagesToPool();
        queue.ReturnAllMessagesToPool();
        Assert.Single(_returned);
    }

    [Fact]
    public void A_return_that_fails_reaches_the_caller_and_the_next_reset_hands_back_only_the_rest()
    {
        bool fail = true;
        var queue = Queue(returnToPool: (kind, message) =>
        {
            int number = ((Message)message).Number;
            // Thrown before the record is made, so message 2 leaves no trace in _returned.
            if (number == 2 && fail) throw new InvalidOperationException("the pool refused it");
            _returned.Add((kind, number));
        });
        for (int i = 1; i <= 4; i++) queue.EnqueueMessageForDisplay(MessageType.Narrator, new Message(i));

        Assert.Throws<InvalidOperationException>(queue.ReturnAllMessagesToPool);
        fail = false;
        queue.ReturnAllMessagesToPool();

        // Message 2 would be recorded by the second call if it were still queued; its absence
        // shows that a message leaves the queue before its return is tried.
        Assert.Equal([1, 3, 4], _returned.Select(r => r.Number));
    }

    [Fact]
    public void Restyling_stores_each_kinds_styles_and_size_but_leaves_the_shown_colours()
    {
        var chat = new ChatStage();
        var left = chat.Build(MessageBubbleTemplate.Create());
        var right = chat.Build(MessageBubbleTemplate.Create());
        var narrator = chat.Build(MessageNarratorTemplate.Template);
        var notice = chat.Build(MessageNotificationTemplate.Template);
        ChapterProcessStyles before = MessageStyles.Chat(), after = MessageStyles.Chat(shift: 100);
        left.SetBubbleStyle(true, before.LeftBubbleStyle, 40);
        right.SetBubbleStyle(false, before.RightBubbleStyle, 40);
        left.ShowMessage(true);
        var queue = Queue();
        queue.EnqueueMessageForDisplay(MessageType.LeftBubble, left);
        queue.EnqueueMessageForDisplay(MessageType.RightBubble, right);
        queue.EnqueueMessageForDisplay(MessageType.Narrator, narrator);
        queue.EnqueueMessageForDisplay(MessageType.Notification, notice);

        queue.UpdateMessagesStyle(after, 52);

        Assert.Equal([52f, 52f, 52f, 52f], new[] { left.speakerSpeech.FontSize, right.speakerName.FontSize, narrator.textField.FontSize, notice.messageText.FontSize });
        // Still the old red of 5: the new styles are only stored, and the colours change at the
        // next ShowMessage.
        Assert.Equal(5, left.bubbleImage.Color.R);
        left.ShowMessage(true);
        right.ShowMessage(true);
        narrator.ShowMessage(true);
        notice.SetMessage("Saved.", isEnding: false);
        notice.ShowMessage(true);
        // Each value is the part's own red plus the shift of 100, such as 5 + 100 for the left
        // bubble, so a mix-up of kinds would show.
        Assert.Equal([105, 108, 102, 110], new int[] { left.bubbleImage.Color.R, right.bubbleImage.Color.R, narrator.textField.Color.R, notice.messageText.Color.R });
        Assert.True(right.horizontalLayoutGroup.ReverseArrangement);
    }
}
