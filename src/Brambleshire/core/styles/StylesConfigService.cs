using Brambleshire.Core;
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Scene;

namespace Brambleshire.Services.StyleService;

/// <summary>
/// Tells which styles and text size apply, from the theme and text-size variant of the saved state, and
/// changes them: the choice is stored, every listening screen is told through <see cref="UpdateStyleTheme"/>
/// so that it re-reads the styles, and the state is saved. Nothing is cached: every read looks again.
/// </summary>
public sealed class StylesConfigService : Component
{
    /// <summary>Each theme with its styles; the first pair of a theme wins.</summary>
    public required UIThemePair[] ThemePairs;

    private GameState? _gameState;
    private readonly HashSet<string> _reportedFallbacks = new(StringComparer.Ordinal);

    /// <summary>Raised after the theme or the text size was set, before the state is saved.</summary>
    public event Action? UpdateStyleTheme;

    public void Construct(GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        _gameState = gameState;
    }

    /// <summary>
    /// The styles of the stored theme. A stored theme without styles (a damaged or older save) is shown with
    /// the first pair's styles and keeps its stored value.
    /// </summary>
    public StylesConfig CurrentStylesConfig
    {
        get
        {
            UITheme theme = State.SettingsData.Theme;
            foreach (var pair in ThemePairs)
            {
                if (pair.Theme == theme)
                    return pair.StylesConfig;
            }
            if (ThemePairs.Length == 0)
                throw new InvalidOperationException("StylesConfigService has no theme pairs, so no styles can be shown.");
            ReportFallbackOnce("theme " + theme, "CurrentStylesConfig. No styles are paired with the stored theme {0}; the styles of {1} are shown.",
                theme, ThemePairs[0].Theme);
            return ThemePairs[0].StylesConfig;
        }
    }

    public UITheme CurrentTheme => State.SettingsData.Theme;

    /// <summary>
    /// The chat's text size in points: the base size times the stored variant's factor. A variant the styles
    /// have no factor for is shown at the nearest one and keeps its stored value.
    /// </summary>
    public float ActualTextSize
    {
        get
        {
            TextSizesDataStorage sizes = CurrentStylesConfig.TextSizes;
            float[] factors = sizes.SizePercents;
            if (factors.Length == 0)
                throw new InvalidOperationException("The text sizes of the current styles have no size factors.");
            int variant = State.SettingsData.TextSizeVariant;
            int shown = Math.Clamp(variant, 0, factors.Length - 1);
            if (shown != variant)
            {
                ReportFallbackOnce("variant " + variant + " of " + factors.Length,
                    "ActualTextSize. The stored text-size variant {0} has no size factor ({1} exist); variant {2} is shown.", variant, factors.Length, shown);
            }
            return sizes.MiddleSize * factors[shown];
        }
    }

    /// <summary>Stores the theme, tells the listeners and saves; the same theme again is announced again.</summary>
    public void ChangeTheme(UITheme theme)
    {
        State.SettingsData.Theme = theme;
        AnnounceAndSave();
    }

    /// <summary>Stores the text-size variant, tells the listeners and saves.</summary>
    public void SetTextSize(int sizeVariant)
    {
        State.SettingsData.TextSizeVariant = sizeVariant;
        AnnounceAndSave();
    }

    // A listener that throws ends the change here: the new value is in memory but not yet saved.
    private void AnnounceAndSave()
    {
        UpdateStyleTheme?.Invoke();
        State.Save();
    }

    private GameState State => _gameState
        ?? throw new InvalidOperationException("StylesConfigService is used before Construct gave it the game state.");

    private void ReportFallbackOnce(string key, string format, params object[] args)
    {
        if (_reportedFallbacks.Add(key))
            Log.Warning("StylesConfigService. " + format, args);
    }
}
