/*
 * Runs a walking enemy whose behaviour hangs on its distance to the hero and on its hit points.
 * InitEnemy resets the pooled entity; after that FixedUpdate counts the cooldown and either plays
 * an attack state or calls Move. The states call back through the event names bound in
 * RegisterAnimationEvents: Attack1 and Attack2 deal the attack, and isShot blocks walking and new
 * attacks until AttackEnd or HitEnd clears it. HP_Update slows him at half his hit points and ends
 * in OnDead, while Scale sets size and reach together from the hit points left.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>
/// A walking brute that starts at half size and grows as it is wounded. From afar it throws a bouncing bomb that
/// lands halfway to the hero, close up it strikes for double damage; below half its hit points it slows down and
/// takes half damage. No bar and no cut-scenes of its own.
/// </summary>
public class Franky : EnemyController, IAnimationEventReceiver
{
    public const string StateThrow = "Charge";
    public const string StateStrike = "Charge2";
    public const string StateMove1 = "Move1";
    public const string StateMove2 = "Move2";
    public const string StateGetHit = "Get Hit";
    public const string StateDie = "Die";
    public const float StartSize = 0.5f;
    public const float ReachPerSize = 1.5f;
    public const float CloseTimeAttack = 5f;
    public const float CloseFirstStrike = 4.5f;
    public const float SlowFactor = 0.85f;
    public const float GrowTime = 2f;

    /// <summary>
    /// 0 until a hit brings him to half his hit points or less, then 1 until the next InitEnemy. It
    /// makes the slowdown happen once and turns on the halved damage.
    /// </summary>
    public int stage;
    private Tween? _scaleTween;

    public override void InitEnemy(string _id, Vector3 _position)
    {
        playerPos = PlayerController.Instance?.Transform;
        stage = 0;
        Transform.LocalScale = new Vector3(StartSize, StartSize, StartSize);
        isDead = false;
        isShot = false;
        isMelee = true;
        distance_attack = 1f;
        isMove = true;
        Transform.Position = _position;
        // A Franky taken again from the pool walks as the template made it: its death left the body falling.
        if (_rig2D != null) { _rig2D.Velocity = Vector2.Zero; _rig2D.BodyType = RigidbodyType2D.Kinematic; }
        if (standType != StandType.None) stand?.SetActive(true);
        // One second short of the cooldown, so the first attack can come about a second after he
        // appears.
        cdShoot = timeAttack - 1f;
        if (animator != null)
        {
            animator.Enabled = true;
            animator.Speed = 1f;
            animator.Play(StateMove1);
        }
        Entity.SetActive(true);
    }

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("Attack1", Attack1);
        map.On("Attack2", Attack2);
        map.On("AttackEnd", AttackEnd);
        map.On("Scale", Scale);
        map.On("HitEnd", HitEnd);
        map.On("DeadEnd", DeadEnd);
    }

    public string GetNowAnim() => animator?.CurrentStateName ?? "";

    /// <summary>The attack chosen at a distance from the hero: a throw from twice the reach or more, a strike within it, else none.</summary>
    public static string? AttackAt(float gap, float reach) =>
        gap >= 2f * reach ? StateThrow : gap <= reach ? StateStrike : null;

    /// <summary>
    /// Positive while he stands to the right of the hero. Past the hero it is negative, which
    /// AttackAt counts as within reach.
    /// </summary>
    private float Gap => Transform.Position.X - BossFrame.HeroPosition.X;

    public override void FixedUpdate()
    {
        if (GameConfig.Instance is { isStop: true } || isDead || isIce || isHit) return;
        var dt = Time.FixedDeltaTime;
        cdShoot += dt;
        if (cdShoot > timeAttack)
        {
            if (isShot) return;
            var attack = AttackAt(Gap, distance_attack);
            // Between one and two reaches no attack is chosen, and the cooldown stays full while
            // he walks on. With a reach of 1, a gap of 2.5 gives a throw, 1.5 nothing and 0.8 a
            // strike.
            if (attack != null)
            {
                isShot = true;
                animator?.Play(attack);
            }
        }
        if (!isShot) Move(dt);
    }

    public void Move(float dt)
    {
        var gap = Gap;
        if (gap <= distance_attack) return;
        // A whole-number division: half of 101 is 50, so the slow walk starts at 49, while
        // HP_Update already sets stage 1 at 50.
        var state = hp < BaseHp / 2 ? StateMove2 : StateMove1;
        if (animator != null && animator.CurrentStateName != state) animator.Play(state);
        // Within two reaches he comes off his stand. The body turns dynamic and its collider goes
        // on before the stand is hidden, so he can fall and land instead of hanging in the air.
        if (stand != null && stand.ActiveSelf && gap <= 2f * distance_attack)
        {
            if (_rig2D != null) _rig2D.BodyType = RigidbodyType2D.Dynamic;
            if (_col2D != null) _col2D.Enabled = true;
            stand.SetActive(false);
        }
        Transform.Position -= new Vector3(movespeed * dt, 0, 0);
        // Goes on only at the step that brings him within reach. The cooldown is then 5 and starts
        // from 4.5, so the strike follows about half a second after he arrives.
        if (Gap > distance_attack) return;
        animator?.Play(StateIdle);
        timeAttack = CloseTimeAttack;
        cdShoot = CloseFirstStrike;
    }

    /// <summary>
    /// Without a posArrow the muzzle is worked out from the size: at the starting 0.5 it is 0.5 to
    /// the left and 1 up.
    /// </summary>
    private Vector3 Muzzle => posArrow?.Position ?? Transform.Position + new Vector3(-0.5f, 2f * Transform.LocalScale.Y, 0);

    /// <summary>The throw: a bomb that lands halfway to the hero, sooner the closer the hero stands.</summary>
    public void Attack1()
    {
        SoundController.GoblinGunnerAttack();
        var m = Muzzle;
        var bomb = PoolingSystem.instance?.SpawnBullet("FrankyBoom", m.X, m.Y, m.Z, false);
        if (bomb == null) return;
        var hero = BossFrame.HeroPosition;
        var gap = Transform.Position.X - hero.X;
        var target = new Vector3(hero.X + gap / 2f, hero.Y, 0);
        var cam = Camera2D.Main;
        var halfWidth = (cam?.OrthographicSize ?? 5f) * (cam?.Aspect ?? 16f / 9f);
        // The flight time grows with the gap. With no camera half the view is 5 * 16 / 9, about
        // 8.9, so a gap of 8 gives 0.68 to 0.9 seconds. The floor of 0.2 below keeps a tiny or
        // negative gap from giving a time near or under zero.
        var t = gap / halfWidth * Rng.Range(0.75f, 1f);
        var s = Transform.LocalScale.X;
        bomb.Transform.LocalScale = new Vector3(s, s, s);
        bomb.GetComponent<FrankyBoom>()?.OnMove(m, target, MathF.Max(t, 0.2f), damage);
    }

    public void Attack2()
    {
        BossFrame.Shake(0.5f);
        PlayerController.Instance?.Hit(2 * damage, null, false, false);
    }

    public void AttackEnd()
    {
        isShot = false;
        // The cooldown runs from the end of the attack, so the length of the animation adds to the
        // pause.
        cdShoot = 0;
    }

    public override void HP_Update(int _damage, bool _isCrit)
    {
        if (BossFrame.IsCutScene || isDead) return;
        // Whole-number halving: 5 becomes 2, and 1 becomes 0, which also shows no number. The hit
        // that crosses half still counts in full, since stage changes after it.
        if (stage == 1) _damage /= 2;
        hp -= _damage;
        if (stage == 0 && BaseHp >= 2 * hp)
        {
            stage = 1;
            movespeed *= SlowFactor;
        }
        // A failure while showing the number or the poison cloud is logged and does not save him:
        // the death check after the block still runs.
        try
        {
            if (_damage > 0)
            {
                var p = Transform.Position;
                PoolingSystem.instance?.SpawnHp(_damage, p.X, p.Y + 2f, p.Z, _isCrit);
            }
            if (hp > 0) return;
            if (arrowType == RewardArrow.arrowpoison)
            {
                var p = Transform.Position;
                var cloud = PoolingSystem.instance?.SpawnEffect("Fx_Poison", p.X, p.Y, p.Z);
                if (cloud != null)
                {
                    cloud.GetComponent<FxPoison>()?.CreateFx(damage);
                    PoolingSystem.instance!.RemoveObject(cloud, 1f);
                }
            }
            RemoveAllFx();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"Franky: {e.Message}");
        }
        if (hp <= 0) OnDead();
    }

    /// <summary>The size for the hit points left: 0.75 below 30 %, 0.63 below 60 %, else the starting 0.5.</summary>
    public static float SizeFor(int hp, int baseHp) =>
        // In whole numbers: a float 0.3 is a little above it, which would grow him at exactly 30 %.
        (long)hp * 10 < (long)baseHp * 3 ? 0.75f : (long)hp * 10 < (long)baseHp * 6 ? 0.63f : StartSize;

    public void Scale()
    {
        if (isDead) return;
        var size = SizeFor(hp, BaseHp);
        // The reach changes at once while the body takes GrowTime to follow: size 0.5 gives 0.75,
        // 0.63 gives 0.945 and 0.75 gives 1.125.
        distance_attack = size * ReachPerSize;
        try
        {
            // A tween still running would pull the size towards its old goal against the new one.
            _scaleTween?.Kill();
            _scaleTween = Transform.DoScale(new Vector3(size, size, size), GrowTime);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"Franky: {e.Message}");
            OnDead();
        }
    }

    public override void Run_Anim_Hit(bool _isUpdate)
    {
        if (isBoss || !haveHit || isDead || isHit) return;
        // FixedUpdate does nothing while this is set, and the guard above keeps further hits from
        // restarting the flinch.
        isHit = true;
        animator?.Play(StateGetHit);
        Invoke(Reset_Hit, 1f);
    }

    public void HitEnd()
    {
        isHit = true;
        // The flinch replaces the attack's state, whose AttackEnd may then not come; with isShot
        // left set he would neither walk nor attack.
        isShot = false;
    }

    public override void OnDead()
    {
        // HP_Update and Scale can both lead here, and a second pass would count the kill twice.
        if (isDead) return;
        StopAllRoutines();
        _scaleTween?.Kill();
        RemoveBulletPooing();
        isDead = true;
        Manager.Instance?.UpdateKillEnemy();
        if (_rig2D != null) _rig2D.BodyType = RigidbodyType2D.Dynamic;
        stand?.SetActive(false);
        if (_col2D != null) _col2D.Enabled = true;
        Transform.LocalRotation = 0;
        BossFrame.ReturnFx(this);
        if (animator != null)
        {
            animator.Speed = 1f;
            animator.Enabled = true;
            animator.Play(StateDie);
        }
        SoundController.SpawnAudioEnemy("death");
        // A summoned one is counted by UpdateKillEnemy above but not here.
        if (!isSummon) GameConfig.Instance?.Enemy_CountDead();
        GameConfig.Instance?.Enemy_Remove(Entity, true, false);
        Remove_EnemyInGame(2f);
    }

    public void DeadEnd() => BossFrame.Shake(1f);

    public override void OnDisable() => RemoveBulletPooing();
}
