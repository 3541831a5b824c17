using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Sleight.Engine.Physics;

/// <summary>
/// A live fixture as the trigger pass sees it: its box where its body is now, refreshed each step, and what the pair
/// tests read, which holds as long as the fixture does (a changed layer, trigger flag or body rebuilds the fixtures).
/// </summary>
internal struct TriggerBox
{
    public float MinX, MaxX, MinY, MaxY;
    public Fixture Fixture;
    public Body Body;
    public Shape Shape;
    public Collider2D Collider;
    public GameObject GameObject;
    public int BodyKey, Layer, Id;
    public bool Trigger, CanMove, Circle, Listens;
    public Vector2 Center;
    public float Radius;
}

/// <summary>
/// Finds the fixtures whose boxes overlap with at least one of the two a trigger: the boxes sorted along x and swept
/// once for the whole scene, where a tree query per trigger costs several times more. The sweep keeps its open boxes
/// in bands across y, so that a box meets only those of the bands it spans. Allocates nothing once its arrays have
/// grown to the scene.
/// </summary>
internal sealed class TriggerSweep
{
    private TriggerBox[] _boxes = new TriggerBox[256];
    private int[] _order = new int[256];
    private float[] _starts = new float[256];
    private int _ordered;
    // The open boxes' extents kept side by side, so the sweep reads them in a row.
    private readonly record struct Open(float MaxX, float MinY, float MaxY, int Index, int BodyKey);

    /// <summary>The open boxes of one band: the triggers, and the solids that only a trigger pairs with.</summary>
    private sealed class Band
    {
        public Open[] Triggers = new Open[64];
        public Open[] Solids = new Open[64];
        public int OpenTriggers, OpenSolids;
    }

    // Enough boxes to a band that a band's open lists stay short, and few enough bands that a box spans few.
    private const int BoxesPerBand = 128;
    private const int MaxBands = 16;

    private readonly Band[] _bands = Enumerable.Range(0, MaxBands).Select(_ => new Band()).ToArray();
    private int _bandCount;
    private float _bandBottom, _bandsPerUnit;
    private float _minY, _maxY;
    private int _count;

    public ref TriggerBox this[int index] => ref _boxes[index];

    public void Clear()
    {
        // Let go of fixtures removed since the last step.
        Array.Clear(_boxes, 0, _count);
        _count = 0;
    }

    public void Add(Fixture fixture, Collider2D collider)
    {
        if (_count == _boxes.Length)
        {
            Array.Resize(ref _boxes, _count * 2);
            Array.Resize(ref _order, _count * 2);
        }
        _boxes[_count++] = new TriggerBox
        {
            Fixture = fixture,
            Body = fixture.Body,
            Shape = fixture.Shape,
            Collider = collider,
            GameObject = collider.GameObject,
            BodyKey = collider.Host!.Key,
            Layer = collider.BuiltLayer,
            Id = collider.Id,
            Trigger = collider.BuiltShape.IsTrigger,
            Circle = fixture.Shape is CircleShape,
            Radius = fixture.Shape.Radius,
        };
    }

    /// <summary>Moves every box to where its body is now.</summary>
    public void Refresh()
    {
        _minY = float.MaxValue;
        _maxY = float.MinValue;
        for (var i = 0; i < _count; i++)
        {
            ref var box = ref _boxes[i];
            box.Body.GetTransform(out ATransform xf);
            box.Shape.ComputeAABB(out var aabb, ref xf, 0);
            (box.MinX, box.MinY) = (aabb.LowerBound.X, aabb.LowerBound.Y);
            (box.MaxX, box.MaxY) = (aabb.UpperBound.X, aabb.UpperBound.Y);
            // Two fixtures that can never move (walls, zones) never raise trigger calls on each other.
            box.CanMove = box.Body.BodyType != BodyType.Static;
            // Read once a box rather than once a pair: a crowd makes several pairs a box.
            box.Listens = box.GameObject.TriggerListeners != 0;
            if (box.Circle) box.Center = ATransform.Multiply(((CircleShape)box.Shape).Position, ref xf).ToNumerics();
            _minY = MathF.Min(_minY, box.MinY);
            _maxY = MathF.Max(_maxY, box.MaxY);
        }
    }

