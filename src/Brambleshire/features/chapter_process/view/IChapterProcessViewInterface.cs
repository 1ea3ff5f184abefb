using Brambleshire.Engine.Backend;

namespace Brambleshire.Features.ChapterProcess;

/// <summary>The chapter view as the presenter drives it. A returned task completes when the message is fully placed and shown.</summary>
public interface IChapterProcessViewInterface
{
    Task SetBubbleMessage(bool isLeftBubble, Picture? sprite, string? speakerName, string speech);

    Task SetNarratorMessage(Picture? attachedImage, string? narratorSpeech);

    /// <summary>Replaces the choice-button block; the new buttons are placed inactive.</summary>
    void SetChoiceButtons(IEnumerable<ChoiceButtonDto> choiceButtonCollection);

    void ShowNotificationPopUp(ShowPopUpDto dtoOld);

    Task SetNotificationMessage(string? text, bool isEnd);

    void EnableInGameButtons();

    void GoToMainMenu();

    /// <summary>Clears the chat and restarts or resumes the chapter.</summary>
    Task ResetGameplay();

    void GoToEndings();

    Task ShowTheEndNotification();
}
