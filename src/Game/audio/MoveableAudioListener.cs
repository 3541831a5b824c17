using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Audio;

/// <summary>The player's ears: the listener follows this object, which sits on the active camera.</summary>
public class MoveableAudioListener : Singleton<MoveableAudioListener>
{
    public Transform? defaultParent;
    public Transform? currentParent;

    protected override void Awake()
    {
        SingletonSetup(this);
        // A refused second listener must not take the ears from the one that stays.
        if (ReferenceEquals(GetSingleton(), this))
            SoundEvents.SetListener(ListenerPosition);
    }

    /// <summary>Puts the listener at the origin of the transform (none: its default parent).</summary>
    public static void SetParent(Transform? parent) => GetSingleton()?.SetParent_Local(parent);

    public void SetParent_Local(Transform? parent)
    {
        parent = parent.IsAlive() ? parent : defaultParent;
        currentParent = parent;
        Transform.SetParent(parent, false);
        Transform.LocalPosition = Vector3.Zero;
        SoundEvents.SetListener(ListenerPosition);
    }

    private Vector3? ListenerPosition() => this.IsAlive() ? Transform.Position : null;
}
