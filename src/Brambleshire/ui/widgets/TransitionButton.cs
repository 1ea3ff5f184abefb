using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Ui;
using Brambleshire.Services.StyleService;

namespace Brambleshire;

/// <summary>
/// A button with a caption, a border, a background and an icon, coloured per state from a
/// <see cref="ButtonStyles"/> set: resting, hover, pressed, inactive, or hidden (all transparent). The
/// caption and the icon may be absent; border and background are required. Nothing is painted before
/// the button has a colour set.
/// </summary>
public class TransitionButton : CustomButton
{
    public TextLabel? title;
    public Image border = null!;
    public Image background = null!;
    public Image? icon;

    /// <summary>The caption and the icon rest in <see cref="ButtonStyles.AlternativeTitle"/> rather than <see cref="ButtonStyles.Title"/>.</summary>
    public bool alternativeTitleColor;

    public bool withBackground;
    public bool withBorder = true;

    public bool WithBackground
    {
        get => withBackground;
        set => Show(ref withBackground, value, background);
    }

    public bool WithBorder
    {
        get => withBorder;
        set => Show(ref withBorder, value, border);
    }

    public bool AlternativeTitleColor
    {
        get => alternativeTitleColor;
        set
        {
            if (value == alternativeTitleColor) return;
            alternativeTitleColor = value;
            if (_buttonStyles != null) PaintCaption(NormalTitle(_buttonStyles));
        }
    }

    /// <summary>
    /// Takes the colour set, shows the background and the border as configured, colours the caption and
    /// the icon, and starts following the pointer. Call once per button.
    /// </summary>
    public virtual void Initialize(ButtonStyles buttonStyles)
    {
        _buttonStyles = buttonStyles;
        background.Enabled = withBackground;
        border.Enabled = withBorder;
        PaintCaption(NormalTitle(buttonStyles));
        OnEnter += OnPointerEnter;
        OnExit += ButtonToDefaultState;
        OnDown += OnPointerDown;
        OnUp += ButtonToDefaultState;
        // Buttons built while a screen runs (pop-up and choice buttons) get the hover pointer too.
        CursorHoverArea.Wire(GameObject);
    }

    /// <summary>Takes a new colour set and paints the resting state, whether or not the button is active.</summary>
    public void UpdateStyle(ButtonStyles buttonStyles)
    {
        _buttonStyles = buttonStyles;
        PaintResting();
    }

    /// <summary>Makes the button active or inactive and paints the resting or the inactive state.</summary>
    public void SetActive(bool isActive)
    {
        _isActive = isActive;
        if (_buttonStyles is not { } s) return;
        if (isActive) PaintResting();
        else Paint(s.InactiveTitle, s.InactiveBorder, s.InactiveBackground);
    }

    /// <summary>Shows the button in its resting colours or hides it behind transparent ones; the active flag stays.</summary>
    public void SetEnableView(bool enable)
    {
        if (enable) PaintResting();
        else Paint(Color32.Transparent, Color32.Transparent, Color32.Transparent);
    }

    // A button hidden (its screen hidden or covered) while hovered or pressed gets no exit: it comes back resting.
    protected override void OnDisabled() => ButtonToDefaultState();

    private void OnPointerEnter()
    {
        if (_buttonStyles is not { } s) return;
        border.Color = s.HoverBorder;
        background.Color = s.HoverBackground;
    }

    private void OnPointerDown()
    {
        if (_buttonStyles is { } s) Paint(s.DownTitle, s.DownBorder, s.DownBackground);
    }

    private void ButtonToDefaultState()
    {
        if (!_isActive) return;
        PaintResting();
    }

    private void PaintResting()
    {
        if (_buttonStyles is { } s) Paint(NormalTitle(s), s.Border, s.Background);
    }

    /// <summary>Stores a shown flag and shows or hides its image, unless the flag already has the value.</summary>
    private static void Show(ref bool stored, bool value, Image image)
    {
        if (stored == value) return;
        stored = value;
        image.Enabled = value;
    }

    private Color32 NormalTitle(ButtonStyles s) => alternativeTitleColor ? s.AlternativeTitle : s.Title;

    private void Paint(Color32 caption, Color32 frame, Color32 fill)
    {
        PaintCaption(caption);
        border.Color = frame;
        background.Color = fill;
    }

    private void PaintCaption(Color32 color)
    {
        if (title != null) title.Color = color;
        if (icon != null) icon.Color = color;
    }
}
