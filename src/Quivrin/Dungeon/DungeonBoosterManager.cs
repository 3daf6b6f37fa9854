/*
 * Offers open from the run's visitor coroutines, which call ShowAbilitiesAngle or
 * ShowAbilitiesDevil once the figure has arrived. For the angel, RandomAbilitiesAngle draws two
 * abilities into _angle and onto the slots; a reroll draws them again, and a finished ad repaints
 * them and sets isDoubleAbilitiesAngle. A tapped card comes back through the static
 * AbilitiesSlot.ClaimBooster hook to ClaimAbilities, which applies the amount to the hero. Every
 * exit first hides the pages and then calls a GameConfig hook (Firebase_Angel or
 * Booster_Off_Devil), and that hook is what lets the halted run go on.
 */
using System.Globalization;
using Quivrin.Platform;

namespace Quivrin.Dungeon;

/// <summary>
/// The visitors' offer pages: the angel's two stat boosts (doubled once by an ad, redrawn for gems) and the devil's
/// bargain of maximum health for attack damage. Each choice sends the visitor away through the run's hooks.
/// </summary>
public class DungeonBoosterManager : Component
{
    public const int RerollGems = 2;
    public const string TitleAngle = "God blesses you!";
    public const string TitleDevil = "What are you scaring of?";

    public static DungeonBoosterManager? Instance { get => SingleInstance<DungeonBoosterManager>.Value; set => SingleInstance<DungeonBoosterManager>.Value = value; }

    /// <summary>The angel's grant per ability (the cards show the same amounts).</summary>
    public List<AbiBooster> abiAngle = new()
    {
        new() { name = AbilitiesName.Boost_HPRestore, amount = 20 },
        new() { name = AbilitiesName.Boost_MaxHP, amount = 5 },
        new() { name = AbilitiesName.Boost_CritChance, amount = 5 },
        new() { name = AbilitiesName.Boost_AttackDamage, amount = 5 },
        new() { name = AbilitiesName.Boost_Cooldown, amount = 2 },
    };

    /// <summary>Entry 0: percent of maximum health lost; entry 1: percent of attack damage gained.</summary>
    public List<AbiBooster> abiDevil = new()
    {
        new() { name = AbilitiesName.Boost_MaxHP, amount = 20 },
        new() { name = AbilitiesName.Boost_AttackDamage, amount = 30 },
    };

    public List<AbiBooster> abiBonus = new();
    public AbilitiesSlot? slot_1, slot_2;
    public Entity? panel, PanelAngle, PanelDevil;
    public Entity? listBtAngle, listBtDevil;
    public UIText? txtTitleAngle, txtTitleDevil, txtDestroy, txtClaim;
    public string titleAngle = "";
    public string titleDevil = "";
    /// <summary>
    /// The abilities on offer, in slot order: entry 0 belongs to slot_1 and entry 1 to slot_2.
    /// EndAbilitiesAds relies on this to repaint the right card.
    /// </summary>
    public readonly List<KeyValuePair<AbilitiesName, AbiBooster>> _angle = new();
    /// <summary>
    /// The ordinal of the next angel claim, starting at 1 because Firebase_Angel files claims 1, 2
    /// and 3 under angel_1, angel_2 and angel_3.
    /// </summary>
    public int countAngel = 1;
    public bool isDoubleAbilitiesAngle;

    /// <summary>
    /// A dead hero reads as null here, so callers need only a null check or ?. and never touch a
    /// destroyed component.
    /// </summary>
    private static MainController? Hero => IsNullOrDead(MainController.Ins) ? null : MainController.Ins;
    private static Manager? State => IsNullOrDead(Manager.Instance) ? null : Manager.Instance;

    public override void Awake()
    {
        Instance = this;
        titleAngle = TitleAngle;
        titleDevil = TitleDevil;
        AbilitiesSlot.ClaimBooster = ClaimAbilities;
    }

