using Quivrin.Observer;
using Quivrin.Platform;

namespace Quivrin.Core;

// The calendar-bound parts of the game state: the day's quests with the per-day counters, and the
// accessories offer that is kept for 30 minutes.
public partial class Manager
{
    public const int DarkShopLifetimeMinutes = 30;
    public const string PrefDaysPlayed = "daysPlayed";

    public void LoadQuest()
    {
        var readable = SaveLoad.TryLoadDefinition<MyQuest>("Data/quest", out listQuest);
        var fault = readable ? DefinitionCheck.IdsFault(listQuest.Quests, static q => q.id, "$.Quests", "Data/quest") : null;
        if (fault != null) DefinitionCheck.Dedupe(listQuest.Quests, static q => q.id);
        if (SaveLoad.TryReadSave<MyQuest>("quest.dat", out var saved) != SaveReadResult.Read)
        {
            if (fault != null) Log.Warn($"'Data/quest': {fault}; the first entry of each id is used");
            StampToday(listQuest.timeAds);
            return;
        }
        if (!readable || fault != null)
        {
            // Without sound definitions the day's quests cannot be rebuilt: the saved ones stay, progress and all.
            Log.Warn(fault == null ? "The quest definitions cannot be read; the saved quests and their progress are kept as they are"
                : $"'Data/quest': {fault}; the saved quests and their progress are kept as they are");
            listQuest = saved;
            return;
        }
        var t = saved.timeAds ?? new TimeAds();
        if (DailyClock.IsToday(t.day, t.month, t.year))
        {
            foreach (var quest in listQuest.Quests)
            {
                var old = saved.Quests?.Find(q => q.id == quest.id);
                if (old == null) continue;
                quest.EmptyInt = old.EmptyInt;
                quest.EmptyBool = old.EmptyBool;
            }
            listQuest.timeAds = t;
            // A restart on the same day keeps the day's ad limits and the free-chest minute.
            listQuest.minus_chest_UI_home = saved.minus_chest_UI_home;
            listQuest.freeChestAt = saved.freeChestAt;
            listQuest.cout_ads_hat_outfit = saved.cout_ads_hat_outfit;
            listQuest.cout_ads_clother_outfit = saved.cout_ads_clother_outfit;
            listQuest.cout_ads_energy = saved.cout_ads_energy;
            return;
        }
        var now = Clock.Now;
        listQuest.timeAds.day = now.Day;
        listQuest.timeAds.month = now.Month;
        listQuest.timeAds.year = now.Year;
        // The free chest counts full time across midnight: a new day does not make it ready.
        listQuest.freeChestAt = saved.freeChestAt;
        BeginDay();
    }

    /// <summary>What every new day resets, at a start on a new day and when the day changes during play.</summary>
    private void BeginDay()
    {
        PlayerData.adsQuest = 0;
        this.PostEvent(EventID.OnUpdateArchievement, new ParamQuest("day_count", 1));
        ResetDayCounters();
        var days = Prefs.GetInt(PrefDaysPlayed, 0, 0, int.MaxValue - 1) + 1;
        Prefs.SetInt(PrefDaysPlayed, days);
        day_played = days;
    }

    /// <summary>A new quest day begun while the game runs: the same reset as a start on a new day.</summary>
    public void LoadNewQuest()
    {
        var chestAt = listQuest.freeChestAt;
        listQuest = SaveLoad.LoadDefinitionOrDefault<MyQuest>("Data/quest");
        listQuest.freeChestAt = chestAt;
        StampToday(listQuest.timeAds);
        BeginDay();
        // The accessories shop's refreshes of the day come back too, as at a start on a new day.
        listDarkShop.countFresh = 0;
        listDarkShop.timeFresh.isAdsFresh = true;
        SaveProgress();
        // The screens that show the day's counters and quests bind them again.
        if (!IsNullOrDead(UIAdsHome.Instance)) UIAdsHome.Instance.OnNewDay();
        if (!IsNullOrDead(UIDailyQuest.Instance)) UIDailyQuest.Instance.Load_Start();
    }

