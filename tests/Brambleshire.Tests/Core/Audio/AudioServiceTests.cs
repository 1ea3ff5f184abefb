/*
 * Drives the music service through a game loop and checks what the opened streams recorded: clip,
 * position, volume per frame, looping and disposal. The constructor gives each test a fresh state,
 * scene and service, but leaves the Construct call to the test. After that, service calls
 * alternate with Frames, because a stream advances only when the loop runs. SavedSettings reads
 * the store again from the same folder, so it shows what was saved and not what the shared state
 * holds in memory.
 */
using Brambleshire.Core;
using Brambleshire.Engine.Audio;
using Brambleshire.Engine.Loop;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Storage;
using Brambleshire.Engine.Tests.Audio;
using Brambleshire.Engine.Tests.Support;
using Brambleshire.Services;
using SceneGraph = Brambleshire.Engine.Scene.Scene;

namespace Brambleshire.Tests.Core.Audio;

/// <summary>The music service in a scene driven frame by frame, over streams that count frames instead of sounding.</summary>
public sealed class AudioServiceTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ClipFolder _clips = new();
    private readonly LogCapture _log = new();
    private readonly FrameStreams _streams = new();
    private readonly GameLoop _loop = new();
    private readonly GameState _state;
    private readonly AudioService _service;

    public AudioServiceTests()
    {
        // The state comes from a store in the temporary folder, so whatever the service saves
        // lands where SavedSettings looks for it.
        _state = GameStateSerializer.LoadGameState(PreferencesStore.Open(_folder.Path), TimeProvider.System);
        var scene = new SceneGraph();
        scene.Attach(_loop);
        // The service gets its stream source and clips here but no state, so that a test can set
        // the state before Construct or leave the call out.
        _service = new GameObject("Audio", scene).AddComponent(new AudioService
        {
            audioSource = new MusicSource(_streams),
            clips = [_clips.Clip("forest"), _clips.Clip("maintheme"), _clips.Clip("rain")],
        });
    }

    public void Dispose()
    {
        _log.Dispose();
        _clips.Dispose();
        _folder.Dispose();
    }

    private void Frames(int count)
    {
        // Positions in these tests count frames, not seconds: three calls of 0.016 move a stream
        // to 3, not to 0.048.
        for (int i = 0; i < count; i++) _loop.RunFrame(0.016f);
    }

    /// <summary>
    /// The stream opened last. A new clip opens another stream, so index 0 is then the replaced
    /// one; before any stream is opened this throws.
    /// </summary>
    private FrameStream Playing => _streams.Opened[^1];

    private SettingsData? SavedSettings()
    {
        // Null means that nothing was saved under the key yet, which is different from a saved
        // state with the sound off.
        var store = PreferencesStore.Open(_folder.Path);
        return store.HasKey(GameStateSerializer.SaveKey) ? GameStateSerializer.FromJson(store.GetString(GameStateSerializer.SaveKey)).SettingsData : null;
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void Construct_loops_the_main_theme_heard_only_when_the_sound_is_on(bool soundIsOn, float volume)
    {
        _state.SettingsData.SoundIsOn = soundIsOn;

        _service.Construct(_state);
        Frames(3);

        FrameStream stream = Assert.Single(_streams.Opened);
        Assert.Equal("maintheme", stream.Clip.Name);
        Assert.True(stream.Looping);
        // A muted stream still runs: with the sound off, three frames record three zeros instead
        // of an empty list.
        Assert.Equal([volume, volume, volume], stream.VolumePerFrame);
        Assert.Equal(soundIsOn, _service.SoundIsOn);
        Assert.Contains("AudioService. TryGetClip. ClipName: maintheme | ClipResult maintheme", _log.Containing("AudioService"));
    }

    [Fact]
    public void The_playing_clip_goes_on_and_another_clip_starts_from_its_beginning_looping()
    {
        _service.Construct(_state);
        Frames(2);

        // Asking for the clip that is already playing must not restart it: 2 frames before and 2
        // after give position 4, where a restart would give 2.
        _service.SetGameplayClip("maintheme");
        Frames(2);
        Assert.Equal(4f, Playing.Position);

        _service.SetGameplayClip("rain");
        Frames(1);

        Assert.Equal(["maintheme", "rain"], _streams.Opened.Select(s => s.Clip.Name));
        Assert.True(_streams.Opened[0].Disposed);
        Assert.Equal(1f, Playing.Position);
        Assert.True(Playing.Looping);
        Assert.Equal("rain", _state.AudioData.LastGameplayTheme);
        // Choosing a clip changes the state in memory only, so the store still has no save.
        Assert.Null(SavedSettings());
    }

    [Fact]
    public void Names_find_clips_in_any_letter_case_but_the_same_clip_asked_in_another_case_starts_over()
    {
        _service.Construct(_state);
        Frames(3);

        _service.SetGameplayClip("MainTheme");
        Frames(1);

        // The lookup ignores case but the check for "already playing" does not. The one stream is
        // rewound instead of a second being opened, so its position is 1 and not 4.
        Assert.Equal(["maintheme"], _streams.Opened.Select(s => s.Clip.Name));
        Assert.Equal(1f, Playing.Position);
        Assert.Contains("AudioService. TryGetClip. ClipName: MainTheme | ClipResult maintheme", _log.Containing("AudioService"));

        // The same spelling again counts as the same clip, so the position goes from 1 to 2. The
        // name asked for last is what counts, not the clip's own name.
        _service.SetGameplayClip("MainTheme");
        Frames(1);
        Assert.Equal(2f, Playing.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_unknown_clip_leaves_the_music_playing_and_only_its_name_is_recorded(bool mainMenu)
    {
        _service.Construct(_state);
        Frames(2);

        if (mainMenu) _service.SetMainMenuClip("thunder");
        else _service.SetGameplayClip("thunder");
        Frames(1);

        // The failed lookup neither stops nor rewinds the theme: 2 frames and 1 more make 3.
        Assert.Equal("maintheme", Assert.Single(_streams.Opened).Clip.Name);
        Assert.Equal(3f, Playing.Position);
        // The unknown name is still recorded, but only in the field of the call that was made; the
        // other stays null.
        Assert.Equal(mainMenu ? "thunder" : null, _state.AudioData.LastMainMenuTheme);
        Assert.Equal(mainMenu ? null : "thunder", _state.AudioData.LastGameplayTheme);
        Assert.Contains("AudioService. TryGetClip. ClipName: thunder | ClipResult ", _log.Containing("AudioService"));
    }

    [Fact]
    public void Turning_the_sound_off_and_on_keeps_the_clip_running_and_saves_each_time()
    {
        _service.Construct(_state);
        Frames(1);

        _service.TurnOn(false);
        Frames(2);
        // Read before the sound is turned on again, because that call overwrites the save.
        bool? savedOff = SavedSettings()?.SoundIsOn;
        _service.TurnOn(true);
        Frames(1);

        // One frame heard, two muted, one heard. Position 4 shows that muting lowers the volume
        // without pausing the clip.
        Assert.Equal([1f, 0f, 0f, 1f], Assert.Single(_streams.Opened).VolumePerFrame);
        Assert.Equal(4f, Playing.Position);
        // This assertion also fails on null, so it proves that turning the sound off did save.
        Assert.False(savedOff);
        Assert.True(SavedSettings()?.SoundIsOn);
        Assert.True(_service.SoundIsOn);
    }

    [Fact]
    public void Before_Construct_the_service_says_it_has_no_state()
    {
        // Construct is left out on purpose; the call must fail with a message naming the missing
        // step and open no stream.
        var error = Assert.Throws<InvalidOperationException>(() => _service.TurnOn(true));

        Assert.Contains("before Construct", error.Message);
        Assert.Empty(_streams.Opened);
    }
}
