using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.UI;

/// <summary>
/// Leaves the keys and the gamepad of the event system on this object to the menu's own handler: the pointer
/// still hovers and clicks, while the selection only shows the focus the handler gives it.
/// </summary>
public sealed class PointerOnlyNavigation : Component
{
    private sealed class NoKeys : IUIInput
    {
        public Vector2 MoveDirection => Vector2.Zero;
        public bool SubmitPressed => false;
        public bool CancelPressed => false;
    }

    protected override void OnEnable()
    {
        var events = GetComponent<EventSystem>();
        if (events != null) events.Input = new NoKeys();
        else Log.Warning("PointerOnlyNavigation needs an event system on its object", this);
    }
}
