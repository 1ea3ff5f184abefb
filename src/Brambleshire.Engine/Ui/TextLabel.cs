using System.Numerics;
using System.Runtime.CompilerServices;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Ui.Text;

namespace Brambleshire.Engine.Ui;

/// <summary>
/// Text in the object's rectangle, with the markup of <see cref="RichText"/> when <see cref="RichText"/>
/// is set, wrapped at the rectangle's width when <see cref="WordWrap"/> is set. Text that does not fit
/// the height runs past it. The layout is made again only when the text, size, style, alignment or
/// width changes; a colour change only repaints. Sizes are in canvas units.
/// </summary>
public sealed class TextLabel : Graphic
{
    private string _text = "";
    private float _fontSize = 36f;
    private FontStyle _fontStyle = FontStyle.Normal;
    private bool _richText = true;
    private bool _wordWrap = true;
    private HorizontalAlignment _alignment = HorizontalAlignment.Left;
    private List<TextSpan>? _spans;

    // The runs as last drawn, in pixels and final colours, with the size, line height and clip test
    // worked out with them, and what all that was worked out from: a label drawn again with the same
    // layout, rectangle, clip and colours draws straight from them.
    private DrawnRun[] _drawn = [];
    private DrawnKey _drawnKey;
    private float _drawnSize, _drawnLineHeight;
    private bool _drawnAllInside;

    private readonly record struct DrawnRun(string Text, FontFace Face, Vector2 Position, Color32 Color);

    private readonly record struct DrawnKey(
        TextLayout? Layout, Rect Rect, Rect Clip, float Scale, float ScreenHeight, Color32 Color, float Alpha, bool Greyed, VerticalAlignment Vertical)
    {
        // Field by field, with no key built: this runs for every label every frame.
        public bool Matches(TextLayout layout, Rect rect, in DrawContext context, Color32 color, VerticalAlignment vertical) =>
            ReferenceEquals(Layout, layout) && Rect.Min == rect.Min && Rect.Size == rect.Size
            && Clip.Min == context.Clip.Min && Clip.Size == context.Clip.Size
            && Scale == context.Scale && ScreenHeight == context.ScreenHeight && Alpha == context.Alpha
            && Greyed == context.Greyed && Color == color && Vertical == vertical;
    }

    // The two most recent layouts: the one drawn at the rectangle's width, and one asked for at another width.
    private TextLayout? _recent, _older;
    private float _recentWidth, _olderWidth;

    public string Text
    {
        get => _text;
        set => Change(ref _text, value ?? "", spans: true);
    }

    public float FontSize
    {
        get => _fontSize;
        set => Change(ref _fontSize, value, spans: false);
    }

    public FontStyle FontStyle
    {
        get => _fontStyle;
        set => Change(ref _fontStyle, value, spans: true);
    }

    /// <summary>When set, tags are read as markup; when not, they are shown as written.</summary>
    public bool RichText
    {
        get => _richText;
        set => Change(ref _richText, value, spans: true);
    }

    public bool WordWrap
    {
        get => _wordWrap;
        set => Change(ref _wordWrap, value, spans: false);
    }

    public HorizontalAlignment Alignment
    {
        get => _alignment;
        set => Change(ref _alignment, value, spans: false);
    }

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Top;

    /// <summary>The height the text takes at the rectangle's current width.</summary>
    public float PreferredHeight => GetPreferredHeight(RectTransform.Width);

    /// <summary>The height the text takes when wrapped at <paramref name="width"/>; tags take no room.</summary>
    public float GetPreferredHeight(float width) => LayoutAt(width).Height;

    /// <summary>The width of the widest line, with no wrapping but at line feeds.</summary>
    public float PreferredWidth => LayoutAt(float.PositiveInfinity).Width;

    /// <summary>The lines and runs at <paramref name="width"/>, made now if not already at hand.</summary>
    public TextLayout LayoutAt(float width) =>
        _recent != null && _recentWidth.Equals(width) ? _recent : LayoutAgain(width);

    private TextLayout LayoutAgain(float width)
    {
        if (_older != null && _olderWidth.Equals(width))
        {
            (_recent, _older, _recentWidth, _olderWidth) = (_older, _recent, _olderWidth, _recentWidth);
            return _recent;
        }
        var metrics = Scene.RequireRenderer();
        _spans ??= _richText ? Ui.Text.RichText.Parse(_text, _fontStyle) : [new TextSpan(_text, _fontStyle.HasFlag(FontStyle.Bold), _fontStyle.HasFlag(FontStyle.Italic), null)];
        float wrap = _wordWrap ? width : float.PositiveInfinity;
        float align = float.IsFinite(width) ? width : 0f;
        var layout = TextLayout.Build(_spans, metrics, _fontSize, wrap, align, _alignment);
        (_older, _olderWidth) = (_recent, _recentWidth);
        (_recent, _recentWidth) = (layout, width);
        return layout;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    protected internal override void Draw(in DrawContext context, Rect rect)
    {
        var layout = LayoutAt(rect.Width);
        if (!_drawnKey.Matches(layout, rect, context, Color, VerticalAlignment)) Prepare(layout, rect, context);
        var drawn = _drawn;
        float size = _drawnSize, lineHeight = _drawnLineHeight;
        bool allInside = _drawnAllInside;
        var clip = context.Clip;
        var renderer = context.Renderer;
        for (int i = 0; i < drawn.Length; i++)
        {
            ref readonly var run = ref drawn[i];
            // Only a label that crosses the clip's edge looks at each line.
            if (!allInside && (run.Position.Y > clip.Max.Y || run.Position.Y + lineHeight < clip.Y)) continue;
            renderer.DrawText(run.Text, run.Face, size, run.Position, run.Color);
        }
    }

    // Works the runs out in pixels and final colours. A tag's colour keeps the label's alpha, so a label
    // made transparent hides its coloured spans too. An empty or transparent label keeps no runs.
    private void Prepare(TextLayout layout, Rect rect, in DrawContext context)
    {
        _drawnKey = new DrawnKey(layout, rect, context.Clip, context.Scale, context.ScreenHeight, Color, context.Alpha, context.Greyed, VerticalAlignment);
        var runs = layout.RunArray;
        if (layout.LineCount == 0 || Color.A == 0) runs = [];
        float scale = context.Scale;
        float free = rect.Height - layout.Height;
        float down = VerticalAlignment switch
        {
            VerticalAlignment.Middle => free / 2f,
            VerticalAlignment.Bottom => free,
            _ => 0f,
        };
        var topLeft = context.ToPixels(new Vector2(rect.X, rect.Max.Y - down));
        float lineHeight = layout.LineHeight * scale, size = _fontSize * scale;
        var origin = topLeft + new Vector2(0, (lineHeight - size) / 2f);
        var clip = context.Clip;
        _drawnSize = size;
        _drawnLineHeight = lineHeight;
        _drawnAllInside = topLeft.Y >= clip.Y && topLeft.Y + layout.LineCount * lineHeight <= clip.Max.Y;
        if (_drawn.Length != runs.Length) _drawn = new DrawnRun[runs.Length];
        var own = context.Tint(Color);
        for (int i = 0; i < runs.Length; i++)
        {
            var run = runs[i];
            var color = run.Color is { } tag ? context.Tint(tag.WithAlpha(Color.A / 255f)) : own;
            _drawn[i] = new DrawnRun(run.Text, run.Face, origin + new Vector2(run.X, run.Y) * context.Scale, color);
        }
    }

    private void Change<T>(ref T field, T value, bool spans)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (spans) _spans = null;
        _recent = _older = null;
    }
}
