/*
 * Drives ScrollToBottom through a frame pump with hand-set frame times and reads where the content
 * stands after each step.
 */
using System.Numerics;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;
using Brambleshire.Utilities.Extensions.ScrollBar;

namespace Brambleshire.Tests.Ui;

public sealed class ScrollToBottomTests
{
    [Fact]
    public void The_content_glides_over_half_a_second_to_its_own_height_read_at_each_step()
    {
        var pump = new FramePump();
        var canvas = new GameObject("Canvas", pump.Scene);
        canvas.AddComponent<Canvas>();
        var viewport = new GameObject("Viewport", canvas);
        var content = new GameObject("Content", viewport).RectTransform;
        content.SizeDelta = new Vector2(800, 3000);
        content.LocalPosition = new Vector2(40, -200);
        var scroll = viewport.AddComponent(new ScrollView { Content = content });

        pump.InFrame(scroll.ScrollToBottom, 0.25f);
        Assert.Equal(new Vector2(40, -200), content.LocalPosition);

        // Growing the content after the scroll has begun shows that the target height is not fixed
        // at the start.
        content.SizeDelta = new Vector2(800, 4000);
        pump.Frames(1, 0.25f);
        // After 0.25 s of 0.5 s, x is half-way from 40 to 0, and y is -200 + 4200 / 2 = 1900; the
        // old height of 3000 would give 1400.
        Assert.Equal(new Vector2(20, 1900), content.LocalPosition);

        pump.Frames(3, 0.25f);
        Assert.Equal(new Vector2(0, 4000), content.LocalPosition);
    }
}
