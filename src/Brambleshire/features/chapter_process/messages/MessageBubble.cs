using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;
using Brambleshire.Services.StyleService;

namespace Brambleshire.Features.ChapterProcess;

/// <summary>
/// A speech bubble with the speaker's picture and name: on the left for other speakers, on the right,
/// picture last, for the main character. A pooled bubble is hidden by transparency, not deactivation.
/// </summary>
public sealed class MessageBubble : Component, IMessage
{
    private const int PaddingForRightBubble = 60;

    public RectTransform mainRectTransform = null!;
    public HorizontalLayoutGroup horizontalLayoutGroup = null!;
    public VerticalLayoutGroup verticalLayoutGroup = null!;
    public Image speakerImage = null!;
    public Image bubbleImage = null!;
    public TextLabel speakerName = null!;
    public TextLabel speakerSpeech = null!;
    public Picture? leftBubble;
    public Picture? rightBubble;

    private BubbleStyle? _bubbleStyle;

    public new RectTransform RectTransform => mainRectTransform;

    /// <summary>Stores the side's colours for <see cref="ShowMessage"/> and sets the text size and the side's shape.</summary>
    public void SetBubbleStyle(bool isLeftBubble, BubbleStyle bubbleStyle, float fontSize)
    {
        _bubbleStyle = bubbleStyle;
        speakerName.FontSize = fontSize;
        speakerSpeech.FontSize = fontSize;
        bubbleImage.Picture = isLeftBubble ? leftBubble : rightBubble;
        if (isLeftBubble) return;
        // Set rather than toggled, so restyling a right bubble keeps its row reversed.
        horizontalLayoutGroup.ReverseArrangement = true;
        verticalLayoutGroup.Padding = verticalLayoutGroup.Padding with { Left = PaddingForRightBubble };
    }

    public void SetMessage(Picture? sprite, string speaker, string speech)
    {
        speakerImage.Picture = sprite;
        speakerName.Text = speaker;
        speakerSpeech.Text = speech;
    }

    /// <summary>Paints the stored style's colours, or makes the bubble fully transparent.</summary>
    public void ShowMessage(bool active)
    {
        var style = active ? _bubbleStyle ?? throw new InvalidOperationException("A bubble is shown before SetBubbleStyle gave it colours.") : null;
        speakerImage.Color = style != null ? Color32.White : Color32.Transparent;
        bubbleImage.Color = style?.BubbleBackground ?? Color32.Transparent;
        speakerName.Color = style?.SpeakerNameText ?? Color32.Transparent;
        speakerSpeech.Color = style?.MessageSpeechText ?? Color32.Transparent;
    }
}
