/*
 * Runs one endless coroutine that eases the object from one local point to the other and back,
 * waiting at each end.
 */
using System.Collections;
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Routines;

namespace Sleight.Game.DevTools.Sandbox;

/// <summary>Walks its object back and forth between two local points with a routine, pausing at each end.</summary>
public sealed class RoutineMover : Component
{
    public Vector3 From;
    public Vector3 To = new(2f, 0f, 0f);
    public float Seconds = 1.5f;
    public float Pause = 0.3f;

    protected override void Start() => StartCoroutine(Walk());

    private IEnumerator Walk()
    {
        while (true)
        {
            yield return Move(From, To);
            yield return new WaitForSeconds(Pause);
            yield return Move(To, From);
            yield return new WaitForSeconds(Pause);
        }
    }

    private IEnumerator Move(Vector3 a, Vector3 b)
    {
        for (var t = 0f; t < Seconds; t += Time.DeltaTime)
        {
            // Smoothstep easing, slow at both ends: a quarter of the way through the time gives
            // 0.0625 * 2.5, about 0.16 of the distance.
            var k = t / Seconds;
            Transform.LocalPosition = Vector3.Lerp(a, b, k * k * (3f - 2f * k));
            yield return null;
        }
        // The loop ends before k reaches 1, so this lands exactly on b, also when Seconds is zero.
        Transform.LocalPosition = b;
    }
}
