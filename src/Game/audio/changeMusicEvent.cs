using System.Collections;
using GameAudio;
using Sleight.Engine;
using Sleight.Engine.Routines;

/// <summary>Drops the music for a second when it starts. Every switch goes through the manager so the saved state agrees.</summary>
public class changeMusicEvent : Component
{
    protected override void Start()
    {
        AudioManager.SetMusicOnOff(false);
        StartCoroutine(TurnOnAfter(1f));
    }

    public void TurnOffMusic() => AudioManager.SetMusicOnOff(false);

    public void TurnOnMusic() => AudioManager.SetMusicOnOff(true);

    private IEnumerator TurnOnAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        AudioManager.SetMusicOnOff(true);
    }
}
