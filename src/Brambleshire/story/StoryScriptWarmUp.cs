using Brambleshire.Engine.Diagnostics;
using Plotloom.Interpreter;
using Plotloom.Interpreter.INodes;
using Plotloom.Story;

namespace Brambleshire.Story;

/// <summary>
/// Runs a few small scripts of the story's kinds (a path label, a condition, a content line) on a worker
/// against an empty project, so that the script parser's one-time set-up (its tables, its prediction
/// cache, its compiled code; about 40 ms) is done before the first choice of play needs it on the main
/// thread. The story's own project is not touched.
/// </summary>
public static class StoryScriptWarmUp
{
    private static readonly string[] Samples =
    [
        "<p>Ask for a room</p>",
        "<p>One</p><p>Two</p>",
        "<pre><code>1 + 2 > 2 && !(3 == 4)</code></pre>",
        "<p>You have </p><pre><code>show(1, \" / 4\")</code></pre>",
    ];

    /// <summary>Runs every sample; a sample that fails is skipped, since only the set-up matters.</summary>
    public static void Run()
    {
        var interpreter = new PlInterpreter(new EmptyProject(), "", TextWriter.Null);
        foreach (string sample in Samples)
        {
            try
            {
                interpreter.RunScript(sample);
            }
            catch (Exception e)
            {
                Log.Info("StoryScriptWarmUp. Run. The sample \"{0}\" did not run: {1}: {2}", sample, e.GetType().Name, e.Message);
            }
        }
    }

    private sealed class EmptyProject : IProject
    {
        public List<Variable> Variables { get; } = [];

        public Element? ElementWithId(string id) => null;

        public Variable GetVariable(string name) => throw new KeyNotFoundException("The warm-up project has no variable " + name + ".");
    }
}
