/*
 * Runs the outfit screen by keeping a list cell and a hidden display copy for catalogue hats and
 * moving the selected copy onto the hero's head. BuildCells fills dicHat and render_hats, which
 * selection, equipping and granting rely on, so the build comes first. Select_Item sets hatPick
 * and outfitTypePick, and the shared buttons read them. A purchase runs from UnlockWith through
 * the buy popup to Button_Buy, then the claim popup and Button_Equip. What is worn lives in the
 * save's flags; Load_Hat_Equip drops a mere preview and restores that state. The clothes half is
 * reached through Clothes and may be absent.
 */
using System.Collections;
using System.Globalization;
using Quivrin.Platform;

namespace Quivrin.Shop;

/// <summary>
/// The outfit screen's shell and its hat half: the HATS and CLOTHES tabs, the shared detail (name, effect line, set
/// panel, unlock, try, equip and unequip buttons, the buy and claim popups) and every hat action. The shared buttons
/// act on the half of the last selection (<see cref="outfitTypePick"/>).
/// </summary>
public sealed class UIHatOutfitManager : OutfitHalf<UIHatOutfitManager>
{
    public const string NotEnoughGold = "Not enough gold", NotEnoughGem = "Not enough gem";
    /// <summary>
    /// Button_Buy shows this pair when the spend itself is refused; UnlockWith shows the pair above
    /// when its balance check fails before the popup opens.
    /// </summary>
    public const string BuyFailGold = "Not Enough Gold", BuyFailGem = "Not Enough Gem";

    public Entity? panel_Outfit;
    /// <summary>
    /// Matched by index with listTabs: PickTab walks listPanels and tolerates the other two lists
    /// being shorter.
    /// </summary>
    public readonly List<Entity> listPanels = new(), listTabDeactives = new();
    public readonly List<Button> listTabs = new();
    public string hat_item = OutfitScreen.HatCellTemplate;
    public Entity? hat_container;
    /// <summary>
    /// Hat id to its list cell, filled by BuildCells. An id without an entry can still be owned,
    /// but it cannot be selected here.
    /// </summary>
    public readonly Dictionary<string, HatItem> dicHat = new(StringComparer.Ordinal);
    /// <summary>
    /// The selected hat, worn or merely previewed; null when there is none. Hide_Hat clears it, so
    /// code that needs the cell afterwards must keep its own reference.
    /// </summary>
    public HatItem? hatPick;
    /// <summary>
    /// Set by Select_Item and CheckUnlockClothes, not by PickTab itself, so it follows the last
    /// selection rather than the visible tab.
    /// </summary>
    public OutfitType outfitTypePick;
    /// <summary>
    /// The clothes the set panel compares with the hat. LoadDetail overwrites it with its argument
    /// on each call, which is why callers here pass the field back in to keep it.
    /// </summary>
    public ClotherOutfit? clothesOutfit;
    public UIText? name_hat, txt_damage, txt_health;
    public Entity? popup_detail;
    public UIText? txtNameOutfitSet, txtDesOutfitSet;
    public Entity? panel_buy;
    public UIImage? buy_item, buy_type_price;
    public UIText? buy_name, buy_description, buy_price;
    public Button? buy;
    public Entity? panel_claim;
    public UIImage? claim_item;
    public Button? claim_equip;
    public readonly List<string> _vs = new();
    public Entity? render_hat_container;
    /// <summary>
    /// Display copies named by hat id. A copy under render_hat_container is parked and inactive;
    /// the one on show sits under the hero's head.
    /// </summary>
    public readonly List<Entity> render_hats = new();
    public const string name_default = "default";
    public Button? BtnTrial;
    public int _tabId;
    public Button? btnUnlockGem, btnUnlockGold, btnUnlockAds, btnUnlockPack, btnEquip, btnUnequip;
    public UIText? txtUnlockGem, txtUnlockGold, txtUnlockAds, txtUnlockPack;
    public Entity? objUnlock, objEquip;
    public string sprGold = "icon_gold", sprGem = "icon_gem";

    /// <summary>
    /// Looked up afresh on each use, so a destroyed clothes half reads as null and the ?. calls
    /// skip it instead of touching a dead object.
    /// </summary>
    private static UIClotherOutfitManager? Clothes => IsNullOrDead(UIClotherOutfitManager.instance) ? null : UIClotherOutfitManager.instance;

    protected override int BuildDelayFrames => 1;

