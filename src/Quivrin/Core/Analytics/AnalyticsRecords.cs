namespace Quivrin.Core;

/// <summary>What the campaign controller gathers for the level-end report.</summary>
public class Analytic_LevelEnd
{
    public List<int> death_wave = new();
    public int dur;
    public int star;
    public bool view_ads_bonus;
    public bool revive_ads;
    public bool revive_gem;
    public int revive_times;
    public int head_shots;

    /// <summary>The wave of the hero's death number <paramref name="index"/> (from 0), 0 when there was none.</summary>
    public int DeathPoint(int index) => index < death_wave.Count ? death_wave[index] : 0;
}

/// <summary>The dungeon run's report, filled during the run and sent at its start and end.</summary>
public class EventDungeonEnd
{
    public int played_times;
    public int chapter_number;
    public string _result = "";
    public int _wave_passed;
    public int death_point_1;
    public int death_point_2;
    public int death_point_3;
    public int _change_by_ads;
    public int _change_by_gem;
    public int _x2_effect;
    public int _total_change;
    public int x2_reward_spin;
    public int _spin_again;
    public int duration;
}

/// <summary>Counts of the abilities taken in a dungeon run and the angel offers picked.</summary>
public class EventDungeonEndAbilities
{
    public int played_times;
    public int chapter_number;
    public int boost_attack_damage;
    public int boost_max_health;
    public int boost_cooldown_time;
    public int boost_crit_chance;
    public int boost_crit_damage;
    public int boost_hp_restore;
    public int boost_hp_restore_by_angle;
    public int el_fire;
    public int el_lightning;
    public int el_poison;
    public int el_ice;
    public int arrow_bouncy;
    public int arrow_piercing;
    public int arrow_knockback;
    public int arrow_diagonal;
    public int arrow_multi_shot;
    public int other_divine;
    public int other_shield;
    public int other_thundergod;
    public int other_rocketarrow;
    public int other_boob;
    public int other_clone;
    public int other_mindcontrol;
    public string angel_1 = "";
    public string angel_2 = "";
    public string angel_3 = "";
}
