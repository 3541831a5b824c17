/*
 * Each physics step advances a clock, reverses the velocity when the turn time is up, and moves
 * the body by one step of it. The rig and animator among the children then follow that same
 * velocity.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Physics;

namespace Sleight.Game.DevTools.Sandbox;

/// <summary>Pushes a player-like body with move-to-position, turning round every few seconds, so it runs into walls.</summary>
public sealed class SandboxPushPlayer : Component
{
    public Vector2 Velocity = new(3f, 0f);
    public float TurnSeconds = 2.5f;

    private float _clock;

    protected override void FixedUpdate()
    {
        _clock += Time.FixedDeltaTime;
        if (_clock >= TurnSeconds) { _clock = 0f; Velocity = -Velocity; }
        var body = GetComponent<Rigidbody2D>();
        if (body == null) return;
        body.MovePosition(body.Position + Velocity * Time.FixedDeltaTime);
        if (GetComponentInChildren<CharacterRig2D>() is { } rig) rig.FlipX = Velocity.X < 0f;
        // Speed ignores direction: the default 3 units per second gives 0.75 both ways.
        if (GetComponentInChildren<Animator>() is { } animator) animator.SetFloat("MoveSpeed", Velocity.Length() / 4f);
    }
}
