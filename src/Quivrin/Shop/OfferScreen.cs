/*
 * Assembles the offer popup in code and hands back its UIOneTimeOffer with references and click
 * handlers already set. Build first calls EnsureTemplates and ShopArt.Register, then makes the
 * root with the offer component, a world-space anchor at Spot for the live scene, and the hidden
 * screen whose UIWorldView looks at that spot. The picture in the window is therefore a real scene
 * far away, not UI content. OfferBows and MixOutfits supply the offer's data, and BuildArrow is
 * the factory for the hero's arrows.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Shop;

/// <summary>
/// Builds the one-time offer popup (its live window, texts, gear pictures and buttons) with its content: the archer
/// positions per bow, the archer and arrow templates of the live window and the outfit pairs an offer can propose.
/// </summary>
public static class OfferScreen
{
    public const string ArcherTemplate = "Prefabs/Offer/ArcherOffer";
    /// <summary>
    /// Uses the same ArrowPool name that CharacterSmartOffer asks the pool for, so the two cannot
    /// drift apart.
    /// </summary>
    public const string ArrowTemplate = PoolingSystem.FolderBulletPlayer + CharacterSmartOffer.ArrowPool;
    /// <summary>Where the live window's little scene stands: far from any level or hub.</summary>
    public static readonly Vector3 Spot = new(3000f, -400f, 0f);

    /// <summary>The outfit pairs an offer proposes, in priority order (all sets).</summary>
    public static readonly string[] MixOutfits = { "pirate", "doctor", "captainarcher", "cutedinosaur", "poolparty" };

    /// <summary>
    /// Registers only what is missing, so it can run again on each Build. In the first three checks
    /// one path stands for its whole group: if ArrowEnemy is there, MissileTemplates.Register is
    /// skipped.
    /// </summary>
    public static void EnsureTemplates()
    {
        if (!Templates.Exists(HeroTemplates.HeroPath)) HeroTemplates.Register();
        if (!Templates.Exists(PoolingSystem.FolderBulletEnemy + "ArrowEnemy")) MissileTemplates.Register();
        if (!Templates.Exists(PoolingSystem.FolderEffect + "Fx_Thunder_Child")) ElementTemplates.Register();
        if (!Templates.Exists(ArcherTemplate)) Templates.Register(ArcherTemplate, static () => TroopTemplates.Archer<ArcherOffer>("ArcherOffer", Color.FromHex("#4f7cac"), hat: false));
        if (!Templates.Exists(ArrowTemplate)) Templates.Register(ArrowTemplate, BuildArrow);
    }

    /// <summary>Archer positions per bow: one for the basic bow, three for the split and triple bows, two for the others.</summary>
    public static List<OfferBow> OfferBows()
    {
        var list = new List<OfferBow>();
        foreach (var bow in Enum.GetValues<RewardBow>())
        {
            // A bow not named here gets two positions, so a new RewardBow value needs no entry of
            // its own.
            var count = bow == RewardBow.basicbow ? 1 : bow is RewardBow.splitbow or RewardBow.triplebow ? 3 : 2;
            var o = new OfferBow { type = bow };
            // Positions run to the right in steps of 1.3: one archer at x 3.2, a second at 4.5, a
            // third at 5.8.
            for (var i = 0; i < count; i++) o.position.Add(new Vector3(3.2f + i * 1.3f, 0, 0));
            list.Add(o);
        }
        return list;
    }

    public static UIOneTimeOffer Build(Entity popups)
    {
        EnsureTemplates();
        ShopArt.Register();
        var root = UIFactory.Element("OneTimeOffer", popups);
        root.Stretch();
        var offer = root.Entity.AddComponent<UIOneTimeOffer>();
        offer.offerBow.AddRange(OfferBows());
        // A pair is made from one id given twice, so a listed name has to exist for both halves.
        foreach (var id in MixOutfits) offer.LstMixOutfit.Add(new MixOutfit(id, id));

        // Made without a parent, so it is in world space and not under the popup. The preview's
        // arrows are parented to it, and BulletOffer.Reach is measured from it.
        var anchor = new Entity("OfferScene");
        anchor.Transform.Position = Spot;
        offer.playerPosition = anchor.Transform;

        var screen = UIFactory.Element("ScreenUnlockFree", root.Entity);
        screen.Stretch();
        UIFactory.Dimmer(screen.Entity);
        var panel = UIFactory.Panel(screen.Entity, "Panel", new Vector2(1240, 860), HomeUi.PanelLight);
        panel.OutlineWidth = 8;
        panel.OutlineColor = new Color(120, 80, 40);
        var p = panel.Entity;
        var ribbon = UIFactory.Image(p, "Ribbon", HomeUi.Orange);
        ribbon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(640, 96), new Vector2(0, 44));
        ribbon.CornerRadius = 24;
        ribbon.OutlineWidth = 5;
        ribbon.OutlineColor = HomeUi.Orange.Darker(0.6f);
        offer.imgPopup = ribbon;
        offer.txtTitle = UIFactory.Title(ribbon.Entity, "", 50);
        offer.txtTitle.Color = Color.White;
        offer.txtTitle.Outline = true;
        offer.txtTitle.OutlineColor = new Color(80, 50, 0);
        ShopScreen.CloseCross(p, offer.Click_Offer_Close);

        var window = UIFactory.Image(p, "LiveWindow", new Color(120, 190, 245));
        window.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(1140, 420), new Vector2(0, -70));
        window.CornerRadius = 24;
        window.OutlineWidth = 6;
        window.OutlineColor = new Color(60, 90, 130);
        var snow = UIFactory.Image(window.Entity, "Snow", new Color(235, 245, 255));
        snow.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(1128, 80), new Vector2(0, 6));
        snow.CornerRadius = 18;
        snow.RaycastTarget = false;
        var live = UIFactory.Element("Live", window.Entity);
        live.Stretch(6, 6, 6, 6);
        var view = live.Entity.AddComponent<UIWorldView>();
        view.WorldHeight = 4.6f;
        // Derived from Spot, so the view follows if the scene is moved: the centre is (3000.4,
        // -398.45), a little right of and above the anchor.
        view.WorldCenter = new Vector2(Spot.X + 0.4f, Spot.Y + 1.55f);

        var gear = UIFactory.Element("Gear", p);
        gear.Place(new Vector2(0, 0), new Vector2(300, 260), new Vector2(60, 70));
        var beams = HomeUi.Icon(gear.Entity, ShopArt.Beams, new Vector2(0.5f, 0.5f), new Vector2(260, 260));
        beams.Color = new Color(255, 200, 90);
        // The gear pictures share one box. Bow and arrow sit on the same centre, so showing both
        // at once would overlap them.
        offer.imgBow = HomeUi.Icon(gear.Entity, "bow_splitbow_star0", new Vector2(0.5f, 0.5f), new Vector2(200, 200));
        offer.imgArrow = HomeUi.Icon(gear.Entity, "arrow_arrowfire", new Vector2(0.5f, 0.5f), new Vector2(190, 190));
        // Side by side: the hat and the clothes of a set, neither over the other.
        offer.imgHat = HomeUi.Icon(gear.Entity, "Archer", new Vector2(0.5f, 0.5f), new Vector2(134, 134), new Vector2(-72, 0));
        // The centres are 144 apart and each picture is 134 wide, which leaves a gap of 10.
        offer.imgClothes = HomeUi.Icon(gear.Entity, "Archer", new Vector2(0.5f, 0.5f), new Vector2(134, 134), new Vector2(72, 0));

        var ink = new Color(90, 80, 70);
        offer.txtNameOffer = HomeUi.Label(p, "", 44, HomeUi.PanelBlue, new Vector2(0, 0), new Vector2(540, 60), new Vector2(380, 290));
        offer.txtNameOffer.Alignment = TextAnchor.MiddleLeft;
        offer.txtDesOffer = HomeUi.Label(p, "", 30, ink, new Vector2(0, 0), new Vector2(540, 80), new Vector2(380, 205), false);
        offer.txtDesOffer.Alignment = TextAnchor.MiddleLeft;
        offer.txtInfoOffer = HomeUi.Label(p, "", 26, ink, new Vector2(0, 0), new Vector2(540, 110), new Vector2(380, 90), false);
        offer.txtInfoOffer.Alignment = TextAnchor.UpperLeft;
        offer.txtInfoOffer.SupportRichText = true;

        var unlock = HomeUi.Button(p, "", HomeUi.Green, new Vector2(1, 0), new Vector2(260, 110), new Vector2(-50, 60), offer.Click_Offer_UnlockAds);
        unlock.Entity.Name = "Button UNLOCK";
        var adMark = UIFactory.Image(unlock.Entity, "AdMark", new Color(255, 210, 60), "Pill");
        adMark.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(64, 42), new Vector2(22, 0));
        // Lets a tap on the mark reach the button under it.
        adMark.RaycastTarget = false;
        HomeUi.Label(adMark.Entity, "AD", 26, new Color(60, 40, 0), new Vector2(0.5f, 0.5f), new Vector2(60, 40));
        offer.txtBtnUnlock = HomeUi.Label(unlock.Entity, "", 40, Color.White, new Vector2(0.5f, 0.5f), new Vector2(170, 80), new Vector2(34, 0));
        // Pulses without end (-1) between normal size and 1.05, 0.6 seconds each way.
        unlock.Transform.DoScale(1.05f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);

        offer.screenUnlockFree = screen.Entity;
        // Going back runs the same handler as the close cross, so both ways out share one path.
        screen.Entity.AddComponent<PopupBack>().close = offer.Click_Offer_Close;
        // Only the screen is switched off; the root with UIOneTimeOffer stays active, ready to
        // show it.
        screen.Entity.SetActive(false);
        return offer;
    }

    private static Entity BuildArrow()
    {
        var (arrow, head) = HeroTemplates.ArrowBody(CharacterSmartOffer.ArrowPool);
        head.SortingOrder = 3;
        var bullet = arrow.AddComponent<BulletOffer>();
        bullet.ArrowHead = head;
        HeroTemplates.AddElementLooks(arrow, bullet);
        bullet.Swing = arrow.AddChild("Swing");
        bullet.Swing.AddComponent<ShapeSprite>().Add(Shape.Circle(0.2f, 0, 0.16f).Outline(0.03f, Color.FromHex("#fff7a8")));
        bullet.Swing.SetActive(false);
        // Bound last, once the head, the element looks and Swing are in place on the bullet for
        // ArrowLook to use.
        arrow.AddComponent<ArrowLook>().Bind(bullet);
        return arrow;
    }
}
