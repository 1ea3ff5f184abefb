using Brambleshire.Engine.Assets;
using Brambleshire.Engine.Backend;

namespace Brambleshire.Services.StyleService;

/// <summary>The colours, pictures and text sizes of one theme. Records name it by its address.</summary>
[ReferencedByAddress]
public sealed class StylesConfig
{
    public const float DefaultSwipeRange = 500f;

    public required ChapterProcessStyles ChapterProcessStyles;
    /// <summary>The buttons of nearly every screen, the choice buttons included.</summary>
    public required ButtonStyles ChoiceButtonStyles;
    public required ButtonStyles ExitGameButtonStyle;
    /// <summary>Body and title texts of the gallery, settings, contact, share and pop-up screens.</summary>
    public required Color32 MainText;
    /// <summary>The selected page segment of the chapters menu.</summary>
    public required Color32 SegmentEnable;
    public required Color32 SegmentDisable;
    /// <summary>Backgrounds of button groups.</summary>
    public required Color32 ButtonsContainer;
    public required Color32 FontSizeSettingsBackground;
    /// <summary>Blurred backdrop of the gallery, settings, contact, share and pop-up screens.</summary>
    public required Picture BlurBackground;
    public required TextSizesDataStorage TextSizes;
    /// <summary>How far, in screen pixels, a swipe goes before it counts as a back swipe.</summary>
    public float SwipeRange = DefaultSwipeRange;
}
