using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>
/// The cart boss's arena: three lanes, the points the boss and its minion move between, the symbol board and the
/// memory puzzle's state. One per level scene; it goes with the scene, so a replayed level builds its own.
/// </summary>
public sealed class ChetiseSystem : Component
{
    public static ChetiseSystem? Ins { get => SingleInstance<ChetiseSystem>.Value; set => SingleInstance<ChetiseSystem>.Value = value; }

    public static readonly float[] LaneY = { -1.45f, -0.2f, 1.05f };

    /// <summary>
    /// The level camera's frame while the arena stands: tall enough that a boss parked on the top lane stands under
    /// the HUD's top row, not behind the coin counter and the pause button.
    /// </summary>
    public const float FrameSize = 4.15f;

    /// <summary>How far past the frame's right edge the lanes start, so a copy running home leaves the view before it goes.</summary>
    public const float OffViewX = 0.6f;

    public const float LaneX = 6.5f, StartX = 5.2f, AttackX = -1.2f, MinionStartX = 3.4f, MinionLaunchX = 0.6f, LedgeY = 0.35f;

    public BombList? MechanicBombList;
    public List<Vector3> ListPos = new();
    public List<int> ListNumberMechanic = new();
    public List<int> ListNumberBoss = new() { -1, -1, -1 };
    public int OrderShot;
    public List<BossChetise> Boss = new();
    public float BossStartX, BossAttackX, MinionStartX_, MinionLaunchX_;
    public BossChetise? FirstBoss;
    public bool IsFirstTime = true;
    public bool IsShootFail;
    public bool IsInMechanic;
    public bool[] BossPosFill = new bool[3];
    public int _bombMax = 3;

    public override void Awake()
    {
        if (!SingleInstance<ChetiseSystem>.TryClaim(this)) Entity.RemoveComponent(this);
    }

    public override void OnDestroy()
    {
        if (Ins == this) Ins = null;
    }

    /// <summary>
    /// Lays the arena out around the camera's x; the lanes start off the right edge of a view of half width
    /// <paramref name="viewHalfWidth"/> (none given: at <see cref="LaneX"/>).
    /// </summary>
    public void Place(float cameraX, float viewHalfWidth = 0f)
    {
        ListPos.Clear();
        var laneX = MathF.Max(LaneX, viewHalfWidth + OffViewX);
        foreach (var y in LaneY) ListPos.Add(new Vector3(cameraX + laneX, y, 0));
        BossStartX = cameraX + StartX;
        BossAttackX = cameraX + AttackX;
        MinionStartX_ = cameraX + MinionStartX;
        MinionLaunchX_ = cameraX + MinionLaunchX;
        Transform.Position = new Vector3(cameraX, 0, 0);
        ResetSystem();
        BossChetise.IsFirstTime = true;
        MinionGoblin.IsCinematic = true;
        OrderShot = 0;
        MechanicBombList?.HideAll();
        IsFirstTime = true;
        IsShootFail = IsInMechanic = false;
        _bombMax = 3;
    }

    public void ResetSystem()
    {
        for (var i = 0; i < 3; i++) BossPosFill[i] = false;
        Boss.Clear();
        ListNumberBoss.Clear();
        ListNumberBoss.AddRange(new[] { -1, -1, -1 });
    }

    public Vector3 GetBossPosRandom(int t) => ListPos[t];

    /// <summary>Draws this cycle's sequence: 3 symbols the first time, then 4, then 4 or 5.</summary>
    public void InitListBomb()
    {
        ListNumberBoss.Clear();
        ListNumberBoss.AddRange(new[] { -1, -1, -1 });
        ListNumberMechanic.Clear();
        OrderShot = 0;
        int length;
        if (IsFirstTime)
        {
            IsFirstTime = false;
            _bombMax = 3;
            length = 3;
        }
        else if (_bombMax == 3)
        {
            _bombMax = 4;
            length = 4;
        }
        else length = Rng.Range(4, 6);
        for (var i = 0; i < length; i++) ListNumberMechanic.Add(Rng.Range(0, 3));
    }

