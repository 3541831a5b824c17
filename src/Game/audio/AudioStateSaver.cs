using System.Text.Json.Serialization;
using GameAudio;
using Quorvel;
using Quorvel.PlatformServices;
using Sleight.Engine;

/// <summary>
/// The mirror of the audio state that the sound manager updates on every change. It is stored
/// under a fixed key when the game saves and replayed through the manager when a level starts.
/// The mirror is static: it goes on recording across a scene change until the next level's saver
/// replaces it.
/// </summary>
public class AudioStateSaver : Singleton<AudioStateSaver>, ISavable
{
    public const string SaveKey = "AUDIOSTATESAVER";

    public class SoundParam
    {
        public string eventName = "";
        public string paramName = "";
        public float paramValue;

        public bool Equals(SoundParam? other) => other != null && eventName == other.eventName && paramName == other.paramName;
    }

    public class MusicParam
    {
        public string paramName = "";
        public float paramVal;

        public bool Equals(MusicParam? other) => other != null && paramName == other.paramName;
    }

    public class SaveData
    {
        public List<SoundParam> soundParams = new();
        [JsonConverter(typeof(SavedSoundListConverter))]
        public List<SoundEffect> activeSoundEffects = new();
        public bool soundMuffled;
        public bool soundsOff;
        public List<MusicParam> musicParams = new();
        public string currentMusic = "";
        public bool musicOff;
    }

    public static SaveData saveData = new();

    public string Guid
    {
        get => SaveKey;
        set { }
    }

    protected override void Awake() => SingletonSetup(this);

    protected override void OnEnable() => SceneSaveManager.OnSaveGameCalled += SaveCurrentState;

    protected override void OnDisable() => SceneSaveManager.OnSaveGameCalled -= SaveCurrentState;

    protected override void Start()
    {
        if (!StorageAllowsLoading())
        {
            Log.Warning("No current user, don't do anything!");
            return;
        }
        LoadExistingState();
    }

    // ---- updates from the sound manager ----

    /// <summary>
    /// Each sound at most once; after a reload the saved entries stand in for their assets, so they are matched by value.
    /// </summary>
    public static void AddSoundEffect(SoundEffect sound)
    {
        if (!saveData.activeSoundEffects.Any(s => ReferenceEquals(s, sound) || s.Equals(sound)))
            saveData.activeSoundEffects.Add(sound);
    }

    public static void KillSoundEffect(SoundEffect sound)
    {
        int index = saveData.activeSoundEffects.FindLastIndex(s => s.Equals(sound));
        if (index >= 0)
            saveData.activeSoundEffects.RemoveAt(index);
    }

    public static void ClearSoundEffects()
    {
        saveData.soundParams.Clear();
        saveData.activeSoundEffects.Clear();
    }

    public static void UpdateSoundParam(string eventName, string paramName, float value)
    {
        var entry = new SoundParam { eventName = eventName, paramName = paramName, paramValue = value };
        var known = saveData.soundParams.FirstOrDefault(p => p.Equals(entry));
        if (known != null)
            known.paramValue = value;
        else
            saveData.soundParams.Add(entry);
    }

    public static void UpdateSoundMuffle(bool muffled) => saveData.soundMuffled = muffled;

    public static void UpdateSoundToggle(bool newSoundOn) => saveData.soundsOff = !newSoundOn;

    public static void UpdateMusicParam(string paramName, float value)
    {
        var entry = new MusicParam { paramName = paramName, paramVal = value };
        var known = saveData.musicParams.FirstOrDefault(p => p.Equals(entry));
        if (known != null)
            known.paramVal = value;
        else
            saveData.musicParams.Add(entry);
    }

    public static void UpdateMusic(MusicReference? newMusic)
    {
        saveData.currentMusic = newMusic.IsAlive() ? newMusic!.eventName : "";
        Log.Info("Updating music: " + saveData.currentMusic);
    }

    public static void UpdateMusicToggle(bool newMusicOn) => saveData.musicOff = !newMusicOn;

    // ---- save and replay ----

    public void SaveCurrentState() => SceneSaveManager.SaveData(saveData, SaveKey, this);

    public void LoadExistingState()
    {
        if (!SceneSaveManager.LoadData(SaveKey, out SaveData? loaded) || loaded == null)
        {
            saveData = new SaveData();
            // A fresh level starts with music on, whatever a hook in the last level did.
            AudioManager.SetMusicOnOff(true);
            return;
        }
        saveData = Mend(loaded);
        Replay(saveData);
    }

    /// <summary>A damaged record (missing lists, empty entries) reads as what it still holds, so replay and later updates go on.</summary>
    private static SaveData Mend(SaveData record)
    {
        int dropped = 0;
        record.soundParams ??= new();
        record.activeSoundEffects ??= new();
        record.musicParams ??= new();
        record.currentMusic ??= "";
        dropped += record.soundParams.RemoveAll(p => p == null || p.eventName == null || p.paramName == null);
        dropped += record.activeSoundEffects.RemoveAll(s => s == null);
        dropped += record.musicParams.RemoveAll(p => p == null || p.paramName == null);
        if (dropped > 0)
            Log.Warning($"Saved audio state \"{SaveKey}\": {dropped} empty entries left out");
        return record;
    }

    private void Replay(SaveData record)
    {
        AudioManager.SetMusicOnOff(!record.musicOff);
        foreach (var sound in record.activeSoundEffects.ToList())
            AudioManager.PlaySound(sound, true);
        foreach (var param in record.soundParams.ToList())
            AudioManager.Set_SoundParameterValue(param.eventName, param.paramName, param.paramValue);
        AudioManager.SetSoundEffectsOnoff(!record.soundsOff);
        if (record.soundMuffled)
            AudioManager.MuffleSound();
        if (!string.IsNullOrEmpty(record.currentMusic))
        {
            Log.Info("Loading music (" + record.currentMusic + ")");
            AudioManager.PlayMusic(new MusicReference { eventName = record.currentMusic });
        }
        else
        {
            Log.Info("Loading music (blank)");
            var player = FindFirstObjectByType<MusicPlayer>(true);
            if (player.IsAlive() && player!.MusicRef.IsAlive())
                AudioManager.PlayMusic(player.MusicRef);
        }
        foreach (var param in record.musicParams.ToList())
            AudioManager.Set_MusicParameterValue("", param.paramName, param.paramVal, true);
    }

    /// <summary>A current user, or a platform without users (the desktop, or no platform service at all).</summary>
    private static bool StorageAllowsLoading()
    {
        var platform = ServiceLocator.GetService<IPlatform>();
        if (platform == null || !platform.SupportsUsers)
            return true;
        return ServiceLocator.GetService<PlatformHelper>()?.CurrentUser != null;
    }
}
