/*
 * Checks the serial worker and the handling of failures in work nobody awaits. Work runs on the
 * worker's thread, and its result or exception comes back through the returned task; a flow begun
 * on the game loop's context resumes there once frames are pumped. Failures without an awaiter
 * must end up in the log, which the tests search for marker texts of their own.
 */
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Loop;
using Brambleshire.Engine.Tasks;
using Brambleshire.Engine.Tests.Support;

namespace Brambleshire.Engine.Tests.Tasks;

public class BackgroundWorkTests
{
    [Fact]
    public async Task The_worker_runs_items_one_at_a_time_in_the_order_they_were_queued()
    {
        using var worker = new SerialWorker();
        var order = new List<int>();
        int running = 0, overlap = 0;
        var tasks = Enumerable.Range(0, 200).Select(i => worker.Run(() =>
        {
            // Counts items that start while another is still running. The list and the overlap
            // counter have no lock, as they rely on the one-at-a-time rule under test.
            if (Interlocked.Increment(ref running) > 1) overlap++;
            // A short pause at items 0, 17, 34 and so on gives a wrongly parallel item time to
            // overlap or overtake.
            if (i % 17 == 0) Thread.Sleep(1);
            order.Add(i);
            Interlocked.Decrement(ref running);
        })).ToArray();
        await Task.WhenAll(tasks);

        Assert.Equal(Enumerable.Range(0, 200), order);
        Assert.Equal(0, overlap);
    }

    [Fact]
    public async Task A_failure_in_the_work_reaches_the_awaiter_and_later_items_still_run()
    {
        using var worker = new SerialWorker();
        var failing = worker.Run<int>(() => throw new FormatException("broken"));
        var after = worker.Run(() => 42);

        var error = await Assert.ThrowsAsync<FormatException>(() => failing);
        Assert.Equal("broken", error.Message);
        Assert.Equal(42, await after);
    }

    [Fact]
    public void Awaiting_the_worker_from_the_main_thread_resumes_on_the_main_context()
    {
        var loop = new GameLoop();
        using var worker = new SerialWorker();
        bool? workedOffMain = null, resumedOnMain = null;
        async Task Flow()
        {
            workedOffMain = await worker.Run(() => !loop.Context.IsMainThread && worker.IsWorkerThread);
            // Runs after the await, so it shows where the continuation landed, not where the work
            // ran.
            resumedOnMain = loop.Context.IsMainThread && SynchronizationContext.Current == loop.Context;
        }
        loop.Context.Post(_ => Flow().Forget(), null);
        // The continuation needs a frame to run in, so frames are pumped until it reports back,
        // 500 at most.
        for (int i = 0; i < 500 && resumedOnMain == null; i++)
        {
            loop.RunFrame(0.016f);
            Thread.Sleep(2);
        }
        Assert.True(workedOffMain);
        Assert.True(resumedOnMain);
    }

    [Fact]
    public async Task Forget_logs_a_failure_as_an_unhandled_error_and_ignores_cancellation()
    {
        using var log = new LogCapture();
        var gate = new TaskCompletionSource();
        async Task Failing()
        {
            // Holds the task open until after Forget was called, so the failure arrives later and
            // not from an already failed task.
            await gate.Task;
            throw new InvalidOperationException("forgotten-failure-marker");
        }
        Failing().Forget();
        Task.FromCanceled(new CancellationToken(true)).Forget();
        gate.SetResult();

        // The log line may be written on another thread, so the test polls, up to 200 times with 5
        // ms between.
        for (int i = 0; i < 200 && log.Containing("forgotten-failure-marker").Count == 0; i++)
            await Task.Delay(5);
        var lines = log.Lines.Select(l => l.Level + " " + l.Message).ToList();
        var line = Assert.Single(lines, l => l.Contains("forgotten-failure-marker"));
        Assert.StartsWith("Error Unhandled error", line);
        Assert.DoesNotContain(lines, l => l.Contains("TaskCanceledException"));
    }

    [Fact]
    public void An_async_void_failure_on_the_main_context_is_logged_and_the_pump_goes_on()
    {
        var loop = new GameLoop();
        using var log = new LogCapture();
        bool laterRan = false;
        async void Handler()
        {
            // The throw comes after the first await, with no task to carry it, so the exception
            // goes to the synchronization context the handler started on.
            await loop.NextFrame();
            throw new InvalidOperationException("async-void-marker");
        }
        loop.Context.Post(_ => Handler(), null);
        loop.RunFrame(0.016f);
        loop.Context.Post(_ => laterRan = true, null);
        loop.RunFrame(0.016f);
        loop.RunFrame(0.016f);

        // The callback posted after the handler still ran, so the exception did not stop the pump.
        Assert.True(laterRan);
        Assert.Contains(log.Lines, l => l.Message.Contains("async-void-marker"));
    }
}
