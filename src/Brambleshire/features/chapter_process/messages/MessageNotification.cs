using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;
using Brambleshire.Engine.Ui.Text;
using Brambleshire.Features.ChapterProcess;
using Brambleshire.Services.StyleService;

namespace Brambleshire;

/// <summary>
/// A centred notice of the chat in one of three looks: normal (background, plain text), ending (no
/// background, bold text in the ending colour) or the-end (only the the-end label). Its height follows
/// the text; a pooled notice is hidden by transparency.
/// </summary>
public sealed class MessageNotification : Component, IMessage
{
    private const float WhiteSpaceSize = 80f;

    public Image backgroundImage = null!;
    public RectTransform dynamicSizeElement = null!;
    public TextLabel messageText = null!;
    public TextLabel theEndText = null!;

    private MessageNotificationStyles? _styles;
    private bool _isEnding;

    public new RectTransform RectTransform => dynamicSizeElement;

    public void SetStyle(MessageNotificationStyles styles, float fontSize)
    {
        _styles = styles;
        messageText.FontSize = fontSize;
    }

    /// <summary>Fills the notice, leaving the the-end look, and fits its height to the text.</summary>
    public void SetMessage(string text, bool isEnding)
    {
        theEndText.GameObject.SetActive(false);
        messageText.Text = text;
        _isEnding = isEnding;
        SetMessageStyle(isEnding);
        ChoiceButtonHelpers.ButtonSizeAdjust(dynamicSizeElement, messageText, WhiteSpaceSize);
    }

    public void SetMessageStyle(bool isEnding)
    {
        backgroundImage.Enabled = !isEnding;
        messageText.FontStyle = isEnding ? FontStyle.Bold : FontStyle.Normal;
    }

    public void ShowMessage(bool active)
    {
        var styles = active ? Styles : null;
        backgroundImage.Color = styles?.BackgroundColor ?? Color32.Transparent;
        messageText.Color = styles == null ? Color32.Transparent : _isEnding ? styles.EndingTextColor : styles.TextColor;
        // A released notice shows nothing, the the-end label included, until it is taken and filled again.
        if (!active) theEndText.Color = Color32.Transparent;
    }

    /// <summary>Shows only the the-end label, at the height the last <see cref="SetMessage"/> left.</summary>
    public void ShowTheEnd()
    {
        theEndText.GameObject.SetActive(true);
        theEndText.Color = Styles.EndingTextColor;
        backgroundImage.Color = Color32.Transparent;
        messageText.Color = Color32.Transparent;
        messageText.Text = "";
    }

    private MessageNotificationStyles Styles =>
        _styles ?? throw new InvalidOperationException("A notification is shown before SetStyle gave it colours.");
}
