namespace Quivrin.Platform;

/// <summary>A named set of root objects. The persistent scene holds objects that survive scene switches.</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    public string Name { get; }
    public List<Entity> Roots { get; } = new();
    public bool IsLoaded { get; internal set; } = true;

    internal void AddRoot(Entity e) => Roots.Add(e);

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
        Roots.Clear();
        IsLoaded = false;
    }

    public override string ToString() => Name;
}
