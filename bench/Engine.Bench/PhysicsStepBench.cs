using System.Diagnostics;
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Physics;

namespace Bench;

/// <summary>
/// Physics at scale, run with the argument "physics": 300 kinematic characters walking by transform and one pushed
/// player, each with a solid collider and a trigger range, among walls and box zones (doors, rooms) they walk through. Reports the fixed step alone, a whole frame
/// around it, and one frame's worth of queries, each with the bytes it allocates once warmed up; then checks the trigger
/// pairs the step found against a pair-by-pair count.
/// </summary>
public static class PhysicsStepBench
{
    private const int Characters = 300;
    private const int Rounds = 2000;

    public static int Run()
    {
        Runtime.Reset();
        Log.ToConsole = false;
        var random = new Random(1);
        for (var i = 0; i < 40; i++)
        {
            var wall = new GameObject("Wall") { Layer = 8 };
            wall.Transform.Position = RandomPoint(random);
            wall.AddComponent<BoxCollider2D>().Size = new Vector2(3f, 0.4f);
        }
        for (var i = 0; i < 20; i++)
        {
            var zone = new GameObject("Zone");
            zone.Transform.Position = RandomPoint(random);
            var box = zone.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(4f, 3f);
            box.IsTrigger = true;
        }
        // One around the player's path, so that a box zone and a box trigger on the player always overlap something.
        var room = new GameObject("Room");
        var roomBox = room.AddComponent<BoxCollider2D>();
        roomBox.Size = new Vector2(12f, 12f);
        roomBox.IsTrigger = true;
        var characters = new List<Transform>();
        var velocities = new Vector2[Characters];
        for (var i = 0; i < Characters; i++)
        {
            var npc = new GameObject("Npc") { Tag = "npc" };
            npc.Transform.Position = RandomPoint(random);
            npc.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
            AddBodyAndRange(npc, 1.5f);
            characters.Add(npc.Transform);
            velocities[i] = new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 3f;
        }
        var player = new GameObject("Player") { Tag = "Player" };
        var body = player.AddComponent<Rigidbody2D>();
        AddBodyAndRange(player, 2f);
        var cue = player.AddComponent<BoxCollider2D>();
        cue.Size = new Vector2(1f, 0.5f);
        cue.IsTrigger = true;

        var system = Runtime.Current.GetSystem<PhysicsSystem2D>()!;
        var dt = Time.FixedDeltaTime;
        var turn = 0;

        void Walk()
        {
            for (var i = 0; i < characters.Count; i++)
            {
                var p = characters[i].Position + new Vector3(velocities[i] * dt, 0f);
                if (MathF.Abs(p.X) > 30f) velocities[i].X = -velocities[i].X;
                if (MathF.Abs(p.Y) > 30f) velocities[i].Y = -velocities[i].Y;
                characters[i].Position = p;
            }
            var angle = turn++ * 0.01f;
            body.MovePosition(body.Position + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 4f * dt);
        }

        // What a frame of play asks: the player's focus and talking ranges, and ten walkers checking the next 4 units of their path.
        var found = new Collider2D[100];
        var hits = new RaycastHit2D[16];
        void Queries()
        {
            var at = body.Position;
            Physics2D.OverlapCircle(at, 2f, found);
            Physics2D.OverlapCapsule(at, new Vector2(4f, 1f), CapsuleDirection2D.Horizontal, 0f, found);
            for (var i = 0; i < 10; i++)
            {
                var origin = new Vector2(characters[i].Position.X, characters[i].Position.Y);
                Physics2D.Raycast(origin, velocities[i], hits, 4f, 1 << 8, includeTriggers: false);
                Physics2D.CircleCast(origin, 0.3f, velocities[i], hits, 4f, 1 << 8, includeTriggers: false);
            }
        }

        // Long enough for the physics library's pools to reach the sizes this scene needs.
        for (var i = 0; i < 5000; i++) { Walk(); system.FixedStep(dt); }

        var clean = Measure("physics fixed step", () => { Walk(); system.FixedStep(dt); });
        clean &= Measure("frame with one fixed step", () => { Walk(); Runtime.Current.RunFrame(dt); });
        clean &= Measure("queries of one frame (2 overlaps, 10 rays, 10 circle casts)", Queries);
        return clean && PairsMatch() ? 0 : 1;
    }

    /// <summary>The trigger pairs the last step found against every pair checked one by one.</summary>
    private static bool PairsMatch()
    {
        var found = PhysicsSystem2D.World.TouchingPairCount;
        var expected = TriggerPairCensus.Count(EngineObject.FindObjectsByType<Collider2D>());
        Console.WriteLine($"trigger pairs found by the step: {found}, by checking every pair: {expected}");
        return found == expected;
    }

    private static Vector3 RandomPoint(Random random) => new(random.NextSingle() * 60f - 30f, random.NextSingle() * 60f - 30f, 0f);

    private static void AddBodyAndRange(GameObject go, float range)
    {
        go.AddComponent<CircleCollider2D>().Radius = 0.3f;
        var trigger = go.AddComponent<CircleCollider2D>();
        trigger.Radius = range;
        trigger.IsTrigger = true;
    }

    /// <summary>Runs the work a few times to warm it, then measures it; true when it allocated nothing.</summary>
    private static bool Measure(string label, Action work)
    {
        for (var i = 0; i < 100; i++) work();
        var watch = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        for (var i = 0; i < Rounds; i++) work();
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{label}, {Characters} kinematic characters + player with triggers: " +
            $"{watch.Elapsed.TotalMilliseconds * 1000.0 / Rounds:F1} us, {allocated / (double)Rounds:0.0} bytes allocated each ({allocated} in {Rounds})");
        return allocated == 0;
    }
}