    /// <summary>Every overlapping pair of boxes of two bodies with a trigger in it, once each, as indexes.</summary>
    public void FindPairs(List<(int A, int B)> pairs)
    {
        pairs.Clear();
        SortByStart();
        SplitIntoBands();
        for (var k = 0; k < _count; k++)
        {
            var index = _order[k];
            ref var box = ref _boxes[index];
            var open = new Open(box.MaxX, box.MinY, box.MaxY, index, box.BodyKey);
            for (int b = BandOf(box.MinY), last = BandOf(box.MaxY); b <= last; b++)
            {
                var band = _bands[b];
                band.OpenTriggers = Meet(ref box, index, b, band.Triggers, band.OpenTriggers, pairs);
                // Two solids never make a pair, so the open solids need a look only from a trigger.
                if (box.Trigger) band.OpenSolids = Meet(ref box, index, b, band.Solids, band.OpenSolids, pairs);
                if (box.Trigger) Add(ref band.Triggers, ref band.OpenTriggers, open);
                else Add(ref band.Solids, ref band.OpenSolids, open);
            }
        }
    }

    /// <summary>Bands of equal height over the boxes' extent in y, as many as the number of boxes asks for; all empty.</summary>
    private void SplitIntoBands()
    {
        var height = _maxY - _minY;
        _bandCount = float.IsFinite(height) && height > 0f ? Math.Clamp(_count / BoxesPerBand, 1, MaxBands) : 1;
        _bandBottom = _minY;
        _bandsPerUnit = _bandCount > 1 ? _bandCount / height : 0f;
        for (var b = 0; b < _bandCount; b++) _bands[b].OpenTriggers = _bands[b].OpenSolids = 0;
    }

    private int BandOf(float y) => Math.Clamp((int)((y - _bandBottom) * _bandsPerUnit), 0, _bandCount - 1);

    /// <summary>
    /// Pairs the box with the open ones of the band it overlaps and closes those that end before it; answers how many
    /// stay open. A pair that spans several bands is made in the band where their overlap begins in y.
    /// </summary>
    private int Meet(ref TriggerBox box, int index, int band, Open[] open, int count, List<(int A, int B)> pairs)
    {
        var kept = 0;
        var minX = box.MinX;
        var minY = box.MinY;
        var maxY = box.MaxY;
        var body = box.BodyKey;
        for (var j = 0; j < count; j++)
        {
            var o = open[j];
            // Kept without a branch: whether a box has ended is as good as random, and a wrong guess costs more than the copy.
            open[kept] = o;
            var stillOpen = !(o.MaxX < minX);
            kept += stillOpen ? 1 : 0;
            var meets = stillOpen & o.MinY <= maxY & minY <= o.MaxY & o.BodyKey != body;
            if (meets && BandOf(MathF.Max(o.MinY, minY)) == band) pairs.Add((o.Index, index));
        }
        return kept;
    }

    /// <summary>
    /// Sorts the boxes by where they start along x, beginning from last step's order: things move little in a
    /// step, so that order is nearly right and the sort costs little more than a pass. When the boxes changed too
    /// much for that, it sorts from scratch.
    /// </summary>
    private void SortByStart()
    {
        if (_ordered != _count || !InsertionSort(budget: 4 * _count))
        {
            if (_starts.Length < _count) Array.Resize(ref _starts, _order.Length);
            for (var i = 0; i < _count; i++)
            {
                _order[i] = i;
                _starts[i] = _boxes[i].MinX;
            }
            Array.Sort(_starts, _order, 0, _count);
            _ordered = _count;
        }
    }

    /// <summary>Sorts the order in place; false when it took more than the budget of moves and is left half done.</summary>
    private bool InsertionSort(int budget)
    {
        for (var k = 1; k < _count; k++)
        {
            var index = _order[k];
            var start = _boxes[index].MinX;
            var j = k - 1;
            while (j >= 0 && _boxes[_order[j]].MinX > start)
            {
                _order[j + 1] = _order[j];
                j--;
                if (--budget < 0)
                {
                    _order[j + 1] = index;
                    return false;
                }
            }
            _order[j + 1] = index;
        }
        return true;
    }

    private static void Add(ref Open[] open, ref int count, Open box)
    {
        if (count == open.Length) Array.Resize(ref open, count * 2);
        open[count++] = box;
    }
}