    /// <summary>The symbol for a bomb: the one needed next unless a copy carries it already.</summary>
    public int GetBoomNumber() => CheckIsBoomMechanic() ? Rng.Range(0, 3) : ListNumberMechanic[OrderShot];

    public bool CheckIsBoomMechanic() =>
        OrderShot < ListNumberMechanic.Count && ListNumberBoss.Contains(ListNumberMechanic[OrderShot]);

    public void SummonBoss()
    {
        ResetSystem();
        BossPosFill[2] = true;
        var boss = FirstBoss;
        if (boss == null) return;
        boss.OrderInList = 0;
        Boss.Add(boss);
        boss.EnterPhase1();
        boss.Transform.Position = ListPos[2] + BossChetise.RePos;
    }
}

/// <summary>
/// The goblin-cart boss: walks in on a lane, calls its minion, splits into three copies on the three lanes that
/// share one pool of hit points, and drives at the hero with a symbol bomb on each cart. Shooting the bombs in the
/// board's order leaves the last copy hit weak, without its cart, taking full damage; a wrong bomb sends that copy
/// charging. Outside the weak state a hit does a tenth.
/// </summary>
public sealed class BossChetise : EnemyController
{
    public const string TemplateId = "Chetise";
    public const string PortraitName = "BossChetise";
    public const float BoardSeconds = 5f, LeapTime = 1.2f, LeapReach = 2.5f, WrongSpeed = 7f;
    public static readonly Vector3 RePos = new(5.88f, 0, 0);
    public static bool IsFirstTime;

    public Transform? RootPos;
    public Cart? Cart;
    public int WeakTime = 5;
    public ChetiseSystem? System;
    public string _sprAvatar = PortraitName;
    public MinionGoblin? _minionGoblin;
    public bool IsMoveToStart, IsMoveBackStart, IsMoveAttack, IsAttack;
    public bool IsPhase1, IsPhase2, IsWeak, IsStartCinematic;
    public int OrderInList;
    public float _speedX = 1f;
    public Routine? Weak;
    public bool _isBackShot;
    public int _hpBeforeWeak;
    public Entity? _fxStun;
    private int _lane;
    private double _leapStarted;

