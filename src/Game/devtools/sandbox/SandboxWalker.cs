/*
 * Each frame moves the transform straight towards the current target and swaps targets on arrival.
 * The same offset to the target then sets the animation and the facing.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Animation;

namespace Sleight.Game.DevTools.Sandbox;

/// <summary>Walks its transform between two points as characters do (no forces), facing and animating as it goes.</summary>
public sealed class SandboxWalker : Component
{
    public Vector2 From;
    public Vector2 To = new(2f, 0f);
    public float Speed = 1.5f;

    private bool _outbound = true;

    protected override void Update()
    {
        var target = _outbound ? To : From;
        var p = new Vector2(Transform.Position.X, Transform.Position.Y);
        var step = Speed * Time.DeltaTime;
        var delta = target - p;
        // On arrival the step shrinks to the distance left, so the walker lands on the point
        // instead of passing it.
        if (delta.Length() <= step) { _outbound = !_outbound; step = delta.Length(); }
        // Normalizing a zero vector would give NaN and spoil the position.
        var move = delta.LengthSquared() > 0f ? Vector2.Normalize(delta) * step : Vector2.Zero;
        Transform.Position = new Vector3(p + move, Transform.Position.Z);

        var animator = GetComponent<Animator>();
        animator?.SetFloat("MoveSpeed", MathF.Log(Speed + 1.5f) / 2f);
        animator?.SetBool("BackwardsFacing", delta.Y > 0.05f && MathF.Abs(delta.Y) > MathF.Abs(delta.X));
        // Nearly vertical movement keeps the last facing.
        if (GetComponent<CharacterRig2D>() is { } rig && MathF.Abs(delta.X) > 0.01f) rig.FlipX = delta.X < 0f;
    }
}
