using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.UI;

/// <summary>The pressed look of a touch button: a little smaller while the finger is on it.</summary>
public class MobileButtonBehaviour : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public const float pressedScale = 0.9f;

    public void OnPointerDown(PointerEventData e) => Transform.LocalScale = new Vector3(pressedScale);
    public void OnPointerUp(PointerEventData e) => ResetScale();
    public void OnPointerClick(PointerEventData e) => ResetScale();

    protected override void OnDisable() => ResetScale();

    public void ResetScale() => Transform.LocalScale = Vector3.One;
}
