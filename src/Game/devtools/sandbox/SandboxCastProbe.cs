using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Physics;
using Sleight.Engine.Rendering;

namespace Sleight.Game.DevTools.Sandbox;

/// <summary>Casts a ray or a circle every frame and draws it: green up to the first solid hit, red past it.</summary>
public sealed class SandboxCastProbe : Component
{
    public Vector2 Direction = new(1f, 0f);
    public float Distance = 8f;
    /// <summary>Zero casts a ray; above zero a circle of this radius.</summary>
    public float Radius;

    private readonly RaycastHit2D[] _hits = new RaycastHit2D[16];

    protected override void Update()
    {
        var origin = new Vector2(Transform.Position.X, Transform.Position.Y);
        var count = Radius > 0f
            ? Physics2D.CircleCast(origin, Radius, Direction, _hits, Distance, includeTriggers: false)
            : Physics2D.Raycast(origin, Direction, _hits, Distance, includeTriggers: false);
        var dir = Vector2.Normalize(Direction);
        var reach = count > 0 ? _hits[0].Distance : Distance;
        var side = new Vector2(-dir.Y, dir.X) * Radius;
        DrawCast(origin, origin + dir * reach, side, new Color(0.3f, 0.9f, 0.4f));
        if (count > 0)
        {
            DrawCast(origin + dir * reach, origin + dir * Distance, side, new Color(0.9f, 0.3f, 0.3f));
            DebugDraw.DrawLine(_hits[0].Point, _hits[0].Point + _hits[0].Normal * 0.5f, new Color(1f, 1f, 0.3f));
        }
    }

    private static void DrawCast(Vector2 a, Vector2 b, Vector2 side, Color color)
    {
        DebugDraw.DrawLine(a, b, color);
        if (side == Vector2.Zero) return;
        DebugDraw.DrawLine(a + side, b + side, color);
        DebugDraw.DrawLine(a - side, b - side, color);
    }
}
