using System.Numerics;

namespace Quivrin.Platform;

/// <summary>
/// A scene object: name, tag, layer, active flag, parent and ordered children, a <see cref="Transform"/>
/// and a list of components. Created objects join the active scene as roots.
/// </summary>
public sealed class Entity
{
    internal static int ConstructionDepth;
    internal static readonly List<Entity> Constructed = new();

    private readonly List<Entity> _children = new();
    private readonly List<Component> _components = new();
    private sbyte _listens = -1; // HasContactListener worked out (0 or 1), -1 when the components changed since
    private Entity? _parent;
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;
    private string _tag = "Untagged";
    private static ulong _treeClock;

    public Entity(string name = "Entity")
    {
        TreeStamp = ++_treeClock;
        Name = name;
        Transform = new Transform(this);
        Scene = SceneManager.SceneForNewObjects;
        Scene.AddRoot(this);
        if (ConstructionDepth > 0)
        {
            UnderConstruction = true;
            Constructed.Add(this);
        }
    }

    public string Name { get; set; }
    public string Tag { get => _tag; set => _tag = value ?? "Untagged"; }
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public bool IsAlive { get; private set; } = true;
    public bool IsDestroying { get; internal set; }
    public bool Persistent => Scene == SceneManager.PersistentScene;

    internal bool UnderConstruction;
    internal int RootIndex = -1;
    internal List<Entity> ChildList => _children;

    /// <summary>
    /// Changes whenever this object's subtree gains or loses an object or a component, or its children are reordered
    /// (a fresh value from one clock, so no two objects ever share one by chance): walks over a subtree keep what
    /// they found until it changes.
    /// </summary>
    internal ulong TreeStamp { get; private set; }

    /// <summary>Changes whenever any object anywhere gets another parent (depths kept from before stay right until it does).</summary>
    internal static ulong ParentClock { get; private set; }

    private void TreeChanged()
    {
        var stamp = ++_treeClock;
        for (var e = this; e != null; e = e._parent) e.TreeStamp = stamp;
    }

    /// <summary>The component list itself, for the engine's per-frame walks (no interface calls).</summary>
    internal List<Component> ComponentList => _components;
    public IReadOnlyList<Component> Components => _components;

    public static bool IsNullOrDead(Entity? e) => e == null || !e.IsAlive;

