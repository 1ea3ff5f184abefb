using Brambleshire.TestScenes;

using Brambleshire.Window.Tests.Support;

namespace Brambleshire.Window.Tests;

public class ShowcaseWindowTests
{
    [SkippableFact]
    public void Showcase_scene_draws_text_clips_its_list_and_fades_its_group()
    {
        Skip.If(GameProcess.NoDisplayReason != null, GameProcess.NoDisplayReason);
        string shot = Path.Combine(GameProcess.NewTempFolder(), "showcase.png");

        var (exitCode, output) = SceneProcess.Run("showcase", frames: 3, shot, TimeSpan.FromSeconds(90));
        Assert.True(exitCode == 0, "The scene exited with " + exitCode + ":\n" + output);
        var image = PngImage.Load(shot);

        // The default window is 540 × 960: half the reference canvas, so a canvas unit is half a pixel.
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 200, "The screenshot looks blank: " + image.DistinctColours() + " colours.");
        Assert.Equal(ShowcaseLayout.Background, image[2, 2]);

        // Just below the viewport the fourth and fifth messages would show without the mask's clip.
        int belowViewport = (int)((ShowcaseLayout.ViewportTop + ShowcaseLayout.ViewportHeight + 10) / 2);
        for (int x = 40; x < 500; x += 20)
            Assert.Equal(ShowcaseLayout.Background, image[x, belowViewport]);

        // The group's dark box at half alpha over the background, away from its text.
        var (r, g, b) = image[480, (int)((ShowcaseLayout.FadedTop + ShowcaseLayout.FadedHeight / 2) / 2)];
        var expected = ShowcaseLayout.FadedBox;
        Assert.InRange(r, expected.R - 3, expected.R + 3);
        Assert.InRange(g, expected.G - 3, expected.G + 3);
        Assert.InRange(b, expected.B - 3, expected.B + 3);
    }
}
