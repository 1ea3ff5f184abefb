using Brambleshire.Engine.Diagnostics;

namespace Brambleshire.Engine.Services;

/// <summary>What the platform is initialised with.</summary>
public sealed record ServicesOptions(string EnvironmentName);

/// <summary>
/// The online game-services platform, as a local stand-in: it keeps its state in memory, writes what it
/// is asked to do to the log, and sends nothing anywhere.
/// </summary>
public sealed class ServicesPlatform
{
    public ServicesPlatform()
    {
        Analytics = new AnalyticsService(this);
    }

    /// <summary>The game's platform.</summary>
    public static ServicesPlatform Shared { get; } = new();

    public string? EnvironmentName { get; private set; }

    public bool IsInitialized => EnvironmentName != null;

    public AnalyticsService Analytics { get; }

    public Task InitializeAsync(ServicesOptions options)
    {
        if (string.IsNullOrWhiteSpace(options.EnvironmentName))
            return Task.FromException(new ArgumentException("The services platform needs an environment name.", nameof(options)));
        EnvironmentName = options.EnvironmentName;
        Log.Info("ServicesPlatform. Initialize. Environment \"{0}\"; a local stand-in that sends nothing.", options.EnvironmentName);
        return Task.CompletedTask;
    }
}

/// <summary>The analytics service of the platform stand-in: it only remembers that collection was started.</summary>
public sealed class AnalyticsService
{
    private readonly ServicesPlatform _platform;

    internal AnalyticsService(ServicesPlatform platform)
    {
        _platform = platform;
    }

    public bool IsCollecting { get; private set; }

    /// <summary>Starts data collection; the platform must be initialised first.</summary>
    public void StartDataCollection()
    {
        if (!_platform.IsInitialized)
            throw new InvalidOperationException("Analytics cannot start data collection before the services platform is initialised.");
        if (IsCollecting) return;
        IsCollecting = true;
        Log.Info("AnalyticsService. StartDataCollection. Data collection started; nothing leaves this machine.");
    }
}
