using Raylib_cs;
using Sleight.Engine.Audio;

namespace Sleight.Engine.RaylibBackend.Audio;

/// <summary>
/// Plays voices through Raylib's audio device: loops as music streams (fed from the main loop
/// each frame), one-shots as aliases of a loaded sound. Raylib mixes on its own thread; nothing
/// here registers a callback on it, so every state change is seen from the main loop by polling.
/// Raylib has no per-voice filter, so the low-pass cutoff is heard as a lower level.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private abstract class Voice
    {
        public abstract bool IsPlaying { get; }
        public abstract void Apply(VoiceMix mix);
        public abstract void SetLooping(bool loop);
        public abstract void Update();
        public abstract void Stop();
    }

    private sealed class StreamVoice(Music music) : Voice
    {
        private Music music = music;
        public override bool IsPlaying => Raylib.IsMusicStreamPlaying(music);

        public override void Apply(VoiceMix mix)
        {
            Raylib.SetMusicVolume(music, Audible(mix));
            Raylib.SetMusicPitch(music, mix.Pitch);
            Raylib.SetMusicPan(music, RaylibPan(mix.Pan));
        }

        public override void SetLooping(bool loop) => music.Looping = loop;
        public override void Update() => Raylib.UpdateMusicStream(music);

        public override void Stop()
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
        }
    }

    private sealed class SoundVoice(Sound alias) : Voice
    {
        public override bool IsPlaying => Raylib.IsSoundPlaying(alias);

        public override void Apply(VoiceMix mix)
        {
            Raylib.SetSoundVolume(alias, Audible(mix));
            Raylib.SetSoundPitch(alias, mix.Pitch);
            Raylib.SetSoundPan(alias, RaylibPan(mix.Pan));
        }

        public override void SetLooping(bool loop) { }
        public override void Update() { }

        public override void Stop()
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
    }

    private readonly Dictionary<string, Sound> sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Voice> voices = new();
    // Kept between frames, so the per-frame sweep allocates nothing.
    private readonly List<int> ended = new();
    private int nextId = 1;

    public string Name => "raylib";
    public bool IsSilent => false;

    private RaylibAudioDevice() { }

    /// <summary>Opens the sound card; null (with the reason) when there is none or Raylib cannot be loaded.</summary>
    public static RaylibAudioDevice? TryOpen(out string reason)
    {
        try
        {
            QuietDeviceProbe.Open(Raylib.InitAudioDevice);
            if (Raylib.IsAudioDeviceReady())
            {
                reason = "";
                return new RaylibAudioDevice();
            }
            reason = "no audio device could be opened";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            reason = e.Message;
        }
        return null;
    }

    public int Play(AudioClip clip, bool loop, VoiceMix mix)
    {
        if (!clip.IsReadable)
            return 0;
        Voice? voice = loop ? OpenStream(clip) : OpenAlias(clip);
        if (voice == null)
            return 0;
        voice.Apply(mix);
        int id = nextId++;
        voices[id] = voice;
        return id;
    }

    public void SetMix(int voice, VoiceMix mix)
    {
        if (voices.TryGetValue(voice, out var v))
            v.Apply(mix);
    }

    public void SetLooping(int voice, bool loop)
    {
        if (voices.TryGetValue(voice, out var v))
            v.SetLooping(loop);
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v))
            v.Stop();
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && v.IsPlaying;

    public void Tick(float deltaTime)
    {
        ended.Clear();
        foreach (var (id, voice) in voices)
        {
            voice.Update();
            if (!voice.IsPlaying)
                ended.Add(id);
        }
        foreach (int id in ended)
            Stop(id);
    }

    public void Dispose()
    {
        foreach (var voice in voices.Values)
            voice.Stop();
        voices.Clear();
        foreach (var sound in sounds.Values)
            Raylib.UnloadSound(sound);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private StreamVoice? OpenStream(AudioClip clip)
    {
        var music = Raylib.LoadMusicStream(clip.FullPath);
        if (!Raylib.IsMusicValid(music))
            return null;
        music.Looping = true;
        Raylib.PlayMusicStream(music);
        return new StreamVoice(music);
    }

    private SoundVoice? OpenAlias(AudioClip clip)
    {
        if (!sounds.TryGetValue(clip.Key, out var sound))
        {
            sound = Raylib.LoadSound(clip.FullPath);
            if (!Raylib.IsSoundValid(sound))
                return null;
            sounds[clip.Key] = sound;
        }
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.PlaySound(alias);
        return new SoundVoice(alias);
    }

    // Raylib's pan is the share sent to the left speaker: 0.5 is centre.
    private static float RaylibPan(float pan) => 0.5f - pan * 0.5f;

    private static float Audible(VoiceMix mix) =>
        mix.Volume * MathF.Pow(Math.Clamp(mix.Lowpass / VoiceMix.OpenLowpass, 0f, 1f), 0.25f);
}
