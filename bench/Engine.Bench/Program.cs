using System.Diagnostics;
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Backend;
using Sleight.Engine.Rendering;

// Frame-loop benchmark: N objects that move every frame, each with a sprite, under a headless backend.
// Reports the update cost per object and the bytes allocated per frame in the steady state.
// With "physics", "ui", "audio", "content", "conversation", "world", "runner", "playthrough" or "window" first it runs
// that benchmark instead (PhysicsStepBench.cs, UiBench.cs, AudioBench.cs, ContentBench.cs, ConversationBench.cs,
// WorldBench.cs, RunnerBench.cs, PlaythroughBench.cs, WindowBench.cs: that one needs a display);
// with "floors", the engine's paths against their floors (Floors/).
if (args.Length > 0 && args[0] == "floors") return Bench.Floors.FloorsBench.Run(args[1..]);
if (args.Length > 0 && args[0] == "physics") return Bench.PhysicsStepBench.Run();
if (args.Length > 0 && args[0] == "audio") return Bench.AudioBench.Run();
if (args.Length > 0 && args[0] == "ui") return Bench.UiBench.Run(args[1..]);
if (args.Length > 0 && args[0] == "content") return Bench.ContentBench.Run();
if (args.Length > 0 && args[0] == "conversation") return Bench.ConversationBench.Run();
if (args.Length > 0 && args[0] == "world") return Bench.WorldBench.Run();
if (args.Length > 0 && args[0] == "runner") return Bench.RunnerBench.Run();
if (args.Length > 0 && args[0] == "playthrough") return Bench.PlaythroughBench.Run(args[1..]);
if (args.Length > 0 && args[0] == "window") return Bench.WindowBench.Run(args[1..]);

var objects = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 1000;
var frames = args.Length > 1 && int.TryParse(args[1], out var f) ? f : 2000;

Log.ToConsole = false;
var runtime = Runtime.Reset(new HeadlessBackend(60));
// A plug-in system, as physics, audio and input mapping will be: its calls must not allocate either.
runtime.AddSystem(new Bench.IdleSystem());
for (var i = 0; i < objects; i++)
{
    var go = new GameObject($"mover {i}");
    go.Transform.Position = new Vector3(i % 40, i / 40, 0);
    go.AddComponent<Bench.Mover>().Phase = i * 0.01f;
    go.AddComponent<SpriteRenderer>().Sprite = Sprite.FromShape(Shape.Circle, Vector2.One);
}

runtime.RunFrames(200);
GC.Collect();
var watch = new Stopwatch();
var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
watch.Start();
runtime.RunFrames(frames);
watch.Stop();
var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

var perFrameMs = watch.Elapsed.TotalMilliseconds / frames;
var perObjectNs = watch.Elapsed.TotalMilliseconds * 1e6 / frames / objects;
Console.WriteLine($"objects: {objects}, frames: {frames}");
Console.WriteLine($"frame: {perFrameMs:0.000} ms, per object: {perObjectNs:0.0} ns");
Console.WriteLine($"allocated: {(double)allocated / frames:0.0} bytes per frame");
return allocated == 0 ? 0 : 1;

namespace Bench
{
    /// <summary>Takes part in every phase of the frame and does nothing.</summary>
    public sealed class IdleSystem : EngineSystem
    {
        public override void PollDevices() { }
        public override void FixedStep(float dt) { }
        public override void LateFrame() { }
        public override void EndFrame() { }
    }

    /// <summary>Bobs its object up and down: a transform write and a little maths each frame.</summary>
    public sealed class Mover : Component
    {
        public float Phase;

        protected internal override void Update()
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = p with { Y = p.Y + MathF.Sin(Time.TimeSinceStart + Phase) * 0.001f };
        }
    }
}
