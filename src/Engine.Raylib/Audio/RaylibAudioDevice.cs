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
    // A value, so starting a sound allocates nothing: a loop's music stream, or a one-shot's sound alias.
    private readonly struct Voice
    {
        private readonly Music music;
        private readonly Sound alias;
        private readonly bool isStream;
        private readonly bool paused;

        public Voice(Music music, bool paused = false) => (this.music, isStream, this.paused) = (music, true, paused);
        public Voice(Sound alias, bool paused = false) => (this.alias, this.paused) = (alias, paused);

        // The library answers false for a paused voice; held, it has not ended.
        public bool IsPlaying => paused || (isStream ? Raylib.IsMusicStreamPlaying(music) : Raylib.IsSoundPlaying(alias));

        public Voice Paused(bool pause)
        {
            if (pause == paused)
                return this;
            if (isStream)
            {
                if (pause) Raylib.PauseMusicStream(music);
                else Raylib.ResumeMusicStream(music);
                return new Voice(music, pause);
            }
            if (pause) Raylib.PauseSound(alias);
            else Raylib.ResumeSound(alias);
            return new Voice(alias, pause);
        }

        public void Apply(VoiceMix mix)
        {
            if (isStream)
            {
                Raylib.SetMusicVolume(music, Audible(mix));
                Raylib.SetMusicPitch(music, mix.Pitch);
                Raylib.SetMusicPan(music, RaylibPan(mix.Pan));
                return;
            }
            Raylib.SetSoundVolume(alias, Audible(mix));
            Raylib.SetSoundPitch(alias, mix.Pitch);
            Raylib.SetSoundPan(alias, RaylibPan(mix.Pan));
        }

        /// <summary>The voice with its looping changed; a one-shot never loops.</summary>
        public Voice Looping(bool loop)
        {
            if (!isStream)
                return this;
            var changed = music;
            changed.Looping = loop;
            return new Voice(changed, paused);
        }

        public void Update()
        {
            if (isStream)
                Raylib.UpdateMusicStream(music);
        }

        public void Stop()
        {
            if (isStream)
            {
                Raylib.StopMusicStream(music);
                Raylib.UnloadMusicStream(music);
                return;
            }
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
        Voice? opened = loop ? OpenStream(clip) : OpenAlias(clip);
        if (opened is not { } voice)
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
            voices[voice] = v.Looping(loop);
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v))
            v.Stop();
    }

    public void SetPaused(int voice, bool paused)
    {
        if (voices.TryGetValue(voice, out var v))
            voices[voice] = v.Paused(paused);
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

    private static Voice? OpenStream(AudioClip clip)
    {
        var music = Raylib.LoadMusicStream(clip.FullPath);
        if (!Raylib.IsMusicValid(music))
            return null;
        music.Looping = true;
        Raylib.PlayMusicStream(music);
        return new Voice(music);
    }

    private Voice? OpenAlias(AudioClip clip)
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
        return new Voice(alias);
    }

    // Raylib's pan is the share sent to the left speaker: 0.5 is centre.
    private static float RaylibPan(float pan) => 0.5f - pan * 0.5f;

    private static float Audible(VoiceMix mix) =>
        mix.Volume * MathF.Pow(Math.Clamp(mix.Lowpass / VoiceMix.OpenLowpass, 0f, 1f), 0.25f);
}
