using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Localization;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;
using Brambleshire.Features.ChapterProcess;
using Brambleshire.Features.UISystem;
using Brambleshire.Services.StyleService;
using Brambleshire.Utilities.Constants;

namespace Brambleshire.Features.DefaultPopUp;

/// <summary>
/// The shared pop-up: a title and a description resolved through the string tables, an optional cover,
/// and one choice button per request button; each button runs its callback and then closes the pop-up.
/// </summary>
public sealed class DefaultPopUpView : View
{
    public LocalizedStringComponent localizeTitleEvent = null!;
    public LocalizedStringComponent localizeDescriptionEvent = null!;
    public Image background = null!;
    public GameObject coverParent = null!;
    public Image cover = null!;
    public TextLabel title = null!;
    public TextLabel description = null!;
    public RectTransform buttonsContainer = null!;
    public Template<ChoiceButton> choiceButton = null!;

    private DefaultPopUpPresenter? _presenter;
    private readonly List<ChoiceButton> _cachedButtons = new();
    private StringTable? _table;
    private Task? _tableLoad;

    /// <summary>Where the dynamic table is loaded from; the current system when none is set.</summary>
    public LocalizationSystem? Localization { get; set; }

    public async Task Construct(DefaultPopUpPresenter presenter)
    {
        _presenter = presenter;
        presenter.Init(this);
        localizeTitleEvent.StringChanged += text => title.Text = text;
        localizeDescriptionEvent.StringChanged += text => description.Text = text;
        await UpdateLocalizationTable();
    }

    public override async Task Initialize(PathToView pathToView, UISystemManager uiSystemManager, StylesConfigService stylesConfigService)
    {
        await base.Initialize(pathToView, uiSystemManager, stylesConfigService);
        background.Picture = _stylesConfigService.CurrentStylesConfig.BlurBackground;
        _stylesConfigService.UpdateStyleTheme += UpdateView;
        UpdateView();
    }

    /// <summary>The buttons keep the styles they were built with; each request builds its own.</summary>
    public void UpdateView()
    {
        var styles = _stylesConfigService.CurrentStylesConfig;
        background.Picture = styles.BlurBackground;
        title.Color = styles.MainText;
        description.Color = styles.MainText;
    }

    /// <summary>Fills the pop-up with the request and opens it; completes once the view system has opened it.</summary>
    public async Task ShowPopUp(ShowPopUpDto dto)
    {
        // The lookups below need the dynamic table: a request that comes while it loads waits for it.
        if (_tableLoad is { IsCompleted: false }) await _tableLoad;
        else if (_table == null) await UpdateLocalizationTable();

        string table = dto.IsEnding ? LocalizationEntries.EndingsTableName : LocalizationEntries.DynamicTableName;
        localizeTitleEvent.SetReference(new LocalizedStringReference(table, dto.Title));
        cover.Picture = dto.Cover;
        coverParent.SetActive(dto.Cover != null);
        if (dto.IsEnding || HasEntry(dto.Description))
        {
            localizeDescriptionEvent.SetReference(new LocalizedStringReference(table, dto.Description));
        }
        else
        {
            // The key goes first, so the table change looks nothing up.
            localizeDescriptionEvent.Entry = null;
            localizeDescriptionEvent.Table = table;
            description.Text = dto.Description;
        }

        foreach (var button in _cachedButtons) button.GameObject.Destroy();
        _cachedButtons.Clear();
        foreach (var buttonDto in dto.Buttons) _cachedButtons.Add(CreateButton(buttonDto));

        await _uiSystemManager.OpenView(_pathToView);
    }

    public bool HasEntry(string potentialEntry) => _table?.HasEntry(potentialEntry) == true;

    /// <summary>Loads the dynamic table of the selected language; a failed load throws and keeps the table there was.</summary>
    public Task UpdateLocalizationTable() => _tableLoad = LoadTable();

    private async Task LoadTable()
    {
        var localization = Localization ?? LocalizationSystem.Current
            ?? throw new InvalidOperationException("The pop-up has no localization system to load its string table from.");
        _table = await localization.GetTableAsync(LocalizationEntries.DynamicTableName)
            ?? throw new InvalidOperationException("The string table \"" + LocalizationEntries.DynamicTableName + "\" of " + localization.SelectedLocale + " could not be loaded.");
    }

    private ChoiceButton CreateButton(ChoiceButtonDto dto)
    {
        var button = choiceButton.Instantiate(buttonsContainer.GameObject);
        button.Initialize(_stylesConfigService.CurrentStylesConfig.ChoiceButtonStyles);
        button.UpdateStyle(_stylesConfigService.CurrentStylesConfig.ChoiceButtonStyles);
        if (HasEntry(dto.Title)) button.SetLocalizedButtonView(dto.Title);
        else button.SetButtonView(dto.Title);
        var callback = dto.Callback;
        if (callback != null) button.OnClick += callback;
        button.OnClick += OnClickButton;
        button.OnButtonRelease += () =>
        {
            if (callback != null) button.OnClick -= callback;
            button.OnClick -= OnClickButton;
        };
        return button;
    }

    private void OnClickButton() => _uiSystemManager.CloseView(_pathToView);
}
