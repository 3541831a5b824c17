using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Rendering;
using Sleight.Engine.Scenes;

/// <summary>
/// Switches off the controls of character rigs outside the current camera's view, each rig seen as a sphere of
/// three times its world scale; only changes of visibility switch anything. Holds one entry per rig of the scene.
/// </summary>
public static class RigCulling
{
    private static readonly List<CharacterRig2D> s_rigs = new();
    private static readonly List<bool> s_visible = new();
    private static Scene? s_scene;

    public static IReadOnlyList<CharacterRig2D> Rigs => s_rigs;

    /// <summary>Once per scene: every rig starts off, then those in view come on.</summary>
    public static void Setup(MainCameraSystem zone)
    {
        var scene = SceneManager.GetActiveScene();
        if (scene == s_scene && s_scene != null) return;
        Reset();
        s_scene = scene;
        foreach (var rig in Utils.FindAllComponentsOfType<CharacterRig2D>())
        {
            rig.ControlsEnabled = false;
            s_rigs.Add(rig);
            s_visible.Add(false);
        }
        Update(zone.localCamera, zone);
    }

    public static void Update(Camera? camera, MainCameraSystem zone)
    {
        camera ??= MainCameraSystem.currentCamera?.localCamera;
        if (s_rigs.Count == 0 || !camera.IsAlive()) return;
        var centre = new Vector2(camera!.Transform.Position.X, camera.Transform.Position.Y);
        var halfHeight = zone.targetOrthoSize;
        var halfWidth = halfHeight * Platform.ScreenWidth / Math.Max(1, Platform.ScreenHeight);
        for (var i = 0; i < s_rigs.Count; i++)
        {
            var rig = s_rigs[i];
            if (!rig.IsAlive()) continue;
            var visible = SphereInView(rig.Transform.Position, 3f * rig.Transform.LossyScale.Length(), centre, halfWidth, halfHeight);
            if (visible == s_visible[i]) continue;
            s_visible[i] = visible;
            rig.ControlsEnabled = visible;
        }
    }

    public static bool SphereInView(Vector3 position, float radius, Vector2 centre, float halfWidth, float halfHeight)
        => MathF.Abs(position.X - centre.X) <= halfWidth + radius && MathF.Abs(position.Y - centre.Y) <= halfHeight + radius;

    public static void Reset()
    {
        s_rigs.Clear();
        s_visible.Clear();
        s_scene = null;
    }
}
