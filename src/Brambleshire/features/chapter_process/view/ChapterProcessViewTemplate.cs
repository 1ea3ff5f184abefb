using System.Numerics;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Input;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Localization;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;
using Brambleshire.Features.UISystem;

namespace Brambleshire.Features.ChapterProcess;

/// <summary>
/// The chapter screen: the chapter's picture behind everything, a header on its own background with the back
/// button at the left and the settings button at the right, and under it the chat list over its background: a
/// centred column at most the reference width wide, clipped to its area, holding the messages and the
/// choice-button block, with a button back to the newest message at its lower right. Sizes are in canvas units; colours and pictures come from the styles and the chapter.
/// </summary>
public static class ChapterProcessViewTemplate
{
    /// <summary>The window identifier the screen is registered under.</summary>
    public const string WindowId = "ChapterProcessView";

    public const float HeaderHeight = 180, HeaderButtonSize = 120, HeaderMargin = 40, IconSize = 48, MessageSpacing = 40, ButtonSpacing = 24;
    public const float NewestButtonSize = 110, NewestButtonMargin = 40;

    /// <summary>The widest the chat column grows: the reference canvas width, so a wide window keeps the phone layout.</summary>
    public const float ColumnWidth = 1080;

    // The arrow of the newest button, drawn as a stem over a head of bars that narrow downwards (the fonts have no arrow glyph).
    private const float StemWidth = 12, StemHeight = 26, HeadBarHeight = 8;
    private static readonly float[] HeadBarWidths = [56, 42, 28, 14];

    /// <summary>
    /// The template, going to <paramref name="settings"/>, <paramref name="home"/> and <paramref name="endings"/>,
    /// its button titles read from <paramref name="localization"/> and its chat list moved by <paramref name="input"/>
    /// (the current ones when none).
    /// </summary>
    public static Template<View> Create(PathToViewHolder settings, PathToViewHolder home, PathToViewHolder endings,
        LocalizationSystem? localization = null, InputSystem? input = null) => new(WindowId, root =>
    {
        TemplateRects.Fill(root);
        var chapterBackground = TemplateRects.Stretched("ChapterBackground", root).AddComponent(new Image { Fit = PictureFit.CoverFromTop, TakesPointerHits = false });
        var (chat, messengerBackground, chatSides, messages) = Chat(root, input);
        var (newest, arrow) = NewestButton(chat.GameObject);
        var (header, back, settingsButton) = Header(root);
        var hidden = new GameObject("PooledMessages", root);

        return root.AddComponent(new ChapterProcessView
        {
            settings = settingsButton,
            backButton = back,
            pathToSettings = settings,
            pathToHome = home,
            pathToEndings = endings,
            messageNarrator = MessageNarratorTemplate.Template,
            messageNotification = MessageNotificationTemplate.Localized(localization),
            messageBubble = MessageBubbleTemplate.Create(),
            choiceButton = ChoiceButtonTemplate.Create(localization),
            buttonsParent = ButtonsBlock(messages),
            messagesParent = messages,
            scroll = chat,
            hiddenObject = hidden,
            messengerBackground = messengerBackground,
            chatSidesBackground = chatSides,
            chapterBackground = chapterBackground,
            headerBackground = header,
            newestButton = newest,
            newestArrow = arrow,
        });
    });

    /// <summary>
    /// The chat list under the header, a column at most <see cref="ColumnWidth"/> wide in the middle, over a
    /// background as wide as the screen; the column's background takes the pointer, so drags and the wheel move
    /// it, and its mask keeps the scrolled messages (and their pointer hits) inside it.
    /// </summary>
    private static (CustomVerticalScroll, Image, Image, RectTransform) Chat(GameObject root, InputSystem? input)
    {
        var sides = TemplateRects.Stretched("ChatSides", root);
        sides.RectTransform.OffsetMax = new Vector2(0, -HeaderHeight);
        var sidesBackground = sides.AddComponent(new Image { Shape = new ImageShape(), TakesPointerHits = false });
        var area = new GameObject("Chat", root);
        area.AddComponent(new ChatColumn { MaxWidth = ColumnWidth, TopInset = HeaderHeight });
        var background = area.AddComponent(new Image { Shape = new ImageShape() });
        area.AddComponent(new Mask());
        var messages = TemplateRects.Stretched("Messages", area).RectTransform;
        var scroll = area.AddComponent(new CustomVerticalScroll
        {
            mainRectTransform = area.RectTransform, container = messages, distanceBetweenObjects = MessageSpacing, Input = input,
        });
        return (scroll, background, sidesBackground, messages);
    }

