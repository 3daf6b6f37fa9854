using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Quivrin.Platform;

/// <summary>
/// The broad phase's boxes of one step in order along x, so the overlap pass finds the boxes a trigger or listening
/// part overlaps without searching the tree. They come out in the order the tree's own search reports them: every
/// box's place in a search of the whole tree is counted once a step, and a search of a smaller box reports the
/// boxes it reaches in that same order (it only leaves out branches whose boxes it misses, and a branch's box holds
/// the boxes below it).
/// </summary>
internal sealed class OverlapSweep
{
    private const float Wide = 4f; // boxes wider than this (the ground) are tested one by one

    private readonly EngineBroadPhase _broadPhase;
    private int[] _ids = new int[64];
    private float[] _minX = new float[64];
    private int _count;
    private int[] _seen = new int[64];
    private List<int> _wide = new();
    private List<int> _wideBefore = new();
    private float _maxWidth;
    private int _builtFor = -1;
    private int _madeAtBuild = -1;
    private AABB[] _boxes = new AABB[64]; // the fat boxes, in the order of _ids
    private int[] _rank = new int[64]; // by proxy id: its place in a search of the whole tree
    private int _ranked;
    private int _rankedFor = -1;
    private int _unrankedSearches; // searches of this step that needed an order before the boxes were ranked
    private const int SearchesBeforeRanking = 4;
    private const int MostToOrder = 64;
    private bool _finite; // every box finite: the sweep's order along x holds
    private int[] _found = new int[64];
    private long[] _foundKeys = new long[64];
    private readonly BroadPhaseQueryCallback _rankQuery;
    private static readonly AABB Everything = new(new Vector2(-float.MaxValue), new Vector2(float.MaxValue));

    public OverlapSweep(EngineBroadPhase broadPhase)
    {
        _broadPhase = broadPhase;
        _rankQuery = Rank;
    }

