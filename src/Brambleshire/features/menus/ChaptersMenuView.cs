using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Tasks;
using Brambleshire.Engine.Ui;
using Brambleshire.Features.ChapterProcess;
using Brambleshire.Features.DefaultPopUp;
using Brambleshire.Features.UISystem;
using Brambleshire.Services.StyleService;
using Brambleshire.Utilities.Constants;

namespace Brambleshire;

/// <summary>
/// The main menu: one card per chapter in a snapping carousel with a page segment each, the selected
/// chapter's background, and the play, restart and settings buttons. Its buttons keep the styles of the
/// theme current when it was initialised.
/// </summary>
public sealed class ChaptersMenuView : View
{
    public RectTransform chapterSectionsParent = null!;
    public Template<ChapterSectionView> chapterSectionViewTemplate = null!;
    public Image background = null!;
    public HorizontalCarousel horizontalCarousel = null!;
    public RectTransform segmentsContainer = null!;
    public Template<Image> segmentImage = null!;
    public TransitionButton settingsButton = null!;
    public ChoiceButton playButton = null!;
    public TransitionButton restartButton = null!;
    public PathToViewHolder pathToSettings = null!;
    public PathToViewHolder pathToChapterProcess = null!;
    public PathToViewHolder pathToEndings = null!;

    private DefaultPopUpPresenter? _defaultPopUpPresenter;
    private ChaptersMenuPresenter? _presenter;
    private ChapterSectionView[] _inGameChapterSections = [];
    private Image? _lastSegment;
    private Image[] _inGameSegments = [];

    public HorizontalCarousel HorizontalCarousel => horizontalCarousel;

    /// <summary>The cards, in chapter order.</summary>
    public IReadOnlyList<ChapterSectionView> ChapterSections => _inGameChapterSections;

    /// <summary>The page segments, in chapter order.</summary>
    public IReadOnlyList<Image> Segments => _inGameSegments;

    private ChaptersMenuPresenter Presenter => _presenter ?? throw new InvalidOperationException("The chapters menu is used before its presenter was injected.");

    public void Construct(DefaultPopUpPresenter defaultPopUpPresenter, ChaptersMenuPresenter chaptersMenuPresenter)
    {
        _defaultPopUpPresenter = defaultPopUpPresenter;
        _presenter = chaptersMenuPresenter;
    }

    public override async Task Initialize(PathToView pathToView, UISystemManager uiSystemManager, StylesConfigService stylesConfigService)
    {
        await base.Initialize(pathToView, uiSystemManager, stylesConfigService);
        var buttonStyles = _stylesConfigService.CurrentStylesConfig.ChoiceButtonStyles;
        // Painted whole at once, so a button looks the same before and after the pointer has been over it.
        foreach (var button in new TransitionButton[] { settingsButton, playButton, restartButton })
        {
            button.Initialize(buttonStyles);
            button.UpdateStyle(buttonStyles);
        }
        playButton.SetLocalizedButtonView(LocalizationEntries.Play);
        settingsButton.OnClick += OpenSettings;
        playButton.OnClick += () => OnPlayClick().Forget();
        restartButton.OnClick += () => Presenter.ResetChapter(null);
        Presenter.Init(this);
    }

    public override Task BeforeOpen()
    {
        Presenter.UpdateButtons();
        Presenter.SelectedChapterEnable();
        return base.BeforeOpen();
    }

