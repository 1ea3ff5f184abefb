/*
 * Sets up the contact and share screens with the services they need, and lets a test open them and
 * tap their buttons. The constructor makes the addresses first, then styles, toast, templates and
 * manager, and finally builds the container; the two views are looked up under the manager only
 * after that. To tap a button, a test first calls OpenFromSettings, which pumps the frames the
 * layout needs, and then Tap. The outcome is read from the fakes, the folders, the views or the
 * toast's alpha. These steps share the one scene and frame pump held by Chat.
 */
using Brambleshire.Core;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Injection;
using Brambleshire.Engine.Platform;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Tests.Support;
using Brambleshire.Engine.Ui;
using Brambleshire.Features.UISystem;
using Brambleshire.Services.StyleService;
using Brambleshire.Tests.ChapterProcess;
using Brambleshire.Tests.Core.Styles;
using Brambleshire.Tests.Ui;

namespace Brambleshire.Tests.Settings.ContactShare;

/// <summary>
/// The contact and share screens over a test settings screen, built by the view manager and injected by the
/// container as the game would, with fake clipboard and share sheet, the desktop gallery and cache in a
/// temporary folder, a stopped clock and a light and a dark theme; taps go through the pointer events.
/// </summary>
internal sealed class ContactShareStage : IDisposable
{
    /// <summary>
    /// The two colours differ in every channel but alpha, so a label's colour alone tells which
    /// theme it was given.
    /// </summary>
    public static readonly Color32 LightText = new(10, 20, 30, 255), DarkText = new(200, 210, 220, 255);

    private readonly AnyIdentifier _layer = new() { Id = "Main" }, _module = new() { Id = "Screens" };
    private readonly TempFolder _folder = new();

    public ContactShareStage(bool withBanner = true)
    {
        var journal = new Journal();
        // Only paths are handed over here. Neither folder exists until something writes to it, so
        // a test can check that nothing was written by looking for the folder.
        Folders = new PlatformFolders(Path.Combine(_folder.Path, "cache"), Path.Combine(_folder.Path, "pictures"));
        Banner = Chat.Picture("wren");
        Settings = Address("Settings");
        Contact = Address(ContactUsViewTemplate.WindowId);
        Share = Address(ShareViewTemplate.WindowId);
        var root = new GameObject("Interface", Chat.Stage.Pump.Scene);
        Styles = root.AddComponent(new StylesConfigService
        {
            ThemePairs = [Theme(UITheme.Light, LightText, "blur-light"), Theme(UITheme.Dark, DarkText, "blur-dark")],
        });
        var toastObject = new GameObject("Toast", root);
        // Starts invisible, so an alpha above zero later means that a toast was shown.
        ToastGroup = toastObject.AddComponent(new CanvasGroup { Alpha = 0f });
        var toast = toastObject.AddComponent(new ToastManager { canvas = ToastGroup });
        // Template ids and window ids both come from the same three addresses, so a screen and its
        // window cannot end up under different ids. Without a banner the share template gets null.
        var templates = new ViewTemplates()
            .Register(Settings.TargetView!.Id, new Template<View>("Settings", r => r.AddComponent(new TestView { Label = "Settings", Journal = journal })))
            .Register(Contact.TargetView!.Id, ContactUsViewTemplate.Create(Links))
            .Register(Share.TargetView!.Id, ShareViewTemplate.Create(Links, withBanner ? Banner : null));
        var manager = root.AddComponent(new UISystemManager
        {
            canvasTemplate = UISystemTemplates.LayerCanvas,
            uiEmptyObjectTemplate = UISystemTemplates.ModuleObject,
            layers = templates.Bind([new UILayer
            {
                LayerId = _layer,
                Modules = [new UIModule { ModuleId = _module, Windows = [Window(Settings), Window(Contact), Window(Share)] }],
            }]),
            pathToMainMenu = new PathToViewHolder { PathToView = Settings },
            pathToVariablesViewer = new PathToViewHolder { PathToView = Settings },
            Input = new Engine.Input.InputState(),
        });
        // Runs inside a frame, once the components it registers exist. Clipboard, share sheet and
        // clock go in under their abstract types, which is how the fakes take their places, while
        // the gallery really writes files under the test's pictures folder.
        Chat.Stage.InFrame(() => new ContainerBuilder(Chat.Stage.Pump.Scene)
            .RegisterInstance(new GameState())
            .RegisterInstance(journal)
            .Register<TestPresenter>()
            .RegisterInstance<IClipboard>(Clipboard)
            .RegisterInstance<IShareSheet>(ShareSheet)
            .RegisterInstance<IGallery>(new DesktopGallery(Folders.Pictures))
            .RegisterInstance(Folders)
            .RegisterInstance<TimeProvider>(Clock)
            .RegisterComponent(toast)
            .RegisterComponent(Styles)
            .Register<UIViewsFactory>()
            .RegisterComponent(manager)
            .Build());
        Manager = manager;
        // Inactive objects are included because tests read these views before any screen has been
        // opened.
        ContactView = manager.GameObject.GetComponentInChildren<ContactUsView>(includeInactive: true)!;
        ShareView = manager.GameObject.GetComponentInChildren<ShareView>(includeInactive: true)!;
        Chat.Stage.Frames(2);
    }

