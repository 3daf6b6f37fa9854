using Quivrin.Platform;

// Stand-ins for screens and controllers of other subsystems. The core reaches each through its single instance
// and does nothing when it is absent. One entry per type: delete an entry when the real type lands.

namespace Quivrin;

// Stand-in until the home hub exists.
public partial class UIHomeManager : Component
{
    public static UIHomeManager? Instance;
    public void UPDATE_GOLD() { }
    public void UpdateDiamond() { }
}

// Stand-in until the reward popups exist: keeps the last text; closing the ad-failure popup asks for the ad again.
public partial class PopupRewardManager : Component
{
    public static PopupRewardManager? Instance;
    public string text = "";
    public bool isFailAds;
    public int interReward = -1;

    public override void Awake() => Instance = this;

    public virtual void Show_Text(string string_txt, bool is_fail_ads, bool disable_button, bool is_Show_Inter)
    {
        text = string_txt;
        isFailAds = is_fail_ads;
    }

    public void Close_Text()
    {
        if (!isFailAds) return;
        isFailAds = false;
        MaxManager.Ins?.OnStart();
    }

    public void Reward_Inter_Show(int value)
    {
        interReward = value;
        text = string.Format(System.Globalization.CultureInfo.InvariantCulture, InterRewardShow.RewardText, value);
    }
}

// Stand-in until the pre-start screen exists.
public partial class UIPreStartManager : Component
{
    public static UIPreStartManager? Instance;
    public void LoadValueArrow(string id) { }
}

// Stand-in until the arrow screen exists.
public partial class UIArrowManager : Component
{
    public static UIArrowManager? Instance;
    public void Arrow_Add_Part(ArrowPlayer arrowPlayer) { }
}

// Stand-in until the bow evolve screen exists.
public partial class UIBowEvolveManager : Component
{
    public static UIBowEvolveManager? Instance;
    public void Reload_Part(WeaponPlayer weaponBow) { }
}

// Stand-in until the energy screen exists.
public partial class EnegyManager : Component
{
    public static EnegyManager? Ins;
    public int CurEnegy;
    public int TimeFull;

    public override void Awake() => Ins = this;
}

// Stand-in until the in-level revive popup exists.
public partial class BackupInGame : Component
{
    public static BackupInGame? Instance;
    public int shown, closed;

    public override void Awake() => Instance = this;

    public void Popup_Show() => shown++;
    public void Popup_Close() => closed++;
}

// Stand-in until the enemy controller exists.
public partial class EnemyController : Component
{
    public virtual void InitTypeEnemy(EnemyInLevel enemyLevel, EnemyInDungeon? enemyDungeon) { }
}

// Stand-in until the shield breaker exists.
public partial class BreakShield : Component
{
    public virtual void InitType(int type) { }
}

// Stand-in until the dungeon's enemy records exist.
public partial class EnemyInDungeon { }

// Stand-in until the level bridges exist.
public partial class TerrainBrige : Component
{
    public static readonly List<TerrainBrige> LstBrige = new();
}

// Stand-in until the dungeon chapters exist.
public partial class Chapter { }
