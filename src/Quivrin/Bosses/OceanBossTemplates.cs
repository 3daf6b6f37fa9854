/*
 * Builds the sea bosses and their projectiles in code: Register stores a builder under a
 * folder-plus-name key, and each builder assembles a fresh entity tree of bodies, colliders, mount
 * points and shapes. The builders also hand the boss component its references and give the
 * animator its clips. Clips carry timed event names, which drive the fight by calling the handlers
 * a boss maps under the same strings, so a renamed event has to change on both sides. The looks
 * class below supplies the shapes, colours and portraits, and several of its sizes must agree with
 * numbers in the builders.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>
/// The ocean world's bosses: the giant octopus ("BigOctopus") and the sea god ("BossPoseidon"), with their bubble,
/// stingray and the bubble's pop, and their portraits on the boss bar.
/// </summary>
internal static class OceanBossTemplates
{
    public const string OctopusId = "BigOctopus";
    public const string SeaGodId = "BossPoseidon";
    public const float OctopusScale = 1.35f;

    /// <summary>
    /// Keys join a folder with the constant the boss class itself exposes, such as
    /// Octopius.BubbleName, which the octopus also passes when it throws. Renaming through the
    /// constant keeps both ends together; a literal here would not.
    /// </summary>
    public static void Register()
    {
        OceanBossLooks.RegisterPortraits();
        var e = BossTemplates.EnemyFolder;
        var b = BossTemplates.BulletFolder;
        Templates.Register(e + OctopusId, BuildOctopus);
        Templates.Register(e + SeaGodId, BuildSeaGod);
        Templates.Register(b + Octopius.BubbleName, BuildBubble);
        Templates.Register(b + BossPoseidon.StingrayName, BuildStingray);
        Templates.Register(LevelObjectTemplates.Fx + BubbleControl.HitFx, () => OceanLooks.Burst(BubbleControl.HitFx, OceanLooks.Foam, 18, 3.5f, -2f));
    }

    /// <summary>
    /// The root stays at unit scale and its origin is at the feet, so heights below are measured up
    /// from the ground line. OctopusScale is applied by hand to the hit areas, muzzle, aim point
    /// and look.
    /// </summary>
    private static Entity BuildOctopus()
    {
        var root = new Entity(OctopusId) { Tag = BossTemplates.EnemyTag, Layer = LayerMask.NameToLayer("enemy") };
        var rig = root.AddComponent<RigidBody2D>();
        // Octopius moves by writing its position directly, in the entry slide for instance, so
        // gravity and contacts must not push the body as well.
        rig.BodyType = RigidbodyType2D.Kinematic;
        var col = root.AddComponent<BoxCollider2D>();
        // Not multiplied by OctopusScale: 4.8 high with its centre at 2.4, the box runs from 0 at
        // the feet to 4.8.
        col.Size = new Vector2(2.6f, 4.8f);
        col.Offset = new Vector2(0, 2.4f);
        col.IsTrigger = true;
        var boss = root.AddComponent<Octopius>();
        boss.isBoss = true;
        boss._rig2D = rig;
        boss._col2D = col;
        boss.haveStand = false;
        boss.distance_attack = 6f;
        var s = OctopusScale;
        // The factor s is needed because these belong to the unscaled root, not to the enlarged
        // look: the body's 1.5 becomes 1.5 * 1.35 = 2.025. Leaving it out would set the hit areas
        // lower than the drawing.
        BossTemplates.Receiver(root, boss, "Body", false, new Vector2(0, 1.5f * s), new Vector2(2.2f * s, 2.4f * s));
        BossTemplates.Receiver(root, boss, "Head", true, new Vector2(0, 3.0f * s), new Vector2(1.7f * s, 1.8f * s));
        var muzzle = new Entity("posArrow");
        muzzle.SetParent(root, false);
        muzzle.Transform.LocalPosition = new Vector3(-1.1f * s, 2.6f * s, 0);
        boss.posArrow = muzzle.Transform;
        var aim = new Entity("aimPlayer");
        aim.SetParent(root, false);
        aim.Transform.LocalPosition = new Vector3(0, 2.6f * s, 0);
        boss.aimPlayer = aim.Transform;

        var look = TroopParts.Piece(root, "Look", Vector3.Zero, 5, OceanBossLooks.KrakenShapes());
        // The scale goes on this child because Octopius.Movement overwrites the root's scale with
        // 1 or a mirrored -1, which would wipe out any enlargement stored there.
        look.Transform.LocalScale = new Vector3(s, s, 1);
        var a = boss.animator = root.AddComponent<Animator>();
        a.KeepStateOnDisable = true;
        BossTemplates.State(a, EnemyController.StateWalk, 1.2f, true);
        BossTemplates.State(a, EnemyController.StateIdle, 1.6f, true);
        BossTemplates.State(a, EnemyController.StateRun, 1f, true);
        // The bubble leaves at 0.55 s, halfway through the throw, and the reset comes at 1.05 s,
        // just inside the 1.1 s clip. Shortening the clip means moving both events so that they
        // still fall within it.
        BossTemplates.State(a, EnemyController.StateAttack, 1.1f, false, (0.55f, "Event_Attack"), (1.05f, "Reset_Attack"));
        // Octopius.OnDead only starts this clip; recording the kill and leaving the level hang on
        // DeadEnd at 2.1 s. Without that event the dead boss would stay.
        BossTemplates.State(a, EnemyController.StateDead, 2.2f, false, (0.1f, "Audio_Die"), (2.1f, "DeadEnd"));
        BossTemplates.State(a, EnemyController.StateWinner, 1.6f, true);
        a.DefaultState = EnemyController.StateWalk;
        look.AddComponent<FlapLook>().Animator = a;
        return root;
    }

    private static Entity BuildSeaGod()
    {
        var style = OceanBossLooks.SeaGod;
        var boss = BossTemplates.Body<BossPoseidon>(SeaGodId, style, 4f, g => g.isPhase3);
        boss.haveStand = false;
        // Body has to have added a BossLook, and likewise set posArrow and animator, because they
        // are used below without a null test.
        var look = boss.Entity.GetComponent<BossLook>()!;
        look.DrawScale = 0.85f;
        var root = boss.Entity;
        // Hangs a named child on the root at a local offset, so the point follows the boss and
        // mirrors with him.
        Entity Point(string name, Vector3 at)
        {
            var p = new Entity(name);
            p.SetParent(root, false);
            p.Transform.LocalPosition = at;
            return p;
        }
        boss.posArrow!.LocalPosition = new Vector3(-0.35f, 2.15f, 0);
        boss.posMouse = Point("posMouse", new Vector3(-2.5f, -2.2f, 0)).Transform;
        boss.posAtk1 = Point("posAtk1", new Vector3(-1.1f, 2.6f, 0)).Transform;
        boss.pos1Atk2 = Point("pos1Atk2", new Vector3(-3f, 3.2f, 0)).Transform;
        boss.pos2Atk2 = Point("pos2Atk2", new Vector3(-4.5f, 1.6f, 0)).Transform;

        var beam = new Entity("Laser");
        beam.SetParent(root, false);
        var lr = beam.AddComponent<LineRenderer>();
        // The line's points are read as world positions, so its ends are not shifted by the boss's
        // own transform.
        lr.UseWorldSpace = true;
        lr.SortingLayerName = GameSortingLayers.Enemy;
        lr.SortingOrder = 60;
        lr.StartColor = Color.FromHex("#b8f3ff");
        lr.EndColor = Color.FromHex("#4cc9f0");
        // A dash of 0.9 and a gap of 0.05 repeat every 0.95, so about 95% of the beam is drawn and
        // it looks nearly solid.
        lr.DashLength = 0.9f;
        lr.GapLength = 0.05f;
        lr.Enabled = false;
        boss.lr = lr;
        var glow = Point("LaserHit", Vector3.Zero);
        var gs = glow.AddComponent<ShapeSprite>();
        gs.SortingLayerName = GameSortingLayers.Enemy;
        // One above the beam's 60, so the hit spot covers the end of the line.
        gs.SortingOrder = 61;
        gs.Add(Shape.Glow(0, 0, 0.7f, Color.FromHex("#e0fbff").WithAlpha(0.95f), Color.FromHex("#4cc9f0").WithAlpha(0)),
            Shape.Circle(0, 0, 0.16f).Fill(Color.White));
        glow.AddComponent<FlapLook>().Animator = boss.animator;
        // Starts switched off like the beam, so that neither shows on a newly built boss.
        glow.SetActive(false);
        boss.laserHit = glow.Transform;

        // The crested helmet is its own body so it can fly off at the rage.
        var r = 0.38f * MathF.Sqrt(style.Bulk) * look.DrawScale;
        // With Bulk 1.6, Height 1.2 and DrawScale 0.85, r is 0.38 * 1.265 * 0.85, about 0.409, and
        // the helmet sits at 2.55 * 1.2 * 0.85 + 0.143, about 2.744. Deriving both from the style
        // keeps the hat on the head when the proportions change.
        var helmet = Point("Helmet", new Vector3(-0.05f * look.DrawScale, 2.55f * style.Height * look.DrawScale + r * 0.35f, 0));
        var hb = helmet.AddComponent<RigidBody2D>();
        // Kinematic keeps the helmet riding on the head; a loose body would drop as soon as the
        // boss appears.
        hb.BodyType = RigidbodyType2D.Kinematic;
        hb.Mass = 0.5f;
        var hs = helmet.AddComponent<ShapeSprite>();
        hs.SortingLayerName = GameSortingLayers.Enemy;
        hs.SortingOrder = 20;
        hs.Add(OceanBossLooks.CrestedHelmet(r));
        helmet.AddComponent<HelmetFall>();
        boss.rigHelmet = hb;
        boss.sprOff.Add(hs);
        // Shares the helmet's spot and sorting order, so it has to start inactive or both hats
        // would be drawn on top of each other.
        var pumpkin = Point("PumpkinHat", helmet.Transform.LocalPosition);
        var ps = pumpkin.AddComponent<ShapeSprite>();
        ps.SortingLayerName = GameSortingLayers.Enemy;
        ps.SortingOrder = 20;
        ps.Add(OceanBossLooks.PumpkinHat(r));
        pumpkin.SetActive(false);
        boss.objHalloween.Add(pumpkin);

        // A sea-foam beard, and the water spout he stands in, which hides his legs in the sea.
        var beard = Point("Beard", new Vector3(-0.05f * look.DrawScale, 2.55f * style.Height * look.DrawScale, 0));
        // Mounted at the helmet's height without the r * 0.35 lift, about 2.601, since the beard's
        // shapes hang down from their origin.
        var bs = beard.AddComponent<ShapeSprite>();
        bs.SortingLayerName = GameSortingLayers.Enemy;
        bs.SortingOrder = 5;
        bs.Add(OceanBossLooks.Beard(r));
        var spout = Point("Spout", Vector3.Zero);
        var ss = spout.AddComponent<ShapeSprite>();
        ss.SortingLayerName = GameSortingLayers.Enemy;
        ss.SortingOrder = 6;
        // The top works out at 1.05 * 0.85 * 1.2 = 1.071. It follows the same factors as the body,
        // so the foam ring stays at the same place on his legs if he is resized.
        ss.Add(OceanBossLooks.Spout(1.05f * look.DrawScale * style.Height));
        spout.AddComponent<Levels.WaveDrift>().Speed = 0.2f;
        boss.beard = beard;

        var a = boss.animator!;
        // Loops and is the default state, so the boss remains in it until another state is played;
        // the clip after it then fires Action_Attack_Start at 1.15 s.
        BossTemplates.State(a, EnemyController.StateWelcome, 2f, true);
        BossTemplates.State(a, BossPoseidon.StateWelcomeEnd, 1.2f, false, (0.3f, "ShakingMute"), (1.15f, "Action_Attack_Start"));
        BossTemplates.State(a, BossPoseidon.StateIdleOpen, 1.6f, true);
        BossTemplates.State(a, BossPoseidon.StateAttack1, 1.2f, false, (0.4f, "Audio_Attack_1"), (0.6f, "Action_Attack_1"), (1.15f, "Action_Attack_1_Reset"));
        BossTemplates.State(a, BossPoseidon.StateAttack2, 1.6f, false, (0.2f, "Audio_Attack_2"), (0.4f, "Action_Attack_2_Start"), (0.8f, "Action_Attack_2_Start_2"), (1.55f, "Action_Attack_2_End"));
        // The start and reset events lie 3.35 - 0.8 = 2.55 s apart, which is the longest the
        // attack can last when the clip plays through. Changing the clip's length alone does not
        // change that span.
        BossTemplates.State(a, BossPoseidon.StateAttack3, 3.4f, false, (0.8f, "Action_Attack_3_Start"), (3.35f, "Action_Attack_3_Reset"));
        BossTemplates.State(a, BossPoseidon.StateGetHitAtk3, 0.6f, false, (0.05f, "Audio_Hurt"), (0.55f, "Action_Get_Hit_Reset"));
        BossTemplates.State(a, BossPoseidon.StateAngry, 1.5f, false, (0.2f, "Shaking"), (1.45f, "Action_Angry_End"));
        BossTemplates.State(a, EnemyController.StateDead, 2.2f, false, (0.1f, "Audio_Die"), (0.3f, "CutScene_On"), (2.1f, "CutScene_Off"));
        a.DefaultState = EnemyController.StateWelcome;
        return root;
    }

    /// <summary>
    /// Holds what both projectiles share. The body is handed out so the caller can choose how it
    /// moves: the stingray makes it kinematic, while the bubble leaves the component's default.
    /// </summary>
    private static Entity Missile(string name, out RigidBody2D body)
    {
        var e = new Entity(name) { Tag = "bulletEnemy", Layer = LayerMask.NameToLayer("bulletEnemy") };
        body = e.AddComponent<RigidBody2D>();
        body.Mass = 1f;
        return e;
    }

    private static Entity BuildBubble()
    {
        var e = Missile(Octopius.BubbleName, out _);
        var col = e.AddComponent<CircleCollider2D>();
        // Equal to the radius of the circle drawn in OceanBossLooks.Bubble; change the two
        // together or hits will not match the picture.
        col.Radius = 0.3f;
        col.IsTrigger = true;
        var s = e.AddComponent<ShapeSprite>();
        s.SortingLayerName = GameSortingLayers.Enemy;
        s.SortingOrder = 50;
        s.Add(OceanBossLooks.Bubble());
        e.AddComponent<BubbleControl>().cirCollider = col;
        return e;
    }

    private static Entity BuildStingray()
    {
        var e = Missile(BossPoseidon.StingrayName, out var body);
        body.BodyType = RigidbodyType2D.Kinematic;
        var col = e.AddComponent<CircleCollider2D>();
        col.Radius = 0.3f;
        // Shifts the hit circle left of the origin, so it does not sit at the centre of the
        // entity.
        col.Offset = new Vector2(-0.2f, 0);
        col.IsTrigger = true;
        var s = e.AddComponent<ShapeSprite>();
        s.SortingLayerName = GameSortingLayers.Enemy;
        s.SortingOrder = 50;
        s.Add(OceanLooks.Ray());
        e.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1);
        e.AddComponent<StinggayController>().cirCollider = col;
        return e;
    }
}

/// <summary>Styles and portraits of the sea bosses.</summary>
internal static class OceanBossLooks
{
    private static readonly Color Ink = EnemyLook.Outline;
    /// <summary>
    /// Fills the portrait's head and replaces the pink in KrakenShapes, so a change here recolours
    /// both the boss bar and the boss.
    /// </summary>
    public static readonly Color Kraken = Color.FromHex("#8e3b6b");
    public static readonly Color KrakenLight = Color.FromHex("#b5568a");

    /// <summary>
    /// One style serves both the portrait and the body built in BuildSeaGod. Headgear is None
    /// because the helmet is mounted there as a separate entity; choosing one here would give him
    /// two. Bulk and Height also feed the sizes and heights of the hats, beard and spout.
    /// </summary>
    public static readonly BossStyle SeaGod = new()
    {
        Skin = Color.FromHex("#a8dadc"), Body = Color.FromHex("#1d6f84"), BodyDark = Color.FromHex("#124e5c"), Trim = OceanLooks.Gold,
        Legs = Color.FromHex("#14424d"), Gear = OceanLooks.GoldDark, Metal = OceanLooks.Gold, Eye = Color.FromHex("#0b2a33"),
        RageEye = Color.FromHex("#7df9ff"), RageGlow = Color.FromHex("#4cc9f0"),
        Bulk = 1.6f, Height = 1.2f, Weapon = BossWeapon.Spear, Headgear = BossHeadgear.None, Cape = true,
    };

    public static void RegisterPortraits()
    {
        BossLooks.Portrait(BossPoseidon.Portrait, SeaGod);
        // The octopus has no BossStyle, so its portrait is drawn by hand within a circle of radius
        // 0.5, one unit across. Shapes are listed back to front: the backdrop first, pupils after
        // the whites.
        Sprites.Register(Octopius.Portrait,
            Shape.Circle(0, 0, 0.5f).Fill(Color.FromHex("#1b3a4b")),
            Shape.Ellipse(0, 0.05f, 0.36f, 0.34f).Fill(Kraken).Outline(0.03f, Ink),
            Shape.Circle(-0.13f, -0.02f, 0.08f).Fill(Color.White).Outline(0.02f, Ink),
            Shape.Circle(0.13f, -0.02f, 0.08f).Fill(Color.White).Outline(0.02f, Ink),
            Shape.Circle(-0.13f, -0.04f, 0.04f).Fill(Ink),
            Shape.Circle(0.13f, -0.04f, 0.04f).Fill(Ink),
            Shape.Line(0.07f, new Vector2(-0.3f, -0.25f), new Vector2(-0.38f, -0.42f)).Fill(KrakenLight),
            Shape.Line(0.07f, new Vector2(0.3f, -0.25f), new Vector2(0.38f, -0.42f)).Fill(KrakenLight));
        UISprites.Register(Octopius.Portrait, (p, r, _) =>
        {
            var look = Sprites.Find(Octopius.Portrait);
            if (look == null) return;
            // Stretches the one-unit portrait to the rectangle and turns it over, since shapes
            // have y upwards and the UI has it downwards. In a 100 by 100 rectangle centred on
            // (50, 50), the point (0, 0.5) lands on (50, 0), the top edge.
            p.Push(Matrix3x2.CreateScale(r.Width, -r.Height) * Matrix3x2.CreateTranslation(r.Center.X, r.Center.Y));
            look.Draw(p);
            p.Pop();
        }, BossLooks.PortraitSize, true);
    }

    /// <summary>The giant octopus: the sea octopus's shape in the kraken's darker purple, with suckers on its arms.</summary>
    public static Shape[] KrakenShapes()
    {
        // Recolouring works by exact match: the pink and its 0.85 shade become the kraken's colour
        // and its 0.85 shade, so the shading survives, and any other colour passes through
        // unchanged.
        var pink = OceanLooks.OctoPink;
        return OceanLooks.Octopus().Select(s => s.Recolored(c => c == pink ? Kraken : c == pink.Darker(0.85f) ? Kraken.Darker(0.85f) : c)).ToArray();
    }

    /// <summary>
    /// The origin is the middle of the brim. The ink half-disc is 0.03 wider than the gold one over
    /// it, which leaves a thin outline; that margin is fixed and does not grow with r.
    /// </summary>
    public static Shape[] CrestedHelmet(float r) => new[]
    {
        Shape.Sector(0, 0, r + 0.08f, 0, 180).Fill(Ink),
        Shape.Sector(0, 0, r + 0.05f, 0, 180).Fill(OceanLooks.Gold),
        Shape.Rect(-r - 0.08f, -0.06f, 2 * r + 0.16f, 0.12f).Fill(OceanLooks.GoldDark).Outline(0.025f, Ink),
        Shape.Polygon(new Vector2(-0.1f, r), new Vector2(0.5f, r + 0.45f), new Vector2(0.35f, r + 0.1f), new Vector2(0.2f, r - 0.05f)).Fill(Color.FromHex("#e63946")).Outline(0.025f, Ink),
        Shape.Polygon(new Vector2(-r * 0.2f, r + 0.02f), new Vector2(0, r + 0.5f), new Vector2(r * 0.2f, r + 0.02f)).Fill(OceanLooks.Gold).Outline(0.025f, Ink),
    };

    /// <summary>
    /// The outline is a larger ink shape behind the foam one: the tips lie at -2.1r and -2r, about
    /// 0.04 apart at r = 0.409.
    /// </summary>
    public static Shape[] Beard(float r) => new[]
    {
        Shape.Polygon(new Vector2(-r * 0.95f, -r * 0.2f), new Vector2(r * 0.95f, -r * 0.2f), new Vector2(r * 0.6f, -r * 1.3f), new Vector2(0, -r * 2.1f), new Vector2(-r * 0.6f, -r * 1.4f)).Fill(Ink),
        Shape.Polygon(new Vector2(-r * 0.88f, -r * 0.25f), new Vector2(r * 0.88f, -r * 0.25f), new Vector2(r * 0.55f, -r * 1.25f), new Vector2(0, -r * 2f), new Vector2(-r * 0.55f, -r * 1.35f)).Fill(OceanLooks.Foam),
        Shape.Line(0.04f, new Vector2(-r * 0.5f, -r * 0.5f), new Vector2(-r * 0.2f, -r * 1.4f)).Fill(Color.FromHex("#a8dadc")),
        Shape.Line(0.04f, new Vector2(r * 0.4f, -r * 0.5f), new Vector2(r * 0.15f, -r * 1.5f)).Fill(Color.FromHex("#a8dadc")),
        Shape.RoundedRect(-r * 0.5f, -r * 0.45f, r, r * 0.18f, 0.04f).Fill(Ink),
    };

    /// <summary>A column of sea up to <paramref name="top"/>, ringed with foam where it meets the sea god.</summary>
    public static Shape[] Spout(float top) => new[]
    {
        Shape.Polygon(new Vector2(-1.1f, top), new Vector2(1.1f, top), new Vector2(1.4f, -7f), new Vector2(-1.4f, -7f)).Fill(Ink),
        Shape.Polygon(new Vector2(-1.05f, top), new Vector2(1.05f, top), new Vector2(1.35f, -7f), new Vector2(-1.35f, -7f)).Fill(Levels.SeaLooks.Near),
        Shape.Line(0.08f, new Vector2(-0.5f, top - 0.3f), new Vector2(-0.3f, top - 1.6f), new Vector2(-0.6f, top - 3f)).Fill(Levels.SeaLooks.Foam.WithAlpha(0.6f)),
        Shape.Line(0.06f, new Vector2(0.5f, top - 0.5f), new Vector2(0.7f, top - 2f), new Vector2(0.4f, top - 3.4f)).Fill(Levels.SeaLooks.Foam.WithAlpha(0.5f)),
        Shape.Ellipse(0, top, 1.25f, 0.28f).Fill(Levels.SeaLooks.Foam).Outline(0.03f, Ink),
        Shape.Circle(-0.9f, top + 0.18f, 0.16f).Fill(Levels.SeaLooks.Foam),
        Shape.Circle(0.85f, top + 0.2f, 0.18f).Fill(Levels.SeaLooks.Foam),
        Shape.Circle(0.2f, top + 0.25f, 0.12f).Fill(Levels.SeaLooks.Foam),
    };

    /// <summary>
    /// The stem starts at 1.2r, below the orange top at 0.5r + 0.75r = 1.25r, so it overlaps the
    /// fruit and leaves no gap.
    /// </summary>
    public static Shape[] PumpkinHat(float r) => new[]
    {
        Shape.Ellipse(0, r * 0.5f, r + 0.1f, r * 0.8f).Fill(Ink),
        Shape.Ellipse(0, r * 0.5f, r + 0.06f, r * 0.75f).Fill(Color.FromHex("#f07f1e")),
        Shape.Rect(-0.04f, r * 1.2f, 0.08f, 0.16f).Fill(Color.FromHex("#3a5a40")),
    };

    /// <summary>
    /// The fill is translucent so the scene shows through, and two brighter dots serve as
    /// highlights.
    /// </summary>
    public static Shape[] Bubble() => new[]
    {
        Shape.Circle(0, 0, 0.3f).Fill(Color.FromHex("#7fd6ea").WithAlpha(0.55f)).Outline(0.035f, Color.FromHex("#e8fbff")),
        Shape.Circle(-0.1f, 0.1f, 0.07f).Fill(Color.White.WithAlpha(0.9f)),
        Shape.Circle(0.08f, -0.1f, 0.04f).Fill(Color.White.WithAlpha(0.6f)),
    };
}
