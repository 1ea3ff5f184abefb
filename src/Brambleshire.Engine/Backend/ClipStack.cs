using Brambleshire.Engine.Layout;

namespace Brambleshire.Engine.Backend;

/// <summary>Nested clip rectangles: each one pushed is intersected with the one in force.</summary>
internal sealed class ClipStack(Func<Rect> whole)
{
    private readonly Stack<Rect> _clips = new();

    public Rect Current => _clips.Count > 0 ? _clips.Peek() : whole();

    public bool IsEmpty => _clips.Count == 0;

    public Rect Push(Rect area)
    {
        var clip = Current.Intersect(area);
        _clips.Push(clip);
        return clip;
    }

    public void Pop()
    {
        if (_clips.Count == 0) throw new InvalidOperationException("PopClip without a matching PushClip.");
        _clips.Pop();
    }
}
