using System.Globalization;

namespace Plotloom.Tests.Hardening;

/// <summary>
/// The texts that once ended the process with a stack overflow or held it for seconds to minutes, at the
/// sizes that did, each run on a thread with a 1 MB stack in a process of its own.
/// </summary>
public class DeepShapeTests
{
    // A guard against a runaway, far above what each takes (see the benchmarks); before, these took 6 s to minutes or crashed.
    // The tool counts the processor time the shape used, so a busy machine does not make it look slow.
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(10);

    [Theory]
    [InlineData("paren", 5_000, "ScriptException: The script is nested too deeply to run.")]
    [InlineData("paren", 4_000, "ScriptException: The script cannot run: its condition is missing after a syntax error.")]
    [InlineData("minus", 1_000, "ScriptException: The script cannot run: its operand is missing after a syntax error.")]
    [InlineData("minus", 65_536, "ScriptException: The script cannot run: it has more than 1000 syntax errors.")]
    [InlineData("text", 65_536, "ScriptException: The script cannot run: its script or condition is missing after a syntax error.")]
    [InlineData("tag", 32_768, "ScriptException: The script cannot run: its script or condition is missing after a syntax error.")]
    [InlineData("if", 10_000, "ok")]
    [InlineData("roll", int.MaxValue, "ScriptException: roll: 2147483647 dice are more than the 1000000 one roll may throw.")]
    public void A_shape_fails_cleanly_within_its_time(string shape, int count, string outcome)
    {
        var run = FuzzTool.Run(TimeSpan.FromMinutes(2), "shape", shape, count.ToString(CultureInfo.InvariantCulture), "--stack-kb", "1024");

        Assert.True(run.ExitCode == 0, string.Join("\n", run.Lines));
        Assert.Equal(outcome, run.Lines[0]);
        var took = TimeSpan.FromMilliseconds(int.Parse(run.Lines[1].Split(' ')[0], CultureInfo.InvariantCulture));
        Assert.True(took < Guard, $"{shape} x {count} took {run.Lines[1]}");
    }
}
