using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Quivrin.Platform;

/// <summary>
/// The broad phase's boxes of one step in order along x, so the overlap pass can tell cheaply that nothing near a
/// trigger or listening part could be its partner and skip the tree search for it. When something could be, the tree
/// is searched as before (it finds the partners in its own order); the sweep only ever says "maybe" or "nobody".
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

    public OverlapSweep(EngineBroadPhase broadPhase) => _broadPhase = broadPhase;

    /// <summary>False when no box of another body, on a layer the shape meets, overlaps <paramref name="box"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool MayMeet(int stamp, Fixture f, ref AABB box)
    {
        if (_builtFor != stamp) Build(stamp);
        for (var i = 0; i < _wide.Count; i++)
            if (Partner(_wide[i], f, ref box)) return true;
        var from = box.LowerBound.X - _maxWidth - 0.01f;
        int lo = 0, hi = _count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_minX[mid] < from) lo = mid + 1;
            else hi = mid;
        }
        for (var i = lo; i < _count && _minX[i] <= box.UpperBound.X; i++)
            if (Partner(_ids[i], f, ref box)) return true;
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Partner(int id, Fixture f, ref AABB box)
    {
        var fat = _broadPhase.Tree.GetFatAABB(id);
        if (!AABB.TestOverlap(ref fat, ref box)) return false;
        var other = _broadPhase.FixtureOf(id);
        return other != null && other.Body != f.Body
               && (f.CollidesWith & other.CollisionCategories) != 0 && (other.CollidesWith & f.CollisionCategories) != 0;
    }

    // Last step's order is kept and mended (boxes move little from step to step), new boxes go in, gone ones out.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Build(int stamp)
    {
        _builtFor = stamp;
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
    }
}
