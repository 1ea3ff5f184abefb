using System.Text;
using BenchmarkDotNet.Attributes;
using Brambleshire.Core;
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Storage;
using Brambleshire.Engine.Tasks;

namespace Brambleshire.Benchmarks;

/// <summary>
/// What one story step costs the frame's thread in saving: a tap saves the game state three times. With
/// the background writer the frame builds the three texts and hands the newest over once, at the end of
/// the frame; the baseline waits for each save to be written and flushed to disk, as a synchronous save
/// does. The state is a mid-chapter one: variables snapshots of a few kilobytes and a few endings.
/// </summary>
public class SaveBenchmarks
{
    private const int SavesPerStep = 3;

    private readonly MainThreadContext _mainThread = new();
    private string _folder = null!;
    private PreferencesStore _store = null!;
    private GameState _state = null!;
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToStandardError = false;
        _folder = Path.Combine(Path.GetTempPath(), "brambleshire-save-bench-" + Guid.NewGuid().ToString("N"));
        _store = PreferencesStore.Open(_folder);
        _state = GameStateSerializer.LoadGameState(_store, TimeProvider.System);
        string variables = Snapshot(60);
        _state.GameplayData.VariablesSave = variables;
        _state.GameplayData.ChapterOneEndingVariablesSave = variables;
        _state.GameplayData.LastSavePointSave = new SavePointSave { ElementID = "e-belfry", VariablesSave = variables };
        _state.GameplayData.ChaptersStarted.Add(Chapters.ChapterOne);
        for (int i = 1; i <= 5; i++)
            _state.EndingsData.CompletedEndings.Add(new EndingInfo("e-ending-" + i, i, new DateTime(2026, 12, i, 20, 15, 7)));
    }

    // A variables snapshot of n story variables, the nested JSON text the saved state carries.
    private static string Snapshot(int n)
    {
        var text = new StringBuilder("[");
        for (int i = 0; i < n; i++)
            text.Append(i == 0 ? "" : ",").Append("{\"Name\":\"variable_").Append(i).Append("\",\"Value\":\"").Append(i % 3 == 0 ? "true" : "a longer text value " + i).Append("\"}");
        return text.Append(']').ToString();
    }

    [Benchmark(Baseline = true, Description = "step, each save written and flushed before it returns")]
    public void SynchronousSaves()
    {
        for (int i = 0; i < SavesPerStep; i++)
        {
            _state.GameplayData.FirstStepInLastChainID = "e-step-" + _step++;
            _state.Save();
            _store.Flush();
        }
    }

    [Benchmark(Description = "step, saves handed to the background writer")]
    public void BackgroundWriter()
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_mainThread);
        try
        {
            for (int i = 0; i < SavesPerStep; i++)
            {
                _state.GameplayData.FirstStepInLastChainID = "e-step-" + _step++;
                _state.Save();
            }
            // The end of the frame: the newest values are handed over once.
            _mainThread.Pump();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Flush();
        Directory.Delete(_folder, recursive: true);
    }
}
