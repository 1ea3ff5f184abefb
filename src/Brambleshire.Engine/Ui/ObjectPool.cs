namespace Brambleshire.Engine.Ui;

/// <summary>
/// Keeps released items for reuse. <see cref="Get"/> hands out a held item or makes a new one, then
/// runs the on-take action; <see cref="Release"/> runs the on-release action, then holds the item
/// while fewer than the maximum are held, else drops it (running the destroy action, when there is
/// one; without one the dropped item is simply no longer the pool's). With the collection check on,
/// releasing an item the pool already holds throws.
/// </summary>
public sealed class ObjectPool<T> where T : class
{
    private readonly Stack<T> _held;
    private readonly Func<T> _create;
    private readonly Action<T>? _onGet;
    private readonly Action<T>? _onRelease;
    private readonly Action<T>? _onDestroy;
    private readonly bool _collectionCheck;

    public ObjectPool(
        Func<T> create,
        Action<T>? onGet = null,
        Action<T>? onRelease = null,
        Action<T>? onDestroy = null,
        bool collectionCheck = true,
        int defaultCapacity = 10,
        int maxSize = 10000)
    {
        ArgumentNullException.ThrowIfNull(create);
        if (maxSize <= 0) throw new ArgumentOutOfRangeException(nameof(maxSize), maxSize, "A pool must be able to hold at least one item.");
        _held = new Stack<T>(Math.Max(0, defaultCapacity));
        _create = create;
        _onGet = onGet;
        _onRelease = onRelease;
        _onDestroy = onDestroy;
        _collectionCheck = collectionCheck;
        MaxSize = maxSize;
    }

    public int MaxSize { get; }

    /// <summary>Items made by the pool that it has not dropped.</summary>
    public int CountAll { get; private set; }

    /// <summary>Items held for reuse.</summary>
    public int CountInactive => _held.Count;

    /// <summary>Items handed out and not given back.</summary>
    public int CountActive => CountAll - CountInactive;

    public T Get()
    {
        T item;
        if (_held.Count > 0) item = _held.Pop();
        else
        {
            item = _create();
            CountAll++;
        }
        _onGet?.Invoke(item);
        return item;
    }

    public void Release(T item)
    {
        if (_collectionCheck && _held.Contains(item))
            throw new InvalidOperationException("This " + typeof(T).Name + " was released to its pool already.");
        _onRelease?.Invoke(item);
        if (_held.Count < MaxSize)
        {
            _held.Push(item);
            return;
        }
        CountAll--;
        _onDestroy?.Invoke(item);
    }
}
