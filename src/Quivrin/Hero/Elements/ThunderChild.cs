/*
 * Stages a lightning strike by spawning a bolt and sparks as separate pooled effects. One
 * CreateLighting overload also finishes an enemy, while the other only shows the look at a
 * position and can attach it to an entity. Every effect has its own removal time, so this entity
 * can go back to the pool while the bolt it spawned is still in the scene.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>The lightning strike from the sky ("Fx_Thunder_Child"): the thunder-god's finisher and the boss look.</summary>
public class ThunderChild : Component
{
    public const float StrikeLife = 0.45f;
    public const float BossLookLife = 0.7f;

    private LineRenderer? lr;
    public float uvTime = ElementTuning.BoltScroll, offset;
    public const float degToRad = 0.0174532924f;
    public const float radToDeg = 57.2957764f;
    public int damage = 5;
    private readonly List<Vector3> _lstPos = new();

    public override void Awake() => lr = GetComponent<LineRenderer>();

    /// <summary>The finisher: the enemy loses all the HP it has left, whatever <paramref name="damage"/> says.</summary>
    public void CreateLighting(int damage, EnemyController enemy)
    {
        _lstPos.Clear();
        SoundController.PlaySound(SoundController.Instance?.ThunderGod);
        this.damage = damage;
        // transFx is the preferred place for the effects, with the enemy's own transform as the
        // fallback.
        var anchor = enemy.transFx ?? enemy.Transform;
        Effect("Fx_Thunder2", anchor.Position, 2f, null);
        Effect("Fx_Hit_Thunder", anchor.Position, 0.55f, null);
        // The hit equals the HP left, so an enemy with 37 HP is hit for 37. The damage argument is
        // only stored in the field.
        enemy.Hit(enemy.hp, "", RewardArrow.none, Vector2.Zero, null);
        PoolingSystem.instance?.RemoveObject(Entity, StrikeLife);
    }

    /// <summary>The look alone, on a boss: no damage.</summary>
    public void CreateLighting(int damage, Vector3 position, Entity? obj)
    {
        _lstPos.Clear();
        SoundController.PlaySound(SoundController.Instance?.ThunderGod);
        this.damage = damage;
        Effect("Fx_Thunder2", position, 2f, obj);
        Effect("Fx_Hit_Thunder_Loop", position, 0.55f, obj);
        PoolingSystem.instance?.RemoveObject(Entity, BossLookLife);
    }

    /// <summary>
    /// Without a pool or a spawned effect this returns quietly, so a missing look does not stop the
    /// caller from dealing its damage. The pool is known to exist at the last line, since fx could
    /// not be set otherwise.
    /// </summary>
    private static void Effect(string name, Vector3 at, float seconds, Entity? parent)
    {
        var pool = PoolingSystem.instance;
        var fx = pool?.SpawnEffect(name, at.X, at.Y, at.Z);
        if (fx == null) return;
        if (parent != null) fx.SetParent(parent, true);
        pool!.RemoveObject(fx, seconds);
    }

    /// <summary>
    /// The registered template adds no LineRenderer, so lr may be null here; ScrollLine accepts
    /// that.
    /// </summary>
    public override void Update() => ThunderController.ScrollLine(lr, uvTime, offset);
}
