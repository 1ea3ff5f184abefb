using System.Numerics;
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Loop;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Tasks;
using Brambleshire.Engine.Ui;
using Brambleshire.Engine.Ui.Events;
using Brambleshire.Utilities.Helpers;

namespace Brambleshire;

/// <summary>
/// Sits on the scroll view of a row of elements: snaps the view to an element by position once it has
/// come to rest, turns a finished swipe into a move to the neighbouring element, and reports the element
/// it moved to through <see cref="OnSelectElement"/>. A gate keeps two snaps from running at once.
/// </summary>
public sealed class HorizontalCarousel : Component, IDragHandler, IEndDragHandler, IBeginDragHandler
{
    /// <summary>Seconds of every snapping move.</summary>
    public const float ScrollDelay = 0.3f;

    /// <summary>Horizontal pointer travel, in screen pixels, from which a swipe counts as long; at 0 every swipe is long.</summary>
    public float swipeDistance;

    /// <summary>The scrolled content; the negated x of its anchored position is the offset snaps read.</summary>
    public RectTransform scrollContainer = null!;

    public ScrollView scroll = null!;

    /// <summary>The index range of a snap by position and of a short swipe: X lowest, Y highest.</summary>
    public (int X, int Y) minMax = (0, 1);

    private bool _canScroll;
    private Vector2 _lastScrollPosition;
    private CancellationTokenSource? _pendingRestCheck;
    private readonly double _waitForCheckScrollValue = 0.1;
    private IReadOnlyList<RectTransform> _inScrollElements = [];
    private Vector2 _startDragPosition;
    private int _lastElementIndex;
    private bool _isDragging;
    private int _movesUnderWay;
    private CancellationTokenSource? _currentMove;

    /// <summary>Raised with the index of the element the carousel moved to.</summary>
    public event Action<int>? OnSelectElement;

    /// <summary>Keeps the elements (index 0 first), opens the gate and starts watching the view for rest.</summary>
    public void Initialize(IReadOnlyList<RectTransform> inScrollElements)
    {
        _inScrollElements = inScrollElements;
        _canScroll = true;
        scroll.ValueChanged += OnScrollValueChanged;
    }

    /// <summary>
    /// Moves the content so that element <paramref name="currentIndex"/> sits in the viewport: at once when
    /// <paramref name="delay"/> is 0 or less, else over <paramref name="delay"/> seconds. A move started
    /// later stops this one where it is, so an earlier timed move never pulls the view back.
    /// </summary>
    public Task ScrollTo(int currentIndex, float delay) => MoveTo(currentIndex, delay);

    /// <summary>Like <see cref="ScrollTo"/>; true when the move ended without a later move taking over.</summary>
    private async Task<bool> MoveTo(int currentIndex, float delay)
    {
        _currentMove?.Cancel();
        _currentMove = null;
        LayoutRebuilder.RebuildAll(Scene);
        var content = scroll.Content ?? throw new InvalidOperationException("The carousel's scroll view has no content.");
        var target = -(scroll.Viewport.LocalPosition + _inScrollElements[currentIndex].LocalPosition);
        _lastElementIndex = currentIndex;
        if (delay <= 0)
        {
            content.LocalPosition = target;
            return true;
        }
        var start = content.LocalPosition;
        var move = new CancellationTokenSource();
        _currentMove = move;
        // A timed move's first step puts the content where it already is, so the view first moves a
        // frame later; until the move has ended the view is not at rest, whatever its reports say.
        _movesUnderWay++;
        try
        {
            await GraduateHelper.GraduateAsync(p => content.LocalPosition = Vector2.Lerp(start, target, Math.Clamp(p, 0f, 1f)), delay, move.Token, false);
        }
        finally
        {
            _movesUnderWay--;
            if (_currentMove == move) _currentMove = null;
        }
        return !move.IsCancellationRequested;
    }

    public void OnDrag(PointerEventData eventData)
    {
    }

    public void OnEndDrag(PointerEventData eventData) => Swipe(eventData.Position).Forget();

