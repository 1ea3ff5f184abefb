using System.Numerics;
using Brambleshire.Core;
using Brambleshire.Engine.Assets;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Localization;
using Brambleshire.Engine.Tests.Support;
using Brambleshire.Tests.Ui;

namespace Brambleshire.Tests.Core.Startup;

/// <summary>A headless scene, a data folder and the shipped assets for one start-up, taken down with the game's cursor.</summary>
internal sealed class StartupStage : IDisposable
{
    public StartupStage()
    {
        LocalizationSystem.Current = new LocalizationSystem(Catalog);
    }

    public TempFolder Folder { get; } = new();

    public FramePump Pump { get; } = new();

    public AssetCatalog Catalog { get; } = Shipped(entries => entries);

    /// <summary>The shipped catalog with its entries changed by <paramref name="change"/>.</summary>
    public static AssetCatalog Shipped(Func<IReadOnlyList<CatalogEntry>, IEnumerable<CatalogEntry>> change)
    {
        var picture = new HeadlessRenderer(() => new Vector2(1080, 1920)).LoadPicture;
        var shipped = AssetCatalog.Open(TestPaths.Assets, picture, GameRecordsJsonContext.Default);
        return new AssetCatalog(shipped.Root, change(shipped.Entries).ToList(), picture, GameRecordsJsonContext.Default);
    }

    public void Dispose()
    {
        // The start-up places the game's one cursor; the cursor tests need the process without a live one.
        CursorService.Instance?.GameObject.Destroy();
        Pump.Frames(1);
        LocalizationSystem.Current = null;
        Folder.Dispose();
    }
}
