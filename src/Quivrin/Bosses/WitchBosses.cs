/*
 * Drives three witches and the big ball that one of them throws. Control comes from two sides:
 * FixedUpdate counts timers and starts clips, and the clips raise events that throw, hide and
 * reset. InitEnemy has to run before each life, because it resets the flags that FixedUpdate
 * reads. The teleporting loop is throw, Reset_Attack, a wait, the Tele clip, EndTele, a short
 * hidden spell, then a new place and the next throw. BigBallWitch keeps that loop and replaces the
 * throw and the freeze test.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>The plain fire-ball witch: a heavy troop without bar or cut-scene that lobs a fire ball next to the hero each cool-down.</summary>
internal sealed class BossWitch : EnemyController
{
    public List<float> listPos = new() { 0f };
    public Vector3 startEnd;
    public float timeRandom;

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("ResetAttack", ResetAttack);
    }

    /// <summary>
    /// Gathers the child bodies that RagdollPlayer later sets loose, leaving out the witch's own
    /// body and any whose entity name contains "Witch". The list is cleared first, so a second run
    /// adds no duplicates.
    /// </summary>
    public override void Start()
    {
        _rigids.Clear();
        foreach (var b in Entity.GetComponentsInChildren<RigidBody2D>(true))
            if (b != _rig2D && !b.Entity.Name.Contains("Witch", StringComparison.Ordinal)) _rigids.Add(b);
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        isDead = false;
        if (animator != null) { animator.Enabled = true; animator.Play(StateIdle); }
        if (!isAwake) isAwake = true;
        else { cdShoot = 0; isShot = false; }
        if (_col2D != null) _col2D.Enabled = true;
        if (_rig2D != null) _rig2D.BodyType = RigidbodyType2D.Dynamic;
        // Placed at its entry like every troop, so it never appears where the pool left it.
        Transform.Position = _position;
        Entity.SetActive(true);
    }

    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isDead) return;
        // The timer also runs while a throw is under way, but ResetAttack zeroes it, so the next
        // wait is counted from that event and not from the start of the throw.
        cdShoot += Time.FixedDeltaTime;
        if (cdShoot <= timeAttack || isShot) return;
        isShot = true;
        cdShoot = 0;
        var hero = BossFrame.HeroPosition;
        // The target is fixed here, when the clip starts, so the hero can step away before
        // Event_Attack releases the ball. The single offset of 0 in listPos puts it on the hero's
        // own x.
        startEnd = new Vector3(hero.X + listPos[Rng.Range(0, listPos.Count)], hero.Y, 0);
        timeRandom = Rng.Range(1.5f, 2.5f);
        animator?.Play(StateAttack);
    }

    public override void Event_Attack()
    {
        var at = LaunchPoint();
        TroopAnim.Missile("BallFire", at)?.GetComponent<FireBallControl>()?.OnMove(at, startEnd, timeRandom, damage);
    }

    public override void Reset_Attack() => ResetAttack();

    public void ResetAttack()
    {
        isShot = false;
        cdShoot = 0;
    }

    public override void RagdollPlayer(RigidBody2D? _nameRig)
    {
        foreach (var body in _rigids) body.BodyType = RigidbodyType2D.Dynamic;
        base.RagdollPlayer(_nameRig);
    }
}

/// <summary>
/// The teleporting witch boss: throws from a platform, and a second after each throw vanishes in a puff and
/// reappears at one of nine places of the view (never the one it left), throwing again at once.
/// </summary>
public class Ezwitch : EnemyController
{
    public const string StateTele = "Tele";
    public const string StateDie = "Die";
    public const float HiddenSeconds = 0.1f;
    public const float TeleDelay = 1f;
    public const float HideLift = 10f;

    /// <summary>
    /// Offsets to the right of the camera's x, while listPosY holds world heights: with the camera
    /// at 10, the witch may stand at x 11.5, 13.5 or 15.5.
    /// </summary>
    public List<float> listPosX = new() { 1.5f, 3.5f, 5.5f };
    public List<float> listPosY = new() { -1.35f, 0.5f, 1.4f };
    public float posYdie = -1.93f;
    /// <summary>
    /// False arms the teleport: Reset_Attack clears it after a throw, and FixedUpdate sets it again
    /// when the Tele clip starts, so one throw leads to one teleport.
    /// </summary>
    public bool isTele;
    public bool isEndTele;
    public bool enableObj;
    public float cdTele;
    public float cdEndTele;
    public bool isStart;
    public string sprAvatar = "";
    public Transform? hatEnemy;
    public Vector3 posHat;
    /// <summary>
    /// Set once the hat's resting place has been read, so a later life restores posHat rather than
    /// recording wherever the hat ended up.
    /// </summary>
    private bool _hatKept;
    public RigidBody2D? rigBow;
    public Vector2 forceBow = new(2, 3);

    /// <summary>The places the witch has stood at, in order (the spawn place first).</summary>
    public readonly List<Vector3> Places = new();

    protected virtual bool TestsFreeze => true;

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("CutScene_On", CutScene_On);
        map.On("Attack_Start", Attack_Start);
        map.On("EndTele", EndTele);
        map.On("EndInjured", EndInjured);
        map.On("SetInjuredFail", () => { });
        map.On("Die_Stand_Off", Die_Stand_Off);
        map.On("RemoveEnemy", RemoveEnemy);
        map.On("CutScene_Off", CutScene_Off);
        map.On("Audio_Tele", Audio_Tele);
        map.On("Audio_GoGay", () => SoundController.SpawnAudioEnemy("death"));
        map.On("Audio_Attack", () => SoundController.GoblinGunnerAttack());
        map.On("Audio_Die", () => SoundController.SpawnAudioEnemy("death"));
        map.On("Audio_Welcome", () => SoundController.Boss_Stone_Broken());
    }

    /// <summary>
    /// Resets the witch for a new life and starts the welcome clip. isStart keeps FixedUpdate idle
    /// until Attack_Start runs, and isTele starts true so that no teleport is timed before the
    /// first throw has ended. The body is kinematic, so gravity doesn't pull her down from the
    /// heights she appears at.
    /// </summary>
    public override void InitEnemy(string _id, Vector3 _position)
    {
        BossFrame.BeginIntro(sprAvatar);
        if (_rig2D != null) _rig2D.BodyType = RigidbodyType2D.Kinematic;
        stand?.SetActive(true);
        LevelPool.Effect("Fx_Spawn", _position, 2f);
        if (hatEnemy != null)
        {
            if (!_hatKept) { _hatKept = true; posHat = hatEnemy.LocalPosition; }
            var knock = hatEnemy.Entity.GetComponent<HatController>();
            if (knock != null) BossHat.Arm(knock, posHat);
            else hatEnemy.LocalPosition = posHat;
        }
        isDead = false;
        if (animator != null) { animator.Enabled = true; animator.Play(StateWelcome); }
        Transform.Position = _position;
        Places.Clear();
        Places.Add(_position);
        isShot = false;
        isTele = true;
        isEndTele = false;
        enableObj = false;
        cdTele = cdEndTele = 0;
        isStart = true;
        Entity.SetActive(true);
    }

    public void CutScene_On() => BossFrame.CutScene_On();

    public void Attack_Start()
    {
        if (!isAwake) isAwake = true;
        else { cdShoot = 0; isShot = false; }
        BossFrame.HideBanner(true);
        isStart = false;
    }

    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped) return;
        var dt = Time.FixedDeltaTime;
        if (isDead)
        {
            // Killed while hidden: the pending reappearance never comes.
            isEndTele = false;
            enableObj = true;
            return;
        }
        // && binds tighter than ||, so TestsFreeze qualifies only isIce; being hit or still in the
        // intro stops the step for both boss kinds.
        if (isHit || isStart || TestsFreeze && isIce) return;
        if (isEndTele)
        {
            cdEndTele += dt;
            if (cdEndTele >= HiddenSeconds && !enableObj)
            {
                enableObj = true;
                var to = NewPlace();
                Audio_Tele();
                LevelPool.Effect("Fx_Spawn", to, 2f);
                animator?.Play(StateIdle);
                Transform.Position = to;
                Places.Add(to);
                // cdShoot is not zeroed by a teleport, so it is still above timeAttack, and
                // clearing isShot lets the next active step throw.
                isShot = false;
                isEndTele = false;
            }
            return;
        }
        cdShoot += dt;
        if (cdShoot <= timeAttack) return;
        if (!isTele)
        {
            cdTele += dt;
            if (cdTele >= TeleDelay)
            {
                isTele = true;
                animator?.Play(StateTele);
            }
        }
        if (!isShot)
        {
            isShot = true;
            animator?.Play(StateAttack);
        }
    }

    /// <summary>A place of the view other than the current one: camera x plus one of three offsets, at one of three heights.</summary>
    public Vector3 NewPlace()
    {
        var camX = Camera2D.Main?.Transform.Position.X ?? 0f;
        var here = Transform.Position;
        // The witch is hidden above the view when she picks; the place she left is the last one she stood at.
        var left = Places.Count > 0 ? Places[^1] : here;
        Vector3 p;
        // Picks again while the choice lies within 0.001 of the place she left. The loop ends
        // because the nine places are far apart, so at most one can be refused; lists cut down to
        // a single x and a single height could make it spin for ever.
        do p = new Vector3(camX + listPosX[Rng.Range(0, listPosX.Count)], listPosY[Rng.Range(0, listPosY.Count)], here.Z);
        while (Vector3.DistanceSquared(p, left) < 1e-6f);
        return p;
    }

    public override void Reset_Attack() => isTele = false;

    public void EndTele()
    {
        Audio_Tele();
        LevelPool.Effect("Fx_Spawn", Transform.Position, 2f);
        // The lift needs no undoing, since NewPlace returns an absolute height: from 0.5 she goes
        // to 10.5, then straight to one of the listed heights.
        Transform.Position += new Vector3(0, HideLift, 0);
        cdTele = 0;
        cdEndTele = 0;
        isEndTele = true;
        enableObj = false;
    }

    public override void Event_Attack()
    {
        var at = LaunchPoint();
        var (point, _) = BossFrame.AimPoint(Transform.Position.X, accuracy, distance_attack);
        TroopAnim.Missile("BallFire", at)?.GetComponent<FireBallControl>()?.OnMove(at, point, Rng.Range(1.5f, 2.5f), damage);
    }

    public override void Run_Anim_Hit(bool _isUpdate) { }

    public override void HP_Update(int _damage, bool _isCrit)
    {
        if (BossFrame.IsCutScene || isDead) return;
        if (!BossFrame.Wound(this, _damage)) BossFrame.UpdateBar(hp, BaseHp);
    }

    /// <summary>
    /// The guard makes one life count as one kill, however often this is called. A summoned witch
    /// is left out of the Enemy_CountDead tally unless she is a BigBallWitch, but UpdateKillEnemy
    /// runs either way.
    /// </summary>
    public override void OnDead()
    {
        if (isDead) return;
        if (!isSummon || this is BigBallWitch) GameConfig.Instance?.Enemy_CountDead();
        Manager.Instance?.UpdateKillEnemy();
        BossFrame.ReturnFx(this);
        StopAllRoutines();
        enableObj = false;
        isDead = true;
        SoundController.SpawnAudioEnemy("death");
        if (animator != null) { animator.Enabled = true; animator.Play(StateDie); }
    }

    /// <summary>
    /// Brings the body down to posYdie, keeping x and z, because she can die at any of the heights
    /// or while lifted out of view.
    /// </summary>
    public void EndInjured()
    {
        var at = new Vector3(Transform.Position.X, posYdie, Transform.Position.Z);
        LevelPool.Effect("Fx_Spawn", at, 2f);
        Transform.Position = at;
    }

    public void Die_Stand_Off() => stand?.SetActive(false);

    /// <summary>End of the death, removal form (b): off the live list directly.</summary>
    public void CutScene_Off() => BossFrame.EndDeathQuietly(this, 0);

    /// <summary>End of the death, removal form (a): the kill is recorded, and the banner the death clip showed goes away with it.</summary>
    public void RemoveEnemy() => BossFrame.EndDeath(this, 0);

    public void Audio_Tele() => SoundController.SpawnAudioEnemy("hitWood");

    /// <summary>
    /// Doesn't call the base version. The animator is switched off so that it no longer poses the
    /// bodies that physics now moves; the struck body gets hitForce, and the bow, if there is one,
    /// flies off with its own speed and spin.
    /// </summary>
    public override void RagdollPlayer(RigidBody2D? _nameRig)
    {
        foreach (var body in _rigids) body.BodyType = RigidbodyType2D.Dynamic;
        if (animator != null) animator.Enabled = false;
        if (_nameRig != null) _nameRig.Velocity = hitForce;
        if (rigBow == null) return;
        rigBow.BodyType = RigidbodyType2D.Dynamic;
        rigBow.Velocity = forceBow;
        rigBow.AddTorque(-2f, ForceMode2D.Impulse);
    }
}

/// <summary>The big-ball witch: the teleporting boss, but each throw is a ball that hangs in the air and spits four fire balls.</summary>
public sealed class BigBallWitch : Ezwitch
{
    public const string BallName = "BallBigWitch";

    protected override bool TestsFreeze => false;

    public override void InitEnemy(string _id, Vector3 _position)
    {
        playerPos = PlayerController.Instance?.Transform ?? playerPos;
        base.InitEnemy(_id, _position);
    }

    public override void Event_Attack()
    {
        var at = LaunchPoint();
        var ball = PoolingSystem.instance?.SpawnBullet(BallName, at.X, at.Y, at.Z, true)?.GetComponent<BallBigWitch>();
        // Hands over the Transform rather than a point, so each of the ball's shots aims at where
        // the hero stands at that moment.
        ball?.Init(damage, playerPos ?? PlayerController.Instance?.Transform);
    }
}

/// <summary>The big ball: hangs where it was thrown and, on its own clip, spits a fire ball from each of its four emitters.</summary>
internal sealed class BallBigWitch : Component, IAnimationEventReceiver
{
    public int damage;
    public Transform? transBall1, transBall2, transBall3, transBall4;
    public Transform? playerPos;
    public int accuracy = 50;
    public Vector3 scale = new(1.5f, 1.5f, 1);

    public void RegisterAnimationEvents(AnimationEventMap map)
    {
        map.On("Event_Attack_Ball_1", () => Event_Attack_Ball(transBall1));
        map.On("Event_Attack_Ball_2", () => Event_Attack_Ball(transBall2));
        map.On("Event_Attack_Ball_3", () => Event_Attack_Ball(transBall3));
        map.On("Event_Attack_Ball_4", () => Event_Attack_Ball(transBall4));
        map.On("Event_Attack_End", Event_Attack_End);
    }

    /// <summary>
    /// Must run on every throw, because the ball comes from a pool and would otherwise keep the
    /// last throw's damage and target. The damage goes in full to each fire ball: 10 here means
    /// four balls of 10.
    /// </summary>
    public void Init(int _damage, Transform? hero)
    {
        damage = _damage;
        playerPos = hero;
        Transform.LocalScale = scale;
        GetComponent<Animator>()?.Play("Spit");
        Entity.SetActive(true);
    }

    public Vector3 AimPoint()
    {
        var roll = Rng.Range(0, 100);
        if (playerPos == null) return Vector3.Zero;
        var h = playerPos.Position;
        // A roll above accuracy is a miss, aimed 1.2 to 2.5 to the right of the hero and 0.5
        // lower; otherwise the aim is within 0.5 to either side. With accuracy 50, rolls 0 to 50
        // aim true, which is 51 in 100.
        return roll > accuracy
            ? new Vector3(h.X + Rng.Range(1.2f, 2.5f), h.Y - 0.5f, 0)
            : new Vector3(h.X + Rng.Range(-0.5f, 0.5f), h.Y, 0);
    }

    public void Event_Attack_Ball(Transform? emitter)
    {
        if (emitter == null) return;
        var at = emitter.Position;
        TroopAnim.Missile("BallFire", at)?.GetComponent<FireBallControl>()?.OnMove(at, AimPoint(), Rng.Range(3f, 5f), damage);
    }

    public void Event_Attack_End() => LevelPool.Return(Entity);
}
