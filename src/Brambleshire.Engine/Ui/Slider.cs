using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Ui.Events;

namespace Brambleshire.Engine.Ui;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, picked by pressing or dragging
/// along the slider from left to right. With <see cref="WholeNumbers"/> the value snaps to whole
/// steps (to the nearest, halves to even). <see cref="ValueChanged"/> is raised whenever the value
/// changes, by the pointer or by code, and not when it is set to what it already is. The fill's right
/// anchor and the handle's horizontal anchors follow the value.
/// </summary>
public sealed class Slider : Scene.Component, IPointerDownHandler, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, notify: true);
        }
    }

    private bool _wholeNumbers;

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>Stretched from the left edge to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Placed at the value; the pointer is read along its parent's rectangle (else the slider's own).</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>False ignores the pointer; code can still set the value.</summary>
    public bool Interactable { get; set; } = true;

    public event Action<float>? ValueChanged;

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Where the value sits between the ends, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + Math.Clamp(value, 0f, 1f) * (_max - _min);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public void OnPointerDown(PointerEventData eventData) => FollowPointer(eventData);

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData);

    protected internal override void OnEnabled() => UpdateVisuals();

    private void FollowPointer(PointerEventData eventData)
    {
        if (!Interactable) return;
        var track = (HandleRect?.Parent ?? RectTransform).CanvasRect;
        if (track.Width <= 0) return;
        float x = eventData.Position.X / CanvasUnits.ScaleOf(GameObject);
        NormalizedValue = (x - track.Min.X) / track.Width;
    }

    private void Set(float value, bool notify)
    {
        float low = Math.Min(_min, _max), high = Math.Max(_min, _max);
        value = Math.Clamp(value, low, high);
        if (_wholeNumbers) value = MathF.Round(value);
        if (value == _value) return;
        _value = value;
        UpdateVisuals();
        if (notify) ValueChanged?.Invoke(value);
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = FillRect.AnchorMin with { X = 0 };
            FillRect.AnchorMax = FillRect.AnchorMax with { X = t };
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = HandleRect.AnchorMin with { X = t };
            HandleRect.AnchorMax = HandleRect.AnchorMax with { X = t };
        }
    }
}
