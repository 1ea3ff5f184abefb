using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Loop;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;

namespace Brambleshire.Benchmarks;

/// <summary>
/// The CPU cost of one frame of a chat of 50 wrapped messages of about 40 words, mixing bold, italic
/// and coloured spans, against issuing the very draw calls that frame makes straight to the backend.
/// The headless window holds the first 44 messages; the last 6 fall below it and are culled (walked,
/// not drawn). Both sides issue the same 1,000 calls: the ratio is the layer's own overhead (walk,
/// placement, culling, alpha, cached text).
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int Messages = 50;

    private static readonly string[] Words =
    [
        "the", "lantern", "swung", "over", "a", "muddy", "lane", "while", "Nell", "counted", "coins", "under",
        "her", "breath", "and", "wondered", "whether", "old", "Tobias", "would", "ever", "open", "his", "door",
    ];

    private readonly GameLoop _loop = new();
    private readonly Scene _scene = new();
    private HeadlessWindow _window = null!;
    private DrawCall[] _frameCalls = [];

    [GlobalSetup]
    public void Setup()
    {
        _window = new HeadlessWindow(1080, 18000);
        _scene.Attach(_loop, _window);
        BuildChat();
        _loop.RunFrame(1f / 60f);

        _window.Headless.Recording = true;
        _loop.RunFrame(1f / 60f);
        _frameCalls = _window.Headless.Calls.Where(c => c.Kind != "clear").ToArray();
        _window.Headless.Recording = false;
        _window.Headless.ResetCounters();
        if (_frameCalls.Count(c => c.Kind == "text") < Messages * 5)
            throw new InvalidOperationException("The chat drew fewer runs than expected; the comparison would be meaningless.");
    }

    private void BuildChat()
    {
        var canvas = new GameObject("Canvas", _scene);
        canvas.AddComponent<Canvas>();
        var random = new Random(7);
        float top = 40;
        for (int m = 0; m < Messages; m++)
        {
            var bubble = new GameObject("Bubble", canvas)
            {
                RectTransform = { Anchor = new Vector2(m % 2 == 0 ? 0 : 1, 1), Pivot = new Vector2(m % 2 == 0 ? 0 : 1, 1) },
            };
            bubble.AddComponent(new Image { Shape = ImageShape.Filled(30), Color = m % 2 == 0 ? Color32.White : new Color32(0xCF, 0xE8, 0xD5) });
            var text = new GameObject("Text", bubble)
            {
                RectTransform = { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = new Vector2(-60, -40) },
            };
            var label = text.AddComponent(new TextLabel { Text = Message(random), FontSize = 40, Color = new Color32(0x2B, 0x2A, 0x33) });
            float height = label.GetPreferredHeight(840) + 40;
            bubble.RectTransform.SizeDelta = new Vector2(900, height);
            bubble.RectTransform.AnchoredPosition = new Vector2(m % 2 == 0 ? 40 : -40, -top);
            top += height + 80;
        }
    }

    private static string Message(Random random)
    {
        var parts = new List<string>();
        for (int w = 0; w < 40; w++)
        {
            string word = Words[random.Next(Words.Length)];
            parts.Add((w % 13) switch
            {
                3 => "<b>" + word + "</b>",
                7 => "<i>" + word + "</i>",
                10 => "<color=#27b7f5>" + word + "</color>",
                _ => word,
            });
        }
        return string.Join(" ", parts);
    }

    [Benchmark(Baseline = true)]
    public int DirectDraws()
    {
        // Through the backend's interface, as every caller reaches it.
        IRenderer renderer = _window.Renderer;
        var calls = _frameCalls;
        for (int i = 0; i < calls.Length; i++)
        {
            ref readonly var c = ref calls[i];
            if (c.Text != null) renderer.DrawText(c.Text, c.Face, c.Size, c.Area.Min, c.Color);
            else renderer.FillRoundedRectangle(c.Area, c.Size, c.Color);
        }
        return _window.Headless.DrawCount;
    }

    [Benchmark]
    public int SceneFrame()
    {
        _loop.RunFrame(1f / 60f);
        return _window.Headless.DrawCount;
    }
}
