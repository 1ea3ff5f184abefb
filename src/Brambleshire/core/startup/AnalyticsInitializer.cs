using Brambleshire.Engine.Services;

namespace Brambleshire.Core;

/// <summary>Starts the analytics service's data collection of the game-services platform.</summary>
public sealed class AnalyticsInitializer(ServicesPlatform? platform = null)
{
    private readonly ServicesPlatform _platform = platform ?? ServicesPlatform.Shared;

    /// <summary>Starts collection at once; the task is already complete, faulted when the service threw.</summary>
    public Task TryAnalyticsServiceStartDataCollection()
    {
        try
        {
            _platform.Analytics.StartDataCollection();
            return Task.CompletedTask;
        }
        catch (Exception e)
        {
            return Task.FromException(e);
        }
    }
}
