/*
 * Checks the pools that lend out message widgets, one pool for each of the four kinds. The manager
 * is given templates and callbacks for the styles and text size, and the callbacks read this
 * class's fields, so a test changes the theme by assigning _styles and _fontSize. Widgets are
 * taken with GetMessage and given back with ReturnToPool under the same kind. Object identity then
 * tells a reused widget from a new copy.
 */
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Scene;
using Brambleshire.Features.ChapterProcess;
using Brambleshire.Services.StyleService;

namespace Brambleshire.Tests.ChapterProcess;

public sealed class MessagePoolManagerTests
{
    private readonly ChatStage _chat = new();
    private ChapterProcessStyles _styles = MessageStyles.Chat();
    private float _fontSize = 40;
    private readonly GameObject _hidden;
    private readonly MessagePoolManager _pools;

    public MessagePoolManagerTests()
    {
        _hidden = new GameObject("Hidden", _chat.Canvas);
        // The lambdas capture the fields, not their present values, so an assignment made later in
        // a test is seen at the next call. Passing the values themselves would freeze the first
        // theme.
        _pools = new MessagePoolManager(50, MessageBubbleTemplate.Create(), MessageNarratorTemplate.Template, MessageNotificationTemplate.Template,
            () => _styles.LeftBubbleStyle, () => _styles.RightBubbleStyle, () => _styles.NarratorSpeechText,
            () => _styles.MessageNotificationStyles, () => _fontSize, _hidden);
    }

    [Fact]
    public void Each_kind_comes_from_its_own_pool_as_a_copy_under_the_hidden_parent()
    {
        var left = Assert.IsType<MessageBubble>(_pools.GetMessage(MessageType.LeftBubble));
        var right = Assert.IsType<MessageBubble>(_pools.GetMessage(MessageType.RightBubble));
        Assert.IsType<MessageNarrator>(_pools.GetMessage(MessageType.Narrator));
        Assert.IsType<MessageNotification>(_pools.GetMessage(MessageType.Notification));
        Assert.Same(_hidden, left.GameObject.Parent);
        Assert.False(left.horizontalLayoutGroup.ReverseArrangement);
        Assert.True(right.horizontalLayoutGroup.ReverseArrangement);

        _pools.ReturnToPool(MessageType.LeftBubble, left);
        // Both sides use the same widget type, so only separate pools keep a returned left bubble
        // from being lent out as a right one.
        Assert.NotSame(left, _pools.GetMessage(MessageType.RightBubble));
        Assert.Same(left, _pools.GetMessage(MessageType.LeftBubble));
    }

    [Fact]
    public void A_released_widget_turns_transparent_where_it_is()
    {
        var bubble = (MessageBubble)_pools.GetMessage(MessageType.LeftBubble);
        bubble.ShowMessage(true);
        _pools.ReturnToPool(MessageType.LeftBubble, bubble);
        Assert.Equal(Color32.Transparent, bubble.bubbleImage.Color);
        // Release hides by colour alone; the object stays active.
        Assert.True(bubble.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_widget_taken_after_a_theme_change_carries_the_new_styles_and_text_size()
    {
        var notice = (MessageNotification)_pools.GetMessage(MessageType.Notification);
        _pools.ReturnToPool(MessageType.Notification, notice);
        _styles = MessageStyles.Chat(shift: 100);
        _fontSize = 56;

        // Getting the same object back proves that the styles are applied on each taking, not just
        // when a copy is made.
        Assert.Same(notice, _pools.GetMessage(MessageType.Notification));
        notice.SetMessage("Saved.", isEnding: false);
        notice.ShowMessage(true);
        // The reds are 9 + 100 for the background and 10 + 100 for the normal text.
        Assert.Equal((109, 110, 56f), (notice.backgroundImage.Color.R, notice.messageText.Color.R, notice.messageText.FontSize));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    public void A_kind_outside_the_four_is_an_out_of_range_error_naming_the_message_type(int kind)
    {
        // A real widget is passed to the release below, so that the kind is the only thing wrong
        // with the call.
        var bubble = _pools.GetMessage(MessageType.LeftBubble);
        var get = Assert.Throws<ArgumentOutOfRangeException>(() => _pools.GetMessage((MessageType)kind));
        var release = Assert.Throws<ArgumentOutOfRangeException>(() => _pools.ReturnToPool((MessageType)kind, bubble));
        Assert.Equal(("messageType", (MessageType)kind), (get.ParamName, get.ActualValue));
        Assert.Equal("messageType", release.ParamName);
    }

    [Fact]
    public void Releasing_a_widget_twice_is_an_error()
    {
        var narrator = _pools.GetMessage(MessageType.Narrator);
        _pools.ReturnToPool(MessageType.Narrator, narrator);
        Assert.Throws<InvalidOperationException>(() => _pools.ReturnToPool(MessageType.Narrator, narrator));
    }

    [Fact]
    public void The_notification_pool_keeps_half_the_limit_and_drops_the_rest()
    {
        // All 26 are taken before any is returned, which forces 26 different widgets; returning
        // each at once would lend the same one again and again.
        var taken = Enumerable.Range(0, 26).Select(_ => _pools.GetMessage(MessageType.Notification)).ToList();
        foreach (var notice in taken) _pools.ReturnToPool(MessageType.Notification, notice);

        var again = Enumerable.Range(0, 26).Select(_ => _pools.GetMessage(MessageType.Notification)).ToList();
        // The limit given to the manager is 50, so this pool keeps 25 and the 26th taken now has
        // to be a new copy.
        Assert.Equal(25, again.Count(taken.Contains));
        // The last one returned met a full pool, so it is the one dropped.
        Assert.DoesNotContain(taken[^1], again);
    }
}
