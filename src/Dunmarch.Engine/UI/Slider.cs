/*
 * Keeps a number within a range and ties it to pointer input and to the anchors of the fill and
 * handle rects. Presses and drags become a 0..1 position in SetFromPointer, which goes through
 * NormalizedValue and Value into Set. Set is where every change ends up, including changed bounds:
 * it clamps, rounds, stores, redraws and only then notifies.
 */
using System.Numerics;

namespace Dunmarch.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by a fill rect and a handle
/// and set by pressing or dragging inside the slider's rect. Values beyond the range are shown at the
/// end they passed; <see cref="WholeNumbers"/> rounds to integers (half to even).
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;

    public UiEvent<float> OnValueChanged { get; } = new();

    public UiRect? FillRect { get; set; }

    public UiRect? HandleRect { get; set; }

    public SliderDirection Direction { get; set; }

    public bool WholeNumbers { get; set; }

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            // Clamps the current value to the new bound, so moving a bound can itself raise
            // OnValueChanged.
            Set(_value, sendCallback: true);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, sendCallback: true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, sendCallback: true);
    }

    public float NormalizedValue
    {
        // Equal bounds would divide by zero, so an empty range reads as 0.
        get => _maxValue == _minValue ? 0f : Math.Clamp((_value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => Value = _minValue + ((_maxValue - _minValue) * value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, sendCallback: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        // The base call first records the press and takes the selection; the value then jumps to
        // the pressed point without waiting for a drag.
        base.OnPointerDown(eventData);
        if (IsInteractable())
            SetFromPointer(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        // Checked on every drag event, so a slider disabled in mid-drag stops following the
        // pointer.
        if (IsActiveAndEnabled && IsInteractable())
            SetFromPointer(eventData.Position);
    }

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private void SetFromPointer(Vector2 screenPoint)
    {
        if (Transform is not UiRect rect)
            return;
        var canvas = GetComponentInParent<Canvas>();
        var world = canvas?.ScreenToWorldPoint(screenPoint) ?? new Vector3(screenPoint, 0f);
        var local = rect.InverseTransformPoint(world);
        var box = rect.Rect;
        // The minimum divisor keeps a rect of zero size from dividing by zero.
        var t = Axis == 0 ? (local.X - box.XMin) / Math.Max(box.Width, 1e-5f) : (local.Y - box.YMin) / Math.Max(box.Height, 1e-5f);
        t = Math.Clamp(t, 0f, 1f);
        // On a right-to-left slider a press 30% from the left gives 0.7; UpdateVisuals flips it
        // back to 0.3, so the handle lands under the pointer.
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private void Set(float value, bool sendCallback)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, so the bounds are ordered first.
        // They can be crossed for a moment: going from 0..1 to 5..10 by setting MinValue first
        // clamps to 1..5.
        var (low, high) = _minValue <= _maxValue ? (_minValue, _maxValue) : (_maxValue, _minValue);
        var clamped = Math.Clamp(float.IsFinite(value) ? value : low, low, high);
        if (WholeNumbers)
            clamped = MathF.Round(clamped, MidpointRounding.ToEven);
        var changed = clamped != _value;
        _value = clamped;
        // Redrawn even for an unchanged value, since its share of the range may differ: 5 in 0..10
        // sits at 0.5, but at 0.25 once MaxValue is 20.
        UpdateVisuals();
        // Listeners run last, so they read the new value, and one that sets the same value again
        // does not cause another call.
        if (changed && sendCallback)
            OnValueChanged.Invoke(clamped);
    }

    private void UpdateVisuals()
    {
        var t = Reversed ? 1f - NormalizedValue : NormalizedValue;
        if (FillRect is not null)
        {
            // Only the anchors along the slider's axis are written. The fill spans 0..t, or t..1
            // when reversed, so it grows from the end where the value is lowest.
            FillRect.AnchorMin = Axis == 0 ? new Vector2(Reversed ? t : 0f, FillRect.AnchorMin.Y) : new Vector2(FillRect.AnchorMin.X, Reversed ? t : 0f);
            FillRect.AnchorMax = Axis == 0 ? new Vector2(Reversed ? 1f : t, FillRect.AnchorMax.Y) : new Vector2(FillRect.AnchorMax.X, Reversed ? 1f : t);
        }

        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = Axis == 0 ? new Vector2(t, HandleRect.AnchorMin.Y) : new Vector2(HandleRect.AnchorMin.X, t);
            HandleRect.AnchorMax = Axis == 0 ? new Vector2(t, HandleRect.AnchorMax.Y) : new Vector2(HandleRect.AnchorMax.X, t);
        }
    }
}
