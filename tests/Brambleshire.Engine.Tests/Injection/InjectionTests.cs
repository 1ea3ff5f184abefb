/*
 * Exercises the injection container from registration to the Construct calls on scene components.
 * Tests either add a LifetimeScope to a scene, which builds its container, or use ContainerBuilder
 * directly. The nested services and components are small samples, some of which write to a
 * journal, so that creation and construction can be compared as a sequence of strings. xUnit
 * creates a new instance of the class for each test case, so the scene and the journal list start
 * empty.
 */
using Brambleshire.Engine.Injection;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Tests.Support;
using SceneGraph = Brambleshire.Engine.Scene.Scene;

namespace Brambleshire.Engine.Tests.Injection;

public sealed class InjectionTests
{
    private readonly SceneGraph _scene = new();
    private readonly List<string> _journal = new();

    public sealed class Settings;

    public sealed class Presenter(Settings settings, Journal journal)
    {
        public Settings Settings { get; } = settings;
        /// <summary>
        /// Add returns the journal itself, so this initialiser both records the creation and stores
        /// the reference.
        /// </summary>
        public Journal Journal { get; } = journal.Add("presenter created");
    }

    public sealed class Journal(List<string> lines)
    {
        public Journal Add(string line)
        {
            lines.Add(line);
            return this;
        }
    }

    public sealed class Toasts : Component;

    public sealed class Styles : Component
    {
        public Settings? Settings;

        public void Construct(Settings settings, Journal journal)
        {
            Settings = settings;
            journal.Add("styles constructed");
        }
    }

    public sealed class ViewManager : Component
    {
        public Presenter? Presenter;
        public Styles? Styles;

        /// <summary>
        /// Private, unlike the Construct of Styles: the container has to find non-public methods as
        /// well.
        /// </summary>
        private void Construct(Presenter presenter, Styles styles)
        {
            Presenter = presenter;
            Styles = styles;
            presenter.Journal.Add("view manager constructed");
        }
    }

    public class ViewBase : Component
    {
        public InjectionContainer? Resolver;

        /// <summary>
        /// Protected and declared on the base class, so a DerivedView is injected only if the
        /// search covers inherited non-public methods. The container passes itself in here; the
        /// test registers no resolver.
        /// </summary>
        protected void Construct(InjectionContainer resolver) => Resolver = resolver;
    }

    public sealed class DerivedView : ViewBase;

    public sealed class NeedsUnregistered : Component
    {
        public void Construct(Presenter presenter, Toasts toasts) { }
    }

    public sealed class FailingLater : Component
    {
        /// <summary>
        /// The yield makes the method hand back an unfinished task before it throws, so the failure
        /// lies in the task and cannot come out of the Construct call itself.
        /// </summary>
        public async Task Construct(Journal journal)
        {
            await Task.Yield();
            throw new InvalidDataException("the table could not be loaded");
        }
    }

    private sealed class Bootstrap(Settings settings, Journal journal) : LifetimeScope
    {
        /// <summary>
        /// Styles stands before ViewManager, and the journal shows their Construct calls in that
        /// order. Toasts has no Construct and leaves no line.
        /// </summary>
        protected override void Configure(ContainerBuilder builder) => builder
            .RegisterInstance(settings)
            .RegisterInstance(journal)
            .RegisterComponentInHierarchy<Toasts>()
            .RegisterComponentInHierarchy<Styles>()
            .Register<Presenter>()
            .RegisterComponentInHierarchy<ViewManager>();
    }

