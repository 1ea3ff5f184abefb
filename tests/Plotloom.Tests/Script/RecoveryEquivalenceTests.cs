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
        try
        {
            // Through the deep-nesting retry, so that the deepest shapes parse on a thread with stack for them.
            string tree = DeepStack.Run(text.Length, errors, writer =>
            {
                var parser = ScriptParsing.CreateParser(text, project, writer);
                if (standardStrategy)
                {
                    parser.ErrorHandler = new DefaultErrorStrategy();
                }
                var tree = parser.input();
                return new ParseResult(tree, []).Shape + "\n" + MadeUpTokens(tree);
            });
            return tree + "\n" + errors;
        }
        catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or ArgumentException)
        {
            return errors + e.GetType().Name + ": " + e.Message;
        }
    }

    /// <summary>The tokens of the error nodes as the tree holds them, the ones repairs made up included: type, text and place.</summary>
    private static string MadeUpTokens(LoomtalkParser.InputContext tree) => string.Join(" ",
        Parsing.Descendants(tree).OfType<Antlr4.Runtime.Tree.IErrorNode>().Select(node => node.Symbol).Select(t =>
            $"{t.Type}:{t.Text}@{t.Line}:{t.Column}[{t.StartIndex},{t.StopIndex}]#{t.TokenIndex}/{t.Channel}/{t.TokenSource?.SourceName}/{t.InputStream?.Size}"));

    /// <summary>
    /// Unclosed and nested shapes, at depths that a parse on the caller's thread reaches, and half-closed ones;
    /// and a few deeper than the blocks in which recovery keeps what it worked out for each level.
    /// </summary>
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
        // About 10 rules a parenthesis, 4 an if.
        foreach (var (open, levels) in new[] { ("(", 220), ("- (", 220), ("<pre><code>if x</code></pre>", 560) })
        {
            int depth = levels + random.Next(60);
            string body = string.Concat(Enumerable.Repeat(open, depth));
            yield return body.StartsWith('<') ? body + "<p>" : Parsing.Code("x = " + body + "1" + new string(')', random.Next(depth)) + " ;- ");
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
