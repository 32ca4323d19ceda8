using System.Numerics;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Platform.UI;

/// <summary>
/// A control for a value between <see cref="MinValue"/> and <see cref="MaxValue"/>, left to right. Pressing or
/// dragging sets the value from the pointer; left and right keys step it while selected. The fill image and the
/// handle follow the value; every change runs <see cref="OnValueChanged"/> once.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private Image? fill;
    private RectTransform? handle;
    private EventList<float> onValueChanged = new();

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            SetValueWithoutNotify(this.value);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            SetValueWithoutNotify(this.value);
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            SetValueWithoutNotify(this.value);
        }
    }

    public float Value
    {
        get => value;
        set
        {
            var old = this.value;
            SetValueWithoutNotify(value);
            if (this.value != old) onValueChanged.Invoke(this.value);
        }
    }

    /// <summary>The value as a share 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => maxValue > minValue ? (value - minValue) / (maxValue - minValue) : 0f;
        set => Value = minValue + Math.Clamp(value, 0f, 1f) * (maxValue - minValue);
    }

    /// <summary>Shows the value: a filled image gets it as its fill amount, a plain one stretches to it.</summary>
    public Image? Fill
    {
        get => fill;
        set
        {
            fill = value;
            UpdateVisuals();
        }
    }

    /// <summary>Placed at the value along the slider.</summary>
    public RectTransform? Handle
    {
        get => handle;
        set
        {
            handle = value;
            UpdateVisuals();
        }
    }

    public EventList<float> OnValueChanged
    {
        get => onValueChanged;
        set => onValueChanged = value ?? new EventList<float>();
    }

    public void SetValueWithoutNotify(float newValue)
    {
        var low = MathF.Min(minValue, maxValue);
        var high = MathF.Max(minValue, maxValue);
        if (!float.IsFinite(newValue)) newValue = low;
        newValue = Math.Clamp(newValue, low, high);
        if (wholeNumbers) newValue = MathF.Round(newValue);
        value = newValue;
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button == 0) SetFromPointer(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == 0) SetFromPointer(eventData);
    }

    protected internal override bool OnMove(Vector2 direction)
    {
        if (direction.X == 0f) return false;
        if (!IsInteractable()) return true;
        var step = wholeNumbers ? 1f : (maxValue - minValue) * 0.1f;
        Value = value + MathF.Sign(direction.X) * step;
        return true;
    }

    private void SetFromPointer(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        var rect = GetComponent<RectTransform>();
        var canvas = rect?.RootCanvas;
        if (rect is null || canvas is null) return;
        var area = rect.WorldRect;
        if (area.Width <= 0f) return;
        var point = eventData.PositionIn(canvas);
        NormalizedValue = (point.X - area.X) / area.Width;
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (fill is { IsDestroyed: false })
        {
            if (fill.Type == ImageType.Filled)
            {
                fill.FillAmount = t;
            }
            else
            {
                var r = fill.RectTransform;
                r.AnchorMin = new Vector2(0f, r.AnchorMin.Y);
                r.AnchorMax = new Vector2(t, r.AnchorMax.Y);
            }
        }
        if (handle is { IsDestroyed: false })
        {
            handle.AnchorMin = new Vector2(t, handle.AnchorMin.Y);
            handle.AnchorMax = new Vector2(t, handle.AnchorMax.Y);
        }
    }
}
