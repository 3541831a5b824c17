using System.Numerics;
using Sleight.Engine;

/// <summary>
/// Keeps an object's size on screen while the camera zooms: its scale follows the current zone's orthographic size,
/// measured against the zoom it was authored at. It scales itself every frame.
/// </summary>
public class MaintainScreensize : Component
{
    const float zeroLength = 0.00001f;

    /// <summary>The zoom the object's authored scale belongs to; 0 takes the camera's initial zoom.</summary>
    public float initialZoom;

    [NonSerialized] public Vector3 initialScaleAtOne;
    [NonSerialized] public bool isSetup;

    static bool IsZero(Vector3 v) => v.LengthSquared() < zeroLength * zeroLength;

    /// <summary>True once the scale at zoom one is known; false while no camera has told the zoom.</summary>
    public bool InitialSetup()
    {
        if (isSetup) return true;
        if (initialZoom == 0f && MainCameraSystem.currentCamera is { } zone) initialZoom = zone.GetInitialZoom();
        if (initialZoom == 0f) return false;
        if (IsZero(initialScaleAtOne)) initialScaleAtOne = Transform.LocalScale / initialZoom;
        isSetup = true;
        return !IsZero(initialScaleAtOne);
    }

    public void UpdateScale()
    {
        if (InitialSetup() && MainCameraSystem.currentCamera is { } zone)
            Transform.LocalScale = initialScaleAtOne * zone.GetCurrentZoom();
    }

    protected override void LateUpdate() => UpdateScale();
}
