/*
 * Sets up the endings gallery, both pop-ups and a plain home screen for tests, and offers the
 * steps a test takes on them. The constructor loads the shipped records, fills the configuration
 * and the game state, builds the interface tree, and only then lets the container connect
 * presenters and views. Tests call Open to reach the gallery, Tap to press something, and read the
 * views or the manager's back stack for the outcome. The order in the constructor matters, because
 * the container is handed the state, configuration, styles and manager that the earlier steps
 * prepared.
 */
using Brambleshire.Configs.ConfigsLoading;
using Brambleshire.Core;
using Brambleshire.Engine.Assets;
using Brambleshire.Engine.Injection;
using Brambleshire.Engine.Scene;
using Brambleshire.Features.DefaultPopUp;
using Brambleshire.Features.UISystem;
using Brambleshire.Services.StyleService;
using Brambleshire.Tests.ChapterProcess;
using Brambleshire.Tests.Core.Styles;
using Brambleshire.Tests.Ui;

namespace Brambleshire.Tests.Menus.Endings;

/// <summary>
/// The endings gallery and the shared pop-up over a test main menu, built by the view manager and injected
/// by the container as the game does, with the shipped ending records and string tables in English. The
/// game state holds the endings collected before the build; taps and swipes go through the input.
/// </summary>
internal sealed class EndingsStage
{
    private readonly AnyIdentifier _layer = new() { Id = "Main" }, _screens = new() { Id = "Screens" }, _overlays = new() { Id = "Overlays" };

    /// <param name="collected">The numbers of the endings collected before the gallery is built, in that order.</param>
    /// <param name="records">Turns the shipped records into the ones the configuration holds.</param>
    public EndingsStage(int[] collected, Func<EndingData[], EndingData[]?>? records = null)
    {
        var journal = new Journal();
        var catalog = AssetCatalog.Open(Path.Combine(AppContext.BaseDirectory, "assets"), Chat.Renderer.LoadPicture);
        // Loading is asynchronous, so the pump runs until the records are there. Shipped keeps
        // them even when the records callback puts another array, or null, into the configuration.
        Shipped = Chat.Stage.Pump.Until(new LoadEndingsDates(catalog).LoadConfig()).EndingDates!;
        Configs.EndingsDataConfigs.EndingDates = records == null ? Shipped : records(Shipped);
        foreach (int number in collected) Collect(number);

        var home = new AnyIdentifier { Id = "Home" };
        HomePath = new PathToView(_layer, _screens, home);
        GalleryPath = new PathToView(_layer, _screens, new AnyIdentifier { Id = EndingsViewTemplate.WindowId });
        PopUpPath = new PathToView(_layer, _overlays, new AnyIdentifier { Id = "PopUp" });
        OldPopUpPath = new PathToView(_layer, _overlays, new AnyIdentifier { Id = EndingsPopUpViewTemplate.WindowId });
        var root = new GameObject("Interface", Chat.Stage.Pump.Scene);
        // Both themes start from the same arguments, so a test that wants to tell them apart has
        // to change one of them first.
        Light = TestStyles.Config(30f, 1f);
        Dark = TestStyles.Config(30f, 1f);
        Styles = root.AddComponent(new StylesConfigService
        {
            ThemePairs = [new UIThemePair { Theme = UITheme.Light, StylesConfig = Light }, new UIThemePair { Theme = UITheme.Dark, StylesConfig = Dark }],
        });
        // Templates are registered under the ids that the paths carry. The windows further down
        // name only an id, and Bind joins the two, so a window whose id is not registered here
        // would have no template to go with it.
        var templates = new ViewTemplates()
            .Register(home.Id, new Template<View>("Home", r => r.AddComponent(new TestView { Label = "Home", Journal = journal })))
            .Register(GalleryPath.TargetView!.Id, EndingsViewTemplate.Create(new PathToViewHolder { PathToView = HomePath }, Chat.Localization))
            .Register(PopUpPath.TargetView!.Id, DefaultPopUpViewTemplate.Create(Chat.Localization))
            .Register(OldPopUpPath.TargetView!.Id, EndingsPopUpViewTemplate.Create(Chat.Localization));
        // Taps and swipes reach the manager because it is given the input state of the same stage
        // that moves the mouse.
        Manager = root.AddComponent(new UISystemManager
        {
            canvasTemplate = UISystemTemplates.LayerCanvas,
            uiEmptyObjectTemplate = UISystemTemplates.ModuleObject,
            layers = templates.Bind([new UILayer
            {
                LayerId = _layer,
                Modules =
                [
                    new UIModule { ModuleId = _screens, Windows = [new UIWindow { WindowId = home }, new UIWindow { WindowId = GalleryPath.TargetView! }] },
                    new UIModule { ModuleId = _overlays, Windows = [new UIWindow { WindowId = PopUpPath.TargetView! }, new UIWindow { WindowId = OldPopUpPath.TargetView! }] },
                ],
            }]),
            pathToMainMenu = new PathToViewHolder { PathToView = HomePath },
            pathToVariablesViewer = new PathToViewHolder { PathToView = HomePath },
            Input = Chat.Stage.Input.State,
        });
        // The build runs inside a frame. Styles and Manager already sit on the root object and are
        // therefore registered as components, while the presenters and the views factory are left
        // to the container to create.
        var container = Chat.Stage.InFrame(() => new ContainerBuilder(Chat.Stage.Pump.Scene)
            .RegisterInstance(State)
            .RegisterInstance(Configs)
            .RegisterInstance(journal)
            .Register<TestPresenter>()
            .Register<EndingsPopUpPresenter>()
            .Register<DefaultPopUpPresenter>()
            .Register<EndingsPresenter>()
            .RegisterComponent(Styles)
            .Register<UIViewsFactory>()
            .RegisterComponent(Manager)
            .Build());
        Presenter = container.Resolve<EndingsPresenter>();
        OldPopUpPresenter = container.Resolve<EndingsPopUpPresenter>();
        // The search must include inactive objects, because the gallery and the pop-ups are still
        // closed at this point.
        Gallery = Manager.GameObject.GetComponentInChildren<EndingsView>(includeInactive: true)!;
        PopUp = Manager.GameObject.GetComponentInChildren<DefaultPopUpView>(includeInactive: true)!;
        OldPopUp = Manager.GameObject.GetComponentInChildren<EndingsPopUpView>(includeInactive: true)!;
        Chat.Stage.Frames(2);
    }

