namespace Brambleshire.Features.ChapterProcess;

/// <summary>A displayed message and its kind, as the display queue keeps it.</summary>
internal sealed class PulledObjectContainer(MessageType messageType, IMessage messageObject)
{
    public MessageType MessageType = messageType;
    public IMessage MessageObject = messageObject;
}
