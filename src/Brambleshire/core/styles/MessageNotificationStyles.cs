/*
 * Holds notification colours, which DisplayedMessagesQueue passes with the text size to each
 * displayed notification on restyling.
 */
using Brambleshire.Engine.Backend;

namespace Brambleshire.Services.StyleService;

public sealed class MessageNotificationStyles
{
    public required Color32 BackgroundColor;
    public required Color32 TextColor;
    /// <summary>The text of ending notifications.</summary>
    public required Color32 EndingTextColor;
}
