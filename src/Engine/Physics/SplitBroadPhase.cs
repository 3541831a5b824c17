using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Sleight.Engine.Physics;

/// <summary>
/// The physics library's broad phase in two trees: fixtures of dynamic bodies in one, of static and kinematic
/// bodies in the other. Only a pair with a dynamic body can make a contact, so a moved fixture of a still body looks
/// for new pairs in the small dynamic tree alone: a crowd walked by its transforms no longer searches itself at
/// every teleport. Queries and casts search both trees. A proxy keeps its id when its body changes type and it
/// moves to the other tree (the library touches the proxies then). Allocates nothing once grown to the scene.
/// </summary>
internal sealed class SplitBroadPhase : IBroadPhase
{
    private const int Free = -1;

    private readonly DynamicTree<FixtureProxy> _dynamic = new();
    private readonly DynamicTree<FixtureProxy> _still = new();
    // By proxy id: its node in its tree (or the next free id), and which tree.
    private int[] _nodes = new int[256];
    private bool[] _inDynamic = new bool[256];
    private int _nextId, _freeId = Free;
    private int[] _moved = new int[64];
    private int _movedCount;
    private ulong[] _pairs = new ulong[256];
    private int _pairCount, _queryId;

    private readonly BroadPhaseQueryCallback _pairInDynamic, _pairInStill, _queryDynamic, _queryStill;
    private readonly BroadPhaseQueryCallback _fixturesDynamic, _fixturesStill;
    private readonly BroadPhaseRayCastCallback _rayDynamic, _rayStill;
    private BroadPhaseQueryCallback? _query;
    private QueryReportFixtureDelegate? _fixtureQuery;
    private BroadPhaseRayCastCallback? _ray;
    private bool _stopped;
    private float _rayFraction;

    public SplitBroadPhase()
    {
        _pairInDynamic = node => AddPair(_dynamic.GetUserData(node).ProxyId);
        _pairInStill = node => AddPair(_still.GetUserData(node).ProxyId);
        _queryDynamic = node => Report(_dynamic, node);
        _queryStill = node => Report(_still, node);
        _fixturesDynamic = node => ReportFixture(_dynamic, node);
        _fixturesStill = node => ReportFixture(_still, node);
        _rayDynamic = (ref RayCastInput input, int node) => Report(_dynamic, ref input, node);
        _rayStill = (ref RayCastInput input, int node) => Report(_still, ref input, node);
    }

    public int ProxyCount { get; private set; }

    public int AddProxy(ref AABB aabb)
    {
        // Which body it is on comes with SetProxy; until then it waits in the tree every moved fixture searches.
        var id = NewId();
        _nodes[id] = _dynamic.AddProxy(ref aabb);
        _inDynamic[id] = true;
        ProxyCount++;
        BufferMove(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        for (var i = 0; i < _movedCount; i++)
            if (_moved[i] == proxyId) _moved[i] = Free;
        TreeOf(proxyId).RemoveProxy(_nodes[proxyId]);
        _nodes[proxyId] = _freeId;
        _freeId = proxyId;
        ProxyCount--;
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement)
    {
        if (TreeOf(proxyId).MoveProxy(_nodes[proxyId], ref aabb, displacement)) BufferMove(proxyId);
    }

    public void TouchProxy(int proxyId)
    {
        // The library touches a body's proxies when its type changes.
        var proxy = TreeOf(proxyId).GetUserData(_nodes[proxyId]);
        if (IsDynamic(proxy) != _inDynamic[proxyId]) Rehome(proxyId, proxy);
        BufferMove(proxyId);
    }

    public void SetProxy(int proxyId, ref FixtureProxy proxy)
    {
        TreeOf(proxyId).SetUserData(_nodes[proxyId], proxy);
        if (IsDynamic(proxy) != _inDynamic[proxyId]) Rehome(proxyId, proxy);
    }

    public FixtureProxy GetProxy(int proxyId) => TreeOf(proxyId).GetUserData(_nodes[proxyId]);

    public void GetFatAABB(int proxyId, out AABB aabb) => TreeOf(proxyId).GetFatAABB(_nodes[proxyId], out aabb);

    public bool TestOverlap(int proxyIdA, int proxyIdB)
    {
        GetFatAABB(proxyIdA, out var a);
        GetFatAABB(proxyIdB, out var b);
        return AABB.TestOverlap(ref a, ref b);
    }

    /// <summary>Reports, once each, the pairs of a moved fixture with a fixture it may now touch, and forgets the moves.</summary>
    public void UpdatePairs(BroadphaseDelegate callback)
    {
        _pairCount = 0;
        for (var i = 0; i < _movedCount; i++)
        {
            _queryId = _moved[i];
            if (_queryId == Free) continue;
            GetFatAABB(_queryId, out var fat);
            _dynamic.Query(_pairInDynamic, ref fat);
            if (_inDynamic[_queryId]) _still.Query(_pairInStill, ref fat);
        }
        _movedCount = 0;
        Array.Sort(_pairs, 0, _pairCount);
        for (var i = 0; i < _pairCount; i++)
        {
            if (i > 0 && _pairs[i] == _pairs[i - 1]) continue;
            callback((int)(_pairs[i] >> 32), (int)(uint)_pairs[i]);
        }
    }

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        var outer = _query;
        _query = callback;
        SearchBoth(_queryDynamic, _queryStill, ref aabb);
        _query = outer;
    }

