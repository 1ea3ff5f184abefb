namespace Brambleshire.Core;

/// <summary>
/// Everything the game remembers between runs. One instance per run, shared by reference; writers change
/// its fields and call <see cref="Save"/>, which stores the whole graph.
/// </summary>
public sealed class GameState
{
    public ChapterStartState ChapterStartState = new();
    public SettingsData SettingsData = new();
    public GameplayData GameplayData = new();
    public EndingsData EndingsData = new();
    public AudioData AudioData = new();
}