    protected override void BuildCells(Manager m)
    {
        foreach (var hat in m.outfit_data.hats)
        {
            // Without a container or template a bare entity takes the cell's place, so the hat
            // still gets a HatItem and an entry in dicHat.
            var cell = hat_container != null && Templates.Exists(hat_item) ? Templates.Instantiate(hat_item, parent: hat_container) : new Entity("HatItem");
            Load_Hat_Render(hat);
            var item = cell.GetComponent<HatItem>() ?? cell.AddComponent<HatItem>();
            item.LoadData(hat);
            cell.SetActive(true);
            dicHat[hat.id] = item;
        }
        // Sorting comes after the loop because it places cells found through dicHat, which the
        // loop has just filled.
        Sort_Item();
    }

    /// <summary>
    /// Makes at most one display copy per hat id, from the hat's own prefab or, failing that, from
    /// the hat folder by id. When neither template exists no copy is kept, and Show_Hat then falls
    /// back to the default head.
    /// </summary>
    public void Load_Hat_Render(HatOutfit hat)
    {
        if (render_hats.Exists(h => h.Name == hat.id)) return;
        var path = Templates.Exists(hat.prefab) ? hat.prefab : OutfitTemplates.HatFolder + hat.id;
        if (!Templates.Exists(path)) return;
        var copy = Templates.Instantiate(path, parent: render_hat_container);
        // Show_Hat and the duplicate check above find the copy by this name, so it has to be
        // exactly the hat's id.
        copy.Name = hat.id;
        // The copy is for display, so its 2D colliders are switched off, including those on
        // inactive children.
        foreach (var c in copy.GetComponentsInChildren<Collider2D>(true)) c.Enabled = false;
        copy.SetActive(false);
        render_hats.Add(copy);
    }

    /// <summary>Pack hats, then gold hats by price, then gem hats by price; ads and part hats after, in catalogue order.</summary>
    public void Sort_Item()
    {
        var m = State;
        if (m == null) return;
        _vs.Clear();
        _vs.AddRange(SortedIds(m.outfit_data.hats));
        if (hat_container == null) return;
        // The position in the sorted ids becomes the sibling index, which reorders the existing
        // cells without rebuilding them. An id with no cell is skipped and its index stays unused.
        for (var k = 0; k < _vs.Count; k++)
            if (dicHat.TryGetValue(_vs[k], out var cell)) cell.Entity.SiblingIndex = k;
    }

    /// <summary>The sort of both halves, by the outfit's main way to obtain it and its price.</summary>
    public static List<string> SortedIds<T>(IEnumerable<T> items) where T : OutfitItem
    {
        // Copied to a list because the sequence is walked four times below.
        var list = items.ToList();
        var ids = list.Where(i => i.type_price == TypePrice.pack).Select(i => i.id).ToList();
        // OrderBy is stable, so equal prices keep catalogue order: gold prices 500, 300, 500 come
        // out as 300, then the first 500, then the second.
        ids.AddRange(list.Where(i => i.type_price == TypePrice.gold).OrderBy(i => i.price).Select(i => i.id));
        ids.AddRange(list.Where(i => i.type_price == TypePrice.gem).OrderBy(i => i.price).Select(i => i.id));
        // One pass takes both kinds, so ads and part outfits stay interleaved as in the catalogue.
        // An item whose type_price is none of the five named here would be missing from the
        // result.
        ids.AddRange(list.Where(i => i.type_price is TypePrice.ads or TypePrice.part).Select(i => i.id));
        return ids;
    }

    // ---- screen ----

    public bool IsOpen => panel_Outfit != null && panel_Outfit.ActiveSelf;

    /// <summary>
    /// Both halves are built before anything is shown, since PickTab goes straight to selecting the
    /// worn pieces and needs their cells.
    /// </summary>
    public void Open_Outfit()
    {
        BuildNow();
        Clothes?.BuildNow();
        if (!IsNullOrDead(UIHomeManager.Instance)) PopupAnim.HideNow(UIHomeManager.Instance.screenHome);
        PopupAnim.Show(panel_Outfit);
        PickTab(0);
        Clothes?.Set_Pos_Outfit();
    }

    /// <summary>
    /// Reloads the worn clothes and hat first, so a piece that was only being previewed is off the
    /// hero before the home screen returns.
    /// </summary>
    public void Close_Outfit()
    {
        Clothes?.Load_Clother_Equip();
        Load_Hat_Equip();
        SoundController.SpawnSoundButton("click");
        PopupAnim.HideNow(panel_Outfit);
        if (!IsNullOrDead(UIHomeManager.Instance)) PopupAnim.Show(UIHomeManager.Instance.screenHome);
        Clothes?.Set_Pos_Home();
        State?.SaveProgress();
    }

