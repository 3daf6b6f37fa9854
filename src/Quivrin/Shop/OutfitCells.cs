/*
 * Backs the hat and clothes cells of the outfit screen, joining a fixed outfit definition to what
 * the player's save says about it. LoadData stores the definition, and ReLoadData then finds the
 * saved entry and ad counter by id and redraws the marks through OutfitCell. The cached entries
 * are only as fresh as the last ReLoadData, so code that changes the save lists calls it before or
 * after the change. Selecting, unlocking and equipping are passed on to UIHatOutfitManager and
 * UIClotherOutfitManager; without a Manager the cells leave the save alone.
 */
using Quivrin.Platform;

namespace Quivrin.Shop;

/// <summary>The badge colour of each rarity.</summary>
internal static class RarityColors
{
    public static readonly Color Uncommon = Color.FromHex("#4caf50"), Common = Color.FromHex("#9e9e9e"), Rare = Color.FromHex("#2f80ed");
    public static readonly Color Epic = Color.FromHex("#9b51e0"), Legendary = Color.FromHex("#f2994a");

    /// <summary>The rarity's colour; a value outside the rarities keeps <paramref name="other"/>.</summary>
    public static Color Of(TypeRarity rarity, Color other) => rarity switch
    {
        TypeRarity.Uncommon => Uncommon,
        TypeRarity.Common => Common,
        TypeRarity.Rare => Rare,
        TypeRarity.Epic => Epic,
        TypeRarity.Legendary => Legendary,
        _ => other,
    };
}

/// <summary>What the hat and clothes cells share: the name, picture, rarity badge and the owned, pack and trial marks.</summary>
public abstract class OutfitCell : Component
{
    /// <summary>
    /// A cell may lack any of these parts; each use checks for null first.
    /// </summary>
    public UIText? txtName, txtPack;
    public Entity? txtPurchased;
    public UIImage? imgType, imgItem;
    public Entity? goSelect, goPack, goTrial;
    public Color color_uncommons = RarityColors.Uncommon, color_commons = RarityColors.Common, color_rare = RarityColors.Rare;
    public Color color_epic = RarityColors.Epic, color_legendary = RarityColors.Legendary;

    protected static Manager? State => IsNullOrDead(Manager.Instance) ? null : Manager.Instance;
    protected static UIHatOutfitManager? Screen => IsNullOrDead(UIHatOutfitManager.instance) ? null : UIHatOutfitManager.instance;
    protected static UIClotherOutfitManager? ClothesHalf => IsNullOrDead(UIClotherOutfitManager.instance) ? null : UIClotherOutfitManager.instance;

    /// <summary>
    /// An unknown rarity gives a transparent badge, where RarityColors.Of would use the caller's
    /// fallback.
    /// </summary>
    public Color RarityColor(TypeRarity rarity) => rarity switch
    {
        TypeRarity.Uncommon => color_uncommons,
        TypeRarity.Common => color_commons,
        TypeRarity.Rare => color_rare,
        TypeRarity.Epic => color_epic,
        TypeRarity.Legendary => color_legendary,
        _ => Color.Clear,
    };

    /// <summary>
    /// Sets what depends on the definition alone, so LoadData runs it once while Marks is repeated
    /// on each reload.
    /// </summary>
    protected void Fill(OutfitItem outfit)
    {
        if (imgType != null) imgType.Color = RarityColor(outfit.type_rarity);
        if (txtPack != null) txtPack.Text = MyOutfit.PackLabel(outfit.type_pack);
    }

    protected void Marks(OutfitItem outfit, bool saved, bool trial)
    {
        // At most one mark shows: the pack mark for an unsaved outfit from a pack, the trial mark
        // for a saved trial, the purchased mark for another saved one. With saved false, trial has
        // no effect.
        goPack?.SetActive(outfit.type_pack != TypePack.None && !saved);
        txtPurchased?.SetActive(saved && !trial);
        goTrial?.SetActive(saved && trial);
        if (txtName != null) txtName.Text = outfit.name;
        if (imgItem != null) imgItem.Sprite = outfit.sprite_home;
    }

