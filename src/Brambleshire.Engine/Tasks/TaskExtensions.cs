using Brambleshire.Engine.Diagnostics;

namespace Brambleshire.Engine.Tasks;

public static class TaskExtensions
{
    /// <summary>
    /// Marks work that is started and not awaited. A failure is logged as an unhandled error, never lost;
    /// a cancellation is not a failure.
    /// </summary>
    public static void Forget(this Task task)
    {
        if (task.IsCompleted)
        {
            Report(task);
            return;
        }
        task.ContinueWith(Report, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void Report(Task task)
    {
        if (task.IsFaulted)
        {
            var error = task.Exception!.InnerExceptions.Count == 1 ? task.Exception.InnerException! : task.Exception;
            Log.Unhandled(error);
        }
    }
}
