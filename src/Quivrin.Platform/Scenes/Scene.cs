namespace Quivrin.Platform;

/// <summary>A named set of root objects. The persistent scene holds objects that survive scene switches.</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    public string Name { get; }
    // Removal leaves a hole that is closed (order kept) before the roots are next read, so pools that detach and
    // re-attach thousands of objects do not shift the whole list each time. Entries are null only while holes remain.
    private readonly List<Entity> _roots = new();
    private int _holes;

    /// <summary>The root objects in order. Read it only: objects join and leave through their parent.</summary>
    public List<Entity> Roots
    {
        get
        {
            Compact();
            return _roots;
        }
    }

    public bool IsLoaded { get; internal set; } = true;

    internal void AddRoot(Entity e)
    {
        if (_holes > 64 && _holes * 2 > _roots.Count) Compact();
        e.RootIndex = _roots.Count;
        _roots.Add(e);
    }

    internal void RemoveRoot(Entity e)
    {
        var i = e.RootIndex;
        if (i < 0 || i >= _roots.Count || _roots[i] != e) i = _roots.IndexOf(e);
        e.RootIndex = -1;
        if (i < 0) return;
        _roots[i] = null!;
        _holes++;
    }

    /// <summary>Moves a root to <paramref name="index"/> (clamped), as a sibling index does.</summary>
    internal void MoveRoot(Entity e, int index)
    {
        Compact();
        RemoveRoot(e);
        Compact();
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), e);
        for (var i = 0; i < _roots.Count; i++) _roots[i].RootIndex = i;
    }

    private void Compact()
    {
        if (_holes == 0) return;
        _holes = 0;
        var w = 0;
        for (var i = 0; i < _roots.Count; i++)
        {
            var r = _roots[i];
            if (r == null) continue;
            r.RootIndex = w;
            _roots[w++] = r;
        }
        _roots.RemoveRange(w, _roots.Count - w);
    }

    /// <summary>The first root object with this name (active or not).</summary>
    public Entity? FindRoot(string name)
    {
        foreach (var r in Roots) if (r.Name == name) return r;
        return null;
    }

    internal void DestroyAll()
    {
        // Snapshot: OnDestroy handlers may create or destroy other objects.
        var roots = Roots.ToArray();
        foreach (var r in roots) r.DestroyImmediate();
        _roots.Clear();
        _holes = 0;
        IsLoaded = false;
    }

    public override string ToString() => Name;
}
