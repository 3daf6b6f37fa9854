/*
 * Builds the minigame reward screen entirely in code and runs its motion. MiniGameScreen.Build
 * creates the widgets, stores them in the fields of one VictoryMiniGame, binds the buttons to its
 * methods and returns it with the screen still inactive. From then on the Animator's state name is
 * the link: MiniGameRows reads it every Update, switches the claim and exit rows when it changes,
 * and scales the reward frame. ConfettiUi, Spin and FollowActive are small helpers that Build
 * attaches. The motion uses unscaled time, so it does not depend on the game's time scale.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Modes;

/// <summary>
/// Builds the minigame reward screen: the title ribbon, the reward frame with its icon, amount and worth, the claim
/// row (CLAIM with an ad mark, "No thanks") and, once claimed or declined, the exit row (HOME, MAP, UPGRADE, NEXT
/// with its energy price, REPLAY).
/// </summary>
internal static class MiniGameScreen
{
    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so a negative y offset from
    /// TopCenter moves down and a positive one from BottomCenter moves up.
    /// </summary>
    private static readonly Vector2 Center = new(0.5f, 0.5f), TopCenter = new(0.5f, 1), BottomCenter = new(0.5f, 0);
    public static readonly Color FrameWin = Color.FromHex("#ffd25a"), FrameLose = Color.FromHex("#a3a9b8");

    public static VictoryMiniGame Build(Entity root)
    {
        // Both art sets are registered first because the images below refer to their sprites by
        // name.
        RicochetArt.Register();
        ShopArt.Register();
        var screen = UIFactory.Element("VictoryMiniGame", root);
        screen.Stretch();
        UIFactory.Dimmer(screen.Entity);
        // Added before the widgets, because its fields are filled as they are built and the
        // buttons take its methods as click handlers.
        var mini = screen.Entity.AddComponent<VictoryMiniGame>();
        mini.sprTitWin = RicochetArt.TitleWin;
        mini.sprTitLose = RicochetArt.TitleLose;
        mini.layoutWin = FrameWin;
        mini.layoutLose = FrameLose;

        // Spin sits on this holder and the beams stretch to fill it, so they turn together: 12
        // degrees a second is one turn in 30 seconds.
        var top = UIFactory.Element("TopWin", screen.Entity);
        top.Place(Center, new Vector2(900, 900), new Vector2(0, 40));
        var beams = UIFactory.Image(top.Entity, "Beams", Color.FromHex("#fff1a8").WithAlpha(0.8f), ShopArt.Beams);
        beams.RectTransform.Stretch();
        beams.RaycastTarget = false;
        top.Entity.AddComponent<Spin>().DegreesPerSecond = 12f;
        mini.TopWin = top.Entity;
        var lose = UIFactory.Image(screen.Entity, "TopLose", Color.FromHex("#3b4152").WithAlpha(0.7f));
        lose.RectTransform.Place(Center, new Vector2(640, 560), new Vector2(0, 40));
        // Half the height of 560, which rounds the short sides completely; change it together with
        // the size.
        lose.CornerRadius = 280;
        lose.RaycastTarget = false;
        mini.TopLose = lose.Entity;

        var title = UIFactory.Image(screen.Entity, "Title", Color.White, RicochetArt.TitleWin);
        title.RectTransform.Place(TopCenter, new Vector2(760, 170), new Vector2(0, -40));
        title.RaycastTarget = false;
        mini.TitleWin = title;
        mini.titleText = HomeUi.Label(title.Entity, "VICTORY", 86, Color.White, Center, new Vector2(700, 130), new Vector2(0, 12));
        mini.titleText.OutlineWidth = 4;

        var frame = UIFactory.Image(screen.Entity, "LayoutReward", FrameWin);
        frame.RectTransform.Place(Center, new Vector2(460, 440), new Vector2(0, 40));
        frame.CornerRadius = 40;
        frame.OutlineWidth = 10;
        frame.OutlineColor = Color.FromHex("#8a5a34");
        frame.Shadow = true;
        frame.RaycastTarget = false;
        mini.LayoutReward = frame;
        var inner = UIFactory.Image(frame.Entity, "Inner", Color.FromHex("#fff7e8"));
        // The larger margin of 96 leaves a strip of the frame uncovered for the amount label,
        // which belongs to the frame and not to this panel.
        inner.RectTransform.Stretch(24, 24, 24, 96);
        inner.CornerRadius = 28;
        inner.RaycastTarget = false;
        var disc = UIFactory.Image(inner.Entity, "PanelIcon", Color.FromHex("#ffe9b0"));
        disc.RectTransform.Place(Center, new Vector2(250, 250));
        disc.CornerRadius = 125;
        disc.RaycastTarget = false;
        mini.panelIcon = disc.Entity;
        var icon = UIFactory.Image(inner.Entity, "RewardIcon", Color.White, "ui_gold");
        icon.RectTransform.Place(Center, new Vector2(220, 220));
        icon.RaycastTarget = false;
        mini.RewardIcon = icon;
        mini.RewardValue = HomeUi.Label(frame.Entity, "x0", 64, Color.White, BottomCenter, new Vector2(400, 90), new Vector2(0, 46));
        mini.RewardValue.OutlineColor = Color.FromHex("#8a5a34");
        mini.RewardValue.OutlineWidth = 4;

        var worth = UIFactory.Image(frame.Entity, "Worth", Color.FromHex("#4cc86e"));
        worth.RectTransform.Place(new Vector2(1, 1), new Vector2(150, 74), new Vector2(-6, 8));
        worth.CornerRadius = 37;
        worth.OutlineWidth = 4;
        worth.OutlineColor = Color.FromHex("#2c8a47");
        worth.RaycastTarget = false;
        mini.RewardCost = HomeUi.Label(worth.Entity, "0$", 44, Color.White, Center, new Vector2(150, 74));
        // Hiding the worth hides its badge with it.
        worth.Entity.AddComponent<FollowActive>().source = mini.RewardCost.Entity;

        // A child of the frame, so it scales with the frame's pop. It is built hidden and tilted
        // by 12 degrees, like a stamp across the reward.
        mini.ClaimNotification = HomeUi.Label(frame.Entity, VictoryMiniGame.ClaimedText, 78, Color.FromHex("#4cc86e"), Center, new Vector2(440, 120), new Vector2(0, 30));
        mini.ClaimNotification.Outline = true;
        mini.ClaimNotification.OutlineColor = Color.White;
        mini.ClaimNotification.OutlineWidth = 6;
        mini.ClaimNotification.Entity.Transform.Rotation = 12f;
        mini.ClaimNotification.Entity.SetActive(false);

        mini.Fx1 = Confetti(screen.Entity, "Fx1", -1);
        mini.Fx2 = Confetti(screen.Entity, "Fx2", 1);

        var claimRow = UIFactory.Element("ListBtnWin", screen.Entity);
        claimRow.Place(BottomCenter, new Vector2(1200, 260), new Vector2(0, 40));
        // The leading spaces keep the word clear of the ad mark placed at the left edge; the
        // entity then gets a name without that padding.
        var claim = HomeUi.Button(claimRow.Entity, "   CLAIM", UITheme.Success, TopCenter, new Vector2(420, 130), new Vector2(0, -10), mini.ShowAds);
        claim.Entity.Name = "CLAIM";
        var play = UIFactory.Image(claim.Entity, "Ad", Color.White, "Play");
        play.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(58, 58), new Vector2(56, 0));
        play.RaycastTarget = false;
        // The fill has zero alpha, so only the words show. The size is given here and again to
        // Place, so both must change together.
        var no = UIFactory.Button(claimRow.Entity, "No thanks", new Vector2(300, 70), new Color(0, 0, 0, 0), mini.CancelAds);
        no.Entity.Name = "NO THANKS";
        no.RectTransform.Place(BottomCenter, new Vector2(300, 70), new Vector2(0, 10));
        var noText = no.Entity.GetComponentInChildren<UIText>();
        if (noText != null)
        {
            noText.Color = Color.FromHex("#e8ecf5");
            noText.FontSize = 40;
        }
        mini.ListBtnWin = claimRow.Entity;

        // The name does not tell when the row shows: MiniGameRows brings it up for ShowNext only,
        // while ShowLose shows the claim row just as ShowWin does.
        var exitRow = UIFactory.Element("ListBtnLose", screen.Entity);
        exitRow.Place(BottomCenter, new Vector2(1800, 150), new Vector2(0, 60));
        var buttons = new (string Label, Color Color, Action Click)[]
        {
            ("HOME", Color.FromHex("#ff8a3c"), mini.HOME), ("MAP", Color.FromHex("#2f9be8"), mini.GotoCampain),
            ("UPGRADE", Color.FromHex("#b35cff"), mini.Upgrade), ("NEXT", UITheme.Success, mini.NEXT), ("REPLAY", UITheme.Primary, mini.RESTART),
        };
        for (var i = 0; i < buttons.Length; i++)
        {
            var (label, color, click) = buttons[i];
            // Index 2 is the middle of five, giving x offsets of -680, -340, 0, 340 and 680 with
            // gaps of 40 between buttons 300 wide. Another button needs a new middle index and
            // perhaps a wider row.
            var b = HomeUi.Button(exitRow.Entity, label, color, Center, new Vector2(300, 120), new Vector2((i - 2) * 340, 0), click);
            b.Entity.Name = label;
            // The caption doubles as the key for the energy price: if "NEXT" is reworded in the
            // array alone, the food icon is not built and txtEnergy is not assigned.
            if (label != "NEXT") continue;
            // Keeps 90 units free beside the caption for the food icon and the price.
            b.Entity.GetComponentInChildren<UIText>()!.RectTransform.Stretch(10, 4, 90, 4);
            var food = UIFactory.Image(b.Entity, "Food", Color.White, "Food");
            food.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(48, 48), new Vector2(-62, 4));
            food.RaycastTarget = false;
            mini.txtEnergy = HomeUi.Label(b.Entity, "-1", 34, Color.White, new Vector2(1, 0.5f), new Vector2(60, 40), new Vector2(-24, -30));
        }
        mini.ListBtnLose = exitRow.Entity;

        var anim = screen.Entity.AddComponent<Animator>();
        anim.AddState(VictoryMiniGame.ShowWin, 0.4f);
        anim.AddState(VictoryMiniGame.ShowLose, 0.4f);
        anim.AddState(VictoryMiniGame.ShowNext, 0.3f);
        // No state is chosen at the start. MiniGameRows reads a missing state name as "", which
        // equals its own starting value, so it leaves the rows alone; that is why both are
        // switched off by hand below.
        anim.DefaultState = null;
        var rows = screen.Entity.AddComponent<MiniGameRows>();
        rows.Bind(anim, claimRow.Entity, exitRow.Entity, frame.RectTransform);
        mini.anim = anim;
        claimRow.Entity.SetActive(false);
        exitRow.Entity.SetActive(false);
        screen.Entity.SetActive(false);
        return mini;
    }

    /// <summary>
    /// A negative side puts the holder a quarter of the way across the top edge, any other value
    /// three quarters. With five colours, seeds 3 and 7 start the cycle at indexes 3 and 2, so the
    /// two sides differ.
    /// </summary>
    private static Entity Confetti(Entity parent, string name, int side)
    {
        var holder = UIFactory.Element(name, parent);
        holder.Place(new Vector2(side < 0 ? 0.25f : 0.75f, 1), new Vector2(700, 10));
        holder.Entity.AddComponent<ConfettiUi>().seed = side < 0 ? 3 : 7;
        return holder.Entity;
    }
}

/// <summary>
/// The screen's animation states: "ShowWin" and "ShowLose" pop the frame in with the claim row up, "ShowNext" swaps
/// the claim row for the exit row.
/// </summary>
internal sealed class MiniGameRows : Component
{
    private Animator? _anim;
    private Entity? _claim, _exit;
    private RectTransform? _frame;
    /// <summary>
    /// The state name last acted on; _t counts the seconds since it changed.
    /// </summary>
    private string _state = "";
    private float _t;

    public void Bind(Animator anim, Entity claim, Entity exit, RectTransform frame)
    {
        _anim = anim;
        _claim = claim;
        _exit = exit;
        _frame = frame;
    }

    /// <summary>
    /// Polls the animator instead of being told. Before Bind the fields are null and nothing is
    /// shown or scaled.
    /// </summary>
    public override void Update()
    {
        var current = _anim?.CurrentStateName ?? "";
        // Only a change of name counts, so playing a state again under the same name neither
        // restarts the pop nor touches the rows.
        if (current != _state)
        {
            _state = current;
            _t = 0;
            var next = current == VictoryMiniGame.ShowNext;
            // ShowWin and ShowLose give claim on and exit off, ShowNext gives the reverse, and ""
            // turns both off.
            _claim?.SetActive(!next && current != "");
            _exit?.SetActive(next);
        }
        _t += Time.UnscaledDeltaTime;
        // During ShowNext the frame keeps the last scale it was given, so the exit row arrives
        // without a second pop.
        if (_frame == null || _state == VictoryMiniGame.ShowNext) return;
        // The frame pops in: a quick overshoot back to its size.
        var k = Math.Clamp(_t / 0.35f, 0f, 1f);
        // The sine term quickens the growth and fades out at both ends: k of 0 gives 0.6, 0.5
        // gives 0.92 and 1 gives 1, without passing 1 on the way. The scale is written each frame
        // even after that, so a scale set elsewhere on the frame is overwritten.
        var s = 0.6f + 0.4f * k + 0.12f * MathF.Sin(k * MathF.PI);
        _frame.Transform.LocalScale = new Vector3(s, s, 1f);
    }
}

/// <summary>Paper confetti falling over the screen while it is shown.</summary>
internal sealed class ConfettiUi : Component
{
    /// <summary>
    /// Shifts the colour cycle only; sizes, speeds and positions come from Rng. Like count, it is
    /// read in Start, so later changes have no effect.
    /// </summary>
    public int seed;
    public int count = 26;
    private readonly List<(RectTransform Rt, float Speed, float Sway, float Phase, float X)> _pieces = new();
    private float _t;
    private static readonly Color[] Colors =
    {
        Color.FromHex("#ff5a4f"), Color.FromHex("#ffd25a"), Color.FromHex("#4cc86e"), Color.FromHex("#4fa8ff"), Color.FromHex("#b35cff"),
    };

    public override void Start()
    {
        for (var i = 0; i < count; i++)
        {
            // One random number ties shape to speed: 0 gives an 18 by 28 piece falling at 160
            // units a second, 1 gives 28 by 20 at 340.
            var h = Rng.Range(0f, 1f);
            var piece = UIFactory.Image(Entity, "Piece", Colors[(i + seed) % Colors.Length]);
            piece.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(18 + 10 * h, 28 - 8 * h));
            piece.RaycastTarget = false;
            piece.CornerRadius = 3;
            _pieces.Add((piece.RectTransform, 160 + 180 * h, 40 + 90 * Rng.Range(0f, 1f), Rng.Range(0f, 9f), Rng.Range(-380f, 380f)));
        }
    }

    /// <summary>
    /// Restarts the fall whenever the confetti is shown again; the pieces and their random values
    /// are kept.
    /// </summary>
    public override void OnEnable() => _t = 0;

    public override void Update()
    {
        _t += Time.UnscaledDeltaTime;
        for (var i = 0; i < _pieces.Count; i++)
        {
            var (rt, speed, sway, phase, x0) = _pieces[i];
            // The phase, 0 to 9, spreads the starting heights over nearly the whole 1200 unit
            // loop. With speed 250 and phase 4, the fall is 1020 after two seconds and 1270 after
            // three, which wraps to 70 near the top.
            var fall = (_t * speed + phase * 130f) % 1200f;
            var x = x0 + MathF.Sin(_t * 2f + phase) * sway;
            rt.AnchoredPosition = new Vector2(x, -fall);
            rt.Transform.Rotation = (_t * 160f + phase * 50f) % 360f;
        }
    }
}

/// <summary>Keeps this object shown exactly while another is.</summary>
public sealed class FollowActive : Component
{
    public Entity? source;

    /// <summary>
    /// Runs in LateUpdate to pick up changes made during the frame's Update calls. With no source
    /// the image is left as it is.
    /// </summary>
    public override void LateUpdate()
    {
        if (source == null) return;
        var img = GetComponent<UIImage>();
        // Only the image is switched, not the entity: on the worth badge the source is a child,
        // and deactivating the badge would hide that label too. ActiveSelf is the source's own
        // flag and ignores its parents.
        if (img != null) img.Enabled = source.ActiveSelf;
    }
}

/// <summary>Turns a UI object steadily.</summary>
public sealed class Spin : Component
{
    public float DegreesPerSecond = 10f;

    /// <summary>
    /// Wrapping at 360 keeps the angle small however long the object turns; a negative speed turns
    /// it the other way.
    /// </summary>
    public override void Update() => Transform.Rotation = (Transform.Rotation + DegreesPerSecond * Time.UnscaledDeltaTime) % 360f;
}
