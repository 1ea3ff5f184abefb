/*
 * Checks that keeping the parse of a script text does not change what a run reports. Most tests
 * run a text several times on one project and compare output, errors, changes or exceptions, some
 * against a run with caches off or on a new project. Run gathers these results into one tuple, and
 * Value and Describe turn them into text that can be compared. Where the project changes between
 * runs, the kept parse must give way once the answers it relied on are no longer true.
 */
using Plotloom.Interpreter;
using Plotloom.Story;

namespace Plotloom.Tests.Traversal;

/// <summary>What a project that keeps the parse of each text still owes every run.</summary>
public sealed class KeptParseTests
{
    /// <summary>
    /// Supplies two elements, "hall" and "cellar", for the tests that need one to look up. The
    /// variables passed in serve as name and value pairs for the fixture.
    /// </summary>
    private static Project NewProject(params Variable[] variables)
    {
        var story = new StoryFixture();
        story.Element("hall");
        story.Element("cellar");
        foreach (var variable in variables)
        {
            story.Variable(variable.Name, variable.Value!);
        }
        return story.Build();
    }

    /// <summary>
    /// Each run gets its own interpreter and error writer, so error lines cannot mix between runs
    /// and only the project is shared. An exception is returned as data, together with the error
    /// lines written before it.
    /// </summary>
    private static (PlInterpreter.TranspilerOutput? Run, string Errors, Exception? Failure) Run(Project project, string text, string elementId = "")
    {
        var errors = new StringWriter();
        try
        {
            return (new PlInterpreter(project, elementId, errors).RunScript(text), errors.ToString(), null);
        }
        catch (Exception e)
        {
            return (null, errors.ToString(), e);
        }
    }

    [Fact]
    public void Every_run_of_a_text_with_syntax_errors_writes_its_error_lines_and_draws_again()
    {
        var project = NewProject(new Variable("x", 0.0));
        // The braces are a syntax error, yet the parser recovers and the assignment still runs.
        // That makes one text that both writes error lines and draws a random number.
        const string text = "<pre><code>x = {random()}</code></pre><p>after</p>";

        var runs = Enumerable.Range(0, 3).Select(_ => Run(project, text)).ToList();

        // Three runs leave one kept parse. The error lines must nevertheless be repeated in full,
        // and three different values of x show that the expression is evaluated anew each time.
        Assert.Equal(1, project.ParsedScripts.Count);
        Assert.All(runs, run => Assert.Equal(runs[0].Errors, run.Errors));
        Assert.Contains("extraneous input '{'", runs[0].Errors);
        Assert.Equal(3, runs.Select(run => run.Run!.Changes["x"]).Distinct().Count());
    }

    [Fact]
    public void A_semantic_error_is_raised_by_every_run_with_its_own_exception()
    {
        var project = NewProject();
        const string text = "<p>a</p><pre><code>ghost = 1</code></pre>";

        var first = Run(project, text);
        var second = Run(project, text);

        Assert.IsType<InvalidOperationException>(first.Failure);
        Assert.IsType<InvalidOperationException>(second.Failure);
        Assert.Equal(first.Failure!.Message, second.Failure!.Message);
        // The messages agree but the objects differ: an exception kept and thrown again would be
        // shared between runs.
        Assert.NotSame(first.Failure, second.Failure);
    }

    [Fact]
    public void Changes_to_the_answers_of_the_checks_make_the_text_parse_again()
    {
        var project = NewProject(new Variable("x", 1));
        const string assign = "<pre><code>ghost = x</code></pre>";
        const string mention = "<pre><code>show(visits(<span class=\"mention\" data-type=\"element\" data-id=\"attic\">A</span>))</code></pre>";

        // The text needs both "ghost" and "x". First ghost is missing; after the rename x is
        // missing; once a new x with value 5 is added, the assignment succeeds. A remembered
        // failure would break the last step.
        Assert.IsType<InvalidOperationException>(Run(project, assign).Failure);
        project.Variables[0].Name = "ghost";
        Assert.IsType<InvalidOperationException>(Run(project, assign).Failure);
        project.Variables = [.. project.Variables, new Variable("x", 5)];
        Assert.Equal(5, Run(project, assign).Run!.Changes["ghost"]);

        // A mention of no element fails the predicate (an error line); once an element has the id, it counts its visits.
        var before = Run(project, mention);
        Assert.Contains("failed predicate", before.Errors);
        // The element is fetched by its old id before it is renamed to "attic", the id that the
        // mention in the text names.
        var attic = project.ElementWithId("cellar")!;
        attic.Id = "attic";
        attic.Visits = 4;
        var after = Run(project, mention);
        Assert.Equal("", after.Errors);
        Assert.Equal("<p>4</p>", after.Run!.Output);
    }

