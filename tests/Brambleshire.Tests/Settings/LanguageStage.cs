/*
 * Wires the language presenter to real state, chapter, audio, sprite and style objects, so tests
 * can follow a language choice through to the story that is played. The constructor fills the
 * state and the per-language projects first, then builds the model and the presenters over them. A
 * test calls Initialized to get a ready view, Tap to press its buttons, and then Stored for the
 * saved settings or ChapterStartElement for the story in use. That last one works through Entered,
 * which the model's event fills and each chapter start clears.
 */
using Brambleshire.Configs;
using Brambleshire.Configs.ConfigsLoading;
using Brambleshire.Core;
using Brambleshire.Engine.Assets;
using Brambleshire.Engine.Audio;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Storage;
using Brambleshire.Engine.Tests.Audio;
using Brambleshire.Engine.Tests.Support;
using Brambleshire.Features.ChapterProcess;
using Brambleshire.Features.DefaultPopUp;
using Brambleshire.Features.Settings;
using Brambleshire.Features.UISystem;
using Brambleshire.Services;
using Brambleshire.Services.StyleService;
using Brambleshire.Story;
using Brambleshire.Tests.ChapterProcess;
using Brambleshire.Tests.Core.Styles;
using Brambleshire.Tests.Ui;
using ProjectMaker = Plotloom.Story.ProjectMaker;

namespace Brambleshire.Tests.Settings;

/// <summary>
/// The language presenter over the shipped locales (English and Russian), a state saving to a temporary folder,
/// and a chapter model whose story per language is a different test story, so a chapter start tells which was
/// handed over. The views are built from their templates in a hand-pumped scene.
/// </summary>
internal sealed class LanguageStage : IDisposable
{
    private readonly TempFolder _folder = new();

    public LanguageStage(int storedLanguage = 0, UITheme theme = UITheme.Light)
    {
        // Language and theme are set before any service receives the state, so the services start
        // from the requested values. They are set in memory; Stored shows what has really been
        // saved.
        State = GameStateSerializer.LoadGameState(PreferencesStore.Open(_folder.Path), TimeProvider.System);
        State.SettingsData.SelectedLanguageVariant = storedLanguage;
        State.SettingsData.Theme = theme;
        var configs = new GameConfigs();
        configs.StringsDataConfig.StringsDataStorage = ChapterScreenStage.Strings;
        English = Asset(ChapterStage.TestStory);
        Russian = Asset(ChapterStage.FixtureStory);
        var locales = Chat.Localization.AvailableLocales;
        // Projects are looked up by locale name, while the stored language is a position in the
        // locale list: 0 gives English with the test story, 1 gives Russian with the fixture
        // story.
        configs.PlotloomProjectConfigs.ProjectConfigs = new()
        {
            [locales[0].Name] = new PlotloomProjectConfig(locales[0], English),
            [locales[1].Name] = new PlotloomProjectConfig(locales[1], Russian),
        };
        var scene = Chat.Stage.Pump.Scene;
        var audio = new GameObject("Audio", scene).AddComponent(new AudioService { audioSource = new MusicSource(new FrameStreams()) });
        audio.Construct(State);
        var catalog = AssetCatalog.Open(Path.Combine(AppContext.BaseDirectory, "assets"), Chat.Renderer.LoadPicture);
        var sprites = new GameObject("Sprites", scene).AddComponent(new SpritesStorageService
        {
            charactersImages = new AssetReference<ImagesDataStorage>(catalog, SceneContentAddresses.CharactersImages),
            narratorImages = new AssetReference<ImagesDataStorage>(catalog, SceneContentAddresses.NarratorImages),
        });
        Model = new ChapterProcessModel(State, configs, audio);
        // Subscribed before any chapter can start, so the first element entered is recorded too.
        Model.OnElementEnter += element => Entered.Add(element.ElementId);
        Chapter = new ChapterProcessPresenter(State, configs, Model, sprites);
        Presenter = new LocalizationPresenter(State, configs, Chapter, new DefaultPopUpPresenter()) { Localization = Chat.Localization };
        // Only the requested theme has a pair, so ChangeTheme is of use here for that same theme,
        // to send an update again.
        Styles = new GameObject("Styles", scene).AddComponent(new StylesConfigService
        {
            ThemePairs = [new UIThemePair { Theme = theme, StylesConfig = TestStyles.Config(30f, 1f) }],
        });
        Styles.Construct(State);
        Manager = new GameObject("Manager", scene).AddComponent(new UISystemManager());
    }

    /// <summary>
    /// Property initializers run before the constructor body, which is why the constructor can use
    /// the scene and the localization at once.
    /// </summary>
    public ChatStage Chat { get; } = new();