    public void OnBeginDrag(PointerEventData eventData)
    {
        _isDragging = true;
        _startDragPosition = eventData.Position;
    }

    private void OnScrollValueChanged(Vector2 normalizedPosition)
    {
        _pendingRestCheck?.Cancel();
        _lastScrollPosition = normalizedPosition;
        _pendingRestCheck = new CancellationTokenSource();
        CheckIfScrollHasStopped(_pendingRestCheck.Token).Forget();
    }

    /// <summary>
    /// Snaps by position when the view has not moved for a moment and neither a drag nor a timed move of
    /// the carousel's own is under way: a move started just before the wait ends (a swipe's, begun when
    /// the drag ended) has not yet shifted the view, and a snap then would pull it back.
    /// </summary>
    private async Task CheckIfScrollHasStopped(CancellationToken token)
    {
        Log.Info("Check current: {0} | Last: {1}", scroll.NormalizedPosition, _lastScrollPosition);
        var loop = GameLoop.Active ?? throw new InvalidOperationException("The carousel needs a running frame loop.");
        await loop.WaitSeconds(_waitForCheckScrollValue, token);
        var moved = Vector2.Abs(scroll.NormalizedPosition - _lastScrollPosition);
        if (moved.X < 0.01f && moved.Y < 0.01f && !_isDragging && _movesUnderWay == 0)
            Scroll().Forget();
    }

    /// <summary>Snap by position: to the element under the offset, clamped into <see cref="minMax"/>.</summary>
    private Task Scroll() => Snap(clampToRange: true, openGateBeforeMove: false, log: true);

    /// <summary>The swipe's snap: like <see cref="Scroll"/> but unclamped, with the gate opened before the move.</summary>
    private Task OldScheme() => Snap(clampToRange: false, openGateBeforeMove: true, log: false);

    private async Task Snap(bool clampToRange, bool openGateBeforeMove, bool log)
    {
        if (log) Log.Info("CanScroll: {0}", _canScroll);
        if (!_canScroll) return;
        _canScroll = false;
        scroll.Horizontal = false;
        try
        {
            int index = IndexAtOffset();
            if (clampToRange) index = index < minMax.X ? minMax.X : index > minMax.Y ? minMax.Y : index;
            if (log) Log.Info("TargetIndex: {0}", index);
            if (index >= 0 && index < _inScrollElements.Count)
            {
                _lastElementIndex = index;
                if (openGateBeforeMove) _canScroll = true;
                bool ended = await MoveTo(index, ScrollDelay);
                _canScroll = true;
                // A move started meanwhile (a selection by index, a swipe) reports its own element.
                if (ended) OnSelectElement?.Invoke(index);
            }
        }
        catch (Exception e)
        {
            Reopen();
            Log.Error("HorizontalCarousel. Scroll. The snap failed: {0}", e);
            throw;
        }
        Reopen();
    }

    private void Reopen()
    {
        _canScroll = true;
        scroll.Horizontal = true;
    }

    /// <summary>The element index of the offset, a viewport width being shared among the elements; truncated.</summary>
    private int IndexAtOffset()
    {
        if (_inScrollElements.Count == 0) return -1;
        float slot = scroll.Viewport.Rect.Width / _inScrollElements.Count;
        return (int)(-scrollContainer.AnchoredPosition.X / slot);
    }

    private async Task Swipe(Vector2 pointer)
    {
        _isDragging = false;
        float dx = pointer.X - _startDragPosition.X;
        bool isLong = MathF.Abs(dx) >= swipeDistance;
        int next;
        bool direct;
        if (dx < 0)
        {
            next = _lastElementIndex + 1;
            direct = isLong || next <= minMax.Y;
        }
        else
        {
            next = _lastElementIndex - 1;
            direct = isLong || next >= minMax.X;
        }
        if (!direct)
        {
            await OldScheme();
            return;
        }
        // An element beyond either end is left to the rest check, which snaps the view once it stops.
        if (next < 0 || next >= _inScrollElements.Count) return;
        if (await MoveTo(next, ScrollDelay)) OnSelectElement?.Invoke(next);
    }
}
