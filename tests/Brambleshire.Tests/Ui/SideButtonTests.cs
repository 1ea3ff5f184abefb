/*
 * Moves the pointer on and off a SideButton and checks that its gradient's offset drops to half
 * and comes back.
 */
using System.Numerics;
using Brambleshire.Engine.Ui;

namespace Brambleshire.Tests.Ui;

public sealed class SideButtonTests
{
    [Fact]
    public void The_gradient_squeezes_to_half_while_the_pointer_is_over_the_button()
    {
        var stage = new WidgetStage();
        var root = stage.Box("Side", new Vector2(540, 960), new Vector2(400, 200));
        var gradient = root.AddComponent(new GradientEffect { Offset = 0.2f });
        var button = root.AddComponent(new SideButton { gradient = gradient });

        button.Initialize();
        // Initialize replaces the 0.2 given above with 1, the resting offset that hovering halves.
        Assert.Equal(1f, gradient.Offset);
        stage.MouseTo(540, 960);
        Assert.Equal(0.5f, gradient.Offset);
        stage.MouseTo(100, 100);
        Assert.Equal(1f, gradient.Offset);
    }
}
