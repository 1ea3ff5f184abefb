using Brambleshire.Engine.Localization;
using Brambleshire.Engine.Tasks;
using Brambleshire.Engine.Ui;
using Brambleshire.Features.UISystem;
using Brambleshire.Services.StyleService;
using Brambleshire.Utilities.Constants;

namespace Brambleshire;

/// <summary>
/// The older ending pop-up: a title and a description from the dynamic string table (a description
/// that is no entry of it shows as written) and an "Okay" button that closes it.
/// </summary>
public sealed class EndingsPopUpView : View
{
    public LocalizedStringComponent localizeTitleEvent = null!;
    public LocalizedStringComponent localizeDescriptionEvent = null!;
    public TextLabel title = null!;
    public TextLabel description = null!;
    public TextLabel receivedTime = null!;
    public TransitionButton okayButton = null!;
    public Image background = null!;

    private EndingsPopUpPresenter _presenter = null!;
    private StringTable? _table;

    /// <summary>Where the dynamic table is loaded from; the current system when none is set.</summary>
    public LocalizationSystem? Localization { get; set; }

    public async Task Construct(EndingsPopUpPresenter presenter)
    {
        _presenter = presenter;
        presenter.InitView(this);
        localizeTitleEvent.StringChanged += text => title.Text = text;
        localizeDescriptionEvent.StringChanged += text => description.Text = text;
        var localization = Localization ?? LocalizationSystem.Current
            ?? throw new InvalidOperationException("The ending pop-up has no localization system to load its string table from.");
        _table = await localization.GetTableAsync(LocalizationEntries.DynamicTableName);
    }

    public override async Task Initialize(PathToView pathToView, UISystemManager uiSystemManager, StylesConfigService stylesConfigService)
    {
        // The button's colours come from the styles, which the view has only from here on.
        okayButton.Initialize(stylesConfigService.CurrentStylesConfig.ChoiceButtonStyles);
        okayButton.UpdateStyle(stylesConfigService.CurrentStylesConfig.ChoiceButtonStyles);
        okayButton.OnClick += () => _uiSystemManager.CloseView(_pathToView);
        await base.Initialize(pathToView, uiSystemManager, stylesConfigService);
    }

    public void ShowEndingPopUp(ShowPopUpDto dto)
    {
        localizeTitleEvent.Entry = dto.Title;
        if (HasEntry(dto.Description))
        {
            localizeDescriptionEvent.Entry = dto.Description;
        }
        else
        {
            localizeDescriptionEvent.Entry = null;
            description.Text = dto.Description;
        }
        _uiSystemManager.OpenView(_pathToView).Forget();
    }

    public bool HasEntry(string potentialEntry) => _table?.HasEntry(potentialEntry) == true;
}
