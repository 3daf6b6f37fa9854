/*
 * Declares the state that the services share: the player's balances and records, quests, shop
 * offers, and components reached through a static Instance or Ins field. The data classes only
 * hold values, and their lists and nested objects are created up front so that callers can add to
 * them directly. Manager owns the Player; EarnGold updates it and then tells FirebaseManager.
 * PostEvent passes quest and game events to the subscribers of Posted. Components that publish
 * themselves do so in Awake, so the static fields can be null before that and readers must check.
 */
using Quivrin.Platform;

// Stand-ins for members that other parts of the game publish and that have not landed yet.
// Each declaration carries only what the services here touch; this file goes once the real ones exist.
namespace Quivrin;

public static class Yielders
{
    public static Wait Get(float seconds) => Wait.Cached(seconds);
}

public class Bullet : Component
{
    public bool hit;
}

public class EnemyInLevel
{
    public string id = "";
}

public class EnemyInDungeon
{
}

public class EnemyController : Component
{
    /// <summary>
    /// Does nothing in the base class; subclasses override it to set themselves up. The dungeon
    /// argument may be null, so an override has to check it before use.
    /// </summary>
    public virtual void InitTypeEnemy(EnemyInLevel enemyLevel, EnemyInDungeon? enemyDungeon) { }
}

public class BreakShield : Component
{
    public virtual void InitType(int type) { }
}

public partial class Manager : Component
{
    public static Manager? Instance;
    public Player PlayerData = new();
    public MyQuest listQuest = new();
    public MyDarkShop listDarkShop = new();
    public MyDarkShop _tempDarkShop = new();
    public MyDarkShop _baseDarkShop = new();
    public List<DarkShop> _tempData = new();
    public List<DarkShop> _tempWeapon = new();
    public List<DarkShop> _tempItemData = new();
    public int day_played;
    public float dur;

    /// <summary>
    /// The first Manager awoken keeps the slot and a later one stays unpublished. The other
    /// components here assign it outright, so with them the latest wins.
    /// </summary>
    public override void Awake() => Instance ??= this;

    /// <summary>
    /// Adds up frame times, so dur is the time this component has been updated, not a clock
    /// reading.
    /// </summary>
    public override void Update() => dur += Time.DeltaTime;

    public override void OnDestroy()
    {
        // Only the holder may empty the slot; without the check, destroying a second Manager would
        // unpublish the first.
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Raises the balance and the session's earned counter by the same amount before the event is
    /// sent, so analytics code that reads the player sees the new balance. With 100 gold, earning
    /// 50 gives 150 and adds 50 to gold_earned. With no FirebaseManager the gold still counts and
    /// no event goes out. The value is not checked, so a negative one lowers both.
    /// </summary>
    public void EarnGold(int value, string source)
    {
        PlayerData.gold += value;
        PlayerData.session.gold_earned += value;
        FirebaseManager.Instance?.SendEventGoldEarn(value, source);
    }

    public void UpdateUserAds() => PlayerData.usertype.totalAds++;
}

public class Player
{
    public int gold;
    public int gem;
    public int level;
    public int headshot;
    public int kill;
    public int adsQuest;
    public List<WeaponPlayer> weapons = new();
    public List<ArrowPlayer> arrows = new();
    public UserType usertype = new();
    public bool isClaimMasterQuest;
    public List<FreeHome> freeHomes = new();
    public SessionEnd session = new();
}

public class WeaponPlayer
{
    public string id = "";
    public int level;
    public bool locked;
}

public class ArrowPlayer
{
    public string id = "";
    public bool locked;
}

public class UserType
{
    public int totalAds;
    public string type = "";
}

public class FreeHome
{
    public string id = "";
    public int value;
    public int timeMinus;
    public bool canClaim;

    /// <summary>
    /// Needed because the constructor below removes the implicit empty one; this keeps new
    /// FreeHome() possible.
    /// </summary>
    public FreeHome() { }

