using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Quivrin.Platform;

/// <summary>
/// The library's continuous collision pass, run by the engine without allocating. The library's own pass builds two
/// distance proxies (each a fresh copy of a shape's vertices) for every contact of a dynamic body with a static,
/// posed or bullet one it tests, and an array for every impact it solves. This runs the same pass, statement for
/// statement and in the same place (right after the step's islands are solved, at the end of the pair search that
/// closes them, which is the last thing before the library's own pass), with proxies whose vertex arrays it keeps;
/// the library's pass is then switched off for the rest of the step. The plain paths leave the pass to the library.
/// </summary>
internal sealed class ImpactPrecheck
{
    // The library acts on the earliest impact at or before this fraction of the step.
    private const float ActThreshold = 0.9999988f;
    private const int IslandBodies = 64, IslandContacts = 32; // the library's island for one impact

    private readonly AWorld _world;
    private readonly TOIInput _input = new() { TMax = 1f };
    private readonly Vector2[]?[] _verticesA = new Vector2[]?[Settings.MaxPolygonVertices + 1];
    private readonly Vector2[]?[] _verticesB = new Vector2[]?[Settings.MaxPolygonVertices + 1];
    private bool _armed;
    private bool _passTaken;
    private float _dt;

    public ImpactPrecheck(AWorld world) => _world = world;

    /// <summary>Steps whose continuous pass solved an impact, and steps whose pass the engine ran.</summary>
    internal int StepsWithImpact { get; private set; }

    internal int StepsChecked { get; private set; }

    /// <summary>Called before the library's step of <paramref name="dt"/>; the first locked pair search inside it runs the pass.</summary>
    public void Arm(float dt)
    {
        _armed = !PhysicsWorld.PlainPaths && Settings.ContinuousPhysics && dt > 0;
        _dt = dt;
    }

    /// <summary>Called at the end of every pair search; acts once, inside the step, after its islands are solved.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AfterPairSearch()
    {
        // The pair search before the step (fresh shapes) runs unlocked; the first locked one closes the solve.
        if (!_armed || !_world.IsLocked) return;
        _armed = false;
        StepsChecked++;
        if (SolveImpacts()) StepsWithImpact++;
        // The library's own pass would find nothing left to do; it is switched off until the step has ended.
        Settings.ContinuousPhysics = false;
        _passTaken = true;
    }

    /// <summary>After the library's step: its continuous pass is on again.</summary>
    public void Restore()
    {
        _armed = false;
        if (!_passTaken) return;
        _passTaken = false;
        Settings.ContinuousPhysics = true;
    }

