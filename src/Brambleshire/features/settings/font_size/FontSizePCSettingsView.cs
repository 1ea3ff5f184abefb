using Brambleshire.Engine.Ui;
using Brambleshire.Features.UISystem;
using Brambleshire.Services.StyleService;

namespace Brambleshire;

/// <summary>The desktop's font-size panel, embedded in the desktop settings screen: every slider step is stored, announced and saved at once.</summary>
public sealed class FontSizePCSettingsView : View, IFontSizeSettingsView
{
    public Image previewBackground = null!;
    public Image[] progressBackgrounds = [];
    public TextLabel previewText = null!;
    public Slider slider = null!;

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
        previewText.Color = _stylesConfigService.CurrentStylesConfig.MainText;
        slider.ValueChanged += ChangeSliderValue;
        _previewVariant = FontSizePreview.VariantOf(slider.Value);
        UpdateView();
    }

    public override async Task BeforeOpen()
    {
        slider.Value = _presenter.CurrentVariant;
        await base.BeforeOpen();
    }

    public void SetState(int state) => slider.Value = state;

    /// <summary>Sizes the preview at the slider's variant and stores it.</summary>
    public void ChangeSliderValue(float value)
    {
        int variant = _previewVariant = FontSizePreview.VariantOf(value);
        previewText.FontSize = FontSizePreview.SizeOf(_stylesConfigService.CurrentStylesConfig, variant);
        _presenter.ChangeFontSizeVariant(variant);
        _presenter.ApplyFontSize();
    }

    /// <summary>Restyles the preview and the slider's track and sizes the preview at its variant in the current styles.</summary>
    public void UpdateView()
    {
        var styles = _stylesConfigService.CurrentStylesConfig;
        FontSizePreview.Restyle(styles, previewText, previewBackground, progressBackgrounds);
        previewText.FontSize = FontSizePreview.SizeOf(styles, _previewVariant);
    }
}
