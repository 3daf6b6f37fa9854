/*
 * Creates the run's ability screens in code and plays the pick panel's opening. Build is the entry
 * point: it puts the definition lookup and the manager on one holder, then Strip and Panel store
 * what they create in the manager's fields, while Stats wires a separate StatsManager. Panel makes
 * its three cards through Card, and a card's slot calls PaintCard whenever it is given an ability.
 * AbilitiesPanelOpening sits on the panel's root, so activating that root starts the animation,
 * for which Bind must already have handed over the cards.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>
/// Builds the run's ability screens on a canvas: the pick panel (title, three cards framed by tier, the redraw row),
/// the owned-ability strip with the last claim's line, and the stats button with its popup.
/// </summary>
public static class AbilitiesUi
{
    /// <summary>
    /// Indexed by tier minus one, so tier 1 takes the first colour. PaintCard clamps to this
    /// array's length, so adding a colour here also admits a higher tier.
    /// </summary>
    public static readonly Color[] TierFrames =
    {
        Color.FromHex("#9aa5b1"), Color.FromHex("#4cc36a"), Color.FromHex("#9d5cff"), Color.FromHex("#ffc53d"),
    };

    public static readonly Vector2 CardSize = new(400, 500);
    /// <summary>
    /// Distance between card centres, not between their edges: with 400-wide cards it leaves 60
    /// units free.
    /// </summary>
    public const float CardGap = 460f;
    public const float IconCycle = 0.07f;
    public const float OpenSeconds = 0.6f;

    /// <summary>The tier an ability's card is framed by (from the draw table of "Abilities.json").</summary>
    public static int TierOf(string id)
    {
        // Searches the loaded file's table, not a run's copy from NewTable, so changes a run makes
        // to its own entries do not alter a frame. The enum's text is compared with the id, the
        // first match wins, and an id absent from the table counts as tier 1.
        foreach (var item in abilistdata.Loaded.drawTable)
            if (item.name.ToString() == id) return item.Tier;
        return 1;
    }

    /// <summary>
    /// Returns the manager with its strip and panel fields filled. The lookup is added ahead of the
    /// manager, and the manager must exist before Strip and Panel, which write into it.
    /// </summary>
    public static AbilitiesManager Build(Entity canvas, Entity hud)
    {
        AbilityIcons.Register();
        var holder = UIFactory.Element("Abilities", canvas);
        holder.Stretch();
        holder.Entity.AddComponent<DataAddAbilities>();
        var m = holder.Entity.AddComponent<AbilitiesManager>();
        // These sprite names are what the opening cycles through. Other_MindControl is left out,
        // so 21 of the 22 enum values are added.
        foreach (var n in Enum.GetValues<AbilitiesName>())
            if (n != AbilitiesName.Other_MindControl) m.sprAbilities.Add(AbilityIcons.SpriteName(n));
        Strip(m, hud);
        Panel(m, holder.Entity);
        Stats(hud, canvas);
        return m;
    }

    private static void Strip(AbilitiesManager m, Entity hud)
    {
        var strip = UIFactory.Element("AbilityStrip", hud);
        strip.Place(new Vector2(0, 1), new Vector2(640, 64), new Vector2(380, -246));
        var row = strip.Entity.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 8;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        m.containerAbi = strip.Entity;
        // The icon is parented to the hud instead of the row and switched off, so the strip starts
        // out empty while the manager still holds a reference to it.
        var item = UIFactory.Image(hud, "AbilityIcon", Color.White, AbilityIcons.SpriteName(AbilitiesName.Boost_AttackDamage));
        item.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(64, 64));
        item.RaycastTarget = false;
        item.Entity.SetActive(false);
        m.itemContainerAbi = item;

        var line = UIFactory.Image(hud, "AbilityLine", new Color(20, 28, 44, 170), "Pill");
        line.RectTransform.Place(new Vector2(0, 1), new Vector2(640, 50), new Vector2(380, -312));
        line.RaycastTarget = false;
        var text = HeroUi.Label(line.Entity, "", 28, Color.FromHex("#ffe8a3"));
        text.RectTransform.Stretch(18, 0, 18, 0);
        text.Outline = true;
        m.txtDescription = text;
        line.Entity.SetActive(false);
    }

    private static void Panel(AbilitiesManager m, Entity parent)
    {
        var root = UIFactory.Element("AbilitiesLabel", parent);
        root.Stretch();
        var dim = UIFactory.Dimmer(root.Entity);
        dim.Color = new Color(6, 10, 24, 190);
        m.AbilitiesLabel = root.Entity;

        // titleFirst is read once, at build time; a later change of heading has to go through
        // m.txtTitle.
        var title = HeroUi.Label(root.Entity, m.titleFirst, 64, Color.White);
        title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(1500, 100), new Vector2(0, -250));
        title.Outline = true;
        title.OutlineColor = new Color(40, 20, 80, 200);
        title.Shadow = true;
        m.txtTitle = title;

        var anim = root.Entity.AddComponent<AbilitiesAnim>();
        anim.abi = m;
        var slots = new AbilitiesSlot[3];
        var spinners = new UIImage[3];
        // Subtracting one from k centres the row: the cards land at x = -460, 0 and 460.
        for (var k = 0; k < 3; k++)
        {
            (slots[k], spinners[k]) = Card(root.Entity, k, new Vector2((k - 1) * CardGap, -40));
        }
        (m.slot_1, m.slot_2, m.slot_3) = (slots[0], slots[1], slots[2]);
        (anim.slot_1, anim.slot_2, anim.slot_3) = (spinners[0], spinners[1], spinners[2]);
        // Bind runs while the panel is being built, so the cards are known before the panel is
        // next activated.
        root.Entity.AddComponent<AbilitiesPanelOpening>().Bind(anim, slots);

        var row = UIFactory.Element("listBt", root.Entity);
        row.Place(new Vector2(0.5f, 0), new Vector2(760, 120), new Vector2(0, 120));
        m.listBt = row.Entity;
        var caption = HeroUi.Label(row.Entity, "REDRAW", 34, Color.White);
        caption.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(400, 50), new Vector2(0, 30));
        caption.Outline = true;
        var ads = HomeUi.Button(row.Entity, "", Color.FromHex("#2ecc71"), new Vector2(0.5f, 0.5f), new Vector2(300, 100), new Vector2(-180, -10), m.ButtonAbilitiesAds);
        ads.Entity.Name = "btAds";
        var play = HomeUi.Icon(ads.Entity, "Play", new Vector2(0.5f, 0.5f), new Vector2(70, 70), new Vector2(-50, 0));
        play.Color = Color.White;
        HomeUi.Label(ads.Entity, "AD", 40, Color.White, new Vector2(0.5f, 0.5f), new Vector2(120, 80), new Vector2(40, 0));
        m.btAds = ads.Entity;
        var gem = HomeUi.Button(row.Entity, "", Color.FromHex("#3a86ff"), new Vector2(0.5f, 0.5f), new Vector2(300, 100), new Vector2(180, -10), m.ButtonAbiliesGem);
        gem.Entity.Name = "btGem";
        HomeUi.Icon(gem.Entity, "Gem", new Vector2(0.5f, 0.5f), new Vector2(70, 70), new Vector2(-50, 0));
        // The price is written once from RedrawGems, and the invariant culture keeps its digits
        // the same under any system language.
        HomeUi.Label(gem.Entity, AbilitiesManager.RedrawGems.ToString(System.Globalization.CultureInfo.InvariantCulture), 44, Color.White,
            new Vector2(0.5f, 0.5f), new Vector2(120, 80), new Vector2(40, 0));
        m.btGem = gem.Entity;
        // Switched off last, once everything is wired. Activating the root later triggers
        // AbilitiesPanelOpening.OnEnable, so the animation replays each time the panel is shown.
        root.Entity.SetActive(false);
    }

    /// <summary>
    /// Returns the slot together with its spinner, a second icon of the same size and position that
    /// stays hidden except during the opening. The slot, the button and the frame image share one
    /// entity, which is how PaintCard finds the frame from the slot.
    /// </summary>
    internal static (AbilitiesSlot, UIImage) Card(Entity parent, int k, Vector2 at)
    {
        var frame = UIFactory.Image(parent, "Slot " + (k + 1), TierFrames[0]);
        frame.RectTransform.Place(new Vector2(0.5f, 0.5f), CardSize, at);
        frame.CornerRadius = 34;
        frame.Shadow = true;
        frame.OutlineWidth = 6;
        var face = UIFactory.Image(frame.Entity, "Face", Color.FromHex("#1d2440"));
        face.RectTransform.Stretch(14, 14, 14, 14);
        face.CornerRadius = 26;
        // The face, both icons and the description refuse raycasts, so a click on them reaches the
        // frame, where the button sits.
        face.RaycastTarget = false;
        var icon = UIFactory.Image(face.Entity, "Icon", Color.White, AbilityIcons.SpriteName(AbilitiesName.Boost_AttackDamage));
        icon.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(190, 190), new Vector2(0, 105));
        icon.RaycastTarget = false;
        var spinner = UIFactory.Image(face.Entity, "Spin", Color.White, AbilityIcons.SpriteName(AbilitiesName.Boost_MaxHP));
        spinner.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(190, 190), new Vector2(0, 105));
        spinner.RaycastTarget = false;
        spinner.Entity.SetActive(false);
        var title = HeroUi.Label(face.Entity, "", 40, Color.White);
        title.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(350, 60), new Vector2(0, -45));
        title.Outline = true;
        var des = UIFactory.Text(face.Entity, "", 32, Color.FromHex("#d8e2ff"));
        des.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(330, 120), new Vector2(0, -140));
        des.Wrap = true;
        des.RaycastTarget = false;
        var button = frame.Entity.AddComponent<Button>();
        var slot = frame.Entity.AddComponent<AbilitiesSlot>();
        slot.abiImg = icon;
        slot.abiTitle = title;
        slot.abiDes = des;
        slot.button = button;
        // Wired once per card: the slot reads its current ability and amount at click time, so
        // redrawn cards need no new listener, and a card without data ignores the click.
        button.OnClick.AddListener(slot.ButtonClaimAbilities);
        return (slot, spinner);
    }

    /// <summary>Frames a card by its ability's tier.</summary>
    public static void PaintCard(AbilitiesSlot slot)
    {
        // Needs _data set beforehand, as each Init does before calling Show. The tier is clamped
        // to 1 through 4, so a tier of 0 takes the first colour and a 7 the last. The outline is a
        // darker shade of the same colour.
        var frame = slot.GetComponent<UIImage>();
        if (frame == null || slot._data == null) return;
        var tier = Math.Clamp(TierOf(slot._data.id), 1, TierFrames.Length);
        frame.Color = TierFrames[tier - 1];
        frame.OutlineColor = TierFrames[tier - 1].Darker(0.55f);
    }

    private static void Stats(Entity hud, Entity canvas)
    {
        var holder = UIFactory.Element("Stats", canvas);
        holder.Stretch();
        var s = holder.Entity.AddComponent<StatsManager>();
        var open = UIFactory.Image(hud, "StatsButton", Color.FromHex("#3a86ff"));
        open.RectTransform.Place(new Vector2(1, 1), new Vector2(120, 120), new Vector2(-110, -190));
        open.CornerRadius = 30;
        open.OutlineWidth = 5;
        open.OutlineColor = Color.FromHex("#1d3f8a");
        open.Shadow = true;
        var glyph = HeroUi.Label(open.Entity, "STATS", 24, Color.White);
        glyph.RectTransform.Stretch(0, 0, 0, 0);
        glyph.Outline = true;
        open.Entity.AddComponent<Button>().OnClick.AddListener(s.Stats_Open);

        var popup = HomeUi.Popup(holder.Entity, "panelStats", StatsManager.HeroName, new Vector2(820, 720), out var panel, s.Stats_Close);
        s.panelStats = popup;
        s.txtName = null;
        // Pairs each caption with the StatsManager field its value label goes into. The order here
        // is the order on screen, and the setters run in the loop below, so all six fields are
        // filled before Build returns.
        var rows = new (string Label, Action<UIText> Bind)[]
        {
            ("LEVEL", t => s.txtLv = t), ("HP", t => s.txtHp = t), ("DAMAGE", t => s.txtDmg = t), ("COOLDOWN", t => s.txtCd = t),
            ("CRIT CHANCE", t => s.txtCritChance = t), ("CRIT DAMAGE", t => s.txtCritDmg = t),
        };
        // The popup is already given HeroName, so this label stays inactive; txtName still refers
        // to it.
        var name = HomeUi.Label(panel, StatsManager.HeroName, 44, HomeUi.PanelBlue, new Vector2(0.5f, 1), new Vector2(600, 60), new Vector2(0, -120));
        s.txtName = name;
        name.Entity.SetActive(false);
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows step down by 86 and are 74 high, leaving 12 between them. The six rows run from
            // y = -150 to -580; a seventh would sit at -666 in a popup 720 high.
            var y = -150 - i * 86f;
            var band = UIFactory.Image(panel, "Row " + rows[i].Label, i % 2 == 0 ? new Color(232, 222, 200) : new Color(244, 236, 218));
            band.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(700, 74), new Vector2(0, y));
            band.CornerRadius = 16;
            band.RaycastTarget = false;
            HomeUi.Label(band.Entity, rows[i].Label, 34, HomeUi.PanelBlue, new Vector2(0, 0.5f), new Vector2(340, 70), new Vector2(20, 0));
            var value = HomeUi.Label(band.Entity, "", 38, Color.FromHex("#c0392b"), new Vector2(1, 0.5f), new Vector2(300, 70), new Vector2(-20, 0));
            rows[i].Bind(value);
        }
    }
}

/// <summary>While the panel opens, the card icons cycle through every ability before the drawn ones show.</summary>
internal sealed class AbilitiesPanelOpening : Component
{
    private AbilitiesAnim? _anim;
    /// <summary>
    /// Starts empty instead of null, so an enable that comes before Bind has no cards to loop over.
    /// </summary>
    private AbilitiesSlot[] _slots = Array.Empty<AbilitiesSlot>();

    public void Bind(AbilitiesAnim anim, AbilitiesSlot[] slots)
    {
        _anim = anim;
        _slots = slots;
    }

    public override void OnEnable()
    {
        // The previous opening left the cards at full scale; shrinking them again gives the tween
        // in Open something to grow from.
        foreach (var s in _slots) s.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1);
        StartRoutine(Open());
    }

    private IEnumerator Open()
    {
        var spinners = _anim == null ? Array.Empty<UIImage?>() : new[] { _anim.slot_1, _anim.slot_2, _anim.slot_3 };
        foreach (var s in spinners) s?.Entity.SetActive(true);
        // Hides only the drawn icon; the card's title, description and button are left as they
        // are.
        foreach (var slot in _slots) slot.abiImg?.Entity.SetActive(false);
        // OutBack overshoots full size slightly before settling. SetUpdate(true) and the realtime
        // wait below both ignore the game's time scale, so the opening also plays while the game
        // is paused.
        foreach (var slot in _slots) slot.Transform.DoScale(1f, AbilitiesUi.OpenSeconds).SetEase(Ease.OutBack).SetUpdate(true);
        var t = 0f;
        // Adds the nominal step instead of measured time, so the number of passes is fixed: t goes
        // 0, 0.07 and so on to 0.56, giving nine passes, and the loop ends at 0.63, just after the
        // 0.6 second scaling.
        while (t < AbilitiesUi.OpenSeconds)
        {
            // The three calls advance one shared counter, so the cards show neighbouring icons:
            // from a count of 5 they take entries 5, 6 and 7. The counter is not reset between
            // openings, so the next one carries on where this one stopped.
            _anim?.Change_Image_1();
            _anim?.Change_Image_2();
            _anim?.Change_Image_3();
            yield return Wait.Realtime(AbilitiesUi.IconCycle);
            t += AbilitiesUi.IconCycle;
        }
        // Swaps the spinners back for the real icons, revealing what was drawn.
        foreach (var s in spinners) s?.Entity.SetActive(false);
        foreach (var slot in _slots) slot.abiImg?.Entity.SetActive(true);
    }
}
