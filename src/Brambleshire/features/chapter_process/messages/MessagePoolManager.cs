/*
 * Lends out chat widgets and takes them back, with a separate pool for each message type.
 * GetMessage picks the pool by type, and the pool creates a widget under the hidden object when it
 * has none to reuse. The caller fills and places the widget, then hands it back through
 * ReturnToPool with the same type it was taken with. The style getters are kept as delegates and
 * called again for each widget taken, so a changed style or text size reaches reused widgets too.
 */
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;
using Brambleshire.Services.StyleService;

namespace Brambleshire.Features.ChapterProcess;

/// <summary>
/// One pool of message widgets per kind. A widget leaves its pool restyled with the styles and the text
/// size of that moment, read through the getters; a released widget turns transparent where it is.
/// </summary>
public sealed class MessagePoolManager
{
    private const int DefaultCapacity = 10;

    private readonly int _maxShowedElements;
    private readonly ObjectPool<MessageBubble> _leftMessageBubbles;
    private readonly ObjectPool<MessageBubble> _rightMessageBubbles;
    private readonly ObjectPool<MessageNarrator> _narratorMessages;
    private readonly ObjectPool<MessageNotification> _notificationMessages;

    public MessagePoolManager(
        int maxShowedElements,
        Template<MessageBubble> messageBubble,
        Template<MessageNarrator> messageNarrator,
        Template<MessageNotification> messageNotification,
        Func<BubbleStyle> leftBubbleStyle,
        Func<BubbleStyle> rightBubbleStyle,
        Func<Color32> narratorTextColor,
        Func<MessageNotificationStyles> messageNotificationStyle,
        Func<float> messagesFontSize,
        GameObject hiddenObject)
    {
        // Must be set before the pools are created: the factory methods below read this field for
        // their size limits, and would see 0 otherwise.
        _maxShowedElements = maxShowedElements;
        // Both bubble pools use the same template; only the side flag and the style getter tell
        // them apart.
        _leftMessageBubbles = CreateMessageBubblePool(messageBubble, true, leftBubbleStyle, messagesFontSize, hiddenObject);
        _rightMessageBubbles = CreateMessageBubblePool(messageBubble, false, rightBubbleStyle, messagesFontSize, hiddenObject);
        _narratorMessages = CreateMessageNarratorPool(messageNarrator, narratorTextColor, messagesFontSize, hiddenObject);
        _notificationMessages = CreateMessageNotificationsPool(messageNotification, messageNotificationStyle, messagesFontSize, hiddenObject);
    }

    /// <summary>
    /// The widget comes back styled but still holds the content of its last use, so the caller has
    /// to set the message before showing it.
    /// </summary>
    public IMessage GetMessage(MessageType messageType) => messageType switch
    {
        MessageType.LeftBubble => _leftMessageBubbles.Get(),
        MessageType.RightBubble => _rightMessageBubbles.Get(),
        MessageType.Narrator => _narratorMessages.Get(),
        MessageType.Notification => _notificationMessages.Get(),
        _ => throw OutOfRange(messageType),
    };

    /// <summary>Hands the widget back to the pool of its kind; releasing one its pool already holds throws.</summary>
    public void ReturnToPool(MessageType messageType, IMessage message)
    {
        // The type must be the one the widget was taken with. A wrong widget class fails at the
        // cast, but left and right bubbles share one class, so the cast can't tell them apart, and
        // a swapped bubble would join the other side's pool.
        switch (messageType)
        {
            case MessageType.LeftBubble: _leftMessageBubbles.Release((MessageBubble)message); break;
            case MessageType.RightBubble: _rightMessageBubbles.Release((MessageBubble)message); break;
            case MessageType.Narrator: _narratorMessages.Release((MessageNarrator)message); break;
            case MessageType.Notification: _notificationMessages.Release((MessageNotification)message); break;
            default: throw OutOfRange(messageType);
        }
    }

    private ObjectPool<MessageBubble> CreateMessageBubblePool(
        Template<MessageBubble> template, bool isLeft, Func<BubbleStyle> style, Func<float> fontSize, GameObject hiddenObject)
    {
        // Calls the getters at each restyle instead of capturing their values once.
        void Restyle(MessageBubble bubble) => bubble.SetBubbleStyle(isLeft, style(), fontSize());
        return CreatePool(template, hiddenObject, Restyle, bubble => bubble.ShowMessage(false), _maxShowedElements);
    }

    private ObjectPool<MessageNarrator> CreateMessageNarratorPool(
        Template<MessageNarrator> template, Func<Color32> textColor, Func<float> fontSize, GameObject hiddenObject) =>
        CreatePool(template, hiddenObject, narrator => narrator.SetStyle(textColor(), fontSize()), narrator => narrator.ShowMessage(false), _maxShowedElements);

    /// <summary>
    /// Notices get half the limit of the other kinds, by integer division: a maximum of 25 gives
    /// 12.
    /// </summary>
    private ObjectPool<MessageNotification> CreateMessageNotificationsPool(
        Template<MessageNotification> template, Func<MessageNotificationStyles> styles, Func<float> fontSize, GameObject hiddenObject) =>
        CreatePool(template, hiddenObject, notice => notice.SetStyle(styles(), fontSize()), notice => notice.ShowMessage(false), _maxShowedElements / 2);

    private static ObjectPool<T> CreatePool<T>(Template<T> template, GameObject hiddenObject, Action<T> restyle, Action<T> hide, int maxSize)
        where T : class
    {
        // Runs only when the pool has no widget to reuse. The hidden object is just the first
        // parent: releasing a widget hides it and doesn't move it back there.
        T Create()
        {
            var widget = template.Instantiate(hiddenObject);
            restyle(widget);
            return widget;
        }
        // The restyle action runs on each Get and the hide action on each Release, so a widget
        // waiting in the pool is already transparent.
        return new ObjectPool<T>(Create, restyle, hide, onDestroy: null, collectionCheck: true, DefaultCapacity, maxSize);
    }

    /// <summary>
    /// Reached only by a value outside the four named types, such as a number cast to MessageType.
    /// </summary>
    private static ArgumentOutOfRangeException OutOfRange(MessageType messageType) =>
        new(nameof(messageType), messageType, "No message pool serves this message type.");
}
