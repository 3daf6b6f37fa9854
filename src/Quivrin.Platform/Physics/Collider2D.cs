using System.Numerics;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Quivrin.Platform;

/// <summary>
/// Base of the colliders (box, circle, polygon, capsule, edge). A collider joins the nearest
/// <see cref="RigidBody2D"/> on its object or a parent, or else a static body of its own that follows its
/// object. Its shapes are built in the body's frame from the object's world matrix, so they follow scale,
/// flips and offsets of child objects; a change of shape, scale or relative pose rebuilds them.
/// A disabled collider keeps its shapes while its body is switched off too (a pooled object at rest), so enabling
/// it again on the same body, in the same pose relative to it, builds nothing.
/// </summary>
public abstract class Collider2D : Component
{
    private bool _isTrigger;
    private Vector2 _offset;
    private PhysicsMaterial2D? _material;
    private int _excludeLayers;

    internal List<Fixture> Fixtures = new();
    /// <summary>Fixtures taken off at a rebuild, kept to be filled with the next shapes (a rider turning round rebuilds every turn).</summary>
    private List<Fixture>? _spare; // made on the first rebuild: most colliders are never built again
    /// <summary>Fixtures dropped otherwise (switched off, moved to another body): kept for the rebuild after next, so
    /// the shapes made right after a drop are always new ones.</summary>
    private List<Fixture>? _spareLater;
    internal PhysicsWorld? World;
    internal Body? Host;
    internal RigidBody2D? HostRigidbody;
    internal Body? OwnStaticBody;
    internal int Id;
    internal int QueryStamp;
    internal int OverlapStamp; // the contact tracker's step in which this collider last searched for overlaps
    internal bool NeedsRebind;
    /// <summary>Disabled with its shapes kept on <see cref="Host"/>; they go at the next step if that body is still on.</summary>
    internal bool Parked;
    private Entity? _boundParent;
    private uint _seenVersion;
    private Matrix3x2 _builtToBody;
    private int _builtLayer;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            // New fixtures, so the engine pairs them afresh (it leaves triggers to the contact tracker).
            if (Host != null && World != null && !Parked && Fixtures.Count > 0) Rebuild();
            else
            {
                foreach (var f in Fixtures) f.IsSensor = value;
                World?.BroadPhase.ShapesChanged();
            }
        }
    }

    public Vector2 Offset
    {
        get => _offset;
        set { if (_offset == value) return; _offset = value; ShapeChanged(); }
    }

    /// <summary>Layers (a mask) this collider never meets, whatever the layer matrix says of its own layer.</summary>
    public int ExcludeLayers
    {
        get => _excludeLayers;
        set
        {
            if (_excludeLayers == value) return;
            _excludeLayers = value;
            Refilter();
        }
    }

    /// <summary>Bounciness and friction; null uses the default (friction 0.4, no bounce).</summary>
    public PhysicsMaterial2D? Material
    {
        get => _material;
        set { _material = value; ApplyMaterial(); }
    }

    /// <summary>The body this collider moves with: the nearest enabled <see cref="RigidBody2D"/> up the hierarchy.</summary>
    public RigidBody2D? AttachedRigidbody => HostRigidbody ?? FindRigidbody();

    /// <summary>The world box around the collider's shapes (empty at the object's position when it has none).</summary>
    public Bounds Bounds
    {
        get
        {
            if (Fixtures.Count == 0 || Parked) return new Bounds(Transform.Position2, Vector2.Zero);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var f in Fixtures)
            {
                f.Body.GetTransform(out var xf);
                for (var c = 0; c < f.Shape.ChildCount; c++)
                {
                    f.Shape.ComputeAABB(out var box, ref xf, c);
                    var skin = f.Shape is PolygonShape ? new Vector2(f.Shape.Radius) : Vector2.Zero; // polygons carry a thin skin
                    min = Vector2.Min(min, box.LowerBound.ToN() + skin);
                    max = Vector2.Max(max, box.UpperBound.ToN() - skin);
                }
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>True when the world point lies inside one of the collider's shapes.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (Parked) return false;
        var p = point.ToA();
        foreach (var f in Fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    public sealed override void OnEnable()
    {
        World = PhysicsWorld.Current;
        World.AddCollider(this);
        Bind();
    }

    public sealed override void OnDisable()
    {
        var world = World;
        if (world == null) return;
        world.Contacts.RemoveCollider(this);
        world.RemoveCollider(this);
        Park(world);
    }

    public sealed override void OnDestroy()
    {
        Unpark(dropShapes: true);
        if (OwnStaticBody != null && World != null && World == PhysicsWorld.Current) World.Aether.Remove(OwnStaticBody);
        OwnStaticBody = null;
    }

    public override void OnCloned(Component source)
    {
        // The copy gets its own fixtures and body when it wakes.
        Fixtures = new List<Fixture>();
        _spare = null;
        _spareLater = null;
        Parked = false;
        World = null;
        Host = null;
        HostRigidbody = null;
        OwnStaticBody = null;
        Id = 0;
        NeedsRebind = false;
        _boundParent = null;
    }

    /// <summary>Adds this collider's shapes, in the frame of <paramref name="toBody"/>, to the list.</summary>
    internal abstract void BuildShapes(in Matrix3x2 toBody, Vector2 scale, List<AetherShape> shapes);

    /// <summary>Call from a geometry setter: the shapes are rebuilt at once.</summary>
    protected void ShapeChanged()
    {
        if (Host == null || World == null) return;
        if (Parked) Unpark(dropShapes: true);
        else Rebuild();
    }

    internal bool IsContactable => Host != null && IsAlive && Live;

    internal RigidBody2D? FindRigidbody()
    {
        for (var e = Entity; e != null; e = e.Parent)
        {
            var comps = e.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is RigidBody2D rb && rb.IsActiveAndEnabled && !rb.Destroyed) return rb;
        }
        return null;
    }

    /// <summary>The body to bind to: as <see cref="FindRigidbody"/>, but also one enabled on an object being activated
    /// right now (its OnEnable may come after this collider's).</summary>
    private RigidBody2D? FindRigidbodyToBind()
    {
        for (var e = Entity; e != null; e = e.Parent)
        {
            var comps = e.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is RigidBody2D rb && !rb.Destroyed && (rb.IsActiveAndEnabled || (rb.Enabled && e.ActiveInHierarchy)))
                    return rb;
        }
        return null;
    }

    internal void Bind()
    {
        var world = World!;
        NeedsRebind = false;
        var rb = FindRigidbodyToBind();
        if (Parked && TryReuse(world, rb)) return;
        if (Parked) Unpark(dropShapes: true);
        HostRigidbody = rb;
        if (rb != null)
        {
            Host = rb.EnsureBody();
            if (OwnStaticBody != null) OwnStaticBody.Enabled = false;
        }
        else
        {
            var pose = Transform;
            if (OwnStaticBody == null)
            {
                OwnStaticBody = world.Aether.CreateBody(pose.Position2.ToA(), pose.Rotation * AetherConvert.Deg2Rad, BodyType.Static);
                OwnStaticBody.Tag = this;
            }
            else
            {
                OwnStaticBody.Enabled = true;
                OwnStaticBody.SetTransform(pose.Position2.ToA(), pose.Rotation * AetherConvert.Deg2Rad);
            }
            Host = OwnStaticBody;
        }
        _boundParent = Entity.Parent;
        CreateFixtures();
    }

    /// <summary>Enabled again: the kept shapes serve when they sit on the body it binds to now, in the same relative pose.</summary>
    private bool TryReuse(PhysicsWorld world, RigidBody2D? rb)
    {
        var host = rb != null ? rb.Body : OwnStaticBody;
        if (host == null || host != Host || host.World != world.Aether || rb != HostRigidbody) return false;
        if (Fixtures.Count == 0 || Fixtures[0].Body != host) return false;
        if (rb == null)
        {
            var pose = Transform;
            OwnStaticBody!.Enabled = true;
            OwnStaticBody.SetTransform(pose.Position2.ToA(), pose.Rotation * AetherConvert.Deg2Rad);
        }
        if (!NearlyEqual(ToBodyMatrix(), _builtToBody)) return false;
        Unpark(dropShapes: false);
        _boundParent = Entity.Parent;
        _seenVersion = Transform.Version;
        if (Entity.Layer != _builtLayer) Refilter();
        return true;
    }

    private void Park(PhysicsWorld world)
    {
        if (Fixtures.Count == 0 || Host == null || (HostRigidbody == null && Host != OwnStaticBody))
        {
            Unbind();
            return;
        }
        Parked = true;
        if (HostRigidbody == null)
        {
            if (OwnStaticBody!.Enabled) OwnStaticBody.Enabled = false;
            return;
        }
        (HostRigidbody.ParkedColliders ??= new List<Collider2D>(2)).Add(this);
        if (Host.Enabled) world.CheckParked(this);
    }

    /// <summary>Takes the collider off its body's parked list; with <paramref name="dropShapes"/> its kept shapes go too.</summary>
    internal void Unpark(bool dropShapes)
    {
        if (!Parked) return;
        Parked = false;
        HostRigidbody?.ParkedColliders?.Remove(this);
        if (!dropShapes) return;
        RemoveFixtures();
        if (OwnStaticBody != null && OwnStaticBody.Enabled) OwnStaticBody.Enabled = false;
        Host = null;
        HostRigidbody = null;
    }

    internal void Unbind()
    {
        RemoveFixtures();
        if (OwnStaticBody != null && OwnStaticBody.Enabled) OwnStaticBody.Enabled = false;
        Host = null;
        HostRigidbody = null;
    }

    /// <summary>The body went away (disabled or destroyed): drop the fixtures and join another body at the next sync.</summary>
    internal void DetachFromBody()
    {
        RemoveFixtures();
        Host = null;
        HostRigidbody = null;
        NeedsRebind = true;
    }

    private void Rebuild()
    {
        RemoveFixtures(now: true);
        CreateFixtures();
    }

    private void CreateFixtures()
    {
        var host = Host!;
        var toBody = ToBodyMatrix();
        _builtToBody = toBody;
        _builtLayer = Entity.Layer;
        _seenVersion = Transform.Version;
        var shapes = World!.ShapeScratch;
        shapes.Clear();
        var lossy = Transform.LossyScale;
        BuildShapes(toBody, new Vector2(MathF.Abs(lossy.X), MathF.Abs(lossy.Y)), shapes);
        var (category, mask) = Physics2D.FilterFor(_builtLayer);
        mask &= ~(Category)_excludeLayers;
        foreach (var shape in shapes)
        {
            var f = TakeSpare(shape);
            if (f != null) host.Add(f);
            else f = host.CreateFixture(shape);
            f.Tag = this;
            f.IsSensor = _isTrigger;
            f.CollisionCategories = category;
            f.CollidesWith = mask;
            Fixtures.Add(f);
        }
        ReleaseShapes(shapes);
        if (_spareLater is { Count: > 0 })
        {
            (_spare ??= new List<Fixture>(4)).AddRange(_spareLater);
            _spareLater.Clear();
        }
        ApplyMaterial();
        HostRigidbody?.MassChanged();
    }

    private void RemoveFixtures(bool now = false)
    {
        var keep = !PhysicsWorld.PlainPaths;
        if (Fixtures.Count == 0) return;
        var world = World;
        foreach (var f in Fixtures)
        {
            if (f.Body == null || world == null || f.Body.World != world.Aether) continue;
            f.Body.Remove(f);
            if (!keep || (_spare?.Count ?? 0) + (_spareLater?.Count ?? 0) >= 8 || f.Shape is not (PolygonShape or CircleShape)) continue;
            if (now) (_spare ??= new List<Fixture>(4)).Add(f);
            else (_spareLater ??= new List<Fixture>(4)).Add(f);
        }
        Fixtures.Clear();
        HostRigidbody?.MassChanged();
    }

    private void ApplyMaterial()
    {
        var friction = _material?.Friction ?? 0.4f;
        var bounce = _material?.Bounciness ?? 0f;
        foreach (var f in Fixtures)
        {
            f.Friction = friction;
            f.Restitution = bounce;
        }
    }

    /// <summary>The collider object's local frame expressed in its body's frame (position and rotation only).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Matrix3x2 ToBodyMatrix()
    {
        var local = Transform.LocalToWorld;
        var rb = HostRigidbody;
        var bt = rb?.Transform ?? Transform;
        var angle = rb != null ? rb.PoseAngle(bt) : bt.Rotation;
        var bodyPose = Matrix3x2.CreateRotation(angle * AetherConvert.Deg2Rad) * Matrix3x2.CreateTranslation(bt.Position2);
        Matrix3x2.Invert(bodyPose, out var inv);
        return local * inv;
    }

    /// <summary>Before each step: follow layer, parent, scale and relative-pose changes of the object.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Sync()
    {
        if (NeedsRebind)
        {
            Bind();
            return;
        }
        if (Host == null) return;
        if (HostRigidbody is { IsActiveAndEnabled: false })
        {
            // Its body was switched off while this collider stayed on: join another body (or a static one of its own).
            DetachFromBody();
            Bind();
            return;
        }
        var tr = Transform;
        if (tr.Version != _seenVersion)
        {
            _seenVersion = tr.Version;
            if (Entity.Parent != _boundParent || (HostRigidbody == null && FindRigidbody() != null))
            {
                // Re-parented with its own body (an arrow sticking in a target): the shapes stand unless the pose check below says otherwise.
                if (HostRigidbody == null || FindRigidbody() != HostRigidbody || HostRigidbody.Body != Host)
                {
                    RemoveFixtures();
                    Bind();
                    return;
                }
                _boundParent = Entity.Parent;
            }
            if (HostRigidbody == null)
                OwnStaticBody!.SetTransform(tr.Position2.ToA(), tr.Rotation * AetherConvert.Deg2Rad);
            if (!SurelyAsBuilt() && !NearlyEqual(ToBodyMatrix(), _builtToBody))
            {
                Rebuild();
                return;
            }
        }
        if (Entity.Layer != _builtLayer) Refilter();
    }

    internal void Refilter()
    {
        _builtLayer = Entity.Layer;
        var (category, mask) = Physics2D.FilterFor(_builtLayer);
        mask &= ~(Category)_excludeLayers;
        foreach (var f in Fixtures)
        {
            f.CollisionCategories = category;
            f.CollidesWith = mask;
        }
    }

    /// <summary>
    /// True when <see cref="ToBodyMatrix"/> is surely within the rebuild tolerance of the frame the shapes were built
    /// in. The same product is worked out directly (the object's frame, less the body's position, turned back by the
    /// body's angle), with a bound on how far its roundings and the exact product's can part (the exact rotation snaps
    /// angles within a thousandth of a degree of a quarter turn); near the tolerance the exact product decides.
    /// </summary>
    private bool SurelyAsBuilt()
    {
        if (PhysicsWorld.PlainPaths) return false;
        var w = Transform.LocalToWorld;
        var rb = HostRigidbody;
        var bt = rb?.Transform ?? Transform;
        var angle = rb != null ? rb.PoseAngle(bt) : bt.Rotation;
        if (!(MathF.Abs(angle) <= 360f)) return false; // far from one turn the exact product's angle is cut back first
        var p = bt.Position2;
        var (sin, cos) = MathF.SinCos(angle * AetherConvert.Deg2Rad);
        var tx = w.M31 - p.X;
        var ty = w.M32 - p.Y;
        var scale = MathF.Max(MathF.Max(MathF.Abs(w.M11), MathF.Abs(w.M12)), MathF.Max(MathF.Abs(w.M21), MathF.Abs(w.M22)));
        var reach = MathF.Max(MathF.Max(MathF.Abs(w.M31), MathF.Abs(w.M32)), MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)));
        var offset = MathF.Max(MathF.Abs(tx), MathF.Abs(ty));
        const float tolerance = 1e-4f;
        var linear = tolerance - (1e-6f + 3e-5f * scale);
        var moved = tolerance - (4e-6f * (1 + reach) + 3e-5f * offset);
        var b = _builtToBody;
        return MathF.Abs(w.M11 * cos + w.M12 * sin - b.M11) < linear && MathF.Abs(w.M12 * cos - w.M11 * sin - b.M12) < linear
               && MathF.Abs(w.M21 * cos + w.M22 * sin - b.M21) < linear && MathF.Abs(w.M22 * cos - w.M21 * sin - b.M22) < linear
               && MathF.Abs(tx * cos + ty * sin - b.M31) < moved && MathF.Abs(ty * cos - tx * sin - b.M32) < moved;
    }

    private static bool NearlyEqual(in Matrix3x2 a, in Matrix3x2 b)
    {
        const float eps = 1e-4f;
        return MathF.Abs(a.M11 - b.M11) < eps && MathF.Abs(a.M12 - b.M12) < eps && MathF.Abs(a.M21 - b.M21) < eps
               && MathF.Abs(a.M22 - b.M22) < eps && MathF.Abs(a.M31 - b.M31) < eps && MathF.Abs(a.M32 - b.M32) < eps;
    }

    // ---- shape helpers for the subclasses ----

    internal static AVector2 P(in Matrix3x2 m, Vector2 local) => Vector2.Transform(local, m).ToA();

    internal static void AddPolygon(List<AetherShape> shapes, ReadOnlySpan<Vector2> localPoints, in Matrix3x2 m)
    {
        if (localPoints.Length < 3) return;
        var pooled = !PhysicsWorld.PlainPaths && localPoints.Length <= 8;
        var verts = pooled ? Corners : new nkast.Aether.Physics2D.Common.Vertices(localPoints.Length);
        verts.Clear();
        foreach (var p in localPoints) verts.Add(P(m, p));
        if (MathF.Abs(verts.GetSignedArea()) < 1e-6f) return;
        if (!verts.IsCounterClockWise()) verts.Reverse();
        if (verts.Count <= 8 && verts.IsConvex())
        {
            shapes.Add(pooled ? PooledPolygon(verts) : new PolygonShape(verts, 1f));
            return;
        }
        if (pooled) verts = new nkast.Aether.Physics2D.Common.Vertices(verts);
        var parts = nkast.Aether.Physics2D.Common.Decomposition.Triangulate.ConvexPartition(
            verts, nkast.Aether.Physics2D.Common.Decomposition.TriangulationAlgorithm.Bayazit, true, 0.001f, false);
        foreach (var part in parts)
            if (part.Count >= 3 && MathF.Abs(part.GetSignedArea()) >= 1e-6f) shapes.Add(new PolygonShape(part, 1f));
    }

    internal static void AddCircle(List<AetherShape> shapes, Vector2 localCenter, float radius, in Matrix3x2 m)
    {
        if (radius <= 1e-5f) return;
        if (PhysicsWorld.PlainPaths || !FreeCircles.TryPop(out var circle))
        {
            shapes.Add(new CircleShape(radius, 1f) { Position = P(m, localCenter) });
            return;
        }
        circle.Radius = radius;
        circle.Position = P(m, localCenter);
        circle.Density = 1f;
        shapes.Add(circle);
    }

    // ---- building shapes without allocating: the same values the library's constructors give, in kept objects ----

    private static readonly nkast.Aether.Physics2D.Common.Vertices Corners = new(8);
    private static readonly Stack<PolygonShape> FreePolygons = new();
    private static readonly Stack<CircleShape> FreeCircles = new();
    private static readonly int[] HullScratch = new int[8];

    /// <summary>A polygon as <c>new PolygonShape(verts, 1f)</c> makes it (convex hull, normals, mass), in a kept shape.</summary>
    private static PolygonShape PooledPolygon(nkast.Aether.Physics2D.Common.Vertices verts)
    {
        var shape = FreePolygons.TryPop(out var kept) ? kept : new PolygonShape(1f);
        var v = shape.Vertices;
        v.Clear();
        if (verts.Count <= 3)
        {
            v.AddRange(verts);
            v.ForceCounterClockWise();
        }
        else ConvexHull(verts, v);
        var normals = shape.Normals;
        normals.Clear();
        for (var i = 0; i < v.Count; i++)
        {
            var edge = v[i + 1 < v.Count ? i + 1 : 0] - v[i];
            var normal = new AVector2(edge.Y, -edge.X);
            normal.Normalize();
            normals.Add(normal);
        }
        shape.Density = 1f; // works out area, centre and inertia
        return shape;
    }

    // The library's gift wrap, step for step (its own returns new lists).
    private static void ConvexHull(nkast.Aether.Physics2D.Common.Vertices vertices, nkast.Aether.Physics2D.Common.Vertices into)
    {
        var first = 0;
        var x0 = vertices[0].X;
        for (var i = 1; i < vertices.Count; i++)
        {
            var x = vertices[i].X;
            if (x > x0 || (x == x0 && vertices[i].Y < vertices[first].Y))
            {
                first = i;
                x0 = x;
            }
        }
        var hull = HullScratch;
        var count = 0;
        var current = first;
        int next;
        do
        {
            hull[count] = current;
            next = 0;
            for (var j = 1; j < vertices.Count; j++)
            {
                if (next == current)
                {
                    next = j;
                    continue;
                }
                var a = vertices[next] - vertices[hull[count]];
                var b = vertices[j] - vertices[hull[count]];
                var cross = nkast.Aether.Physics2D.Common.MathUtils.Cross(ref a, ref b);
                if (cross < 0f) next = j;
                if (cross == 0f && b.LengthSquared() > a.LengthSquared()) next = j;
            }
            count++;
            current = next;
        }
        while (next != first);
        for (var k = 0; k < count; k++) into.Add(vertices[hull[k]]);
    }

    /// <summary>A kept fixture of this collider to carry <paramref name="shape"/>, its shape set to the same values (as the library's copy would be).</summary>
    private Fixture? TakeSpare(AetherShape shape)
    {
        if (_spare == null) return null;
        for (var i = 0; i < _spare.Count; i++)
        {
            var f = _spare[i];
            if (f.Shape.ShapeType != shape.ShapeType) continue;
            _spare.RemoveAt(i);
            switch (shape, f.Shape)
            {
                case (PolygonShape from, PolygonShape to):
                    to.Vertices.Clear();
                    to.Vertices.AddRange(from.Vertices);
                    to.Normals.Clear();
                    to.Normals.AddRange(from.Normals);
                    to.Density = from.Density;
                    break;
                case (CircleShape from, CircleShape to):
                    to.Radius = from.Radius;
                    to.Position = from.Position;
                    to.Density = from.Density;
                    break;
            }
            f.Shape.MassData = shape.MassData;
            ShapeOverlap.ShapeChanged();
            return f;
        }
        return null;
    }

    private static void ReleaseShapes(List<AetherShape> shapes)
    {
        if (!PhysicsWorld.PlainPaths)
            foreach (var shape in shapes)
            {
                if (shape is PolygonShape { Vertices.Count: <= 8 } polygon) FreePolygons.Push(polygon);
                else if (shape is CircleShape circle) FreeCircles.Push(circle);
            }
        shapes.Clear();
    }
}