    /// <summary>
    /// Puts both halves back to what is worn, then shows the panel at this index: 0 is hats, 1 is
    /// clothes. The hat half reloads second because its display copy hangs on the head the clothes
    /// half provides. The current tab's button stops being pressable while the others become so.
    /// </summary>
    public void PickTab(int tab)
    {
        _tabId = tab;
        Clothes?.Load_Clother_Equip();
        Load_Hat_Equip();
        SoundController.SpawnSoundButton("click");
        for (var i = 0; i < listPanels.Count; i++)
        {
            listPanels[i].SetActive(i == tab);
            if (i < listTabDeactives.Count) listTabDeactives[i].SetActive(i != tab);
            if (i < listTabs.Count) listTabs[i].Interactable = i != tab;
        }
        // The clothes tab opens on the worn clothes: their name, HP line and buttons.
        if (tab == 1 && Clothes?.clothesPick is { } worn) Clothes.Select_Item(worn);
        // The hat reload above measured the set panel from the worn hat, so the clothes tab
        // measures it again from the clothes.
        if (tab == 1 && clothesOutfit != null) LoadDetail(OutfitType.Clothes, clothesOutfit);
        if (tab == 0 && hatPick != null) LoadDetail(OutfitType.Head, clothesOutfit);
    }

    // ---- selection and detail ----

    public void Select_Item(HatItem cell, OutfitType type)
    {
        outfitTypePick = type;
        // Must come before hatPick is assigned: it parks the previous copy, deselects the old cell
        // and sets hatPick to null, which would wipe out the new selection.
        Hide_Hat();
        cell.ReLoadData();
        hatPick = cell;
        // The cell must already hold its catalogue hat, as BuildCells arranges through LoadData.
        var hat = cell.hatOutfit!;
        Show_Hat(hat.id);
        SetText(name_hat, hat.name);
        SetText(txt_damage, Format(hat.description, hat.count_hit));
        LoadDetail(OutfitType.Head, clothesOutfit);
        // A null hatPlayer means the save has no record of this hat, which is passed on as null
        // and brings up the unlock group; otherwise the flags choose between equip and unequip.
        FillUnlockGroup(cell.hatPlayer == null ? null : (cell.hatPlayer.equip, cell.hatPlayer.isTrial), hat, cell.hatAds?.ads ?? 0);
        cell.Select(true);
    }

    /// <summary>The unlock group (not in the save) or the equip group (owned or on trial) of the selected outfit.</summary>
    public void FillUnlockGroup((bool equip, bool trial)? saved, OutfitItem outfit, int adsWatched)
    {
        if (saved == null)
        {
            objUnlock?.SetActive(true);
            objEquip?.SetActive(false);
            // The buttons are shared by all outfits, so the previous selection's ways to unlock
            // are cleared before this outfit's are lit.
            foreach (var b in new[] { btnUnlockGold, btnUnlockGem, btnUnlockAds, btnUnlockPack }) b?.Entity.SetActive(false);
            // An outfit can offer several ways at once. With a gold entry of 500 and an ads entry
            // of 3, one ad watched, two buttons appear reading "500" and "1/3 Ads".
            foreach (var u in outfit.unlockBy)
            {
                switch (u.type)
                {
                    case TypePrice.gold:
                        btnUnlockGold?.Entity.SetActive(true);
                        SetText(txtUnlockGold, Num(u.value));
                        // With no game state to ask, the price counts as affordable and keeps its
                        // full colour.
                        Paint(btnUnlockGold, HomeUi.Green, State?.isEnoughGold(u.value) ?? true);
                        break;
                    case TypePrice.gem:
                        btnUnlockGem?.Entity.SetActive(true);
                        SetText(txtUnlockGem, Num(u.value));
                        Paint(btnUnlockGem, GemButton, State?.isEnoughGem(u.value) ?? true);
                        break;
                    case TypePrice.ads: btnUnlockAds?.Entity.SetActive(true); SetText(txtUnlockAds, string.Format(CultureInfo.InvariantCulture, "{0}/{1} Ads", adsWatched, u.value)); break;
                    case TypePrice.pack: btnUnlockPack?.Entity.SetActive(true); SetText(txtUnlockPack, MyOutfit.PackLabel(outfit.type_pack)); break;
                }
            }
            // Runs after the loop because it positions whichever buttons are active by then.
            LayoutUnlockButtons();
            RefreshTrialButton();
            return;
        }
        objUnlock?.SetActive(false);
        objEquip?.SetActive(true);
        // Exactly one of the two buttons shows, chosen by the saved equip flag.
        btnEquip?.Entity.SetActive(!saved.Value.equip);
        btnUnequip?.Entity.SetActive(saved.Value.equip);
    }

