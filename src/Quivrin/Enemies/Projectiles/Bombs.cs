using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>What the thrown bombs share: the pooled explosion, the shield test, the spin and the arrow returned on a hit.</summary>
public static class Blast
{
    /// <summary>The spin of a flying bomb, degrees a second.</summary>
    public const float Spin = 500f;

    /// <summary>Takes the explosion hit box from the effect pool at <paramref name="at"/> and arms it.</summary>
    public static BombExplosive? At(Vector3 at, int damage, bool active, int bombId, float radius, bool stun, bool enemies = true)
    {
        var bomb = PoolingSystem.instance?.SpawnEffect(BombExplosive.TemplateName, at.X, at.Y, at.Z)?.GetComponent<BombExplosive>();
        bomb?.Init(damage, active, bombId, radius, stun, enemies);
        return bomb;
    }

    /// <summary>A bomb on the hero's own bow shield (named "Shield") only sounds; any other shield takes the blast.</summary>
    public static bool ActiveOn(Collider2D shield) => shield.Entity.Name != "Shield";

    public static void Turn(Transform t, float degreesPerSecond)
    {
        var p = t.Position;
        if (MathF.Abs(p.Z) > 1e-4f) t.Position = new Vector3(p.X, p.Y, 0);
        t.Rotation += degreesPerSecond * Time.FixedDeltaTime;
    }

    /// <summary>True for an object of the same template as <paramref name="self"/>: bombs of one kind pass through each other.</summary>
    public static bool SameKind(Entity self, Collider2D other) => other.Entity.Name == self.Name;

    /// <summary>The armour spark at a hero arrow that a bomb sent back, turned as the arrow flew.</summary>
    public static void ArmorFlash(Entity arrow)
    {
        var fx = LevelPool.Effect("ArrowArmor", arrow.Transform.Position, 1f);
        if (fx != null) fx.Transform.Rotation = arrow.Transform.Rotation;
    }
}

/// <summary>
/// The goblin bomb: spins on its arc and bursts on the hero, the ground, a shield or a hero arrow (which it takes
/// with it). A bomb that touches nothing goes back with the missiles' safety net.
/// </summary>
public class Boom : EnemyMissile
{
    public const float DefaultRadius = 0.7f;
    public const float HitRadius = 0.5f;
    public const float ShieldRadius = 1f;

    public TrailRenderer? Trail;
    public float radiusExplosive = DefaultRadius;
    public bool hitShield;

    public override void OnEnable()
    {
        base.OnEnable();
        hitShield = false;
        Trail?.Clear();
    }

    public void OnMove(Vector3 startPos, Vector3 endPos, float t, int _damage)
    {
        Trail?.Clear();
        LaunchArc(startPos, endPos, t, _damage);
    }

    public override void FixedUpdate()
    {
        if (!hit) Blast.Turn(Transform, Blast.Spin);
        ReturnWhenLost();
    }

    public override void Collission_Player(Collider2D _col) => Burst(true, 1, HitRadius);
    public override void Collission_Ground(Collider2D _col) => Burst(true, 1, HitRadius);
    public override void Collission_Shield(Collider2D _col) => Burst(Blast.ActiveOn(_col), 0, ShieldRadius);

    public override void Collission_Bullet(Collider2D _col)
    {
        if (Blast.SameKind(Entity, _col)) return;
        LevelPool.ReturnArrow(_col.Entity);
        Burst(true, 1, HitRadius);
    }

    private void Burst(bool active, int bombId, float radius)
    {
        if (!Entity.ActiveSelf) return;
        Blast.At(Transform.Position, damage, active, bombId, radius, false);
        Return();
    }
}

/// <summary>The summoning dummy's bomb: the goblin bomb under its own name.</summary>
internal sealed class DummyBullet : Boom { }

/// <summary>
/// The bouncing goblin bomb: a solid ball that bounces on the ground four times with a small push and bursts
/// stunning at the fifth touch or on the hero; a hero arrow sends it back, to burst a little later.
/// </summary>
public sealed class BoomBouncing : EnemyMissile
{
    public const float DefaultBackShot = 2f;
    public const int GroundTouches = 5;
    public static readonly Vector2 BouncePush = new(0.4f, 0);
    /// <summary>Layers that never stop a bouncing bomb: the hero's arrows, other bouncing bombs, gold. The hero's body parts do: it bursts on him.</summary>
    public static readonly string[] PassLayers = { "bulletPlayer", "BounceBomb", "Gold" };

