using System.Numerics;
using Brambleshire.Core;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Loop;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Tasks;
using Brambleshire.Engine.Ui;
using Brambleshire.Features.DefaultPopUp;
using Brambleshire.Features.UISystem;
using Brambleshire.Services.StyleService;

namespace Brambleshire.Features.ChapterProcess;

/// <summary>
/// The chat screen on which a chapter is played: messages from pools, at most <see cref="MaxShowedElements"/>
/// of them, stacked in the chat list with a block of choice buttons under the last one; a header with a
/// settings button and a back button. Every opening clears the chat and starts or resumes the chapter.
/// </summary>
public sealed class ChapterProcessView : View, IChapterProcessViewInterface
{
    public const int MaxShowedElements = 50;
    public const int MaxButtonsCount = 10;

    public TransitionButton settings = null!;
    public TransitionButton backButton = null!;
    public PathToViewHolder pathToSettings = null!;
    public PathToViewHolder pathToHome = null!;
    public PathToViewHolder pathToEndings = null!;
    public Template<MessageNarrator> messageNarrator = null!;
    public Template<MessageNotification> messageNotification = null!;
    public Template<MessageBubble> messageBubble = null!;
    public Template<ChoiceButton> choiceButton = null!;
    public RectTransform buttonsParent = null!;
    public RectTransform messagesParent = null!;
    public CustomVerticalScroll scroll = null!;
    public GameObject hiddenObject = null!;
    public Image messengerBackground = null!;
    public Image chapterBackground = null!;

    /// <summary>The header's own background, coloured by the theme.</summary>
    public Image headerBackground = null!;

    /// <summary>Glides the chat back to the newest message; shown while the reader has scrolled up.</summary>
    public TransitionButton newestButton = null!;

    /// <summary>The parts of the newest button's arrow, coloured as a choice button's title.</summary>
    public Image[] newestArrow = [];

    private ChapterProcessPresenter _presenter = null!;
    private DisplayedMessagesQueue? _displayedMessagesQueue;
    private MessagePoolManager _messagePoolManager = null!;
    private DefaultPopUpPresenter _defaultPopUpPresenter = null!;
    private ObjectPool<ChoiceButton> _choiceButtons = null!;
    private readonly List<ChoiceButton> _inGameButtons = new();

    /// <summary>The buttons of the current block, in placing order.</summary>
    internal IReadOnlyList<ChoiceButton> InGameButtons => _inGameButtons;

    public void Construct(ChapterProcessPresenter presenter, DefaultPopUpPresenter defaultPopUpPresenter)
    {
        _presenter = presenter;
        _defaultPopUpPresenter = defaultPopUpPresenter;
    }

    public override async Task Initialize(PathToView pathToView, UISystemManager uiSystemManager, StylesConfigService stylesConfigService)
    {
        await base.Initialize(pathToView, uiSystemManager, stylesConfigService);
        var headerStyle = Styles.HeaderButtonsStyle;
        settings.Initialize(headerStyle);
        backButton.Initialize(headerStyle);
        newestButton.Initialize(_stylesConfigService.CurrentStylesConfig.ChoiceButtonStyles);
        newestButton.OnClick += scroll.ScrollToEnd;
        scroll.AtEndChanged += atEnd => newestButton.GameObject.SetActive(!atEnd);
        _stylesConfigService.UpdateStyleTheme += UpdateView;
        settings.OnClick += () => OpenSettings().Forget();
        backButton.OnClick += GoToMainMenu;
        OnBackSwipe += GoToMainMenu;

        _messagePoolManager = new MessagePoolManager(MaxShowedElements, messageBubble, messageNarrator, messageNotification,
            () => Styles.LeftBubbleStyle, () => Styles.RightBubbleStyle, () => Styles.NarratorSpeechText, () => Styles.MessageNotificationStyles,
            () => _stylesConfigService.ActualTextSize, hiddenObject);
        _choiceButtons = new ObjectPool<ChoiceButton>(CreateChoiceButton, onRelease: button => button.GameObject.SetActive(false),
            collectionCheck: true, defaultCapacity: MaxButtonsCount, maxSize: MaxButtonsCount);
        _displayedMessagesQueue = new DisplayedMessagesQueue(ReturnMessage, MaxShowedElements);
        UpdateView();
    }

