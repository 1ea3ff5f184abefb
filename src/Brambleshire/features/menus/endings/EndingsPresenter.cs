using System.Globalization;
using Brambleshire.Configs.ConfigsLoading;
using Brambleshire.Core;
using Brambleshire.Features.ChapterProcess;
using Brambleshire.Features.DefaultPopUp;
using Brambleshire.Utilities.Constants;

namespace Brambleshire;

/// <summary>
/// The endings gallery's logic: one tile per ending record, opened for the collected endings of the game
/// state, the count of collected endings against the maximum, and the pop-up of a collected ending.
/// </summary>
public sealed class EndingsPresenter
{
    public const string TitleSuffix = "_Title";
    public const string DescriptionSuffix = "_Description";

    private EndingsView? _view;
    private readonly GameConfigs _gameConfigs;
    private readonly GameState _gameState;
    // Kept for the older ending pop-up; the gallery shows its pop-ups through the shared one.
    private readonly EndingsPopUpPresenter _endingsPopUpPresenter;
    private readonly DefaultPopUpPresenter _defaultPopUpPresenter;

    public EndingsPresenter(GameConfigs gameConfigs, GameState gameState, EndingsPopUpPresenter endingsPopUpPresenter,
        DefaultPopUpPresenter defaultPopUpPresenter)
    {
        _gameConfigs = gameConfigs;
        _gameState = gameState;
        _endingsPopUpPresenter = endingsPopUpPresenter;
        _defaultPopUpPresenter = defaultPopUpPresenter;
    }

    /// <summary>Links the gallery's view; the view calls this from its injection.</summary>
    public void InitView(EndingsView view) => _view = view;

    /// <summary>Builds one tile per ending record, collected or locked as the game state says, and sets the progress.</summary>
    public void SetEndings()
    {
        var view = View;
        var completed = Completed;
        var endings = Records.Select(record =>
        {
            var entry = completed.FirstOrDefault(e => e.EndingNumber == record.EndingNumber);
            return new EndingDto(record, entry?.ReceiveTime.ToString(CultureInfo.CurrentCulture) ?? "");
        }).ToArray();
        view.SetEndings(endings);
        SetProgress();
    }

    /// <summary>Opens the tiles of every completed ending and sets the progress.</summary>
    public void UpdateEndings()
    {
        var view = View;
        foreach (var entry in Completed) view.OpenEnding(entry.EndingNumber);
        SetProgress();
    }

    /// <summary>Shows the shared pop-up of the ending with that number; a number without a record shows nothing.</summary>
    public void ShowEndingPopUp(int endingNumber)
    {
        var record = Records.FirstOrDefault(e => e.EndingNumber == endingNumber);
        if (record == null) return;
        var okay = new ChoiceButtonDto(LocalizationEntries.Okay, Callback: null, IsLocalizedTitle: true);
        _defaultPopUpPresenter.ShowPopUp(new ShowPopUpDto(
            record.AchievementApiName + TitleSuffix, record.AchievementApiName + DescriptionSuffix, [okay], record.Cover, IsEnding: true));
    }

    private EndingsView View => _view ?? throw new InvalidOperationException("The endings gallery has no view yet.");

    // Records that could not be loaded give a gallery without tiles rather than a failed start-up.
    private IEnumerable<EndingData> Records => _gameConfigs.EndingsDataConfigs.EndingDates ?? [];

    private List<EndingInfo> Completed => _gameState.EndingsData.CompletedEndings;

    private void SetProgress() => View.SetProgress(Completed.Count, _gameConfigs.EndingsDataConfigs.MaxEndingsCount);
}
