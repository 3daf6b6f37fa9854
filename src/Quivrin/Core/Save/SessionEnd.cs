/*
 * Holds plain counters that start at zero, with isNew false, and has no logic of its own: code
 * elsewhere must change each one, and nothing here checks ranges or that totals agree with the
 * earned and spent figures.
 */
namespace Quivrin.Core;

/// <summary>Session and economy counters (inside <see cref="Player.session"/>, and the whole of "sessionend.dat").</summary>
public sealed class SessionEnd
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
