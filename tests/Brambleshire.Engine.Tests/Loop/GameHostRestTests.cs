using System.Diagnostics;
using System.Numerics;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Loop;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Tasks;
using Brambleshire.Engine.Tests.Support;
using Brambleshire.Engine.Ui;
using SceneGraph = Brambleshire.Engine.Scene.Scene;

namespace Brambleshire.Engine.Tests.Loop;

public sealed class GameHostRestTests
{
    private const int Frames = 8;

    public static TheoryData<string, string> Cases => new()
    {
        // Two alike frames fill both buffers; then only the last frame (the screenshot one) is shown.
        { "still", "11000001" },
        { "moving", "11111111" },
        { "waiting on frames", "11111111" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Host_shows_frames_only_while_something_moves_or_waits(string scene, string shown)
    {
        using var folder = new TempFolder();
        var host = new GameHost(new HeadlessWindow(), new HostOptions
        {
            MaxFrames = Frames, FrameLogPath = Path.Combine(folder.Path, "frames.tsv"), RestTick = TimeSpan.FromMilliseconds(1),
        });
        host.Started = h =>
        {
            var image = Build(h);
            if (scene == "moving") image.GameObject.AddComponent(new Drifter());
            if (scene == "waiting on frames") WaitFramesForever(h.Loop).Forget();
        };

        Assert.Equal(0, host.Run());

        Assert.Equal(shown, string.Concat(host.FrameLog!.Entries.Select(e => e.Presented ? '1' : '0')));
        Assert.Contains("frame\tend_unix_ms\twork_ms", File.ReadAllText(Path.Combine(folder.Path, "frames.tsv")));
    }

    [Fact]
    public void Work_posted_from_another_thread_wakes_a_resting_host_at_once()
    {
        using var folder = new TempFolder();
        var host = new GameHost(new HeadlessWindow(), new HostOptions
        {
            MaxFrames = 4, FrameLogPath = Path.Combine(folder.Path, "frames.tsv"), RestTick = TimeSpan.FromSeconds(30),
        });
        host.Started = h =>
        {
            var image = Build(h);
            var context = h.Loop.Context;
            Task.Run(async () =>
            {
                await Task.Delay(50);
                context.Post(_ => image.Color = Color32.White, null);
            });
        };
        var clock = Stopwatch.StartNew();

        host.Run();

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "the host slept through the posted work: " + clock.Elapsed);
        Assert.True(host.FrameLog!.Entries[2].Presented);
    }

    [Fact]
    public void A_screenshot_asked_for_on_the_way_is_taken_from_a_shown_frame_even_while_resting()
    {
        using var folder = new TempFolder();
        var window = new ShotWindow();
        var host = new GameHost(window, new HostOptions
        {
            MaxFrames = Frames, FrameLogPath = Path.Combine(folder.Path, "frames.tsv"), RestTick = TimeSpan.FromMilliseconds(1),
            ScreenshotPath = "last.png", ScreenshotsAt = new Dictionary<int, string> { [5] = "five.png", [2] = "two.png" },
        });
        host.Started = h => Build(h);

        Assert.Equal(0, host.Run());

        Assert.Equal("11001001", string.Concat(host.FrameLog!.Entries.Select(e => e.Presented ? '1' : '0')));
        Assert.Equal(["two.png", "five.png", "last.png"], window.Shots);
    }

    /// <summary>A headless window that notes the screenshots asked of it.</summary>
    private sealed class ShotWindow : IWindowBackend
    {
        private readonly HeadlessWindow _inner = new();

        public List<string> Shots { get; } = [];

        public bool CloseRequested => _inner.CloseRequested;
        public int Width => _inner.Width;
        public int Height => _inner.Height;
        public float FrameTime => _inner.FrameTime;
        public IRenderer Renderer => _inner.Renderer;
        public void Open(int width, int height, string title) => _inner.Open(width, height, title);
        public void SetTargetFrameRate(int framesPerSecond) => _inner.SetTargetFrameRate(framesPerSecond);
        public void BeginFrame() => _inner.BeginFrame();
        public void SaveScreenshot(string path) => Shots.Add(path);
        public void EndFrame() => _inner.EndFrame();
        public bool WaitForInput(TimeSpan timeout, WaitHandle wake) => _inner.WaitForInput(timeout, wake);
        public void Dispose() => _inner.Dispose();
    }

    private static Image Build(GameHost host)
    {
        var scene = new SceneGraph();
        scene.Attach(host.Loop, host.Window);
        var canvas = new GameObject("Canvas", scene);
        canvas.AddComponent<Canvas>();
        var box = new GameObject("Box", canvas) { RectTransform = { SizeDelta = new Vector2(100, 100) } };
        return box.AddComponent(new Image { Shape = ImageShape.Filled(0), Color = new Color32(10, 20, 30) });
    }

    private static async Task WaitFramesForever(GameLoop loop)
    {
        while (true) await loop.NextFrame();
    }

    private sealed class Drifter : Component
    {
        protected internal override void OnUpdate(float deltaTime) => GameObject.RectTransform.AnchoredPosition += new Vector2(1, 0);
    }
}
