using Brambleshire.Core;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Utilities.Constants;

namespace Brambleshire;

/// <summary>Decides what the chapters menu shows for the selected chapter and which reset a restart asks for.</summary>
public sealed class ChaptersMenuPresenter(ChaptersMenuModel model)
{
    private ChaptersMenuView? _view;
    private readonly ChaptersMenuModel _model = model ?? throw new ArgumentNullException(nameof(model));

    private ChaptersMenuView View => _view ?? throw new InvalidOperationException("The chapters menu presenter is used before Init gave it its view.");

    public void Init(ChaptersMenuView view)
    {
        _view = view ?? throw new ArgumentNullException(nameof(view));
        var chapters = _model.ChapterDates;
        // The endings count lives on the second card.
        if (chapters.Length < 2)
            throw new InvalidOperationException("The chapters menu needs the records of both chapters; " + chapters.Length + " are loaded.");
        view.HorizontalCarousel.OnSelectElement += OnSelectElement;
        view.SetChapters(chapters);
        view.UpdateEndingsCount(_model.CurrentEndingsCount, _model.MaxEndingsCount);
    }

    /// <summary>Restart button, endings count, background and play button, in line with the selected chapter.</summary>
    public void UpdateButtons()
    {
        var view = View;
        int selected = _model.SelectedChapter;
        view.SetActiveResetButton(_model.HasBeenStarted(selected));
        view.UpdateEndingsCount(_model.CurrentEndingsCount, _model.MaxEndingsCount);
        view.SetBackground(GetBackground(selected));
        bool closed = selected == (int)Chapters.ChapterTwo && !_model.ChapterOneIsEnded;
        string title = closed ? LocalizationEntries.Closed : _model.CanContinue ? LocalizationEntries.Continue : LocalizationEntries.Play;
        view.SetActiveStatePlayButton(!closed, title);
    }

    /// <summary>The carousel settled on a card.</summary>
    public void OnSelectElement(int targetIndex)
    {
        View.SetSelectedSegment(targetIndex);
        _model.SelectChapter(targetIndex);
        UpdateButtons();
    }

    /// <summary>Jumps to the chapter the game state names next and selects it.</summary>
    public void SelectedChapterEnable()
    {
        int next = (int)_model.NextSelectedChapter;
        View.SelectElementAuto(next);
        _model.SelectChapter(next);
        UpdateButtons();
    }

    /// <summary>
    /// Asks for a restart of the selected chapter: chapter one resets everything and then runs
    /// <paramref name="resetCallback"/>; chapter two starts over from chapter one's end and runs no callback.
    /// </summary>
    public void ResetChapter(Action? resetCallback)
    {
        try
        {
            Action reset = _model.SelectedChapter == (int)Chapters.ChapterOne
                ? () =>
                {
                    _model.ResetAllChaptersSave();
                    UpdateButtons();
                    resetCallback?.Invoke();
                }
                : () =>
                {
                    _model.ResetSecondChapterSave();
                    UpdateButtons();
                };
            View.ShowResetPopUp(reset);
        }
        catch (Exception e)
        {
            Log.Error("ChaptersMenuPresenter. ResetChapter. The restart could not be offered: {0}", e);
            throw;
        }
    }

    public Picture GetBackground(int targetIndex) => _model.ChapterDates[targetIndex].ChapterBackground;

    public bool CanPlayChapter() => _model.CanPlayChapter();

    public void CurrentChapterStarted() => _model.CurrentChapterStarted();
}