    /// <summary>The column of choice buttons, as tall as its buttons; the chat list places it like a message.</summary>
    private static RectTransform ButtonsBlock(RectTransform messages)
    {
        var block = new GameObject("ChoiceButtons", messages.GameObject);
        TemplateRects.Sized(block, ChoiceButtonTemplate.Width, 0);
        block.AddComponent(new VerticalLayoutGroup { Spacing = ButtonSpacing, ChildAlignment = ChildAlignment.UpperCenter });
        block.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        return block.RectTransform;
    }

    /// <summary>A round button in the chat's lower right corner, over the messages; hidden until the reader scrolls up.</summary>
    private static (TransitionButton, Image[]) NewestButton(GameObject chat)
    {
        var o = new GameObject("Newest", chat);
        o.RectTransform.Anchor = new Vector2(1, 0);
        o.RectTransform.SizeDelta = new Vector2(NewestButtonSize, NewestButtonSize);
        float inward = NewestButtonMargin + NewestButtonSize / 2;
        o.RectTransform.AnchoredPosition = new Vector2(-inward, inward);
        var background = o.AddComponent(new Image { Shape = ImageShape.Filled(NewestButtonSize / 2), Color = Color32.Transparent });
        var border = TemplateRects.Stretched("Border", o)
            .AddComponent(new Image { Shape = ImageShape.Outlined(NewestButtonSize / 2, 4), Color = Color32.Transparent, TakesPointerHits = false });
        var arrow = new List<Image>();
        float top = (StemHeight + HeadBarHeight * HeadBarWidths.Length) / 2;
        arrow.Add(ArrowPart(o, StemWidth, StemHeight, top - StemHeight / 2));
        for (int i = 0; i < HeadBarWidths.Length; i++)
            arrow.Add(ArrowPart(o, HeadBarWidths[i], HeadBarHeight, top - StemHeight - HeadBarHeight * (i + 0.5f)));
        o.SetActive(false);
        var button = o.AddComponent(new TransitionButton { background = background, border = border, withBackground = true });
        return (button, arrow.ToArray());
    }

    /// <summary>A bar of the arrow, centred across the button, its centre <paramref name="y"/> above the button's.</summary>
    private static Image ArrowPart(GameObject button, float width, float height, float y)
    {
        var part = new GameObject("Arrow", button);
        TemplateRects.Sized(part, width, height);
        part.RectTransform.AnchoredPosition = new Vector2(0, y);
        return part.AddComponent(new Image { Shape = ImageShape.Filled(Math.Min(width, height) / 4), Color = Color32.Transparent, TakesPointerHits = false });
    }

    private static (Image Background, TransitionButton Back, TransitionButton Settings) Header(GameObject root)
    {
        var header = new GameObject("Header", root);
        header.RectTransform.AnchorMin = new Vector2(0, 1);
        header.RectTransform.AnchorMax = Vector2.One;
        header.RectTransform.Pivot = new Vector2(0.5f, 1);
        header.RectTransform.SizeDelta = new Vector2(0, HeaderHeight);
        var background = header.AddComponent(new Image { Shape = new ImageShape() });
        return (background, HeaderButton("Back", header, 0, UiIcons.Back), HeaderButton("Settings", header, 1, UiIcons.Settings));
    }

    /// <summary>A round button at the left (0) or the right (1) end of the header.</summary>
    internal static TransitionButton HeaderButton(string name, GameObject header, float side, string iconName)
    {
        var o = new GameObject(name, header);
        o.RectTransform.AnchorMin = o.RectTransform.AnchorMax = new Vector2(side, 0.5f);
        o.RectTransform.SizeDelta = new Vector2(HeaderButtonSize, HeaderButtonSize);
        float inward = HeaderMargin + HeaderButtonSize / 2;
        o.RectTransform.AnchoredPosition = new Vector2(side == 0 ? inward : -inward, 0);
        var background = o.AddComponent(new Image { Shape = ImageShape.Filled(HeaderButtonSize / 2), Color = Color32.Transparent });
        var border = TemplateRects.Stretched("Border", o)
            .AddComponent(new Image { Shape = ImageShape.Outlined(HeaderButtonSize / 2, 4), Color = Color32.Transparent, TakesPointerHits = false });
        var iconObject = new GameObject("Icon", o);
        TemplateRects.Sized(iconObject, IconSize, IconSize);
        var icon = iconObject.AddComponent(new Image { Picture = UiIcons.Icon(iconName), Color = Color32.Transparent, TakesPointerHits = false });
        return o.AddComponent(new TransitionButton { background = background, border = border, icon = icon, withBackground = true });
    }
}
