using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>The arrow loaded from a booster pickup: its kind and the shots left.</summary>
public sealed class BoosterArrowData
{
    public bool isBoosterArrow;
    public RewardArrow ArrowType;
    public int shotCount;
}

/// <summary>
/// Base of the hero controllers: the hero's whole state, aiming (angle, drag length, the six aim dots), walking and
/// animation, and the health and status operations. One hero per level scene, published in <see cref="Instance"/>.
/// </summary>
public partial class PlayerController : Component
{
    public static PlayerController? Instance { get => SingleInstance<PlayerController>.Value; set => SingleInstance<PlayerController>.Value = value; }

    public override void Awake() => Instance = this;

    public const string StateIdle = "Main Archer Idle";
    public const string StateRun = "Main Archer Run";
    public const string StateWinner = "Main Archer Winner";
    public const string StateAttackPose = "Main Archer Attack Pose";
    public const string StateAttackDungeon = "Main Archer Attack Dungeon";
    public const string StateAttack = "Main Archer Attack";
    public const string StateRevive = "Archer_Revive";
    public const string StateDead = "Archer_Dead";

    public RigidBody2D? rig;
    public float movespeed = 5f;
    public Transform? aimPlayer;
    public WeaponBow? weaponEquip;
    public List<string> targetTag = new();
    public List<RigidBody2D> _rigids = new();
    public List<Entity> bulletPooling = new();
    public Entity? point;
    public Entity? trajectoryMotor;
    public List<Entity> listPoint = new();
    public int hp, hpMax, damage;
    public int critChance, critDmg;
    public float countdownAttack;
    public bool isDead, isTouch;
    public Transform? posStart, posEnd;
    public const float degToRad = 0.0174532924f;
    public const float radToDeg = 57.2957764f;
    public Transform? positionWeapon;
    public float forceShoot;
    public float timeEternal;
    public bool isEternal;
    public Animator? aniPlayer;
    public RigidBody2D? rigBody;
    public Vector2 hitForce;
    public int arrowNumber = 1;
    public bool isDiagonal;
    public SpriteRenderer? spriteBow;
    public int cdStun;
    public bool isStunned, isIce, isFire, isThunder, isPoison;
    public float timeStun = 1f;
    public Entity? stunObject;
    public bool isWearOutfitSet;
    public int RatioOutfitArrow;
    public string ArrowOutfitName = "";
    public OutfitMode OutfitMode;
    public int OutfitShieldTime = 1;
    public int HpHeal = 10;
    public float ScaleCooldown = 1f;
    public int _splitNumber = 1;
    public const float angleMax = 60f;
    public const float angleMin = -60f;
    public const float distanceMax = 1.6f;
    public float distanceHold;
    public Vector3 _directionShot;
    public float angleShot;
    public bool isBounce, isFollow;
    public BoosterArrowData boosterArrowData = new();
    public bool IsFreeShoot;
    public bool isRainOfArrow;
    private Entity? _fxExIce;
    public Entity? _fxExPoison;
    private Entity? _fxExFire;
    private Entity? _fxExThunder;

    protected static GameConfig? Level => GameConfig.Instance;

    // ---- virtual operations, in slot order ----

    public virtual float CaculatorAngle(Vector3 posStart, Vector3 posEnd)
        => MathF.Atan2(posStart.Y - posEnd.Y, posStart.X - posEnd.X) * 57.295776f;

    public virtual void ShootArrow(Vector3 posStart, Vector3 posEnd) { }

    public virtual void AimPlayerRotate(Vector3 posStart, Vector3 posEnd) { }

    public virtual void InitStartGame() { }

    public virtual void RigVelocity()
    {
        Play(StateRun);
        SetAimRotation(0);
        if (rig != null) rig.Velocity = new Vector2(movespeed * Time.DeltaTime, rig.Velocity.Y);
    }

    public virtual void MoveForward()
    {
        EnableAnimator(true);
        Play(StateRun);
    }

    public virtual void MoveBackward() => Play(StateRun);

    public virtual void MoveStop()
    {
        if (rig != null) rig.Velocity = Vector2.Zero;
        Play(StateIdle);
    }

    public virtual void Hit(int damage, Entity? source, bool isStun, bool notEternal) { }

    public virtual void RagdollPlayer()
    {
        Play(StateDead);
        GetComponent<HeroRagdoll>()?.Fall();
    }

    public virtual void AnimationWinner()
    {
        SoundController.PlaySound(SoundController.Instance?.victoryYay);
        Play(StateWinner);
    }

    public virtual void GetWeapon(WeaponBow weapon)
    {
        weaponEquip = weapon;
        Play(StateIdle);
    }

    public virtual void BOOSTER_BUFF() { }

    // ---- aiming ----

    /// <summary>Builds the six aim dots along the bow's line and hides their container.</summary>
    public void InitDirection()
    {
        if (point == null || trajectoryMotor == null || positionWeapon == null) return;
        var origin = positionWeapon.Position;
        for (var k = 0; k < 6; k++)
        {
            var dot = point.Clone(trajectoryMotor);
            dot.SetActive(true);
            listPoint.Add(dot);
            dot.Transform.Position = new Vector3(origin.X + k, origin.Y, 0);
        }
        trajectoryMotor.SetActive(false);
    }

