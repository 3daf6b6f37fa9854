using System.Numerics;
using Quivrin.Observer;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>One equipped arrow slot of the run: its arrow id ("" when empty) and the special arrows of it shot.</summary>
public sealed class ArrowEquip
{
    public string _nameUse = "";
    public int _valueUse;

    public ArrowEquip() { }
    public ArrowEquip(string nameUse, int valueUse) { _nameUse = nameUse; _valueUse = valueUse; }

    public string nameUse { get => _nameUse; set => _nameUse = value; }
    public int valueUse { get => _valueUse; set => _valueUse = value; }
}

/// <summary>
/// Base of every level controller. One per level scene, published in <see cref="Instance"/>; everything in a level
/// reads its run flags and calls its hooks instead of testing the mode.
/// </summary>
public partial class GameConfig : Component
{
    public static GameConfig? Instance { get => SingleInstance<GameConfig>.Value; set => SingleInstance<GameConfig>.Value = value; }

    public GameMode gameMode;
    public bool isMoving;
    public bool isBoss;
    public bool isStop;
    public bool isStart;
    public bool isPause;
    public bool isFinish;
    public bool isSpammy;
    public bool isEndGame;
    public List<Entity> listEnemy = new();
    public int waveCurrent;
    public int countDead;
    public int gemRevice = 1;
    public int reward_golds;
    public int reward_gems;
    public int _totalGoldAddition;
    public int _totalGemAddition;
    public UIText? _showGold;
    public Animator? _showGoldAnim;
    public ResultGame result;
    public List<ArrowEquip> arrowEquips = new();
    public Entity? uiGameplay;
    public Entity? UIStartOffer;
    public EventDungeonEnd? eventDungeonEnd;
    public EventDungeonEndAbilities? eventDungeonEndAbilities;
    public Chapter? chapter;
    public Entity? DarkPanel;
    public Entity? ReviveBoosterBtn;
    public CampaignTextWave? TextWave;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // ---- hooks, in slot order ----

    /// <summary>
    /// Removes a live enemy and counts the kill. An object that is no longer in the live list was already counted,
    /// so it posts nothing again.
    /// </summary>
    public virtual void Enemy_Remove(Entity _obj, bool _restoreHp, bool _isBoss)
    {
        if (!listEnemy.Remove(_obj)) return;
        if (gameMode != GameMode.Campaign) return;
        CountKill(_obj);
    }

    /// <summary>Steps 3 to 7 of the removal: "kill_enemy", and for a first boss kill its record and "kill_boss".</summary>
    /// <summary>
    /// The enemy's removal from the live list, and whether its death is still to be counted: a listed enemy leaving
    /// the list, or one that never was in it (a grave's or crate's skeleton, a boss's summon) dying, counts once per
    /// life; a second report of the same death counts nothing.
    /// </summary>
    protected bool RemoveAndClaimKill(Entity _obj)
    {
        var listed = listEnemy.Remove(_obj);
        var enemy = _obj.GetComponent<EnemyController>();
        if (enemy == null) return listed;
        if (!listed && (enemy.KillCounted || !enemy.isDead)) return false;
        enemy.KillCounted = true;
        return true;
    }

    protected void CountKill(Entity _obj)
    {
        var enemy = _obj.GetComponent<EnemyController>();
        if (enemy == null) return;
        this.PostEvent(EventID.OnUpdateArchievement, new ParamQuest("kill_enemy", 1));
        if (!enemy.isBoss) return;
        var kills = Manager.Instance?.PlayerData.bosskills;
        if (kills == null) return;
        foreach (var k in kills)
            if (k.name == _obj.Name) return;
        kills.Add(new DefBoss { name = _obj.Name, level = Manager.Instance!.levelValuePicked });
        this.PostEvent(EventID.OnUpdateQuest, new ParamQuest("kill_boss", 1));
        this.PostEvent(EventID.OnUpdateArchievement, new ParamQuest("kill_boss", 1));
    }

