using System.Diagnostics;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Quivrin.Platform;

/// <summary>
/// The physics world's broad phase: the library's own dynamic tree (so proxy ids, tree shape and query order are
/// the library's), with the pair search done here. New pairs reach the contact manager in the library's order
/// (sorted by proxy id), but pairs it would turn down without a trace never reach it: two shapes of one body, two
/// bodies neither of which is dynamic, shapes whose layers ignore each other, and triggers (the engine pairs those
/// itself). In a crowd of posed parts nearly every pair found is one of these, and the sort and the manager's
/// checks were most of the cost of moving a part.
/// </summary>
internal sealed class EngineBroadPhase : IBroadPhase
{
    private readonly DynamicTree<FixtureProxy> _tree = new();
    private readonly BroadPhaseQueryCallback _pairQuery;
    private int[] _moves = new int[64];
    private int _moveCount;
    private long[] _pairs = new long[64]; // (higher id << 32) | lower id: ascending is the library's pair order
    private int _pairCount;
    private int _queryProxy;
    private Fixture? _queryFixture;
    private Body? _queryBody;
    private bool _queryDynamic;
    private bool _plain;
    private Fixture?[] _fixtures = new Fixture?[64]; // by proxy id
    private Collider2D?[] _colliders = new Collider2D?[64]; // the fixture's collider by proxy id, once asked for
    private readonly List<int> _solid = new(); // proxies of dynamic bodies' solid shapes (not triggers)
    private bool _solidDirty = true;
    private const int SolidScanLimit = 32;

    public EngineBroadPhase() => _pairQuery = PairCandidate;

    public int ProxyCount { get; private set; }

    /// <summary>Counts every proxy made (an id given again counts again).</summary>
    internal int ProxiesMade { get; private set; }

    /// <summary>Set when a proxy is made; the world clears it after each step (the library then searches pairs at the next step's start).</summary>
    internal bool ProxyAdded;

    /// <summary>Runs at the end of every pair search (the step's solve ends with one).</summary>
    internal ImpactPrecheck? Impacts;

    /// <summary>Proxies moved (or made) since the last pair search, in order; -1 marks one removed since.</summary>
    internal ReadOnlySpan<int> PendingMoves => _moves.AsSpan(0, _moveCount);

    internal bool HasPendingMoves => _moveCount > 0;