    /// <summary>The colour of the gem price button.</summary>
    public static readonly Color GemButton = new(160, 90, 230);

    /// <summary>A price the player cannot pay is greyed (a press still says what is missing).</summary>
    private static void Paint(Button? button, Color color, bool affordable)
    {
        if (button?.Entity.GetComponent<UIImage>() is not { } image) return;
        image.Color = affordable ? color : HomeUi.Dimmed;
        // The outline is derived from the colour just chosen, so a greyed button gets a grey
        // outline too.
        image.OutlineColor = image.Color.Darker(0.6f);
    }

    /// <summary>The shown unlock buttons side by side, centred.</summary>
    private void LayoutUnlockButtons()
    {
        var shown = new[] { btnUnlockGold, btnUnlockGem, btnUnlockAds, btnUnlockPack }.Where(b => b != null && b.Entity.ActiveSelf).ToList();
        const float width = 250, gap = 20;
        // Finds the centre of the leftmost button. Three buttons span 3 * 250 + 2 * 20 = 790, so x
        // starts at -395 + 125 = -270 and steps by 270 to 0 and 270; a lone button lands on 0.
        var x = -(shown.Count * width + (shown.Count - 1) * gap) / 2 + width / 2;
        foreach (var b in shown)
        {
            b!.RectTransform.AnchoredPosition = new System.Numerics.Vector2(x, b.RectTransform.AnchoredPosition.Y);
            x += width + gap;
        }
    }

    private void RefreshTrialButton()
    {
        if (BtnTrial == null) return;
        // The fallback to true belongs to the clothes branch alone: with no clothes half, its
        // trial counts as used and the button is disabled.
        var used = outfitTypePick == OutfitType.Head ? TrialUsed : Clothes?.TrialUsed ?? true;
        BtnTrial.Interactable = !used;
    }

    /// <summary>
    /// Points the shared buttons at the clothes and fills their unlock or equip group from the
    /// reloaded cell. The set panel is left as it is; LoadDetail handles that.
    /// </summary>
    public void CheckUnlockClothes(ClotherItem cell, OutfitType type)
    {
        outfitTypePick = type;
        cell.ReLoadData();
        FillUnlockGroup(cell.clothesPlayer == null ? null : (cell.clothesPlayer.equip, cell.clothesPlayer.isTrial), cell.clothesOutfit!, cell.clothesAds?.ads ?? 0);
    }

    /// <summary>
    /// Takes the hat off the display hero and clears the selection. The save is not touched, so a
    /// worn hat stays worn and Load_Hat_Equip can bring it back.
    /// </summary>
    public void Hide_Hat()
    {
        foreach (var copy in render_hats)
        {
            // Parked copies need nothing; a copy with another parent is the one on the head and
            // goes back to the container.
            if (copy.Parent == render_hat_container) continue;
            copy.SetParent(render_hat_container, false);
            copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            copy.SetActive(false);
        }
        hatPick?.Select(false);
        hatPick = null;
        // With hatPick already null the panel is measured from the clothes alone, so a set reads
        // at most 1/2 here.
        LoadDetail(OutfitType.Clothes, clothesOutfit);
    }

    /// <summary>
    /// Moves the hat's copy onto the hero's head and swaps out the default head look. It does not
    /// park a copy already there, so callers run Hide_Hat first.
    /// </summary>
    public void Show_Hat(string id)
    {
        var copy = render_hats.Find(h => h.Name == id);
        var clothes = Clothes;
        if (copy == null)
        {
            clothes?.Show_Hat_Default(true);
            return;
        }
        clothes?.Show_Hat_Default(false);
        var head = clothes?.head_player;
        // Without a head to hang it on, the copy stays parked and inactive.
        if (head == null) return;
        copy.SetParent(head.Entity, false);
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        copy.Transform.LocalRotation = 0;
        copy.SetActive(true);
    }

