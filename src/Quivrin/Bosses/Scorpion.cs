/*
 * Runs the scorpion queen's fight, together with the eggs and small scorpions she brings into it.
 * FixedUpdate picks the queen's action from a few flags, while coroutines time the long phases and
 * animation events report back when an egg drops or a sting ends. Queen and brood share LstEgg and
 * LstChild: a shot egg or a dying small scorpion takes itself out, and the queen's death waits
 * until both lists are empty. Her first dig has to come before her first round of stings ends,
 * because later digs reuse the ground height and physics settings it stored.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>
/// The scorpion queen: walks in from the right (unhurt until she starts laying), lays a clutch of eggs once, then
/// digs down and heals under ground, digs up, walks to the hero and stings three times, turns and digs away while
/// her eggs hatch into small scorpions that run at the hero and burst. At her death the eggs break one by one, the
/// small scorpions burst where they stand, and she leaves the wave by herself.
/// </summary>
internal sealed class ScorpionDungeon : EnemyController
{
    /// <summary>
    /// Move tests StingRange before LayRange, so LayRange has to stay the larger: she must lay, and
    /// so dig once through StartDig, before she stings. Starting 13 to the right with Pos 0.6 ahead
    /// of her root, she walks about 6.4 units, at 1 a second, before she is within 6.
    /// </summary>
    public const float StingRange = 1.5f, LayRange = 6f, WalkSpeed = 1f, UnderGround = 6.5f, TimeAttack = 3f, Tilt = 20f;
    public static readonly Vector3 SpawnOffset = new(13, -1, 0);
    public const string StateSpawnEgg = "SpawnEgg", StateDig = "Dig", StateDying = "Dying";

    public Transform? Pos, PosSpawnEgg, PosAttack;
    public int NumEgg = 10;
    public int CountAttack = 3;
    public Entity? Fx_Heal, Fx_Dig, Fx_Spark;
    public int HpHealPerSecond = 5;
    public Transform? Light;
    /// <summary>The drawn body, turned for the digs (the body itself keeps upright for the physics).</summary>
    public Transform? Visual;
    public string sprAvatar = DesertBossLooks.PortraitScorpion;
    public Vector3 _groundPos;
    public float _sparkPosy;
    /// <summary>
    /// _isDig with _isDigDown means sinking, with _isDigUp climbing, and alone it means waiting
    /// under ground, when FixedUpdate moves nothing and WaitForDigUp keeps the time. _spawned is
    /// the signal from the animation event back to SpawnEggAction.
    /// </summary>
    public bool _isDig, _isDigDown, _isDigDownLeft = true, _isDigUp, _isSpawnEgg, _canSpawnEgg = true, _spawned, _isHeal;
    /// <summary>
    /// Eggs still lying there. OpenEgg empties the list as soon as hatching is ordered, up to 2
    /// seconds before the last shell opens.
    /// </summary>
    public readonly List<ScorpionEgg> LstEgg = new();
    public readonly List<ScorpionMini> LstChild = new();
    public int _attackCount;

    /// <summary>
    /// The names must equal the event names given to the states in ScorpionTemplates. Without
    /// "SpawnEgg" the laying would wait for ever after its first egg, and without "EndAttack" the
    /// stings would never lead to a dig.
    /// </summary>
    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("SpawnEgg", SpawnEgg);
        map.On("AttackPlayer", AttackPlayer);
        map.On("EndAttack", EndAttack);
        map.On("DigSound", DigSound);
    }

    /// <summary>
    /// InitEnemy also calls this directly, so the reset happens even if the entity was already
    /// active. It makes the collider solid and the body dynamic again, which StartDig changes and
    /// DigUp leaves changed.
    /// </summary>
    public override void OnEnable()
    {
        _isDig = _isDigDown = _isDigUp = _isSpawnEgg = _isHeal = false;
        isMove = true;
        if (_col2D != null) _col2D.IsTrigger = false;
        if (_rig2D != null) _rig2D.BodyType = RigidbodyType2D.Dynamic;
        _canSpawnEgg = true;
        timeAttack = TimeAttack;
        cdShoot = 0;
        _isDigDownLeft = true;
        _attackCount = 0;
        if (Visual != null) Visual.LocalRotation = 0;
        Fx_Dig?.SetActive(false);
        Fx_Spark?.SetActive(false);
        Fx_Heal?.SetActive(false);
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        BossFrame.BeginIntro(this, sprAvatar, StateWalk);
        BossFrame.CutScene_On();
        isDead = false;
        LstEgg.Clear();
        LstChild.Clear();
        // A positive X scale faces left; a queen used before may still be mirrored by FlipObject.
        Transform.LocalScale = new Vector3(MathF.Abs(Transform.LocalScale.X), Transform.LocalScale.Y, 1);
        // The start is measured from the hero, 13 to the right and 1 below; _position plays no
        // part.
        Transform.Position = BossFrame.HeroPosition + SpawnOffset;
        Entity.SetActive(true);
        OnEnable();
        timeAttack = TimeAttack;
    }

    /// <summary>
    /// The point that ranges, digging depth and turns are measured from; without Pos it is the root
    /// itself.
    /// </summary>
    private Vector3 Body => (Pos ?? Transform).Position;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    public override void FixedUpdate()
    {
        // Laying stops the whole step, the sting's cooldown included. Digging does not stop the
        // cooldown, so after 6.5 seconds under ground she can sting as soon as she is in reach.
        if (GameConfig.Instance is { isStop: true } || isDead || isIce || isHit || _isSpawnEgg) return;
        cdShoot += Time.FixedDeltaTime;
        if (_isDig)
        {
            Light?.Entity.SetActive(false);
            if (_isDigDown) DigDown(_isDigDownLeft);
            else if (_isDigUp) DigUp();
            return;
        }
        Light?.Entity.SetActive(true);
        if (isMove) Move();
    }

    private void Move()
    {
        var d = Vector2.Distance(new Vector2(Body.X, Body.Y), Flat(BossFrame.HeroPosition));
        if (d <= StingRange)
        {
            // In reach she stands still until the cooldown is full. The 3 seconds outlast the
            // attack state's length of 1, so one sting has ended, and EndAttack has read the
            // count, before the next begins.
            if (cdShoot < timeAttack) return;
            cdShoot = 0;
            _attackCount++;
            animator?.Play(StateAttack);
            return;
        }
        if (d <= LayRange && _canSpawnEgg)
        {
            // Both flags are set before the routine starts, so the next physics step cannot begin
            // a second clutch.
            _isSpawnEgg = true;
            _canSpawnEgg = false;
            StartRoutine(SpawnEggAction());
            return;
        }
        Transform.Position -= new Vector3(WalkSpeed * Time.FixedDeltaTime, 0, 0);
        TroopAnim.Loop(animator, StateWalk);
    }

    private IEnumerator SpawnEggAction()
    {
        BossFrame.HideBanner(true);
        animator?.Play(StateIdle);
        yield return Wait.Seconds(1f);
        // Starts true so that the first egg need not wait. Each pass then clears the flag and
        // plays the state, and the next pass waits for SpawnEgg to set it; the wait after the loop
        // covers the last egg.
        _spawned = true;
        for (var i = 0; i < NumEgg; i++)
        {
            yield return Wait.Until(() => _spawned);
            _spawned = false;
            animator?.Play(StateSpawnEgg, restart: true);
        }
        yield return Wait.Until(() => _spawned);
        yield return Wait.Seconds(1f);
        // FixedUpdate has to be let through again, or the dig that StartDig sets up would not
        // move.
        _isSpawnEgg = _canSpawnEgg = false;
        StartDig();
    }

    public void SpawnEgg()
    {
        var at = (PosSpawnEgg ?? Transform).Position;
        var egg = PoolingSystem.instance?.SpawnObject("ScorpionEgg", at.X, at.Y, at.Z, 0)?.GetComponent<ScorpionEgg>();
        if (egg != null)
        {
            egg.Mother = this;
            egg.Init();
            LstEgg.Add(egg);
        }
        // Set even when the pool gave no egg, so that the laying goes on instead of hanging.
        _spawned = true;
    }

    /// <summary>
    /// Prepares the first dig. As a trigger she can pass through the ground, and as a kinematic
    /// body she is not pulled down by gravity, so DigDown and DigUp alone set her path. _groundPos
    /// is the height DigUp climbs back to.
    /// </summary>
    private void StartDig()
    {
        _groundPos = Body;
        if (_col2D != null) _col2D.IsTrigger = true;
        if (_rig2D != null) { _rig2D.BodyType = RigidbodyType2D.Kinematic; _rig2D.Velocity = Vector2.Zero; }
        _sparkPosy = Fx_Spark?.Transform.Position.Y ?? Body.Y;
        _isDig = _isDigDown = true;
        Visual?.DoLocalRotate(Tilt, 2f).SetEase(Ease.Linear);
    }

    private void ShowDigFx()
    {
        TroopAnim.Loop(animator, StateDig);
        Fx_Dig?.SetActive(true);
        Fx_Spark?.SetActive(true);
    }

    /// <summary>
    /// The sparks hang on the root and would sink with her; this puts them back at ground height
    /// while they still follow her sideways.
    /// </summary>
    private void HoldSpark()
    {
        if (Fx_Spark == null) return;
        var p = Fx_Spark.Transform.Position;
        Fx_Spark.Transform.Position = new Vector3(p.X, _sparkPosy, p.Z);
    }

    private void DigDown(bool left)
    {
        ShowDigFx();
        // Deep enough once PosAttack is no higher than the hero. The routine clears _isDigDown,
        // which keeps this branch from starting it again.
        if ((PosAttack ?? Transform).Position.Y <= BossFrame.HeroPosition.Y)
        {
            StartRoutine(WaitForDigUp());
            return;
        }
        HoldSpark();
        var dt = Time.FixedDeltaTime;
        // To the left she moves 0.225 across and 0.15 down a second, to the right 0.5 across and
        // 0.2 down. A dig 0.6 deep thus takes 4 seconds and 0.9 units to the left, or 3 seconds
        // and 1.5 units to the right.
        Transform.Position += left ? new Vector3(-2.25f, -1.5f, 0) * (0.1f * dt) : new Vector3(5f, -2f, 0) * (0.1f * dt);
    }

    private IEnumerator WaitForDigUp()
    {
        _isSpawnEgg = _isDigDown = false;
        animator?.Play(StateIdle);
        var turned = false;
        Visual?.DoLocalRotate(0, 1.5f).SetEase(Ease.Linear).OnComplete(() => turned = true);
        // Without a Visual no tween reports its end, so the turn counts as done at once and she
        // still heals.
        if (Visual == null) turned = true;
        var t = 0f;
        var healing = false;
        while (t < UnderGround)
        {
            // Runs once, when the body is level again after 1.5 seconds, which leaves about 5 of
            // the 6.5 seconds for healing.
            if (turned && !healing)
            {
                healing = true;
                FlipObjectToLeft();
                Fx_Dig?.SetActive(false);
                Fx_Spark?.SetActive(false);
                StartRoutine(Heal());
            }
            t += Time.DeltaTime;
            yield return null;
        }
        // Heal sees this when it next wakes, up to half a second later, and then switches its own
        // effect off.
        _isHeal = false;
        Fx_Dig?.SetActive(true);
        Fx_Spark?.SetActive(true);
        _isDigUp = true;
        Visual?.DoLocalRotate(-Tilt, 4f).SetEase(Ease.Linear).OnComplete(() => Visual?.DoLocalRotate(0, 5f).SetEase(Ease.Linear));
    }

    /// <summary>Under ground she heals, past her full health if the fight runs long.</summary>
    public IEnumerator Heal()
    {
        _isHeal = true;
        while (_isHeal)
        {
            Fx_Heal?.SetActive(true);
            // Whole-number division: 5 / 2 adds 2 each half second, so 4 a second and about 20 in
            // one stay under ground.
            hp += HpHealPerSecond / 2;
            BossFrame.UpdateBar(hp, BaseHp);
            yield return Wait.Seconds(0.5f);
        }
        Fx_Heal?.SetActive(false);
    }

    private void DigUp()
    {
        ShowDigFx();
        if (Body.Y >= _groundPos.Y)
        {
            _isDig = _isDigUp = false;
            isMove = true;
            Fx_Dig?.SetActive(false);
            Fx_Spark?.SetActive(false);
            return;
        }
        HoldSpark();
        // Climbs as fast as the left dig sinks, 0.15 a second, but drifts left a little faster,
        // 0.25: from 0.6 deep that is 4 seconds and 1 unit.
        Transform.Position += new Vector3(-2.5f, 1.5f, 0) * (0.1f * Time.FixedDeltaTime);
    }

    /// <summary>
    /// Called in the middle of the sting. The distance was tested when the sting began and is not
    /// tested again here.
    /// </summary>
    public void AttackPlayer()
    {
        if (isDead) return;
        BossFrame.StrikeHero(damage);
        BossFrame.Shake();
    }

    public void EndAttack()
    {
        animator?.Play(StateIdle);
        if (_attackCount != CountAttack) return;
        _attackCount = 0;
        FlipObject();
        // Sets the flags without StartDig, so this dig relies on the trigger collider, kinematic
        // body, _groundPos and _sparkPosy left from the first one. This time she sinks to the
        // right, the way she has just turned.
        _isDig = _isDigDown = true;
        _isDigDownLeft = false;
        OpenEgg();
    }

    /// <summary>
    /// Mirrors her about Body, not about the root, so that point stays put. With the root at 10 and
    /// Body at 9.4, the root moves to 8.8, and the flipped scale puts Body at 9.4 again. Body has
    /// to be read before the scale changes.
    /// </summary>
    public void FlipObject()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(2 * Body.X - p.X, p.Y, p.Z);
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(-s.X, s.Y, 1);
    }

    public void FlipObjectToLeft()
    {
        if (Transform.LocalScale.X > 0) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(2 * Body.X - p.X, p.Y, p.Z);
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(MathF.Abs(s.X), s.Y, s.Z);
    }

    public void OpenEgg()
    {
        // Each egg runs its own routine, so stopping the queen's routines does not stop a
        // hatching.
        foreach (var egg in LstEgg) egg.StartRoutine(egg.OpenEggAction());
        LstEgg.Clear();
    }

    public void DigSound()
    {
        SoundController.AudioPlayOneShot(SoundController.Instance?.clipbossRun?.Clip);
        BossFrame.Shake(0.1f);
    }

    /// <summary>
    /// Left empty so that the base class's reaction to a hit does not run for her.
    /// </summary>
    public override void Run_Anim_Hit(bool _isUpdate) { }

    public override void HP_Update(int _damage, bool _isCrit)
    {
        if (BossFrame.IsCutScene || isDead) return;
        if (BossFrame.Wound(this, _damage)) return;
        BossFrame.UpdateBar(hp, BaseHp);
    }

    public override void RagdollPlayer(RigidBody2D? _nameRig) { }

    public override void OnDead()
    {
        if (isDead) return;
        BossFrame.CutScene_On();
        isDead = true;
        Fx_Dig?.SetActive(false);
        Fx_Spark?.SetActive(false);
        Fx_Heal?.SetActive(false);
        BossFrame.UpdateBar(0, BaseHp);
        // Has to come before CutScene_Off is started, or that would be stopped too. It cuts Heal
        // off before its last line, which is why Fx_Heal is switched off above.
        StopAllRoutines();
        _isHeal = false;
        if (animator != null) animator.Enabled = true;
        animator?.Play(StateDying);
        SoundController.SpawnAudioEnemy("death");
        StartRoutine(CutScene_Off());
    }

    private IEnumerator CutScene_Off()
    {
        yield return Wait.Seconds(1f);
        StartRoutine(DeadAllChild());
        // DeadAllChild runs alongside and empties both lists; ten eggs take it 3 seconds.
        yield return Wait.Until(() => LstEgg.Count == 0 && LstChild.Count == 0);
        yield return Wait.Seconds(1f);
        BossFrame.EndDeathQuietly(this, 1f);
    }

    private IEnumerator DeadAllChild()
    {
        // Walks a copy, since an arrow can take an egg out of the list during the pauses, and
        // OnDead below takes each small scorpion out of LstChild.
        foreach (var egg in LstEgg.ToArray())
        {
            egg.Break();
            yield return Wait.Seconds(0.3f);
        }
        LstEgg.Clear();
        foreach (var mini in LstChild.ToArray()) mini.OnDead();
        LstChild.Clear();
    }
}

/// <summary>A scorpion egg: tossed out by the queen, one arrow breaks it; her stings' end makes it hatch.</summary>
internal sealed class ScorpionEgg : Component
{
    public ScorpionDungeon? Mother;
    public RigidBody2D? Rig2D;
    public int HpBase = 1;
    public int _hp;
    /// <summary>
    /// Set once the egg is broken or hatched. It lets just one of the two happen and makes later
    /// hits count for nothing.
    /// </summary>
    private bool _gone;
    private bool _landed;

    /// <summary>How far inside the right edge of the view a tossed egg is held, so it stays in the archer's reach.</summary>
    public const float ViewInset = 0.8f, ReturnSpeed = 2f;

    public override void Awake() => Rig2D ??= GetComponent<RigidBody2D>();

    /// <summary>
    /// Brings a reused egg back: Hide left its renderers off and its body kinematic. The toss goes
    /// right at 3 to 5 and up at 0 to 2.
    /// </summary>
    public void Init()
    {
        _hp = HpBase;
        _gone = _landed = false;
        foreach (var s in Entity.GetComponentsInChildren<Renderer>(true)) s.Enabled = true;
        if (Rig2D != null) { Rig2D.BodyType = RigidbodyType2D.Dynamic; Rig2D.Velocity = new Vector2(Rng.Range(3f, 5f), Rng.Range(0f, 2f)); }
        Entity.SetActive(true);
    }

    public override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.Entity.Tag == CollissionTag.Ground) _landed = true;
    }

    /// <summary>A tossed egg lies where it lands (a round shell would roll on out of the view); one past the view's right edge comes back into it.</summary>
    public override void FixedUpdate()
    {
        if (_gone || Rig2D == null || Rig2D.BodyType != RigidbodyType2D.Dynamic) return;
        var v = Rig2D.Velocity;
        // Once landed it may still fall but not bounce upwards.
        var fall = _landed ? MathF.Min(v.Y, 0) : v.Y;
        // With the view centred on 0 and a half width of 9 the limit is 8.2: an egg at 8.5 is
        // driven left at 2 a second until it is back inside. An egg in flight within the limit
        // keeps its own path.
        if (Camera2D.Main is { } cam && Transform.Position.X > cam.ViewCenter.X + cam.HalfWidth - ViewInset)
            Rig2D.Velocity = new Vector2(-ReturnSpeed, fall);
        else if (_landed) Rig2D.Velocity = new Vector2(0, fall);
        else return;
        Rig2D.AngularVelocity = 0;
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        if (_gone || other.Entity.Layer != LayerMask.NameToLayer("bulletPlayer")) return;
        _hp -= 1;
        if (_hp <= 0) OnDead();
    }

    public void OnDead()
    {
        StopAllRoutines();
        // Break leaves the list alone, so the egg has to leave it here, or the queen would still
        // count it.
        Mother?.LstEgg.Remove(this);
        Break();
    }

    public void Break()
    {
        if (_gone) return;
        _gone = true;
        StopAllRoutines();
        LevelPool.Effect("Fx_Egg_Break", Transform.Position + new Vector3(0, 0.2f, 0), 2f);
        Hide();
    }

    private void Hide()
    {
        foreach (var s in Entity.GetComponentsInChildren<Renderer>(true)) s.Enabled = false;
        if (Rig2D != null) Rig2D.BodyType = RigidbodyType2D.Kinematic;
        LevelPool.Return(Entity, 2f);
    }

    public IEnumerator OpenEggAction()
    {
        yield return Wait.Seconds(Rng.Range(0.5f, 2f));
        // The egg may have been broken during its wait. Past this point _gone is set first, so an
        // arrow can no longer break the shell that is opening.
        if (_gone) yield break;
        _gone = true;
        var p = Transform.Position;
        LevelPool.Effect("Fx_Egg_Break", p + new Vector3(0, 0.3f, 0), 2f);
        var mini = PoolingSystem.instance?.SpawnEnemy(InitEnemy("ScorpionMini", p.X, p.Y, p.Z, true),
            Tomb.InitEnemysDungeon("ScorpionMini", p, 1, true, false, false, StandType.None))?.GetComponent<ScorpionMini>();
        if (mini != null && Mother != null)
        {
            mini.Init(Mother);
            Mother.LstChild.Add(mini);
        }
        Hide();
    }

    public static EnemyInLevel InitEnemy(string id, float x, float y, float z, bool isMove) =>
        new() { id = id, posX = x, posY = y, isMove = isMove, standtype = StandType.None };
}

/// <summary>A small scorpion: digs out, runs at the hero and bursts next to him.</summary>
internal sealed class ScorpionMini : EnemyController
{
    public const float Speed = 0.75f, BurstRange = 1f;
    public const string StateDig = "Dig";

    public Transform? PlayerPos, Pos;
    public ScorpionDungeon? Parent;

    public override void Awake()
    {
        base.Awake();
        PlayerPos = PlayerController.Instance?.Transform;
    }

    /// <summary>
    /// Keeps her still until StartRun has let her dig for 1 to 3 seconds.
    /// </summary>
    public override void OnEnable()
    {
        isMove = false;
        if (_col2D != null) _col2D.IsTrigger = false;
        if (_rig2D != null) _rig2D.BodyType = RigidbodyType2D.Dynamic;
    }

    public void Init(ScorpionDungeon parent) => Parent = parent;

    public override void InitEnemy(string _id, Vector3 _position)
    {
        PlayerPos = PlayerController.Instance?.Transform ?? PlayerPos;
        Transform.Position = _position;
        isDead = false;
        Entity.SetActive(true);
        StartRoutine(StartRun());
    }

    private IEnumerator StartRun()
    {
        animator?.Play(StateDig);
        yield return Wait.Seconds(Rng.Range(1f, 3f));
        isMove = true;
    }

    public override void FixedUpdate()
    {
        if (GameConfig.Instance is { isStop: true } || isDead || isIce || isHit || !isMove) return;
        var at = (Pos ?? Transform).Position;
        // With no hero to be found the target is 100 to the left, far outside BurstRange, so she
        // just runs on.
        var hero = (PlayerPos ?? PlayerController.Instance?.Transform)?.Position ?? at + new Vector3(-100, 0, 0);
        if (Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(hero.X, hero.Y)) <= BurstRange) { OnDead(); return; }
        TroopAnim.Loop(animator, StateWalk);
        Transform.Position -= new Vector3(Speed * Time.FixedDeltaTime, 0, 0);
    }

    public override void HP_Update(int _damage, bool _isCrit)
    {
        hp -= _damage;
        var p = Transform.Position;
        PoolingSystem.instance?.SpawnHp(_damage, p.X, p.Y + 0.6f, p.Z, false);
        if (hp <= 0) OnDead();
    }

    /// <summary>
    /// The one end for a small scorpion, whether shot, next to the hero or called by the queen's
    /// death, so she bursts in each case. Setting isDead first thing after the list keeps a second
    /// call from bursting again.
    /// </summary>
    public override void OnDead()
    {
        if (isDead) return;
        Parent?.LstChild.Remove(this);
        isDead = true;
        StopAllRoutines();
        SpawnExplosive(true);
        LevelPool.Return(Entity);
    }

    public void SpawnExplosive(bool active)
    {
        var at = (Pos ?? Transform).Position + new Vector3(-0.5f, 0, 0);
        Blast.At(at, damage, active, 0, 1f, false, enemies: false);
    }
}
