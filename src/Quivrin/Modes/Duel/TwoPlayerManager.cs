/*
 * Turns drags passed in by a duel controller into arrows, and the opponent's hits into damage,
 * death and revival. The Touch methods store an aim; the attack state's Event_Attack later reads
 * _direction and distanceHold and takes arrows from the pool. Arrow_Hit runs on the victim and
 * reads the crit and ability from the shooter, kept in playerEnemy so that OnDead can credit the
 * kill. OnDead starts a routine that ends in Player_Revive, which calls CreateNew and adds a
 * shield. The isDead flag gates input, damage and poison throughout.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Modes;

/// <summary>
/// One archer of the two-player duel: aims by a drag away from the opponent, looses arrows, takes the opponent's
/// arrows (doubled on a critical shot and again on the head), falls as a ragdoll, scores a kill for the opponent
/// and comes back after 2 seconds under a short shield.
/// </summary>
public sealed class TwoPlayerManager : Component
{
    public const string StateAttackPose = "Main Archer Attack Pose";
    public const string StateAttack = "Main Archer Attack";
    public const string StateIdle = "Main Archer Idle";
    public const string ArrowPoolName = "arrow2player";
    public const string ShieldPoolName = "2player_shield";
    public const int FullHp = 1000;
    public const int ArrowDamage = 50;
    public const float ShotCooldown = 0.2f;
    public const float ReviveDelay = 2f;
    public const float ReviveShieldTime = 2f;
    public const float StuckArrowLife = 1f;
    public const float RideTop = 1.8f, RideBottom = -2.2f;

    public Animator? aniPlayer;
    public Transform? aimPlayer;
    public int arrowNumber = 1;
    public int hp = FullHp, maxhp = FullHp;
    public bool isDead;
    public int damage = ArrowDamage;
    public float cooldown = ShotCooldown;
    public Transform? positionWeapon;
    public float forceShoot = DuelTuning.ForceShoot;
    /// <summary>
    /// Counts up, in spite of its name: seconds since the last shot, advanced by FixedUpdate and
    /// zeroed by ShootArrow. Aiming and loosing need it above cooldown.
    /// </summary>
    public float countdownAttack;
    public bool rightHand;
    public bool isAiming;
    public string _bowName = ArrowPoolName;
    /// <summary>
    /// Oldest first, since Arrow_Hit appends. Remove_Arrow and Player_Revive give the arrows back
    /// to the pool.
    /// </summary>
    public readonly List<Entity> list_arrow_hit = new();
    public float timeline;
    public UIImage? ui_hp_bar;
    public UIText? ui_hp_text;
    public readonly List<RigidBody2D> _rigids = new();
    public RigidBody2D? _rig2D_body, _rig2D_head;
    public Vector2 hitForce;
    public Vector2 forceLeft = new(-20, 40), forceRight = new(20, 40);
    public bool isUp, isMove;
    public float movespeed = DuelTuning.RideSpeed;
    public Entity? standVertical;
    public Arrow_Abi arrowAbi;
    /// <summary>
    /// Kills scored by this archer. The victim's Caculator_Kill raises it, and CreateNew leaves it
    /// alone, so it survives a revival.
    /// </summary>
    public int result_kill;
    public Entity? killContainer;
    public Entity? killItem;
    public TwoPlayerManager? playerEnemy;
    public UIImage? abiRecieve;
    public Entity? point, trajectoryMotor;
    public readonly List<Entity> listPoint = new();
    public Transform? startpos;
    public bool isPoison;
    public bool isCrit;
    public float angleMax = 60f, angleMin = -60f;
    public float distanceHold;
    public float angleNew;
    public float _angle;
    public Vector2 _direction;
    public Entity? _fxPoison;

    /// <summary>How the look reads the bow: aim in the archer's own drawn space, and how far the string is drawn.</summary>
    public float LookAim { get; private set; }
    public bool IsDrawing => isAiming && trajectoryMotor is { ActiveSelf: true };

    private HeroRagdoll? _ragdoll;
    private Routine? _poison, _revive;

    public override void Awake()
    {
        _rigids.Clear();
        // A body on the archer's own entity is left out, because OnDead makes this whole list
        // Dynamic and Player_Revive makes it Kinematic again.
        foreach (var body in Entity.GetComponentsInChildren<RigidBody2D>(true))
            if (body.Entity != Entity) _rigids.Add(body);
        _ragdoll = GetComponent<HeroRagdoll>();
        result_kill = 0;
        aniPlayer?.On("Event_Attack", Event_Attack);
    }

    public override void Start() => InitDirection();

    /// <summary>Six aim dots along the bow's line, hidden until the archer aims.</summary>
    private void InitDirection()
    {
        if (point != null && trajectoryMotor != null && listPoint.Count == 0)
        {
            var origin = startpos?.LocalPosition ?? Vector3.Zero;
            for (var i = 0; i < 6; i++)
            {
                var dot = point.Clone();
                dot.SetParent(trajectoryMotor, false);
                dot.Transform.LocalPosition = new Vector3(origin.X + i, origin.Y, 0);
                // The point template is built inactive, so each clone has to be switched on;
                // trajectoryMotor then shows or hides the six together.
                dot.SetActive(true);
                listPoint.Add(dot);
            }
        }
        trajectoryMotor?.SetActive(false);
        // The launch direction at the upper aim limit. The right-hand archer shoots left, so its
        // limit is 60 + 180 = 240, the same as -120. Negated, it serves the lower limit: -60 on
        // the left, 120 on the right. Set rightHand before Start runs.
        angleNew = rightHand ? -120f : 60f;
    }

    /// <summary>
    /// Starts a fresh life and clears isPoison, so that poison can take hold again. It also
    /// switches the entity on, which Player_Revive relies on after switching it off.
    /// </summary>
    public void CreateNew()
    {
        hp = maxhp = FullHp;
        UpdateSlider(hp, maxhp);
        arrowAbi = Arrow_Abi.Default;
        isDead = false;
        damage = ArrowDamage;
        cooldown = ShotCooldown;
        isPoison = false;
        Entity.SetActive(true);
    }

    public override void FixedUpdate()
    {
        // Until the start overlay sets isStart, a new archer's shot timer stays at 0, so TouchMove
        // refuses to aim during the countdown.
        if (Multi_Touch_System.Instance is not { isStart: true }) return;
        countdownAttack += Time.DeltaTime;
        if (!isMove) return;
        var p = Transform.Position;
        if (isUp)
        {
            p.Y += movespeed * Time.DeltaTime;
            if (p.Y >= RideTop) isUp = false;
        }
        else
        {
            p.Y -= movespeed * Time.DeltaTime;
            if (p.Y <= RideBottom) isUp = true;
        }
        Transform.Position = p;
    }

    // ---- input from the duel controller ----

    public void TouchStart()
    {
        if (isDead) { HideDots(); return; }
        isAiming = true;
    }

    public void TouchMove(float startX, float startY, float currentX, float currentY)
    {
        if (isDead) { HideDots(); return; }
        if (countdownAttack <= cooldown) return;
        AimPlayerRotate(new Vector2(startX, startY), new Vector2(currentX, currentY));
    }

    public void TouchEnd()
    {
        if (isDead) { HideDots(); return; }
        if (countdownAttack <= cooldown || !isAiming) return;
        isAiming = false;
        // No arrow leaves here: the attack state's timed event calls Event_Attack, which uses the
        // aim stored by the last TouchMove. The callback skips idle if the archer died meanwhile.
        aniPlayer?.Play(StateAttack, true, () => { if (!isDead) aniPlayer?.Play(StateIdle); });
        HideDots();
    }

    private void HideDots() => trajectoryMotor?.SetActive(false);

    private void AimPlayerRotate(Vector2 start, Vector2 end)
    {
        if (aniPlayer != null && aniPlayer.CurrentStateName != StateAttackPose) aniPlayer.Play(StateAttackPose);
        // Pulling straight back reads as 0 on both sides. Left: a drag from (0,0) to (-1,-1) gives
        // atan2(1,1) = 45. Right: (0,0) to (1,-1) gives -45, which LookAim turns into 45.
        _angle = CaculatorAngle(start, end);
        distanceHold = Math.Clamp(Vector2.Distance(start, end), 0f, DuelTuning.DrawMax);
        var d = start - end;
        // A zero-length drag keeps the last direction, as normalizing a zero vector would give
        // NaN.
        _direction = d.LengthSquared() > 0 ? Vector2.Normalize(d) : _direction;
        // Beyond a limit, angle and direction are replaced together so that bow and arrow agree. A
        // left-hand drag from (0,0) to (1,1), towards the opponent, gives -135 and is clamped to
        // -60.
        if (_angle > angleMax)
        {
            _direction = Unit(angleNew);
            _angle = angleMax;
        }
        else if (_angle < angleMin)
        {
            _direction = Unit(-angleNew);
            _angle = angleMin;
        }
        // The right-hand archer is drawn mirrored, so its bow turns the other way for the same angle.
        LookAim = rightHand ? -_angle : _angle;
        if (aimPlayer != null) aimPlayer.LocalRotation = LookAim;
        trajectoryMotor?.SetActive(true);
        // The dots spread with the draw: at distanceHold 3 they are 1 unit apart and the sixth
        // lies at 5. They stay on the local X axis because the rotated aim pivot is above them.
        for (var i = 0; i < listPoint.Count; i++)
            listPoint[i].Transform.LocalPosition = new Vector3(i * distanceHold / 3f, 0, 0);
    }

    /// <summary>The aim angle in degrees: measured along the drag for the right-hand archer, against it for the left.</summary>
    public float CaculatorAngle(Vector2 start, Vector2 end)
        => rightHand
            ? MathF.Atan2(end.Y - start.Y, end.X - start.X) * 57.295776f
            : MathF.Atan2(start.Y - end.Y, start.X - end.X) * 57.295776f;

    private static Vector2 Unit(float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    // ---- shooting ----

    public void Event_Attack() => ShootArrow();

    /// <summary>
    /// One critical roll covers the whole volley. The timer is cleared here and not in TouchEnd, so
    /// the cooldown starts when the arrows leave.
    /// </summary>
    private void ShootArrow()
    {
        SoundController.SpawnAudio("shoot");
        isCrit = Rng.Range(0, 100) < 5;
        SwitchBow(_direction, distanceHold);
        countdownAttack = 0;
    }

    /// <summary>
    /// Poison and Thunder take the default branch and act in the victim's Arrow_Hit. Arrows of one
    /// volley share an angle and differ in speed: Triple uses factors 1.0, 1.3 and 1.6, while an
    /// arrowNumber of 3 gives 1.0, 1.1 and 1.2.
    /// </summary>
    private void SwitchBow(Vector2 direction, float distance)
    {
        switch (arrowAbi)
        {
            case Arrow_Abi.Triple:
                Loose(direction, distance, 1.0f, false);
                Loose(direction, distance, 1.3f, false);
                Loose(direction, distance, 1.6f, false);
                break;
            default:
                for (var i = 0; i < arrowNumber; i++) Loose(direction, distance, 1f + 0.1f * i, arrowAbi == Arrow_Abi.Bounce);
                break;
        }
    }

    /// <summary>
    /// Does nothing if the pool or the arrow is missing. The launch velocity is proportional to the
    /// draw distance, so a zero draw gives zero velocity.
    /// </summary>
    private void Loose(Vector2 direction, float distance, float factor, bool bounce)
    {
        var pool = PoolingSystem.instance;
        if (IsNullOrDead(pool)) return;
        var at = positionWeapon?.Position ?? Transform.Position;
        var arrow = pool!.PopPool(_bowName, PoolingSystem.FolderBulletPlayer);
        if (arrow == null) return;
        arrow.Transform.Position = new Vector3(at.X, at.Y, 0);
        var a = arrow.GetComponent<ArrowTwoPlayer>();
        var angle = MathF.Atan2(direction.Y, direction.X) * 57.295776f;
        a?.Create_Arrow(damage, new Vector3(0, 0, angle), bounce, direction * factor * forceShoot * distance, this);
    }

    // ---- hits ----

    public void Arrow_Hit(int dmg, bool isHeadshot, Entity arrow, TwoPlayerManager shooter)
    {
        // Later poison ticks credit the kill to whoever hit last. The arrow is listed even on a
        // dead archer, so that Player_Revive returns it to the pool.
        playerEnemy = shooter;
        list_arrow_hit.Add(arrow);
        // The doublings multiply: 50 becomes 100 on a critical shot and 200 on a critical
        // headshot, five of which empty 1000 hp.
        if (shooter.isCrit) dmg *= 2;
        var at = Transform.Position;
        if (isHeadshot)
        {
            PoolingSystem.instance?.SpawnEffect("KillImage", at.X, at.Y + DuelTuning.HeadHeight, 0);
            CameraTwoPlayer.Instance?.ShakeCamera();
            SoundController.SpawnAudioEnemy("headshot");
            dmg *= 2;
        }
        // Only from here on does a hit cost health, so a falling archer can't die or be scored
        // twice.
        if (isDead) return;
        if (shooter.arrowAbi == Arrow_Abi.Thunder)
        {
            dmg = hp;
            SoundController.SpawnAudioThunder();
            PoolingSystem.instance?.SpawnEffect("Fx_Thunder2", at.X, at.Y, 0);
        }
        else if (shooter.arrowAbi == Arrow_Abi.Poison && !isPoison)
        {
            // Set at once so that a second poison arrow doesn't start a second routine.
            // PoisonTicks gets the damage after any doubling.
            isPoison = true;
            _poison = StartRoutine(PoisonTicks(dmg));
        }
        hp -= dmg;
        PoolingSystem.instance?.SpawnHp(dmg, at.X, at.Y + DuelTuning.HeadHeight + 0.3f, 0, shooter.isCrit);
        if (hp <= 0) OnDead(isHeadshot);
        else UpdateSlider(hp, maxhp);
    }

    /// <summary>
    /// Up to ten ticks, one a second, each costing twice the poisoning hit: 50 gives 100 a tick.
    /// Death by another cause ends it after the current wait, and a fatal tick calls OnDead as a
    /// body death.
    /// </summary>
    private IEnumerator PoisonTicks(int d)
    {
        var pool = PoolingSystem.instance;
        var flame = IsNullOrDead(pool) ? null : pool!.PopPool("Fx_PoisonFlame", PoolingSystem.FolderEffect);
        if (flame != null)
        {
            var bodyAnchor = _rig2D_body?.Entity ?? Entity;
            flame.SetParent(bodyAnchor, false);
            flame.Transform.LocalPosition = Vector3.Zero;
            flame.SetActive(true);
            _fxPoison = flame;
        }
        for (var i = 0; i < 10; i++)
        {
            yield return Wait.Seconds(1f);
            if (isDead) yield break;
            hp -= 2 * d;
            var at = Transform.Position;
            PoolingSystem.instance?.SpawnHp(2 * d, at.X, at.Y + DuelTuning.HeadHeight + 0.3f, 0, false);
            if (hp <= 0) { OnDead(false); yield break; }
            UpdateSlider(hp, maxhp);
        }
    }

    /// <summary>
    /// Both callers check isDead beforehand, so one death gives one kill. The animator is disabled
    /// before the limbs turn Dynamic, which leaves the fall to physics.
    /// </summary>
    private void OnDead(bool isHeadshot)
    {
        Ability_Off();
        playerEnemy?.Ability_Off();
        if (_fxPoison != null)
        {
            PoolingSystem.instance?.PushPool(_fxPoison);
            _fxPoison = null;
        }
        Caculator_Kill();
        if (ui_hp_bar != null) ui_hp_bar.FillAmount = 0;
        if (ui_hp_text != null) ui_hp_text.Text = "0/0";
        isDead = true;
        isAiming = false;
        HideDots();
        if (aniPlayer != null) aniPlayer.Enabled = false;
        _ragdoll?.Fall();
        foreach (var b in _rigids) b.BodyType = RigidbodyType2D.Dynamic;
        // Throws the archer up and outwards: x is +20 for the right-hand one and -20 for the left.
        hitForce = rightHand ? forceRight : forceLeft;
        var pushed = isHeadshot ? _rig2D_head : _rig2D_body;
        if (pushed != null) pushed.Velocity = hitForce * DuelTuning.DeathPushScale;
        _revive = StartRoutine(ReviveAfter());
    }

    /// <summary>The opponent scores: one more kill and a skull under its bar.</summary>
    private void Caculator_Kill()
    {
        var winner = playerEnemy;
        if (winner == null) return;
        winner.result_kill++;
        if (winner.killItem == null || winner.killContainer == null) return;
        var marker = winner.killItem.Clone();
        marker.SetParent(winner.killContainer, false);
        marker.Transform.LocalScale = Vector3.One;
        marker.SetActive(true);
    }

    private IEnumerator ReviveAfter()
    {
        yield return Wait.Seconds(ReviveDelay);
        Player_Revive();
    }

    /// <summary>
    /// Undoes OnDead: animator on, limbs Kinematic, ragdoll restored, stuck arrows pooled.
    /// StopAllRoutines drops any poison still pending, so nothing from the old life reaches the new
    /// one.
    /// </summary>
    private void Player_Revive()
    {
        if (aniPlayer != null) aniPlayer.Enabled = true;
        foreach (var b in _rigids) b.BodyType = RigidbodyType2D.Kinematic;
        _ragdoll?.Restore();
        aniPlayer?.Play(StateIdle);
        var pool = PoolingSystem.instance;
        foreach (var arrow in list_arrow_hit) pool?.PushPool(arrow);
        list_arrow_hit.Clear();
        Entity.SetActive(false);
        CreateNew();
        StopAllRoutines();
        AttachShield(ReviveShieldTime);
    }

    /// <summary>
    /// A life above 0 asks the pool to take the shield back after that many seconds. The 0 from
    /// Load_Ability sets no timer and leaves the end to Shield2player's hit count.
    /// </summary>
    private void AttachShield(float life)
    {
        var pool = PoolingSystem.instance;
        var shield = IsNullOrDead(pool) ? null : pool!.PopPool(ShieldPoolName, PoolingSystem.FolderEffect);
        if (shield == null) return;
        shield.SetParent(Entity, false);
        shield.Transform.LocalPosition = Vector3.Zero;
        shield.SetActive(true);
        shield.GetComponent<Shield2player>()?.Init(this);
        if (life > 0) PoolingSystem.instance?.RemoveObject(shield, life);
    }

    /// <summary>
    /// The float cast keeps the fraction: 250 of 1000 gives 0.25, where integer division gives 0. A
    /// max of 0 gives an empty bar, and negative health is shown as 0.
    /// </summary>
    public void UpdateSlider(int value, int max)
    {
        if (ui_hp_bar != null) ui_hp_bar.FillAmount = max > 0 ? Math.Clamp(value / (float)max, 0f, 1f) : 0f;
        if (ui_hp_text != null) ui_hp_text.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", Math.Max(value, 0), max);
    }

    /// <summary>An ability ball this archer shot: an arrow ability until either archer dies, or a heal or a shield now.</summary>
    public void Load_Ability(Arrow_Abi ability, string? icon)
    {
        // Heal and Shield act at once and leave the current arrow ability in place.
        switch (ability)
        {
            case Arrow_Abi.Default:
                arrowAbi = Arrow_Abi.Default;
                break;
            case Arrow_Abi.Bounce or Arrow_Abi.Triple or Arrow_Abi.Poison or Arrow_Abi.Thunder:
                arrowAbi = ability;
                Ability_Recieve(icon);
                break;
            case Arrow_Abi.Heal:
                Restore_HP();
                break;
            case Arrow_Abi.Shield:
                AttachShield(0);
                break;
        }
    }

    private void Ability_Recieve(string? icon)
    {
        SoundController.Dungeon_PowerUp();
        if (abiRecieve == null) return;
        abiRecieve.Entity.SetActive(false);
        abiRecieve.Sprite = icon;
        abiRecieve.Entity.SetActive(true);
    }

    public void Ability_Off()
    {
        abiRecieve?.Entity.SetActive(false);
        arrowAbi = Arrow_Abi.Default;
    }

    private void Restore_HP()
    {
        // Adds a fifth of maxhp, capped: 700 becomes 900, and 900 becomes 1000. The multiplication
        // comes first because 20 / 100 alone is 0 in integers.
        hp = Math.Min(maxhp, hp + maxhp * 20 / 100);
        UpdateSlider(hp, maxhp);
        SoundController.SoundHeal();
        var at = Transform.Position;
        var fx = PoolingSystem.instance?.SpawnEffect("HealEnemy", at.X, at.Y + 0.6f, 0);
        if (fx != null) PoolingSystem.instance!.RemoveObject(fx, 1f);
    }

    /// <summary>Every frame: the oldest arrow stuck in a living archer drops out once a second.</summary>
    public void Remove_Arrow()
    {
        if (isDead || list_arrow_hit.Count == 0) return;
        timeline += Time.DeltaTime;
        // One timer serves the whole list and restarts after each drop, so three stuck arrows take
        // about three seconds to go.
        if (timeline <= StuckArrowLife) return;
        PoolingSystem.instance?.PushPool(list_arrow_hit[0]);
        list_arrow_hit.RemoveAt(0);
        timeline = 0;
    }

    /// <summary>From the 75-second mark the archer rides a stand up and down.</summary>
    public void Stand_Vertical()
    {
        isMove = true;
        isUp = true;
        standVertical?.SetActive(true);
    }
}
