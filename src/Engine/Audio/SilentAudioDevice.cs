namespace Sleight.Engine.Audio;

/// <summary>
/// The device used when there is no sound card (and in every test): it keeps the voices it
/// would play, with their mix, and lets one-shots end after their clip's length.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public sealed class Voice
    {
        public int Id { get; init; }
        public required AudioClip Clip { get; init; }
        public bool Loop { get; set; }
        public VoiceMix Mix { get; set; }
        public float Elapsed { get; set; }
    }

    private readonly Dictionary<int, Voice> voices = new();
    private int nextId = 1;

    public string Name => "silent";
    public bool IsSilent => true;

    /// <summary>The voices that would be sounding now, in start order.</summary>
    public IReadOnlyCollection<Voice> Voices => voices.Values;

    /// <summary>Every clip started since the device was made, in order.</summary>
    public List<string> Started { get; } = new();

    public int Play(AudioClip clip, bool loop, VoiceMix mix)
    {
        if (!clip.IsReadable)
            return 0;
        int id = nextId++;
        voices[id] = new Voice { Id = id, Clip = clip, Loop = loop, Mix = mix };
        Started.Add(clip.Key);
        return id;
    }

    public void SetMix(int voice, VoiceMix mix)
    {
        if (voices.TryGetValue(voice, out var v))
            v.Mix = mix;
    }

    public void SetLooping(int voice, bool loop)
    {
        if (voices.TryGetValue(voice, out var v))
            v.Loop = loop;
    }

    public void Stop(int voice) => voices.Remove(voice);

    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    public void Tick(float deltaTime)
    {
        List<int>? ended = null;
        foreach (var v in voices.Values)
        {
            v.Elapsed += deltaTime * Math.Max(v.Mix.Pitch, 0f);
            if (v.Loop)
            {
                if (v.Clip.Duration > 0f)
                    v.Elapsed %= v.Clip.Duration;
            }
            else if (v.Elapsed >= v.Clip.Duration)
            {
                (ended ??= new()).Add(v.Id);
            }
        }
        if (ended != null)
            foreach (int id in ended)
                voices.Remove(id);
    }

    public void Dispose() => voices.Clear();
}
