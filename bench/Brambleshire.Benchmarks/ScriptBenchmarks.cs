using Antlr4.Runtime;
using BenchmarkDotNet.Attributes;
using Plotloom.Interpreter;
using Plotloom.Interpreter.INodes;
using Plotloom.Story;

namespace Brambleshire.Benchmarks;

/// <summary>
/// Whole script runs (lex, parse, checks, evaluation, output) of three typical story texts,
/// each against lexing the same text alone.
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

    private IProject _project = null!;
    private string _text = "";

    [Params("mention", "sections", "condition")]
    public string Text { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        var hall = new Element { Id = "hall", Visits = 2 };
        var board = new Board("board", "Main", [hall], []);
        _project = new Project("bench", hall, [board], [],
            [new Variable("coins", 4), new Variable("trust", 2), new Variable("angry", false)]);
        _text = Texts[Text];
    }

    [Benchmark(Baseline = true)]
    public int LexOnly()
    {
        var lexer = new LoomtalkLexer(new AntlrInputStream(_text), TextWriter.Null, TextWriter.Null);
        int count = 0;
        while (lexer.NextToken().Type != TokenConstants.EOF)
        {
            count++;
        }
        return count;
    }

    /// <summary>Lexing and parsing with the checks, without evaluation: where the time of a run goes.</summary>
    [Benchmark]
    public object ParseOnly() => ScriptParsing.Parse(_text, _project, TextWriter.Null);

    [Benchmark]
    public PlInterpreter.TranspilerOutput RunScript() => new PlInterpreter(_project, "hall", TextWriter.Null).RunScript(_text);
}
