/*
 * Static calls go to the singleton and on to the matching _Local method, which acts on the sound
 * events and hands lasting changes to AudioStateSaver. Loops stay in soundsPlaying from
 * PlaySound_Local until a stop call ends and releases them; musicPlaying is kept apart, so
 * stopping the effects leaves the music running. Awake has to register the instance before Start
 * subscribes to scene changes. A scene change then lifts the muffling, ends the loops and looks
 * for the listener again.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Audio;
using Sleight.Engine.Scenes;

namespace GameAudio;

/// <summary>
/// The game's one layer over the sound events: plays sounds as one-shots or tracked loops, owns
/// the one music instance, sets parameters, drives the three volume groups and mirrors every
/// change into the saved audio state. Callers use the static forms; each does nothing when
/// there is no manager.
/// </summary>
public class AudioManager : Singleton<AudioManager>
{
    public enum SoundPlayType
    {
        OneShot = 0,
        Loop = 1,
    }

    /// <summary>
    /// A loop has its event path in both name and instanceName. Music has its asset name in name
    /// and the event path in instanceName, so a search by event must use the right field.
    /// </summary>
    public class SoundInstance
    {
        public string name = "";
        public EventInstance? instance;
        public bool isAttached;
        public GameObject? attachedObject;
        public string instanceName = "";
    }

    public const string MusicVcaPath = "vca:/Music";
    public const string SoundEffectsVcaPath = "vca:/Sound Effects";
    public const string UiVcaPath = "vca:/UI";
    /// <summary>
    /// Muffling takes music and sound effects down to a fifth of the full level.
    /// </summary>
    public const float MuffledLevel = 0.2f;
    public const float FullLevel = 1f;

    public Transform? listenerPos;
    public List<SoundInstance> soundsPlaying = new();
    public SoundInstance? musicPlaying;
    public bool isMuffled;
    public bool isMusicOn = true;
    public bool isSoundEffectsOn = true;

    private Vca? musicVca;
    private Vca? soundEffectsVca;
    private Vca? uiVca;
    private MusicReference? mPlayingMusicReference;
    /// <summary>
    /// True only for the instance that SingletonSetup accepted. It keeps a refused duplicate from
    /// subscribing to scene changes and from running the clean-up in OnDestroy.
    /// </summary>
    private bool isRegistered;
    private bool isSubscribed;

    protected override void Awake()
    {
        SingletonSetup(this);
        // A refused duplicate leaves here, before it can make itself persistent or set the volumes
        // again.
        if (!ReferenceEquals(GetSingleton(), this))
            return;
        isRegistered = true;
        Transform.SetParent(null, true);
        DontDestroyOnLoad(GameObject);
        soundsPlaying = new List<SoundInstance>();
        isMuffled = false;
        musicVca = SoundEvents.GetVca(MusicVcaPath);
        soundEffectsVca = SoundEvents.GetVca(SoundEffectsVcaPath);
        uiVca = SoundEvents.GetVca(UiVcaPath);
        AudioVolumeSettings.ApplySaved();
    }

    protected override void Start()
    {
        if (!isRegistered || isSubscribed)
            return;
        // The event belongs to the SceneManager type and outlives this object, so the handler is
        // added once and taken off in OnDestroy; otherwise scene changes would still call a
        // destroyed manager.
        SceneManager.ActiveSceneChanged += OnActiveSceneChanged;
        isSubscribed = true;
    }

    protected override void OnDestroy()
    {
        if (isSubscribed)
            SceneManager.ActiveSceneChanged -= OnActiveSceneChanged;
        isSubscribed = false;
        if (isRegistered)
            StopAllSoundEffects_Local();
    }

    // ---- static forms ----

    public static void PlaySound(SoundEffect? sound, Transform? position, bool save)
        => GetSingleton()?.PlaySound_Local(sound, position, save);
    public static void PlaySound(SoundEffect? sound, bool save) => GetSingleton()?.PlaySound_Local(sound, save);
    public static void StopSound(SoundEffect? sound) => GetSingleton()?.StopSound_Local(sound);
    public static void StopSound(SoundEffect? sound, Transform? target) => GetSingleton()?.StopSound_Local(sound, target);
    public static void PlayMusic(MusicReference? music) => GetSingleton()?.PlayMusic_Local(music);
    public static void StopMusic(bool fade) => GetSingleton()?.StopMusic_Local(fade);
    public static void Set_MusicParameterValue(string musicName, string parameterName, float value, bool save) =>
        GetSingleton()?.Set_MusicParameterValue_Local(musicName, parameterName, value, save);
    public static void Add_MusicParametervalue(string musicName, string parameterName, float amount, Vector2 limits) =>
        GetSingleton()?.Add_MusicParameterValue_Local(musicName, parameterName, amount, limits);
    public static void Set_SoundParameterValue(string eventName, string parameterName, float value) =>
        GetSingleton()?.Set_SoundParameterValue_Local(eventName, parameterName, value);
    public static void Add_SoundParameterValue(string eventName, string parameterName, float amount, Vector2 limits) =>
        GetSingleton()?.Add_SoundParameterValue_Local(eventName, parameterName, amount, limits);
    public static void StopAllSoundEffects() => GetSingleton()?.StopAllSoundEffects_Local();
    public static void MuffleSound() => GetSingleton()?.MuffleSound_Local();
    public static void UnMuffleSound() => GetSingleton()?.UnMuffleSound_Local();
    public static void SetMusicOnOff(bool on) => GetSingleton()?.SetMusicOnOff_Local(on);
    public static void SetSoundEffectsOnoff(bool on) => GetSingleton()?.SetSoundEffectsOnOff_Local(on);

    /// <summary>Sends the key-off cue to the music when the playing music is that event.</summary>
    public static void KeyOffMusic(string eventName) => GetSingleton()?.KeyOffMusic_Local(eventName);

    public MusicReference? GetPlayingMusicReference() => mPlayingMusicReference;

    // ---- sounds ----

    public void PlaySound_Local(SoundEffect? sound, bool save) => PlaySound_Local(sound, null, save);

    public void PlaySound_Local(SoundEffect? sound, Transform? position, bool save)
    {
        // Without a position the sound goes to the listener. Only null is replaced: a transform
        // that is set but no longer alive stays as it is, and then a one-shot plays at the world
        // origin and a loop does not start.
        position ??= FindListener();
        if (!sound.IsAlive())
        {
            Log.Warning("missing a sound element");
            return;
        }
        // One-shots are not tracked, so no stop call reaches them, and the save flag has no effect
        // on them.
        if (sound!.soundPlayType == SoundPlayType.OneShot)
        {
            SoundEvents.PlayOneShot(sound.eventName, position.IsAlive() ? position!.Position : Vector3.Zero);
            return;
        }
        if (!position.IsAlive())
            return;
        var instance = SoundEvents.CreateInstance(sound.eventName);
        instance.Start();
        instance.AttachTo(position!.GameObject);
        // A copy that already plays is not looked for: two calls with the same event give two
        // instances and two entries, and each StopSound call ends one of them.
        soundsPlaying.Add(new SoundInstance
        {
            name = sound.eventName,
            instanceName = sound.eventName,
            instance = instance,
            isAttached = true,
            attachedObject = position.GameObject,
        });
        if (save)
            AudioStateSaver.AddSoundEffect(sound);
    }

    public void StopSound_Local(SoundEffect? sound)
    {
        if (!sound.IsAlive())
            return;
        // New loops are added at the end, so the first match is the oldest loop of this event,
        // whatever object it is attached to.
        int index = soundsPlaying.FindIndex(s => s.name == sound!.eventName);
        if (index >= 0)
            EndLoop(index, sound!, StopMode.AllowFadeOut);
    }

    public void StopSound_Local(SoundEffect? sound, Transform? target)
    {
        if (!sound.IsAlive() || !target.IsAlive())
            return;
        // The object must match as well as the event, so that two objects playing the same loop
        // can each stop their own. This form cuts the sound at once, while the one without a
        // target lets it fade.
        int index = soundsPlaying.FindIndex(s =>
            s.name == sound!.eventName && s.isAttached && ReferenceEquals(s.attachedObject, target!.GameObject));
        if (index >= 0)
            EndLoop(index, sound!, StopMode.Immediate);
    }

    public void StopAllSoundEffects_Local()
    {
        if (soundsPlaying.Count == 0)
            return;
        foreach (var playing in soundsPlaying)
            StopAndRelease(playing.instance, StopMode.AllowFadeOut);
        // Cleared only after the instances are stopped, because the list holds the handles needed
        // for that. The saver then drops the saved sound parameters along with the loops.
        soundsPlaying.Clear();
        AudioStateSaver.ClearSoundEffects();
    }

    // ---- music ----

    public void PlayMusic_Local(MusicReference? music)
    {
        if (!music.IsAlive())
        {
            Log.Warning("missing a sound element");
            return;
        }
        // A request for the music that already plays changes nothing, so it runs on without a
        // restart.
        if (musicPlaying != null && IsSameMusic(musicPlaying, music!))
            return;
        // Checked before anything stops: a reference without an event must not silence the music that plays.
        if (string.IsNullOrWhiteSpace(music!.eventName))
        {
            Log.Error("Trying to play music reference with no event set.");
            return;
        }
        // The old instance is told to fade while the new one starts below, so the two may overlap.
        // The record itself is reused, which is why name, instance and instanceName must all be
        // overwritten.
        if (musicPlaying != null)
            StopAndRelease(musicPlaying.instance, StopMode.AllowFadeOut);
        musicPlaying ??= new SoundInstance();
        musicPlaying.name = music.Name;
        musicPlaying.instance = SoundEvents.CreateInstance(music.eventName);
        musicPlaying.instanceName = music.eventName;
        musicPlaying.instance.Start();
        mPlayingMusicReference = music;
        AudioStateSaver.UpdateMusic(music);
    }

    public void StopMusic_Local(bool fade)
    {
        if (musicPlaying != null)
            StopAndRelease(musicPlaying.instance, fade ? StopMode.AllowFadeOut : StopMode.Immediate);
        // With no record left, the same-music test in PlayMusic_Local is skipped, so the same
        // reference can be started again after a stop.
        musicPlaying = null;
        AudioStateSaver.UpdateMusic(null);
    }

    public void KeyOffMusic_Local(string eventName)
    {
        // Compares the event path, so the asset name of the music does not match here.
        if (musicPlaying?.instance != null && musicPlaying.instanceName == eventName)
            musicPlaying.instance.KeyOff();
    }

    // ---- parameters ----

    public void Set_MusicParameterValue_Local(string musicName, string parameterName, float value, bool save)
    {
        if (musicPlaying?.instance == null)
            return;
        musicPlaying.instance.SetParameter(parameterName, value);
        // Without the save flag the value reaches only the live instance, and a replay brings back
        // the last recorded value, if there is one.
        if (save)
            AudioStateSaver.UpdateMusicParam(parameterName, value);
    }

    public void Add_MusicParameterValue_Local(string musicName, string parameterName, float amount, Vector2 limits)
    {
        if (musicPlaying?.instance == null || musicPlaying.instance.GetParameter(parameterName, out float current) != AudioResult.Ok)
            return;
        // With a current value of 0.8, an amount of 0.5 and limits (0, 1), the sum 1.3 is held at
        // 1. The same call again gives 1 once more and returns below without writing or recording.
        float next = Limit(current + amount, limits);
        if (next == current)
            return;
        musicPlaying.instance.SetParameter(parameterName, next);
        AudioStateSaver.UpdateMusicParam(parameterName, next);
    }

    public void Set_SoundParameterValue_Local(string eventName, string parameterName, float value)
    {
        // Only the first loop of the event gets the value. If none plays, the value is neither set
        // nor recorded, so a replay has to start the loops before it sets their parameters.
        var loop = soundsPlaying.FirstOrDefault(s => s.name == eventName);
        if (loop?.instance == null)
            return;
        loop.instance.SetParameter(parameterName, value);
        AudioStateSaver.UpdateSoundParam(eventName, parameterName, value);
    }

    public void Add_SoundParameterValue_Local(string eventName, string parameterName, float amount, Vector2 limits)
    {
        var loop = soundsPlaying.FirstOrDefault(s => s.name == eventName);
        if (loop?.instance == null || loop.instance.GetParameter(parameterName, out float current) != AudioResult.Ok)
            return;
        float next = Limit(current + amount, limits);
        loop.instance.SetParameter(parameterName, next);
        AudioStateSaver.UpdateSoundParam(eventName, parameterName, next);
    }

    // ---- volume groups ----

    public void MuffleSound_Local() => SetMuffled(true);

    public void UnMuffleSound_Local() => SetMuffled(false);

    /// <summary>Groups switched off stay silent; the saver records the wish either way.</summary>
    private void SetMuffled(bool muffled)
    {
        // A call that repeats the present state leaves the groups alone but is still recorded.
        // With music off and effects on, muffling sets just the effects group to 0.2.
        if (isMuffled != muffled)
        {
            float level = muffled ? MuffledLevel : FullLevel;
            if (isMusicOn)
                musicVca?.SetVolume(level);
            if (isSoundEffectsOn)
                soundEffectsVca?.SetVolume(level);
            isMuffled = muffled;
        }
        AudioStateSaver.UpdateSoundMuffle(muffled);
    }

    public void SetMusicOnOff_Local(bool on)
    {
        // Off means volume zero, not a stop: the instance and its record stay, so switching on
        // again needs no new PlayMusic call.
        musicVca?.SetVolume(on ? FullLevel : 0f);
        isMusicOn = on;
        AudioStateSaver.UpdateMusicToggle(on);
    }

    public void SetSoundEffectsOnOff_Local(bool on)
    {
        soundEffectsVca?.SetVolume(on ? FullLevel : 0f);
        // Interface sounds have no switch of their own here and follow the one for sound effects.
        uiVca?.SetVolume(on ? FullLevel : 0f);
        isSoundEffectsOn = on;
        AudioStateSaver.UpdateSoundToggle(on);
    }

    // ---- scene change ----

    private void OnActiveSceneChanged(Scene previous, Scene next)
    {
        Log.Info("Old scene: " + previous.Name + ", new: " + next.Name);
        // Muffling and loops end with the scene they were started in; the music is not touched and
        // can carry on into the next one.
        UnMuffleSound_Local();
        StopAllSoundEffects_Local();
        // Forgotten before the search, because FindListener keeps a listener that is still alive,
        // and the one from the old scene may be.
        listenerPos = null;
        FindListener();
    }

    private Transform? FindListener()
    {
        // Searches only when the stored listener is missing or no longer alive. The result is null
        // when none is found, and PlaySound_Local allows for that.
        if (!listenerPos.IsAlive())
            listenerPos = FindFirstObjectByType<MoveableAudioListener>(true)?.Transform;
        return listenerPos;
    }

    /// <summary>
    /// The index must come from a search made just before, since removing an entry shifts the ones
    /// behind it. The saved entry goes too, so a replay does not bring back a loop that was
    /// stopped.
    /// </summary>
    private void EndLoop(int index, SoundEffect sound, StopMode mode)
    {
        var playing = soundsPlaying[index];
        if (playing.isAttached)
            playing.instance?.Detach();
        StopAndRelease(playing.instance, mode);
        soundsPlaying.RemoveAt(index);
        AudioStateSaver.KillSoundEffect(sound);
    }

    /// <summary>
    /// The same music has the same asset name. A reloaded record plays a reference without a name,
    /// so where either name is missing the event path decides.
    /// </summary>
    private static bool IsSameMusic(SoundInstance playing, MusicReference music) =>
        playing.name.Length > 0 && music.Name.Length > 0 ? playing.name == music.Name : playing.instanceName == music.eventName;

    /// <summary>
    /// Release gives up the handle, so Stop has to come first. Callers then drop or replace their
    /// reference and must not use the instance again.
    /// </summary>
    private static void StopAndRelease(EventInstance? instance, StopMode mode)
    {
        instance?.Stop(mode);
        instance?.Release();
    }

    /// <summary>Limits (0, 0) mean no clamping; otherwise the value is held between them.</summary>
    private static float Limit(float value, Vector2 limits)
    {
        // A squared length below 1e-10 counts as zero, so tiny rounding errors do not switch
        // clamping on. With limits (0, 10), 12 becomes 10 and -3 becomes 0; with (0, 0) both come
        // back unchanged.
        if (limits.LengthSquared() < 1e-10f)
            return value;
        if (value < limits.X)
            return limits.X;
        return value > limits.Y ? limits.Y : value;
    }
}
