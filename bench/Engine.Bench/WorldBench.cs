using System.Diagnostics;
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Backend;
using Sleight.Engine.Devices;
using Sleight.Engine.Physics;
using Sleight.Engine.Rendering;

namespace Bench;

/// <summary>
/// The walkable world under the headless backend: a room of 50 characters patrolling their markers, each one
/// focusable, while the player walks back and forth through them and the camera zone follows. Reports the frame
/// cost of the world (movement, walks and patrols, focus and talking range, camera, and the physics they query)
/// as a share of a 60 fps frame, and the bytes allocated per frame in the steady state, which must be none.
/// </summary>
public static class WorldBench
{
    const int Characters = 50;
    const int Frames = 3000;

    public static int Run()
    {
        Log.ToConsole = false;
        var runtime = Runtime.Reset(new HeadlessBackend(60));
        Sleight.Game.GameStartup.Configure(runtime);
        ControlMapManager.SetActiveMaps(ControlMapManager.ControlMaps.defaultControlMap);
        new GameObject("Save store").AddComponent<SceneSaveManager>();
        var player = Player();
        var zone = Zone();
        for (var i = 0; i < Characters; i++) Character(i);
        MainCameraSystem.SetupInitialCamera(zone, null);

        // The warm-up walks the same way, so every path has run once before the count starts.
        for (var frame = 0; frame < 480; frame++) Walk(runtime, frame);
        GC.Collect();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var frame = 0; frame < Frames; frame++) Walk(runtime, frame);
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        var frameMs = watch.Elapsed.TotalMilliseconds / Frames;
        var at = player.Transform.Position;
        Console.WriteLine($"world: {Characters} patrolling characters, the player walking ({at.X:0.0}, {at.Y:0.0}), {Frames} frames");
        Console.WriteLine($"world frame: {frameMs:0.000} ms, {frameMs / (1000.0 / 60.0) * 100.0:0.0}% of a 60 fps frame");
        Console.WriteLine($"allocated: {(double)allocated / Frames:0.0} bytes per frame");
        return allocated == 0 ? 0 : 1;
    }

    /// <summary>Back and forth across the room, turning every two seconds, now and then up or down.</summary>
    static void Walk(Runtime runtime, int frame)
    {
        var right = frame / 120 % 2 == 0;
        runtime.Devices.Keyboard.Set(KeyCode.RightArrow, right);
        runtime.Devices.Keyboard.Set(KeyCode.LeftArrow, !right);
        runtime.Devices.Keyboard.Set(KeyCode.UpArrow, frame / 60 % 4 == 1);
        runtime.Devices.Keyboard.Set(KeyCode.DownArrow, frame / 60 % 4 == 3);
        runtime.RunFrame();
    }

    static MovementController Player()
    {
        var go = new GameObject("Player") { Tag = "Player", Layer = 9 };
        go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>().Radius = 0.3f;
        var movement = go.AddComponent<MovementController>();
        movement.walkSpeed = 2.5f;
        movement.runSpeed = 5.5f;
        go.AddComponent<PlayerInteractionManager>();
        var lead = new GameObject("Camera lead");
        var offset = lead.AddComponent<CameraOffset_Player>();
        offset.playerMovement = movement;
        lead.AddComponent<StateSaver>().guid = "bench-lead";
        movement.cameraLead = offset;
        return movement;
    }

    static MainCameraSystem Zone()
    {
        var zone = new GameObject("Room").AddComponent<MainCameraSystem>();
        zone.bottomLeft = Point(-20f, -10f);
        zone.topRight = Point(20f, 10f);
        zone.cameraHolder = new GameObject("Holder").Transform;
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.SetParent(zone.cameraHolder, false);
        zone.localCamera = camera;
        return zone;
    }

    static Transform Point(float x, float y)
    {
        var point = new GameObject("Corner").Transform;
        point.Position = new Vector3(x, y, 0f);
        return point;
    }

    static void Character(int i)
    {
        var go = new GameObject("Character " + i) { Tag = "npc", Layer = 10 };
        var x = -18f + i % 10 * 4f;
        var y = -8f + i / 10 * 4f;
        go.Transform.Position = new Vector3(x, y, 0f);
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var collider = go.AddComponent<CircleCollider2D>();
        collider.Radius = 0.3f;
        collider.IsTrigger = true;
        go.AddComponent<Interactable>();
        var walker = go.AddComponent<NPCMovement>();
        var patrol = go.AddComponent<NPCPatrol>();
        patrol.wantedNPC = walker;
        patrol.moveSpeed = new Vector2(1f, 2f);
        patrol.delayAtWaypoints = new Vector2(0f, 0.5f);
        patrol.mode = i % 2 == 0 ? NPCPatrol.Modes.Ordered : NPCPatrol.Modes.Random;
        for (var m = 0; m < 4; m++)
        {
            var marker = new GameObject("Marker").AddComponent<StateSaver>();
            marker.Transform.Position = new Vector3(x + (m % 2) * 2f, y + (m / 2) * 2f, 0f);
            patrol.waypoints.Add(marker);
        }
    }
}
