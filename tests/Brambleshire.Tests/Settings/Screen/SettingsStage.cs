/*
 * Builds the settings screen in a real view manager and container for the settings tests, and
 * offers taps, swipes and toggles to drive it. The constructor prepares state, themes and
 * templates, builds the container, finds the view and runs frames until its styles have arrived.
 * Game state, styles and the frame pump all belong to the wrapped LanguageStage. Tests normally
 * call OpenFromMenu next, so that a step back has the menu to return to, then act and read Shown,
 * Opened, State or Stored.
 */
using Brambleshire.Core;
using Brambleshire.Engine.Audio;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Injection;
using Brambleshire.Engine.Platform;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Tests.Audio;
using Brambleshire.Engine.Ui;
using Brambleshire.Features.Settings;
using Brambleshire.Features.UISystem;
using Brambleshire.Services;
using Brambleshire.Services.StyleService;
using Brambleshire.Tests.ChapterProcess;
using Brambleshire.Tests.Core.Styles;
using Brambleshire.Tests.Ui;

namespace Brambleshire.Tests.Settings.Screen;

/// <summary>
/// A settings screen, phone or desktop, built by the view manager and injected by the container as the game
/// does, over a test menu that opens it, with test screens at the sub-screen addresses (the share pop-up in a module of its own), a light and a dark
/// theme, the language presenter of <see cref="LanguageStage"/> and a URL opener whose program starter only
/// records; taps go through the pointer events.
/// </summary>
internal sealed class SettingsStage : IDisposable
{
    /// <summary>
    /// The two colours differ in every channel but alpha, so a title's colour tells which theme is
    /// applied. Their alpha must stay above zero, because HasStyles takes that as the sign that
    /// styles have arrived.
    /// </summary>
    public static readonly Color32 LightText = new(10, 20, 30, 255), DarkText = new(200, 210, 220, 255);

    private readonly AnyIdentifier _layer = new() { Id = "Main" }, _module = new() { Id = "Screens" }, _popUps = new() { Id = "PopUps" };
    private readonly LanguageStage _language;
    /// <summary>
    /// Test screens by window id. An entry appears when its template's factory runs, not when the
    /// template is registered. The settings view is not kept here.
    /// </summary>
    private readonly Dictionary<string, TestView> _screens = new();

