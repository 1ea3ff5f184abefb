using Brambleshire.Engine.Backend;

namespace Brambleshire.Services.StyleService;

/// <summary>The colours of the chapter play screen and its messages.</summary>
public sealed class ChapterProcessStyles
{
    public required ButtonStyles HeaderButtonsStyle;
    /// <summary>Background of the chat area.</summary>
    public required Color32 MessengerBackground;
    public required Color32 NarratorSpeechText;
    /// <summary>Bubbles of the other speakers.</summary>
    public required BubbleStyle LeftBubbleStyle;
    /// <summary>Bubbles of the main character.</summary>
    public required BubbleStyle RightBubbleStyle;
    public required MessageNotificationStyles MessageNotificationStyles;
    /// <summary>Background of the header above the chat; a record without one gives the header the chat's background.</summary>
    public Color32? HeaderBackground;
}