    public override void OnDestroy()
    {
        // Both statics are cleared only while they still point at this object. Delegates compare
        // equal by target and method, so a hook set by a newer manager survives the old one's
        // destruction.
        if (Instance == this) Instance = null;
        if (AbilitiesSlot.ClaimBooster == ClaimAbilities) AbilitiesSlot.ClaimBooster = null;
    }

    public void ShowAbilitiesAngle()
    {
        if (txtTitleAngle != null) txtTitleAngle.Text = titleAngle;
        listBtAngle?.SetActive(true);
        RandomAbilitiesAngle();
        SoundController.Dungeon_PopupShow();
        panel?.SetActive(true);
        PanelAngle?.SetActive(true);
        PanelDevil?.SetActive(false);
        FirebaseManager.Instance?.SendAdsx2EffectShow();
    }

    /// <summary>Card 1: a heal for a hurt hero on an even roll, else max health; card 2: crit, attack or cooldown by one roll.</summary>
    public void RandomAbilitiesAngle()
    {
        var hero = Hero;
        var hurt = hero != null && hero.hp < hero.hpMax;
        // Without a hero, or at full health, the heal is never offered and max health is certain.
        // The two cards cannot match, because the second is drawn from three other abilities.
        var first = hurt && Rng.Range(0, 100) >= 50 ? AbilitiesName.Boost_HPRestore : AbilitiesName.Boost_MaxHP;
        var second = AngelSecond(Rng.Range(0, 100));
        _angle.Clear();
        Fill(slot_1, first);
        Fill(slot_2, second);
    }

    /// <summary>The second card by its roll: 66 and above crit chance, 33 to 65 attack damage, below that cooldown.</summary>
    public static AbilitiesName AngelSecond(int roll) =>
        roll >= 66 ? AbilitiesName.Boost_CritChance : roll >= 33 ? AbilitiesName.Boost_AttackDamage : AbilitiesName.Boost_Cooldown;

    private void Fill(AbilitiesSlot? slot, AbilitiesName name)
    {
        // An ability missing from abiAngle still gets an entry, and it is added even when there is
        // no card data to show, so positions in _angle keep matching the slots.
        var entry = abiAngle.Find(a => a.name == name) ?? new AbiBooster { name = name };
        _angle.Add(new KeyValuePair<AbilitiesName, AbiBooster>(name, entry));
        var data = DataAddAbilities.Instance?.FindAbilities(name.ToString());
        if (slot != null && data != null) slot.Init(data, entry, 1);
    }

    public void ButtonAbilitiesGem()
    {
        var state = State;
        // With no Manager the reroll is free; otherwise isSpendGem must return true before the
        // cards are redrawn, and a refusal leaves the current cards as they are.
        if (state == null || state.isSpendGem(RerollGems, "refresh_ability")) RandomAbilitiesAngle();
        else PopupRewardManager.Instance?.Show_Text("Not enough gem", false, false, false);
    }

    public void ButtonAbilitiesAds()
    {
        SoundController.Dungeon_ButtonClick();
        var state = State;
        if (state == null || !state.isConnectInternet()) return;
        // The row holds both the ad and the reroll button, so hiding it before the ad starts rules
        // out a second ad or a redraw of the doubled cards. ShowAbilitiesAngle brings it back for
        // the next angel.
        listBtAngle?.SetActive(false);
        FirebaseManager.Instance?.SendAdsx2EffectClick();
        AdsManager.Instance?.Show_Reward_Ads(EndAbilitiesAds);
    }

    public void EndAbilitiesAds()
    {
        var run = GameConfig.Instance?.eventDungeonEnd;
        if (run != null) run._x2_effect += 1;
        isDoubleAbilitiesAngle = true;
        FirebaseManager.Instance?.SendAdsx2EffectComplete();
        var slots = new[] { slot_1, slot_2 };
        for (var i = 0; i < _angle.Count && i < slots.Length; i++)
        {
            var data = DataAddAbilities.Instance?.FindAbilities(_angle[i].Key.ToString());
            if (slots[i] != null && data != null) slots[i]!.Init(data, _angle[i].Value, 2);
        }
    }

