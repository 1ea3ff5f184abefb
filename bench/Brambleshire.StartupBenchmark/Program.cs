/*
 * Times both programs from launch, run by run. Each pass starts the bare window and then the game
 * through Run, which blocks until the program exits, so the two never compete for the machine. The
 * clock times they report become milliseconds since launch and are stored as a row, and the
 * medians over all rows are printed last. The exit code is 2 for an unknown option or a missing
 * build, 1 when a run yields no usable measurement and 0 when all runs finish.
 */
using System.Diagnostics;
using System.Globalization;

// The start-up benchmark: launches a bare raylib window (bench/Brambleshire.BareWindow) and the game in
// turn, several times, and compares when each drew its first frame, counted from the launch. For the game
// it reads its frame log: the loader's first frame, the first frame with the chapters menu open under the
// loader, and the longest frame until the loader is hidden. Needs a display: run it under xvfb-run.
//   dotnet run -c Release --project bench/Brambleshire.StartupBenchmark -- [--runs N] [--frames N]
// Build both programs in Release first (dotnet build -c Release).

var invariant = CultureInfo.InvariantCulture;
int runs = 5, frames = 200;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    if (args[i] == "--runs") runs = int.Parse(args[i + 1], invariant);
    else if (args[i] == "--frames") frames = int.Parse(args[i + 1], invariant);
    else { Console.Error.WriteLine("Unknown option " + args[i]); return 2; }
}

string root = RepositoryRoot();
string game = Path.Combine(root, "src/Brambleshire/bin/Release/net10.0/Brambleshire.dll");
string bare = Path.Combine(root, "bench/Brambleshire.BareWindow/bin/Release/net10.0/Brambleshire.BareWindow.dll");
foreach (var program in new[] { game, bare })
    if (!File.Exists(program)) { Console.Error.WriteLine(program + " is missing: build it with dotnet build -c Release."); return 2; }
string fonts = Path.Combine(Path.GetDirectoryName(game)!, "assets", "fonts");

var rows = new List<(double Bare, double Loader, double Menu, double Longest, string LongestAt)>();
Console.WriteLine("run\tbare first frame ms\tloader first frame ms\tmenu first frame ms\tloader/bare\tmenu/bare\tlongest start-up frame ms");
for (int run = 1; run <= runs; run++)
{
    // Taken before the process starts, so the figure includes starting the dotnet host. The
    // child's Unix time can be compared with it because Now reads the system clock too: a launch
    // at 1000 and a first frame at 1250 give 250 ms.
    double launch = Now();
    string output = Run(bare, [fonts]);
    string? line = output.Split('\n').FirstOrDefault(l => l.StartsWith("first-frame-unix-ms ", StringComparison.Ordinal));
    if (line == null) { Console.Error.WriteLine("The bare window printed no first frame:\n" + output); return 1; }
    double bareMs = double.Parse(line["first-frame-unix-ms ".Length..], invariant) - launch;

    // A new folder for each run keeps data the game saved in one run out of the next.
    string data = Path.Combine(Path.GetTempPath(), "brambleshire-startup-" + Guid.NewGuid().ToString("N"));
    Directory.CreateDirectory(data);
    string log = Path.Combine(data, "frames.tsv");
    launch = Now();
    Run(game, ["--data-dir", data, "--frames", frames.ToString(invariant), "--frame-log", log]);
    // Entries begin at the third line. Column 0 identifies the frame, 1 is its end in Unix
    // milliseconds, 2 its length and 5 its events, which may be empty.
    var entries = File.ReadAllLines(log).Skip(2).Select(l => l.Split('\t')).ToList();
    double End(string[] e) => double.Parse(e[1], invariant);
    var menu = entries.FirstOrDefault(e => e[5].Contains("main menu open", StringComparison.Ordinal));
    int hidden = entries.FindIndex(e => e[5].Contains("loader hidden", StringComparison.Ordinal));
    if (menu == null || hidden < 0) { Console.Error.WriteLine("The game did not reach the menu and hide its loader within " + frames + " frames; give it more with --frames."); return 1; }
    // The frame that hides the loader counts too: hidden at index 40 compares indices 0 to 40.
    var longest = entries.Take(hidden + 1).MaxBy(e => double.Parse(e[2], invariant))!;
    var row = (bareMs, End(entries[0]) - launch, End(menu) - launch, double.Parse(longest[2], invariant), "frame " + longest[0] + (longest[5].Length > 0 ? " (" + longest[5] + ")" : ""));
    rows.Add(row);
    Console.WriteLine(string.Create(invariant,
        $"{run}\t{row.Item1:0}\t{row.Item2:0}\t{row.Item3:0}\t{row.Item2 / row.Item1:0.00}\t{row.Item3 / row.Item1:0.00}\t{row.Item4:0.0} at {row.Item5}"));
    Directory.Delete(data, recursive: true);
}
// Needs at least one value. An even count averages the middle two: 10, 20, 30, 40 gives 25.
double Median(IEnumerable<double> values)
{
    var sorted = values.OrderBy(v => v).ToArray();
    return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
}
// The ratio columns are medians of each run's own ratio, which can differ from the ratio of the
// two medians.
Console.WriteLine(string.Create(invariant,
    $"median\t{Median(rows.Select(r => r.Bare)):0}\t{Median(rows.Select(r => r.Loader)):0}\t{Median(rows.Select(r => r.Menu)):0}\t{Median(rows.Select(r => r.Loader / r.Bare)):0.00}\t{Median(rows.Select(r => r.Menu / r.Bare)):0.00}\t{Median(rows.Select(r => r.Longest)):0.0}"));
return 0;

static double Now() => (DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;

// Standard error is drained while standard output is read; otherwise a child that filled the error
// pipe would block and neither side would finish. The exit code is not examined: callers judge a
// run by its output or log.
static string Run(string dll, IEnumerable<string> arguments)
{
    var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    start.ArgumentList.Add(dll);
    foreach (var a in arguments) start.ArgumentList.Add(a);
    using var process = Process.Start(start)!;
    var error = process.StandardError.ReadToEndAsync();
    string output = process.StandardOutput.ReadToEnd();
    process.WaitForExit();
    _ = error.Result;
    return output;
}

// Climbs from the benchmark's own binaries, so the working directory does not matter.
static string RepositoryRoot()
{
    for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        if (File.Exists(Path.Combine(folder.FullName, "Brambleshire.slnx"))) return folder.FullName;
    throw new DirectoryNotFoundException("Brambleshire.slnx is not above " + AppContext.BaseDirectory);
}
