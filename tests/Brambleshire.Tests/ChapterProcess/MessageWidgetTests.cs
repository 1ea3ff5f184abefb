/*
 * Checks the three message widgets, the bubble, the narrator line and the notice, without a queue
 * or pool around them. Each test builds a widget on a ChatStage, gives it a style and a message,
 * and then shows or hides it with ShowMessage. The assertions read colours, sizes and positions
 * from the widget's parts, with the reds of MessageStyles telling which style was used. Several
 * tests set a second message on the same widget, since anything left from the first would show in
 * the chat.
 */
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Ui.Text;
using Brambleshire.Features.ChapterProcess;

namespace Brambleshire.Tests.ChapterProcess;

public sealed class MessageWidgetTests
{
    /// <summary>
    /// Long enough to wrap over several lines in a bubble or a notice, where the short texts take
    /// one.
    /// </summary>
    private const string LongText = "The lamps of Brambleshire went dark one by one, and nobody in the village could say why the old lantern on the hill had stopped burning.";

    private readonly ChatStage _chat = new();
    private readonly Services.StyleService.ChapterProcessStyles _styles = MessageStyles.Chat();

    private MessageBubble Bubble(bool isLeft, string speech = "Hello")
    {
        var bubble = _chat.Build(MessageBubbleTemplate.Create());
        bubble.SetBubbleStyle(isLeft, isLeft ? _styles.LeftBubbleStyle : _styles.RightBubbleStyle, 40);
        bubble.SetMessage(_chat.Picture("wren"), "Wren", speech);
        // The tests read rectangles right after this, with no frame in between, so the layout has
        // to be brought up to date here.
        LayoutRebuilder.RebuildNow(bubble.RectTransform);
        return bubble;
    }

