using System.Numerics;
using Sleight.Engine;

/// <summary>Puts its object on the cameras' depth plane, offset by <see cref="ZOffset"/>.</summary>
public class SetToCameraZ : Component
{
    public float ZOffset;

    protected override void Start()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, ZOffset + MainCameraSystem.cameraZ);
    }
}
