using Brambleshire.Engine.Loop;
using Brambleshire.Engine.Tasks;

namespace Brambleshire.Utilities.Helpers;

/// <summary>
/// The game's one tween: calls a callback once a frame with a progress that runs linearly from 0 to 1
/// (or from 1 to 0 when reversed) over a duration in game seconds, and always ends with one call of the
/// exact end value. The first call is made at once, inside the call that starts the tween.
/// </summary>
public static class GraduateHelper
{
    public static Task GraduateAsync(Action<float> callback, float duration, bool reverse) =>
        GraduateAsync(callback, duration, CancellationToken.None, reverse);

    /// <summary>
    /// A cancelled token stops the tween before its next call and skips the final one, so the last
    /// value given stays in place; the task then completes normally.
    /// </summary>
    public static async Task GraduateAsync(Action<float> callback, float duration, CancellationToken token, bool reverse)
    {
        ArgumentNullException.ThrowIfNull(callback);
        float t = 0f;
        GameLoop? loop = null;
        while (t < duration && !token.IsCancellationRequested)
        {
            float progress = t / duration;
            callback(reverse ? 1f - progress : progress);
            loop ??= GameLoop.Active ?? throw new InvalidOperationException("A tween needs a running frame loop to advance.");
            await loop.NextFrame();
            t += loop.DeltaTime;
        }
        if (!token.IsCancellationRequested)
            callback(reverse ? 0f : 1f);
    }

    /// <summary>Starts a tween nobody waits for; a failure is written to the console and reported as unhandled.</summary>
    public static void Graduate(Action<float> callback, float duration, bool reverse) =>
        ReportingFailures(GraduateAsync(callback, duration, reverse)).Forget();

    private static async Task ReportingFailures(Task tween)
    {
        try
        {
            await tween;
        }
        catch (Exception e)
        {
            Console.WriteLine(e);
            throw;
        }
    }
}