    public void Select(bool on) => goSelect?.SetActive(on);
}

/// <summary>One hat of the outfit screen.</summary>
public sealed class HatItem : OutfitCell
{
    public HatOutfit? hatOutfit;
    public HatPlayer? hatPlayer;
    public HatAds? hatAds;

    public void LoadData(HatOutfit hat)
    {
        hatOutfit = hat;
        Entity.Name = hat.id;
        Fill(hat);
        ReLoadData();
    }

    public void ReLoadData()
    {
        var m = State;
        if (hatOutfit == null || m == null) return;
        // Find gives null when the id has no entry: no ad counted yet here, hat neither owned nor
        // on trial below.
        hatAds = m.PlayerData.hatAds.Find(a => a.id == hatOutfit.id);
        hatPlayer = m.PlayerData.hats.Find(h => h.id == hatOutfit.id);
        Marks(hatOutfit, hatPlayer != null, hatPlayer?.isTrial == true);
    }

    public void Select_Item()
    {
        SoundController.SpawnSoundButton("click");
        Screen?.Select_Item(this, OutfitType.Head);
    }

    public void HatAdsAdd()
    {
        var m = State;
        var screen = Screen;
        if (m == null || hatOutfit == null || screen == null) return;
        // Reloads first so the count goes up on the saved entry, not on a stale one.
        ReLoadData();
        if (hatAds != null) hatAds.ads++;
        else m.PlayerData.hatAds.Add(hatAds = new HatAds { id = hatOutfit.id, ads = 1 });
        var need = MyOutfit.FindUnlock(hatOutfit.unlockBy, TypePrice.ads);
        // Unlocks when the count reaches the ads price: with a value of 3, the first two calls
        // only count and the third unlocks. A hat with no ads price is counted but not unlocked
        // here.
        if (need != null && hatAds.ads >= need.value)
        {
            screen.Unlock_Hat(hatOutfit.id);
            SoundController.SpawnSoundButton("buyed");
            // Button_Equip is given no cell and goes by the screen's own state; Select_Item below
            // reports this hat to the screen.
            screen.Show_Outfit_Claim(hatOutfit.sprite_home, () =>
            {
                SoundController.SpawnSoundButton("click");
                screen.Button_Equip();
                PopupAnim.Hide(screen.panel_claim);
            });
        }
        Select_Item();
    }

    public void TrialEquip()
    {
        var m = State;
        var screen = Screen;
        if (m == null || hatOutfit == null) return;
        // Makes room for the new trial: the earlier trial entry is removed before the new one is
        // added.
        var old = m.PlayerData.hats.Find(static h => h.isTrial);
        if (old != null) m.PlayerData.hats.Remove(old);
        m.PlayerData.hats.Add(new HatPlayer { id = hatOutfit.id, equip = true, equipOld = false, isTrial = true });
        // Refreshes hatPlayer before the cell is handed to Equip_Hat, so the screen sees the trial
        // entry.
        ReLoadData();
        if (screen == null) return;
        screen.Equip_Hat(this);
        screen.Select_Item(this, OutfitType.Head);
        screen.OnTrialStarted();
    }

    /// <summary>A trial entry goes; an owned one is taken off (and loses its restore mark).</summary>
    public void RemoveHatTrial()
    {
        var m = State;
        if (m == null || hatOutfit == null) return;
        ReLoadData();
        // A hat without a saved entry stops here, so its set and skill count are not touched.
        if (hatPlayer == null) return;
        if (hatPlayer.isTrial) m.PlayerData.hats.RemoveAll(h => h.id == hatOutfit.id && h.isTrial);
        else
        {
            hatPlayer.equip = false;
            hatPlayer.equipOld = false;
        }
        var set = UIHatOutfitManager.FindSetPlayer(m, hatOutfit.id);
        if (set != null) set.hat = false;
        var skill = m.set_skills.Find(s => s.id_set == hatOutfit.id);
        // One fewer, with a floor of zero: 2 becomes 1 and 0 stays 0.
        if (skill != null) skill.value_skill_open = Math.Max(0, skill.value_skill_open - 1);
        ReLoadData();
    }

