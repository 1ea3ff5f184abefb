using Brambleshire.Engine.Backend;
using Brambleshire.Configs;
using Brambleshire.Configs.ConfigsLoading;
using Brambleshire.Core;
using Brambleshire.Engine.Assets;
using Brambleshire.Engine.Audio;
using Brambleshire.Engine.Injection;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Storage;
using Brambleshire.Engine.Tests.Audio;
using Brambleshire.Engine.Tests.Support;
using Brambleshire.Features.ChapterProcess;
using Brambleshire.Features.DefaultPopUp;
using Brambleshire.Features.UISystem;
using Brambleshire.Services;
using Brambleshire.Services.StyleService;
using Brambleshire.Story;
using Brambleshire.Tests.Core.Styles;
using Brambleshire.Tests.Ui;
using ProjectMaker = Plotloom.Story.ProjectMaker;

namespace Brambleshire.Tests.ChapterProcess;

/// <summary>
/// The chapter screen over a test chapters menu, built by the view manager and injected by the container as
/// the game does, playing the test story with the shipped strings record; the state saves to a temporary
/// folder and taps go through the pointer events. With <c>shippedThemes</c> the screen takes the shipped
/// light and dark styles, light first.
/// </summary>
internal sealed class ChapterScreenStage : IDisposable
{
    private readonly AnyIdentifier _layer = new() { Id = "Main" }, _module = new() { Id = "Screens" };
    private readonly TempFolder _folder = new();

    public ChapterScreenStage(string? startElementId = null, bool shippedThemes = false)
    {
        var journal = new Journal();
        var catalog = AssetCatalog.Open(Path.Combine(AppContext.BaseDirectory, "assets"), Chat.Renderer.LoadPicture);
        State = GameStateSerializer.LoadGameState(PreferencesStore.Open(_folder.Path), TimeProvider.System);
        State.ChapterStartState.StartChapterElementId = startElementId!;
        var configs = new GameConfigs();
        configs.StringsDataConfig.StringsDataStorage = Strings;
        configs.ChaptersDataConfigs.ChapterDates = [Chapter(Chapters.ChapterOne), Chapter(Chapters.ChapterTwo)];
        var scene = Chat.Stage.Pump.Scene;
        var audio = new GameObject("Audio", scene).AddComponent(new AudioService { audioSource = new MusicSource(new FrameStreams()) });
        audio.Construct(State);
        Sprites = new GameObject("Sprites", scene).AddComponent(new SpritesStorageService
        {
            charactersImages = new AssetReference<ImagesDataStorage>(catalog, SceneContentAddresses.CharactersImages),
            narratorImages = new AssetReference<ImagesDataStorage>(catalog, SceneContentAddresses.NarratorImages),
        });
        var asset = new PlotloomProjectAsset(ChapterStage.TestStory);
        using (var maker = new ProjectMaker(File.ReadAllText(ChapterStage.TestStory)))
            asset.Project = maker.MakeProject();
        Model = new ChapterProcessModel(State, configs, audio);

        Home = Address("Home");
        Endings = Address("Endings");
        Settings = Address("Settings");
        ChapterPath = new PathToView(_layer, _module, new AnyIdentifier { Id = ChapterProcessViewTemplate.WindowId });
        var root = new GameObject("Interface", scene);
        Styles = root.AddComponent(new StylesConfigService
        {
            ThemePairs = shippedThemes ? ShippedThemes(catalog) : [new UIThemePair { Theme = UITheme.Light, StylesConfig = TestStyles.Config(30f, 1f) }],
        });
        var templates = new ViewTemplates()
            .Register(Home.TargetView!.Id, Screen("Home", journal))
            .Register(Endings.TargetView!.Id, Screen("Endings", journal))
            .Register(Settings.TargetView!.Id, Screen("Settings", journal))
            .Register(ChapterProcessViewTemplate.WindowId, ChapterProcessViewTemplate.Create(
                Holder(Settings), Holder(Home), Holder(Endings), Chat.Localization, Chat.Stage.Input));
        var manager = root.AddComponent(new UISystemManager
        {
            canvasTemplate = UISystemTemplates.LayerCanvas,
            uiEmptyObjectTemplate = UISystemTemplates.ModuleObject,
            layers = templates.Bind([new UILayer
            {
                LayerId = _layer,
                Modules = [new UIModule { ModuleId = _module, Windows = [Window(Home), Window(Endings), Window(Settings), Window(ChapterPath)] }],
            }]),
            pathToMainMenu = Holder(Home),
            pathToVariablesViewer = Holder(Home),
            Input = new Engine.Input.InputState(),
        });
        Presenter = Chat.Stage.InFrame(() => new ContainerBuilder(scene)
            .RegisterInstance(State)
            .RegisterInstance(configs)
            .RegisterInstance(journal)
            .RegisterInstance(Model)
            .RegisterComponent(Sprites)
            .Register<TestPresenter>()
            .Register<ChapterProcessPresenter>()
            .Register<DefaultPopUpPresenter>()
            .RegisterComponent(Styles)
            .Register<UIViewsFactory>()
            .RegisterComponent(manager)
            .Build()
            .Resolve<ChapterProcessPresenter>());
        Presenter.ProjectPrepare(asset);
        Manager = manager;
        View = manager.GameObject.GetComponentInChildren<ChapterProcessView>(includeInactive: true)!;
        Chat.Stage.Frames(2);
    }