    /// <summary>Addresses that differ, so a test sees which one each action uses.</summary>
    public static ContactShareLinks Links { get; } = new()
    {
        HelpEmail = "help@example.com",
        ContactEmail = "contact@example.com",
        LinkForCopy = "https://example.org/brambleshire?copied",
        AndroidStoreLink = "https://example.org/brambleshire?shared",
        IosStoreLink = "https://example.org/brambleshire?other",
    };

    public ChatStage Chat { get; } = new();

    public FakeClipboard Clipboard { get; } = new();

    public FakeShareSheet ShareSheet { get; } = new();

    /// <summary>
    /// The time stands still until a test assigns Now, so saves made without such a step fall in
    /// the same second.
    /// </summary>
    public StoppedClock Clock { get; } = new(new DateTimeOffset(2025, 4, 5, 13, 22, 11, TimeSpan.Zero));

    public PlatformFolders Folders { get; }

    public Picture Banner { get; }

    public CanvasGroup ToastGroup { get; }

    public StylesConfigService Styles { get; }

    public UISystemManager Manager { get; }

    public ContactUsView ContactView { get; }

    public ShareView ShareView { get; }

    public PathToView Settings { get; }

    public PathToView Contact { get; }

    public PathToView Share { get; }

    /// <summary>Opens the settings screen, then <paramref name="screen"/> over it, and lets the layout settle.</summary>
    public ContactShareStage OpenFromSettings(PathToView screen)
    {
        // Settings gets a frame of its own, so the second screen opens over one already shown. Two
        // more frames follow because Tap aims at positions the layout must have worked out.
        Chat.Stage.InFrame(() => Manager.OpenView(Settings));
        Chat.Stage.Frames(1);
        Chat.Stage.InFrame(() => Manager.OpenView(screen));
        Chat.Stage.Frames(2);
        return this;
    }

    /// <summary>
    /// Presses and releases the mouse at the middle of the button's place on the canvas, so the
    /// button must be shown and laid out beforehand.
    /// </summary>
    public void Tap(CustomButton button)
    {
        var centre = button.RectTransform.CanvasRect.Center;
        Chat.Stage.MouseTo(centre.X, centre.Y).Press().Release();
        Chat.Stage.Frames(1);
    }

    /// <summary>
    /// TestView is registered for the settings window alone, so the one found is that screen.
    /// Searching inactive objects too makes a hidden screen give false instead of a failed lookup.
    /// </summary>
    public bool SettingsShown => Manager.GameObject.GetComponentInChildren<TestView>(includeInactive: true)!.GameObject.ActiveInHierarchy;

    private UIThemePair Theme(UITheme theme, Color32 text, string blur) => TestStyles.Theme(theme, text, blur, Chat.Renderer);

    private PathToView Address(string window) => new(_layer, _module, new AnyIdentifier { Id = window });

    /// <summary>
    /// Reuses the address's own identifier, so the address must have a target view.
    /// </summary>
    private static UIWindow Window(PathToView path) => new() { WindowId = path.TargetView! };

    public void Dispose() => _folder.Dispose();
}