    public const string StateLook = "Look", StateStunBack = "StunBack", StateAllIn = "All-in Start", StateAllInFinish = "All-in Finish",
        StateWeak = "Weak", StateDie = "Die", StateDieNoCart = "DieNoCart", StateRun2 = "Run2";

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("Welcome", Welcome);
        map.On("SummonMinion", SummonMinion);
        map.On("AttackEnd", AttackEnd);
        map.On("StartDead", StartDead);
        map.On("EndDead", EndDead);
    }

    public override void Start() => SetupHingleJoin();

    public float RootX => (RootPos ?? Transform).Position.X;

    public override void InitEnemy(string _id, Vector3 _position)
    {
        Transform.Position = _position;
        Init();
        if (aimPlayer != null) aimPlayer.Rotation = 0;
        if (animator != null) { animator.Enabled = true; animator.Play(StateIdle); }
        Entity.SetActive(true);
    }

    public void Init()
    {
        foreach (var c in _offParts) if (!IsNullOrDead(c)) c.Enabled = true;
        _offParts.Clear();
        if (_rig2D != null) _rig2D.BodyType = RigidbodyType2D.Kinematic;
        System = ChetiseSystem.Ins;
        if (System == null || IsNullOrDead(System))
        {
            var arena = GoblinBossTemplates.BuildArena();
            System = arena.GetComponent<ChetiseSystem>()!;
            // The level's camera widens its frame to hold the arena (the dungeon's keeps its own).
            var follow = CameraFollow.Instace is { isDungeon: false } f ? f : null;
            follow?.Frame(ChetiseSystem.FrameSize);
            var cam = Camera2D.Main;
            var half = follow != null ? ChetiseSystem.FrameSize * (cam?.Aspect ?? 16f / 9f) : 0f;
            System.Place(cam?.Transform.Position.X ?? Transform.Position.X - ChetiseSystem.LaneX, half);
        }
        System.FirstBoss = this;
        IsMoveToStart = true;
        IsMoveBackStart = IsMoveAttack = IsAttack = false;
        IsPhase1 = IsPhase2 = false;
        _isBackShot = false;
        Cart?.Hide();
        if (IsFirstTime) System.SummonBoss();
        _speedX = 1f;
        IsWeak = IsStartCinematic = false;
    }

    public void EnterPhase1()
    {
        IsPhase1 = true;
        IsPhase2 = false;
        IsMoveToStart = true;
    }

    /// <summary>Set-up of a copy on lane <paramref name="lane"/>: its cart shown, straight into the puzzle.</summary>
    public void Init(int lane)
    {
        _lane = lane;
        animator?.Play(StateIdle);
        Cart?.Show();
        IsPhase1 = false;
        IsPhase2 = true;
        IsMoveToStart = false;
    }

    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isDead || isIce || System == null) return;
        var dt = Time.DeltaTime;
        if (IsPhase1 && IsMoveToStart)
        {
            if (RootX > System.BossStartX)
            {
                if (!IsFirstTime) Cart?.Show();
                Transform.Position -= new Vector3(movespeed * 2f * dt, 0, 0);
                TroopAnim.Loop(animator, IsFirstTime ? StateWelcome : StateWalk);
                if (IsFirstTime) Welcome();
                return;
            }
            IsMoveToStart = false;
            if (IsFirstTime) animator?.Play(StateLook);
            else
            {
                animator?.Play(StateIdle);
                SummonMinion();
            }
            return;
        }
        if (!IsPhase2) return;
        if (IsMoveAttack)
        {
            if (_isBackShot)
            {
                TroopAnim.Loop(animator, StateStunBack);
                if (RootX <= System.BossStartX) Transform.Position += new Vector3(movespeed * 10f * dt, 0, 0);
                return;
            }
            if (RootX > System.BossAttackX)
            {
                Cart?.Show();
                Transform.Position -= new Vector3(movespeed * _speedX * dt, 0, 0);
                TroopAnim.Loop(animator, _speedX <= 2f ? StateWalk : StateRun);
                return;
            }
            RemoveOtherBoss();
            IsMoveAttack = false;
            animator?.Play(StateAllIn);
            return;
        }
        if (IsAttack)
        {
            var hero = BossFrame.HeroPosition;
            // A leap that lands short still ends on the ground by the hero.
            var landed = Time.TimeAsDouble - _leapStarted > LeapTime + 0.5f;
            if (landed || Vector2.Distance(new Vector2(RootX, (RootPos ?? Transform).Position.Y), new Vector2(hero.X, hero.Y)) <= LeapReach)
            {
                IsAttack = false;
                if (_rig2D != null) { _rig2D.BodyType = RigidbodyType2D.Kinematic; _rig2D.Velocity = Vector2.Zero; }
                animator?.Play(StateAllInFinish);
            }
            return;
        }
        if (IsMoveBackStart)
        {
            if (RootX < System.ListPos[0].X)
            {
                Transform.Position += new Vector3(movespeed * 6f * dt, 0, 0);
                TroopAnim.Loop(animator, StateRun2);
                return;
            }
            FlipObject();
            IsPhase1 = true;
            IsPhase2 = false;
            IsMoveToStart = true;
            IsMoveBackStart = false;
            RandomPosSpawn();
        }
    }

    /// <summary>The intro's banner, once, as the first boss walks in.</summary>
    public void Welcome()
    {
        if (!IsFirstTime || IsStartCinematic) return;
        SoundController.ChetiseStart();
        IsStartCinematic = true;
        var ui = BossFrame.Banner;
        ui?.UI_Boss_Avatar(_sprAvatar);
        ui?.Anim_Boss_Show();
    }

    /// <summary>Ends the intro banner: when the first minion is home, or when it is shot first.</summary>
    public void EndIntro()
    {
        if (!IsStartCinematic) return;
        IsStartCinematic = false;
        BossFrame.HideBanner(true);
    }

    public void SummonMinion()
    {
        if (isDead || System == null) return;
        SoundController.ChetiseHurt();
        var first = IsFirstTime;
        if (first) Cart?.Show();
        var root = (RootPos ?? Transform).Position;
        var start = new Vector3(root.X, ChetiseSystem.LaneY[0] - 0.55f, 0);
        var minion = PoolingSystem.instance?.SpawnEnemy(InitEnemy(MinionGoblin.TemplateId, start, 2f, true, false, false, 0),
            InitEnemysDungeon(MinionGoblin.TemplateId, start, 2f, true, false, false, 0))?.GetComponent<MinionGoblin>();
        IsFirstTime = false;
        if (minion == null) return;
        minion.SetSummon();
        // The dungeon's spawn reads an entry's place from the camera; the minion starts at the boss's cart all the same.
        minion.Transform.Position = start;
        _minionGoblin = minion;
        minion.Init(this, false, true, false, false, !first, new Vector3(1, 1, 1));
    }

    /// <summary>The split: two shadows fly to the free lanes and a copy lands on each.</summary>
    public void KageBushinNoJutsu()
    {
        if (System == null || System.IsInMechanic || isDead) return;
        System.IsInMechanic = true;
        SoundController.ChetiseSplit();
        StartRoutine(Split());
    }

    private IEnumerator Split()
    {
        var root = (RootPos ?? Transform).Position;
        for (var lane = 0; lane < 3; lane++)
        {
            if (System!.BossPosFill[lane]) continue;
            LevelPool.Effect(GoblinBossTemplates.SplitShadow, new Vector3(root.X - 1f, System.ListPos[lane].Y + 0.8f, 0), 1f);
        }
        yield return Wait.Seconds(0.5f);
        while (SummonBossClone()) { }
        System!.InitListBomb();
        IsPhase1 = false;
        IsPhase2 = true;
        foreach (var copy in System.Boss)
        {
            var symbol = System.GetBoomNumber();
            copy.Cart?.Bomb?.Hide();
            System.ListNumberBoss[copy.OrderInList] = symbol;
        }
        StartRoutine(StartMechanic());
    }

    public bool SummonBossClone()
    {
        var s = System!;
        var lane = Array.IndexOf(s.BossPosFill, false);
        if (lane < 0) return false;
        s.BossPosFill[lane] = true;
        var x = Transform.Position.X + (Rng.Range(0, 2) == 0 ? Rng.Range(-0.1f, -0.05f) : Rng.Range(0.05f, 0.1f));
        var at = new Vector3(x, s.ListPos[lane].Y, 0);
        var clone = PoolingSystem.instance?.SpawnEnemy(InitEnemy(TemplateId, at, 0f, true, false, false, 0),
            InitEnemysDungeon(TemplateId, at, 0f, true, false, false, 0))?.GetComponent<BossChetise>();
        if (clone == null) return true;
        clone.SetSummon();
        clone.OrderInList = s.Boss.Count;
        s.Boss.Add(clone);
        clone.Init(lane);
        clone.hp = hp;
        clone.BaseHp = BaseHp;
        clone.Transform.Position = at;
        return true;
    }

    private IEnumerator StartMechanic()
    {
        var s = System!;
        s.MechanicBombList?.ShowFog(s.ListNumberMechanic.Count, s.ListNumberMechanic);
        yield return Wait.Seconds(BoardSeconds);
        foreach (var copy in s.Boss.ToArray())
        {
            copy.Cart?.Bomb?.Show(s.ListNumberBoss[copy.OrderInList]);
            copy.IsMoveAttack = true;
        }
    }

    /// <summary>An arrow burst this copy's bomb: checked against the board.</summary>
    public void BombExplosive()
    {
        var s = System;
        if (s == null || s.IsShootFail || isDead) return;
        BossFrame.Shake();
        var needed = s.OrderShot < s.ListNumberMechanic.Count ? s.ListNumberMechanic[s.OrderShot] : -1;
        var mine = s.ListNumberBoss[OrderInList];
        if (mine != needed)
        {
            s.IsShootFail = true;
            SoundController.ShotFailSound();
            s.MechanicBombList?.SetColor(s.OrderShot, needed, 2, true);
            _speedX = WrongSpeed;
            RemoveOtherBoss();
            return;
        }
        SoundController.ChetiseHurt();
        s.MechanicBombList?.SetColor(s.OrderShot, mine, 1, true);
        s.ListNumberBoss[OrderInList] = -1;
        s.OrderShot++;
        if (s.OrderShot < s.ListNumberMechanic.Count)
        {
            StartRoutine(StunBack());
            return;
        }
        s.MechanicBombList?.HideAll();
        RemoveOtherBoss();
        IsMoveAttack = false;
        animator?.Play(StateWeak);
        _hpBeforeWeak = hp;
        Cart?.Hide();
        Weak = StartRoutine(WeakState());
    }

    private IEnumerator StunBack()
    {
        _isBackShot = true;
        Cart?.Bomb?.Hide();
        yield return Wait.Seconds(0.35f);
        var symbol = System!.GetBoomNumber();
        Cart?.Bomb?.Show(symbol);
        System.ListNumberBoss[OrderInList] = symbol;
        _isBackShot = false;
    }

    private IEnumerator WeakState()
    {
        IsWeak = true;
        SoundController.ChetiseStun();
        var root = RootPos ?? Transform;
        _fxStun = PoolingSystem.instance?.SpawnEffect(GoblinBossTemplates.StunStars, root.Position.X, root.Position.Y + 1.8f, 0);
        if (_fxStun != null)
        {
            _fxStun.SetParent(root.Entity, true);
            _fxStun.Transform.LocalPosition = new Vector3(0, 1.8f / MathF.Abs(Transform.LocalScale.Y), 0);
        }
        yield return Wait.Seconds(WeakTime);
        if (isDead || !IsWeak) yield break;
        EndWeak(stopRoutine: false);
    }

    private void EndWeak(bool stopRoutine)
    {
        IsWeak = false;
        if (_fxStun != null)
        {
            PoolingSystem.instance?.RemoveObject(_fxStun);
            _fxStun = null;
        }
        if (stopRoutine && Weak is { IsRunning: true }) StopRoutine(Weak);
        FlipObject();
        IsMoveBackStart = true;
    }

    /// <summary>
    /// Every other copy vanishes in a puff. The arena's list and the level's live list keep naming only the copy in
    /// play, so a wave never waits on, nor ends by, a copy gone back to the pool.
    /// </summary>
    public void RemoveOtherBoss()
    {
        var s = System;
        if (s == null) return;
        var level = GameConfig.Instance;
        var listed = false;
        foreach (var copy in s.Boss.ToArray())
        {
            if (copy == this) continue;
            var p = (copy.RootPos ?? copy.Transform).Position;
            LevelPool.Effect(GoblinBossTemplates.SplitShadow, p + new Vector3(0, 0.8f, 0), 1f);
            if (level != null && level.listEnemy.Remove(copy.Entity)) listed = true;
            copy.Cart?.Bomb?.Hide();
            copy.StopAllRoutines();
            if (PoolingSystem.instance != null) PoolingSystem.instance.RemoveObject(copy.Entity);
            else copy.Entity.SetActive(false);
        }
        s.Boss.RemoveAll(c => c != this);
        if (listed && level != null && !level.listEnemy.Contains(Entity)) level.listEnemy.Add(Entity);
        isSummon = isSummon && !listed;
        OrderInList = 0;
    }

    public override void Event_Attack()
    {
        IsAttack = true;
        SoundController.ChetiseJump();
        var hero = BossFrame.HeroPosition;
        OnJump((RootPos ?? Transform).Position, hero + new Vector3(2f, 0, 0), LeapTime);
    }

    public void OnJump(Vector3 start, Vector3 end, float t)
    {
        if (_rig2D == null) return;
        _rig2D.BodyType = RigidbodyType2D.Dynamic;
        _rig2D.Velocity = EnemyLaunch.Impulse(start, end, t, TroopAnim.GravityY, _rig2D.GravityScale);
        _leapStarted = Time.TimeAsDouble;
    }

    public void AttackEnd()
    {
        SoundController.ChetiseAttack();
        Cart?.Explosive(damage);
        BossFrame.Shake(0.5f);
        System?.MechanicBombList?.HideAll();
        FlipObject();
        IsMoveBackStart = true;
        if (_rig2D != null) { _rig2D.BodyType = RigidbodyType2D.Kinematic; _rig2D.Velocity = Vector2.Zero; }
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, System?.ListPos[0].Y ?? p.Y, 0);
        StartRoutine(Laugh());
    }

    private static IEnumerator Laugh()
    {
        yield return Wait.Seconds(0.3f);
        SoundController.ChetiseLaugh();
    }

    public void RandomPosSpawn()
    {
        var s = System!;
        var lane = Rng.Range(0, 3);
        s.ResetSystem();
        s.Boss.Add(this);
        OrderInList = 0;
        s.BossPosFill[lane] = true;
        Transform.Position = s.ListPos[lane] + RePos;
        _lane = lane;
        _speedX = 1f;
        s.IsInMechanic = s.IsShootFail = false;
        s.OrderShot = 0;
        animator?.Play(StateIdle);
    }

    /// <summary>Turns the boss round: mirrored about its root, its x scale negated.</summary>
    public void FlipObject()
    {
        var root = RootX;
        var p = Transform.Position;
        Transform.Position = new Vector3(2 * root - p.X, p.Y, 0);
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(-s.X, s.Y, 1);
    }

    /// <summary>The shared pool: a tenth of a hit unless weak; the weak state ends once more than a tenth of the base is lost.</summary>
    public override void HP_Update(int _damage, bool _isCrit)
    {
        if (AnimationBossUI.Instance is { IsShowBoss: true } || isDead) return;
        if (!IsWeak) _damage /= 10;
        var s = System;
        if (_damage < hp && s != null)
            foreach (var copy in s.Boss.ToArray()) copy.hp -= _damage;
        else
        {
            hp -= _damage;
            RemoveOtherBoss();
        }
        if (IsWeak && (_hpBeforeWeak - hp) * 10 > BaseHp) EndWeak(stopRoutine: true);
        if (hp <= 0)
        {
            IsWeak = false;
            hp = 1;
            if (_minionGoblin is { isDead: false } m && m.Entity.ActiveInHierarchy) m.OnDead();
            isDead = true;
            if (Weak is { IsRunning: true }) StopRoutine(Weak);
            if (_fxStun != null) { PoolingSystem.instance?.RemoveObject(_fxStun); _fxStun = null; }
            if (_rig2D != null) { _rig2D.BodyType = RigidbodyType2D.Kinematic; _rig2D.Velocity = Vector2.Zero; }
            animator?.Play(Cart is { Shown: true } ? StateDie : StateDieNoCart);
        }
        BossFrame.UpdateBar(hp, BaseHp);
    }

    public void StartDead()
    {
        SoundController.SpawnAudioEnemy("death");
        BossFrame.CutScene_On();
    }

    public void EndDead()
    {
        BossFrame.HideBanner(false);
        hp = 0;
        if (Cart is { Shown: true })
        {
            var p = Cart.Transform.Position;
            for (var i = -1; i <= 1; i++) Blast.At(p + new Vector3(0.5f * i, 0.3f * (i & 1), 0), 0, false, Quivrin.Enemies.BombExplosive.DefaultBombId, 0.6f, false);
            Cart.Hide();
        }
        OnDead();
    }

    public override void OnDead()
    {
        var level = GameConfig.Instance;
        level?.Enemy_CountDead();
        Manager.Instance?.UpdateKillEnemy();
        BossFrame.ReturnFx(this);
        StopAllRoutines();
        isDead = true;
        if (CameraFollow.Instace is { isDungeon: false } follow) follow.Frame(CameraFollow.ViewSize);
        Log.Info("REMOVE ALL ENEMY BY BOSS");
        level?.listEnemy.Clear();
        LayBodyDown();
    }

    /// <summary>Body-part hit boxes switched off by the death, switched on again by the next spawn.</summary>
    private readonly List<Collider2D> _offParts = new();

    /// <summary>
    /// The body stays where it died; where the run goes on (the dungeon's later waves) it must not catch the hero's
    /// arrows, or a boss fallen beside the hero would take every shot meant for the next wave.
    /// </summary>
    private void LayBodyDown()
    {
        foreach (var part in Entity.GetComponentsInChildren<CollissionEnemy>(false))
            foreach (var c in part.Entity.GetComponents<Collider2D>())
                if (c.Enabled) { c.Enabled = false; _offParts.Add(c); }
    }

    public override void RagdollPlayer(RigidBody2D? _nameRig) { }
}