    public bool CheckPlayerTrialHat(string id)
    {
        // Asks about the id passed in, not this cell's hat. No manager or no entry gives false, as
        // does a trial that is not equipped.
        var h = State?.PlayerData.hats.Find(x => x.id == id);
        return h is { isTrial: true, equip: true };
    }
}

/// <summary>One clothes outfit of the outfit screen.</summary>
public sealed class ClotherItem : OutfitCell
{
    public ClotherOutfit? clothesOutfit;
    public ClotherPlayer? clothesPlayer;
    public ClothesAds? clothesAds;

    public void LoadData(ClotherOutfit clothes, int index)
    {
        clothesOutfit = clothes;
        Fill(clothes);
        ReLoadData();
    }

    public void ReLoadData()
    {
        var m = State;
        if (clothesOutfit == null || m == null) return;
        clothesAds = m.PlayerData.clothesAds.Find(a => a.id == clothesOutfit.id);
        clothesPlayer = m.PlayerData.clothers.Find(c => c.id == clothesOutfit.id);
        Marks(clothesOutfit, clothesPlayer != null, clothesPlayer?.isTrial == true);
    }

    public void ReInit() => ReLoadData();

    public void Select_Item()
    {
        SoundController.SpawnSoundButton("click");
        ClothesHalf?.Select_Item(this);
    }

    public void ClothesAdsAdd()
    {
        var m = State;
        var half = ClothesHalf;
        var screen = Screen;
        // The clothes manager is required but the hat screen is not: without it the unlock still
        // happens, only the claim panel is skipped.
        if (m == null || clothesOutfit == null || half == null) return;
        ReLoadData();
        if (clothesAds != null) clothesAds.ads++;
        else m.PlayerData.clothesAds.Add(clothesAds = new ClothesAds { id = clothesOutfit.id, ads = 1 });
        var need = MyOutfit.FindUnlock(clothesOutfit.unlockBy, TypePrice.ads);
        if (need != null && clothesAds.ads >= need.value)
        {
            half.Unlock_Clothes(clothesOutfit.id);
            SoundController.SpawnSoundButton("buyed");
            screen?.Show_Outfit_Claim(clothesOutfit.sprite_home, () =>
            {
                SoundController.SpawnSoundButton("click");
                half.Equip_Clothes(this);
                PopupAnim.Hide(screen.panel_claim);
            });
        }
        Select_Item();
    }

    public void TrialEquip()
    {
        var m = State;
        var half = ClothesHalf;
        if (m == null || clothesOutfit == null) return;
        var old = m.PlayerData.clothers.Find(static c => c.isTrial);
        if (old != null) m.PlayerData.clothers.Remove(old);
        var entry = new ClotherPlayer { id = clothesOutfit.id, equip = true, equipOld = false, isTrial = true };
        m.PlayerData.clothers.Add(entry);
        // The new entry is passed along because clothesPlayer is not refreshed until the
        // ReLoadData that follows.
        half?.Equip_Clothes(this, entry);
        ReLoadData();
        half?.OnTrialStarted();
    }

    /// <summary>A trial entry goes; an owned one is left as it is.</summary>
    public void RemoveClotherTrial()
    {
        var m = State;
        if (m == null || clothesOutfit == null) return;
        ReLoadData();
        // Unlike the hat version, this leaves set progress and skill counts alone.
        if (clothesPlayer is { isTrial: true }) m.PlayerData.clothers.RemoveAll(c => c.id == clothesOutfit.id && c.isTrial);
        ReLoadData();
    }
}
