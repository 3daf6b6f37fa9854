/*
 * Declares the level controller's base state and hooks, along with the player, enemy, booster and
 * menu types that level code calls. GameConfig publishes itself through Instance while it lives,
 * keeps the run's flags, live enemies and reward totals, and leaves most hooks empty for a mode's
 * controller to override. Other types expose a static Instance or Ins as their point of access.
 * Only a few methods carry logic: the kill event, the reward totals, the enemy's hit points and
 * the energy payment.
 */
using System.Numerics;
using Quivrin.Observer;
using Quivrin.Platform;

// Minimal stand-ins, under their real names, for members other subsystems are building; each goes as soon as the
// real one is in main.

namespace Quivrin;

public sealed class ArrowEquip
{
    public string _nameUse = "";
    public int _valueUse;
}

public partial class GameConfig
{
    public GameMode gameMode;
    public bool isMoving, isBoss, isStop, isPause, isFinish, isSpammy;
    /// <summary>
    /// Enemies still counted as alive; Enemy_Remove takes them out one at a time.
    /// </summary>
    public List<Entity> listEnemy = new();
    public int waveCurrent;
    public int countDead;
    public int gemRevice = 1;
    public int reward_golds;
    public int reward_gems;
    /// <summary>
    /// Running totals of the run, raised by ClaimGold and ClaimGem and held apart from reward_golds
    /// and reward_gems.
    /// </summary>
    public int _totalGoldAddition;
    public int _totalGemAddition;
    public UIText? _showGold;
    public Animator? _showGoldAnim;
    public ResultGame result;
    public List<ArrowEquip> arrowEquips = new();
    public Entity? uiGameplay;
    public Entity? UIStartOffer;
    public object? TextWave;

    /// <summary>
    /// The controller that awakes last wins, so an override has to call the base or Instance is not
    /// set.
    /// </summary>
    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        // Clears the reference only while it still points here; otherwise an old controller
        // destroyed after its successor awoke would wipe out the new one.
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Posts one "kill_enemy" step for an entity that carries an EnemyController and ignores
    /// anything else. It keeps no record of what was counted, so a caller must call it once per
    /// death.
    /// </summary>
    protected void CountKill(Entity _obj)
    {
        if (_obj.GetComponent<EnemyController>() == null) return;
        this.PostEvent(EventID.OnUpdateArchievement, new ParamQuest("kill_enemy", 1));
    }

    /// <summary>
    /// Only drops the entity from the live list, and does nothing if it is not there. No kill is
    /// counted here; an override that wants one calls CountKill itself.
    /// </summary>
    public virtual void Enemy_Remove(Entity _obj, bool _restoreHp, bool _isBoss) => listEnemy.Remove(_obj);
    public virtual void Enemy_CountDead() { }
    public virtual void UpdateArrowShotOnPuzzle(int _value) { }
    public virtual void UpdateArrowShot(int _value) { }
    public virtual void SpawnEffectGold(int _value, Vector3 _pos) { }
    public virtual void SendEndGame() { }
    public virtual void LOSE() { }
    public virtual void REVIVE_OK(string _id) { }
    public virtual void HomePause() { }
    public virtual void UseArrow(string id) { }
    public virtual void Click_Ads_Bonus() { }
    public virtual void DoubleGold() { }
    public virtual void DoubleGoldDefeat() { }
    public virtual void ShowPanelDefeat() { }
    public virtual void FXGoldDefeat() { }

    public void ClaimGold(int value)
    {
        // The label shows the running total, not the amount just claimed: claims of 30 and then 20
        // show "50". Without a label the total still grows.
        _totalGoldAddition += value;
        if (_showGold != null) _showGold.Text = _totalGoldAddition.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void ClaimGem(int value) => _totalGemAddition += value;
}

/// <summary>
/// ArrowMystic has the value zero, so a controller whose OutfitMode was never set reads as that; a
/// member inserted before it would change this default.
/// </summary>
public enum OutfitMode { ArrowMystic, Shield, Reward, Heal, Multishot }

public partial class PlayerController : Component
{
    public bool isWearOutfitSet;
    public int RatioOutfitArrow;
    public OutfitMode OutfitMode;
    public virtual void RigVelocity() { }
    public virtual void MoveForward() { }
    public virtual void MoveStop() { }
    public virtual void AnimationWinner() { }
    public virtual void Hit(int damage, Entity? source, bool isStun, bool notEternal) { }
    public void REVIVE() { }
    public void SortingLayer() { }
}

public partial class MainController : PlayerController
{
    public static MainController? Ins;
    /// <summary>
    /// The base runs first, so Ins is published only after the base part of the player has awoken.
    /// </summary>
    public override void Awake() { base.Awake(); Ins = this; }
    public void Abi_Boost_HpRestore_Active() { }
}

public partial class MainUIController : Component
{
    public void Hide_Hat() { }
    public void Show_Hat() { }
}

public partial class EnemyController : Component
{
    public int hp = 100;
    public virtual void OnDead() { }
    public virtual void Winner() { }
    /// <summary>
    /// Subtracts without a floor and does not call OnDead: 100 hp hit for 130 leaves -30, so test
    /// for zero or less rather than for exactly zero.
    /// </summary>
    public virtual void HP_Update(int damage, bool isCrit) => hp -= damage;
}

public partial class Tomb : Component
{
    /// <summary>
    /// Static, so entries outlive the scene that added them until the list is cleared.
    /// </summary>
    public static readonly List<EnemyController> skeletons = new();
}

public partial class SandStorm : Component
{
    public void Move(Entity c, Vector3 startPos, Vector3 endPos, EnemyInLevel e, bool isKinematic) { }
}

public partial class DarkStorm : Component
{
    public void Move(Entity c, Vector3 startPos, Vector3 endPos, EnemyInLevel e, bool isKinematic) { }
}

public partial class BonusDrop : Component
{
    public static readonly List<BonusDrop> item = new();
    public static void CollectAllItem() { }
    /// <summary>
    /// Counts list entries as they are, without checking whether each drop is still alive.
    /// </summary>
    public static int LiveCount() => item.Count;
}

public partial class BoosterInfo : Component
{
    public void Init(BoosterInLevel entry) { }
}

public partial class Tutorial : Component
{
    public static Tutorial? Ins;
    public static int Step;
}

public partial class BackupInGame : Component
{
    public Entity? popupBackup;
}

public partial class ButtonBoosterManager : Component
{
    public static ButtonBoosterManager? Instance;
    public int _limitShield, _limitBuff, _limitRain;
}

public partial class QuickUpgrade : Component
{
    public static QuickUpgrade? Instance;
    public void InitOnStart() { }
    public void ReloadLevel() { }
}

public partial class UIOneTimeOffer : Component
{
    public static UIOneTimeOffer? Instance;
    public void Show_SmartOffer() { }
}

public partial class LuckyManager_Campaign : Component
{
    public static LuckyManager_Campaign? Instance;
    public void OpenLuckyWheel() { }
}

public partial class EndGameController : Component
{
    public static EndGameController? Instance;
    public void Init(int wave, int savedWave, bool isVictory) { }
}

public partial class EnegyManager
{
    public bool UseEnegy(int num, Action action)
    {
        // Payment is all or nothing: with 5 left, a cost of 6 returns false and takes nothing,
        // while a cost of 5 returns true and leaves 0.
        if (CurEnegy < num) return false;
        CurEnegy -= num;
        return true;
    }
}