    public TrailRenderer? Trail;
    public float timeBackShot = DefaultBackShot;
    public int groundTemp;
    public bool backShot;
    public float countTime;
    private Vector2 _velocityBefore;

    public override void OnEnable()
    {
        base.OnEnable();
        groundTemp = 0;
        backShot = false;
        countTime = 0;
        Entity.Layer = LayerMask.NameToLayer("BounceBomb");
        if (cirCollider != null) cirCollider.IsTrigger = false;
        Trail?.Clear();
    }

    public void OnMove(Vector3 startPos, Vector3 endPos, float t, int _damage)
    {
        Trail?.Clear();
        LaunchArc(startPos, endPos, t, _damage);
    }

    public override void FixedUpdate()
    {
        if (rig != null) _velocityBefore = rig.Velocity;
        if (!hit) Blast.Turn(Transform, Blast.Spin);
        if (backShot)
        {
            countTime += Time.FixedDeltaTime;
            if (countTime >= timeBackShot)
            {
                backShot = false;
                Burst(damage / 2, true, 1, Boom.HitRadius, stun: true);
                return;
            }
        }
        if (!hit && !backShot) ReturnWhenLost();
    }

    public override void OnCollisionEnter(Collision2D collision)
    {
        var other = collision.Collider;
        var e = other.Entity;
        if (e.Name.Contains("Booster") || e.Name.Contains("Player") || hit) return;
        foreach (var layer in PassLayers) if (e.Layer == LayerMask.NameToLayer(layer)) return;
        if (e.Tag == CollissionTag.Shield)
        {
            hit = true;
            Burst(damage, Blast.ActiveOn(other), 0, Boom.ShieldRadius, stun: false);
            return;
        }
        hit = true;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, 1);
        if (e.Tag == CollissionTag.Bullet)
        {
            SendBack(e, new Vector2(0.5f * _velocityBefore.X, -0.5f * _velocityBefore.Y));
            return;
        }
        if (backShot) return;
        switch (e.Tag)
        {
            case CollissionTag.Player:
                Stop();
                Burst(damage, true, 1, Boom.HitRadius, stun: true);
                break;
            case CollissionTag.Ground:
                groundTemp++;
                if (groundTemp < GroundTouches)
                {
                    rig?.AddForce(BouncePush, ForceMode2D.Force);
                    hit = false;
                }
                else
                {
                    Stop();
                    Burst(damage, true, 1, Boom.HitRadius, stun: true);
                }
                break;
            default:
                hit = false;
                break;
        }
    }

    public override void Collission_Shield(Collider2D _col)
    {
        if (hit) return;
        hit = true;
        Burst(damage, Blast.ActiveOn(_col), 0, Boom.ShieldRadius, stun: false);
    }

    /// <summary>A trigger arrow shoots it back with doubled damage; it keeps spinning and reacting.</summary>
    public override void Collission_Bullet(Collider2D _col)
    {
        damage *= 2;
        var v = rig?.Velocity ?? Vector2.Zero;
        SendBack(_col.Entity, new Vector2(-0.5f * v.X, -0.5f * v.Y));
    }

    private void SendBack(Entity arrow, Vector2 velocity)
    {
        Entity.Layer = LayerMask.NameToLayer("bulletEnemy");
        SoundController.ArrowArmor();
        Blast.ArmorFlash(arrow);
        LevelPool.ReturnArrow(arrow);
        if (rig != null) rig.Velocity = velocity;
        backShot = true;
        countTime = 0;
    }

    private void Stop()
    {
        if (cirCollider != null) { cirCollider.Enabled = false; cirCollider.IsTrigger = true; }
        Freeze(disableCollider: false);
    }

    private void Burst(int d, bool active, int bombId, float radius, bool stun)
    {
        if (!Entity.ActiveSelf) return;
        Blast.At(Transform.Position, d, active, bombId, radius, stun);
        Return();
    }
}

/// <summary>
/// The balloon goblin's bomb: falls nose down spinning; on the hero it hurts the part it touches, on the ground or a
/// shield it bursts; the first hero arrow sends it back with doubled damage, a second one bursts it harmlessly.
/// </summary>
internal sealed class Bomb_Balloon : EnemyMissile
{
    public const float DefaultRadius = 0.75f;
    public const float Heading = -291f;

    public float RadiusExplosive = DefaultRadius;

