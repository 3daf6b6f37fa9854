/*
 * Runs a shield that guards a boss until its points run out. Player projectiles arrive through
 * OnCollisionEnter, go to Hit, then to Hp_Update or straight to Dead, which starts the boss's
 * Phase2. Enabling the entity runs Init, which undoes all that Dead changed on the shield.
 */
using System.Collections;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>The sword defender's wooden shield: each arrow takes one of its hit points, a light arrow breaks it at once.</summary>
public class DefenderControl2 : StandControl
{
    public const int DefaultHp = 6;

    public int hp = DefaultHp;
    public int hpMax = DefaultHp;
    public BigSwordDefender? enemyController;
    public Collider2D? shieldCollider;

    public override void OnEnable() => Init();

    public new void Init()
    {
        Entity.SetActive(true);
        if (shieldCollider != null) shieldCollider.Enabled = true;
        isDead = false;
        hp = hpMax;
        EmptyArrow();
    }

    public override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.Entity.Layer == BossLayers.BulletPlayer) Hit(collision.Entity, RewardArrow.none, false);
    }

    public override void Hit(Entity ga, RewardArrow arrowType, bool isBullet)
    {
        base.Hit(ga, arrowType, isBullet);
        if (isDead) return;
        // A light arrow skips the point count, so even a full shield falls at once.
        if (arrowType == RewardArrow.arrowlight)
        {
            Dead();
            return;
        }
        // Fire arrows skip only the sound; they still cost a point.
        if (arrowType != RewardArrow.arrowfire) SoundController.SpawnAudioEnemy("hitWood");
        Hp_Update(1);
    }

    public void Hp_Update(int damage)
    {
        if (isDead) return;
        hp -= damage;
        if (hp <= 0) Dead();
    }

    public void Dead()
    {
        // Keeps Phase2 from being triggered twice for one break.
        if (isDead) return;
        isDead = true;
        // The entity stays active with its collider off until EVENT_SHIELD hides it.
        if (shieldCollider != null) shieldCollider.Enabled = false;
        EmptyArrow();
        enemyController?.Phase2();
    }

    public void EVENT_SHIELD() => Entity.SetActive(false);

    public IEnumerator EnableObject(Entity obj)
    {
        yield return Yielders.Get(1.5f);
        obj.SetActive(false);
    }
}