/// <summary>The cart a boss copy rides: shown with a puff, hidden, or blown up under the hero.</summary>
public sealed class Cart : Component
{
    public BossChetise? Boss;
    public ChetiseBomb? Bomb;
    public bool Shown => Entity.ActiveSelf;

    public void Show()
    {
        if (Entity.ActiveSelf) return;
        LevelPool.Effect(GoblinBossTemplates.SpawnPuff, Transform.Position, 1f);
        Entity.SetActive(true);
    }

    public void Hide()
    {
        Bomb?.Hide();
        Entity.SetActive(false);
    }

    public void Explosive(int damage)
    {
        var blast = Blast.At(Transform.Position, damage, true, BombExplosive.DefaultBombId, 1.2f, true);
        blast?.InitParent("Boss");
        Hide();
    }
}

/// <summary>The symbol bomb on a cart: an arrow bursts it (sound and sight only) and reports it to the boss.</summary>
public sealed class ChetiseBomb : BulletCollissionEnemy
{
    public Cart? Cart;
    public List<Entity> Number = new();
    public Entity? Eff;
    public CircleCollider2D? Hit;
    public int Symbol = -1;

    public override void OnCloned(Component source)
    {
        base.OnCloned(source);
        Number = new List<Entity>();
    }

    public void Show(int num)
    {
        SetNumber(num);
        LevelPool.Effect(GoblinBossTemplates.SpawnPuff, Transform.Position, 1f);
        EnableTrigger(true);
        Eff?.SetActive(true);
        Entity.SetActive(true);
    }

