/*
 * Moves a bonus carrier through a wave and turns it into a pickup. InitEnemy settles which item it
 * carries, and SetItem derives hit points, picture and item index from that. FixedUpdate walks it
 * left until it either escapes or is shot down through HP_Update and OnDead. Both ways out remove
 * it from the level's listEnemy. SpawnDropItem hands the stored picture and index to a pooled
 * BonusDrop, so SetItem must have run first.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// The bonus carrier: a wave enemy that walks left carrying an item, escapes 7 units behind the camera, and drops
/// the item when shot down. Every hit takes one point whatever its damage: gold needs one, the rest two.
/// </summary>
public sealed class BonusScript : EnemyController
{
    public const float EscapeBehindCamera = 7f;
    /// <summary>The definition id and the template name: a wave entry "Bonus" spawns a carrier.</summary>
    public const string TemplateId = "Bonus";

    public ShapeSprite? ItemRoot;
    public List<string> Item = new();
    public RewardOptionScriptable? RewardOption;
    public int Arrow, Bow, Booster;
    private string _picture = "";

    /// <summary>Gold of a carrier in the campaign: L / 30 x 5 + 10, halved on a replayed level.</summary>
    public static int GoldValue(int level, bool replay)
    {
        // Integer division makes steps of 30 levels: level 65 gives 2 x 5 + 10 = 20, or 10 on a
        // replay. Level 35 gives 15, and its replay rounds down to 7.
        var v = level / 30 * 5 + 10;
        return replay ? v / 2 : v;
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        hp = 2;
        ItemRoot?.Entity.SetActive(true);
        var game = Manager.Instance;
        var replay = game != null && game.levelValuePicked < game.PlayerData.level;
        // A replayed level overrides whatever the wave asked for, so gems and items come only from
        // levels not yet passed. A carrier with no kind set also falls back to gold.
        if (replay || TypeBonus == Quivrin.Levels.TypeBonus.None) TypeBonus = Quivrin.Levels.TypeBonus.Gold;
        // Must follow the choice of kind, and replaces the hp of 2 set above: gold lowers it to 1.
        SetItem(TypeBonus);
        isDead = false;
        isMove = true;
        if (animator != null) animator.Enabled = true;
        Transform.Position = _position;
        stand?.SetActive(isKinematic);
        distance_attack = 3;
        Entity.SetActive(true);
    }

    public void SetItem(TypeBonus kind)
    {
        var option = RewardOption ?? Manager.Instance?.SpriteDefine;
        switch (kind)
        {
            case Quivrin.Levels.TypeBonus.Gold:
                hp = 1;
                _picture = option?.CurrencyDefine is { Count: > 0 } g ? g[0].Img : "gold";
                break;
            case Quivrin.Levels.TypeBonus.Gem:
                hp = 2;
                _picture = option?.CurrencyDefine is { Count: > 1 } c ? c[1].Img : "gem";
                break;
            case Quivrin.Levels.TypeBonus.BowPart:
                hp = 2;
                // Bow is first a position in the option list and then, once the picture is read,
                // the numeric value of that entry's Type, which BonusDrop looks up in its name
                // table. Boosters and arrows work the same way. Math.Max keeps the range from
                // being empty when there are no options.
                Bow = Rng.Range(0, Math.Max(option?.BowDefine.Count ?? 0, 1));
                if (option is { BowDefine.Count: > 0 }) { _picture = option.BowDefine[Bow].Img; Bow = (int)option.BowDefine[Bow].Type; }
                break;
            case Quivrin.Levels.TypeBonus.BoosterCampaign:
                hp = 2;
                Booster = Rng.Range(0, Math.Max(option?.BooterDefine.Count ?? 0, 1));
                if (option is { BooterDefine.Count: > 0 }) { _picture = option.BooterDefine[Booster].Img; Booster = (int)option.BooterDefine[Booster].Type; }
                break;
            case Quivrin.Levels.TypeBonus.ArrowCampaign:
                hp = 2;
                Arrow = Rng.Range(0, Math.Max(option?.ArrowDefine.Count ?? 0, 1));
                if (option is { ArrowDefine.Count: > 0 }) { _picture = option.ArrowDefine[Arrow].Img; Arrow = (int)option.ArrowDefine[Arrow].Type; }
                break;
        }
        if (ItemRoot != null) ItemRoot.Look = PickupLooks.ForKind(kind);
    }

    public override void FixedUpdate()
    {
        if (GameConfig.Instance is { isStop: true } || isDead || isIce) return;
        EnemyMove();
    }

    public override void EnemyMove()
    {
        cdShoot += Time.FixedDeltaTime;
        Transform.Position += new Vector3(-movespeed * Time.FixedDeltaTime, 0, 0);
        var cam = Camera2D.Main;
        // With the camera at x 10 the carrier escapes on reaching x 3. It leaves without OnDead,
        // so an escape plays no death. Without a camera it just keeps walking.
        if (cam == null || Transform.Position.X > cam.Transform.Position.X - EscapeBehindCamera) return;
        GameConfig.Instance?.listEnemy.Remove(Entity);
        LevelPool.Return(Entity);
    }

    public override void HP_Update(int damage, bool isCrit)
    {
        if (isDead) return;
        hp -= 1;
        var at = Transform.Position;
        // The floating number shows the damage passed in, although only one point is taken.
        PoolingSystem.instance?.SpawnHp(damage, at.X, at.Y + 1, at.Z, false);
        if (hp <= 0) OnDead();
    }

    public override void OnDead()
    {
        // A false result stops here, so the ragdoll, sound and removal are skipped.
        if (!BeginDropDeath()) return;
        RagdollPlayer(rigHead);
        StopAllRoutines();
        if (_col2D != null) _col2D.Enabled = false;
        ObjectSound.Enemy("death");
        // A carrier shot down leaves the wave; it is no troop, so it counts no "kill_enemy".
        GameConfig.Instance?.listEnemy.Remove(Entity);
        Remove_EnemyInGame(2f);
    }

    public override void SpawnDropItem()
    {
        var at = (ItemRoot?.Transform ?? Transform).Position;
        var drop = PoolingSystem.instance?.PopPool(BonusDrop.PoolName, PoolingSystem.FolderObject);
        if (drop == null) return;
        drop.Transform.Position = at;
        // Activated before Init, which scales from the _rootScale that the drop records in Awake.
        drop.SetActive(true);
        var game = Manager.Instance;
        var kind = TypeBonus;
        var value = 0;
        if (kind == Quivrin.Levels.TypeBonus.Gem) value = 1;
        else if (kind == Quivrin.Levels.TypeBonus.Gold && game != null) value = GoldValue(game.levelValuePicked, game.levelValuePicked < game.PlayerData.level);
        // The final true asks for the "+value" label, and with it the path through Grant.
        drop.GetComponent<BonusDrop>()?.Init(_picture, value, kind, Arrow, Bow, Booster, true);
        ItemRoot?.Entity.SetActive(false);
    }
}
