/*
 * Registers the duel scene and builds it in code, from the camera and sky to the end panel.
 * Register hands Build to the SceneManager and the prefab builders to Templates. Build creates the
 * controller, then places both archers, and only then calls BuildScreen, because PlayerHud writes
 * its bars, icons and kill markers into the archers' fields. The other screen methods hand labels,
 * panels and crowns to the controller and bind buttons to its methods. StartOverlay comes last and
 * passes the controller to the countdown that sets play going.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Modes;

/// <summary>
/// The "TwoPlayer" scene: a daylight arena with a stone stand at each edge, the blue archer on the left and the red one
/// on the right, the duel controller, and its screen (bars, timer, abilities, kills, start overlay, pause and end panels).
/// </summary>
public static class TwoPlayerScene
{
    public const string Name = "TwoPlayer";
    public const string ArcherPath = "Prefabs/Character/TwoPlayerArcher";

    /// <summary>
    /// Anchors are fractions of the parent, with y = 1 at the top.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), TopCenter = new(0.5f, 1), Center = new(0.5f, 0.5f);
    private static readonly Color Hud = new(20, 28, 44, 170);
    private static readonly Color Card = Color.FromHex("#fff7e8");
    private static readonly Color Wood = Color.FromHex("#8a5a34");
    private static readonly Color Stone = Color.FromHex("#9aa3ad");
    private static readonly Color StoneDark = Color.FromHex("#6b7480");

    /// <summary>
    /// Build is passed as a delegate, so nothing is created here. The templates have to be
    /// registered before Build runs, since PlaceArcher instantiates the archer by its path.
    /// </summary>
    public static void Register()
    {
        SceneManager.Register(Name, Build);
        RegisterTemplates();
    }

    /// <summary>
    /// Each pooled key is a folder joined to a pool name. TwoPlayerManager passes the same
    /// constants to PopPool for arrows and shields, so a key spelled out by hand here could drift
    /// away from what is asked for.
    /// </summary>
    public static void RegisterTemplates()
    {
        Templates.Register(ArcherPath, BuildArcher);
        Templates.Register(PoolingSystem.FolderBulletPlayer + TwoPlayerManager.ArrowPoolName, BuildArrow);
        Templates.Register(PoolingSystem.FolderEffect + Multi_Touch_System.BallPoolName, BuildBall);
        Templates.Register(PoolingSystem.FolderEffect + TwoPlayerManager.ShieldPoolName, BuildShield);
        Templates.Register(PoolingSystem.FolderPuzzle + Multi_Touch_System.BalloonPoolName, BuildBalloonBarrier);
        Templates.Register(PoolingSystem.FolderPuzzle + Multi_Touch_System.FlyingBoardPoolName, BuildFlyingBoard);
    }

    public static void Build(Scene scene)
    {
        DuelIcons.Register();
        EnemyPhysics.EnsureLayers();
        var camera = new Entity("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0, DuelTuning.ViewY, -10);
        var cam = camera.AddComponent<Camera2D>();
        cam.OrthographicSize = DuelTuning.ViewSize;
        cam.BackgroundColor = WorldPalette.Goblin.SkyBottom;
        camera.AddComponent<CameraTwoPlayer>();
        // The sky is drawn for a level's frame: stretched to the duel's taller one.
        var sky = WorldBackdrop.Build(WorldPalette.Goblin);
        // The ratio of the duel's view size to a level's. It scales both the sky and its offset
        // from the view centre, so the horizon keeps its relative place: with a view twice as
        // large, k is 2 and the offset doubles too.
        var k = DuelTuning.ViewSize / CameraFollow.ViewSize;
        sky.Transform.Position = new Vector3(0, DuelTuning.ViewY + (CameraFollow.BackgroundY - CameraFollow.FollowY) * k, 0);
        sky.Transform.LocalScale = new Vector3(k, k, 1);
        // A pool that is still alive is reused; a new one is made only when there is none.
        if (Component.IsNullOrDead(PoolingSystem.instance)) new Entity("PoolingSystem").AddComponent<PoolingSystem>();

        var system = new Entity("Multi_Touch_System").AddComponent<Multi_Touch_System>();
        system.Player_1 = PlaceArcher("Player_1", false);
        system.Player_2 = PlaceArcher("Player_2", true);
        StoneStand("StandLeft", -DuelTuning.ArcherX);
        StoneStand("StandRight", DuelTuning.ArcherX);
        // Must follow both PlaceArcher calls, as PlayerHud dereferences Player_1 and Player_2
        // without a null check.
        BuildScreen(system);
    }

    /// <summary>
    /// Builds one side from the shared template. The two archers differ in position, mirroring, the
    /// rightHand flag and colours; rightHand is set here because TwoPlayerManager.Start derives its
    /// limit direction from it.
    /// </summary>
    private static TwoPlayerManager PlaceArcher(string name, bool right)
    {
        var e = Templates.Instantiate(ArcherPath);
        e.Name = name;
        var side = right ? 1f : -1f;
        e.Transform.Position = new Vector3(side * DuelTuning.ArcherX, DuelTuning.StandTop, 0);
        // The negative X scale mirrors the right archer so that it faces left. TwoPlayerManager
        // negates LookAim for the same archer, so the two signs have to change together.
        e.Transform.LocalScale = new Vector3(DuelTuning.ArcherScale * (right ? -1 : 1), DuelTuning.ArcherScale, 1);
        var archer = e.GetComponent<TwoPlayerManager>()!;
        archer.rightHand = right;
        var look = e.GetComponentInChildren<DuelArcherLook>()!;
        look.colors = right
            ? new HeroLook.ArcherColors(DuelTuning.Red, DuelTuning.RedDark, DuelTuning.RedDark.Darker(0.8f))
            : new HeroLook.ArcherColors(DuelTuning.Blue, DuelTuning.BlueDark, DuelTuning.BlueDark.Darker(0.8f));
        return archer;
    }

    /// <summary>A stone block the archer stands on; after the 75-second mark he rides a plank instead.</summary>
    private static void StoneStand(string name, float x)
    {
        var stand = new Entity(name) { Tag = CollissionTag.Ground };
        stand.Transform.Position = new Vector3(x, DuelTuning.StandTop, 0);
        var body = stand.AddComponent<RigidBody2D>();
        body.BodyType = RigidbodyType2D.Static;
        var box = stand.AddComponent<BoxCollider2D>();
        // Height 1.1 with an offset of -0.55 puts the box from -1.1 to 0, so its top is exactly at
        // StandTop, where PlaceArcher puts the archer's origin. The drawn block is slightly
        // larger, 1.8 by 1.15, but shares that top edge.
        box.Size = new Vector2(1.7f, 1.1f);
        box.Offset = new Vector2(0, -0.55f);
        var look = stand.AddComponent<ShapeSprite>();
        look.SortingLayerName = SortingLayers.Background;
        look.SortingOrder = 5;
        look.Add(Shape.RoundedRect(-0.9f, -1.15f, 1.8f, 1.15f, 0.12f).Fill(StoneDark).Outline(0.05f, HeroPalette.Outline));
        look.Add(Shape.RoundedRect(-0.8f, -0.45f, 1.6f, 0.4f, 0.08f).Fill(Stone));
        look.Add(Shape.Rect(-0.35f, -1.0f, 0.08f, 0.4f).Fill(StoneDark.Darker(0.8f)));
        look.Add(Shape.Rect(0.3f, -0.8f, 0.08f, 0.3f).Fill(StoneDark.Darker(0.8f)));
    }

    // ---- templates ----

    private static Entity BuildArcher()
    {
        // The root carries the logic and the Rig child carries the limbs, bow pivot and look.
        // PlaceArcher scales and mirrors the root, so RigScale on the child multiplies with that
        // and isn't overwritten by it.
        var layer = EnemyPhysics.EnemyLayer;
        var root = new Entity("TwoPlayerArcher") { Layer = layer };
        var rig = root.AddChild("Rig");
        rig.Transform.LocalScale = new Vector3(HeroTuning.RigScale, HeroTuning.RigScale, 1f);
        var animator = root.AddComponent<Animator>();
        animator.AddState(TwoPlayerManager.StateIdle, 1.2f, loop: true);
        animator.AddState(TwoPlayerManager.StateAttackPose, 0.4f, loop: true);
        // The event name has to match the one TwoPlayerManager.Awake subscribes to. Its time
        // within the state decides when the arrow leaves after the release.
        animator.AddState(TwoPlayerManager.StateAttack, HeroTuning.AttackLength).AddEvent(HeroTuning.AttackEventTime, "Event_Attack");
        animator.DefaultState = TwoPlayerManager.StateIdle;

        // Makes one limb: a tagged body on the enemy layer, without a collider, which the caller
        // adds because the shapes differ. Limbs start Kinematic so that physics doesn't move them
        // until OnDead turns them Dynamic.
        RigidBody2D Part(string name, float y, Collider2D? _ = null)
        {
            var part = rig.AddChild(name, 0, y);
            part.Tag = CollissionTag.Enemy;
            part.Layer = layer;
            var body = part.AddComponent<RigidBody2D>();
            body.BodyType = RigidbodyType2D.Kinematic;
            return body;
        }
        var torso = Part("Torso", 0.95f);
        torso.Entity.AddComponent<BoxCollider2D>().Size = HeroTuning.TorsoBox;
        var head = Part("Head", 1.55f);
        head.Entity.AddComponent<CircleCollider2D>().Radius = HeroTuning.HeadBox.X / 2;
        var legs = Part("Legs", 0.35f);
        legs.Entity.AddComponent<BoxCollider2D>().Size = HeroTuning.LegsBox;
        // Head and legs both hang on the torso. The neck pivot is at 1.55 - 0.2 = 1.35 in rig
        // units and the hip pivot at 0.35 + 0.3 = 0.65. The angle limits keep the limbs from
        // folding right over once the bodies are Dynamic.
        var neck = head.Entity.AddComponent<HingeJoint2D>();
        neck.ConnectedBody = torso;
        neck.Anchor = new Vector2(0, -0.2f);
        neck.UseLimits = true; neck.LowerAngle = -40f; neck.UpperAngle = 40f;
        var hips = legs.Entity.AddComponent<HingeJoint2D>();
        hips.ConnectedBody = torso;
        hips.Anchor = new Vector2(0, 0.3f);
        hips.UseLimits = true; hips.LowerAngle = -60f; hips.UpperAngle = 60f;
        var ragdoll = root.AddComponent<HeroRagdoll>();
        ragdoll.Add(head);
        ragdoll.Add(torso);
        ragdoll.Add(legs);

        // TwoPlayerManager rotates this pivot. The arrow's spawn point and the aim dots are its
        // children, so they turn with the bow and need only X offsets.
        var aim = rig.AddChild("Aim", HeroTuning.AimPivot.X, HeroTuning.AimPivot.Y);
        var weapon = aim.AddChild("PositionWeapon", HeroTuning.BowReach, 0);
        var dots = aim.AddChild("TrajectoryMotor", HeroTuning.DotsStart, 0);
        var startpos = dots.AddChild("StartPos");
        // A hidden master that InitDirection clones six times. It stays inactive itself, which is
        // why each clone is switched on there.
        var dot = rig.AddChild("Point");
        dot.AddComponent<AimDotLook>();
        dot.SetActive(false);

        // The plank hangs on the root and so travels with the archer's ride. Its top is at -0.32 +
        // 0.32 = 0, level with the archer's origin, and it has no collider: it is only drawn.
        // Stand_Vertical makes it visible.
        var plank = root.AddChild("StandVertical");
        var plankLook = plank.AddComponent<ShapeSprite>();
        plankLook.SortingLayerName = SortingLayers.Background;
        plankLook.SortingOrder = 6;
        plankLook.Add(Shape.RoundedRect(-1.6f, -0.32f, 3.2f, 0.32f, 0.08f).Fill(Wood).Outline(0.08f, HeroPalette.Outline));
        plankLook.Add(Shape.Rect(-0.1f, -0.7f, 0.2f, 0.4f).Fill(Wood.Darker(0.8f)));
        plank.SetActive(false);

        var a = root.AddComponent<TwoPlayerManager>();
        a.aniPlayer = animator;
        a.aimPlayer = aim.Transform;
        a.positionWeapon = weapon.Transform;
        a.trajectoryMotor = dots;
        a.point = dot;
        a.startpos = startpos.Transform;
        a._rig2D_body = torso;
        a._rig2D_head = head;
        a.standVertical = plank;
        // The three hit boxes report to the same archer, but only the head is flagged. In
        // Arrow_Hit that flag doubles the damage, and on a fatal hit it makes OnDead push the head
        // instead of the torso.
        foreach (var (body, isHead) in new[] { (head, true), (torso, false), (legs, false) })
        {
            var box = body.Entity.AddComponent<CollissionTwoPlayer>();
            box.twoPlayer = a;
            box.isHeadshot = isHead;
        }
        rig.AddComponent<DuelArcherLook>().archer = a;
        return root;
    }

    private static Entity BuildArrow()
    {
        var (arrow, _) = HeroTemplates.ArrowBody(TwoPlayerManager.ArrowPoolName);
        var a = arrow.AddComponent<ArrowTwoPlayer>();
        // The trail starts 0.4 behind the arrow's origin and fades from 0.6 alpha to nothing while
        // it narrows to zero width, so its end has no hard edge.
        a.fxArrow = arrow.AddChild("Trail", -0.4f, 0);
        var trail = a.fxArrow.AddComponent<TrailRenderer>();
        trail.Time = 0.16f;
        trail.StartWidth = 0.08f;
        trail.EndWidth = 0f;
        trail.StartColor = Color.White.WithAlpha(0.6f);
        trail.EndColor = Color.White.WithAlpha(0f);
        trail.SortingLayerName = GameSortingLayers.Enemy;
        trail.SortingOrder = -2;
        // The emitter is set up in full but left inactive, so an arrow shows no poison until
        // fxPoison is switched on.
        a.fxPoison = arrow.AddChild("Poison", 0.2f, 0);
        a.fxPoison.AddEmitter(GameSortingLayers.Enemy, 0).Stream(40f).Lifetime(0.2f, 0.35f).Speed(0.2f, 0.6f)
            .Fade(Color.FromHex("#8be05a"), Color.FromHex("#2f8a2f")).Size(0.14f, 0.02f);
        a.fxPoison.SetActive(false);
        return arrow;
    }

    private static Entity BuildBall()
    {
        var ball = new Entity(Multi_Touch_System.BallPoolName) { Tag = CollissionTag.Puzzle };
        var body = ball.AddComponent<RigidBody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var c = ball.AddComponent<CircleCollider2D>();
        c.Radius = 0.36f;
        // As a trigger the ball reports overlaps without pushing what touches it, and its
        // Kinematic body keeps gravity off it.
        c.IsTrigger = true;
        ball.AddComponent<Ability2Player>();
        ball.AddComponent<AbilityBallLook>();
        return ball;
    }

    private static Entity BuildShield()
    {
        // Shield2player sits on the root, where AttachShield looks for it, while body, collider
        // and look sit on the Bubble child. With its centre at 1.9 and a radius of 2.3, the bubble
        // reaches from -0.4 to 4.2 in the archer's units, so it encloses the feet as well.
        var shield = new Entity(TwoPlayerManager.ShieldPoolName) { Tag = CollissionTag.Shield, Layer = EnemyPhysics.EnemyLayer };
        // Sizes are in the archer's own units: it stands at half scale.
        var bubble = shield.AddChild("Bubble", 0, 1.9f);
        bubble.Tag = CollissionTag.Shield;
        bubble.Layer = EnemyPhysics.EnemyLayer;
        var body = bubble.AddComponent<RigidBody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        bubble.AddComponent<CircleCollider2D>().Radius = ShieldRadius;
        shield.AddComponent<Shield2player>();
        var look = bubble.AddComponent<DuelShieldLook>();
        look.radius = ShieldRadius;
        // This lookup works only after Shield2player has been added to the root, so keep that
        // order.
        look.shield = shield.GetComponent<Shield2player>();
        return shield;
    }

    /// <summary>
    /// Shared by the collider and the look, so that the bubble seen is the bubble hit.
    /// </summary>
    private const float ShieldRadius = 2.3f;

    private static Entity BuildBalloonBarrier()
    {
        // Reuses the BalloonBarrier template, which RegisterTemplates doesn't register, so it has
        // to be registered elsewhere before this runs. The copy takes the duel's own pool name.
        var barrier = Templates.Instantiate(PoolingSystem.FolderObject + "BalloonBarrier");
        barrier.Name = Multi_Touch_System.BalloonPoolName;
        return barrier;
    }

    private static Entity BuildFlyingBoard()
    {
        var board = new Entity(Multi_Touch_System.FlyingBoardPoolName) { Tag = CollissionTag.Ground };
        var body = board.AddComponent<RigidBody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        // The collider is a little smaller than the drawn board, 0.4 by 1.9 against 0.44 by 2.0,
        // so a shot that only grazes the painted edge passes.
        board.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 1.9f);
        board.AddComponent<BarrierFly2player>();
        var look = board.AddComponent<ShapeSprite>();
        look.SortingLayerName = GameSortingLayers.Enemy;
        look.SortingOrder = 2;
        look.Add(Shape.RoundedRect(-0.22f, -1.0f, 0.44f, 2.0f, 0.06f).Fill(Wood).Outline(0.05f, HeroPalette.Outline));
        // Three dark seams across the board. Subtracting 0.03, half the seam's height, centres
        // each one on its y.
        foreach (var y in new[] { -0.6f, 0f, 0.6f })
            look.Add(Shape.Rect(-0.22f, y - 0.03f, 0.44f, 0.06f).Fill(Wood.Darker(0.75f)));
        // Little wings: it flies.
        look.Add(Shape.Polygon(new Vector2(-0.22f, 0.7f), new Vector2(-0.75f, 1.05f), new Vector2(-0.55f, 0.55f)).Fill(Color.White).Outline(0.03f, HeroPalette.Outline));
        look.Add(Shape.Polygon(new Vector2(0.22f, 0.7f), new Vector2(0.75f, 1.05f), new Vector2(0.55f, 0.55f)).Fill(Color.White).Outline(0.03f, HeroPalette.Outline));
        return board;
    }

    // ---- screen ----

    private static void BuildScreen(Multi_Touch_System system)
    {
        // The HUD canvas gets order 10 and the panels' canvas 20, so that pause, end, help and
        // countdown cover the bars and timer.
        var canvas = UIFactory.Canvas("DuelCanvas", 10).Entity;
        var hud = UIFactory.Element("HUD", canvas);
        hud.Stretch();
        PlayerHud(hud.Entity, system.Player_1!, false);
        PlayerHud(hud.Entity, system.Player_2!, true);

        var clock = GameplayUi.Box(hud.Entity, "Timer", TopCenter, new Vector2(170, 120), new Vector2(0, -24), Hud, 36);
        system.txt_time_battle = GameplayUi.Label(clock.Entity, "99", 78, Color.White, TextAnchor.MiddleCenter, true);
        var pause = UIFactory.Image(hud.Entity, "Pause", Color.FromHex("#ffb43c"), "Circle");
        // Beside the timer, not under it: the middle of the arena is where the balloon's crate rises.
        pause.RectTransform.Place(TopCenter, new Vector2(84, 84), new Vector2(150, -42));
        pause.Shadow = true;
        // Clicks count only while the duel runs and isn't paused already, so the countdown can't
        // be paused and the panel can't be opened twice.
        pause.Entity.AddComponent<Button>().OnClick.AddListener(() => { if (system.isStart && !system.isPause) system.Button_Pause_Open(); });
        var bars = UIFactory.Image(pause.Entity, "Icon", Color.White, DuelIcons.Pause);
        bars.RectTransform.Stretch(20, 20, 20, 20);
        // The icon lies over the button, so it must let the pointer through or it would take the
        // click.
        bars.RaycastTarget = false;

        var overlay = UIFactory.Canvas("DuelPanels", 20).Entity;
        // Modal returns each panel inactive, so handing it over shows nothing yet; the controller
        // holds the references needed to open them.
        system.panelPause = PausePanel(overlay, system);
        system.panelVictory = EndPanel(overlay, system);
        system.helpPanel = HelpPanel(overlay);
        StartOverlay(overlay, system);
    }

    /// <summary>
    /// Lays out one player's corner. The sign mirrors X offsets for the right side: the panel is 34
    /// in from the left edge for one player and -34 from the right edge for the other. Finished
    /// widgets go into the archer's fields, which TwoPlayerManager updates directly.
    /// </summary>
    private static void PlayerHud(Entity hud, TwoPlayerManager archer, bool right)
    {
        var anchor = right ? TopRight : TopLeft;
        var sign = right ? -1f : 1f;
        var color = right ? DuelTuning.Red : DuelTuning.Blue;
        var panel = GameplayUi.Box(hud, right ? "Player2" : "Player1", anchor, new Vector2(620, 96), new Vector2(sign * 34, -30), Hud, 30);
        var name = GameplayUi.Label(panel.Entity, right ? "PLAYER 2" : "PLAYER 1", 30, color.Lighter(0.3f), right ? TextAnchor.UpperRight : TextAnchor.UpperLeft, true);
        // The name over the bar, clear of it: the name's line ends 8 px above the bar's top.
        name.FontSize = 28;
        name.RectTransform.Stretch(24, 6, 24, 52);
        var back = UIFactory.Image(panel.Entity, "Bar", new Color(0, 0, 0, 120), "Pill");
        back.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(572, 36), new Vector2(0, 10));
        back.RaycastTarget = false;
        var fill = UIFactory.Image(back.Entity, "Fill", color, "Pill");
        // An inset of 5 on each side leaves the dark backing visible as a frame: 572 by 36 becomes
        // 562 by 26.
        fill.RectTransform.Stretch(5, 5, 5, 5);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // The fill is anchored at the player's own screen edge, so lost health empties each bar
        // from the inner end and the two mirror each other.
        fill.FillOrigin = right ? 1 : 0;
        fill.FillAmount = 1;
        fill.RaycastTarget = false;
        // The opening text is what UpdateSlider would write at FullHp, so the two should change
        // together.
        var text = GameplayUi.Label(back.Entity, "1000/1000", 28, Color.White, TextAnchor.MiddleCenter, true);
        text.Outline = true;
        archer.ui_hp_bar = fill;
        archer.ui_hp_text = text;

        var icon = UIFactory.Image(hud, right ? "Ability2" : "Ability1", Color.White);
        icon.RectTransform.Place(anchor, new Vector2(76, 76), new Vector2(sign * 72, -170));
        icon.RaycastTarget = false;
        // Hidden until Ability_Recieve gives it a sprite and switches it on; Ability_Off hides it
        // again.
        icon.Entity.SetActive(false);
        archer.abiRecieve = icon;

        var kills = UIFactory.Element(right ? "Kills2" : "Kills1", hud);
        kills.Place(anchor, new Vector2(480, 44), new Vector2(sign * 370, -170));
        var layout = kills.Entity.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 6;
        layout.ChildAlignment = right ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft;
        // The layout only positions the skulls and leaves their 40 by 40 size alone. With a
        // spacing of 6, ten of them take 454 of the 480 width.
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        archer.killContainer = kills.Entity;
        // A hidden master for Caculator_Kill, which clones it into the winner's killContainer and
        // switches the clone on. It hangs on the HUD and not in the container, so it isn't one of
        // the row's own children.
        var skull = UIFactory.Image(hud, "KillMarker", Color.White, "DuelSkull");
        skull.RectTransform.SizeDelta = new Vector2(40, 40);
        skull.RaycastTarget = false;
        skull.Entity.SetActive(false);
        archer.killItem = skull.Entity;
    }

    /// <summary>
    /// Builds the common frame of a dialog. The holder spans the canvas with the dimmer and is what
    /// gets shown or hidden; the panel inside it is where callers put their content. Returning both
    /// keeps callers from toggling the panel and leaving the dimmer up.
    /// </summary>
    private static (Entity holder, Entity panel) Modal(Entity root, string name, Vector2 size, string title)
    {
        var holder = UIFactory.Element(name, root);
        holder.Stretch();
        UIFactory.Dimmer(holder.Entity);
        var panel = UIFactory.Panel(holder.Entity, "Panel", size, Card);
        panel.OutlineWidth = 8;
        panel.OutlineColor = Wood;
        var ribbon = UIFactory.Image(panel.Entity, "Header", GameplayUi.Ribbon);
        ribbon.RectTransform.Place(TopCenter, new Vector2(560, 110), new Vector2(0, 10));
        ribbon.CornerRadius = 24; ribbon.OutlineWidth = 6; ribbon.OutlineColor = GameplayUi.RibbonDark; ribbon.Shadow = true;
        var text = GameplayUi.Label(ribbon.Entity, title, 64, Color.White, TextAnchor.MiddleCenter, true);
        text.Outline = true; text.OutlineColor = GameplayUi.RibbonDark; text.OutlineWidth = 4;
        // The component sits on the holder but acts on the panel, so the dimmer isn't its target.
        holder.Entity.AddComponent<PanelPop>().target = panel.Entity;
        holder.Entity.SetActive(false);
        return (holder.Entity, panel.Entity);
    }

    /// <summary>
    /// The position is an offset from the parent's centre, with positive Y upwards.
    /// </summary>
    private static Button PlacedButton(Entity parent, string label, Vector2 size, Vector2 pos, Color color, Action click)
    {
        var b = UIFactory.Button(parent, label, size, color, click);
        b.RectTransform.Place(new Vector2(0.5f, 0.5f), size, pos);
        return b;
    }

    private static Entity PausePanel(Entity root, Multi_Touch_System system)
    {
        var (holder, panel) = Modal(root, "PanelPause", new Vector2(760, 620), "PAUSED");
        // Rows are 130 apart with buttons 110 high, which leaves gaps of 20: centres at 90, -40
        // and -170.
        PlacedButton(panel, "RESUME", new Vector2(440, 110), new Vector2(0, 90), UITheme.Success, system.Button_Pause_Resume);
        PlacedButton(panel, "RESTART", new Vector2(440, 110), new Vector2(0, -40), Color.FromHex("#ffb43c"), system.Button_Pause_Restart);
        PlacedButton(panel, "HOME", new Vector2(440, 110), new Vector2(0, -170), Color.FromHex("#5aa9ff"), system.Button_Pause_Home);
        return holder;
    }

    private static Entity EndPanel(Entity root, Multi_Touch_System system)
    {
        var (holder, panel) = Modal(root, "PanelVictory", new Vector2(1060, 680), "TIME UP!");
        // The cards are 360 wide and centred at -230 and 230, so their inner edges are at -50 and
        // 50 and VS stands in the gap of 100 between them.
        system.txt_kill_1 = Score(panel, "Score1", "PLAYER 1", DuelTuning.Blue, -230, out system.crown_1);
        system.txt_kill_2 = Score(panel, "Score2", "PLAYER 2", DuelTuning.Red, 230, out system.crown_2);
        var vs = GameplayUi.Label(panel, "VS", 64, GameplayUi.Ink, TextAnchor.MiddleCenter, true);
        vs.RectTransform.Place(Center, new Vector2(160, 100), new Vector2(0, ScoreY));
        // Restart and Home use the same controller methods as the pause panel, so those methods
        // must work both from a paused duel and from a finished one.
        PlacedButton(panel, "RESTART", new Vector2(360, 110), new Vector2(-200, -230), Color.FromHex("#ffb43c"), system.Button_Pause_Restart);
        PlacedButton(panel, "HOME", new Vector2(360, 110), new Vector2(200, -230), Color.FromHex("#5aa9ff"), system.Button_Pause_Home);
        return holder;
    }

    /// <summary>The score cards' height in the end panel: low enough that the winner's crown clears the title ribbon.</summary>
    private const float ScoreY = 10;

    /// <summary>
    /// Returns the large number, which the controller keeps as the player's kill count label. The
    /// KILLS text is a fixed caption. The crown goes out separately and starts hidden, so that
    /// neither player looks like the winner until it is switched on.
    /// </summary>
    private static UIText Score(Entity panel, string name, string title, Color color, float x, out Entity? crown)
    {
        var card = GameplayUi.Box(panel, name, Center, new Vector2(360, 300), new Vector2(x, ScoreY), color, 30);
        var t = GameplayUi.Label(card.Entity, title, 40, Color.White, TextAnchor.UpperCenter, true);
        t.RectTransform.Stretch(0, 20, 0, 0);
        var count = GameplayUi.Label(card.Entity, "0", 130, Color.White, TextAnchor.MiddleCenter, true);
        count.RectTransform.Stretch(0, 60, 0, 30);
        count.Outline = true; count.OutlineColor = color.Darker(0.6f); count.OutlineWidth = 5;
        var kills = GameplayUi.Label(card.Entity, "KILLS", 30, Color.White.WithAlpha(0.85f), TextAnchor.LowerCenter, true);
        kills.RectTransform.Stretch(0, 0, 0, 18);
        var c = UIFactory.Image(card.Entity, "Crown", GameplayUi.Gold, "DuelCrown");
        c.RectTransform.Place(TopCenter, new Vector2(150, 100), new Vector2(0, 80));
        c.RaycastTarget = false;
        c.Entity.SetActive(false);
        crown = c.Entity;
        return count;
    }

    /// <summary>
    /// Display text only, shared by the help panel and the start overlay through Schemes. Editing
    /// it changes no key, so it has to follow the controller's input by hand.
    /// </summary>
    private const string Scheme1 = "PLAYER 1 (left)\nW / S  aim up / down\nhold SPACE to draw, release to shoot";
    private const string Scheme2 = "PLAYER 2 (right)\nUP / DOWN  aim up / down\nhold ENTER to draw, release to shoot";
    private const string SchemeMouse = "or drag back with the mouse on your half";

    /// <summary>
    /// Has no button and so takes no controller; BuildScreen stores the returned holder in
    /// helpPanel, through which it can be shown and hidden.
    /// </summary>
    private static Entity HelpPanel(Entity root)
    {
        var (holder, panel) = Modal(root, "PanelHelp", new Vector2(1240, 560), "CONTROLS");
        Schemes(panel, -10);
        var close = GameplayUi.Label(panel, "F1 to close", 30, GameplayUi.Ink.WithAlpha(0.7f), TextAnchor.MiddleCenter);
        close.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(600, 60), new Vector2(0, 50));
        return holder;
    }

    /// <summary>
    /// The y argument moves the whole block, so one layout fits two parents. Each column is 560
    /// wide and centred 290 from the middle, which leaves 20 between them. The mouse line is 140
    /// lower: with y = 20 it is centred at -120, just inside the start overlay's 300-high box.
    /// </summary>
    private static void Schemes(Entity panel, float y)
    {
        var left = GameplayUi.Label(panel, Scheme1, 34, DuelTuning.BlueDark, TextAnchor.MiddleCenter, true);
        left.Wrap = true;
        left.RectTransform.Place(Center, new Vector2(560, 220), new Vector2(-290, y));
        var right = GameplayUi.Label(panel, Scheme2, 34, DuelTuning.RedDark, TextAnchor.MiddleCenter, true);
        right.Wrap = true;
        right.RectTransform.Place(Center, new Vector2(560, 220), new Vector2(290, y));
        var mouse = GameplayUi.Label(panel, SchemeMouse, 28, GameplayUi.Ink, TextAnchor.MiddleCenter);
        mouse.RectTransform.Place(Center, new Vector2(1000, 50), new Vector2(0, y - 140));
    }

    private static void StartOverlay(Entity root, Multi_Touch_System system)
    {
        var holder = UIFactory.Element("ScreenStart", root);
        holder.Stretch();
        var dim = UIFactory.Dimmer(holder.Entity);
        // Replaces the dimmer's colour with a partly transparent black, so the arena can be seen
        // behind the countdown.
        dim.Color = new Color(0, 0, 0, 110);
        // High enough that the ad banner of the bottom centre leaves its last line (the mouse's) uncovered.
        var panel = GameplayUi.Box(holder.Entity, "Controls", new Vector2(0.5f, 0), new Vector2(1240, 300), new Vector2(0, 130), Card.WithAlpha(0.92f), 30);
        Schemes(panel.Entity, 20);
        var count = GameplayUi.Label(holder.Entity, "3", 220, Color.White, TextAnchor.MiddleCenter, true);
        count.RectTransform.Place(Center, new Vector2(900, 300), new Vector2(0, 120));
        count.Outline = true; count.OutlineColor = GameplayUi.RibbonDark; count.OutlineWidth = 8;
        var anim = holder.Entity.AddComponent<Animator>();
        // The event is at the very end of the state, 3.6 s, after four steps of 0.9 s for 3, 2, 1
        // and FIGHT. Its name must match the one ScreenStart.Start subscribes to.
        anim.AddState(ScreenStart.StateCount, ScreenStart.Length).AddEvent(ScreenStart.Length, "Event_Start");
        var start = holder.Entity.AddComponent<ScreenStart>();
        // ScreenStart can look up its Animator on its own entity, but it has no such fallback for
        // the controller. With system unset the overlay would still close, yet isStart would not
        // be set by it and the archers would stay idle.
        start.system = system;
        start.anim = anim;
        start.label = count;
    }
}
