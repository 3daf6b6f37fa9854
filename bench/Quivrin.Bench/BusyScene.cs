using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bench;

/// <summary>
/// The busy scene both physics benchmarks step: a ground, 12 hinged chains of 5 boxes (60 dynamic bodies,
/// ragdoll-like), and 200 trigger arrows flying ballistic arcs through them and relaunched when they fall out.
/// The numbers and launch rule are shared so the engine scene and the bare world hold the same bodies.
/// </summary>
internal static class BusyScene
{
    public const int Chains = 12;
    public const int Links = 5;
    public const int Arrows = 200;
    public const int RoutineComponents = 40;
    public const float LinkHeight = 0.4f;
    public const float LinkWidth = 0.15f;
    public static readonly Vector2 ArrowSize = new(0.6f, 0.06f);
    public const float FallOutY = -2f;

    public static Vector2 ChainTop(int chain) => new(-6f + chain * 1.1f, 5f);

    public static Vector2 LaunchPoint(int arrow) => new(-12f, 1f + arrow % 5 * 0.3f);

    public static Vector2 LaunchVelocity(int arrow, int round) =>
        new(9f + (arrow * 7 + round * 3) % 11 * 0.5f, 4f + (arrow * 5 + round) % 7 * 0.6f);
}

/// <summary>A flying arrow of the benchmark: relaunched from the left once it falls below the ground.</summary>
internal sealed class BenchArrow : Component
{
    public int Index;
    public int Round;
    public int Hits;
    private RigidBody2D? _body;

    public override void Awake() => _body = GetComponent<RigidBody2D>();

    public override void FixedUpdate()
    {
        var rb = _body!;
        if (rb.Position.Y > BusyScene.FallOutY) return;
        Round++;
        rb.Position = BusyScene.LaunchPoint(Index);
        rb.Velocity = BusyScene.LaunchVelocity(Index, Round);
    }

    public override void OnTriggerEnter(Collider2D other) => Hits++;
}

/// <summary>A component that keeps two step routines going, as enemies and level scripts do.</summary>
internal sealed class BenchRoutines : Component
{
    private static readonly Wait Tenth = Wait.Cached(0.1f);
    public int Ticks;

    public override void Start()
    {
        StartRoutine(EveryTenth());
        StartRoutine(EveryFrame());
    }

    private IEnumerator EveryTenth()
    {
        while (true)
        {
            Ticks++;
            yield return Tenth;
        }
    }

    private IEnumerator EveryFrame()
    {
        while (true)
        {
            Ticks++;
            yield return null;
        }
    }
}