    [Fact]
    public void A_shown_bubble_takes_its_sides_colours_and_a_hidden_one_is_transparent_throughout()
    {
        var bubble = Bubble(isLeft: true);
        bubble.ShowMessage(true);
        // The picture is drawn untinted, hence the full 255; the others are the left side's reds
        // for background, name and speech.
        Assert.Equal((255, 5, 3, 4), (bubble.speakerImage.Color.R, bubble.bubbleImage.Color.R, bubble.speakerName.Color.R, bubble.speakerSpeech.Color.R));
        Assert.Equal(40, bubble.speakerSpeech.FontSize);

        bubble.ShowMessage(false);
        Assert.All(new[] { bubble.speakerImage.Color, bubble.bubbleImage.Color, bubble.speakerName.Color, bubble.speakerSpeech.Color },
            c => Assert.Equal(Color32.Transparent, c));
        Assert.True(bubble.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_right_bubble_puts_the_picture_right_of_the_bubble_and_keeps_its_row_when_restyled()
    {
        var left = Bubble(isLeft: true);
        var right = Bubble(isLeft: false);
        // Styled a second time with the same side: the order of the row must be set from the side,
        // not flipped on each call, or the picture would jump back to the left.
        right.SetBubbleStyle(false, _styles.RightBubbleStyle, 48);
        LayoutRebuilder.RebuildNow(right.RectTransform);

        float PictureX(MessageBubble b) => b.speakerImage.RectTransform.CanvasRect.Center.X;
        float BubbleX(MessageBubble b) => b.bubbleImage.RectTransform.CanvasRect.Center.X;
        Assert.True(PictureX(left) < BubbleX(left));
        Assert.True(PictureX(right) > BubbleX(right));
        Assert.Equal(60, right.verticalLayoutGroup.Padding.Left);
        Assert.NotEqual(60, left.verticalLayoutGroup.Padding.Left);
        // The new size proves that the second styling took effect, so the unchanged row is not
        // just the result of an ignored call.
        Assert.Equal(48, right.speakerName.FontSize);
    }

    [Fact]
    public void A_bubbles_height_follows_its_speech_and_a_bubble_without_a_picture_holds_none()
    {
        var shortOne = Bubble(isLeft: true, "Hi");
        var longOne = Bubble(isLeft: true, LongText);
        // The margin of 80 asks for real growth from wrapped lines, not a small difference in
        // rounding.
        Assert.True(longOne.RectTransform.Height > shortOne.RectTransform.Height + 80,
            shortOne.RectTransform.Height + " then " + longOne.RectTransform.Height);
        Assert.True(longOne.bubbleImage.RectTransform.Height >= longOne.speakerSpeech.RectTransform.Height);

        // The bubble already holds the picture given by Bubble(), so a null must clear it;
        // otherwise a reused bubble would show the previous speaker.
        longOne.SetMessage(null, "Narrator", "Quiet.");
        Assert.Null(longOne.speakerImage.Picture);
    }

    [Fact]
    public void A_narrator_line_shows_its_picture_holder_only_with_a_picture()
    {
        var narrator = _chat.Build(MessageNarratorTemplate.Template);
        narrator.SetStyle(_styles.NarratorSpeechText, 36);

        narrator.SetMessage(null, "The gate creaks.");
        narrator.ShowMessage(true);
        Assert.False(narrator.attachedImageParent.ActiveSelf);
        Assert.Equal(2, narrator.textField.Color.R);

        narrator.SetMessage(_chat.Picture("mira"), "Mira waves.");
        narrator.ShowMessage(false);
        // The holder is active although the line is hidden: the holder follows whether there is a
        // picture, while ShowMessage governs only the colours.
        Assert.True(narrator.attachedImageParent.ActiveSelf);
        Assert.Equal(Color32.Transparent, narrator.textField.Color);
        Assert.Equal(Color32.Transparent, narrator.attachedImage.Color);
        narrator.ShowMessage(true);
        Assert.Equal(Color32.White, narrator.attachedImage.Color);
    }

    [Theory]
    [InlineData("Saved.")]
    [InlineData(LongText)]
    public void A_notice_is_as_high_as_its_text_plus_80(string text)
    {
        var notice = _chat.Build(MessageNotificationTemplate.Template);
        notice.SetStyle(_styles.MessageNotificationStyles, 40);
        notice.SetMessage(text, isEnding: false);
        // No layout rebuild comes before this, so SetMessage itself must leave the height right.
        // The tolerance is three decimal places.
        Assert.Equal(notice.messageText.PreferredHeight + 80, notice.RectTransform.Height, 3);
        // Rules out a match with unmeasured text, where a bare 80 would satisfy the line above.
        Assert.True(notice.messageText.PreferredHeight > 0);
    }

    [Fact]
    public void A_notice_moves_between_its_normal_ending_and_the_end_looks()
    {
        var notice = _chat.Build(MessageNotificationTemplate.Template);
        notice.SetStyle(_styles.MessageNotificationStyles, 40);

        notice.SetMessage("You found the lantern.", isEnding: true);
        notice.ShowMessage(true);
        // An ending has no background, bold text and its own colour, red 11 in place of the normal
        // 10.
        Assert.False(notice.backgroundImage.Enabled);
        Assert.Equal(FontStyle.Bold, notice.messageText.FontStyle);
        Assert.Equal(11, notice.messageText.Color.R);

        // Taken before ShowTheEnd empties the message text. The height must not follow the empty
        // text, or the notice would shrink and the chat would move.
        float height = notice.RectTransform.Height;
        notice.ShowTheEnd();
        Assert.True(notice.theEndText.GameObject.ActiveSelf);
        Assert.Equal(11, notice.theEndText.Color.R);
        Assert.Equal(("", Color32.Transparent, Color32.Transparent), (notice.messageText.Text, notice.messageText.Color, notice.backgroundImage.Color));
        Assert.Equal(height, notice.RectTransform.Height);

        // Going back to a normal message must undo each change of both ending looks: the extra
        // text, the missing background, the bold font and the colour.
        notice.SetMessage("Chapter two begins.", isEnding: false);
        notice.ShowMessage(true);
        Assert.False(notice.theEndText.GameObject.ActiveSelf);
        Assert.True(notice.backgroundImage.Enabled);
        Assert.Equal(FontStyle.Normal, notice.messageText.FontStyle);
        Assert.Equal((9, 10), (notice.backgroundImage.Color.R, notice.messageText.Color.R));
    }
}