    // The library's pass (its world's SolveTOI), in the same order, reading and writing the same state.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool SolveImpacts()
    {
        var world = _world;
        var island = world.Island;
        var manager = world.ContactManager;
        var head = manager.ContactList;
        island.Reset(IslandBodies, IslandContacts, 0, manager);
        if (StepCompleteOf(world))
        {
            foreach (var body in world.BodyList)
            {
                InIslandOf(body) = false;
                SweepOf(body).Alpha0 = 0f;
            }
            for (var c = head.Next; c != head; c = c.Next)
            {
                SetIslandFlag(c, false);
                SetTOIFlag(c, false);
                ToiCountOf(c) = 0;
                ToiOf(c) = 1f;
            }
        }
        var acted = false;
        for (; ; )
        {
            // The earliest new impact.
            Contact? minContact = null;
            var minAlpha = 1f;
            for (var c = head.Next; c != head; c = c.Next)
            {
                if (!c.Enabled || ToiCountOf(c) > Settings.MaxSubSteps) continue;
                float alpha;
                if (GetTOIFlag(c)) alpha = ToiOf(c);
                else
                {
                    var fA = c.FixtureA;
                    var fB = c.FixtureB;
                    if (fA.IsSensor || fB.IsSensor) continue;
                    var bA = fA.Body;
                    var bB = fB.Body;
                    var typeA = bA.BodyType;
                    var typeB = bB.BodyType;
                    var activeA = bA.Awake && typeA != BodyType.Static;
                    var activeB = bB.Awake && typeB != BodyType.Static;
                    if (!activeA && !activeB) continue;
                    var collideA = (bA.IsBullet || typeA != BodyType.Dynamic) && !bA.IgnoreCCD;
                    var collideB = (bB.IsBullet || typeB != BodyType.Dynamic) && !bB.IgnoreCCD;
                    if (!collideA && !collideB) continue;
                    alpha = TimeOfImpact(c, fA, fB, bA, bB);
                    ToiOf(c) = alpha;
                    SetTOIFlag(c, true);
                }
                if (alpha < minAlpha)
                {
                    minContact = c;
                    minAlpha = alpha;
                }
            }
            if (minContact == null || ActThreshold < minAlpha)
            {
                StepCompleteOf(world) = true;
                return acted;
            }
            acted = true;

            // Advance the bodies to the impact and look again.
            var fixtureA = minContact.FixtureA;
            var fixtureB = minContact.FixtureB;
            var a = fixtureA.Body;
            var b = fixtureB.Body;
            var backup1 = SweepOf(a);
            var backup2 = SweepOf(b);
            Advance(a, minAlpha);
            Advance(b, minAlpha);
            Update(minContact, manager);
            SetTOIFlag(minContact, false);
            ToiCountOf(minContact)++;
            if (!minContact.Enabled || !minContact.IsTouching)
            {
                // Not really touching: the contact sits out and the bodies go back.
                minContact.Enabled = false;
                SweepOf(a) = backup1;
                SweepOf(b) = backup2;
                SynchronizeTransform(a);
                SynchronizeTransform(b);
                continue;
            }
            a.Awake = true;
            b.Awake = true;

            // The impact's island: the two bodies, then what touches them.
            island.Clear();
            island.Add(a);
            island.Add(b);
            island.Add(minContact);
            InIslandOf(a) = true;
            InIslandOf(b) = true;
            SetIslandFlag(minContact, true);
            Gather(island, a, minAlpha, manager);
            Gather(island, b, minAlpha, manager);

            var dt = (1f - minAlpha) * _dt;
            SolveIsland(island, dt, 1f / dt, Settings.TOIPositionIterations, Settings.TOIVelocityIterations, IslandIndexOf(a), IslandIndexOf(b));

            // The island's bodies may meet new shapes: their contacts are tested again.
            for (var i = 0; i < island.BodyCount; i++)
            {
                var body = island.Bodies[i];
                InIslandOf(body) = false;
                if (body.BodyType != BodyType.Dynamic) continue;
                SynchronizeFixtures(body);
                for (var ce = body.ContactList; ce != null; ce = ce.Next)
                {
                    SetTOIFlag(ce.Contact, false);
                    SetIslandFlag(ce.Contact, false);
                }
            }
            FindNewContacts(manager);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Gather(Island island, Body body, float minAlpha, ContactManager manager)
    {
        if (body.BodyType != BodyType.Dynamic) return;
        for (var ce = body.ContactList; ce != null; ce = ce.Next)
        {
            if (island.BodyCount == island.BodyCapacity || island.ContactCount == island.ContactCapacity) return;
            var contact = ce.Contact;
            if (GetIslandFlag(contact)) continue;
            var other = ce.Other;
            if (other.BodyType == BodyType.Dynamic && !body.IsBullet && !other.IsBullet) continue;
            if (contact.FixtureA.IsSensor || contact.FixtureB.IsSensor) continue;
            var backup = SweepOf(other);
            if (!InIslandOf(other)) Advance(other, minAlpha);
            Update(contact, manager);
            if (!contact.Enabled || !contact.IsTouching)
            {
                SweepOf(other) = backup;
                SynchronizeTransform(other);
                continue;
            }
            SetIslandFlag(contact, true);
            island.Add(contact);
            if (InIslandOf(other)) continue;
            InIslandOf(other) = true;
            if (other.BodyType != BodyType.Static) other.Awake = true;
            island.Add(other);
        }
    }

    // As the library computes it for a contact: both sweeps brought to the later of their starts first.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float TimeOfImpact(Contact c, Fixture fA, Fixture fB, Body bA, Body bB)
    {
        ref var sweepA = ref SweepOf(bA);
        ref var sweepB = ref SweepOf(bB);
        var alpha0 = sweepA.Alpha0;
        if (sweepA.Alpha0 < sweepB.Alpha0)
        {
            alpha0 = sweepB.Alpha0;
            sweepA.Advance(alpha0);
        }
        else if (sweepB.Alpha0 < sweepA.Alpha0)
        {
            alpha0 = sweepA.Alpha0;
            sweepB.Advance(alpha0);
        }
        Fill(ref _input.ProxyA, fA.Shape, c.ChildIndexA, _verticesA);
        Fill(ref _input.ProxyB, fB.Shape, c.ChildIndexB, _verticesB);
        _input.SweepA = sweepA;
        _input.SweepB = sweepB;
        _input.TMax = 1f;
        var input = _input;
        nkast.Aether.Physics2D.Collision.TimeOfImpact.CalculateTimeOfImpact(out var output, ref input);
        var beta = output.T;
        return output.State == TOIOutputState.Touching ? Math.Min(alpha0 + (1f - alpha0) * beta, 1f) : 1f;
    }

    // What the proxy's constructor makes of a shape, into a kept array of the same length.
    private static void Fill(ref DistanceProxy proxy, AetherShape shape, int index, Vector2[]?[] kept)
    {
        Vector2[] v;
        switch (shape)
        {
            case CircleShape circle:
                v = Kept(kept, 1);
                v[0] = circle.Position;
                break;
            case PolygonShape polygon:
                var vertices = polygon.Vertices;
                v = Kept(kept, vertices.Count);
                for (var i = 0; i < vertices.Count; i++) v[i] = vertices[i];
                break;
            case ChainShape chain:
                v = Kept(kept, 2);
                v[0] = chain.Vertices[index];
                v[1] = index + 1 < chain.Vertices.Count ? chain.Vertices[index + 1] : chain.Vertices[0];
                break;
            case EdgeShape edge:
                v = Kept(kept, 2);
                v[0] = edge.Vertex1;
                v[1] = edge.Vertex2;
                break;
            default:
                VerticesOf(ref proxy) = [];
                RadiusOf(ref proxy) = 0f;
                return;
        }
        VerticesOf(ref proxy) = v;
        RadiusOf(ref proxy) = shape.Radius;
    }

    private static Vector2[] Kept(Vector2[]?[] kept, int count) =>
        count < kept.Length ? kept[count] ??= new Vector2[count] : new Vector2[count];

    // The island's impact solve takes the library's own step record, which only the library can name: a small
    // method made once fills one and passes it on.
    private static readonly Action<Island, float, float, int, int, int, int> SolveIsland = MakeSolveIsland();

    private static Action<Island, float, float, int, int, int, int> MakeSolveIsland()
    {
        var library = typeof(Island).Assembly;
        var stepType = library.GetType("nkast.Aether.Physics2D.Dynamics.TimeStep", throwOnError: true)!;
        var solve = typeof(Island).GetMethod("SolveTOI", BindingFlags.Instance | BindingFlags.NonPublic, [stepType.MakeByRefType(), typeof(int), typeof(int)])
                    ?? throw new MissingMethodException(nameof(Island), "SolveTOI");
        FieldInfo Field(string name) => stepType.GetField(name) ?? throw new MissingFieldException(stepType.Name, name);
        var method = new DynamicMethod("SolveImpactIsland", null,
            [typeof(Island), typeof(float), typeof(float), typeof(int), typeof(int), typeof(int), typeof(int)], typeof(Island), skipVisibility: true);
        var il = method.GetILGenerator();
        var step = il.DeclareLocal(stepType);
        il.Emit(OpCodes.Ldloca, step);
        il.Emit(OpCodes.Initobj, stepType);
        void Set(string field, Action load)
        {
            il.Emit(OpCodes.Ldloca, step);
            load();
            il.Emit(OpCodes.Stfld, Field(field));
        }
        Set("positionIterations", () => il.Emit(OpCodes.Ldarg_3));
        Set("velocityIterations", () => il.Emit(OpCodes.Ldarg_S, (byte)4));
        Set("dt", () => il.Emit(OpCodes.Ldarg_1));
        Set("inv_dt", () => il.Emit(OpCodes.Ldarg_2));
        Set("dtRatio", () => il.Emit(OpCodes.Ldc_R4, 1f));
        Set("warmStarting", () => il.Emit(OpCodes.Ldc_I4_0));
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Ldloca, step);
        il.Emit(OpCodes.Ldarg_S, (byte)5);
        il.Emit(OpCodes.Ldarg_S, (byte)6);
        il.Emit(OpCodes.Callvirt, solve);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<Island, float, float, int, int, int, int>>();
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Vertices")]
    private static extern ref Vector2[] VerticesOf(ref DistanceProxy proxy);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Radius")]
    private static extern ref float RadiusOf(ref DistanceProxy proxy);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sweep")]
    private static extern ref Sweep SweepOf(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_island")]
    private static extern ref bool InIslandOf(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_IslandIndex")]
    private static extern int IslandIndexOf(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Advance")]
    private static extern void Advance(Body body, float alpha);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "SynchronizeTransform")]
    private static extern void SynchronizeTransform(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "SynchronizeFixtures")]
    private static extern void SynchronizeFixtures(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_toi")]
    private static extern ref float ToiOf(Contact c);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_toiCount")]
    private static extern ref int ToiCountOf(Contact c);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_TOIFlag")]
    private static extern bool GetTOIFlag(Contact c);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_TOIFlag")]
    private static extern void SetTOIFlag(Contact c, bool value);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_IslandFlag")]
    private static extern bool GetIslandFlag(Contact c);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_IslandFlag")]
    private static extern void SetIslandFlag(Contact c, bool value);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Update")]
    private static extern void Update(Contact c, ContactManager manager);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "FindNewContacts")]
    private static extern void FindNewContacts(ContactManager manager);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_stepComplete")]
    private static extern ref bool StepCompleteOf(AWorld world);
}
