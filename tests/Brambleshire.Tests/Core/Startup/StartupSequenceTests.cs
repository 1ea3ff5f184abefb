/*
 * Runs the real start-up over the shipped catalog on a frame pump and checks what it leaves
 * behind: the loader, the configuration, the screens and the back stack. Start loads the scene and
 * pumps frames until the installer's sequence ends; the tests then assert that it succeeded before
 * they look at its results. Later steps are started inside a frame with InFrame and awaited with
 * Until. StartupStage owns the folder, the pump and the catalog, so whatever a test reads ahead
 * from the catalog is there for the start-up that follows.
 */
using System.Numerics;
using Brambleshire.Configs.ConfigsLoading;
using Brambleshire.Core;
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Assets;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Localization;
using Brambleshire.Engine.Storage;
using Brambleshire.Engine.Tests.Support;
using Brambleshire.Features.Settings;
using Brambleshire.Features.UISystem;
using Brambleshire.Services.StyleService;
using Brambleshire.Tests.Ui;

namespace Brambleshire.Tests.Core.Startup;

/// <summary>The start-up scene over the shipped assets, run headless frame by frame.</summary>
[Collection(StoryImportCollection.Name)]
public sealed class StartupSequenceTests : IDisposable
{
    private readonly StartupStage _stage = new();
    private TempFolder _folder => _stage.Folder;
    private FramePump _pump => _stage.Pump;
    private AssetCatalog _catalog => _stage.Catalog;

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Waits in two stages: first for the scene to load, then for the installer's sequence to end.
    /// When the 20 seconds run out it returns the installer without throwing, so a caller has to
    /// assert IsCompletedSuccessfully itself.
    /// </summary>
    private BootstrapInstaller Start(PreferencesStore store)
    {
        var installer = _pump.Until(_pump.InFrame(() => StartupScene.Load(_pump.Scene, _catalog, store)));
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // The short sleep gives work on other threads time to finish between frames.
        while (!installer.Sequence!.IsCompleted && DateTime.UtcNow < deadline) { _pump.Frames(1); Thread.Sleep(2); }
        return installer;
    }

    [Fact]
    public void The_sequence_builds_the_screens_opens_the_chapters_menu_and_fades_the_loader_to_exactly_zero()
    {
        var installer = Start(PreferencesStore.Open(_folder.Path));
        _pump.Frames(10);

        // The sequence's exception goes in as the message, so a failed run shows the cause and not
        // just a false condition.
        Assert.True(installer.Sequence!.IsCompletedSuccessfully, installer.Sequence.Exception?.ToString());
        // The comparison has no tolerance: a fade that stopped at 0.01 would fail here.
        Assert.Equal(0f, installer.loaderCanvasGroup.Alpha);
        Assert.False(installer.loaderCanvasGroup.GameObject.ActiveSelf);
        Assert.Equal(BootstrapInstaller.TargetFrameRate, _pump.Loop.TargetFrameRate);
        var manager = _pump.Scene.FindComponent<UISystemManager>(includeInactive: true)!;
        Assert.Equal(ChaptersMenuTemplate.WindowId, manager.BackStack[0].TargetView!.Id);
        // Every record of the start-up was read through metadata made at compile time.
        Assert.Empty(_catalog.TypesBuiltAtRunTime);
    }

    [Fact]
    public void Records_read_ahead_on_a_worker_are_the_ones_the_start_up_takes_and_reading_them_logs_nothing()
    {
        // Captures the lines of other threads too, because the reading below runs on a worker.
        using var log = new LogCapture();
        // Blocking on Result makes sure the read-ahead has finished before Start runs; otherwise
        // the start-up could come first and the identity check below would prove nothing.
        var ahead = Task.Run(() =>
        {
            StartupReadAhead.Run(_catalog);
            return (ThemePairs: _catalog.ReadAhead<UIThemePair[]>(SceneContentAddresses.ThemePairs),
                Chapters: _catalog.ReadAheadAllByLabel<ChapterData>(ConfigLoadAddresses.ChapterData),
                Endings: _catalog.ReadAheadAllByLabel<EndingData>(ConfigLoadAddresses.EndingDates));
        }).Result;
        // Info lines are allowed; a line of any other level means that a record was not read
        // cleanly.
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);

        var installer = Start(PreferencesStore.Open(_folder.Path));

