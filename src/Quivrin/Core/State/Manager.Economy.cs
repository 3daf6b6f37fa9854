/*
 * Changes the player's currencies, items, outfits and level progress directly in PlayerData, which
 * must be set before those methods run. A gold or gem change checks the amount first, then updates
 * balance and session counter, saves, and only then tells the home labels, the event bus and
 * analytics, so listeners meet the new balance. Arrow, bow and booster changes look a record up by
 * id and leave the data alone when none matches, whereas outfits are added on demand. A few
 * helpers at the end turn amounts into label text or test the connection.
 */
using System.Globalization;
using Quivrin.Observer;
using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>
/// Every gain or spend of currencies and items goes through here: the save record, the session counters, the home
/// labels when the hub is open, quest and achievement progress on the bus (spending only) and analytics; each change
/// is a save point (<see cref="SaveProgress"/>).
/// </summary>
public partial class Manager
{
    /// <summary>A payment is never negative: one is refused with a warning naming its source.</summary>
    private static bool Payable(int value, string currency, string source)
    {
        // Zero passes, so a gain of 0 still runs through the save and the analytics event.
        if (value >= 0) return true;
        Log.Warn($"A payment of {value} {currency} from '{source}' is refused: a payment is never negative");
        return false;
    }

    /// <summary>A sum that stops at the largest amount instead of wrapping round to a negative one.</summary>
    public static int AddCapped(int have, int add) => (int)Math.Clamp((long)have + add, int.MinValue, int.MaxValue);

    public bool isEnoughGold(int value) => PlayerData.gold >= value;

    public bool isEnoughGem(int value) => PlayerData.gem >= value;

    public void EarnGold(int value, string source)
    {
        if (!Payable(value, "gold", source)) return;
        // AddCapped sums as long and then clamps: a balance of 2,147,483,600 plus 100 becomes
        // 2,147,483,647. Balance and session counter are capped separately, as they can hold
        // different amounts.
        PlayerData.gold = AddCapped(PlayerData.gold, value);
        PlayerData.session.gold_earned = AddCapped(PlayerData.session.gold_earned, value);
        SaveProgress();
        if (!IsNullOrDead(UIHomeManager.Instance)) UIHomeManager.Instance.UPDATE_GOLD();
        FirebaseManager.Instance?.SendEventGoldEarn(value, source);
    }

    /// <summary>
    /// Performs the payment as well as testing it: true means the gold is already taken and saved,
    /// so the caller must not deduct it again, and false means nothing changed. With 100 gold,
    /// paying 100 leaves 0 and paying 101 is refused.
    /// </summary>
    public bool isSpendGold(int value, string spend_for)
    {
        if (value < 0 || PlayerData.gold < value) return false;
        PlayerData.gold -= value;
        PlayerData.session.gold_spent += value;
        SaveProgress();
        if (!IsNullOrDead(UIHomeManager.Instance)) UIHomeManager.Instance.UPDATE_GOLD();
        // Both events carry the amount spent, not a count of purchases: one payment of 300 reports
        // 300.
        this.PostEvent(EventID.OnUpdateQuest, new ParamQuest("spend_golds", value));
        this.PostEvent(EventID.OnUpdateArchievement, new ParamQuest("spend_golds", value));
        FirebaseManager.Instance?.SendEventGoldSpend(value, spend_for);
        return true;
    }

    public void EarnGem(int value, string source)
    {
        if (!Payable(value, "gems", source)) return;
        PlayerData.gem = AddCapped(PlayerData.gem, value);
        PlayerData.session.gem_earned = AddCapped(PlayerData.session.gem_earned, value);
        SaveProgress();
        if (!IsNullOrDead(UIHomeManager.Instance)) UIHomeManager.Instance.UpdateDiamond();
        FirebaseManager.Instance?.SendEventGemEarn(value, source);
    }

    /// <summary>
    /// Follows the contract of isSpendGold for gems: call it once per purchase and hand out the
    /// goods only on true.
    /// </summary>
    public bool isSpendGem(int value, string spend_for)
    {
        if (value < 0 || PlayerData.gem < value) return false;
        PlayerData.gem -= value;
        PlayerData.session.gem_spent += value;
        SaveProgress();
        if (!IsNullOrDead(UIHomeManager.Instance)) UIHomeManager.Instance.UpdateDiamond();
        this.PostEvent(EventID.OnUpdateQuest, new ParamQuest("spend_gems", value));
        this.PostEvent(EventID.OnUpdateArchievement, new ParamQuest("spend_gems", value));
        FirebaseManager.Instance?.SendEventGemSpend(value, spend_for);
        return true;
    }

    public void AddCandyInventory(int value)
    {
        PlayerData.myHalloween.candy += value;
        SaveProgress();
    }

