namespace Brambleshire.Engine.Injection;

/// <summary>
/// A scene component that owns a container: when it is created it has <see cref="Configure"/> make the
/// registrations and builds the container, which lives until the component is destroyed. A derived scope
/// that must prepare something first overrides <see cref="OnCreated"/> and calls the base when ready.
/// </summary>
public abstract class LifetimeScope : Scene.Component
{
    public InjectionContainer? Container { get; private set; }

    protected abstract void Configure(ContainerBuilder builder);

    protected internal override void OnCreated()
    {
        Container = NewBuilder().Build();
    }

    /// <summary>
    /// The creation step with the container's type checks on a worker thread (see
    /// <see cref="ContainerBuilder.BuildAsync"/>); frames go on meanwhile. For a scope that awaits its build.
    /// </summary>
    protected async Task BuildContainerAsync()
    {
        Container = await NewBuilder().BuildAsync();
    }

    private ContainerBuilder NewBuilder()
    {
        if (Container != null)
            throw new InvalidOperationException(GetType().Name + " has built its container already.");
        var builder = new ContainerBuilder(Scene);
        Configure(builder);
        return builder;
    }

    protected internal override void OnDestroyed() => Container?.Dispose();
}
