/*
 * Drives a ScrollView through simulated pointer steps and through code, then checks the content's
 * position, the normalized position and the change event. Scroller builds the viewport and its
 * content and records every ValueChanged value in _changes. Each pointer step runs a whole frame,
 * so steps that look idle, such as moving to the same point again, give the view its chance to
 * notice a change.
 */
using System.Numerics;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;

namespace Brambleshire.Engine.Tests.Ui;

public class ScrollViewTests
{
    private readonly PointerFixture _f = new();
    private readonly List<Vector2> _changes = new();

    /// <summary>A 400 × 400 viewport centred at (500, 500) with content of the given size hung from its top-left.</summary>
    private (ScrollView View, GameObject Content) Scroller(Vector2 contentSize, bool horizontal = true)
    {
        var viewport = _f.Box("viewport", new Vector2(500, 500), new Vector2(400, 400));
        // Anchor and pivot both sit at the top-left corner, so an anchored position of zero is the
        // unscrolled state. Positive y then means scrolled down, and negative x scrolled right.
        var content = _f.Ui.Add("content", new Vector2(0, 1), new Vector2(0, 1), contentSize, parent: viewport);
        content.RectTransform.Pivot = new Vector2(0, 1);
        var view = viewport.AddComponent(new ScrollView { Content = content.RectTransform, Horizontal = horizontal });
        view.ValueChanged += _changes.Add;
        return (view, content);
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_and_stops_where_the_content_ends()
    {
        var (view, content) = Scroller(new Vector2(400, 1000));
        Assert.Equal(new Vector2(0, 1), view.NormalizedPosition);

        _f.MoveTo(500, 500).Press().MoveTo(500, 550).MoveTo(500, 650);
        // The content follows the pointer from where the drag began: 100 up of the 600 it can travel.
        Assert.Equal(new Vector2(0, 100), content.RectTransform.AnchoredPosition);
        // Vertical position counts down from 1 at the top: 1 - 100/600 = 5/6.
        Assert.Equal(5f / 6, view.VerticalNormalizedPosition, 3);
        Assert.True(view.IsDragging);

        // The pointer goes far beyond the 600 units of travel, so the content stops at 600. The 20
        // units sideways do nothing because the content is exactly as wide as the viewport.
        _f.MoveTo(520, 1900).Release();
        Assert.Equal(new Vector2(0, 600), content.RectTransform.AnchoredPosition);
        Assert.Equal(0f, view.VerticalNormalizedPosition, 3);
        Assert.False(view.IsDragging);
    }

    [Fact]
    public void An_axis_switched_off_or_no_larger_than_the_viewport_does_not_scroll()
    {
        var (view, content) = Scroller(new Vector2(1200, 300), horizontal: false);

        // Both axes are blocked for different reasons: horizontal is switched off, and 300 high
        // content already fits in the 400 high viewport.
        _f.MoveTo(500, 500).Press().MoveTo(300, 700).MoveTo(100, 900).Release();

        Assert.Equal(Vector2.Zero, content.RectTransform.AnchoredPosition);
        Assert.Equal(Vector2.Zero, view.NormalizedPosition);
        view.Horizontal = true;
        _f.MoveTo(500, 500).Press().MoveTo(450, 500).MoveTo(300, 500).Release();
        Assert.Equal(new Vector2(-150, 0), content.RectTransform.AnchoredPosition);
        // The drag counts from 450, so the content moves 150 of the 1200 - 400 = 800 it can
        // travel.
        Assert.Equal(150f / 800, view.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void The_change_event_follows_every_frame_the_content_moved_whoever_moved_it()
    {
        var (view, content) = Scroller(new Vector2(400, 1000));

        // This point lies outside the viewport, which starts at 300 on both axes, so these steps
        // only run frames.
        _f.MoveTo(100, 100);
        content.RectTransform.AnchoredPosition = new Vector2(0, 300);
        _f.MoveTo(100, 100);
        view.VerticalNormalizedPosition = 0.25f;
        _f.MoveTo(100, 100);
        _f.MoveTo(100, 100);
        _f.MoveTo(500, 500).Press().MoveTo(500, 450).MoveTo(500, 400).Release();

        // One event each for the position set directly, the normalized position and the drag. The
        // repeated idle frame and the press and release add none.
        Assert.Equal(3, _changes.Count);
        Assert.Equal(0.5f, _changes[0].Y, 3);
        Assert.Equal(0.25f, _changes[1].Y, 3);
        // The drag took the content 50 down from 450.
        Assert.Equal(new Vector2(0, 400), content.RectTransform.AnchoredPosition);
        Assert.Equal(_changes[2], view.NormalizedPosition);
    }

    [Fact]
    public void Content_that_grows_is_a_change_too()
    {
        var (_, content) = Scroller(new Vector2(400, 1000));
        _f.MoveTo(0, 0);

        // Travel grows from 600 to 1200 while the content stays at the top, so the event cannot
        // depend on the content's position alone.
        content.RectTransform.SizeDelta = new Vector2(400, 1600);
        _f.MoveTo(0, 0);

        Assert.Single(_changes);
    }
}
