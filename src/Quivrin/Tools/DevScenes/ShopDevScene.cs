/*
 * Prepares a player who can afford the shop's screens, loads the home hub and then drives its UI
 * to the requested view. The component marks its own entity to survive the load, so the same
 * object runs Start before the hub exists and Update after it. Update waits for both hub and shop
 * to be ready, opens one screen by name and destroys itself. The two wheel scenes take a separate
 * path: BuildWheel makes its own camera and canvas, and WheelDemo opens the wheel without loading
 * the hub.
 */
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// Developer scenes of the shop: the home hub of a level-7 player with gold, gems and keys, opened on one screen
/// ("ShopDemo/gems", "ShopDemo/chests", "ShopDemo/reveal10", "ShopDemo/arrows", ...).
/// </summary>
public sealed class ShopDevScene : Component
{
    public const string Prefix = "ShopDemo/";
    /// <summary>
    /// Each name becomes a scene and is matched by a case in Update, so a new screen needs both. A
    /// name without a case would just show the hub.
    /// </summary>
    public static readonly string[] Screens = { "gems", "accessories", "chests", "food", "reveal1", "reveal10", "arrows", "boosters", "bow", "bow-evolve", "food-confirm", "store-dialog", "reward", "odds", "hats", "clothes", "home", "lottery", "offer", "offer-set", "accessories-confirm" };

    public string screen = "chests";
    private bool _done;
    private int _frames;

    public static void Register()
    {
        foreach (var name in Screens)
            SceneManager.Register(Prefix + name, _ => new Entity("ShopDemo").AddComponent<ShopDevScene>().screen = name);
        // The wheel scenes are registered apart from Screens because they never go through this
        // component's Start and Update.
        SceneManager.Register(Prefix + "wheel", _ => BuildWheel(false));
        SceneManager.Register(Prefix + "wheel-spin", _ => BuildWheel(true));
    }