    public static StringsDataStorage Strings { get; } = new()
    {
        MainCharacterName = "wren",
        OtherSpeakerNames = ["hobb", "mira"],
        ChapterFirstEnding = "Chapter one ends",
        NotificationMessages = ["[Notice]", "A storm breaks"],
    };

    public ChatStage Chat { get; } = new();

    public GameState State { get; }

    public ChapterProcessModel Model { get; }

    public SpritesStorageService Sprites { get; }

    public StylesConfigService Styles { get; }

    public UISystemManager Manager { get; }

    public ChapterProcessPresenter Presenter { get; }

    public ChapterProcessView View { get; }

    public PathToView ChapterPath { get; }

    public PathToView Home { get; }

    public PathToView Endings { get; }

    public PathToView Settings { get; }

    public bool Shown => View.GameObject.ActiveInHierarchy;

    /// <summary>The messages in the chat that show, top to bottom, as "kind: text".</summary>
    public List<string> Messages => View.messagesParent.GameObject.Children
        .Select(c => c.GetComponent<IMessage>())
        .Where(m => m != null && Visible(m))
        .OrderByDescending(m => ((Component)m!).RectTransform.AnchoredPosition.Y)
        .Select(Describe)
        .ToList();

    public string[] ButtonTitles => View.InGameButtons.Select(b => b.title!.Text).ToArray();

    /// <summary>The titles of the current block as the screen shows them, top to bottom.</summary>
    public string[] ScreenButtonTitles => View.InGameButtons
        .OrderByDescending(b => b.RectTransform.CanvasRect.Center.Y)
        .Select(b => b.title!.Text).ToArray();

    /// <summary>The visible area of the chat, in canvas units.</summary>
    public Rect ChatArea => View.scroll.mainRectTransform.CanvasRect;

    /// <summary>The rectangles of the messages that show, top to bottom on the screen.</summary>
    public List<Rect> MessageRects => View.messagesParent.GameObject.Children
        .Select(c => c.GetComponent<IMessage>())
        .Where(m => m != null && Visible(m))
        .Select(m => ((Component)m!).RectTransform.CanvasRect)
        .OrderByDescending(r => r.Center.Y)
        .ToList();

    /// <summary>Whether <paramref name="rect"/> lies wholly inside the chat's visible area.</summary>
    public bool InChatArea(Rect rect)
    {
        var area = ChatArea;
        const float slack = 0.01f;
        return rect.Min.X >= area.Min.X - slack && rect.Max.X <= area.Max.X + slack &&
               rect.Min.Y >= area.Min.Y - slack && rect.Max.Y <= area.Max.Y + slack;
    }

    /// <summary>What one draw of the scene asks the renderer for, in window pixels.</summary>
    public List<DrawCall> DrawCalls()
    {
        var renderer = Chat.Renderer;
        renderer.ResetCounters();
        renderer.Recording = true;
        Chat.Stage.Pump.Scene.Draw(renderer);
        renderer.Recording = false;
        return renderer.Calls.ToList();
    }

