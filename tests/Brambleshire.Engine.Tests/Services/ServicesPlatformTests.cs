/*
 * Checks that the services platform must be initialised with a usable environment name before
 * analytics may collect. Starting too early throws and leaves collection off; after
 * InitializeAsync the same call succeeds.
 */
using Brambleshire.Engine.Services;
using Brambleshire.Engine.Tests.Support;

namespace Brambleshire.Engine.Tests.Services;

public class ServicesPlatformTests
{
    [Fact]
    public async Task Analytics_starts_collecting_only_after_the_platform_is_initialised()
    {
        var platform = new ServicesPlatform();
        using var log = new LogCapture();

        Assert.Throws<InvalidOperationException>(platform.Analytics.StartDataCollection);
        Assert.False(platform.Analytics.IsCollecting);

        await platform.InitializeAsync(new ServicesOptions("production"));
        platform.Analytics.StartDataCollection();

        Assert.Equal("production", platform.EnvironmentName);
        Assert.True(platform.Analytics.IsCollecting);
        // Exactly one captured line may name the environment, so logging it twice would fail.
        Assert.Single(log.Containing("Environment \"production\""));
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public async Task The_platform_refuses_an_empty_environment_name(string name)
    {
        var platform = new ServicesPlatform();
        await Assert.ThrowsAsync<ArgumentException>(() => platform.InitializeAsync(new ServicesOptions(name)));
        // A refused name, blank ones included, must leave the platform uninitialised.
        Assert.False(platform.IsInitialized);
    }
}
