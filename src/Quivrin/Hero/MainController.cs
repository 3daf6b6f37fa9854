using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>
/// The hero of the campaign and of most level scenes: the per-frame input cycle (press, drag back, release),
/// the bow effects and volleys, and the health rules.
/// </summary>
public partial class MainController : PlayerController, ITapAim
{
    public static MainController? Ins { get => SingleInstance<MainController>.Value; set => SingleInstance<MainController>.Value = value; }

    public int chanceRate;
    private Vector3 _scalePower = new(2.5f, 2.5f, 0);
    public Entity? shieldBow;
    private int hpRestore;
    private WeaponPlayer? weaponPlayer;
    private float timeSpammy;
    private int countSpammy;
    private bool isBuffTime;
    private float buffTime;
    private int timeChecked;
    private Vector3 _scale = Vector3.One;
    private int _multiDamage = 100;
    private Vector3 _startPos;
    private bool isKnockback;
    public bool _isFollowArrow, _isSpawnBomb;
    public bool IsSpawnClone;
    public AbilitiesCharacter abilities = new();
    private int countDead = 1;
    private Vector3 _scaleShieldBow;
    public int naturalbowCount;
    private bool isNaturalBow;
    public bool isHoldTap;
    private Entity? lineShoot, targetShoot;
    private int _ratioFollowArrow, _ratioSpawnBomb;

    /// <summary>Read-only views of the volley and health state, for the HUD, tools and tests.</summary>
    public int HpRestoreAmount => hpRestore;
    public bool IsBuffTime => isBuffTime;
    public Vector3 VolleyScale => _scale;
    public int MultiDamage => _multiDamage;
    public bool IsKnockback => isKnockback;
    public int CountSpammy => countSpammy;
    public WeaponPlayer? EquippedRecord => weaponPlayer;

    public override void Awake()
    {
        Instance = this;
        ResetStates();
        isWearOutfitSet = false;
        _isFollowArrow = false;
        countdownAttack = 10;
        ScaleCooldown = 1f;
        aniPlayer?.On("Event_Attack", Event_Attack);
        aniPlayer?.On("Sound_Run", Sound_Run);
        aniPlayer?.On("EventRevive", EventRevive);
        aniPlayer?.On("Event_Shaking", Event_Shaking);
        if (aniPlayer != null) aniPlayer.StateCompleted += OnAnimationCompleted;
    }

    private void OnAnimationCompleted(string state)
    {
        if (!isDead && HeroAnimations.ReturnsToIdle(state)) Play(StateIdle);
    }

    public override void Start()
    {
        InitDirection();
        if (Ins == null || !Ins.IsAlive)
        {
            Ins = this;
            InitStartGame();
        }
    }

    public override void OnDestroy()
    {
        if (Ins == this) Ins = null;
        if (Instance == this) Instance = null;
    }

    public override void InitStartGame()
    {
        try
        {
            var game = Manager.Instance;
            if (game != null && Level?.gameMode != GameMode.Dungeon)
            {
                hpMax = game.PlayerData.hp;
                var owned = game.PlayerData.weapons.Find(static w => w.equip);
                if (owned != null)
                {
                    weaponEquip = game.listWeaponEvol.ListWeapon.Find(b => b.id.ToString() == owned.id);
                    weaponPlayer = game.PlayerData.weapons.Find(w => w.id == owned.id);
                }
                if (weaponEquip != null && weaponPlayer != null)
                {
                    damage = weaponEquip.Damage_Real(weaponPlayer.level);
                    var star = StarEntry();
                    chanceRate = star?.arg0 ?? 0;
                    hpRestore = chanceRate * hpMax / 100;
                    countdownAttack = 1;
                    ShowBowLook(weaponEquip, weaponPlayer.star, star?.spr);
                    if (weaponEquip.id == RewardBow.naturalbow)
                    {
                        Abi_Boost_HpRestore(star?.arg2 ?? 0);
                        isNaturalBow = true;
                    }
                    if (weaponEquip.id == RewardBow.shieldbow)
                        _scaleShieldBow = new Vector3((star?.arg2 ?? 100) / 100f, (star?.arg2 ?? 100) / 100f, 0);
                }
            }
            else if (game != null)
            {
                hpMax = hpSkin + game.ChapterSelectedIndex * 225 + 225;
                abilities.start_level = 1;
                abilities.abiBoost.critchanceAmount = 0;
                abilities.abiBoost.critdamageAmount = 150;
            }
        }
        catch (Exception ex)
        {
            Log.Warn($"Hero start: {ex.Message}");
        }
        hp = hpMax;
        isDead = false;
        Bar();
        if (Level?.gameMode != GameMode.Dungeon) GetComponent<MainUIController>()?.Get_Abilities_Outfit();
    }

    /// <summary>The equipped bow's entry for the owned star, or null when the definition has none.</summary>
    /// <summary>
    /// The bow in the hero's hand shows the equipped bow: its colour and a gem per star (the star entry's picture
    /// where the hero carries a bow sprite).
    /// </summary>
    private void ShowBowLook(WeaponBow bow, int stars, string? picture)
    {
        if (spriteBow != null && !string.IsNullOrEmpty(picture)) spriteBow.SpriteName = picture;
        var look = Entity.GetComponentInChildren<HeroLook>(true);
        if (look == null) return;
        look.BowWood = ShopArt.BowColor(bow.id.ToString());
        look.BowStars = stars;
    }

    private BowLevel? StarEntry()
    {
        if (weaponEquip == null || weaponPlayer == null) return null;
        var list = weaponEquip.bowLevel;
        if (list.Count == 0) return null;
        return list[Math.Clamp(weaponPlayer.star, 0, list.Count - 1)];
    }

    /// <summary>Arms the hero with a bow and its owned record without the game state (scenes built in code).</summary>
    public void Equip(WeaponBow bow, WeaponPlayer owned)
    {
        weaponEquip = bow;
        weaponPlayer = owned;
        damage = bow.Damage_Real(owned.level);
        var star = StarEntry();
        chanceRate = star?.arg0 ?? 0;
        hpRestore = chanceRate * hpMax / 100;
        isNaturalBow = bow.id == RewardBow.naturalbow;
    }

    /// <summary>Seconds between shots: the run's stat in the dungeon, else the bow's.</summary>
    public float Cooldown() => Level?.gameMode == GameMode.Dungeon ? abilities.Stats_Cooldown : weaponEquip?.countdown ?? 0.5f;
}
