/*
 * Runs the fight against a dragon whose heads are separate components drawing on the one health
 * value in Dragon3Head. FixedUpdate there counts two timers, picks a head with GetHeadAttack and
 * orders a laser or a shot; the head then drives itself through tweens, routines and animation
 * events and clears _isShotLaze or isShot on the dragon when done. A Charge gates the laser: full,
 * it sets IsChargeDone and the head spawns a DragonLaze; emptied by arrows, it stuns the head and
 * costs health. HP_Update turns falling health into dead heads. While isIce, _isSlient or isDead
 * is set, the dragon's timers stand still.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>
/// The three-headed dragon: an ice, a fire and a poison head share one health. On its timer one head charges a
/// laser in its colour (arrows into the charging head can break the charge, stunning it and costing the dragon a
/// tenth of its health); while a laser attack runs another head spits shots. Resting heads are armoured and take a
/// tenth. A head dies as the health falls below two thirds, the next below one third, the last below nothing.
/// </summary>
public sealed class Dragon3Head : EnemyController
{
    public const string StateDie = "Die", StateGetHitBody = "Get Hit";
    /// <summary>
    /// Seconds. ShotEvery spaces the shots during a laser; Silence is the pause after a laser, a
    /// broken charge or a head's death, in which FixedUpdate counts nothing.
    /// </summary>
    public const float ShotEvery = 3.5f, Silence = 1.5f;

    /// <summary>
    /// The living heads. The count selects the health threshold in HP_Update and the repeat rule in
    /// GetHeadAttack; SetDead removes a head and InitEnemy refills the list from AllHeads.
    /// </summary>
    public List<DragonHead> Dragon = new();
    public string Icon = DragonBossLooks.PortraitThreeHead;
    public float _cdShoot2;
    /// <summary>
    /// _isShotLaze holds from the order of a laser until it ends, breaks or its head dies. It
    /// blocks a second laser and is also what permits shots.
    /// </summary>
    public bool _isShotLaze, _isSlient;
    public Entity? _oldHeadBullet, _oldHeadLaze;
    /// <summary>
    /// The head that HP_Update kills when a threshold is crossed. It can still point at a head that
    /// has died, so it is checked against the living list first.
    /// </summary>
    public DragonHead? HeadGetHit;
    /// <summary>Every head the template has; a new spawn gets them all back.</summary>
    public readonly List<DragonHead> AllHeads = new();

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("WelcomeStar", WelcomeStar);
        map.On("Vibration", Vibration);
        map.On("Audio_Hurt", Audio_Hurt);
        map.On("WelcomeEnd", WelcomeEnd);
        map.On("DeadEnd", DeadEnd);
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        if (_col2D != null) _col2D.Enabled = true;
        _isShotLaze = isShot = haveHit = false;
        _isSlient = false;
        // Holds FixedUpdate back until WelcomeEnd clears it; otherwise the timers would run and a
        // head could attack during the entrance.
        isIce = true;
        HeadGetHit = null;
        _oldHeadBullet = _oldHeadLaze = null;
        var cam = Camera2D.Main;
        var camX = cam?.Transform.Position.X ?? 0f;
        // Starts half a unit beyond the right edge of the view: camera at 0 with a half width of
        // 8.9 gives x = 9.4.
        Transform.Position = new Vector3(camX + (cam?.HalfWidth ?? 8.9f) + 0.5f, _position.Y, 0);
        Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        Dragon.Clear();
        foreach (var h in AllHeads) { h.Revive(); Dragon.Add(h); }
        Entity.SetActive(true);
        cdShoot = 2;
        _cdShoot2 = 0;
        animator?.Play(StateWelcome);
    }

    public void WelcomeStar()
    {
        BossFrame.Banner?.UI_Boss_Avatar(Icon);
        BossFrame.UpdateBar(hp, BaseHp);
        BossFrame.CutScene_On();
        isIce = true;
    }

    public void Vibration()
    {
        SoundController.Boss_Stone_Broken();
        BossFrame.Shake(1.5f);
    }

    public void Audio_Hurt()
    {
        SoundController.Boss_Taunt();
        BossFrame.Shake(1.8f);
    }

    public void WelcomeEnd()
    {
        foreach (var h in Dragon) h.Defend();
        BossFrame.HideBanner(true);
        isIce = false;
        // Leaves one second on the timer, so the first laser is ordered a second after the
        // entrance ends.
        cdShoot = timeAttack - 1;
        animator?.Play(StateIdle);
    }

    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isDead || isIce || isHit || _isSlient) return;
        var dt = Time.FixedDeltaTime;
        cdShoot += dt;
        _cdShoot2 += dt;
        if (cdShoot >= timeAttack && !_isShotLaze)
        {
            // Starting at 2 puts the first shot 1.5 seconds into the laser (3.5 - 2); later ones
            // come 3.5 seconds apart at the earliest.
            _cdShoot2 = 2;
            cdShoot = 0;
            GetHeadAttack(1)?.AttackLaze(damage);
            // AttackLaze sets _isShotLaze before it returns, so a flag still false means no head
            // was free. cdShoot is already 0, so the next try comes a full interval later.
            if (!_isShotLaze) return;
        }
        if (cdShoot < timeAttack && !_isShotLaze) return;
        if (_isShotLaze && !isShot && _cdShoot2 >= ShotEvery)
        {
            _cdShoot2 = 0;
            // Set before a head is sought. If none is free, as when the last head is busy with its
            // own laser, it stays set and no further shot is tried until the silence clears it.
            isShot = true;
            // Integer division: a damage of 10 gives shots of 2.
            GetHeadAttack(0)?.AttackBullet(damage / 4);
        }
    }

    /// <summary>A free head for a laser (1) or a shot (0), not the one that did the last of them while others can.</summary>
    public DragonHead? GetHeadAttack(int type)
    {
        var old = type == 1 ? _oldHeadLaze : _oldHeadBullet;
        // When no other head could do the job, the same one may repeat. For a laser that is one
        // living head; for a shot it is two, since one of them is busy with the laser.
        var alone = type == 1 ? Dragon.Count == 1 : Dragon.Count == 2;
        var free = Dragon.Where(h => !h._isAttack && (alone || h.Entity != old)).ToList();
        if (free.Count == 0) return null;
        var head = free[Rng.Range(0, free.Count)];
        if (type == 1) _oldHeadLaze = head.Entity; else _oldHeadBullet = head.Entity;
        return head;
    }

    public void Slient() => StartRoutine(SlientBehavior());

    private IEnumerator SlientBehavior()
    {
        _isSlient = true;
        _cdShoot2 = 2;
        // The timers stand still during the silence, so the next laser comes half a second after
        // it ends, two seconds after it began.
        cdShoot = timeAttack - 0.5f;
        yield return Yielders.Get(Silence);
        isShot = _isShotLaze = _isSlient = false;
    }

    public override void HP_Update(int _damage, bool _isCrit)
    {
        if (BossFrame.IsCutScene || isDead) return;
        hp -= _damage;
        // With BaseHp 900 the limits are 600, 300 and 0, and the test is strict: at exactly 600
        // three heads still live. One call kills at most one head here, so a blow from 700 to 200
        // takes one and the next hit takes another.
        var threshold = Dragon.Count switch { 3 => 2 * BaseHp / 3, 2 => BaseHp / 3, _ => 0 };
        if (Dragon.Count > 0 && hp < threshold)
        {
            // The head the arrow reached dies, unless that one is already gone: then any living head.
            var dying = HeadGetHit != null && Dragon.Contains(HeadGetHit) ? HeadGetHit : Dragon[Rng.Range(0, Dragon.Count)];
            // SetDead comes first because it zeroes both timers and shortens the list; the silence
            // then sets the timers to their values for the next attack.
            dying.SetDead();
            StartRoutine(SlientBehavior());
        }
        else HeadGetHit?.GetHit();
        BossFrame.ShowWound(this, _damage, _isCrit);
    }

    public override void Run_Anim_Hit(bool _isUpdate)
    {
        if (isBoss || !haveHit) return;
        isHit = true;
        animator?.Play(StateGetHitBody);
        StartRoutine(HitBack());
    }

    public override void Reset_Hit() => isHit = false;

    public override void Reset_Attack() => base.ResetRotation();

    public override void OnDead()
    {
        if (isDead) return;
        // Set early so that a second call returns at once and HP_Update and FixedUpdate stop
        // reacting.
        isDead = true;
        BossFrame.CutScene_On();
        if (!isSummon) GameConfig.Instance?.Enemy_CountDead();
        Manager.Instance?.UpdateKillEnemy();
        BossFrame.ReturnFx(this);
        StopAllRoutines();
        // Living heads own tweens, a charge and a charge ball that the dragon's StopAllRoutines
        // does not clear away, so they are told to stop themselves.
        foreach (var h in Dragon.ToArray()) h.StopAttack();
        if (animator != null) { animator.Enabled = true; animator.Speed = 1f; animator.Play(StateDie); }
        SoundController.SpawnAudioEnemy("death");
    }

    public void DeadEnd() => BossFrame.EndDeath(this, 2f);
}

/// <summary>One head of the three-headed dragon: it charges and fires its laser, spits shots and defends.</summary>
public sealed class DragonHead : Component
{
    public const string StateCharge = "Charge", StateAttack = "Attack", StateGetHit = "GetHit", StateIdle = "Idle", StateDie = "Die";

    public Dragon3Head? Dragon;
    public Charge? ChargeObj;
    public Animator? Anim;
    public Entity? HeadArmor;
    public Entity[] Head = Array.Empty<Entity>();
    public Entity? Follow;
    public bool IsIce, IsFire, IsPoison;
    public int Id;
    public ParticleEmitter? Fires;
    public Transform? BulletPos, BulletPos2;
    /// <summary>
    /// IsChargeDone is the signal from Charge that AttackBehavior waits for. IsDefend mirrors the
    /// armour state set by SetArmor.
    /// </summary>
    public bool IsChargeDone, IsDefend;
    public int _dame;
    public bool _isCharge, _isAttack;
    public Entity? ArrowTrigger;
    /// <summary>
    /// The glowing ball of the current charge. The head must return it to the pool until the laser
    /// fires; from then on DragonLaze does so and this is null.
    /// </summary>
    public Transform? _chargeBall;
    /// <summary>Where the head rests while it defends, drawn back from its striking place (local zero).</summary>
    public Vector3 DefendOffset;

    public void RegisterEvents()
    {
        if (Anim == null) return;
        Anim.On("SpawnBullet2", SpawnBullet2);
        Anim.On("SpawnBullet3", SpawnBullet3);
        Anim.On("ShotBulletEnd", ShotBulletEnd);
        Anim.On("StopCharge", StopCharge);
        Anim.On("ChargeBreak", ChargeBreak);
    }

    /// <summary>Back for a new spawn: shown, its hit objects on, resting.</summary>
    public void Revive()
    {
        StopAllRoutines();
        // The drop started by SetDead may still be running, and would drag the revived head away
        // from the position set below.
        Tweens.Kill(Transform);
        ChargeObj?.RemoveCharge();
        _isCharge = _isAttack = IsChargeDone = false;
        ArrowTrigger = null;
        foreach (var h in Head) h.SetActive(true);
        Follow?.SetActive(true);
        Transform.LocalPosition = Vector3.Zero;
        Anim?.Play(StateIdle);
        SetArmor(true);
    }

    /// <summary>
    /// Fire is tested before ice, and a head with neither flag gets the green ball.
    /// </summary>
    private string ChargeName => IsFire ? "Fx-Charge-Red" : IsIce ? "Fx-Charge-Blue" : "Fx-Charge-Green";

    public void AttackLaze(int dame)
    {
        // Both flags are set at once, not after the one-second move: FixedUpdate reads _isShotLaze
        // straight after this call, and _isAttack keeps the head from being picked again
        // meanwhile.
        _isAttack = true;
        _dame = dame;
        if (Dragon != null) Dragon._isShotLaze = true;
        Fires?.Stop();
        Transform.DoLocalMove(Vector3.Zero, 1f).OnComplete(() => StartRoutine(AttackBehavior()));
    }

    private IEnumerator AttackBehavior()
    {
        Anim?.Play(StateCharge);
        IsChargeDone = false;
        var at = BulletPos?.Position ?? Transform.Position;
        var ball = PoolingSystem.instance?.SpawnBullet(ChargeName, at.X, at.Y, at.Z, true);
        _chargeBall = ball?.Transform;
        if (ball != null && BulletPos != null)
        {
            ball.SetParent(BulletPos.Entity);
            ball.Transform.LocalPosition = Vector3.Zero;
            ball.Transform.LocalScale = Vector3.Zero;
            ball.Transform.DoScale(1.2f, 2f);
        }
        // Init must precede StartCharge, because it clears the running flag as well as setting the
        // fill back to 0.4.
        ChargeObj?.Init();
        ChargeObj?.StartCharge();
        _isCharge = true;
        SetArmor(false);
        while (!IsChargeDone) yield return Wait.FixedStep;
        if (Anim != null) Anim.Speed = 0.1f;
        yield return Yielders.Get(0.2f);
        if (_chargeBall != null)
        {
            var p = _chargeBall.Position;
            // The ball leaves the head so that it stays at the beam's start while the head moves
            // on; its world position is put back after the change of parent.
            _chargeBall.Entity.SetParent(null);
            _chargeBall.Position = p;
            var hero = PlayerController.Instance?.rigBody?.Transform.Position ?? BossFrame.HeroPosition;
            var laze = PoolingSystem.instance?.SpawnBullet("DragonBreak", p.X, p.Y, p.Z, true)?.GetComponent<DragonLaze>();
            // The end point lies ten times as far as the hero: a ball at (4, 1) and a hero at (-4,
            // -1) give (-76, -19).
            laze?.Init(Id, _dame, p, p + (hero - p) * 10, _chargeBall);
            // The beam now owns the ball. Left set, it would be removed by StopAttack, StopCharge
            // or ChargeBreak while the beam still uses it.
            _chargeBall = null;
        }
        SoundController.Boss_3Head_Laze();
        yield return Yielders.Get(1.5f);
        if (Anim != null) Anim.Speed = 1f;
        yield return Yielders.Get(2f);
        if (Dragon != null) { Dragon._isShotLaze = false; Dragon.Slient(); }
        _isAttack = false;
        Defend();
    }

    /// <summary>
    /// Moves the head forward for a second, then drops the armour and plays the attack. The shots
    /// and the end come from that animation's events, and ShotBulletEnd frees both head and dragon.
    /// </summary>
    public void AttackBullet(int dame)
    {
        _isAttack = true;
        _dame = dame;
        Fires?.Stop();
        if (Dragon != null) Dragon.isShot = true;
        Transform.DoLocalMove(Vector3.Zero, 1f).OnComplete(() =>
        {
            SetArmor(false);
            Anim?.Play(StateAttack);
        });
    }

    public void SpawnBullet2() => Shot(arc: false);
    public void SpawnBullet3() => Shot(arc: true);

    private void Shot(bool arc)
    {
        SoundController.Boss_3Head_Attack();
        var from = BulletPos2?.Position ?? Transform.Position;
        var shotObj = PoolingSystem.instance?.SpawnBullet("Dragon3HeadBullet", from.X, from.Y, from.Z, true);
        if (shotObj == null) return;
        // The children are ordered ice, poison, fire. This differs from the laser's type ids,
        // where 1 is fire and 2 is poison, so the two numberings must not be mixed.
        HideAllChild(shotObj, IsIce ? 0 : IsPoison ? 1 : 2);
        var shot = shotObj.GetComponent<DragonABullet>();
        var target = BossFrame.HeroPosition + new Vector3(0, 0.5f, 0);
        var d = target - from;
        // A lobbed shot gets the target point, a straight one a direction. If mouth and target
        // nearly coincide the direction falls back to left, since normalising a zero vector gives
        // NaN.
        if (arc) shot?.OnMove2(from, target, 2f, _dame, Transform, false);
        else shot?.OnMove(d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : new Vector3(-1, 0, 0), _dame, Transform, false);
    }

    public static void HideAllChild(Entity obj, int indx)
    {
        for (var i = 0; i < obj.ChildCount; i++) obj.GetChild(i).SetActive(i == indx);
    }

    public void ShotBulletEnd()
    {
        if (Dragon != null) Dragon.isShot = false;
        _isAttack = false;
        Defend();
    }

    /// <summary>Reached by an arrow through its receiver: a charging head loses some of its charge, once per arrow.</summary>
    public void GetHit()
    {
        if (!_isCharge || ArrowTrigger == null) return;
        // Using up the trigger makes one arrow count once; another must be set before the charge
        // can lose more.
        ArrowTrigger = null;
        ChargeObj?.HaveHit();
    }

    /// <summary>The charge broke: the head is stunned, the dragon falls silent and loses a tenth of its health.</summary>
    public void AnimHit()
    {
        Dragon?.Slient();
        Anim?.Play(StateGetHit);
        if (Dragon == null) return;
        Dragon._isShotLaze = false;
        // The loss goes through HP_Update, so a broken charge can itself kill a head. That call
        // may reach GetHit on this same head, which returns because Charge has already cleared
        // _isCharge.
        Dragon.HP_Update(Dragon.BaseHp / 10, false);
    }

    public void StopCharge()
    {
        StopAllRoutines();
        if (_chargeBall == null) return;
        // The field is cleared at once and the local kept, so the 0.2-second shrink still knows
        // its ball even if a new charge fills the field.
        var ball = _chargeBall;
        _chargeBall = null;
        ball.DoScale(0f, 0.2f).OnComplete(() => PoolingSystem.instance?.RemoveObject(ball.Entity));
    }

    public void ChargeBreak()
    {
        // Ends an AttackBehavior still waiting for IsChargeDone. Left running, it would be
        // released by the next full charge and fire along with it.
        StopAllRoutines();
        if (_chargeBall != null) PoolingSystem.instance?.RemoveObject(_chargeBall.Entity);
        _chargeBall = null;
    }

    public void Defend()
    {
        SetArmor(true);
        _isAttack = false;
        Anim?.Play(StateIdle);
        Transform.DoLocalMove(DefendOffset, 1f).OnComplete(() => Fires?.Play());
    }

    public void SetArmor(bool b)
    {
        IsDefend = b;
        // The hit colliders are switched on in both states; armour changes IsDefend and the
        // HeadArmor object, not whether arrows can touch the head.
        foreach (var h in Head)
            foreach (var c in h.GetComponents<Collider2D>()) c.Enabled = true;
        if (HeadArmor != null) HeadArmor.SetActive(b);
    }

    public void SetDead()
    {
        // Clears tweens first, so that the idle or strike move does not compete with the drop
        // started at the end.
        StopAttack();
        if (Dragon != null)
        {
            Dragon._isShotLaze = false;
            Dragon.isShot = false;
            Dragon.cdShoot = Dragon._cdShoot2 = 0;
        }
        if (Anim != null) { Anim.Enabled = true; Anim.Speed = 1f; Anim.Play(StateDie); }
        SoundController.Boss_Hurt();
        foreach (var h in Head) h.SetActive(false);
        HeadArmor?.SetActive(false);
        Dragon?.Dragon.Remove(this);
        Follow?.SetActive(false);
        // Without its neck the head drops away below the view.
        Transform.DoLocalMove(Transform.LocalPosition + new Vector3(2f, -14f, 0), 1.6f).SetEase(Ease.InQuad);
    }

    /// <summary>Ends what the head was doing: its routines, tweens and charge.</summary>
    public void StopAttack()
    {
        StopAllRoutines();
        Tweens.Kill(Transform);
        ChargeObj?.RemoveCharge();
        if (_chargeBall != null) PoolingSystem.instance?.RemoveObject(_chargeBall.Entity);
        _chargeBall = null;
        _isAttack = false;
    }
}

/// <summary>The charge bar over a charging head: it fills from 0.4 to full in 150 physics steps; arrows knock it back.</summary>
public sealed class Charge : Component
{
    public Transform? Scaler;
    public DragonHead? Head;
    public bool _isCharge;
    /// <summary>
    /// Fill per physics step, rewritten on each step while charging, so a value set from outside
    /// does not last.
    /// </summary>
    public float _speed = 0.004f;
    public float _ChargeProcess;

    private Entity Bar => Entity.Parent ?? Entity;

    public void Init()
    {
        _isCharge = false;
        _ChargeProcess = 0.4f;
        if (Scaler != null) Scaler.LocalScale = new Vector3(0, 1, 1);
        Bar.SetActive(true);
    }

    public void StartCharge() => _isCharge = true;
    public void StopCharge() => _isCharge = false;

    public override void FixedUpdate()
    {
        if (!_isCharge) return;
        // A frozen dragon charges at half speed: 300 steps from 0.4 to full where 150 are usual.
        _speed = Head?.Dragon is { isIce: true } ? 0.002f : 0.004f;
        _ChargeProcess += _speed;
        Show();
        if (_ChargeProcess < 1) return;
        _isCharge = false;
        Bar.SetActive(false);
        if (Head == null) return;
        Head._isCharge = false;
        // Releases AttackBehavior, which fires 0.2 seconds later. _isCharge is already off, so
        // arrows can no longer break the charge.
        Head.IsChargeDone = true;
    }

    private void Show()
    {
        if (Scaler != null) Scaler.LocalScale = new Vector3(Math.Clamp(_ChargeProcess, 0, 1), 1, 1);
    }

    /// <summary>One arrow's worth off the charge; at nothing the charge breaks.</summary>
    public void HaveHit()
    {
        // One arrow undoes about 37 steps of filling. Three arrows right after Init break the
        // charge: 0.4, 0.25, 0.1, then 0.
        _ChargeProcess = MathF.Max(0, _ChargeProcess - 0.15f);
        Show();
        if (_ChargeProcess > 0) return;
        _isCharge = false;
        Bar.SetActive(false);
        if (Head == null) return;
        Head._isCharge = false;
        Head._isAttack = false;
        if (Head._chargeBall != null) PoolingSystem.instance?.RemoveObject(Head._chargeBall.Entity);
        Head._chargeBall = null;
        // Called last, with the ball gone and the flags cleared, because AnimHit leads into
        // HP_Update, which may call GetHit on this head or kill it.
        Head.AnimHit();
    }

    /// <summary>
    /// Ends a charge without the stun or the health loss of HaveHit; used when a head is revived,
    /// killed or stopped.
    /// </summary>
    public void RemoveCharge()
    {
        _isCharge = false;
        _ChargeProcess = 0;
        Bar.SetActive(false);
        if (Head == null) return;
        Head._isCharge = false;
        Head.IsChargeDone = false;
    }
}

/// <summary>The laser of a head: a beam from its charge ball far past the hero that always strikes with the head's element.</summary>
internal sealed class DragonLaze : Component
{
    public LineRenderer? Line;
    public Color[] Material = { Color.FromHex("#8ecae6"), Color.FromHex("#ff7b25"), Color.FromHex("#80ed99") };
    public Transform? _chargeBall;
    public int _id;
    public int _dame;

    public void Init(int typeId, int dame, Vector3 startPos, Vector3 endPos, Transform? chargeBall)
    {
        (_chargeBall, _id, _dame) = (chargeBall, typeId, dame);
        if (Line != null)
        {
            var c = Material[Math.Clamp(typeId, 0, Material.Length - 1)];
            Line.StartColor = Line.EndColor = c;
            Line.PositionCount = 2;
            Line.SetPosition(0, new Vector2(startPos.X, startPos.Y));
            Line.SetPosition(1, new Vector2(endPos.X, endPos.Y));
            Line.StartWidth = Line.EndWidth = 0;
        }
        Entity.SetActive(true);
        StartRoutine(ShowLaze());
    }

    private void Width(float w)
    {
        if (Line != null) Line.StartWidth = Line.EndWidth = w;
    }

    private IEnumerator ShowLaze()
    {
        yield return Wait.FixedStep;
        Width(0.1f);
        yield return Yielders.Get(0.2f);
        for (var i = 0; i < 10; i++)
        {
            // Ten steps of 0.05 widen the beam from 0.1 to 0.6. Damage follows after that, so the
            // thin line serves as a warning of a little over 0.2 seconds.
            Width((Line?.StartWidth ?? 0) + 0.05f);
            yield return Wait.FixedStep;
        }
        SetDamePlayer();
        StartRoutine(HideLaze());
    }

    /// <summary>
    /// Makes no distance or collision test: the hero is struck wherever he stands now, though the
    /// beam was aimed when it was spawned. Type 0 freezes, 1 sets off a bomb on him, and other
    /// values poison him.
    /// </summary>
    public void SetDamePlayer()
    {
        var hero = PlayerController.Instance;
        if (hero == null) return;
        var body = hero.rigBody?.Transform.Position ?? hero.Transform.Position;
        var pool = PoolingSystem.instance;
        switch (_id)
        {
            case 0:
                hero.HitIce();
                var part = hero.Entity.ChildCount > 0 ? hero.Entity.GetChild(0).GetComponent<CollissionPlayer>() : null;
                if (part != null) part.Hit(_dame, "enemy", null, false);
                else hero.Hit(_dame, null, false, false);
                var ice = pool?.SpawnEffect("Fx_Ice_Hit", body.X, body.Y, body.Z);
                if (ice != null) pool!.RemoveObject(ice, 2f);
                break;
            case 1:
                pool?.SpawnEffect(BombExplosive.TemplateName, body.X, body.Y, body.Z)?.GetComponent<BombExplosive>()?.Init(_dame, true, 1, 0.5f, false, true);
                break;
            default:
                var cloud = pool?.SpawnEffect("Fx_Poison", body.X, body.Y, body.Z);
                if (cloud != null) pool!.RemoveObject(cloud, 2f);
                hero.HitPoison(_dame * 2, 3f);
                break;
        }
    }

    private IEnumerator HideLaze()
    {
        yield return Yielders.Get(0.1f);
        // Without a Line the width reads as 0 and the loop is skipped. The Width(0) after it
        // clears what rounding leaves.
        while ((Line?.StartWidth ?? 0) - 0.05f >= 0)
        {
            Width((Line?.StartWidth ?? 0) - 0.05f);
            yield return Wait.FixedStep;
        }
        Width(0);
        var ball = _chargeBall;
        _chargeBall = null;
        if (ball != null) ball.DoScale(0f, 0.3f).OnComplete(() => PoolingSystem.instance?.RemoveObject(ball.Entity));
        PoolingSystem.instance?.RemoveObject(Entity);
    }
}
