/*
 * Builds a cell and a display hero for the clothes outfits and carries out buying, wearing, trying
 * and taking them off. Models wait under an inactive container; showing one moves it to the
 * preview spot and points main_select at its dress controller, through which the hat and bow are
 * applied. The saved clothes records decide what is worn, and selecting a cell brings preview and
 * texts in line with it. The name text and the detail, buy and claim panels belong to the hat
 * half, reached through Hats, which is built first because selecting clothes also loads the worn
 * hat.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Shop;

/// <summary>
/// The clothes half of the outfit screen and the hero preview the hub and the screen share: a display copy of the
/// archer for every clothes outfit (and the plain one, "default"), one at a time on the preview spot with the worn hat
/// on its head and the equipped bow in its hand.
/// </summary>
public sealed class UIClotherOutfitManager : OutfitHalf<UIClotherOutfitManager>
{
    /// <summary>Where the preview stands in the world: far from anything the home camera shows.</summary>
    public static readonly Vector3 PreviewSpot = new(1000f, 0f, 0f);
    public const float ModelScale = 1f;

    public string hat_item = OutfitScreen.ClothesCellTemplate;
    public Entity? hat_container;
    public readonly Dictionary<string, ClotherItem> dicClothes = new(StringComparer.Ordinal);
    public ClotherItem? clothesPick;
    public UIText? txt_health;
    public string render_default = HeroTemplates.HeroPath;
    public Entity? render_clother_container, render_show_player;
    public readonly List<Entity> render_clothers = new();
    public const string name_default = "default";
    public Button? BtnTrial;
    public MainUIController? main_select;
    public bool isClothesComplete;

    public bool TrialUsed { get; private set; }

    private static UIHatOutfitManager? Hats => IsNullOrDead(UIHatOutfitManager.instance) ? null : UIHatOutfitManager.instance;

    protected override int BuildDelayFrames => 2;

    protected override void BuildCells(Manager m)
    {
        Hats?.BuildNow();
        EnsureSpots();
        AddModel(render_default, name_default);
        foreach (var clothes in m.outfit_data.clothers)
        {
            var cell = hat_container != null && Templates.Exists(hat_item) ? Templates.Instantiate(hat_item, parent: hat_container) : new Entity("ClotherItem");
            var item = cell.GetComponent<ClotherItem>() ?? cell.AddComponent<ClotherItem>();
            // The count is read before the cell is added, so it serves as a zero-based index: the
            // first cell gets 0, the second 1.
            item.LoadData(clothes, dicClothes.Count);
            Load_Clother_Render(clothes);
            cell.SetActive(true);
            dicClothes[clothes.id] = item;
        }
        // Has to follow the loop, as it looks up the worn clothes among the finished cells and
        // shows a model that must already exist.
        Load_Clothes_Equip();
        Sort_Item();
        // Set last, so whoever sees it true finds the cells built, sorted and selected.
        isClothesComplete = true;
    }

    /// <summary>
    /// Creates only what has not been assigned, and can be called again freely; the height setters
    /// use it too, since they may run before the cells are built. The model container is inactive
    /// so that copies made under it do not wake.
    /// </summary>
    private void EnsureSpots()
    {
        if (render_show_player == null)
        {
            render_show_player = new Entity("PreviewSpot");
            render_show_player.Transform.Position = PreviewSpot;
        }
        if (render_clother_container == null)
        {
            render_clother_container = new Entity("PreviewModels");
            render_clother_container.Transform.Position = PreviewSpot;
            render_clother_container.SetActive(false);
        }
    }

    public void Load_Clother_Render(ClotherOutfit clothes)
    {
        // The outfit's own prefab is tried first, then the hero folder with its id, and last the
        // plain hero; whichever is used is then dressed with the outfit.
        var path = Templates.Exists(clothes.prefab) ? clothes.prefab : OutfitTemplates.HeroFolder + clothes.id;
        AddModel(Templates.Exists(path) ? path : render_default, clothes.id, clothes);
    }

    private void AddModel(string template, string name, ClotherOutfit? clothes = null)
    {
        // The name is the key by which Show_Player_UI finds a model, so a second one with the same
        // name is not built. A missing template adds nothing.
        if (render_clothers.Exists(e => e.Name == name) || !Templates.Exists(template)) return;
        var copy = DisplayCopy(template, render_clother_container!);
        copy.Name = name;
        var dress = copy.GetComponent<MainUIController>();
        if (dress != null && clothes != null) dress.Init(clothes);
        render_clothers.Add(copy);
    }

    /// <summary>
    /// A hero model that only displays: built under a parked (inactive) parent, so its hero control never wakes, then
    /// stripped of the control and of its bodies and hit boxes.
    /// </summary>
    public static Entity DisplayCopy(string template, Entity parkedParent, bool keepHitBoxes = false)
    {
        var copy = Templates.Instantiate(template, parent: parkedParent);
        // The copy sits under an inactive parent, so this and the searches below pass true to
        // include inactive children.
        foreach (var c in copy.GetComponentsInChildren<PlayerController>(true)) c.Entity.RemoveComponent(c);
        if (!keepHitBoxes)
        {
            foreach (var c in copy.GetComponentsInChildren<CollissionPlayer>(true)) c.Entity.RemoveComponent(c);
            // Joints are removed before the bodies they connect.
            foreach (var j in copy.GetComponentsInChildren<HingeJoint2D>(true)) j.Entity.RemoveComponent(j);
            foreach (var c in copy.GetComponentsInChildren<Collider2D>(true)) c.Entity.RemoveComponent(c);
            foreach (var b in copy.GetComponentsInChildren<RigidBody2D>(true)) b.Entity.RemoveComponent(b);
        }
        else
        {
            // Keeping the hit boxes also keeps the limbs' joints and bodies; only the body on the
            // root is removed.
            var root = copy.GetComponent<RigidBody2D>();
            if (root != null) copy.RemoveComponent(root);
        }
        var dress = copy.GetComponent<MainUIController>();
        if (dress != null) dress.DressFromSave = false;
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalScale = new Vector3(ModelScale, ModelScale, 1f);
        return copy;
    }

    public void Sort_Item()
    {
        var m = State;
        if (m == null || hat_container == null) return;
        var ids = UIHatOutfitManager.SortedIds(m.outfit_data.clothers);
        for (var k = 0; k < ids.Count; k++)
            if (dicClothes.TryGetValue(ids[k], out var cell)) cell.Entity.SiblingIndex = k;
    }

    public void Load_Clothes_Equip()
    {
        // The ContainsKey test makes a saved id that has no cell fall back to the plain archer,
        // where the indexer below would otherwise throw.
        var worn = State?.PlayerData.clothers.Find(c => c.equip && dicClothes.ContainsKey(c.id));
        if (worn != null) Select_Item(dicClothes[worn.id]);
        else
        {
            Show_Player_UI(name_default);
            Hats?.Load_Hat_Equip();
        }
        Load_Button_Info();
    }

    // ---- selection ----

    public void Select_Item(ClotherItem cell)
    {
        // The order matters: the old model is parked before the new one is shown, so two never
        // share the spot, and the new one must be in place before the hat is loaded, because
        // head_player comes from main_select. The cell must already have its outfit loaded.
        clothesPick?.Select(false);
        Hide_Player_UI();
        clothesPick = cell;
        cell.Select(true);
        var clothes = cell.clothesOutfit!;
        Show_Player_UI(clothes.id);
        Hats?.Load_Hat_Equip();
        var hats = Hats;
        UIHatOutfitManager.SetText(hats?.name_hat, clothes.name);
        UIHatOutfitManager.SetText(txt_health, HpLine(clothes.add_heath));
        hats?.LoadDetail(OutfitType.Clothes, clothes);
        hats?.CheckUnlockClothes(cell, OutfitType.Clothes);
    }

    /// <summary>
    /// Shows the total, not the bonus: 100 saved health and clothes adding 20 give " 120 HP".
    /// Without a manager the base counts as 0.
    /// </summary>
    private static string HpLine(int add) => string.Format(CultureInfo.InvariantCulture, " {0} HP", (State?.PlayerData.hp ?? 0) + add);

    public void Load_Clother_Equip()
    {
        // Returns the screen to what is really worn, whatever cell was picked. With nothing worn
        // it also drops the pick and clears the shared name, health and clothes outfit, which
        // Load_Clothes_Equip leaves alone.
        Hide_Player_UI();
        var worn = State?.PlayerData.clothers.Find(static c => c.equip);
        if (worn != null && dicClothes.TryGetValue(worn.id, out var cell))
        {
            Show_Player_UI(worn.id);
            Select_Item(cell);
        }
        else
        {
            clothesPick?.Select(false);
            clothesPick = null;
            UIHatOutfitManager.SetText(Hats?.name_hat, "Default");
            UIHatOutfitManager.SetText(txt_health, HpLine(0));
            Show_Player_UI(name_default);
            if (Hats != null) Hats.clothesOutfit = null;
        }
        RefreshClothesButton2();
    }

    // ---- preview ----

    public Transform? head_player => main_select?.head_trans;

    public void Hide_Player_UI()
    {
        foreach (var copy in render_clothers)
        {
            // Models already parked are skipped, so in practice only the one on the preview spot
            // is moved back and switched off.
            if (copy.Parent == render_clother_container) continue;
            copy.SetParent(render_clother_container, false);
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.SetActive(false);
        }
    }

    /// <summary>
    /// Does not park the model already on the spot, so callers replacing one run Hide_Player_UI
    /// first. An unknown id changes nothing, and main_select keeps its earlier value.
    /// </summary>
    public void Show_Player_UI(string id)
    {
        var copy = render_clothers.Find(e => e.Name == id);
        if (copy == null) return;
        main_select = copy.GetComponent<MainUIController>();
        copy.SetParent(render_show_player, false);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.SetActive(true);
        var worn = State?.PlayerData.weapons.Find(static w => w.equip);
        // Each model has its own look component, so the worn bow has to be applied again whenever
        // another model is shown.
        if (worn != null) Load_Bow_Sprite(worn.id);
    }

    public void Show_Hat_Default(bool on)
    {
        if (main_select == null) return;
        if (on) main_select.Show_Hat();
        else main_select.Hide_Hat();
    }

    /// <summary>The preview's bow becomes the given bow (at its star).</summary>
    public void Load_Bow_Sprite(string bowId)
    {
        var look = main_select?.Entity.GetComponentInChildren<HeroLook>();
        if (look == null) return;
        // Only the wood colour changes, and it is looked up from the bow's id alone.
        look.BowWood = ShopArt.BowColor(bowId);
    }

    /// <summary>
    /// Stands the preview 0.4 below its outfit-screen height. The height is computed from
    /// PreviewSpot and not from the current position, so repeated calls do not add up.
    /// </summary>
    public void Set_Pos_Home() => SetSpotHeight(-0.4f);
    public void Set_Pos_Outfit() => SetSpotHeight(0f);

    private void SetSpotHeight(float y)
    {
        EnsureSpots();
        var p = render_show_player!.Transform.LocalPosition;
        render_show_player.Transform.LocalPosition = new Vector3(p.X, PreviewSpot.Y + y, p.Z);
    }

    public void Load_Button_Info() { }

    // ---- buying ----

    public void Show_Popup_Buy(ClotherItem cell, string icon, TypePrice kind)
    {
        var clothes = cell.clothesOutfit!;
        // Opening the panel charges nothing; the purchase runs only when the panel calls the
        // action passed here.
        Hats?.Show_Outfit_Buy(clothes.sprite_home, clothes.name, UIHatOutfitManager.Format(clothes.description, clothes.add_heath),
            UIHatOutfitManager.Num(clothes.price), icon, () => Button_Buy(cell, kind));
    }

    /// <summary>Charges the clothes' price in their own currency; a trial becomes owned only once the spend went through.</summary>
    public void Button_Buy(ClotherItem cell, TypePrice kind)
    {
        var m = State;
        var clothes = cell.clothesOutfit;
        var hats = Hats;
        // Only clothes priced in gold or gems are sold here; for anything else the panel closes
        // without a charge.
        if (m == null || clothes == null || clothes.type_price is not (TypePrice.gold or TypePrice.gem))
        {
            PopupAnim.HideNow(hats?.panel_buy);
            return;
        }
        var gem = clothes.type_price == TypePrice.gem;
        var paid = gem ? m.isSpendGem(clothes.price, "buy_clother_outfit") : m.isSpendGold(clothes.price, "buy_clother_outfit");
        if (paid)
        {
            SoundController.SpawnSoundButton("buyed");
            cell.ReLoadData();
            if (cell.clothesPlayer is { isTrial: true } trial) trial.isTrial = false;
            m.Add_Clother(clothes.id, false);
            cell.ReInit();
            // Must come before the claim popup, which takes its clothes from clothesPick.
            Select_Item(cell);
            Show_Popup_Claim_Clothes();
            // The price goes into one of two amounts, gold first: clothes for 500 gems are
            // reported as 0 and 500.
            FirebaseManager.Instance?.SendUnlockOutfitClothes(clothes.id, gem ? 0 : clothes.price, gem ? clothes.price : 0);
            m.SaveProgress();
        }
        else
        {
            SoundController.SpawnSoundButton("buyfail");
            PopupRewardManager.Instance?.Show_Text(gem ? UIHatOutfitManager.BuyFailGem : UIHatOutfitManager.BuyFailGold, false, false, false);
        }
        PopupAnim.HideNow(hats?.panel_buy);
    }

    public void Show_Popup_Claim_Clothes()
    {
        var hats = Hats;
        // Kept in a local so that the claim action equips these clothes even if another cell is
        // picked while the popup is open.
        var cell = clothesPick;
        if (hats == null || cell?.clothesOutfit == null) return;
        hats.Show_Outfit_Claim(cell.clothesOutfit.sprite_home, () =>
        {
            SoundController.SpawnSoundButton("click");
            Equip_Clothes(cell);
            PopupAnim.Hide(hats.panel_claim);
            State?.SaveProgress();
        });
    }

    // ---- granting, equipping ----

    public void Unlock_Clothes(string id)
    {
        var m = State;
        if (m == null) return;
        // A grant can arrive before the screen was ever opened, and the cells must exist for the
        // new clothes to be selected and equipped.
        BuildNow();
        var trial = m.PlayerData.clothers.Find(static c => c.isTrial);
        // The trial entry goes before the grant, so if it was for the same clothes the new entry
        // does not meet the old one in the list.
        if (trial != null) m.PlayerData.clothers.Remove(trial);
        m.Add_Clother(id, false);
        if (dicClothes.TryGetValue(id, out var cell))
        {
            cell.ReInit();
            Select_Item(cell);
            Hats?.Button_Equip();
        }
        m.SaveProgress();
    }

    public void RefreshClothesTrial()
    {
        foreach (var cell in dicClothes.Values) cell.RemoveClotherTrial();
    }

    /// <summary>Wears the cell's clothes; <paramref name="trial"/> is a trial entry just added for it (the worn ones keep their restore mark).</summary>
    public void Equip_Clothes(ClotherItem cell, ClotherPlayer? trial = null)
    {
        // Runs in two ways. Without a trial entry it ends running trials, marks the cell's own
        // record as worn and updates its set; with one it only takes off the previous clothes,
        // since the trial entry is managed by its caller.
        var m = State;
        if (m == null || cell.clothesOutfit == null) return;
        if (trial == null) RefreshClothesTrial();
        // The new trial entry is left out of the search, as it may already be marked as worn and
        // would otherwise be taken off again.
        var worn = m.PlayerData.clothers.Find(c => c.equip && c != trial);
        if (worn != null)
        {
            worn.equip = false;
            var set = UIHatOutfitManager.FindSetPlayer(m, worn.id);
            if (set != null) set.clother = false;
        }
        if (trial == null)
        {
            cell.ReLoadData();
            var mine = cell.clothesPlayer;
            if (mine != null)
            {
                mine.equip = true;
                // Leaves at most one record with the restore mark. A trial skips this block, so
                // the mark still names the owned clothes to go back to.
                foreach (var c in m.PlayerData.clothers) if (c != mine) c.equipOld = false;
                if (!mine.isTrial) mine.equipOld = true;
                var set = UIHatOutfitManager.FindSetPlayer(m, cell.clothesOutfit.id);
                // A set record is keyed by the clothes' id and is created on first wear with the
                // hat half off; later only its clothes half is switched.
                if (set == null) m.PlayerData.sets.Add(new SetPlayer { id_set = cell.clothesOutfit.id, hat = false, clother = true });
                else set.clother = true;
                // Called after the worn flags and the set have been updated, so that it works from
                // the new state.
                m.Load_Hidden_Skill_Outfit();
            }
        }
        cell.ReLoadData();
        Select_Item(cell);
        Load_Button_Info();
    }

    /// <summary>Takes the clothes off: the preview shows the plain archer, and owned clothes lose their worn and restore marks.</summary>
    public void UnEquip_Clother()
    {
        var m = State;
        Hide_Player_UI();
        Show_Player_UI(name_default);
        var cell = clothesPick;
        cell?.Select(false);
        if (cell != null && m != null)
        {
            cell.RemoveClotherTrial();
            cell.ReLoadData();
            // Owned clothes still have a record after the trial is removed and lose both marks. If
            // no record is left, the flags are skipped and the equip button is hidden below.
            if (cell.clothesPlayer is { } mine)
            {
                mine.equip = false;
                mine.equipOld = false;
                var set = UIHatOutfitManager.FindSetPlayer(m, mine.id);
                if (set != null) set.clother = false;
                m.Load_Hidden_Skill_Outfit();
            }
            Hats?.btnEquip?.Entity.SetActive(cell.clothesPlayer != null);
        }
        UIHatOutfitManager.SetText(txt_health, HpLine(0));
        // The plain archer has a hat of its own, which must be hidden before a worn hat is loaded
        // and shown again when none is worn.
        if (m?.PlayerData.hats.Exists(static h => h.equip) == true)
        {
            Show_Hat_Default(false);
            Hats?.Load_Hat_Equip();
        }
        else Show_Hat_Default(true);
        Load_Button_Info();
        Hats?.LoadDetail(OutfitType.Head, null);
    }

    // ---- trial ----

    public void BtnTrialClick() => clothesPick?.TrialEquip();

    public void Trial(ClotherOutfit clothes)
    {
        if (dicClothes.TryGetValue(clothes.id, out var cell)) cell.TrialEquip();
    }

    internal void OnTrialStarted()
    {
        // Nothing in this class sets it back, so it stays true for the life of the component.
        TrialUsed = true;
        State?.SaveProgress();
    }

    public void RefreshClothesButton2()
    {
        foreach (var cell in dicClothes.Values) cell.ReInit();
    }
}
