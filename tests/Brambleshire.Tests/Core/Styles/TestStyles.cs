/*
 * Builds StylesConfig and UIThemePair objects for tests. Config fills every colour slot with one
 * colour and leaves the blurred background null, while Theme starts from Config and then replaces
 * the main text colour and the background. Each call creates a new config, so a test can change
 * one or compare by reference without touching another.
 */
using Brambleshire.Core;
using Brambleshire.Engine.Backend;
using Brambleshire.Services.StyleService;

namespace Brambleshire.Tests.Core.Styles;

/// <summary>Styles made in code: every colour the same, no picture; told apart by their text sizes and by reference.</summary>
public static class TestStyles
{
    private static readonly Color32 Colour = Color32.Black;

    /// <summary>
    /// The factors are in variant order and multiply middleSize: Config(40f, 0.8f, 1.25f) gives 32
    /// for variant 0 and 50 for variant 1. Passing none gives an empty array, for which the service
    /// throws when asked for a text size.
    /// </summary>
    public static StylesConfig Config(float middleSize, params float[] sizePercents) => new()
    {
        ChapterProcessStyles = new ChapterProcessStyles
        {
            HeaderButtonsStyle = Buttons(Colour),
            MessengerBackground = Colour,
            NarratorSpeechText = Colour,
            LeftBubbleStyle = new BubbleStyle { SpeakerNameText = Colour, MessageSpeechText = Colour, BubbleBackground = Colour },
            RightBubbleStyle = new BubbleStyle { SpeakerNameText = Colour, MessageSpeechText = Colour, BubbleBackground = Colour },
            MessageNotificationStyles = new MessageNotificationStyles { BackgroundColor = Colour, TextColor = Colour, EndingTextColor = Colour },
        },
        ChoiceButtonStyles = Buttons(Colour),
        ExitGameButtonStyle = Buttons(Colour),
        MainText = Colour,
        SegmentEnable = Colour,
        SegmentDisable = Colour,
        ButtonsContainer = Colour,
        FontSizeSettingsBackground = Colour,
        BlurBackground = null!,
        TextSizes = new TextSizesDataStorage { MiddleSize = middleSize, SizePercents = sizePercents },
    };

    private static ButtonStyles Buttons(Color32 c) => new()
    {
        Title = c, AlternativeTitle = c, Border = c, Background = c,
        HoverBorder = c, HoverBackground = c,
        DownBorder = c, DownTitle = c, DownBackground = c,
        InactiveTitle = c, InactiveBorder = c, InactiveBackground = c,
    };

    /// <summary>A theme of <see cref="Config"/> styles with its own text colour and one of the shipped blurred backgrounds.</summary>
    public static UIThemePair Theme(UITheme theme, Color32 text, string blur, IRenderer renderer)
    {
        var config = Config(30f, 1f);
        config.MainText = text;
        // Resolved against the test's output directory, so the picture must have been copied
        // there; blur is the bare file name without its extension.
        config.BlurBackground = renderer.LoadPicture(Path.Combine(AppContext.BaseDirectory, "assets", "pictures", "styles", blur + ".png"));
        return new UIThemePair { Theme = theme, StylesConfig = config };
    }
}
