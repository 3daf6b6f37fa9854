using System.Reflection;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Quivrin.Platform;

/// <summary>
/// The frame's hottest methods are marked AggressiveOptimization: they stay out of the precompiled image and are
/// compiled fully optimized once. Left to the runtime, precompiled code reaches its optimized tier through one
/// background compiler that spends the first half second of a run on the start-up's code, so the first fights ran the
/// slower precompiled code of the physics step, the transforms and the rigs. Here they are compiled on a few
/// background threads while the game boots, so the first frames find them ready (a method the game reaches first is
/// simply compiled where it is called).
/// The physics library's code cannot be marked: a scratch world of its own (boxes and balls falling on a ground, a
/// hinged pair with limits, a posed part moved by code, a fast ball) is stepped a few hundred times at start, so the
/// library's step reaches the runtime's call count and its background compiler at once, ahead of the start-up's code,
/// instead of after the first fights. The library keeps some scratch state in statics (the time-of-impact search), so
/// the game's own world must not step until <see cref="WaitForPhysics"/> has returned.
/// </summary>
public static class HotCode
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The engine's marked methods, in about the order a frame first calls them (every overload of a name).</summary>
    internal static readonly (Type Type, string Method)[] Engine =
    [
        (typeof(GameHost), nameof(GameHost.RunFrame)),
        (typeof(Input), "Sample"),
        (typeof(ScriptedInput), nameof(ScriptedInput.Poll)),
        (typeof(EngineSystems), "Tick"),
        (typeof(EngineLoop), "RunList"),
        (typeof(EngineLoop), "CompactList"),
        (typeof(Hooks), nameof(Hooks.Run)),
        (typeof(Transform), "EnsureWorld"),
        (typeof(Transform), "MarkDirty"),
        (typeof(Transform), "ComputeLocal"),
        (typeof(Turns), nameof(Turns.Rotation)),
        (typeof(PhysicsWorld), nameof(PhysicsWorld.Step)),
        (typeof(PhysicsWorld), "SortBodiesByDepth"),
        (typeof(PhysicsWorld), "RestPosedJoints"),
        (typeof(PhysicsWorld), "GroupOf"),
        (typeof(PhysicsWorld), "Member"),
        (typeof(PhysicsWorld), "Live"),
        (typeof(PhysicsWorld), "Resting"),
        (typeof(PhysicsWorld), "PinApart"),
        (typeof(RigidBody2D), "PreStep"),
        (typeof(RigidBody2D), "PostStep"),
        (typeof(RigidBody2D), "FollowTransform"),
        (typeof(Collider2D), "Sync"),
        (typeof(Collider2D), "ToBodyMatrix"),
        (typeof(HingeJoint2D), "Sync"),
        (typeof(EngineBroadPhase), "UpdatePairs"),
        (typeof(EngineBroadPhase), nameof(EngineBroadPhase.MoveProxy)),
        (typeof(ImpactPrecheck), "AfterPairSearch"),
        (typeof(ImpactPrecheck), "TimeOfImpact"),
        (typeof(ImpactPrecheck), "SolveImpacts"),
        (typeof(ImpactPrecheck), "Gather"),
        (typeof(ContactTracker), "Detect"),
        (typeof(ContactTracker), "OverlapPass"),
        (typeof(ContactTracker), "OverlapCandidate"),
        (typeof(ContactTracker), "Report"),
        (typeof(ContactTracker), "Dispatch"),
        (typeof(ContactTracker), "Deliver"),
        (typeof(ContactTracker), "Call"),
        (typeof(ShapeOverlap), nameof(ShapeOverlap.Test)),
        (typeof(OverlapSweep), "Build"),
        (typeof(OverlapSweep), nameof(OverlapSweep.Overlapping)),
        (typeof(Rig), "EnsurePosed"),
        (typeof(Rig).GetNestedType("CompiledClip", BindingFlags.NonPublic)!, "Sample"),
        (typeof(Animator), nameof(Animator.Advance)),
        (typeof(AnimationEventMap), "Fire"),
        (typeof(RoutineScheduler), "Resume"),
        (typeof(RoutineScheduler), "Advance"),
        (typeof(Tweens), "Tick"),
        (typeof(Tweens), "Sweep"),
        (typeof(TweenBase), "Goto"),
        (typeof(EventSystem), nameof(EventSystem.Tick)),
        (typeof(LayoutRebuilder), "RebuildAll"),
        (typeof(LayoutRebuilder), nameof(LayoutRebuilder.Preferred)),
        (typeof(LayoutGroup), "Fingerprint"),
        (typeof(Selectable), nameof(Selectable.LateUpdate)),
        (typeof(ParallaxLayer), nameof(ParallaxLayer.LateUpdate)),
    ];

    private static Thread? _physics;

    /// <summary>Compiles the engine's marked methods and the game's on <paramref name="threads"/> background threads.</summary>
    public static void PrepareInBackground(IReadOnlyList<(Type Type, string Method)> game, int threads = 3)
    {
        _physics = new Thread(StepScratchWorld) { IsBackground = true, Name = "Hot code" };
        _physics.Start();
        var all = new (Type, string)[Engine.Length + game.Count];
        Engine.CopyTo(all, 0);
        for (var i = 0; i < game.Count; i++) all[Engine.Length + i] = game[i];
        var next = -1;
        for (var t = 0; t < threads; t++)
            new Thread(() =>
            {
                for (var i = Interlocked.Increment(ref next); i < all.Length; i = Interlocked.Increment(ref next))
                {
                    try
                    {
                        foreach (var m in Resolve(all[i])) RuntimeHelpers.PrepareMethod(m.MethodHandle);
                    }
                    catch (Exception)
                    {
                        // Only a head start: whatever is not compiled here is compiled where the game first calls it.
                    }
                }
            })
            { IsBackground = true, Name = "Hot code" }.Start();
    }

    /// <summary>Returns once the scratch world is done with the library (before the game's world first steps).</summary>
    public static void WaitForPhysics() => _physics?.Join();

    private static void StepScratchWorld()
    {
        try
        {
            var world = new AWorld(new AVector2(0, -10));
            world.CreateBody(new AVector2(0, -1), 0, BodyType.Static).CreateRectangle(40, 2, 1, AVector2.Zero);
            for (var i = 0; i < 4; i++)
            {
                world.CreateBody(new AVector2(i * 1.5f - 3, 1 + i), 0.3f * i, BodyType.Dynamic).CreateRectangle(0.8f, 0.6f, 1, AVector2.Zero);
                world.CreateBody(new AVector2(i * 1.5f - 2, 3 + i), 0, BodyType.Dynamic).CreateCircle(0.3f, 1);
            }
            var upper = world.CreateBody(new AVector2(6, 3), 0, BodyType.Dynamic);
            upper.CreateRectangle(0.3f, 1, 1, AVector2.Zero);
            var lower = world.CreateBody(new AVector2(6, 2), 0, BodyType.Dynamic);
            lower.CreateRectangle(0.3f, 1, 1, AVector2.Zero);
            var hinge = new RevoluteJoint(upper, lower, new AVector2(6, 2.5f), new AVector2(6, 2.5f), true) { LimitEnabled = true };
            hinge.SetLimits(-0.5f, 0.5f);
            world.Add(hinge);
            var posed = world.CreateBody(new AVector2(-6, 1), 0, BodyType.Kinematic);
            posed.CreateRectangle(1, 0.4f, 1, AVector2.Zero);
            var bullet = world.CreateBody(new AVector2(-10, 2), 0, BodyType.Dynamic);
            bullet.CreateCircle(0.05f, 1);
            bullet.IsBullet = true;
            for (var step = 0; step < 400; step++)
            {
                if (step % 50 == 0)
                {
                    bullet.Position = new AVector2(-10, 2);
                    bullet.LinearVelocity = new AVector2(120, 0);
                }
                var at = new AVector2(-6 + MathF.Sin(step * 0.05f), 1);
                posed.SetTransformIgnoreContacts(ref at, step * 0.01f);
                world.Step(0.02f);
            }
        }
        catch (Exception)
        {
            // Only a head start, as above.
        }
    }

    /// <summary>The methods an entry names: every method of that name declared on the type.</summary>
    internal static IEnumerable<MethodInfo> Resolve((Type Type, string Method) entry)
    {
        foreach (var m in entry.Type.GetMethods(Declared))
            if (m.Name == entry.Method) yield return m;
    }

    /// <summary>True when the method is compiled fully optimized on first use (so it belongs in a warm-up list).</summary>
    internal static bool Marked(MethodBase m) => (m.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) != 0;
}
