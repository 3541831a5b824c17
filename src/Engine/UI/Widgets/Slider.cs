/*
 * Turns pointer presses, drags and navigation moves into a number, and shows that number by moving
 * anchors. OnPointerDown and OnDrag go through SetFromPointer to NormalizedValue, while OnMove
 * writes Value; both end in Set, which clamps, stores, redraws and then notifies.
 * SetValueWithoutNotify takes the same path but stops before the listeners. Start draws the
 * serialized value without notifying anyone.
 */
using System.Numerics;
using Sleight.Engine.Events;

namespace Sleight.Engine.UI;

public enum SliderDirection { LeftToRight = 0, RightToLeft = 1, BottomToTop = 2, TopToBottom = 3 }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by dragging, by the
/// pointer, or by navigation left and right (one step: 1 with whole numbers, else a tenth of the range).
/// The fill rectangle stretches to the value and the handle sits at it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    public RectTransform? FillRect;
    public RectTransform? HandleRect;
    public SliderDirection Direction;
    public float MinValue;
    public float MaxValue = 1f;
    public bool WholeNumbers;
    /// <summary>Authored calls made after every notified change.</summary>
    public SceneEvent OnValueChangedCalls = new();

    [Content.SerializeField] private float value;

    public ValueEvent<float> OnValueChanged { get; } = new();

    /// <summary>
    /// Clamped again on reading, because the stored number may come from serialized data or predate
    /// a change of MinValue or MaxValue.
    /// </summary>
    public float Value { get => Clamp(value); set => Set(value, true); }

    public float NormalizedValue
    {
        // Equal bounds would divide by zero, so they read as 0. With bounds 10 and 20, a value of
        // 15 gives 0.5.
        get => MaxValue == MinValue ? 0 : (Value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the value without calling the listeners (loading saved settings).</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, false);

    private void Set(float newValue, bool notify)
    {
        newValue = Clamp(newValue);
        // Compared after clamping, so pushing further past an end changes nothing and notifies
        // nobody.
        if (newValue == value) return;
        value = newValue;
        UpdateVisuals();
        if (!notify) return;
        OnValueChanged.Invoke(value);
        OnValueChangedCalls.Invoke();
    }

    private float Clamp(float v)
    {
        // Math.Clamp lets NaN through, and since NaN equals nothing, Set would then notify on
        // every call.
        if (float.IsNaN(v)) v = MinValue;
        // Math.Clamp throws when its minimum exceeds its maximum, so reversed bounds are sorted
        // first.
        float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
        v = Math.Clamp(v, lo, hi);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    protected internal override void Start() => UpdateVisuals();

    public override bool OnMove(Vector2 direction)
    {
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        float along = horizontal ? direction.X : direction.Y;
        if (along == 0 || !IsInteractable()) return false;
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) along = -along;
        // Bounds 0 and 1 give a step of 0.1. Reversed bounds give a negative step, so a forward
        // move still heads for MaxValue.
        float step = WholeNumbers ? 1 : (MaxValue - MinValue) / 10f;
        Value += along * step;
        return true;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        SetFromPointer(e);
    }

    public void OnDrag(PointerEventData e) => SetFromPointer(e);

    private void SetFromPointer(PointerEventData e)
    {
        if (!IsInteractable() || GetComponent<RectTransform>() is not { } rect) return;
        if (!EventSystem.TryScreenToLocal(rect, e.Position, out var local)) return;
        var r = rect.Rect;
        float t = Direction switch
        {
            SliderDirection.LeftToRight => (local.X - r.XMin) / r.Width,
            SliderDirection.RightToLeft => (r.XMax - local.X) / r.Width,
            SliderDirection.BottomToTop => (local.Y - r.YMin) / r.Height,
            _ => (r.YMax - local.Y) / r.Height,
        };
        // A rectangle without width or height makes t NaN or infinite, which counts as 0.
        NormalizedValue = float.IsFinite(t) ? t : 0;
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        bool reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        int axis = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
        // At t = 0.3 a reversed fill spans 0.7 to 1 and its handle sits at 0.7.
        if (FillRect.IsAlive()) Stretch(FillRect!, axis, reverse ? 1 - t : 0, reverse ? 1 : t);
        if (HandleRect.IsAlive()) Stretch(HandleRect!, axis, reverse ? 1 - t : t, reverse ? 1 - t : t);
    }

    private static void Stretch(RectTransform r, int axis, float min, float max)
    {
        var aMin = r.AnchorMin;
        var aMax = r.AnchorMax;
        if (axis == 0) { aMin.X = min; aMax.X = max; } else { aMin.Y = min; aMax.Y = max; }
        r.AnchorMin = aMin;
        r.AnchorMax = aMax;
    }
}