    public SettingsStage(bool desktop, UITheme theme = UITheme.Light, bool soundOn = true)
    {
        // This must come first: State, Styles and Chat all read through _language, and the next
        // lines use them.
        _language = new LanguageStage(theme: theme);
        // The sound setting and themes are put in place before the container is built, so the
        // presenters and the view start from them.
        State.SettingsData.SoundIsOn = soundOn;
        Styles.ThemePairs = [Theme(UITheme.Light, LightText, "blur-light"), Theme(UITheme.Dark, DarkText, "blur-dark")];
        var journal = new Journal();
        var scene = Chat.Stage.Pump.Scene;
        Audio = new GameObject("Music", scene).AddComponent(new AudioService { audioSource = new MusicSource(new FrameStreams()) });
        Menu = Address("Menu");
        Language = Address("Language");
        FontSize = Address("FontSize");
        Share = new PathToView(_layer, _popUps, new AnyIdentifier { Id = "Share" });
        Contact = Address("Contact");
        // The window id comes from the template class, so the address matches the template
        // registered under the same id below.
        Settings = Address(desktop ? SettingsViewPCVersionTemplate.WindowId : SettingsViewTemplate.WindowId);
        var links = new SettingsLinks { LinkPairs = Links };
        // The phone template takes holders for the four sub-screens it opens. The desktop one
        // takes none, as its language and font size panels are embedded in the view.
        var templates = new ViewTemplates()
            .Register(Settings.TargetView!.Id, desktop
                ? SettingsViewPCVersionTemplate.Create(links, Chat.Localization)
                : SettingsViewTemplate.Create(Holder(Language), Holder(FontSize), Holder(Share), Holder(Contact), links, Chat.Localization));
        PathToView[] others = [Menu, Language, FontSize, Share, Contact];
        foreach (var other in others)
        {
            string label = other.TargetView!.Id;
            // The factory stores each screen it makes under its label, which is how Shown later
            // finds the instance the manager built.
            templates.Register(label, new Template<View>(label, r => _screens[label] = r.AddComponent(new TestView { Label = label, Journal = journal })));
        }
        var root = new GameObject("Interface", scene);
        Manager = root.AddComponent(new UISystemManager
        {
            canvasTemplate = UISystemTemplates.LayerCanvas,
            uiEmptyObjectTemplate = UISystemTemplates.ModuleObject,
            layers = templates.Bind([new UILayer
            {
                // Share is left out of the first module and placed in the pop-ups module, matching
                // the module in its own address. Settings is not among the others, so it is
                // appended.
                LayerId = _layer,
                Modules =
                [
                    new UIModule { ModuleId = _module, Windows = [.. others.Where(p => p != Share).Append(Settings).Select(Window)] },
                    new UIModule { ModuleId = _popUps, Windows = [Window(Share)] },
                ],
            }]),
            pathToMainMenu = Holder(Menu),
            pathToVariablesViewer = Holder(Menu),
            Input = new Engine.Input.InputState(),
        });
        // The container is built inside a frame, and the view is looked up only afterwards. It
        // shares the language stage's presenter, and gives the URL opener the recording starter
        // with the program name "opener".
        Chat.Stage.InFrame(() => new ContainerBuilder(scene)
            .RegisterInstance(State)
            .RegisterInstance(journal)
            .Register<TestPresenter>()
            .RegisterComponent(Audio)
            .RegisterComponent(Styles)
            .Register<SettingsPresenter>()
            .RegisterInstance(_language.Presenter)
            .RegisterInstance(new FontSizeSettingsPresenter(State, Styles))
            .RegisterInstance(new UrlOpener(Starter, "opener"))
            .Register<UIViewsFactory>()
            .RegisterComponent(Manager)
            .Build());
        // The search includes inactive objects, since the settings need not be showing yet. If no
        // view of the wanted type were found, Initialized would stay false.
        View = desktop
            ? Manager.GameObject.GetComponentInChildren<SettingsViewPCVersion>(includeInactive: true)!
            : Manager.GameObject.GetComponentInChildren<SettingsView>(includeInactive: true)!;
        // Waiting on a condition rather than a fixed number of frames keeps tests from reading
        // colours before the styles reach the view.
        Chat.Until(() => Initialized);
        Chat.Stage.Frames(2);
    }

    /// <summary>An address per link type but RateUsIOS, and a second Contact address that must never be chosen.</summary>
    public static LinkPair[] Links { get; } =
    [
        new() { linkType = LinkType.Site, link = "https://example.org/site" },
        new() { linkType = LinkType.Contact, link = "mailto:contact@example.org" },
        new() { linkType = LinkType.Privacy, link = "https://example.org/privacy" },
        new() { linkType = LinkType.Terms, link = "https://example.org/terms" },
        new() { linkType = LinkType.RateUsAndroid, link = "https://example.org/rate-android" },
        new() { linkType = LinkType.Contact, link = "mailto:second@example.org" },
        new() { linkType = LinkType.RateUsIOS, link = "https://example.org/rate-ios" },
    ];

    public ChatStage Chat => _language.Chat;

    public GameState State => _language.State;

    public StylesConfigService Styles => _language.Styles;

    public AudioService Audio { get; }

    public RecordingStarter Starter { get; } = new();

    public UISystemManager Manager { get; }

    public View View { get; }

    public PathToView Menu { get; }

    public PathToView Settings { get; }

    public PathToView Language { get; }

    public PathToView FontSize { get; }

    public PathToView Share { get; }

    public PathToView Contact { get; }

    /// <summary>The addresses the opener was asked to open, in order.</summary>
    public IEnumerable<string> Opened => Starter.Started.Select(s => s.Arguments.Single());

    public GameState Stored() => _language.Stored();

