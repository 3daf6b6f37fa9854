using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// A grave among the scenery: while it is on screen it now and then raises a zombie out of the ground; how often
/// grows with the campaign level (never up to 51, 1 % at 52, always from 151). Once the hero has walked past it,
/// it raises nothing more. Raised zombies are not part of the wave and crumble when the hero walks on.
/// </summary>
public sealed class Tomb : Component
{
    public const float MinTime = 5f, MaxTime = 8f, RaiseDelay = 0.3f, AfterRaise = -2f;
    public const int FirstLevel = 51;
    public static readonly string[] Kinds = { "ZombieSword", "ZombieSpear", "ZombieDefender" };

    /// <summary>Every zombie raised in the level being played, each once; emptied at every level start.</summary>
    public static readonly List<EnemyController> skeletons = new();

    public ShapeSprite? spr;
    public ShapeLook? tomb1, tomb2;
    public ParticleEmitter? Fx;
    public float timeAttack;
    public float _timeCd;
    public float _screenX;
    public bool _canSpawn;
    private bool _done;

    public override void OnEnable()
    {
        _done = false;
        _timeCd = 0;
        GetRandomTime();
        if (spr != null) spr.Look = Rng.Range(0, 2) == 1 ? tomb2 ?? spr.Look : tomb1 ?? spr.Look;
        var cam = Camera2D.Main;
        _screenX = cam != null ? cam.OrthographicSize * cam.Aspect : 9f;
    }

    /// <summary>The next interval, and whether the attempt at its end raises a zombie.</summary>
    public void GetRandomTime()
    {
        timeAttack = Rng.Range(MinTime, MaxTime);
        _canSpawn = Rng.Range(0, 100) < (Manager.Instance?.levelValuePicked ?? 0) - FirstLevel;
    }

    public override void FixedUpdate()
    {
        if (_done) return;
        var hero = PlayerController.Instance;
        if (hero != null && Transform.Position.X < hero.Transform.Position.X)
        {
            // Walked past: this grave is finished for good.
            StopAllRoutines();
            _done = true;
            return;
        }
        // Outside the campaign the level controller base holds the same flags.
        var level = GameConfig.Instance;
        if (level is { isStop: true } or { isMoving: true }) return;
        var camX = CameraFollow.Instace?.Transform.Position.X ?? Camera2D.Main?.Transform.Position.X ?? 0f;
        if (Transform.Position.X - camX >= _screenX) return;
        _timeCd += Time.DeltaTime;
        if (_timeCd < timeAttack) return;
        _timeCd = AfterRaise;
        if (_canSpawn) StartRoutine(Summon());
        else _timeCd = 0;
        GetRandomTime();
    }

    public IEnumerator Summon()
    {
        Fx?.Play();
        yield return Wait.Seconds(RaiseDelay);
        var r = Rng.Range(0, 100);
        var id = r < 30 ? Kinds[0] : r < 60 ? Kinds[1] : Kinds[2];
        var p = Transform.Position;
        var zombie = SummonEnemy(id, new Vector3(p.X, p.Y, 0), 1, true, true, false, StandType.None);
        Remember(zombie?.GetComponent<EnemyController>());
    }

    /// <summary>Adds a raised zombie to the level's list, once however often its pooled object is raised.</summary>
    public static void Remember(EnemyController? zombie)
    {
        if (zombie != null && !skeletons.Contains(zombie)) skeletons.Add(zombie);
    }

    public static Entity? SummonEnemy(string id, Vector3 at, float time, bool isMove, bool isKinematic, bool isMelee, StandType stand)
    {
        var entry = InitEnemy(id, at, time, isMove, isKinematic, isMelee, stand);
        var dungeon = InitEnemysDungeon(id, at, time, isMove, isKinematic, isMelee, stand);
        var obj = PoolingSystem.instance?.SpawnEnemy(entry, dungeon);
        obj?.GetComponent<EnemyController>()?.SetSummon();
        return obj;
    }

    public static EnemyInLevel InitEnemy(string id, Vector3 at, float time, bool isMove, bool isKinematic, bool isMelee, StandType stand) =>
        new() { id = id, time = time, posX = at.X, posY = at.Y, isMove = isMove, isKinematic = isKinematic, isMelee = isMelee, standtype = stand };

    public static EnemyInDungeon InitEnemysDungeon(string id, Vector3 at, float time, bool isMove, bool isKinematic, bool isMelee, StandType stand)
    {
        var d = new EnemyInDungeon { id = id, coolDown = time, posX = at.X, posY = at.Y, typeEffect = TypeEffect.None, isMove = isMove, isKiematic = isKinematic };
        if ((int)stand is >= 0 and <= 3) d.standMove = (TypeStandMove)(int)stand;
        return d;
    }
}

/// <summary>What the raised zombies share: every hit costs one point (the number shows the damage dealt).</summary>
internal static class Zombie
{
    public const string StateLen = "Len";

