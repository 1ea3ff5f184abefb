using System.Text;
using Plotloom.Interpreter;
using Plotloom.Story;

namespace Plotloom.Tests.Traversal;

/// <summary>
/// Kept parses and lookup tables against the plain ways (every run parses anew, every lookup scans):
/// the same random stories, played step by step with the same choices and the same random draws,
/// must show the same options, texts, variables, visits, error lines and errors at every step.
/// </summary>
public sealed class ParseOnceDifferentialTests
{
    private const int Steps = 1200;

    /// <summary>What one play showed, a line per step, and how often it met each kind of trouble.</summary>
    private sealed record Play(List<string> Log, int StepsWithErrorLines, int Failures, int KeptTexts);

    [Fact]
    public void Plays_with_and_without_the_caches_show_the_same()
    {
        int stepsWithErrorLines = 0, failures = 0;
        for (int seed = 1; seed <= 8; seed++)
        {
            var plain = Run(seed, usesCaches: false);
            var cached = Run(seed, usesCaches: true);

            Assert.Equal(0, plain.KeptTexts);
            Assert.True(cached.KeptTexts > 0, $"seed {seed}: no text was kept");
            for (int step = 0; step < plain.Log.Count; step++)
            {
                Assert.True(plain.Log[step] == cached.Log[step], $"step {step} of seed {seed}:\nplain:  {plain.Log[step]}\ncached: {cached.Log[step]}");
            }
            stepsWithErrorLines += plain.StepsWithErrorLines;
            failures += plain.Failures;
        }
        // The plays met syntax errors and failures often enough to compare them too.
        Assert.True(stepsWithErrorLines > 500 && failures > 500, $"{stepsWithErrorLines} steps with error lines, {failures} failures");
    }

    /// <summary>
    /// A driver's loop: options (labels and conditions run), a seeded choice, the chosen labels again,
    /// the visit, the content. A failing step is noted and the play goes on from an element picked at
    /// random. Now and then the model changes under the play: a variable or an element is renamed, the
    /// variables are replaced, a board leaves the project or the boards swap places, so that kept parses and tables must follow.
    /// </summary>
    private static Play Run(int seed, bool usesCaches)
    {
        var project = RandomStory.Make(seed);
        project.UsesCaches = usesCaches;
        var errors = new StringWriter();
        project.ScriptErrorWriter = errors;
        var driver = new Random(seed);
        var log = new List<string>();
        int stepsWithErrorLines = 0, failures = 0;
        var current = project.StartingElement!;
        Board? away = null;
        for (int step = 0; step < Steps; step++)
        {
            var line = new StringBuilder();
            Functions.DrawOnThisThreadFrom(new Random(seed * 100_003 + step));
            try
            {
                ChangeTheModel(project, step, ref away);
                line.Append(current.Id).Append(": ");
                var options = current.GetOptions();
                line.Append(options.hasOptions ? "ask " : "go ");
                var paths = options.Paths;
                if (paths is null)
                {
                    line.Append("end");
                    current = Element(project, driver);
                }
                else
                {
                    line.AppendJoin(" | ", paths.Select(p => $"{p.label} -> {p.TargetElement!.Id}"));
                    var path = paths[driver.Next(paths.Count)];
                    path.ExecuteAppendedConnectionLabels();
                    current = path.TargetElement!;
                    current.Visits++;
                    current.RunContentScript();
                    line.Append(" => ").Append(current.RuntimeContent);
                }
            }
            catch (Exception e) when (e is ScriptException or KeyNotFoundException or InvalidOperationException or ArgumentException)
            {
                failures++;
                line.Append(" !! ").Append(e.GetType().Name).Append(": ").Append(e.Message);
                current = Element(project, driver);
            }
            finally
            {
                Functions.DrawOnThisThreadFrom(null);
            }
            string errorLines = errors.ToString();
            errors.GetStringBuilder().Clear();
            if (errorLines.Length > 0)
            {
                stepsWithErrorLines++;
            }
            line.Append(" ## ").Append(errorLines.ReplaceLineEndings("/"));
            line.Append(" ## ").AppendJoin(", ", project.Variables.Select(v => $"{v.Name}={v.Value?.GetType().Name}:{v.Value}"));
            line.Append(" ## ").AppendJoin(",", project.boards.SelectMany(b => b.Nodes).OfType<Element>().Select(e => e.Visits));
            log.Add(line.ToString());
        }
        return new Play(log, stepsWithErrorLines, failures, project.ParsedScripts.Count);
    }

    private static Element Element(Project project, Random driver)
    {
        var elements = project.boards.SelectMany(b => b.Nodes).OfType<Element>().ToList();
        return elements[driver.Next(elements.Count)];
    }

    private static void ChangeTheModel(Project project, int step, ref Board? away)
    {
        switch (step % 300)
        {
            case 100:
            case 140:
                // Texts that name the unknown variable pass the check for a while, and those naming n2 do not.
                var renamed = project.Variables.First(v => v.Name is "n2" or RandomStory.Unknown);
                renamed.Name = renamed.Name == "n2" ? RandomStory.Unknown : "n2";
                break;
            case 170:
            case 200:
                // Mentions of e2 name no element for a while, and mentions of e999 name one.
                var element = project.boards[0].Nodes.OfType<Element>().First(e => e.Id is "e2" or "e999");
                element.Id = element.Id == "e2" ? "e999" : "e2";
                break;
            case 230:
                project.Variables = [.. project.Variables, new Variable(RandomStory.Unknown, 7)];
                break;
            case 260:
                project.Variables = project.Variables.Take(project.Variables.Count - 1).ToList();
                break;
            case 10:
            case 150:
                // Lists edited in place count from the next initialisation: the second board leaves the
                // project, with half of the elements, and comes back.
                if (away is null)
                {
                    away = project.boards[^1];
                    project.boards.Remove(away);
                }
                else
                {
                    project.boards.Add(away);
                    away = null;
                }
                project.Initialize();
                break;
            case 290:
            case 295:
                // The boards swap places, so that e1 finds the second board's shadow of it, and then swap back.
                project.boards.Reverse();
                project.Initialize();
                break;
        }
    }
}