    public virtual void Enemy_CountDead() { }
    public virtual void UpdateArrowShotOnPuzzle(int _value) { }
    public virtual void UpdateArrowShot(int _value) { }
    public virtual void SpawnEffectGold(int _value, Vector3 _pos) { }
    public virtual void Hit_Player() { }
    public virtual void SendEndGame() { }
    public virtual void LOSE() { }
    public virtual void REVIVE_OK(string _id) { }
    public virtual void Booster_Off_Devil() { }
    public virtual void Firebase_Dungeon_End(string _result) { }
    public virtual void Firebase_Angel(int _count, string _abi) { }
    public virtual void Booster_Off_BusinessMan() { }
    public virtual void HomePause() { }
    public virtual void UseArrow(string id) { }
    public virtual void Click_Ads_Bonus() { }
    public virtual void DoubleGold() { }
    public virtual void Call_Show_Star() { }
    public virtual void DoubleGoldDefeat() { }
    public virtual void ShowPanelDefeat() { }
    public virtual void FXGoldDefeat() { }
    public virtual void FXGoldVictory() { }
    public virtual void Load_Weapon(WeaponBow _weaponEquid, string _typeWeapon, bool _bool, string _nameWea) { }

    // ---- shared operations ----

    public void ClaimGold(int value)
    {
        _totalGoldAddition += value;
        if (_showGold != null) _showGold.Text = _totalGoldAddition.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _showGoldAnim?.Play("Gold");
    }

    public void ClaimGem(int value) => _totalGemAddition += value;

    /// <summary>How far below the bottom of the view an enemy has fallen out of the world.</summary>
    public const float FallOutDepth = 10f;

    /// <summary>How long a live entry may stay inactive (hidden for a move of its own) before it leaves the wave.</summary>
    public const float InactiveGrace = 2f;

    private readonly Dictionary<Entity, double> _inactiveSince = new();

    /// <summary>
    /// Live entries no wave can wait for leave it as dead, with no kill and no reward and one warning naming each: an
    /// enemy that fell out of the world (off the ground's end, through a gap) goes back to its pool; one that already
    /// went back to its pool, or stayed inactive for <see cref="InactiveGrace"/> seconds, is let go as it is.
    /// </summary>
    public void RemoveFallenEnemies()
    {
        var cam = Camera2D.Main;
        if (listEnemy.Count == 0)
        {
            _inactiveSince.Clear();
            return;
        }
        var pool = IsNullOrDead(PoolingSystem.instance) ? null : PoolingSystem.instance;
        var floor = cam == null ? float.NegativeInfinity : cam.ViewCenter.Y - cam.OrthographicSize - FallOutDepth;
        for (var i = listEnemy.Count - 1; i >= 0; i--)
        {
            var e = listEnemy[i];
            if (Entity.IsNullOrDead(e))
            {
                listEnemy.RemoveAt(i);
                continue;
            }
            string? why = null;
            var fell = false;
            if (pool != null && pool.IsPooled(e)) why = "went back to its pool while still in the wave";
            else if (e.Transform.Position.Y < floor && e.GetComponent<EnemyController>()?.IsRisingFromBelow != true)
            {
                why = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"fell out of the level at {e.Transform.Position.X:0.0}, {e.Transform.Position.Y:0.0}");
                fell = true;
            }
            else if (!e.ActiveInHierarchy)
            {
                if (!_inactiveSince.TryGetValue(e, out var since)) _inactiveSince[e] = since = Time.TimeAsDouble;
                if (Time.TimeAsDouble - since >= InactiveGrace) why = $"stayed inactive for {InactiveGrace:0} s while still in the wave";
            }
            else _inactiveSince.Remove(e);
            if (why == null) continue;
            listEnemy.RemoveAt(i);
            _inactiveSince.Remove(e);
            Log.Warn($"{e.Name} {why}; it leaves the wave uncounted");
            var enemy = e.GetComponent<EnemyController>();
            if (enemy != null) enemy.isDead = true;
            if (!fell) continue;
            if (pool != null) pool.RemoveObject(e);
            else e.SetActive(false);
        }
    }

    /// <summary>The reviving hero pushes back every live enemy that is neither a boss nor a mini-boss.</summary>
    public void Revive_Force()
    {
        for (var i = 0; i < listEnemy.Count; i++)
        {
            var enemy = listEnemy[i].GetComponent<EnemyController>();
            if (enemy == null || enemy.isBoss || enemy.isMiniBoss) continue;
            enemy.Revive_Force();
        }
    }

    public void Firebase_Dead(int _count)
    {
        var e = eventDungeonEnd;
        if (e == null) return;
        switch (_count)
        {
            case 1: e.death_point_1 = waveCurrent + 1; break;
            case 2: e.death_point_2 = waveCurrent + 1; break;
            case 3: e.death_point_3 = waveCurrent + 1; break;
        }
    }
}