    [Fact]
    public void Building_calls_each_scene_component_s_Construct_in_registration_order_with_its_services()
    {
        var settings = new Settings();
        var services = new GameObject("services", _scene);
        services.AddComponent(new Toasts());
        var manager = services.AddComponent(new ViewManager());
        var hidden = new GameObject("hidden", _scene);
        hidden.SetActive(false);
        var styles = hidden.AddComponent(new Styles()); // inactive objects are searched too
        // Adding components to the scene constructs nothing; that waits for the scope.
        Assert.Empty(_journal);

        // Adding the scope builds its container at once: the journal is checked right after it,
        // with no frame run in between.
        var scope = new GameObject("bootstrap", _scene).AddComponent(new Bootstrap(settings, new Journal(_journal)));

        // The presenter is created at its first resolution, for the view manager's Construct.
        Assert.Equal(["styles constructed", "presenter created", "view manager constructed"], _journal);
        Assert.Same(settings, styles.Settings);
        Assert.Same(styles, manager.Styles);
        // Resolving again gives the object the view manager received, so a plain Register yields
        // one shared instance in this container.
        Assert.Same(manager.Presenter, scope.Container!.Resolve<Presenter>());
        Assert.Same(settings, manager.Presenter!.Settings);
    }

    [Fact]
    public void An_instantiated_view_is_injected_through_a_Construct_it_inherits()
    {
        var container = new ContainerBuilder(_scene).RegisterInstance(new Settings()).Build();
        var template = new Template<DerivedView>("view", root => root.AddComponent(new DerivedView()));
        var view = template.Instantiate(_scene);
        // Instantiating a template does not inject the copy; the explicit Inject call does.
        Assert.Null(view.Resolver);

        container.Inject(view);

        Assert.Same(container, view.Resolver);
    }

    /// <summary>
    /// Each row holds a label, the registrations to apply and a part of the expected message. The
    /// first leaves out Toasts, the second leaves out the Settings that Presenter's constructor
    /// takes, and the third looks for Toasts in a scene that holds none.
    /// </summary>
    public static TheoryData<string, Func<ContainerBuilder, ContainerBuilder>, string> MissingServices => new()
    {
        { "Construct parameter", b => b.RegisterInstance(new Settings()).RegisterInstance(new Journal([]))
            .Register<Presenter>().RegisterComponent(new Styles()).RegisterComponent(new NeedsUnregistered()),
            "NeedsUnregistered.Construct needs a Toasts, which is not registered." },
        { "constructor parameter", b => b.RegisterInstance(new Journal([])).Register<Presenter>().RegisterComponent(new Styles()),
            "Unable to resolve service for type" },
        { "component missing from the scene", b => b.RegisterInstance(new Settings()).RegisterInstance(new Journal([]))
            .RegisterComponent(new Styles()).RegisterComponentInHierarchy<Toasts>(),
            "No Toasts was found in the scene." },
    };

    [Theory]
    [MemberData(nameof(MissingServices))]
    public void A_missing_service_fails_the_build_before_any_Construct_runs(string what, Func<ContainerBuilder, ContainerBuilder> register, string message)
    {
        var builder = register(new ContainerBuilder(_scene));

        // The registrations above run outside the assertion, so they have to succeed; the error
        // belongs to Build.
        var error = Assert.Throws<InvalidOperationException>(builder.Build);

        Assert.Contains(message, error.Message);
        Assert.True(_journal.Count == 0, what);
    }

    [Fact]
    public void Injecting_a_view_whose_Construct_needs_an_unregistered_service_names_it()
    {
        var container = new ContainerBuilder().Build();

        var error = Assert.Throws<InvalidOperationException>(() => container.Inject(new NeedsUnregistered()));

        // Neither Presenter nor Toasts is registered; the message names Presenter, the first
        // parameter.
        Assert.Equal("NeedsUnregistered.Construct needs a Presenter, which is not registered.", error.Message);
    }

    [Fact]
    public void A_Construct_that_runs_on_as_a_task_does_not_hold_the_build_and_its_failure_is_logged()
    {
        var loop = new Brambleshire.Engine.Loop.GameLoop();
        using var log = new LogCapture();
        MainThread.Run(loop, async () =>
        {
            // Build has to return normally here. The two frames after it let the rest of Construct
            // run, throw and be logged before the loop ends.
            new ContainerBuilder().RegisterInstance(new Journal(_journal)).RegisterComponent(new FailingLater()).Build();
            await loop.NextFrame();
            await loop.NextFrame();
        });

        Assert.Single(log.Containing("the table could not be loaded"));
    }
}
