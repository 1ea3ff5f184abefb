/*
 * Checks which objects HitTesting.Raycast finds under a window point, and that the topmost comes
 * first. Boxes are laid out around the window's centre, (540, 960), and HitsAt turns the result
 * into names.
 */
using System.Numerics;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;

namespace Brambleshire.Engine.Tests.Ui;

public class HitTestingTests
{
    private readonly UiFixture _ui = new();
    /// <summary>
    /// Reused for each query, so Raycast has to replace earlier hits rather than add to them.
    /// </summary>
    private readonly List<GameObject> _hits = new();

    private GameObject Box(string name, Vector2 size, Vector2 position = default, GameObject? parent = null)
    {
        var o = _ui.Add(name, new(0.5f, 0.5f), new(0.5f, 0.5f), size, position, parent);
        o.AddComponent(new Image { Shape = ImageShape.Filled() });
        return o;
    }

    private string[] HitsAt(float x, float y)
    {
        HitTesting.Raycast(_ui.Scene, new Vector2(x, y), _hits);
        return _hits.Select(h => h.Name).ToArray();
    }

    [Fact]
    public void Returns_what_is_under_the_point_topmost_first()
    {
        var back = Box("back", new(200, 200));
        Box("front", new(50, 50), parent: back);
        Box("elsewhere", new(10, 10), new(300, 0));

        Assert.Equal(new[] { "front", "back" }, HitsAt(540, 960));
        // Inside back, which spans x 440 to 640 and y 860 to 1060, but outside front, which starts
        // at (515, 935).
        Assert.Equal(new[] { "back" }, HitsAt(450, 900));
        Assert.Empty(HitsAt(10, 10));

        // Takes only this graphic out of hit testing; its child can still be hit.
        back.GetComponent<Image>()!.TakesPointerHits = false;
        Assert.Equal(new[] { "front" }, HitsAt(540, 960));
    }

    [Fact]
    public void Children_outside_a_mask_cannot_be_hit()
    {
        var viewport = Box("viewport", new(100, 100));
        viewport.AddComponent<Mask>();
        Box("scrolled away", new(50, 50), new(0, 200), viewport);
        // The child is drawn (clipped) 200 units up: at window y 760, outside the viewport's 910..1010.
        Assert.Empty(HitsAt(540, 760));
        Assert.Equal(new[] { "viewport" }, HitsAt(540, 960));
    }
}