        Assert.True(installer.Sequence!.IsCompletedSuccessfully, installer.Sequence.Exception?.ToString());
        var configs = installer.Container!.Resolve<GameConfigs>();
        // Reference equality shows that the start-up took the very array read ahead instead of
        // reading the record a second time.
        Assert.Same(ahead.ThemePairs, _pump.Scene.FindComponent<StylesConfigService>(includeInactive: true)!.ThemePairs);
        // The configuration holds chapters by Order and endings by EndingNumber, so the records
        // read ahead are sorted the same way before they are compared.
        Assert.Equal(ahead.Chapters.OrderBy(c => c.Order), configs.ChaptersDataConfigs!.ChapterDates!);
        Assert.Equal(ahead.Endings.OrderBy(e => e.EndingNumber), configs.EndingsDataConfigs!.EndingDates!);
        // Shipping another story project, or dropping one, means changing this count.
        Assert.Equal(2, configs.PlotloomProjectConfigs!.ProjectConfigs!.Count);
        Assert.All(configs.PlotloomProjectConfigs.ProjectConfigs.Values, c => Assert.NotNull(c.ProjectAsset.Project));
        Assert.Empty(_catalog.TypesBuiltAtRunTime);
    }

    /// <summary>
    /// Turns a screen's address into the path that OpenView takes. The result is dereferenced
    /// without a check, so an address that loads nothing ends the test with an exception.
    /// </summary>
    private PathToView Address(string address) =>
        _pump.Until(_pump.InFrame(() => _catalog.LoadByAddress<PathToViewHolder>(address)))!.PathToView;

    /// <summary>
    /// Looks at the whole parent chain, so a view that is active itself but sits under an inactive
    /// parent counts as hidden.
    /// </summary>
    private static bool Shown(View view) => view.GameObject.ActiveInHierarchy;

    [Fact]
    public void After_the_start_up_the_settings_open_over_the_chapters_menu_and_back_returns_to_it()
    {
        var installer = Start(PreferencesStore.Open(_folder.Path));
        _pump.Frames(10);
        Assert.True(installer.Sequence!.IsCompletedSuccessfully, installer.Sequence.Exception?.ToString());
        var manager = _pump.Scene.FindComponent<UISystemManager>(includeInactive: true)!;
        var menu = _pump.Scene.FindComponent<ChaptersMenuView>(includeInactive: true)!;
        // The settings exist but are still hidden at this point, so the search has to include
        // inactive objects.
        var settings = _pump.Scene.FindComponent<SettingsView>(includeInactive: true)!;

        // The lambda returns true only to give Until a task with a result to wait for.
        _pump.Until(_pump.InFrame(async () => { await manager.OpenView(Address(StartupScene.SettingsPathAddress)); return true; }));
        _pump.Frames(5);

        Assert.Equal(SettingsViewTemplate.WindowId, manager.BackStack[0].TargetView!.Id);
        Assert.True(Shown(settings));
        Assert.True(Shown(menu), "the chapters menu opens the settings without hiding itself, so it stays shown under them");

        _pump.Until(_pump.InFrame(async () => { await manager.OpenPreviousView(); return true; }));
        _pump.Frames(5);

        Assert.Equal(ChaptersMenuTemplate.WindowId, manager.BackStack[0].TargetView!.Id);
        // Going back removes the settings' entry instead of adding one for the menu: the stack
        // goes from settings over menu to the menu alone.
        Assert.Single(manager.BackStack);
        Assert.False(Shown(settings));
        Assert.True(Shown(menu));
    }

    [Fact]
    public void The_share_screen_opens_over_the_settings_and_the_contact_screen_replaces_them()
    {
        var installer = Start(PreferencesStore.Open(_folder.Path));
        _pump.Frames(10);
        Assert.True(installer.Sequence!.IsCompletedSuccessfully, installer.Sequence.Exception?.ToString());
        var manager = _pump.Scene.FindComponent<UISystemManager>(includeInactive: true)!;
        var settings = _pump.Scene.FindComponent<SettingsView>(includeInactive: true)!;
        var share = _pump.Scene.FindComponent<ShareView>(includeInactive: true)!;
        var contact = _pump.Scene.FindComponent<ContactUsView>(includeInactive: true)!;

        _pump.Until(_pump.InFrame(async () => { await manager.OpenView(Address(StartupScene.SettingsPathAddress)); return true; }));
        // Goes through the settings' own method instead of OpenView, because whether the settings
        // stay shown under the next screen is part of what is tested.
        _pump.Until(_pump.InFrame(async () => { await settings.ShowShareModule(); return true; }));
        _pump.Frames(5);
        Assert.True(Shown(share));
        Assert.True(Shown(settings), "the share screen opens over the settings, which stay shown");

        _pump.Until(_pump.InFrame(async () => { await manager.OpenPreviousView(); return true; }));
        _pump.Frames(5);
        Assert.False(Shown(share));
        Assert.True(Shown(settings));
        Assert.Equal(SettingsViewTemplate.WindowId, manager.BackStack[0].TargetView!.Id);

        _pump.Until(_pump.InFrame(async () => { await settings.ShowContactUsModule(); return true; }));
        _pump.Frames(5);
        Assert.True(Shown(contact));
        Assert.False(Shown(settings));
        // Hidden does not mean closed: the settings keep their place in the stack between the
        // contact screen and the menu.
        Assert.Equal(["ContactUsView", SettingsViewTemplate.WindowId, ChaptersMenuTemplate.WindowId],
            manager.BackStack.Select(p => p.TargetView!.Id));
    }
}
