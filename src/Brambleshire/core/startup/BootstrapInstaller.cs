using Brambleshire.Configs.ConfigsLoading;
using Brambleshire.Engine.Assets;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Injection;
using Brambleshire.Engine.Loop;
using Brambleshire.Engine.Platform;
using Brambleshire.Engine.Services;
using Brambleshire.Engine.Tasks;
using Brambleshire.Engine.Ui;
using Brambleshire.Features.ChapterProcess;
using Brambleshire.Features.DefaultPopUp;
using Brambleshire.Features.Settings;
using Brambleshire.Features.UISystem;
using Brambleshire.Services;
using Brambleshire.Services.StyleService;
using Brambleshire.Utilities.Helpers;

namespace Brambleshire.Core;

/// <summary>
/// The composition root, a component of the start-up scene. When the scene creates it, it initialises the
/// services platform, starts analytics, loads the configuration and the saved state, sets the frame rate,
/// builds the container with its registrations (which injects the scene services and has the view manager
/// build the screens) and then fades out and hides the loader overlay. A failure up to and including the
/// container's build ends the sequence there: the overlay stays and says the game could not start, and
/// the error is logged.
/// </summary>
public sealed class BootstrapInstaller : LifetimeScope
{
    public const float LoaderFadeDuration = 1.0f;

    public const int TargetFrameRate = 120;

    public const string EnvironmentName = "production";

    public required CanvasGroup loaderCanvasGroup;

    /// <summary>The catalog the configuration is loaded from.</summary>
    public required AssetCatalog catalog;

    /// <summary>Where the saved state is read; the game's store when none.</summary>
    public Engine.Storage.PreferencesStore? preferences;

    public ServicesPlatform platform = ServicesPlatform.Shared;

    /// <summary>Where the reader is told that saves fail; none in a scene without one.</summary>
    public ProblemBanner? notice;

    private GameConfigs? _gameConfigs;
    private GameState? _gameState;
    private bool _stopped;

    /// <summary>The running sequence; complete once the overlay is hidden, or faulted with the step's error.</summary>
    public Task? Sequence { get; private set; }

    protected override void OnCreated()
    {
        Sequence = Run();
        Sequence.Forget();
    }

    private async Task Run()
    {
        try
        {
            await platform.InitializeAsync(new ServicesOptions(EnvironmentName));
            await new AnalyticsInitializer(platform).TryAnalyticsServiceStartDataCollection();
            _gameConfigs = await new GameConfigCreator(catalog).LoadConfigs();
            GameLoop.Active?.Mark("configuration loaded");
            var store = preferences ?? Engine.Storage.PreferencesStore.Default;
            _gameState = GameStateSerializer.LoadGameState(store, TimeProvider.System);
            if (notice != null) SaveFailureNotice.Watch(store, notice);
            (GameLoop.Active ?? throw new InvalidOperationException("The start-up needs a running frame loop.")).TargetFrameRate = TargetFrameRate;
            // The base creation step, with the container's type checks off the main thread.
            await BuildContainerAsync();
            GameLoop.Active?.Mark("container built");
        }
        catch (Exception)
        {
            // The sequence ends here: the overlay stays and says so; the error reaches the log as unhandled.
            Stop();
            throw;
        }
        WatchScreens().Forget();
        await GraduateHelper.GraduateAsync(alpha => { if (!_stopped) loaderCanvasGroup.Alpha = alpha; }, LoaderFadeDuration, reverse: true);
        if (!_stopped) loaderCanvasGroup.GameObject.SetActive(false);
        GameLoop.Active?.Mark("loader hidden");
    }

    // The screens are built without being awaited; when the main menu cannot be opened there is no game
    // to show, so the overlay comes back with its line (the view manager logs the reason). Once it is open,
    // the pictures that other screens will show go to the graphics device, a slice per frame, ahead of them.
    private async Task WatchScreens()
    {
        var building = Container?.Resolve<UISystemManager>().Building;
        if (building == null) return;
        try { await building; }
        catch (Exception)
        {
            Stop();
            return;
        }
        await new FrameBudget().NextFrameAsync();
        await catalog.UploadDecodedPicturesAsync();
    }

    private void Stop()
    {
        _stopped = true;
        StartFailureLine.Show(loaderCanvasGroup);
    }

    protected override void Configure(ContainerBuilder builder)
    {
        builder.RegisterInstance(_gameConfigs!);
        builder.RegisterInstance(_gameState!);
        // The desktop stand-ins of the phone services the settings, contact and share screens use.
        var folders = PlatformFolders.Default();
        builder.RegisterInstance(new UrlOpener());
        builder.RegisterInstance<IClipboard>(new RaylibClipboard());
        builder.RegisterInstance<IShareSheet>(new DesktopShareSheet(folders.Pictures));
        builder.RegisterInstance<IGallery>(new DesktopGallery(folders.Pictures));
        builder.RegisterInstance(folders);
        builder.RegisterInstance(TimeProvider.System);
        builder.Register<AchievementsService>();
        builder.RegisterComponentInHierarchy<ToastManager>();
        builder.RegisterComponentInHierarchy<SpritesStorageService>();
        builder.RegisterComponentInHierarchy<StylesConfigService>();
        builder.RegisterComponentInHierarchy<AudioService>();
        builder.Register<ChaptersMenuModel>();
        builder.Register<ChapterProcessModel>();
        builder.Register<SettingsPresenter>();
        builder.Register<EndingsPresenter>();
        builder.Register<EndingsPopUpPresenter>();
        builder.Register<LocalizationPresenter>();
        builder.Register<FontSizeSettingsPresenter>();
        builder.Register<ChaptersMenuPresenter>();
        builder.Register<DefaultPopUpPresenter>();
        builder.Register<ChapterProcessPresenter>();
        builder.Register<UIViewsFactory>();
        builder.RegisterComponentInHierarchy<UISystemManager>();
    }
}
