/*
 * Tests scripted input: InputScriptReader turns JSON into a script, and ReplayInputSource plays it
 * back with one sample per Read. Frames count from 1, so the sample at list index 0 is frame 1.
 * Pointer position and button state carry over between frames, while keys and wheel belong to the
 * frame of their event. Once the last event's frame is past, reads go to a second source if there
 * is one; otherwise the pointer rests.
 */
using System.Numerics;
using Brambleshire.Engine.Input;
using Brambleshire.Engine.Input.Script;

namespace Brambleshire.Engine.Tests.Input;

public class InputScriptTests
{
    /// <summary>
    /// Frames 1 and 4 have no event and frame 3 has two, so both gaps and shared frames are
    /// replayed.
    /// </summary>
    private const string Script = """
        { "events": [
            { "frame": 2, "kind": "move", "x": 100, "y": 200 },
            { "frame": 3, "kind": "down" },
            { "frame": 3, "kind": "key", "key": "v" },
            { "frame": 5, "kind": "up", "x": 110, "y": 260 },
            { "frame": 6, "kind": "scroll", "dy": -2 }
        ] }
        """;

    [Fact]
    public void A_script_replays_its_events_frame_by_frame_then_hands_over_to_the_real_devices()
    {
        var real = new QueuedSource().Then(Samples.Mouse(1, 1, keys: Key.Escape));
        var source = new ReplayInputSource(InputScriptReader.Read(Script), real);

        // Seven reads cover the six frames of the script and the one after. ToList performs them
        // here, once; enumerating the query again would read further samples.
        var frames = Enumerable.Range(1, 7).Select(_ => source.Read()).ToList();

        Assert.Equal(new Vector2(0, 0), frames[0].MousePosition);
        Assert.Equal((new Vector2(100, 200), false), (frames[1].MousePosition, frames[1].LeftButtonDown));
        Assert.True(frames[2].LeftButtonDown);
        Assert.Equal(new[] { Key.V }, frames[2].KeysPressed);
        // Nothing happens in frame 4: the button stays held from frame 3, but the key press is
        // gone.
        Assert.True(frames[3].LeftButtonDown);
        Assert.Empty(frames[3].KeysPressed);
        Assert.Equal((new Vector2(110, 260), false), (frames[4].MousePosition, frames[4].LeftButtonDown));
        Assert.Equal(new Vector2(0, -2), frames[5].Wheel);
        Assert.True(source.Finished);
        // Index 6 is frame 7, past the last event, so this sample is the real source's, with
        // Escape pressed.
        Assert.Equal(new[] { Key.Escape }, frames[6].KeysPressed);
    }

    [Fact]
    public void Without_a_source_to_hand_over_to_the_pointer_stays_where_the_script_left_it()
    {
        var source = new ReplayInputSource(InputScriptReader.Read(Script));
        // The last event is in frame 6, so six reads use up the script.
        for (int i = 0; i < 6; i++) source.Read();

        var after = source.Read();

        Assert.Equal((new Vector2(110, 260), false, Vector2.Zero), (after.MousePosition, after.LeftButtonDown, after.Wheel));
    }

    /// <summary>
    /// Besides single fields, the reader checks the events against each other: a release without a
    /// press, a second press, and a press and release in the same frame are all refused while
    /// reading, before any replay. A key has to be given by name, so "86" is refused.
    /// </summary>
    [Theory]
    [InlineData("""{ "events": [ { "frame": 0, "kind": "move", "x": 1, "y": 1 } ] }""", "event 1: \"frame\" must be a whole number of at least 1")]
    [InlineData("""{ "events": [ { "frame": 1, "kind": "tap", "x": 1, "y": 1 } ] }""", "\"tap\"")]
    [InlineData("""{ "events": [ { "frame": 1, "kind": "move", "x": 1 } ] }""", "\"y\"")]
    [InlineData("""{ "events": [ { "frame": 1, "kind": "down", "x": 1 } ] }""", "both \"x\" and \"y\"")]
    [InlineData("""{ "events": [ { "frame": 1, "kind": "scroll" } ] }""", "\"dx\" or \"dy\"")]
    [InlineData("""{ "events": [ { "frame": 1, "kind": "key", "key": "86" } ] }""", "not a key name")]
    [InlineData("""{ "events": [ { "frame": 1, "kind": "key", "key": "V", "x": 3 } ] }""", "takes no \"x\"")]
    [InlineData("""{ "events": [ { "frame": 1, "kind": "up" } ] }""", "frame 1: \"up\" while the button is not down")]
    [InlineData("""{ "events": [ { "frame": 1, "kind": "down" }, { "frame": 2, "kind": "down" } ] }""", "already down")]
    [InlineData("""{ "events": [ { "frame": 4, "kind": "down" }, { "frame": 4, "kind": "up" } ] }""", "same frame")]
    [InlineData("""{ "events": [ { "frame": 1, "kind": "move", "x": 1, "y": 1, "button": "left" } ] }""", "unknown field \"button\"")]
    [InlineData("""{ "moves": [] }""", "unknown field \"moves\"")]
    [InlineData("""[ 1, 2 ]""", "must be a JSON object")]
    [InlineData("""{ "events": [ """, "not valid JSON")]
    public void A_broken_script_is_refused_with_a_message_that_points_at_the_fault(string json, string expected)
    {
        var error = Assert.Throws<FormatException>(() => InputScriptReader.Read(json, "The input script t.json"));
        // The second argument of Read opens the message, which tells the user which script is at
        // fault.
        Assert.StartsWith("The input script t.json", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_missing_file_is_reported_by_name()
    {
        // The folder is missing as well as the file, and that too has to come out as a
        // FormatException that holds the path.
        string path = Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid().ToString("N"), "s.json");
        var error = Assert.Throws<FormatException>(() => InputScript.Load(path));
        Assert.Contains(path, error.Message);
    }
}
