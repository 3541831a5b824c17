/*
 * Compares the engine's whole frame with hand-written loops over the very same components, once
 * for bare updates and once for sprites that must also be sorted. SetUp resets the runtime,
 * creates the objects and keeps direct references to them in arrays, which the floor walks without
 * asking the engine. It then alternates both paths 200 times, so that first-run costs stay out of
 * the measurement. Since the two paths share the components, each one's updates also advance the
 * state the other sees.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Backend;
using Sleight.Engine.Rendering;

namespace Bench.Floors;

/// <summary>A component with nothing to do but be called.</summary>
public sealed class Ticker : Component
{
    public int Ticks;

    protected internal override void Update() => Ticks++;
}

/// <summary>
/// A headless frame over trivial components against a plain loop calling their virtual update: what the frame loop
/// adds around the calls themselves.
/// </summary>
public abstract class FrameLoopFloor(int components) : FloorCase
{
    private Runtime _runtime = null!;
    /// <summary>
    /// Typed as the base class, so that the floor calls Update through the virtual method, not
    /// directly on Ticker.
    /// </summary>
    private Component[] _all = [];

    public override string Name => $"frame loop, {components} trivial components";

    public override double Goal => 1.5;

    public override string? SetUp()
    {
        Log.ToConsole = false;
        _runtime = Runtime.Reset(new HeadlessBackend(60));
        _all = new Component[components];
        for (var i = 0; i < components; i++) _all[i] = new GameObject("ticker").AddComponent<Ticker>();
        for (var i = 0; i < 200; i++) { RunEngine(); RunFloor(); }
        return null;
    }

    public override void RunEngine() => _runtime.RunFrame();

    public override void RunFloor()
    {
        foreach (var component in _all) component.Update();
    }
}

public sealed class FrameLoop1000() : FrameLoopFloor(1000);

public sealed class FrameLoop10000() : FrameLoopFloor(10_000);

/// <summary>
/// A headless frame of 1,000 moving sprites, the render list put in drawing order, against the same updates in a
/// plain loop and a sort of keys worked out beforehand.
/// </summary>
public sealed class SpriteFrameFloor : FloorCase
{
    private const int Sprites = 1000;

    private readonly record struct DrawKey(int Layer, int Order, float Depth, long Sequence) : IComparable<DrawKey>
    {
        /// <summary>
        /// Lower layer first, then lower order, then greater depth: the operands are swapped there,
        /// so depth 6 comes before depth 2. Sequence differs for each key of a run, which settles
        /// ties that Array.Sort, not being stable, would leave in any order.
        /// </summary>
        public int CompareTo(DrawKey other)
        {
            if (Layer != other.Layer) return Layer.CompareTo(other.Layer);
            if (Order != other.Order) return Order.CompareTo(other.Order);
            if (Depth != other.Depth) return other.Depth.CompareTo(Depth);
            return Sequence.CompareTo(other.Sequence);
        }
    }

    private Runtime _runtime = null!;
    private readonly Mover[] _movers = new Mover[Sprites];
    private readonly SpriteRenderer[] _sprites = new SpriteRenderer[Sprites];
    private readonly DrawKey[] _keys = new DrawKey[Sprites];

    public override string Name => $"frame with {Sprites} sprites in drawing order";

    public override double Goal => 1.3;

    public override string? SetUp()
    {
        Log.ToConsole = false;
        _runtime = Runtime.Reset(new HeadlessBackend(60));
        for (var i = 0; i < Sprites; i++)
        {
            var go = new GameObject($"mover {i}");
            // Rows of 40 with depths 0 to 6: sprite 85 stands at (5, 2, 1) and gets sorting order
            // 1. Orders and depths repeat, so many sprites tie on both and reach the last
            // comparison.
            go.Transform.Position = new Vector3(i % 40, i / 40, i % 7);
            _movers[i] = go.AddComponent<Mover>();
            _movers[i].Phase = i * 0.01f;
            _sprites[i] = go.AddComponent<SpriteRenderer>();
            _sprites[i].Sprite = Sprite.FromShape(Shape.Circle, Vector2.One);
            _sprites[i].SortingOrder = i % 3;
        }
        for (var i = 0; i < 200; i++) { RunEngine(); RunFloor(); }
        return null;
    }

    public override void RunEngine() => _runtime.RunFrame();

    public override void RunFloor()
    {
        foreach (var mover in _movers) mover.Update();
        for (var i = 0; i < Sprites; i++)
        {
            var s = _sprites[i];
            _keys[i] = new DrawKey(s.SortingLayer, s.SortingOrder, s.Transform.Position.Z, i);
        }
        // Sorts the sprites along with their keys, so the next run starts from this order and
        // _sprites[i] no longer belongs to _movers[i].
        Array.Sort(_keys, _sprites);
    }
}
