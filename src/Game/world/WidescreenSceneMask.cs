/*
 * Setup centres its own object on the zone, then the image between the zone's two corners, and
 * last sizes the image. For the size, each corner goes from world to virtual screen through
 * ToScreen, then into the owner's local space, and the differences give width and height. A
 * missing reference ends the work at that stage and keeps the moves already made.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Rendering;
using Sleight.Engine.UI;

/// <summary>A designer tool: fits a mask image over a camera zone's rectangle as the zone's camera shows it.</summary>
public class WidescreenSceneMask : Component
{
    public Image? maskImage;
    public MainCameraSystem? mainCameraSystem;

    public void Setup()
    {
        if (!mainCameraSystem.IsAlive()) return;
        var zone = mainCameraSystem!;
        var at = zone.Transform.Position;
        Transform.Position = new Vector3(at.X, at.Y, 0f);
        if (!maskImage.IsAlive() || !zone.bottomLeft.IsAlive() || !zone.topRight.IsAlive()) return;
        var bottomLeft = zone.bottomLeft!.Position;
        var topRight = zone.topRight!.Position;
        maskImage!.Transform.Position = (bottomLeft + topRight) / 2f;
        if (!zone.localCamera.IsAlive()) return;
        var owner = GetComponent<RectTransform>();
        var mask = maskImage.GetComponent<RectTransform>();
        if (owner == null || mask == null
            || !EventSystem.TryScreenToLocal(owner, ToScreen(zone.localCamera!, bottomLeft), out var low)
            || !EventSystem.TryScreenToLocal(owner, ToScreen(zone.localCamera!, topRight), out var high))
        {
            Log.Warning(Name + ": the mask is not on a screen canvas, so its size is left as it is", this);
            return;
        }
        // The absolute value keeps the size positive whichever way the local axes run.
        mask.SetSizeWithCurrentAnchors(RectAxis.Horizontal, MathF.Abs(high.X - low.X));
        mask.SetSizeWithCurrentAnchors(RectAxis.Vertical, MathF.Abs(high.Y - low.Y));
    }

    /// <summary>A world point as a virtual-screen point (y down) through an orthographic camera.</summary>
    static Vector2 ToScreen(Camera camera, Vector3 world)
    {
        // OrthographicSize is half the visible height: at 5, a virtual height of 1000 gives 100
        // pixels per unit. The floor of 0.01 prevents division by zero.
        var scale = Platform.VirtualHeight / (2f * MathF.Max(0.01f, camera.OrthographicSize));
        var eye = camera.Transform.Position;
        return new Vector2((world.X - eye.X) * scale + Platform.VirtualWidth / 2f, Platform.VirtualHeight / 2f - (world.Y - eye.Y) * scale);
    }
}
