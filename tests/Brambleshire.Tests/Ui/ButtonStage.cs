using System.Numerics;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;
using Brambleshire.Services.StyleService;

namespace Brambleshire.Tests.Ui;

/// <summary>
/// A <see cref="TransitionButton"/> 400 × 200 centred at (540, 960), with border, background and, unless
/// left out, a caption and an icon; it counts every event it raises. <see cref="Styles"/> has twelve
/// colours told apart by their red channel, so a look reads as a triple of them.
/// </summary>
internal sealed class ButtonStage
{
    public static readonly ButtonStyles Styles = new()
    {
        Title = Red(1), AlternativeTitle = Red(2), Border = Red(3), Background = Red(4),
        HoverBorder = Red(5), HoverBackground = Red(6), DownBorder = Red(7), DownTitle = Red(8), DownBackground = Red(9),
        InactiveTitle = Red(10), InactiveBorder = Red(11), InactiveBackground = Red(12),
    };

    public static readonly ButtonStyles OtherStyles = new()
    {
        Title = Red(21), AlternativeTitle = Red(22), Border = Red(23), Background = Red(24),
        HoverBorder = Red(25), HoverBackground = Red(26), DownBorder = Red(27), DownTitle = Red(28), DownBackground = Red(29),
        InactiveTitle = Red(30), InactiveBorder = Red(31), InactiveBackground = Red(32),
    };

    public ButtonStage(bool withCaption = true, bool alternativeTitleColor = false, bool initialize = true)
    {
        var root = Stage.Box("Button", new Vector2(540, 960), new Vector2(400, 200));
        Button = root.AddComponent(new ProbeButton
        {
            border = root.GetComponent<Image>()!,
            background = Stage.Fill("Background", root).AddComponent(new Image { Shape = new ImageShape() }),
            title = withCaption ? Stage.Fill("Title", root).AddComponent(new TextLabel { Text = "Play" }) : null,
            icon = withCaption ? Stage.Fill("Icon", root).AddComponent(new Image { Shape = new ImageShape() }) : null,
            alternativeTitleColor = alternativeTitleColor,
        });
        if (initialize) Button.Initialize(Styles);
        Stage.MouseTo(100, 100);
    }

    public WidgetStage Stage { get; } = new();

    public ProbeButton Button { get; }

    public static Color32 Red(byte r) => new(r, 0, 0);

    /// <summary>The red channels of caption (0 without one), icon (0 without one), border and background.</summary>
    public (int Caption, int Icon, int Border, int Background) Look =>
        (Button.title?.Color.R ?? 0, Button.icon?.Color.R ?? 0, Button.border.Color.R, Button.background.Color.R);

    public ButtonStage Enter() => Do(s => s.MouseTo(540, 960));

    public ButtonStage Leave() => Do(s => s.MouseTo(100, 100));

    public ButtonStage Press() => Do(s => s.Press());

    public ButtonStage Release() => Do(s => s.Release());

    private ButtonStage Do(Action<WidgetStage> step)
    {
        step(Stage);
        return this;
    }
}

/// <summary>A transition button that counts its events, those only subclasses can hear included.</summary>
internal sealed class ProbeButton : TransitionButton
{
    public ProbeButton()
    {
        OnClick += () => Raised.Add("click");
        OnEnter += () => Raised.Add("enter");
        OnExit += () => Raised.Add("exit");
        OnDown += () => Raised.Add("down");
        OnUp += () => Raised.Add("up");
    }

    public List<string> Raised { get; } = new();
}
