using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Sleight.Engine.Audio;

/// <summary>
/// The device used when there is no sound card (and in every test): it keeps the voices it
/// would play, with their mix, and lets one-shots end after their clip's length.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    /// <summary>A voice as it stands now: a value, so starting one allocates nothing.</summary>
    public readonly record struct Voice(int Id, AudioClip Clip, bool Loop, VoiceMix Mix, float Elapsed, bool Paused = false);

    private readonly Dictionary<int, Voice> voices = new();
    // Kept between frames, so the per-frame sweep allocates nothing.
    private readonly List<int> ended = new();
    private int nextId = 1;

    public string Name => "silent";
    public bool IsSilent => true;

    /// <summary>The voices that would be sounding now.</summary>
    public IReadOnlyCollection<Voice> Voices => voices.Values;

    /// <summary>The clips started lately, oldest first (the last <see cref="RecentClips.Capacity"/> of them).</summary>
    public RecentClips Started { get; } = new();

    public int Play(AudioClip clip, bool loop, VoiceMix mix)
    {
        if (!clip.IsReadable)
            return 0;
        int id = nextId++;
        voices[id] = new Voice(id, clip, loop, mix, 0f);
        Started.Add(clip.Key);
        return id;
    }

    public void SetMix(int voice, VoiceMix mix)
    {
        ref var v = ref CollectionsMarshal.GetValueRefOrNullRef(voices, voice);
        if (!Unsafe.IsNullRef(ref v))
            v = v with { Mix = mix };
    }

    public void SetLooping(int voice, bool loop)
    {
        ref var v = ref CollectionsMarshal.GetValueRefOrNullRef(voices, voice);
        if (!Unsafe.IsNullRef(ref v))
            v = v with { Loop = loop };
    }

    public void Stop(int voice) => voices.Remove(voice);

    public void SetPaused(int voice, bool paused)
    {
        ref var v = ref CollectionsMarshal.GetValueRefOrNullRef(voices, voice);
        if (!Unsafe.IsNullRef(ref v))
            v = v with { Paused = paused };
    }

    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    public void Tick(float deltaTime)
    {
        ended.Clear();
        foreach (int id in voices.Keys)
        {
            ref var v = ref CollectionsMarshal.GetValueRefOrNullRef(voices, id);
            if (v.Paused)
                continue;
            float elapsed = v.Elapsed + deltaTime * Math.Max(v.Mix.Pitch, 0f);
            if (v.Loop && v.Clip.Duration > 0f)
                elapsed %= v.Clip.Duration;
            else if (!v.Loop && elapsed >= v.Clip.Duration)
                ended.Add(id);
            v = v with { Elapsed = elapsed };
        }
        foreach (int id in ended)
            voices.Remove(id);
    }

    public void Dispose() => voices.Clear();
}
