/*
 * Checks ObjectPool's reuse, double release, size limit and argument check. The pool's callbacks
 * write to a shared journal, so a test can assert both which actions ran and in what order.
 */
using Brambleshire.Engine.Ui;

namespace Brambleshire.Engine.Tests.Ui;

public class ObjectPoolTests
{
    private sealed class Widget(int number)
    {
        public int Number { get; } = number;

        public override string ToString() => "w" + Number;
    }

    private readonly List<string> _journal = new();
    private int _made;

    /// <summary>
    /// Numbers the widgets from 1 in order of creation. The journal entry comes before the
    /// increment, hence the + 1. Passing null for the destroy action covers a pool without one.
    /// </summary>
    private ObjectPool<Widget> Pool(int maxSize = 3, bool withDestroy = true) => new(
        () => { _journal.Add("create w" + (_made + 1)); return new Widget(++_made); },
        w => _journal.Add("get " + w),
        w => _journal.Add("release " + w),
        withDestroy ? w => _journal.Add("destroy " + w) : null,
        maxSize: maxSize);

    [Fact]
    public void A_released_item_is_handed_out_again_before_a_new_one_is_made()
    {
        var pool = Pool();

        var first = pool.Get();
        pool.Release(first);
        var again = pool.Get();
        var second = pool.Get();

        Assert.Same(first, again);
        Assert.Equal(new[] { "create w1", "get w1", "release w1", "get w1", "create w2", "get w2" }, _journal);
        // CountAll includes items in use as well as idle ones, here 2 + 0.
        Assert.Equal((2, 2, 0), (pool.CountAll, pool.CountActive, pool.CountInactive));
    }

    [Fact]
    public void Releasing_an_item_twice_throws_before_the_release_action_runs_again()
    {
        var pool = Pool();
        var item = pool.Get();
        pool.Release(item);
        // Emptied so that any entry found later must come from the second, refused release.
        _journal.Clear();

        Assert.Throws<InvalidOperationException>(() => pool.Release(item));
        Assert.Empty(_journal);
        Assert.Equal(1, pool.CountInactive);
    }

    [Theory]
    [InlineData(true, new[] { "destroy w4" })]
    [InlineData(false, new string[0])]
    public void Beyond_the_maximum_a_released_item_is_dropped_and_never_handed_out_again(bool withDestroy, string[] dropped)
    {
        var pool = Pool(maxSize: 3, withDestroy);
        var items = Enumerable.Range(0, 4).Select(_ => pool.Get()).ToList();
        _journal.Clear();

        // Releases w1 to w4 in order. The first three fill the pool and w4 is dropped, with or
        // without a destroy action. Items come back last in, first out, so the next four are 3, 2,
        // 1 and a newly made 5.
        foreach (var item in items) pool.Release(item);
        var reused = Enumerable.Range(0, 4).Select(_ => pool.Get().Number).ToList();

        Assert.Equal(dropped, _journal.Where(j => j.StartsWith("destroy")));
        Assert.Equal(new[] { 3, 2, 1, 5 }, reused);
        // A dropped item can be released again: the pool no longer knows it.
        pool.Release(items[3]);
    }

    [Fact]
    public void A_pool_that_could_hold_nothing_is_refused()
    {
        // The limit is checked in the constructor, before an item is asked for.
        Assert.Throws<ArgumentOutOfRangeException>(() => new ObjectPool<Widget>(() => new Widget(0), maxSize: 0));
    }
}
