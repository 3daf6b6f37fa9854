using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>What the two titans share: the head that takes double damage, the thrown stone and the camera shakes.</summary>
public static class Titan
{
    public const string Head = "titanhead";
    public static readonly Vector3 StoneScale = new(1.3f, 1.3f, 0);
    public const string StateThrow = "Titan Normal ThrowStone", StateWalk = "Titan Normal Walk", StateIdle = "Titan Normal Idle";

    public static bool IsHeadHit(EnemyController boss) => boss.boneNameHit == Head;

    /// <summary>Throws a stone of <paramref name="template"/> from the boss's hand at the hero, landing in 1 to 2 s.</summary>
    public static void Throw(EnemyController boss, string template)
    {
        var from = boss.LaunchPoint();
        var stone = PoolingSystem.instance?.SpawnBullet(template, from.X, from.Y, from.Z, false);
        if (stone == null) return;
        stone.Transform.LocalScale = StoneScale;
        stone.GetComponent<TitanStone>()?.OnMove(from, BossFrame.HeroPosition, Rng.Range(1f, 2f), boss.damage);
    }

    public static float CameraX => CameraFollow.Instace?.Transform.Position.X ?? Camera2D.Main?.Transform.Position.X ?? 0f;
    public static float CameraY => CameraFollow.Instace?.Transform.Position.Y ?? Camera2D.Main?.Transform.Position.Y ?? 0f;
}

/// <summary>
/// A titan's stone: flies its arc spinning and stuns the hero it passes through; it breaks on the ground or a
/// shield, and an arrow that hits it is spent with it. One that touches nothing goes back with the missiles' net.
/// </summary>
internal class TitanStone : EnemyMissile
{
    public float Spin = 300f;
    public string BreakEffect = "Fx_Stone";
    private bool _hurt;

    public override void OnEnable()
    {
        base.OnEnable();
        _hurt = false;
    }

    public void OnMove(Vector3 startPos, Vector3 endPos, float t, int _damage)
    {
        damage = _damage;
        if (rig != null) EnemyLaunch.Ballistic(rig, startPos, endPos, t);
    }

    public override void FixedUpdate()
    {
        Transform.Rotation += Spin * Time.FixedDeltaTime;
        ReturnWhenLost();
    }

    public override void Collission_Player(Collider2D _col)
    {
        Crack();
        // One stun per stone, however many of the hero's parts it passes through.
        if (_hurt) return;
        _hurt = true;
        _col.GetComponent<CollissionPlayer>()?.HitStun(damage, "enemy", null, true);
    }

    public override void Collission_Ground(Collider2D _col) => Shatter();
    public override void Collission_Shield(Collider2D _col) => Shatter();

    public override void Collission_Bullet(Collider2D _col)
    {
        LevelPool.ReturnArrow(_col.Entity);
        Shatter();
    }

    private void Crack()
    {
        SoundController.Boss_Stone_Broken();
        LevelPool.Effect(BreakEffect, Transform.Position, 1f);
    }

    private void Shatter()
    {
        if (!Entity.ActiveSelf) return;
        BossFrame.Shake();
        Crack();
        Return();
    }
}

/// <summary>The first titan's stone.</summary>
internal sealed class StoneBulletControl : TitanStone { }

/// <summary>The second titan's stones, thrown or falling from above the view.</summary>
internal sealed class StoneSecondBullet : TitanStone
{
    public StoneSecondBullet()
    {
        Spin = 500f;
        BreakEffect = "Fx_Stone_Second";
    }
}

/// <summary>Both titans: a boss that waits through its intro until its "Attack_Start" event.</summary>
public abstract class TitanBoss : EnemyController
{
    public bool isSpawn;
    /// <summary>The seasonal props on the head: Halloween ones first, the Christmas one last.</summary>
    public List<Entity> objHalloween = new();
    private protected bool _firstFrame;

    public void Attack_Start()
    {
        cdShoot = 0;
        isShot = false;
        isSpawn = false;
        BossFrame.HideBanner(true);
    }

    /// <summary>Back at its entry point, its shot reset if it fought before; the first frame runs its set-up.</summary>
    protected void ResetForEntry(Vector3 position)
    {
        if (isAwake) { cdShoot = 0; isShot = false; }
        else isAwake = true;
        Transform.Position = position;
        _firstFrame = true;
        TitanCostume.Wear(objHalloween, GameConfig.Instance?.gameMode ?? GameMode.Campaign);
    }
}

