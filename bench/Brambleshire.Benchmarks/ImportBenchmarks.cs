using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Plotloom.Story;

namespace Brambleshire.Benchmarks;

/// <summary>
/// The import of a story export against the bare parse of the same text: parsing is the floor, and the
/// object graph should cost little above it. Allocated bytes divided by <see cref="Elements"/> give the
/// bytes per element.
/// </summary>
[MemoryDiagnoser]
public class ImportBenchmarks
{
    [Params(10_000)]
    public int Elements { get; set; }

    private string _json = "";

    [GlobalSetup]
    public void Setup() => _json = StoryExportGenerator.Generate(Elements);

    [Benchmark(Baseline = true)]
    public JsonValueKind ParseOnly()
    {
        using var document = JsonDocument.Parse(_json);
        return document.RootElement.ValueKind;
    }

    [Benchmark]
    public Project Import() => new ProjectMaker(_json).MakeProject();
}
