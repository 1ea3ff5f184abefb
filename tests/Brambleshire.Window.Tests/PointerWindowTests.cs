using System.Globalization;
using System.Text;
using Brambleshire.TestScenes;
using static Brambleshire.TestScenes.PointerLayout;

using Brambleshire.Window.Tests.Support;

namespace Brambleshire.Window.Tests;

/// <summary>
/// Replays an input script on the pointer scene in a real window and checks, in the screenshot and
/// the scene's log, what the clicks, the drag, the wheel, the slider and a key did.
/// </summary>
public class PointerWindowTests
{
    // The window is 540 × 960, half the reference canvas: a canvas unit is half a pixel.
    private static (int X, int Y) Pixel(float canvasX, float canvasTop) => ((int)(canvasX / 2), (int)(canvasTop / 2));

    private static readonly (int X, int Y) ButtonA = Pixel(ButtonAX, ButtonTop + ButtonHeight / 2);
    private static readonly (int X, int Y) ButtonB = Pixel(ButtonBX, ButtonTop + ButtonHeight / 2);
    private static readonly (int X, int Y) LowerInList = Pixel(540, ListTop + 450);
    private static readonly (int X, int Y) UpperInList = Pixel(540, ListTop + 100);
    private static readonly (int X, int Y) TopOfWheelList = Pixel(540, WheelTop + 50);
    private static readonly float SliderMiddle = SliderTop + SliderHeight / 2;
    private static readonly (int X, int Y) CursorSpot = Pixel(540, 1800);

    private const int Frames = 44;

    private static string Script()
    {
        var events = new List<string>();
        void Add(int frame, string kind, (int X, int Y)? at = null, string more = "")
        {
            string position = at is { } p ? string.Format(CultureInfo.InvariantCulture, ", \"x\": {0}, \"y\": {1}", p.X, p.Y) : "";
            events.Add("{ \"frame\": " + frame + ", \"kind\": \"" + kind + "\"" + position + more + " }");
        }

        // A click on button A.
        Add(3, "move", ButtonA);
        Add(4, "down");
        Add(5, "up");
        // A drag 300 pixels up that starts on row 1 of the scroll view: the list moves 600 canvas units
        // (two rows) and row 1 is not clicked.
        Add(8, "move", LowerInList);
        Add(9, "down");
        for (int i = 0; i <= 6; i++)
            Add(10 + i, "move", (LowerInList.X, LowerInList.Y - 10 - 50 * i));
        Add(17, "up");
        // A click at the same place in the list, now over row 3.
        Add(20, "move", LowerInList);
        Add(21, "down");
        Add(22, "up");
        // Three notches down over the wheel list: three rows on.
        Add(25, "move", TopOfWheelList);
        Add(26, "scroll", more: ", \"dy\": -3");
        // The slider dragged from its left end to three quarters.
        Add(30, "move", Pixel(SliderLeft + 10, SliderMiddle));
        Add(31, "down");
        float[] along = { 30, 260, 460, 600 };
        for (int i = 0; i < along.Length; i++)
            Add(32 + i, "move", Pixel(SliderLeft + along[i], SliderMiddle));
        Add(36, "up");
        Add(38, "key", more: ", \"key\": \"V\"");
        // The last frame: after it the real mouse would take over.
        Add(Frames, "move", CursorSpot);
        return "{ \"events\": [\n  " + string.Join(",\n  ", events) + "\n] }";
    }

    [SkippableFact]
    public void An_input_script_clicks_drags_scrolls_and_slides_through_the_pointer_scene()
    {
        Skip.If(GameProcess.NoDisplayReason != null, GameProcess.NoDisplayReason);
        string folder = GameProcess.NewTempFolder();
        string script = Path.Combine(folder, "script.json"), shot = Path.Combine(folder, "shot.png");
        File.WriteAllText(script, Script(), Encoding.UTF8);

        var (exitCode, output) = SceneProcess.Run("pointer", Frames, shot, TimeSpan.FromSeconds(90), "--input", script);
        Assert.True(exitCode == 0, "The scene exited with " + exitCode + ":\n" + output);
        var image = PngImage.Load(shot);
        var log = output.Split('\n').Where(l => l.StartsWith("PointerScene.", StringComparison.Ordinal)).Select(l => l.Trim()).ToList();

        // Each click landed where it was aimed, and the drag clicked nothing.
        Assert.Equal(new[] { "click A", "click row 3" }, log.Where(l => l.Contains(". click ")).Select(l => l[(l.IndexOf("click", StringComparison.Ordinal))..]));
        Assert.Equal(Clicked, image[ButtonA.X, ButtonA.Y]);
        Assert.Equal(Idle, image[ButtonB.X, ButtonB.Y]);
        // The drag moved the list two rows: row 2 is at the top of the viewport, and the clicked row 3 below it.
        Assert.Equal(RowColour(0, 2), image[UpperInList.X, UpperInList.Y]);
        Assert.Equal(Clicked, image[LowerInList.X, LowerInList.Y]);

        Assert.Contains("PointerScene. wheel -3", log);
        Assert.Equal(RowColour(1, 3), image[TopOfWheelList.X, TopOfWheelList.Y]);

        Assert.Equal(new[] { "PointerScene. slider 1", "PointerScene. slider 2", "PointerScene. slider 3" }, log.Where(l => l.Contains("slider")));
        var handle = Pixel(SliderLeft + SliderWidth * 3 / SliderSteps, SliderMiddle);
        Assert.Equal(Handle, image[handle.X, handle.Y]);

        Assert.Contains("PointerScene. key V", log);

        // The drawn cursor hangs from the mouse by its top-left corner.
        Assert.Equal(Cursor, image[CursorSpot.X + 5, CursorSpot.Y + 5]);
        Assert.Equal(Background, image[CursorSpot.X - 5, CursorSpot.Y - 5]);
        // Kept for a look when anything above fails.
        Directory.Delete(folder, recursive: true);
    }
}
