/*
 * Runs on Start, or when other code calls PlayMusic, and leaves the playing itself to
 * AudioManager. Unless ignoreSaving is set, a record under Guid is checked first, and once it says
 * hasRun, later calls return at once. A fresh run stores that record before it plays the starter
 * sound, the music and the start-up parameters, in that order.
 */
using Sleight.Engine;

namespace GameAudio;

/// <summary>Starts a level's music once per save; after a reload the saved audio state brings it back.</summary>
public class MusicPlayer : Component, ISavable
{
    public class StartUpInstruction
    {
        public string parameter = "";
        public float value;
    }

    public class SaveData
    {
        public bool hasRun;
    }

    public bool ignoreSaving;
    public bool playOnStart = true;
    public MusicReference? music;
    public StartUpInstruction[] startUpInstructions = Array.Empty<StartUpInstruction>();
    public SoundEffect? musicStarterSound;
    public string guid = "";

    public MusicReference? MusicRef => music;

    public string Guid
    {
        get => guid;
        set => guid = value;
    }

    protected override void Start()
    {
        if (playOnStart)
            PlayMusic();
    }

    public void PlayMusic()
    {
        if (!ignoreSaving)
        {
            if (SceneSaveManager.LoadData(Guid, out SaveData? record) && record?.hasRun == true)
                return;
            SceneSaveManager.SaveData(new SaveData { hasRun = true }, Guid, this);
        }
        if (musicStarterSound.IsAlive())
            AudioManager.PlaySound(musicStarterSound, true);
        AudioManager.PlayMusic(music);
        // Parameters follow PlayMusic and address the music by its asset name, not its event path;
        // without a live music asset the name sent is empty.
        foreach (var instruction in startUpInstructions)
            AudioManager.Set_MusicParameterValue(music.IsAlive() ? music!.Name : "", instruction.parameter, instruction.value, true);
    }
}
