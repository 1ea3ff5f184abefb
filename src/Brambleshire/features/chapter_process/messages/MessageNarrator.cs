/*
 * Keeps what a narrator line says apart from whether it can be seen: SetStyle stores the colour,
 * SetMessage fills in words and picture, and ShowMessage paints them or turns them transparent, so
 * a new colour appears only at the next ShowMessage(true).
 */
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;

namespace Brambleshire.Features.ChapterProcess;

/// <summary>A narrator line with an optional picture above it. A pooled line is hidden by transparency.</summary>
public sealed class MessageNarrator : Component, IMessage
{
    public RectTransform mainRectTransform = null!;
    public TextLabel textField = null!;
    public GameObject attachedImageParent = null!;
    public Image attachedImage = null!;

    private Color32 _textColor;

    public new RectTransform RectTransform => mainRectTransform;

    public void SetStyle(Color32 narratorText, float fontSize)
    {
        _textColor = narratorText;
        textField.FontSize = fontSize;
    }

    public void SetMessage(Picture? image, string text)
    {
        attachedImageParent.SetActive(image != null);
        attachedImage.Picture = image;
        textField.Text = text;
    }

    public void ShowMessage(bool active)
    {
        textField.Color = active ? _textColor : Color32.Transparent;
        attachedImage.Color = active ? Color32.White : Color32.Transparent;
        // Depends on the picture, not on active, so hiding a line leaves its picture box in the
        // layout as it was.
        attachedImageParent.SetActive(attachedImage.Picture != null);
    }
}
