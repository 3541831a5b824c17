using GameAudio;
using Sleight.Engine;

/// <summary>Switches the music off when its scene starts.</summary>
public class stopMusic : Component
{
    protected override void Start() => AudioManager.SetMusicOnOff(false);
}
