/*
 * Takes each chosen score through ScoreReader, LoopRenderer and OggWriter, one file at a time. The
 * exit code is 0 when all are rendered, and 1 when no score matches or when a FormatException or
 * InvalidOperationException stops the run. Files finished before such a stop stay in place.
 */
using Brambleshire.MusicSynth;

// Renders the scores in tools/music/scores/ into assets/music/NAME.ogg: all of them, or those named.
//   dotnet run --project tools/music/Brambleshire.MusicSynth [-- NAME...] [--wav DIR]
string root = FindRepositoryRoot();
string scores = Path.Combine(root, "tools", "music", "scores");
string output = Path.Combine(root, "assets", "music");
var names = new List<string>();
string? wavFolder = null;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--wav" && i + 1 < args.Length) wavFolder = args[++i];
    else names.Add(args[i]);
}

// Names are compared without the extension and with case. One that matches nothing goes unreported
// as long as another matches. Ordinal sorting keeps the order the same on every machine.
var files = Directory.GetFiles(scores, "*.score").OrderBy(f => f, StringComparer.Ordinal)
    .Where(f => names.Count == 0 || names.Contains(Path.GetFileNameWithoutExtension(f))).ToList();
if (files.Count == 0)
{
    Console.Error.WriteLine($"No score to render in {scores}" + (names.Count > 0 ? $" named {string.Join(", ", names)}" : ""));
    return 1;
}
try
{
    foreach (string file in files)
    {
        string name = Path.GetFileNameWithoutExtension(file);
        var score = ScoreReader.Read(Path.GetFileName(file), File.ReadAllText(file));
        var samples = LoopRenderer.Render(score);
        string path = Path.Combine(output, name + ".ogg");
        OggWriter.Write(samples, LoopRenderer.SampleRate, path, name);
        // The WAV holds the same samples as the OGG, before lossy encoding.
        if (wavFolder != null)
            OggWriter.WriteWav(samples, LoopRenderer.SampleRate, Path.Combine(wavFolder, name + ".wav"));
        Console.WriteLine($"{name}: {score.LoopSeconds:0.0} s loop, {new FileInfo(path).Length / 1024} KB");
    }
    return 0;
}
catch (Exception e) when (e is FormatException or InvalidOperationException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}

static string FindRepositoryRoot()
{
    // Climbs from the program's own folder, so the result does not depend on where the command is
    // run; only without the marker file does the current directory count.
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Brambleshire.slnx")))
            return dir.FullName;
    return Directory.GetCurrentDirectory();
}
