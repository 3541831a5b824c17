using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Audio;

namespace Bench;

/// <summary>
/// The sound layer in a busy level, run with the argument "audio": the game's bank on the silent device, a music,
/// twenty loops that follow moving objects, the dialogue snapshot and the fact mix blended every frame.
/// Reports the cost of a frame and the bytes it allocates once warmed up.
/// </summary>
public static class AudioBench
{
    private const int Loops = 20;
    private const int Frames = 2000;

    public static int Run()
    {
        Log.ToConsole = false;
        var runtime = Runtime.Reset();
        AudioSystem.Install(runtime);
        SoundEvents.CreateInstance("event:/music/level/lisbon_music").Start();
        SoundEvents.CreateInstance("snapshot:/Dialogue").Start();
        for (var i = 0; i < Loops; i++)
        {
            var source = new GameObject($"loop {i}");
            source.AddComponent<Mover>().Phase = i;
            var loop = SoundEvents.CreateInstance(i % 2 == 0 ? "event:/ambience/rain" : "event:/ambience/crowd");
            loop.Start();
            loop.AttachTo(source);
        }
        var mixer = SoundEvents.GetMixer("LevelMix")!;
        var blend = new[] { mixer.FindSnapshot("Unknown")!, mixer.FindSnapshot("Known")! };
        var weights = new float[2];
        var frame = 0;
        void Frame()
        {
            weights[1] = (frame++ % 100) / 100f;
            weights[0] = 1f - weights[1];
            mixer.TransitionToSnapshots(blend, weights, 0.1f);
            runtime.RunFrame();
        }

        for (var i = 0; i < 200; i++) Frame();
        GC.Collect();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++) Frame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        watch.Stop();
        Console.WriteLine($"audio: {Loops} loops, music, snapshot, mixer blend; frames: {Frames}");
        Console.WriteLine($"frame: {watch.Elapsed.TotalMilliseconds / Frames:0.000} ms");
        Console.WriteLine($"allocated: {(double)allocated / Frames:0.0} bytes per frame");
        return allocated == 0 ? 0 : 1;
    }
}