    /// <summary>The tapped angel card: the list's amount (doubled once after the ad) goes to the hero, and the angel leaves.</summary>
    public void ClaimAbilities(Abilities data)
    {
        var id = data.id;
        var amount = abiAngle.Find(a => a.name.ToString() == id)?.amount ?? 0;
        // The flag is spent by the claim, so a later angel starts undoubled. Example: max health
        // is listed at 5, so after the ad the hero gets 10. The list entry itself is not changed.
        if (isDoubleAbilitiesAngle)
        {
            isDoubleAbilitiesAngle = false;
            amount *= 2;
        }
        var hero = Hero;
        if (hero != null)
            switch (id)
            {
                case nameof(AbilitiesName.Boost_AttackDamage): hero.Abi_Boost_Attack_Damage(amount); break;
                case nameof(AbilitiesName.Boost_MaxHP): hero.Abi_Boost_HpMax(amount); break;
                case nameof(AbilitiesName.Boost_Cooldown): hero.Abi_Boost_Cooldown(amount); break;
                case nameof(AbilitiesName.Boost_CritChance): hero.Abi_Boost_CritChance(amount); break;
                case nameof(AbilitiesName.Boost_CritDamage): hero.Abi_Boost_CritDamage(amount); break;
                case nameof(AbilitiesName.Boost_HPRestore):
                    hero.HpRestore(amount);
                    data.description = AbilitiesSlot.RestoreText;
                    break;
            }
        // The page closes before Firebase_Angel, which starts the angel's departure and takes
        // countAngel before it is raised below.
        HidePanelAbilities();
        GameConfig.Instance?.Firebase_Angel(countAngel, id);
        AbilitiesManager.Instance?.Create_Abi_List(data, amount);
        SoundController.Dungeon_PowerUp();
        countAngel += 1;
    }

    public void ShowAbilitiesDevil()
    {
        if (txtTitleDevil != null) txtTitleDevil.Text = titleDevil;
        var hero = Hero;
        var hpMax = hero?.hpMax ?? 0;
        var attack = hero?.abilities.Stats_Damage ?? 0;
        // The percentages are turned into the hero's own numbers for display only: 500 max health
        // at 20 percent reads "Lose 100 Max HP", and 40 attack at 30 percent reads "Get 12 Attack
        // Damage". Without a hero both lines show 0.
        if (txtDestroy != null) txtDestroy.Text = string.Format(CultureInfo.InvariantCulture, "Lose {0} Max HP", hpMax * DevilAmount(0) / 100);
        if (txtClaim != null) txtClaim.Text = string.Format(CultureInfo.InvariantCulture, "Get {0} Attack Damage", attack * DevilAmount(1) / 100);
        listBtDevil?.SetActive(true);
        SoundController.Dungeon_PopupShow();
        panel?.SetActive(true);
        PanelDevil?.SetActive(true);
        PanelAngle?.SetActive(false);
    }

    private int DevilAmount(int index) => index < abiDevil.Count ? abiDevil[index].amount : 0;

    public void YesOnDevil()
    {
        // The hero receives the raw percentages, 20 and 30 by default, not the amounts printed on
        // the board. The devil is sent off even if there is no hero, since the run waits for that.
        Hero?.Abi_Boost_Devil(DevilAmount(0), DevilAmount(1));
        HidePanelAbilities();
        GameConfig.Instance?.Booster_Off_Devil();
        SoundController.Dungeon_PowerDown();
    }

    public void NoOnDevil()
    {
        HidePanelAbilities();
        GameConfig.Instance?.Booster_Off_Devil();
        SoundController.Dungeon_PopupShow();
    }

    /// <summary>
    /// Closes the pages only. The run stays halted until the visitor's leaving hook has run, so
    /// callers must follow this with one.
    /// </summary>
    public void HidePanelAbilities()
    {
        panel?.SetActive(false);
        PanelAngle?.SetActive(false);
        PanelDevil?.SetActive(false);
    }
}