/// <summary>
/// The first titan: throws stones from the right; below half his hit points he turns angry and walks to three
/// units of the hero; at zero he is stunned, turns and runs off, and his exit ends the boss wave with his kill.
/// </summary>
public sealed class BossTitanFirst : TitanBoss
{
    public const string StateAngry = "TitanLv10 Angry", StateStun = "GetHitStun";
    public const float ExitAhead = 8f, WalkStop = 3f, RunSpeed = 3f;
    public static readonly Vector3 TurnedScale = new(-1.3f, 1.3f, 1);
    public static readonly Vector3 Scale = new(1.3f, 1.3f, 1);

    public string sprAvatar = DesertBossLooks.PortraitTitanFirst;
    public bool phaseThird, isOutCam;
    public float hpPhaseThird, deadPosX, newPosX;

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("Attack_Start", Attack_Start);
        map.On("CutScene_On", BossFrame.CutScene_On);
        map.On("Attack_Reset", Attack_Reset);
        map.On("Run_Away", Run_Away);
        map.On("Action_Phase_2_Start", () => isHit = isShot = false);
        map.On("Audio_FootStep", () => BossFrame.Shake(0.1f));
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        BossFrame.BeginIntro(this, sprAvatar, StateWelcome);
        isSpawn = true;
        isDead = phaseThird = isOutCam = isHit = false;
        ResetForEntry(_position);
        Transform.LocalScale = Scale;
        deadPosX = Titan.CameraX + ExitAhead;
        Entity.SetActive(true);
    }

    public override void Update()
    {
        if (_firstFrame)
        {
            _firstFrame = false;
            BossFrame.CutScene_On();
            hpPhaseThird = hp * 0.5f;
            newPosX = BossFrame.HeroPosition.X + WalkStop;
        }
        if (GameConfig.Instance is { isStop: true } || isSpawn) return;
        if (isDead)
        {
            Transform.Position += new Vector3(movespeed * Time.DeltaTime, 0, 0);
            if (!isOutCam && Transform.Position.X >= deadPosX)
            {
                isOutCam = true;
                CutScene_Off();
            }
            return;
        }
        cdShoot += Time.DeltaTime;
        var due = cdShoot > timeAttack;
        if (Transform.Position.X <= newPosX && !due) TroopAnim.Loop(animator, Titan.StateIdle);
        else if (due && !isShot)
        {
            isShot = true;
            animator?.Play(Titan.StateThrow);
        }
        else if (!isShot && !isHit)
        {
            if (phaseThird)
            {
                Transform.Position -= new Vector3(movespeed * Time.DeltaTime, 0, 0);
                TroopAnim.Loop(animator, Titan.StateWalk);
            }
            else TroopAnim.Loop(animator, Titan.StateIdle);
        }
    }

    public override void Event_Attack() => Titan.Throw(this, "TitanStone");

    public void Attack_Reset()
    {
        isShot = isHit = false;
        cdShoot = 0;
    }

    public override void Run_Anim_Hit(bool _isUpdate) { }

    public override void HP_Update(int _damage, bool _isCrit)
    {
        if (BossFrame.IsCutScene || isDead) return;
        if (Titan.IsHeadHit(this)) _damage *= 2;
        damageReceived = _damage;
        hp -= _damage;
        BossFrame.ShowDamage(this, _damage, false);
        if (hp < hpPhaseThird && !phaseThird)
        {
            animator?.Play(StateAngry);
            phaseThird = isHit = true;
            RemoveBulletPooing();
        }
        if (hp > 0) { BossFrame.UpdateBar(hp, BaseHp); return; }
        BossFrame.UpdateBar(0, BaseHp);
        OnDead();
    }

    /// <summary>Stunned, not slain: he turns about and runs off to the right.</summary>
    public override void OnDead()
    {
        if (isDead) return;
        if (animator != null) animator.Enabled = true;
        BossFrame.ReturnFx(this);
        if (fxThunder != null) { PoolingSystem.instance?.RemoveObject(fxThunder); fxThunder = null; }
        BossFrame.UpdateBar(0, BaseHp);
        StopAllRoutines();
        movespeed = 0;
        animator?.Play(StateStun);
        isDead = true;
    }

    public void Run_Away()
    {
        Transform.LocalScale = TurnedScale;
        movespeed = RunSpeed;
        TroopAnim.Loop(animator, Titan.StateWalk);
    }

    /// <summary>Past his exit line the wave is over: his defeat counts as a kill (and a boss kill).</summary>
    public void CutScene_Off() => BossFrame.EndDeath(this, 1f);
}

/// <summary>
/// The second titan: throws a stone and leaps onto a floating slab at a random spot, again and again, immune in
/// the air. Below half his hit points he leaps home and charges: three stomps bring stones down from above the
/// view, he is stunned for 2 s, throws twice and charges again. Hits on his head delay the charge.
/// </summary>
internal sealed class BossTitan : TitanBoss
{
    public const string StateJump = "Titan Normal Jump", StateCharge = "Titan Normal Charge", StateStomping = "Titan Normal Stomping",
        StateStun = "Titan Normal Stun", StateDeadT = "Titan Normal Dead";
    public const float SlabLift = 0.83f, LeapRise = 4f, StunTime = 2f;

