using System.Numerics;
using Engine.Content;

namespace Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the
/// control (or the handle area when set). The fill rect's anchors span from the start to the value, the
/// handle's anchors sit at the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    [Serialized] private float minValue;
    [Serialized] private float maxValue = 1f;
    [Serialized] private float value;

    /// <summary>The rect stretched from the start to the value; may be empty.</summary>
    public RectTransform? FillRect;
    /// <summary>The rect placed at the value; may be empty.</summary>
    public RectTransform? HandleRect;

    /// <summary>The rect that pointer positions are measured along; the slider's own when not set.</summary>
    public RectTransform? HandleArea;

    /// <summary>Which way the value grows.</summary>
    public SliderDirection Direction = SliderDirection.LeftToRight;
    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers;

    /// <summary>Raised with the new value whenever it changes, from a pointer or from code.</summary>
    [NonSerialized] public readonly UiValueEvent<float> OnValueChanged = new();

    /// <summary>The lower bound; the value is clamped again when it changes.</summary>
    public float MinValue
    {
        get => minValue;
        set { minValue = value; Set(this.value, notify: true); }
    }

    /// <summary>The upper bound; the value is clamped again when it changes.</summary>
    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Set(this.value, notify: true); }
    }

    /// <summary>The value, kept inside the bounds (and whole when <see cref="WholeNumbers"/>).</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the value and its look without raising the event.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    /// <summary>A press jumps the value to the finger, while the slider is interactable.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    /// <summary>Called by the event system; the slider follows the finger from the press on.</summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    /// <summary>Called by the event system as the finger moves: the value follows it.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    /// <summary>Called by the event system when the finger lifts.</summary>
    public void OnEndDrag(PointerEventData eventData)
    {
    }

    /// <summary>Shows the stored value before the first frame.</summary>
    protected internal override void Awake()
    {
        base.Awake();
        ShowValue();
    }

    private void SetFromPointer(Vector2 screen)
    {
        var area = HandleArea ?? RectTransform;
        if (!UiRaycast.ScreenPointToLocal(area, screen, out var local)) return;
        var rect = area.Rect;
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        float t = horizontal
            ? (rect.Width > 0f ? (local.X - rect.X) / rect.Width : 0f)
            : (rect.Height > 0f ? (local.Y - rect.Y) / rect.Height : 0f);
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) t = 1f - t;
        NormalizedValue = t;
    }

    private void Set(float newValue, bool notify)
    {
        float low = MathF.Min(minValue, maxValue);
        float high = MathF.Max(minValue, maxValue);
        float clamped = Math.Clamp(newValue, low, high);
        if (WholeNumbers) clamped = MathF.Round(clamped);
        bool changed = clamped != value;
        value = clamped;
        ShowValue();
        if (changed && notify) OnValueChanged.Invoke(clamped);
    }

    private void ShowValue()
    {
        float t = NormalizedValue;
        bool reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        if (FillRect is not null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (horizontal)
            {
                if (reverse) min.X = 1f - t; else max.X = t;
            }
            else
            {
                if (reverse) min.Y = 1f - t; else max.Y = t;
            }
            if (FillRect.AnchorMin != min) FillRect.AnchorMin = min;
            if (FillRect.AnchorMax != max) FillRect.AnchorMax = max;
        }
        if (HandleRect is not null)
        {
            float at = reverse ? 1f - t : t;
            var min = horizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
            var max = horizontal ? new Vector2(at, 1f) : new Vector2(1f, at);
            if (HandleRect.AnchorMin != min) HandleRect.AnchorMin = min;
            if (HandleRect.AnchorMax != max) HandleRect.AnchorMax = max;
        }
    }
}
