using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;
using Brambleshire.Engine.Ui.Text;

namespace Brambleshire.Features.ChapterProcess;

/// <summary>
/// The speech bubble: a row of the speaker's picture and the bubble, which holds the name above the
/// speech; the row's height follows the speech. Sizes are in canvas units; colours come from the styles
/// when the bubble is shown, so a new bubble is transparent.
/// </summary>
public static class MessageBubbleTemplate
{
    public const float Width = 1000, PictureSize = 120, Spacing = 16, CornerRadius = 28;

    /// <summary>The bubble, drawn with <paramref name="leftBubble"/> or <paramref name="rightBubble"/> when given, else as a rounded rectangle.</summary>
    public static Template<MessageBubble> Create(Picture? leftBubble = null, Picture? rightBubble = null) => new("MessageBubble", root =>
    {
        TemplateRects.Sized(root, Width, PictureSize);
        var row = root.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = Spacing, ChildControlWidth = true, ChildControlHeight = true, ChildAlignment = ChildAlignment.UpperLeft,
        });
        root.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });

        var picture = new GameObject("SpeakerImage", root);
        picture.AddComponent(new LayoutElement { PreferredWidth = PictureSize, PreferredHeight = PictureSize, FlexibleWidth = 0 });
        var speakerImage = picture.AddComponent(new Image { Color = Color32.Transparent, TakesPointerHits = false });

        var bubble = new GameObject("Bubble", root);
        bubble.AddComponent(new LayoutElement { PreferredWidth = 0, FlexibleWidth = 1 });
        var bubbleImage = bubble.AddComponent(new Image { Shape = ImageShape.Filled(CornerRadius), Color = Color32.Transparent, TakesPointerHits = false });
        var inside = bubble.AddComponent(new VerticalLayoutGroup
        {
            Padding = new LayoutPadding(Left: 30, Right: 30, Top: 20, Bottom: 24),
            Spacing = 6, ChildControlWidth = true, ChildForceExpandWidth = true, ChildControlHeight = true,
        });

        return root.AddComponent(new MessageBubble
        {
            mainRectTransform = root.RectTransform,
            horizontalLayoutGroup = row,
            verticalLayoutGroup = inside,
            speakerImage = speakerImage,
            bubbleImage = bubbleImage,
            speakerName = Label("SpeakerName", bubble, FontStyle.Bold),
            speakerSpeech = Label("SpeakerSpeech", bubble, FontStyle.Normal),
            leftBubble = leftBubble,
            rightBubble = rightBubble,
        });
    });

    private static TextLabel Label(string name, GameObject parent, FontStyle style) =>
        new GameObject(name, parent).AddComponent(new TextLabel { FontStyle = style, Color = Color32.Transparent, TakesPointerHits = false });
}
