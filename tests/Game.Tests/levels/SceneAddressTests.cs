/*
 * Checks how TransitionLevelManager turns a scene name into a content path, using a temporary
 * content folder with a three-scene build list and a one-entry address table. The constructor
 * writes the files before pointing the global ContentPaths.Root at them and resetting the runtime,
 * and Dispose undoes this. xUnit builds a new instance for each row, so no row sees another's
 * folder.
 */
using Sleight.Engine;
using Sleight.Engine.Content;

namespace Sleight.Game.Tests.levels;

public class SceneAddressTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("sleight-scenes").FullName;
    /// <summary>
    /// Field initializers run before the constructor body, so this captures the root before it is
    /// replaced.
    /// </summary>
    private readonly string _previousRoot = ContentPaths.Root;

    public SceneAddressTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Scenes"));
        File.WriteAllText(Path.Combine(_root, "Scenes", "build.json"),
            """{ "scenes": ["Scenes/Menus/Map_Title_Mobile", "Scenes/Menus/Map_Title", "Scenes/Levels/Map_Lisbon"] }""");
        File.WriteAllText(Path.Combine(_root, "addresses.json"), """{ "Scene_Credits": "Scenes/Menus/Map_Credits" }""");
        ContentPaths.Root = _root;
        Runtime.Reset();
    }

    [Theory]
    [InlineData("Map_Title", "Scenes/Menus/Map_Title")]        // exact name beats the earlier path that contains it
    [InlineData("map_title_mobile", "Scenes/Menus/Map_Title_Mobile")]
    [InlineData("Lisbon", "")]                                 // a part of a name never picks a scene
    [InlineData("Map_Lisbonx", "")]
    [InlineData(" MAP_LISBON ", "Scenes/Levels/Map_Lisbon")]
    [InlineData("Map_Credits", "Scenes/Menus/Map_Credits")]   // from the address table
    [InlineData("Map_Mall", "")]
    [InlineData("", "")]
    public void Scene_names_resolve_exactly_ignoring_case(string name, string expected)
    {
        // An empty expected path stands for a name that must not resolve: the call returns false
        // and path must be "", not null.
        Assert.Equal(expected.Length > 0, TransitionLevelManager.TryGetSceneAddressablePathFromSceneName(name, out var path));
        Assert.Equal(expected, path);
    }

    public void Dispose()
    {
        // The root is restored first, so the reset runs against the earlier content and a failed
        // delete cannot leave later tests on this folder.
        ContentPaths.Root = _previousRoot;
        Runtime.Reset();
        Directory.Delete(_root, recursive: true);
        GC.SuppressFinalize(this);
    }
}
