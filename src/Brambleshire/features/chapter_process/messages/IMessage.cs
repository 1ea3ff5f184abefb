namespace Brambleshire.Features.ChapterProcess;

/// <summary>A message widget of the chat: a speech bubble, a narrator line or a notification.</summary>
public interface IMessage
{
}
