/*
 * Checks that one CursorService at a time serves the scene and that a hover area swaps the drawn
 * pointer's picture through it. Each test adds services to a hand-pumped scene and reads the
 * outcome from the static CursorService.Instance and from the DrawnCursor they share. Since the
 * instance is static it can outlast a test, so Dispose destroys what remains in the scene and
 * pumps a frame.
 */
using System.Numerics;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Input;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Tests.Support;
using Brambleshire.Engine.Ui;
using Brambleshire.Engine.Ui.Events;

namespace Brambleshire.Tests.Ui;

[Collection(ProcessStateCollection.Name)]
public sealed class CursorServiceTests : IDisposable
{
    private readonly FramePump _pump = new();
    private readonly TempFolder _folder = new();
    private readonly DrawnCursor _pointer;
    private readonly Picture _arrow;
    private readonly Picture _hand;

    public CursorServiceTests()
    {
        var renderer = new HeadlessRenderer(() => new Vector2(1080, 1920));
        _pointer = new DrawnCursor(renderer, new InputState(), new SystemCursor(), () => 1920);
        _arrow = renderer.LoadPicture(_folder.Write("arrow.png", TestFiles.Png(16, 16)));
        _hand = renderer.LoadPicture(_folder.Write("hand.png", TestFiles.Png(24, 24)));
    }

    private sealed class SystemCursor : ISystemCursor
    {
        public bool Visible { get; set; } = true;
    }

    private CursorService Add(string name) =>
        new GameObject(name, _pump.Scene).AddComponent(new CursorService { Pointer = _pointer, cursorSprite = _arrow, hoveredCursorSprite = _hand });

    [Fact]
    public void The_first_cursor_serves_and_a_second_destroys_itself_leaving_the_default_picture()
    {
        var first = Add("Cursor");
        Assert.Same(first, CursorService.Instance);
        Assert.Same(_arrow, _pointer.Picture);

        // The arrow was already showing, so the check after the copy's arrival says something new
        // only if the pointer has been entered in between.
        first.OnEnter();
        var second = Add("Cursor (copy)");

        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(first, CursorService.Instance);
        Assert.Same(_arrow, _pointer.Picture);
        Assert.Equal(Vector2.Zero, _pointer.HotSpot);
    }

    [Fact]
    public void A_destroyed_cursor_no_longer_counts_and_the_next_one_takes_over()
    {
        var first = Add("Cursor");
        first.GameObject.Destroy();
        // Instance is read only after a frame has followed Destroy; the test makes no claim about
        // its value in between.
        _pump.Frames(1);
        Assert.Null(CursorService.Instance);

        var next = Add("Cursor");
        Assert.Same(next, CursorService.Instance);
        Assert.False(next.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_hover_area_shows_the_hover_picture_while_the_pointer_is_over_it()
    {
        Add("Cursor");
        var area = new GameObject("Button", _pump.Scene).AddComponent<CursorHoverArea>();

        area.OnPointerEnter(new PointerEventData());
        Assert.Same(_hand, _pointer.Picture);
        area.OnPointerExit(new PointerEventData());
        Assert.Same(_arrow, _pointer.Picture);
    }

    public void Dispose()
    {
        // Destruction is followed by a frame, as in the takeover test, so that no service is left
        // as Instance for the next test.
        foreach (var root in _pump.Scene.Roots) root.Destroy();
        _pump.Frames(1);
        _folder.Dispose();
    }
}
