/*
 * Builds the object tree of a narrator line and wires its parts into the MessageNarrator component
 * that the template returns. The picture box is created before the text because the vertical group
 * stacks children in order. Both graphics start transparent, so a new line stays unseen until
 * ShowMessage(true).
 */
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;
using Brambleshire.Engine.Ui.Text;

namespace Brambleshire.Features.ChapterProcess;

/// <summary>The narrator line: an optional picture above centred text; its height follows both. Sizes are in canvas units.</summary>
public static class MessageNarratorTemplate
{
    public const float Width = 1000, PictureHeight = 420;

    public static readonly Template<MessageNarrator> Template = new("MessageNarrator", root =>
    {
        // The height starts at 0 because the size fitter below sets it from the content; the side
        // padding leaves the children 1000 - 40 - 40 = 920 units of width.
        TemplateRects.Sized(root, Width, 0);
        root.AddComponent(new VerticalLayoutGroup
        {
            Padding = new LayoutPadding(Left: 40, Right: 40), Spacing = 20,
            ChildControlWidth = true, ChildForceExpandWidth = true, ChildControlHeight = true,
        });
        root.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });

        var imageParent = new GameObject("AttachedImage", root);
        imageParent.AddComponent(new LayoutElement { PreferredHeight = PictureHeight });
        var image = TemplateRects.Stretched("Picture", imageParent)
            .AddComponent(new Image { Fit = PictureFit.Cover, Color = Color32.Transparent, TakesPointerHits = false });
        // Starts inactive, as no picture is set yet; SetMessage switches it on when one is given.
        imageParent.SetActive(false);

        var text = new GameObject("Text", root).AddComponent(new TextLabel
        {
            FontStyle = FontStyle.Italic, Alignment = HorizontalAlignment.Center, Color = Color32.Transparent, TakesPointerHits = false,
        });

        return root.AddComponent(new MessageNarrator
        {
            mainRectTransform = root.RectTransform,
            textField = text,
            attachedImageParent = imageParent,
            attachedImage = image,
        });
    });
}
