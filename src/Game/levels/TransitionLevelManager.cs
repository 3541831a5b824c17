using Sleight.Engine;
using Sleight.Engine.Content;

/// <summary>Level loading between scenes. So far only the look-up of a scene's address by its name.</summary>
public class TransitionLevelManager : Component
{
    /// <summary>
    /// The content path of a scene given by name: the path whose scene name equals it (ignoring case)
    /// first, so "Title" never resolves to "Title_Mobile"; else the first path containing the name.
    /// </summary>
    public static bool TryGetSceneAddressablePathFromSceneName(string sceneName, out string path)
    {
        var table = SceneTable();
        var wanted = sceneName.Trim();
        path = table.FirstOrDefault(p => string.Equals(BuildList.SceneName(p), wanted, StringComparison.OrdinalIgnoreCase))
            ?? (wanted.Length == 0 ? null : table.FirstOrDefault(p => p.ToLowerInvariant().Contains(wanted.ToLowerInvariant())))
            ?? "";
        return path.Length > 0;
    }

    private static List<string> SceneTable()
    {
        var table = new List<string>();
        for (var i = 0; i < BuildList.Count; i++) table.Add(BuildList.SceneKey(BuildList.NameAt(i)!));
        table.AddRange(BuildList.AllAddresses.Values.Where(k => k.StartsWith("Scenes/", StringComparison.Ordinal)));
        return table;
    }
}
