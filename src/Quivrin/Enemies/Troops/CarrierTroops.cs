using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The booster carrier: walks across the view holding a bonus up high. Two hits kill it whatever they deal, and
/// it throws the bonus to the hero; past 7 left of the camera it is gone, bonus and all, without counting as a kill.
/// A hero below 60 % of his hit points is always carried a heal.
/// </summary>
internal sealed class BoosterEnemy : EnemyController
{
    public const int Hits = 2;
    public const float EscapeLeft = 7f;
    public const float DropFlight = 1.5f;

    public int _damage;
    public AbilityIconLook? ItemRoot;
    public AbilitiesName BoosterType;

    public override void Start() => SetupHingleJoin();

    public override void InitEnemy(string _enemyId, Vector3 _position)
    {
        hp = BaseHp = Hits;
        stand?.SetActive(isKinematic);
        if (ItemRoot != null) ItemRoot.Entity.SetActive(true);
        GetRandomItem();
        isMove = true;
        if (animator != null) { animator.Enabled = true; animator.Play(StateWalk); }
        Transform.Position = _position;
        Entity.SetActive(true);
        distance_attack = 3f;
        _damage = damage;
    }

    public void GetRandomItem()
    {
        var hero = PlayerController.Instance;
        SetItem(hero != null ? AbilityRunController.GetRandomItem(hero) : AbilitiesName.Boost_HPRestore);
    }

    public void SetItem(AbilitiesName type)
    {
        if (type is not (AbilitiesName.Boost_AttackDamage or AbilitiesName.Boost_MaxHP or AbilitiesName.Boost_CritChance
            or AbilitiesName.Boost_CritDamage or AbilitiesName.Boost_HPRestore)) return;
        BoosterType = type;
        if (ItemRoot != null) ItemRoot.icon = type;
    }

    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isDead || isIce) return;
        EnemyMove();
    }

    public override void EnemyMove()
    {
        cdShoot += Time.DeltaTime;
        Transform.Position -= new Vector3(movespeed * Time.DeltaTime, 0, 0);
        TroopAnim.Loop(animator, StateWalk);
        var cam = Camera2D.Main?.Transform.Position.X;
        if (cam is not { } camX || Transform.Position.X > camX - EscapeLeft) return;
        GameConfig.Instance?.listEnemy.Remove(Entity);
        if (PoolingSystem.instance != null) PoolingSystem.instance.RemoveObject(Entity);
        else Entity.SetActive(false);
    }

    /// <summary>Every call takes one point, a hit or a burn tick alike.</summary>
    public override void HP_Update(int _damage, bool _isCrit)
    {
        if (isDead) return;
        hp -= 1;
        var p = Transform.Position;
        PoolingSystem.instance?.SpawnHp(_damage, p.X, p.Y + 1.2f, p.Z, false);
        if (hp > 0) return;
        RemoveAllFx();
        OnDead();
    }

    public override void OnDead()
    {
        if (!BeginDropDeath()) return;
        GoblinThrow.Ragdoll(this, rigHead);
        StopAllRoutines();
        if (_col2D != null) _col2D.Enabled = false;
        SoundController.SpawnAudioEnemy("death");
        GameConfig.Instance?.listEnemy.Remove(Entity);
        Remove_EnemyInGame(2f);
    }

    public override void SpawnDropItem()
    {
        if (ItemRoot == null) return;
        var at = ItemRoot.Transform.Position;
        var drop = PoolingSystem.instance?.PopPool(AbilityTemplates.DropItem, PoolingSystem.FolderObject);
        ItemRoot.Entity.SetActive(false);
        if (drop == null) return;
        drop.Transform.Position = at;
        drop.Transform.Rotation = 0;
        drop.SetActive(true);
        var item = drop.GetComponent<AbilitiesItemDrop>();
        item?.Init(BoosterType, BoosterType, GetMessenger());
        var hero = PlayerController.Instance;
        item?.Move(at, hero?.Transform.Position ?? at, DropFlight);
    }

    public string GetMessenger()
    {
        var level = (PlayerController.Instance as MainController)?.abilities.start_level ?? 1;
        return AbilityRunController.GetMessenger(BoosterType, level, Manager.Instance?.ChapterSelectedIndex ?? 0);
    }

    public override void RagdollPlayer(RigidBody2D? _nameRig) => GoblinThrow.Ragdoll(this, _nameRig);
}

/// <summary>
/// The straw gold target: while it stands the hero shoots a pack of plain booster arrows, and it leaves once the
/// pack is spent, hit or not.
/// </summary>
internal sealed class GoldEnemy : EnemyController
{
    public const string ArrowPicture = "basicbow";

    public int NumArrowBase = 10;
    public string Arrow = ArrowPicture;

    public override void InitEnemy(string _id, Vector3 _position)
    {
        if (PlayerController.Instance is { } hero)
        {
            hero.boosterArrowData.isBoosterArrow = false;
            hero.LoadBoosterArrow(RewardArrow.basicbow, Arrow, NumArrowBase);
        }
        // It stands at its entry like every wave entry.
        Transform.Position = _position;
        Entity.SetActive(true);
        StartRoutine(WaitDead());
    }

    private System.Collections.IEnumerator WaitDead()
    {
        yield return Wait.Until(() => PlayerController.Instance is not { boosterArrowData.shotCount: > 0 });
        GameConfig.Instance?.listEnemy.Remove(Entity);
        if (PoolingSystem.instance != null) PoolingSystem.instance.RemoveObject(Entity);
        else Entity.SetActive(false);
    }
}

/// <summary>The sword goblin: moves and swings as the brawler, walks off its stand within twice its reach, and drops its sword when it falls.</summary>
public sealed class SnowBall : GoblinMelee
{
    public RigidBody2D? rigSword;
    public Collider2D? swordCollider;
    public Vector2 forceSword = LooseSword.Kick;

    protected override float DropDistance => 2f * distance_attack;

    public override void Start()
    {
        base.Start();
        playerPos = PlayerController.Instance?.Transform ?? playerPos;
        LooseSword.Remember(rigSword);
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        isRemove = false;
        if (swordCollider != null) swordCollider.Enabled = false;
        ReturnSword();
        if (animator != null) { animator.Enabled = true; animator.Play(StateIdle); }
        TroopMelee.Arm(this);
        Transform.Position = _position;
    }

    public override void Event_Attack() { }

    public override void RagdollPlayer(RigidBody2D? _nameRig)
    {
        GoblinThrow.Ragdoll(this, _nameRig);
        LooseSword.Fling(rigSword, swordCollider, Entity.Parent, forceSword);
    }

    /// <summary>The dropped sword goes back to the hand with the body, so it never lies about after the goblin is gone.</summary>
    public override void OnDisable()
    {
        base.OnDisable();
        ReturnSword();
    }

    private void ReturnSword() => LooseSword.Return(rigSword);
}
