using System.Numerics;
using Brambleshire.Configs;
using Brambleshire.Engine.Assets;
using Brambleshire.Engine.Audio;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Storage;
using Brambleshire.Engine.Tasks;
using Brambleshire.Engine.Ui;
using Brambleshire.Engine.Ui.Text;
using Brambleshire.Features.ChapterProcess;
using Brambleshire.Features.DefaultPopUp;
using Brambleshire.Features.Settings;
using Brambleshire.Features.UISystem;
using Brambleshire.Services;
using Brambleshire.Services.StyleService;
using Brambleshire.Story;
using SceneGraph = Brambleshire.Engine.Scene.Scene;

namespace Brambleshire.Core;

/// <summary>
/// The start-up scene: the loader overlay first, then the scene's content (theme pairs, music clips, story
/// pictures, the interface description and the screens' links) is read from the catalog, the scene services
/// and the view manager are placed, and last the <see cref="BootstrapInstaller"/>, whose creation starts the game.
/// </summary>
public static class StartupScene
{
    public const string InterfaceAddress = "ui/interface";
    public const string SettingsPathAddress = "ui/path/settings";
    public const string ChapterProcessPathAddress = "ui/path/chapter-process";
    public const string EndingsPathAddress = "ui/path/endings";
    public const string LanguagePathAddress = "ui/path/language";
    public const string FontSizePathAddress = "ui/path/font-size";
    public const string ContactUsPathAddress = "ui/path/contact-us";
    public const string SharePathAddress = "ui/path/share";
    public const string ShareBannerAddress = "picture/share-banner";

    /// <summary>The addresses of the screens' links to one another, read with the interface description.</summary>
    public static readonly string[] ViewPathAddresses =
    [
        SettingsPathAddress, ChapterProcessPathAddress, EndingsPathAddress, LanguagePathAddress, FontSizePathAddress,
        ContactUsPathAddress, SharePathAddress,
    ];

    public static readonly Color32 LoaderColour = new(0x2B, 0x2A, 0x33);
    public static readonly Color32 LoaderInk = new(0xF4, 0xEF, 0xE6);
    public const string Title = "Brambleshire";

