using System.Collections;
using System.Globalization;
using Quivrin.Platform;

namespace Quivrin.Shop;

/// <summary>
/// The booster market, the BOOSTERS tab of the equipment screen: one card per booster; a tapped card shows its
/// booster with the player's count, description and gold price, and BUY buys one. The same view can show a bow sold
/// by the piece (a sub-weapon), which nothing in the game opens.
/// </summary>
internal sealed class UIAccessoriesManager : BoosterPanel<UIAccessoriesManager>
{
    public string boosterItem = EquipScreen.BoosterCardTemplate;
    public string subweaponItem = "";
    public Entity? accessoriesContainer;
    public UIImage? graphicAccessories;
    public Button? btnBuy;
    public WeaponBow? subweaponCurrent;

    public bool Built { get; private set; }

    public override void LoadBoosterData()
    {
        if (Built) return;
        Built = true;
        BoosterItem.BuildCards(boosterItem, accessoriesContainer);
    }

    public void ShowBooster(Booster booster, string sprite)
    {
        boosterCurrent = booster;
        subweaponCurrent = null;
        if (nameLabel != null) nameLabel.Text = booster.name;
        ShowCount(BoosterItem.CountOf(booster.id));
        if (desLabel != null) desLabel.Text = booster.description;
        if (priceLabel != null) priceLabel.Text = booster.price.ToString(CultureInfo.InvariantCulture);
        if (graphicAccessories != null) graphicAccessories.Sprite = sprite;
        if (btnBuy != null)
        {
            btnBuy.OnClick.RemoveAllListeners();
            btnBuy.OnClick.AddListener(Buy_Booster);
        }
    }

    public void ShowSub(WeaponBow subPlayer, string sprite, object? subWeapon)
    {
        subweaponCurrent = subPlayer;
        boosterCurrent = null;
        if (nameLabel != null) nameLabel.Text = subPlayer.name;
        var record = FindSub(subPlayer);
        ShowCount(record?.value ?? 0);
        if (desLabel != null) desLabel.Text = "";
        if (priceLabel != null) priceLabel.Text = subPlayer.price.ToString(CultureInfo.InvariantCulture);
        if (graphicAccessories != null) graphicAccessories.Sprite = sprite;
        if (btnBuy != null)
        {
            btnBuy.OnClick.RemoveAllListeners();
            btnBuy.OnClick.AddListener(Buy_SubWeapon);
        }
        _ = subWeapon;
    }

    private static SubWeaponPlayer? FindSub(WeaponBow bow)
    {
        var m = IsNullOrDead(Manager.Instance) ? null : Manager.Instance;
        if (m == null) return null;
        foreach (var s in m.PlayerData.subweapons) if (s.id == bow.id.ToString()) return s;
        return null;
    }

    public void Buy_SubWeapon()
    {
        var m = IsNullOrDead(Manager.Instance) ? null : Manager.Instance;
        if (m == null || subweaponCurrent == null) return;
        var record = FindSub(subweaponCurrent);
        // Without a sub-weapon record the purchase would pay for nothing; it is refused.
        if (record == null) return;
        if (!m.isSpendGold(subweaponCurrent.price, "buy_subweapon"))
        {
            PopupRewardManager.Instance?.Show_Text(UIArrowManager.NotEnoughGold, false, false, false);
            return;
        }
        record.value += 1;
        ShowCount(record.value);
        ShopManager.SaveNow();
    }

    public void LoadAllWeapon() { }
}

/// <summary>
/// What the booster market and the booster panel share: the one live instance, the cards built a frame after start,
/// the shown booster's labels and its purchase.
/// </summary>
internal abstract class BoosterPanel<TSelf> : Component where TSelf : BoosterPanel<TSelf>
{
    public static TSelf? Instance { get => SingleInstance<TSelf>.Value; set => SingleInstance<TSelf>.Value = value; }

    public UIText? nameLabel, valueLabel, desLabel, priceLabel;
    public Booster? boosterCurrent;

    public override void Awake() => Instance = (TSelf)this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public override void Start() => StartRoutine(FirstFrame());

    private IEnumerator FirstFrame()
    {
        yield return null;
        LoadBoosterData();
    }

    public abstract void LoadBoosterData();

    protected void ShowCount(int count)
    {
        if (valueLabel != null) valueLabel.Text = "x " + count.ToString(CultureInfo.InvariantCulture);
    }

