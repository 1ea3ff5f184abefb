using BenchmarkDotNet.Attributes;
using Plotloom.Story;

namespace Brambleshire.Benchmarks;

/// <summary>
/// Plays a generated story for 10,000 steps: options built (three label scripts and a branch condition
/// run), the first path followed (its label runs again, the visit counted) and the target's content
/// script run, which counts its own visits and, through a mention, those of an element half the story
/// away. Times are per step, on stories of 1,000 and 10,000 elements, so that the two rows show whether
/// a step grows with the story. A step over the whole of a larger story also reads more memory that the
/// caches no longer hold, so <see cref="StepWithinFirstThousand"/> plays the larger story over its first
/// 1,000 elements only, lap after lap as the smaller story is played: the story's size without the
/// larger working set. The baseline plays the same steps the plain way: every run parses its
/// text anew and every lookup by id scans the boards. Each invocation starts from a freshly initialised
/// project, so both see the same variables. The initialisation is made before the timing starts: it
/// begins a playthrough, is not part of a step, and resets every element, so it grows with the story.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class TraversalBenchmarks
{
    private const int Steps = 10_000;

    // The plain way is slow enough that fewer steps give a steady time per step.
    private const int PlainSteps = 500;

    private Project _project = null!;

    [Params(1_000, 10_000)]
    public int Elements { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        using (var maker = new ProjectMaker(PlayableStoryExport.Make(Elements)))
            _project = maker.MakeProject();
        var entered = new Element[Steps];
        _project.Initialize();
        Play(Steps, entered);
        // Each step takes the labelled way through the branch to the next element.
        if (entered[0].Id != "e1" || entered[^1].Id != $"e{Steps % Elements}")
            throw new InvalidOperationException("The generated story did not play as planned.");
    }

    /// <summary>One playthrough per iteration, each from the start.</summary>
    [IterationSetup]
    public void StartAfresh() => _project.Initialize();

    [Benchmark(Baseline = true, OperationsPerInvoke = PlainSteps)]
    public Element StepParsingEveryText()
    {
        _project.UsesCaches = false;
        try
        {
            return Play(PlainSteps, null);
        }
        finally
        {
            _project.UsesCaches = true;
        }
    }

    [Benchmark(OperationsPerInvoke = Steps)]
    public Element Step() => Play(Steps, null);

    [Benchmark(OperationsPerInvoke = Steps)]
    public Element StepWithinFirstThousand() => Play(Steps, null, lap: 1_000);

    /// <summary>
    /// Plays <paramref name="steps"/> steps from the start, going back to it every <paramref name="lap"/>
    /// steps, and writes the entered elements to <paramref name="entered"/> when given.
    /// </summary>
    private Element Play(int steps, Element[]? entered, int lap = int.MaxValue)
    {
        var start = _project.StartingElement!;
        var current = start;
        for (int i = 0, lapStep = 0; i < steps; i++, lapStep++)
        {
            if (lapStep == lap)
                (current, lapStep) = (start, 0);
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
