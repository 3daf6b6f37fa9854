using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>
/// The cart boss's minion: runs out (and, the first time, laughs and runs back), jumps up on the ledge, throws
/// three bombs at once at the hero and jumps down to run off; its jump down or its death makes the boss split.
/// Each leg is its own pooled object: at each jump the minion hands over to a new one at its root and leaves.
/// </summary>
public sealed class MinionGoblin : EnemyController
{
    public const string TemplateId = "Minion Gobblin";
    public const string StateLaugh = "Laugh", StateJumpUp = "Jump Up", StateJumpDown = "Jump Down";
    /// <summary>The jump's flight, ending just before the clip hands over to the next minion.</summary>
    public const float JumpTime = 0.28f;
    public static bool IsCinematic;

    public Transform? RootPos;
    public float GravityScale = 1f;
    public BossChetise? BossParent;
    public ChetiseSystem? System;
    public bool IsReady;
    public int CountShoot;
    public int MaxShoot = 1;
    public bool _isShootSuperBoom;
    public bool _isMoveBack, _isMoveHome, _isMoveNormal;
    private bool _jumping;

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("LaughEnd", LaughEnd);
        map.On("JumpUpEnd", JumpUpEnd);
        map.On("JumpDownEnd", JumpDownEnd);
        map.On("UpdateRotation", UpdateRotation);
    }

    public override void Start() => SetupHingleJoin();

    public override void OnEnable()
    {
        base.OnEnable();
        CountShoot = 0;
        System = ChetiseSystem.Ins;
        _isShootSuperBoom = _isMoveHome = false;
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        StandReady(_position);
        CountShoot = 0;
        System = ChetiseSystem.Ins;
        _isShootSuperBoom = _isMoveHome = _isMoveBack = _isMoveNormal = IsReady = _jumping = false;
        Entity.SetActive(true);
    }

    /// <summary>The leg this minion plays: its boss, where it stands or runs, its body and its facing.</summary>
    public void Init(BossChetise parent, bool isReady, bool isKinematic, bool isMoveBack, bool isMoveHome, bool isMoveNormal, Vector3 scale)
    {
        BossParent = parent;
        IsReady = isReady;
        _isMoveBack = isMoveBack;
        _isMoveHome = isMoveHome;
        _isMoveNormal = isMoveNormal;
        this.isKinematic = isKinematic;
        if (_rig2D != null)
        {
            // A loose root would be dragged by the rig's posed limbs and has no solid foot on the lane: every leg
            // moves by its own steps, so the body stays kinematic until the ragdoll takes over.
            _rig2D.BodyType = RigidbodyType2D.Kinematic;
            _rig2D.Velocity = Vector2.Zero;
        }
        cdShoot = timeAttack - 1.5f;
        var s = Math.Abs(Transform.LocalScale.Y);
        Transform.LocalScale = new Vector3(scale.X * s, scale.Y * s, 1);
    }

    /// <summary>A new pooled minion takes over at <paramref name="position"/> for the next leg; this one leaves at once.</summary>
    public MinionGoblin? SummonClone(BossChetise? parent, Vector3 position, bool isReady, bool isKinematic, bool isMoveBack, bool isMoveHome, bool isMoveNormal, Vector3 scale)
    {
        var pool = PoolingSystem.instance;
        var level = InitEnemy(TemplateId, position, 0f, false, false, false, 0);
        var dungeon = InitEnemysDungeon(TemplateId, position, 0f, false, false, false, 0);
        var clone = pool?.SpawnEnemy(level, dungeon)?.GetComponent<MinionGoblin>();
        if (clone != null)
        {
            clone.SetSummon();
            clone.Transform.Position = position;
            clone.Init(parent!, isReady, isKinematic, isMoveBack, isMoveHome, isMoveNormal, scale);
            if (parent != null) parent._minionGoblin = clone;
        }
        if (pool != null) pool.RemoveObject(Entity);
        else Entity.SetActive(false);
        return clone;
    }

    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isDead || isIce || System == null || _jumping) return;
        if (!IsReady) { EnemyMove(); return; }
        if (CountShoot >= MaxShoot) return;
        cdShoot += Time.DeltaTime;
        if (cdShoot > timeAttack && !isShot)
        {
            CountShoot++;
            if (CountShoot == MaxShoot) _isShootSuperBoom = true;
            isShot = true;
            ShootBoom();
        }
    }

    public override void EnemyMove()
    {
        var s = System!;
        var dt = Time.DeltaTime;
        var x = Transform.Position.X;
        if (aimPlayer != null) aimPlayer.Rotation = 0;
        if (IsCinematic)
        {
            _isMoveBack = false;
            if (x > s.MinionLaunchX_) { Run(-1, dt); return; }
            IsCinematic = false;
            animator?.Play(StateLaugh);
            SoundController.MinionLaughSound();
            return;
        }
        if (_isMoveBack)
        {
            if (x < s.MinionStartX_) { Run(1, dt); return; }
            _isMoveBack = false;
            BossParent?.EndIntro();
            JumpUp();
            return;
        }
        if (_isMoveHome)
        {
            if (x < s.ListPos[0].X) { Run(1, dt); return; }
            if (PoolingSystem.instance != null) PoolingSystem.instance.RemoveObject(Entity);
            else Entity.SetActive(false);
            return;
        }
        if (_isMoveNormal)
        {
            if (x > s.MinionStartX_) { Run(-1, dt); return; }
            _isMoveNormal = false;
            FlipMinion();
            JumpUp();
        }
    }

    private void Run(int dir, float dt)
    {
        Transform.Position += new Vector3(dir * movespeed * dt, 0, 0);
        TroopAnim.Loop(animator, StateRun);
    }

    public void LaughEnd()
    {
        _isMoveBack = true;
        FlipMinion();
    }

    private void FlipMinion()
    {
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(-s.X, s.Y, 1);
    }

    private Vector3 Root => (RootPos ?? Transform).Position;

    /// <summary>"Jump Up": the leap to the ledge, whose clip hands over to the minion that throws from there.</summary>
    private void JumpUp()
    {
        animator?.Play(StateJumpUp);
        StartRoutine(Hop(ChetiseSystem.LedgeY));
    }

    public void JumpDown()
    {
        if (aimPlayer != null) aimPlayer.Rotation = 0;
        animator?.Play(StateJumpDown);
        StartRoutine(Hop(ChetiseSystem.LaneY[0] - 0.55f));
    }

    /// <summary>Up on the ledge: a ready minion, facing the hero, takes over.</summary>
    public void JumpUpEnd()
    {
        if (isDead) return;
        SummonClone(BossParent, Root, true, true, false, false, false, new Vector3(1, 1, 1));
    }

    /// <summary>Down on the ground: a minion facing right takes over and runs off; the boss splits.</summary>
    public void JumpDownEnd()
    {
        if (isDead) return;
        _isMoveHome = true;
        var parent = BossParent;
        var arena = System;
        SummonClone(parent, Root, false, false, false, true, false, new Vector3(-1, 1, 1));
        if (arena is { IsInMechanic: false }) parent?.KageBushinNoJutsu();
    }

    private IEnumerator Hop(float toY)
    {
        _jumping = true;
        var from = Transform.Position;
        var to = new Vector3(from.X, toY, 0);
        for (var t = 0f; t < JumpTime; t += Time.DeltaTime)
        {
            var k = t / JumpTime;
            Transform.Position = Vector3.Lerp(from, to, k) + new Vector3(0, 1.2f * MathF.Sin(MathF.PI * k), 0);
            yield return null;
        }
        Transform.Position = to;
        _jumping = false;
    }

    /// <summary>The flight time of its throw: the root of the distance to the hero within 1.5 and 2 s (the lower bound at or left of him).</summary>
    public static float FlightTime(float dx) => GoblinThrow.FlightTime(Math.Max(dx, 0f), 0, 1.5f, 2f, false);

    private void ShootBoom()
    {
        var hero = BossFrame.HeroPosition;
        bulletEndPos = new Vector3(hero.X, hero.Y, 0);
        timeBullet = FlightTime(Transform.Position.X - hero.X) + (_isShootSuperBoom ? 1f : 0f);
        animator?.Play(StateAttack);
    }

    public void UpdateRotation()
    {
        var from = LaunchPoint();
        var dx = bulletEndPos.X - from.X + 1;
        if (dx == 0) dx = 0.01f;
        var dy = bulletEndPos.Y - from.Y;
        var t = timeBullet;
        _alpha = MathF.Atan(0.5f * (dy - 0.5f * TroopAnim.GravityY * GravityScale * t * t) / dx) * 57.29578f;
        StartRoutine(UpdateRotateEnumerator(_alpha));
    }

    /// <summary>The throws: one bomb, or three at once (+0, +1.25, +2.5 right, each 0.15 s quicker).</summary>
    public override void Event_Attack()
    {
        var at = LaunchPoint();
        var n = _isShootSuperBoom ? 3 : 1;
        for (var i = 0; i < n; i++)
            TroopAnim.Missile("Boom", at)?.GetComponent<Boom>()?.OnMove(at, bulletEndPos + new Vector3(1.25f * i, 0, 0), timeBullet - 0.15f * i, damage);
    }

    public override void Reset_Attack()
    {
        if (_isShootSuperBoom) JumpDown();
        ResetRotation();
    }

    /// <summary>No banner test: a minion shot during the intro dies and ends the intro with it.</summary>
    public override void HP_Update(int _damage, bool _isCrit)
    {
        if (isDead) return;
        hp -= _damage;
        var p = Transform.Position;
        if (_damage > 0) PoolingSystem.instance?.SpawnHp(_damage, p.X, p.Y + 1.2f, p.Z, _isCrit);
        if (hp > 0) return;
        BossParent?.EndIntro();
        if (System is { IsInMechanic: false }) BossParent?.KageBushinNoJutsu();
        RemoveAllFx();
        OnDead();
    }

    public override void RagdollPlayer(RigidBody2D? _nameRig) => GoblinThrow.Ragdoll(this, _nameRig);
}