    public void AddCandyChristmas(int value)
    {
        PlayerData.myChristmas.candy += value;
        SaveProgress();
    }

    // ---- arrows ----

    public ArrowPlayer? FindArrow(string id)
    {
        foreach (var a in PlayerData.arrows) if (a.id == id) return a;
        return null;
    }

    public void AddArrowInventoryStartGame(string id)
    {
        // An arrow already owned keeps its count, slot and equip flag, so repeating the call
        // neither resets it nor adds a second record.
        if (FindArrow(id) != null) return;
        PlayerData.arrows.Add(new ArrowPlayer { id = id, equip = false, locked = false, value = 0, slot = 0 });
    }

    public void Arrow_Add_Value(string id, int value)
    {
        var arrow = FindArrow(id);
        if (arrow == null) return;
        arrow.value += value;
        SaveProgress();
        // The open screens are told after the record has changed, so they can show the new count;
        // a screen that is absent or dead is skipped.
        if (!IsNullOrDead(UIArrowManager.Instance)) UIArrowManager.Instance.Arrow_Add_Part(arrow);
        if (!IsNullOrDead(UIPreStartManager.Instance)) UIPreStartManager.Instance.LoadValueArrow(id);
    }

    public void Arrow_Equip_Id(string id, int slot, bool isEquip)
    {
        var arrow = FindArrow(id);
        if (arrow == null) { Log.Warn($"Arrow_Equip_Id: the player owns no arrow '{id}'"); return; }
        // Only this record changes: another arrow already in the slot keeps its own slot and equip
        // flag. The slot is written even when isEquip is false.
        arrow.slot = slot;
        arrow.equip = isEquip;
        SaveProgress();
    }

    /// <summary>Unlocks each locked arrow whose threshold is strictly below the player's level, stars or headshots.</summary>
    public void Arrow_Unlock()
    {
        foreach (var def in listArrow.ListArrow)
        {
            // Definitions and player records are matched through the id's text form, because
            // FindArrow compares strings.
            var owned = FindArrow(def.id.ToString());
            if (owned == null || !owned.locked) continue;
            int have;
            switch (def.locktype)
            {
                case "level": have = PlayerData.level; break;
                case "star": have = PlayerData.star; break;
                case "headshot": have = PlayerData.headshot; break;
                // An arrow with another lock type stays locked here; the continue moves on to the
                // next definition.
                default: continue;
            }
            // With a lockvalue of 10 on "level", a player at level 10 is still refused and level
            // 11 unlocks the arrow.
            if (def.lockvalue >= have) continue;
            owned.locked = false;
            SaveProgress();
        }
    }

    public void Add_All_Arrow(int value)
    {
        // Locked and unequipped arrows are raised too, and one save after the loop covers them
        // all.
        foreach (var a in PlayerData.arrows) a.value += value;
        SaveProgress();
    }

    // ---- bows ----

    public WeaponPlayer? FindWeapon(string id)
    {
        foreach (var w in PlayerData.weapons) if (w.id == id) return w;
        return null;
    }

    public void AddWeaponInventory(string id)
    {
        var bow = FindWeapon(id);
        if (bow == null) { Log.Warn($"AddWeaponInventory: the player has no record of bow '{id}'"); return; }
        // Gaining a bow means clearing the flag on a record that already exists; no record is
        // created here, unlike for arrows and outfits.
        bow.locked = false;
        SaveProgress();
    }

    public void Bow_Add_Part(string id, int value)
    {
        var bow = FindWeapon(id);
        if (bow == null) { Log.Warn($"Bow_Add_Part: the player has no record of bow '{id}'"); return; }
        // Parts also count for a locked bow, since only an unknown id is turned away.
        bow.part += value;
        SaveProgress();
        if (!IsNullOrDead(UIBowEvolveManager.Instance)) UIBowEvolveManager.Instance.Reload_Part(bow);
    }

    public void Add_All_BowPart(int value)
    {
        foreach (var w in PlayerData.weapons) w.part += value;
        SaveProgress();
    }

    // ---- boosters ----

    public void AddBoosterInventoryById(string id, int value)
    {
        foreach (var b in PlayerData.boosters)
        {
            // Ids are taken as unique: the first match gets the value and ends the search, and an
            // unknown id changes and saves nothing.
            if (b.id != id) continue;
            b.value += value;
            SaveProgress();
            return;
        }
    }

    public void Add_All_Booster(int value)
    {
        foreach (var b in PlayerData.boosters) b.value += value;
        SaveProgress();
    }

    public void Set_All_Booster(int value)
    {
        // Overwrites the counts: a booster at 10 set to 3 drops to 3, where Add_All_Booster would
        // give 13.
        foreach (var b in PlayerData.boosters) b.value = value;
        SaveProgress();
    }

    // ---- outfits ----

