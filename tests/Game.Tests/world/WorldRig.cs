/*
 * Builds a small game world for tests: the constructor sets the control map, creates the save
 * store and then the player with its physics, movement and focus components, and runs the frame
 * helper once before the test gets control. The static helpers add walls, markers, camera zones
 * and a GUID registry to the world that is running, and tests with another kind of run can call
 * them too. Dispose lets go of the held keys and then ends the run.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Engine.Physics;
using Sleight.Engine.Rendering;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.world;

/// <summary>A headless run with a player (body, collider, movement, focus driver) and helpers to build rooms around it.</summary>
sealed class WorldRig : IDisposable
{
    /// <summary>
    /// A layer index, not a mask. Wall stores it as it is, while the player's obstacle mask needs
    /// it shifted to a bit.
    /// </summary>
    public const int WallLayer = 8;

    public GameTestRun Run { get; } = new();
    public MovementController Player { get; }
    public PlayerInteractionManager Focus { get; }
    public SceneSaveManager Store { get; }

    public WorldRig(Vector2 start = default)
    {
        ControlMapManager.SetActiveMaps(ControlMapManager.ControlMaps.defaultControlMap);
        Store = new GameObject("Save store").AddComponent<SceneSaveManager>();
        var player = new GameObject("Player") { Tag = "Player", Layer = 9 };
        player.Transform.Position = new Vector3(start, 0f);
        player.AddComponent<Rigidbody2D>();
        player.AddComponent<CircleCollider2D>().Radius = 0.3f;
        Player = player.AddComponent<MovementController>();
        Player.walkSpeed = 2f;
        Player.runSpeed = 5f;
        // 1 << 8 gives 256, a mask with only the wall layer in it, so a wall built with another
        // layer argument is not among the player's valid obstacles.
        Player.validObstacles = 1 << WallLayer;
        Player.guid = "player-guid";
        Focus = player.AddComponent<PlayerInteractionManager>();
        Run.Frames();
    }

    public Vector2 PlayerAt => new(Player.Transform.Position.X, Player.Transform.Position.Y);

    public void Frames(int count = 1) => Run.Frames(count);

    /// <summary>
    /// Counts 60 frames to the second and rounds to the nearest whole frame, so 0.6 becomes 36 even
    /// if the float product is slightly off. Anything under half a frame runs none.
    /// </summary>
    public void Seconds(float seconds) => Run.Frames((int)MathF.Round(seconds * 60f));

    public static void Hold(KeyCode key, bool down) => Runtime.Current.Devices.Keyboard.Set(key, down);

    public static GameObject Wall(Vector2 at, Vector2 size, int layer = WallLayer)
    {
        var wall = new GameObject("Wall") { Layer = layer };
        wall.Transform.Position = new Vector3(at, 0f);
        wall.AddComponent<BoxCollider2D>().Size = size;
        return wall;
    }

    public static StateSaver Marker(string guid, Vector2 at)
    {
        var marker = new GameObject("Marker " + guid);
        marker.Transform.Position = new Vector3(at, 0f);
        var saver = marker.AddComponent<StateSaver>();
        saver.guid = guid;
        return saver;
    }

    /// <summary>A camera zone over the rectangle, with its holder and camera, registered by GUID.</summary>
    public static MainCameraSystem Zone(string name, Vector2 bottomLeft, Vector2 topRight, float orthoSize = 3.6f)
    {
        // The GUID is the name plus a suffix: "Hall" gets "Hall-guid", which is the key to pass to
        // Guids if a saved zone has to resolve.
        var zone = new GameObject(name).AddComponent<MainCameraSystem>();
        zone.guid = name + "-guid";
        zone.bottomLeft = Point(name + " BL", bottomLeft);
        zone.topRight = Point(name + " TR", topRight);
        zone.cameraHolder = new GameObject(name + " Holder").Transform;
        var camera = new GameObject(name + " Camera").AddComponent<Camera>();
        // Passing false keeps the camera's local position, so it sits at its holder's origin and
        // moves with it.
        camera.Transform.SetParent(zone.cameraHolder, false);
        camera.OrthographicSize = orthoSize;
        zone.localCamera = camera;
        zone.margin = new Vector2(1f, 1f);
        zone.smoothing = new Vector2(60f, 60f);
        return zone;
    }

    static Transform Point(string name, Vector2 at)
    {
        var point = new GameObject(name).Transform;
        point.Position = new Vector3(at, 0f);
        return point;
    }

    /// <summary>A GUID registry holding the components, so saved GUIDs resolve.</summary>
    public static SceneGuidManager Guids(params (string guid, Component component)[] entries)
    {
        var registry = new GameObject("Guids").AddComponent<SceneGuidManager>();
        foreach (var (guid, component) in entries)
            registry.guidConnections.Add(new SceneGuidManager.GUIDConnection { guid = guid, component = component });
        return registry;
    }

    public void Dispose()
    {
        // Keys go up before the run is disposed because Hold reaches the keyboard through
        // Runtime.Current. A test that holds a key outside this list has to release it itself.
        foreach (var key in new[] { KeyCode.RightArrow, KeyCode.LeftArrow, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftShift })
            Hold(key, false);
        Run.Dispose();
    }
}
