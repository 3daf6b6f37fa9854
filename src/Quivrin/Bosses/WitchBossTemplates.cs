/*
 * Assembles enemies, projectiles and effects entirely in code, from vector shapes, colliders and
 * timed animation states. Register hands builder callbacks to Templates under folder-prefixed
 * names, so an entity is built when its callback runs, not at registration. Boss builders start
 * from a shared body, hang extra sprites on it at positions worked out from its style, and then
 * define states whose event names, given as strings, set the pace of the fight. Two small
 * components run in LateUpdate on the finished bosses: TeleportPuff writes the renderers' Alpha,
 * while DeathHides writes Enabled, so the two do not overwrite each other.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>
/// The witch world's bosses: the plain fire-ball witch (a heavy troop), the teleporting witch and the big-ball witch
/// with their ball, the gargoyle with its shot and crosshair, and the cauldron keeper with its shelf of bottles.
/// </summary>
internal static class WitchBossTemplates
{
    /// <summary>
    /// Portrait keys are used twice, once when Register draws the portrait and once as a boss's
    /// sprAvatar, so both ends must go through the same constant.
    /// </summary>
    public const string PortraitEzWitch = "boss_ezwitch";
    public const string PortraitBallWitch = "boss_ballwitch";
    public const string PortraitCauldron = "boss_cauldronius";
    /// <summary>
    /// Serves both as the tail of the template name in Register and as the id passed to the body
    /// builder.
    /// </summary>
    public const string EzId = "BigEzWitch";
    public const string BallId = "BigBallWitch";

    /// <summary>
    /// Static fields initialise in textual order, and the styles below read these colours. Moving a
    /// colour beneath a style that uses it would leave that style with the default value, without a
    /// compile error.
    /// </summary>
    public static readonly Color Violet = Color.FromHex("#6a4c93");
    public static readonly Color Pink = Color.FromHex("#f2b5d4");
    public static readonly Color Stone = Color.FromHex("#8d99ae");
    public static readonly Color StoneDark = Color.FromHex("#5c677d");

    /// <summary>The shelf's four colours by id: red, green, blue, yellow.</summary>
    public static readonly Color[] BottleColors = { Color.FromHex("#e63946"), Color.FromHex("#52b788"), Color.FromHex("#4895ef"), Color.FromHex("#ffd60a") };

    /// <summary>
    /// Bulk and Height do more than shape the body: HeadAt and HeadRadius read them to place and
    /// size the hat, so changing them also shifts the hat and, for this witch, its hit area.
    /// </summary>
    public static readonly BossStyle EzStyle = new()
    {
        Skin = Color.FromHex("#c7e0b4"), Body = Violet, BodyDark = Color.FromHex("#4b3469"), Trim = Pink, Legs = Color.FromHex("#34243f"),
        Gear = Color.FromHex("#9d4edd"), Weapon = BossWeapon.Club, Headgear = BossHeadgear.Hood, Cape = true, Bulk = 0.9f, Height = 1.05f,
    };

    public static readonly BossStyle BallStyle = new()
    {
        Skin = Color.FromHex("#b8d8a8"), Body = Color.FromHex("#3c096c"), BodyDark = Color.FromHex("#240046"), Trim = Color.FromHex("#ff70a6"),
        Legs = Color.FromHex("#2b1d33"), Gear = Color.FromHex("#ff9f1c"), Weapon = BossWeapon.Club, Headgear = BossHeadgear.Hood, Cape = true,
        Bulk = 1.05f, Height = 1.1f,
    };

    public static readonly BossStyle GargoyleStyle = new()
    {
        Skin = Stone, Body = StoneDark, BodyDark = Color.FromHex("#3d4556"), Trim = Color.FromHex("#adb5bd"), Legs = StoneDark,
        Metal = Stone, Eye = Color.FromHex("#ff5400"), Weapon = BossWeapon.None, Headgear = BossHeadgear.HornedHelmet, Bulk = 1.1f, Height = 0.85f,
    };

    /// <summary>
    /// With Bulk 1.5 and Height 1.15 at draw scale 0.8, the head centre comes out near y 2.35 with
    /// a radius of about 0.37. The hat, eyes and lips are laid out from those two numbers.
    /// </summary>
    public static readonly BossStyle CauldronStyle = new()
    {
        Skin = Color.FromHex("#a7c957"), Body = Color.FromHex("#5a189a"), BodyDark = Color.FromHex("#3c096c"), Trim = Pink,
        Legs = Color.FromHex("#2b1d33"), Gear = Color.FromHex("#6b4a2b"), Weapon = BossWeapon.None, Headgear = BossHeadgear.Hood,
        Bulk = 1.5f, Height = 1.15f,
    };

    /// <summary>
    /// Must run before anything asks for these templates by name. The teleporter builder takes
    /// arguments, so it is wrapped in lambdas, while the others are passed directly as method
    /// groups.
    /// </summary>
    public static void Register()
    {
        BossLooks.Portrait(PortraitEzWitch, EzStyle);
        BossLooks.Portrait(PortraitBallWitch, BallStyle);
        BossLooks.Portrait(PortraitCauldron, CauldronStyle);
        var e = BossTemplates.EnemyFolder;
        var b = BossTemplates.BulletFolder;
        Templates.Register(e + "BossWitch", BuildPlainWitch);
        Templates.Register(e + EzId, () => BuildTeleporter<Ezwitch>(EzId, EzStyle, PortraitEzWitch));
        Templates.Register(e + BallId, () => BuildTeleporter<BigBallWitch>(BallId, BallStyle, PortraitBallWitch));
        Templates.Register(b + BigBallWitch.BallName, BuildBall);
        Templates.Register(e + "Gargoyle", BuildGargoyle);
        Templates.Register(b + GargoyleBullet.TemplateName, BuildGargoyleShot);
        Templates.Register(e + BossCauldronius.TemplateName, BuildCauldron);
        Templates.Register(b + BossCauldronius.BottleName, BuildThrownBottle);
        // The last two entries go under the effect folder rather than the enemy or bullet folder,
        // so a lookup has to use that prefix to find them.
        Templates.Register(PoolingSystem.FolderEffect + FireEnemy.TemplateName, BuildFireEnemy);
        Templates.Register(PoolingSystem.FolderEffect + "ChooseBooter", BuildMarker);
    }

    /// <summary>
    /// The position is relative to the parent, and the order decides what covers what within the
    /// Enemy sorting layer. Shapes may be omitted, giving an empty sprite whose Look is assigned
    /// afterwards, as the keeper's eyes, lips and hand bottle do.
    /// </summary>
    private static ShapeSprite Sprite(Entity parent, string name, Vector2 at, int order, params Shape[] shapes)
    {
        var e = parent.AddChild(name, at.X, at.Y);
        var s = e.AddLook(new ShapeLook(shapes), order, GameSortingLayers.Enemy);
        return s;
    }

    /// <summary>Where <see cref="BossLook"/> draws the head of a boss facing left, in its root's units.</summary>
    private static Vector2 HeadAt(BossStyle s, float drawScale) => new Vector2(-0.05f, 2.55f * s.Height) * drawScale;

    /// <summary>
    /// Follows the square root of Bulk, so the head grows more slowly than the body: Bulk 1.5
    /// widens it by only about 1.22. The draw scale must match the one set on BossLook, or the hat
    /// will not fit the head.
    /// </summary>
    private static float HeadRadius(BossStyle s, float drawScale) => 0.38f * MathF.Sqrt(s.Bulk) * drawScale;

    /// <summary>
    /// Measured in head radii from an origin at the brim, so one drawing fits any head. The tip
    /// lies at (0.9r, 3r), leaning away from the left-facing front. Shapes are listed back to
    /// front: cone, band, then brim.
    /// </summary>
    private static Shape[] BigHat(Color cloth, Color band, float r) => new[]
    {
        Shape.Polygon(new Vector2(-r * 1.1f, 0), new Vector2(-r * 0.1f, r * 2.2f), new Vector2(r * 0.9f, r * 3f), new Vector2(r * 0.55f, r * 1.9f), new Vector2(r * 1.05f, 0))
            .Fill(cloth).Outline(0.05f, EnemyLook.Outline),
        Shape.Rect(-r * 0.95f, r * 0.1f, r * 1.9f, r * 0.35f).Fill(band),
        Shape.RoundedRect(-r * 1.8f, -r * 0.18f, r * 3.6f, r * 0.34f, r * 0.15f).Fill(cloth).Outline(0.04f, EnemyLook.Outline),
    };

    // ---- the plain fire-ball witch ----

    private static Entity BuildPlainWitch()
    {
        // This witch is a dressed-up troop, not a boss body: the rig comes from TroopBody, and the
        // staff, cloak and hat are added to its existing parts.
        var (enemy, parts) = TroopBody.Build<BossWitch>("BossWitch", EnemyLook.Ice);
        enemy.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1);
        enemy.listPos = new List<float> { -0.5f, 0f, 0.5f, 1.5f };
        parts.Dress(EnemyRig.LArm, 1, WitchLooks.FireStaff());
        parts.Dress(EnemyRig.Body, -6, WitchLooks.Cloak(EnemyLook.Ice.ClothDark));
        parts.Dress(EnemyRig.Head, 3, WitchLooks.WitchHat(EnemyLook.Ice.ClothDark, TroopLooks.Ember));
        // The strike lands halfway through the clip, and the reset falls at its very end, 0.6 of
        // 0.6 seconds. Shortening the clip without moving the reset would put that event outside
        // it.
        enemy.animator!.AddState(EnemyController.StateAttack, 0.6f).AddEvent(0.3f, "Event_Attack").AddEvent(0.6f, "ResetAttack");
        return enemy.Entity;
    }

    // ---- the teleporting witches ----

    private static Entity BuildTeleporter<T>(string id, BossStyle style, string portrait) where T : Ezwitch, new()
    {
        // The constraint on T lets one builder serve both witches, so the fields set below must be
        // ones declared on Ezwitch or its bases.
        var boss = BossTemplates.Body<T>(id, style, 3f, null);
        boss.sprAvatar = portrait;
        const float scale = 0.6f;
        // The same constant feeds BossLook, HeadAt and HeadRadius. Changing the drawn size in one
        // place only would detach the hat from the head.
        boss.Entity.GetComponent<BossLook>()!.DrawScale = scale;
        var head = HeadAt(style, scale);
        var r = HeadRadius(style, scale);
        // The brim sits 0.7 radii above the head's centre, so it crosses the upper part of the
        // head instead of floating over it.
        var hat = Sprite(boss.Entity, "Hat", head + new Vector2(0, r * 0.7f), 12, BigHat(style.Body, style.Trim, r));
        boss.hatEnemy = hat.Transform;
        // The plain teleporting witch loses her hat to two arrows; the big-ball witch keeps hers. The hat's hit area
        // reaches above her headshot area, where an arrow meets the hat alone.
        if (typeof(T) == typeof(Ezwitch))
        {
            // Distance from the hat's base up to height 3.3 in the boss's units. For EzStyle the
            // head is at about 1.61 and r is about 0.216, so the base is near 1.76 and top near
            // 1.54. The offset of half of top centres the area between base and 3.3.
            var top = 3.3f - (head.Y + r * 0.7f);
            BossHat.Knockable(hat.Entity, new Vector2(r * 3f, top), new Vector2(0, top / 2f));
        }
        DeathHides.Add(boss, hat);
        // The platform she stands on, shown at each place.
        var stand = boss.Entity.AddChild("stand");
        stand.AddLook(new ShapeLook(
            Shape.Glow(0, -0.1f, 1.2f, Pink.WithAlpha(0.35f), Pink.WithAlpha(0f)),
            Shape.RoundedRect(-0.8f, -0.28f, 1.6f, 0.26f, 0.12f).Fill(EnemyLook.Outline),
            Shape.RoundedRect(-0.75f, -0.24f, 1.5f, 0.18f, 0.09f).Fill(Color.FromHex("#7b2cbf")),
            Shape.Circle(-0.45f, -0.32f, 0.07f).Fill(Pink), Shape.Circle(0.45f, -0.32f, 0.07f).Fill(Pink)), -2, GameSortingLayers.Enemy);
        // Starts inactive, and the reference goes to the boss, which controls it from then on. It
        // is not given to DeathHides; the death clip has its own Die_Stand_Off event for it.
        stand.SetActive(false);
        boss.stand = stand;
        var a = boss.animator!;
        // As the default state this opens the fight, and Attack_Start comes 0.1 seconds before the
        // clip ends. Event names are plain strings, so renaming a handler will not be caught by
        // the compiler here.
        BossTemplates.State(a, EnemyController.StateWelcome, 2.2f, false, (0.1f, "Audio_Welcome"), (0.2f, "CutScene_On"), (2.1f, "Attack_Start"));
        BossTemplates.State(a, EnemyController.StateIdle, 1.2f, true);
        BossTemplates.State(a, EnemyController.StateAttack, 0.8f, false, (0.1f, "Audio_Attack"), (0.4f, "Event_Attack"), (0.75f, "Reset_Attack"));
        // EndTele at 0.45 matches the 0.45 second fade in TeleportPuff, so she reaches full
        // transparency just as the event fires. Change both numbers together.
        BossTemplates.State(a, Ezwitch.StateTele, 0.5f, false, (0.45f, "EndTele"));
        // The death clip: the cut-scene, down to the ground, the platform gone and the kill recorded.
        BossTemplates.State(a, Ezwitch.StateDie, 2f, false, (0.05f, "CutScene_On"), (0.3f, "EndInjured"), (0.6f, "Die_Stand_Off"), (0.7f, "Audio_Die"), (1.9f, "RemoveEnemy"));
        a.DefaultState = EnemyController.StateWelcome;
        boss.Entity.AddComponent<TeleportPuff>().Witch = boss;
        return boss.Entity;
    }

    /// <summary>
    /// Carries no collider or body of its own here: it is a look, a script and one clip that
    /// triggers the four emitters in turn.
    /// </summary>
    private static Entity BuildBall()
    {
        var e = new Entity(BigBallWitch.BallName) { Layer = LayerMask.NameToLayer("bulletEnemy"), Tag = "bulletEnemy" };
        e.AddLook(new ShapeLook(
            Shape.Glow(0, 0, 0.75f, Color.FromHex("#ff9f1c").WithAlpha(0.5f), Color.FromHex("#ff9f1c").WithAlpha(0f)),
            Shape.Circle(0, 0, 0.42f).Fill(EnemyLook.Outline),
            Shape.Circle(0, 0, 0.38f).Fill(Color.FromHex("#7b2cbf")),
            Shape.Circle(-0.12f, 0.12f, 0.14f).Fill(Color.FromHex("#c77dff")),
            Shape.Circle(0, 0, 0.16f).Fill(Color.FromHex("#ffd166").WithAlpha(0.8f))), 22, GameSortingLayers.Enemy);
        var ball = e.AddComponent<BallBigWitch>();
        var at = new[] { new Vector2(-0.45f, 0.2f), new Vector2(-0.3f, -0.4f), new Vector2(0.3f, -0.4f), new Vector2(0.45f, 0.2f) };
        // Index i counts from zero while the names run from Ball1 to Ball4. The positions go left,
        // lower left, lower right, right, and the assignment below needs exactly four of them.
        var emitters = at.Select((p, i) => Sprite(e, "Ball" + (i + 1), p, 23, Shape.Circle(0, 0, 0.08f).Fill(Color.FromHex("#ffd166"))).Transform).ToArray();
        (ball.transBall1, ball.transBall2, ball.transBall3, ball.transBall4) = (emitters[0], emitters[1], emitters[2], emitters[3]);
        var a = e.AddComponent<Animator>();
        // Shots are 0.4 seconds apart, at 0.5, 0.9, 1.3 and 1.7, and the end event follows 0.6
        // seconds after the last. Adding or retiming a shot means keeping Event_Attack_End behind
        // it.
        BossTemplates.State(a, "Spit", 2.4f, false, (0.5f, "Event_Attack_Ball_1"), (0.9f, "Event_Attack_Ball_2"), (1.3f, "Event_Attack_Ball_3"), (1.7f, "Event_Attack_Ball_4"), (2.3f, "Event_Attack_End"));
        a.DefaultState = "Spit";
        return e;
    }

    // ---- the gargoyle ----

    private static Entity BuildGargoyle()
    {
        var boss = BossTemplates.Body<Gargoyle>("Gargoyle", GargoyleStyle, 2.3f, null, isBoss: false);
        // Pairs with isBoss: false above: the gargoyle uses the boss body but is flagged as a mini
        // boss, and it gets no portrait here.
        boss.isMiniBoss = true;
        boss.repelForce = new Vector2(3f, 4f);
        const float scale = 0.8f;
        boss.Entity.GetComponent<BossLook>()!.DrawScale = scale;
        // Order -3 puts the wings behind both the body and the perch at -2, and the positive x
        // offset sets them at the back of a body that faces left.
        var wings = Sprite(boss.Entity, "Wings", new Vector2(0.25f, 1.7f), -3,
            Shape.Polygon(new Vector2(0, 0), new Vector2(1.3f, 0.9f), new Vector2(1.1f, 0.2f), new Vector2(1.5f, -0.1f), new Vector2(0.9f, -0.3f), new Vector2(0.2f, -0.5f))
                .Fill(StoneDark).Outline(0.05f, EnemyLook.Outline),
            Shape.Line(0.04f, new Vector2(0.1f, -0.1f), new Vector2(1.1f, 0.2f)).Fill(EnemyLook.Outline));
        DeathHides.Add(boss, wings);
        var perch = Sprite(boss.Entity, "stand", new Vector2(0, -0.05f), -2,
            Shape.Rect(-0.75f, -0.5f, 1.5f, 0.5f).Fill(EnemyLook.Outline),
            Shape.Rect(-0.7f, -0.46f, 1.4f, 0.42f).Fill(Stone),
            Shape.Rect(-0.85f, -0.12f, 1.7f, 0.14f).Fill(StoneDark).Outline(0.03f, EnemyLook.Outline));
        perch.Entity.SetActive(false);
        boss.stand = perch.Entity;
        var target = new Entity("FocusPlayer");
        target.SetParent(boss.Entity, false);
        target.AddLook(new ShapeLook(
            Shape.Circle(0, 0, 0.32f).Outline(0.05f, Color.FromHex("#ff0054")),
            Shape.Circle(0, 0, 0.06f).Fill(Color.FromHex("#ff0054")),
            Shape.Rect(-0.5f, -0.02f, 0.3f, 0.04f).Fill(Color.FromHex("#ff0054")), Shape.Rect(0.2f, -0.02f, 0.3f, 0.04f).Fill(Color.FromHex("#ff0054")),
            Shape.Rect(-0.02f, -0.5f, 0.04f, 0.3f).Fill(Color.FromHex("#ff0054")), Shape.Rect(-0.02f, 0.2f, 0.04f, 0.3f).Fill(Color.FromHex("#ff0054"))), 40, GameSortingLayers.Enemy);
        // The crosshair is built as its own entity under the gargoyle, at order 40 so that it
        // draws over the other sprites made here.
        boss.Target = target.AddComponent<FocusPlayer>();
        var a = boss.animator!;
        BossTemplates.State(a, EnemyController.StateIdle, 1.2f, true);
        // Shoot fires at 0.35 and ResetAttack at 0.85, just inside the 0.9 second clip. Idle,
        // WalkAttack and GetHit have no events, so leaving those states cannot rely on an event
        // from their clips.
        BossTemplates.State(a, Gargoyle.StateCharge, 0.9f, false, (0.35f, "Shoot"), (0.85f, "ResetAttack"));
        BossTemplates.State(a, Gargoyle.StateStandUp, 1f, false, (0.95f, "StandUpDone"));
        BossTemplates.State(a, Gargoyle.StateWalkAttack, 0.8f, true);
        BossTemplates.State(a, Gargoyle.StateGetHit, 0.3f, false);
        BossTemplates.State(a, Gargoyle.StateDie, 1.2f, false, (0.6f, "DeadEnd"));
        a.DefaultState = EnemyController.StateIdle;
        return boss.Entity;
    }

    private static Entity BuildGargoyleShot()
    {
        var e = new Entity(GargoyleBullet.TemplateName) { Layer = LayerMask.NameToLayer("bulletEnemy"), Tag = "bulletEnemy" };
        var rig = e.AddComponent<RigidBody2D>();
        // Without gravity the shot keeps a straight course, unlike the thrown bottle, whose
        // gravity is left at the body's default.
        rig.GravityScale = 0f;
        rig.Mass = 0.5f;
        // A trigger reports overlaps without pushing what it touches, so a hit does not shove the
        // target physically.
        var col = e.AddCircle(0.2f, trigger: true);
        e.AddLook(new ShapeLook(
            Shape.Glow(0, 0, 0.45f, Color.FromHex("#ff5400").WithAlpha(0.55f), Color.FromHex("#ff5400").WithAlpha(0f)),
            Shape.Polygon(new Vector2(-0.22f, 0), new Vector2(0, 0.2f), new Vector2(0.22f, 0), new Vector2(0, -0.2f)).Fill(Color.FromHex("#ff9e00")).Outline(0.03f, Color.FromHex("#9d0208")),
            Shape.Circle(0, 0, 0.08f).Fill(Color.FromHex("#fff3b0"))), 24, GameSortingLayers.Enemy);
        var shot = e.AddComponent<GargoyleBullet>();
        shot.Rig2D = rig;
        shot.Col2D = col;
        return e;
    }

    private static Entity BuildFireEnemy()
    {
        var e = new Entity(FireEnemy.TemplateName);
        var p = e.AddEmitter(GameSortingLayers.Enemy, 21).FadingBurst(0, Color.FromHex("#ffd166"), Color.FromHex("#e85d04"), 0.4f, 1.1f, 2.5f, 0.16f);
        // Loop and Rate are set after FadingBurst so that they override its one-off behaviour,
        // giving a continuous flame aimed at 90 degrees with a 30 degree spread.
        p.Loop = true;
        p.Rate = 24f;
        p.EmitRadius = 0.3f;
        p.Direction = 90f;
        p.Spread = 30f;
        e.AddComponent<FireEnemy>();
        return e;
    }

    // ---- the cauldron keeper ----

    private static Entity BuildCauldron()
    {
        var style = CauldronStyle;
        var boss = BossTemplates.Body<BossCauldronius>(BossCauldronius.TemplateName, style, 3.4f, null);
        boss.sprAvatar = PortraitCauldron;
        const float scale = 0.8f;
        boss.Entity.GetComponent<BossLook>()!.DrawScale = scale;
        var head = HeadAt(style, scale);
        var r = HeadRadius(style, scale);
        var cauldronHat = Sprite(boss.Entity, "Hat", head + new Vector2(0, r * 0.7f), 12, BigHat(style.Body, style.Trim, r));
        // Eyes and lips over the face, in the puzzle's colour while it waits for the answer.
        boss.sprEyeDefault = new ShapeLook(Eye(Color.FromHex("#f8f9fa")));
        boss.sprLipDefault = new ShapeLook(Lips(Color.FromHex("#9d0208")));
        // Built in BottleColors order, so index i means the same colour for eyes, lips, bottle
        // looks and a shelf bottle's id. Reordering or resizing one of these alone would break the
        // colour match.
        boss.listSprEyes = BottleColors.Select(c => new ShapeLook(Eye(c))).ToArray();
        boss.listSprLips = BottleColors.Select(c => new ShapeLook(Lips(c))).ToArray();
        // The eyes sit at -0.45r and +0.05r, off centre because the face is turned left, and the
        // lips at -0.2r lie exactly midway between them. All three start empty and receive their
        // default looks below.
        boss.sprEyeLeft = Sprite(boss.Entity, "EyeL", head + new Vector2(-r * 0.45f, 0), 14);
        boss.sprEyeRight = Sprite(boss.Entity, "EyeR", head + new Vector2(r * 0.05f, 0), 14);
        boss.sprLip = Sprite(boss.Entity, "Lip", head + new Vector2(-r * 0.2f, -r * 0.5f), 14);
        boss.sprEyeLeft.Look = boss.sprEyeRight.Look = boss.sprEyeDefault;
        boss.sprLip.Look = boss.sprLipDefault;
        // The cauldron in front of the keeper.
        Sprite(boss.Entity, "Cauldron", new Vector2(-0.75f, 0.55f), 16,
            Shape.Glow(0, 0.55f, 0.8f, Color.FromHex("#80ed99").WithAlpha(0.45f), Color.FromHex("#80ed99").WithAlpha(0f)),
            Shape.Ellipse(0, 0, 0.72f, 0.6f).Fill(EnemyLook.Outline),
            Shape.Ellipse(0, 0, 0.66f, 0.54f).Fill(Color.FromHex("#343a40")),
            Shape.Ellipse(0, 0.42f, 0.66f, 0.14f).Fill(Color.FromHex("#57cc99")),
            Shape.Circle(-0.2f, 0.5f, 0.08f).Fill(Color.FromHex("#c7f9cc")), Shape.Circle(0.25f, 0.55f, 0.06f).Fill(Color.FromHex("#c7f9cc")),
            Shape.Rect(-0.55f, -0.65f, 0.16f, 0.2f).Fill(EnemyLook.Outline), Shape.Rect(0.39f, -0.65f, 0.16f, 0.2f).Fill(EnemyLook.Outline));
        boss.sprBootleDefault = new ShapeLook(Bottle(Color.FromHex("#ced4da")));
        boss.sprBootle = BottleColors.Select(c => new ShapeLook(Bottle(c))).ToList();
        boss.sprBottle1Hand = Sprite(boss.Entity, "HandBottle", new Vector2(-0.55f, 1.55f), 17);
        boss.sprBottle1Hand.Look = boss.sprBootleDefault;
        // The cauldron and the shelf are not in this list, so DeathHides leaves them visible when
        // the keeper falls.
        DeathHides.Add(boss, cauldronHat, boss.sprEyeLeft, boss.sprEyeRight, boss.sprLip, boss.sprBottle1Hand);

        // The shelf of four bottles, up in front of the keeper where the hero's arrows reach it.
        var shelf = boss.Entity.AddChild("Shelf", -3.4f, 2.3f);
        shelf.AddLook(new ShapeLook(
            Shape.Rect(-1.3f, -0.16f, 2.6f, 0.14f).Fill(EnemyLook.Outline),
            Shape.Rect(-1.26f, -0.13f, 2.52f, 0.09f).Fill(TroopLooks.Wood),
            Shape.Line(0.05f, new Vector2(-1.1f, -0.1f), new Vector2(-0.9f, -0.45f)).Fill(TroopLooks.WoodDark),
            Shape.Line(0.05f, new Vector2(1.1f, -0.1f), new Vector2(0.9f, -0.45f)).Fill(TroopLooks.WoodDark)), 10, GameSortingLayers.Enemy);
        boss.shelf = shelf.Transform;
        var renderers = new List<ShapeSprite>();
        for (var i = 0; i < BottleColors.Length; i++)
        {
            // Slots fall at x -0.9, -0.3, 0.3 and 0.9, centred on the shelf. The 0.6 spacing
            // leaves 0.12 between circles of radius 0.24, so neighbouring hit areas do not
            // overlap. A fifth colour would land at 1.5, beyond the plank's end at 1.3.
            var slot = shelf.AddChild("Bottle" + i, -0.9f + 0.6f * i, 0.22f);
            var body = slot.AddComponent<RigidBody2D>();
            // Kinematic, so gravity does not pull the bottle off the shelf.
            body.BodyType = RigidbodyType2D.Kinematic;
            var col = slot.AddCircle(0.24f, trigger: true);
            // Bottles start unhittable; the collider is handed to the bottle below so that it can
            // be switched on later.
            col.Enabled = false;
            var s = slot.AddLook(boss.sprBootle[i], 11, GameSortingLayers.Enemy);
            var bottle = slot.AddComponent<CauldroniouBottle>();
            bottle.id = i;
            bottle.sprBottle = boss.sprBootle[i];
            bottle.boss = boss;
            bottle.col = col;
            bottle.sprite = s;
            boss.listCaulBottle.Add(bottle);
            renderers.Add(s);
        }
        // Filled in the same loop as listCaulBottle, so the two share indices.
        boss.renBottle = renderers.ToArray();
        // Warning patches on the ground under the shelf and before the keeper.
        for (var i = 0; i < 8; i++)
        {
            // Eight patches run from x -5.2 to -0.65. Each is 0.6 wide at a 0.65 step, leaving
            // gaps of 0.05, and their boxes stay disabled until switched on during the fight.
            var patch = boss.Entity.AddChild("HitArea" + i, -5.2f + 0.65f * i, 0.03f);
            var box = patch.AddBox(0.6f, 0.1f, trigger: true);
            box.Enabled = false;
            var s = patch.AddLook(new ShapeLook(Shape.Ellipse(0, 0, 0.3f, 0.07f).Fill(Color.White.WithAlpha(0.3f))), -4, GameSortingLayers.Enemy);
            s.Color = Color.Black;
            boss.LstHitArea.Add(box);
        }

        var a = boss.animator!;
        BossTemplates.State(a, EnemyController.StateWelcome, 2.4f, false, (0.2f, "Audio_Taunt"), (0.5f, "ShakingMute"), (2.3f, "Action_Attack_Start"));
        BossTemplates.State(a, EnemyController.StateWalk, 1f, true, (0f, "Movement_Start"));
        BossTemplates.State(a, BossCauldronius.StateThrow, 1.2f, false, (0.5f, "Audio_Attack_1"), (0.55f, "Action_Phase_1_Attack_1"), (1.15f, "Action_Attack_1_Reset"));
        // EnableHitArea comes first, 0.3 seconds ahead of the summon itself, and the eyes change
        // last. No reset event closes this clip; the BottleHit and TakeOutside clips each begin
        // with CloseAllHitArea instead.
        BossTemplates.State(a, BossCauldronius.StateSummon, 1.4f, false, (0.1f, "EnableHitArea"), (0.4f, "Attack_Summon"), (1.0f, "Attack_Change_Eyes"));
        BossTemplates.State(a, BossCauldronius.StateBottleHit, 1.2f, false, (0.05f, "CloseAllHitArea"), (0.3f, "Audio_Hurt"), (1.15f, "Action_Get_Hit_Reset"));
        // Order matters within the clip: the hit areas close, the bottle is taken at 0.2, the
        // attack runs from 0.5 to 0.8, and only then does the reset at 1.05 release the state.
        BossTemplates.State(a, BossCauldronius.StateTakeOutside, 1.1f, false, (0.05f, "CloseAllHitArea"), (0.2f, "Bottle_Hit_False_Get_Bottle"), (0.5f, "Action_Phase_2_Attack"),
            (0.8f, "Action_Phase_2_Attack_End"), (1.05f, "Action_Attack_2_Reset"));
        BossTemplates.State(a, BossCauldronius.StateTakePhase2, 0.8f, false);
        BossTemplates.State(a, BossCauldronius.StateDie, 2f, false, (0.3f, "ShakingMuteTime"), (1.9f, "CutScene_Off"));
        a.DefaultState = EnemyController.StateWelcome;
        return boss.Entity;
    }

    /// <summary>
    /// The dark disc comes first and the smaller coloured one covers it, leaving a rim 0.025 wide.
    /// Swapping them would hide the colour.
    /// </summary>
    private static Shape[] Eye(Color c) => new[] { Shape.Circle(0, 0, 0.09f).Fill(EnemyLook.Outline), Shape.Circle(0, 0, 0.065f).Fill(c) };

    private static Shape[] Lips(Color c) => new[] { Shape.Ellipse(0, 0, 0.16f, 0.06f).Fill(EnemyLook.Outline), Shape.Ellipse(0, 0, 0.13f, 0.04f).Fill(c) };

    /// <summary>
    /// Dark silhouettes of belly and neck come first, then the coloured fills, the cork and the
    /// glint. The same drawing serves the shelf, the hand and the thrown bottle, so they stay alike
    /// in size.
    /// </summary>
    private static Shape[] Bottle(Color c) => new[]
    {
        Shape.Circle(0, -0.06f, 0.2f).Fill(EnemyLook.Outline),
        Shape.Rect(-0.07f, 0.08f, 0.14f, 0.22f).Fill(EnemyLook.Outline),
        Shape.Circle(0, -0.06f, 0.16f).Fill(c),
        Shape.Rect(-0.045f, 0.1f, 0.09f, 0.17f).Fill(c.Lighter(0.2f)),
        Shape.Rect(-0.06f, 0.26f, 0.12f, 0.06f).Fill(TroopLooks.Wood),
        Shape.Circle(-0.06f, -0.01f, 0.045f).Fill(Color.White.WithAlpha(0.7f)),
    };

    private static Entity BuildThrownBottle()
    {
        var e = new Entity(BossCauldronius.BottleName) { Layer = LayerMask.NameToLayer("bulletEnemy"), Tag = "bulletEnemy" };
        // Only the mass is set, so gravity stays at the body's default and the bottle can fall
        // along an arc.
        e.AddComponent<RigidBody2D>().Mass = 1f;
        var col = e.AddCircle(0.2f, trigger: true);
        var glass = e.AddLook(new ShapeLook(Bottle(Color.FromHex("#ced4da"))), 24, GameSortingLayers.Enemy);
        var m = e.AddComponent<Cauldronius_Bottle_None>();
        m.cirCollider = col;
        m.glass = glass;
        return e;
    }

    /// <summary>
    /// Purely visual, with no script or collider. The arrow's tip is 0.45 above the origin, so the
    /// marker should be placed at the centre of what it points out.
    /// </summary>
    private static Entity BuildMarker()
    {
        var e = new Entity("ChooseBooter");
        e.AddLook(new ShapeLook(
            Shape.Glow(0, 0, 0.5f, Color.FromHex("#ffd60a").WithAlpha(0.5f), Color.FromHex("#ffd60a").WithAlpha(0f)),
            Shape.Polygon(new Vector2(-0.2f, 0.75f), new Vector2(0.2f, 0.75f), new Vector2(0, 0.45f)).Fill(Color.FromHex("#ffd60a")).Outline(0.04f, EnemyLook.Outline)), 30, GameSortingLayers.Enemy);
        return e;
    }
}

/// <summary>The teleporting witch fades out in her vanishing clip and is hidden while she waits above the view.</summary>
internal sealed class TeleportPuff : Component
{
    /// <summary>
    /// Assigned by the builder right after the component is added; while it is null, LateUpdate
    /// does nothing.
    /// </summary>
    public Ezwitch? Witch;

    public override void LateUpdate()
    {
        if (Witch == null) return;
        var fading = Witch.animator?.CurrentStateName == Ezwitch.StateTele;
        // isEndTele wins over the clip, keeping her hidden after the state has moved on. During
        // the clip, 0.15 seconds in gives 1 - 0.15 / 0.45, about 0.67; from 0.45 to the clip's end
        // at 0.5 the Max holds it at 0. In every other case alpha returns to 1.
        var alpha = Witch.isEndTele ? 0f : fading ? Math.Max(0f, 1f - (Witch.animator?.StateTime ?? 0f) / 0.45f) : 1f;
        // Runs each frame over her children as well, so an Alpha set elsewhere on these renderers
        // is overwritten. Rig renderers are skipped.
        foreach (var r in Witch.Entity.GetComponentsInChildren<Renderer>(true)) if (r is not Rig) r.Alpha = alpha;
    }
}

/// <summary>Parts drawn over a boss's body (hat, eyes, wings) go with it when it falls, and come back with its next life.</summary>
internal sealed class DeathHides : Component
{
    public EnemyController? Boss;
    /// <summary>
    /// Grows with each call to Add; nothing is removed and duplicates are not filtered out.
    /// </summary>
    public List<Renderer> Parts = new();

    public static void Add(EnemyController boss, params Renderer[] parts)
    {
        // Reuses the component if the boss already has one, so several calls share a single list
        // rather than stacking components.
        var hides = boss.GetComponent<DeathHides>() ?? boss.Entity.AddComponent<DeathHides>();
        hides.Boss = boss;
        hides.Parts.AddRange(parts);
    }

    public override void LateUpdate()
    {
        if (Boss == null) return;
        // Enabled is rewritten every frame, so disabling one of these parts directly lasts only
        // until the next LateUpdate while the boss lives. Hide a part by other means, such as its
        // Look or its entity's active state.
        foreach (var r in Parts) r.Enabled = !Boss.isDead;
    }
}
