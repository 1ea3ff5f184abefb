using System.Numerics;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Ui;

namespace Brambleshire.Tests.Ui;

/// <summary>
/// A carousel over a scroll view 800 wide centred on the canvas (x 140 to 940, y 660 to 1260), its
/// content a row of cards each as wide as the view. Element i sits in view at the content's anchored
/// x of −800 i. Frames last 0.05 s, so the rest check waits two frames and a snap's move six.
/// </summary>
internal sealed class CarouselStage
{
    public const float Width = 800;

    public CarouselStage(int cards = 2, float swipeDistance = 0, int highest = 1)
    {
        Stage = new WidgetStage(0.05f);
        var root = Stage.Box("Carousel", new Vector2(540, 960), new Vector2(Width, 600));
        var viewport = Stage.Fill("Viewport", root);
        Content = new Engine.Scene.GameObject("Content", viewport).RectTransform;
        Content.Anchor = new Vector2(0, 0.5f);
        Content.Pivot = new Vector2(0, 0.5f);
        Content.SizeDelta = new Vector2(Width * Math.Max(cards, 1), 600);
        for (int i = 0; i < cards; i++)
        {
            var card = Stage.Box("Card " + i, Vector2.Zero, new Vector2(Width, 600), Content.GameObject).RectTransform;
            card.Anchor = new Vector2(0, 0.5f);
            card.AnchoredPosition = new Vector2(Width / 2 + Width * i, 0);
            Cards.Add(card);
        }
        View = root.AddComponent(new ScrollView { Content = Content, Viewport = viewport.RectTransform, Vertical = false });
        Carousel = root.AddComponent(new HorizontalCarousel
        {
            scrollContainer = Content, scroll = View, swipeDistance = swipeDistance, minMax = (0, highest),
        });
        Carousel.OnSelectElement += i =>
        {
            Selected.Add(i);
            HorizontalDuringEvents.Add(View.Horizontal);
        };
        Carousel.Initialize(Cards);
        Stage.Frames();
    }

    public WidgetStage Stage { get; }

    public RectTransform Content { get; }

    public List<RectTransform> Cards { get; } = new();

    public ScrollView View { get; }

    public HorizontalCarousel Carousel { get; }

    /// <summary>Every index reported through <see cref="HorizontalCarousel.OnSelectElement"/>.</summary>
    public List<int> Selected { get; } = new();

    /// <summary>Whether the view could be moved sideways when each report came.</summary>
    public List<bool> HorizontalDuringEvents { get; } = new();

    public float ContentX => Content.AnchoredPosition.X;

    /// <summary>Puts the content at <paramref name="x"/> and lets a second pass, long enough for every snap to end.</summary>
    public void LeaveAt(float x)
    {
        Content.AnchoredPosition = new Vector2(x, 0);
        Stage.Frames(20);
    }

    /// <summary>Lets the carousel settle on <paramref name="index"/> by position and forgets what it reported.</summary>
    public void SettleOn(int index)
    {
        LeaveAt(-Width * index + 1);
        Assert.Equal(-Width * index, ContentX);
        Selected.Clear();
        HorizontalDuringEvents.Clear();
    }
}
