/*
 * Checks how a text size travels from the slider to the preview, the state and the storage. On the
 * phone screen only the set and reset buttons store it, while on the desktop panel each slider
 * change does. The constructor loads a state from a temporary folder, selects variant 2 and counts
 * style updates; Initialized then builds a view, injects the presenter and runs its Initialize.
 * Tests compare the view and _state with Stored, which reads the saved data anew.
 */
using Brambleshire.Core;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Storage;
using Brambleshire.Engine.Tests.Support;
using Brambleshire.Features.UISystem;
using Brambleshire.Services.StyleService;
using Brambleshire.Tests.ChapterProcess;
using Brambleshire.Tests.Core.Styles;

namespace Brambleshire.Tests.Settings;

/// <summary>The font-size screen and panel built from their templates over styles whose sizes are 30 times 0.5, 1, 1.5 and 2.</summary>
public sealed class FontSizeSettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ChatStage _chat = new();
    private readonly GameState _state;
    private readonly StylesConfigService _styles;
    private readonly FontSizeSettingsPresenter _presenter;
    /// <summary>
    /// Counts style updates since the constructor subscribed, which tells an applied size from a
    /// mere preview.
    /// </summary>
    private int _announcements;

    public FontSizeSettingsTests()
    {
        _state = GameStateSerializer.LoadGameState(PreferencesStore.Open(_folder.Path), TimeProvider.System);
        // Starts away from the default, 1, so a reset has something to change. Variant 2 previews
        // at 30 × 1.5 = 45.
        _state.SettingsData.TextSizeVariant = 2;
        _styles = new GameObject("Styles", _chat.Stage.Pump.Scene).AddComponent(new StylesConfigService
        {
            ThemePairs = [new UIThemePair { Theme = UITheme.Light, StylesConfig = TestStyles.Config(30f, 0.5f, 1f, 1.5f, 2f) }],
        });
        _styles.Construct(_state);
        _styles.UpdateStyleTheme += () => _announcements++;
        _presenter = new FontSizeSettingsPresenter(_state, _styles);
    }

    /// <summary>
    /// Opens the store again on each read, so it shows what was written and not what _state holds
    /// in memory. With nothing stored it parses an empty object.
    /// </summary>
    private int Stored => GameStateSerializer.FromJson(PreferencesStore.Open(_folder.Path).GetString(GameStateSerializer.SaveKey, "{}"))
        .SettingsData.TextSizeVariant;

    /// <summary>
    /// The presenter is handed over before Initialize runs, and frames are pumped until that task
    /// ends, so the returned view is ready to read.
    /// </summary>
    private T Initialized<T>(Template<View> template, Action<T> construct) where T : View
    {
        var view = (T)_chat.Build(template);
        construct(view);
        var manager = new GameObject("Manager", _chat.Stage.Pump.Scene).AddComponent(new UISystemManager());
        _chat.Stage.Pump.Until(_chat.RunInFrame(() => view.Initialize(null!, manager, _styles)));
        return view;
    }

    private FontSizeSettingsView Phone() => Initialized<FontSizeSettingsView>(FontSizeSettingsViewTemplate.Create(), v => v.Construct(_presenter));

    private void Tap(CustomButton button)
    {
        var centre = button.RectTransform.CanvasRect.Center;
        _chat.Stage.Frames(2);
        _chat.Stage.MouseTo(centre.X, centre.Y).Press().Release();
    }

    [Fact]
    public void The_phone_screen_previews_a_size_stores_it_only_when_set_and_forgets_it_on_reopening()
    {
        using var log = new LogCapture();
        var view = Phone();
        Assert.Equal(2, view.slider.Value);
        Assert.Equal(45f, view.previewText.FontSize);

        // Moving the slider changes the preview alone: it goes to 30 × 2 = 60 while the state
        // keeps 2.
        _chat.Stage.InFrame(() => view.slider.Value = 3);
        Assert.Equal(60f, view.previewText.FontSize);
        Assert.Equal(2, _state.SettingsData.TextSizeVariant);
        Assert.Single(log.Containing("FontSizeSettingsView. ChangeSliderValue. Value: 3"));

        // Opening again must replace the 3 that was never set with the 2 still in the state.
        _chat.Stage.Pump.Until(_chat.RunInFrame(view.BeforeOpen));
        Assert.Equal(2, view.slider.Value);
        Assert.Equal(45f, view.previewText.FontSize);

        _chat.Stage.InFrame(() => view.slider.Value = 0);
        Tap(view.setButton);
        Assert.Equal(0, _state.SettingsData.TextSizeVariant);
        Assert.Equal(0, Stored);
        // One update in all: the two slider moves and the reopening announced nothing.
        Assert.Equal(1, _announcements);
    }

    [Fact]
    public void Set_without_moving_the_slider_stores_the_variant_shown()
    {
        var view = Phone();
        Tap(view.setButton);
        Assert.Equal(2, Stored);
        Assert.Equal(1, _announcements);
    }

    /// <summary>
    /// In the second case the slider already stands at the default, 1, while the state still holds
    /// 2, so the reset must store even though the slider has nowhere to move.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    public void Reset_stores_the_default_and_moves_the_slider_to_it(int shown)
    {
        var view = Phone();
        _chat.Stage.InFrame(() => view.slider.Value = shown);
        Tap(view.resetButton);
        Assert.Equal(1, Stored);
        Assert.Equal(1, view.slider.Value);
        Assert.Equal(30f, view.previewText.FontSize);
    }

    [Fact]
    public void Each_step_of_the_desktop_slider_is_stored_announced_and_saved()
    {
        var panel = Initialized<FontSizePCSettingsView>(FontSizeSettingsViewTemplate.CreatePanel(), v => v.Construct(_presenter));
        _presenter.InitView(panel);
        Assert.Equal(0, _announcements);

        _chat.Stage.InFrame(() => panel.slider.Value = 3);
        Assert.Equal(3, Stored);
        // A fraction is cut, not rounded: 2.7 gives variant 2, with the preview at 45.
        _chat.Stage.InFrame(() => panel.ChangeSliderValue(2.7f));
        Assert.Equal(2, Stored);
        Assert.Equal(45f, panel.previewText.FontSize);
        Assert.Equal(2, _announcements);
    }

    public void Dispose() => _folder.Dispose();
}
