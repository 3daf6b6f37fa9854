using System.Collections;
using Quivrin.Platform;

namespace Quivrin.Shop;

/// <summary>
/// The shop panel of the home scene: tabs GEMS (0), ACCESSORIES (1, from level 6), CHESTS (2) and FOOD (3); builds
/// its cells when the home scene starts, keeps the chest and accessories dots and the dot on the hub's SHOP button,
/// and is the fixed place through which ad completions and confirmations reach the cells.
/// </summary>
public sealed class ShopManager : Component
{
    public static ShopManager? Instance { get => SingleInstance<ShopManager>.Value; set => SingleInstance<ShopManager>.Value = value; }

    public const int TabGems = 0, TabAccessories = 1, TabChests = 2, TabFood = 3;
    /// <summary>The accessories tab opens above this level.</summary>
    public const int AccessoriesLevel = 5;

    public readonly List<Entity> listPanel = new();
    public readonly List<Entity> listDeactive = new();
    public readonly List<Button> listTab = new();
    public Entity? shopPanel, notifOnShop;
    public string darkshopItem = "";
    public Entity? darkshopContainer;
    public Entity? locked, notifAcces;
    public readonly List<Component> itemAccessorys = new();
    public string boxItem = ShopScreen.ChestCellTemplate;
    public Entity? boxConatainer, notifBox;
    public Entity? ChestLucky;
    public readonly List<ItemChest> chests = new();
    public bool _isNotifBox, _isNotifAcces;
    public EnergyItem? item_Ads;
    public Entity? container_energy;
    public readonly List<EnergyItem> energys = new();
    public AccesoriesPanel? accessories;

    /// <summary>The tab on show.</summary>
    public int CurrentTab { get; private set; } = -1;
    public bool Built { get; private set; }

    public override void Awake()
    {
        Instance = this;
        PopupRewardManager.OpenChestShop = OpenChestFromGoto;
        PopupUIHome.OnBuyAccessories = On_Buy_Accessories;
        PopupUIHome.CanBuyAccessory = CanBuyAccessory;
    }