    /// <summary>
    /// The proxies whose fat box overlaps <paramref name="box"/> (as the tree's test has it), in the order the tree's
    /// search of that box reports them; false when the tree is to be searched instead (a box that is not finite, one
    /// that meets many boxes, or one of the first few searches of a step that find two or more).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Overlapping(int stamp, ref AABB box, out ReadOnlySpan<int> found)
    {
        if (_builtFor != stamp) Build(stamp);
        found = default;
        if (!_finite || !Finite(ref box)) return false;
        var n = 0;
        for (var i = 0; i < _wide.Count; i++)
        {
            var id = _wide[i];
            var fat = _broadPhase.Tree.GetFatAABB(id);
            if (AABB.TestOverlap(ref fat, ref box)) Add(ref n, id);
        }
        // A box's width is rounded; the margin keeps a box that ends just past the search's left edge.
        var from = box.LowerBound.X - _maxWidth - 0.01f - MathF.Abs(box.LowerBound.X) * 1e-5f;
        int lo = 0, hi = _count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_minX[mid] < from) lo = mid + 1;
            else hi = mid;
        }
        var boxes = _boxes;
        for (var i = lo; i < _count && _minX[i] <= box.UpperBound.X; i++)
            if (AABB.TestOverlap(ref boxes[i], ref box)) Add(ref n, _ids[i]);
        found = _found.AsSpan(0, n);
        if (n < 2) return true;
        // Into the tree's order: each found box is its rank and id in one number, sorted. Ranking every box costs
        // about what a few searches of the tree do, so the first few searches of a step that need an order are left to
        // the tree (a step with few of them is done sooner so).
        if (n > MostToOrder) return false; // a big box: the tree's search is cheaper than ordering what it finds
        if (_rankedFor != _builtFor)
        {
            if (++_unrankedSearches <= SearchesBeforeRanking) return false;
            RankAll();
        }
        var keys = _foundKeys;
        for (var i = 0; i < n; i++) keys[i] = ((long)_rank[_found[i]] << 32) | (uint)_found[i];
        // They come nearly in order (the tree keeps near boxes together).
        for (var i = 1; i < n; i++)
        {
            var key = keys[i];
            var j = i - 1;
            while (j >= 0 && keys[j] > key)
            {
                keys[j + 1] = keys[j];
                j--;
            }
            keys[j + 1] = key;
        }
        var ids = _found;
        for (var i = 0; i < n; i++) ids[i] = (int)(keys[i] & 0xFFFFFFFF);
        return true;
    }

    // Every box's place in a search of the whole tree, counted at most once a step (when two boxes need ordering).
    private void RankAll()
    {
        _rankedFor = _builtFor;
        if (_rank.Length < _broadPhase.ProxyCapacity) Array.Resize(ref _rank, _broadPhase.ProxyCapacity);
        _ranked = 0;
        var everything = Everything;
        _broadPhase.Tree.Query(_rankQuery, ref everything);
    }

    private void Add(ref int n, int id)
    {
        if (n == _found.Length)
        {
            Array.Resize(ref _found, n * 2);
            Array.Resize(ref _foundKeys, n * 2);
        }
        _found[n++] = id;
    }

    private bool Rank(int proxyId)
    {
        _rank[proxyId] = _ranked++;
        return true;
    }

    private static bool Finite(ref AABB b) =>
        float.IsFinite(b.LowerBound.X) && float.IsFinite(b.LowerBound.Y) && float.IsFinite(b.UpperBound.X) && float.IsFinite(b.UpperBound.Y);

    // Last step's order is kept and mended (boxes move little from step to step), new boxes go in, gone ones out.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Build(int stamp)
    {
        _builtFor = stamp;
        _unrankedSearches = 0;
        var tree = _broadPhase.Tree;
        var capacity = _broadPhase.ProxyCapacity;
        if (_seen.Length < capacity) Array.Resize(ref _seen, capacity);
        (_wide, _wideBefore) = (_wideBefore, _wide);
        _wide.Clear();
        _maxWidth = 0;
        var n = 0;
        var kept = _count + _wideBefore.Count;
        for (var i = 0; i < kept; i++)
        {
            var id = i < _count ? _ids[i] : _wideBefore[i - _count];
            if (id >= capacity || _broadPhase.FixtureOf(id) == null || _seen[id] == stamp) continue;
            _seen[id] = stamp;
            var fat = tree.GetFatAABB(id);
            var width = fat.UpperBound.X - fat.LowerBound.X;
            if (width > Wide) { _wide.Add(id); continue; }
            if (width > _maxWidth) _maxWidth = width;
            if (n == _ids.Length)
            {
                Array.Resize(ref _ids, n * 2);
                Array.Resize(ref _minX, n * 2);
            }
            _ids[n] = id;
            _minX[n++] = fat.LowerBound.X;
        }
        _wideBefore.Clear();
        // Boxes made since the last build are looked for among all ids; with none made, the kept list holds them all.
        for (var id = 0; id < capacity && _broadPhase.ProxiesMade != _madeAtBuild; id++)
        {
            if (_seen[id] == stamp || _broadPhase.FixtureOf(id) == null) continue;
            _seen[id] = stamp;
            var fat = tree.GetFatAABB(id);
            var width = fat.UpperBound.X - fat.LowerBound.X;
            if (width > Wide) { _wide.Add(id); continue; }
            if (width > _maxWidth) _maxWidth = width;
            if (n == _ids.Length)
            {
                Array.Resize(ref _ids, n * 2);
                Array.Resize(ref _minX, n * 2);
            }
            _ids[n] = id;
            _minX[n++] = fat.LowerBound.X;
        }
        _count = n;
        _madeAtBuild = _broadPhase.ProxiesMade;
        for (var i = 1; i < n; i++)
        {
            var x = _minX[i];
            var id = _ids[i];
            var j = i - 1;
            while (j >= 0 && _minX[j] > x)
            {
                _minX[j + 1] = _minX[j];
                _ids[j + 1] = _ids[j];
                j--;
            }
            _minX[j + 1] = x;
            _ids[j + 1] = id;
        }
        if (_boxes.Length < n) Array.Resize(ref _boxes, _ids.Length);
        var finite = true;
        for (var i = 0; i < n; i++)
        {
            _boxes[i] = tree.GetFatAABB(_ids[i]);
            finite &= Finite(ref _boxes[i]);
        }
        for (var i = 0; i < _wide.Count; i++)
        {
            var fat = tree.GetFatAABB(_wide[i]);
            finite &= Finite(ref fat);
        }
        _finite = finite;
    }
}
