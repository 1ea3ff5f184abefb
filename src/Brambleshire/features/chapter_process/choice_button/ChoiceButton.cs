using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Localization;
using Brambleshire.Services.StyleService;

namespace Brambleshire.Features.ChapterProcess;

/// <summary>
/// A styled button whose height follows its title, given as plain text or as an entry key that its
/// localized-string component resolves. Its release listeners live for one use.
/// </summary>
public sealed class ChoiceButton : TransitionButton
{
    private const float WhiteSpaceSize = 80f;

    public LocalizedStringComponent titleStringEvent = null!;
    public RectTransform dynamicSizeElement = null!;

    public event Action? OnButtonRelease;

    /// <summary>
    /// Every text the localized-string component reports goes through <see cref="SetButtonView"/>. The button
    /// then shows its resting colours, since its template has none of its own. Call once per button.
    /// </summary>
    public override void Initialize(ButtonStyles buttonStyles)
    {
        titleStringEvent.StringChanged += SetButtonView;
        base.Initialize(buttonStyles);
        SetEnableView(true);
    }

    /// <summary>Shows <paramref name="buttonTitle"/> as it stands (no-break spaces as plain ones) and fits the height to it.</summary>
    public void SetButtonView(string buttonTitle)
    {
        string shown = buttonTitle.Replace("&nbsp;", " ");
        titleStringEvent.Entry = null;
        var label = title ?? throw new InvalidOperationException("A choice button needs a title label.");
        label.Text = shown;
        ChoiceButtonHelpers.ButtonSizeAdjust(dynamicSizeElement, label, WhiteSpaceSize);
    }

    /// <summary>Shows the text of the entry once the localized-string component has resolved it.</summary>
    public void SetLocalizedButtonView(string entry) => titleStringEvent.Entry = entry;

    /// <summary>Tells and then drops the release listeners, and hides the button behind transparent colours.</summary>
    public void Release()
    {
        OnButtonRelease?.Invoke();
        OnButtonRelease = null;
        SetEnableView(false);
    }
}
