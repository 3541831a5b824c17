using System.Numerics;
using Sleight.Engine;

/// <summary>Moves one object by as much as another moved since the last frame.</summary>
public class SimpleMotionFollow : Component
{
    public Transform? objectTracking;
    public Transform? objectToTrack;

    private Vector3 _last;

    protected override void Awake() => _last = objectToTrack?.Position ?? Vector3.Zero;

    protected override void Update()
    {
        if (objectTracking == null || objectToTrack == null) return;
        objectTracking.Position += objectToTrack.Position - _last;
        _last = objectToTrack.Position;
    }
}
