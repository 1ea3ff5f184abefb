using BenchmarkDotNet.Attributes;
using Plotloom.Story;

namespace Brambleshire.Benchmarks;

/// <summary>
/// Plays a generated story of 10,000 elements for 10,000 steps: options built (label scripts and branch
/// conditions run), the first path followed (its labels run again, the visit counted) and the target's
/// content script run. Times are per step; the baseline runs the content scripts of the same elements alone.
/// Each invocation starts from a freshly initialised project, so both see the same variables.
/// </summary>
[MemoryDiagnoser]
public class TraversalBenchmarks
{
    private const int Elements = 10_000;
    private const int Steps = 10_000;

    private Project _project = null!;
    private Element[] _walk = null!;

    [GlobalSetup]
    public void Setup()
    {
        using (var maker = new ProjectMaker(StoryExportGenerator.Generate(Elements)))
            _project = maker.MakeProject();
        _walk = new Element[Steps];
        Play(_walk);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Steps)]
    public Element ContentScriptOnly()
    {
        _project.Initialize();
        foreach (var element in _walk)
            element.RunContentScript();
        return _walk[^1];
    }

    [Benchmark(OperationsPerInvoke = Steps)]
    public Element Step() => Play(null);

    /// <summary>Plays <see cref="Steps"/> steps from the start, writing the entered elements to <paramref name="entered"/> when given.</summary>
    private Element Play(Element[]? entered)
    {
        _project.Initialize();
        var current = _project.StartingElement!;
        for (int i = 0; i < Steps; i++)
        {
            var path = current.GetOptions().Paths![0];
            path.ExecuteAppendedConnectionLabels();
            current = path.TargetElement!;
            current.Visits++;
            current.RunContentScript();
            if (entered != null)
                entered[i] = current;
        }
        return current;
    }
}
