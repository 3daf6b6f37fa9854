/*
 * Builds the desert bosses' entities in code and registers them by name. Register stores
 * factories, and each one assembles an entity from components, shapes and, for the titans, timed
 * animation states whose events drive the fight. DesertBossLooks supplies the colours, styles and
 * stone outlines those factories draw with. SlabFloat and RuneGlow are attached by the factories
 * and animate the finished slab and runes every frame.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>The desert world's bosses: the two sandstone titans with their stones and floating slabs, and the scorpion.</summary>
internal static class DesertBossTemplates
{
    /// <summary>
    /// Stores delegates rather than entities, so a template's body runs only when its factory is
    /// invoked. The scorpion registers its own templates through ScorpionTemplates.
    /// </summary>
    public static void Register()
    {
        DesertBossLooks.RegisterPortraits();
        var e = BossTemplates.EnemyFolder;
        var b = BossTemplates.BulletFolder;
        Templates.Register(e + "BossTitanFirst", BuildTitanFirst);
        Templates.Register(e + "BossTitanSecond", BuildTitan);
        // The radius is given twice, once for the collider and once for the drawing; change both
        // together or the stone will hit at a different size than it shows.
        Templates.Register(b + "TitanStone", () => Stone<StoneBulletControl>("TitanStone", 0.28f, DesertBossLooks.Stone(0.28f, false)));
        Templates.Register(b + "TitanStoneSecond", () => Stone<StoneSecondBullet>("TitanStoneSecond", 0.3f, DesertBossLooks.Stone(0.3f, true)));
        // The three falling stones share one behaviour and the darker look, and differ only in
        // name and radius: 0.22, 0.34 and 0.5.
        Templates.Register(b + "TitanStoneFallSmall", () => Stone<StoneSecondBullet>("TitanStoneFallSmall", 0.22f, DesertBossLooks.Stone(0.22f, true)));
        Templates.Register(b + "TitanStoneFallNormal", () => Stone<StoneSecondBullet>("TitanStoneFallNormal", 0.34f, DesertBossLooks.Stone(0.34f, true)));
        Templates.Register(b + "TitanStoneFallBig", () => Stone<StoneSecondBullet>("TitanStoneFallBig", 0.5f, DesertBossLooks.Stone(0.5f, true)));
        Templates.Register(LevelObjectTemplates.Fx + "Fx_Stone_Second", () => Burst("Fx_Stone_Second", DesertBossLooks.Sandstone));
        Templates.Register(TroopTemplates.ObjectFolder + "StandFlyNoMove", BuildSlab);
        ScorpionTemplates.Register();
    }

    /// <summary>
    /// Gives a body part the name the titan code uses and sets whether it counts as a headshot. A
    /// part that is not found is skipped silently, so a misspelt name shows no error here.
    /// </summary>
    private static void Rename(EnemyController boss, string from, string to, bool headshot)
    {
        var part = boss.Entity.Find(from);
        if (part == null) return;
        part.Name = to;
        var r = part.GetComponent<CollissionEnemy>();
        if (r != null) r.isHeadshot = headshot;
    }

    /// <summary>
    /// Draws the chest mark as a child of the boss, so it moves with the body. Positions scale with
    /// the style: bulk 1.5 puts the upper tips at x = ±0.3, and height 1.15 puts them at y = 2.185.
    /// Line width and dot radius stay fixed.
    /// </summary>
    private static void Runes(EnemyController boss, float height, float bulk)
    {
        var e = new Entity("Runes");
        e.SetParent(boss.Entity, false);
        var s = e.AddComponent<ShapeSprite>();
        s.SortingLayerName = GameSortingLayers.Enemy;
        // Within the Enemy layer the runes at 40 sit above the stones at 24 and the burst at 26,
        // and below the charge bar at 41 and 42.
        s.SortingOrder = 40;
        var c = DesertBossLooks.Rune;
        s.Add(Shape.Line(0.05f, new Vector2(-0.2f * bulk, 1.9f * height), new Vector2(0, 1.6f * height), new Vector2(0.2f * bulk, 1.9f * height)).Fill(c),
            Shape.Line(0.05f, new Vector2(0, 1.6f * height), new Vector2(0, 1.35f * height)).Fill(c),
            Shape.Circle(0, 2.05f * height, 0.07f).Fill(c));
        e.AddComponent<RuneGlow>().Sprite = s;
    }

    private static Entity BuildTitanFirst()
    {
        var boss = BossTemplates.Body<BossTitanFirst>("BossTitanFirst", DesertBossLooks.TitanFirst, 3.3f, t => t.phaseThird);
        Rename(boss, "Head", Titan.Head, headshot: false);
        Runes(boss, DesertBossLooks.TitanFirst.Height, DesertBossLooks.TitanFirst.Bulk);
        var a = boss.animator!;
        // Each state takes a length, a loop flag and timed events. The event times lie inside the
        // length, here 2.3 of 2.4, so shortening a state means moving its events too. Event names
        // are plain text that the compiler cannot check.
        BossTemplates.State(a, EnemyController.StateWelcome, 2.4f, false, (2.3f, "Attack_Start"));
        BossTemplates.State(a, Titan.StateIdle, 1.2f, true);
        BossTemplates.State(a, Titan.StateWalk, 1f, true, (0.25f, "Audio_FootStep"), (0.75f, "Audio_FootStep"));
        BossTemplates.State(a, Titan.StateThrow, 1f, false, (0.55f, "Event_Attack"), (0.95f, "Attack_Reset"));
        BossTemplates.State(a, BossTitanFirst.StateAngry, 1.2f, false, (1.15f, "Action_Phase_2_Start"));
        // Plays once and ends in Run_Away, while the second titan's stun loops without any event.
        BossTemplates.State(a, BossTitanFirst.StateStun, 1.4f, false, (1.2f, "Run_Away"));
        a.DefaultState = EnemyController.StateWelcome;
        boss.Transform.LocalScale = BossTitanFirst.Scale;
        var look = boss.Entity.GetComponent<BossLook>()!;
        look.DrawScale = 0.78f;
        boss.objHalloween = TitanCostume.Dress(boss, look);
        return boss.Entity;
    }

    /// <summary>
    /// Follows the same steps as the first titan, then adds a charge bar. It starts in StateJump,
    /// whose event at 2.3 begins the attacks.
    /// </summary>
    private static Entity BuildTitan()
    {
        var boss = BossTemplates.Body<BossTitan>("BossTitanSecond", DesertBossLooks.TitanSecond, 3.9f, t => t.isPhase3);
        Rename(boss, "Head", Titan.Head, headshot: false);
        Runes(boss, DesertBossLooks.TitanSecond.Height, DesertBossLooks.TitanSecond.Bulk);
        var a = boss.animator!;
        BossTemplates.State(a, BossTitan.StateJump, 2.4f, false, (2.3f, "Attack_Start"));
        BossTemplates.State(a, Titan.StateIdle, 1.2f, true);
        BossTemplates.State(a, Titan.StateWalk, 1f, true);
        BossTemplates.State(a, Titan.StateThrow, 1f, false, (0.55f, "Event_Attack"), (0.95f, "Attack_Reset"));
        // Loops with no events, so the charge has to be ended by code outside the animation.
        BossTemplates.State(a, BossTitan.StateCharge, 1f, true);
        // Three stomps land 0.8 apart, and the closing event comes 0.25 after the last one, just
        // before the state ends.
        BossTemplates.State(a, BossTitan.StateStomping, 2.4f, false, (0.5f, "Attack_Stomping"), (1.3f, "Attack_Stomping"), (2.1f, "Attack_Stomping"), (2.35f, "Attack_Stomping_End"));
        BossTemplates.State(a, BossTitan.StateStun, 1f, true);
        BossTemplates.State(a, BossTitan.StateDeadT, 1.6f, false, (1.5f, "CutScene_Off"));
        a.DefaultState = BossTitan.StateJump;
        var look = boss.Entity.GetComponent<BossLook>()!;
        look.DrawScale = 0.85f;
        boss.objHalloween = TitanCostume.Dress(boss, look);

        var bar = new Entity("ChargeBar");
        bar.SetParent(boss.Entity, false);
        // The fill is 1.4 wide and starts at the bar's own origin, so shifting the bar by -0.7
        // centres it over the boss.
        bar.Transform.LocalPosition = new Vector3(-0.7f, 4.3f, 0);
        var back = bar.AddComponent<ShapeSprite>();
        back.SortingLayerName = GameSortingLayers.Enemy;
        back.SortingOrder = 41;
        back.Add(Shape.RoundedRect(-0.06f, -0.1f, 1.52f, 0.2f, 0.08f).Fill(EnemyLook.Outline), Shape.RoundedRect(-0.02f, -0.06f, 1.44f, 0.12f, 0.05f).Fill(Color.FromHex("#5a4632")));
        var fill = new Entity("Fill");
        fill.SetParent(bar, false);
        var f = fill.AddComponent<ShapeSprite>();
        f.SortingLayerName = GameSortingLayers.Enemy;
        f.SortingOrder = 42;
        f.Add(Shape.Rect(0, -0.05f, 1.4f, 0.1f).Fill(Color.FromHex("#ff9f1c")));
        // Starts empty. The rectangle's left edge is at x = 0, so raising the x scale grows it
        // rightwards only: 0.5 fills 0.7 of the 1.4 width.
        fill.Transform.LocalScale = new Vector3(0, 1, 1);
        boss.chargeBar = bar;
        boss.chargeSprite = fill.Transform;
        return boss.Entity;
    }

    /// <summary>
    /// Assembles a stone of any TitanStone type. The constraint is what lets the collider be handed
    /// to the behaviour through cirCollider.
    /// </summary>
    private static Entity Stone<T>(string name, float radius, ShapeLook look) where T : TitanStone, new()
    {
        var e = new Entity(name) { Tag = "bulletEnemy", Layer = LayerMask.NameToLayer("bulletEnemy") };
        e.AddComponent<RigidBody2D>().Mass = 1f;
        var col = e.AddComponent<CircleCollider2D>();
        col.Radius = radius;
        // As a trigger, the stone reports overlaps instead of being pushed back by what it
        // touches.
        col.IsTrigger = true;
        var s = e.AddComponent<ShapeSprite>();
        s.Look = look;
        s.SortingLayerName = GameSortingLayers.Enemy;
        s.SortingOrder = 24;
        var m = e.AddComponent<T>();
        m.cirCollider = col;
        return e;
    }

    /// <summary>
    /// Makes a one-shot puff: 24 square particles released at time 0 as soon as the entity is
    /// enabled. Both fade colours are the same, so the hue does not shift.
    /// </summary>
    private static Entity Burst(string name, Color color)
    {
        var e = new Entity(name);
        var p = e.AddEmitter(GameSortingLayers.Enemy, 26).Speed(1.5f, 4f).Lifetime(0.4f, 0.9f).Gravity(-8f)
            .Fade(color, color).Size(0.2f, 0.06f).Shaped(ParticleShape.Square);
        p.PlayOnEnable = true;
        p.Duration = 0.1f;
        p.Spread = 180f;
        p.MaxSpin = 360f;
        p.AddBurst(0, 24);
        return e;
    }

    /// <summary>A floating sandstone slab the titan leaps onto.</summary>
    private static Entity BuildSlab()
    {
        var e = new Entity("StandFlyNoMove") { Tag = CollissionTag.Ground };
        var body = e.AddComponent<RigidBody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var box = e.AddComponent<BoxCollider2D>();
        // With the offset, the box covers y from 0.4 to 0.8 and x from -0.9 to 0.9, so its top
        // matches the top edge of the drawn slab. Change the polygon and the box together.
        box.Size = new Vector2(1.8f, 0.4f);
        box.Offset = new Vector2(0, 0.6f);
        box.IsTrigger = true;
        e.AddComponent<StandFlyNoMove>();
        var s = e.AddComponent<ShapeSprite>();
        s.SortingLayerName = GameSortingLayers.Enemy;
        s.SortingOrder = -5;
        var sand = DesertBossLooks.Sandstone;
        // Shapes are listed back to front: glow, outline, sand, then the darker strip along the
        // top.
        s.Add(Shape.Glow(0, 0.1f, 1.1f, Color.FromHex("#fff3b0").WithAlpha(0.35f), Color.FromHex("#fff3b0").WithAlpha(0)),
            Shape.Polygon(new Vector2(-0.9f, 0.8f), new Vector2(0.9f, 0.8f), new Vector2(0.7f, 0.35f), new Vector2(0.2f, 0.1f), new Vector2(-0.5f, 0.3f)).Fill(EnemyLook.Outline),
            Shape.Polygon(new Vector2(-0.85f, 0.76f), new Vector2(0.85f, 0.76f), new Vector2(0.66f, 0.38f), new Vector2(0.2f, 0.15f), new Vector2(-0.48f, 0.33f)).Fill(sand),
            Shape.Rect(-0.85f, 0.66f, 1.7f, 0.1f).Fill(sand.Darker(0.8f)));
        e.AddComponent<SlabFloat>();
        return e;
    }
}

/// <summary>A floating slab bobs gently where it was put.</summary>
internal sealed class SlabFloat : Component
{
    private float _t;

    /// <summary>
    /// Restarts the wave, so a slab that is enabled again begins at its normal height.
    /// </summary>
    public override void OnEnable() => _t = 0;

    public override void LateUpdate()
    {
        var s = GetComponent<ShapeSprite>();
        if (s == null) return;
        _t += Time.DeltaTime;
        // Stretches the height between 0.98 and 1.02 about every 3.1 seconds; the position is not
        // touched. This overwrites the entity's whole scale each frame, so a scale set elsewhere
        // on the slab will not last.
        s.Transform.LocalScale = new Vector3(1, 1 + 0.02f * MathF.Sin(_t * 2f), 1);
    }
}

/// <summary>The titan's runes pulse.</summary>
internal sealed class RuneGlow : Component
{
    public ShapeSprite? Sprite;
    private float _t;

    public override void Update()
    {
        _t += Time.DeltaTime;
        // Alpha swings between 0.1 and 1.0 about every 2.1 seconds, so the runes never vanish
        // fully.
        if (Sprite != null) Sprite.Color = Color.White.WithAlpha(0.55f + 0.45f * MathF.Sin(_t * 3f));
    }
}

/// <summary>Styles and portraits of the desert bosses.</summary>
internal static class DesertBossLooks
{
    public const string PortraitTitanFirst = "boss_titanfirst";
    public const string PortraitTitan = "boss_titan";
    public const string PortraitScorpion = "boss_scorpion";
    /// <summary>
    /// These colours must stay above the styles that use them. Static fields are initialised in
    /// textual order, so a style placed first would copy unset colours.
    /// </summary>
    public static readonly Color Sandstone = Color.FromHex("#d4a373");
    public static readonly Color SandstoneDark = Color.FromHex("#a47148");
    public static readonly Color Rune = Color.FromHex("#4cc9f0");

    public static readonly BossStyle TitanFirst = new()
    {
        Skin = Sandstone, Body = Color.FromHex("#c08552"), BodyDark = SandstoneDark, Trim = Color.FromHex("#e9c46a"),
        Legs = Color.FromHex("#8d5b3a"), Gear = SandstoneDark, Metal = Color.FromHex("#e9d8a6"), Eye = Rune,
        Bulk = 1.5f, Height = 1.15f, Weapon = BossWeapon.None, Headgear = BossHeadgear.Flat,
    };

    public static readonly BossStyle TitanSecond = new()
    {
        Skin = Color.FromHex("#c9a27e"), Body = Color.FromHex("#9c6644"), BodyDark = Color.FromHex("#7f5539"), Trim = Rune,
        Legs = Color.FromHex("#6f4e37"), Gear = Color.FromHex("#7f5539"), Metal = Color.FromHex("#ddb892"), Eye = Rune,
        Bulk = 1.75f, Height = 1.3f, Weapon = BossWeapon.None, Headgear = BossHeadgear.HornedHelmet,
    };

    public static void RegisterPortraits()
    {
        BossLooks.Portrait(PortraitTitanFirst, TitanFirst);
        BossLooks.Portrait(PortraitTitan, TitanSecond);
        ScorpionLooks.RegisterPortrait(PortraitScorpion);
    }

    /// <summary>
    /// Builds an uneven six-sided stone scaled by r, with a smaller filled polygon over the outline
    /// and a crack on top. The corner at (0.6r, r) reaches about 1.17r from the centre, so the
    /// drawing extends slightly past a collider of radius r.
    /// </summary>
    public static ShapeLook Stone(float r, bool second)
    {
        var fill = second ? SandstoneDark : Sandstone;
        return new ShapeLook(
            Shape.Polygon(new Vector2(-r, -0.2f * r), new Vector2(-0.5f * r, 0.9f * r), new Vector2(0.6f * r, r), new Vector2(r, 0), new Vector2(0.4f * r, -r), new Vector2(-0.6f * r, -0.8f * r)).Fill(EnemyLook.Outline),
            Shape.Polygon(new Vector2(-0.85f * r, -0.18f * r), new Vector2(-0.45f * r, 0.78f * r), new Vector2(0.52f * r, 0.86f * r), new Vector2(0.86f * r, 0), new Vector2(0.36f * r, -0.86f * r), new Vector2(-0.52f * r, -0.7f * r)).Fill(fill),
            Shape.Line(0.03f, new Vector2(-0.3f * r, 0.3f * r), new Vector2(0.2f * r, 0), new Vector2(0.1f * r, -0.4f * r)).Fill(EnemyLook.Outline));
    }
}
