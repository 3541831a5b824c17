using System.Diagnostics;
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Physics;

namespace Bench;

/// <summary>The physics fixed step: run with the argument "physics".</summary>
public static class PhysicsStepBench
{
    public static int Run()
    {
        // 300 kinematic characters walking by transform and one pushed player, each with a trigger, among walls.
        // Reports the cost of the physics fixed step and the bytes it allocates once warmed up.
        Runtime.Reset();
        Log.ToConsole = false;
        var random = new Random(1);
        for (var i = 0; i < 40; i++)
        {
            var wall = new GameObject("Wall") { Layer = 8 };
            wall.Transform.Position = new Vector3(random.NextSingle() * 60f - 30f, random.NextSingle() * 60f - 30f, 0f);
            wall.AddComponent<BoxCollider2D>().Size = new Vector2(3f, 0.4f);
        }
        var characters = new List<GameObject>();
        for (var i = 0; i < 300; i++)
        {
            var npc = new GameObject("Npc") { Tag = "npc" };
            npc.Transform.Position = new Vector3(random.NextSingle() * 60f - 30f, random.NextSingle() * 60f - 30f, 0f);
            npc.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
            npc.AddComponent<CircleCollider2D>().Radius = 0.3f;
            var range = npc.AddComponent<CircleCollider2D>();
            range.Radius = 1.5f;
            range.IsTrigger = true;
            characters.Add(npc);
        }
        var player = new GameObject("Player") { Tag = "Player" };
        var body = player.AddComponent<Rigidbody2D>();
        player.AddComponent<CircleCollider2D>().Radius = 0.3f;
        var zone = player.AddComponent<CircleCollider2D>();
        zone.Radius = 2f;
        zone.IsTrigger = true;

        var system = Runtime.Current.GetSystem<PhysicsSystem2D>()!;
        var velocities = characters.Select(_ => new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 3f).ToArray();
        var dt = Time.FixedDeltaTime;

        void Step(int n)
        {
            for (var s = 0; s < n; s++)
            {
                for (var i = 0; i < characters.Count; i++)
                {
                    var t = characters[i].Transform;
                    var p = t.Position + new Vector3(velocities[i] * dt, 0f);
                    if (MathF.Abs(p.X) > 30f) velocities[i].X = -velocities[i].X;
                    if (MathF.Abs(p.Y) > 30f) velocities[i].Y = -velocities[i].Y;
                    t.Position = p;
                }
                var angle = s * 0.01f;
                body.MovePosition(body.Position + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 4f * dt);
                system.FixedStep(dt);
            }
        }

        // Long enough for the physics library's pools to reach the sizes this scene needs.
        Step(5000);
        const int Steps = 2000;
        var watch = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        Step(Steps);
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"physics fixed step, 300 kinematic characters + player with triggers: {watch.Elapsed.TotalMilliseconds * 1000.0 / Steps:F1} us per step, {allocated / (double)Steps:0.0} bytes allocated per step ({allocated} in {Steps} steps)");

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
                var from = characters[i].Transform.Position;
                var origin = new Vector2(from.X, from.Y);
                Physics2D.Raycast(origin, velocities[i], hits, 4f, 1 << 8, includeTriggers: false);
                Physics2D.CircleCast(origin, 0.3f, velocities[i], hits, 4f, 1 << 8, includeTriggers: false);
            }
        }
        for (var i = 0; i < 200; i++) Queries();
        const int Rounds = 2000;
        var queryWatch = new Stopwatch();
        var queryBefore = GC.GetAllocatedBytesForCurrentThread();
        queryWatch.Start();
        for (var i = 0; i < Rounds; i++) Queries();
        queryWatch.Stop();
        var queryAllocated = GC.GetAllocatedBytesForCurrentThread() - queryBefore;
        Console.WriteLine($"queries of one frame (2 overlaps, 10 rays, 10 circle casts): {queryWatch.Elapsed.TotalMilliseconds * 1000.0 / Rounds:F1} us, {queryAllocated / (double)Rounds:0.0} bytes allocated ({queryAllocated} in {Rounds} rounds)");
        return allocated == 0 && queryAllocated == 0 ? 0 : 1;
    }
}
