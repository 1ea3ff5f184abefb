using Brambleshire.Core;
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Ui;
using Brambleshire.Features.UISystem;
using Brambleshire.Services.StyleService;
using Plotloom.Story;

namespace Brambleshire;

/// <summary>
/// The screen the view manager opens on the V key: the variables of the story being played, as the last step
/// saved them, one "name = value" line each, read-only. It opens over whatever is shown, in a module of its own,
/// and leaves by closing itself (back button, back swipe, Escape), so the screen under it stays as it was:
/// nothing is reopened, restarted or saved.
/// </summary>
public sealed class VariablesViewer : View
{
    public TextLabel title = null!;
    public TransitionButton backButton = null!;
    public Image background = null!;
    public TextLabel lines = null!;
    public ScreenNotice emptyNotice = null!;

    private GameState _gameState = null!;

    public void Construct(GameState gameState) => _gameState = gameState;

    public override async Task Initialize(PathToView pathToView, UISystemManager uiSystemManager, StylesConfigService stylesConfigService)
    {
        await base.Initialize(pathToView, uiSystemManager, stylesConfigService);
        _stylesConfigService.UpdateStyleTheme += UpdateView;
        backButton.Initialize(_stylesConfigService.CurrentStylesConfig.ChoiceButtonStyles);
        backButton.OnClick += Leave;
        OnBackSwipe += Leave;
        UpdateView();
    }

    public override Task BeforeOpen()
    {
        ShowVariables();
        return base.BeforeOpen();
    }

    public void UpdateView()
    {
        var styles = _stylesConfigService.CurrentStylesConfig;
        title.Color = styles.MainText;
        lines.Color = styles.MainText;
        emptyNotice.Label.Color = styles.MainText;
        background.Picture = styles.BlurBackground;
        backButton.UpdateStyle(styles.ChoiceButtonStyles);
    }

    /// <summary>The lines of the saved variables snapshot; empty when no step has saved one yet or it cannot be read.</summary>
    public static string[] Lines(string? variablesSave)
    {
        if (string.IsNullOrWhiteSpace(variablesSave)) return [];
        try
        {
            return State.FromJson(variablesSave).GetVariables().Select(v => v.name + " = " + v.value).ToArray();
        }
        catch (FormatException e)
        {
            Log.Warning("VariablesViewer. The saved variables cannot be read: {0}", e.Message);
            return [];
        }
    }

    private void ShowVariables()
    {
        var shown = Lines(_gameState.GameplayData.VariablesSave);
        lines.Text = string.Join("\n", shown);
        lines.GameObject.SetActive(shown.Length > 0);
        if (shown.Length == 0) emptyNotice.Show(ScreenTexts.NoVariables);
        else emptyNotice.Label.GameObject.SetActive(false);
    }

    private void Leave() => _uiSystemManager.CloseView(_pathToView);
}