    public void Buy_Booster()
    {
        var m = IsNullOrDead(Manager.Instance) ? null : Manager.Instance;
        if (m == null || boosterCurrent == null) return;
        // The booster comes with its price or not at all: its record exists before the spend.
        BoosterItem.EnsureRecord(boosterCurrent.id);
        if (!m.isSpendGold(boosterCurrent.price, "buy_booster_market"))
        {
            PopupRewardManager.Instance?.Show_Text(UIArrowManager.NotEnoughGold, false, false, false);
            return;
        }
        ShowCount(BoosterItem.Add(boosterCurrent.id, 1));
        ShopManager.SaveNow();
    }
}

/// <summary>The booster panel: its tab button shows the first booster card in the accessories panel.</summary>
internal sealed class UIBoosterManager : BoosterPanel<UIBoosterManager>
{
    /// <summary>No template of its own: the panel presents the accessories panel's cards.</summary>
    public string boosterItem = "";
    public Entity? boosterContainer;
    public UIImage? graphicBooster;

    public override void LoadBoosterData()
    {
        if (boosterItem.Length > 0) BoosterItem.BuildCards(boosterItem, boosterContainer);
    }

    public void OpenTab()
    {
        if (!IsNullOrDead(UIAccessoriesManager.Instance)) UIAccessoriesManager.Instance.LoadBoosterData();
        if (boosterContainer == null || boosterContainer.Children.Count == 0) return;
        boosterContainer.Children[0].GetComponent<BoosterItem>()?.ShowBooster();
    }

    public void ShowBooster(Booster booster, string sprite)
    {
        boosterCurrent = booster;
        if (nameLabel != null) nameLabel.Text = booster.name;
        ShowCount(BoosterItem.CountOf(booster.id));
        if (desLabel != null) desLabel.Text = booster.description;
        if (priceLabel != null) priceLabel.Text = booster.price.ToString(CultureInfo.InvariantCulture);
        if (graphicBooster != null) graphicBooster.Sprite = sprite;
    }
}

/// <summary>One booster card: its name and picture; a tap shows it in the accessories panel.</summary>
internal sealed class BoosterItem : Component
{
    /// <summary>The booster whose count is the save's revive counter, which the revive panel spends.</summary>
    public const string Revive = "revive";

    public Booster? boosterItem;
    public UIText? nameLabel;
    public UIImage? graphicBooster;
    public string spriteBooster = "";

    private static Manager? State => IsNullOrDead(Manager.Instance) ? null : Manager.Instance;

    public static void BuildCards(string template, Entity? container)
    {
        var m = State;
        if (m == null) return;
        foreach (var def in m.listBooster.boosters)
        {
            var card = container != null && Templates.Exists(template) ? Templates.Instantiate(template, parent: container) : new Entity("BoosterItem");
            var item = card.GetComponent<BoosterItem>() ?? card.AddComponent<BoosterItem>();
            item.CreateNew(def);
            card.SetActive(true);
        }
    }

    public void CreateNew(Booster booster)
    {
        boosterItem = booster;
        Entity.Name = booster.id;
        if (nameLabel != null) nameLabel.Text = booster.name;
        EnsureRecord(booster.id);
        booster.value = CountOf(booster.id);
        spriteBooster = booster.sprite;
        if (graphicBooster != null) graphicBooster.Sprite = spriteBooster;
    }

    public void ShowBooster()
    {
        if (boosterItem == null || IsNullOrDead(UIAccessoriesManager.Instance)) return;
        UIAccessoriesManager.Instance.ShowBooster(boosterItem, spriteBooster);
    }

    /// <summary>The save holds a record of every booster but revive (which has its own counter); a missing one is made at 0.</summary>
    public static void EnsureRecord(string id)
    {
        var m = State;
        if (m == null || id == Revive) return;
        foreach (var b in m.PlayerData.boosters) if (b.id == id) return;
        m.PlayerData.boosters.Add(new BoosterPlayer { id = id, value = 0 });
    }

    public static int CountOf(string id)
    {
        var m = State;
        if (m == null) return 0;
        if (id == Revive) return m.PlayerData.reviveBooster;
        foreach (var b in m.PlayerData.boosters) if (b.id == id) return b.value;
        return 0;
    }

    /// <summary>Adds to the player's count of a booster and returns the new count.</summary>
    public static int Add(string id, int amount)
    {
        var m = State;
        if (m == null) return 0;
        if (id == Revive)
        {
            m.PlayerData.reviveBooster += amount;
            return m.PlayerData.reviveBooster;
        }
        EnsureRecord(id);
        m.AddBoosterInventoryById(id, amount);
        return CountOf(id);
    }
}
