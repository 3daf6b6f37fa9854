/*
 * Runs a fight in fixed rounds: DragonBoss orders one fire breath from the head, then a slam from
 * either hand, and starts over. isShot is the shared latch: Event_Attack sets it, the timer stands
 * still while it is on, and the head or hand that finishes clears it and sets cdShoot for the next
 * attack. Animation events carry each attack from charge to end. DragonWeakArea turns arrows into
 * damage while the matching CanHit flag is open, and SwitchPos moves the hero between three
 * places, with PlayerPosId recording which one. BossPunch and DragonBossFire hurt the hero.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>
/// The great dragon fills the view: its head breathes fire to the left or the right, its hands rise, slam down over
/// one side and then show a crystal. The hero does not walk here: arrows into the three switch targets flash the
/// hero across. Arrows hurt the dragon only through its weak areas: the head once per opening, a hand twice per
/// slam (the second breaks its crystal); once a hand has lost its three crystals every arrow on it counts.
/// </summary>
public sealed class DragonBoss : EnemyController
{
    public const string StateDie = "Die", SwitchTemplate = "SwitchPos";
    public const float IntroSeconds = 6f, IntroHide = 2f, SwitchSpacing = 5f;

    public string Icon = DragonBossLooks.PortraitGreat;
    public Animator? AnimHead;
    public HeadDragonBoss? Head;
    public HandDragonBoss? HandRight, HandLeft;
    /// <summary>
    /// Left, middle and right target at index 0, 1 and 2. The index is one more than the id in
    /// SwitchPos and PlayerPosId, which run from -1 to 1.
    /// </summary>
    public readonly List<Entity> LstSwitchPos = new();
    public int PlayerPosId;
    /// <summary>
    /// Open weak areas. The head's closes at its first hit and a hand's when its crystal breaks;
    /// Event_Attack opens the one belonging to the attack it starts.
    /// </summary>
    public bool CanHitHead, CanHitHandRight, CanHitHandLeft;
    public int IsHandFirstAttack, IsHeadFirstAttack;
    /// <summary>
    /// True while that hand is out over its side, during which OpenSwitchPos refuses the target
    /// there.
    /// </summary>
    public bool HandLeftActive, HandRightActive;
    /// <summary>
    /// _attackId 0 means the head is next, 1 the hands; _attackHandCount tells how many hands of
    /// the pair have slammed.
    /// </summary>
    public int _attackId, _attackHandCount;
    /// <summary>
    /// The side the head breathes to when the hero stands in the middle. After a breath it names
    /// the hand that slams first, true for the right.
    /// </summary>
    public bool _headDir;
    /// <summary>The dark shade of the intro, used when the level scene has no panel of its own.</summary>
    public ShapeSprite? Shade;

    private static Vector3 Cam => Camera2D.Main?.Transform.Position ?? Vector3.Zero;

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("DeadEnd", DeadEnd);
        map.On("ShakeCam", () => BossFrame.Shake(1f));
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        HandLeftActive = HandRightActive = false;
        IsHandFirstAttack = IsHeadFirstAttack = 0;
        CanHitHead = CanHitHandRight = CanHitHandLeft = true;
        isHit = false;
        // Starts ten units below the camera; Cinematic raises it by the same ten over two seconds.
        Transform.Position = new Vector3(Cam.X, Cam.Y - 10, 0);
        Entity.SetActive(true);
        if (HandLeft != null) HandLeft._HitsDead = 0;
        if (HandRight != null) HandRight._HitsDead = 0;
        BossFrame.Banner?.UI_Boss_Avatar(Icon);
        BossFrame.UpdateBar(hp, BaseHp);
        BossFrame.CutScene_On();
        if (animator != null) { animator.Enabled = true; animator.Play(StateIdle); }
        StartRoutine(Cinematic());
    }

    private IEnumerator Cinematic()
    {
        ShowShade();
        PlayerPosId = 0;
        if (CameraFollow.Instace != null) CameraFollow.Instace.IsFocusPlayer = false;
        var hero = PlayerController.Instance;
        if (hero != null) StartRoutine(hero.MoveToMidle());
        // Keeps FixedUpdate from attacking for the eight seconds of the intro. It is cleared
        // below, and the timer is then set so that the first attack follows one second later.
        isShot = true;
        BossFrame.Shake(IntroSeconds);
        Transform.DoMove(Transform.Position + new Vector3(0, 10, 0), 2f);
        AnimHead?.Play(StateWelcome);
        CreateSwitchPos();
        HandLeft?.ShowIntro();
        HandRight?.ShowIntro();
        yield return Yielders.Get(IntroSeconds);
        // Besides lowering the hands, this opens the two side targets: with the hero in the
        // middle, OpenSwitchPos accepts index 0 and 2.
        HandLeft?.HideHand();
        HandRight?.HideHand();
        yield return Yielders.Get(IntroHide);
        isShot = false;
        BossFrame.HideBanner(true);
        _headDir = Rng.Range(0, 2) == 0;
        _attackId = 0;
        _attackHandCount = 0;
        cdShoot = timeAttack - 1;
    }

    /// <summary>The dark panel of the intro: shown at once and faded out by the end of the intro.</summary>
    private void ShowShade()
    {
        var panel = GameConfig.Instance?.DarkPanel;
        if (panel != null) panel.SetActive(true);
        if (Shade == null) return;
        Shade.Entity.SetActive(true);
        Shade.Transform.Position = new Vector3(Cam.X, Cam.Y, 0);
        Shade.Color = Color.White;
        // Lasts 6 + 2 = 8 seconds, matching the two waits in Cinematic, so the shade is gone when
        // the fight starts.
        Tweens.To(() => Shade.Color, c => Shade.Color = c, Color.White.WithAlpha(0), IntroSeconds + IntroHide).SetTarget(Shade)
            .OnComplete(() =>
            {
                Shade.Entity.SetActive(false);
                if (panel != null) panel.SetActive(false);
            });
    }

    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isDead || _isIce || isHit) return;
        if (!isShot) cdShoot += Time.FixedDeltaTime;
        if (cdShoot < timeAttack || isShot) return;
        cdShoot = 0;
        isShot = true;
        Event_Attack();
    }

    /// <summary>
    /// Starts the next attack of the round. The breath goes to the hero's side, or to _headDir when
    /// he is in the middle, and _headDir then points to the opposite side. So a hero on the left
    /// sees fire left, the right hand, then the left hand.
    /// </summary>
    public override void Event_Attack()
    {
        isShot = true;
        haveHit = false;
        if (_attackId == 0)
        {
            CanHitHead = true;
            switch (PlayerPosId)
            {
                case -1: Head?.Attack(damage, false); _headDir = true; break;
                case 1: Head?.Attack(damage, true); _headDir = false; break;
                default: Head?.Attack(damage, _headDir); _headDir = !_headDir; break;
            }
            _attackId = 1;
            return;
        }
        var first = _headDir ? HandRight : HandLeft;
        var second = _headDir ? HandLeft : HandRight;
        var hand = _attackHandCount == 0 ? first : second;
        if (hand == HandLeft) CanHitHandLeft = true; else CanHitHandRight = true;
        hand?.Attack(damage);
        // After the first hand _attackId stays 1, so the next call takes the second hand; after
        // that the round starts again with the head.
        if (++_attackHandCount < 2) return;
        _attackHandCount = 0;
        _attackId = 0;
    }

    // ---- switch targets ----

    public void CreateSwitchPos()
    {
        var hero = PlayerController.Instance;
        if (hero != null) hero.IsFreeShoot = true;
        LstSwitchPos.Clear();
        var y = (hero?.Transform.Position.Y ?? -2.1f) + 0.25f;
        // The targets are added in the order -1, 0, 1 because OpenSwitchPos and CloseSwitchPos
        // index the list by id + 1. With the camera at 0 they stand at x = -5, 0 and 5.
        for (var id = -1; id <= 1; id++)
        {
            var obj = PoolingSystem.instance?.SpawnObject(SwitchTemplate, Cam.X + id * SwitchSpacing, y, 0, 0);
            if (obj == null) continue;
            obj.SetActive(false);
            (obj.ChildCount > 0 ? obj.GetChild(0) : obj).GetComponent<SwitchPos>()?.Init(id, this);
            LstSwitchPos.Add(obj);
        }
    }

    public void OpenSwitchPos(int id)
    {
        // No target appears where the hero already stands: PlayerPosId 0 rules out index 1. An
        // index outside the list is ignored, as when no targets were spawned.
        if (id < 0 || id >= LstSwitchPos.Count || id == PlayerPosId + 1) return;
        // A side under a raised hand stays closed; HideHand asks again once the hand has gone.
        if (id == 0 && HandLeftActive || id == 2 && HandRightActive) return;
        var obj = LstSwitchPos[id];
        // Showing the target is not enough: SwitchPos ignores arrows until it is armed, and it
        // disarms itself on use.
        obj.SetActive(true);
        (obj.ChildCount > 0 ? obj.GetChild(0) : obj).GetComponent<SwitchPos>()?.SetTrigger();
    }

    public void CloseSwitchPos(int id)
    {
        if (id < 0 || id >= LstSwitchPos.Count || id == PlayerPosId + 1) return;
        LstSwitchPos[id].SetActive(false);
    }

    // ---- damage and death ----

    public override void HP_Update(int _damage, bool _isCrit) => BossFrame.TakeHit(this, _damage, _isCrit);

    public override void Run_Anim_Hit(bool _isUpdate) { }

    public override void Reset_Hit() => isHit = false;

    public override void OnDead()
    {
        if (isDead) return;
        Tweens.Kill(Transform);
        // Stops the intro if it is still running, so it cannot clear isShot or reset the timer
        // after death. Hands and head stop their own routines in Die.
        StopAllRoutines();
        HandLeft?.Die();
        HandRight?.Die();
        Head?.Die();
        foreach (var s in LstSwitchPos) s.SetActive(false);
        BossFrame.Shake(2f);
        DeadStart();
        isDead = true;
        if (!isSummon) GameConfig.Instance?.Enemy_CountDead();
        Manager.Instance?.UpdateKillEnemy();
        BossFrame.ReturnFx(this);
        if (animator != null) { animator.Enabled = true; animator.Speed = 1f; animator.Play(StateDie); }
        SoundController.SpawnAudioEnemy("death");
    }

    public void DeadStart() => BossFrame.CutScene_On();

    /// <summary>
    /// End of the death: the banner goes, the kill is recorded, and the level is handed back: the camera follows the
    /// hero again and the hero aims as usual, so the run goes on with the hero's own moves.
    /// </summary>
    public void DeadEnd()
    {
        if (CameraFollow.Instace != null) CameraFollow.Instace.IsFocusPlayer = true;
        var hero = PlayerController.Instance;
        if (hero != null) hero.IsFreeShoot = false;
        BossFrame.HideBanner(true);
        GameConfig.Instance?.Enemy_Remove(Entity, true, false);
        Remove_EnemyInGame(2f);
    }
}

/// <summary>The great dragon's head: it turns to a side and breathes fire there, and flinches from an arrow.</summary>
public sealed class HeadDragonBoss : Component
{
    public Animator? Anim;
    public DragonBoss? DragonBoss;
    public DragonBossFire? FxLeft, FxRight;
    public Entity? LeftBoneFollow, FrontBoneFollow, RightBoneFollow;
    public int damPerSecond;
    public Entity? WarningAreaRight, WarningAreaLeft;
    public bool dir;

    public void RegisterEvents()
    {
        if (Anim == null) return;
        Anim.On("ChargeEnd", ChargeEnd);
        Anim.On("AttackEnd", AttackEnd);
        // A second way into DeadEnd, beside the body animation's own event of that name.
        Anim.On("Died", () => DragonBoss?.DeadEnd());
    }

    public void Attack(int dame, bool right)
    {
        damPerSecond = dame;
        FrontBoneFollow?.SetActive(false);
        // Kept for the whole attack: it chooses the fire, the warning area and the animations
        // until the head faces front again.
        dir = right;
        (right ? RightBoneFollow : LeftBoneFollow)?.SetActive(true);
        Anim?.Play(right ? "FrontToRight" : "FrontToLeft");
    }

    /// <summary>
    /// Animation event at the end of the turn: lights the fire on the chosen side. The warning area
    /// is shown for the first breath of a fight, and half animation speed stretches the time until
    /// AttackEnd.
    /// </summary>
    public void ChargeEnd()
    {
        var fire = dir ? FxRight : FxLeft;
        fire?.Entity.SetActive(true);
        if (fire != null) fire.Fire(damPerSecond);
        if (DragonBoss is { IsHeadFirstAttack: 0 } boss)
        {
            (dir ? WarningAreaRight : WarningAreaLeft)?.SetActive(true);
            boss.IsHeadFirstAttack = 1;
        }
        if (Anim != null) Anim.Speed = 0.5f;
    }

    public void AttackEnd()
    {
        TurnOffEfx();
        Anim?.Play(dir ? "RightIdle" : "LeftIdle");
        // A recovery may already be running; ending it first keeps two from resetting the head and
        // the timer at different moments.
        StopAllRoutines();
        StartRoutine(AttackEndBehavior());
    }

    private IEnumerator AttackEndBehavior()
    {
        if (Anim != null) Anim.Speed = 1f;
        yield return Yielders.Get(2f);
        RightBoneFollow?.SetActive(false);
        LeftBoneFollow?.SetActive(false);
        FrontBoneFollow?.SetActive(true);
        if (DragonBoss != null)
        {
            // The next attack comes two seconds after the head faces front. The two-second wait
            // above comes on top, so about four seconds pass from the end of the fire.
            DragonBoss.cdShoot = DragonBoss.timeAttack - 2;
            DragonBoss.isShot = false;
            DragonBoss.CanHitHead = true;
        }
        TurnOffEfx();
        Anim?.Play("FrontIdle");
    }

    public void TurnOffEfx()
    {
        WarningAreaRight?.SetActive(false);
        WarningAreaLeft?.SetActive(false);
        (dir ? FxRight : FxLeft)?.FireEnd();
        FxLeft?.Entity.SetActive(false);
        FxRight?.Entity.SetActive(false);
    }

    /// <summary>
    /// Cuts the breath short: the fire goes out at once and the same recovery as after a full
    /// breath begins.
    /// </summary>
    public void Hit()
    {
        Anim?.Play(dir ? "RightGetHit" : "LeftGetHit");
        TurnOffEfx();
        StopAllRoutines();
        StartRoutine(AttackEndBehavior());
    }

    public void Die()
    {
        StopAllRoutines();
        FxLeft?.Entity.SetActive(false);
        FxRight?.Entity.SetActive(false);
        WarningAreaRight?.SetActive(false);
        WarningAreaLeft?.SetActive(false);
    }
}

/// <summary>A hand of the great dragon: it rises, slams over its side and shows its crystal for five seconds.</summary>
public sealed class HandDragonBoss : Component
{
    public const float RaisedY = -5f, RestY = -3f, CrystalSeconds = 5f;

    public Animator? Anim;
    public DragonBoss? DragonBoss;
    /// <summary>
    /// 0 is the left hand and other values the right. The same number is passed as the index of the
    /// switch target under the hand, where the right one is 2.
    /// </summary>
    public int idHand;
    public Entity? Punch, Stone, Hurt;
    public Transform? PosSmoke;
    /// <summary>
    /// Marks the intro's slam. Vibration then leaves out the damaging smoke, and AttackEnd skips
    /// the crystal and clears the flag.
    /// </summary>
    public bool _isStart = true;
    /// <summary>
    /// _countHit counts arrows since the last slam began, _HitsDead the crystals broken in this
    /// fight; at _HitMax the hand counts as wounded.
    /// </summary>
    public int _dam, _countHit, _HitsDead;
    public int _HitMax = 3;

    private bool Wounded => _HitsDead >= _HitMax;

    public void RegisterEvents()
    {
        if (Anim == null) return;
        Anim.On("AttackEnd", AttackEnd);
        Anim.On("HitEnd", () => { });
    }

    /// <summary>The intro's slam: no punch and no crystal.</summary>
    public void ShowIntro()
    {
        _isStart = true;
        Stone?.SetActive(false);
        Hurt?.SetActive(false);
        Punch?.SetActive(false);
        Entity.SetActive(true);
        Transform.DoLocalMoveY(RaisedY, 2f);
        Anim?.Play("PreAttack");
    }

    public void Attack(int dam)
    {
        // Marks the side as taken at once, while its target is closed a quarter second later; in
        // between no new target can open there.
        SetOut(true);
        _dam = dam;
        _countHit = 0;
        Stone?.SetActive(false);
        Hurt?.SetActive(false);
        Entity.SetActive(true);
        StartRoutine(AttackBehavior());
    }

    private void SetOut(bool on)
    {
        if (DragonBoss == null) return;
        if (idHand == 0) DragonBoss.HandLeftActive = on; else DragonBoss.HandRightActive = on;
    }

    private IEnumerator AttackBehavior()
    {
        ShowHand();
        yield return Yielders.Get(0.25f);
        DragonBoss?.CloseSwitchPos(idHand);
        Punch?.SetActive(true);
        Anim?.Play(Wounded ? "PreAttackHurt" : "PreAttack");
    }

    public void ShowHand() => Transform.DoLocalMoveY(RaisedY, 2f);

    public void AttackEnd()
    {
        // Must run before _isStart is cleared, since it reads that flag to leave the smoke out of
        // the intro.
        Vibration();
        Anim?.Play(Wounded ? "Hurt" : "OpenHand");
        if (_isStart) { _isStart = false; return; }
        StartRoutine(AttackEndBehavior());
    }

    public void Vibration()
    {
        SoundController.Boss_Stone_Broken();
        BossFrame.Shake(1f);
        if (_isStart || PosSmoke == null) return;
        var p = PosSmoke.Position;
        var pool = PoolingSystem.instance;
        var smoke = pool?.SpawnEffect("Fx_SmokeDragonBoss", p.X, p.Y, p.Z);
        if (smoke == null) return;
        // The smoke carries the punch that hurts the hero, so the slam's damage lasts as long as
        // the effect, 0.8 seconds.
        smoke.GetComponent<BossPunch>()?.Init(_dam);
        pool!.RemoveObject(smoke, 0.8f);
    }

    private IEnumerator AttackEndBehavior()
    {
        Punch?.SetActive(false);
        if (!Wounded)
        {
            Stone?.SetActive(true);
            if (DragonBoss is { IsHandFirstAttack: 0 } boss)
            {
                // With 2 stored, the hint object under the crystal is shown for the first slam of
                // a fight, and HideHand switches it off afterwards.
                boss.IsHandFirstAttack = 2;
                if (Stone is { ChildCount: > 0 }) Stone.GetChild(0).SetActive(true);
            }
        }
        else
        {
            Stone?.SetActive(false);
            Hurt?.SetActive(true);
        }
        // Frees the latch as soon as the crystal shows, so the attack timer runs from 0 during its
        // five seconds.
        if (DragonBoss != null) { DragonBoss.cdShoot = 0; DragonBoss.isShot = false; }
        yield return Yielders.Get(CrystalSeconds);
        HideHand();
    }

    public void HideHand()
    {
        // Must come before OpenSwitchPos, which refuses this side while the hand is marked as out.
        SetOut(false);
        DragonBoss?.OpenSwitchPos(idHand);
        DragonBoss?.RemoveBulletPooing();
        if (Stone != null)
        {
            // The hint under the first crystal is shown once a fight.
            if (Stone.ChildCount > 0) Stone.GetChild(0).SetActive(DragonBoss is { IsHandFirstAttack: <= 1 } && Stone.GetChild(0).ActiveSelf);
            Stone.SetActive(false);
        }
        Punch?.SetActive(false);
        Anim?.Play(Wounded ? "Hurt" : "IdleNoCrystal");
        // If no other attack has begun meanwhile, the next one follows a second after the hand
        // withdraws.
        if (DragonBoss != null) DragonBoss.cdShoot = DragonBoss.timeAttack - 1;
        Transform.DoLocalMoveY(RestY, 1f).OnComplete(() => Hurt?.SetActive(false));
    }

    /// <summary>An arrow in the hand's weak area: the second of a slam breaks the crystal; a wounded hand just takes it.</summary>
    public void Hit(Entity? arrow)
    {
        // A wounded hand needs no counting: its CanHit flag stays open, and DragonWeakArea has
        // already taken the health for this arrow.
        if (Wounded) return;
        if (++_countHit < 2) return;
        _HitsDead++;
        if (DragonBoss != null)
        {
            // Closes the weak area until Event_Attack picks this hand again, so further arrows at
            // the broken crystal cost the dragon nothing.
            if (idHand == 0) DragonBoss.CanHitHandLeft = false; else DragonBoss.CanHitHandRight = false;
            DragonBoss.cdShoot = DragonBoss.timeAttack - 2;
        }
        Anim?.Play("GetHit");
        var at = arrow?.Transform.Position ?? Transform.Position;
        var pool = PoolingSystem.instance;
        var burst = pool?.SpawnEffect(DragonTroopTemplates.DarkBlast, at.X, at.Y, at.Z);
        if (burst != null) pool!.RemoveObject(burst, 2f);
        SoundController.Boss_Stone_Broken();
        Punch?.SetActive(true);
        Stone?.SetActive(false);
        // Ends the five-second crystal wait, whose HideHand would otherwise run a second time.
        // HitBehavior takes over freeing the latch and lowering the hand.
        StopAllRoutines();
        if (Entity.ActiveInHierarchy) StartRoutine(HitBehavior());
    }

    private IEnumerator HitBehavior()
    {
        yield return Yielders.Get(0.25f);
        if (DragonBoss != null) { DragonBoss.cdShoot = 0; DragonBoss.isShot = false; }
        HideHand();
    }

    public void Die()
    {
        Transform.DoLocalMoveY(-10f, 3f);
        Anim?.Play("Hurt");
        StopAllRoutines();
    }
}

/// <summary>One of the great dragon's weak areas: the head (0), the left hand (1) or the right hand (2).</summary>
internal sealed class DragonWeakArea : BulletCollissionEnemy
{
    public int Id;
    public DragonBoss? Boss;

    /// <summary>
    /// Takes health for arrows on the player's bullet layer while the area is open: a twentieth of
    /// BaseHp for the head, a fiftieth for a hand. With BaseHp 1000 that is 50 and 20, so breaking
    /// one crystal costs 40 in two arrows.
    /// </summary>
    public override void Collission_Bullet(Collider2D _col)
    {
        var boss = Boss;
        if (boss == null || boss.isDead || _col.Entity.Layer != LayerMask.NameToLayer("bulletPlayer")) return;
        var arrow = _col.Entity;
        switch (Id)
        {
            case 0:
                if (!boss.CanHitHead) return;
                boss.CanHitHead = false;
                // If no attack is running, the next is now a quarter second away. During a breath
                // the timer stands still, and the recovery started by Head.Hit overwrites this
                // value.
                boss.cdShoot = boss.timeAttack - 0.25f;
                var at = arrow.Transform.Position;
                var pool = PoolingSystem.instance;
                var burst = pool?.SpawnEffect(DragonTroopTemplates.DarkBlast, at.X, at.Y, at.Z);
                if (burst != null) pool!.RemoveObject(burst, 2f);
                if (arrow.GetComponent<Bullet>() is { } b) b.hit = true;
                pool?.RemoveObject(arrow);
                boss.Head?.Hit();
                boss.HP_Update(boss.BaseHp / 20, false);
                break;
            case 1:
                if (!boss.CanHitHandLeft) return;
                boss.HP_Update(boss.BaseHp / 50, false);
                boss.HandLeft?.Hit(arrow);
                break;
            case 2:
                if (!boss.CanHitHandRight) return;
                boss.HP_Update(boss.BaseHp / 50, false);
                boss.HandRight?.Hit(arrow);
                break;
        }
    }
}

/// <summary>A switch target of the great dragon's fight: an arrow into it flashes the hero there.</summary>
public sealed class SwitchPos : BulletCollissionEnemy
{
    public int _id = -1;
    public DragonBoss? _boss;
    public bool _isTrigger;

    public void Init(int id, DragonBoss boss) => (_id, _boss) = (id, boss);
    public void Init(int id) => _id = id;
    public void SetTrigger() => _isTrigger = true;

    public override void Collission_Enemy(Collider2D _col) { }
    public override void OnCollisionEnter(Collision2D collision) { }

    public override void Collission_Bullet(Collider2D _col)
    {
        if (!_isTrigger || _col.Entity.Layer != LayerMask.NameToLayer("bulletPlayer")) return;
        var hero = PlayerController.Instance;
        if (hero == null || _boss == null) return;
        // Disarmed before the move, so a second arrow does nothing until OpenSwitchPos arms the
        // target again.
        _isTrigger = false;
        var old = hero.Transform.Position;
        var s = hero.Transform.LocalScale;
        // Turns the hero towards the middle: a negative x scale at the right place, a positive one
        // at the left. In the middle he keeps his facing.
        if (_id == 1) s.X = -MathF.Abs(s.X);
        else if (_id == -1) s.X = MathF.Abs(s.X);
        hero.Transform.LocalScale = s;
        // Must be set before SpawnNewSwitchPos, because OpenSwitchPos refuses the place where
        // PlayerPosId says the hero is.
        _boss.PlayerPosId = _id;
        var p = Transform.Position;
        hero.Transform.Position = new Vector3(p.X, old.Y, old.Z);
        var pool = PoolingSystem.instance;
        var fx = pool?.SpawnEffect("Fx_BlinkTele", p.X, old.Y + 0.15f, 0);
        if (fx != null) pool!.RemoveObject(fx, 2f);
        SpawnNewSwitchPos(old + new Vector3(0, 0.25f, 0));
    }

    public void SpawnNewSwitchPos(Vector3 oldHero)
    {
        if (_boss == null) return;
        var d = (Camera2D.Main?.Transform.Position.X ?? 0f) - oldHero.X;
        // Opens the target at the place just left. With the camera at 0, a hero from x = -5 gives
        // d = 5 and index 0, one from 5 gives index 2, and within one unit it is the middle.
        _boss.OpenSwitchPos(d > 1 ? 0 : d < -1 ? 2 : 1);
        (Entity.Parent ?? Entity).SetActive(false);
    }
}

/// <summary>The punch of a slam: full damage under the hand, half at <see cref="MaxSize"/>, none at twice that.</summary>
public sealed class BossPunch : BulletCollissionEnemy
{
    public int MaxSize = 4;
    public int dam;

    public void Init(int damage)
    {
        dam = damage;
        Entity.SetActive(true);
    }

    /// <summary>
    /// Falls off linearly with distance and drops the fraction. With dam 100 and maxSize 4, dx 2
    /// gives 75; with dam 10, dx 1 gives 8.75 and so 8. Beyond twice maxSize it is negative, which
    /// the caller raises to 0.
    /// </summary>
    public static int Damage(int dam, float dx, int maxSize) => (int)(dam - MathF.Abs(dx) / maxSize * dam * 0.5f);

    public override void Collission_Player(Collider2D _col)
    {
        var hero = PlayerController.Instance;
        var dx = (hero?.Transform.Position.X ?? _col.Transform.Position.X) - Transform.Position.X;
        _col.GetComponent<CollissionPlayer>()?.Hit(Math.Max(0, Damage(dam, dx, MaxSize)), "enemy", null, false);
    }
}

/// <summary>The head's fire on one side: every touch burns the hero for a quarter of its damage per second.</summary>
public sealed class DragonBossFire : BulletCollissionEnemy
{
    public Collider2D? Coll;
    public int DamPerSecond;

    public void Fire(int damPerSecond)
    {
        DamPerSecond = damPerSecond;
        // Keeps a single pulse running; a second loop would toggle the same collider out of step.
        StopAllRoutines();
        StartRoutine(FireBehavior());
    }

    // The fire touches the hero anew every quarter second while it stands in it.
    private IEnumerator FireBehavior()
    {
        while (true)
        {
            if (Coll != null) Coll.Enabled = true;
            yield return Yielders.Get(0.25f);
            // The collider must be off for a physics step, so that switching it on counts as a new
            // contact for a hero who has not moved.
            if (Coll != null) Coll.Enabled = false;
            yield return Wait.FixedStep;
        }
    }

    public void FireEnd()
    {
        // The routine is stopped first, as it could otherwise switch the collider on again.
        StopAllRoutines();
        if (Coll != null) Coll.Enabled = false;
    }

    /// <summary>
    /// Integer division: 30 per second burns 7 per touch, and a value below 4 burns 0.
    /// </summary>
    public override void Collission_Player(Collider2D _col) =>
        _col.GetComponent<CollissionPlayer>()?.Hit(DamPerSecond / 4, "enemy", null, false);
}
