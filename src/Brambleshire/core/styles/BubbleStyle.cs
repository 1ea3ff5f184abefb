/*
 * Holds one side's bubble colours; MessageBubble stores them and paints them only when shown.
 */
using Brambleshire.Engine.Backend;

namespace Brambleshire.Services.StyleService;

public sealed class BubbleStyle
{
    public required Color32 SpeakerNameText;
    public required Color32 MessageSpeechText;
    public required Color32 BubbleBackground;
}