    /// <summary>Builds one card and one page segment per chapter record and hands the cards to the carousel.</summary>
    public void SetChapters(ChapterData[] chapterDates)
    {
        var styles = _stylesConfigService.CurrentStylesConfig;
        _inGameSegments = new Image[chapterDates.Length];
        _inGameChapterSections = new ChapterSectionView[chapterDates.Length];
        for (int i = 0; i < chapterDates.Length; i++)
        {
            var segment = segmentImage.Instantiate(segmentsContainer.GameObject);
            segment.Color = styles.SegmentDisable;
            _inGameSegments[i] = segment;

            var card = chapterSectionViewTemplate.Instantiate(chapterSectionsParent.GameObject);
            card.RectTransform.AnchoredPosition = System.Numerics.Vector2.Zero;
            card.LocalizeTitleEvent.SetReference(chapterDates[i].LocalizedTitle);
            card.LocalizeDescriptionEvent.SetReference(chapterDates[i].LocalizedDescription);
            card.SetActiveEndings(i == (int)Core.Chapters.ChapterTwo);
            card.EndingsButton.Initialize(styles.ChoiceButtonStyles);
            card.EndingsButton.UpdateStyle(styles.ChoiceButtonStyles);
            card.EndingsButton.OnClick += () => OpenEndings().Forget();
            _inGameChapterSections[i] = card;
        }
        horizontalCarousel.Initialize(_inGameChapterSections.Select(c => c.RectTransform).ToList());
        SetSelectedSegment(0);
    }

    /// <summary>The count on the second card; the word after it stays as last resolved.</summary>
    public void UpdateEndingsCount(int currentEndingsCount, int maxEndingsCount) =>
        _inGameChapterSections[(int)Core.Chapters.ChapterTwo].SetEndingsCount(currentEndingsCount, maxEndingsCount, string.Empty);

    public void SetSelectedSegment(int targetIndex)
    {
        var styles = _stylesConfigService.CurrentStylesConfig;
        if (_lastSegment != null) _lastSegment.Color = styles.SegmentDisable;
        var segment = _inGameSegments[targetIndex];
        segment.Color = styles.SegmentEnable;
        _lastSegment = segment;
    }

    /// <summary>Puts the card in view at once and highlights its segment.</summary>
    public void SelectElementAuto(int targetIndex)
    {
        horizontalCarousel.ScrollTo(targetIndex, 0).Forget();
        SetSelectedSegment(targetIndex);
    }

    public void SetActiveResetButton(bool active) => restartButton.GameObject.SetActive(active);

    /// <summary>Makes the play button active or not and captions it with the text of the entry <paramref name="title"/>.</summary>
    public void SetActiveStatePlayButton(bool active, string title)
    {
        playButton.SetActive(active);
        playButton.SetLocalizedButtonView(title);
    }

    public void SetBackground(Picture chapterBackground) => background.Picture = chapterBackground;

    /// <summary>Asks "Restart" / "Cancel" in the shared pop-up; only "Restart" runs <paramref name="resetAction"/>.</summary>
    public void ShowResetPopUp(Action resetAction)
    {
        var popUp = _defaultPopUpPresenter ?? throw new InvalidOperationException("The chapters menu is used before the pop-up was injected.");
        ChoiceButtonDto[] buttons =
        [
            new(LocalizationEntries.Restart, resetAction, IsLocalizedTitle: true),
            new(LocalizationEntries.Cancel, null, IsLocalizedTitle: true),
        ];
        popUp.ShowPopUp(new ShowPopUpDto(LocalizationEntries.Restart, LocalizationEntries.AreYouSure, buttons, Cover: null, IsEnding: false));
    }

    /// <summary>Opens the chapter play screen, then leaves the back stack and records the chapter as started.</summary>
    public async Task PlayGame()
    {
        await _uiSystemManager.OpenView(pathToChapterProcess.PathToView);
        _uiSystemManager.CloseView(_pathToView);
        Presenter.CurrentChapterStarted();
    }

    private async Task OnPlayClick()
    {
        try
        {
            if (Presenter.CanPlayChapter()) await PlayGame();
            else Presenter.ResetChapter(() => PlayGame().Forget());
        }
        catch (Exception e)
        {
            Console.WriteLine(e);
            throw;
        }
    }

    // The menu stays shown and on the back stack, so the settings screen goes back to it.
    private void OpenSettings() => _uiSystemManager.OpenView(pathToSettings.PathToView).Forget();

    private async Task OpenEndings()
    {
        await _uiSystemManager.OpenView(pathToEndings.PathToView);
        _uiSystemManager.HideView(_pathToView);
    }
}
