namespace Plotloom.Tests.Hardening;

/// <summary>
/// Generated and mutated scripts and story exports, with a fixed seed: every failure is of a documented
/// type and no run goes over its limit (generous here: the tests share the machine). The tool runs the large counts by hand.
/// </summary>
public class FuzzTests
{
    [Fact]
    public void Mutated_scripts_and_exports_fail_only_in_documented_ways_and_in_time()
    {
        var run = FuzzTool.Run(TimeSpan.FromMinutes(4), "run", "--seed", "7", "--scripts", "3000", "--exports", "2000", "--limit-ms", "5000");

        Assert.True(run.ExitCode == 0, string.Join("\n", run.Lines.Take(60)));
        Assert.EndsWith("3000 scripts, 2000 exports", run.Lines[^1].Split(" (")[0]);
    }
}
