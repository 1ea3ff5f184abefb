namespace Brambleshire.Engine.Input.Script;

/// <summary>
/// Timed pointer and key events, replayed one frame at a time so that a run can click through a
/// screen the same way every time. Read from JSON by <see cref="InputScriptReader"/>.
/// </summary>
public sealed class InputScript
{
    public InputScript(IEnumerable<InputScriptEvent> events)
    {
        // Stable: events of one frame keep the order they were written in.
        Events = events.OrderBy(e => e.Frame).ToArray();
        LastFrame = Events.Count == 0 ? 0 : Events[^1].Frame;
    }

    /// <summary>The events by frame, in the order they apply.</summary>
    public IReadOnlyList<InputScriptEvent> Events { get; }

    /// <summary>The frame of the last event; the script lasts until the end of that frame.</summary>
    public int LastFrame { get; }

    public static InputScript Load(string path)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException("The input script " + path + " could not be read: " + e.Message, e);
        }
        return InputScriptReader.Read(json, "The input script " + path);
    }
}
