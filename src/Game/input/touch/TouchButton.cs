using Sleight.Engine;
using Sleight.Engine.Events;
using Sleight.Engine.Input;
using Sleight.Engine.UI;

/// <summary>An on-screen button of the touch controller: held while the finger is on it, let go when it lifts or the button goes.</summary>
public class TouchButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public int elementId;
    /// <summary>Authored calls made on each press (the press sound).</summary>
    public SceneEvent OnPressed = new();

    public bool IsHeld { get; private set; }

    public void OnPointerDown(PointerEventData e)
    {
        SetHeld(true);
        OnPressed.Invoke();
    }

    public void OnPointerUp(PointerEventData e) => SetHeld(false);

    protected override void OnDisable()
    {
        if (IsHeld) SetHeld(false);
    }

    private void SetHeld(bool held)
    {
        IsHeld = held;
        InputMapping.System?.TouchController.SetButton(elementId, held);
    }
}
