/*
 * Builds the help popup, the floating TV and the start offer entirely in code, and wires their
 * buttons to the components that act on them. In the help popup a pick leads to an ad, its
 * completion plays one of the closing states, and that state's events start the booster and then
 * hide the popup. The small components at the end supply the motion: TvLook and PopupCloseLook
 * read an Animator's progress each frame, while PopIn runs a tween whenever its entity is enabled.
 * The popup, the TV and the offer are all returned inactive.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>
/// Builds the help popup and the campaign start offer on a level's panel canvas. Both animate in unscaled time,
/// since the help popup freezes the level while it is open.
/// </summary>
public static class BackupUi
{
    public const float CloseLength = 0.8f;
    /// <summary>
    /// Must stay within CloseLength. At 0.45 s of 0.8 s the panel is still shrinking, at scale 1 -
    /// 0.6 * 0.5625 = 0.66, when the booster starts and time resumes.
    /// </summary>
    public const float CloseEvent = 0.45f;
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Color Card = Color.FromHex("#fff7e8");
    private static readonly Color Ink = Color.FromHex("#2a2f45");
    private static readonly Color Wood = Color.FromHex("#8a5a34");

    public static BackupInGame BuildHelp(Entity root, Entity holderOfComponent)
    {
        BoosterArt.Register();
        // Reuses a BackupInGame already on the holder, since a second one would take over Instance
        // in its Awake.
        var backup = holderOfComponent.GetComponent<BackupInGame>() ?? holderOfComponent.AddComponent<BackupInGame>();
        var popup = UIFactory.Element("PopupBackup", root);
        popup.Stretch();
        UIFactory.Dimmer(popup.Entity);
        var panel = UIFactory.Panel(popup.Entity, "Panel", new Vector2(980, 560), Card);
        panel.OutlineWidth = 8; panel.OutlineColor = Wood;
        Title(panel.Entity, "GET HELP");
        var picks = new (string label, string icon, Action click)[]
        {
            ("Shield", "booster_shield", backup.Click_Shield), ("Heal", "booster_buff", backup.Click_Heal),
            ("Multishot", "booster_rain", backup.Click_Multishot),
        };
        for (var i = 0; i < picks.Length; i++)
        {
            var b = UIFactory.Button(panel.Entity, "", new Vector2(260, 300), Color.FromHex("#ffe8c2"), picks[i].click);
            // The three buttons sit at x -300, 0 and 300. With a width of 260 that leaves gaps of
            // 40 and a margin of 60 on each side of the 980 wide panel.
            b.Entity.GetComponent<RectTransform>()!.Place(Center, new Vector2(260, 300), new Vector2((i - 1) * 300, -50));
            var icon = UIFactory.Image(b.Entity, "Icon", Color.White, picks[i].icon);
            // Top to bottom: the icon, the name, the ad mark.
            icon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(150, 150), new Vector2(0, -24));
            // The icon must not catch the tap meant for the button beneath it.
            icon.RaycastTarget = false;
            var name = HeroUi.Label(b.Entity, picks[i].label, 38, Ink);
            name.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(240, 50), new Vector2(0, 72));
            AdMark(b.Entity, new Vector2(0, 14));
        }
        var close = UIFactory.Button(panel.Entity, "X", new Vector2(84, 84), Color.FromHex("#f0544f"), backup.Popup_Close);
        close.Entity.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(84, 84), new Vector2(-20, -20));
        var anim = popup.Entity.AddComponent<Animator>();
        // Popup_Show sets the time scale to 0, and it is Event_Active in this animation that sets
        // it back to 1. On scaled time the animation would never advance to that event and the
        // level would stay frozen.
        anim.UseUnscaledTime = true;
        // The state names are read from the fields once, here, and AdsComplete plays them by the
        // same fields. BoosterActive compares the pick with literal names, so a renamed state must
        // be changed there too.
        foreach (var state in new[] { backup.animShield, backup.animHeal, backup.animMultishot })
            anim.AddState(state, CloseLength).AddEvent(CloseEvent, "Event_Active").AddEvent(CloseLength, "Event_Off");
        // No closing state may run on opening, or its events would start a booster and hide the
        // popup; only AdsComplete plays one.
        anim.DefaultState = null;
        // This component and PopupCloseLook look up the Animator on their own entity in Awake, so
        // it has to be added before them.
        popup.Entity.AddComponent<AnimBackupInGame>();
        popup.Entity.AddComponent<PopupCloseLook>().panel = panel.Entity;
        popup.Entity.AddComponent<PopIn>().target = panel.Entity;
        popup.Entity.SetActive(false);
        backup.popupBackup = popup.Entity;
        backup.anim = anim;
        return backup;
    }

    /// <summary>
    /// The "Get Help" TV: an old set on little legs with its antenna, drawn in the world beside the hero, and the
    /// invisible spot of the HUD that takes its tap. It waits hidden until the level offers help.
    /// </summary>
    public static TVBackup BuildTv(Entity hud, BackupInGame? backup = null)
    {
        var root = new Entity("TVBackup");
        var set = root.AddChild("Set");
        var ink = Color.FromHex("#2a2f45");
        set.AddLook(new ShapeLook(
            Shape.Line(0.05f, new Vector2(-0.05f, 0.42f), new Vector2(-0.3f, 0.78f)).Fill(ink),
            Shape.Line(0.05f, new Vector2(0.05f, 0.42f), new Vector2(0.32f, 0.74f)).Fill(ink),
            Shape.Circle(-0.3f, 0.78f, 0.06f).Fill(Color.FromHex("#f0544f")),
            Shape.Circle(0.32f, 0.74f, 0.06f).Fill(Color.FromHex("#f0544f")),
            Shape.Rect(-0.42f, -0.62f, 0.08f, 0.2f).Fill(ink),
            Shape.Rect(0.34f, -0.62f, 0.08f, 0.2f).Fill(ink),
            Shape.RoundedRect(-0.75f, -0.45f, 1.5f, 0.9f, 0.16f).Fill(Wood).Outline(0.05f, ink),
            Shape.RoundedRect(-0.62f, -0.33f, 1.1f, 0.66f, 0.1f).Fill(Color.FromHex("#3ec1d3")).Outline(0.04f, ink),
            Shape.Circle(0.6f, 0.16f, 0.06f).Fill(Color.FromHex("#ffc83a")),
            Shape.Circle(0.6f, -0.08f, 0.06f).Fill(Color.FromHex("#ffc83a"))), 40, GameSortingLayers.Player);
        // The screen runs from x -0.62 to 0.48, so its centre is -0.07 and the text is shifted by
        // that much. Its sorting order of 42 keeps it above the set, drawn at 40.
        var label = set.AddChild("Text", -0.07f, 0).AddComponent<TextRenderer>();
        label.FontSize = 0.24f;
        label.Color = Color.White;
        label.SortingLayerName = GameSortingLayers.Player;
        label.SortingOrder = 42;
        var anim = root.AddComponent<Animator>();
        // The loop length equals the 1.2 s bob period in TvLook, so the motion repeats without a
        // jump.
        anim.AddState(TVBackup.StateIdle, 1.2f, true);
        // The hide event sits at the very end of the state, when TvLook has shrunk the set to
        // nothing.
        anim.AddState(TVBackup.StateClose, TvCloseLength).AddEvent(TvCloseLength, "Event_Hide");
        anim.DefaultState = TVBackup.StateIdle;
        root.AddComponent<TvLook>().set = set;
        var tv = root.AddComponent<TVBackup>();
        tv.anim = anim;
        tv.contentTxt = label;
        anim.On("Event_Hide", tv.Event_Hide);

        var spot = UIFactory.Image(hud, "TVHotspot", Color.Clear);
        // Anchored to the HUD's top left corner with a centred pivot, so the spot's position is
        // that of its middle, measured from that corner.
        spot.RectTransform.AnchorMin = spot.RectTransform.AnchorMax = new Vector2(0, 1);
        spot.RectTransform.Pivot = Center;
        spot.RectTransform.SizeDelta = new Vector2(190, 150);
        spot.Entity.AddComponent<Button>().OnClick.AddListener(tv.ClickHere);
        spot.Entity.SetActive(false);
        tv.hotspot = spot.RectTransform;
        root.SetActive(false);
        // BackupInGame offers help only while tvWatch is set, so without a backup passed in, the
        // caller must make this link itself.
        if (backup != null) backup.tvWatch = tv;
        return tv;
    }

    public const float TvCloseLength = 0.5f;

    public static CampaignStartOffer BuildStartOffer(Entity root)
    {
        BoosterArt.Register();
        var holder = UIFactory.Element("UIStartOffer", root);
        holder.Stretch();
        // The offer stays hidden until something activates the holder; nothing here does.
        holder.Entity.SetActive(false);
        var content = UIFactory.Element("Content", holder.Entity);
        content.Stretch();
        UIFactory.Dimmer(content.Entity);
        var group = holder.Entity.AddComponent<CanvasGroup>();
        group.Alpha = 1;
        var offer = holder.Entity.AddComponent<CampaignStartOffer>();
        var title = HeroUi.Label(content.Entity, "START BONUS", 72, Color.White);
        title.Outline = true; title.OutlineWidth = 4; title.OutlineColor = Wood;
        // Below the hero's health bar, above the cards.
        title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(900, 80), new Vector2(0, -236));
        // The order matters: item 0 is the left card and item 1 the right one.
        for (var i = 0; i < 2; i++) offer.LstItems.Add(CardOf(content.Entity, i));
        var close = UIFactory.Button(content.Entity, "No, thanks", new Vector2(320, 80), new Color(0, 0, 0, 90), offer.Close);
        // Above the bottom strip where a banner ad shows.
        close.Entity.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(320, 80), new Vector2(0, 100));
        content.Entity.AddComponent<PopIn>().target = content.Entity;
        return offer;
    }

    private static CampaignAbilitiItem CardOf(Entity parent, int index)
    {
        var card = UIFactory.Panel(parent, "Card" + index, new Vector2(440, 560), Card);
        // The centres at -250 and 250 leave a gap of 60 between two cards 440 wide.
        card.RectTransform.Place(Center, new Vector2(440, 560), new Vector2((index == 0 ? -1 : 1) * 250, -60));
        card.OutlineWidth = 8; card.OutlineColor = Wood;
        var item = card.Entity.AddComponent<CampaignAbilitiItem>();
        var glow = UIFactory.Image(card.Entity, "Glow", new Color(255, 200, 58, 90), "Circle");
        glow.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(210, 210), new Vector2(0, -40));
        glow.RaycastTarget = false;
        item.Icon = UIFactory.Image(card.Entity, "Icon", Color.White, "Circle");
        item.Icon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(160, 160), new Vector2(0, -65));
        item.Icon.RaycastTarget = false;
        item.Num = HeroUi.Label(card.Entity, "x1", 44, Color.FromHex("#d35400"));
        // Right of the icon, not on it.
        item.Num.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(120, 50), new Vector2(148, -172));
        item.Num.Alignment = TextAnchor.MiddleLeft;
        item.Name = HeroUi.Label(card.Entity, "", 42, Ink);
        item.Name.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(400, 56), new Vector2(0, -262));
        item.Des = HeroUi.Label(card.Entity, "", 26, Color.FromHex("#6c6f7f"));
        item.Des.Wrap = true;
        item.Des.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(380, 80), new Vector2(0, -322));
        var free = UIFactory.Button(card.Entity, "FREE", new Vector2(300, 96), UITheme.Success, item.Complete);
        free.Entity.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(300, 96), new Vector2(0, 48));
        // Shares its place with the FREE button, so no more than one of the two should be active
        // at a time; the item receives both through btnFree and btnAds. The leading spaces in the
        // caption make room for the play icon.
        var ads = UIFactory.Button(card.Entity, "   CLAIM", new Vector2(300, 96), Color.FromHex("#2f9be8"), item.GetBtn);
        ads.Entity.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(300, 96), new Vector2(0, 48));
        var play = UIFactory.Image(ads.Entity, "Play", Color.White, "Play");
        play.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(48, 48), new Vector2(50, 0));
        play.RaycastTarget = false;
        item.btnFree = free.Entity;
        item.btnAds = ads.Entity;
        return item;
    }

    private static void AdMark(Entity parent, Vector2 pos)
    {
        var mark = UIFactory.Image(parent, "Ads", UITheme.Success, "Pill");
        mark.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(150, 48), pos);
        // The mark lies on top of a pick button, so neither it nor its play icon may take the tap.
        mark.RaycastTarget = false;
        var play = UIFactory.Image(mark.Entity, "Play", Color.White, "Play");
        play.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(30, 30), new Vector2(30, 0));
        play.RaycastTarget = false;
        var t = HeroUi.Label(mark.Entity, "FREE", 26, Color.White);
        t.RectTransform.Stretch(50, 0, 8, 0);
    }

    private static void Title(Entity panel, string text)
    {
        var ribbon = UIFactory.Image(panel, "Header", Color.FromHex("#f0544f"));
        // The positive y lifts the ribbon past the panel's top edge.
        ribbon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(560, 110), new Vector2(0, 10));
        ribbon.CornerRadius = 24; ribbon.Shadow = true; ribbon.RaycastTarget = false;
        var label = HeroUi.Label(ribbon.Entity, text, 62, Color.White);
        label.Outline = true; label.OutlineColor = Color.FromHex("#b8333a"); label.OutlineWidth = 4;
    }
}

/// <summary>The TV bobs while it waits and shrinks away as it closes.</summary>
internal sealed class TvLook : Component
{
    public Entity? set;
    private Animator? _anim;

    public override void Awake() => _anim = GetComponent<Animator>();

    public override void Update()
    {
        if (set == null || _anim?.CurrentState == null) return;
        if (_anim.CurrentStateName == TVBackup.StateClose)
        {
            // Runs from 1 down to 0 over the closing state: 0.25 s into its 0.5 s the set is at
            // half size.
            var k = 1 - Math.Clamp(_anim.NormalizedTime, 0f, 1f);
            set.Transform.LocalScale = new Vector3(k, k, 1);
            return;
        }
        // A finished close leaves the scale at 0, so it is restored here for the next time the TV
        // shows.
        set.Transform.LocalScale = Vector3.One;
        // Swings 0.08 up and down, with the peak at 0.3 s and back at 0 after 1.2 s. Only the set
        // moves, so the root keeps the position it was given.
        set.Transform.LocalPosition = new Vector3(0, 0.08f * MathF.Sin(_anim.StateTime * MathF.Tau / 1.2f), 0);
    }
}

/// <summary>A panel pops in with a little overshoot each time it is shown, on unscaled time.</summary>
internal sealed class PopIn : Component
{
    public Entity? target;

    public override void OnEnable()
    {
        var t = (target ?? Entity).Transform;
        // A tween left from an earlier showing would otherwise go on writing the same scale.
        Tweens.Kill(t);
        // Setting the start scale outright also clears the 0.4 that the help popup's closing
        // animation leaves on its panel.
        t.LocalScale = new Vector3(0.6f, 0.6f, 1);
        // SetUpdate(true) runs the tween on unscaled time; Popup_Show has already stopped the
        // scaled clock when it activates the popup.
        t.DoScale(1f, 0.35f).SetEase(Ease.OutBack).SetUpdate(true);
    }
}

/// <summary>The help popup's closing animation: the panel shrinks and fades as the chosen booster flies off.</summary>
internal sealed class PopupCloseLook : Component
{
    public Entity? panel;
    private Animator? _anim;

    public override void Awake() => _anim = GetComponent<Animator>();

    public override void Update()
    {
        // Until a closing state plays there is no current state, and the scale is left to PopIn.
        if (panel == null || _anim?.CurrentState == null) return;
        var k = Math.Clamp(_anim.NormalizedTime, 0f, 1f);
        // Shrinks from 1 to 0.4, with 0.7 at the halfway point. It does not reach 0; the popup
        // disappears because Event_Off, at the end of the state, deactivates it.
        panel.Transform.LocalScale = new Vector3(1 - 0.6f * k, 1 - 0.6f * k, 1);
    }
}