    public string sprAvatar = DesertBossLooks.PortraitTitan;
    public Entity? StandObj1, StandObj2;
    public float count;
    public int hitCount;
    public Vector3 startPos, controlPos, endPos;
    public float[] listX = { 0, 1, 2, 3, 4, 5 };
    public float[] listY = { -2.8f, -2, -1, 0, 1 };
    public float[] listStone = { -2, -1, 0, 1, 2, 3, 4 };
    public bool phaseThird;
    public float hpPhaseThird;
    public int hitPhaseThird;
    public Vector3 posInit;
    public float _timeStart, _timeEnd = 5f;
    public Transform? chargeSprite;
    public int countStomping;
    public float forceAttack = 300f;
    public Entity? chargeBar;
    public float chargeReduce = 0.5f;
    public bool isPhase3;
    public string[] listNameStone = { "TitanStoneFallNormal", "TitanStoneFallNormal", "TitanStoneFallBig" };
    private Routine? _charge;

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("Attack_Start", Attack_Start);
        map.On("CutScene_On", BossFrame.CutScene_On);
        map.On("CutScene_Off", () => BossFrame.EndDeathQuietly(this, 1f));
        map.On("Attack_Reset", Attack_Reset);
        map.On("Attack_Phase_Third", StartCharge);
        map.On("Attack_Stomping", Attack_Stomping);
        map.On("Attack_Stomping_End", Attack_Stomping_End);
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        BossFrame.BeginIntro(this, sprAvatar, StateJump);
        isSpawn = true;
        isDead = phaseThird = isPhase3 = false;
        ResetForEntry(_position);
        chargeBar?.SetActive(true);
        if (chargeSprite != null) chargeSprite.LocalScale = new Vector3(0, 1, 1);
        Entity.SetActive(true);
    }

    /// <summary>In the air between two slabs (the leap's first second): arrows do nothing.</summary>
    public bool InTheAir => enableJump && count <= 1;

    public override void Update()
    {
        if (_firstFrame)
        {
            _firstFrame = false;
            posInit = Transform.Position;
            BossFrame.CutScene_On();
            count = 0;
            hitCount = hitPhaseThird = 0;
            enableJump = false;
            hpPhaseThird = hp * 0.5f;
        }
        if (GameConfig.Instance is { isStop: true } || isSpawn) return;
        if (isDead)
        {
            if (StandObj1 != null) { LevelPool.Return(StandObj1); StandObj1 = null; }
            return;
        }
        cdShoot += Time.DeltaTime;
        if (phaseThird)
        {
            if (cdShoot > timeAttack && !isShot)
            {
                StartCharge();
                isShot = true;
            }
        }
        else if (cdShoot > timeAttack && !isShot)
        {
            isShot = true;
            animator?.Play(Titan.StateThrow);
        }
        if (enableJump) Leap();
    }

    public override void Event_Attack()
    {
        Titan.Throw(this, "TitanStoneSecond");
        countStomping++;
    }

    public override void Reset_Attack()
    {
        isShot = false;
        cdShoot = 0;
        LeapDecision();
    }

    public void Attack_Reset()
    {
        if (!isPhase3) { Reset_Attack(); return; }
        if (countStomping < 2)
        {
            isShot = false;
            cdShoot = 0;
            return;
        }
        countStomping = 0;
        animator?.Play(StateStomping);
        phaseThird = true;
    }

    private void LeapDecision()
    {
        if (hp <= hpPhaseThird)
        {
            if (hitPhaseThird != 0) { enableJump = false; return; }
            RemoveBulletPooing();
            BeginLeap(posInit);
            hitPhaseThird = 1;
            phaseThird = isPhase3 = true;
            if (StandObj1 != null) { LevelPool.Return(StandObj1); StandObj1 = null; }
            return;
        }
        var old = StandObj1;
        var slab = NewSlab();
        StandObj1 = slab;
        if (hitCount == 0) hitCount = 1;
        else StandObj2 = old;
        if (slab != null && (old == null || slab.Transform.Position != old.Transform.Position))
            BeginLeap(slab.Transform.Position + new Vector3(0, SlabLift, 0));
        if (old != null && old != slab) LevelPool.Return(old, 0.1f);
    }

    private Entity? NewSlab()
    {
        var x = Titan.CameraX + listX[Rng.Range(0, listX.Length)];
        var y = listY[Rng.Range(0, listY.Length)];
        return PoolingSystem.instance?.SpawnObject("StandFlyNoMove", x, y, 0, 0);
    }

    private void BeginLeap(Vector3 to)
    {
        count = 0;
        startPos = Transform.Position;
        endPos = to;
        controlPos = (startPos + endPos) / 2 + new Vector3(0, LeapRise, 0);
        enableJump = true;
        SoundController.SpawnAudioEnemy("jump");
    }

    private void Leap()
    {
        if (count <= 1)
        {
            TroopAnim.Loop(animator, Titan.StateWalk);
            count += Time.DeltaTime;
            Transform.Position = BossFrame.Bezier(startPos, controlPos, endPos, count);
            return;
        }
        BossFrame.Shake();
        animator?.Play(Titan.StateIdle);
        enableJump = false;
        isShot = false;
    }

    public void StartCharge()
    {
        if (_charge != null) StopRoutine(_charge);
        _charge = StartRoutine(Charge());
    }

    private IEnumerator Charge()
    {
        countStomping = 0;
        _timeStart = 0;
        animator?.Play(StateCharge);
        while (_timeStart < _timeEnd)
        {
            var r = _timeStart / _timeEnd;
            var c = Math.Clamp(r, 0f, 1f);
            if (chargeSprite != null)
            {
                var s = chargeSprite.LocalScale;
                chargeSprite.LocalScale = new Vector3(s.X + c * (r - s.X), s.Y + c * (1 - s.Y), s.Z + c * (1 - s.Z));
            }
            _timeStart += Time.DeltaTime;
            yield return null;
        }
        _charge = null;
        animator?.Play(StateStomping);
    }

    /// <summary>One stomp: three stones fall from above the view, pushed at the hero ever harder.</summary>
    public void Attack_Stomping()
    {
        BossFrame.Shake();
        SoundController.Boss_Stone_Broken();
        var hero = BossFrame.HeroPosition;
        for (var k = 1; k <= 3; k++)
        {
            var name = listNameStone[Rng.Range(0, listNameStone.Length - 1)];
            var at = new Vector3(Titan.CameraX + listX[Rng.Range(0, listStone.Length - 1) % listX.Length], Titan.CameraY + 4, 0);
            var stone = PoolingSystem.instance?.SpawnBullet(name, at.X, at.Y, at.Z, false)?.GetComponent<TitanStone>();
            if (stone == null) continue;
            stone.damage = StoneDamage(name);
            if (stone.rig != null) EnemyLaunch.Force(stone.rig, hero, at, forceAttack * k * 0.5f);
        }
        countStomping++;
    }

    public static int StoneDamage(string name) => name switch
    {
        "TitanStoneFallSmall" => 10,
        "TitanStoneFallNormal" => 20,
        "TitanStoneFallBig" => 40,
        _ => 0,
    };

    public void Attack_Stomping_End()
    {
        if (countStomping < 3) return;
        if (chargeSprite != null) chargeSprite.LocalScale = new Vector3(0, 1, 1);
        countStomping = 0;
        StartRoutine(Stun());
    }

    private IEnumerator Stun()
    {
        animator?.Play(StateStun);
        yield return Wait.Seconds(StunTime);
        animator?.Play(Titan.StateIdle);
        phaseThird = false;
        cdShoot = 0;
        isShot = false;
    }

    public override void Run_Anim_Hit(bool _isUpdate) { }

    public override void HP_Update(int _damage, bool _isCrit)
    {
        if (BossFrame.IsCutScene || isDead || InTheAir) return;
        if (Titan.IsHeadHit(this))
        {
            SoundController.Boss_Hit_Eye();
            _damage *= 2;
            if (isPhase3) _timeStart = MathF.Max(0, _timeStart - chargeReduce);
        }
        damageReceived = _damage;
        hp -= _damage;
        BossFrame.ShowDamage(this, _damage, false);
        if (hp > 0) { BossFrame.UpdateBar(hp, BaseHp); return; }
        BossFrame.UpdateBar(0, BaseHp);
        OnDead();
    }

    public override void RagdollPlayer(RigidBody2D? _nameRig) { }

    /// <summary>His fall records nothing: he leaves the live list himself at the end of the death clip.</summary>
    public override void OnDead()
    {
        if (isDead) return;
        if (PlayerController.Instance is { } hero)
        {
            hero.isEternal = true;
            hero.timeEternal = MathF.Max(hero.timeEternal, 3f);
        }
        isDead = true;
        if (animator != null) animator.Enabled = true;
        BossFrame.ReturnFx(this);
        BossFrame.UpdateBar(0, BaseHp);
        StopAllRoutines();
        _charge = null;
        enableJump = false;
        chargeBar?.SetActive(false);
        animator?.Play(StateDeadT);
    }
}