    public void SetNumber(int num)
    {
        Symbol = num;
        for (var i = 0; i < Number.Count; i++) Number[i].SetActive(i == num);
    }

    public void Hide()
    {
        Symbol = -1;
        foreach (var n in Number) n.SetActive(false);
        EnableTrigger(false);
        Eff?.SetActive(false);
    }

    public bool Armed => Hit is { Enabled: true } && Entity.ActiveInHierarchy;

    public void EnableTrigger(bool on)
    {
        if (Hit != null) Hit.Enabled = on;
    }

    public void Explosive()
    {
        Blast.At(Transform.Position, 0, false, BombExplosive.DefaultBombId, 0.5f, false);
        Hide();
    }

    public override void Collission_Bullet(Collider2D _col)
    {
        if (_col.Entity.Layer != LayerMask.NameToLayer("bulletPlayer") || !Armed) return;
        SoundController.ArrowArmor();
        Blast.ArmorFlash(_col.Entity);
        LevelPool.ReturnArrow(_col.Entity);
        Explosive();
        Cart?.Boss?.BombExplosive();
        EnableTrigger(false);
    }
}

/// <summary>
/// The board over the arena: it shows the sequence, fogs each slot in turn and hides the symbols; hit slots turn
/// blue and the failed slot red.
/// </summary>
public sealed class BombList : Component
{
    public const int Slots = 5;
    public const float SlotWidth = 0.55f;

