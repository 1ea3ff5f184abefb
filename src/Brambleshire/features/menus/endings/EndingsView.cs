using System.Globalization;
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Tasks;
using Brambleshire.Engine.Ui;
using Brambleshire.Features.UISystem;
using Brambleshire.Services.StyleService;

namespace Brambleshire;

/// <summary>
/// The endings gallery: a tile per ending, the count of collected endings with a fill bar, and a back
/// button. The tiles are built when the view is injected; each opening opens the tiles of the endings
/// collected since. Back (button or swipe) opens the main menu and closes the gallery.
/// </summary>
public sealed class EndingsView : View
{
    public const string ProgressFormat = "{0} / {1}";

    public RectTransform endingCellsParent = null!;
    public Template<EndingCell> endingCellTemplate = null!;
    public TextLabel progressCount = null!;
    public Image progressBar = null!;
    public Image background = null!;
    public TransitionButton backButton = null!;
    public TextLabel[] otherTexts = [];
    public PathToViewHolder pathToMainMenu = null!;

    private EndingsPresenter _presenter = null!;
    private readonly Dictionary<int, EndingCell> _endingCells = new();
    // Every tile, those of a doubled ending number included, for restyling.
    private readonly List<EndingCell> _allCells = new();

    /// <summary>The tiles by ending number.</summary>
    internal IReadOnlyDictionary<int, EndingCell> EndingCells => _endingCells;

    public void Construct(EndingsPresenter presenter)
    {
        _presenter = presenter;
        presenter.InitView(this);
        presenter.SetEndings();
    }

    public override async Task Initialize(PathToView pathToView, UISystemManager uiSystemManager, StylesConfigService stylesConfigService)
    {
        await base.Initialize(pathToView, uiSystemManager, stylesConfigService);
        _stylesConfigService.UpdateStyleTheme += UpdateView;
        backButton.Initialize(_stylesConfigService.CurrentStylesConfig.ChoiceButtonStyles);
        backButton.OnClick += GoBack;
        OnBackSwipe += GoBack;
        UpdateView();
    }

    public override async Task BeforeOpen()
    {
        _presenter.UpdateEndings();
        await base.BeforeOpen();
    }

    public void SetEndings(EndingDto[] endings)
    {
        foreach (var ending in endings)
        {
            var record = ending.EndingData;
            var cell = endingCellTemplate.Instantiate(endingCellsParent.GameObject);
            cell.SetView(ShowEndingPopUp, record.Cover, record.Title, record.EndingNumber, ending.IsReceived);
            _allCells.Add(cell);
            if (!_endingCells.TryAdd(record.EndingNumber, cell))
                Log.Warning("EndingsView. SetEndings. A second ending record has the number {0}; only the first tile opens.", record.EndingNumber);
        }
    }

    public void SetProgress(int receivedCount, int maxCount)
    {
        progressCount.Text = string.Format(CultureInfo.CurrentCulture, ProgressFormat, receivedCount, maxCount);
        progressBar.FillAmount = maxCount == 0 ? 0f : Math.Clamp((float)receivedCount / maxCount, 0f, 1f);
    }

    /// <summary>Opens the tile of that number; a number without a tile is logged and skipped, so the gallery still opens.</summary>
    public void OpenEnding(int endingNumber)
    {
        if (_endingCells.TryGetValue(endingNumber, out var cell)) cell.OpenEnding();
        else Log.Warning("EndingsView. OpenEnding. The collected ending {0} has no ending record; it has no tile.", endingNumber);
    }

    public void ShowEndingPopUp(int endingNumber) => _presenter.ShowEndingPopUp(endingNumber);

    public void UpdateView()
    {
        var styles = _stylesConfigService.CurrentStylesConfig;
        backButton.UpdateStyle(styles.ChoiceButtonStyles);
        background.Picture = styles.BlurBackground;
        progressCount.Color = styles.MainText;
        foreach (var cell in _allCells) cell.UpdateStyle(styles.ButtonsContainer, styles.MainText);
        foreach (var text in otherTexts) text.Color = styles.MainText;
    }

    private void GoBack() => LeaveForMainMenu().Forget();

    private async Task LeaveForMainMenu()
    {
        await _uiSystemManager.OpenView(pathToMainMenu.PathToView);
        _uiSystemManager.CloseView(_pathToView);
    }
}