    /// <summary>The campaign wheel over a level's sky, opened (and spun).</summary>
    private static void BuildWheel(bool spin)
    {
        var state = IsNullOrDead(Manager.Instance) ? CampaignDevScene.CreateState() : Manager.Instance;
        state.isComplete = false;
        var cam = new Entity("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera2D>();
        cam.BackgroundColor = Color.FromHex("#7cc4ec");
        var wheel = LuckyWheelScreen.BuildCampaign(UIFactory.Canvas("WheelCanvas", 30).Entity);
        new Entity("WheelDemo").AddComponent<WheelDemo>().Set(wheel, spin);
    }

    /// <summary>Opens the wheel once it is set up and, for the spin view, presses SPIN.</summary>
    private sealed class WheelDemo : Component
    {
        private LuckyManager_Campaign? _wheel;
        private bool _spin;
        private int _frames;

        public void Set(LuckyManager_Campaign wheel, bool spin) => (_wheel, _spin) = (wheel, spin);

        public override void Update()
        {
            // The null test comes first, so frames are counted only once Set has supplied a wheel;
            // the wheel opens on the second such update.
            if (_wheel == null || ++_frames < 2) return;
            _wheel.OpenLuckyWheel();
            // The spin follows the opening in the same frame, and dropping the reference
            // afterwards keeps later updates from repeating either.
            if (_spin) _wheel.Xoay();
            _wheel = null;
        }
    }

    public override void Start()
    {
        var state = IsNullOrDead(Manager.Instance) ? CampaignDevScene.CreateState() : Manager.Instance;
        state.LoadTreasure();
        // The dark shop and the chest list are filled only when empty, so a Manager that already
        // exists keeps its entries. The treasure data is loaded first because the chest entries
        // are made from its types.
        if (state.listDarkShop.DarkShops.Count == 0) state.LoaDarkShop();
        if (state.PlayerData.chests.Count == 0)
            foreach (var c in state.treasure.typeChests) state.PlayerData.chests.Add(new ChestPlayer { id = c.id, value = 0 });
        // Math.Max raises values to the demo's minimum without lowering richer ones: level 3
        // becomes 7, while level 12 stays 12.
        state.PlayerData.level = Math.Max(state.PlayerData.level, 7);
        state.PlayerData.gold = Math.Max(state.PlayerData.gold, 5000);
        state.PlayerData.gem = Math.Max(state.PlayerData.gem, 1000);
        // Ten epic chests match the ten that "reveal10" opens, and the loop relies on the chest
        // entries having been added above.
        foreach (var c in state.PlayerData.chests) if (c.id == "epic") c.value = Math.Max(c.value, 10);
        // The demo looks at the shop, not at the dungeon's announcement.
        Prefs.SetInt(UIHomeManager.PrefHuray, 0);
        Prefs.SetInt(DailyGift.PrefDayGift, DailyGift.Today);
        // Kept one below the current level, so a level-7 player stores 6.
        Prefs.SetInt(ProgressionReward.PrefOldest, state.PlayerData.level - 1);
        Entity.DontDestroyOnLoad();
        SceneManager.LoadScene(HomeScene.Name);
    }

    public override void Update()
    {
        // The frame counter below starts only when all these conditions hold, so the screen opens
        // on the third ready frame, not the third frame overall.
        if (_done || UIHomeManager.Instance is not { StartDone: true } || IsNullOrDead(ShopManager.Instance) || !ShopManager.Instance.Built) return;
        if (++_frames < 3) return;
        _done = true;
        var shop = ShopManager.Instance;
        var state_ = Manager.Instance!;
        switch (screen)
        {
            case "gems": shop.ShopOpen(); shop.PickTab(ShopManager.TabGems); break;
            case "accessories": shop.ShopOpen(); shop.PickTab(ShopManager.TabAccessories); break;
            case "chests": shop.Open_Chest(); break;
            case "food": shop.EnergyOpen(); break;
            case "reveal1": shop.Open_Chest(); shop.Open_Chest_Next("rare", 1); break;
            case "reveal10": shop.Open_Chest(); shop.Open_Chest_Next("epic", 10); break;
            case "arrows": UIHomeManager.Instance.OpenArrows(); break;
            case "food-confirm":
                shop.EnergyOpen();
                // Presses Buy on the second entry of the energy list, so the item shown depends on
                // the list's order; a missing container or component leaves just the energy
                // screen.
                shop.container_energy?.Children[1].GetComponent<EnergyItem>()?.Button_Buy();
                break;
            case "store-dialog":
                // The store mode is switched to simulated before Buy is pressed, and it stays so
                // after this demo object is gone.
                Services.Settings = Services.Settings with { StoreMode = StoreMode.Simulated };
                shop.ShopOpen();
                shop.PickTab(ShopManager.TabGems);
                // Takes the fourth item found on the gems panel, so that panel must hold at least
                // four.
                shop.listPanel[ShopManager.TabGems].GetComponentsInChildren<StoreItem>(false)[3].Button_Buy();
                break;
            case "odds":
                shop.Open_Chest();
                foreach (var c in shop.chests) if (c.id == "epic") c.ShowInfo();
                break;
            case "reward":
                shop.ShopOpen();
                PopupUIHome.Instance?.Init("", "ui_gem", "550", false, false);
                break;
            case "bow": UIHomeManager.Instance.OpenBow(); break;
            case "hats":
                // The hat is granted before the outfit screen opens, so the screen is opened with
                // the hat already in the player's data; the clothes case follows the same order.
                state_.Add_Hat("sailorarcher", true);
                UIHomeManager.Instance.OpenOutfits();
                break;
            case "clothes":
                state_.Add_Clother("pirate", true);
                UIHomeManager.Instance.OpenOutfits();
                UIHatOutfitManager.instance?.PickTab(1);
                break;
            case "lottery": UIHomeManager.Instance.UnlockRandom(); break;
            case "accessories-confirm":
                shop.ShopOpen();
                shop.PickTab(ShopManager.TabAccessories);
                shop.accessories?.transforms[0].CLICK_BUY();
                break;
            case "offer":
            {
                var offer = UIOneTimeOffer.Instance!;
                // The bow and the trial flag are set on the offer itself before it is displayed,
                // whereas the outfit offer below passes its hat and clothes as arguments.
                offer.bowOffer = state_.listWeaponEvol.Find(RewardBow.triplebow);
                offer.isTrial = true;
                offer.SmartOffer_Display(MethodSmartOffer.Bow, null, null, false);
                break;
            }
            case "offer-set":
            {
                var o = state_.outfit_data;
                UIOneTimeOffer.Instance!.SmartOffer_Display(MethodSmartOffer.Skin, o.FindHat("dragon"), o.FindClother("dragon"), true);
                break;
            }
            case "home":
                state_.Add_Hat("pirate", true);
                state_.Add_Clother("pirate", true);
                // No screen is opened here: the outfit is added and the equipment reloaded,
                // leaving the hub itself in view.
                UIClotherOutfitManager.instance?.Load_Clother_Equip();
                UIHatOutfitManager.instance?.Load_Hat_Equip();
                break;
            case "bow-evolve":
                // Level and parts are set before the bow screen opens and evolve is pressed, since
                // both steps come after the data they work on. Without a "basicbow" entry nothing
                // is changed.
                foreach (var w in state_.PlayerData.weapons) if (w.id == "basicbow") (w.level, w.part) = (10, 14);
                UIHomeManager.Instance.OpenBow();
                UIBowEvolveManager.Instance?.Button_Bow_Evolve();
                break;
            case "boosters":
                UIHomeManager.Instance.OpenArrows();
                UIBowEvolveManager.Instance?.PickTab(UIBowEvolveManager.TabBoosters);
                break;
        }
        // Reached after any case, so the demo object goes away and leaves the opened screen to the
        // hub.
        Entity.Destroy();
    }
}
