/*
 * Checks how StylesConfigService turns the theme and text-size variant held in GameState into a
 * StylesConfig and a text size, and how a change is announced and then saved. xUnit builds a new
 * instance of the class for each test, so the temporary folder, log capture, state and service
 * start afresh every time. The service built in the constructor and those that tests build through
 * Service share one state, which lets a test alter the settings behind a service's back. What
 * reached the disk is read separately through SavedText.
 */
using Brambleshire.Core;
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Storage;
using Brambleshire.Engine.Tests.Support;
using Brambleshire.Services.StyleService;

namespace Brambleshire.Tests.Core.Styles;

public sealed class StylesConfigServiceTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();
    /// <summary>
    /// Variants 0, 1 and 2 give 40 × 0.8 = 32, 40 × 1.25 = 50 and 40 × 1.5 = 60. The dark styles
    /// have only two factors, so variant 1 gives 30 × 2 = 60 there.
    /// </summary>
    private readonly StylesConfig _light = TestStyles.Config(40f, 0.8f, 1.25f, 1.5f);
    private readonly StylesConfig _dark = TestStyles.Config(30f, 0.5f, 2f);
    private readonly GameState _state;
    private readonly StylesConfigService _service;

    public StylesConfigServiceTests()
    {
        _state = GameStateSerializer.LoadGameState(Store(), TimeProvider.System);
        _service = Service(Pair(UITheme.Light, _light), Pair(UITheme.Dark, _dark));
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private PreferencesStore Store() => PreferencesStore.Open(_folder.Path);

    /// <summary>
    /// Reopens the store on each call, so it sees what was written to the folder and not what the
    /// service holds in memory. Null means that nothing has been saved yet, which the tests use to
    /// prove that a save has not happened.
    /// </summary>
    private string? SavedText() => Store().HasKey(GameStateSerializer.SaveKey) ? Store().GetString(GameStateSerializer.SaveKey) : null;

    private static UIThemePair Pair(UITheme theme, StylesConfig styles) => new() { Theme = theme, StylesConfig = styles };

    private StylesConfigService Service(params UIThemePair[] pairs)
    {
        var service = new StylesConfigService { ThemePairs = pairs };
        service.Construct(_state);
        return service;
    }

    [Fact]
    public void A_new_state_shows_the_light_styles_at_the_middle_size_times_the_second_factor()
    {
        Assert.Equal(UITheme.Light, _service.CurrentTheme);
        Assert.Same(_light, _service.CurrentStylesConfig);
        Assert.Equal(40f * 1.25f, _service.ActualTextSize);
    }

    [Fact]
    public void Changing_the_theme_tells_each_listener_once_with_the_new_styles_and_then_saves()
    {
        // Each listener records the saved text at the moment it is called. A null there shows that
        // the save comes after all announcements, not before or between them.
        var heard = new List<(string Listener, StylesConfig Styles, float Size, string? SavedThen)>();
        _service.UpdateStyleTheme += () => heard.Add(("first", _service.CurrentStylesConfig, _service.ActualTextSize, SavedText()));
        _service.UpdateStyleTheme += () => heard.Add(("second", _service.CurrentStylesConfig, _service.ActualTextSize, SavedText()));

        _service.ChangeTheme(UITheme.Dark);

        Assert.Equal([("first", _dark, 60f, null), ("second", _dark, 60f, null)], heard);
        Assert.Equal(UITheme.Dark, _service.CurrentTheme);
        Assert.Same(_dark, _service.CurrentStylesConfig);
        Assert.Equal(UITheme.Dark, GameStateSerializer.FromJson(SavedText()!).SettingsData.Theme);
        // The round trip above would still pass if the enum were renumbered. This pins the number
        // written for the dark theme, on which existing saves depend.
        Assert.Contains("\"Theme\":2", SavedText());
    }

    [Fact]
    public void Setting_the_text_size_stores_the_variant_announces_it_and_saves()
    {
        float? heardSize = null;
        _service.UpdateStyleTheme += () => heardSize = _service.ActualTextSize;

        _service.SetTextSize(2);

        Assert.Equal(40f * 1.5f, heardSize);
        Assert.Equal(2, GameStateSerializer.FromJson(SavedText()!).SettingsData.TextSizeVariant);
    }

    [Fact]
    public void Choosing_what_is_already_stored_is_announced_and_saved_again()
    {
        int announced = 0;
        _service.UpdateStyleTheme += () => announced++;

        _service.ChangeTheme(UITheme.Light);
        string? afterTheme = SavedText();
        // Overwrites the first save, so that the final comparison can only pass if SetTextSize
        // writes again although variant 1 was already stored.
        Store().SetString(GameStateSerializer.SaveKey, "cleared");
        _service.SetTextSize(1);

        Assert.Equal(2, announced);
        Assert.Equal(GameStateTextTests.NewStateText, afterTheme);
        Assert.Equal(GameStateTextTests.NewStateText, SavedText());
    }

    [Fact]
    public void The_first_pair_of_a_theme_wins_and_every_read_looks_again()
    {
        StylesConfig secondLight = TestStyles.Config(10f, 1f, 1f);
        var service = Service(Pair(UITheme.Dark, _dark), Pair(UITheme.Light, _light), Pair(UITheme.Light, secondLight));

        Assert.Same(_light, service.CurrentStylesConfig);
        // Sets the theme directly, with no announcement and no call on the service. The next read
        // returns the dark styles only because the lookup is made again on each read.
        _state.SettingsData.Theme = UITheme.Dark;
        Assert.Same(_dark, service.CurrentStylesConfig);
    }

    [Fact]
    public void A_listener_that_throws_stops_the_later_listeners_and_the_save()
    {
        bool laterRan = false;
        // An exception from one handler ends the invocation of a multicast delegate, so the second
        // handler and the save after it are not reached. The theme is stored before the
        // announcement, so memory holds Dark while the disk holds nothing.
        _service.UpdateStyleTheme += () => throw new InvalidOperationException("a screen failed to restyle");
        _service.UpdateStyleTheme += () => laterRan = true;

        var error = Assert.Throws<InvalidOperationException>(() => _service.ChangeTheme(UITheme.Dark));

        Assert.Equal("a screen failed to restyle", error.Message);
        Assert.False(laterRan);
        Assert.Equal(UITheme.Dark, _state.SettingsData.Theme);
        Assert.Null(SavedText());
    }

    [Theory]
    [InlineData(UITheme.Auto)]
    [InlineData((UITheme)7)]
    public void A_stored_theme_without_styles_shows_the_first_pair_and_keeps_the_stored_value(UITheme stored)
    {
        // Dark stands first here, so the fallback to the first pair can be told apart from a
        // fallback to the light theme.
        var service = Service(Pair(UITheme.Dark, _dark), Pair(UITheme.Light, _light));
        _state.SettingsData.Theme = stored;

        Assert.Same(_dark, service.CurrentStylesConfig);
        Assert.Equal(30f * 2f, service.ActualTextSize);

        Assert.Equal(stored, service.CurrentTheme);
        // Both the styles and the text size were read through the fallback, yet a single warning
        // is expected.
        string warning = Assert.Single(_log.Containing("paired with the stored theme " + stored));
        Assert.StartsWith("StylesConfigService. CurrentStylesConfig. ", warning);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message == warning);
    }

    /// <summary>
    /// The variant is clamped to the ends of the factor list only for display: -1 uses index 0 and
    /// gives 32, while 3 and 40 use index 2 and give 60.
    /// </summary>
    [Theory]
    [InlineData(-1, 0.8f)]
    [InlineData(3, 1.5f)]
    [InlineData(40, 1.5f)]
    public void A_stored_variant_without_a_factor_shows_the_nearest_one_and_keeps_the_stored_value(int stored, float shownFactor)
    {
        _state.SettingsData.TextSizeVariant = stored;

        Assert.Equal(40f * shownFactor, _service.ActualTextSize);
        // The second read is there for the log check below: repeating it must not repeat the
        // warning.
        Assert.Equal(40f * shownFactor, _service.ActualTextSize);

        Assert.Equal(stored, _state.SettingsData.TextSizeVariant);
        Assert.Single(_log.Containing("text-size variant " + stored + " has no size factor"));
    }

    [Fact]
    public void Without_its_state_or_its_pairs_the_service_says_what_is_missing()
    {
        var unconstructed = new StylesConfigService { ThemePairs = [Pair(UITheme.Light, _light)] };
        var withoutPairs = Service();
        // The pair is found, but its factor list is empty, so only the text size can fail.
        var withoutFactors = Service(Pair(UITheme.Light, TestStyles.Config(40f)));

        Assert.Contains("before Construct", Assert.Throws<InvalidOperationException>(() => unconstructed.CurrentStylesConfig).Message);
        Assert.Contains("before Construct", Assert.Throws<InvalidOperationException>(() => unconstructed.ChangeTheme(UITheme.Dark)).Message);
        Assert.Contains("no theme pairs", Assert.Throws<InvalidOperationException>(() => withoutPairs.CurrentStylesConfig).Message);
        Assert.Contains("no size factors", Assert.Throws<InvalidOperationException>(() => withoutFactors.ActualTextSize).Message);
    }
}