    public void OnMove(Vector3 startPos, Vector3 endPos, float t, int _damage)
    {
        damage = _damage;
        if (rig != null) EnemyLaunch.Ballistic(rig, startPos, endPos, t, fixedRotation: Heading);
    }

    public override void FixedUpdate()
    {
        Blast.Turn(Transform, Blast.Spin);
        ReturnWhenLost();
    }

    public override void Collission_Player(Collider2D _col)
    {
        Blast.At(Transform.Position, damage, false, 0, RadiusExplosive, false);
        _col.GetComponent<CollissionPlayer>()?.Hit(damage, "enemy", null, true);
        Return();
    }

    public override void Collission_Ground(Collider2D _col) => Burst(true);
    public override void Collission_Shield(Collider2D _col) => Burst(Blast.ActiveOn(_col));

    public override void Collission_Bullet(Collider2D _col)
    {
        if (Blast.SameKind(Entity, _col)) return;
        if (hit)
        {
            LevelPool.ReturnArrow(_col.Entity);
            Burst(false);
            return;
        }
        hit = true;
        damage *= 2;
        SoundController.ArrowArmor();
        Blast.ArmorFlash(_col.Entity);
        LevelPool.ReturnArrow(_col.Entity);
        if (rig != null) { var v = rig.Velocity; rig.Velocity = new Vector2(-0.55f * v.X, -0.5f * v.Y); }
    }

    private void Burst(bool active)
    {
        if (!Entity.ActiveSelf) return;
        Blast.At(Transform.Position, damage, active, 0, RadiusExplosive, false);
        Return();
    }
}

/// <summary>A missile without a blast: it hurts the hero part it touches and breaks on the ground, a shield or a hero arrow.</summary>
public abstract class BreakingMissile : EnemyMissile
{
    /// <summary>
    /// The hit names no missile: this one breaks at once and goes back to the pool by itself, so it is neither kept
    /// among the missiles stuck in the hero (whose clearing at his death would take back the same object flying again
    /// for another thrower) nor taken for a lost one when it reaches a hero already down.
    /// </summary>
    public override void Collission_Player(Collider2D _col)
    {
        _col.GetComponent<CollissionPlayer>()?.Hit(damage, "enemy", null, true);
        Break();
    }

    public override void Collission_Ground(Collider2D _col) => Break();
    public override void Collission_Shield(Collider2D _col) => Break();

    public override void Collission_Bullet(Collider2D _col)
    {
        if (Blast.SameKind(Entity, _col)) return;
        LevelPool.ReturnArrow(_col.Entity);
        Break();
    }

    protected abstract void Break();
}

/// <summary>The pumpkin witch's pumpkin: no blast, it hurts the hero part it touches and breaks on anything decisive.</summary>
internal sealed class Pumpkin_boom : BreakingMissile
{
    public static readonly Vector2 scaleMin = new(0.7f, 0.7f);
    public Collider2D? colAttack;

    public override void OnEnable()
    {
        base.OnEnable();
        Transform.LocalScale = new Vector3(scaleMin.X, scaleMin.Y, 0);
        if (colAttack != null) colAttack.Enabled = false;
    }

    public void OnMove(Vector3 startPos, Vector3 endPos, float t, int _damage)
    {
        damage = _damage;
        if (rig != null) EnemyLaunch.Ballistic(rig, startPos, endPos, t, fixedRotation: Bomb_Balloon.Heading);
    }

    public override void FixedUpdate()
    {
        if (!hit) Blast.Turn(Transform, Blast.Spin);
        ReturnWhenLost();
    }

    protected override void Break()
    {
        if (!Entity.ActiveSelf) return;
        SoundController.Goblin_Kaboom();
        LevelPool.Effect("Pumpkin_destroy", Transform.Position, 1f);
        Return();
    }
}

/// <summary>The witch's fire ball: faces its flight, hurts the hero part it touches and breaks on anything decisive.</summary>
public sealed class FireBallControl : BreakingMissile
{
    public TrailRenderer? Trail;

    public void OnMove(Vector3 startPos, Vector3 endPos, float t, int _damage)
    {
        Trail?.Clear();
        LaunchArc(startPos, endPos, t, _damage);
    }

    protected override void Break()
    {
        if (!Entity.ActiveSelf) return;
        LevelPool.Effect("Ball_destroy", Transform.Position, 1f);
        Return();
    }
}
