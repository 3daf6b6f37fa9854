/*
 * Builds the dragon troops, their shots and their hit effects as entity trees in code, and
 * registers the builders by path with Templates. Register hands over the factories in Kinds plus
 * lambdas for shots and bursts. A dragon builder makes its root with Root, lets Dragon add the
 * figure, hit receivers and idle motion, adds what its controller needs, then calls States for the
 * clips and their timed events. Dragon must run before a builder leans the pose, because it adds
 * the TankerPose to the root. DragonLooks supplies the shapes, scaled by a Kind's size, and
 * EggCracks redraws a shell as its young is struck.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The dragon world's troops under "Prefabs/Enemy/EnemyOnType/" (the ice dragon in its cloud, the fire dragon, the
/// baby dragon, the young dragons in and out of their eggs, their carrier and the old dragon), their shots under
/// "Prefabs/Bullet/Enemy/" and the bursts they leave. Each dragon is drawn flat and outlined, facing left, in the
/// colours of its own kind; its clips and their events are set here next to its look.
/// </summary>
public static class DragonTroopTemplates
{
    /// <summary>
    /// Serves both as the last part of the template path in Register and as the entity's name in
    /// BuildDarkBlast, so the two stay the same.
    /// </summary>
    public const string DarkBlast = "BombExplosiveDark";

    /// <summary>
    /// Keys become the end of the template path, so renaming one changes what a level must ask for.
    /// The four young dragons share one builder and differ by flags, and the flags decide, not the
    /// id: DragonMeleeEgg passes egg: false and so gets no shell, while DragonMelee and
    /// DragonMeleeBrachium do get one.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<Entity>> Kinds = new Dictionary<string, Func<Entity>>
    {
        ["DragonA"] = BuildDragonA,
        ["DragonC"] = BuildDragonC,
        ["DragonBaby"] = BuildBaby,
        ["DragonMelee"] = () => BuildYoung("DragonMelee", melee: true, fly: false, brachium: false, egg: true),
        ["DragonMeleeFly"] = () => BuildYoung("DragonMeleeFly", melee: false, fly: true, brachium: false, egg: false),
        ["DragonMeleeBrachium"] = () => BuildYoung("DragonMeleeBrachium", melee: false, fly: false, brachium: true, egg: true),
        ["DragonMeleeEgg"] = () => BuildYoung("DragonMeleeEgg", melee: true, fly: false, brachium: false, egg: false),
        [DragonEgg.CarrierId] = BuildCarrier,
        ["DragonOld"] = BuildOld,
    };

    /// <summary>
    /// Nothing is built here. Each entry is a function, and the shape lists written inside the
    /// lambdas are also made when the lambda runs, so two shots do not share one array.
    /// </summary>
    public static void Register()
    {
        foreach (var (id, build) in Kinds) Templates.Register(TroopTemplates.EnemyFolder + id, build);
        var b = MissileTemplates.Folder;
        Templates.Register(b + "DragonABullet", () => Shot<DragonABullet>("DragonABullet", 0.14f, DragonLooks.IceShard(), DragonLooks.Frost, 4.5f, 0.6f));
        Templates.Register(b + "DragonCBullet", () => Shot<DragonCBullet>("DragonCBullet", 0.3f, DragonLooks.FireBall(0.34f), DragonLooks.Flame, 6f, 0f));
        Templates.Register(b + "DragonBabyBullet", () => Shot<DragonBabyBullet>("DragonBabyBullet", 0.13f, DragonLooks.FireBall(0.15f), DragonLooks.Flame, 7f, 0.4f));
        Templates.Register(b + "DragonOldBullet", BuildOrb);
        Templates.Register(LevelObjectTemplates.Fx + "Fx_Ice_Hit", () => Burst("Fx_Ice_Hit", DragonLooks.Frost, DragonLooks.FrostDark, 20, ParticleShape.Spark));
        Templates.Register(LevelObjectTemplates.Fx + DarkBlast, BuildDarkBlast);
    }

    // ---- parts ----

    private static (Entity root, T enemy) Root<T>(string id, Vector2 size, float distance) where T : EnemyController, new()
    {
        // The controller type T decides the behaviour, while size and attack distance come from
        // the caller. The dress is fetched with a null-forgiving lookup, so BoxRoot has to have
        // put an EnemyDress on the root before this point.
        var (root, enemy) = TroopParts.BoxRoot<T>(id, size);
        enemy.distance_attack = distance;
        root.GetComponent<EnemyDress>()!.Fixed = true;
        return (root, enemy);
    }

    /// <summary>
    /// Creates the animator, gives it to the controller and adds the clips in the order listed.
    /// Event times are seconds from the start of the clip: (0.4f, "SpawnBullet") in a 0.8 second
    /// attack comes at its middle, and an event at the full length marks its end. The name passed
    /// as first should be one of the listed states, since it becomes the default.
    /// </summary>
    internal static Animator States(Entity host, EnemyController enemy, string first, params (string name, float length, bool loop, (float t, string ev)[] events)[] states)
    {
        var a = host.AddComponent<Animator>();
        enemy.animator = a;
        foreach (var (name, length, loop, events) in states)
        {
            var s = a.AddState(name, length, loop);
            foreach (var (t, ev) in events) s.AddEvent(t, ev);
        }
        // Every dragon cheers over a fallen hero.
        if (!a.HasState(EnemyController.StateWinner)) a.AddState(EnemyController.StateWinner, 1f, true);
        a.DefaultState = first;
        a.KeepStateOnDisable = true;
        return a;
    }

    /// <summary>
    /// Shorthand for one clip tuple. Leaving out the events gives an empty array, not null, so the
    /// loop in States simply adds none.
    /// </summary>
    internal static (string, float, bool, (float, string)[]) S(string name, float length, bool loop = false, params (float, string)[] events) => (name, length, loop, events);

    /// <summary>
    /// Makes an empty child and returns its transform as a marker. The position is local to the
    /// parent, so a muzzle placed on the head follows the head as it bobs.
    /// </summary>
    internal static Transform Point(Entity parent, string name, Vector2 at) => parent.AddChild(name, at.X, at.Y).Transform;

    /// <summary>A drawn dragon: tail, far wing, legs, body, neck and head, near wing; the head and the body take arrows.</summary>
    internal static (Entity head, Entity body) Dragon(Entity root, EnemyController enemy, DragonLooks.Kind k, Vector2 at, bool wings, bool legs = true, Entity? under = null)
    {
        // Offsets and receiver sizes below are multiplied by the kind's size, so one layout fits
        // all dragons: with the fire kind's 1.3 the head sits at (-0.806, 0.416). The figure's own
        // position, at, is not scaled and is chosen by each builder.
        var s = k.Size;
        // The figure hangs from under when one is given, as the young dragons do with BoneFollow.
        // Even then the wing flap and the pose go on the root, where the builders look for them.
        var fig = (under ?? root).AddChild("Figure", at.X, at.Y);
        // The sorting orders carry the depth: far wing 5, tail 6, legs 7, body 10, head 12, near
        // wing 14. Rocks and clouds use 2 and 3 to stay behind the figure, so keep new parts
        // within these gaps.
        var tail = TroopParts.Piece(fig, "Tail", new Vector3(0.55f * s, 0.1f * s, 0), 6, DragonLooks.Tail(k));
        Transform? far = null, near = null;
        if (wings) far = TroopParts.Piece(fig, "Wing Far", new Vector3(0.1f * s, 0.35f * s, 0), 5, DragonLooks.Wing(k, 0.8f)).Transform;
        if (legs) TroopParts.Piece(fig, "Legs", new Vector3(0, -0.2f * s, 0), 7, DragonLooks.Legs(k));
        var body = TroopParts.Piece(fig, "Body", Vector3.Zero, 10, DragonLooks.Body(k));
        // The body's box is 1.1 by 0.6 of the size, close to the drawn ellipse with half-axes 0.55
        // and 0.32. Change both together, or arrows will strike where no body is seen.
        TroopParts.Receiver(body, enemy, new Vector2(1.1f * s, 0.6f * s), Vector2.Zero);
        var head = TroopParts.Piece(fig, "Head", new Vector3(-0.62f * s, 0.32f * s, 0), 12, DragonLooks.Head(k));
        // The head passes its extent in X alone, 0.24 of the size, which equals the half-width of
        // the drawn skull; Y stays zero. The small shift to the left leans it towards the snout.
        TroopParts.Receiver(head, enemy, new Vector2(0.24f * s, 0), new Vector2(-0.05f * s, 0), head: true);
        enemy.rigHead = head.GetComponent<RigidBody2D>();
        enemy.rigBody = body.GetComponent<RigidBody2D>();
        enemy.transFx = body.Transform;
        if (wings) near = TroopParts.Piece(fig, "Wing", new Vector3(0.05f * s, 0.3f * s, 0), 14, DragonLooks.Wing(k, 1f)).Transform;
        // A wingless figure gets no WingFlap, so near and far are both set whenever the component
        // exists.
        if (wings)
        {
            var flap = root.AddComponent<WingFlap>();
            flap.near = near;
            flap.far = far;
        }
        // The bob grows with the dragon, from 0.024 for the baby's body to 0.064 for the old
        // one's, while the tail's swing is the same for all. Builders fetch this component
        // afterwards to add their leans.
        var pose = root.AddComponent<TankerPose>();
        pose.Bob(body.Transform, 0.04f * s).Bob(head.Transform, 0.06f * s).Swing(tail.Transform, 10f);
        return (head, body);
    }

    // ---- dragon A ----

    private static Entity BuildDragonA()
    {
        // Hovers without gravity and has no legs, since the clouds lie at its base. The bullet
        // point doubles as the arrow point, and both target markers start at the same place one
        // unit to the left of the root.
        var (root, d) = Root<DragonA>("DragonA", new Vector2(1f, 0.7f), 6f);
        d._rig2D!.GravityScale = 0;
        var (head, _) = Dragon(root, d, DragonLooks.IceKind, new Vector2(0, 0.5f), wings: true, legs: false);
        d.PosBullet = Point(head, "PosBullet", new Vector2(-0.28f, -0.05f));
        d.posArrow = d.PosBullet;
        d.Fx_Cloud = Cloud(root, "Fx_Cloud", false);
        d.Fx_Cloud_2 = Cloud(root, "Fx_Cloud_2", true);
        d.BulletTargetRoot = Point(root, "BulletTargetRoot", new Vector2(-1f, 0));
        d.BulletTarget = Point(root, "BulletTarget", new Vector2(-1f, 0));
        States(root, d, DragonTroop.StateFly,
            S(DragonTroop.StateFly, 0.6f, true), S(EnemyController.StateIdle, 1f, true), S(DragonTroop.StateLanding, 0.4f),
            S(EnemyController.StateAttack, 0.8f, false, (0.4f, "SpawnBullet"), (0.8f, "Reset_Attack")),
            S(DragonTroop.StateHitD, 0.3f), S(EnemyController.StateDead, 1.2f));
        root.GetComponent<TankerPose>()!.Lean(EnemyController.StateDead, 80f);
        return root;
    }

    private static Entity Cloud(Entity root, string name, bool streaming)
    {
        // Both clouds share place, shape and order 2, behind the dragon. The streaming one also
        // sheds soft puffs from order 1, behind its own shape, that fade from white to clear
        // frost.
        var c = TroopParts.Piece(root, name, new Vector3(0.1f, 0, 0), 2, DragonLooks.Cloud());
        if (!streaming) return c;
        var p = c.AddEmitter(GameSortingLayers.Enemy, 1).Speed(0.2f, 0.6f).Lifetime(0.6f, 1.2f)
            .Fade(Color.White.WithAlpha(0.7f), DragonLooks.Frost.WithAlpha(0)).Size(0.25f, 0.45f).Shaped(ParticleShape.Circle);
        p.Stream(10).Duration = 1f;
        p.Spread = 180f;
        return c;
    }

    // ---- dragon C ----

    private static Entity BuildDragonC()
    {
        // Keeps the gravity set by BoxRoot, unlike the ice dragon, and dies through StateDie
        // rather than StateDead, so the lean below has to name that same state.
        var (root, d) = Root<DragonC>("DragonC", new Vector2(1.4f, 1f), 4f);
        var (head, _) = Dragon(root, d, DragonLooks.FireKind, new Vector2(0, 0.75f), wings: true);
        // The snout is drawn out to 0.42 of the size, which is 0.546 at 1.3, so this marker lies
        // at its tip. These marker offsets are plain units: a new size for the kind needs new
        // numbers here.
        d.posArrow = Point(head, "Mouth", new Vector2(-0.55f, -0.05f));
        d.Target = Point(root, "Target", new Vector2(-2f, 1f));
        var rock = TroopParts.Piece(root, "Rock", new Vector3(0, -0.05f, 0), 3, DragonLooks.Rock(1.7f));
        // The rock starts hidden and is handed to the controller as its stand, so it stays out of
        // sight until something switches it on.
        rock.SetActive(false);
        d.stand = rock;
        // The charge clip loops, so its SetRotation comes round again on each pass, 0.1 seconds
        // in. Landing, attack and get-hit end with an event at their full length; shortening a
        // clip means moving that event too.
        States(root, d, DragonTroop.StateFly,
            S(DragonTroop.StateFly, 0.7f, true), S(EnemyController.StateWalk, 0.8f, true), S(EnemyController.StateIdle, 1f, true),
            S(DragonTroop.StateLanding, 0.5f, false, (0.5f, "LandingEnd")),
            S(DragonC.StateCharge, 0.8f, true, (0.1f, "SetRotation")),
            S(EnemyController.StateAttack, 0.8f, false, (0.3f, "Shoot"), (0.8f, "Reset_Attack")),
            S(DragonC.StateEmpty, 0.05f), S(DragonTroop.StateGetHit, 0.5f, false, (0.5f, "Reset_Hit")), S(DragonTroop.StateHitD, 0.3f),
            S(DragonTroop.StateDie, 1.2f));
        root.GetComponent<TankerPose>()!.Lean(DragonTroop.StateDie, 80f).Lean(DragonC.StateCharge, 8f);
        return root;
    }

    // ---- baby dragon ----

    private static Entity BuildBaby()
    {
        // Smallest of the dragons and without a rock to stand on. The shot leaves in the middle of
        // the 0.6 second attack, and the reset comes at its end.
        var (root, d) = Root<DragonBaby>("DragonBaby", new Vector2(0.6f, 0.5f), 3f);
        var (head, _) = Dragon(root, d, DragonLooks.BabyKind, new Vector2(0, 0.3f), wings: true);
        d.PosBullet = Point(head, "PosBullet", new Vector2(-0.2f, -0.04f));
        d.posArrow = d.PosBullet;
        States(root, d, DragonTroop.StateFly,
            S(DragonTroop.StateFly, 0.5f, true), S(EnemyController.StateWalk, 0.6f, true), S(EnemyController.StateIdle, 1f, true),
            S(EnemyController.StateAttack, 0.6f, false, (0.3f, "Shoot"), (0.6f, "Reset_Attack")),
            S("Get Hit", 0.3f), S(DragonTroop.StateDie, 1.2f));
        root.GetComponent<TankerPose>()!.Lean(DragonTroop.StateDie, 80f);
        return root;
    }

    // ---- young dragons ----

    private static Entity BuildYoung(string id, bool melee, bool fly, bool brachium, bool egg)
    {
        // The four flags are copied to the controller as they are; in this builder egg alone also
        // changes what is built. The attack distance is DragonEgg.Reach for all variants, and even
        // the flying one is drawn without wings.
        var (root, d) = Root<DragonEgg>(id, new Vector2(0.6f, 0.55f), DragonEgg.Reach);
        (d.IsMelee, d.IsFly, d.IsBrachium, d.IsEgg) = (melee, fly, brachium, egg);
        d._rig2D!.Mass = 1f;
        var bone = root.AddChild("BoneFollow", 0, 0);
        var (head, _) = Dragon(root, d, DragonLooks.YoungKind, new Vector2(0, 0.35f), wings: false, under: bone);
        // The bite is a trigger box on the enemy layer, parented to the head so that it moves with
        // it. Its body is kinematic, so gravity and pushes do not pull it off the head. Weapon and
        // weaponEne both hold this one component.
        var bite = new Entity("Weapon") { Layer = EnemyPhysics.EnemyLayer };
        bite.SetParent(head, false);
        bite.Transform.LocalPosition = new Vector3(-0.25f, -0.05f, 0);
        bite.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
        var box = bite.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.45f, 0.4f);
        box.IsTrigger = true;
        d.Weapon = bite.AddComponent<WeaponEnemy>();
        d.weaponEne = d.Weapon;
        d.BoneFollow = bone;
        var ledge = TroopParts.Piece(root, "Ledge", new Vector3(0, -0.05f, 0), 3, DragonLooks.Rock(1f));
        ledge.SetActive(false);
        d.stand = ledge;
        if (egg)
        {
            // The shell's centre is raised by 0.42, the half-height of the egg with its outline,
            // so its lowest point rests at the root's zero. The round trigger of 0.38 lies between
            // the drawn half-width of 0.33 and that half-height.
            var shell = TroopParts.Piece(root, "Egg", new Vector3(0, 0.42f, 0), 9, DragonLooks.Egg());
            shell.Layer = EnemyPhysics.EnemyLayer;
            shell.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
            var c = shell.AddComponent<CircleCollider2D>();
            c.Radius = 0.38f;
            c.IsTrigger = true;
            // The counter comes first: the armour then takes the same arrow away.
            shell.AddComponent<Egg>().EggObj = d;
            shell.AddComponent<ArrowArmor>();
            // Reads the young dragon's hit count, not the shell's, so it needs this reference to
            // show any crack.
            shell.AddComponent<EggCracks>().Young = d;
            d.EggObj = shell;
        }
        // All variants carry the full set of clips, whichever flags they have. StateEggOpen and
        // Break3 both raise EggOpenEnd at 0.5 seconds, so the egg finishes opening the same way by
        // either clip.
        States(root, d, EnemyController.StateIdle,
            S(EnemyController.StateIdle, 1f, true), S(DragonEgg.StateRun, 0.5f, true), S(DragonTroop.StateFly, 0.5f, true),
            S(DragonEgg.StateFalling, 0.5f, true), S(DragonTroop.StateLanding, 0.35f, false, (0.35f, "LandingEnd")),
            S(DragonEgg.StateEggOpen, 0.5f, false, (0.5f, "EggOpenEnd")),
            S("Break1", 0.2f), S("Break2", 0.2f), S("Break3", 0.5f, false, (0.5f, "EggOpenEnd")),
            S(EnemyController.StateAttack, 0.6f, false, (0.6f, "Reset_Attack")), S(DragonTroop.StateHitD, 1f), S(EnemyController.StateDead, 1.2f));
        // The attack leans by -12, against the direction of the 80 degree fall in death.
        root.GetComponent<TankerPose>()!.Lean(EnemyController.StateDead, 80f).Lean(EnemyController.StateAttack, -12f);
        return root;
    }

    private static Entity BuildCarrier()
    {
        // Has no idle or attack clip and no bullet point: it flies, takes hits and dies. It starts
        // in flight, without gravity.
        var (root, d) = Root<DragonBrachium>(DragonEgg.CarrierId, new Vector2(1.2f, 0.6f), 3f);
        d._rig2D!.GravityScale = 0;
        Dragon(root, d, DragonLooks.CarrierKind, new Vector2(0, 0.9f), wings: true, legs: false);
        // At a height of 0.55 the claws meet the belly, whose lower edge is 0.9 - 0.32 * 1.1 =
        // 0.548. Order 13 puts them over body and head but behind the near wing.
        TroopParts.Piece(root, "Claws", new Vector3(0, 0.55f, 0), 13, DragonLooks.Claws());
        States(root, d, DragonTroop.StateFly, S(DragonTroop.StateFly, 0.45f, true), S(DragonTroop.StateHitD, 0.3f), S(EnemyController.StateDead, 1.2f));
        root.GetComponent<TankerPose>()!.Lean(EnemyController.StateDead, 80f);
        return root;
    }

    // ---- old dragon ----

    private static Entity BuildOld()
    {
        // Largest of the dragons. Its landing ends in PlayAttack, where the fire dragon's ends in
        // LandingEnd, so touching down leads on to the attack.
        var (root, d) = Root<DragonOld>("DragonOld", new Vector2(1.6f, 1.2f), 3f);
        var (head, _) = Dragon(root, d, DragonLooks.OldKind, new Vector2(0, 0.9f), wings: true);
        d.PosBullet = Point(head, "PosBullet", new Vector2(-0.7f, 0.3f));
        d.posArrow = d.PosBullet;
        var perch = TroopParts.Piece(root, "Perch", new Vector3(0, -0.05f, 0), 3, DragonLooks.Rock(2f));
        perch.SetActive(false);
        d.stand = perch;
        d.BulletTargetRoot = Point(root, "BulletTargetRoot", new Vector2(-1.2f, 1.5f));
        // The aiming point is a drawn mark here, not a bare marker as on the ice dragon. It starts
        // hidden at the same spot as its root point, and order 40 puts it above the dragon's
        // parts.
        var mark = TroopParts.Piece(root, "BulletTarget", new Vector3(-1.2f, 1.5f, 0), 40, DragonLooks.Mark());
        d.BulletTarget = mark.Transform;
        mark.SetActive(false);
        // Attack and hit raise their closing events 0.05 seconds before the clip ends, at 1.15 of
        // 1.2 and 0.55 of 0.6. Keep them inside the clip when changing a length.
        States(root, d, DragonTroop.StateFly,
            S(DragonTroop.StateFly, 0.8f, true), S(EnemyController.StateIdle, 1f, true),
            S(DragonTroop.StateLanding, 0.5f, false, (0.5f, "PlayAttack")),
            S(EnemyController.StateAttack, 1.2f, false, (0.1f, "SetRotation"), (0.4f, "Event_Attack"), (1.15f, "Reset_Attack")),
            S(DragonTroop.StateHitD, 0.6f, false, (0.55f, "Event_Hit_End")), S(EnemyController.StateDead, 1.4f));
        root.GetComponent<TankerPose>()!.Lean(EnemyController.StateDead, 80f).Lean(EnemyController.StateAttack, 10f);
        return root;
    }

    // ---- shots and bursts ----

    internal static Entity Shot<T>(string name, float radius, Shape[] look, Color trail, float speed, float gravity) where T : DragonShot, new()
    {
        // Shared by the simple shots, which differ in controller type, radius, look, trail colour,
        // speed and gravity. Layer and tag mark the entity as an enemy bullet, and the collider is
        // a trigger, so it reports contact without pushing what it meets.
        var e = new Entity(name) { Layer = LayerMask.NameToLayer("bulletEnemy"), Tag = "bulletEnemy" };
        var body = e.AddComponent<RigidBody2D>();
        body.Mass = 1f;
        body.GravityScale = gravity;
        var col = e.AddComponent<CircleCollider2D>();
        col.Radius = radius;
        col.IsTrigger = true;
        var s = e.AddComponent<ShapeSprite>();
        s.SortingLayerName = GameSortingLayers.Enemy;
        s.SortingOrder = 24;
        s.Add(look);
        var t = e.AddComponent<TrailRenderer>();
        t.Time = 0.25f;
        // The trail follows the hit radius: 0.3 gives a width of 0.48. It fades to clear within a
        // quarter of a second and is drawn one order below the shot.
        t.StartWidth = radius * 1.6f;
        t.StartColor = trail.WithAlpha(0.6f);
        t.EndColor = trail.WithAlpha(0);
        t.SortingLayerName = GameSortingLayers.Enemy;
        t.SortingOrder = 23;
        var shot = e.AddComponent<T>();
        shot.Rig2D = body;
        shot.Col2D = col;
        shot.Speed = speed;
        return e;
    }

    private static Entity BuildOrb()
    {
        // Built apart from Shot because it has no trail and consists of several pieces that its
        // controller moves on their own. The trigger radius of 3 equals the drawn ring's and is in
        // the same oversized units.
        var e = new Entity("DragonOldBullet") { Layer = LayerMask.NameToLayer("bulletEnemy"), Tag = "bulletEnemy" };
        var body = e.AddComponent<RigidBody2D>();
        body.GravityScale = 0;
        var col = e.AddComponent<CircleCollider2D>();
        col.Radius = 3f;
        col.IsTrigger = true;
        var spin = TroopParts.Piece(e, "Spin", Vector3.Zero, 26, DragonLooks.OrbSpokes());
        var ring1 = TroopParts.Piece(e, "Ring1", Vector3.Zero, 25, DragonLooks.OrbRing());
        var core = TroopParts.Piece(e, "Core", Vector3.Zero, 27, DragonLooks.OrbCore());
        // Hangs from the core, not from the orb, so it takes on the core's movement and scale as
        // well as its own.
        var ring2 = TroopParts.Piece(core, "Ring2", Vector3.Zero, 28, DragonLooks.OrbInner());
        var aura = new Entity("Aura");
        var glow = aura.AddComponent<ShapeSprite>();
        glow.SortingLayerName = GameSortingLayers.Enemy;
        glow.SortingOrder = 60;
        glow.Add(Shape.Glow(0, 0, 1.1f, DragonLooks.Violet.WithAlpha(0.45f), DragonLooks.Violet.WithAlpha(0)));
        aura.SetParent(e, false);
        // The glow starts switched off and is given to the controller, which holds the reference
        // for showing it. Order 60 puts it above the orb's other pieces.
        aura.SetActive(false);
        var orb = e.AddComponent<DragonOldBullet>();
        orb.Rig2D = body;
        orb.Col2D = col;
        orb.Speed = 5f;
        orb.Spin = spin.Transform;
        orb.Ring1 = ring1.GetComponent<ShapeSprite>();
        orb.Ring2 = ring2.Transform;
        orb.Aura = aura;
        return e;
    }

    internal static Entity Burst(string name, Color from, Color to, int count, ParticleShape shape)
    {
        // Makes an entity with a single emitter and no collider or controller, so it is a picture
        // and deals no hits itself.
        var e = new Entity(name);
        e.AddEmitter(GameSortingLayers.Enemy, 30).FadingBurst(count, from, to, 1f, 3f, -2f, 0.14f).Shaped(shape);
        return e;
    }

    private static Entity BuildDarkBlast()
    {
        // The trigger stays on the root and the particles on a child, so BombExplosive can handle
        // the hit area and the picture separately. Both references must be set, as nothing here
        // links them otherwise.
        var e = new Entity(DarkBlast);
        var circle = e.AddComponent<CircleCollider2D>();
        circle.IsTrigger = true;
        circle.Radius = 1f;
        var visual = e.AddChild("Blast");
        var p = visual.AddEmitter(GameSortingLayers.Enemy, 25).Speed(1f, 3.5f).Lifetime(0.3f, 0.7f)
            .Fade(DragonLooks.Violet, Color.FromHex("#1b1026").WithAlpha(0)).Size(0.35f, 0.1f);
        p.AddBurst(0.05f, 36);
        p.Duration = 0.6f;
        var bomb = e.AddComponent<BombExplosive>();
        bomb.hitBox = circle;
        bomb.visual = visual.Transform;
        return e;
    }
}

/// <summary>Draws the cracks of an egg's shell as its young takes arrows.</summary>
internal sealed class EggCracks : Component
{
    public DragonEgg? Young;
    /// <summary>
    /// Starts at -1, a count that an unhurt egg does not have, so the first LateUpdate draws the
    /// shell even with no cracks.
    /// </summary>
    private int _shown = -1;
    private ShapeSprite? _sprite;

    public override void LateUpdate()
    {
        // A missing young counts as zero cracks, and five hits give 3. Once three cracks show,
        // further arrows leave n unchanged and the method returns before it builds new shapes.
        var n = Math.Min(3, Young?._countShotEgg ?? 0);
        if (n == _shown) return;
        _shown = n;
        _sprite ??= GetComponent<ShapeSprite>();
        if (_sprite != null) _sprite.Look = new ShapeLook(DragonLooks.Egg(n));
    }
}

/// <summary>The dragons' colours and shapes, drawn facing left around the body's centre.</summary>
public static class DragonLooks
{
    /// <summary>
    /// Size multiplies the shapes and, in Dragon, the spacing of the parts. The colours go to fixed
    /// places: for example, Wing also colours the tail's tip, and Scale the ribs of the wing.
    /// </summary>
    public sealed record Kind(float Size, Color Scale, Color Belly, Color Wing, Color Horn, Color Eye);

    private static readonly Color Ink = EnemyLook.Outline;
    public static readonly Color Frost = Color.FromHex("#bde0fe");
    public static readonly Color FrostDark = Color.FromHex("#5fa8d3");
    public static readonly Color Flame = Color.FromHex("#ff7b25");
    public static readonly Color FlameCore = Color.FromHex("#ffd166");
    public static readonly Color Violet = Color.FromHex("#9d4edd");
    public static readonly Color Lava = Color.FromHex("#3a2e39");

    public static readonly Kind IceKind = new(0.9f, Color.FromHex("#8ecae6"), Color.FromHex("#e0fbfc"), Color.FromHex("#219ebc"), Color.FromHex("#ffffff"), Color.FromHex("#023047"));
    public static readonly Kind FireKind = new(1.3f, Color.FromHex("#c1121f"), Color.FromHex("#f4a261"), Color.FromHex("#780000"), Color.FromHex("#fdf0d5"), Color.FromHex("#ffd166"));
    public static readonly Kind BabyKind = new(0.6f, Color.FromHex("#f77f00"), Color.FromHex("#fcbf49"), Color.FromHex("#d62828"), Color.FromHex("#fff3b0"), Color.FromHex("#1d1f2b"));
    public static readonly Kind YoungKind = new(0.65f, Color.FromHex("#6a994e"), Color.FromHex("#dde5b6"), Color.FromHex("#386641"), Color.FromHex("#f2e8cf"), Color.FromHex("#bc4749"));
    public static readonly Kind CarrierKind = new(1.1f, Color.FromHex("#7f5539"), Color.FromHex("#ddb892"), Color.FromHex("#582f0e"), Color.FromHex("#ede0d4"), Color.FromHex("#ffba08"));
    public static readonly Kind OldKind = new(1.6f, Color.FromHex("#4a4e69"), Color.FromHex("#9a8c98"), Color.FromHex("#22223b"), Color.FromHex("#c9ada7"), Color.FromHex("#c77dff"));

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Shapes are listed from back to front. The larger ink ellipse comes first and leaves a rim of
    /// 0.03 at any size, so small and large dragons have equally thick outlines. The neck ends
    /// around (-0.62, 0.32) of the size, where Dragon places the head; move them together.
    /// </summary>
    public static Shape[] Body(Kind k)
    {
        var s = k.Size;
        return new[]
        {
            Shape.Ellipse(0, 0, 0.55f * s + 0.03f, 0.32f * s + 0.03f).Fill(Ink),
            Shape.Ellipse(0, 0, 0.55f * s, 0.32f * s).Fill(k.Scale),
            Shape.Ellipse(-0.08f * s, -0.1f * s, 0.36f * s, 0.16f * s).Fill(k.Belly),
            Shape.Polygon(V(-0.2f * s, 0.3f * s), V(-0.12f * s, 0.44f * s), V(-0.04f * s, 0.31f * s)).Fill(k.Horn).Outline(0.02f, Ink),
            Shape.Polygon(V(0.05f * s, 0.31f * s), V(0.13f * s, 0.45f * s), V(0.21f * s, 0.3f * s)).Fill(k.Horn).Outline(0.02f, Ink),
            Shape.Polygon(V(0.3f * s, 0.26f * s), V(0.38f * s, 0.38f * s), V(0.45f * s, 0.22f * s)).Fill(k.Horn).Outline(0.02f, Ink),
            // The neck up to the head.
            Shape.Polygon(V(-0.35f * s, 0.05f * s), V(-0.62f * s, 0.22f * s), V(-0.55f * s, 0.42f * s), V(-0.2f * s, 0.22f * s)).Fill(k.Scale).Outline(0.03f, Ink),
        };
    }

    /// <summary>
    /// The snout runs from -0.42 to -0.12 of the size and overlaps the skull, which hides the
    /// joint. The muzzle points set by the builders are measured from this same origin.
    /// </summary>
    public static Shape[] Head(Kind k)
    {
        var s = k.Size;
        return new[]
        {
            Shape.Ellipse(0, 0, 0.24f * s + 0.03f, 0.17f * s + 0.03f).Fill(Ink),
            Shape.Ellipse(0, 0, 0.24f * s, 0.17f * s).Fill(k.Scale),
            Shape.RoundedRect(-0.42f * s, -0.13f * s, 0.3f * s, 0.16f * s, 0.06f * s).Fill(k.Scale).Outline(0.03f, Ink),
            Shape.Rect(-0.42f * s, -0.1f * s, 0.3f * s, 0.03f * s).Fill(k.Belly),
            Shape.Polygon(V(0.05f * s, 0.12f * s), V(0.3f * s, 0.32f * s), V(0.14f * s, 0.08f * s)).Fill(k.Horn).Outline(0.02f, Ink),
            Shape.Polygon(V(0.14f * s, 0.05f * s), V(0.36f * s, 0.16f * s), V(0.2f * s, 0.0f)).Fill(k.Horn).Outline(0.02f, Ink),
            Shape.Circle(-0.06f * s, 0.05f * s, 0.05f * s).Fill(Color.White),
            Shape.Circle(-0.07f * s, 0.05f * s, 0.03f * s).Fill(k.Eye),
            Shape.Circle(-0.38f * s, 0.0f, 0.015f * s + 0.01f).Fill(Ink),
        };
    }

    /// <summary>
    /// The factor f shrinks the wing on top of the kind's size: the ice dragon's far wing is 0.9 *
    /// 0.8 = 0.72 high. The base lies at y = 0, so the wing's origin is at the shoulder.
    /// </summary>
    public static Shape[] Wing(Kind k, float f)
    {
        var s = k.Size * f;
        return new[]
        {
            Shape.Polygon(V(-0.2f * s, 0), V(-0.1f * s, 0.8f * s), V(0.25f * s, 1.0f * s), V(0.35f * s, 0.7f * s), V(0.55f * s, 0.75f * s), V(0.5f * s, 0.4f * s), V(0.35f * s, 0))
                .Fill(k.Wing).Outline(0.03f, Ink),
            Shape.Line(0.025f, V(-0.15f * s, 0.05f), V(0.22f * s, 0.95f * s)).Fill(k.Scale),
            Shape.Line(0.02f, V(-0.1f * s, 0.05f), V(0.34f * s, 0.7f * s)).Fill(k.Scale),
        };
    }

    /// <summary>
    /// Begins 0.1 of the size to the left of its origin, so it reaches under the body and no gap
    /// opens at the joint while it swings.
    /// </summary>
    public static Shape[] Tail(Kind k)
    {
        var s = k.Size;
        return new[]
        {
            Shape.Polygon(V(-0.1f * s, 0.12f * s), V(0.55f * s, 0.2f * s), V(0.85f * s, 0.4f * s), V(0.6f * s, 0.05f * s), V(-0.1f * s, -0.12f * s)).Fill(k.Scale).Outline(0.03f, Ink),
            Shape.Polygon(V(0.8f * s, 0.36f * s), V(1.0f * s, 0.5f * s), V(0.95f * s, 0.28f * s)).Fill(k.Wing).Outline(0.02f, Ink),
        };
    }

    /// <summary>
    /// The soles reach 0.19 of the size below this piece's origin, and Dragon lowers the piece by
    /// 0.2, so the feet end 0.39 below the figure's centre.
    /// </summary>
    public static Shape[] Legs(Kind k)
    {
        var s = k.Size;
        return new[]
        {
            Shape.RoundedRect(-0.3f * s, -0.15f * s, 0.14f * s, 0.28f * s, 0.05f * s).Fill(k.Scale).Outline(0.03f, Ink),
            Shape.RoundedRect(0.18f * s, -0.15f * s, 0.14f * s, 0.28f * s, 0.05f * s).Fill(k.Scale).Outline(0.03f, Ink),
            Shape.Ellipse(-0.26f * s, -0.15f * s, 0.1f * s, 0.04f * s).Fill(Ink),
            Shape.Ellipse(0.22f * s, -0.15f * s, 0.1f * s, 0.04f * s).Fill(Ink),
        };
    }

    /// <summary>
    /// Fixed coordinates, not scaled by a kind: a new size for the carrier leaves the claws as they
    /// are.
    /// </summary>
    public static Shape[] Claws() => new[]
    {
        Shape.Line(0.05f, V(-0.15f, 0.05f), V(-0.2f, -0.2f), V(-0.3f, -0.28f)).Fill(Ink),
        Shape.Line(0.05f, V(0.15f, 0.05f), V(0.2f, -0.2f), V(0.3f, -0.28f)).Fill(Ink),
    };

    public static Shape[] Cloud() => new[]
    {
        Shape.Ellipse(0, -0.05f, 0.85f, 0.3f).Fill(Color.FromHex("#cfe8f7")).Outline(0.03f, Ink),
        Shape.Circle(-0.4f, 0.08f, 0.26f).Fill(Color.White),
        Shape.Circle(0.05f, 0.14f, 0.32f).Fill(Color.White),
        Shape.Circle(0.45f, 0.05f, 0.24f).Fill(Color.White),
    };

    /// <summary>
    /// The flat top lies at y = 0, so the surface is where the piece is placed, and the rest hangs
    /// down to -0.55. The width w stretches the rock sideways but not in depth: 2 gives a top from
    /// -1 to 1.
    /// </summary>
    public static Shape[] Rock(float w) => new[]
    {
        Shape.Polygon(V(-0.5f * w, 0), V(0.5f * w, 0), V(0.35f * w, -0.3f), V(0.1f * w, -0.55f), V(-0.2f * w, -0.45f), V(-0.42f * w, -0.25f)).Fill(Lava).Outline(0.04f, Ink),
        Shape.Rect(-0.5f * w, -0.06f, w, 0.06f).Fill(Flame),
        Shape.Circle(0.1f * w, -0.25f, 0.05f).Fill(FlameCore),
    };

    /// <summary>The shell, with as many cracks as arrows have struck it (at most three show).</summary>
    public static Shape[] Egg(int cracks = 0)
    {
        var list = new List<Shape>
        {
            Shape.Ellipse(0, 0, 0.33f, 0.42f).Fill(Ink),
            Shape.Ellipse(0, 0, 0.3f, 0.39f).Fill(Color.FromHex("#f2e8cf")),
            Shape.Circle(-0.1f, 0.15f, 0.06f).Fill(Color.FromHex("#a7c957")),
            Shape.Circle(0.12f, -0.05f, 0.08f).Fill(Color.FromHex("#a7c957")),
            Shape.Circle(-0.05f, -0.22f, 0.05f).Fill(Color.FromHex("#a7c957")),
        };
        // The tests add up rather than exclude each other, so earlier cracks stay: two hits give
        // the five shell shapes plus two lines. Zero or less adds none, and counts above three add
        // nothing more.
        if (cracks >= 1) list.Add(Shape.Line(0.025f, V(-0.25f, 0.15f), V(-0.1f, 0.05f), V(-0.15f, -0.05f), V(0.02f, -0.1f)).Fill(Ink));
        if (cracks >= 2) list.Add(Shape.Line(0.025f, V(0.26f, 0.2f), V(0.1f, 0.12f), V(0.16f, 0.0f), V(0.0f, -0.02f)).Fill(Ink));
        if (cracks >= 3) list.Add(Shape.Line(0.03f, V(-0.2f, -0.25f), V(0.0f, -0.15f), V(0.05f, -0.3f), V(0.2f, -0.2f)).Fill(Ink));
        return list.ToArray();
    }

    /// <summary>
    /// The longer point, 0.26 against 0.2, is on the left, the way the dragons face.
    /// </summary>
    public static Shape[] IceShard() => new[]
    {
        Shape.Polygon(V(-0.26f, 0), V(0.0f, 0.11f), V(0.2f, 0), V(0.0f, -0.11f)).Fill(Frost).Outline(0.025f, FrostDark),
        Shape.Line(0.02f, V(-0.2f, 0), V(0.15f, 0)).Fill(Color.White),
    };

    /// <summary>
    /// All parts follow r: at 0.34 the glow reaches 0.578 and the bright core 0.187. The callers
    /// pair it with a slightly smaller hit radius, 0.3 for 0.34 and 0.13 for 0.15, so the rim can
    /// graze without a hit.
    /// </summary>
    public static Shape[] FireBall(float r) => new[]
    {
        Shape.Glow(0, 0, r * 1.7f, Flame.WithAlpha(0.55f), Flame.WithAlpha(0)),
        Shape.Circle(0, 0, r).Fill(Flame).Outline(0.025f, Color.FromHex("#9d0208")),
        Shape.Circle(-r * 0.2f, r * 0.15f, r * 0.55f).Fill(FlameCore),
    };

    // The orb is drawn ten times its size: it grows from nothing to a tenth at the mouth and to almost half over the hero.
    public static Shape[] OrbRing() => new[] { Shape.Circle(0, 0, 3f).Fill(Color.White.WithAlpha(0.35f)).Outline(0.35f, Color.White) };
    public static Shape[] OrbCore() => new[] { Shape.Glow(0, 0, 3.6f, Color.FromHex("#240046").WithAlpha(0.9f), Violet.WithAlpha(0)), Shape.Circle(0, 0, 2.2f).Fill(Color.FromHex("#10002b")) };
    /// <summary>
    /// Drawn above the core and slightly wider, 2.4 against 2.2, but its fill is partly clear, so
    /// the dark core shows through.
    /// </summary>
    public static Shape[] OrbInner() => new[] { Shape.Circle(0, 0, 2.4f).Fill(Color.FromHex("#3c096c").WithAlpha(0.6f)).Outline(0.25f, Violet) };

    /// <summary>
    /// The ends reach 3.3, past the ring's radius of 3. They make the turning visible, as a plain
    /// circle looks the same at any angle.
    /// </summary>
    public static Shape[] OrbSpokes() => new[]
    {
        Shape.Line(0.3f, V(-3.3f, 0), V(3.3f, 0)).Fill(Violet.WithAlpha(0.7f)),
        Shape.Line(0.3f, V(0, -3.3f), V(0, 3.3f)).Fill(Violet.WithAlpha(0.7f)),
    };

    /// <summary>
    /// The circle has an outline and no fill, so what lies under the mark stays visible, and the
    /// cross's arms reach 0.08 beyond it.
    /// </summary>
    public static Shape[] Mark() => new[]
    {
        Shape.Circle(0, 0, 0.22f).Outline(0.04f, Violet),
        Shape.Line(0.03f, V(-0.3f, 0), V(0.3f, 0)).Fill(Violet),
        Shape.Line(0.03f, V(0, -0.3f), V(0, 0.3f)).Fill(Violet),
    };
}
