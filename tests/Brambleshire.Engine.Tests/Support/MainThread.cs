/*
 * Lets a synchronous test run async work on the loop's context: the work is posted there, and
 * frames are pumped until its task completes or the frame limit is reached.
 */
using Brambleshire.Engine.Loop;

namespace Brambleshire.Engine.Tests.Support;

/// <summary>Runs async work on a game loop's main context, pumping frames until it completes, as the game would.</summary>
public static class MainThread
{
    public static T Run<T>(GameLoop loop, Func<Task<T>> work, int maxFrames = 2000, float frameTime = 0.016f)
    {
        Task<T>? task = null;
        // The task stays null until a frame runs this callback, so the loop below treats null as
        // unfinished.
        loop.Context.Post(_ => task = work(), null);
        for (int i = 0; i < maxFrames && task is not { IsCompleted: true }; i++)
        {
            loop.RunFrame(frameTime);
            if (task is not { IsCompleted: true }) Thread.Sleep(1);
        }
        Assert.True(task is { IsCompleted: true }, "the work did not complete within " + maxFrames + " frames");
        // Rethrows the work's own exception, not an AggregateException.
        return task!.GetAwaiter().GetResult();
    }

    public static void Run(GameLoop loop, Func<Task> work, int maxFrames = 2000) =>
        Run(loop, async () =>
        {
            await work();
            return true;
        }, maxFrames);
}
