/*
 * Shows the hero's current figures in a popup and freezes game time from Stats_Open until
 * Stats_Close. Each opening reads the hero's abilities anew and rewrites the labels, so changes
 * made while the popup is open do not show until it is opened again. The labels and the panel are
 * optional, and a missing one is skipped. Closing sets the time scale to 1, whatever it was
 * before.
 */
using System.Globalization;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>The run's stats popup: the hero's level, max HP, damage, cooldown and crit; time stops while it shows.</summary>
public sealed class StatsManager : Component
{
    public const string HeroName = "WISPEN";

    public static StatsManager? Instance { get => SingleInstance<StatsManager>.Value; set => SingleInstance<StatsManager>.Value = value; }

    public UIText? txtName, txtLv, txtHp, txtDmg, txtCd, txtCritChance, txtCritDmg;
    public Entity? panelStats;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public bool IsOpen => panelStats != null && panelStats.ActiveSelf;

    public void Stats_Open()
    {
        SoundController.Dungeon_ButtonClick();
        var hero = IsNullOrDead(MainController.Ins) ? null : MainController.Ins;
        // Without a live hero the figures come from a default AbilitiesCharacter: level 1, so 1 *
        // 225 * 100 / 100 = 225 HP on chapter index 0.
        var abi = hero?.abilities ?? new AbilitiesCharacter();
        var c = CultureInfo.InvariantCulture;
        Set(txtName, HeroName);
        Set(txtLv, "Lv " + abi.start_level.ToString(c));
        Set(txtHp, (hero?.hpMax ?? abi.Stats_HpMax).ToString(c));
        Set(txtDmg, abi.Stats_Damage.ToString(c));
        Set(txtCd, abi.Stats_Cooldown.ToString(c) + " s");
        Set(txtCritChance, abi.Stats_CritChance.ToString(c) + " %");
        Set(txtCritDmg, abi.Stats_CritDamage.ToString(c) + " %");
        panelStats?.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void Stats_Close()
    {
        SoundController.Dungeon_ButtonClick();
        panelStats?.SetActive(false);
        Time.TimeScale = 1f;
    }

    private static void Set(UIText? text, string value)
    {
        if (text != null) text.Text = value;
    }
}
