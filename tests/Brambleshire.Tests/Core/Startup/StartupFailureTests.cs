using System.Numerics;
using Brambleshire.Configs.ConfigsLoading;
using Brambleshire.Core;
using Brambleshire.Engine.Assets;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Localization;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Storage;
using Brambleshire.Engine.Tests.Support;
using Brambleshire.Engine.Ui;
using Brambleshire.Engine.Ui.Text;
using Brambleshire.Features.UISystem;
using Brambleshire.Tests.Ui;

namespace Brambleshire.Tests.Core.Startup;

/// <summary>Each way the start-up can stop leaves the loader up with its line, the reason in the log, and no screen.</summary>
[Collection(StoryImportCollection.Name)]
public sealed class StartupFailureTests : IDisposable
{
    private readonly StartupStage _stage = new();
    private readonly LogCapture _log = new(thisThreadOnly: true);
    private FramePump _pump => _stage.Pump;
    private string _folder => _stage.Folder.Path;

    public void Dispose()
    {
        _log.Dispose();
        _stage.Dispose();
    }

    private static AssetCatalog Shipped(Func<CatalogEntry, CatalogEntry?> change) =>
        StartupStage.Shipped(entries => entries.Select(change).OfType<CatalogEntry>());

    [Fact]
    public void Scene_content_that_is_missing_keeps_the_loader_with_its_line_and_builds_no_screen()
    {
        var catalog = Shipped(entry => entry.Address == StartupScene.InterfaceAddress ? null : entry);

        var loading = _pump.InFrame(() => StartupScene.Load(_pump.Scene, catalog, PreferencesStore.Open(_folder)));
        Task failed = RunUntilDone(loading);

        Assert.True(failed.IsFaulted);
        _pump.Frames(70);   // longer than the loader's fade
        AssertStoppedWithTheLine();
        // The game forgets the scene's loading, which logs its error as unhandled.
        Assert.Contains(StartupScene.InterfaceAddress, failed.Exception!.ToString());
    }

    [Fact]
    public void Chapter_records_that_do_not_load_leave_no_main_menu_so_the_loader_comes_back_with_its_line()
    {
        // The chapter records point at a file that is not a record at all: the configuration holds none,
        // the start-up goes on, and the chapters menu fails where it reads them.
        var catalog = Shipped(entry => entry.HasLabel(ConfigLoadAddresses.ChapterData) ? entry with { Path = "fonts/LICENSE-NotoSans.txt" } : entry);

        var loading = _pump.InFrame(() => StartupScene.Load(_pump.Scene, catalog, PreferencesStore.Open(_folder)));
        Task sequence = RunUntilDone(loading);

        _pump.Frames(70);   // longer than the loader's fade
        AssertStoppedWithTheLine();
        Assert.Contains(_log.Lines, l => l.Message.Contains("ChapterData") && l.Message.Contains("could not be loaded"));
        Assert.Contains(_log.Lines, l => l.Message.StartsWith("Unhandled error: ") && l.Message.Contains("The view " + ChaptersMenuTemplate.WindowId + " could not be built"));
    }

    [Fact]
    public void A_container_that_cannot_be_built_keeps_the_loader_with_its_line()
    {
        // A start-up scene without the scene services the container registers.
        var loader = new GameObject("Loader", _pump.Scene).AddComponent(new CanvasGroup { Alpha = 1f });
        var installer = _pump.InFrame(() => new GameObject("BootstrapInstaller", _pump.Scene).AddComponent(new BootstrapInstaller
        {
            loaderCanvasGroup = loader,
            catalog = _stage.Catalog,
            preferences = PreferencesStore.Open(_folder),
        }));

        Task sequence = RunUntilDone(Task.FromResult(installer));

        Assert.True(sequence.IsFaulted);
        _pump.Frames(70);
        AssertStoppedWithTheLine();
        Assert.Contains(_log.Lines, l => l.Message.StartsWith("Unhandled error: ") && l.Message.Contains(nameof(ToastManager)));
    }

    // Frames until the scene has loaded and the installer's sequence has ended; the task that failed, or the sequence.
    private Task RunUntilDone(Task<BootstrapInstaller> loading)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!loading.IsCompleted && DateTime.UtcNow < deadline) { _pump.Frames(1); Thread.Sleep(1); }
        if (!loading.IsCompletedSuccessfully) return loading;
        var sequence = loading.Result.Sequence!;
        while (!sequence.IsCompleted && DateTime.UtcNow < deadline) { _pump.Frames(1); Thread.Sleep(1); }
        return sequence;
    }

    private void AssertStoppedWithTheLine()
    {
        var loader = _pump.Scene.FindComponents<CanvasGroup>(includeInactive: true).Single(group => group.GameObject.Name == "Loader");
        Assert.True(loader.GameObject.ActiveInHierarchy);
        Assert.Equal(1f, loader.Alpha);
        var line = loader.GameObject.Children.Single(c => c.Name == StartFailureLine.ObjectName).GetComponent<TextLabel>()!;
        Assert.Contains(StartFailureLine.Text, line.Text);
        Assert.DoesNotContain(_pump.Scene.FindComponents<View>(includeInactive: true), view => view.GameObject.ActiveInHierarchy);
    }
}
