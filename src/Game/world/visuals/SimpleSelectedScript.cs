/*
 * Update multiplies the scale taken in Start by 1 plus a sine of the running time, so the pulse
 * cannot drift; a scaleIncrease of 0.2 swings it between 0.8 and 1.2 times. Toggle restores that
 * scale both ways.
 */
using System.Numerics;
using Sleight.Engine;

/// <summary>A pulse in scale while active, around the scale it started with.</summary>
public class SimpleSelectedScript : Component
{
    public float scaleIncrease = 0.2f;
    public float scaleSpeed = 1f;
    public bool randStart;
    public bool isActive;

    private Vector3 _rest;
    private float _offset;

    protected override void Start()
    {
        _rest = Transform.LocalScale;
        if (randStart) _offset = Rng.Range(-1f, 1f);
    }

    protected override void Update()
    {
        if (isActive) Transform.LocalScale = _rest * (1f + scaleIncrease * MathF.Sin((Time.TimeSinceStart + _offset) * scaleSpeed));
    }

    public void Toggle(bool newStatus)
    {
        isActive = newStatus;
        Transform.LocalScale = _rest;
    }
}
