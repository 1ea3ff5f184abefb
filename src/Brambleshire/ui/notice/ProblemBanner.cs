using System.Numerics;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;
using Brambleshire.Engine.Ui.Text;
using SceneGraph = Brambleshire.Engine.Scene.Scene;

namespace Brambleshire;

/// <summary>
/// A band across the screen under the screens' header (so their back and settings buttons stay in sight),
/// drawn above every view, that tells the reader about a problem the game
/// works around (progress that is not being saved, a screen that could not be built). It lets pointer
/// events through, so the screen under it keeps working. Each problem has its own line; the band shows
/// the lines of the problems that hold, and hides when none does.
/// </summary>
public sealed class ProblemBanner : Component
{
    public static readonly Color32 Background = new(0x8A, 0x2D, 0x1F, 0xF0);
    public static readonly Color32 Ink = new(0xFF, 0xF8, 0xF0);

    /// <summary>The screens' header, in canvas units from the top; the band starts under it.</summary>
    public const float HeaderHeight = 185;

    public const float BandHeight = 170;

    private readonly List<(string Key, string Line)> _lines = new();
    private TextLabel? _label;

    /// <summary>The lines shown now, in the order they were raised.</summary>
    public IReadOnlyList<string> Lines => _lines.Select(l => l.Line).ToList();

    /// <summary>Builds the band, hidden, as a root of <paramref name="scene"/>.</summary>
    public static ProblemBanner Create(SceneGraph scene)
    {
        var root = new GameObject("ProblemBanner", scene);
        root.AddComponent(new Canvas());
        var band = new GameObject("Band", root);
        band.RectTransform.AnchorMin = new Vector2(0, 1);
        band.RectTransform.AnchorMax = Vector2.One;
        band.RectTransform.Pivot = new Vector2(0.5f, 1);
        band.RectTransform.SizeDelta = new Vector2(0, BandHeight);
        band.RectTransform.AnchoredPosition = new Vector2(0, -HeaderHeight);
        band.AddComponent(new Image { Color = Background, Shape = ImageShape.Filled(), TakesPointerHits = false });
        var text = new GameObject("Text", band);
        text.RectTransform.AnchorMin = Vector2.Zero;
        text.RectTransform.AnchorMax = Vector2.One;
        text.RectTransform.SizeDelta = new Vector2(-60, -20);
        var notice = root.AddComponent(new ProblemBanner());
        notice._label = text.AddComponent(new TextLabel
        {
            FontSize = 38, Color = Ink, WordWrap = true, TakesPointerHits = false,
            Alignment = HorizontalAlignment.Center, VerticalAlignment = VerticalAlignment.Middle,
        });
        root.SetActive(false);
        return notice;
    }

    /// <summary>Shows <paramref name="line"/> under <paramref name="key"/>; a key already shown keeps its line and place.</summary>
    public void Raise(string key, string line)
    {
        if (_lines.Any(l => l.Key == key)) return;
        _lines.Add((key, line));
        Refresh();
    }

    /// <summary>Takes the line of <paramref name="key"/> away; the band hides with its last line.</summary>
    public void Clear(string key)
    {
        if (_lines.RemoveAll(l => l.Key == key) > 0) Refresh();
    }

    private void Refresh()
    {
        if (_label != null) _label.Text = string.Join("\n", _lines.Select(l => l.Line));
        GameObject.SetActive(_lines.Count > 0);
        // Drawn above every screen, whenever it was made.
        GameObject.SetAsLastSibling();
    }
}