    /// <summary>Starts the new quest day when the day's quests belong to an earlier day; true when it did.</summary>
    public bool CheckNewDay()
    {
        if (!isComplete) return false;
        var t = listQuest.timeAds;
        if (t != null && DailyClock.IsToday(t.day, t.month, t.year)) return false;
        LoadNewQuest();
        return true;
    }

    private void ResetDayCounters()
    {
        PlayerData.freeHomes.Clear();
        PlayerData.freeHomes.Add(new FreeHome { id = "gem" });
        PlayerData.freeHomes.Add(new FreeHome { id = "gold" });
        PlayerData.freeHomes.Add(new FreeHome { id = "total" });
        PlayerData.isClaimMasterQuest = false;
        listQuest.cout_ads_energy = 0;
        listQuest.minus_chest_UI_home = 0;
        listQuest.cout_ads_clother_outfit = 0;
        listQuest.cout_ads_hat_outfit = 0;
    }

    private static void StampToday(TimeAds t)
    {
        var now = Clock.Now;
        t.day = now.Day;
        t.month = now.Month;
        t.year = now.Year;
        t.hours = now.Hour;
        t.minute = now.Minute;
    }

    private static TimeFresh StampFresh(TimeFresh t)
    {
        var now = Clock.Now;
        t.dayFresh = now.Day;
        t.monthFresh = now.Month;
        t.yearFresh = now.Year;
        t.hoursFresh = now.Hour;
        t.minuteFresh = now.Minute;
        return t;
    }

