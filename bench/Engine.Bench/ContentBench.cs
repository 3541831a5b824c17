using System.Diagnostics;
using Sleight.Engine;
using Sleight.Engine.Backend;
using Sleight.Engine.Content;

namespace Bench;

/// <summary>
/// Content benchmark: chains of templates, each one object copying the next, checked and instantiated at two
/// lengths; the time per template should stay about the same as the chain grows. A chain that ends at a missing
/// template is measured too, since each of its files fails.
/// </summary>
public static class ContentBench
{
    public static int Run()
    {
        Log.ToConsole = false;
        foreach (var broken in new[] { false, true })
            foreach (var length in new[] { 1000, 3000 })
                Measure(length, broken);
        return 0;
    }

    private static void Measure(int length, bool broken)
    {
        var root = Directory.CreateTempSubdirectory("sleight-bench-content").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Templates"));
            Directory.CreateDirectory(Path.Combine(root, "Scenes"));
            File.WriteAllText(Path.Combine(root, "Scenes", "build.json"), """{ "scenes": ["Scenes/Main"] }""");
            File.WriteAllText(Path.Combine(root, "Scenes", "Main.json"),
                """{ "objects": [ { "id": "start", "template": "Templates/T0" } ] }""");
            for (var i = 0; i < length; i++)
            {
                var copies = i + 1 < length ? $"Templates/T{i + 1}" : broken ? "Templates/Nowhere" : null;
                File.WriteAllText(Path.Combine(root, "Templates", $"T{i}.json"),
                    copies == null
                        ? """{ "objects": [ { "id": "end" } ] }"""
                        : $$"""{ "objects": [ { "id": "t", "template": "{{copies}}" } ] }""");
            }
            Runtime.Reset(new HeadlessBackend(60));
            var watch = Stopwatch.StartNew();
            var errors = ContentCheck.Run(root).Count;
            var check = watch.Elapsed.TotalMilliseconds;
            Runtime.Reset(new HeadlessBackend(60));
            watch.Restart();
            var made = Assets.Instantiate("Templates/T0") != null;
            var load = watch.Elapsed.TotalMilliseconds;
            Console.WriteLine($"templates: {length}{(broken ? ", ending nowhere" : "")}: "
                + $"check {check:0} ms ({check * 1000 / length:0.0} us each, {errors} problems), "
                + $"instantiate {load:0} ms ({load * 1000 / length:0.0} us each, {(made ? "made" : "none")})");
        }
        finally { Directory.Delete(root, true); }
    }
}
