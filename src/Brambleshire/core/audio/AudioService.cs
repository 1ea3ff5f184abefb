using Brambleshire.Core;
using Brambleshire.Engine.Audio;
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Scene;

namespace Brambleshire.Services;

/// <summary>
/// The game's music: one source looping one named clip at a time, from the main theme at start-up on,
/// switched by the story and muted by the sound setting. Muting keeps the music running, so unmuting
/// goes on where it is by then. The service feeds its source once a frame.
/// </summary>
public sealed class AudioService : Component
{
    public const string MainThemeClipName = "maintheme";

    public required MusicSource audioSource;
    /// <summary>The music there is; a clip is looked up by its name.</summary>
    public MusicClip[] clips = [];

    private string? _currentPlayedClip;
    private GameState? _gameState;

    public void Construct(GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        _gameState = gameState;
        audioSource.Mute = !SoundIsOn;
        SetClip(MainThemeClipName);
    }

    public bool SoundIsOn => State.SettingsData.SoundIsOn;

    /// <summary>Mutes or unmutes the music and saves the setting.</summary>
    public void TurnOn(bool on)
    {
        audioSource.Mute = !on;
        State.SettingsData.SoundIsOn = on;
        State.Save();
    }

    /// <summary>Plays the story's clip and records its name, found or not; the state is saved later.</summary>
    public void SetGameplayClip(string clipName)
    {
        SetClip(clipName);
        State.AudioData.LastGameplayTheme = clipName;
    }

    public void SetMainMenuClip(string clipName)
    {
        SetClip(clipName);
        State.AudioData.LastMainMenuTheme = clipName;
    }

    protected override void OnUpdate(float deltaTime) => audioSource.Update();

    // The same name goes on playing; another name that finds a clip starts it from its beginning.
    private void SetClip(string? clipName)
    {
        if (string.Equals(clipName, _currentPlayedClip, StringComparison.Ordinal))
            return;
        if (!TryGetClip(clipName, out MusicClip? clip))
            return;
        audioSource.Stop();
        audioSource.Clip = clip;
        audioSource.Play();
        audioSource.Loop = true;
        _currentPlayedClip = clipName;
    }

    private bool TryGetClip(string? clipName, out MusicClip? clip)
    {
        clip = clips.FirstOrDefault(c => string.Equals(c.Name, clipName, StringComparison.OrdinalIgnoreCase));
        Log.Info("{0}. {1}. ClipName: {2} | ClipResult {3}", nameof(AudioService), nameof(TryGetClip), clipName, clip?.ToString() ?? "");
        return clip != null;
    }

    private GameState State => _gameState
        ?? throw new InvalidOperationException("AudioService is used before Construct gave it the game state.");
}
