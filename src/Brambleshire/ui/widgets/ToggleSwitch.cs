using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Tasks;
using Brambleshire.Engine.Ui;
using Brambleshire.Engine.Ui.Events;
using Brambleshire.Utilities.Helpers;

namespace Brambleshire.Utilities.CustomToggle;

/// <summary>
/// The animated on/off switch: a click slides the knob to the other end and blends the track to the
/// other colour, then flips the value and raises <see cref="OnValueChanged"/>. Clicks during the
/// animation are ignored. Setting <see cref="IsOn"/> places knob and track at once, without an event.
/// </summary>
public sealed class ToggleSwitch : Engine.Scene.Component, IPointerClickHandler
{
    private const float AnimationDuration = 0.3f;

    /// <summary>The knob; its horizontal anchors (always equal) are 0 at the left (off) and 1 at the right (on).</summary>
    public RectTransform handle = null!;

    /// <summary>The track, coloured by the value.</summary>
    public Image toggleBackground = null!;

    public Color32 onBackgroundColor;
    public Color32 offBackgroundColor;

    /// <summary>The value; the look follows at the first assignment of <see cref="IsOn"/> or the first click.</summary>
    public bool isOn;

    private bool _inProcess;

    /// <summary>Raised with the new value at the end of every click that was not ignored.</summary>
    public event Action<bool>? OnValueChanged;

    public bool IsOn
    {
        get => isOn;
        set
        {
            isOn = value;
            SetValue(value);
        }
    }

    public void OnPointerClick(PointerEventData eventData) => Toggle().Forget();

    private async Task Toggle()
    {
        if (_inProcess) return;
        _inProcess = true;
        try
        {
            GraduateHelper.Graduate(ChangeBackgroundColor, AnimationDuration, false);
            await GraduateHelper.GraduateAsync(Progress, AnimationDuration, isOn);
            isOn = !isOn;
            OnValueChanged?.Invoke(isOn);
        }
        finally
        {
            _inProcess = false;
        }
    }

    private void SetValue(bool value)
    {
        Progress(value ? 1f : 0f);
        toggleBackground.Color = value ? onBackgroundColor : offBackgroundColor;
    }

    private void Progress(float progress)
    {
        handle.AnchorMin = handle.AnchorMin with { X = progress };
        handle.AnchorMax = handle.AnchorMax with { X = progress };
    }

    /// <summary>The track from the colour of the current value towards the other one.</summary>
    private void ChangeBackgroundColor(float progress)
    {
        var (from, to) = isOn ? (onBackgroundColor, offBackgroundColor) : (offBackgroundColor, onBackgroundColor);
        toggleBackground.Color = Color32.Lerp(from, to, progress);
    }
}
