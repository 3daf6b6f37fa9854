/*
 * Returns the living energy manager or builds one, together with the popup whose texts and buttons
 * it drives. The component is added before the popup because the buttons take its methods as
 * handlers. The holder stays inactive until every field is assigned, and is switched on last.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>Creates the app's one energy manager with its out-of-food popup, on first need.</summary>
internal static class EnergyPopup
{
    public static EnegyManager Ensure()
    {
        // A destroyed manager counts as missing, so a new one is built in its place.
        if (!Component.IsNullOrDead(EnegyManager.Ins)) return EnegyManager.Ins!;
        // The popup's icons are looked up by name, so the sprites are registered first.
        HomeArt.Register();
        var canvas = UIFactory.Canvas("EnegyManager", 60);
        var holder = canvas.Entity;
        holder.SetActive(false);
        var e = holder.AddComponent<EnegyManager>();

        e.Popup = HomeUi.Popup(holder, "PopupFood", "FOOD", new Vector2(900, 600), out var panel, e.ClosePopup);
        HomeUi.Icon(panel, "Food", new Vector2(0.5f, 1), new Vector2(150, 150), new Vector2(-60, -90));
        e.EnegyClaim = HomeUi.Label(panel, "x4", 56, HomeArt.FoodColor, new Vector2(0.5f, 1), new Vector2(160, 80), new Vector2(90, -125));
        e.EnergyGet = HomeUi.Label(panel, "", 34, HomeUi.PanelBlue, new Vector2(0.5f, 0.5f), new Vector2(800, 110), new Vector2(0, -30), false);
        var gem = HomeUi.Button(panel, "", new Color(60, 170, 240), new Vector2(0.5f, 0), new Vector2(300, 110), new Vector2(-170, 40), e.UseGem);
        e.BtnGemSpend = gem.Entity;
        HomeUi.Icon(gem.Entity, "Gem", new Vector2(0, 0.5f), new Vector2(70, 70), new Vector2(40, 0));
        // The button is made with an empty label; ShowPopup writes the price into it.
        e.GemUse = gem.Entity.GetComponentInChildren<UIText>(true);
        var ads = HomeUi.Button(panel, "FREE", HomeUi.Green, new Vector2(0.5f, 0), new Vector2(300, 110), new Vector2(170, 40), e.ShowAdsBtn);
        e.BtnAds = ads.Entity;
        // Centred across the gem and ad buttons' places; ShowPopup hides it.
        var shop = HomeUi.Button(panel, "SHOP", HomeUi.Orange, new Vector2(0.5f, 0), new Vector2(300, 110), new Vector2(0, 40), UIHomeManager.ComingSoon);
        e.BtnShop = shop.Entity;
        var claim = UIFactory.Element("PopupClaim", panel);
        claim.Stretch();
        claim.Entity.SetActive(false);
        e.PopupClaim = claim.Entity;

        holder.SetActive(true);
        return e;
    }
}
