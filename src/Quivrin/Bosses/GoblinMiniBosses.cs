/*
 * Runs three mini-boss fights on top of EnemyController, with the camera test, banner, damage and
 * death steps they share in a static helper. InitEnemy resets a boss and leads to a coroutine that
 * hides the banner once the entrance is over. Update or FixedUpdate then calls EnemyMove, which
 * moves the boss and advances cdShoot until it reaches timeAttack. A throw or summons clears
 * isMove, which halts both walking and the timer; an animation event or the end of a coroutine
 * sets it again. Hits go through MiniBoss.HpUpdate, which runs the death action the boss hands in.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>What the mini-bosses share: they take damage under their banner too, and their death ends a campaign run.</summary>
internal static class MiniBoss
{
    /// <summary>How far right of the camera a mini-boss may stand and still act.</summary>
    public const float CameraReach = 6f;

    /// <summary>
    /// Takes the follow camera first, then the main camera; with neither, distances are measured
    /// from world x 0.
    /// </summary>
    public static float CameraX => CameraFollow.Instace?.Transform.Position.X ?? Camera2D.Main?.Transform.Position.X ?? 0f;

    /// <summary>
    /// Without a banner this does nothing, and the caller's entrance runs on as usual.
    /// </summary>
    public static void Show(string icon)
    {
        var ui = BossFrame.Banner;
        if (ui == null) return;
        ui.Anim_Boss_Show();
        ui.UI_Boss_Avatar(icon);
    }

    /// <summary>The mini-boss form of a hit: no banner or death test; at zero the bar empties and <paramref name="die"/> runs.</summary>
    public static void HpUpdate(EnemyController boss, int damage, Action die)
    {
        // hp may drop below zero: 5 hp less 8 damage leaves -3, so the bar is given 0 instead of
        // hp. A later hit on a dead boss gets to the death action again, and the isDead test in
        // Die turns it away.
        boss.hp -= damage;
        var p = boss.Transform.Position;
        PoolingSystem.instance?.SpawnHp(damage, p.X, p.Y + 2f, p.Z, false);
        if (boss.hp > 0)
        {
            BossFrame.UpdateBar(boss.hp, boss.BaseHp);
            return;
        }
        BossFrame.UpdateBar(0, boss.BaseHp);
        die();
    }

    /// <summary>The death both share: counted once, limp, the banner hidden (which ends a campaign run) and removed.</summary>
    public static bool Die(EnemyController boss)
    {
        // Returns true only for the call that did the killing. The flag is set before anything
        // else runs, so a second call cannot count the kill or remove the entity twice.
        if (boss.isDead) return false;
        boss.isDead = true;
        boss.RemoveAllFx();
        // A summoned enemy is left out of this count, but the kill update on the next line runs
        // for it too.
        if (!boss.isSummon) GameConfig.Instance?.Enemy_CountDead();
        Manager.Instance?.UpdateKillEnemy();
        BossFrame.HideBanner(false);
        boss.RagdollPlayer(boss.GetBone(boss.boneNameHit));
        BossFrame.ReturnFx(boss);
        // Ends the entrance, cast and summon coroutines, which could otherwise hide the banner as
        // a finished entrance or go on spawning goblins after the death.
        boss.StopAllRoutines();
        SoundController.SpawnAudioEnemy("death");
        GameConfig.Instance?.Enemy_Remove(boss.Entity, true, false);
        boss.Remove_EnemyInGame(3f);
        return true;
    }
}

/// <summary>
/// The axe captain: walks at the hero and back, throws an axe in an arc at a point near him on its cool-down, and
/// throws again at once when one of its axes lying on the ground is touched by an enemy. Five arrows take its hat.
/// </summary>
public sealed class MiniBossAxer : EnemyController
{
    public const float IntroSeconds = 3f;
    public const float MinFlight = 0.3f;
    public const string PortraitName = "BossAxeCaptain";

    public HatController? Hat;
    public string Icon = PortraitName;
    public bool _isMoveLeft;
    /// <summary>
    /// True only for a throw begun by the cool-down in EnemyMove; Reset_Attack reads it to decide
    /// how long the next throw waits.
    /// </summary>
    public bool _normalAttack;

    /// <summary>Where the hat sits on the head, as the template puts it.</summary>
    public Vector3 HatPos;
    public float HatRot;

    public override void Start() => SetupHingleJoin();

    /// <summary>
    /// Readies the captain for a fight, fresh or reused. isShot stays true through the entrance, so
    /// he walks in but neither throws nor turns until Cinematic clears it.
    /// </summary>
    public override void InitEnemy(string _id, Vector3 _position)
    {
        isMove = true;
        _isMoveLeft = true;
        _normalAttack = false;
        if (animator != null) { animator.Enabled = true; animator.Play(StateIdle); }
        isShot = true;
        ResetHat();
        if (isAwake) cdShoot = 0;
        else isAwake = true;
        Transform.Position = _position;
        Entity.SetActive(true);
        BossFrame.UpdateBar(hp, BaseHp);
        StartRoutine(Cinematic());
    }

    /// <summary>
    /// Puts the hat back on the head after an earlier fight may have knocked it off. The parent is
    /// restored before the local position and rotation are set, since those are relative to the
    /// parent.
    /// </summary>
    private void ResetHat()
    {
        if (Hat == null) return;
        if (Hat.parentHat != null && Hat.Entity.Parent != Hat.parentHat.Entity) Hat.Entity.SetParent(Hat.parentHat.Entity, false);
        Hat.Init(5, true);
        Hat.Transform.LocalPosition = HatPos;
        Hat.Transform.LocalRotation = HatRot;
        Hat.Entity.SetActive(true);
    }

    private IEnumerator Cinematic()
    {
        MiniBoss.Show(Icon);
        isShot = true;
        yield return Wait.Seconds(IntroSeconds);
        BossFrame.HideBanner(true);
        isShot = false;
        // Leaves one second on the cool-down, so the first throw comes about a second after the
        // entrance, provided he is within reach of the camera.
        cdShoot = timeAttack - 1f;
    }

    public override void Update()
    {
        if (TroopAnim.Stopped || isDead || isIce || !isMove) return;
        EnemyMove();
    }

    /// <summary>
    /// Order matters: the timer and the walk advance even during the entrance, then isShot cuts the
    /// step short. A throw is tried before a turn, so a step that throws never turns.
    /// </summary>
    public override void EnemyMove()
    {
        var dt = Time.DeltaTime;
        cdShoot += dt;
        // The sign of movespeed gives the direction: positive walks left, negative walks right.
        Transform.Position += new Vector3(-1f, 0, 0) * dt * movespeed;
        TroopAnim.Loop(animator, StateRun);
        if (aimPlayer != null) aimPlayer.Rotation = 0;
        if (isShot) return;
        var x = Transform.Position.X;
        if (cdShoot >= timeAttack && x - MiniBoss.CameraX < MiniBoss.CameraReach)
        {
            isMove = false;
            _normalAttack = true;
            ShotAxe();
            return;
        }
        // He paces between two limits: right once closer to the hero than distance_attack, left
        // again once more than CameraReach past the camera. With the camera at x 10, he turns back
        // beyond x 16.
        if (_isMoveLeft && x - TroopAnim.HeroX(this) < distance_attack)
        {
            _isMoveLeft = false;
            movespeed = -1f;
        }
        else if (!_isMoveLeft && x - MiniBoss.CameraX > MiniBoss.CameraReach)
        {
            _isMoveLeft = true;
            movespeed = 1f;
        }
    }

    /// <summary>
    /// Picks where the axe should land. A roll of 0 to 99 above accuracy is a miss, so accuracy 70
    /// aims true on 71 rolls in 100. A miss from close by keeps the hero's x at a random height;
    /// from farther off it lands 1.2 to 2.5 to his right. With no hero the point is the world
    /// origin.
    /// </summary>
    public override Vector3 RANDOM_POSITION()
    {
        if (playerPos == null) return Vector3.Zero;
        var h = playerPos.Position;
        var r = Rng.Range(0, 100);
        if (r > accuracy)
        {
            if (Transform.Position.X - h.X <= distance_attack) return new Vector3(h.X, Rng.Range(0f, 5f), 0);
            return new Vector3(h.X + Rng.Range(1.2f, 2.5f), h.Y - 0.5f, 0);
        }
        return new Vector3(h.X + Rng.Range(-0.5f, 0.5f), h.Y, 0);
    }

    /// <summary>A throw: it stops, picks its point and lobs an axe there. A landing point not to its left still gets a throw of 0.3 s at least.</summary>
    public void ShotAxe()
    {
        // EnemyMove has cleared this already, but a throw started by another caller must stop the
        // walk as well.
        isMove = false;
        bulletEndPos = RANDOM_POSITION();
        var dx = Transform.Position.X - bulletEndPos.X;
        // Flight time grows with the square root of the distance: 8 units give 2 seconds, less up
        // to 0.5 at random. The inner Max keeps a negative distance out of the root, which would
        // give NaN.
        timeBullet = MathF.Max(MinFlight, MathF.Sqrt(MathF.Max(0f, dx / 2f)) - Rng.Range(0f, 0.5f));
        StartRoutine(CastSkill(LaunchPoint(), bulletEndPos, timeBullet));
    }

    /// <summary>
    /// Turns the aim to the launch angle, lets one frame pass, then starts the attack animation.
    /// The axe itself leaves in Event_Attack, which reads the landing point and time stored here.
    /// </summary>
    private IEnumerator CastSkill(Vector3 startPos, Vector3 endPos, float time)
    {
        bulletEndPos = endPos;
        timeBullet = time;
        if (aimPlayer != null) aimPlayer.Rotation = EnemyLaunch.AngleDegrees(startPos, endPos, time, TroopAnim.GravityY);
        yield return null;
        animator?.Play(StateAttack);
    }

    /// <summary>
    /// The launch point is taken afresh at release, while the landing point and flight time stay as
    /// chosen at the start of the throw, even if the hero has moved since.
    /// </summary>
    public override void Event_Attack()
    {
        var at = LaunchPoint();
        TroopAnim.Missile("Axe2", at)?.GetComponent<Axer2>()?.OnMove(at, bulletEndPos, timeBullet, damage, this);
    }

    public override void Reset_Attack()
    {
        // After a cool-down throw the timer starts from zero. After any other throw it gains a
        // full timeAttack: 1.2 with a timeAttack of 3 becomes 4.2, so the next EnemyMove throws
        // again if he is in reach of the camera.
        cdShoot = _normalAttack ? 0 : cdShoot + timeAttack;
        _normalAttack = false;
        isMove = true;
    }

    public override void HP_Update(int _damage, bool _isCrit) => MiniBoss.HpUpdate(this, _damage, OnDead);

    public override void OnDead() => MiniBoss.Die(this);

    public override void RagdollPlayer(RigidBody2D? _nameRig) => GoblinThrow.Ragdoll(this, _nameRig);
}

/// <summary>
/// The goblin chief: walks up to the hero and strikes with its cleaver, and once its summon timer runs out within
/// reach of the camera it blows its horn for a wave of goblins: one or two throwers or balloon goblins, then four
/// to six kaboom goblins one after another. Its death takes its goblins with it.
/// </summary>
internal sealed class MiniBossGoblinMelee : EnemyController
{
    public const float Reach = 1.4f;
    public const float IntroAfter = 1f;
    public const string StateSummon = "Summon";
    public const string PortraitName = "BossGoblinChief";

    public string Icon = PortraitName;
    /// <summary>
    /// The goblins this chief has called, kept so that his death can take them along.
    /// </summary>
    public List<Entity> _lstAquaRay = new();

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        // These names must match the events in the summon animation: the first starts the wave,
        // the second lets the chief move again.
        map.On("SummonAction", SummonAction);
        map.On("EndSummon", EndSummon);
    }

    public override void Start()
    {
        SetupHingleJoin();
        playerPos = PlayerController.Instance?.Transform ?? playerPos;
    }

    public override void OnCloned(Component source)
    {
        base.OnCloned(source);
        // Each clone needs its own list, or one chief's death could kill the goblins of another.
        _lstAquaRay = new List<Entity>();
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        isMove = true;
        isMelee = true;
        hitForce = new Vector2(Rng.Range(-10f, 10f), 10f);
        if (animator != null) { animator.Enabled = true; animator.Play(StateIdle); }
        TroopMelee.Arm(this);
        // Set after Arm so that Reach is the value that stands.
        distance_attack = Reach;
        // The summon timer starts full, so the first horn sounds as soon as he comes within reach
        // of the camera, unless a strike resets it first.
        cdShoot = timeAttack;
        _lstAquaRay.Clear();
        Transform.Position = _position;
        Entity.SetActive(true);
        BossFrame.UpdateBar(hp, BaseHp);
        StartRoutine(Cinematic());
    }

    private IEnumerator Cinematic()
    {
        MiniBoss.Show(Icon);
        // Waits on his position, not on a clock, so the banner stays up however long he takes to
        // walk into view.
        yield return Wait.Until(() => Transform.Position.X - MiniBoss.CameraX <= MiniBoss.CameraReach);
        yield return Wait.Seconds(IntroAfter);
        BossFrame.HideBanner(true);
    }

    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isDead || isIce || !isMove) return;
        EnemyMove();
    }

    /// <summary>
    /// Walks until the hero is within reach, then strikes once; isShot blocks another strike until
    /// it is cleared.
    /// </summary>
    public override void EnemyMove()
    {
        var dt = Time.DeltaTime;
        cdShoot += dt;
        if (Transform.Position.X - TroopAnim.HeroX(this) >= distance_attack)
        {
            Transform.Position -= new Vector3(movespeed * dt, 0, 0);
            TroopAnim.Loop(animator, StateWalk);
        }
        else if (!isShot)
        {
            isShot = true;
            // A strike restarts the summon timer, so a chief kept busy at close range puts off his
            // horn, and the test below does not fire in the same step.
            cdShoot = 0;
            animator?.Play(StateAttack);
        }
        if (cdShoot > timeAttack && Transform.Position.X - MiniBoss.CameraX <= MiniBoss.CameraReach)
        {
            isMove = false;
            animator?.Play(StateSummon);
        }
    }

    public override void Event_Attack() { }

    public void SummonAction() => StartRoutine(Summon(Rng.Range(4, 7)));

    /// <summary>
    /// Gives back walking, striking and the timer. The Summon coroutine may still be sending out
    /// goblins at this point, so he can fight while the wave arrives.
    /// </summary>
    public void EndSummon()
    {
        isMove = true;
        cdShoot = 0;
        isShot = false;
    }

    /// <summary>What the horn calls by a roll of 0 to 99: a balloon goblin above 80, a bomb goblin above 30, else a bounce goblin.</summary>
    public static string SupportFor(int roll) => roll > 80 ? "GoblinBalloon" : roll > 30 ? "GoblinGunner" : "GoblinBounceGunner";

    private IEnumerator Summon(int num)
    {
        isMove = false;
        // Holds the timer far below timeAttack while the horn is blown; EndSummon brings it back
        // to 0.
        cdShoot = -100f;
        var supports = Rng.Range(1, 3);
        for (var i = 0; i < supports; i++)
        {
            // Rolls 81 to 99 give the balloon, 31 to 80 the gunner and 0 to 30 the bounce gunner:
            // 19, 50 and 31 chances in 100. The balloon starts to the right of the camera's reach,
            // the others above the middle of the view.
            var id = SupportFor(Rng.Range(0, 100));
            if (id == "GoblinBalloon") SummonEnemy(id, GetPos2(), 3f, true, true, false, 0);
            else SummonEnemy(id, GetPos3(), 3f, true, true, false, Rng.Range(0, 2) == 0 ? 2 : 3);
        }
        for (var i = 0; i < num; i++)
        {
            // The first kaboom goblin comes at once and only the later ones wait, so a wave of
            // four is spread over 3 to 9 seconds.
            if (i > 0) yield return Wait.Seconds(Rng.Range(1f, 3f));
            // 40 rolls in 100 bring the goblin in 1.5 to 3 units above the chief's height, the
            // other 60 level with him.
            if (Rng.Range(0, 100) >= 60) SummonEnemy("GoblinKaboom", GetPos2(), 0f, true, true, true, 2);
            else SummonEnemy("GoblinKaboom", GetPos1(), 0f, true, false, true, 0);
        }
    }

    // Summon points are world points: the camera's position plus an offset, like every summon's.
    public Vector3 GetPos1() => new(MiniBoss.CameraX + 7f, Transform.Position.Y, 0);
    public Vector3 GetPos2() => new(MiniBoss.CameraX + 7f, Transform.Position.Y + Rng.Range(1.5f, 3f), 0);
    public Vector3 GetPos3() => new(MiniBoss.CameraX + Rng.Range(-1f, 2f), Transform.Position.Y + Rng.Range(1.5f, 3f), 0);

    public Entity? SummonEnemy(string str, Vector3 pos, float time, bool move, bool kinematic, bool melee, int type)
    {
        var cam = new Vector3(MiniBoss.CameraX, Camera2D.Main?.Transform.Position.Y ?? 0f, 0);
        // The spawner gets the same goblin in two forms: one placed in world coordinates, the
        // other relative to the camera.
        var obj = PoolingSystem.instance?.SpawnEnemy(InitEnemy(str, pos, time, move, kinematic, melee, type),
            InitEnemysDungeon(str, pos - cam, time, move, kinematic, melee, type));
        if (obj == null) return null;
        obj.GetComponent<EnemyController>()?.SetSummon();
        _lstAquaRay.Add(obj);
        return obj;
    }

    public void DestroyAllEnemy()
    {
        // Walks a copy, so the loop holds even if a goblin's death changes the list. Goblins
        // already gone are skipped.
        foreach (var goblin in _lstAquaRay.ToArray())
            if (!Entity.IsNullOrDead(goblin)) goblin.GetComponent<EnemyController>()?.OnDead();
        _lstAquaRay.Clear();
    }

    /// <summary>
    /// The goblins die before the chief does; Die then stops his coroutines, so the rest of an
    /// unfinished wave never comes.
    /// </summary>
    public override void HP_Update(int _damage, bool _isCrit) => MiniBoss.HpUpdate(this, _damage, () =>
    {
        DestroyAllEnemy();
        MiniBoss.Die(this);
    });

    public override void RagdollPlayer(RigidBody2D? _nameRig) => GoblinThrow.Ragdoll(this, _nameRig);

    public override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.Tag == CollissionTag.Ground) isStand = false;
    }
}

/// <summary>
/// The sea summoner: leaps up out of the sea on an arc (no arrow touches it on the way), hovers up and down in front
/// of the camera and, in waves, calls up rays that it then sends one by one at the hero. Its death takes its rays.
/// </summary>
internal sealed class MiniBossAquaSummoner : EnemyController
{
    public const string TemplateId = "MinibossAquaSpear";
    public const string PortraitName = "BossSeaSummoner";
    public const string StateJump = "AquaJump", StateGround = "AquaGround", StateWinner2 = "Winner2";
    public const float IntroSeconds = 6f, HoverBand = 1.5f;

    public string Icon = PortraitName;
    public float count;
    public float countEnd = 1f;
    /// <summary>
    /// The leap's curve: it starts at startPos, ends at endPos and is pulled upwards by controlPos.
    /// </summary>
    public Vector3 startPos, endPos, controlPos;
    public bool _moveTop = true;
    public int _moveDirection = 1;
    public List<Entity> _lstAquaRay = new();

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("SummonRay", () => SummonRay());
    }

    public override void Start() => SetupHingleJoin();

    public override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _lstAquaRay = new List<Entity>();
    }

    /// <summary>
    /// isMove stays false until the leap is over, so there is no hovering and no summon timer on
    /// the way up.
    /// </summary>
    public override void InitEnemy(string _id, Vector3 _position)
    {
        if (_rig2D != null) _rig2D.BodyType = RigidbodyType2D.Kinematic;
        isMove = false;
        _moveDirection = 1;
        _moveTop = true;
        distance_attack = 3f;
        _lstAquaRay.Clear();
        if (aimPlayer != null) aimPlayer.Rotation = 0;
        if (animator != null) { animator.Enabled = true; animator.Play(StateJump); }
        GetPosition(_position);
        Entity.SetActive(true);
        MiniBoss.Show(Icon);
        BossFrame.UpdateBar(hp, BaseHp);
    }

    /// <summary>
    /// Sets up the leap towards pos. For a target of (5, 1) it starts at (6.5, -4), and the control
    /// point is the midpoint (5.75, -1.5) raised by 4 to (5.75, 2.5).
    /// </summary>
    public void GetPosition(Vector3 pos)
    {
        endPos = pos;
        startPos = new Vector3(pos.X + 1.5f, -4f, 0);
        controlPos = (startPos + endPos) / 2 + new Vector3(0, 4f, 0);
        Transform.Position = startPos;
        count = 0;
        enableJump = true;
        stand?.SetActive(false);
        Entity.SetActive(true);
    }

    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isDead) return;
        if (enableJump) JumptoPos();
        if (isMove) EnemyMove();
    }

    /// <summary>
    /// count runs from 0 to countEnd, one second by default, and their ratio is the place on the
    /// curve. The first step after that lands: the stand comes back, hovering is allowed and the
    /// entrance begins.
    /// </summary>
    private void JumptoPos()
    {
        if (count <= countEnd)
        {
            count += Time.DeltaTime;
            Transform.Position = BossFrame.Bezier(startPos, controlPos, endPos, count / countEnd);
            return;
        }
        animator?.Play(StateGround);
        stand?.SetActive(true);
        enableJump = false;
        isShot = false;
        isMove = true;
        StartRoutine(Cinematic());
    }

    private IEnumerator Cinematic()
    {
        // The first three calls run alongside the banner's six-second wait, not after it.
        StartRoutine(SummonAquaRay(3));
        yield return Wait.Seconds(IntroSeconds);
        BossFrame.HideBanner(true);
    }

    public override void EnemyMove()
    {
        var dt = Time.DeltaTime;
        var d = Transform.Position.Y - (Camera2D.Main?.Transform.Position.Y ?? 0f);
        // The direction flips only on passing the edge it is heading for, 1.5 above or below the
        // camera, so it cannot flicker at the edge.
        if (d < -HoverBand && !_moveTop) { _moveTop = true; _moveDirection = 1; }
        else if (d > HoverBand && _moveTop) { _moveTop = false; _moveDirection = -1; }
        Transform.Position += new Vector3(0, _moveDirection * dt, 0);
        cdShoot += dt;
        if (cdShoot >= timeAttack) StartRoutine(SummonAquaRay(Rng.Range(5, 8)));
    }

    /// <summary>
    /// Plays the calling animation num times; the rays themselves come from its SummonRay event.
    /// Five calls take 6.25 to 7.5 seconds, then 3 more pass before the attack. Hovering and the
    /// timer stand still until CallAttack ends.
    /// </summary>
    private IEnumerator SummonAquaRay(int num)
    {
        isMove = false;
        for (var i = 0; i < num; i++)
        {
            animator?.Play(StateWinner);
            yield return Wait.Seconds(Rng.Range(1.25f, 1.5f));
        }
        yield return Wait.Seconds(3f);
        StartRoutine(CallAttack());
    }

    public Entity? SummonRay()
    {
        var at = GetPosRay();
        var cam = Camera2D.Main?.Transform.Position ?? Vector3.Zero;
        var obj = PoolingSystem.instance?.SpawnEnemy(InitEnemy(AquaRay.SummonName, at, 0f, false, true, true, 0),
            InitEnemysDungeon(AquaRay.SummonName, new Vector3(at.X - cam.X, at.Y - cam.Y, 0), 0f, false, true, false, 0));
        if (obj == null) return null;
        obj.GetComponent<EnemyController>()?.SetSummon();
        // Only a ray that did spawn is listed; CallAttack and the death action both work from this
        // list.
        _lstAquaRay.Add(obj);
        return obj;
    }

    public static Vector3 GetPosRay()
    {
        var cam = Camera2D.Main?.Transform.Position ?? Vector3.Zero;
        return new Vector3(cam.X + Rng.Range(0f, 4f), cam.Y + Rng.Range(-1.5f, 2f), 0);
    }

    private IEnumerator CallAttack()
    {
        foreach (var ray in _lstAquaRay.ToArray())
        {
            // Tested at each ray's turn, since the waits give the hero time to kill rays further
            // down the list. A dead one costs no time; a living one takes 1.2 seconds.
            if (Entity.IsNullOrDead(ray) || ray.GetComponent<AquaRay>() is not { isDead: false } r) continue;
            animator?.Play(StateWinner2);
            yield return Wait.Seconds(0.2f);
            r.Attack(damage);
            yield return Wait.Seconds(1f);
        }
        _lstAquaRay.Clear();
        animator?.Play(StateIdle);
        // The wait for the next wave is counted from the end of this attack, not from its start.
        cdShoot = 0;
        isMove = true;
    }

    /// <summary>
    /// Takes the living rays first, then itself. This death goes through the base OnDead and not
    /// MiniBoss.Die, so the banner is hidden here.
    /// </summary>
    public override void HP_Update(int _damage, bool _isCrit) => MiniBoss.HpUpdate(this, _damage, () =>
    {
        foreach (var ray in _lstAquaRay.ToArray())
            if (!Entity.IsNullOrDead(ray) && ray.GetComponent<EnemyController>() is { isDead: false } r) r.OnDead();
        _lstAquaRay.Clear();
        base.OnDead();
        BossFrame.HideBanner(false);
    });

    public override void RagdollPlayer(RigidBody2D? _nameRig)
    {
        stand?.SetActive(false);
        GoblinThrow.Ragdoll(this, _nameRig);
    }
}