    /// <summary>
    /// Returns selection and display to the hat marked as worn in the save, or to the default look
    /// when there is none. Selecting the worn hat also points the shared buttons at the hat half.
    /// </summary>
    public void Load_Hat_Equip()
    {
        Hide_Hat();
        var m = State;
        var worn = m?.PlayerData.hats.Find(static h => h.equip);
        if (worn != null)
        {
            // Shown before the cell lookup so that a worn hat without a cell still appears. When
            // there is a cell, Select_Item parks this copy and shows it again.
            Show_Hat(worn.id);
            if (dicHat.TryGetValue(worn.id, out var cell)) Select_Item(cell, OutfitType.Head);
        }
        else
        {
            SetText(name_hat, "Default");
            SetText(txt_damage, "Block 0 hit");
            // With no hat selected there is nothing to unlock or equip, so both groups go.
            objUnlock?.SetActive(false);
            objEquip?.SetActive(false);
            Clothes?.Show_Hat_Default(true);
            hatPick = null;
        }
        RefreshHatButton2();
    }

    /// <summary>The set panel: the set of the reference piece, its count of worn-together pieces, its bonus line.</summary>
    public void LoadDetail(OutfitType kind, ClotherOutfit? clothes)
    {
        clothesOutfit = clothes;
        var m = State;
        // The reference is the clothes or the selected hat, depending on kind. An empty id stands
        // for no piece and ends in the hidden panel below.
        var refId = kind == OutfitType.Clothes ? clothes?.id ?? "" : hatPick?.hatOutfit?.id ?? "";
        var set = m == null || refId.Length == 0 ? null : m.outfit_data.FindSet(refId);
        if (set == null)
        {
            popup_detail?.SetActive(false);
            SetText(txtNameOutfitSet, "");
            SetText(txtDesOutfitSet, "");
            return;
        }
        // Both pieces of a set carry the same id, so the count is an id comparison of the selected
        // pieces: hat "a" with clothes "a" gives "(2/2)", hat "a" with clothes "b" gives "(1/2)".
        var other = kind == OutfitType.Head ? clothes?.id : hatPick?.hatOutfit?.id;
        var count = other == refId ? 2 : 1;
        // A set not yet whole reads dimmed, still legible on the navy panel.
        SetColorText(count == 2 ? 1f : 0.65f);
        popup_detail?.SetActive(true);
        SetText(txtNameOutfitSet, string.Format(CultureInfo.InvariantCulture, "{0} ({1}/2)", set.name, count));
        SetText(txtDesOutfitSet, SetBonusLine(set));
    }

    /// <summary>
    /// Describes the set by its first special; further ones are not shown, and a set without any
    /// gives an empty line.
    /// </summary>
    public static string SetBonusLine(SetOutfit set)
    {
        if (set.specials.Count == 0) return "";
        var s = set.specials[0];
        // The order of arguments is part of the contract with the content texts: {0} is the rate,
        // while {1} and {2} are value then name for Arrow but name then value for Booster.
        // Multishot text is returned unformatted, braces included.
        return s.type_sprcial switch
        {
            TypeAbilities.Arrow => Format(s.description_special, s.rate_special, s.value_special, s.name_special),
            TypeAbilities.Booster => Format(s.description_special, s.rate_special, s.name_special, s.value_special),
            TypeAbilities.Reward or TypeAbilities.None or TypeAbilities.ThunderGod => Format(s.description_special, s.rate_special),
            TypeAbilities.Heal => Format(s.description_special, s.rate_special, s.value_special),
            TypeAbilities.Multishot => s.description_special,
            _ => "",
        };
    }

    public void SetColorText(float alpha)
    {
        if (txtNameOutfitSet != null) txtNameOutfitSet.Color = txtNameOutfitSet.Color.WithAlpha(alpha);
        if (txtDesOutfitSet != null) txtDesOutfitSet.Color = txtDesOutfitSet.Color.WithAlpha(alpha);
    }

    // ---- unlock buttons ----

    public void Button_Unlock_Gold() => UnlockWith(TypePrice.gold);
    public void Button_Unlock_Gem() => UnlockWith(TypePrice.gem);

