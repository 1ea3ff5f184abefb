/*
 * Loads the shipped theme pairs through the asset catalog and measures their colours. One test
 * checks that both themes are complete and distinct; the other two compare contrast ratios with
 * ColourContrast.Readable, first for text on flat fills, then for text on the backdrop picture
 * pixel by pixel. Ratio leaves alpha out, so Over first flattens a see-through fill onto what lies
 * beneath it. Both contrast tests collect their failures in a list and assert that it is empty, so
 * one run names every unreadable pair with its ratio.
 */
using System.Numerics;
using Brambleshire.Core;
using Brambleshire.Engine.Assets;
using Brambleshire.Engine.Backend;
using Brambleshire.Services.StyleService;

namespace Brambleshire.Tests.Core.Styles;

/// <summary>The light and dark styles shipped in assets/ load whole and keep every text readable.</summary>
public sealed class ShippedStylesTests
{
    /// <summary>
    /// Shared by the tests of this class. The renderer is there only for its LoadPicture, so a zero
    /// size will do.
    /// </summary>
    private static readonly AssetCatalog Catalog = AssetCatalog.Open(
        TestPaths.Assets, new HeadlessRenderer(() => Vector2.Zero).LoadPicture);

    /// <summary>
    /// Turns a null result into an exception with a clear message, so a failed load is not mistaken
    /// for a fault in the styles.
    /// </summary>
    private static async Task<UIThemePair[]> ThemePairs() =>
        await Catalog.LoadByAddress<UIThemePair[]>(SceneContentAddresses.ThemePairs)
        ?? throw new InvalidDataException("the theme pairs did not load; the log says why");

    [Fact]
    public async Task A_light_and_a_dark_theme_ship_each_with_its_own_styles_backdrop_and_text_sizes()
    {
        UIThemePair[] pairs = await ThemePairs();

        // The order is checked as well as the content, because the next line takes light from
        // index 0 and dark from index 1.
        Assert.Equal([UITheme.Light, UITheme.Dark], pairs.Select(p => p.Theme));
        StylesConfig light = pairs[0].StylesConfig, dark = pairs[1].StylesConfig;
        Assert.NotSame(light, dark);
        Assert.NotEqual(light.MainText, dark.MainText);
        Assert.NotEqual(light.BlurBackground.Name, dark.BlurBackground.Name);
        foreach (StylesConfig styles in new[] { light, dark })
        {
            Assert.True(styles.SwipeRange > 0);
            Assert.True(styles.TextSizes.MiddleSize > 0);
            // The stored variant starts at 1, and the sizes grow from one variant to the next.
            Assert.True(styles.TextSizes.SizePercents.Length > 2);
            // Compares the sizes with their own sorted copy, so a variant smaller than the one
            // before it fails.
            Assert.Equal(styles.TextSizes.SizePercents.Order(), styles.TextSizes.SizePercents);
            Assert.Equal(1f, styles.TextSizes.SizePercents[1]);
        }
    }

    [Theory]
    [InlineData(UITheme.Light)]
    [InlineData(UITheme.Dark)]
    public async Task Every_text_stands_out_from_the_background_it_is_drawn_on(UITheme theme)
    {
        // Single also fails the test when a theme is missing or appears twice.
        StylesConfig s = (await ThemePairs()).Single(p => p.Theme == theme).StylesConfig;
        ChapterProcessStyles chat = s.ChapterProcessStyles;
        // Each entry carries a description of where the text appears, which is all that identifies
        // it in the failure list.
        var pairs = new List<(string Where, Color32 Text, Color32 Background)>
        {
            ("main text on the font-size screen", s.MainText, s.FontSizeSettingsBackground),
            ("main text on a button group", s.MainText, s.ButtonsContainer),
            ("narrator line", chat.NarratorSpeechText, chat.MessengerBackground),
            ("notification", chat.MessageNotificationStyles.TextColor, chat.MessageNotificationStyles.BackgroundColor),
            ("ending notification", chat.MessageNotificationStyles.EndingTextColor, chat.MessageNotificationStyles.BackgroundColor),
        };
        foreach (var (name, bubble) in new[] { ("left bubble", chat.LeftBubbleStyle), ("right bubble", chat.RightBubbleStyle) })
        {
            pairs.Add((name + " speech", bubble.MessageSpeechText, bubble.BubbleBackground));
            pairs.Add((name + " speaker", bubble.SpeakerNameText, bubble.BubbleBackground));
        }
        // Each button style is measured in four states. Under the pointer only the fill changes,
        // so the normal title colour is paired with the hover background.
        foreach (var (name, buttons) in new[]
                 {
                     ("choice button", s.ChoiceButtonStyles), ("exit button", s.ExitGameButtonStyle),
                     ("header button", chat.HeaderButtonsStyle),
                 })
        {
            pairs.Add((name, buttons.Title, buttons.Background));
            pairs.Add((name + " under the pointer", buttons.Title, buttons.HoverBackground));
            pairs.Add((name + " pressed", buttons.DownTitle, buttons.DownBackground));
            pairs.Add((name + " inactive", buttons.InactiveTitle, buttons.InactiveBackground));
        }
        // The chat's header buttons are see-through: their fill lies over the chat's background.
        pairs.Add(("header button over the chat", chat.HeaderButtonsStyle.Title, Over(chat.HeaderButtonsStyle.Background, chat.MessengerBackground)));
        // Flattened as well, since Ratio would otherwise read the see-through fill as a solid
        // colour.
        pairs.Add(("inactive header button over the chat", chat.HeaderButtonsStyle.InactiveTitle,
            Over(chat.HeaderButtonsStyle.InactiveBackground, chat.MessengerBackground)));
        pairs.Add(("copy toast", ToastTemplate.Ink, ToastTemplate.Fill));

        // For example, a grey of 119 in each channel on white has a luminance of about 0.184 and
        // gives 1.05 / 0.234 = 4.48, just too little, so it is listed. Rounding affects only the
        // printed text: a ratio of 4.497 is still listed, as 4.50.
        var unreadable = pairs.Where(p => ColourContrast.Ratio(p.Text, p.Background) < ColourContrast.Readable)
            .Select(p => $"{p.Where}: {ColourContrast.Ratio(p.Text, p.Background):0.00}").ToList();
        Assert.Empty(unreadable);
    }

