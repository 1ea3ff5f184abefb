using Plotloom.Interpreter;
using Plotloom.Story;

namespace Plotloom.Fuzz;

/// <summary>
/// Runs generated scripts and mutated exports, each against a limit of processor time, and collects the faults:
/// an error of a type the language or the import does not document, or a run that takes longer than the limit.
/// </summary>
public sealed class FuzzRun(int seed, TimeSpan limit)
{
    // Every this many scripts, one of the deep shapes at a random size takes the generated text's place.
    private const int ShapeEvery = 40;
    private const int MaxShapeCount = 4000;
    private const int StepsPerStory = 30;

    public List<string> Faults { get; } = [];

    public int ScriptsRun { get; private set; }

    public int ExportsRun { get; private set; }

    public int ExportsImported { get; private set; }

    public void Scripts(int count)
    {
        var project = FuzzProject.Make();
        var generator = new ScriptTextGenerator(seed);
        var random = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            string text = i % ShapeEvery == ShapeEvery - 1
                ? ScriptShapes.Build(ScriptShapes.Names[random.Next(ScriptShapes.Names.Length)], random.Next(1, MaxShapeCount))
                : generator.Next();
            Check("script", text, Outcomes.IsScriptError, () => new PlInterpreter(project, "e1", TextWriter.Null).RunScript(text));
            ScriptsRun++;
        }
    }

    public void Exports(string export, int count)
    {
        var mutator = new ExportMutator(export, seed);
        var random = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            string text = mutator.Next();
            ExportsRun++;
            Project? project = null;
            if (!Check("export", text, Outcomes.IsImportError, () => project = new ProjectMaker(text).MakeProject()) || project == null)
                continue;
            ExportsImported++;
            Step(project, text, random);
        }
    }

    /// <summary>Plays the imported story a few steps, as a driver does, choosing ways at random.</summary>
    private void Step(Project project, string text, Random random)
    {
        var console = Console.Error;
        Console.SetError(TextWriter.Null);
        try
        {
            project.Initialize();
            var element = project.StartingElement;
            for (int step = 0; step < StepsPerStory && element != null; step++)
            {
                var at = element;
                Options? options = null;
                if (!Check("story step", text, Outcomes.IsScriptError, () =>
                    {
                        at.Visits++;
                        at.RunContentScript();
                        options = at.GetOptions();
                    }) || options?.Paths == null)
                    return;
                var path = options.Paths[random.Next(options.Paths.Count)];
                if (!Check("story step", text, Outcomes.IsScriptError, path.ExecuteAppendedConnectionLabels))
                    return;
                element = path.TargetElement;
            }
        }
        finally
        {
            Console.SetError(console);
        }
    }

    /// <summary>Runs one piece of work; false when it failed, documented or not. Undocumented errors and slow runs are faults.</summary>
    private bool Check(string what, string text, Func<Exception, bool> documented, Action work)
    {
        var clock = new ProcessorClock();
        Exception? failure = null;
        try
        {
            work();
        }
        catch (Exception e)
        {
            failure = e;
        }
        var took = clock.Elapsed;
        if (failure != null && !documented(failure))
            Faults.Add($"{what} {Sample(text)}: {Outcomes.Describe(failure)}\n{failure.StackTrace}");
        else if (took > limit)
            Faults.Add($"{what} {Sample(text)}: took {(long)took.TotalMilliseconds} ms of processor time, over the limit of {limit.TotalMilliseconds} ms ({Outcomes.Describe(failure)})");
        return failure == null;
    }

    private static string Sample(string text) =>
        $"of {text.Length} characters «{(text.Length > 120 ? text[..120] + "…" : text).ReplaceLineEndings(" ")}»";
}
