using System.Numerics;
using Brambleshire.Core;
using Brambleshire.Engine.Assets;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Localization;
using Brambleshire.Engine.Storage;
using Brambleshire.Engine.Tests.Support;
using Brambleshire.Features.UISystem;
using Brambleshire.Tests.Ui;

namespace Brambleshire.Tests.Core.Startup;

/// <summary>The start-up scene over the shipped assets, run headless frame by frame.</summary>
[Collection(StoryImportCollection.Name)]
public sealed class StartupSequenceTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly FramePump _pump = new();
    private readonly AssetCatalog _catalog = AssetCatalog.Open(TestPaths.Assets, new HeadlessRenderer(() => new Vector2(1080, 1920)).LoadPicture);

    public StartupSequenceTests()
    {
        LocalizationSystem.Current = new LocalizationSystem(_catalog);
    }

    public void Dispose()
    {
        LocalizationSystem.Current = null;
        _folder.Dispose();
    }

    private BootstrapInstaller Start(PreferencesStore store)
    {
        var installer = _pump.Until(_pump.InFrame(() => StartupScene.Load(_pump.Scene, _catalog, store)));
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!installer.Sequence!.IsCompleted && DateTime.UtcNow < deadline) { _pump.Frames(1); Thread.Sleep(2); }
        return installer;
    }

    [Fact]
    public void The_sequence_builds_the_screens_opens_the_chapters_menu_and_fades_the_loader_to_exactly_zero()
    {
        var installer = Start(PreferencesStore.Open(_folder.Path));
        _pump.Frames(10);

        Assert.True(installer.Sequence!.IsCompletedSuccessfully, installer.Sequence.Exception?.ToString());
        Assert.Equal(0f, installer.loaderCanvasGroup.Alpha);
        Assert.False(installer.loaderCanvasGroup.GameObject.ActiveSelf);
        Assert.Equal(BootstrapInstaller.TargetFrameRate, _pump.Loop.TargetFrameRate);
        var manager = _pump.Scene.FindComponent<UISystemManager>(includeInactive: true)!;
        Assert.Equal(ChaptersMenuTemplate.WindowId, manager.BackStack[0].TargetView!.Id);
    }
}
