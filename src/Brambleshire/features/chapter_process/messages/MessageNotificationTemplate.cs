using System.Numerics;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Localization;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;
using Brambleshire.Engine.Ui.Text;
using Brambleshire.Features.ChapterProcess;

namespace Brambleshire;

/// <summary>The notice: a rounded background behind centred text, and the the-end label, hidden until the the-end look. Sizes are in canvas units.</summary>
public static class MessageNotificationTemplate
{
    public const float Width = 900, CornerRadius = 24;
    public const string TheEnd = "THE END";

    /// <summary>The notice whose the-end label shows the English <see cref="TheEnd"/>; needs no localization system.</summary>
    public static readonly Template<MessageNotification> Template = new("MessageNotification", Build);

    /// <summary>
    /// The notice whose the-end label reads <see cref="ScreenTexts.TheEnd"/> from <paramref name="localization"/>
    /// (the current system when none) in the selected language; the label only looks it up once it is shown.
    /// </summary>
    public static Template<MessageNotification> Localized(LocalizationSystem? localization) => new(Template.Name, root =>
    {
        var notice = Build(root);
        ScreenTexts.Bind(notice.theEndText, ScreenTexts.TheEnd, localization);
        return notice;
    });

    private static MessageNotification Build(GameObject root)
    {
        TemplateRects.Sized(root, Width, 160);
        var background = TemplateRects.Stretched("Background", root)
            .AddComponent(new Image { Shape = ImageShape.Filled(CornerRadius), Color = Color32.Transparent, TakesPointerHits = false });
        var text = Centred("Text", root, FontStyle.Normal, new Vector2(80, 80));
        var theEnd = Centred("TheEnd", root, FontStyle.Bold, Vector2.Zero);
        theEnd.FontSize = 64;
        theEnd.Text = TheEnd;
        theEnd.GameObject.SetActive(false);

        return root.AddComponent(new MessageNotification
        {
            backgroundImage = background,
            dynamicSizeElement = root.RectTransform,
            messageText = text,
            theEndText = theEnd,
        });
    }

    private static TextLabel Centred(string name, GameObject parent, FontStyle style, Vector2 inset) =>
        TemplateRects.Stretched(name, parent, inset).AddComponent(new TextLabel
        {
            FontStyle = style, Alignment = HorizontalAlignment.Center, VerticalAlignment = VerticalAlignment.Middle,
            Color = Color32.Transparent, TakesPointerHits = false,
        });
}
