/*
 * Runs the chapters menu against a saved game state, so that tests can tap, swipe and reopen it
 * and then compare the screen with what was stored. The constructor first writes and reloads the
 * state, then builds the interface tree, lets the container connect it, and returns only when the
 * menu's texts are there. Actions go through Tap, Swipe and OpenMenu; results are read from the
 * menu and pop-up views, the back stack, the test screens and the store. The store lives in a
 * temporary folder owned by the stage, so a test must dispose the stage when it is done.
 */
using Brambleshire.Configs.ConfigsLoading;
using Brambleshire.Core;
using Brambleshire.Engine.Injection;
using Brambleshire.Engine.Localization;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Storage;
using Brambleshire.Engine.Tests.Support;
using Brambleshire.Features.ChapterProcess;
using Brambleshire.Features.DefaultPopUp;
using Brambleshire.Features.UISystem;
using Brambleshire.Services.StyleService;
using Brambleshire.Tests.ChapterProcess;
using Brambleshire.Tests.Core.Styles;
using Brambleshire.Tests.Ui;
using Path = System.IO.Path;

namespace Brambleshire.Tests.Menus;

/// <summary>
/// The chapters menu as the main menu of a view manager, with test screens for the chapter, the endings
/// gallery and the settings, and the shared pop-up; built and injected by the container as the game
/// does, over a game state stored in a temporary folder and the shipped string tables in English.
/// </summary>
internal sealed class MenuStage : IDisposable
{
    /// <summary>
    /// The constructor puts these ids into the chapter configuration, so a test can save or expect
    /// a start element without repeating the text.
    /// </summary>
    public const string ChapterOneStart = "e-arrive", ChapterTwoStart = "e-door";

    private readonly TempFolder _folder = new();
    private readonly AnyIdentifier _layer = new() { Id = "Main" }, _screens = new() { Id = "Screens" }, _overlays = new() { Id = "Overlays" };

