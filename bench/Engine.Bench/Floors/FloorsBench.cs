using System.Diagnostics;

namespace Bench.Floors;

/// <summary>
/// Runs every <see cref="FloorCase"/> (or those whose name holds one of the arguments), engine and floor in turn
/// in the same process, and prints the median ratio with its goal and the bytes the engine allocates per frame.
/// Fails only on allocation: times are too noisy on shared machines to fail on.
/// </summary>
public static class FloorsBench
{
    private const int Rounds = 15;
    private const double RoundMilliseconds = 4;

    public static int Run(string[] filters)
    {
        var allocating = 0;
        foreach (var floor in FindCases(filters))
        {
            var skipped = floor.SetUp();
            if (skipped != null)
            {
                Console.WriteLine($"{floor.Name}: skipped, {skipped}");
                continue;
            }
            var result = Measure(floor);
            floor.TearDown();
            Console.WriteLine(result.Line(floor));
            if (floor.CountsAllocations && result.BytesPerFrame > 0) allocating++;
        }
        if (allocating > 0) Console.WriteLine($"{allocating} case(s) allocated in the steady state");
        return allocating == 0 ? 0 : 1;
    }

    private static IEnumerable<FloorCase> FindCases(string[] filters) => typeof(FloorCase).Assembly.GetTypes()
        .Where(t => t.IsSubclassOf(typeof(FloorCase)) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null)
        .Select(t => (FloorCase)Activator.CreateInstance(t)!)
        .Where(c => filters.Length == 0 || filters.Any(f => c.Name.Contains(f, StringComparison.OrdinalIgnoreCase)))
        .OrderBy(c => c.Name, StringComparer.Ordinal);

    private readonly record struct Result(double EngineMicros, double FloorMicros, double Ratio, double BytesPerFrame)
    {
        public string Line(FloorCase floor) =>
            $"{floor.Name}: engine {Duration(EngineMicros)}, floor {Duration(FloorMicros)}, " +
            $"ratio {Ratio:0.00} (goal at most {floor.Goal:0.0#})" +
            (floor.CountsAllocations ? $", {BytesPerFrame:0} bytes allocated per frame" : "");
    }

    private static string Duration(double micros) => micros >= 10_000 ? $"{micros / 1000:0.0} ms" : $"{micros:0.0} us";

    /// <summary>Rounds of engine then floor, the order swapped each round so that neither always runs warm.</summary>
    private static Result Measure(FloorCase floor)
    {
        var repeats = Repeats(floor);
        var ratios = new double[Rounds];
        var engineTimes = new double[Rounds];
        var floorTimes = new double[Rounds];
        Action runEngine = floor.RunEngine, runFloor = floor.RunFloor;
        long allocated = 0;
        GC.Collect();
        for (var round = 0; round < Rounds; round++)
        {
            double engine, bare = 0;
            if (round % 2 == 1) bare = Time(runFloor, repeats);
            var before = GC.GetAllocatedBytesForCurrentThread();
            engine = Time(runEngine, repeats);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            if (round % 2 == 0) bare = Time(runFloor, repeats);
            engineTimes[round] = engine;
            floorTimes[round] = bare;
            ratios[round] = engine / bare;
        }
        return new Result(Median(engineTimes), Median(floorTimes), Median(ratios), (double)allocated / (Rounds * repeats));
    }

    /// <summary>How many runs make a round long enough to time, from one run of the engine path.</summary>
    private static int Repeats(FloorCase floor)
    {
        var once = Time(floor.RunEngine, 1) / 1000;
        return Math.Clamp((int)(RoundMilliseconds / Math.Max(once, 1e-6)), floor.MinRunsPerRound, 100_000);
    }

    /// <summary>Microseconds per run.</summary>
    private static double Time(Action work, int repeats)
    {
        // Timestamps, not a stopwatch object: the engine's allocations are counted around this.
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < repeats; i++) work();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000 / repeats;
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