    public override async Task BeforeOpen()
    {
        await ResetGameplay();
        await base.BeforeOpen();
    }

    public override Task OpenView() => base.OpenView();

    /// <summary>Restyles the header, the chat background, the shown messages and the shown choice buttons (pooled ones are restyled when taken).</summary>
    public void UpdateView()
    {
        _displayedMessagesQueue?.UpdateMessagesStyle(Styles, _stylesConfigService.ActualTextSize);
        bool dark = _stylesConfigService.CurrentTheme == UITheme.Dark;
        foreach (var button in new[] { settings, backButton })
        {
            button.UpdateStyle(Styles.HeaderButtonsStyle);
            button.WithBorder = dark;
        }
        // The newest button looks like a small choice button, so it reads as something to tap in the chat.
        var choiceStyles = _stylesConfigService.CurrentStylesConfig.ChoiceButtonStyles;
        newestButton.UpdateStyle(choiceStyles);
        foreach (var part in newestArrow) part.Color = choiceStyles.Title;
        foreach (var button in _inGameButtons) Restyle(button, choiceStyles);
        messengerBackground.Color = Styles.MessengerBackground;
        headerBackground.Color = Styles.HeaderBackground ?? Styles.MessengerBackground;
    }

    public async Task ResetGameplay()
    {
        scroll.ClearData();
        _displayedMessagesQueue!.ReturnAllMessagesToPool();
        // The block of the run left behind would stay shown, and tappable, over the new chat.
        ReleaseBlock();
        chapterBackground.Picture = _presenter.ChapterData.ChapterProcessBackground;
        UpdateView();
        await _presenter.Init(this);
    }

    public async Task SetBubbleMessage(bool isLeftBubble, Picture? sprite, string? speakerName, string speech)
    {
        var bubble = (MessageBubble)Take(isLeftBubble ? MessageType.LeftBubble : MessageType.RightBubble);
        bubble.SetMessage(sprite, speakerName ?? "", speech);
        await SetupMessageDisplay(bubble.GameObject);
        bubble.GameObject.SetActive(true);
        LayoutRebuilder.RebuildNow(bubble.mainRectTransform);
        await scroll.AddObjectToBottom(bubble.mainRectTransform, isLeftBubble ? ObjectPosition.Left : ObjectPosition.Right);
        bubble.ShowMessage(true);
    }

    public async Task SetNarratorMessage(Picture? attachedImage, string? narratorSpeech)
    {
        if (string.IsNullOrWhiteSpace(narratorSpeech)) return;
        var narrator = (MessageNarrator)Take(MessageType.Narrator);
        narrator.SetMessage(attachedImage, narratorSpeech);
        narrator.GameObject.SetActive(true);
        LayoutRebuilder.RebuildNow(narrator.mainRectTransform);
        await SetupMessageDisplay(narrator.GameObject);
        await scroll.AddObjectToBottom(narrator.mainRectTransform, ObjectPosition.Middle);
        narrator.ShowMessage(true);
    }

    public async Task SetNotificationMessage(string? text, bool isEnd)
    {
        if (string.IsNullOrWhiteSpace(text)) return;
        var notification = (MessageNotification)Take(MessageType.Notification);
        notification.SetMessage(text, isEnd);
        await PlaceNotification(notification);
        notification.ShowMessage(true);
    }

    public async Task ShowTheEndNotification()
    {
        var notification = (MessageNotification)Take(MessageType.Notification);
        notification.ShowTheEnd();
        await PlaceNotification(notification);
    }

    /// <summary>Moves the message to the end of the chat's children and waits for the next frame.</summary>
    public Task SetupMessageDisplay(GameObject messageObject)
    {
        messageObject.SetParent(messagesParent.GameObject);
        messageObject.SetAsLastSibling();
        var loop = GameLoop.Active ?? throw new InvalidOperationException("The chat needs a running frame loop to place its messages.");
        return loop.NextFrame();
    }

    public void SetChoiceButtons(IEnumerable<ChoiceButtonDto> choiceButtonCollection) => PlaceChoiceButtons(choiceButtonCollection).Forget();

    public void EnableInGameButtons()
    {
        foreach (var button in _inGameButtons) button.SetActive(true);
    }

