/*
 * Build makes the offer pages under the given canvas, fills the fields of a new
 * DungeonBoosterManager with them and binds the buttons to its methods. It also creates three
 * world figures and hands them to the DungeonManager, which places and shows one when a wave
 * brings a visitor. Pages and figures start switched off. VisitorHover sits on each figure and
 * starts its bob afresh every time the figure is enabled.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Dungeon;

/// <summary>Builds the visitors' offer pages and the three visitor figures, and wires them to the run.</summary>
internal static class DungeonBoosterUi
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Color AngelGold = Color.FromHex("#ffd166");
    private static readonly Color DevilRed = Color.FromHex("#e63946");

    public static DungeonBoosterManager Build(Entity canvas, DungeonManager run)
    {
        var root = UIFactory.Element("DungeonBoosterManager", canvas);
        root.Stretch();
        var m = root.Entity.AddComponent<DungeonBoosterManager>();
        var holder = UIFactory.Element("Panel", root.Entity);
        holder.Stretch();
        var dim = UIFactory.Dimmer(holder.Entity);
        dim.Color = new Color(6, 10, 24, 190);
        m.panel = holder.Entity;

        var angel = UIFactory.Element("PanelAngle", holder.Entity);
        angel.Stretch();
        m.PanelAngle = angel.Entity;
        m.txtTitleAngle = Title(angel.Entity, AngelGold);
        // The two cards stand mirrored about the centre, 240 to each side. The left one becomes
        // slot_1 and so shows the first ability drawn.
        var (a, _) = AbilitiesUi.Card(angel.Entity, 0, new Vector2(-240, -20));
        var (b, _) = AbilitiesUi.Card(angel.Entity, 1, new Vector2(240, -20));
        foreach (var slot in new[] { a, b })
        {
            // The card's existing listeners are dropped first, so a tap here runs only the booster
            // claim and not whatever the shared card builder attached.
            slot.button!.OnClick.RemoveAllListeners();
            slot.button.OnClick.AddListener(slot.ButtonClaimAbilitiesBooster);
        }
        (m.slot_1, m.slot_2) = (a, b);
        // Both buttons and the caption hang under this one row, which lets the manager hide them
        // together when an ad is started.
        var row = UIFactory.Element("listBtAngle", angel.Entity);
        row.Place(new Vector2(0.5f, 0), new Vector2(760, 120), new Vector2(0, 110));
        var ads = HomeUi.Button(row.Entity, "", Color.FromHex("#2ecc71"), Center, new Vector2(300, 100), new Vector2(-180, 0), m.ButtonAbilitiesAds);
        ads.Entity.Name = "btAds";
        HomeUi.Icon(ads.Entity, "Play", Center, new Vector2(64, 64), new Vector2(-60, 0)).Color = Color.White;
        HomeUi.Label(ads.Entity, "x2", 44, Color.White, Center, new Vector2(120, 80), new Vector2(40, 0));
        var gem = HomeUi.Button(row.Entity, "", Color.FromHex("#3a86ff"), Center, new Vector2(300, 100), new Vector2(180, 0), m.ButtonAbilitiesGem);
        gem.Entity.Name = "btGem";
        HomeUi.Icon(gem.Entity, "Gem", Center, new Vector2(64, 64), new Vector2(-60, 0));
        // The price is written out here, while the charge comes from
        // DungeonBoosterManager.RerollGems; a change to one needs the same change to the other.
        HomeUi.Label(gem.Entity, "2", 44, Color.White, Center, new Vector2(120, 80), new Vector2(40, 0));
        var caption = HeroUi.Label(row.Entity, "REROLL", 30, Color.White);
        // The same horizontal offset as the gem button, 180, keeps the caption above that button
        // and not the ad's.
        caption.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(300, 44), new Vector2(180, 28));
        caption.Outline = true;
        m.listBtAngle = row.Entity;

        var devil = UIFactory.Element("PanelDevil", holder.Entity);
        devil.Stretch();
        m.PanelDevil = devil.Entity;
        m.txtTitleDevil = Title(devil.Entity, DevilRed);
        var board = UIFactory.Panel(devil.Entity, "Board", new Vector2(900, 420), Color.FromHex("#2b1a2e"));
        board.RectTransform.Place(Center, new Vector2(900, 420), new Vector2(0, 10));
        board.OutlineWidth = 6;
        board.OutlineColor = DevilRed;
        // The loss stands above the board's centre and the gain below it. Both texts stay empty
        // until ShowAbilitiesDevil works out the hero's numbers.
        m.txtDestroy = Line(board.Entity, Color.FromHex("#ff6b6b"), 80);
        m.txtClaim = Line(board.Entity, Color.FromHex("#8ef08a"), -60);
        var yesNo = UIFactory.Element("listBtDevil", devil.Entity);
        yesNo.Place(new Vector2(0.5f, 0), new Vector2(760, 120), new Vector2(0, 110));
        HomeUi.Button(yesNo.Entity, "YES", DevilRed, Center, new Vector2(300, 100), new Vector2(-180, 0), m.YesOnDevil).Entity.Name = "btYes";
        HomeUi.Button(yesNo.Entity, "NO", Color.FromHex("#6c7a96"), Center, new Vector2(300, 100), new Vector2(180, 0), m.NoOnDevil).Entity.Name = "btNo";
        m.listBtDevil = yesNo.Entity;

        // Only the holder is switched off. The root with the manager component stays active, so
        // the manager can be called while no page is showing.
        holder.Entity.SetActive(false);
        run.boosterAngle = Figure("BoosterAngle", VisitorLooks.Angel());
        run.boosterDevil = Figure("BoosterDevil", VisitorLooks.Devil());
        run.boosterBusinessman = Figure("BoosterBusinessman", VisitorLooks.Merchant());
        return m;
    }

    /// <summary>
    /// Creates the heading empty; the manager writes the title each time it shows the page.
    /// </summary>
    private static UIText Title(Entity parent, Color color)
    {
        var title = HeroUi.Label(parent, "", 70, color);
        // Between the experience bar at the top and the cards or the devil's board below: nothing covers it.
        title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(1500, 110), new Vector2(0, -190));
        title.Outline = true;
        title.OutlineColor = new Color(30, 10, 40, 220);
        title.Shadow = true;
        return title;
    }

    private static UIText Line(Entity board, Color color, float y)
    {
        var text = HeroUi.Label(board, "", 56, color);
        text.RectTransform.Place(Center, new Vector2(820, 90), new Vector2(0, y));
        text.Outline = true;
        return text;
    }

    /// <summary>
    /// Makes a figure outside the canvas with no position of its own: DungeonManager sets that just
    /// before enabling it, beside wherever the hero then stands.
    /// </summary>
    private static Entity Figure(string name, ShapeLook look)
    {
        var e = new Entity(name);
        var r = e.AddComponent<ShapeSprite>();
        r.Look = look;
        r.SortingLayerName = GameSortingLayers.Player;
        r.SortingOrder = 20;
        e.AddComponent<VisitorHover>();
        e.SetActive(false);
        return e;
    }
}

/// <summary>A visitor's gentle bob while it waits beside the hero.</summary>
internal sealed class VisitorHover : Component
{
    private float _t;
    /// <summary>
    /// The resting height the bob swings around, read once per visit.
    /// </summary>
    private float _baseY;
    private bool _placed;

    public override void OnEnable()
    {
        // A figure is reused for later visits, so time and height are forgotten here; otherwise it
        // would bob around the height of its previous visit.
        _t = 0;
        _placed = false;
    }

    public override void Update()
    {
        // The height is read on the first update after enabling, by which time Arrive has already
        // placed the figure.
        if (!_placed)
        {
            _baseY = Transform.Position.Y;
            _placed = true;
        }
        _t += Time.DeltaTime;
        var p = Transform.Position;
        // The offset is added to the fixed base and not to the current height, so it cannot drift.
        // From a base of -2.4 the figure moves between -2.46 and -2.34, one full swing taking
        // about 2.1 seconds. X and Z are left alone.
        Transform.Position = p with { Y = _baseY + 0.06f * MathF.Sin(_t * 3f) };
    }
}