    /// <summary>
    /// Checks the selected outfit's entry for this currency and opens the buy popup. Nothing is
    /// spent here: the balance is only compared, and payment waits for the popup's confirm button.
    /// </summary>
    private void UnlockWith(TypePrice currency)
    {
        SoundController.SpawnSoundButton("click");
        var m = State;
        if (m == null) return;
        OutfitItem? outfit = outfitTypePick == OutfitType.Head ? hatPick?.hatOutfit : Clothes?.clothesPick?.clothesOutfit;
        if (outfit == null) return;
        var entry = MyOutfit.FindUnlock(outfit.unlockBy, currency);
        if (entry == null) return;
        var enough = currency == TypePrice.gold ? m.isEnoughGold(entry.value) : m.isEnoughGem(entry.value);
        if (!enough)
        {
            SoundController.SpawnSoundButton("buyfail");
            PopupRewardManager.Instance?.Show_Text(currency == TypePrice.gold ? NotEnoughGold : NotEnoughGem, false, false, false);
            return;
        }
        var icon = currency == TypePrice.gold ? sprGold : sprGem;
        // The forgiving hatPick! holds because outfit, found non-null above, was read through
        // hatPick in this same case.
        if (outfitTypePick == OutfitType.Head) Show_Popup_Buy(hatPick!, icon, currency);
        else Clothes?.Show_Popup_Buy(Clothes.clothesPick!, icon, currency);
    }

    /// <summary>
    /// The confirm action captures this cell and currency, so it buys the hat the popup was opened
    /// for, whatever is selected by then.
    /// </summary>
    public void Show_Popup_Buy(HatItem cell, string icon, TypePrice kind)
    {
        var hat = cell.hatOutfit!;
        Show_Outfit_Buy(hat.sprite_home, hat.name, Format(hat.description, hat.count_hit), Num(hat.price), icon, () => Button_Buy(cell, kind));
    }

    public void Show_Outfit_Buy(string picture, string name, string effect, string price, string icon, Action action)
    {
        if (buy_item != null) buy_item.Sprite = picture;
        SetText(buy_name, name);
        SetText(buy_description, effect);
        SetText(buy_price, price);
        if (buy_type_price != null) buy_type_price.Sprite = icon;
        PopupAnim.Show(panel_buy);
        if (buy == null) return;
        // The popup is reused, and listeners add up. Without clearing them, one press would also
        // run the purchase from an earlier opening.
        buy.OnClick.RemoveAllListeners();
        buy.OnClick.AddListener(action);
    }

    /// <summary>Pays the hat's entry of that currency; a hat on trial becomes owned only once the spend went through.</summary>
    public void Button_Buy(HatItem cell, TypePrice kind)
    {
        var m = State;
        var hat = cell.hatOutfit;
        var entry = hat == null ? null : MyOutfit.FindUnlock(hat.unlockBy, kind);
        // An unknown hat, a currency the hat has no entry for, or any kind but gold and gem closes
        // the popup with nothing spent.
        if (m == null || hat == null || entry == null || kind is not (TypePrice.gold or TypePrice.gem))
        {
            PopupAnim.HideNow(panel_buy);
            return;
        }
        var paid = kind == TypePrice.gem ? m.isSpendGem(entry.value, "buy_hat_outfit") : m.isSpendGold(entry.value, "buy_hat_outfit");
        if (paid)
        {
            SoundController.SpawnSoundButton("buyed");
            // Reloaded so that the trial test below looks at the hat's current save record.
            cell.ReLoadData();
            if (cell.hatPlayer is { isTrial: true } trial) trial.isTrial = false;
            m.Add_Hat(hat.id, false);
            cell.ReLoadData();
            Select_Item(cell, OutfitType.Head);
            // Follows Select_Item because the claim popup takes its picture and its later equip
            // action from hatPick.
            Show_Popup_Claim_Hat();
            FirebaseManager.Instance?.SendUnlockOutfitHead(hat.id, kind == TypePrice.gold ? hat.price : 0, kind == TypePrice.gem ? hat.price : 0);
            m.SaveProgress();
        }
        else
        {
            SoundController.SpawnSoundButton("buyfail");
            PopupRewardManager.Instance?.Show_Text(kind == TypePrice.gem ? BuyFailGem : BuyFailGold, false, false, false);
        }
        PopupAnim.HideNow(panel_buy);
    }

    public void Close_Popup_Buy()
    {
        SoundController.SpawnSoundButton("click");
        PopupAnim.Hide(panel_buy);
    }

    /// <summary>
    /// Offers to wear the selected hat straight away. Its action works on the selection at the time
    /// of the press, not on a captured cell.
    /// </summary>
    public void Show_Popup_Claim_Hat()
    {
        if (hatPick?.hatOutfit == null) return;
        if (claim_item != null) claim_item.Sprite = hatPick.hatOutfit.sprite_home;
        if (claim_equip != null)
        {
            claim_equip.OnClick.RemoveAllListeners();
            claim_equip.OnClick.AddListener(() =>
            {
                // Removes a hat still on trial before the new one goes on. After Button_Buy the
                // bought hat has lost its trial flag, so the record found here is a different
                // hat's.
                var trial = State?.PlayerData.hats.Find(static h => h.isTrial);
                if (trial != null) State!.PlayerData.hats.Remove(trial);
                Button_Equip();
                PopupAnim.Hide(panel_claim);
                RefreshHatButton2();
                RefreshDetail();
            });
        }
        PopupAnim.Show(panel_claim);
    }