    public int AddProxy(ref AABB aabb)
    {
        var id = _tree.AddProxy(ref aabb);
        ProxyCount++;
        ProxiesMade++;
        ProxyAdded = true;
        BufferMove(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        _fixtures[proxyId] = null;
        _colliders[proxyId] = null;
        _solidDirty = true;
        for (var i = 0; i < _moveCount; i++)
            if (_moves[i] == proxyId) _moves[i] = -1;
        ProxyCount--;
        _tree.RemoveProxy(proxyId);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement)
    {
        if (_tree.MoveProxy(proxyId, ref aabb, displacement)) BufferMove(proxyId);
    }

    // Touched on a body-type or filter change: which shapes are dynamic ones may have changed.
    public void TouchProxy(int proxyId)
    {
        _solidDirty = true;
        BufferMove(proxyId);
    }

    public bool TestOverlap(int proxyIdA, int proxyIdB) => _tree.TestFatAABBOverlap(proxyIdA, proxyIdB);

    public void GetFatAABB(int proxyId, out AABB aabb) => _tree.GetFatAABB(proxyId, out aabb);

    public void SetProxy(int proxyId, ref FixtureProxy proxy)
    {
        _tree.SetUserData(proxyId, proxy);
        if (proxyId >= _fixtures.Length)
        {
            Array.Resize(ref _fixtures, Math.Max(proxyId + 1, _fixtures.Length * 2));
            Array.Resize(ref _colliders, _fixtures.Length);
        }
        _fixtures[proxyId] = proxy.Fixture;
        _colliders[proxyId] = null;
        _solidDirty = true;
    }

    public FixtureProxy GetProxy(int proxyId) => _tree.GetUserData(proxyId);

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => _tree.Query(callback, ref aabb);

    internal DynamicTree<FixtureProxy> Tree => _tree;

    /// <summary>The shape a proxy stands for (null for a free id).</summary>
    internal Fixture? FixtureOf(int proxyId) => _fixtures[proxyId];

    internal int ProxyCapacity => _fixtures.Length;

    /// <summary>The collider whose shape a proxy stands for (null for none): its fixture's tag, kept once read (a
    /// collider tags its fixtures as it adds them, and a fixture carries one collider's shapes only).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal Collider2D? ColliderOf(int proxyId) => _colliders[proxyId] ??= _fixtures[proxyId]!.Tag as Collider2D;

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => _tree.RayCast(callback, ref input);

    public void ShiftOrigin(AVector2 newOrigin) => _tree.ShiftOrigin(newOrigin);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void UpdatePairs(BroadphaseDelegate callback)
    {
        var phases = PhysicsWorld.Phases;
        var t0 = phases != null ? StepPhases.Now() : 0;
        _pairCount = 0;
        _plain = PhysicsWorld.PlainPaths;
        for (var i = 0; i < _moveCount; i++)
        {
            var id = _moves[i];
            if (id == -1) continue;
            var fixture = _fixtures[id]!;
            _queryProxy = id;
            _queryFixture = fixture;
            _queryBody = fixture.Body;
            _queryDynamic = fixture.Body.BodyType == BodyType.Dynamic;
            if (!_plain)
            {
                if (fixture.IsSensor) continue; // every pair of a trigger is turned down
                // A moved shape that is not dynamic pairs only with dynamic ones, and a crowd has few: they are
                // tested one by one instead of searching the whole tree.
                if (!_queryDynamic && SolidShapes() is { } solid)
                {
                    foreach (var other in solid)
                        if (_tree.TestFatAABBOverlap(id, other)) PairCandidate(other);
                    continue;
                }
            }
            var box = _tree.GetFatAABB(id);
            _tree.Query(_pairQuery, ref box);
        }
        _moveCount = 0;
        _queryFixture = null;
        _queryBody = null;
        if (_pairCount > 0)
        {
            Array.Sort(_pairs, 0, _pairCount);
            var last = -1L;
            for (var i = 0; i < _pairCount; i++)
            {
                var key = _pairs[i];
                if (key == last) continue;
                last = key;
                callback((int)(key & 0xFFFFFFFF), (int)(key >> 32));
            }
        }
        Impacts?.AfterPairSearch();
        // Only the pair searches inside the library's step count as the engine's share of it.
        if (phases is { InLibraryStep: true }) phases.PairsInStep += StepPhases.Now() - t0;
    }

    private bool PairCandidate(int proxyId)
    {
        if (proxyId == _queryProxy) return true;
        if (!_plain)
        {
            var other = _fixtures[proxyId]!;
            var self = _queryFixture!;
            if (other.Body == _queryBody) return true;
            if (!_queryDynamic && other.Body.BodyType != BodyType.Dynamic) return true;
            if (!LayersMeet(self, other)) return true;
            if (self.IsSensor || other.IsSensor) return true; // the engine's contact filter turns triggers down
        }
        if (_pairCount == _pairs.Length) Array.Resize(ref _pairs, _pairs.Length * 2);
        _pairs[_pairCount++] = proxyId < _queryProxy
            ? ((long)_queryProxy << 32) | (uint)proxyId
            : ((long)proxyId << 32) | (uint)_queryProxy;
        return true;
    }

    /// <summary>A shape turned trigger or solid in place (its proxies untouched).</summary>
    internal void ShapesChanged() => _solidDirty = true;

    /// <summary>The proxies of dynamic bodies' solid shapes, or null when there are too many to test one by one.</summary>
    private List<int>? SolidShapes()
    {
        if (_solidDirty)
        {
            _solidDirty = false;
            _solid.Clear();
            for (var id = 0; id < _fixtures.Length; id++)
                if (_fixtures[id] is { IsSensor: false } f && f.Body.BodyType == BodyType.Dynamic) _solid.Add(id);
        }
        return _solid.Count <= SolidScanLimit ? _solid : null;
    }

    // As the contact manager decides it.
    private static bool LayersMeet(Fixture a, Fixture b)
    {
        if (a.CollisionGroup != 0 && a.CollisionGroup == b.CollisionGroup) return a.CollisionGroup > 0;
        return (a.CollidesWith & b.CollisionCategories) != Category.None && (b.CollidesWith & a.CollisionCategories) != Category.None;
    }

    private void BufferMove(int proxyId)
    {
        if (_moveCount == _moves.Length) Array.Resize(ref _moves, _moves.Length * 2);
        _moves[_moveCount++] = proxyId;
    }
}
