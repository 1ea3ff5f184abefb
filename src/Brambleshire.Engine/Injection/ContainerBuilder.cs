using Brambleshire.Engine.Scene;
using Microsoft.Extensions.DependencyInjection;

namespace Brambleshire.Engine.Injection;

/// <summary>
/// Registrations for one container, every one a singleton: given instances, types created at their
/// first resolution, and scene components. When the container is built, each scene component's
/// Construct method is called, in the order the components were registered. Anything the registrations
/// need that is not registered fails the build, before any Construct runs.
/// </summary>
public sealed class ContainerBuilder(Scene.Scene? scene = null)
{
    private readonly ServiceCollection _services = new();
    private readonly List<(Type Type, Func<object> Find)> _components = new();

    public ContainerBuilder RegisterInstance<T>(T instance) where T : class
    {
        _services.AddSingleton(instance);
        return this;
    }

    /// <summary>A type created once, at its first resolution, with its constructor's parameters resolved.</summary>
    public ContainerBuilder Register<T>() where T : class
    {
        _services.AddSingleton<T>();
        return this;
    }

    /// <summary>A component of the scene, looked up (inactive objects included) when the container is built.</summary>
    public ContainerBuilder RegisterComponentInHierarchy<T>() where T : Component
    {
        var where = scene ?? throw new InvalidOperationException("This builder has no scene to find a " + typeof(T).Name + " in.");
        return AddComponent(typeof(T), () => where.FindComponent<T>(includeInactive: true)
            ?? throw new InvalidOperationException("No " + typeof(T).Name + " was found in the scene."));
    }

    /// <summary>A given component, injected like one found in the scene.</summary>
    public ContainerBuilder RegisterComponent<T>(T component) where T : Component => AddComponent(typeof(T), () => component);

    private ContainerBuilder AddComponent(Type type, Func<object> find)
    {
        _components.Add((type, find));
        return this;
    }

    public InjectionContainer Build()
    {
        var found = FindComponents();
        return Inject(BuildProvider(), found);
    }

    /// <summary>
    /// <see cref="Build"/> with the provider's building and checking, which only reads types, on a worker
    /// thread; the scene components are found before it and injected after it on the caller's thread.
    /// </summary>
    public async Task<InjectionContainer> BuildAsync()
    {
        var found = FindComponents();
        var provider = await Task.Run(BuildProvider);
        return Inject(provider, found);
    }

    /// <summary>
    /// Builds, checks and uses a throwaway container of every kind of registration, so that the container's own
    /// code is compiled before a real build needs it on the main thread. Safe on any thread.
    /// </summary>
    public static void WarmUp()
    {
        var builder = new ContainerBuilder();
        builder.RegisterInstance(new WarmUpInstance());
        builder.Register<WarmUpService>();
        builder.RegisterComponent(new WarmUpComponent());
        using var container = builder.Build();
        container.Inject(new WarmUpComponent());
    }

    private sealed class WarmUpInstance;

    private sealed class WarmUpService(WarmUpInstance instance)
    {
        public WarmUpInstance Instance { get; } = instance;
    }

    private sealed class WarmUpComponent : Component
    {
        public WarmUpService? Service { get; private set; }

        public void Construct(WarmUpService service) => Service = service;
    }

    private List<(Type Type, object Instance)> FindComponents()
    {
        var found = _components.Select(c => (c.Type, Instance: c.Find())).ToList();
        foreach (var (type, instance) in found)
            _services.AddSingleton(type, instance);
        _services.AddSingleton(_container);
        return found;
    }

    private readonly InjectionContainer _container = new();

    private ServiceProvider BuildProvider()
    {
        try
        {
            return _services.BuildServiceProvider(new ServiceProviderOptions { ValidateOnBuild = true, ValidateScopes = true });
        }
        catch (AggregateException e)
        {
            throw new InvalidOperationException("The container could not be built: "
                + string.Join(" ", e.InnerExceptions.Select(i => i.Message)), e);
        }
    }

    private InjectionContainer Inject(ServiceProvider provider, List<(Type Type, object Instance)> found)
    {
        var container = _container;
        container.Attach(provider);

        var isService = provider.GetRequiredService<IServiceProviderIsService>();
        var missing = found.SelectMany(c => ConstructMethod.Missing(c.Instance.GetType(), isService)
            .Select(m => ConstructMethod.Describe(c.Instance.GetType(), m))).ToList();
        if (missing.Count > 0)
        {
            provider.Dispose();
            throw new InvalidOperationException("The container could not be built: " + string.Join(" ", missing));
        }

        foreach (var (type, _) in found)
            container.Inject(provider.GetRequiredService(type));
        return container;
    }
}