    public override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        PopupRewardManager.OpenChestShop = null;
        PopupUIHome.OnBuyAccessories = null;
        PopupUIHome.CanBuyAccessory = null;
    }

    /// <summary>The confirmed, paid offer of that cell is granted.</summary>
    public static void On_Buy_Accessories(int index)
    {
        if (!IsNullOrDead(Instance)) Instance.accessories?.On_Buy(index);
    }

    private static bool CanBuyAccessory(int index, DarkShop data) =>
        !IsNullOrDead(Instance) && Instance.accessories != null && Instance.accessories.CanBuy(index, data);

    /// <summary>The accessories' free refresh, after its rewarded ad.</summary>
    public void FreshAccessoriesOnAds() => accessories?.FreshOnAds();

    private static void OpenChestFromGoto()
    {
        if (!IsNullOrDead(Instance)) Instance.Open_Chest();
    }

    private static Manager? State => IsNullOrDead(Manager.Instance) ? null : Manager.Instance;

    private static int PlayerLevel => State?.PlayerData.level ?? 0;

    /// <summary>A purchase's save point: the save (and the food, kept in the preferences) reach the disk this frame.</summary>
    public static void SaveNow()
    {
        var m = State;
        if (m == null) return;
        if (!IsNullOrDead(EnegyManager.Ins)) EnegyManager.Ins.SaveEnergy();
        m.SaveProgress();
    }

    public void OnStart() => StartRoutine(Build());

    private IEnumerator Build()
    {
        LoadLockedAccessories();
        yield return null;
        // The accessories cells come with their panel; the chest cells, one per chest kind, in file order.
        var m = State;
        if (m != null && boxConatainer != null)
            foreach (var kind in m.treasure.typeChests)
            {
                var cell = Templates.Instantiate(boxItem, parent: boxConatainer);
                var chest = cell.GetComponent<ItemChest>()!;
                chest.Init(kind.id);
                cell.SetActive(true);
                chests.Add(chest);
                if (kind.id == "lucky") ChestLucky = cell;
            }
        yield return null;
        notifOnShop?.SetActive(_isNotifAcces || _isNotifBox);
        item_Ads?.Load_Button_Ads();
        Built = true;
    }

    /// <summary>Whether the accessories tab has its market; until it has, the shop opens on the chests instead.</summary>
    public bool AccessoriesBuilt => itemAccessorys.Count > 0;

    public void ShopOpen()
    {
        PickTab(PlayerLevel <= AccessoriesLevel ? TabGems : AccessoriesBuilt ? TabAccessories : TabChests);
        PopupAnim.Show(shopPanel);
    }

    public void ShopOpenDark() => ShopOpen();

    public void EnergyOpen()
    {
        PickTab(TabFood);
        PopupAnim.Show(shopPanel);
    }

    public void Open_Chest()
    {
        PickTab(TabChests);
        PopupAnim.Show(shopPanel);
    }

    public void ShopClose()
    {
        SoundController.SpawnSoundButton("click");
        notifOnShop?.SetActive(false);
        PopupAnim.Hide(shopPanel);
    }

    public bool IsOpen => shopPanel != null && shopPanel.ActiveSelf;

    public void PickTab(int value)
    {
        SoundController.SpawnSoundButton("click");
        // The panel shows first: its cells re-read their state as they appear, then the tab's own step runs.
        for (var i = 0; i < listPanel.Count; i++) listPanel[i].SetActive(i == value);
        for (var i = 0; i < listDeactive.Count; i++) listDeactive[i].SetActive(i != value);
        CurrentTab = value;
        switch (value)
        {
            case TabFood:
                // The day's count may have moved elsewhere (the out-of-food popup's ad): the card reads it again.
                item_Ads?.Load_Button_Ads();
                item_Ads?.Get_Ads();
                break;
            case TabChests: EnableTabChest(); break;
            case TabAccessories: ActiveNotifAcces(false); break;
        }
    }

    public void LoadLockedAccessories()
    {
        var open = PlayerLevel > AccessoriesLevel;
        locked?.SetActive(!open);
        if (listTab.Count > TabAccessories) listTab[TabAccessories].Interactable = open;
    }

    public void ActiveNotifBox(bool bool_)
    {
        _isNotifBox = bool_;
        notifBox?.SetActive(bool_);
    }

    public void ActiveNotifAcces(bool bool_)
    {
        if (PlayerLevel <= AccessoriesLevel) bool_ = false;
        _isNotifAcces = bool_;
        notifAcces?.SetActive(bool_);
    }

    public void EnableTabChest()
    {
        if (boxConatainer != null)
            foreach (var child in boxConatainer.Children) child.GetComponent<ItemChest>()?.Refresh_Chest();
        ActiveNotifBox(false);
    }

    public void RefreshChestButton()
    {
        foreach (var c in chests) c.RefreshButton();
    }

    public void Open_Chest_Next(string type_chest, int value_box)
    {
        foreach (var c in chests)
            if (c.id == type_chest) { c.OpenOnGem(value_box); return; }
    }

    public void OpenChestLuckyOnAds() => ChestLucky?.GetComponent<ItemChest>()?.EnebleOpenBoxAds();

    public void Reload_Time_Free_Chest() => ChestLucky?.GetComponent<ItemChest>()?.Init();

    public void On_Buy_Energy(int index)
    {
        if (container_energy == null || index < 0 || index >= container_energy.Children.Count) return;
        container_energy.Children[index].GetComponent<EnergyItem>()?.CallBack_Buy();
        RefreshEnergyButton();
    }

    public void RefreshEnergyButton()
    {
        foreach (var e in energys) e.RefreshButton();
    }

    public void Product_Ads() => item_Ads?.Callback_Ads();

    public void RELOAD_GENERAL()
    {
        if (IsNullOrDead(UIHomeManager.Instance)) return;
        UIHomeManager.Instance.UpdateDiamond();
        UIHomeManager.Instance.UPDATE_GOLD();
    }
}
