/*
 * Each enable starts a loop that waits a random number of seconds within timeRange, then negates
 * the x scale, which mirrors the object and keeps its size.
 */
using System.Collections;
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Routines;

/// <summary>Turns its object around now and then, at random intervals.</summary>
public class SimpleRandomFlip : Component
{
    public Vector2 timeRange = new(1f, 2f);

    protected override void OnEnable() => StartCoroutine(Flip());

    IEnumerator Flip()
    {
        while (true)
        {
            yield return new WaitForSeconds(Rng.Range(timeRange.X, timeRange.Y));
            var s = Transform.LocalScale;
            Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
        }
    }
}
