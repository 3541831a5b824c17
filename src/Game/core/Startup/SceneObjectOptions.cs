using Sleight.Engine;

/// <summary>Detaches its object to the scene root and/or keeps it across scene loads when it starts.</summary>
public sealed class SceneObjectOptions : Component
{
    public bool rootObject;
    public bool keepAcrossSceneLoads;

    protected override void Start()
    {
        if (rootObject) Transform.SetParent(null, true);
        if (keepAcrossSceneLoads) DontDestroyOnLoad(GameObject);
    }
}
