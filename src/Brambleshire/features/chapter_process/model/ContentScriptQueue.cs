using Plotloom.Story;

namespace Brambleshire.Features.ChapterProcess;

/// <summary>
/// Entered elements whose content scripts have not run yet, in entry order. The main thread adds to it
/// while the background run takes from it, so every access holds the lock.
/// </summary>
internal sealed class ContentScriptQueue
{
    private readonly object _gate = new();
    private readonly List<Element> _elements = new();

    public int Count
    {
        get { lock (_gate) return _elements.Count; }
    }

    public void Add(Element element)
    {
        lock (_gate) _elements.Add(element);
    }

    /// <summary>
    /// Calls <paramref name="run"/> for each queued element in queue order, those added meanwhile included,
    /// then removes the ones it ran. When <paramref name="run"/> throws, the queue keeps them all.
    /// </summary>
    public void RunAll(Action<Element> run)
    {
        int ran = 0;
        while (TryGet(ran, out var element))
        {
            run(element);
            ran++;
        }
        lock (_gate) _elements.RemoveRange(0, ran);
    }

    private bool TryGet(int index, out Element element)
    {
        lock (_gate)
        {
            element = index < _elements.Count ? _elements[index] : null!;
            return index < _elements.Count;
        }
    }
}
