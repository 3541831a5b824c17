using Sleight.Engine;

/// <summary>
/// The scene's table of saved components and their GUIDs, so a saved GUID can be turned back into a scene object.
/// </summary>
public sealed class SceneGuidManager : Singleton<SceneGuidManager>
{
    public sealed class GUIDConnection
    {
        public Component? component;
        public string guid = System.Guid.NewGuid().ToString("D");

        public string GetGuid() => guid;
    }

    public List<GUIDConnection> guidConnections = new();

    protected override void Awake() => SingletonSetup(this);

    /// <summary>The component of the first connection whose GUID equals the text exactly, or null.</summary>
    public Component? Find(string? wantedGUID)
    {
        foreach (var connection in guidConnections)
            if (connection.guid == wantedGUID) return connection.component.IsAlive() ? connection.component : null;
        return null;
    }
}
