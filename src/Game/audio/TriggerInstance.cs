using GameAudio;
using Sleight.Engine;

/// <summary>Releases the casino music's sustain so its outro plays.</summary>
public class TriggerInstance : Component
{
    public const string CasinoMusicEvent = "event:/music/level/casino_music";

    protected override void OnEnable() => TriggerInstanceCue();

    public void TriggerInstanceCue()
    {
        AudioManager.KeyOffMusic(CasinoMusicEvent);
        Log.Info("Cue Triggering");
    }
}
