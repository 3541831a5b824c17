using Sleight.Engine;
using Sleight.Engine.UI;

/// <summary>Keeps the interface selection from getting lost: when nothing is selected, the last selection comes back.</summary>
public sealed class PreventDeselect : Component
{
    public GameObject? selected;
    public EventSystem? evt;

    protected override void Update()
    {
        if (!evt.IsAlive()) evt = EventSystem.Current;
        if (evt == null) return;
        var now = evt.CurrentSelectedGameObject;
        if (now != null && now != selected) selected = now;
        else if (now == null && selected.IsAlive()) evt.SetSelectedGameObject(selected);
    }
}
