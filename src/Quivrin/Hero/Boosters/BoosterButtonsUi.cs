using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>
/// Builds the three booster buttons (shield, heal, rain) at the bottom right of a level's HUD and wires them to a
/// <see cref="ButtonBoosterManager"/>: icon, owned-count badge, price tag, ad mark and the cool-down ring.
/// </summary>
public static class BoosterButtonsUi
{
    public const float ButtonSize = 132f;
    /// <summary>The row's bottom edge above the screen's bottom, in reference pixels.</summary>
    public const float RowLift = 45f;
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    public sealed class Parts
    {
        public Transform Root = null!;
        public UIImage Overlay = null!;
        public UIText Label = null!;
        public Entity PriceTag = null!, Ads = null!, Badge = null!;
    }

    public static ButtonBoosterManager Build(Entity hud, Entity holder)
    {
        BoosterArt.Register();
        var m = holder.GetComponent<ButtonBoosterManager>() ?? holder.AddComponent<ButtonBoosterManager>();
        var row = UIFactory.Element("BoosterButtons", hud);
        // Low in the ground band, so the troops walking in along the ground line pass above the buttons and their badges,
        // and above the ad banner of the bottom centre.
        row.Place(new Vector2(1, 0), new Vector2(3 * (ButtonSize + 30), ButtonSize + 70), new Vector2(-3 * (ButtonSize + 30) / 2 - 30, RowLift));
        var shield = One(row.Entity, "Shield", "booster_shield", 0, m.BOOSTER_SHIELD);
        var buff = One(row.Entity, "Heal", "booster_buff", 1, m.BOOSTER_BUFF);
        var rain = One(row.Entity, "Rain", "booster_rain", 2, m.BOOSTER_RAIN);
        (m.shieldTrans, m.disShield, m.labelShield, m.textShield, m.AdsShield, m.valueShield) = Unpack(shield);
        (m.buffTrans, m.disBuff, m.labelBuff, m.textBuff, m.AdsBuff, m.valueBuff) = Unpack(buff);
        (m.rainTrans, m.disRain, m.labelRain, m.textRain, m.AdsRain, m.valueRain) = Unpack(rain);
        m.fireTrans = Element(row.Entity, "Fire", "booster_fire", -1, BoosterArt.ArrowColor(RewardArrow.arrowfire), m.BOOSTER_FIRE);
        m.iceTrans = Element(row.Entity, "Ice", "booster_ice", -1, BoosterArt.ArrowColor(RewardArrow.arrowice), m.BOOSTER_ICE);
        m.LoadBooster();
        return m;
    }

    /// <summary>
    /// The fire or ice booster's button, left of the three (one spot: only one runs at a time): hidden until its item
    /// arrives, then its ring (child 1) drains while the booster runs; a tap switches between its element and the plain arrow.
    /// </summary>
    private static Transform Element(Entity row, string name, string icon, int index, Color color, Action click)
    {
        var root = UIFactory.Element(name, row);
        root.Entity.AddComponent<Button>().OnClick.AddListener(click);
        root.Place(new Vector2(0, 0.5f), new Vector2(ButtonSize + 20, ButtonSize + 20), new Vector2(ButtonSize / 2 + 15 + index * (ButtonSize + 30), 20));
        var track = UIFactory.Image(root.Entity, "Track", new Color(20, 28, 44, 200), "Circle");
        track.RectTransform.Stretch();
        // The time left: a pie of the element's colour that the icon covers but for a ring.
        var time = UIFactory.Image(root.Entity, "Time", color.Lighter(0.35f), "Circle");
        time.RectTransform.Stretch();
        time.Type = ImageType.Filled;
        time.FillMethod = FillMethod.Radial360;
        time.FillOrigin = 2;
        time.FillAmount = 1;
        time.RaycastTarget = false;
        var look = UIFactory.Image(root.Entity, "Icon", Color.White, icon);
        look.RectTransform.Stretch(14, 14, 14, 14);
        look.RaycastTarget = false;
        var aside = UIFactory.Image(root.Entity, "Aside", new Color(20, 28, 44, 160), "Circle");
        aside.RectTransform.Stretch(14, 14, 14, 14);
        aside.RaycastTarget = false;
        aside.Entity.SetActive(false);
        root.Entity.SetActive(false);
        return root.Entity.Transform;
    }

    private static (Transform, UIImage, UIText, Entity, Entity, Entity) Unpack(Parts p) => (p.Root, p.Overlay, p.Label, p.PriceTag, p.Ads, p.Badge);

    private static Parts One(Entity row, string name, string icon, int index, Action click)
    {
        var parts = new Parts();
        var bg = UIFactory.Image(row, name, Color.White, icon);
        bg.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(ButtonSize, ButtonSize), new Vector2(ButtonSize / 2 + 15 + index * (ButtonSize + 30), 20));
        bg.Shadow = true;
        bg.ShadowOffset = 5;
        bg.Entity.AddComponent<Button>().OnClick.AddListener(click);
        parts.Root = bg.Entity.Transform;

        var badge = UIFactory.Image(bg.Entity, "Value", Color.FromHex("#2ecc71"), "Circle");
        badge.RectTransform.Place(new Vector2(1, 1), new Vector2(50, 50), new Vector2(-10, -10));
        badge.RaycastTarget = false;
        parts.Label = HeroUi.Label(badge.Entity, "0", 30, Color.White);
        // Three-digit counts shrink to stay inside the disc.
        parts.Label.RectTransform.Stretch(5, 5, 5, 5);
        parts.Label.BestFit = true;
        parts.Label.MinSize = 14;
        parts.Badge = badge.Entity;

        var ads = UIFactory.Image(bg.Entity, "Ads", Color.FromHex("#2ecc71"), "Pill");
        ads.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(120, 44), new Vector2(0, -18));
        ads.RaycastTarget = false;
        var play = UIFactory.Image(ads.Entity, "Play", Color.White, "Play");
        play.RectTransform.Place(Center, new Vector2(30, 30), new Vector2(-22, 0));
        play.RaycastTarget = false;
        var adText = HeroUi.Label(ads.Entity, "AD", 24, Color.White);
        adText.RectTransform.Stretch(60, 0, 6, 0);
        ads.Entity.SetActive(false);
        parts.Ads = ads.Entity;

        var tag = UIFactory.Image(bg.Entity, "Price", new Color(20, 28, 44, 210), "Pill");
        tag.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(120, 44), new Vector2(0, -18));
        tag.RaycastTarget = false;
        var price = HeroUi.Label(tag.Entity, "0", 28, Color.White);
        price.RectTransform.Stretch(40, 0, 8, 0);
        var coin = UIFactory.Image(tag.Entity, "Coin", Color.FromHex("#ffc83a"), "Circle");
        coin.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(30, 30), new Vector2(24, 0));
        coin.RaycastTarget = false;
        parts.PriceTag = tag.Entity;

        var overlay = UIFactory.Image(bg.Entity, "CoolDown", new Color(0, 0, 0, 150), "Circle");
        overlay.RectTransform.Stretch();
        overlay.Type = ImageType.Filled;
        overlay.FillMethod = FillMethod.Radial360;
        overlay.FillOrigin = 2;
        overlay.FillAmount = 1;
        overlay.RaycastTarget = false;
        overlay.Entity.SetActive(false);
        overlay.Entity.SiblingIndex = 1;
        tag.Entity.SiblingIndex = 2;
        parts.Overlay = overlay;
        return parts;
    }
}