    /// <summary>
    /// Reads ActiveInHierarchy, so a view under an inactive parent counts as not shown. An address
    /// with no template here throws, because it has no entry in _screens.
    /// </summary>
    public bool Shown(PathToView path) => (path.Equals(Settings) ? View : _screens[path.TargetView!.Id]).GameObject.ActiveInHierarchy;

    /// <summary>Opens the menu, then the settings from it, as the chapters menu does.</summary>
    public SettingsStage OpenFromMenu()
    {
        // Menu and settings are opened in separate frames, so the menu is already in place when
        // the settings go on top of it, giving the stack Settings, Menu.
        Chat.Stage.InFrame(() => Manager.OpenView(Menu));
        Chat.Stage.Frames(1);
        Chat.Stage.InFrame(() => Manager.OpenView(Settings));
        Chat.Stage.Frames(2);
        return this;
    }

    public void Tap(Component target)
    {
        // The tap is aimed at the target's position, not sent to the component, so the pointer
        // events decide what receives it.
        var centre = target.RectTransform.CanvasRect.Center;
        Chat.Stage.MouseTo(centre.X, centre.Y).Press().Release();
        Chat.Stage.Frames(2);
    }

    /// <summary>A touch that moves 700 pixels to the right, wider than the styles' swipe range, and lifts.</summary>
    public void SwipeRight()
    {
        (float X, bool Pressed)[] samples = [(100, true), (800, true), (800, false), (800, false)];
        // The touch goes down at x 100, moves to 800 while pressed, lifts there, and is followed
        // by one more lifted sample. Each gets a frame of its own, so the manager sees every stage
        // of the gesture.
        foreach (var (x, pressed) in samples)
        {
            // The samples go straight into the manager's own input state, not through the mouse
            // that Tap uses. The height stays at 960, half of 1920, so the movement is purely
            // horizontal.
            Manager.Input!.Apply(new Engine.Input.InputSample(new System.Numerics.Vector2(x, 960), pressed, System.Numerics.Vector2.Zero, [], []), 1920);
            Chat.Stage.Frames(1);
        }
        Chat.Stage.Frames(2);
    }

    /// <summary>Taps the switch and runs frames until its slide has ended.</summary>
    public void Toggle(Utilities.CustomToggle.ToggleSwitch toggle)
    {
        // Read before the tap, so that a change made during the tap's own frames still counts.
        bool before = toggle.IsOn;
        Tap(toggle);
        Chat.Until(() => toggle.IsOn != before);
    }

    /// <summary>
    /// The phone view must also have an active back button, while the desktop view needs only its
    /// styles. Another view, or none, never counts as ready.
    /// </summary>
    private bool Initialized => View switch
    {
        SettingsView phone => phone.backButton.IsActive && HasStyles(phone.backButton),
        SettingsViewPCVersion pc => HasStyles(pc.backButton),
        _ => false,
    };

    // The back button shows an icon, not a caption.
    private static bool HasStyles(TransitionButton button) => (button.title?.Color ?? button.icon!.Color).A > 0;

    private UIThemePair Theme(UITheme theme, Color32 text, string blur) => TestStyles.Theme(theme, text, blur, Chat.Renderer);

    private PathToView Address(string window) => new(_layer, _module, new AnyIdentifier { Id = window });

    private static UIWindow Window(PathToView path) => new() { WindowId = path.TargetView! };

    private static PathToViewHolder Holder(PathToView path) => new() { PathToView = path };

    /// <summary>
    /// The music and interface objects were added to the scene of the chat stage, which is reached
    /// through the language stage, so that is what gets disposed.
    /// </summary>
    public void Dispose() => _language.Dispose();
}

/// <summary>Records each program start instead of starting anything.</summary>
internal sealed class RecordingStarter : IProcessStarter
{
    /// <summary>
    /// One entry per start, in call order. Opened takes the single argument of each, so it throws
    /// if a start was recorded with none or with several.
    /// </summary>
    public List<(string File, string[] Arguments)> Started { get; } = new();

    /// <summary>
    /// The arguments are copied, so a caller that reuses its list cannot change what was recorded.
    /// </summary>
    public void Start(string fileName, IReadOnlyList<string> arguments) => Started.Add((fileName, arguments.ToArray()));
}
