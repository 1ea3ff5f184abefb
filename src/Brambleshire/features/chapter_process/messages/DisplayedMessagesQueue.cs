using Brambleshire.Services.StyleService;

namespace Brambleshire.Features.ChapterProcess;

/// <summary>
/// The messages on display, oldest first, at most a fixed number: when one more arrives, the oldest is
/// handed back through the return callback and its entry is reused for the new one.
/// </summary>
public sealed class DisplayedMessagesQueue(Action<MessageType, IMessage> returnToPoolAction, int maxShowedElements)
{
    private readonly Queue<PulledObjectContainer> _showedMessages = new();
    private readonly Action<MessageType, IMessage> _returnToPool = returnToPoolAction;
    private readonly int _maxShowedElements = maxShowedElements;

    public void EnqueueMessageForDisplay(MessageType messageType, IMessage message)
    {
        if (_showedMessages.Count < _maxShowedElements)
        {
            _showedMessages.Enqueue(new PulledObjectContainer(messageType, message));
            return;
        }
        var oldest = _showedMessages.Dequeue();
        _returnToPool(oldest.MessageType, oldest.MessageObject);
        oldest.MessageType = messageType;
        oldest.MessageObject = message;
        _showedMessages.Enqueue(oldest);
    }

    /// <summary>
    /// Hands every message back, oldest first. Each leaves the queue before it is handed back, so when one
    /// fails the error goes to the caller and the messages after it stay queued for the next call, which
    /// then does not hand back again the ones already returned.
    /// </summary>
    public void ReturnAllMessagesToPool()
    {
        while (_showedMessages.Count > 0)
        {
            var entry = _showedMessages.Dequeue();
            _returnToPool(entry.MessageType, entry.MessageObject);
        }
    }

    /// <summary>Stores the new styles and text size in every displayed message; their colours change when they are next shown.</summary>
    public void UpdateMessagesStyle(ChapterProcessStyles chapterProcessStyles, float fontSize)
    {
        foreach (var entry in _showedMessages)
        {
            switch (entry.MessageType)
            {
                case MessageType.LeftBubble:
                    ((MessageBubble)entry.MessageObject).SetBubbleStyle(true, chapterProcessStyles.LeftBubbleStyle, fontSize);
                    break;
                case MessageType.RightBubble:
                    ((MessageBubble)entry.MessageObject).SetBubbleStyle(false, chapterProcessStyles.RightBubbleStyle, fontSize);
                    break;
                case MessageType.Narrator:
                    ((MessageNarrator)entry.MessageObject).SetStyle(chapterProcessStyles.NarratorSpeechText, fontSize);
                    break;
                case MessageType.Notification:
                    ((MessageNotification)entry.MessageObject).SetStyle(chapterProcessStyles.MessageNotificationStyles, fontSize);
                    break;
            }
        }
    }
}