    /// <summary>Adds the hat when new; when worn, the hat worn before is taken off.</summary>
    public void Add_Hat(string id, bool isWear)
    {
        HatPlayer? mine = null;
        foreach (var h in PlayerData.hats) if (h.id == id) { mine = h; break; }
        if (mine == null) PlayerData.hats.Add(mine = new HatPlayer { id = id, equip = isWear });
        SaveProgress();
        if (!isWear) return;
        // Stops at the first worn hat, relying on at most one being worn beforehand. A new hat
        // sits at the end of the list, so the old one is met first. If the scan clears the
        // requested hat itself, the next line puts it back on, which is why that line must come
        // last.
        foreach (var h in PlayerData.hats) if (h.equip) { h.equip = false; break; }
        mine.equip = true;
    }

    /// <summary>Adds the clothes when new; when worn, the clothes worn before are taken off.</summary>
    public void Add_Clother(string id, bool isWear)
    {
        ClotherPlayer? mine = null;
        foreach (var c in PlayerData.clothers) if (c.id == id) { mine = c; break; }
        if (mine == null) PlayerData.clothers.Add(mine = new ClotherPlayer { id = id, equip = isWear });
        SaveProgress();
        if (!isWear) return;
        // Works in the same order as Add_Hat, so asking for clothes that are already worn takes
        // them off and puts them straight back on.
        foreach (var c in PlayerData.clothers) if (c.equip) { c.equip = false; break; }
        mine.equip = true;
    }

    // ---- progress ----

    /// <summary>Keeps every star earned and unlocks the next level (when there is one and it is still locked).</summary>
    public void SaveStarLevel(int lv, bool starFirst, bool starSecond, bool starThird)
    {
        var record = FindCampaign(lv);
        if (record == null) { Log.Warn($"SaveStarLevel: no campaign record for level {lv}"); return; }
        // Stars are merged with OR: a record holding the first and second star, replayed for the
        // third alone, ends with all three.
        record.starFirst |= starFirst;
        record.starSecond |= starSecond;
        record.starThird |= starThird;
        SaveProgress();
        // The last level has no successor: with 20 campaigns, finishing level 20 stops here.
        if (lv >= campaigns.campaigns.Count) return;
        var next = FindCampaign(lv + 1);
        // Protects progress on replays: finishing level 3 again when level 4 is already open
        // neither wipes level 4's stars nor pulls PlayerData.level back to 4.
        if (next == null || !next.locked) return;
        next.locked = false;
        next.starFirst = next.starSecond = next.starThird = false;
        PlayerData.level = lv + 1;
    }

    public void UpdateKillEnemy() => PlayerData.kill += 1;

    public const string NoInternetText = "Video loaded fail. Reset the game or check your internet connection!";

    /// <summary>
    /// Not a silent test: when the network is unreachable, it also puts the message on the reward
    /// popup if that popup is alive.
    /// </summary>
    public bool isConnectInternet()
    {
        if (Services.Network.IsReachable) return true;
        if (!IsNullOrDead(PopupRewardManager.Instance)) PopupRewardManager.Instance.Show_Text(NoInternetText, false, false, false);
        return false;
    }

    /// <summary>
    /// The cap starts at 1000: 999 shows as "999" and 1000 as "999+".
    /// </summary>
    public string Load_Value(int value) => value >= 1000 ? "999+" : value.ToString(CultureInfo.InvariantCulture);

    public void UpdateUserAds()
    {
        PlayerData.usertype.totalAds += 1;
        FirebaseManager.Instance?.SendUserType();
    }

    /// <summary>
    /// The label text of an amount: five to twelve characters keep their one to three leading characters with K, M
    /// or B (the rest dropped, not rounded); shorter ones get "." between groups of three counted from the right.
    /// </summary>
    public string FormatMoney(int coin)
    {
        var d = coin.ToString(CultureInfo.InvariantCulture);
        var n = d.Length;
        var sb = stringBuilder;
        // The builder is a member kept between calls, so text left from an earlier use would lead
        // the result without this.
        sb.Clear();
        if (n >= 5 && n <= 12)
        {
            // The count kept is what remains in front of full groups of three: 12500 has five
            // digits, (5 - 1) % 3 + 1 = 2, giving "12K"; 1234567 has seven, which keeps one and
            // gives "1M".
            sb.Append(d, 0, (n - 1) % 3 + 1);
            sb.Append(n <= 6 ? 'K' : n <= 9 ? 'M' : 'B');
            return sb.ToString();
        }
        for (var i = 0; i < n; i++)
        {
            // A dot goes in where a multiple of three characters remains: 1234 becomes "1.234".
            // The test on i keeps 123 from starting with a dot.
            if (i > 0 && (n - i) % 3 == 0) sb.Append('.');
            sb.Append(d[i]);
        }
        return sb.ToString();
    }
}
