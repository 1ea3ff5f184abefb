/*
 * Checks the two calculations of ImageSizeCalculator with plain numbers: the screen size in canvas
 * units for a given width-height match, and an image's size when fitted to a container's width.
 */
using System.Numerics;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;
using SceneGraph = Brambleshire.Engine.Scene.Scene;

namespace Brambleshire.Tests.Core.Sprites;

public sealed class ImageSizeCalculatorTests
{
    [Theory]
    [InlineData(1080, 1920, 0f, 1080, 1920)]
    [InlineData(540, 960, 0.5f, 1080, 1920)]     // the same shape at half the pixels
    [InlineData(2160, 1920, 0f, 1080, 960)]      // follows the width
    [InlineData(2160, 1920, 1f, 2160, 1920)]     // follows the height
    [InlineData(2160, 1920, 3f, 2160, 1920)]     // the match is clamped to 1
    [InlineData(2160, 1920, -1f, 1080, 960)]     // and to 0
    [InlineData(2160, 1920, 0.5f, 1527.35, 1357.65)]
    public void The_scaled_resolution_is_the_screen_in_units_of_a_canvas_scaled_from_the_reference(
        float width, float height, float match, float expectedWidth, float expectedHeight)
    {
        // For 2160x1920 the width ratio is 2 and the height ratio 1. A match of 0.5 blends them as
        // powers, 2^0.5 * 1^0.5 = 1.4142, so 2160 becomes 1527.35 and 1920 becomes 1357.65; a
        // plain average of 1.5 would give 1440 and 1280.
        Vector2 scaled = ImageSizeCalculator.CalculateScaledResolution(new Vector2(width, height), new Vector2(1080, 1920), match);

        Assert.Equal(expectedWidth, scaled.X, 0.01f);
        Assert.Equal(expectedHeight, scaled.Y, 0.01f);
    }

    [Fact]
    public void An_image_is_scaled_to_the_container_width_keeping_its_aspect_ratio()
    {
        var image = new GameObject("Cover", new SceneGraph()).AddComponent(new Image());
        image.RectTransform.SizeDelta = new Vector2(200, 100);

        // The factor is 500 / 200 = 2.5, so the height is 100 * 2.5 = 250. The container's height
        // of 40 plays no part, and the image may overflow it.
        Assert.Equal(new Vector2(500, 250), ImageSizeCalculator.CalculateScale(new Vector2(500, 40), image));
    }
}