    /// <summary>Shows the dots in a straight row: dot i at i·d/3 along the container's x axis.</summary>
    public void updateTrajectory(float distanceTrajectory)
    {
        if (trajectoryMotor == null) return;
        trajectoryMotor.SetActive(true);
        for (var i = 0; i < listPoint.Count; i++)
            listPoint[i].Transform.LocalPosition = new Vector3(i * distanceTrajectory / 3f, 0, 0);
    }

    public float CaculatorAngle2(Vector3 posStart, Vector3 posEnd)
    {
        var a = Transform.LocalScale.X < 0
            ? MathF.Atan2(posEnd.Y - posStart.Y, posEnd.X - posStart.X)
            : MathF.Atan2(posStart.Y - posEnd.Y, posStart.X - posEnd.X);
        return a * 57.295776f;
    }

    /// <summary>The pointer's point in the world plane.</summary>
    public Vector3 GetWorldPosition() => new(Input.PointerWorldPosition, 0);

    public Vector3 cursorWorldPosOnNCP => GetWorldPosition();

    public static float DegreeToRadian(float degree) => degree * 3.1415927f / 180f;

    public static Vector2 VectorByRotateAngle(float angle, Vector2 v)
    {
        var a = angle * 3.1415927f / 180f;
        var (sin, cos) = MathF.SinCos(a);
        return new Vector2(v.X * cos - v.Y * sin, v.Y * cos + v.X * sin);
    }

    public string SwitchWeapon() => "Archer";

    public void LoadBoosterArrow(RewardArrow boosterArrow, string sprite, int numArrow)
    {
        SoundController.Dungeon_PowerUp();
        boosterArrowData.ArrowType = boosterArrow;
        boosterArrowData.isBoosterArrow = true;
        boosterArrowData.shotCount = numArrow;
        ChooseArrow.Instance?.Booster_Arrow_Active(sprite);
    }

    public void SetOutfitArrowEffect(int ratio, string arrowName, OutfitMode mode)
    {
        ArrowOutfitName = arrowName;
        RatioOutfitArrow = ratio;
        isWearOutfitSet = true;
        OutfitMode = mode;
    }

    // ---- animation events ----

    public void Event_Attack() => ShootArrow(posStart?.Position ?? default, posEnd?.Position ?? default);

    public void Sound_Run() => SoundController.Dungeon_CharacterRun();

    public void Audio_Stunned() => SoundController.ChetiseStun();

    /// <summary>Boss cinematic: walks right once per physics step until the hero reaches the camera's x.</summary>
    public System.Collections.IEnumerator MoveToMidle()
    {
        Play(StateRun);
        var cam = CameraFollow.Instace?.Transform ?? Camera2D.Main?.Transform;
        while (cam != null && Transform.Position.X < cam.Position.X)
        {
            yield return Wait.FixedStep;
            Transform.Translate(new Vector3(3f * Time.DeltaTime, 0, 0));
        }
        Play(StateIdle);
    }

    public void SortingLayer() { }

    // ---- small helpers ----

    /// <summary>Plays a state; a looping state that already plays keeps its time.</summary>
    protected void Play(string state)
    {
        var a = aniPlayer;
        if (a == null || (a.CurrentStateName == state && a.IsLooping)) return;
        a.Play(state);
    }

    protected void EnableAnimator(bool on)
    {
        if (aniPlayer != null) aniPlayer.Enabled = on;
    }

    protected void SetAimRotation(float angle)
    {
        if (aimPlayer != null) aimPlayer.LocalRotation = angle;
    }

    protected void HideDots() => trajectoryMotor?.SetActive(false);

    protected Vector3 HeroPosition => rigBody != null ? rigBody.Transform.Position : Transform.Position;

    /// <summary>A pooled effect at a point, given back after <paramref name="seconds"/>.</summary>
    protected static Entity? ShowEffect(string name, Vector3 at, float seconds)
    {
        var pool = PoolingSystem.instance;
        var fx = pool?.SpawnEffect(name, at.X, at.Y, at.Z);
        if (fx != null && seconds > 0) pool!.RemoveObject(fx, seconds);
        return fx;
    }

    protected static void ReturnToPool(Entity? obj)
    {
        if (obj != null) PoolingSystem.instance?.RemoveObject(obj);
    }

    protected void Bar() => UI_Bar_Character.Instance?.Bar_HP_Update(hp, hpMax);

    /// <summary>What every hero is at the start of a play: hittable, not stunned, on its own body.</summary>
    protected void ResetStates()
    {
        isStunned = false;
        rig = GetComponent<RigidBody2D>();
        isEternal = false;
        timeEternal = 0;
        timeStun = 1f;
        stunObject?.SetActive(false);
    }

    /// <summary>
    /// The death cry, then the divine revive if the hero holds one (it is spent) or else the level's defeat; the
    /// hero's arrows go back to the pool either way.
    /// </summary>
    protected void ReviveOrLose(AbiOther other, Action revive)
    {
        SoundController.SpawnAudio("death");
        if (other.isDivine)
        {
            other.isDivine = false;
            StartRoutine(DivineRevive(revive));
        }
        else Level?.LOSE();
        ResetBulletPooling();
    }

    /// <summary>The divine revive's show: the level holds, the light rises, and half a second in the hero comes back (<paramref name="revive"/>).</summary>
    protected IEnumerator DivineRevive(Action revive)
    {
        if (Level != null) Level.isStop = true;
        var fx = ShowEffect("Fx_Divine", HeroPosition, 0);
        yield return Wait.Cached(0.5f);
        revive();
        yield return Wait.Cached(1.5f);
        ReturnToPool(fx);
    }
}