    /// <summary>How far the board's middle hangs under the top of the view.</summary>
    public const float TopGap = 0.4f;

    /// <summary>Per slot: the three symbol pictures (index = symbol) and the fog last.</summary>
    public List<List<ShapeSprite>> ListBomb = new();
    public ShapeSprite? Bg;
    public Color CBlue = Color.FromHex("#4cc9f0"), CRed = Color.FromHex("#ef233c");
    public bool _isFirstTime;
    private readonly Dictionary<ShapeSprite, ShapeLook> _white = new();

    public override void OnCloned(Component source)
    {
        base.OnCloned(source);
        ListBomb = new List<List<ShapeSprite>>();
    }

    public void ShowFog(int num, List<int> orderList)
    {
        num = Math.Min(num, Slots);
        var view = Camera2D.Main;
        var cam = view?.Transform.Position.X ?? 0f;
        // Along the top of the view, whatever the frame's height.
        var y = view != null ? view.Transform.Position.Y + view.OrthographicSize - TopGap : Transform.Position.Y;
        Transform.Position = new Vector3(cam - 0.275f * (num + 2) + SlotWidth, y, 0);
        ShowAll();
        if (Bg != null) Bg.Transform.LocalScale = new Vector3((num + 1) * SlotWidth, 1, 1);
        for (var i = 0; i < Slots; i++)
        {
            ListBomb[i][0].Entity.Parent!.SetActive(i < num);
            if (i < num) ListBomb[i][orderList[i]].Entity.SetActive(true);
        }
        StopAllRoutines();
        StartRoutine(Fog(num, orderList.ToList()));
    }