    /// <param name="saved">Changes the stored state before the program starts and loads it.</param>
    public MenuStage(Action<GameState>? saved = null)
    {
        // The state goes through the store once before use, so State is the loaded object and not
        // the one the callback changed. A value that the serializer does not carry over would be
        // missing from State, just as after a real restart.
        var stored = new GameState();
        saved?.Invoke(stored);
        GameStateSerializer.SaveGameState(stored, Store);
        State = GameStateSerializer.LoadGameState(Store, TimeProvider.System);
        // Only these two chapters are configured, so the menu's contents do not depend on the
        // shipped chapter records.
        Configs.ChaptersDataConfigs.ChapterDates = [Chapter(Chapters.ChapterOne, ChapterOneStart, "one"), Chapter(Chapters.ChapterTwo, ChapterTwoStart, "two")];

        MenuPath = Path(_screens, ChaptersMenuTemplate.WindowId);
        ChapterPath = Path(_screens, "Chapter");
        EndingsPath = Path(_screens, "Endings");
        SettingsPath = Path(_overlays, "Settings");
        PopUpPath = Path(_overlays, "PopUp");
        var root = new GameObject("Interface", Chat.Stage.Pump.Scene);
        // Only the light theme is provided, with the colours that HighlightedSegment compares
        // against.
        Styles = root.AddComponent(new StylesConfigService
        {
            ThemePairs = [new UIThemePair { Theme = UITheme.Light, StylesConfig = MenuStyles }],
        });
        // The screens module holds the menu, the chapter and the endings; the overlays module
        // holds the settings and the pop-up. The manager gets a fresh InputState of its own here
        // and not the one that belongs to Chat.
        Manager = root.AddComponent(new UISystemManager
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
                            Windows =
                            [
                                new UIWindow
                                {
                                    // The window takes its identifier from MenuPath, so the path
                                    // that OpenMenu opens and the window it should find cannot
                                    // drift apart.
                                    WindowId = MenuPath.TargetView!,
                                    Window = ChaptersMenuTemplate.Create(Holder(SettingsPath), Holder(ChapterPath), Holder(EndingsPath), Chat.Localization),
                                },
                                TestWindow(ChapterPath),
                                TestWindow(EndingsPath),
                            ],
                        },
                        new UIModule
                        {
                            ModuleId = _overlays,
                            Windows = [TestWindow(SettingsPath), new UIWindow { WindowId = PopUpPath.TargetView!, Window = DefaultPopUpViewTemplate.Create(Chat.Localization) }],
                        },
                    ],
                },
            ],
            pathToMainMenu = Holder(MenuPath),
            pathToVariablesViewer = Holder(SettingsPath),
            Input = new Engine.Input.InputState(),
        });
        // The container itself is not kept: once built, the stage works through the components it
        // finds under Manager. The model, the presenters and the menu all receive the same State
        // and Configs that tests see.
        Chat.Stage.InFrame(() => new ContainerBuilder(Chat.Stage.Pump.Scene)
            .RegisterInstance(Configs)
            .RegisterInstance(State)
            .RegisterInstance(Journal)
            .Register<TestPresenter>()
            .Register<ChaptersMenuModel>()
            .Register<ChaptersMenuPresenter>()
            .Register<DefaultPopUpPresenter>()
            .RegisterComponent(Styles)
            .Register<UIViewsFactory>()
            .RegisterComponent(Manager)
            .Build());
        Menu = Manager.GameObject.GetComponentInChildren<ChaptersMenuView>(includeInactive: true)!;
        PopUp = Manager.GameObject.GetComponentInChildren<DefaultPopUpView>(includeInactive: true)!;
        // Localized texts come in later frames, so the constructor waits for them here and a test
        // can assert on the menu right away.
        Chat.Until(() => Menu.GameObject.ActiveInHierarchy && PlayTitle != "" && CardTextsShown);
    }

    /// <summary>
    /// The cards' localized texts arrive from string tables read in the background: until they have,
    /// the cards are empty and the endings count ends in the placeholder word, which itself contains
    /// the word of the string table.
    /// </summary>
    public bool CardTextsShown => Menu.ChapterSections.All(c => c.Title.Text != "" && c.Description.Text != "")
        && Card(1).endingsCountText.Text != ""
        && !Card(1).endingsCountText.Text.EndsWith(ChapterSectionView.FirstEndingsWord, StringComparison.Ordinal);

    /// <summary>
    /// These must stay above MenuStyles: static initializers run from top to bottom, and MenuStyles
    /// copies both colours while it is being initialized. Declared below it, they would be copied
    /// as default values and the two kinds of segment would look alike.
    /// </summary>
    public static readonly Engine.Backend.Color32 SegmentOn = new(255, 255, 255), SegmentOff = new(40, 40, 40);

    /// <summary>Test styles whose segment colours can be told apart.</summary>
    public static readonly StylesConfig MenuStyles = WithSegments(TestStyles.Config(30f, 1f));

    public ChatStage Chat { get; } = new();

    /// <summary>
    /// Open is called at each access, so Stored reads through the folder again and not through a
    /// store object that the stage has held since the start.
    /// </summary>
    public PreferencesStore Store => PreferencesStore.Open(_folder.Path);

    public GameState State { get; }

    public GameConfigs Configs { get; } = new();

    public Journal Journal { get; } = new();

    public StylesConfigService Styles { get; }

    public UISystemManager Manager { get; }

    public ChaptersMenuView Menu { get; }

    public DefaultPopUpView PopUp { get; }

    public PathToView MenuPath { get; }

    public PathToView ChapterPath { get; }

    public PathToView EndingsPath { get; }

    public PathToView SettingsPath { get; }

    public PathToView PopUpPath { get; }

    public ChapterSectionView Card(int index) => Menu.ChapterSections[index];

    public string PlayTitle => Menu.playButton.title!.Text;

    public bool MenuShown => Menu.GameObject.ActiveInHierarchy;

    public bool PopUpShown => PopUp.GameObject.ActiveInHierarchy;

    public bool RestartShown => Menu.restartButton.GameObject.ActiveSelf;

    /// <summary>The index of the highlighted segment; every other one must show the off colour.</summary>
    public int HighlightedSegment
    {
        // Reading this property also asserts, so it can fail a test by itself. Colours off, on,
        // off give 1; no highlighted segment, or two of them, fail in Assert.Single.
        get
        {
            // Each segment is paired with its index before the filter, because the position would
            // be lost afterwards.
            var on = Menu.Segments.Select((s, i) => (s, i)).Where(p => p.s.Color == SegmentOn).Select(p => p.i).ToArray();
            // A segment in some third colour would otherwise be skipped silently, being neither on
            // nor counted as wrong.
            Assert.All(Menu.Segments.Where(s => s.Color != SegmentOn), s => Assert.Equal(SegmentOff, s.Color));
            return Assert.Single(on);
        }
    }

    /// <summary>
    /// Gives the ids in the order the manager keeps them, so a test can compare the whole stack
    /// with a list of names.
    /// </summary>
    public string[] Stack => Manager.BackStack.Select(p => p.TargetView!.Id).ToArray();

    /// <summary>The state as it is stored now.</summary>
    public GameState Stored() => GameStateSerializer.FromJson(Store.GetString(GameStateSerializer.SaveKey, "{}"));

    /// <summary>
    /// A destroyed button can still be listed among the children, so it is filtered out; otherwise
    /// TapForPopUp, which waits for exactly two buttons, could count leftovers of an earlier
    /// request.
    /// </summary>
    public List<ChoiceButton> PopUpButtons => PopUp.buttonsContainer.GameObject.Children
        .Where(c => !c.IsDestroyed).Select(c => c.GetComponent<ChoiceButton>()!).ToList();

    public void Tap(Component button)
    {
        // No extra frames pass after the release here. Use the overload with a condition when the
        // effect takes time to show.
        var centre = button.RectTransform.CanvasRect.Center;
        Chat.Stage.MouseTo(centre.X, centre.Y).Press().Release();
    }

    /// <summary>Taps and lets the frames pass until <paramref name="settled"/> holds.</summary>
    public void Tap(Component button, Func<bool> settled)
    {
        Tap(button);
        // The condition is awaited before the two extra frames, which give layout and late updates
        // a chance to finish once it holds.
        Chat.Until(settled);
        Chat.Stage.Frames(2);
    }

    /// <summary>Taps play or restart and waits for the pop-up's texts.</summary>
    public void TapForPopUp(Component button) =>
        Tap(button, () => PopUpShown && PopUp.description.Text != "" && PopUpButtons.Count == 2 && PopUpButtons.All(b => b.title!.Text != ""));

    /// <summary>Drags the cards a half card to the left or right, as a finger would swipe.</summary>
    public void Swipe(int direction)
    {
        var area = Menu.horizontalCarousel.RectTransform.CanvasRect.Center;
        Chat.Stage.MouseTo(area.X, area.Y).Press();
        // The pointer moves in five steps of 90, 450 in all, because a single jump would not
        // resemble a drag. Direction 1 moves it left: from x 540 it passes 450, 360, 270 and 180
        // and ends at 90. Direction -1 moves it right by the same distance.
        for (int step = 1; step <= 5; step++) Chat.Stage.MouseTo(area.X - direction * 90 * step, area.Y);
        Chat.Stage.Release();
        // There is no condition to wait for, so a fixed number of frames gives the carousel time
        // to move after the release.
        Chat.Stage.Frames(40);
    }

    /// <summary>Opens the menu again, as the chapter screen does on its way out.</summary>
    public void OpenMenu()
    {
        // Waits for the opening to complete, not just to start, before the texts are looked at.
        Chat.Stage.Pump.Until(Chat.RunInFrame(() => Manager.OpenView(MenuPath)));
        // The play button may still hold its title from the last showing, so a non-empty text
        // alone could pass too early; the entry of its string event must be null as well.
        Chat.Until(() => PlayTitle != "" && Menu.playButton.titleStringEvent.Entry == null && CardTextsShown);
        Chat.Stage.Frames(2);
    }

    /// <summary>The test screen with the label.</summary>
    public TestView Screen(string label) => Descendants(Manager.GameObject)
        .Select(o => o.GetComponent<TestView>()).Single(v => v?.Label == label)!;

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Walks depth first with each parent before its children and leaves out the starting object: a
    /// root with A, which holds A1, and B gives A, A1, B. Activity is not checked, so Screen can
    /// also find the view of a closed window.
    /// </summary>
    private static IEnumerable<GameObject> Descendants(GameObject o) => o.Children.SelectMany(c => Descendants(c).Prepend(c));

    /// <summary>
    /// Inside this class the method's name hides the alias for System.IO.Path. A new identifier is
    /// made at each call, which is why the windows reuse the TargetView of a stored path.
    /// </summary>
    private PathToView Path(AnyIdentifier module, string window) => new(_layer, module, new AnyIdentifier { Id = window });

    private static PathToViewHolder Holder(PathToView path) => new() { PathToView = path };

    /// <summary>
    /// The window's id doubles as the label, so Screen("Settings") finds the view built for
    /// SettingsPath. All test screens write to the one Journal of the stage.
    /// </summary>
    private UIWindow TestWindow(PathToView path) => new()
    {
        WindowId = path.TargetView!,
        Window = new Template<View>(path.TargetView!.Id, r => r.AddComponent(new TestView { Label = path.TargetView.Id, Journal = Journal })),
    };

    /// <summary>
    /// The table keys come from the enum member's name, so ChapterOne looks up "ChapterOne_Title"
    /// and "ChapterOne_Description"; renaming the member would break the lookup. Order is one more
    /// than the member's numeric value.
    /// </summary>
    private ChapterData Chapter(Chapters chapter, string start, string name) => new()
    {
        Order = (int)chapter + 1,
        Chapter = chapter,
        LocalizedTitle = new LocalizedStringReference("ChaptersTable", chapter + "_Title"),
        LocalizedDescription = new LocalizedStringReference("ChaptersTable", chapter + "_Description"),
        StartChapterElementId = start,
        ChapterProcessBackground = ChapterPicture(name, "play"),
        ChapterBackground = ChapterPicture(name, "menu"),
        BluredChapterBackground = ChapterPicture(name, "menu-blurred"),
    };

    /// <summary>
    /// Builds names such as "chapter-one-menu-blurred.png". System.IO.Path is written in full
    /// because the Path method above takes the short name.
    /// </summary>
    private Engine.Backend.Picture ChapterPicture(string chapter, string kind) =>
        Chat.Renderer.LoadPicture(System.IO.Path.Combine(AppContext.BaseDirectory, "assets", "pictures", "chapters", "chapter-" + chapter + "-" + kind + ".png"));

    /// <summary>
    /// Changes the object it is given and returns that same object. The result is kept in a static
    /// field that the stages share, so a test that alters it would affect those that run later.
    /// </summary>
    private static StylesConfig WithSegments(StylesConfig styles)
    {
        styles.SegmentEnable = SegmentOn;
        styles.SegmentDisable = SegmentOff;
        return styles;
    }
}