    public static void HpUpdate(EnemyController e, int damage, Entity? shield = null)
    {
        if (e.isDead) return;
        e.hp -= 1;
        var p = e.Transform.Position;
        PoolingSystem.instance?.SpawnHp(damage, p.X, p.Y + 1.2f, p.Z, false);
        if (e.hp > 0) return;
        e.OnDead();
        if (shield is { ActiveSelf: true }) shield.GetComponent<DefenderControl>()?.EmptyArrow();
    }

    /// <summary>The hero walking on to the next wave crumbles every zombie still standing.</summary>
    public static bool CrumbleIfMovingOn(EnemyController e)
    {
        if (GameConfig.Instance is not { isMoving: true }) return false;
        e.OnDead();
        return true;
    }
}

/// <summary>The sword zombie: climbs out, then walks up to the hero and strikes; it loses one point a hit.</summary>
internal class SwordSkeleton : SwordSoldier
{
    public const float Reach = 0.5f;

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("RaiseComplete", RaiseComplete);
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        arrowType = RewardArrow.none;
        isRemove = false;
        if (animator != null) { animator.Enabled = true; animator.Play(Zombie.StateLen); }
        isMelee = true;
        isMove = false;
        distance_attack = Reach;
        TroopMelee.Arm(this);
        Transform.Position = _position;
        Entity.SetActive(true);
    }

    public void RaiseComplete() => isMove = true;

    public void RunImediately()
    {
        isMove = true;
        animator?.Play(StateRun);
    }

    public override void FixedUpdate()
    {
        if (Zombie.CrumbleIfMovingOn(this)) return;
        base.FixedUpdate();
    }

    public override void HP_Update(int _damage, bool _isCrit) => Zombie.HpUpdate(this, _damage);
}

/// <summary>The spear zombie: the sword zombie's code with a spear.</summary>
internal sealed class SpearSkeleton : SwordSkeleton { }

/// <summary>The shield zombie: one arrow breaks its shield, then it runs at double speed.</summary>
internal sealed class SkeletonDefender : SwordDefender
{
    public const float DefReach = 0.7f;

    protected override float? OwnReach => DefReach;

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("RaiseComplete", RaiseComplete);
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        arrowType = RewardArrow.none;
        isMelee = true;
        isMove = false;
        isDefRun = false;
        isRemove = false;
        distance_attack = DefReach;
        if (defender != null)
        {
            defender.SetActive(true);
            defender.GetComponent<DefenderControl>()?.Init(1);
        }
        if (animator != null) { animator.Enabled = true; animator.Play(Zombie.StateLen); }
        TroopMelee.Arm(this);
        Transform.Position = _position;
        Entity.SetActive(true);
    }

    public void RaiseComplete()
    {
        isMove = true;
        LoadTypeAnimMove();
    }

    public void RunImediately()
    {
        isMove = true;
        animator?.Play(StateWalk);
    }

    public override void FixedUpdate()
    {
        if (Zombie.CrumbleIfMovingOn(this)) return;
        base.FixedUpdate();
    }

    public override void HP_Update(int _damage, bool _isCrit) => Zombie.HpUpdate(this, _damage, defender);
}

/// <summary>A wooden crate: the first hero arrow breaks it and a zombie runs out, with three points.</summary>
internal sealed class BinRandom : Component
{
    public const int ZombieHp = 3;
    /// <summary>The crate's side; it stands on its base, where the zombie comes out.</summary>
    public const float Size = 0.9f;

    public int NumShot = 1;

    public override void OnEnable() => Init();

    public void Init() => NumShot = 1;

    public override void OnTriggerEnter(Collider2D other)
    {
        if (other.Entity.Tag != CollissionTag.Bullet || NumShot <= 0 || other.Entity.Layer != LayerMask.NameToLayer("bulletPlayer")) return;
        if (other.GetComponent<Arrow>() is { arrowType: RewardArrow.arrowexplosive or RewardArrow.arrowfire }) NumShot = 0;
        var before = NumShot;
        NumShot -= 1;
        if (before >= 2)
        {
            SoundController.SpawnAudioEnemy("hitWood");
            return;
        }
        SoundController.Boss_Stone_Broken();
        LevelPool.ReturnArrow(other.Entity);
        LevelPool.Effect("Fx_SeaBox", Transform.Position, 2f);
        var at = Transform.Position with { Y = Transform.Position.Y - Size / 2 };
        LevelPool.Return(Entity);
        Release(at);
    }

    /// <summary>The zombie in the crate: it runs at once and takes three hits.</summary>
    public static EnemyController? Release(Vector3 at)
    {
        var r = Rng.Range(0, 100);
        var id = r < 30 ? Tomb.Kinds[0] : r < 60 ? Tomb.Kinds[1] : Tomb.Kinds[2];
        var zombie = Tomb.SummonEnemy(id, at, 1, true, true, false, StandType.None)?.GetComponent<EnemyController>();
        if (zombie == null) return null;
        switch (zombie)
        {
            case SwordSkeleton s: s.RunImediately(); break;
            case SkeletonDefender d: d.RunImediately(); break;
        }
        Tomb.Remember(zombie);
        zombie.hp = ZombieHp;
        return zombie;
    }
}
