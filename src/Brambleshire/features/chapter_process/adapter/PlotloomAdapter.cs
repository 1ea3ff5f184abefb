using Brambleshire.Engine.Diagnostics;
using Brambleshire.Story;
using Plotloom.Story;
using Path = Plotloom.Story.Path;

namespace Brambleshire.Utilities.PlotlomAdapter;

/// <summary>
/// The chapter screen's way into one story project: prepares it for play, counts the start of a chapter
/// run and follows chosen paths. Every adapter of one asset works on that asset's single project, so
/// building one resets the project's variables and visits.
/// </summary>
public sealed class PlotloomAdapter
{
    private readonly PlotloomProjectAsset _projectAsset;
    private readonly Element? _cachedStartingElement;
    // The project that was initialised here, kept so a later reload of the asset cannot mix two projects.
    private readonly Project _project;

    public PlotloomAdapter(PlotloomProjectAsset projectAsset)
    {
        _projectAsset = projectAsset ?? throw new ArgumentNullException(nameof(projectAsset));
        _project = _projectAsset.Project
            ?? throw new ArgumentException($"The project asset {_projectAsset.projectJsonFile} holds no project; it has not been loaded.", nameof(projectAsset));
        _project.Initialize();
        _cachedStartingElement = _project.StartingElement;
    }

    public Element? StartingElement => _cachedStartingElement;

    /// <summary>Marks the start of a chapter run: the starting element counts one more visit.</summary>
    public Project RunProject()
    {
        if (_cachedStartingElement != null)
            _cachedStartingElement.Visits++;
        return _project;
    }

    /// <summary>
    /// Follows <paramref name="path"/>: its connections' label scripts run in order, then its target counts a
    /// visit and is returned. A label script that fails is logged and changes nothing; the others still run
    /// and the target is still reached, so a fault in the story cannot strand the player.
    /// </summary>
    public Element Next(Path path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var target = path.TargetElement ?? throw new ArgumentException("The path leads to no element.", nameof(path));
        foreach (var connection in path._connections ?? [])
        {
            try
            {
                connection.RunLabelScript();
            }
            catch (Exception e)
            {
                Log.Error("PlotloomAdapter. Next. The label script of the connection \"{0}\" on the way to the element \"{1}\" failed and changed nothing: {2}: {3}",
                    connection.Id, target.Id, e.GetType().Name, e.Message);
            }
        }
        target.Visits++;
        return target;
    }
}
