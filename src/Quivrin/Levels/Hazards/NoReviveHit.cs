namespace Quivrin.Levels;

/// <summary>
/// A hazard's kill that offers no revive. The defeat reads the death count as the hero dies, so it is raised past the
/// revives just for the hit and given back when the hero lives through it; a hero already down keeps his own count.
/// </summary>
internal static class NoReviveHit
{
    public const int NoReviveCount = 5;

    public static void Strike(PlayerController? hero, Action<PlayerController> hit)
    {
        if (hero == null) return;
        var level = GameConfig.Instance;
        if (level == null || hero.isDead)
        {
            hit(hero);
            return;
        }
        var deaths = level.countDead;
        level.countDead = NoReviveCount;
        hit(hero);
        if (!hero.isDead && level.countDead == NoReviveCount) level.countDead = deaths;
    }
}
