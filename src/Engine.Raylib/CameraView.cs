using System.Numerics;
using Sleight.Engine.Rendering;

namespace Sleight.Engine.RaylibBackend;

/// <summary>
/// World units to frame pixels through an orthographic camera: y up in the world, y down on screen,
/// the camera's position at the centre. The world drawer and world-space canvases share it.
/// </summary>
internal readonly struct CameraView(Camera camera, float width, float height)
{
    public readonly float Scale = height / (2f * MathF.Max(0.01f, camera.OrthographicSize));
    private readonly Vector3 _eye = camera.Transform.Position;

    public Vector2 ToScreen(Vector3 world) => new((world.X - _eye.X) * Scale + width / 2f, height / 2f - (world.Y - _eye.Y) * Scale);

    public Matrix4x4 WorldToScreen
        => Matrix4x4.CreateTranslation(-_eye.X, -_eye.Y, 0) * Matrix4x4.CreateScale(Scale, -Scale, 1)
            * Matrix4x4.CreateTranslation(width / 2f, height / 2f, 0);
}