    public GameState State { get; }

    public PlotloomProjectAsset English { get; }

    public PlotloomProjectAsset Russian { get; }

    public ChapterProcessModel Model { get; }

    public ChapterProcessPresenter Chapter { get; }

    public LocalizationPresenter Presenter { get; }

    public StylesConfigService Styles { get; }

    public UISystemManager Manager { get; }

    /// <summary>The ids of the elements the model entered, in order.</summary>
    public List<string> Entered { get; } = new();

    /// <summary>Builds the view from <paramref name="template"/>, injects the presenter and runs its Initialize to the end.</summary>
    public T Initialized<T>(Template<View> template) where T : View
    {
        var view = (T)Chat.Build(template);
        // The presenter must be in place before Initialize runs. The cast goes through object
        // because C# has no direct conversion from a type parameter to a class derived from its
        // constraint; a view of neither kind throws here.
        if (view is LocalizationView phone) phone.Construct(Presenter);
        else ((LocalizationPCSettingsView)(object)view).Construct(Presenter);
        // The template's name serves as the window id. Frames are pumped until the task ends,
        // since nothing else moves this scene forward.
        Chat.Stage.Pump.Until(Chat.RunInFrame(() => view.Initialize(
            new PathToView(new AnyIdentifier { Id = "Main" }, new AnyIdentifier { Id = "Screens" }, new AnyIdentifier { Id = template.Name }), Manager, Styles)));
        Chat.Stage.Frames(2);
        return view;
    }

    /// <summary>Starts a chapter as the chapter screen does and returns the id of the element it opens with.</summary>
    public string ChapterStartElement()
    {
        // Drops elements from earlier starts, so index 0 below belongs to this start.
        Entered.Clear();
        Chat.Stage.InFrame(() => Chapter.Init(new SilentChapterView()));
        // Init only sets the chapter going, and the first element may be entered some frames
        // later.
        Chat.Until(() => Entered.Count > 0);
        // Waits for the model's remaining work as well, so it does not run on into the test's next
        // step.
        Chat.Until(() => !Model.HasBackgroundWork);
        return Entered[0];
    }

    /// <summary>
    /// Gives the value to compare with ChapterStartElement. The asset must hold a project with a
    /// starting element.
    /// </summary>
    public static string StartOf(PlotloomProjectAsset asset) => asset.Project!.StartingElement!.Id;

    /// <summary>The state as it is stored now.</summary>
    public GameState Stored() => GameStateSerializer.FromJson(PreferencesStore.Open(_folder.Path).GetString(GameStateSerializer.SaveKey, "{}"));

    /// <summary>
    /// Aims at the middle of the button, so the layout must be settled, as it is after Initialized.
    /// The two frames afterwards give the tap's effects time to show.
    /// </summary>
    public void Tap(CustomButton button)
    {
        var centre = button.RectTransform.CanvasRect.Center;
        Chat.Stage.MouseTo(centre.X, centre.Y).Press().Release();
        Chat.Stage.Frames(2);
    }

    /// <summary>
    /// Builds the project straight from the story file's text. The maker is disposed on return,
    /// while the asset keeps the finished project.
    /// </summary>
    private static PlotloomProjectAsset Asset(string story)
    {
        var asset = new PlotloomProjectAsset(story);
        using var maker = new ProjectMaker(File.ReadAllText(story));
        asset.Project = maker.MakeProject();
        return asset;
    }

    public void Dispose()
    {
        // The model goes before the folder, since it works on a state that saves there.
        Model.Dispose();
        _folder.Dispose();
    }

    /// <summary>A chapter view that shows nothing, for starting a chapter without a screen.</summary>
    private sealed class SilentChapterView : IChapterProcessViewInterface
    {
        /// <summary>
        /// The methods that return a task hand back a finished one, so a chapter never waits for a
        /// screen.
        /// </summary>
        public Task SetBubbleMessage(bool isLeftBubble, Picture? sprite, string? speakerName, string speech) => Task.CompletedTask;
        public Task SetNarratorMessage(Picture? attachedImage, string? narratorSpeech) => Task.CompletedTask;
        public void SetChoiceButtons(IEnumerable<ChoiceButtonDto> choiceButtonCollection) { }
        public void ShowNotificationPopUp(ShowPopUpDto dtoOld) { }
        public Task SetNotificationMessage(string? text, bool isEnd) => Task.CompletedTask;
        public void EnableInGameButtons() { }
        public void GoToMainMenu() { }
        public Task ResetGameplay() => Task.CompletedTask;
        public void GoToEndings() { }
        public Task ShowTheEndNotification() => Task.CompletedTask;
    }
}
