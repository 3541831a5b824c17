using System.Numerics;
using Sleight.Engine.Rendering;

namespace Sleight.Engine.RaylibBackend;

/// <summary>
/// World units to frame pixels through a camera: y up in the world, y down on screen, the camera's position at the
/// centre. A perspective camera looks along +z and shrinks what lies further away; an orthographic one ignores z.
/// The world drawer and world-space canvases share it.
/// </summary>
internal readonly struct CameraView
{
    /// <summary>What lies closer to a perspective camera than this is behind it and not drawn.</summary>
    public const float NearPlane = 0.05f;

    /// <summary>Pixels per world unit of an orthographic camera (of a perspective one: at one unit's distance).</summary>
    public readonly float Scale;
    private readonly bool _perspective;
    private readonly Vector3 _eye;
    private readonly float _width, _height;

    public CameraView(Camera camera, float width, float height)
    {
        _width = width;
        _height = height;
        _eye = camera.Transform.Position;
        _perspective = !camera.Orthographic;
        var fov = Math.Clamp(camera.FieldOfView, 1f, 179f) * MathUtil.Deg2Rad;
        Scale = _perspective ? height / (2f * MathF.Tan(fov / 2f)) : height / (2f * MathF.Max(0.01f, camera.OrthographicSize));
    }

    /// <summary>Pixels per world unit at depth <paramref name="z"/>.</summary>
    public float ScaleAt(float z) => _perspective ? Scale / MathF.Max(NearPlane, z - _eye.Z) : Scale;

    public bool InFront(float z) => !_perspective || z - _eye.Z >= NearPlane;

    public Vector2 ToScreen(Vector3 world)
    {
        var scale = ScaleAt(world.Z);
        return new((world.X - _eye.X) * scale + _width / 2f, _height / 2f - (world.Y - _eye.Y) * scale);
    }

    /// <summary>World-space canvases lie in the plane z = 0.</summary>
    public Matrix4x4 WorldToScreen
        => Matrix4x4.CreateTranslation(-_eye.X, -_eye.Y, 0) * Matrix4x4.CreateScale(ScaleAt(0f), -ScaleAt(0f), 1)
            * Matrix4x4.CreateTranslation(_width / 2f, _height / 2f, 0);
}