    private IEnumerator Fog(int num, List<int> order)
    {
        yield return Wait.Seconds(1f);
        for (var i = 0; i < num; i++)
        {
            ListBomb[i][3].Entity.SetActive(true);
            yield return Wait.Seconds(_isFirstTime ? 1f : 0.5f);
            ListBomb[i][3].Entity.SetActive(false);
        }
        yield return Wait.Seconds(0.5f);
        for (var i = 0; i < num; i++)
        {
            ListBomb[i][3].Entity.SetActive(true);
            yield return Wait.Seconds(0.2f);
            ListBomb[i][3].Entity.SetActive(false);
        }
        yield return Wait.Seconds(0.5f);
        for (var i = 0; i < num; i++) ListBomb[i][order[i]].Entity.SetActive(false);
    }

    public void SetColor(int order, int value, int colorId, bool isShow)
    {
        try
        {
            var pic = ListBomb[order][value];
            if (isShow) pic.Entity.SetActive(true);
            if (!_white.TryGetValue(pic, out var white)) _white[pic] = white = pic.Look;
            pic.Look = colorId switch
            {
                0 => white,
                1 => Tinted(white, CBlue),
                2 => Tinted(white, CRed),
                _ => pic.Look,
            };
        }
        catch (ArgumentOutOfRangeException)
        {
            Log.Error("Loi set color");
            Log.Error("order: " + order + " value: " + value);
        }
    }

    private static ShapeLook Tinted(ShapeLook look, Color tint)
    {
        var l = new ShapeLook();
        foreach (var s in look.Shapes) l.Add(s.Recolored(c => c == EnemyLook.Outline ? c : Color.Lerp(c, tint, 0.65f) with { A = c.A }));
        return l;
    }

    public bool Showing => Bg != null && Bg.Entity.ActiveSelf;

    public void ShowAll()
    {
        foreach (var slot in ListBomb) slot[0].Entity.Parent!.SetActive(true);
        Bg?.Entity.SetActive(true);
    }

    public void HideAll()
    {
        StopAllRoutines();
        foreach (var slot in ListBomb) slot[0].Entity.Parent!.SetActive(false);
        Bg?.Entity.SetActive(false);
        ResetListBomb();
    }

    public void ResetListBomb()
    {
        for (var s = 0; s < ListBomb.Count; s++)
            for (var c = 0; c < ListBomb[s].Count; c++)
            {
                SetColor(s, c, 0, false);
                ListBomb[s][c].Entity.SetActive(false);
            }
    }
}
