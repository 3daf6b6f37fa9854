using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>
/// Takes what a save cannot hold: an owned item or a campaign level listed twice is merged into one record (the
/// better of each value), and exactly one bow is equipped. Each fix is warned with the file and the field.
/// </summary>
internal static class PlayerRepair
{
    /// <summary>Repairs <paramref name="p"/> in place; returns what was repaired (empty when the record was sound).</summary>
    public static List<string> Repair(Player p, string file)
    {
        var fixes = new List<string>();
        DropNameless(p.weapons, static w => w.id, "$.weapons", file, fixes);
        DropNameless(p.arrows, static a => a.id, "$.arrows", file, fixes);
        DropNameless(p.boosters, static b => b.id, "$.boosters", file, fixes);
        Merge(p.campaigns.campaigns, c => c.level.ToString(System.Globalization.CultureInfo.InvariantCulture), "$.campaigns.campaigns", file, fixes, (a, b) =>
        {
            a.locked &= b.locked;
            a.starFirst |= b.starFirst;
            a.starSecond |= b.starSecond;
            a.starThird |= b.starThird;
            a.starValue = Math.Max(a.starValue, b.starValue);
            a.level_times = Math.Max(a.level_times, b.level_times);
        });
        Merge(p.weapons, w => w.id, "$.weapons", file, fixes, (a, b) =>
        {
            a.level = Math.Max(a.level, b.level);
            a.part = Math.Max(a.part, b.part);
            a.star = Math.Max(a.star, b.star);
            a.ads = Math.Max(a.ads, b.ads);
            a.locked &= b.locked;
            a.equip |= b.equip;
        });
        Merge(p.boosters, b => b.id, "$.boosters", file, fixes, (a, b) => a.value = Math.Max(a.value, b.value));
        Merge(p.arrows, r => r.id, "$.arrows", file, fixes, (a, b) =>
        {
            a.value = Math.Max(a.value, b.value);
            a.locked &= b.locked;
            a.equip |= b.equip;
        });
        Merge(p.subweapons, s => s.id, "$.subweapons", file, fixes, (a, b) =>
        {
            a.value = Math.Max(a.value, b.value);
            a.equip |= b.equip;
        });
        Merge(p.chests, c => c.id, "$.chests", file, fixes, (a, b) => a.value = Math.Max(a.value, b.value));
        Merge(p.hats, h => h.id, "$.hats", file, fixes, (a, b) => { a.equip |= b.equip; a.equipOld |= b.equipOld; });
        Merge(p.clothers, c => c.id, "$.clothers", file, fixes, (a, b) => { a.equip |= b.equip; a.equipOld |= b.equipOld; });
        Merge(p.hatAds, h => h.id, "$.hatAds", file, fixes, (a, b) => a.ads = Math.Max(a.ads, b.ads));
        Merge(p.clothesAds, c => c.id, "$.clothesAds", file, fixes, (a, b) => a.ads = Math.Max(a.ads, b.ads));
        Merge(p.sets, s => s.id_set, "$.sets", file, fixes, (a, b) => { a.hat |= b.hat; a.clother |= b.clother; });
        return fixes;
    }

    /// <summary>Drops the owned records without an id (nothing can find them), with a warning.</summary>
    private static void DropNameless<T>(List<T> list, Func<T, string> id, string path, string file, List<string> fixes)
    {
        var dropped = list.RemoveAll(x => string.IsNullOrEmpty(id(x)));
        if (dropped == 0) return;
        var text = $"{path} holds {dropped} record(s) without an id; they are dropped";
        Log.Warn($"'{file}': {text}");
        fixes.Add(text);
    }

    /// <summary>Merges every later record with the id of an earlier one into that one, and drops it.</summary>
    private static void Merge<T>(List<T> list, Func<T, string> id, string path, string file, List<string> fixes, Action<T, T> into)
    {
        if (list.Count < 2) return;
        var first = new Dictionary<string, T>(StringComparer.Ordinal);
        var merged = 0;
        string? example = null;
        for (var i = 0; i < list.Count; i++)
        {
            var key = id(list[i]) ?? "";
            if (!first.TryGetValue(key, out var kept))
            {
                first[key] = list[i];
                continue;
            }
            into(kept, list[i]);
            example ??= $"{path}[{i}] repeats '{key}'";
            list.RemoveAt(i--);
            merged++;
        }
        if (merged == 0) return;
        var text = $"{example} ({merged} repeated record(s) merged into the first of each)";
        Log.Warn($"'{file}': {text}");
        fixes.Add(text);
    }

    /// <summary>
    /// Exactly one bow is equipped: of several, the first unlocked one (else the first) stays; with none, the basic
    /// bow (else the first) is equipped.
    /// </summary>
    public static List<string> OneBow(Player p, string file)
    {
        var fixes = new List<string>();
        if (p.weapons.Count == 0) return fixes;
        var equipped = p.weapons.FindAll(static w => w.equip);
        if (equipped.Count == 1) return fixes;
        WeaponPlayer keep;
        string text;
        if (equipped.Count > 1)
        {
            keep = equipped.Find(static w => !w.locked) ?? equipped[0];
            text = $"$.weapons holds {equipped.Count} equipped bows; only '{keep.id}' stays equipped";
        }
        else
        {
            keep = p.weapons.Find(static w => w.id == nameof(RewardBow.basicbow)) ?? p.weapons[0];
            text = $"$.weapons holds no equipped bow; '{keep.id}' is equipped";
        }
        foreach (var w in p.weapons) w.equip = w == keep;
        if (keep.locked && keep.id == nameof(RewardBow.basicbow)) keep.locked = false;
        Log.Warn($"'{file}': {text}");
        fixes.Add(text);
        return fixes;
    }
}