    public FreeHome(string id, int value, int timeMinus, bool canClaim)
    {
        this.id = id;
        this.value = value;
        this.timeMinus = timeMinus;
        this.canClaim = canClaim;
    }
}

public class SessionEnd
{
    public int session_count;
    public int day_retention;
    public int day_played;
    public int max_level;
    public int stars_total;
    public int gem_total;
    public int gold_total;
    public int gem_earned;
    public int gold_earned;
    public int gem_spent;
    public int gold_spent;
    public int games_played;
    public int games_lose;
    public int games_win;
    public int booster_used_number_total;
    public int arrow_used_number_total;
    public int head_shots;
    public int daily_quest_claim_times;
    public int achievement_claim_times;
    public int duration;
    public bool isNew;
}

public class MyQuest
{
    public List<Quest> Quests = new();
    public TimeAds timeAds = new();
    public int minus_chest_UI_home;
    public int cout_ads_hat_outfit;
    public int cout_ads_clother_outfit;
    public int cout_ads_energy;
}

public class Quest
{
    public string id = "";
    public string name = "";
    public string description = "";
    public int requestInt;
    public bool finish;
    public int EmptyInt;
    public string EmptyString = "";
    public bool EmptyBool;
    public string itemType = "";
    public int RewardValue;
}

public class TimeAds
{
    public int day;
    public int hours;
    public int minute;
    public int month;
    public int year;
}

public class MyDarkShop
{
    public List<DarkShop> DarkShops = new();
    public int countFresh;
    public TimeFresh timeFresh = new();
}

public class DarkShop
{
    public string id = "";
    public string nameItem = "";
    public string type = "";
    public string keyItem = "";
    public int valueItem;
    public string keyPrice = "";
    public int basePrice;
    public int valuePrice;
    public bool isRandom;
    public bool buyed;
}

public class TimeFresh
{
    public int dayFresh;
    public int hoursFresh;
    public int minuteFresh;
    public bool isAdsFresh;
    public int monthFresh;
    public int yearFresh;
}

public enum EventID { None = 0, OnPlayerHpChanged = 1, OnUpdateQuest = 2, OnUpdateArchievement = 3, EnemyWerewolf = 4 }

public class ParamQuest
{
    public string type;
    public int value;

    public ParamQuest(string type, int value)
    {
        this.type = type;
        this.value = value;
    }
}

public static class EventDispatcherExtension
{
    /// <summary>
    /// Static, so it keeps its subscribers reachable until they unsubscribe; a component should do
    /// so when it is destroyed.
    /// </summary>
    public static event Action<EventID, object?>? Posted;

    /// <summary>
    /// Works on a null caller, since an extension method does not dereference it, and the caller is
    /// not passed on. Handlers run one after another inside the call, and an exception in one stops
    /// those after it. Each must cast param to the type its event id implies.
    /// </summary>
    public static void PostEvent(this Component? caller, EventID id, object? param) => Posted?.Invoke(id, param);
}

public class PopupRewardManager : Component
{
    public static PopupRewardManager? Instance;
    public string text = "";
    public bool isFailAds;
    /// <summary>
    /// Stays -1 until Reward_Inter_Show stores a value, which tells "none shown yet" apart from a
    /// reward of 0.
    /// </summary>
    public int interReward = -1;

    public override void Awake() => Instance = this;

    public void Show_Text(string txt, bool isFailAds, bool disableButton, bool isShowInter)
    {
        text = txt;
        this.isFailAds = isFailAds;
    }

    /// <summary>
    /// Acts only after a message shown with isFailAds true, when closing it calls OnStart on the
    /// ads wrapper. The flag is cleared first, so closing twice calls it once.
    /// </summary>
    public void Close_Text()
    {
        if (!isFailAds) return;
        isFailAds = false;
        MaxManager.Ins?.OnStart();
    }

    public void Reward_Inter_Show(int value)
    {
        interReward = value;
        // The invariant culture keeps the number's format the same on every device language.
        text = string.Format(System.Globalization.CultureInfo.InvariantCulture, InterRewardShow.RewardText, value);
    }
}

public class EnegyManager : Component
{
    public static EnegyManager? Ins;
    public int TimeFull;

    public override void Awake() => Ins = this;
}

public class GameConfig : Component
{
    public static GameConfig? Instance;
    public bool isEndGame;
}

public partial class FirebaseManager : Component
{
    public static FirebaseManager? Instance;
    public float interadsCooldownTime = 30f;
    public bool configChecked;

    public override void Awake() => Instance = this;
}

public enum GameMode { Campaign = 0, Dungeon = 1, Halloween = 2, TwoPlayer = 3, Christmas = 4, Ricochet = 5 }

public class PlayerController : Component
{
    public static PlayerController? Instance;
    public bool isDead;

    public override void Awake() => Instance = this;
}

public class BackupInGame : Component
{
    public static BackupInGame? Instance;
    public int shown, closed;

    public override void Awake() => Instance = this;

    public void Popup_Show() => shown++;
    public void Popup_Close() => closed++;
}