    [Theory]
    [InlineData("<p>Hello</p>")]
    [InlineData("<p>a</p><p class=\"x\">b</p>")]
    [InlineData("<p>Hi</p><pre><code>show(x)</code></pre><p>more</p>")]
    [InlineData("<pre><code>if x &gt; 0</code></pre><p>yes</p><p>and</p><pre><code>else</code></pre><p>no</p><pre><code>endif</code></pre>")]
    [InlineData("<blockquote><p>said</p></blockquote>")]
    public void A_kept_parse_gives_the_value_of_the_last_section_as_a_plain_run_does(string text)
    {
        var project = NewProject(new Variable("x", 1));
        // The run without caches gives the value to compare with. With caches on, the first run
        // fills the cache and its result is ignored; the second is the one compared.
        project.UsesCaches = false;
        string plain = Value(Run(project, text).Run!.Result);
        project.UsesCaches = true;
        Run(project, text);

        Assert.Equal(plain, Value(Run(project, text).Run!.Result));
        // Makes sure the compared value holds markup, so the test cannot pass on two empty
        // results.
        Assert.Contains("</", plain);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_element_without_an_id_counts_its_visits_as_text_outside_an_element_does(bool usesCaches)
    {
        var project = NewProject();
        project.UsesCaches = usesCaches;
        var hall = project.ElementWithId("hall")!;
        hall.RawContent = "<p>a</p><pre><code>show(visits())</code></pre>";
        // The id is removed after the lookup, which could not find the element without it. The
        // script then has no current element to count, and visits() without a mention has to fail.
        hall.Id = null!;

        // The second pass matters when caches are on: the failure must be the same when the text
        // has been run before.
        for (int run = 0; run < 2; run++)
        {
            var failure = Assert.Throws<ScriptException>(hall.RunContentScript);
            Assert.Equal("visits: outside an element's content it needs a mention of an element.", failure.Message);
        }
    }

    /// <summary>
    /// A list is joined item by item, since its own text would be just a type name. A string is not
    /// an IEnumerable of objects, because its characters are value types, so it is printed as it
    /// is.
    /// </summary>
    private static string Value(object? result) => result is IEnumerable<object?> list ? string.Join("|", list) : $"{result}";

    [Theory]
    [InlineData("1 + ", 20000)]
    [InlineData("1 or ", 20000)]
    [InlineData("-(", 3000)]
    public void Deeply_nested_texts_run_again_from_their_kept_parse(string open, int depth)
    {
        var project = NewProject(new Variable("x", 0));
        // Closing brackets are added just for openings that end in one: "-(" three times would
        // give -(-(-(1))). The sums and "or" chains need none, so 20000 times "1 + " is followed
        // by the final 1 alone.
        string text = "<pre><code>x = " + string.Concat(Enumerable.Repeat(open, depth)) + "1"
            + string.Concat(Enumerable.Repeat(")", open.EndsWith('(') ? depth : 0)) + "</code></pre>";

        // Both runs have to get through the deep nesting: the first while parsing and evaluating,
        // the second while evaluating again.
        var first = Run(project, text);
        var second = Run(project, text);

        Assert.Null(first.Failure);
        Assert.Null(second.Failure);
        Assert.Equal(first.Run!.Changes["x"], second.Run!.Changes["x"]);
    }

    [Fact]
    public async Task Runs_on_eight_threads_share_the_kept_parses()
    {
        var project = NewProject(new Variable("x", 3), new Variable("name", "Bob"));
        string[] texts =
        [
            "<p>Hi</p><pre><code>show(x * 2)</code></pre>",
            "<pre><code>if name is 'Bob'</code></pre><p>Bob</p><pre><code>else</code></pre><p>Not</p><pre><code>endif</code></pre>",
            "<pre><code>x &gt; 2 and name</code></pre>",
            "<pre><code>x = {x + 1}</code></pre>",
        ];
        // Each expected outcome comes from a new project over the same boards and variables, so
        // these runs leave no parses in the project under test. Since x is shared too, the
        // outcomes can agree only if a run reports its changes without storing them.
        var sequential = texts.Select(text => Describe(Run(new Project("p", project.StartingElement!, project.boards, [], project.Variables), text))).ToArray();

        // Each task starts at a different text: task 0 with the first, task 1 with the second, and
        // so on round the four. Different texts are thus first parsed at about the same time, and
        // each task runs each text 100 times.
        var concurrent = await Task.WhenAll(Enumerable.Range(0, 8).Select(thread => Task.Run(() =>
            Enumerable.Range(0, 400).Select(i => (i + thread) % texts.Length).Select(i => (i, Describe(Run(project, texts[i])))).ToList())));

        Assert.All(concurrent.SelectMany(outcomes => outcomes), outcome => Assert.Equal(sequential[outcome.i], outcome.Item2));
        // Tasks that meet the same new text together must still end with one kept parse for it,
        // four in all.
        Assert.Equal(texts.Length, project.ParsedScripts.Count);
    }

    /// <summary>
    /// A failure is described by its message alone; otherwise output, changes, result and error
    /// lines are all included, so a difference in any of them breaks the comparison.
    /// </summary>
    private static string Describe((PlInterpreter.TranspilerOutput? Run, string Errors, Exception? Failure) outcome) =>
        outcome.Failure?.Message ?? $"{outcome.Run!.Output} {string.Join(",", outcome.Run.Changes)} {outcome.Run.Result} {outcome.Errors}";
}
