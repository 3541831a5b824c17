/*
 * Plays a random clip of a named trigger on one of three engine audio sources. TriggerSound finds
 * the live component and passes the name to TriggerSound_Local, which looks up the trigger, picks
 * the source by its destination and plays one clip there.
 */
using Sleight.Engine;
using Sleight.Engine.Audio;

/// <summary>Named clip triggers on the engine's own audio sources (system, dialogue, world).</summary>
public class AudioFX : Component
{
    /// <summary>
    /// The numbers are indexes into sources, so changing them sends existing triggers to another
    /// source.
    /// </summary>
    public enum AudioFXTypes
    {
        system = 0,
        dialogue = 1,
        world = 2,
    }

    public class AudioTrigger
    {
        public string triggerName = "";
        public AudioFXTypes destination;
        public float volume = 1f;
        public AudioClip[] audioClips = Array.Empty<AudioClip>();
    }

    public static AudioFX? theSingleton;

    public bool showDebug;
    public AudioSource?[] sources = new AudioSource?[3];
    public AudioTrigger[] audioTriggers = Array.Empty<AudioTrigger>();

    protected override void Awake() => theSingleton = this;

    public static void TriggerSound(string name)
    {
        if (!theSingleton.IsAlive())
            theSingleton = FindFirstObjectByType<AudioFX>(true);
        theSingleton?.TriggerSound_Local(name);
    }

    public void TriggerSound_Local(string name)
    {
        // Case is ignored and the first match wins, so a later trigger with the same name is not
        // reached.
        var trigger = audioTriggers.FirstOrDefault(t => string.Equals(t.triggerName, name, StringComparison.OrdinalIgnoreCase));
        if (trigger == null)
        {
            Log.Error("Error: '" + name + "' sound not found", GameObject);
            return;
        }
        int slot = (int)trigger.destination;
        var source = slot >= 0 && slot < sources.Length ? sources[slot] : null;
        if (trigger.audioClips.Length == 0 || !source.IsAlive())
        {
            Log.Warning("Sound trigger '" + name + "' has "
                + (trigger.audioClips.Length == 0 ? "no clips" : "no " + trigger.destination + " source") + "; nothing plays", GameObject);
            return;
        }
        // The volume is set on the source itself, not on the clip, so it stays there after this
        // sound.
        source!.Volume = trigger.volume;
        source.PlayOneShot(trigger.audioClips[Rng.Range(0, trigger.audioClips.Length)]);
        if (showDebug)
            Log.Info("Triggered sound: " + name + " (on channel: " + trigger.destination + ")");
    }
}
