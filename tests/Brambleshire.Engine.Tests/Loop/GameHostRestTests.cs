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

    public static TheoryData<string, string, bool> Cases => new()
    {
        // Two alike frames fill both buffers; then only the last frame (the screenshot one) is drawn.
        { "still", "11000001", true },
        { "moving", "11111111", false },
        // Nothing changes on screen, so nothing is drawn, but the frames go on at the frame rate.
        { "waiting on frames", "11000001", false },
        // The frame that changes is drawn in its own frame, and once more to fill the other buffer.
        { "changing in frame 5", "11001101", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Host_draws_frames_only_while_something_moves_and_rests_only_while_nothing_waits(string scene, string drawn, bool rests)
    {
        using var folder = new TempFolder();
        var host = new GameHost(new HeadlessWindow(), new HostOptions
        {
            MaxFrames = Frames, FrameLogPath = Path.Combine(folder.Path, "frames.tsv"), RestTick = TimeSpan.FromMilliseconds(400),
        });
        host.Started = h =>
        {
            var image = Build(h);
            if (scene == "moving") image.GameObject.AddComponent(new Drifter());
            if (scene != "still" && scene != "moving") WaitFramesForever(h.Loop).Forget();
            if (scene == "changing in frame 5") image.GameObject.AddComponent(new Recolourer(h.Loop, 5));
        };

        var clock = Stopwatch.StartNew();
        Assert.Equal(0, host.Run());

        Assert.Equal(drawn, string.Concat(host.FrameLog!.Entries.Select(e => e.Presented ? '1' : '0')));
        // Resting, the five frames between the second and the last come a rest tick apart.
        Assert.Equal(rests, clock.Elapsed > TimeSpan.FromMilliseconds(1500));
        Assert.Contains("frame\tend_unix_ms\twork_ms", File.ReadAllText(Path.Combine(folder.Path, "frames.tsv")));
    }

    [Fact]
    public void Work_posted_from_another_thread_wakes_a_resting_host_at_once()
    {
        using var folder = new TempFolder();
        var window = new WatchedWindow();
        var host = new GameHost(window, new HostOptions
        {
            MaxFrames = 4, FrameLogPath = Path.Combine(folder.Path, "frames.tsv"), RestTick = TimeSpan.FromSeconds(30),
        });
        host.Started = h =>
        {
            var image = Build(h);
            var context = h.Loop.Context;
            // Posted once the host rests after its first two frames: posted sooner, on a busy machine, it
            // would change a frame that is drawn anyway.
            Task.Run(() =>
            {
                window.Resting.Wait(TimeSpan.FromSeconds(10));
                context.Post(_ => image.Color = Color32.White, null);
            });
        };
        var clock = Stopwatch.StartNew();

        host.Run();

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "the host slept through the posted work: " + clock.Elapsed);
        Assert.True(host.FrameLog!.Entries[2].Presented);
    }

    [Fact]
    public void Work_that_posts_itself_again_and_again_is_held_to_the_frame_rate_while_nothing_is_drawn()
    {
        var host = new GameHost(new HeadlessWindow(), new HostOptions { MaxFrames = 45 });
        host.Started = h =>
        {
            Build(h);
            Spin().Forget();
        };
        var clock = Stopwatch.StartNew();

        host.Run();

        // Eight frames go on at once, the ninth waits its interval (1/60 s): five waits at least.
        Assert.True(clock.Elapsed > TimeSpan.FromMilliseconds(75), "the frames ran back to back: " + clock.Elapsed);

        static async Task Spin()
        {
            while (true) await Task.Yield();
        }
    }

    [Fact]
    public void A_screenshot_asked_for_on_the_way_is_taken_from_a_shown_frame_even_while_resting()
    {
        using var folder = new TempFolder();
        var window = new WatchedWindow();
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

    /// <summary>A headless window that notes the screenshots asked of it and tells when the host rests.</summary>
    private sealed class WatchedWindow : IWindowBackend
    {
        private readonly HeadlessWindow _inner = new();

        public List<string> Shots { get; } = [];

        /// <summary>Set once the host waits longer than a frame for input or posted work.</summary>
        public ManualResetEventSlim Resting { get; } = new();

        public bool CloseRequested => _inner.CloseRequested;
        public int Width => _inner.Width;
        public int Height => _inner.Height;
        public float FrameTime => _inner.FrameTime;
        public IRenderer Renderer => _inner.Renderer;
        public IPictureDecoder Pictures => _inner.Pictures;
        public void Open(int width, int height, string title) => _inner.Open(width, height, title);
        public void SetTargetFrameRate(int framesPerSecond) => _inner.SetTargetFrameRate(framesPerSecond);
        public void BeginFrame() => _inner.BeginFrame();
        public void SaveScreenshot(string path) => Shots.Add(path);
        public void EndFrame() => _inner.EndFrame();
        public bool WaitForInput(TimeSpan timeout, WaitHandle wake)
        {
            if (timeout > TimeSpan.FromSeconds(1)) Resting.Set();
            return _inner.WaitForInput(timeout, wake);
        }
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

    private sealed class Recolourer(GameLoop loop, long frame) : Component
    {
        protected internal override void OnUpdate(float deltaTime)
        {
            if (loop.FrameCount == frame) GetComponent<Image>()!.Color = Color32.White;
        }
    }

    private sealed class Drifter : Component
    {
        protected internal override void OnUpdate(float deltaTime) => GameObject.RectTransform.AnchoredPosition += new Vector2(1, 0);
    }
}
