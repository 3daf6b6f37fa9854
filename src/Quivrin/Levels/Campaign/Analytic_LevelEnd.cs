namespace Quivrin;

/// <summary>What the level-end report says about one campaign run.</summary>
public sealed class Analytic_LevelEnd
{
    public List<int> death_wave = new();
    public int dur;
    public int star;
    public bool view_ads_bonus;
    public bool revive_ads;
    public bool revive_gem;
    public int revive_times;
    public int head_shots;
}