    /// <summary>
    /// Chat, State and Configs have initializers, which run before the constructor's body, so the
    /// constructor can use them from its first line.
    /// </summary>
    public ChatStage Chat { get; } = new();

    public GameState State { get; } = new();

    public GameConfigs Configs { get; } = new();

    /// <summary>The ending records as shipped, by number.</summary>
    public EndingData[] Shipped { get; }

    public StylesConfig Light { get; }

    public StylesConfig Dark { get; }

    public StylesConfigService Styles { get; }

    public UISystemManager Manager { get; }

    public EndingsPresenter Presenter { get; }

    public EndingsPopUpPresenter OldPopUpPresenter { get; }

    public EndingsView Gallery { get; }

    public DefaultPopUpView PopUp { get; }

    public EndingsPopUpView OldPopUp { get; }

    public PathToView HomePath { get; }

    public PathToView GalleryPath { get; }

    public PathToView PopUpPath { get; }

    public PathToView OldPopUpPath { get; }

    public bool GalleryShown => Gallery.GameObject.ActiveInHierarchy;

    public bool PopUpShown => PopUp.GameObject.ActiveInHierarchy;

    public EndingCell Tile(int number) => Gallery.EndingCells[number];

    /// <summary>
    /// Each number gets its own receive time, later for greater numbers: 3 gives the id "ending-3"
    /// and 21:30, three hours after the base of 18:30, and from 6 on the time falls on the next
    /// day.
    /// </summary>
    public void Collect(int number) =>
        State.EndingsData.CompletedEndings.Add(new EndingInfo("ending-" + number, number, new DateTime(2024, 5, 1, 18, 30, 0).AddHours(number)));

    /// <summary>Opens the gallery as the chapters menu does and waits until the texts of its tiles have arrived.</summary>
    public EndingsStage Open()
    {
        Chat.Stage.InFrame(() => Manager.OpenView(GalleryPath));
        // Texts arrive after the gallery is shown, so both titles of each cell are awaited.
        // Without cells the condition on the texts holds at once and only the visibility counts.
        Chat.Until(() => GalleryShown && Gallery.EndingCells.Values.All(c => c.receivedTitle.Text != "" && c.plugTitle.Text != ""));
        Chat.Stage.Frames(2);
        return this;
    }

    public void Tap(Component target)
    {
        // The centre is read once, so the target must already be laid out and at rest.
        var centre = target.RectTransform.CanvasRect.Center;
        Chat.Stage.MouseTo(centre.X, centre.Y).Press().Release();
        // Two frames pass before returning, so that callers can assert on the effect of the tap
        // straight away.
        Chat.Stage.Frames(2);
    }
}
