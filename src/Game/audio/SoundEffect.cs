using Sleight.Engine;

namespace GameAudio;

/// <summary>A sound the game plays: an event path and whether it is fired once or kept as a tracked loop.</summary>
public class SoundEffect : DataAsset
{
    /// <summary>Comparisons are logged only while chasing a saved-sound mismatch.</summary>
    public static bool LogComparisons;

    public string eventName = "";
    public AudioManager.SoundPlayType soundPlayType;
    public string parameterName = "";

    public string GetEventName() => eventName;
    public AudioManager.SoundPlayType GetSoundPlayType() => soundPlayType;
    public string GetParameterName() => parameterName;
    public bool IsPlaying() => false;

    public string PrintBasicInfo() => "EventName: " + eventName + ", type: " + soundPlayType + ", paramName: " + parameterName;

    /// <summary>Same event path, play type and parameter name; a missing sound equals nothing.</summary>
    public bool Equals(SoundEffect? other)
    {
        bool match = other != null
            && eventName == other.eventName
            && soundPlayType == other.soundPlayType
            && parameterName == other.parameterName;
        if (LogComparisons)
            Log.Info("A: " + PrintBasicInfo() + "\n B: " + (other?.PrintBasicInfo() ?? "none") + "\n Match: " + match);
        return match;
    }
}
