using Microsoft.Extensions.DependencyInjection;

namespace Brambleshire.Engine.Injection;

/// <summary>The built container: resolves registered services and injects objects made after the build.</summary>
public sealed class InjectionContainer : IServiceProvider, IDisposable
{
    private ServiceProvider? _provider;

    internal InjectionContainer()
    {
    }

    private ServiceProvider Provider => _provider ?? throw new InvalidOperationException("The container is not built yet.");

    internal void Attach(ServiceProvider provider) => _provider = provider;

    public T Resolve<T>() where T : notnull => Provider.GetRequiredService<T>();

    public object? GetService(Type serviceType) => Provider.GetService(serviceType);

    /// <summary>Calls the object's Construct method with its parameters resolved: how instantiated views get their services.</summary>
    public void Inject(object instance) => ConstructMethod.Invoke(instance, Provider);

    public void Dispose() => _provider?.Dispose();
}
