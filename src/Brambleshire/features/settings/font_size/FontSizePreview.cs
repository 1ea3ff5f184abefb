using Brambleshire.Engine.Ui;
using Brambleshire.Services.StyleService;

namespace Brambleshire;

/// <summary>What the phone screen and the desktop panel of the font size share: the preview's size and the colours of the preview and the slider's track.</summary>
internal static class FontSizePreview
{
    /// <summary>
    /// The text size of <paramref name="variant"/> in <paramref name="styles"/>: the base size times the variant's factor.
    /// A variant the styles have no factor for is sized at the nearest one, as the chat shows it.
    /// </summary>
    public static float SizeOf(StylesConfig styles, int variant)
    {
        var sizes = styles.TextSizes;
        if (sizes.SizePercents.Length == 0)
            throw new InvalidOperationException("The text sizes of the current styles have no size factors.");
        return sizes.MiddleSize * sizes.SizePercents[Math.Clamp(variant, 0, sizes.SizePercents.Length - 1)];
    }

    /// <summary>The slider's value as a variant: the value truncated to an integer.</summary>
    public static int VariantOf(float sliderValue) => (int)sliderValue;

    public static void Restyle(StylesConfig styles, TextLabel previewText, Image previewBackground, Image[] progressBackgrounds)
    {
        previewText.Color = styles.MainText;
        previewBackground.Color = styles.ButtonsContainer;
        foreach (var image in progressBackgrounds) image.Color = styles.FontSizeSettingsBackground;
    }
}
