using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quivrin.Platform;

/// <summary>
/// The frame's hottest methods are marked AggressiveOptimization: they stay out of the precompiled image and are
/// compiled fully optimized once. Left to the runtime, precompiled code reaches its optimized tier through one
/// background compiler that spends the first half second of a run on the start-up's code, so the first fights ran the
/// slower precompiled code of the physics step, the transforms and the rigs. Here they are compiled on a few
/// background threads while the game boots, so the first frames find them ready (a method the game reaches first is
/// simply compiled where it is called).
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
        (typeof(ImpactPrecheck), "AfterPairSearch"),
        (typeof(ContactTracker), "Detect"),
        (typeof(ContactTracker), "OverlapPass"),
        (typeof(ContactTracker), "Report"),
        (typeof(ContactTracker), "Dispatch"),
        (typeof(ContactTracker), "Deliver"),
        (typeof(ContactTracker), "Call"),
        (typeof(OverlapSweep), "Build"),
        (typeof(OverlapSweep), "MayMeet"),
        (typeof(OverlapSweep), "Partner"),
        (typeof(Rig), "EnsurePosed"),
        (typeof(Rig).GetNestedType("CompiledClip", BindingFlags.NonPublic)!, "Sample"),
        (typeof(Animator), nameof(Animator.Advance)),
        (typeof(RoutineScheduler), "Resume"),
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

    /// <summary>Compiles the engine's marked methods and the game's on <paramref name="threads"/> background threads.</summary>
    public static void PrepareInBackground(IReadOnlyList<(Type Type, string Method)> game, int threads = 3)
    {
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

    /// <summary>The methods an entry names: every method of that name declared on the type.</summary>
    internal static IEnumerable<MethodInfo> Resolve((Type Type, string Method) entry)
    {
        foreach (var m in entry.Type.GetMethods(Declared))
            if (m.Name == entry.Method) yield return m;
    }

    /// <summary>True when the method is compiled fully optimized on first use (so it belongs in a warm-up list).</summary>
    internal static bool Marked(MethodBase m) => (m.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) != 0;
}
