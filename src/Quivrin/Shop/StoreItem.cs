using System.Globalization;
using Quivrin.Platform;

namespace Quivrin.Shop;

/// <summary>The store catalogue ("Data/store"): the gem packs and outfit packs of the shop's GEMS tab.</summary>
public sealed class StoreCatalog
{
    public List<StorePack> packs = new();
}

/// <summary>One pack: gems, or every hat and clothes of an outfit pack of the catalogue; its price as the store shows it.</summary>
public sealed class StorePack
{
    public string id = "";
    public string name = "";
    public int gem;
    public TypePack type_pack;
    public string price = "";
}

/// <summary>
/// A card of the GEMS tab. There is no real store on this computer: "StoreMode" in the settings decides what BUY
/// does ("unavailable" refuses, "simulated" asks in a SIMULATED PURCHASE dialog and grants, "cancelled" cancels).
/// </summary>
public sealed class StoreItem : Component
{
    public const string UnavailableText = "Purchases are not available on this computer";
    public const string CancelledText = "The purchase was cancelled";

    public StorePack? pack;
    public UIText? nameLabel, valueLabel, priceLabel;
    public UIImage? picture;

    private static Manager? State => IsNullOrDead(Manager.Instance) ? null : Manager.Instance;

    public void Init(StorePack data)
    {
        pack = data;
        Entity.Name = data.id;
        if (nameLabel != null) nameLabel.Text = data.name;
        if (priceLabel != null) priceLabel.Text = data.price;
        if (data.gem > 0 || data.type_pack == TypePack.None)
        {
            if (valueLabel != null) valueLabel.Text = "x" + data.gem.ToString(CultureInfo.InvariantCulture);
            if (picture != null) picture.Sprite = "ui_gem";
            return;
        }
        // An outfit pack shows its own hat and names it, so two packs of the same price read apart.
        var hat = State?.outfit_data.hats.Find(h => h.type_pack == data.type_pack);
        if (valueLabel != null)
        {
            valueLabel.Text = hat == null ? "Hat + Outfit" : hat.name + "\n+ Outfit";
            valueLabel.FontSize = 28;
            valueLabel.RectTransform.SizeDelta = new System.Numerics.Vector2(290, 76);
        }
        if (picture != null)
        {
            picture.Sprite = hat == null || string.IsNullOrEmpty(hat.sprite_home) ? "Archer" : hat.sprite_home;
            if (hat != null) picture.RectTransform.SizeDelta = new System.Numerics.Vector2(170, 170);
        }
    }

    public void Button_Buy()
    {
        if (pack == null) return;
        SoundController.SpawnSoundButton("click");
        switch (Services.Settings.StoreMode)
        {
            case StoreMode.Simulated:
                StoreDialog.Instance?.Show(this);
                break;
            case StoreMode.Cancelled:
                Log.Info($"Store: the purchase of '{pack.id}' was cancelled");
                PopupRewardManager.Instance?.Show_Text(CancelledText, false, false, false);
                break;
            default:
                PopupRewardManager.Instance?.Show_Text(UnavailableText, false, false, false);
                break;
        }
    }

    /// <summary>The simulated store approved the purchase: the pack is granted and saved.</summary>
    public void Grant()
    {
        var m = State;
        if (m == null || pack == null) return;
        Log.Info($"Store: simulated purchase of '{pack.id}' ({pack.price})");
        // Everything the pack gave is shown at once: its gems, then each hat and clothes.
        var shown = new List<IDSprite>();
        if (pack.gem > 0)
        {
            m.EarnGem(pack.gem, "store");
            shown.Add(new IDSprite { id = "gem", sprite = "ui_gem", value = pack.gem });
        }
        if (pack.type_pack != TypePack.None)
        {
            foreach (var hat in m.outfit_data.hats)
                if (hat.type_pack == pack.type_pack)
                {
                    m.Add_Hat(hat.id, false);
                    shown.Add(new IDSprite { id = hat.id, sprite = string.IsNullOrEmpty(hat.sprite_home) ? "Archer" : hat.sprite_home, value = 1 });
                }
            foreach (var c in m.outfit_data.clothers)
                if (c.type_pack == pack.type_pack)
                {
                    m.Add_Clother(c.id, false);
                    shown.Add(new IDSprite { id = c.id, sprite = string.IsNullOrEmpty(c.sprite_home) ? "Archer" : c.sprite_home, value = 1 });
                }
        }
        if (shown.Count == 1 && pack.type_pack == TypePack.None)
            PopupUIHome.Instance?.Init("", "ui_gem", pack.gem.ToString(CultureInfo.InvariantCulture), false, false);
        else if (shown.Count > 0) PopupUIHome.Instance?.Init_List(shown, (int)pack.type_pack);
        ShopManager.SaveNow();
    }
}

/// <summary>The SIMULATED PURCHASE dialog of the store stand-in.</summary>
internal sealed class StoreDialog : Component
{
    public static StoreDialog? Instance { get => SingleInstance<StoreDialog>.Value; set => SingleInstance<StoreDialog>.Value = value; }

    public Entity? Panel;
    public UIText? description;
    public StoreItem? item;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public bool IsOpen => Panel != null && Panel.ActiveSelf;

    public void Show(StoreItem target)
    {
        item = target;
        if (description != null && target.pack != null)
            description.Text = $"{target.pack.name}\nfor {target.pack.price}\n\nNo money changes hands: this store is simulated.";
        PopupAnim.Show(Panel);
    }

    public void Buy()
    {
        var target = item;
        item = null;
        PopupAnim.HideNow(Panel);
        target?.Grant();
    }

    public void Cancel()
    {
        if (item?.pack != null) Log.Info($"Store: the purchase of '{item.pack.id}' was cancelled");
        item = null;
        PopupAnim.Hide(Panel);
    }
}
