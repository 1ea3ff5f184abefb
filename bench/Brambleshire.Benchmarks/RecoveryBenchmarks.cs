using BenchmarkDotNet.Attributes;
using Plotloom.Fuzz;
using Plotloom.Interpreter;
using Plotloom.Interpreter.INodes;
using Plotloom.Story;

namespace Brambleshire.Benchmarks;

/// <summary>
/// Runs of the broken texts that parse-error recovery once took seconds to minutes over (or crashed
/// on), each against lexing the same text: linear recovery keeps the ratio flat as the size grows.
/// <see cref="RunScript"/> runs in a project that keeps no parses and evaluates with the visitor;
/// <see cref="FirstRunInStory"/> is the way the game meets such a text, its first run in a story project.
/// </summary>
[MemoryDiagnoser]
public class RecoveryBenchmarks
{
    /// <summary>A project that is not a story project, so no parse is kept between runs.</summary>
    private sealed class LooseVariables : IProject
    {
        public List<Variable> Variables { get; } = [new Variable("x", 1)];

        public Element? ElementWithId(string id) => null;

        public Variable GetVariable(string name) => Variables.Find(v => v.Name == name) ?? throw new KeyNotFoundException(name);
    }

    private readonly IProject _project = new LooseVariables();
    private string _text = "";

    [Params("paren 1000", "paren 4000", "paren 4900", "paren 5000", "minus 16384", "minus 65536", "if 2500", "if 10000", "text 16384", "text 65536", "tag 32768")]
    public string Shape { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        var parts = Shape.Split(' ');
        _text = ScriptShapes.Build(parts[0], int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    [Benchmark(Baseline = true)]
    public int LexOnly() => Lexing.CountTokens(_text);

    /// <summary>The text's first run in a story project, which parses, keeps and compiles it: a new project each time.</summary>
    [Benchmark]
    public string FirstRunInStory()
    {
        try
        {
            return new PlInterpreter(FuzzProject.Make(), "e1", TextWriter.Null).RunScript(_text).Output;
        }
        catch (ScriptException e)
        {
            return e.Message;
        }
    }

    [Benchmark]
    public string RunScript()
    {
        try
        {
            return new PlInterpreter(_project, "", TextWriter.Null).RunScript(_text).Output;
        }
        catch (ScriptException e)
        {
            return e.Message;
        }
    }
}
