/*
 * Builds a complete set of chat styles in which each chat colour has its own red value from 1 to
 * 11, so one channel shows which style reached a widget.
 */
using Brambleshire.Engine.Backend;
using Brambleshire.Services.StyleService;
using Brambleshire.Tests.Ui;

namespace Brambleshire.Tests.ChapterProcess;

/// <summary>Chat styles whose colours are told apart by their red channel, offset by <c>shift</c> so two sets differ everywhere.</summary>
internal static class MessageStyles
{
    public static ChapterProcessStyles Chat(byte shift = 0) => new()
    {
        HeaderButtonsStyle = ButtonStage.Styles,
        MessengerBackground = Red(1, shift),
        NarratorSpeechText = Red(2, shift),
        LeftBubbleStyle = new BubbleStyle { SpeakerNameText = Red(3, shift), MessageSpeechText = Red(4, shift), BubbleBackground = Red(5, shift) },
        RightBubbleStyle = new BubbleStyle { SpeakerNameText = Red(6, shift), MessageSpeechText = Red(7, shift), BubbleBackground = Red(8, shift) },
        MessageNotificationStyles = new MessageNotificationStyles { BackgroundColor = Red(9, shift), TextColor = Red(10, shift), EndingTextColor = Red(11, shift) },
    };

    /// <summary>
    /// The shift must stay at 244 or below for 11 + shift to fit a byte. With 100 the reds are 101
    /// to 111, clear of the unshifted 1 to 11.
    /// </summary>
    private static Color32 Red(byte r, byte shift) => new((byte)(r + shift), 0, 0);
}