    /// <summary>Builds the scene; the task ends once the installer is placed (its sequence then runs on its own).</summary>
    public static async Task<BootstrapInstaller> Load(SceneGraph scene, AssetCatalog catalog, PreferencesStore? preferences = null,
        IMusicStreams? musicStreams = null)
    {
        var loader = LoaderOverlay(scene);
        ProblemBanner? notice;
        // The loader's first frame carries nothing else: the first wait ends within that frame, before it
        // is drawn, the second in the frame after it.
        var frames = new FrameBudget();
        await frames.NextFrameAsync();
        await frames.NextFrameAsync();
        try
        {
            await StoryPictures.Install(catalog);
            await UiIcons.Install(catalog);
            var themePairs = await Required<UIThemePair[]>(catalog, SceneContentAddresses.ThemePairs);
            var clips = await Required<MusicClip[]>(catalog, SceneContentAddresses.MusicClips);
            var description = await Required<InterfaceDescription>(catalog, InterfaceAddress);
            var mainMenu = description.PathToMainMenu;
            var settings = await Required<PathToViewHolder>(catalog, SettingsPathAddress);
            var chapter = await Required<PathToViewHolder>(catalog, ChapterProcessPathAddress);
            var endings = await Required<PathToViewHolder>(catalog, EndingsPathAddress);
            var language = await Required<PathToViewHolder>(catalog, LanguagePathAddress);
            var fontSize = await Required<PathToViewHolder>(catalog, FontSizePathAddress);
            var contactUs = await Required<PathToViewHolder>(catalog, ContactUsPathAddress);
            var share = await Required<PathToViewHolder>(catalog, SharePathAddress);
            var settingsLinks = await Required<SettingsLinks>(catalog, SettingsLinks.Address);
            var contactShareLinks = await Required<ContactShareLinks>(catalog, ContactShareLinks.Address);
            // The banner is optional: without it the share screen says there is nothing to share.
            var shareBanner = catalog.Entries.Any(e => e.Address == ShareBannerAddress) ? await catalog.LoadByAddress<Picture>(ShareBannerAddress) : null;

            new GameObject("Cursor", scene).AddComponent(new CursorService
            {
                cursorSprite = UiIcons.CursorPicture(UiIcons.Cursor),
                hoveredCursorSprite = UiIcons.CursorPicture(UiIcons.CursorHover),
            });
            new GameObject("Sprites", scene).AddComponent(new SpritesStorageService
            {
                charactersImages = new AssetReference<ImagesDataStorage>(catalog, SceneContentAddresses.CharactersImages),
                narratorImages = new AssetReference<ImagesDataStorage>(catalog, SceneContentAddresses.NarratorImages),
            });
            new GameObject("Styles", scene).AddComponent(new StylesConfigService { ThemePairs = themePairs });
            new GameObject("Audio", scene).AddComponent(new AudioService { audioSource = new MusicSource(musicStreams), clips = clips });

            // The settings screens sit in their own module, so the screen under them (the chapters menu opens
            // the settings without hiding itself) stays shown; the share screen opens over the settings in a
            // module of its own for the same reason.
            var templates = new ViewTemplates()
                .Register(ChaptersMenuTemplate.WindowId, ChaptersMenuTemplate.Create(settings, chapter, endings))
                .Register(ChapterProcessViewTemplate.WindowId, ChapterProcessViewTemplate.Create(settings, mainMenu, endings))
                .Register(EndingsViewTemplate.WindowId, EndingsViewTemplate.Create(mainMenu))
                .Register(EndingsPopUpViewTemplate.WindowId, EndingsPopUpViewTemplate.Create())
                .Register(LocalizationViewTemplate.WindowId, LocalizationViewTemplate.Create())
                .Register(FontSizeSettingsViewTemplate.WindowId, FontSizeSettingsViewTemplate.Create())
                .Register(SettingsViewTemplate.WindowId, SettingsViewTemplate.Create(language, fontSize, share, contactUs, settingsLinks))
                .Register(ContactUsViewTemplate.WindowId, ContactUsViewTemplate.Create(contactShareLinks))
                .Register(ShareViewTemplate.WindowId, ShareViewTemplate.Create(contactShareLinks, shareBanner))
                .Register("DefaultPopUpView", DefaultPopUpViewTemplate.Create())
                .Register(VariablesViewerTemplate.WindowId, VariablesViewerTemplate.Create());
            notice = ProblemBanner.Create(scene);
            new GameObject("UISystem", scene).AddComponent(new UISystemManager
            {
                notice = notice,
                canvasTemplate = UISystemTemplates.LayerCanvas,
                uiEmptyObjectTemplate = UISystemTemplates.ModuleObject,
                layers = templates.Bind(description.Layers),
                pathToMainMenu = mainMenu,
                pathToVariablesViewer = description.PathToVariablesViewer,
                // The screens take several frames' work; the loader keeps its frame rate meanwhile. The menu
                // opens once it and the language view, which applies the stored language, exist.
                buildBudget = new FrameBudget(),
                builtBeforeMainMenu = [language],
            });
            // The toast is drawn above every screen (later roots are drawn on top); only the loader covers it.
            var toast = ToastTemplate.Create().Instantiate(scene);
            toast.GameObject.Name = "ToastManager";
        }
        catch (Exception)
        {
            StartFailureLine.Show(loader);
            throw;
        }
        loader.GameObject.SetAsLastSibling();
        var installer = new GameObject("BootstrapInstaller", scene).AddComponent(new BootstrapInstaller
        {
            loaderCanvasGroup = loader,
            catalog = catalog,
            preferences = preferences,
            notice = notice,
        });
        return installer;
    }

    private static async Task<T> Required<T>(AssetCatalog catalog, string address) where T : class =>
        await catalog.LoadByAddress<T>(address) ?? throw new InvalidOperationException("The start-up scene could not load \"" + address + "\".");

    /// <summary>A screen-wide canvas in the loader colour with the title in the middle, on top of everything.</summary>
    private static CanvasGroup LoaderOverlay(SceneGraph scene)
    {
        var root = new GameObject("Loader", scene);
        root.AddComponent(new Canvas { ScaleMode = CanvasScaleMode.Expand });
        var group = root.AddComponent(new CanvasGroup { Alpha = 1f });
        TemplateRects.Stretched("Background", root).AddComponent(new Image { Color = LoaderColour, Shape = ImageShape.Filled() });
        TemplateRects.Stretched("Title", root).AddComponent(new TextLabel
        {
            Text = Title, FontSize = 120, FontStyle = FontStyle.Bold, Color = LoaderInk,
            Alignment = HorizontalAlignment.Center, VerticalAlignment = VerticalAlignment.Middle,
        });
        return group;
    }
}
