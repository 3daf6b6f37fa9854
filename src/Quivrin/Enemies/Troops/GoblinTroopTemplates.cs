/*
 * Builds the goblin troops, the gold target and the balloon's pop effect in code, and registers a
 * builder for each under its template path. Most builders start from Goblin, which makes the
 * common troop body, scales it and adds the head; the gold target is assembled from loose pieces
 * instead. Each builder then dresses parts with shapes from GoblinLooks, adds bodies and
 * colliders, and stores them in the controller's fields. Animation states carry named events at
 * set times, which is how a clip calls back into its controller. GoblinLooks holds only colours
 * and shape lists, so a drawing can change without touching the wiring, except where positions
 * must match.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The goblin world's troops under "Prefabs/Enemy/EnemyOnType/": the bomb, bounce, kaboom and brawler goblins,
/// the balloon goblin, the sword goblin, and the booster carrier and gold target that any world fields. Small,
/// big-eared figures built in the ice world's colours like every troop and dressed at each spawn for their world.
/// </summary>
public static class GoblinTroopTemplates
{
    public const float GoblinScale = 0.82f;
    public const string BalloonName = "Goblin balloon1";

    /// <summary>
    /// Maps the last part of a template path to its builder. The values are functions, so reading
    /// the table builds nothing. The id does not always describe the figure: "SnowBall" is the
    /// sword goblin.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<Entity>> Kinds = new Dictionary<string, Func<Entity>>
    {
        ["GoblinGunner"] = () => BuildThrower<GoblinGunner>("GoblinGunner", GoblinLooks.Bomb(spiked: false), withPoseAim: true),
        ["GoblinBounceGunner"] = () => BuildThrower<GoblinBounceGunner>("GoblinBounceGunner", GoblinLooks.Bomb(spiked: true), withPoseAim: false),
        ["GoblinKaboom"] = BuildKaboom,
        ["GoblinMelee"] = BuildBrawler,
        ["GoblinBalloon"] = BuildBalloon,
        ["SnowBall"] = BuildSwordGoblin,
        ["Booster"] = BuildCarrier,
        ["GoldEnemy"] = BuildGoldTarget,
    };

    private static EnemyLook Look => EnemyLook.Ice;

    /// <summary>
    /// Paths are folder plus key, so renaming a key in Kinds also changes the path under which the
    /// troop is found.
    /// </summary>
    public static void Register()
    {
        foreach (var (id, build) in Kinds) Templates.Register(TroopTemplates.EnemyFolder + id, build);
        Templates.Register(LevelObjectTemplates.Fx + BalloonOfGoblin.PopEffect, BuildPop);
    }

    /// <summary>
    /// The scale sits on the root, so every child added later shrinks with it: a balloon placed at
    /// height 3.25 hangs at 3.25 * 0.82, about 2.67. Offsets in the builders are therefore in
    /// unscaled units.
    /// </summary>
    private static (T enemy, EnemyRigParts parts) Goblin<T>(string id, Color hat) where T : EnemyController, new()
    {
        var (enemy, parts) = TroopBody.Build<T>(id, Look);
        enemy.Transform.LocalScale = new Vector3(GoblinScale, GoblinScale, 1);
        parts.Dress(EnemyRig.Head, 1, GoblinLooks.Head(Look.Skin, hat));
        return (enemy, parts);
    }

    /// <summary>
    /// The constraint to GoblinGunner lets both throwing goblins share one pose state; they differ
    /// in the held bomb and in who turns the arm.
    /// </summary>
    private static Entity BuildThrower<T>(string id, Shape[] held, bool withPoseAim) where T : GoblinGunner, new()
    {
        var (enemy, parts) = Goblin<T>(id, Look.ClothDark);
        parts.Dress(EnemyRig.LArm, 1, held);
        parts.Dress(EnemyRig.Body, -2, GoblinLooks.Sack(TroopLooks.Wood));
        // The throw: the bomb goblin turns its arm in the pose, the bounce goblin before it.
        var pose = enemy.animator!.AddState(EnemyController.StateAttackPose, 0.7f);
        // Raised well before the release at 0.4, so the arm already points along the throw when
        // the bomb leaves.
        if (withPoseAim) pose.AddEvent(0.05f, "UpdateRotation");
        // Reset_Attack falls on the last moment of the 0.7 second state; if the length changes,
        // this time has to change with it.
        pose.AddEvent(0.4f, "Event_Attack").AddEvent(0.7f, "Reset_Attack");
        return enemy.Entity;
    }

    /// <summary>
    /// The goblin carries a keg that is an entity with its own body, trigger and bomb component, so
    /// it can act apart from the goblin that holds it.
    /// </summary>
    private static Entity BuildKaboom()
    {
        var (enemy, parts) = Goblin<GoblinKaboom>("GoblinKaboom", Look.Trim);
        parts.Dress(EnemyRig.LArm, 1, GoblinLooks.Torch());
        var keg = new Entity("GoblinBoom") { Layer = LayerMask.NameToLayer("bulletEnemy"), Tag = "bulletEnemy" };
        keg.SetParent(parts[EnemyRig.Body], false);
        keg.Transform.LocalPosition = new Vector3(0.3f, -0.3f, 0);
        var body = keg.AddComponent<RigidBody2D>();
        // Kinematic, so gravity does not pull the keg off the body part it is parented to.
        body.BodyType = RigidbodyType2D.Kinematic;
        body.Mass = 1f;
        var col = keg.AddComponent<CircleCollider2D>();
        col.Radius = 0.26f;
        // A trigger reports overlaps without pushing anything. Its circle of 0.26 covers the width
        // of the 0.48 by 0.6 keg but not the full height.
        col.IsTrigger = true;
        // The picture is a child of its own, so it can be hidden through sprBomb while the body
        // and hit circle stay. The fuse sparks hang under it and vanish with it.
        var look = new Entity("Keg");
        look.SetParent(keg, false);
        var s = look.AddComponent<ShapeSprite>();
        s.SortingLayerName = GameSortingLayers.Enemy;
        s.SortingOrder = -3;
        s.Add(GoblinLooks.Keg());
        // The sparks start at (-0.05, 0.32), right by the tip of the fuse line drawn in
        // GoblinLooks.Keg at (-0.04, 0.33); move the two together.
        var fuse = look.AddChild("Fuse", -0.05f, 0.32f).AddEmitter(GameSortingLayers.Enemy, 21).Stream(30).Speed(0.3f, 1f)
            .Gravity(0.6f).Lifetime(0.2f, 0.45f).Fade(ThrownLooks.Spark, ThrownLooks.Smoke).Size(0.07f, 0.14f).Shaped(ParticleShape.Circle);
        fuse.PlayOnEnable = true;
        fuse.Spread = 60f;
        var bomb = keg.AddComponent<BombKaboom>();
        bomb.rig = body;
        bomb.hitBox = col;
        bomb.sprBomb = look;
        // Linked both ways: the bomb knows its carrier and the carrier knows its bomb.
        bomb.enemyControll = enemy;
        enemy.bomb = bomb;
        // The event comes at 0.25 seconds, not at the end of the 0.6 second state, so the animator
        // is told to stop partway through the fall.
        enemy.animator!.AddState(EnemyController.StateDead, 0.6f).AddEvent(0.25f, "DisableAnimator");
        return enemy.Entity;
    }

    private static Entity BuildBrawler()
    {
        var (enemy, parts) = Goblin<GoblinMelee>("GoblinMelee", Look.ClothDark);
        parts.Dress(EnemyRig.LArm, 1, GoblinLooks.Club());
        TroopBody.Blade(enemy, parts, 0.7f);
        // The swing's length and its reset event are both 0.6, so the attack is released just as
        // the state ends.
        enemy.animator!.AddState(EnemyController.StateAttack, 0.6f).AddEvent(0.6f, "Reset_Attack");
        return enemy.Entity;
    }

    private static Entity BuildSwordGoblin()
    {
        var (enemy, parts) = Goblin<SnowBall>("SnowBall", Look.Cloth);
        TroopBody.Blade(enemy, parts, 0.8f);
        // The sword is its own body so it can drop when the goblin falls.
        (enemy.rigSword, enemy.swordCollider) = LooseSword.Build(parts, TroopLooks.Sword());
        enemy.animator!.AddState(EnemyController.StateAttack, 0.6f).AddEvent(0.6f, "Reset_Attack");
        return enemy.Entity;
    }

    /// <summary>
    /// The hanging bar and the balloon are siblings under the root, each with its own body, and the
    /// ropes belong to the bar. Either can therefore move or be switched off without dragging the
    /// other along.
    /// </summary>
    private static Entity BuildBalloon()
    {
        var (enemy, parts) = Goblin<GoblinBalloon>("GoblinBalloon", Look.Trim);
        parts.Dress(EnemyRig.LArm, 1, GoblinLooks.Bomb(spiked: false));
        var root = enemy.Entity;
        // The bar it hangs from, the two ropes and the balloon above.
        var hang = new Entity("Stand balloon") { Layer = GoblinBalloon.HangLayer };
        hang.SetParent(root, false);
        hang.Transform.LocalPosition = new Vector3(0, 2.05f, 0);
        var hangBody = hang.AddComponent<RigidBody2D>();
        hangBody.BodyType = RigidbodyType2D.Kinematic;
        TroopParts.Piece(hang, "Bar", Vector3.Zero, -1, GoblinLooks.Bar());
        // The ropes rise 0.72 from the bar at 2.05, to 2.77. The balloon's lower edge is at 3.25 -
        // 0.7 = 2.55, so they overlap and no gap shows.
        var ropeA = TroopParts.Piece(hang, "Rope 1", Vector3.Zero, -2, GoblinLooks.Rope(-0.22f));
        var ropeB = TroopParts.Piece(hang, "Rope 2", Vector3.Zero, -2, GoblinLooks.Rope(0.22f));
        var balloon = new Entity(BalloonName) { Tag = CollissionTag.Object, Layer = EnemyPhysics.EnemyLayer };
        balloon.SetParent(root, false);
        balloon.Transform.LocalPosition = new Vector3(0, 3.25f, 0);
        var bBody = balloon.AddComponent<RigidBody2D>();
        // Kinematic, so the balloon stays with the goblin's root instead of falling by itself.
        bBody.BodyType = RigidbodyType2D.Kinematic;
        var bCol = balloon.AddComponent<CircleCollider2D>();
        // Matches the balloon's half width. The drawing is 0.7 tall from its centre, so 0.08 at
        // the top and bottom lies outside the circle.
        bCol.Radius = 0.62f;
        var bSprite = balloon.AddComponent<ShapeSprite>();
        bSprite.SortingLayerName = GameSortingLayers.Enemy;
        bSprite.SortingOrder = -4;
        bSprite.Add(GoblinLooks.Balloon());
        var fire = balloon.AddChild("Fire", 0, -0.1f).AddEmitter(GameSortingLayers.Enemy, 5).Stream(40).Speed(0.4f, 1.4f).Gravity(-2f)
            .Lifetime(0.25f, 0.6f).Fade(ThrownLooks.Fire, ThrownLooks.Smoke).Size(0.2f, 0.05f).Shaped(ParticleShape.Circle);
        fire.PlayOnEnable = true;
        fire.Spread = 120f;
        // Built switched off. With PlayOnEnable set, activating the entity through fx_fire is
        // enough to start the flames.
        fire.Entity.SetActive(false);
        // Placed at the balloon's mouth and sorted at -5, one behind the balloon at -4, so the
        // wisps come out from under it. Unlike the fire it streams from the start.
        var gas = balloon.AddChild("Gas", 0, -0.66f).AddEmitter(GameSortingLayers.Enemy, -5).Stream(8).Speed(0.1f, 0.4f).Gravity(0.2f)
            .Lifetime(0.4f, 0.9f).Fade(Color.FromHex("#e8f7c8").WithAlpha(0.6f), Color.FromHex("#e8f7c8").WithAlpha(0)).Size(0.12f, 0.2f).Shaped(ParticleShape.Circle);
        gas.PlayOnEnable = true;
        var control = balloon.AddComponent<BalloonOfGoblin>();
        // The balloon gets its goblin here and the goblin gets its balloon below, so an event on
        // either side can reach the other.
        control.enemyController = enemy;
        control._col = bCol;
        control.fx_fire = fire.Entity;
        control.rigBalloon = bBody;
        enemy.balloon = control;
        enemy.rigStand = hangBody;
        enemy.fxGas = gas.Entity;
        enemy.lineFirst = ropeA;
        enemy.lineSecond = ropeB;
        // Arms up to the bar while it hangs; the throw swings the bomb arm down.
        var rig = root.GetComponent<Rig>()!;
        // The two keys differ by only a few degrees, which gives a light sway; the right arm stays
        // near -160, up at the bar.
        rig.AddClip(new RigClip(EnemyController.StateIdle)
            .Key(0f, p => p.Rotate(EnemyRig.RArm, -160).Rotate(EnemyRig.LArm, -40).Rotate(EnemyRig.LUpperLeg, 10).Rotate(EnemyRig.RUpperLeg, -6))
            .Key(0.7f, p => p.Rotate(EnemyRig.RArm, -164).Rotate(EnemyRig.LArm, -30).Rotate(EnemyRig.LUpperLeg, 16).Rotate(EnemyRig.RUpperLeg, -12)));
        // The right arm holds -160 in all three keys so the goblin keeps its grip. The left swings
        // from -120 to 20 and ends at -40, the angle of the first idle key, so the return to idle
        // does not jump.
        rig.AddClip(new RigClip(EnemyController.StateAttack)
            .Key(0f, p => p.Rotate(EnemyRig.RArm, -160).Rotate(EnemyRig.LArm, -120))
            .Key(0.3f, p => p.Rotate(EnemyRig.RArm, -160).Rotate(EnemyRig.LArm, 20))
            .Key(0.6f, p => p.Rotate(EnemyRig.RArm, -160).Rotate(EnemyRig.LArm, -40)));
        // The reset comes on the last moment of the flinch, so state length and event time must
        // stay equal.
        enemy.animator!.AddState(EnemyController.StateHit, 0.4f).AddEvent(0.4f, "Reset_Hit");
        return root;
    }

    /// <summary>
    /// The item hangs on the root and not on the hand, so the walk's hip bob does not shake it. The
    /// plate's order of 9 puts it under the icon at 10, and the icon's radius of 0.34 leaves a rim
    /// on the 0.4 plate.
    /// </summary>
    private static Entity BuildCarrier()
    {
        var (enemy, parts) = Goblin<BoosterEnemy>("Booster", Look.Trim);
        parts.Dress(EnemyRig.LArm, 1, GoblinLooks.Pole());
        var item = new Entity("Item");
        item.SetParent(enemy.Entity, false);
        item.Transform.LocalPosition = new Vector3(-0.05f, 2.55f, 0);
        TroopParts.Piece(item, "Plate", Vector3.Zero, 9, Shape.Circle(0, 0, 0.44f).Fill(EnemyLook.Outline), Shape.Circle(0, 0, 0.4f).Fill(Color.FromHex("#fff3c4")));
        var icon = item.AddComponent<AbilityIconLook>();
        icon.SortingLayerName = GameSortingLayers.Enemy;
        icon.SortingOrder = 10;
        icon.radius = 0.34f;
        enemy.ItemRoot = icon;
        // Both hands up on the pole.
        var rig = enemy.GetComponent<Rig>()!;
        // The arms keep the same angles in all keys while the legs swap between 22 and -22. The
        // first and last keys are equal, so the walk loops without a jerk; the hips rise 0.03 in
        // the middle.
        rig.AddClip(new RigClip(EnemyController.StateWalk)
            .Key(0f, p => p.Rotate(EnemyRig.LArm, -165).Rotate(EnemyRig.RArm, -160).Rotate(EnemyRig.LUpperLeg, 22).Rotate(EnemyRig.RUpperLeg, -22).Move("Hips", 0, 0))
            .Key(0.4f, p => p.Rotate(EnemyRig.LArm, -165).Rotate(EnemyRig.RArm, -160).Rotate(EnemyRig.LUpperLeg, -22).Rotate(EnemyRig.RUpperLeg, 22).Move("Hips", 0, 0.03f))
            .Key(0.8f, p => p.Rotate(EnemyRig.LArm, -165).Rotate(EnemyRig.RArm, -160).Rotate(EnemyRig.LUpperLeg, 22).Rotate(EnemyRig.RUpperLeg, -22).Move("Hips", 0, 0)));
        return enemy.Entity;
    }

    /// <summary>
    /// Has no goblin body: a post, a bale and a bullseye are separate pieces, and the bale and
    /// bullseye fill the controller's body and head fields.
    /// </summary>
    private static Entity BuildGoldTarget()
    {
        var root = TroopParts.Root<GoldEnemy>("GoldEnemy", out var enemy);
        root.GetComponent<EnemyDress>()!.Fixed = true;
        var body = root.GetComponent<RigidBody2D>()!;
        // Kinematic, so neither gravity nor a push moves the target.
        body.BodyType = RigidbodyType2D.Kinematic;
        enemy.haveStand = false;
        TroopParts.Piece(root, "Post", Vector3.Zero, 1, GoblinLooks.Post());
        var target = TroopParts.Piece(root, "Body", new Vector3(0, 1.45f, 0), 2, GoblinLooks.StrawTarget());
        TroopParts.Receiver(target, enemy, new Vector2(1.0f, 1.1f), Vector2.Zero);
        enemy.rigBody = target.GetComponent<RigidBody2D>();
        // Effects placed at transFx, such as the big dummy's rune, start from the bale at height
        // 1.45 instead of the foot of the post.
        enemy.transFx = target.Transform;
        var bull = TroopParts.Piece(root, "Head", new Vector3(0, 1.45f, 0), 3, GoblinLooks.Bullseye());
        // The bullseye shares the bale's centre and is drawn one order above it; the head flag
        // makes a hit there count as a head hit.
        TroopParts.Receiver(bull, enemy, new Vector2(0.2f, 0), Vector2.Zero, head: true);
        enemy.rigHead = bull.GetComponent<RigidBody2D>();
        return root;
    }

    /// <summary>
    /// A single burst of 26 scraps in the balloon's own colours. The assignment at the end of the
    /// chain sets Spread on the emitter that the chained calls return.
    /// </summary>
    private static Entity BuildPop()
    {
        var e = new Entity(BalloonOfGoblin.PopEffect);
        e.AddEmitter(GameSortingLayers.Enemy, 22).OneShot(26).Speed(1.5f, 4f).Gravity(2f).Lifetime(0.3f, 0.9f)
            .Fade(GoblinLooks.BalloonCloth, GoblinLooks.BalloonPatch).Size(0.14f, 0.06f).Shaped(ParticleShape.Square).Spread = 180f;
        return e;
    }
}

/// <summary>The goblins' heads and gear, along the part's bone (x out to the hand, or up the head).</summary>
public static class GoblinLooks
{
    /// <summary>
    /// Shapes are listed from back to front: an ink shape comes first, and a slightly smaller
    /// coloured one over it leaves the rim as an outline. Reordering a list would hide parts.
    /// </summary>
    private static readonly Color Ink = EnemyLook.Outline;
    /// <summary>
    /// Held gear is measured from here along the arm bone, so it follows a change of arm length.
    /// </summary>
    private const float Hand = EnemyRig.ArmLength + 0.02f;
    public static readonly Color BalloonCloth = Color.FromHex("#d1495b");
    public static readonly Color BalloonPatch = Color.FromHex("#edae49");
    public static readonly Color Straw = Color.FromHex("#e9c46a");
    public static readonly Color StrawDark = Color.FromHex("#c89b3c");

    /// <summary>Two long pointed ears, a hooked nose and a cap.</summary>
    public static Shape[] Head(Color skin, Color cap)
    {
        // Ears and cap scale with the head radius, while the nose keeps a fixed size. The ink of
        // the cap spans -70 to 70 degrees and the colour -66 to 66, leaving 4 degrees of outline
        // at each end.
        var r = EnemyRig.HeadRadius;
        return new[]
        {
            Shape.Polygon(new Vector2(r * 1.25f, -r * 0.55f), new Vector2(r * 1.9f, -r * 2.5f), new Vector2(r * 0.7f, -r * 0.85f)).Fill(Ink),
            Shape.Polygon(new Vector2(r * 1.2f, -r * 0.62f), new Vector2(r * 1.8f, -r * 2.25f), new Vector2(r * 0.82f, -r * 0.85f)).Fill(skin),
            Shape.Polygon(new Vector2(r * 1.15f, -r * 0.75f), new Vector2(r * 1.62f, -r * 1.9f), new Vector2(r * 0.95f, -r * 0.9f)).Fill(Color.FromHex("#b5533c").WithAlpha(0.45f)),
            Shape.Ellipse(r * 0.8f, r * 1.05f, 0.07f + 0.02f, 0.1f + 0.02f).Fill(Ink),
            Shape.Ellipse(r * 0.8f, r * 1.05f, 0.07f, 0.1f).Fill(skin),
            Shape.Sector(r, 0, r + 0.04f, -70f, 140f).Fill(Ink),
            Shape.Sector(r, 0, r + 0.015f, -66f, 132f).Fill(cap),
        };
    }

    public static Shape[] Sack(Color cloth) => new[]
    {
        Shape.Ellipse(0.3f, -0.26f, 0.22f, 0.17f).Fill(Ink),
        Shape.Ellipse(0.3f, -0.26f, 0.19f, 0.14f).Fill(cloth),
        Shape.Circle(0.42f, -0.2f, 0.08f).Fill(ThrownLooks.BombBody),
        Shape.Line(0.03f, new Vector2(0.5f, -0.12f), new Vector2(0.04f, 0.18f)).Fill(TroopLooks.WoodDark),
    };

    /// <summary>
    /// Takes its radius from the thrown bomb's constant, so the size in the hand follows that of
    /// the projectile.
    /// </summary>
    public static Shape[] Bomb(bool spiked)
    {
        var c = new Vector2(Hand + 0.12f, 0);
        var rr = ThrownTemplates.BombRadius;
        var list = new List<Shape>();
        if (spiked)
            for (var i = 0; i < 8; i++)
            {
                // Eight spikes at 45 degree steps. For i = 2 the direction is (0, 1) and the side
                // (-0.05, 0), giving a base 0.1 wide. The base starts at 0.8 of the radius, and
                // the body added afterwards covers it.
                var a = i * MathF.PI / 4;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                var side = new Vector2(-d.Y, d.X) * 0.05f;
                list.Add(Shape.Polygon(c + d * rr * 0.8f + side, c + d * (rr + 0.1f), c + d * rr * 0.8f - side).Fill(TroopLooks.SteelDark).Outline(0.015f, Ink));
            }
        list.Add(Shape.Circle(c.X, c.Y, rr + 0.02f).Fill(Ink));
        list.Add(Shape.Circle(c.X, c.Y, rr - 0.01f).Fill(spiked ? ThrownLooks.BounceBody : ThrownLooks.BombBody));
        // The fuse and its spark are set from the hand and not from the bomb's radius, so they
        // need moving by hand if BombRadius changes.
        list.Add(Shape.Line(0.025f, new Vector2(Hand + 0.24f, 0.12f), new Vector2(Hand + 0.3f, 0.2f)).Fill(ThrownLooks.Wood));
        list.Add(Shape.Circle(Hand + 0.31f, 0.22f, 0.035f).Fill(ThrownLooks.Spark));
        return list.ToArray();
    }

    public static Shape[] Keg() => new[]
    {
        Shape.RoundedRect(-0.24f, -0.3f, 0.48f, 0.6f, 0.12f).Fill(Ink),
        Shape.RoundedRect(-0.21f, -0.27f, 0.42f, 0.54f, 0.1f).Fill(TroopLooks.Wood),
        Shape.Rect(-0.22f, -0.18f, 0.44f, 0.06f).Fill(TroopLooks.SteelDark),
        Shape.Rect(-0.22f, 0.12f, 0.44f, 0.06f).Fill(TroopLooks.SteelDark),
        Shape.Line(0.03f, new Vector2(0, 0.27f), new Vector2(-0.04f, 0.33f)).Fill(TroopLooks.String),
        Shape.Polygon(new Vector2(-0.1f, -0.05f), new Vector2(0.1f, -0.05f), new Vector2(0, 0.08f)).Fill(Color.FromHex("#c0392b")),
    };

    /// <summary>
    /// The shaft begins 0.06 short of the hand point, so it appears to pass through the fist.
    /// </summary>
    public static Shape[] Torch() => new[]
    {
        Shape.Line(0.05f, new Vector2(Hand - 0.06f, 0), new Vector2(Hand + 0.3f, 0)).Fill(TroopLooks.WoodDark),
        Shape.Circle(Hand + 0.34f, 0, 0.08f).Fill(ThrownLooks.Fire),
        Shape.Circle(Hand + 0.36f, 0, 0.045f).Fill(ThrownLooks.Spark),
    };

    public static Shape[] Club() => new[]
    {
        Shape.Polygon(new Vector2(Hand - 0.08f, -0.04f), new Vector2(Hand + 0.55f, -0.1f), new Vector2(Hand + 0.62f, 0), new Vector2(Hand + 0.55f, 0.1f), new Vector2(Hand - 0.08f, 0.04f)).Fill(Ink),
        Shape.Polygon(new Vector2(Hand - 0.06f, -0.02f), new Vector2(Hand + 0.53f, -0.08f), new Vector2(Hand + 0.58f, 0), new Vector2(Hand + 0.53f, 0.08f), new Vector2(Hand - 0.06f, 0.02f)).Fill(TroopLooks.Wood),
        Shape.Circle(Hand + 0.4f, 0.08f, 0.025f).Fill(TroopLooks.Steel),
        Shape.Circle(Hand + 0.5f, -0.07f, 0.025f).Fill(TroopLooks.Steel),
    };

    public static Shape[] Pole() => new[]
    {
        Shape.Line(0.05f, new Vector2(Hand - 0.1f, 0), new Vector2(Hand + 0.45f, 0)).Fill(TroopLooks.WoodDark),
    };

    /// <summary>
    /// Half the bar is 0.34 long, so the ropes tied at 0.22 to each side start well inside its
    /// ends.
    /// </summary>
    public static Shape[] Bar() => new[]
    {
        Shape.RoundedRect(-0.34f, -0.05f, 0.68f, 0.1f, 0.04f).Fill(Ink),
        Shape.RoundedRect(-0.32f, -0.03f, 0.64f, 0.06f, 0.03f).Fill(TroopLooks.Wood),
    };

    /// <summary>
    /// The sign of x picks the side. The top lies at 1.6 times x, so a rope at 0.22 leans out to
    /// 0.352, still within the balloon's outline at that height.
    /// </summary>
    public static Shape[] Rope(float x) => new[]
    {
        Shape.Line(0.025f, new Vector2(x, 0), new Vector2(x * 1.6f, 0.72f)).Fill(TroopLooks.String),
    };

    /// <summary>A patched balloon, a little taller than wide, with its mouth down.</summary>
    public static Shape[] Balloon() => new[]
    {
        Shape.Ellipse(0, 0, 0.62f + 0.03f, 0.7f + 0.03f).Fill(Ink),
        Shape.Ellipse(0, 0, 0.62f, 0.7f).Fill(BalloonCloth),
        Shape.Ellipse(-0.2f, 0.26f, 0.13f, 0.18f).Fill(Color.White.WithAlpha(0.35f)),
        Shape.Rect(0.12f, -0.2f, 0.24f, 0.22f).Fill(BalloonPatch).Outline(0.02f, Ink),
        Shape.Line(0.02f, new Vector2(0.14f, -0.16f), new Vector2(0.34f, 0)).Fill(Ink),
        Shape.Rect(-0.3f, 0.3f, 0.16f, 0.14f).Fill(Color.FromHex("#3d5a80")).Outline(0.02f, Ink),
        Shape.Polygon(new Vector2(-0.16f, -0.66f), new Vector2(0.16f, -0.66f), new Vector2(0.1f, -0.8f), new Vector2(-0.1f, -0.8f)).Fill(Ink),
    };

    /// <summary>
    /// Stands on y = 0 and ends at 1.0. The bale centred at 1.45 reaches down to 0.85 and is drawn
    /// in front, which hides the top of the post.
    /// </summary>
    public static Shape[] Post() => new[]
    {
        Shape.Rect(-0.07f, 0, 0.14f, 1.0f).Fill(Ink),
        Shape.Rect(-0.05f, 0, 0.1f, 1.0f).Fill(TroopLooks.WoodDark),
        Shape.Polygon(new Vector2(-0.4f, 0), new Vector2(0.4f, 0), new Vector2(0.05f, 0.3f), new Vector2(-0.05f, 0.3f)).Fill(TroopLooks.Wood).Outline(0.02f, Ink),
    };

    /// <summary>A round straw bale bound with cords, painted gold.</summary>
    public static Shape[] StrawTarget() => new[]
    {
        Shape.Circle(0, 0, 0.6f).Fill(Ink),
        Shape.Circle(0, 0, 0.56f).Fill(Straw),
        Shape.Circle(0, 0, 0.44f).Fill(StrawDark),
        Shape.Circle(0, 0, 0.34f).Fill(Straw),
        Shape.Line(0.02f, new Vector2(-0.5f, -0.25f), new Vector2(0.5f, -0.22f)).Fill(StrawDark),
        Shape.Line(0.02f, new Vector2(-0.48f, 0.28f), new Vector2(0.5f, 0.25f)).Fill(StrawDark),
    };

    /// <summary>
    /// The outer ring of 0.22 stays inside the bale's inner straw circle of 0.34, so the aiming
    /// point stands out against plain straw.
    /// </summary>
    public static Shape[] Bullseye() => new[]
    {
        Shape.Circle(0, 0, 0.22f).Fill(Color.FromHex("#f4a261")),
        Shape.Circle(0, 0, 0.14f).Fill(Color.FromHex("#ffd166")),
        Shape.Circle(0, 0, 0.06f).Fill(Color.FromHex("#e76f51")),
    };
}