    /// <summary>
    /// The fixtures whose boxes overlap the box until the callback answers false, as the world's query reports them,
    /// but handed straight from the trees, where the world's query looks each one up again by its id.
    /// </summary>
    public void QueryFixtures(QueryReportFixtureDelegate callback, ref AABB aabb)
    {
        var outer = _fixtureQuery;
        _fixtureQuery = callback;
        SearchBoth(_fixturesDynamic, _fixturesStill, ref aabb);
        _fixtureQuery = outer;
    }

    private void SearchBoth(BroadPhaseQueryCallback inDynamic, BroadPhaseQueryCallback inStill, ref AABB aabb)
    {
        var outer = _stopped;
        _stopped = false;
        _dynamic.Query(inDynamic, ref aabb);
        if (!_stopped) _still.Query(inStill, ref aabb);
        _stopped = outer;
    }

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        var outer = (_ray, _stopped, _rayFraction);
        (_ray, _stopped, _rayFraction) = (callback, false, input.MaxFraction);
        _dynamic.RayCast(_rayDynamic, ref input);
        // The second tree is searched only as far as the first one's hits let the ray go.
        var rest = new RayCastInput { Point1 = input.Point1, Point2 = input.Point2, MaxFraction = _rayFraction };
        if (!_stopped) _still.RayCast(_rayStill, ref rest);
        (_ray, _stopped, _rayFraction) = outer;
    }

    public void ShiftOrigin(AVector2 newOrigin)
    {
        _dynamic.ShiftOrigin(newOrigin);
        _still.ShiftOrigin(newOrigin);
    }

    private static bool IsDynamic(in FixtureProxy proxy) => proxy.Fixture.Body.BodyType == BodyType.Dynamic;

    private DynamicTree<FixtureProxy> TreeOf(int proxyId) => _inDynamic[proxyId] ? _dynamic : _still;

    /// <summary>Moves the proxy into the other tree at its fixture's box where its body is now.</summary>
    private void Rehome(int proxyId, FixtureProxy proxy)
    {
        var body = proxy.Fixture.Body;
        TreeOf(proxyId).RemoveProxy(_nodes[proxyId]);
        body.GetTransform(out ATransform xf);
        proxy.Fixture.Shape.ComputeAABB(out var aabb, ref xf, proxy.ChildIndex);
        _inDynamic[proxyId] = !_inDynamic[proxyId];
        var tree = TreeOf(proxyId);
        _nodes[proxyId] = tree.AddProxy(ref aabb);
        tree.SetUserData(_nodes[proxyId], proxy);
    }

    private bool AddPair(int other)
    {
        if (other == _queryId) return true;
        if (_pairCount == _pairs.Length) Array.Resize(ref _pairs, _pairCount * 2);
        var (a, b) = other < _queryId ? (other, _queryId) : (_queryId, other);
        _pairs[_pairCount++] = (ulong)a << 32 | (uint)b;
        return true;
    }

    private bool Report(DynamicTree<FixtureProxy> tree, int node)
    {
        var more = _query!(tree.GetUserData(node).ProxyId);
        _stopped = !more;
        return more;
    }

    private bool ReportFixture(DynamicTree<FixtureProxy> tree, int node)
    {
        var more = _fixtureQuery!(tree.GetUserData(node).Fixture);
        _stopped = !more;
        return more;
    }

    private float Report(DynamicTree<FixtureProxy> tree, ref RayCastInput input, int node)
    {
        var fraction = _ray!(ref input, tree.GetUserData(node).ProxyId);
        if (fraction == 0f) _stopped = true;
        else if (fraction > 0f) _rayFraction = fraction;
        return fraction;
    }

    private int NewId()
    {
        if (_freeId != Free)
        {
            var id = _freeId;
            _freeId = _nodes[id];
            return id;
        }
        if (_nextId == _nodes.Length)
        {
            Array.Resize(ref _nodes, _nextId * 2);
            Array.Resize(ref _inDynamic, _nextId * 2);
        }
        return _nextId++;
    }

    private void BufferMove(int proxyId)
    {
        if (_movedCount == _moved.Length) Array.Resize(ref _moved, _movedCount * 2);
        _moved[_movedCount++] = proxyId;
    }
}
