using Plotloom.Fuzz;
using Antlr4.Runtime;
using Plotloom.Interpreter;
using Plotloom.Tests.Script.Support;

namespace Plotloom.Tests.Script;

/// <summary>
/// The parser's own recovery works out the follow sets once per rule invocation; the runtime's standard
/// strategy works them out over the whole chain of invocations at every error. Both must repair every
/// text alike: the same tree, the same error lines, the same semantic error.
/// </summary>
public class RecoveryEquivalenceTests
{
    private static FakeProject NewProject() =>
        new FakeProject(ScriptTextGenerator.Variables.Select(name => (name, (object)1)).ToArray()).WithElement("e1");

    private static string Outcome(string text, FakeProject project, bool standardStrategy)
    {
        var errors = new StringWriter();
        var parser = ScriptParsing.CreateParser(text, project, errors);
        if (standardStrategy)
        {
            parser.ErrorHandler = new DefaultErrorStrategy();
        }
        try
        {
            var tree = parser.input();
            return new ParseResult(tree, Lexing.Lines(errors)).Shape + "\n" + errors;
        }
        catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or ArgumentException)
        {
            return errors + e.GetType().Name + ": " + e.Message;
        }
    }

    /// <summary>Unclosed and nested shapes, at depths that a parse on the caller's thread reaches, and half-closed ones.</summary>
    private static IEnumerable<string> NestedShapes(Random random)
    {
        string[] opens = ["(", "-", "- ", "+ ( ,", "not ", "!(", "x + ", "show(", "<pre><code>if x</code></pre>", "<pre><code>if x</code></pre><p>a</p>", "<blockquote>"];
        foreach (string open in opens)
        {
            for (int depth = 1; depth <= 22; depth += random.Next(1, 5))
            {
                string body = string.Concat(Enumerable.Repeat(open, depth));
                yield return body.StartsWith('<') ? body : Parsing.Code("x = " + body);
                yield return body.StartsWith('<') ? body + "<pre><code>endif</code></pre>" : Parsing.Code("x = " + body + "1" + new string(')', random.Next(depth)));
            }
        }
    }

    [Theory]
    [InlineData(101)]
    [InlineData(202)]
    [InlineData(303)]
    public void Recovery_repairs_as_the_runtimes_standard_strategy(int seed)
    {
        var project = NewProject();
        var generator = new ScriptTextGenerator(seed);
        var texts = Enumerable.Range(0, 1500).Select(_ => generator.Next()).Concat(NestedShapes(new Random(seed)));
        foreach (string text in texts)
        {
            Assert.Equal(Outcome(text, project, standardStrategy: true), Outcome(text, project, standardStrategy: false));
        }
    }
}
