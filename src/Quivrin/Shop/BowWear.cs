namespace Quivrin.Shop;

/// <summary>
/// The one bow the player wears. Every screen reads it from here (the first record marked worn) and every way of
/// wearing a bow goes through <see cref="Wear"/>, so no two records are ever marked worn.
/// </summary>
internal static class BowWear
{
    public static WeaponPlayer? Worn(Manager m) => m.PlayerData.weapons.Find(static w => w.equip);

    /// <summary>Wears the bow and takes every other off; a bow of one's own is also the one a trial's end gives back.</summary>
    public static void Wear(Manager m, WeaponPlayer bow)
    {
        foreach (var w in m.PlayerData.weapons) if (w != bow) w.equip = false;
        bow.equip = true;
        if (!bow.trial) m.PlayerData.equipBowOld = bow.id;
    }

    /// <summary>The bow's damage at its level, 0 for a bow the catalogue does not hold.</summary>
    public static int Damage(Manager m, WeaponPlayer bow)
    {
        var def = m.listWeaponEvol.ListWeapon.Find(b => b.id.ToString() == bow.id);
        return def?.damageNow(bow.level) ?? 0;
    }

    /// <summary>A newly unlocked bow is worn when nothing is, or when it hits at least as hard as the bow worn now.</summary>
    public static bool WearsOnUnlock(Manager m, WeaponPlayer unlocked)
    {
        var worn = Worn(m);
        return worn == null || worn == unlocked || Damage(m, unlocked) >= Damage(m, worn);
    }

    /// <summary>A save with several bows marked worn keeps the first (the one play uses).</summary>
    public static void KeepOne(Manager m)
    {
        var worn = Worn(m);
        if (worn == null) return;
        foreach (var w in m.PlayerData.weapons) if (w != worn) w.equip = false;
    }
}
