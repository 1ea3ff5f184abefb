using Brambleshire.Engine.Localization;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;

namespace Brambleshire;

/// <summary>
/// One chapter card of the chapters menu: the chapter's title and description, and on the second card
/// the count of collected endings with a button to the endings gallery. While active it follows its
/// localized strings. The card's own rectangle is the one the carousel moves to.
/// </summary>
public sealed class ChapterSectionView : Component
{
    public const string FirstEndingsWord = "endings is open";

    public LocalizedStringComponent LocalizeTitleEvent = null!;
    public LocalizedStringComponent LocalizeDescriptionEvent = null!;
    public LocalizedStringComponent LocalizeEndingsEvent = null!;
    public TextLabel Title = null!;
    public TextLabel Description = null!;
    public TransitionButton EndingsButton = null!;
    public GameObject endingsContainer = null!;
    public TextLabel endingsCountText = null!;

    private int _oldCurrentEndingsCount;
    private int _oldMaxEndingsCount;
    private string _lastAnotherText = FirstEndingsWord;

    public void SetTitle(string title) => Title.Text = title;

    public void SetDescription(string description) => Description.Text = description;

    public void SetActiveEndings(bool active) => endingsContainer.SetActive(active);

    /// <summary>Shows "current/max word"; a blank word keeps the last one shown.</summary>
    public void SetEndingsCount(int currentCount, int maxCount, string? anotherText)
    {
        if (!string.IsNullOrWhiteSpace(anotherText)) _lastAnotherText = anotherText;
        _oldCurrentEndingsCount = currentCount;
        _oldMaxEndingsCount = maxCount;
        endingsCountText.Text = string.Format("{0}/{1} {2}", currentCount, maxCount, _lastAnotherText);
    }

    // Added to the card's root before its string components, so it listens before they first report.
    protected override void OnEnabled()
    {
        LocalizeTitleEvent.StringChanged += SetTitle;
        LocalizeDescriptionEvent.StringChanged += SetDescription;
        LocalizeEndingsEvent.StringChanged += OnEndingsWord;
    }

    protected override void OnDisabled()
    {
        LocalizeTitleEvent.StringChanged -= SetTitle;
        LocalizeDescriptionEvent.StringChanged -= SetDescription;
        LocalizeEndingsEvent.StringChanged -= OnEndingsWord;
    }

    private void OnEndingsWord(string text) => SetEndingsCount(_oldCurrentEndingsCount, _oldMaxEndingsCount, text);
}
