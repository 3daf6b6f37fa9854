/*
 * Runs a boss fight as a loop between a timer and animation events. InitEnemy resets him below the
 * sea; Update lifts him, then waits out timeAttack and starts an attack clip. The clip's events
 * launch projectiles or switch the beam, and the reset handlers start the next clip or the timer
 * again. The latch isShot, shared by Update and the handlers, keeps the timer from starting a
 * second attack. HP_Update takes damage and moves him into the third phase, where UpdateLaser aims
 * and draws the beam. OnDead sinks him, and CutScene_Off takes him out of the wave.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>
/// The sea god: rises out of the sea in front of the hero under the banner, then bobs and attacks on his timer with
/// two bubbles and then two stingrays, again and again. Once a hit leaves him under 70 % his helmet flies off, he
/// rages, and from then on he sweeps a laser beam (each followed by stingrays); a hit in the live beam breaks it off.
/// His fall raises the banner and leaves no kill record.
/// </summary>
public sealed class BossPoseidon : EnemyController
{
    public const string Portrait = "boss_seagod";
    public const string StingrayName = "Poseidon_Stinggay";
    public const string StateWelcomeEnd = "WelcomeEnd";
    public const string StateAttack1 = "Attack1", StateAttack2 = "Attack2", StateAttack3 = "Attack3";
    public const string StateIdleOpen = "IdleOpen", StateGetHitAtk3 = "GetHitAtk3", StateAngry = "Angry";
    public const float RiseFrom = -8f, RiseTo = -1f, CameraAhead = 4f;
    /// <summary>
    /// He turns once he passes either bound. At 0.8 units a second the 1 unit between them takes
    /// 1.25 s, so a full bob lasts about 2.5 s.
    /// </summary>
    public const float BobTop = -0.5f, BobBottom = -1.5f;
    public const float BobSpeed = 0.8f;
    /// <summary>
    /// Reach of the ray cast, not of the drawing: with nothing hit, the beam is drawn to the aim
    /// point.
    /// </summary>
    public const float LaserLength = 14f;
    public const float LaserInterval = 0.5f;
    public const int StingrayDamage = 10;

    public Transform? posMouse;
    public Transform? posAtk1;
    public LineRenderer? lr;
    public float uvTime = 6f, offset;
    public float shootTime;
    public Transform? laserHit;
    public bool isPhase3;
    /// <summary>
    /// On while the beam can hurt: it holds the bob still, widens the beam and lets a hit break the
    /// attack off.
    /// </summary>
    public bool isAtk3;
    public int countAtk;
    public RigidBody2D? rigHelmet;
    public float hpPhase3;
    public float count;
    public float countEnd = 4f;
    public Vector3 startPos, endPos;
    public Transform? pos1Atk2, pos2Atk2;
    public string sprAvatar = Portrait;
    public float speed = BobSpeed;
    public bool isMoveUp = true;
    public List<Renderer> sprOff = new();
    public List<Entity> objHalloween = new();
    public Entity? beard;
    public const float SinkDepth = 6f;

    /// <summary>Where the laser's aim starts and ends its sweep, relative to the sea god.</summary>
    public Vector2 sweepFrom = new(-2.5f, -2.2f), sweepTo = new(-13f, -1.4f);

    /// <summary>
    /// The helmet's place on his body, recorded by Start before it can fly off, so that
    /// ReturnHelmet can restore it.
    /// </summary>
    private Entity? _helmetParent;
    private Vector3 _helmetPos;
    private float _runningTime;

    /// <summary>
    /// These strings have to match the event names on his clips. An attack sets isShot, and the
    /// reset handlers clear it or start a follow-up clip; without them the timer would stay blocked
    /// after the first attack.
    /// </summary>
    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("Action_Attack_Start", Action_Attack_Start);
        map.On("Action_Attack_1", Action_Attack_1);
        map.On("Action_Attack_1_True", () => { });
        map.On("Action_Attack_1_Reset", Action_Attack_1_Reset);
        map.On("Action_Attack_2_Start", Action_Attack_2_Start);
        map.On("Action_Attack_2_Start_2", Action_Attack_2_Start_2);
        map.On("Action_Attack_2_End", Action_Attack_2_End);
        map.On("Action_Attack_2_Reset", () => { isShot = false; cdShoot = 0; });
        map.On("Action_Attack_3_Start", Action_Attack_3_Start);
        map.On("Action_Attack_3_Reset", Action_Attack_3_Reset);
        map.On("Action_Get_Hit_Reset", Action_Get_Hit_Reset);
        map.On("Action_Angry_End", Action_Angry_End);
        map.On("CutScene_On", BossFrame.CutScene_On);
        map.On("CutScene_Off", CutScene_Off);
        map.On("Shaking", () => { SoundController.SpawnAudioEnemy("Boss_Stone_Broken"); BossFrame.Shake(); });
        map.On("ShakingMute", () => BossFrame.Shake());
        map.On("Audio_Taunt", Audio_Taunt);
        map.On("Audio_Hurt", () => SoundController.PlaySound(SoundController.Instance?.HurtPoseidon));
        map.On("Audio_Attack_1", () => SoundController.SpawnAudioEnemy("fight"));
        map.On("Audio_Attack_2", () => SoundController.SpawnAudioEnemy("fight"));
        map.On("Audio_Die", () => SoundController.PlaySound(SoundController.Instance?.HurtPoseidon));
    }

    /// <summary>
    /// InitEnemy calls this too, so a repeat has to change nothing: once the parent is recorded it
    /// returns at once, even if the helmet has flown off by then.
    /// </summary>
    public override void Start()
    {
        if (rigHelmet == null || _helmetParent != null) return;
        _helmetParent = rigHelmet.Entity.Parent;
        _helmetPos = rigHelmet.Transform.LocalPosition;
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        // ReturnHelmet below does nothing until the helmet's home is recorded, so that has to
        // happen first.
        Start();
        BossFrame.BeginIntro(this, sprAvatar, StateWelcome);
        isDead = false;
        // The first call only marks him awake; a reuse also clears the timer and latch left from
        // his last fight.
        if (isAwake) { cdShoot = 0; isShot = false; }
        else isAwake = true;
        // Needs hp at its full value: with 200, the rage starts below 140.
        hpPhase3 = hp * 0.7f;
        isPhase3 = isAtk3 = false;
        countAtk = 0;
        // Starts at the full interval, so the first beam hurts on contact.
        shootTime = LaserInterval;
        ReturnHelmet();
        beard?.SetActive(true);
        if (lr != null) lr.Enabled = false;
        laserHit?.Entity.SetActive(false);
        var x = (Camera2D.Main?.Transform.Position.X ?? 0f) + CameraAhead;
        endPos = new Vector3(x, RiseTo, 0);
        startPos = new Vector3(x, RiseFrom, 0);
        Transform.Position = startPos;
        count = 0;
        isMove = true;
        Entity.SetActive(true);
        animator?.Play(StateWelcome);
        BossFrame.CutScene_On();
        Audio_Taunt();
        var halloween = GameConfig.Instance?.gameMode == GameMode.Halloween;
        foreach (var r in sprOff) r.Enabled = !halloween;
        foreach (var o in objHalloween) o.SetActive(halloween);
    }

    public override void Update()
    {
        if (TroopAnim.Stopped || isDead) return;
        var dt = Time.DeltaTime;
        _runningTime += dt;
        if (isMove)
        {
            // The clamp lets the last step overshoot countEnd and still land exactly on endPos; at
            // 2 s of 4 he is at y −4.5. After that WelcomeEnd is requested each frame without a
            // restart, until Action_Attack_Start clears isMove.
            if (count <= countEnd)
            {
                count += dt;
                Transform.Position = Vector3.Lerp(startPos, endPos, Math.Clamp(count / countEnd, 0f, 1f));
            }
            else animator?.Play(StateWelcomeEnd, restart: false);
            return;
        }
        // The timer runs on during an attack, so it is the latch that blocks a second start. The
        // reset handlers zero the timer, which makes the wait count from the end of an attack.
        if (cdShoot > timeAttack && !isShot)
        {
            isShot = true;
            // A hit clears the latch; the timer starts over so a hit never restarts the attack.
            cdShoot = 0;
            animator?.Play(isPhase3 ? StateAttack3 : StateAttack1);
        }
        if (isPhase3) UpdateLaser(dt);
        cdShoot += dt;
        Bob(dt);
    }

    private void Bob(float dt)
    {
        if (isAtk3) return;
        var p = Transform.Position;
        if (isMoveUp)
        {
            p.Y += speed * dt;
            if (p.Y >= BobTop) isMoveUp = false;
        }
        else
        {
            p.Y -= speed * dt;
            if (p.Y <= BobBottom) isMoveUp = true;
        }
        Transform.Position = p;
    }

    /// <summary>Only the live beam hurts; it is drawn only while the laser attack plays.</summary>
    private void UpdateLaser(float dt)
    {
        // The playing state decides visibility, not isAtk3: a thin beam of 0.06 shows the aim
        // before Action_Attack_3_Start makes it live and 0.28 wide.
        var inLaser = animator?.CurrentStateName == StateAttack3;
        if (lr != null) lr.Enabled = inLaser;
        laserHit?.Entity.SetActive(inLaser);
        if (inLaser && posMouse != null && animator != null)
        {
            // The aim sweeps from in front of the sea god along the shore past the hero.
            var k = Math.Clamp(animator.StateTime / (animator.CurrentState?.Length ?? 1f), 0f, 1f);
            posMouse.LocalPosition = new Vector3(Vector2.Lerp(sweepFrom, sweepTo, k), 0);
        }
        var from = (posArrow ?? Transform).Position2;
        var aim = (posMouse ?? Transform).Position2;
        var dir = aim - from;
        // An aim on top of the muzzle gives no direction, and normalizing it would divide by zero,
        // so the beam points left instead.
        dir = dir.LengthSquared() > 1e-6f ? Vector2.Normalize(dir) : -Vector2.UnitX;
        var end = aim;
        var hit = LaserStrike(from, dir);
        if (hit is { } h)
        {
            end = h.point;
            // shootTime grows in each phase-three frame, beam or not, so a beam long after the
            // last hit hurts on contact and then again after just over 0.5 s.
            if (isAtk3 && shootTime > LaserInterval && h.hero != null)
            {
                h.hero.Hit(damage, "enemy", null, true);
                shootTime = 0;
            }
        }
        if (lr != null)
        {
            lr.PositionCount = 2;
            lr.SetPosition(0, from);
            lr.SetPosition(1, end);
            lr.TextureOffset = new Vector2(_runningTime * uvTime + offset, 0);
            lr.StartWidth = lr.EndWidth = isAtk3 ? 0.28f : 0.06f;
        }
        if (laserHit != null) laserHit.Position = new Vector3(end, 0);
        shootTime += dt;
    }

    /// <summary>The first thing the beam meets that it can meet: the hero's body or the ground.</summary>
    public static (Vector2 point, CollissionPlayer? hero)? LaserStrike(Vector2 from, Vector2 dir)
    {
        // Takes the first match in the order RaycastAll returns, so that order has to run from
        // near to far for the ground to shield the hero. Colliders that are neither are passed
        // over; null means no match within LaserLength.
        foreach (var h in Physics2D.RaycastAll(from, dir, LaserLength))
        {
            var e = h.Collider?.Entity;
            if (e == null) continue;
            if (e.GetComponent<CollissionPlayer>() is { } hero) return (h.Point, hero);
            if (e.Tag == CollissionTag.Ground) return (h.Point, null);
        }
        return null;
    }

    /// <summary>
    /// Clearing isMove ends the rise and lets Update reach the attack timer, which starts from 0
    /// here, so the first bubble comes a full timeAttack later.
    /// </summary>
    public void Action_Attack_Start()
    {
        isMove = false;
        BossFrame.HideBanner(true);
        cdShoot = 0;
        isShot = false;
        animator?.Play(StateIdleOpen);
    }

    public void Action_Attack_1()
    {
        var at = (posAtk1 ?? Transform).Position;
        TroopAnim.Missile(Octopius.BubbleName, at)?.GetComponent<BubbleControl>()?.OnMove(at, BossFrame.HeroPosition, 2f, damage);
    }

    public void Action_Attack_1_Reset()
    {
        isShot = false;
        cdShoot = 0;
        countAtk++;
        // After the first bubble countAtk is 1, so he idles and the timer runs. After the second
        // it is 2: the latch goes back on and the stingrays start without a wait.
        if (countAtk > 1)
        {
            // Every second bubble is followed by the stingrays.
            isShot = true;
            animator?.Play(StateAttack2);
            countAtk = 0;
        }
        else animator?.Play(StateIdleOpen);
    }

    public void Action_Attack_2_Start() => Stingray(pos1Atk2);

    public void Action_Attack_2_Start_2() => Stingray(pos2Atk2);

    private void Stingray(Transform? to)
    {
        // Starts from startPos, the spot below the sea he rose from, not from where he is now. The
        // damage is the fixed 10, while bubble and beam use his damage field.
        var ray = TroopAnim.Missile(StingrayName, startPos)?.GetComponent<StinggayController>();
        if (ray == null) return;
        ray.SetPosition(StingrayDamage, startPos, (to ?? Transform).Position, BossFrame.HeroPosition);
        ray.Entity.SetActive(true);
    }

    public void Action_Attack_2_End()
    {
        animator?.Play(StateIdleOpen);
        isShot = false;
        cdShoot = 0;
    }

    public void Action_Attack_3_Start() => isAtk3 = true;

    public void Action_Attack_3_Reset()
    {
        isAtk3 = false;
        cdShoot = 0;
        // The stingrays follow the beam at once.
        isShot = true;
        animator?.Play(StateAttack2);
    }

    /// <summary>
    /// Follows a hit that broke the beam: he answers with a bubble attack at once, and the timer
    /// starts over.
    /// </summary>
    public void Action_Get_Hit_Reset()
    {
        isShot = false;
        cdShoot = 0;
        animator?.Play(StateAttack1);
    }

    public void Action_Angry_End()
    {
        enableJump = false;
        // The beam follows the rage at once; the latch stays on until it ends.
        isShot = true;
        cdShoot = 0;
        animator?.Play(StateAttack3);
    }

    public void Audio_Taunt() => SoundController.PlaySound(SoundController.Instance?.HurtPoseidon);

    /// <summary>
    /// Tells HP_Update that the rage is still on while Hit has enableJump lowered.
    /// </summary>
    private bool _rageHit;

    /// <summary>An arrow during the rage still takes hit points, and can kill; only the bar and the phase wait.</summary>
    public override void Hit(int _damage, string _boneNameHit, RewardArrow _arrowType, Vector2 _velocity, Entity? _arrow)
    {
        if (!enableJump || isDead)
        {
            base.Hit(_damage, _boneNameHit, _arrowType, _velocity, _arrow);
            return;
        }
        // enableJump is on for the length of the rage and is lowered just for the base call. The
        // latch is put back afterwards because, with it cleared, Update could start the beam in
        // the middle of the rage. A killing hit leaves enableJump off.
        var latch = isShot;
        enableJump = false;
        _rageHit = true;
        try { base.Hit(_damage, _boneNameHit, _arrowType, _velocity, _arrow); }
        finally
        {
            _rageHit = false;
            if (!isDead) enableJump = true;
            isShot = latch;
        }
    }

    public override void HP_Update(int _damage, bool _isCrit)
    {
        if (BossFrame.IsCutScene || isDead) return;
        hp -= _damage;
        BossFrame.Shake();
        BossFrame.ShowDamage(this, _damage, false);
        if (hp <= 0)
        {
            BossFrame.UpdateBar(0, BaseHp);
            OnDead();
            return;
        }
        // The hit points are already taken here, so the bar catches up at the first hit after the
        // rage.
        if (enableJump || _rageHit) return;
        BossFrame.UpdateBar(hp, BaseHp);
        if (isPhase3)
        {
            if (!isAtk3) return;
            isAtk3 = false;
            animator?.Play(StateGetHitAtk3);
            return;
        }
        // Strict comparison: with a threshold of 140, a hit down to 140 leaves him calm and one
        // down to 139 enrages him.
        if (hpPhase3 > hp) EnterRage();
    }

    private void EnterRage()
    {
        if (rigHelmet != null)
        {
            // The helmet leaves his hierarchy so that it falls by itself instead of moving with
            // him; its world position is carried over by hand, so it starts from his head.
            var at = rigHelmet.Transform.Position;
            rigHelmet.Entity.SetParent(Entity.Parent);
            rigHelmet.Transform.Position = at;
            rigHelmet.BodyType = RigidbodyType2D.Dynamic;
            rigHelmet.Velocity = new Vector2(3, 3);
            rigHelmet.AddTorque(-5, ForceMode2D.Impulse);
        }
        isPhase3 = true;
        animator?.Play(StateAngry);
        enableJump = true;
        isShot = true;
    }

    private void ReturnHelmet()
    {
        if (rigHelmet == null || _helmetParent == null) return;
        // Speed and spin are cleared before the helmet is put back, or they would carry it off his
        // head again.
        rigHelmet.BodyType = RigidbodyType2D.Kinematic;
        rigHelmet.Velocity = Vector2.Zero;
        rigHelmet.AngularVelocity = 0;
        if (rigHelmet.Entity.Parent != _helmetParent) rigHelmet.Entity.SetParent(_helmetParent, false);
        rigHelmet.Transform.LocalPosition = _helmetPos;
        rigHelmet.Transform.LocalRotation = 0;
        rigHelmet.Entity.SetActive(true);
    }

    /// <summary>
    /// Left empty so that a hit starts no clip from here: cutting an attack short would lose the
    /// reset event that clears the latch.
    /// </summary>
    public override void Run_Anim_Hit(bool _isUpdate) { }

    public override void OnDead()
    {
        if (isDead) return;
        BossFrame.UpdateBar(0, BaseHp);
        StopAllRoutines();
        movespeed = 0;
        isAtk3 = false;
        // Update returns early once he is dead, so UpdateLaser no longer hides the beam.
        if (lr != null) lr.Enabled = false;
        laserHit?.Entity.SetActive(false);
        animator?.Play(StateDead);
        isDead = true;
        // He falls back into the sea he rose from.
        beard?.SetActive(false);
        // isDead already stops the bob, which would otherwise work against this move. From y −1 he
        // sinks to −7 in 2 s.
        Transform.DoMoveY(Transform.Position.Y - SinkDepth, 2f).SetEase(Ease.InQuad);
    }

    /// <summary>End of the death: the banner goes and he leaves the wave without a kill record.</summary>
    public void CutScene_Off()
    {
        BossFrame.HideBanner(false);
        GameConfig.Instance?.listEnemy.Remove(Entity);
        Remove_EnemyInGame(1);
    }

    public override void OnDisable()
    {
        base.OnDisable();
        // After the rage the helmet hangs outside his hierarchy and would stay behind when he is
        // disabled.
        ReturnHelmet();
    }
}