    /// <summary>The canvas the chapter screen lies on.</summary>
    public Canvas ScreenCanvas
    {
        get
        {
            for (var o = View.GameObject; o != null; o = o.Parent)
                if (o.GetComponent<Canvas>() is { } canvas) return canvas;
            throw new InvalidOperationException("The chapter screen lies on no canvas.");
        }
    }

    /// <summary><paramref name="rect"/> of the screen's canvas in window pixels, as the draw calls give them.</summary>
    public Rect ToPixels(Rect rect) => Canvas.ToPixels(rect, ScreenCanvas.ScaleFactor, Chat.Stage.Pump.Scene.ScreenSize.Y);

    /// <summary>Settles, then lets the chat's glide to the new content finish.</summary>
    public ChapterScreenStage SettleOnScreen()
    {
        Settle();
        Chat.Stage.Frames(40);
        return this;
    }

    /// <summary>Taps the button of the current block with that title.</summary>
    public void Choose(string title) => Tap(View.InGameButtons.Single(b => b.title!.Text == title));

    /// <summary>Opens the chapter screen as the chapters menu does, then runs frames until the run is waiting for the player.</summary>
    public ChapterScreenStage Open()
    {
        Chat.Stage.InFrame(() => Manager.OpenView(ChapterPath));
        return Settle();
    }

    /// <summary>
    /// Whether every button shows its own title. A localized title comes once its string table has loaded,
    /// off the main thread and in real time; until then a button taken again from the pool still shows the
    /// title of its last use. The entry key is cleared when its text is shown.
    /// </summary>
    public bool TitlesShown => View.InGameButtons.All(b => b.titleStringEvent.Entry == null);

    /// <summary>Frames until the buttons of the shown element are active with their titles shown and the model has nothing left to do.</summary>
    public ChapterScreenStage Settle()
    {
        Chat.Until(() => !Model.HasBackgroundWork && View.InGameButtons.Count > 0 && View.InGameButtons.All(b => b.IsActive) && TitlesShown);
        Chat.Stage.Frames(3);
        return this;
    }

    public void Tap(CustomButton button)
    {
        var centre = button.RectTransform.CanvasRect.Center;
        Chat.Stage.MouseTo(centre.X, centre.Y).Press().Release();
    }

    private static bool Visible(IMessage? message) => message switch
    {
        MessageNarrator n => n.textField.Color.A > 0,
        MessageBubble b => b.speakerSpeech.Color.A > 0,
        MessageNotification n => n.messageText.Color.A > 0 || n.theEndText.Color.A > 0,
        _ => false,
    };

    private static string Describe(IMessage? message) => message switch
    {
        MessageNarrator n => "narrator: " + n.textField.Text,
        MessageBubble b => (b.mainRectTransform.AnchoredPosition.X < 0 ? "left" : "right") + " bubble: " + b.speakerSpeech.Text,
        MessageNotification n => n.theEndText.Color.A > 0 ? "the end" : "notification: " + n.messageText.Text,
        _ => "?",
    };

    private UIThemePair[] ShippedThemes(AssetCatalog catalog)
    {
        UIThemePair[]? pairs = null;
        Chat.Stage.Pump.Until(Chat.RunInFrame(async () => pairs = await catalog.LoadByAddress<UIThemePair[]>(SceneContentAddresses.ThemePairs)));
        return pairs ?? throw new InvalidDataException("the shipped theme pairs did not load; the log says why");
    }

    private PathToView Address(string window) => new(_layer, _module, new AnyIdentifier { Id = window });

    private static PathToViewHolder Holder(PathToView path) => new() { PathToView = path };

    private static UIWindow Window(PathToView path) => new() { WindowId = path.TargetView! };

    private static Template<View> Screen(string label, Journal journal) =>
        new(label, r => r.AddComponent(new TestView { Label = label, Journal = journal }));

    private static ChapterData Chapter(Chapters chapter) => new()
    {
        Order = (int)chapter,
        Chapter = chapter,
        LocalizedTitle = null!,
        LocalizedDescription = null!,
        StartChapterElementId = null!,
        ChapterProcessBackground = null!,
        ChapterBackground = null!,
        BluredChapterBackground = null!,
    };

    public void Dispose()
    {
        Model.Dispose();
        _folder.Dispose();
    }
}
