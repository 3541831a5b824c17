using System.Diagnostics;
using Sleight.Engine;
using Sleight.Engine.Physics;

namespace Bench;

/// <summary>
/// Physics at scale, run with the argument "physics": 300 characters of <see cref="PhysicsBenchScene"/>. Reports the
/// fixed step alone, a whole frame around it, and one frame's worth of queries, each with the bytes it allocates once
/// warmed up; then checks the trigger pairs the step found against a pair-by-pair count.
/// </summary>
public static class PhysicsStepBench
{
    private const int Characters = 300;
    private const int Rounds = 2000;

    public static int Run()
    {
        var scene = new PhysicsBenchScene(Characters);
        var dt = Time.FixedDeltaTime;
        scene.Settle(5000);

        var clean = Measure("physics fixed step", () => { scene.Walk(); scene.System.FixedStep(dt); });
        clean &= Measure("frame with one fixed step", () => { scene.Walk(); Runtime.Current.RunFrame(dt); });
        clean &= Measure("queries of one frame (2 overlaps, 10 rays, 10 circle casts)", scene.Queries);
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
            $"{watch.Elapsed.TotalMilliseconds * 1000.0 / Rounds:F1} us, " +
            $"{allocated / (double)Rounds:0.0} bytes allocated each ({allocated} in {Rounds})");
        return allocated == 0;
    }
}
