/*
 * Feeds the script parser random, deeply nested and concurrently parsed texts to check that a
 * parse ends in a tree or in one of three expected exception types. Outcome turns either ending
 * into a string, so trees, error lines and semantic failures can be compared alike. The random
 * texts come from fixed seeds, and a failure message names the seed and the text.
 */
using Plotloom.Fuzz;
using Plotloom.Interpreter;
using Plotloom.Tests.Script.Support;

namespace Plotloom.Tests.Script;

public class ParserRobustnessTests
{
    private static FakeProject NewProject() =>
        new FakeProject(ScriptTextGenerator.Variables.Select(name => (name, (object)1)).ToArray()).WithElement("e1");

    /// <summary>The tree's shape and error lines, or the semantic error that ended the parse.</summary>
    private static string Outcome(string text, FakeProject project)
    {
        // An exception of another type passes through the filter and fails the calling test.
        try
        {
            var result = Parsing.Parse(text, project);
            return result.Shape + "\n" + string.Join("\n", result.Errors);
        }
        catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or ArgumentException)
        {
            return e.GetType().Name + ": " + e.Message;
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public async Task Random_and_mutated_texts_only_ever_fail_the_semantic_checks(int seed)
    {
        var project = NewProject();
        var generator = new ScriptTextGenerator(seed);
        var texts = Enumerable.Range(0, 2000).Select(_ => generator.Next()).ToList();
        var run = Task.Run(() =>
        {
            foreach (string text in texts)
            {
                var failure = Record.Exception(() => Outcome(text, project));
                Assert.True(failure is null, $"seed {seed}: {failure?.GetType().Name} for the text «{text}»: {failure}");
            }
        });
        // The loop runs on another thread so that a parse that never ends fails here after two
        // minutes instead of hanging the run.
        await run.WaitAsync(TimeSpan.FromMinutes(2));
    }

    [Theory]
    [InlineData("(", ")", 3000)]
    [InlineData("-(", ")", 3000)]
    [InlineData("1 + ", "1", 20000)]
    [InlineData("1 or ", "1", 20000)]
    public void Deeply_nested_texts_parse(string open, string close, int depth)
    {
        // A close of "1" marks a chain with nothing to close, so it is repeated zero times: "1 + "
        // gives x = 1 + 1 + ... + 1.
        string code = "x = " + string.Concat(Enumerable.Repeat(open, depth)) + "1"
            + string.Concat(Enumerable.Repeat(close, close == "1" ? 0 : depth));
        var errors = new StringWriter();
        var tree = ScriptParsing.Parse(Parsing.Code(code), NewProject(), errors);
        Assert.Equal("", errors.ToString());
        Assert.NotNull(tree.script().script_section(0).assignment_segment().codeend());
    }

    [Fact]
    public async Task Parsing_from_several_threads_gives_the_sequential_results()
    {
        var generator = new ScriptTextGenerator(seed: 77);
        var texts = Enumerable.Range(0, 600).Select(_ => generator.Next()).ToArray();

        // Concurrently first, while the shared decision caches still grow with these texts.
        var concurrent = await Task.WhenAll(Enumerable.Range(0, 8).Select(thread => Task.Run(() =>
        {
            var project = NewProject();
            // Each thread visits every text once in its own order: 7919 shares no factor with 600,
            // so the sort keys are distinct. Thread 0 starts at text 0, thread 1 at text 209.
            var order = Enumerable.Range(0, texts.Length).OrderBy(i => (i * 7919 + thread * 104729) % texts.Length).ToArray();
            var outcomes = new string[texts.Length];
            foreach (int i in order)
            {
                // Stored by text index, so the visiting order does not affect the comparison.
                outcomes[i] = Outcome(texts[i], project);
            }
            return outcomes;
        })));

        var project = NewProject();
        var sequential = texts.Select(text => Outcome(text, project)).ToArray();
        foreach (var outcomes in concurrent)
        {
            Assert.Equal(sequential, outcomes);
        }
    }
}
