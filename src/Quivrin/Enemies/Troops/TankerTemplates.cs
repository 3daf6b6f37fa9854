/*
 * Builds the tankers in code as trees of entities: a root with the controller, drawn pieces,
 * trigger boxes for the weapons, an animator and a TankerPose. Register hands one build function
 * per kind to Templates. The animator's states hold no pictures, only lengths and timed events;
 * those events drive the controllers, while TankerPose reads the state's name and progress and
 * moves the pieces to match. The figures face left, towards the hero, so negative x is forward.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The four tankers under "Prefabs/Enemy/EnemyOnType/": the hunched slasher in its wrapper ("TankerTolbek"), the
/// kangaroo boxer ("TKangaroo"), the rolling gobbler ("TGob") and the squat fire-breathing lizard ("TDrunkgon").
/// Their pieces are posed by <see cref="TankerPose"/> from the state their animator plays.
/// </summary>
internal static class TankerTemplates
{
    private static readonly Color Ink = EnemyLook.Outline;
    public static readonly Color Sand = Color.FromHex("#c99a5b");
    public static readonly Color SandDark = Color.FromHex("#9a6e3a");
    public static readonly Color Plate = Color.FromHex("#8d99ae");
    public static readonly Color Glove = Color.FromHex("#d62828");
    public static readonly Color Maw = Color.FromHex("#7b2cbf");
    public static readonly Color MawDark = Color.FromHex("#4a1a78");
    public static readonly Color Lizard = Color.FromHex("#6a994e");
    public static readonly Color LizardDark = Color.FromHex("#386641");
    public static readonly Color Flame = Color.FromHex("#ff7b25");

    /// <summary>
    /// The key is both the last part of the registered path and the name of the root, so the two
    /// have to be changed together.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<Entity>> Kinds = new Dictionary<string, Func<Entity>>
    {
        ["TankerTolbek"] = BuildTolbek,
        ["TKangaroo"] = BuildKangaroo,
        ["TGob"] = BuildGobbler,
        ["TDrunkgon"] = BuildDrunkgon,
    };

    public static void Register()
    {
        foreach (var (id, build) in Kinds) Templates.Register(TroopTemplates.EnemyFolder + id, build);
    }

    private static (Entity root, T enemy) Root<T>(string id, Vector2 size) where T : EnemyController, new()
    {
        var (root, enemy) = TroopParts.BoxRoot<T>(id, size);
        // Tankers keep to their own moves: a hit does not stagger them.
        enemy.haveHit = false;
        return (root, enemy);
    }

    /// <summary>
    /// Makes the animator, gives it to the controller and adds the states with their events. Event
    /// times are seconds from the start of the clip, and an event at the clip's full length marks
    /// its end. Each event name has to match one the controller maps in RegisterAnimationEvents, or
    /// the step that waits for it does not happen.
    /// </summary>
    private static Animator States(Entity host, EnemyController enemy, params (string name, float length, bool loop, (float t, string ev)[] events)[] states)
    {
        var a = host.AddComponent<Animator>();
        enemy.animator = a;
        foreach (var (name, length, loop, events) in states)
        {
            var s = a.AddState(name, length, loop);
            foreach (var (t, ev) in events) s.AddEvent(t, ev);
        }
        a.DefaultState = EnemyController.StateIdle;
        // The spawn plays the welcome before the object is shown; showing it must not restart the idle.
        a.KeepStateOnDisable = true;
        return a;
    }

    /// <summary>
    /// Packs one state into the tuple that States takes, so that the tables below stay short; a
    /// state without events gets an empty array.
    /// </summary>
    private static (string, float, bool, (float, string)[]) S(string name, float length, bool loop = false, params (float, string)[] events) => (name, length, loop, events);

    /// <summary>
    /// A weapon's hit area: a child on the enemy layer with a trigger box, which reports contacts
    /// without pushing. Its body is kinematic, so it goes where its parent carries it and does not
    /// fall. The caller adds the component that answers the contacts.
    /// </summary>
    private static Collider2D Trigger(Entity parent, string name, Vector2 at, Vector2 size)
    {
        var e = new Entity(name) { Layer = EnemyPhysics.EnemyLayer };
        e.SetParent(parent, false);
        e.Transform.LocalPosition = new Vector3(at, 0);
        var body = e.AddComponent<RigidBody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var box = e.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }

    /// <summary>
    /// Speeds run from half the given value to the whole of it, so 5 gives 2.5 to 5. The angle
    /// turns the emitter's own entity, which leaves the pieces beside it unturned.
    /// </summary>
    private static ParticleEmitter Particles(Entity parent, string name, Vector2 at, Color from, Color to, bool loop, float speed, float spread, float angle)
    {
        var e = new Entity(name);
        e.SetParent(parent, false);
        e.Transform.LocalPosition = new Vector3(at, 0);
        e.Transform.LocalRotation = angle;
        var p = e.AddEmitter(GameSortingLayers.Enemy, 30).Speed(speed * 0.5f, speed).Lifetime(0.25f, 0.5f).Fade(from, to)
            .Size(0.16f, 0.34f).Shaped(ParticleShape.Circle);
        if (loop) p.Stream(90).Duration = 1f;
        else p.OneShot(24, 0.2f);
        // A one-shot plays when its entity is shown, while a looping stream waits for a call to
        // Play.
        p.PlayOnEnable = !loop;
        p.Spread = spread;
        return p;
    }

    // ---- slasher ----

    private static Entity BuildTolbek()
    {
        // Two controllers share this figure: the wrapper on the root and the slasher on its child.
        // Root switches the stagger off for the wrapper only, which is why it is set again for the
        // slasher.
        var (root, wrapper) = Root<Tolbek>("TankerTolbek", new Vector2(0.8f, 1.5f));
        var body = new Entity("Slasher") { Tag = EnemyController.RootTag, Layer = EnemyPhysics.EnemyLayer };
        body.SetParent(root, false);
        var s = body.AddComponent<TankerTolbek>();
        s.haveHit = false;
        wrapper.TankerTolbek = s;
        // The slasher gets the root's transform, since its own entity is only a child of the
        // wrapper.
        s.Pos = root.Transform;
        var look = EnemyLook.Ice;
        // The outline is a larger ink shape under a smaller coloured one: radii of 0.42 and 0.38
        // leave a rim of 0.04. The other pieces use the same trick wherever they have no Outline
        // call.
        var torso = TroopParts.Piece(body, "Body", new Vector3(0.05f, 0.55f, 0), 10,
            Shape.Ellipse(0, 0.3f, 0.42f, 0.42f).Fill(Ink), Shape.Ellipse(0, 0.3f, 0.38f, 0.38f).Fill(look.Cloth),
            Shape.Rect(-0.38f, 0.18f, 0.76f, 0.1f).Fill(look.Trim));
        TroopParts.Receiver(torso, s, new Vector2(0.7f, 0.7f), new Vector2(0, 0.3f));
        var head = TroopParts.Piece(body, "Head", new Vector3(-0.32f, 1.05f, 0), 12,
            Shape.Circle(0, 0, 0.22f).Fill(Ink), Shape.Circle(0, 0, 0.19f).Fill(look.Skin),
            Shape.Sector(0, 0, 0.24f, 20f, 160f).Fill(look.ClothDark), Shape.Circle(-0.08f, 0.02f, 0.03f).Fill(Ink),
            Shape.Rect(-0.2f, -0.1f, 0.16f, 0.04f).Fill(Ink));
        TroopParts.Receiver(head, s, new Vector2(0.22f, 0), Vector2.Zero, head: true);
        s.rigHead = head.GetComponent<RigidBody2D>();
        var legs = TroopParts.Piece(body, "Legs", new Vector3(0.05f, 0, 0), 8,
            Shape.RoundedRect(-0.28f, 0, 0.18f, 0.6f, 0.08f).Fill(look.Pants).Outline(0.03f, Ink),
            Shape.RoundedRect(0.1f, 0, 0.18f, 0.6f, 0.08f).Fill(look.Pants).Outline(0.03f, Ink),
            Shape.Ellipse(-0.22f, 0.03f, 0.14f, 0.06f).Fill(look.Boots), Shape.Ellipse(0.16f, 0.03f, 0.14f, 0.06f).Fill(look.Boots));
        TroopParts.Receiver(legs, s, new Vector2(0.5f, 0.55f), new Vector2(0, 0.3f));
        var arm = TroopParts.Piece(body, "Blade Arm", new Vector3(-0.2f, 0.85f, 0), 14,
            Shape.RoundedRect(-0.55f, -0.07f, 0.55f, 0.14f, 0.07f).Fill(look.ClothDark).Outline(0.03f, Ink),
            Shape.Polygon(new Vector2(-0.55f, -0.02f), new Vector2(-1.05f, 0.2f), new Vector2(-1.35f, 0.05f), new Vector2(-1.2f, -0.08f), new Vector2(-0.55f, -0.1f))
                .Fill(TroopLooks.Steel).Outline(0.025f, Ink));
        var armor = TroopParts.Piece(body, "Armor", new Vector3(-0.5f, 0.7f, 0), 16,
            Shape.RoundedRect(-0.12f, -0.55f, 0.24f, 1.1f, 0.1f).Fill(Ink), Shape.RoundedRect(-0.09f, -0.52f, 0.18f, 1.04f, 0.08f).Fill(Plate),
            Shape.Circle(0, 0.3f, 0.04f).Fill(Ink), Shape.Circle(0, -0.3f, 0.04f).Fill(Ink));
        // The plate is tagged as an object and gets no receiver, unlike the torso, head and legs,
        // which pass their hits to the slasher.
        armor.Tag = CollissionTag.Object;
        s.Armor = armor;
        // The box hangs on the body and not on the arm, so the arm's swing does not move it. It
        // covers x from -1.4 to -0.7, along the drawn blade; if the blade is redrawn, the box has
        // to be moved by hand.
        var weapon = Trigger(body, "Weapon", new Vector2(-1.05f, 0.85f), new Vector2(0.7f, 0.5f));
        weapon.AddComponent<TolbekWepon>().TankerTolbek = s;
        s.weapon = weapon.Entity;
        var smoke = Particles(body, "SmokeDash", new Vector2(0.4f, 0.1f), Sand, SandDark, false, 2f, 70f, 0);
        s.SmokeDash = smoke.Entity;
        States(body, s,
            S(EnemyController.StateWelcome, 0.8f, false, (0.8f, "EndWelcome")),
            S(EnemyController.StateIdle, 1.2f, true), S(EnemyController.StateWalk, 0.8f, true),
            S(TankerTolbek.StateSliceStart, 0.5f, false, (0.5f, "EndStartAttack")),
            S(TankerTolbek.StateSltostand, 0.5f), S(TankerTolbek.StateTolDead, 1.2f), S(EnemyController.StateWinner, 0.8f, true));
        // The pose sits on the child beside its animator, so a lean turns the slasher and leaves
        // the wrapper's root upright.
        var pose = body.AddComponent<TankerPose>();
        pose.Bob(torso.Transform, 0.04f).Bob(head.Transform, 0.05f).Swing(arm.Transform, 12f);
        pose.Lean(TankerTolbek.StateSliceStart, -14f).Lean(TankerTolbek.StateTolDead, 80f);
        return root;
    }

    // ---- boxer ----

    private static Entity BuildKangaroo()
    {
        var (root, k) = Root<TankerKanguru>("TKangaroo", new Vector2(0.7f, 1.7f));
        // With a mass of 1 an impulse changes the velocity by the same number, which matters
        // because the jump's impulse is worked out without the mass. The body comes from BoxRoot.
        k._rig2D!.Mass = 1f;
        // The landing ray starts at the boxer's own position, so the mask leaves out the enemy
        // layer with its own parts, and also the hero, the shots and the loose items. Otherwise
        // the ray could stop at one of them and miss the ground behind it.
        k.Mask = ~LayerMask.GetMask("enemy", "bulletPlayer", "bulletEnemy", "player", "BounceBomb", "Gold");
        var tail = TroopParts.Piece(root, "Tail", new Vector3(0.35f, 0.35f, 0), 6,
            Shape.Polygon(new Vector2(0, 0.1f), new Vector2(0.9f, -0.3f), new Vector2(0.95f, -0.36f), new Vector2(0, -0.1f)).Fill(Sand).Outline(0.03f, Ink));
        var legs = TroopParts.Piece(root, "Legs", new Vector3(0.1f, 0, 0), 8,
            Shape.Ellipse(0.05f, 0.35f, 0.3f, 0.32f).Fill(Ink), Shape.Ellipse(0.05f, 0.35f, 0.27f, 0.29f).Fill(SandDark),
            Shape.RoundedRect(-0.45f, 0, 0.55f, 0.12f, 0.06f).Fill(SandDark).Outline(0.03f, Ink));
        TroopParts.Receiver(legs, k, new Vector2(0.55f, 0.6f), new Vector2(0, 0.3f));
        var torso = TroopParts.Piece(root, "Body", new Vector3(0, 0.6f, 0), 10,
            Shape.Ellipse(0, 0.35f, 0.3f, 0.45f).Fill(Ink), Shape.Ellipse(0, 0.35f, 0.27f, 0.42f).Fill(Sand),
            Shape.Ellipse(-0.08f, 0.3f, 0.14f, 0.28f).Fill(Color.FromHex("#ecd3a8")));
        TroopParts.Receiver(torso, k, new Vector2(0.5f, 0.8f), new Vector2(0, 0.35f));
        var head = TroopParts.Piece(root, "Head", new Vector3(-0.1f, 1.45f, 0), 12,
            Shape.Polygon(new Vector2(0.05f, 0.12f), new Vector2(0.1f, 0.45f), new Vector2(0.18f, 0.1f)).Fill(Sand).Outline(0.03f, Ink),
            Shape.Ellipse(0, 0, 0.2f, 0.17f).Fill(Ink), Shape.Ellipse(0, 0, 0.17f, 0.14f).Fill(Sand),
            Shape.Ellipse(-0.2f, -0.04f, 0.12f, 0.08f).Fill(Sand).Outline(0.025f, Ink),
            Shape.Circle(-0.06f, 0.04f, 0.03f).Fill(Ink), Shape.Circle(-0.3f, -0.03f, 0.025f).Fill(Ink));
        TroopParts.Receiver(head, k, new Vector2(0.2f, 0), Vector2.Zero, head: true);
        k.rigHead = head.GetComponent<RigidBody2D>();
        var glove = TroopParts.Piece(root, "Glove", new Vector3(-0.35f, 1.0f, 0), 14,
            Shape.RoundedRect(0, -0.05f, 0.3f, 0.1f, 0.05f).Fill(Sand).Outline(0.025f, Ink),
            Shape.Circle(-0.05f, 0, 0.14f).Fill(Ink), Shape.Circle(-0.05f, 0, 0.12f).Fill(Glove), Shape.Rect(0.02f, -0.1f, 0.05f, 0.2f).Fill(Color.White));
        // This box hangs on the glove and travels with the punch. At rest its front edge is at
        // -0.35 - 0.1 - 0.2 = -0.65, short of the 0.8 at which the boxer stops; a full jab of 0.45
        // brings it to -1.1. Changing the reach, the jab or the box means checking all three.
        var box = Trigger(glove, "GloveHit", new Vector2(-0.1f, 0), new Vector2(0.4f, 0.35f));
        box.AddComponent<KanguruBoxing>().Kanguru = k;
        // The landing clip's event starts the choice between punching and jumping on. In the
        // attack clip the first two events each open a new punch, and the last one lets the boxer
        // jump again.
        var a = States(root, k,
            S(EnemyController.StateWelcome, 0.8f, false, (0.8f, "EndWelcome")),
            S(EnemyController.StateIdle, 1f, true),
            S(TankerKanguru.StateStartJump, 0.4f),
            S(TankerKanguru.StateEndJump, 0.25f, false, (0.25f, "OnEndJump")),
            S(EnemyController.StateAttack, 1f, false, (0.1f, "SetFirstAttack"), (0.5f, "SetSecondAttack"), (1f, "OnEndAttack")),
            S(EnemyController.StateHitRevive, 0.6f, false, (0.6f, "TryMove")),
            S(EnemyController.StateDead, 1.2f), S(EnemyController.StateWinner, 0.8f, true));
        var pose = root.AddComponent<TankerPose>();
        pose.Bob(torso.Transform, 0.05f).Bob(head.Transform, 0.06f).Swing(tail.Transform, 8f);
        pose.Punch(glove.Transform, EnemyController.StateAttack, 0.45f, 2).Lean(TankerKanguru.StateStartJump, -10f).Lean(EnemyController.StateDead, 85f);
        return root;
    }

    // ---- gobbler ----

    private static Entity BuildGobbler()
    {
        var (root, g) = Root<TankerGobbler>("TGob", new Vector2(1f, 1f));
        // The gobbler is moved by writing its position, so gravity must not act on its body as
        // well.
        g._rig2D!.BodyType = RigidbodyType2D.Kinematic;
        var ball = TroopParts.Piece(root, "Body", new Vector3(0, 0.55f, 0), 10,
            Shape.Circle(0, 0, 0.55f).Fill(Ink), Shape.Circle(0, 0, 0.51f).Fill(Maw),
            Shape.Sector(0, 0, 0.51f, 200f, 140f).Fill(MawDark),
            Shape.Circle(0.18f, 0.22f, 0.07f).Fill(Color.FromHex("#c77dff")));
        TroopParts.Receiver(ball, g, new Vector2(0.5f, 0), Vector2.Zero);
        var mouth = TroopParts.Piece(root, "Mouth", new Vector3(-0.3f, 0.5f, 0), 12,
            Shape.Sector(0, 0, 0.32f, 150f, 60f).Fill(Ink),
            Shape.Polygon(new Vector2(-0.28f, 0.14f), new Vector2(-0.2f, 0.02f), new Vector2(-0.12f, 0.14f)).Fill(Color.White),
            Shape.Polygon(new Vector2(-0.28f, -0.14f), new Vector2(-0.2f, -0.02f), new Vector2(-0.12f, -0.14f)).Fill(Color.White));
        var eye = TroopParts.Piece(root, "Head", new Vector3(-0.05f, 0.9f, 0), 13,
            Shape.Circle(0, 0, 0.14f).Fill(Ink), Shape.Circle(0, 0, 0.11f).Fill(Color.White), Shape.Circle(-0.04f, 0, 0.05f).Fill(Ink));
        TroopParts.Receiver(eye, g, new Vector2(0.14f, 0), Vector2.Zero, head: true);
        g.rigHead = eye.GetComponent<RigidBody2D>();
        var bite = Trigger(root, "Weapon", new Vector2(-0.55f, 0.5f), new Vector2(0.35f, 0.7f));
        bite.AddComponent<GobblerCollision>().Gobbler = g;
        // The gobbler's search for food reads the offset and size of this collider as a box, so
        // another shape here would end its eating of troops.
        g.Weapon = bite;
        g.Fx_Heal = Particles(root, "Fx_Heal", new Vector2(0, 0.6f), Color.FromHex("#b7efc5"), Color.FromHex("#25a18e"), false, 1.6f, 180f, 90f);
        // Particles makes a one-shot play when shown, which would give a healing puff at each
        // spawn; EatEnemy plays it at a meal instead.
        g.Fx_Heal.PlayOnEnable = false;
        // A bite sets the speed to 0 and switches the maw off. The SetMove event at the end of the
        // bite clip brings both back, so without it the gobbler would stay where it bit.
        States(root, g,
            S(TankerGobbler.StateWelcomeG, 0.6f, false, (0.6f, "EndWelcome")),
            S(EnemyController.StateIdle, 1f, true), S(TankerGobbler.StateRoll, 0.6f, true),
            S(TankerGobbler.StateBite, 1f, false, (1f, "SetMove")),
            S(TankerGobbler.StateDeadG, 1.2f), S(EnemyController.StateWinner, 0.8f, true));
        var pose = root.AddComponent<TankerPose>();
        pose.Roll(ball.Transform, TankerGobbler.StateRoll, 240f).Chomp(mouth.Transform, TankerGobbler.StateBite).Lean(TankerGobbler.StateDeadG, 30f);
        return root;
    }

    // ---- fire breather ----

    private static Entity BuildDrunkgon()
    {
        var (root, d) = Root<TankDraron>("TDrunkgon", new Vector2(1.1f, 0.9f));
        // The stand is built with every lizard but hidden; the controller's Init shows it when the
        // spawn has a stand type.
        var stand = StandLooks.Build<StandDefault>(root, Vector2.Zero);
        stand.SetActive(false);
        d.stand = stand;
        d.haveStand = true;
        var tail = TroopParts.Piece(root, "Tail", new Vector3(0.45f, 0.3f, 0), 6,
            Shape.Polygon(new Vector2(0, 0.12f), new Vector2(0.7f, 0.05f), new Vector2(0.85f, 0.2f), new Vector2(0, -0.08f)).Fill(Lizard).Outline(0.03f, Ink));
        var body = TroopParts.Piece(root, "Body", new Vector3(0, 0.38f, 0), 10,
            Shape.Ellipse(0, 0, 0.58f, 0.34f).Fill(Ink), Shape.Ellipse(0, 0, 0.55f, 0.31f).Fill(Lizard),
            Shape.Ellipse(-0.05f, -0.12f, 0.4f, 0.14f).Fill(Color.FromHex("#a7c957")),
            Shape.Polygon(new Vector2(-0.3f, 0.28f), new Vector2(-0.2f, 0.45f), new Vector2(-0.1f, 0.3f), new Vector2(0, 0.46f), new Vector2(0.1f, 0.3f), new Vector2(0.2f, 0.44f), new Vector2(0.3f, 0.26f)).Fill(LizardDark));
        TroopParts.Receiver(body, d, new Vector2(1f, 0.6f), Vector2.Zero);
        var legs = TroopParts.Piece(root, "Legs", new Vector3(0, 0, 0), 8,
            Shape.RoundedRect(-0.4f, 0, 0.2f, 0.3f, 0.08f).Fill(LizardDark).Outline(0.03f, Ink),
            Shape.RoundedRect(0.2f, 0, 0.2f, 0.3f, 0.08f).Fill(LizardDark).Outline(0.03f, Ink));
        var head = TroopParts.Piece(root, "Head", new Vector3(-0.6f, 0.55f, 0), 12,
            Shape.Ellipse(0, 0, 0.28f, 0.2f).Fill(Ink), Shape.Ellipse(0, 0, 0.25f, 0.17f).Fill(Lizard),
            Shape.Circle(0.02f, 0.07f, 0.05f).Fill(Color.FromHex("#ffd166")), Shape.Circle(0.01f, 0.07f, 0.025f).Fill(Ink),
            Shape.Line(0.025f, new Vector2(-0.24f, -0.05f), new Vector2(-0.05f, -0.07f)).Fill(Ink));
        TroopParts.Receiver(head, d, new Vector2(0.22f, 0), Vector2.Zero, head: true);
        d.rigHead = head.GetComponent<RigidBody2D>();
        // The angle of 180 turns the stream to the left, out of the mouth. It is a looping stream,
        // so it stays off until the ShowFire event.
        var fire = Particles(root, "Fire", new Vector2(-0.85f, 0.5f), Color.FromHex("#ffd166"), Flame, true, 5f, 18f, 180f);
        d.Fire = fire;
        // The box reaches from -2.1 to -0.8 in front of the root, so a hero at the ground reach of
        // 1.5 stands inside it.
        var flame = Trigger(root, "Flame", new Vector2(-1.45f, 0.6f), new Vector2(1.3f, 0.7f));
        flame.Entity.Tag = CollissionTag.Object;
        flame.AddComponent<DragonFire>().TankDragon = d;
        // It starts switched off, so that touching the lizard's front does not burn before a flame
        // is out.
        flame.Enabled = false;
        d.FireColl = flame;
        // The visible fire leads the burning collider by 0.1 s, and SetEndAttack stops both at 1.5
        // s, so one flame can hurt for 1.2 s. That event also lets the lizard walk and fire again,
        // so the attack clip must keep it.
        States(root, d,
            S(EnemyController.StateWelcome, 0.7f, false, (0.7f, "EndWelcome")),
            S(EnemyController.StateIdle, 1.2f, true), S(EnemyController.StateRun, 0.6f, true),
            S(EnemyController.StateAttack, 1.6f, false, (0.2f, "ShowFire"), (0.3f, "EnableFireCollider"), (1.5f, "SetEndAttack")),
            S(TankDraron.StateDeadD, 1.2f), S(EnemyController.StateWinner, 0.8f, true));
        var pose = root.AddComponent<TankerPose>();
        pose.Bob(body.Transform, 0.03f).Bob(head.Transform, 0.04f).Swing(tail.Transform, 10f).Swing(legs.Transform, 0f);
        pose.Lean(EnemyController.StateAttack, -6f).Lean(TankDraron.StateDeadD, 25f);
        return root;
    }
}

/// <summary>
/// Poses the pieces of a tanker from the state its animator plays: a breathing bob, a swinging part, a rolling
/// body, a chomping mouth, a punching glove, and a lean of the whole figure in given states.
/// </summary>
public sealed class TankerPose : Component
{
    /// <summary>
    /// The rest position is where the piece stood when it was added. Offsets are laid on top of it
    /// each frame, so the movement does not drift.
    /// </summary>
    private readonly List<(Transform t, float amount, Vector3 rest)> _bob = new(), _swing = new();
    private readonly Dictionary<string, float> _lean = new();
    private (Transform t, string state, float speed)? _roll;
    private (Transform t, string state)? _chomp;
    private (Transform t, string state, float reach, int count, Vector3 rest)? _punch;
    private Animator? _animator;
    private float _t;

    /// <summary>
    /// The setters return the pose so that calls can be chained. Bob and Punch store the piece's
    /// place at the time of the call, so a piece must be in position before it is added.
    /// </summary>
    public TankerPose Bob(Transform t, float amount) { _bob.Add((t, amount, t.LocalPosition)); return this; }
    public TankerPose Swing(Transform t, float degrees) { _swing.Add((t, degrees, t.LocalPosition)); return this; }
    /// <summary>
    /// There is one angle per state, and a second call for the same state replaces the first.
    /// </summary>
    public TankerPose Lean(string state, float degrees) { _lean[state] = degrees; return this; }
    public TankerPose Roll(Transform t, string state, float speed) { _roll = (t, state, speed); return this; }
    public TankerPose Chomp(Transform t, string state) { _chomp = (t, state); return this; }
    public TankerPose Punch(Transform t, string state, float reach, int count) { _punch = (t, state, reach, count, t.LocalPosition); return this; }

    /// <summary>
    /// Only its own entity is searched, so the pose belongs beside the animator; the builders add
    /// the animator first.
    /// </summary>
    public override void Awake() => _animator = GetComponent<Animator>();

    public override void LateUpdate()
    {
        // With the animator switched off, as under the boxer's ice, the pieces keep the pose they
        // had.
        if (_animator is not { Enabled: true }) return;
        _t += Time.DeltaTime;
        // Without a current state the name is empty and matches none of the poses, so the figure
        // stands upright with its parts at rest.
        var state = _animator.CurrentStateName ?? "";
        var u = _animator.NormalizedTime;
        var moving = state is EnemyController.StateWalk or EnemyController.StateRun;
        // One wave takes about 0.6 s while walking or running and about 2.1 s otherwise.
        var rate = moving ? 10f : 3f;
        foreach (var (t, amount, rest) in _bob) t.LocalPosition = rest + new Vector3(0, MathF.Sin(_t * rate) * amount, 0);
        foreach (var (t, degrees, _) in _swing) t.LocalRotation = MathF.Sin(_t * rate) * degrees;
        // The turn adds up from frame to frame and stops at its last angle when the state changes;
        // at 240 degrees a second a full turn takes 1.5 s.
        if (_roll is { } r && state == r.state) r.t.LocalRotation += r.speed * Time.DeltaTime;
        // Only the height changes: it is full at the start, half at a sixth of the clip and full
        // again at a third, which makes three bites per clip. In other states the mouth is back at
        // full height.
        if (_chomp is { } c) c.t.LocalScale = new Vector3(1, state == c.state ? 0.5f + 0.5f * MathF.Abs(MathF.Cos(u * MathF.PI * 3)) : 1, 1);
        if (_punch is { } p)
        {
            // Where the sine is negative the jab is 0, so the glove does not pull back behind its
            // rest position. A quarter into the boxer's attack clip the sine is 1 and the glove is
            // 0.45 ahead.
            var jab = state == p.state ? MathF.Max(0, MathF.Sin(u * MathF.PI * p.count)) : 0;
            p.t.LocalPosition = p.rest + new Vector3(-p.reach * jab, 0, 0);
        }
        // A state with no angle of its own sets the figure straight again at once.
        var lean = _lean.TryGetValue(state, out var l) ? l : 0f;
        // The lean grows over the first third of the clip and then holds. For the slasher's 80
        // degrees in a 1.2 s death clip, that is 24 degrees after 0.12 s and the full angle from
        // 0.4 s on. The rotation of this entity is rewritten each frame, so other code cannot turn
        // it while the animator runs.
        Transform.LocalRotation = lean * MathF.Min(1, u * 3);
    }
}
