using BenchmarkDotNet.Attributes;
using Plotloom.Interpreter;
using Plotloom.Story;

namespace Brambleshire.Benchmarks;

/// <summary>
/// Runs of three typical story texts, each against lexing the same text alone: the parse with its
/// checks; a plain run (lex, parse, checks, evaluation by the visitor, output), as every run is when
/// the project keeps no parses; the first run of the text in a project that keeps them (the parse is
/// also compiled and kept); and a repeated run, which evaluates the kept parse.
/// </summary>
[MemoryDiagnoser]
public class ScriptBenchmarks
{
    private static readonly Dictionary<string, string> Texts = new()
    {
        ["mention"] = "<p>You greet <span class=\"mention\" data-type=\"element\" data-id=\"hall\">the guard</span> "
            + "and step into the hall, where the fire is low.</p>",
        ["sections"] = "<p>The guard looks at you.</p><pre><code>coins += 2</code></pre>"
            + "<pre><code>trust = trust + 1</code></pre><pre><code>if trust &gt; 3</code></pre><p>He nods.</p>"
            + "<pre><code>elseif coins &gt;= 5</code></pre><p>He eyes your purse.</p><pre><code>else</code></pre>"
            + "<p>He turns away.</p><pre><code>endif</code></pre><p>You walk on.</p>",
        ["condition"] = "<pre><code>coins &gt;= 3 and not angry</code></pre>",
    };

    private Element _hall = null!;
    private Board _board = null!;
    private Project _project = null!;
    private Project _plain = null!;
    private string _text = "";

    [Params("mention", "sections", "condition")]
    public string Text { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _hall = new Element { Id = "hall", Visits = 2 };
        _board = new Board("board", "Main", [_hall], []);
        _project = NewProject();
        _plain = NewProject();
        _plain.UsesCaches = false;
        _text = Texts[Text];
        RepeatedRun();
    }

    private Project NewProject() =>
        new("bench", _hall, [_board], [], [new Variable("coins", 4), new Variable("trust", 2), new Variable("angry", false)]);

    [Benchmark(Baseline = true)]
    public int LexOnly() => Lexing.CountTokens(_text);

    /// <summary>Lexing and parsing with the checks, without evaluation: where the time of a plain run goes.</summary>
    [Benchmark]
    public object ParseOnly() => ScriptParsing.Parse(_text, _plain, TextWriter.Null);

    [Benchmark]
    public PlInterpreter.TranspilerOutput PlainRun() => new PlInterpreter(_plain, "hall", TextWriter.Null).RunScript(_text);

    /// <summary>The text's first run in a project that keeps parses; the project is new, and so is its store of parses.</summary>
    [Benchmark]
    public PlInterpreter.TranspilerOutput FirstRun() => new PlInterpreter(NewProject(), "hall", TextWriter.Null).RunScript(_text);

    [Benchmark]
    public PlInterpreter.TranspilerOutput RepeatedRun() => new PlInterpreter(_project, "hall", TextWriter.Null).RunScript(_text);
}