    public void ShowNotificationPopUp(ShowPopUpDto dtoOld) => _defaultPopUpPresenter.ShowPopUp(dtoOld);

    public void GoToMainMenu() => LeaveFor(pathToHome).Forget();

    public void GoToEndings() => LeaveFor(pathToEndings).Forget();

    private ChapterProcessStyles Styles => _stylesConfigService.CurrentStylesConfig.ChapterProcessStyles;

    private IMessage Take(MessageType kind)
    {
        var message = _messagePoolManager.GetMessage(kind);
        _displayedMessagesQueue!.EnqueueMessageForDisplay(kind, message);
        return message;
    }

    private async Task PlaceNotification(MessageNotification notification)
    {
        notification.GameObject.SetActive(true);
        await SetupMessageDisplay(notification.GameObject);
        await scroll.AddObjectToBottom(notification.dynamicSizeElement, ObjectPosition.Middle);
    }

    // A message that leaves the chat at the top: the list forgets its height, its pool takes it back.
    private void ReturnMessage(MessageType kind, IMessage message)
    {
        RectTransform? rect = kind switch
        {
            MessageType.Notification => ((MessageNotification)message).dynamicSizeElement,
            MessageType.LeftBubble or MessageType.RightBubble => ((MessageBubble)message).mainRectTransform,
            MessageType.Narrator => ((MessageNarrator)message).mainRectTransform,
            _ => null,
        };
        if (rect != null) scroll.RemoveFromTop(rect);
        _messagePoolManager.ReturnToPool(kind, message);
    }

    private ChoiceButton CreateChoiceButton()
    {
        var button = choiceButton.Instantiate(buttonsParent.GameObject);
        button.Initialize(_stylesConfigService.CurrentStylesConfig.ChoiceButtonStyles);
        return button;
    }

    private async Task PlaceChoiceButtons(IEnumerable<ChoiceButtonDto> descriptions)
    {
        ReleaseBlock();
        foreach (var description in descriptions)
        {
            var button = _choiceButtons.Get();
            // A pooled button may have been made, or last restyled, under another theme.
            button.UpdateStyle(_stylesConfigService.CurrentStylesConfig.ChoiceButtonStyles);
            // A reused button keeps its old place among the block's children; the block shows them in child order.
            button.GameObject.SetAsLastSibling();
            if (description.IsLocalizedTitle) button.SetLocalizedButtonView(description.Title);
            else button.SetButtonView(description.Title);
            Action callback = description.Callback ?? (() => { });
            button.OnClick += ReleaseButtons;
            button.OnClick += callback;
            button.OnButtonRelease += () =>
            {
                button.OnClick -= ReleaseButtons;
                button.OnClick -= callback;
            };
            button.GameObject.SetActive(true);
            _inGameButtons.Add(button);
        }
        LayoutRebuilder.RebuildNow(buttonsParent);
        buttonsParent.AnchorMin = buttonsParent.AnchorMax = new Vector2(0.5f, 0.5f);
        await scroll.AddObjectToBottom(buttonsParent, ObjectPosition.Middle);
        foreach (var button in _inGameButtons)
        {
            button.SetEnableView(true);
            button.SetActive(false);
        }
    }

    // The new colours in the state the button is in: a block still being placed is inactive until the story lets it be chosen.
    private static void Restyle(ChoiceButton button, ButtonStyles styles)
    {
        button.UpdateStyle(styles);
        button.SetActive(button.IsActive);
    }

    // The first click handler of every choice button: the whole block leaves the chat before the choice is made.
    internal void ReleaseButtons()
    {
        scroll.RemoveSizeFromBottom(buttonsParent);
        ReleaseBlock();
    }

    private void ReleaseBlock()
    {
        foreach (var button in _inGameButtons)
        {
            button.Release();
            _choiceButtons.Release(button);
        }
        _inGameButtons.Clear();
    }

    private async Task OpenSettings()
    {
        await _uiSystemManager.OpenView(pathToSettings.PathToView);
        _uiSystemManager.HideView(_pathToView);
    }

    private async Task LeaveFor(PathToViewHolder destination)
    {
        await _uiSystemManager.OpenView(destination.PathToView);
        _uiSystemManager.CloseView(_pathToView);
    }
}
