using GameAudio;
using Sleight.Engine;
using Sleight.Engine.Physics;

/// <summary>An area that sets a parameter of a running loop as the player walks in and out.</summary>
public class TriggerAudioEventChange : Component
{
    public string eventPath = "";
    public string onEnterChangeParameter = "";
    public float onEnterValue;
    public string onExitChangeParameter = "";
    public float onExitValue;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Tag == "Player")
            AudioManager.Set_SoundParameterValue(eventPath, onEnterChangeParameter, onEnterValue);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.GameObject.Tag == "Player")
            AudioManager.Set_SoundParameterValue(eventPath, onExitChangeParameter, onExitValue);
    }
}