    /// <summary>
    /// Leaves out every offer whose kind is none of the four (a typo in the file would take the payment and grant
    /// nothing), each with a warning naming the file, the entry and its "type".
    /// </summary>
    public static MyDarkShop RefuseUnknownKinds(MyDarkShop shop, string file)
    {
        var list = shop.DarkShops;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var d = list[i];
            if (d.Kind != AccessoryKind.Unknown) continue;
            Log.Warn($"\"{file}\": DarkShops[{i}] (\"{d.nameItem}\") has \"type\": \"{d.type}\", which is none of gold, boosters, arrows, weapons; the offer is left out");
            list.RemoveAt(i);
        }
        return shop;
    }

    public void LoaDarkShop()
    {
        var readable = SaveLoad.TryLoadDefinition<MyDarkShop>("Data/accessories", out _baseDarkShop);
        RefuseUnknownKinds(_baseDarkShop, "Data/accessories");
        var read = SaveLoad.TryReadSave<MyDarkShop>("accessories.dat", out var saved);
        if (read == SaveReadResult.Read) RefuseUnknownKinds(saved, "accessories.dat");
        if (read == SaveReadResult.Read && !readable)
        {
            Log.Warn("The accessories shop definitions cannot be read; the saved offer is kept as it is");
            listDarkShop = _tempDarkShop = saved;
            return;
        }
        if (read != SaveReadResult.Read)
        {
            _tempDarkShop = _baseDarkShop;
            _tempDarkShop.timeFresh.isAdsFresh = true;
            // The first offer is stamped too, so its 30 minutes count from this draw.
            StampFresh(listDarkShop.timeFresh).isAdsFresh = true;
            GetDarkShop(_tempDarkShop);
            return;
        }
        _tempDarkShop = saved;
        var countFresh = saved.countFresh;
        var fresh = saved.timeFresh ?? new TimeFresh();
        var now = Clock.Now;
        var sameDay = DailyClock.IsToday(fresh.dayFresh, fresh.monthFresh, fresh.yearFresh);
        // An offer without entries (its list lost; a copy of the file was kept) is drawn again.
        if (sameDay && saved.DarkShops.Count > 0 && (now.Hour - fresh.hoursFresh) * 60 + now.Minute - fresh.minuteFresh < DarkShopLifetimeMinutes)
        {
            listDarkShop = saved;
            listDarkShop.timeFresh = fresh;
            for (var i = 0; i < listDarkShop.DarkShops.Count; i++)
            {
                var old = listDarkShop.DarkShops[i];
                if (CatalogueEntryOf(old) is not { } entry) continue;
                var current = Copy(entry);
                current.buyed = old.buyed;
                listDarkShop.DarkShops[i] = current;
            }
            return;
        }
        _tempDarkShop = _baseDarkShop;
        var stamp = StampFresh(_tempDarkShop.timeFresh);
        if (sameDay) listDarkShop.countFresh = countFresh;
        else
        {
            stamp.isAdsFresh = true;
            listDarkShop.countFresh = 0;
        }
        listDarkShop.timeFresh = stamp;
        GetDarkShop(_tempDarkShop);
    }

    /// <summary>
    /// The catalogue entry a saved offer stands for: the one of its id, else the last one granting the same item for
    /// the same currency. Two offers can grant the same item for the same currency (the gold pile and the gold chest
    /// both sell gold for gems), so the id comes first: matched by item alone, both would come back as the chest.
    /// </summary>
    private DarkShop? CatalogueEntryOf(DarkShop saved)
    {
        DarkShop? byItem = null;
        foreach (var entry in _baseDarkShop.DarkShops)
        {
            if (entry.keyItem != saved.keyItem || entry.keyPrice != saved.keyPrice) continue;
            if (!string.IsNullOrEmpty(saved.id) && entry.id == saved.id) return entry;
            byItem = entry;
        }
        return byItem;
    }

    public void REFRESH_DARKSHOP()
    {
        _baseDarkShop = RefuseUnknownKinds(SaveLoad.LoadDefinitionOrDefault<MyDarkShop>("Data/accessories"), "Data/accessories");
        _tempDarkShop = _baseDarkShop;
        listDarkShop.countFresh += 1;
        GetDarkShop(_tempDarkShop);
    }

    public void GetDarkShop(MyDarkShop myDark)
    {
        _tempData.Clear();
        _tempItemData.Clear();
        listDarkShop.DarkShops = myDark.DarkShops.FindAll(static d => !d.isRandom);

        _tempItemData.AddRange(myDark.DarkShops.FindAll(static d => d.Kind == AccessoryKind.arrows));
        foreach (var entry in _tempItemData)
            if (PlayerData.arrows.Exists(a => a.id == entry.keyItem && !a.locked)) _tempData.Add(entry);
        // The fallback pair joins the pool only where it is not in it yet: a player whose one open arrow is the fire
        // arrow would otherwise be offered the fire arrows twice.
        if (_tempData.Count <= 1)
        {
            if (myDark.DarkShops.Find(static d => d.keyItem == "arrowfire") is { } fire && !_tempData.Contains(fire)) _tempData.Add(fire);
            if (myDark.DarkShops.Find(static d => d.keyItem == "arrowice") is { } ice && !_tempData.Contains(ice)) _tempData.Add(ice);
        }
        listDarkShop.DarkShops.AddRange(Shuffer(_tempData, 2));
        _tempData.Clear();
        _tempItemData.Clear();

        _tempItemData.AddRange(myDark.DarkShops.FindAll(static d => d.Kind == AccessoryKind.weapons));
        foreach (var bow in PlayerData.weapons)
            foreach (var entry in _tempItemData)
                if (entry.keyItem == bow.id && !_tempData.Contains(entry)) _tempData.Add(entry);
        listDarkShop.DarkShops.AddRange(Shuffer(_tempData, 2));
    }

    /// <summary>Shuffles <paramref name="list"/> in place and returns its first <paramref name="responseValue"/> entries (fewer when it holds fewer).</summary>
    public List<DarkShop> Shuffer(List<DarkShop> list, int responseValue)
    {
        if (list.Count < 2) return new List<DarkShop>(list);
        for (var i = 0; i < list.Count; i++)
        {
            var j = Rng.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list.GetRange(0, Math.Min(Math.Max(responseValue, 0), list.Count));
    }

    private static DarkShop Copy(DarkShop d) => new()
    {
        id = d.id, nameItem = d.nameItem, type = d.type, keyItem = d.keyItem, valueItem = d.valueItem,
        keyPrice = d.keyPrice, basePrice = d.basePrice, valuePrice = d.valuePrice, isRandom = d.isRandom, buyed = d.buyed,
    };
}
