/*
 * Receives hits on one body part and passes them to the EnemyController that owns the part. Hit,
 * Hit_Arrow, SlowHit and KBottleHit are the entry points; each first checks that there is an
 * enemy, and a dead one takes no further damage from them. The two arrow paths settle what becomes
 * of the arrow before that check for death, so a corpse can still hold arrows. Event_Hit decides
 * whether the hit animation plays.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The hit receiver on one body part of an enemy ("Head", "Body", "L Upper leg", "L leg", "R Upper leg", "R leg"):
/// parks the arrow in the enemy, applies the headshot rule and the blood, and hands the hit to the enemy.
/// </summary>
public class CollissionEnemy : Component
{
    public const int HeadshotFactor = 3;
    public const string BloodEffect = "Fx_Blood_Enemy";

    public EnemyController? enemyController;
    public bool isHeadshot;
    public bool isActivate = true;
    public bool isBlood = true;
    public DragonHead? Head;

    /// <summary>
    /// An explosive arrow goes back to the pool, a light arrow is left alone and other arrows are
    /// parked in the enemy, even if the part is inactive. Damage is then scaled in order: 10 on a
    /// head becomes 30, OnHeadShot sees 30, and a defending dragon head cuts it to 3 by integer
    /// division.
    /// </summary>
    public void Hit(int _damage, Entity? _arrow, Vector2 _velocity, RewardArrow _arrowType)
    {
        var enemy = enemyController;
        if (enemy == null) return;
        if (_arrow != null)
        {
            if (_arrowType == RewardArrow.arrowexplosive) PoolingSystem.instance?.RemoveObject(_arrow);
            else if (_arrowType != RewardArrow.arrowlight) enemy.AddBulletPooling(_arrow);
        }
        if (!isActivate || enemy.isDead) return;
        if (isHeadshot)
        {
            WearClotheSetEff();
            CameraFollow.Instace?.ShakeCamera();
            _damage *= HeadshotFactor;
            enemy.OnHeadShot(_damage);
        }
        else SoundController.SpawnAudioEnemy("hit");
        Bleed(_arrow);
        if (Head != null)
        {
            if (Head.Dragon != null) Head.Dragon.HeadGetHit = Head;
            Head.ArrowTrigger = _arrow;
            if (Head.IsDefend) _damage /= 10;
        }
        enemy.Hit(_damage, Name, _arrowType, _velocity, _arrow);
        Event_Hit(_damage, enemy.haveHit);
    }

    /// <summary>
    /// Blood appears at the arrow, or at the body part when there is no arrow, and is handed back
    /// to the pool with a delay of 1.
    /// </summary>
    private void Bleed(Entity? arrow)
    {
        var manager = Manager.Instance;
        var sound = SoundController.Instance;
        if (!isBlood || (manager != null && manager.isTest) || (sound != null && !sound.isHeath)) return;
        var p = arrow?.Transform.Position ?? Transform.Position;
        var pool = PoolingSystem.instance;
        var blood = pool?.SpawnEffect(BloodEffect, p.X, p.Y, p.Z);
        if (blood != null) pool!.RemoveObject(blood, 1f);
    }

    /// <summary>The heal chance of a complete healing outfit set.</summary>
    public void WearClotheSetEff()
    {
        var hero = PlayerController.Instance;
        if (hero == null || !hero.isWearOutfitSet) return;
        var roll = Rng.Range(0, 100);
        if (hero.OutfitMode == OutfitMode.Heal && roll < hero.RatioOutfitArrow) hero.Heal(hero.hpMax * hero.HpHeal / 100);
    }

    public void Hit_Arrow(int _dmg, AbilitiesCharacter? _abiCharacter, bool _isCrit, Entity? _arrow, bool _isFocus)
    {
        var enemy = enemyController;
        if (enemy == null) return;
        // A piercing arrow flies on, unless it homes: the enemy keeps (and later returns) only arrows that stay in it.
        var pierces = _abiCharacter is { abiArrow.Piercing: true } && !_isFocus;
        if (_arrow != null && !pierces) enemy.AddBulletPooling(_arrow);
        if (enemy.isDead || GameConfig.Instance is { isBoss: true }) return;
        if (isHeadshot)
        {
            SoundController.SpawnAudioEnemy("headshot");
            CameraFollow.Instace?.ShakeCamera();
            var p = Transform.Position;
            var mark = PoolingSystem.instance?.SpawnEffect("KillImage", p.X, p.Y, p.Z);
            if (mark != null) TextReduceHp.Reserve(mark, TextReduceHp.HeadshotHalfWidth);
            _dmg *= HeadshotFactor;
        }
        else SoundController.SpawnAudioEnemy("hit");
        enemy.Hit_Arrow(_dmg, _abiCharacter, Name, _isCrit, _arrow);
    }

    /// <summary>
    /// Event_Hit must run before enemy.SlowHit, which sets isSlow; in the other order the first
    /// slowing hit would show no hit animation. KBottleHit keeps the same order for isScale.
    /// </summary>
    public virtual void SlowHit(int _damage, Entity? _arrow)
    {
        var enemy = enemyController;
        if (!isActivate || enemy == null || enemy.isDead) return;
        SoundController.SpawnAudioEnemy("hit");
        Event_Hit(_damage, !enemy.isSlow);
        enemy.SlowHit(_damage, _arrow);
    }

    public virtual void KBottleHit(int _damage, Entity? _arrow)
    {
        var enemy = enemyController;
        if (!isActivate || enemy == null) return;
        if (enemy.isDead)
        {
            if (_arrow != null) PoolingSystem.instance?.RemoveObject(_arrow);
            return;
        }
        SoundController.SpawnAudioEnemy("hit");
        Event_Hit(_damage, !enemy.isScale);
        enemy.KBottleHit(_damage, _arrow);
    }

    /// <summary>
    /// The animation is for hits the enemy survives: with 30 hp, damage of 29 plays it and damage
    /// of 30 does not.
    /// </summary>
    public void Event_Hit(int _damageIn, bool _isPlayHit)
    {
        var enemy = enemyController;
        if (enemy != null && _damageIn < enemy.hp && _isPlayHit) enemy.Run_Anim_Hit(true);
    }
}
