/*
 * Assembles the sea troops, their missiles and their burst effects in code and registers each
 * under a template name for later spawning. Register is the entry point: it hands Templates one
 * builder per name, and those names must match the strings the troop classes spawn by. A builder
 * creates the body, the colliders and the links between components, takes its drawings from
 * OceanLooks and, for the soldiers, its poses from OceanClips, then fills the animator with states
 * and timed events that call back into the behaviour. The creatures also carry FlapLook, which
 * rescales their drawing from the animator's current state.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The ocean world's troops under "Prefabs/Enemy/EnemyOnType/": the finned spear thrower, the trident spearman,
/// the small dagger thrower with a turtle shell or gold armour, the ray, the shark and the octopus; their dagger and
/// spear, and the splash and the pieces of a broken shell. The soldiers are dressed at each spawn for their world.
/// </summary>
internal static class OceanTroopTemplates
{
    /// <summary>
    /// Keyed by the id that Register appends to the enemy folder. The dagger and ray entries are
    /// lambdas because their builders take arguments; the piece's shapes are created inside the
    /// lambda, so each build gets its own array. One ray builder serves two ids and names its
    /// entity after the id it is given.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<Entity>> Kinds = new Dictionary<string, Func<Entity>>
    {
        ["AquaSpear"] = BuildSpear,
        ["AquaSpearSoldier"] = BuildSpearman,
        ["AquaDagger"] = () => BuildDagger<Tortoiseshell>("AquaDagger", OceanLooks.Shell()),
        ["AquaDaggerArmor"] = () => BuildDagger<ArmorPoseidon>("AquaDaggerArmor", OceanLooks.Armor()),
        ["AquaRay"] = () => BuildRay("AquaRay"),
        [AquaRay.SummonName] = () => BuildRay(AquaRay.SummonName),
        ["Shark"] = BuildShark,
        ["Octopus"] = BuildOctopus,
    };

    // Built in the ice world's colours like every troop; the dress turns them teal and gold in the sea levels.
    private static EnemyLook Look => EnemyLook.Ice;

    /// <summary>
    /// Hands over builder functions, not finished entities, so a builder's own needs must be met by
    /// the time it runs. BuildSpearMissile, for one, instantiates another template.
    /// </summary>
    public static void Register()
    {
        foreach (var (id, build) in Kinds) Templates.Register(TroopTemplates.EnemyFolder + id, build);
        // The missile names come from the constants the throwers spawn by, so a rename reaches
        // both sides together.
        Templates.Register(MissileTemplates.Folder + AquaDaggerBullet.TemplateName, BuildDaggerMissile);
        Templates.Register(MissileTemplates.Folder + AquaSpear.SpearName, BuildSpearMissile);
        Templates.Register(LevelObjectTemplates.Fx + AquaSplash.Name, () => OceanLooks.Burst(AquaSplash.Name, OceanLooks.Foam, 28, 5f, -9f));
        // ArmorPiece.Dead makes the effect's name from BreakFx, an underscore and GetType().Name,
        // so a broken Tortoiseshell asks for "Fx_Shell_Break_Tortoiseshell". A further piece class
        // needs its own registration in the same pattern, or its break finds no template of that
        // name.
        Templates.Register(LevelObjectTemplates.Fx + ArmorPiece.BreakFx + "_" + nameof(Tortoiseshell), () => OceanLooks.Burst(ArmorPiece.BreakFx, OceanLooks.ShellBrown, 14, 3f, -12f));
        Templates.Register(LevelObjectTemplates.Fx + ArmorPiece.BreakFx + "_" + nameof(ArmorPoseidon), () => OceanLooks.Burst(ArmorPiece.BreakFx, OceanLooks.Gold, 14, 3f, -12f));
    }

    /// <summary>The leap out of the water, landing, running off and the fall of the dagger thrower.</summary>
    private static void AquaStates(Animator a)
    {
        // Looped because JumptoPos ends the leap, not the animation. Its count must first pass
        // LeapDuration and the step after that reports the end, so a leap of 1 s runs slightly
        // past this state's 1 s.
        a.AddState(AquaTroop.StateAquaJump, 1f, loop: true);
        // AquaDagger and AquaSpear play this on the step that ends the leap. AquaSpearSoldier
        // plays it at spawn instead, so it turns to idle 0.3 s into its leap. The event sits at
        // the very end of the state, and its handler is set here on the animator, so the troop
        // classes need not map "Landed".
        a.AddState(AquaTroop.StateAquaGround, 0.3f).AddEvent(0.3f, "Landed");
        a.On("Landed", () => a.Play(EnemyController.StateIdle));
    }

    /// <summary>
    /// Adds only the gear, the sea states and the leap clip to the common soldier from
    /// TroopBody.Build. That call must already have supplied the animator and the Rig, since both
    /// are used below without a null check.
    /// </summary>
    private static Entity BuildSpear()
    {
        var (enemy, parts) = TroopBody.Build<AquaSpear>("AquaSpear", Look);
        parts.Dress(EnemyRig.LArm, 1, TroopLooks.Spear());
        parts.Dress(EnemyRig.Head, 2, OceanLooks.FinCrest(Look.Trim, Look.ClothDark));
        parts.Dress(EnemyRig.Body, 3, OceanLooks.Scales(Look.Trim));
        AquaStates(enemy.animator!);
        enemy.GetComponent<Rig>()!.AddClip(OceanClips.Leap());
        return enemy.Entity;
    }

    private static Entity BuildSpearman()
    {
        var (enemy, parts) = TroopBody.Build<AquaSpearSoldier>("AquaSpearSoldier", Look);
        parts.Dress(EnemyRig.LArm, 1, OceanLooks.Trident());
        parts.Dress(EnemyRig.Head, 2, OceanLooks.FinCrest(Look.Cloth, Look.Trim));
        parts.Dress(EnemyRig.Body, 3, OceanLooks.Scales(Look.Trim));
        TroopBody.Blade(enemy, parts, 1.0f);
        var a = enemy.animator!;
        AquaStates(a);
        // The blow falls halfway through the swing, and EVENT_IDLE fires at its end, where
        // AquaSpearSoldier passes it to TroopMelee.EventIdle. EnemyMove sets isShot before playing
        // this state and starts no other swing while it is set.
        a.AddState(EnemyController.StateAttack, 0.6f).AddEvent(0.3f, "Event_Attack").AddEvent(0.6f, "EVENT_IDLE");
        enemy.GetComponent<Rig>()!.AddClip(OceanClips.Leap());
        return enemy.Entity;
    }

    /// <summary>
    /// T decides how many hits the worn piece takes (two for Tortoiseshell, three for
    /// ArmorPoseidon) and which headgear goes with it. pieceLook is only the drawing, so the caller
    /// has to pair it with the right T.
    /// </summary>
    private static Entity BuildDagger<T>(string id, Shape[] pieceLook) where T : ArmorPiece, new()
    {
        var (enemy, parts) = TroopBody.Build<AquaDagger>(id, Look);
        // The piece added below is a child of this entity and shrinks with it: its box of 0.3 by
        // 0.85 covers 0.24 by 0.68 at this scale.
        enemy.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        parts.Dress(EnemyRig.LArm, 1, OceanLooks.HeldDagger());
        parts.Dress(EnemyRig.Head, 2, typeof(T) == typeof(ArmorPoseidon) ? OceanLooks.SeaHelm() : OceanLooks.Bandana(Look.Trim));
        var a = enemy.animator!;
        AquaStates(a);
        a.AddState(AquaDagger.StateEscape, 0.4f, loop: true);
        // AquaDagger.FixedUpdate holds this state until the animator reports it complete and only
        // then switches to StateEscape. It therefore has to end, while the run loops until the
        // troop is far enough from the hero.
        a.AddState(AquaDagger.StateToang, 0.5f).AddEvent(0f, "DeadStart");
        var rig = enemy.GetComponent<Rig>()!;
        rig.AddClip(OceanClips.Leap()).AddClip(OceanClips.Escape()).AddClip(OceanClips.Toang());

        // The piece on the chest, in front of the body: arrows stick in it until it breaks.
        var piece = new Entity(typeof(T).Name) { Tag = CollissionTag.Object, Layer = EnemyPhysics.EnemyLayer };
        // Hangs from the troop's root, not from a body part of the rig, so the limb and body
        // rotations of the clips do not turn it.
        piece.SetParent(enemy.Entity, false);
        piece.Transform.LocalPosition = new Vector3(-0.22f, 1.1f, 0);
        // The body must share an entity with the ArmorPiece added below: AquaDagger.Start collects
        // the child bodies into _rigids and leaves out those that have an ArmorPiece beside them.
        var body = piece.AddComponent<RigidBody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var box = piece.AddComponent<BoxCollider2D>();
        // Slightly smaller than either drawing, which are 0.4 by 0.9 for the shell and 0.38 by 0.9
        // for the armour, so an arrow touches the drawn piece before it sticks.
        box.Size = new Vector2(0.3f, 0.85f);
        box.IsTrigger = true;
        var sprite = piece.AddComponent<ShapeSprite>();
        sprite.SortingLayerName = GameSortingLayers.Enemy;
        sprite.SortingOrder = 30;
        sprite.Add(pieceLook);
        var control = piece.AddComponent<T>();
        // Through this link a breaking piece calls DeadEscapse on its wearer. Without it the piece
        // would vanish and the troop would fight on.
        control.enemyController = enemy;
        control._col = box;
        control.sprite = sprite;
        control.collider2D = box;
        control.rigidbody2D = body;
        // Hit shows crack i while i < MaxHp - hp. The armour shows the first crack at 2 hits left
        // and both at 1, then breaks on the third hit; the shell shows one crack at 1 hit left and
        // breaks on the next. They start hidden and sit one sorting order above the piece.
        control.cracks = Enumerable.Range(1, 2).Select(stage =>
        {
            var crack = new Entity("Crack " + stage);
            crack.SetParent(piece, false);
            var cs = crack.AddComponent<ShapeSprite>();
            cs.SortingLayerName = GameSortingLayers.Enemy;
            cs.SortingOrder = 31;
            cs.Add(TroopLooks.Crack(stage));
            crack.SetActive(false);
            return (Entity?)crack;
        }).ToArray();
        // InitEnemy calls Init on this reference at each spawn, which sets hp to MaxHp and hides
        // the cracks. hp is not set here, so a piece that missed Init would stand at 0 and break
        // on its first hit.
        enemy.piece = control;
        return enemy.Entity;
    }

    /// <summary>
    /// The root holds the controller, the animator and a trigger box, while the drawing is a child
    /// with its own hit receiver. This lets FlapLook stretch the drawing without scaling the root.
    /// </summary>
    private static Entity BuildRay(string id)
    {
        var root = TroopParts.Root<AquaRay>(id, out var ray);
        root.GetComponent<EnemyDress>()!.Fixed = true;
        var col = root.AddComponent<BoxCollider2D>();
        col.Size = new Vector2(1.2f, 0.3f);
        col.IsTrigger = true;
        ray._col2D = col;
        ray.haveStand = false;
        ray.haveHit = false;
        ray.isAqua = true;
        var look = TroopParts.Piece(root, "Body", Vector3.Zero, 12, OceanLooks.Ray());
        TroopParts.Receiver(look, ray, new Vector2(1.1f, 0.35f), Vector2.Zero);
        // Nothing in this method adds a RigidBody2D to the drawing, so it can be fetched only
        // after the Piece and Receiver calls have prepared that entity.
        ray.rigBody = look.GetComponent<RigidBody2D>();
        ray.transFx = look.Transform;
        var hit = new Entity("Trigger") { Layer = EnemyPhysics.EnemyLayer };
        hit.SetParent(root, false);
        var tc = hit.AddComponent<CircleCollider2D>();
        tc.Radius = 0.3f;
        // Set toward the nose: with radius 0.3 the circle spans x from -0.75 to -0.15, and the
        // drawn nose tip lies at -0.65. The trigger therefore reaches 0.1 ahead of the drawing.
        tc.Offset = new Vector2(-0.45f, 0);
        tc.IsTrigger = true;
        hit.AddComponent<AquaRayTrigger>().enemyController = ray;
        var a = ray.animator = root.AddComponent<Animator>();
        a.AddState(AquaRay.StateJump, 1f, loop: true);
        a.AddState(EnemyController.StateAttack, 0.3f, loop: true);
        a.AddState(EnemyController.StateIdle, 0.8f, loop: true).AddEvent(0f, "EVENT_IDLE");
        a.AddState(EnemyController.StateDead, 1f);
        a.AddState(EnemyController.StateHit, 0.3f);
        a.AddState(EnemyController.StateWinner, 0.8f, loop: true);
        look.AddComponent<FlapLook>().Animator = a;
        return root;
    }

    /// <summary>
    /// Built like the ray, with a jaw box of its own as the weapon. The animator has only running,
    /// attacking and winning states.
    /// </summary>
    private static Entity BuildShark()
    {
        var root = TroopParts.Root<Shark>("Shark", out var shark);
        root.GetComponent<EnemyDress>()!.Fixed = true;
        var col = root.AddComponent<BoxCollider2D>();
        col.Size = new Vector2(1.6f, 0.6f);
        col.Offset = new Vector2(0, 0.2f);
        col.IsTrigger = true;
        shark._col2D = col;
        shark.haveStand = false;
        shark.isAqua = true;
        var look = TroopParts.Piece(root, "Body", Vector3.Zero, Shark.FrontOrder, OceanLooks.Shark());
        TroopParts.Receiver(look, shark, new Vector2(1.5f, 0.9f), new Vector2(0.1f, 0.35f));
        shark.rigBody = look.GetComponent<RigidBody2D>();
        shark.transFx = look.Transform;
        shark.RayAnim = look.GetComponent<ShapeSprite>();
        // Must follow the Piece call, which puts the ShapeSprite on the drawing; this line would
        // throw if the sprite were missing.
        shark.RayAnim!.SortingLayerName = SortingLayers.Background;
        var jaws = new Entity("Weapon") { Layer = EnemyPhysics.EnemyLayer };
        jaws.SetParent(root, false);
        var box = jaws.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.5f, 1.2f);
        // Spans x from -1.15 to -0.65, while the snout's outline ends at -0.8. The bite thus
        // reaches 0.35 ahead of the drawing, on the side where the open jaws are drawn.
        box.Offset = new Vector2(-0.9f, 0.6f);
        box.IsTrigger = true;
        // Both fields point at the same component, so a change made through one is seen through
        // the other.
        shark.weapon = shark.weaponEne = jaws.AddComponent<WeaponEnemy>();
        var a = shark.animator = root.AddComponent<Animator>();
        a.AddState(EnemyController.StateRun, 0.6f, loop: true);
        // EndAttack fires at the state's full length, so changing one 0.8 means changing the
        // other.
        a.AddState(EnemyController.StateAttack, 0.8f).AddEvent(0.8f, "EndAttack");
        a.AddState(EnemyController.StateWinner, 0.6f, loop: true);
        look.AddComponent<FlapLook>().Animator = a;
        return root;
    }

    /// <summary>
    /// The octopus has separate receivers for body and head, both reporting to the same controller.
    /// The drawing is scaled down but the root is not, so anything hung from the root has to be
    /// scaled by hand.
    /// </summary>
    private static Entity BuildOctopus()
    {
        var root = TroopParts.Root<Octopus>("Octopus", out var octopus);
        root.GetComponent<EnemyDress>()!.Fixed = true;
        var body = root.GetComponent<RigidBody2D>()!;
        body.BodyType = RigidbodyType2D.Kinematic;
        octopus.haveStand = false;
        octopus.isAqua = true;
        // Drawn at three fifths so one of scale 2 stands a little taller than the view is high above the sea.
        var look = TroopParts.Piece(root, "Body", Vector3.Zero, 10, OceanLooks.Octopus());
        look.Transform.LocalScale = new Vector3(OctopusDraw, OctopusDraw, 1);
        TroopParts.Receiver(look, octopus, new Vector2(1.5f, 1.3f), new Vector2(0, 2.6f));
        // Parented to the root, so the height in the drawing is multiplied by OctopusDraw: 3.5
        // becomes 2.1. The drawn head runs from 1.95 to 4.05, which is 1.17 to 2.43 after scaling,
        // so the point lies in its upper half.
        var head = TroopParts.Piece(root, "Head", new Vector3(0, 3.5f * OctopusDraw, 0), 10);
        TroopParts.Receiver(head, octopus, new Vector2(0.6f, 0), Vector2.Zero, head: true);
        octopus.rigBody = look.GetComponent<RigidBody2D>();
        octopus.rigHead = head.GetComponent<RigidBody2D>();
        octopus.transFx = look.Transform;
        octopus.Anim = look.GetComponent<ShapeSprite>();
        octopus.Anim!.SortingLayerName = SortingLayers.Background;
        var a = octopus.animator = root.AddComponent<Animator>();
        a.AddState(EnemyController.StateIdle, 1.6f, loop: true);
        // The events run in the order sound, hit, reset, and the reset falls on the state's last
        // moment. If the state is shortened, all three times have to stay within it.
        a.AddState(EnemyController.StateAttack, 1.2f).AddEvent(0.2f, "PlaySoundAttack").AddEvent(0.7f, "HitPlayer").AddEvent(1.2f, "Reset_Attack");
        a.AddState(Octopus.StateDie, 1f);
        a.AddState(EnemyController.StateWinner, 1.6f, loop: true);
        look.AddComponent<FlapLook>().Animator = a;
        // FlapLook overwrites the drawing's scale each late frame. Left at its default of 1, it
        // would undo the scale set above and show the octopus at full size.
        look.GetComponent<FlapLook>()!.Scale = OctopusDraw;
        return root;
    }

    /// <summary>
    /// Shared by the drawing's scale, the head's height and FlapLook.Scale; all three must use the
    /// same value or the head receiver drifts off the drawn head.
    /// </summary>
    private const float OctopusDraw = 0.6f;

    /// <summary>
    /// AquaDagger.Event_Attack looks for AquaDaggerBullet on the spawned entity itself and calls
    /// OnMove there, so that component belongs on the root and not on a child.
    /// </summary>
    private static Entity BuildDaggerMissile()
    {
        var e = new Entity(AquaDaggerBullet.TemplateName) { Layer = LayerMask.NameToLayer("bulletEnemy"), Tag = "bulletEnemy" };
        e.AddComponent<RigidBody2D>().Mass = 1f;
        // A second, wider circle (0.26 against the dagger's own 0.16) on a layer of its own, so it
        // meets things slightly before the dagger does. Weapon points back to the missile it
        // belongs to.
        var knock = new Entity("KnockBack") { Layer = LayerMask.NameToLayer("BounceBomb") };
        knock.SetParent(e, false);
        var kc = knock.AddComponent<CircleCollider2D>();
        kc.Radius = 0.26f;
        kc.IsTrigger = true;
        knock.AddComponent<KnockBackWeapon>().Weapon = e;
        var s = e.AddComponent<ShapeSprite>();
        s.SortingLayerName = GameSortingLayers.Enemy;
        // Below the worn piece's 30 in the same sorting layer, so a dagger leaving the hand passes
        // behind the shell or armour.
        s.SortingOrder = 20;
        s.Add(OceanLooks.Dagger());
        var col = e.AddComponent<CircleCollider2D>();
        col.Radius = 0.16f;
        col.IsTrigger = true;
        var m = e.AddComponent<AquaDaggerBullet>();
        m.cirCollider = col;
        m.spriteRenderer = s;
        return e;
    }

    /// <summary>
    /// Reuses the plain enemy spear with its physics and behaviour and changes only the name and
    /// the drawing. AquaSpear.Event_Attack needs the SpearEnemy component on the result; without
    /// one its null-checked call does nothing and the spear is not launched.
    /// </summary>
    private static Entity BuildSpearMissile()
    {
        // Needs the "SpearEnemy" template to be registered by the time this builder runs.
        var e = Templates.Instantiate(MissileTemplates.Folder + "SpearEnemy");
        e.Name = AquaSpear.SpearName;
        var s = e.GetComponent<ShapeSprite>();
        if (s != null) s.Look = new ShapeLook(OceanLooks.SeaSpear());
        return e;
    }
}

/// <summary>A drawn creature breathes in its animator's rhythm: stretches while swimming, gapes in its attack.</summary>
public sealed class FlapLook : Component
{
    /// <summary>
    /// Given by the builder, because the animator sits on the root while this component sits on the
    /// drawing below it. While it is null the scale is left untouched.
    /// </summary>
    public Animator? Animator;

    /// <summary>The drawing's own scale, which the breathing multiplies.</summary>
    public float Scale = 1f;

    /// <summary>
    /// Sets the scale afresh from the state's time instead of multiplying the current one, so
    /// rounding never builds up and a change of state takes effect at once. Attacking swings the
    /// width between 1.00 and 1.12 about every 0.35 s at a fixed height of 1.08; death flattens the
    /// height to 0.92; any other state moves the height between 0.96 and 1.04 about once a second.
    /// </summary>
    public override void LateUpdate()
    {
        if (Animator == null) return;
        var t = Animator.StateTime;
        var s = Animator.CurrentStateName switch
        {
            EnemyController.StateAttack => new Vector3(1.06f + 0.06f * MathF.Sin(t * 18f), 1.08f, 1),
            EnemyController.StateDead or Octopus.StateDie => new Vector3(1, 0.92f, 1),
            _ => new Vector3(1, 1 + 0.04f * MathF.Sin(t * 6f), 1),
        };
        // Scale multiplies both axes: the octopus at 0.6 breathes between 0.576 and 0.624 in
        // height.
        Transform.LocalScale = new Vector3(s.X * Scale, s.Y * Scale, 1);
    }
}

/// <summary>Rig clips of the sea troops.</summary>
internal static class OceanClips
{
    /// <summary>
    /// Takes its name from the same constant as the animator state, which keeps clip and state
    /// under one key. The second pose eases each limb by 10 to 30 degrees at the middle of the 1 s
    /// loop.
    /// </summary>
    public static RigClip Leap() => new RigClip(AquaTroop.StateAquaJump)
        .Key(0f, p => p.Rotate(EnemyRig.LArm, -150).Rotate(EnemyRig.RArm, -140).Rotate(EnemyRig.LUpperLeg, 30).Rotate(EnemyRig.RUpperLeg, -20).Rotate(EnemyRig.LLeg, -40).Rotate(EnemyRig.RLeg, -30))
        .Key(0.5f, p => p.Rotate(EnemyRig.LArm, -120).Rotate(EnemyRig.RArm, -110).Rotate(EnemyRig.LUpperLeg, 20).Rotate(EnemyRig.RUpperLeg, -10).Rotate(EnemyRig.LLeg, -30).Rotate(EnemyRig.RLeg, -20));

    /// <summary>
    /// The second key mirrors the first, legs from 40 and -40 to -40 and 40 and the arms likewise,
    /// at half of StateEscape's 0.4 s. The two strides are therefore equally long; a new state
    /// length needs this key moved to its middle.
    /// </summary>
    public static RigClip Escape() => new RigClip(AquaDagger.StateEscape)
        .Key(0f, p => p.Rotate(EnemyRig.Body, -14).Rotate(EnemyRig.LUpperLeg, 40).Rotate(EnemyRig.RUpperLeg, -40).Rotate(EnemyRig.LArm, -160).Rotate(EnemyRig.RArm, 150))
        .Key(0.2f, p => p.Rotate(EnemyRig.Body, -14).Rotate(EnemyRig.LUpperLeg, -40).Rotate(EnemyRig.RUpperLeg, 40).Rotate(EnemyRig.LArm, 150).Rotate(EnemyRig.RArm, -160));

    /// <summary>
    /// The last key falls at 0.5 s, the full length of StateToang, so the head's swing from 20 to
    /// -10 degrees is finished when the run takes over.
    /// </summary>
    public static RigClip Toang() => new RigClip(AquaDagger.StateToang)
        .Key(0f, p => p.Rotate(EnemyRig.Head, 20).Rotate(EnemyRig.LArm, -170).Rotate(EnemyRig.RArm, -170))
        .Key(0.5f, p => p.Rotate(EnemyRig.Head, -10).Rotate(EnemyRig.LArm, -150).Rotate(EnemyRig.RArm, -150));
}

/// <summary>The ocean troops' gear and creatures, outlined and flat.</summary>
public static class OceanLooks
{
    private static readonly Color Ink = EnemyLook.Outline;
    /// <summary>
    /// Held gear is drawn in the arm's own space with x running along it, so shapes placed relative
    /// to Hand sit just past the arm's end and follow its length if that changes.
    /// </summary>
    private const float Hand = EnemyRig.ArmLength + 0.02f;
    public static readonly Color Gold = Color.FromHex("#f4d35e");
    public static readonly Color GoldDark = Color.FromHex("#c99a2e");
    public static readonly Color ShellBrown = Color.FromHex("#8a6a3b");
    public static readonly Color ShellGreen = Color.FromHex("#5b8c5a");
    public static readonly Color Foam = Color.FromHex("#e8fbff");
    public static readonly Color Sea = Color.FromHex("#2a9dba");
    public static readonly Color SeaDark = Color.FromHex("#1b6f8a");
    public static readonly Color SharkGrey = Color.FromHex("#6f8fa6");
    public static readonly Color OctoPink = Color.FromHex("#d8617a");

    /// <summary>
    /// All particles leave in one burst at time 0 and live 0.8 s at most. That is shorter than the
    /// 1 s after which AquaSplash.At returns its entity to the pool, and the 1.5 s ArmorPiece.Dead
    /// allows, so none is cut off in flight.
    /// </summary>
    public static Entity Burst(string name, Color color, int count, float speed, float gravity)
    {
        var e = new Entity(name);
        var p = e.AddEmitter(GameSortingLayers.Enemy, 40).Speed(1.5f, speed).Lifetime(0.35f, 0.8f).Gravity(gravity)
            .Fade(color, color.WithAlpha(0)).Size(0.16f, 0.05f).Shaped(ParticleShape.Circle);
        // The code that spawns these effects never starts the emitter, so it has to start by
        // itself each time the entity is enabled.
        p.PlayOnEnable = true;
        p.Duration = 0.1f;
        p.Spread = 70f;
        p.MaxSpin = 360f;
        p.AddBurst(0, count);
        return e;
    }

    /// <summary>A fin crest over the head, from the brow back.</summary>
    public static Shape[] FinCrest(Color fin, Color band)
    {
        // Sizes are multiples of the head's radius, so the crest grows with the head. The band
        // starts at -84 degrees and sweeps 168, ending at +84, which makes it symmetrical about
        // the part's x axis.
        var r = EnemyRig.HeadRadius;
        return new[]
        {
            Shape.Sector(r * 0.7f, 0, r + 0.08f, -84f, 168f).Fill(band).Outline(0.025f, Ink),
            Shape.Polygon(new Vector2(r * 1.5f, 0.22f), new Vector2(r * 2.4f, -0.05f), new Vector2(r * 2.1f, -0.3f), new Vector2(r * 1.6f, -0.2f)).Fill(fin).Outline(0.025f, Ink),
            Shape.Line(0.02f, new Vector2(r * 1.7f, 0.1f), new Vector2(r * 2.15f, -0.1f)).Fill(Ink),
        };
    }

    /// <summary>
    /// The same cap idea as FinCrest with a narrower sweep, -80 to +80 degrees, and a short loose
    /// end in the band's colour behind it.
    /// </summary>
    public static Shape[] Bandana(Color band) => new[]
    {
        Shape.Sector(EnemyRig.HeadRadius * 0.7f, 0, EnemyRig.HeadRadius + 0.06f, -80f, 160f).Fill(band).Outline(0.025f, Ink),
        Shape.Line(0.05f, new Vector2(EnemyRig.HeadRadius * 1.2f, -0.2f), new Vector2(EnemyRig.HeadRadius * 1.4f, -0.4f)).Fill(band),
    };

    /// <summary>The sea god's crested helmet in gold.</summary>
    public static Shape[] SeaHelm() => new[]
    {
        Shape.Sector(EnemyRig.HeadRadius * 0.6f, 0, EnemyRig.HeadRadius + 0.08f, -84f, 168f).Fill(Gold).Outline(0.025f, Ink),
        Shape.Polygon(new Vector2(EnemyRig.HeadRadius * 1.6f, 0.05f), new Vector2(EnemyRig.HeadRadius * 2.3f, 0.12f), new Vector2(EnemyRig.HeadRadius * 2.2f, -0.12f)).Fill(GoldDark).Outline(0.02f, Ink),
    };

    public static Shape[] Scales(Color c) => new[]
    {
        Shape.Sector(0.05f, 0.35f, 0.09f, 180f, 180f).Fill(c.WithAlpha(0.7f)),
        Shape.Sector(0.1f, 0.2f, 0.09f, 180f, 180f).Fill(c.WithAlpha(0.7f)),
    };

    /// <summary>
    /// The crossbar at Hand + 0.78 overlaps the shaft, which ends at Hand + 0.8, so no gap shows.
    /// The middle prong is the longest, its tip at Hand + 1.1 against 0.95 for the outer two.
    /// </summary>
    public static Shape[] Trident() => new[]
    {
        Shape.Line(0.05f, new Vector2(Hand - 0.5f, 0), new Vector2(Hand + 0.8f, 0)).Fill(TroopLooks.Wood).Outline(0.02f, Ink),
        Shape.Line(0.04f, new Vector2(Hand + 0.95f, 0.16f), new Vector2(Hand + 0.78f, 0.16f), new Vector2(Hand + 0.78f, -0.16f), new Vector2(Hand + 0.95f, -0.16f)).Fill(Gold),
        Shape.Line(0.04f, new Vector2(Hand + 0.78f, 0), new Vector2(Hand + 1.02f, 0)).Fill(Gold),
        Shape.Polygon(new Vector2(Hand + 1.02f, 0.05f), new Vector2(Hand + 1.1f, 0), new Vector2(Hand + 1.02f, -0.05f)).Fill(Gold),
    };

    public static Shape[] HeldDagger() => new[]
    {
        Shape.Rect(Hand - 0.02f, -0.08f, 0.05f, 0.16f).Fill(Gold),
        Shape.Polygon(new Vector2(Hand + 0.03f, -0.04f), new Vector2(Hand + 0.34f, 0), new Vector2(Hand + 0.03f, 0.04f)).Fill(TroopLooks.Steel).Outline(0.02f, Ink),
    };

    /// <summary>The thrown dagger: a gold grip and a curved blade.</summary>
    public static Shape[] Dagger() => new[]
    {
        Shape.Rect(-0.2f, -0.04f, 0.14f, 0.08f).Fill(GoldDark).Outline(0.015f, Ink),
        Shape.Rect(-0.07f, -0.09f, 0.04f, 0.18f).Fill(Gold),
        Shape.Polygon(new Vector2(-0.03f, -0.05f), new Vector2(0.26f, -0.01f), new Vector2(0.32f, 0.04f), new Vector2(-0.03f, 0.05f)).Fill(TroopLooks.Steel).Outline(0.02f, Ink),
    };

    /// <summary>
    /// Drawn around the missile's origin with its point toward +x. Shapes are painted in order, so
    /// the thinner wood line over the dark one leaves a rim of 0.01 on each side.
    /// </summary>
    public static Shape[] SeaSpear() => new[]
    {
        Shape.Line(0.05f, new Vector2(-0.8f, 0), new Vector2(0.45f, 0)).Fill(Ink),
        Shape.Line(0.03f, new Vector2(-0.79f, 0), new Vector2(0.44f, 0)).Fill(TroopLooks.Wood),
        Shape.Polygon(new Vector2(0.42f, 0.08f), new Vector2(0.66f, 0), new Vector2(0.42f, -0.08f)).Fill(Gold).Outline(0.02f, Ink),
        Shape.Polygon(new Vector2(-0.8f, 0), new Vector2(-0.92f, 0.1f), new Vector2(-0.7f, 0)).Fill(Sea),
        Shape.Polygon(new Vector2(-0.8f, 0), new Vector2(-0.92f, -0.1f), new Vector2(-0.7f, 0)).Fill(Sea),
    };

    /// <summary>A turtle shell over the chest, plates and rim.</summary>
    public static Shape[] Shell() => new[]
    {
        Shape.Ellipse(0, 0, 0.2f, 0.45f).Fill(Ink),
        Shape.Ellipse(0, 0, 0.17f, 0.42f).Fill(ShellBrown),
        Shape.Ellipse(-0.02f, 0, 0.12f, 0.34f).Fill(ShellGreen),
        Shape.Line(0.025f, new Vector2(-0.12f, 0.12f), new Vector2(0.08f, 0.12f)).Fill(ShellBrown),
        Shape.Line(0.025f, new Vector2(-0.12f, -0.12f), new Vector2(0.08f, -0.12f)).Fill(ShellBrown),
    };

    /// <summary>The gold sea-god armour: a breastplate with a wave crest.</summary>
    public static Shape[] Armor() => new[]
    {
        Shape.RoundedRect(-0.19f, -0.45f, 0.38f, 0.9f, 0.12f).Fill(Ink),
        Shape.RoundedRect(-0.16f, -0.42f, 0.32f, 0.84f, 0.1f).Fill(Gold),
        Shape.Line(0.04f, new Vector2(-0.12f, 0.1f), new Vector2(-0.04f, 0.2f), new Vector2(0.04f, 0.1f), new Vector2(0.12f, 0.2f)).Fill(GoldDark),
        Shape.Circle(0, -0.12f, 0.06f).Fill(Sea).Outline(0.02f, Ink),
    };

    /// <summary>The ray seen flat: a wide diamond with its nose to the left, eyes and a whip tail.</summary>
    public static Shape[] Ray() => new[]
    {
        Shape.Line(0.05f, new Vector2(0.4f, 0), new Vector2(0.9f, 0.06f), new Vector2(1.2f, 0)).Fill(Ink),
        Shape.Polygon(new Vector2(-0.65f, 0), new Vector2(-0.1f, 0.32f), new Vector2(0.5f, 0), new Vector2(-0.1f, -0.32f)).Fill(Ink),
        Shape.Polygon(new Vector2(-0.6f, 0), new Vector2(-0.1f, 0.28f), new Vector2(0.45f, 0), new Vector2(-0.1f, -0.28f)).Fill(Color.FromHex("#3d6e8f")),
        Shape.Polygon(new Vector2(-0.45f, 0), new Vector2(-0.1f, 0.14f), new Vector2(0.2f, 0), new Vector2(-0.1f, -0.14f)).Fill(Color.FromHex("#5e93b5")),
        Shape.Circle(-0.38f, 0.07f, 0.035f).Fill(Color.White).Outline(0.015f, Ink),
        Shape.Circle(-0.38f, -0.07f, 0.035f).Fill(Color.White).Outline(0.015f, Ink),
    };

    /// <summary>The shark low in the water: its fin up, the back and the open jaws toward the hero.</summary>
    public static Shape[] Shark() => new[]
    {
        Shape.Polygon(new Vector2(-0.05f, 0.55f), new Vector2(0.25f, 1.25f), new Vector2(0.45f, 0.55f)).Fill(Ink),
        Shape.Polygon(new Vector2(0f, 0.57f), new Vector2(0.25f, 1.17f), new Vector2(0.4f, 0.57f)).Fill(SharkGrey),
        Shape.Ellipse(0.1f, 0.3f, 0.9f, 0.33f).Fill(Ink),
        Shape.Ellipse(0.1f, 0.3f, 0.86f, 0.29f).Fill(SharkGrey),
        Shape.Ellipse(0.05f, 0.18f, 0.75f, 0.14f).Fill(Color.FromHex("#dfe7ee")),
        Shape.Polygon(new Vector2(-0.8f, 0.3f), new Vector2(-0.5f, 0.22f), new Vector2(-0.8f, 0.12f)).Fill(Color.FromHex("#8c2f39")),
        Shape.Polygon(new Vector2(-0.76f, 0.29f), new Vector2(-0.7f, 0.22f), new Vector2(-0.64f, 0.28f), new Vector2(-0.58f, 0.22f), new Vector2(-0.52f, 0.27f)).Fill(Color.White),
        Shape.Circle(-0.5f, 0.42f, 0.045f).Fill(Ink),
        Shape.Polygon(new Vector2(0.9f, 0.3f), new Vector2(1.25f, 0.7f), new Vector2(1.15f, 0.3f), new Vector2(1.25f, -0.05f)).Fill(SharkGrey).Outline(0.03f, Ink),
        Shape.Line(0.05f, new Vector2(-0.9f, 0.02f), new Vector2(-0.3f, 0.08f), new Vector2(0.3f, 0.02f), new Vector2(0.9f, 0.08f)).Fill(Foam),
    };

    /// <summary>The octopus standing out of the water: a round head with eyes over curling arms.</summary>
    public static Shape[] Octopus()
    {
        var shapes = new List<Shape>();
        // Five arms stand 0.4 apart, from x = -0.8 to 0.8, and neighbours bend opposite ways. The
        // first goes from -0.8 out to -1.05, back to -0.55 and ends at -1.175; the feet of the
        // second and third, at -0.025 and -0.375, cross over.
        for (var i = 0; i < 5; i++)
        {
            var x = -0.8f + 0.4f * i;
            var bend = i % 2 == 0 ? -0.25f : 0.25f;
            // The wide dark line goes in before the narrower pink one and leaves an outline of
            // 0.03 on each side. Because the pair is added arm by arm, a later arm's outline stays
            // visible where it crosses an earlier arm.
            shapes.Add(Shape.Line(0.26f, new Vector2(x, 2.1f), new Vector2(x + bend, 1.2f), new Vector2(x - bend, 0.4f), new Vector2(x + bend * 1.5f, 0f)).Fill(Ink));
            shapes.Add(Shape.Line(0.2f, new Vector2(x, 2.1f), new Vector2(x + bend, 1.2f), new Vector2(x - bend, 0.4f), new Vector2(x + bend * 1.5f, 0f)).Fill(OctoPink.Darker(0.85f)));
        }
        // Added after the arms so that the head covers them where they overlap; the eyes follow
        // for the same reason.
        shapes.Add(Shape.Ellipse(0, 3.0f, 0.95f, 1.05f).Fill(Ink));
        shapes.Add(Shape.Ellipse(0, 3.0f, 0.9f, 1f).Fill(OctoPink));
        shapes.Add(Shape.Circle(0.3f, 3.4f, 0.16f).Fill(OctoPink.Darker(0.85f)));
        shapes.Add(Shape.Circle(0.1f, 3.7f, 0.1f).Fill(OctoPink.Darker(0.85f)));
        shapes.Add(Shape.Circle(-0.38f, 2.75f, 0.17f).Fill(Color.White).Outline(0.03f, Ink));
        shapes.Add(Shape.Circle(0.08f, 2.75f, 0.17f).Fill(Color.White).Outline(0.03f, Ink));
        // Both pupils sit 0.05 left of their eye's centre, so the octopus looks toward the side
        // the hero stands on.
        shapes.Add(Shape.Circle(-0.43f, 2.72f, 0.08f).Fill(Ink));
        shapes.Add(Shape.Circle(0.03f, 2.72f, 0.08f).Fill(Ink));
        // The brows slope down toward each other, from 2.95 at the outer ends to 2.88 at the inner
        // ones, which gives the scowl.
        shapes.Add(Shape.Line(0.04f, new Vector2(-0.55f, 2.95f), new Vector2(-0.25f, 2.88f)).Fill(Ink));
        shapes.Add(Shape.Line(0.04f, new Vector2(-0.05f, 2.88f), new Vector2(0.25f, 2.95f)).Fill(Ink));
        return shapes.ToArray();
    }
}
