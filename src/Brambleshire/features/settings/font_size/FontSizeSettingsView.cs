using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Tasks;
using Brambleshire.Engine.Ui;
using Brambleshire.Features.UISystem;
using Brambleshire.Services.StyleService;

namespace Brambleshire;

/// <summary>
/// The phone's font-size screen: the slider previews a text size, the set button stores it and the reset button
/// stores the default. A size previewed but not set is dropped when the screen opens again.
/// </summary>
public sealed class FontSizeSettingsView : View, IFontSizeSettingsView
{
    public TextLabel title = null!;
    public TransitionButton backButton = null!;
    public Image background = null!;
    public Image previewBackground = null!;
    public Image[] progressBackgrounds = [];
    public TextLabel previewText = null!;
    public Slider slider = null!;
    public TransitionButton setButton = null!;
    public TransitionButton resetButton = null!;

    private FontSizeSettingsPresenter _presenter = null!;
    // The variant the preview is sized at; the theme update sizes it again in the new styles.
    private int _previewVariant;

    /// <summary>Links the presenter, which moves the slider to the stored variant; the slider's handler is not bound yet.</summary>
    public void Construct(FontSizeSettingsPresenter presenter)
    {
        _presenter = presenter;
        presenter.InitView(this);
    }

    public override async Task Initialize(PathToView pathToView, UISystemManager uiSystemManager, StylesConfigService stylesConfigService)
    {
        await base.Initialize(pathToView, uiSystemManager, stylesConfigService);
        _stylesConfigService.UpdateStyleTheme += UpdateView;
        var styles = _stylesConfigService.CurrentStylesConfig;
        backButton.Initialize(styles.ChoiceButtonStyles);
        backButton.OnClick += GoBack;
        OnBackSwipe += GoBack;
        setButton.Initialize(styles.ChoiceButtonStyles);
        setButton.OnClick += _presenter.ApplyFontSize;
        resetButton.Initialize(styles.ChoiceButtonStyles);
        resetButton.OnClick += _presenter.ResetFontSize;
        previewText.Color = styles.MainText;
        slider.ValueChanged += ChangeSliderValue;
        _previewVariant = FontSizePreview.VariantOf(slider.Value);
        UpdateView();
    }

    /// <summary>The slider returns to the stored variant (its handler runs when that moves it).</summary>
    public override async Task BeforeOpen()
    {
        slider.Value = _presenter.CurrentVariant;
        await base.BeforeOpen();
    }

    public void SetState(int state) => slider.Value = state;

    /// <summary>Sizes the preview at the slider's variant and has the presenter keep it, not stored until set.</summary>
    public void ChangeSliderValue(float value)
    {
        int variant = _previewVariant = FontSizePreview.VariantOf(value);
        previewText.FontSize = FontSizePreview.SizeOf(_stylesConfigService.CurrentStylesConfig, variant);
        _presenter.ChangeFontSizeVariant(variant);
        Log.Info("{0}. {1}. Value: {2}", nameof(FontSizeSettingsView), nameof(ChangeSliderValue), value);
    }

    /// <summary>Restyles the screen and sizes the preview at its variant in the current styles.</summary>
    public void UpdateView()
    {
        var styles = _stylesConfigService.CurrentStylesConfig;
        title.Color = styles.MainText;
        backButton.UpdateStyle(styles.ChoiceButtonStyles);
        // Set and reset follow the theme too, or they would keep the colours of the theme they were built in.
        setButton.UpdateStyle(styles.ChoiceButtonStyles);
        resetButton.UpdateStyle(styles.ChoiceButtonStyles);
        background.Picture = styles.BlurBackground;
        FontSizePreview.Restyle(styles, previewText, previewBackground, progressBackgrounds);
        previewText.FontSize = FontSizePreview.SizeOf(styles, _previewVariant);
    }

    private void GoBack() => _uiSystemManager.OpenPreviousView().Forget();
}
