namespace Brambleshire.Features.ChapterProcess;

/// <summary>The kind of a chat message, and with it the pool its widget comes from.</summary>
public enum MessageType
{
    LeftBubble = 0,
    RightBubble = 1,
    Narrator = 2,
    Notification = 3,
}