    /// <summary>
    /// The same claim popup for a caller that brings its own picture and action; old listeners are
    /// cleared so that one press runs one action.
    /// </summary>
    public void Show_Outfit_Claim(string picture, Action action)
    {
        if (claim_item != null) claim_item.Sprite = picture;
        if (claim_equip != null)
        {
            claim_equip.OnClick.RemoveAllListeners();
            claim_equip.OnClick.AddListener(action);
        }
        PopupAnim.Show(panel_claim);
        Clothes?.RefreshClothesButton2();
    }

    /// <summary>
    /// Leaves the claim popup without equipping: both halves reload, so the hero goes back to what
    /// the save says is worn.
    /// </summary>
    public void Button_Okay()
    {
        SoundController.SpawnSoundButton("click");
        Clothes?.Load_Clother_Equip();
        Load_Hat_Equip();
        PopupAnim.Hide(panel_claim);
    }

    // ---- ads ----

    public void Button_Unlock_Ads()
    {
        SoundController.SpawnSoundButton("click");
        AdsManager.Instance?.Show_Reward_Ads(Get_Reward_Ads);
        FirebaseManager.Instance?.Send_Event("show_ads_outfit_exchange_click");
    }

    /// <summary>
    /// Runs as the ad's reward callback and credits whichever outfit is selected at that moment,
    /// then saves the new count.
    /// </summary>
    public void Get_Reward_Ads()
    {
        if (outfitTypePick == OutfitType.Head) hatPick?.HatAdsAdd();
        else Clothes?.clothesPick?.ClothesAdsAdd();
        State?.SaveProgress();
    }

    public void Button_Pack()
    {
        SoundController.SpawnSoundButton("click");
        var shop = ShopManager.Instance;
        // Checked before anything is hidden, so without a shop the outfit screen simply stays
        // open.
        if (IsNullOrDead(shop)) return;
        PopupAnim.HideNow(panel_Outfit);
        Clothes?.Set_Pos_Home();
        shop.ShopOpen();
        shop.PickTab(ShopManager.TabGems);
    }

    // ---- granting, equipping ----

    public void Unlock_Hat(string id)
    {
        var m = State;
        if (m == null) return;
        // A grant can arrive before the screen was ever opened; without the cells the hat would be
        // added to the save but not equipped.
        BuildNow();
        var trial = m.PlayerData.hats.Find(static h => h.isTrial);
        if (trial != null) m.PlayerData.hats.Remove(trial);
        m.Add_Hat(id, false);
        if (dicHat.TryGetValue(id, out var cell))
        {
            cell.ReLoadData();
            // Sets both hatPick and outfitTypePick, the two things Button_Equip goes by.
            Select_Item(cell, OutfitType.Head);
            Button_Equip();
        }
        m.SaveProgress();
    }

    public void Button_Equip()
    {
        SoundController.SpawnSoundButton("click");
        // Flips the buttons at once; RefreshDetail below then sets them from the save, which has
        // the final word.
        btnUnequip?.Entity.SetActive(true);
        btnEquip?.Entity.SetActive(false);
        if (outfitTypePick == OutfitType.Head)
        {
            if (hatPick == null) return;
            // Trials are ended across the cells before the chosen hat takes the equip flag.
            RefreshHatTrial();
            Equip_Hat(hatPick);
        }
        else if (Clothes?.clothesPick != null) Clothes.Equip_Clothes(Clothes.clothesPick);
        RefreshDetail();
        State?.SaveProgress();
    }

    /// <summary>The detail's unlock or equip group read again from the save, so it shows what the player owns and wears now.</summary>
    public void RefreshDetail()
    {
        // Reloads the selected cell first, because its cached record may be older than the save.
        // With no hat selected the groups stay unchanged.
        if (outfitTypePick == OutfitType.Head)
        {
            if (hatPick?.hatOutfit is not { } hat) return;
            hatPick.ReLoadData();
            FillUnlockGroup(hatPick.hatPlayer == null ? null : (hatPick.hatPlayer.equip, hatPick.hatPlayer.isTrial), hat, hatPick.hatAds?.ads ?? 0);
        }
        else if (Clothes?.clothesPick is { } cell) CheckUnlockClothes(cell, OutfitType.Clothes);
    }

