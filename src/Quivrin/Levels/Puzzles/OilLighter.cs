/*
 * Breaks the lamp in one of two ways, chosen by which Hit form lands the breaking blow. The form
 * with an angle launches it and starts ShedInFlight; the other two start BurstInPlace. TakeHit and
 * TakeDamage share isDead, so one break can't start both. The puzzle counts as solved at once,
 * while the routine keeps the lamp in use until its drops are out and then returns arrows and lamp
 * to the pool.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// An oil lamp. Knocked away by a hero arrow or a blast it spins off, flames showing, shedding ten burning drops
/// 0.2 s apart; any other hit bursts it in place into eight drops at fixed angles.
/// </summary>
public sealed class OilLighter : PuzzleController
{
    public const float SpinSpeed = 700f;
    public const int FlightDrops = 10;
    public const float FlightDropInterval = 0.2f;
    public const int BurstStep = 45;
    public const int BurstDrops = 8;

    public RigidBody2D? rg;
    public Collider2D? col;
    public Vector2 hitForce;
    public Vector2 fireForce = new(0, -60f);
    public Transform? containerFire;
    public List<Entity> fires = new();
    public float _hitForce = 7f;
    public float _fireForce;
    public bool isUpdate;

    public override void Awake()
    {
        rg ??= GetComponent<RigidBody2D>();
        col ??= GetComponent<Collider2D>();
        // Cleared first so that a repeated Awake doesn't list the same flames twice.
        fires.Clear();
        if (containerFire != null)
            foreach (var c in containerFire.Entity.Children) fires.Add(c);
    }

    public override void FixedUpdate()
    {
        // At a physics step of 0.02 s this adds 14 degrees.
        if (isUpdate) Transform.Rotation += SpinSpeed * Time.FixedDeltaTime;
    }

    public override void Hit(Entity? ga, int dame, float rotate)
    {
        if (!TakeHit(ga, dame)) return;
        // The angle runs from the right-hand axis, unlike FanThrow.Direction: with _hitForce 7, 0
        // gives (7, 0) and 90 gives (0, 7).
        var a = rotate * MathF.PI / 180f;
        hitForce = new Vector2(MathF.Cos(a), MathF.Sin(a)) * _hitForce;
        Log.Info($"OilLighter hitForce {hitForce}");
        if (col != null) col.Enabled = false;
        if (rg != null)
        {
            rg.BodyType = RigidbodyType2D.Dynamic;
            rg.Velocity = hitForce;
        }
        SpawnEffectOnDead();
    }

    public override void Hit(int damage)
    {
        if (TakeDamage(damage)) SpawnEffectOnHit();
    }

    public override void Hit(Entity? ga, int dame)
    {
        if (TakeHit(ga, dame)) SpawnEffectOnHit();
    }

    public void SpawnEffectOnDead()
    {
        for (var i = 0; i < fires.Count; i++) fires[i].SetActive(true);
        isUpdate = true;
        StartRoutine(ShedInFlight());
        LevelPool.PuzzleSolved();
    }

    private IEnumerator ShedInFlight()
    {
        for (var i = 0; i < FlightDrops; i++)
        {
            // Read anew for each drop, so the drops leave along the flight path.
            var at = Transform.Position;
            PoolingSystem.instance?.SpawnEffect("FireLarnten", at.X, at.Y, at.Z)?.GetComponent<FireLarnten>()?.Init(fireForce, null);
            // No wait follows the tenth drop: nine gaps make 1.8 s, and the 3 s below bring the
            // lamp's return to about 4.8 s.
            if (i < FlightDrops - 1) yield return Yielders.Get(FlightDropInterval);
        }
        yield return Yielders.Get(3f);
        RemoveCache();
        LevelPool.Return(Entity);
    }

    public void SpawnEffectOnHit()
    {
        if (col != null) col.Enabled = false;
        StartRoutine(BurstInPlace());
        LevelPool.PuzzleSolved();
    }

    private IEnumerator BurstInPlace()
    {
        yield return Wait.Frame;
        float a = 0;
        var thrown = 0;
        // The angles are 0, 45, 90, 270, 315, 360, 405 and 450, so up, up-right and right get two
        // drops each. Force length varies from 40 to 138, and the position is read per drop.
        while (thrown < BurstDrops)
        {
            if (FanThrow.Throws(a))
            {
                var at = Transform.Position;
                var f = FanThrow.Direction(a) * 2 * Rng.Range(20, 70);
                PoolingSystem.instance?.SpawnEffect("FireLarnten", at.X, at.Y, at.Z)?.GetComponent<FireLarnten>()?.Init(f, null);
                thrown++;
                yield return Yielders.Get(0.05f);
            }
            a += BurstStep;
        }
        while (Entity.ChildCount > 0) Entity.GetChild(0).SetParent(null, true);
        // The children are detached by now, so they don't go to the pool with the lamp.
        yield return Yielders.Get(1f);
        RemoveCache();
        LevelPool.Return(Entity);
    }

    /// <summary>Sends the lamp off with its current knock, and nothing else (a try-out of its flight).</summary>
    public void TestEffect()
    {
        if (rg == null) return;
        rg.BodyType = RigidbodyType2D.Dynamic;
        rg.Velocity = hitForce;
    }
}
