using System.Collections.Concurrent;
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Tasks;
using Plotloom.Story;

namespace Brambleshire.Story;

/// <summary>
/// One story project of the game, kept as the story editor's JSON export under assets/. Loading imports the
/// export on a background thread and initialises it, so the game sees what a restored asset holds: visits 0,
/// variables at their defaults, every listed node bound to the project. A failed import changes nothing.
/// </summary>
public sealed class PlotloomProjectAsset
{
    public PlotloomProjectAsset(string projectJsonFile)
    {
        ArgumentException.ThrowIfNullOrEmpty(projectJsonFile);
        this.projectJsonFile = projectJsonFile;
    }

    /// <summary>The path of the JSON export this asset loads.</summary>
    public string projectJsonFile { get; }

    public Project? Project { get; set; }

    public void ClearData() => Project = null;

    /// <summary>
    /// Reads and imports the export. On failure throws <see cref="ProjectAssetLoadException"/> naming the file
    /// and the fault, and <see cref="Project"/> keeps its previous value.
    /// </summary>
    public async Task LoadAsync()
    {
        try
        {
            if (ImportsAhead.TryRemove(projectJsonFile, out var ahead))
            {
                Project = await ahead;
                Log.Info("Done");
                return;
            }
            string json = await File.ReadAllTextAsync(projectJsonFile);
            await MakeProjectAsync(json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ProjectImportException)
        {
            throw new ProjectAssetLoadException(projectJsonFile, e);
        }
    }

    /// <summary>
    /// Imports <paramref name="json"/> without waiting; <paramref name="callback"/> follows a successful import on
    /// the calling thread. A failed import reaches the log as an unhandled error and calls nothing.
    /// </summary>
    public void MakeProject(string json, Action? callback)
    {
        async Task Import()
        {
            await MakeProjectAsync(json);
            callback?.Invoke();
        }
        Import().Forget();
    }

    /// <summary>Imports and initialises on a background thread; <see cref="Project"/> is replaced only by a whole project.</summary>
    public async Task MakeProjectAsync(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        Project = await Task.Run(() => Import(json));
        Log.Info("Done");
    }

    // Imports started before any asset asks for them, by file; each is taken by the next load of its file.
    private static readonly ConcurrentDictionary<string, Task<Project>> ImportsAhead = new(StringComparer.Ordinal);

    /// <summary>
    /// Starts reading and importing the export at <paramref name="projectJsonFile"/> on a worker thread, so that
    /// the next <see cref="LoadAsync"/> of an asset of that file only waits for what is left of it. That load
    /// reports a failure as its own; every later load imports afresh.
    /// </summary>
    public static void ImportAhead(string projectJsonFile)
    {
        ArgumentException.ThrowIfNullOrEmpty(projectJsonFile);
        ImportsAhead.GetOrAdd(projectJsonFile, file => Task.Run(() => Import(File.ReadAllText(file))));
    }

    private static Project Import(string json)
    {
        Log.Info("Parsing Json...");
        using var maker = new ProjectMaker(json);
        Log.Info("Making Project...");
        var project = maker.MakeProject();
        project.Initialize();
        return project;
    }
}