    // ---- activity ----

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || !IsAlive) return;
        _activeSelf = value;
        RefreshActive();
    }

    private void RefreshActive()
    {
        var should = _activeSelf && (_parent == null || _parent._activeInHierarchy);
        if (should == _activeInHierarchy) return;
        _activeInHierarchy = should;
        if (should)
        {
            for (var i = 0; i < _components.Count; i++)
            {
                _components[i].Activate();
                if (!_activeInHierarchy) return; // a callback switched us off again
            }
            for (var i = 0; i < _children.Count; i++) _children[i].RefreshActive();
        }
        else
        {
            for (var i = 0; i < _components.Count; i++) _components[i].Deactivate();
            for (var i = 0; i < _children.Count; i++) _children[i].RefreshActive();
        }
    }

    // ---- hierarchy ----

    public Entity? Parent => _parent;
    public int ChildCount => _children.Count;
    public IReadOnlyList<Entity> Children => _children;
    public Entity GetChild(int index) => _children[index];

    public Entity Root
    {
        get { var e = this; while (e._parent != null) e = e._parent; return e; }
    }

    public int SiblingIndex
    {
        get => _parent != null ? _parent._children.IndexOf(this) : Scene.Roots.IndexOf(this);
        set
        {
            if (_parent == null)
            {
                Scene.MoveRoot(this, value);
                return;
            }
            var list = _parent._children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
            _parent.TreeChanged();
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world position, rotation and scale are kept.</summary>
    public void SetParent(Entity? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent!.Name}'");
        var worldPos = Transform.Position;
        var worldRot = Transform.Rotation;
        var lossy = Transform.LossyScale;

        if (_parent != null)
        {
            _parent._children.Remove(this);
            _parent.TreeChanged();
        }
        else Scene.RemoveRoot(this);

        _parent = parent;
        ParentClock++;
        if (parent != null)
        {
            parent._children.Add(this);
            if (parent.Scene != Scene) SetSceneRecursive(parent.Scene);
        }
        else Scene.AddRoot(this);
        TreeChanged();

        if (worldPositionStays)
        {
            if (parent != null)
            {
                var ps = parent.Transform.LossyScale;
                Transform.LocalScale = new Vector3(Div(lossy.X, ps.X), Div(lossy.Y, ps.Y), Div(lossy.Z, ps.Z));
            }
            else Transform.LocalScale = lossy;
            Transform.Rotation = worldRot;
            Transform.Position = worldPos;
        }
        else Transform.MarkDirty();
        RefreshActive();
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        for (var i = 0; i < _children.Count; i++) _children[i].SetSceneRecursive(scene);
    }

    /// <summary>Finds a descendant by name, or by a path of names separated by '/'.</summary>
    public Entity? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Entity? next = null;
            foreach (var c in current._children)
                if (c.Name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Finds a descendant at any depth by name (depth first).</summary>
    public Entity? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    /// <summary>Keeps the object and its children alive across scene switches.</summary>
    public void DontDestroyOnLoad()
    {
        if (_parent != null) SetParent(null);
        Scene.RemoveRoot(this);
        SetSceneRecursive(SceneManager.PersistentScene);
        Scene.AddRoot(this);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (!IsAlive) throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed '{Name}'");
        component.Attach(this);
        _components.Add(component);
        _listens = -1;
        TreeChanged();
        component.Activate();
        return component;
    }

    /// <summary>True when a component here overrides a contact callback (destroyed ones aside); asked per collider per step.</summary>
    internal bool HasContactListener
    {
        get
        {
            if (_listens >= 0) return _listens == 1;
            _listens = 0;
            for (var i = 0; i < _components.Count; i++)
                if (_components[i].ContactListener && !_components[i].Destroyed) _listens = 1;
            return _listens == 1;
        }
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].Destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].Destroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (var i = 0; i < _children.Count; i++)
        {
            var found = _children[i].GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        for (var i = 0; i < _children.Count; i++) _children[i].GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var e = this; e != null; e = e._parent)
        {
            var c = e.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Removes one component (OnDisable, OnDestroy) at once.</summary>
    public void RemoveComponent(Component component)
    {
        if (!_components.Contains(component)) return;
        component.Deactivate();
        if (component.Awoken) component.RunOnDestroy();
        component.Destroyed = true;
        _components.Remove(component);
        _listens = -1;
        TreeChanged();
    }

    // ---- destruction ----

    /// <summary>Destroys the object and its children at the end of the frame (or after <paramref name="delay"/> seconds).</summary>
    public void Destroy(float delay = 0f)
    {
        if (!IsAlive) return;
        EngineLoop.QueueDestroy(this, delay);
    }

    /// <summary>Destroys at once: OnDisable then OnDestroy on every component of the subtree.</summary>
    public void DestroyImmediate()
    {
        if (!IsAlive) return;
        if (_activeInHierarchy)
        {
            _activeInHierarchy = false;
            DeactivateSubtree();
        }
        DestroySubtree();
        if (_parent != null)
        {
            _parent._children.Remove(this);
            _parent.TreeChanged();
        }
        else Scene.RemoveRoot(this);
        _parent = null;
        ParentClock++;
    }

    private void DeactivateSubtree()
    {
        for (var i = 0; i < _components.Count; i++) _components[i].Deactivate();
        for (var i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (!c._activeInHierarchy) continue;
            c._activeInHierarchy = false;
            c.DeactivateSubtree();
        }
    }

    private void DestroySubtree()
    {
        IsAlive = false;
        for (var i = 0; i < _children.Count; i++) _children[i].DestroySubtree();
        for (var i = 0; i < _components.Count; i++)
        {
            var comp = _components[i];
            if (comp.Awoken) comp.RunOnDestroy();
            comp.Destroyed = true;
        }
        _listens = -1;
    }

    // ---- construction and copies ----

    /// <summary>
    /// Builds a hierarchy with awakening deferred until <paramref name="build"/> returns, so every Awake
    /// sees the whole object (used by templates, clones and scene builds).
    /// </summary>
    public static T Construct<T>(Func<T> build)
    {
        ConstructionDepth++;
        T result;
        try { result = build(); }
        finally
        {
            ConstructionDepth--;
        }
        if (ConstructionDepth == 0) FinishConstruction();
        return result;
    }

    private static void FinishConstruction()
    {
        // Entities built by nested constructions are woken once, by the outermost one, in creation order.
        while (Constructed.Count > 0)
        {
            var batch = Constructed.ToArray();
            Constructed.Clear();
            foreach (var e in batch) e.UnderConstruction = false;
            foreach (var e in batch)
            {
                if (!e.IsAlive || !e._activeInHierarchy) continue;
                for (var i = 0; i < e._components.Count; i++) e._components[i].Activate();
            }
        }
    }

    /// <summary>
    /// A deep copy of this object, its children and their components. Component fields that point into the
    /// copied hierarchy are re-pointed at the copies; lists and arrays are copied; other references are shared.
    /// </summary>
    public Entity Clone(Entity? parent = null, bool worldPositionStays = false)
    {
        return Construct(() =>
        {
            var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            var copy = CopyTree(this, map);
            var pairs = new List<(Component source, Component copy)>();
            CollectPairs(this, copy, pairs);
            foreach (var (src, dst) in pairs) ComponentCloner.Remap(dst, map);
            foreach (var (src, dst) in pairs) Hooks.Run(dst, "OnCloned", c => c.OnCloned(src));
            if (parent != null) copy.SetParent(parent, worldPositionStays);
            return copy;
        });
    }

    private static Entity CopyTree(Entity source, Dictionary<object, object> map)
    {
        var e = new Entity(source.Name) { Tag = source.Tag, Layer = source.Layer };
        e._activeSelf = source._activeSelf;
        e._activeInHierarchy = source._activeSelf;
        e.Transform.LocalPosition = source.Transform.LocalPosition;
        e.Transform.LocalRotation = source.Transform.LocalRotation;
        e.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = e;
        map[source.Transform] = e.Transform;
        foreach (var comp in source._components)
        {
            if (comp.Destroyed) continue;
            var c = comp.ShallowCopy();
            c.ResetForClone();
            c.Attach(e);
            e._components.Add(c);
            e._listens = -1;
            map[comp] = c;
        }
        foreach (var child in source._children)
        {
            var cc = CopyTree(child, map);
            cc.Scene.RemoveRoot(cc);
            cc._parent = e;
            cc._activeInHierarchy = cc._activeSelf && e._activeInHierarchy;
            e._children.Add(cc);
        }
        e.TreeStamp = ++_treeClock;
        return e;
    }

    private static void CollectPairs(Entity src, Entity dst, List<(Component, Component)> pairs)
    {
        var j = 0;
        foreach (var comp in src._components)
        {
            if (comp.Destroyed) continue;
            pairs.Add((comp, dst._components[j++]));
        }
        for (var i = 0; i < src._children.Count; i++) CollectPairs(src._children[i], dst._children[i], pairs);
    }

    // ---- global lookups ----

    /// <summary>The first active object with this tag, in scene order (persistent objects last).</summary>
    public static Entity? FindWithTag(string tag)
    {
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.Roots)
            {
                var found = root.FindActiveTagged(tag);
                if (found != null) return found;
            }
        return null;
    }

    public static List<Entity> FindAllWithTag(string tag)
    {
        var list = new List<Entity>();
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.Roots) root.CollectActiveTagged(tag, list);
        return list;
    }

    /// <summary>The first active object with this name anywhere in the loaded scenes.</summary>
    public static Entity? FindByName(string name)
    {
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.Roots)
            {
                if (!root._activeInHierarchy) continue;
                if (root.Name == name) return root;
                var d = root.FindDeep(name);
                if (d != null && d._activeInHierarchy) return d;
            }
        return null;
    }

    /// <summary>Every live component of this type on active objects of the loaded scenes.</summary>
    public static List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.Roots) root.GetComponentsInChildren(list);
        return list;
    }

    private Entity? FindActiveTagged(string tag)
    {
        if (!_activeInHierarchy) return null;
        if (_tag == tag) return this;
        foreach (var c in _children)
        {
            var f = c.FindActiveTagged(tag);
            if (f != null) return f;
        }
        return null;
    }

    private void CollectActiveTagged(string tag, List<Entity> list)
    {
        if (!_activeInHierarchy) return;
        if (_tag == tag) list.Add(this);
        foreach (var c in _children) c.CollectActiveTagged(tag, list);
    }

    public override string ToString() => Name;
}
