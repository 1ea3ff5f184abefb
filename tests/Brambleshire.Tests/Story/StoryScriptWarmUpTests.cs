using System.Collections.Concurrent;
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Story;

namespace Brambleshire.Tests.Story;

public sealed class StoryScriptWarmUpTests
{
    // A sample the parser rejects warms up less than it should and says so only in the log.
    [Fact]
    public void Every_sample_runs_against_the_empty_project()
    {
        var failures = new ConcurrentQueue<string>();
        using var watch = Log.AddSink((_, line) =>
        {
            if (line.Contains("StoryScriptWarmUp", StringComparison.Ordinal)) failures.Enqueue(line);
        });

        StoryScriptWarmUp.Run();

        Assert.Empty(failures);
    }
}
