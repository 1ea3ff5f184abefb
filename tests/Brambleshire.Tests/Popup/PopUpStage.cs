/*
 * Puts the shared pop-up over a plain menu screen and lets tests drive it as a caller and a player
 * would. The constructor builds the interface tree, has the container connect it, and keeps the
 * presenter and the view. Show sends a request through the presenter and waits for its texts, Tap
 * presses a button, and the remaining members read what is visible. The container is built inside
 * a frame, and an optional callback can use the presenter in that same frame.
 */
using Brambleshire.Core;
using Brambleshire.Engine.Injection;
using Brambleshire.Engine.Scene;
using Brambleshire.Features.ChapterProcess;
using Brambleshire.Features.DefaultPopUp;
using Brambleshire.Features.UISystem;
using Brambleshire.Services.StyleService;
using Brambleshire.Tests.ChapterProcess;
using Brambleshire.Tests.Core.Styles;
using Brambleshire.Tests.Ui;

namespace Brambleshire.Tests.Popup;

/// <summary>
/// The pop-up over a test main menu, built by the view manager and injected by the container as the game
/// does, with the shipped string tables in English; taps go through the pointer events.
/// </summary>
internal sealed class PopUpStage
{
    private readonly AnyIdentifier _layer = new() { Id = "Main" }, _screens = new() { Id = "Screens" }, _module = new() { Id = "Overlays" };

    /// <param name="inStartFrame">Runs in the frame of the container build, right after it, while the first table load is under way.</param>
    public PopUpStage(Action<DefaultPopUpPresenter>? inStartFrame = null)
    {
        var journal = new Journal();
        var menu = new AnyIdentifier { Id = "Menu" };
        var popUp = new AnyIdentifier { Id = "PopUp" };
        PopUpPath = new PathToView(_layer, _module, popUp);
        var root = new GameObject("Interface", Chat.Stage.Pump.Scene);
        Styles = root.AddComponent(new StylesConfigService
        {
            ThemePairs = [new UIThemePair { Theme = UITheme.Light, StylesConfig = TestStyles.Config(30f, 1f) }],
        });
        // The menu and the pop-up sit in separate modules of one layer. The menu serves as the
        // main menu, so the pop-up starts closed and has something to return to.
        var manager = root.AddComponent(new UISystemManager
        {
            canvasTemplate = UISystemTemplates.LayerCanvas,
            uiEmptyObjectTemplate = UISystemTemplates.ModuleObject,
            layers =
            [
                new UILayer
                {
                    LayerId = _layer,
                    Modules =
                    [
                        new UIModule
                        {
                            ModuleId = _screens,
                            Windows = [new UIWindow { WindowId = menu, Window = new Template<View>("Menu", r => r.AddComponent(new TestView { Label = "Menu", Journal = journal })) }],
                        },
                        new UIModule
                        {
                            ModuleId = _module,
                            Windows = [new UIWindow { WindowId = popUp, Window = DefaultPopUpViewTemplate.Create(Chat.Localization) }],
                        },
                    ],
                },
            ],
            pathToMainMenu = new PathToViewHolder { PathToView = new PathToView(_layer, _screens, menu) },
            pathToVariablesViewer = new PathToViewHolder { PathToView = new PathToView(_layer, _screens, menu) },
            Input = new Engine.Input.InputState(),
        });
        // The whole chain runs in one frame and hands back the presenter. Also must stay inside
        // it: called after InFrame had returned, the callback would no longer share the frame of
        // the build, and the table might already be loading further.
        Presenter = Chat.Stage.InFrame(() => new ContainerBuilder(Chat.Stage.Pump.Scene)
            .RegisterInstance(new GameState())
            .RegisterInstance(journal)
            .Register<TestPresenter>()
            .Register<DefaultPopUpPresenter>()
            .RegisterComponent(Styles)
            .Register<UIViewsFactory>()
            .RegisterComponent(manager)
            .Build()
            .Resolve<DefaultPopUpPresenter>()
            .Also(inStartFrame));
        Manager = manager;
        // The pop-up has not been opened in the usual case, so the search has to include inactive
        // objects.
        View = (DefaultPopUpView)manager.GameObject.GetComponentInChildren<DefaultPopUpView>(includeInactive: true)!;
    }

    /// <summary>
    /// Initialized before the constructor's body runs, which uses it from the root object onwards.
    /// </summary>
    public ChatStage Chat { get; } = new();

    public StylesConfigService Styles { get; }

    public UISystemManager Manager { get; }

    public DefaultPopUpView View { get; }

    public PathToView PopUpPath { get; }

    public bool Shown => View.GameObject.ActiveInHierarchy;

    /// <summary>
    /// Buttons of an earlier request can remain among the children after being destroyed, so they
    /// are filtered out and only those of the current request count.
    /// </summary>
    public List<ChoiceButton> Buttons => View.buttonsContainer.GameObject.Children
        .Where(c => !c.IsDestroyed).Select(c => c.GetComponent<ChoiceButton>()!).ToList();

    /// <summary>
    /// Read anew at each access, so a wait on it sees titles as they arrive; a title not yet
    /// localized is an empty string.
    /// </summary>
    public string[] ButtonTitles => Buttons.Select(b => b.title!.Text).ToArray();

    /// <summary>Shows the request through the presenter, as a caller does, and waits until its texts have arrived.</summary>
    public PopUpStage Show(ShowPopUpDto dto, Func<bool>? textsArrived = null)
    {
        Chat.Stage.InFrame(() => Presenter.ShowPopUp(dto));
        // The title is always awaited; without a condition the rest counts as arrived. When the
        // pop-up is already open with old texts, pass a condition that only the new request can
        // meet, or the wait may end too soon.
        Chat.Until(() => Shown && View.title.Text != "" && (textsArrived?.Invoke() ?? true));
        Chat.Stage.Frames(2);
        return this;
    }

    public DefaultPopUpPresenter Presenter { get; }

    /// <summary>
    /// The button must come from the current Buttons list, since a later request replaces the
    /// objects. No frames are added after the release, so a test that needs more time has to let
    /// them pass itself.
    /// </summary>
    public void Tap(ChoiceButton button)
    {
        var centre = button.RectTransform.CanvasRect.Center;
        Chat.Stage.MouseTo(centre.X, centre.Y).Press().Release();
    }
}

/// <summary>
/// Lets the constructor slip its optional callback into the container chain and still end with the
/// presenter as the result; a null action changes nothing.
/// </summary>
internal static class PresenterExtensions
{
    public static DefaultPopUpPresenter Also(this DefaultPopUpPresenter presenter, Action<DefaultPopUpPresenter>? action)
    {
        action?.Invoke(presenter);
        return presenter;
    }
}
