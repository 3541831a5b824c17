using Sleight.Engine;

/// <summary>Switches a child on when its object starts active.</summary>
public class Simple_OnAwakeTurnOnChild : Component
{
    public GameObject? child;

    protected override void Start()
    {
        if (!GameObject.ActiveInHierarchy) return;
        Log.Info("This object is active", this);
        child?.SetActive(true);
    }
}
