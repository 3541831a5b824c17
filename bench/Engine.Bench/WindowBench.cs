using System.Diagnostics;
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Particles;
using Sleight.Engine.RaylibBackend;
using Sleight.Engine.Rendering;
using Sleight.Engine.Scenes;

namespace Bench;

/// <summary>
/// Drawing benchmark in a real window (needs a display; CI runs it under Xvfb): the interface gallery with
/// sprites of every shape, world text, particles and debug lines added, drawn by the desktop backend.
/// Reports the cost per frame and the bytes allocated per frame in the steady state, which must be none:
/// a window run would otherwise grow for as long as it runs.
/// </summary>
public static class WindowBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 1000;
        Log.ToConsole = false;
        var backend = RaylibBackend.TryCreate(new WindowOptions(Fps: 1000), out var problem);
        if (backend == null)
        {
            Console.Error.WriteLine($"window benchmark: {problem}");
            return 2;
        }
        try
        {
            var runtime = Runtime.Reset(backend);
            SceneManager.LoadScene("UiGallery");
            AddWorld();
            runtime.RunFrames(200);
            GC.Collect();
            long before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            runtime.RunFrames(frames);
            watch.Stop();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"window, interface gallery and world: {watch.Elapsed.TotalMilliseconds / frames:0.000} ms per frame, "
                + $"{(double)allocated / frames:0.0} bytes allocated per frame");
            return allocated == 0 ? 0 : 1;
        }
        finally
        {
            Runtime.Reset();
            backend.Dispose();
        }
    }

    private static void AddWorld()
    {
        var shapes = Enum.GetValues<Shape>();
        for (int i = 0; i < shapes.Length; i++)
        {
            var go = new GameObject($"shape {shapes[i]}");
            go.Transform.Position = new Vector3(-2f + i, 2.5f, 0);
            go.AddComponent<SpriteRenderer>().Sprite = Sprite.FromShape(shapes[i], new Vector2(0.6f, 0.6f));
            go.AddComponent<Mover>().Phase = i * 0.3f;
        }
        var text = new GameObject("world text");
        text.AddComponent<TextRenderer>().Text = "world text";
        var sparks = new GameObject("sparks").AddComponent<ParticleSystem>();
        sparks.Rate = 60f;
        sparks.Lifetime = 1f;
        sparks.Speed = 1f;
        new GameObject("lines").AddComponent<LineDrawer>();
    }

    /// <summary>Adds debug lines every frame, as the cast probes do.</summary>
    private sealed class LineDrawer : Component
    {
        protected internal override void Update()
        {
            for (int i = 0; i < 4; i++) DebugDraw.DrawLine(new Vector2(-3f, i * 0.2f), new Vector2(3f, i * 0.2f), Color.Green);
        }
    }
}
