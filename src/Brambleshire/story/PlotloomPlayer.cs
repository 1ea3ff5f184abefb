using System.Diagnostics.CodeAnalysis;
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Storage;
using Plotloom.Story;
using Component = Brambleshire.Engine.Scene.Component;
using Path = Plotloom.Story.Path;

namespace Brambleshire.Story;

/// <summary>
/// Steps through the story of a project asset and raises an event for each thing a screen must show: the
/// element entered, the options to choose from, a single way on, the end. One save, under
/// <see cref="SAVE_KEY"/>, holds the current element's id, "^" and the variables snapshot.
/// </summary>
public sealed class PlotloomPlayer : Component
{
    public const string SAVE_KEY = "plotloom_save";

    private PreferencesStore? _preferences;

    /// <summary>The project asset to play.</summary>
    public PlotloomProjectAsset? pl { get; set; }

    /// <summary>Play as soon as the component starts.</summary>
    public bool autoStart { get; set; } = true;

    /// <summary>The element being shown; none once the story has reached an end.</summary>
    public Element? currentElement { get; private set; }

    /// <summary>Where the save is kept: the game's preferences unless another store is given.</summary>
    [AllowNull]
    public PreferencesStore Preferences
    {
        get => _preferences ??= PreferencesStore.Default;
        init => _preferences = value;
    }

    public bool HasSave => Preferences.HasKey(SAVE_KEY);

    public event Action<Project>? onProjectStart;

    public event Action<Project>? onProjectFinish;

    public event Action<Element>? onElementEnter;

    /// <summary>The reader must choose; the handler given takes the index of the chosen path.</summary>
    public event Action<Options, Action<int>>? onElementOptions;

    /// <summary>There is exactly one way on and nothing to choose; the handler given continues along it.</summary>
    public event Action<Action>? onWaitInputNext;

    private Project? Project => pl?.Project;

    protected override void OnStarted()
    {
        if (autoStart) PlayProject();
    }

    /// <summary>Starts, or starts again: variables to their defaults, visits to 0, then the starting element.</summary>
    public void PlayProject()
    {
        if (pl == null)
        {
            Log.Error("There is no Plotloom Project assigned in the inspector of Plotloom Player");
            return;
        }
        var project = pl.Project;
        if (project == null)
        {
            Log.Error("PlotloomPlayer. PlayProject. The project asset {0} holds no project; it has not been loaded.", pl.projectJsonFile);
            return;
        }
        project.Initialize();
        onProjectStart?.Invoke(project);
        var start = project.StartingElement;
        if (start == null)
        {
            Log.Error("PlotloomPlayer. PlayProject. The story \"{0}\" has no starting element on any board.", project.name);
            return;
        }
        Next(start);
    }

    /// <summary>Enters <paramref name="element"/>: counts the visit, raises its events and offers the ways on.</summary>
    public void Next(Element element)
    {
        ArgumentNullException.ThrowIfNull(element);
        currentElement = element;
        element.Visits++;
        onElementEnter?.Invoke(element);

        Options options;
        try
        {
            options = element.GetOptions();
        }
        catch (Exception e)
        {
            // A broken label or condition script: the reader is offered the end rather than left without a button.
            Log.Error("PlotloomPlayer. Next. The ways on from the element \"{0}\" could not be worked out, so the story ends here: {1}",
                element.Id, Describe(e));
            Finish();
            return;
        }

        if (options.Paths is not { } paths)
        {
            Finish();
            return;
        }
        if (options.hasOptions)
            onElementOptions?.Invoke(options, index => Next(paths[index]));
        else
            onWaitInputNext?.Invoke(() => Next(paths[0]));
    }

    /// <summary>Follows <paramref name="path"/>: its connections' labels run again, then its target is entered.</summary>
    public void Next(Path path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var target = path.TargetElement ?? throw new ArgumentException("The path leads to no element.", nameof(path));
        try
        {
            path.ExecuteAppendedConnectionLabels();
        }
        catch (Exception e)
        {
            Log.Error("PlotloomPlayer. Next. A label on the way to the element \"{0}\" failed; the story goes on without its changes: {1}",
                target.Id, Describe(e));
        }
        Next(target);
    }

    /// <summary>
    /// Stores the current element's id, "^" and the variables snapshot under <see cref="SAVE_KEY"/>. Returns
    /// whether it did: once the story has ended there is no element to save, and the earlier save is kept.
    /// </summary>
    public bool Save()
    {
        var project = Project;
        var element = currentElement;
        if (project == null || element == null)
        {
            Log.Warning("PlotloomPlayer. Save. The story is not at an element (it has ended or not begun), so nothing was saved.");
            return false;
        }
        if (element.Id.Contains('^'))
        {
            Log.Error("PlotloomPlayer. Save. The element id \"{0}\" holds \"^\", which the save uses to end the id; nothing was saved.", element.Id);
            return false;
        }
        try
        {
            Preferences.SetString(SAVE_KEY, element.Id + "^" + project.SaveVariables());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("PlotloomPlayer. Save. The save could not be written, and the earlier one is kept: {0}", e.Message);
            return false;
        }
    }

    /// <summary>
    /// Reads the save and continues from it: the variables it names take their saved values, then its element
    /// is entered. A save that is missing, damaged or names no element of the story changes nothing, is logged,
    /// and gives false.
    /// </summary>
    public bool Load()
    {
        var project = Project;
        if (project == null)
        {
            Log.Error("PlotloomPlayer. Load. There is no story to load the save into.");
            return false;
        }
        if (!HasSave)
        {
            Log.Warning("PlotloomPlayer. Load. There is no save under \"{0}\"; nothing was changed.", SAVE_KEY);
            return false;
        }
        string save = Preferences.GetString(SAVE_KEY);
        // The id ends at the first "^": the snapshot after it may hold more, inside text variables.
        int cut = save.IndexOf('^');
        if (cut < 0)
        {
            Log.Error("PlotloomPlayer. Load. The save under \"{0}\" is damaged (it has no \"^\" after the element id); nothing was changed.", SAVE_KEY);
            return false;
        }
        string id = save[..cut];
        var element = project.ElementWithId(id);
        if (element == null)
        {
            Log.Error("PlotloomPlayer. Load. The save names the element \"{0}\", which the story does not have; nothing was changed.", id);
            return false;
        }
        try
        {
            project.LoadVariables(save[(cut + 1)..]);
        }
        catch (FormatException e)
        {
            Log.Error("PlotloomPlayer. Load. The variables of the save could not be read; nothing was changed: {0}", e.Message);
            return false;
        }
        Next(element);
        return true;
    }

    private void Finish()
    {
        currentElement = null;
        onProjectFinish?.Invoke(Project!);
    }

    private static string Describe(Exception e) => e.GetType().Name + ": " + e.Message;
}
