using System.Numerics;

namespace Hatchling.Engine.UI;

/// <summary>
/// A bar with a value between <see cref="MinValue"/> and <see cref="MaxValue"/>: the fill rectangle grows
/// from the left and the handle sits at the value. Pressing on the track puts the handle there, and dragging
/// from there keeps it under the pointer.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public RectTransform? FillRect;
    public RectTransform? HandleRect;
    public bool WholeNumbers;

    private float minValue;
    private float maxValue = 1f;
    private float value;

    // The track must not shrink under the finger: the value follows the pointer along it.
    public Slider() => PressedScale = 1f;

    public UIEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>Always within the bounds (and whole when asked); a change notifies the listeners.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    protected internal override void OnEnable() => UpdateVisuals();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    // Measured along the handle's range when there is a handle, so the knob lands right under the pointer.
    private void SetFromPointer(Vector2 screen)
    {
        var track = RangeOf(HandleRect) ?? RangeOf(FillRect) ?? GetComponent<RectTransform>();
        if (track is null || track.Size.X <= 0f) return;
        NormalizedValue = track.ScreenToLocal(screen).X / track.Size.X;
    }

    private static RectTransform? RangeOf(RectTransform? part) => part?.Transform.Parent?.GameObject.GetComponent<RectTransform>();

    private void Set(float newValue, bool notify)
    {
        var low = MathF.Min(minValue, maxValue);
        var high = MathF.Max(minValue, maxValue);
        if (float.IsNaN(newValue)) newValue = low;
        newValue = Math.Clamp(newValue, low, high);
        if (WholeNumbers) newValue = MathF.Round(newValue);
        var changed = newValue != value;
        value = newValue;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        var fraction = Math.Clamp(NormalizedValue, 0f, 1f);
        if (FillRect is not null)
        {
            FillRect.AnchorMin = Vector2.Zero;
            FillRect.AnchorMax = new Vector2(fraction, 1f);
            FillRect.SizeDelta = Vector2.Zero;
            FillRect.AnchoredPosition = Vector2.Zero;
        }
        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = new Vector2(fraction, 0.5f);
            HandleRect.AnchorMax = new Vector2(fraction, 0.5f);
            HandleRect.AnchoredPosition = Vector2.Zero;
        }
    }
}
