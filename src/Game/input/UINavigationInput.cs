using Sleight.Engine;
using Sleight.Engine.Input;
using Sleight.Engine.UI;

/// <summary>Makes the event system on this object navigate with the game's menu actions instead of raw devices.</summary>
public class UINavigationInput : Component
{
    public int UIHorizontal = 13;
    public int UIVertical = 14;
    public int UISubmit = 19;
    public int UICancel = 20;

    protected override void OnEnable()
    {
        var events = GetComponent<EventSystem>();
        if (events == null)
        {
            Log.Warning("UINavigationInput needs an event system on its object", this);
            return;
        }
        events.Input = new ActionUIInput(UIHorizontal, UIVertical, UISubmit, UICancel);
    }
}
