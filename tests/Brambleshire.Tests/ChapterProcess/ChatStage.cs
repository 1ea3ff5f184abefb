using Brambleshire.Engine.Assets;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Localization;
using Brambleshire.Engine.Scene;
using Brambleshire.Tests.Ui;

namespace Brambleshire.Tests.ChapterProcess;

/// <summary>
/// A hand-pumped scene with a headless renderer (text is measured as the window's would be, at fixed
/// advances) and the localization of the shipped assets, English selected.
/// </summary>
internal sealed class ChatStage
{
    public ChatStage()
    {
        var catalog = AssetCatalog.Open(TestPaths.Assets, Renderer.LoadPicture);
        Localization = new LocalizationSystem(catalog);
        Stage.Pump.Until(RunInFrame(Localization.InitializeAsync));
        Localization.SelectedLocale = Localization.AvailableLocales.Single(l => l.Code == "en");
    }

    public WidgetStage Stage { get; } = new();

    public HeadlessRenderer Renderer => (HeadlessRenderer)Stage.Pump.Scene.Renderer!;

    public LocalizationSystem Localization { get; }

    public GameObject Canvas => Stage.Canvas;

    /// <summary>A picture of the test story ("wren", "mira", "hobb_portrait", ...), loaded as the picture service would.</summary>
    public Picture Picture(string name) =>
        Renderer.LoadPicture(Path.Combine(TestPaths.Assets, "pictures", "story", name + ".png"));

    public T Build<T>(Template<T> template) where T : class => Stage.InFrame(() => template.Instantiate(Canvas));

    /// <summary>Starts <paramref name="work"/> inside a frame, so its awaits resume on the main thread.</summary>
    public Task<bool> RunInFrame(Func<Task> work)
    {
        var done = new TaskCompletionSource<bool>();
        Stage.Pump.Loop.Context.Post(async _ =>
        {
            try
            {
                await work();
                done.SetResult(true);
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        }, null);
        return done.Task;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds (string tables load off the main thread, in real time).</summary>
    public void Until(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(5);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "the condition did not come true within 5 seconds");
            Stage.Frames();
            Thread.Sleep(1);
        }
    }
}
