/*
 * Turns pointer positions into a value within a range and shows that value through the anchors of
 * two optional elements. A press or drag goes through FollowPointer, which turns the position into
 * a 0..1 fraction, then through NormalizedValue to Set. Value and range assignments reach Set too,
 * so clamping, redrawing and notifying happen there alone.
 */
using System.Numerics;
using DoorRow.Engine.Input;

namespace DoorRow.Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing and dragging along the
/// slider's rectangle (or <see cref="DragArea"/>): the value follows the pointer from the first movement, without
/// the drag threshold. Changes fire <see cref="OnValueChanged"/> with the new value. The fill rectangle and the
/// handle, when given, are re-anchored to show the value.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler
{
    float minValue, maxValue = 1f, value;
    UIElement? fillRect, handleRect;

    public bool Interactable { get; set; } = true;
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    public bool WholeNumbers { get; set; }
    public UIElement? FillRect { get => fillRect; set { fillRect = value; UpdateVisuals(); } }
    public UIElement? HandleRect { get => handleRect; set { handleRect = value; UpdateVisuals(); } }
    /// <summary>The rectangle the pointer is measured against; the slider's own one unless set.</summary>
    public UIElement? DragArea { get; set; }
    public UIEvent<float> OnValueChanged { get; } = new();

    /// <summary>
    /// Moving a limit re-clamps the value and may notify. From 0..1 at value 0, setting MinValue to
    /// 10 gives 1, then MaxValue to 20 gives 10: two events.
    /// </summary>
    public float MinValue { get => minValue; set { minValue = value; Set(this.value, notify: true); } }
    public float MaxValue { get => maxValue; set { maxValue = value; Set(this.value, notify: true); } }
    public float Value { get => value; set => Set(value, notify: true); }

    public float NormalizedValue
    {
        // An empty range would divide by zero, so it reads as 0.
        get => Math.Abs(maxValue - minValue) < 1e-12f ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public bool IsInteractable() => Interactable && GroupState.Of(Transform).Interactable;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        eventData.UseDragThreshold = false;
        FollowPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        // Checked on every drag event, so disabling the slider mid-drag freezes its value.
        if (!IsInteractable()) return;
        FollowPointer(eventData.Position);
    }

    void FollowPointer(Vector2 screen)
    {
        var area = DragArea ?? GetComponent<UIElement>();
        // A transform that can't be inverted, such as one with zero scale, leaves the value
        // unchanged.
        if (area == null || !area.TryScreenToLocalPoint(screen, out var local)) return;
        var frame = area.ResolveFrame();
        var min = frame.LocalMin;
        var size = frame.Size;
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        float extent = horizontal ? size.X : size.Y;
        if (extent <= 0f) return;
        // Local points are measured from the pivot, so subtracting the minimum gives the distance
        // from the left or bottom edge. With width 200 and a centred pivot, local x 50 gives (50 +
        // 100) / 200 = 0.75, or 0.25 for RightToLeft.
        float t = Math.Clamp(((horizontal ? local.X - min.X : local.Y - min.Y)) / extent, 0f, 1f);
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) t = 1f - t;
        NormalizedValue = t;
    }

    void Set(float v, bool notify)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, and the limits may be reversed
        // while a range is being assigned.
        float lo = Math.Min(minValue, maxValue), hi = Math.Max(minValue, maxValue);
        float next = Math.Clamp(v, lo, hi);
        // Midpoints round to the even number: 2.5 becomes 2, 3.5 becomes 4.
        if (WholeNumbers) next = MathF.Round(next);
        bool changed = next != value;
        value = next;
        // Runs even for an unchanged value, since a moved limit alters its fraction.
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    void UpdateVisuals()
    {
        float n = NormalizedValue;
        bool reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        int axis = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
        if (fillRect.IsAlive())
        {
            var min = fillRect.AnchorMin; var max = fillRect.AnchorMax;
            // Reversed fills grow from the far edge: n = 0.25 spans anchors 0.75 to 1. The other
            // axis keeps its anchors.
            if (reverse) { min = With(min, axis, 1f - n); max = With(max, axis, 1f); }
            else { min = With(min, axis, 0f); max = With(max, axis, n); }
            fillRect.AnchorMin = min; fillRect.AnchorMax = max;
        }
        if (handleRect.IsAlive())
        {
            float at = reverse ? 1f - n : n;
            handleRect.AnchorMin = With(handleRect.AnchorMin, axis, at);
            handleRect.AnchorMax = With(handleRect.AnchorMax, axis, at);
        }
    }

    static Vector2 With(Vector2 v, int axis, float x) => axis == 0 ? v with { X = x } : v with { Y = x };
}
