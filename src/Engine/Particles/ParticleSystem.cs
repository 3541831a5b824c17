using System.Numerics;
using Sleight.Engine.Rendering;

namespace Sleight.Engine.Particles;

/// <summary>
/// A simple emitter of round particles: bursts and a steady rate, colour, size and speed over each particle's
/// life, in world space (left behind as the object moves) or local space (carried with it).
/// </summary>
public sealed class ParticleSystem : Renderer
{
    public bool PlayOnAwake = true;
    /// <summary>Particles per second while playing.</summary>
    public float Rate = 10f;
    /// <summary>Particles emitted at once each time it starts playing.</summary>
    public int Burst;
    public int MaxParticles = 200;
    public float Lifetime = 1f;
    public float Speed = 2f;
    /// <summary>Direction in degrees (0 = right, 90 = up) and the spread around it.</summary>
    public float Direction = 90f;
    public float Spread = 360f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0f);
    public float StartSize = 0.2f;
    public float EndSize = 0.05f;
    /// <summary>Speed multiplier over the normalised life; none keeps the start speed.</summary>
    public AnimationCurve? SpeedOverLife;
    public bool WorldSpace = true;
    public int Seed;

    internal struct Particle
    {
        public Vector2 Position;
        public Vector2 Direction;
        public float Age;
        public float Life;
    }

    private Particle[] _particles = [];
    private int _count;
    private float _toEmit;
    private Random _random = new(0);

    public bool IsPlaying { get; private set; }
    public int ParticleCount => _count;
    internal ReadOnlySpan<Particle> Live => _particles.AsSpan(0, _count);

    public void Play()
    {
        IsPlaying = true;
        if (Burst > 0) Emit(Burst);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => IsPlaying = false;

    public void Clear() => _count = 0;

    public void Emit(int count)
    {
        EnsureCapacity();
        var origin = WorldSpace ? Plane(Transform.Position) : Vector2.Zero;
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            var angle = (Direction + ((float)_random.NextDouble() - 0.5f) * Spread) * MathUtil.Deg2Rad;
            _particles[_count++] = new Particle
            {
                Position = origin,
                Direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle)),
                Life = MathF.Max(0.01f, Lifetime * (0.8f + 0.4f * (float)_random.NextDouble())),
            };
        }
    }

    /// <summary>Where a particle is drawn, in world space.</summary>
    internal Vector3 WorldPosition(in Particle p)
        => WorldSpace ? new Vector3(p.Position, Transform.Position.Z) : Transform.TransformPoint(new Vector3(p.Position, 0f));

    internal float Life01(in Particle p) => Math.Clamp(p.Age / p.Life, 0f, 1f);

    internal Color ColorAt(float t) => new(
        StartColor.R + (EndColor.R - StartColor.R) * t, StartColor.G + (EndColor.G - StartColor.G) * t,
        StartColor.B + (EndColor.B - StartColor.B) * t, StartColor.A + (EndColor.A - StartColor.A) * t);

    internal float SizeAt(float t) => StartSize + (EndSize - StartSize) * t;

    /// <summary>
    /// What particle sizes are drawn times: scaling the object (with its character, say) scales its particles; a flip does not shrink them.
    /// </summary>
    internal float SizeScale
    {
        get
        {
            var scale = Transform.LossyScale;
            return (MathF.Abs(scale.X) + MathF.Abs(scale.Y)) * 0.5f;
        }
    }

    protected internal override void Awake() => _random = new Random(Seed);

    protected internal override void Start()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    internal void Simulate(float dt)
    {
        if (IsPlaying && Rate > 0f)
        {
            _toEmit += Rate * dt;
            var whole = (int)_toEmit;
            _toEmit -= whole;
            if (whole > 0) Emit(whole);
        }
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i--] = _particles[--_count];
                continue;
            }
            var speed = Speed * (SpeedOverLife?.Evaluate(p.Age / p.Life) ?? 1f);
            p.Position += p.Direction * speed * dt;
        }
    }

    private void EnsureCapacity()
    {
        var max = Math.Max(1, MaxParticles);
        if (_particles.Length != max) Array.Resize(ref _particles, max);
        _count = Math.Min(_count, max);
    }

    private static Vector2 Plane(Vector3 v) => new(v.X, v.Y);
}
