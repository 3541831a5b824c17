using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Input;
using Sleight.Engine.UI;

/// <summary>
/// The on-screen stick: a press and drag on its pad moves the knob up to the stick range from the centre and
/// feeds the touch controller's two axes (-1 to 1, up positive); letting go, or the stick going away, centres it.
/// </summary>
public class TouchJoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public RectTransform? knob;
    /// <summary>Canvas units from the centre to the knob's furthest place; set in inches by a FixedPhysicalJoystick.</summary>
    public float stickRange = 56f;
    public int horizontalElement = 0, verticalElement = 1;

    public Vector2 Value { get; private set; }

    public void OnPointerDown(PointerEventData e) => MoveTo(e.Position);
    public void OnDrag(PointerEventData e) => MoveTo(e.Position);
    public void OnPointerUp(PointerEventData e) => SetValue(Vector2.Zero);

    protected override void OnDisable() => SetValue(Vector2.Zero);

    private void MoveTo(Vector2 screen)
    {
        if (GetComponent<RectTransform>() is not { } pad || !EventSystem.TryScreenToLocal(pad, screen, out var local)) return;
        SetValue(ValueFor(local - pad.Rect.Center, stickRange));
    }

    /// <summary>The stick's value for a finger at <paramref name="fromCentre"/>: its direction, as far as the range allows.</summary>
    public static Vector2 ValueFor(Vector2 fromCentre, float range)
    {
        if (range <= 0f || !float.IsFinite(fromCentre.X) || !float.IsFinite(fromCentre.Y)) return Vector2.Zero;
        var v = fromCentre / range;
        return v.Length() > 1f ? Vector2.Normalize(v) : v;
    }

    private void SetValue(Vector2 value)
    {
        Value = value;
        if (knob != null) knob.AnchoredPosition = value * stickRange;
        var touch = InputMapping.System?.TouchController;
        touch?.SetAxis(horizontalElement, value.X);
        touch?.SetAxis(verticalElement, value.Y);
    }
}
