using System.Diagnostics;
using System.Globalization;
using Plotloom.Interpreter;

namespace Plotloom.Fuzz;

/// <summary>
/// dotnet run --project tools/Plotloom.Fuzz -- run [--seed S] [--scripts N] [--exports M] [--limit-ms L]
///   runs N generated scripts and M mutated exports, each within L ms of processor time; exits 1 and lists the faults when there are any.
/// dotnet run --project tools/Plotloom.Fuzz -- shape NAME COUNT [--stack-kb K]
///   runs one deep shape on a thread with a stack of K KB and prints its outcome and the processor time it took.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            return args.FirstOrDefault() switch
            {
                "run" => Run(Options(args)),
                "shape" when args.Length >= 3 => Shape(args[1], Number(args[2]), Options(args[3..])),
                _ => Usage(),
            };
        }
        catch (ArgumentException e)
        {
            Console.WriteLine(e.Message);
            return Usage();
        }
    }

    private static int Run(Dictionary<string, int> options)
    {
        int seed = options.GetValueOrDefault("seed", 1);
        var run = new FuzzRun(seed, TimeSpan.FromMilliseconds(options.GetValueOrDefault("limit-ms", 100)));
        run.Scripts(options.GetValueOrDefault("scripts", 10_000));
        run.Exports(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "test-story.json")), options.GetValueOrDefault("exports", 3_000));
        foreach (string fault in run.Faults)
            Console.WriteLine(fault);
        Console.WriteLine($"seed {seed}: {run.ScriptsRun} scripts, {run.ExportsRun} exports ({run.ExportsImported} imported and played): {run.Faults.Count} faults");
        return run.Faults.Count == 0 ? 0 : 1;
    }

    private static int Shape(string name, int count, Dictionary<string, int> options)
    {
        string text = ScriptShapes.Build(name, count);
        Exception? failure = null;
        TimeSpan took = TimeSpan.Zero;
        var onTheClock = new Stopwatch();
        var thread = new Thread(() =>
        {
            onTheClock.Start();
            var clock = new ProcessorClock();
            try
            {
                new PlInterpreter(FuzzProject.Make(), "e1", TextWriter.Null).RunScript(text);
            }
            catch (Exception e)
            {
                failure = e;
            }
            took = clock.Elapsed;
            onTheClock.Stop();
        }, options.GetValueOrDefault("stack-kb", 1024) * 1024);
        thread.Start();
        thread.Join();
        Console.WriteLine($"{Outcomes.Describe(failure)}");
        Console.WriteLine($"{(long)took.TotalMilliseconds} ms of processor time ({onTheClock.ElapsedMilliseconds} ms on the clock)");
        return failure == null || Outcomes.IsScriptError(failure) ? 0 : 1;
    }

    private static Dictionary<string, int> Options(string[] args)
    {
        var options = new Dictionary<string, int>();
        for (int i = 0; i < args.Length; i++)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal)) continue;
            if (i + 1 >= args.Length) throw new ArgumentException($"The option '{args[i]}' needs a value.");
            options[args[i][2..]] = Number(args[++i]);
        }
        return options;
    }

    private static int Number(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number)
            ? number
            : throw new ArgumentException($"'{text}' is not a whole number.");

    private static int Usage()
    {
        Console.WriteLine("usage: Plotloom.Fuzz run [--seed S] [--scripts N] [--exports M] [--limit-ms L]");
        Console.WriteLine("       Plotloom.Fuzz shape {" + string.Join("|", ScriptShapes.Names) + "} COUNT [--stack-kb K]");
        return 2;
    }
}
