/*
 * Checks that DrawnCursor swaps the system cursor for a picture that follows the mouse, and swaps
 * it back when the picture is set to null. Input is applied straight to an InputState, and the
 * result is read from the fixture's draw calls.
 */
using System.Numerics;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Input;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Tests.Support;
using Brambleshire.Engine.Ui;

namespace Brambleshire.Engine.Tests.Ui;

public class DrawnCursorTests
{
    private sealed class FakeSystemCursor : ISystemCursor
    {
        public bool Visible { get; set; } = true;
    }

    [Fact]
    public void A_cursor_picture_hides_the_system_cursor_and_is_drawn_last_with_its_hot_spot_on_the_mouse()
    {
        var f = new UiFixture(540, 960);
        f.Add("panel", Vector2.Zero, Vector2.One, Vector2.Zero).AddComponent(new Image { Shape = ImageShape.Filled() });
        var state = new InputState();
        state.Apply(new InputSample(new Vector2(100, 200), false, Vector2.Zero, [], []), f.Window.Height);
        var system = new FakeSystemCursor();
        var cursor = new DrawnCursor(f.Renderer, state, system, () => f.Window.Height);
        // Added with += so that it runs after the drawing already attached, which puts the cursor
        // on top.
        f.Loop.DrawPhase += cursor.Draw;
        using var folder = new TempFolder();
        var picture = f.Renderer.LoadPicture(folder.Write("cursor.png", TestFiles.Png(32, 48)));

        cursor.Set(picture, new Vector2(4, 2));
        var drawn = f.Frame();

        Assert.False(system.Visible);
        Assert.Equal(picture, drawn[^1].Picture);
        // The mouse position less the hot spot gives (100 - 4, 200 - 2). The size is the picture's
        // own in pixels.
        Assert.Equal(new Rect(96, 198, 32, 48), drawn[^1].Area);
        cursor.Set(null);
        Assert.True(system.Visible);
        Assert.DoesNotContain(f.Frame(), c => c.Picture != null);
    }
}
