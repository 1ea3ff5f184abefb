using Plotloom.Interpreter;
using Plotloom.Tests.Script.Support;
using static Plotloom.Tests.Script.Support.Parsing;

namespace Plotloom.Tests.Script;

public class RandomConcurrencyTests
{
    private const int Dice = 2000;

    [Fact]
    public async Task Random_and_roll_stay_in_range_when_runs_share_the_generator()
    {
        // Many draws per run, so that the threads contend for the generator.
        string text = Code("r = random()") + Code($"d = roll(6, {Dice})") + Code("s = roll(20)");
        var runs = Enumerable.Range(0, 8).Select(_ => Task.Run(() =>
        {
            var project = new FakeProject(("r", 0.0), ("d", 0), ("s", 0));
            var sides = new HashSet<int>();
            var sums = new HashSet<int>();
            for (int i = 0; i < 300; i++)
            {
                var changes = new PlInterpreter(project, "", TextWriter.Null).RunScript(text).Changes;
                Assert.InRange((double)changes["r"]!, 0.0, 0.9999999999999999);
                int sum = (int)changes["d"]!;
                Assert.InRange(sum, Dice, 6 * Dice);
                sums.Add(sum);
                int side = (int)changes["s"]!;
                Assert.InRange(side, 1, 20);
                sides.Add(side);
            }
            return (Sides: sides.Count, Sums: sums.Count);
        })).ToArray();
        // A generator whose state was broken by unguarded use from several threads gets stuck on one value.
        Assert.All(await Task.WhenAll(runs), seen => Assert.Equal((20, true), (seen.Sides, seen.Sums > 100)));
    }
}
