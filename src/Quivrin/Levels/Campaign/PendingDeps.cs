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
    public bool isMoving, isBoss, isStop, isPause, isFinish, isSpammy, isEndGame;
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
    public object? TextWave;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected void CountKill(Entity _obj)
    {
        if (_obj.GetComponent<EnemyController>() == null) return;
        this.PostEvent(EventID.OnUpdateArchievement, new ParamQuest("kill_enemy", 1));
    }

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
}

public enum OutfitMode { ArrowMystic, Shield, Reward, Heal, Multishot }

public partial class PlayerController : Component
{
    public static PlayerController? Instance;
    public bool isDead;
    public bool isWearOutfitSet;
    public int RatioOutfitArrow;
    public OutfitMode OutfitMode;
    public override void Awake() => Instance = this;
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
    public virtual void HP_Update(int damage, bool isCrit) => hp -= damage;
}

public partial class Tomb : Component
{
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
    public static BackupInGame? Instance;
    public Entity? popupBackup;
    public void Popup_Close() { }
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
        if (CurEnegy < num) return false;
        CurEnegy -= num;
        return true;
    }
}

public partial class PoolingSystem : Component
{
    public const string FolderEffect = "Prefabs/Effect/";
    public const string FolderBulletPlayer = "Prefabs/Bullet/Weapon/";
    public const string FolderBulletEnemy = "Prefabs/Bullet/Enemy/";
    public const string FolderEnemy = "Prefabs/Enemy/EnemyOnType/";
    public const string FolderObject = "Prefabs/Object/";
    public const string FolderPuzzle = "Prefabs/Puzzle/";
    public static PoolingSystem? instance;
    public override void Awake() => instance = this;
    public void SpawnEnemyOnPoolingSystem(string objectName) { }
    public void SpawnEffectOnPoolingSystem(string objectName, int value) { }
    public void SpawnBulletOnPoolingSystemPlayer(string objectName, int value) { }
    public void SpawnBulletOnPoolingSystemEnemy(string objectName, int value) { }
    public Entity? SpawnEnemy(EnemyInLevel enemyLevel, object? enemyDungeon) =>
        Templates.Exists(FolderEnemy + enemyLevel.id) ? Templates.Instantiate(FolderEnemy + enemyLevel.id, new Vector3(enemyLevel.posX, enemyLevel.posY, 0)) : null;
    public Entity? SpawnEffect(string objectName, float x, float y, float z) =>
        Templates.Exists(FolderEffect + objectName) ? Templates.Instantiate(FolderEffect + objectName, new Vector3(x, y, z)) : null;
    public void RemoveObject(Entity? obj) => obj?.SetActive(false);
    public void RemoveObject(Entity? obj, float waitTime, int childCount = 0) => obj?.Destroy(waitTime);
}

public partial class SoundController
{
    public SoundInfor? StartFinalWave;
    public SoundInfor? ReviveCd;
    public static void SpawnAudioBG(string? name) { }
    public static void SpawnAudio(string? name) { }
    public static void SpawnSoundButton(string? name) { }
    public static void SetVolumeBgSound(float volume) { }
    public static void Boss_Music() { }
    public static void PlaySound(SoundInfor? infor) { }
}

public sealed class SoundInfor { }

public partial class AdsManager : Component
{
    public static AdsManager? Instance;
    public bool isWatchAds, showInter;
    public bool isAds => true;
    public override void Awake() => Instance = this;
    public void Show_Reward_Ads(Action? action) { }
    public bool isCheckTimeShowInter(string placement) => false;
    public void SetOpenAdsInter() { }
    public void MinusCountNow() { }
}

public partial class MaxManager : Component
{
    public static MaxManager? Ins;
    public bool isRewardedVideoAvailable => false;
    public void HideBanner() { }
}

public partial class FirebaseManager
{
    public void SendLevelStart(int level, int played_times, string arrow_equip_1, string arrow_equip_2) { }
    public void SendLevelEnd(int level, string result, string bowname, int bowlevel, int death_point_1, int death_point_2,
        int rewards_gold, int rewards_gem, int duration, int used_booster_shield, int used_booster_heal, int used_booster_triple,
        int stars_rating, bool view_ads_bonus, bool revive_ads, bool revive_gem, int revive_times, int head_shots, int puzzle_solved,
        float accuracy, string arrow_1_used_type, int arrow_1_used_number, string arrow_2_used_type, int arrow_2_used_number, bool is_spammy) { }
    public void SendLevelX(int level, string result, int duration, string bowname, string arrow_1_used_type, string arrow_2_used_type,
        int revive_times, int head_shots, int used_booster_shield, int used_booster_heal, int used_booster_triple) { }
    public void SendLevelOnEvent(string eventName) { }
    public void SendAdsRevive() { }
    public void SendAdsReviveClick() { }
    public void SendAdsReviveClickComplete() { }
    public void SendAdsReviveDungeon() { }
    public void SendAdsReviveClickDungeon() { }
    public void SendAdsReviveClickCompleteDungeon() { }
    public void SendAdsDoubleGold() { }
    public void SendAdsDoubleGoldClickComplete() { }
    public void SendAdsEndgameBonus() { }
    public void SendAdsEndgameBonusClick() { }
    public void SendAdsEndgameBonusClickComplete() { }
    public void SendAdsRewardShow() { }
}
