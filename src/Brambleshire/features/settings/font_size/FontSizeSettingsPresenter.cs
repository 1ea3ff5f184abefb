using Brambleshire.Core;
using Brambleshire.Services.StyleService;

namespace Brambleshire;

/// <summary>Keeps the text-size variant the slider shows and stores it, or the default variant 1, through the styles service. Main thread only.</summary>
public sealed class FontSizeSettingsPresenter
{
    public const int DefaultVariant = 1;

    private readonly GameState _gameState;
    private readonly StylesConfigService _stylesConfigService;
    private int _selectedFontSizeVariant;
    private IFontSizeSettingsView? _view;

    public FontSizeSettingsPresenter(GameState gameState, StylesConfigService stylesConfigService)
    {
        _gameState = gameState ?? throw new ArgumentNullException(nameof(gameState));
        _stylesConfigService = stylesConfigService ?? throw new ArgumentNullException(nameof(stylesConfigService));
    }

    /// <summary>The stored text-size variant.</summary>
    public int CurrentVariant => _gameState.SettingsData.TextSizeVariant;

    /// <summary>Links the view and moves its slider to the stored variant.</summary>
    public void InitView(IFontSizeSettingsView view)
    {
        _view = view ?? throw new ArgumentNullException(nameof(view));
        _selectedFontSizeVariant = CurrentVariant;
        view.SetState(_selectedFontSizeVariant);
    }

    public void ChangeFontSizeVariant(int variant) => _selectedFontSizeVariant = variant;

    /// <summary>Stores the variant the slider shows, tells every screen and saves.</summary>
    public void ApplyFontSize() => _stylesConfigService.SetTextSize(_selectedFontSizeVariant);

    /// <summary>Stores the default variant, tells every screen, saves and moves the slider to it.</summary>
    public void ResetFontSize()
    {
        _stylesConfigService.SetTextSize(DefaultVariant);
        _selectedFontSizeVariant = DefaultVariant;
        (_view ?? throw new InvalidOperationException("The font size is reset before a view has called InitView.")).SetState(DefaultVariant);
    }
}
