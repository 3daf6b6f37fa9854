/*
 * Gathers the player's currencies, equipment and progress into one object graph. Lists and nested
 * records start as empty objects, so PlayerRepair can walk a new Player without null checks.
 * Repair changes the record in place, first dropping nameless weapons, arrows and boosters, then
 * merging repeats; OneBow is a separate call that settles which bow is equipped.
 */
namespace Quivrin.Core;

/// <summary>The root save record ("player.dat"). Fields are written in this order; new fields go at the end.</summary>
public sealed class Player
{
    public string id = "tirobasken";
    public int hp = 10;
    public int damage = 1;
    public int armor = 1;
    public int gold;
    public int gem;
    public int exp;
    public int level;
    public int reviveBooster;
    public int star;
    public int headshot;
    public int kill;
    public int endless;
    public int adsQuestMax = 5;
    public int adsQuest;
    public List<BoosterPlayer> boosters = new();
    /// <summary>
    /// OneBow needs at least one entry to leave a bow equipped. With two equipped, the first locked
    /// and the second unlocked, the second stays.
    /// </summary>
    [NeverEmpty] public List<WeaponPlayer> weapons = new();
    [NeverEmpty] public List<ArrowPlayer> arrows = new();
    public List<SubWeaponPlayer> subweapons = new();
    /// <summary>
    /// Repair does not merge helmets, armors or skins, so repeated ids stay in these lists.
    /// </summary>
    public List<HelmetPlayer> helmets = new();
    public List<ArmorPlayer> armors = new();
    public List<SkinPlayer> skins = new();
    public List<string> packages = new();
    public List<ChestPlayer> chests = new();
    public List<DefBoss> bosskills = new();
    public List<HatPlayer> hats = new();
    public List<HatAds> hatAds = new();
    public List<ClotherPlayer> clothers = new();
    public List<ClothesAds> clothesAds = new();
    public List<SetPlayer> sets = new();
    public MyCampaign campaigns = new();
    public MyDungeon dungeons = new();
    public DungeonDaily LstDungeonDaily = new();
    public UserType usertype = new();
    public MyAchivement listAchivement = new();
    public bool isClaimMasterQuest;
    public List<FreeHome> freeHomes = new();
    public List<string> OneTimeOffer = new();
    public string equipBowOld = "";
    public MyHalloween myHalloween = new();
    public MyHalloween myChristmas = new();
    public SessionEnd session = new();
    public QuestMasterReward QuestMasterReward = new();
    public List<string> levelHide = new();
    public List<MinigameReward> minigameReward = new();
}