    /// <summary>
    /// What the screens draw straight on the blurred backdrop (titles, descriptions, the switch captions and their
    /// icons, the variables list, the captions and icons of locale buttons without their fill) must stand out from
    /// every pixel of the backdrop picture, and so must the button groups' see-through fill laid over it.
    /// </summary>
    [Theory]
    [InlineData(UITheme.Light)]
    [InlineData(UITheme.Dark)]
    public async Task Every_text_and_icon_on_the_backdrop_stands_out_from_each_of_its_pixels(UITheme theme)
    {
        StylesConfig s = (await ThemePairs()).Single(p => p.Theme == theme).StylesConfig;
        // The picture is decoded from its file here because the test needs its single pixels.
        var backdrop = Brambleshire.Window.Tests.Support.PngImage.Load(s.BlurBackground.Path);
        var inks = new (string Where, Color32 Ink)[]
        {
            ("main text", s.MainText), ("a button's caption without its fill", s.ChoiceButtonStyles.Title),
            ("a locale button that lost the highlight", s.ChoiceButtonStyles.AlternativeTitle),
        };
        // Keeps the lowest ratio met so far for each ink, starting so high that the first pixel
        // replaces it. The minimum counts, not an average, because text may lie over any part of
        // the picture.
        var worst = inks.ToDictionary(i => i.Where, _ => double.MaxValue);
        double worstInGroup = double.MaxValue;
        for (int y = 0; y < backdrop.Height; y++)
        for (int x = 0; x < backdrop.Width; x++)
        {
            var (r, g, b) = backdrop[x, y];
            // Made opaque because Over expects an opaque bottom colour.
            var pixel = new Color32(r, g, b, 255);
            foreach (var (where, ink) in inks) worst[where] = Math.Min(worst[where], ColourContrast.Ratio(ink, pixel));
            // The group's fill lets the backdrop through, so its final colour differs from pixel
            // to pixel and has to be blended anew for each one.
            worstInGroup = Math.Min(worstInGroup, ColourContrast.Ratio(s.MainText, Over(s.ButtonsContainer, pixel)));
        }

        var unreadable = worst.Where(w => w.Value < ColourContrast.Readable).Select(w => $"{w.Key}: {w.Value:0.00}").ToList();
        if (worstInGroup < ColourContrast.Readable) unreadable.Add($"main text on a button group over the backdrop: {worstInGroup:0.00}");
        Assert.Empty(unreadable);
    }

    /// <summary><paramref name="top"/> laid over the opaque <paramref name="bottom"/> by its alpha.</summary>
    private static Color32 Over(Color32 top, Color32 bottom)
    {
        // Alpha 0 gives the bottom colour and 255 the top one. With alpha 51 the weight is 0.2, so
        // a channel of 200 over 100 becomes 40 + 80 = 120. The result lies between the two inputs,
        // so the cast to byte cannot overflow.
        float a = top.A / 255f;
        byte Mix(byte t, byte u) => (byte)Math.Round(t * a + u * (1 - a));
        return new Color32(Mix(top.R, bottom.R), Mix(top.G, bottom.G), Mix(top.B, bottom.B), 255);
    }
}
