/*
 * Drives a GameLoop by hand, one RunFrame call at a time with a chosen time step, so waits and
 * frame order can be checked without real time passing. Work enters the loop by three routes:
 * callbacks posted to loop.Context, the input, layout and draw phase delegates, and updates added
 * with AddUpdate. The callbacks note what ran, and in which frame, in locals of the test, and the
 * assertions compare those notes after a known number of frames. Each test builds its own loop, so
 * frame counts start afresh.
 */
using Brambleshire.Engine.Loop;
using Brambleshire.Engine.Tasks;
using Brambleshire.Engine.Tests.Support;

namespace Brambleshire.Engine.Tests.Tasks;

public class FrameSchedulingTests
{
    /// <summary>
    /// Runs the frames back to back on the calling thread. The step matters only to waits in game
    /// seconds, so those tests pass a rounder one.
    /// </summary>
    private static void RunFrames(GameLoop loop, int count, float dt = 1f / 60)
    {
        for (int i = 0; i < count; i++) loop.RunFrame(dt);
    }

    [Fact]
    public void A_continuation_posted_during_the_pump_runs_in_the_next_frame()
    {
        var loop = new GameLoop();
        var seen = new List<(string What, long Frame)>();
        loop.Context.Post(_ =>
        {
            seen.Add(("first", loop.FrameCount));
            // Posted while the pump is already running, so it must wait for frame 2. If the pump
            // also took work added during its run, a callback that reposts itself would hold the
            // frame forever.
            loop.Context.Post(_ => seen.Add(("second", loop.FrameCount)), null);
        }, null);

        RunFrames(loop, 1);
        Assert.Equal(new[] { ("first", 1L) }, seen);
        RunFrames(loop, 1);
        Assert.Equal(new[] { ("first", 1L), ("second", 2L) }, seen);
    }

    [Fact]
    public void Awaiting_next_frame_in_a_loop_advances_one_step_per_frame()
    {
        var loop = new GameLoop();
        var frames = new List<long>();
        async Task Steps()
        {
            for (int i = 0; i < 3; i++)
            {
                await loop.NextFrame();
                frames.Add(loop.FrameCount);
            }
        }
        // Posting makes the method start inside the pump of frame 1. Six frames are more than the
        // steps need, so a surplus step would show up in the list.
        loop.Context.Post(_ => Steps().Forget(), null);

        RunFrames(loop, 6);
        // Started in frame 1, then one step in each of the three following frames.
        Assert.Equal(new long[] { 2, 3, 4 }, frames);
    }

    [Fact]
    public void A_wait_started_in_the_input_phase_resumes_in_a_later_frame()
    {
        var loop = new GameLoop();
        int framesRun = 0;
        var resumedIn = new List<int>();
        async Task FromInput()
        {
            await loop.NextFrame();
            resumedIn.Add(framesRun);
        }
        // The input phase does the counting, so a wait that resumed later in the same frame would
        // record 1 instead of 2.
        loop.InputPhase = () =>
        {
            framesRun++;
            if (framesRun == 1) FromInput().Forget();
        };

        RunFrames(loop, 3);
        Assert.Equal(new[] { 2 }, resumedIn);
    }

    [Fact]
    public void The_phases_run_in_their_fixed_order()
    {
        var loop = new GameLoop();
        var order = new List<string>();
        // Work posted from the input phase still runs in the same frame, ahead of the updates,
        // because the pump comes after input.
        loop.InputPhase = () =>
        {
            order.Add("input");
            loop.Context.Post(_ => order.Add("continuation"), null);
        };
        loop.AddUpdate(_ => order.Add("update"));
        loop.LayoutPhase = () => order.Add("layout");
        loop.DrawPhase = () => order.Add("draw");

        RunFrames(loop, 1);
        Assert.Equal(new[] { "input", "continuation", "update", "layout", "draw" }, order);
    }

    [Fact]
    public void A_game_time_wait_ends_after_its_seconds_and_a_cancelled_one_never_completes()
    {
        var loop = new GameLoop();
        using var cancel = new CancellationTokenSource();
        Task wait = loop.WaitSeconds(0.5);
        Task cancelled = loop.WaitSeconds(0.5, cancel.Token);

        // Four steps of 0.1 reach 0.4 seconds, short of 0.5. The two after the cancellation reach
        // 0.6, clear of any rounding at exactly 0.5.
        RunFrames(loop, 4, 0.1f);
        Assert.False(wait.IsCompleted);
        cancel.Cancel();
        RunFrames(loop, 2, 0.1f);
        Assert.True(wait.IsCompletedSuccessfully);
        Assert.True(cancelled.IsCanceled);
    }

    [Fact]
    public void Cancelling_a_wait_resumes_the_awaiter_on_the_main_context_with_a_cancellation()
    {
        var loop = new GameLoop();
        using var cancel = new CancellationTokenSource();
        Exception? caught = null;
        bool onMain = false;
        async Task Waiting()
        {
            try { await loop.WaitSeconds(10, cancel.Token); }
            catch (OperationCanceledException e)
            {
                caught = e;
                onMain = SynchronizationContext.Current == loop.Context;
            }
        }
        loop.Context.Post(_ => Waiting().Forget(), null);
        RunFrames(loop, 1);
        // Cancelled from outside a frame. The flag onMain would stay false if the catch block ran
        // inside this call instead of in the loop's context.
        cancel.Cancel();
        RunFrames(loop, 1);

        Assert.IsAssignableFrom<OperationCanceledException>(caught);
        Assert.True(onMain);
    }

    [Fact]
    public void An_update_removed_while_updates_run_is_not_called_again()
    {
        var loop = new GameLoop();
        int calls = 0;
        // Declared before the call so that the lambda can capture it. It is set by the time the
        // first frame invokes the update.
        IDisposable? handle = null;
        handle = loop.AddUpdate(_ =>
        {
            calls++;
            handle!.Dispose();
        });
        RunFrames(loop, 3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_failing_update_is_logged_and_the_frame_goes_on()
    {
        var loop = new GameLoop();
        using var log = new LogCapture();
        bool drawn = false;
        // Updates come before drawing, so an exception that escaped the update step would leave
        // drawn false.
        loop.AddUpdate(_ => throw new InvalidOperationException("update-failure-marker"));
        loop.DrawPhase = () => drawn = true;

        RunFrames(loop, 1);
        Assert.True(drawn);
        Assert.Contains(log.Lines, l => l.Message.Contains("update-failure-marker"));
    }
}
