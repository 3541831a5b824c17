using Sleight.Engine;

namespace GameAudio;

/// <summary>
/// The sound manager as start-up needs it so far: one instance, registered as the scene singleton, detached to the
/// scene root and kept for the whole run. The audio subsystem fills in the sound itself.
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    protected override void Awake()
    {
        SingletonSetup(this);
        if (GetSingleton() != this) return;
        Transform.SetParent(null, true);
        DontDestroyOnLoad(GameObject);
    }
}