    public void RefreshHatTrial()
    {
        foreach (var cell in dicHat.Values) cell.RemoveHatTrial();
    }

    public void Equip_Hat(HatItem cell)
    {
        var m = State;
        if (m == null || cell.hatOutfit == null) return;
        cell.ReLoadData();
        var worn = m.PlayerData.hats.Find(static h => h.equip);
        // Keeps a single worn hat: the old flag is cleared before the new one is set, so equipping
        // the hat already worn still ends with it worn.
        if (worn != null) worn.equip = false;
        if (cell.hatPlayer != null)
        {
            cell.hatPlayer.equip = true;
            // equipOld marks the last owned hat worn. A trial leaves it alone: wearing owned hat A
            // and then trying B gives B equip while A keeps equipOld.
            if (!cell.hatPlayer.isTrial)
            {
                foreach (var h in m.PlayerData.hats) if (h != cell.hatPlayer) h.equipOld = false;
                cell.hatPlayer.equipOld = true;
            }
        }
        // The hat's id doubles as the set id, so the hat and clothes of one set share a record,
        // created here when the hat comes first.
        var set = FindSetPlayer(m, cell.hatOutfit.id);
        if (set == null) m.PlayerData.sets.Add(new SetPlayer { id_set = cell.hatOutfit.id, hat = true, clother = false });
        else set.hat = true;
        m.Load_Hidden_Skill_Outfit();
        Clothes?.Load_Button_Info();
        cell.Select(true);
        cell.ReLoadData();
    }

    public static SetPlayer? FindSetPlayer(Manager m, string id) => m.PlayerData.sets.Find(s => s.id_set == id);

    public void Button_UnEquip()
    {
        SoundController.SpawnSoundButton("click");
        btnUnequip?.Entity.SetActive(false);
        btnEquip?.Entity.SetActive(false);
        if (outfitTypePick == OutfitType.Head)
        {
            // Kept aside because Hide_Hat sets hatPick to null, and the last step still needs the
            // hat's id.
            var cell = hatPick;
            cell?.RemoveHatTrial();
            Hide_Hat();
            SetText(txt_damage, "Block 0 hits");
            // Equip is offered again only while the save holds a record of this hat; if the
            // trial's end took the record away, both buttons stay hidden.
            if (cell != null) btnEquip?.Entity.SetActive(State?.PlayerData.hats.Exists(h => h.id == cell.hatOutfit!.id) == true);
        }
        else Clothes?.UnEquip_Clother();
        Clothes?.Show_Hat_Default(true);
        Clothes?.Load_Button_Info();
        State?.SaveProgress();
    }

    // ---- trial ----

    /// <summary>True once the TRY button was used since the screen was built.</summary>
    public bool TrialUsed { get; private set; }

    /// <summary>
    /// Passes the press to the half of the last selection. The clothes half keeps its own used
    /// flag, so the shared button is refreshed after it.
    /// </summary>
    public void BtnTrialClick()
    {
        if (outfitTypePick == OutfitType.Clothes)
        {
            Clothes?.BtnTrialClick();
            RefreshTrialButton();
            return;
        }
        if (hatPick != null) hatPick.TrialEquip();
    }

    public void Trial(HatOutfit hat)
    {
        if (dicHat.TryGetValue(hat.id, out var cell)) cell.TrialEquip();
    }

    /// <summary>
    /// Marks the hat half's try as used, which disables the button while a hat is selected, and
    /// saves the trial.
    /// </summary>
    internal void OnTrialStarted()
    {
        TrialUsed = true;
        RefreshTrialButton();
        State?.SaveProgress();
    }

    public void RefreshHatButton2()
    {
        foreach (var cell in dicHat.Values) cell.ReLoadData();
    }

    // ---- helpers ----

    internal static void SetText(UIText? t, string s)
    {
        if (t != null) t.Text = s;
    }

    /// <summary>
    /// The invariant culture keeps prices written the same way whatever the device's language.
    /// </summary>
    internal static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>A content format text filled in; a malformed one shows as written.</summary>
    internal static string Format(string format, params object[] args)
    {
        // "Block {0} hit" with 2 gives "Block 2 hit". A text asking for {1} with one argument
        // raises FormatException and comes back unchanged, while surplus arguments are ignored.
        try { return string.Format(CultureInfo.InvariantCulture, format, args); }
        catch (FormatException) { return format; }
    }
}
