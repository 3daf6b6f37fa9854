/*
 * Builds the entities of the scorpion fight from coded shapes, colliders, particles and timed
 * states, and moves their drawn parts each frame. Register hands the builders to Templates under
 * keys that end in the names the spawning code asks for. The builders fill in the controllers'
 * fields, hang hit boxes and marker points on the root and put the drawing on a child, so a pose
 * can turn or squash the picture without moving the physics. ScorpionPose reads the animator's
 * state and progress to swing the parts, with shapes and colours from ScorpionLooks.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>The scorpion queen ("Scorpion"), her small scorpions ("ScorpionMini"), her eggs ("ScorpionEgg") and their burst.</summary>
internal static class ScorpionTemplates
{
    /// <summary>
    /// Nothing is built here; the builders are handed over to be called later. The queen and her
    /// eggs spawn "ScorpionEgg", "ScorpionMini" and "Fx_Egg_Break" by these names, so a rename has
    /// to be made on both sides.
    /// </summary>
    public static void Register()
    {
        Templates.Register(BossTemplates.EnemyFolder + "Scorpion", BuildQueen);
        Templates.Register(BossTemplates.EnemyFolder + "ScorpionMini", BuildMini);
        Templates.Register(TroopTemplates.ObjectFolder + "ScorpionEgg", BuildEgg);
        Templates.Register(LevelObjectTemplates.Fx + "Fx_Egg_Break", () => Particles(null, "Fx_Egg_Break", Vector2.Zero, ScorpionLooks.Yolk, ScorpionLooks.Shell, false, 2.5f, 180f, 90f, 22).Entity);
    }

    private static Entity Child(Entity parent, string name, Vector2 at) => parent.AddChild(name, at.X, at.Y);

    /// <summary>
    /// Adds one drawn part as its own child entity, so that it can be turned or coloured apart from
    /// the others. A higher order is drawn over a lower one.
    /// </summary>
    private static ShapeSprite Piece(Entity parent, string name, Vector2 at, int order, params Shape[] shapes)
    {
        var e = Child(parent, name, at);
        var s = e.AddComponent<ShapeSprite>();
        s.SortingLayerName = GameSortingLayers.Enemy;
        s.SortingOrder = order;
        s.Add(shapes);
        return s;
    }

    /// <summary>
    /// Makes a hit box as a child with a body of its own. It is a trigger, so it pushes nothing,
    /// and kinematic, so it stays where the root carries it; the CollissionEnemy on it points back
    /// to the controller.
    /// </summary>
    private static void Receiver(Entity root, EnemyController boss, string name, Vector2 centre, Vector2 size)
    {
        var part = new Entity(name) { Tag = CollissionTag.Enemy, Layer = LayerMask.NameToLayer("enemy") };
        part.SetParent(root, false);
        part.Transform.LocalPosition = new Vector3(centre, 0);
        var body = part.AddComponent<RigidBody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var box = part.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
        part.AddComponent<CollissionEnemy>().enemyController = boss;
    }

    /// <summary>
    /// Makes either a steady stream or a single puff. Without a parent the emitter is a root entity
    /// of its own, and the position is not used.
    /// </summary>
    private static ParticleEmitter Particles(Entity? parent, string name, Vector2 at, Color from, Color to, bool loop, float speed, float spread, float angle, int burst = 0)
    {
        var e = parent == null ? new Entity(name) : Child(parent, name, at);
        e.Transform.LocalRotation = angle;
        var p = e.AddComponent<ParticleEmitter>();
        // The queen starts and stops her effects by switching their entities on and off, which
        // works because they play on enable.
        p.PlayOnEnable = true;
        p.Loop = loop;
        p.Duration = loop ? 1f : 0.15f;
        // A loop gives 40 particles a second and takes no notice of burst; a single puff throws
        // them together at time 0, 22 for a broken egg.
        if (loop) p.Rate = 40; else p.AddBurst(0, burst);
        // Speeds spread from 40% up to the full value: 2.5 gives 1 to 2.5.
        p.MinSpeed = speed * 0.4f;
        p.MaxSpeed = speed;
        p.Spread = spread;
        p.Gravity = new Vector2(0, -5f);
        p.MinLifetime = 0.3f;
        p.MaxLifetime = 0.8f;
        p.StartColor = from;
        p.EndColor = to.WithAlpha(0);
        p.StartSize = 0.14f;
        p.EndSize = 0.05f;
        p.Shape = ParticleShape.Circle;
        p.SortingLayerName = GameSortingLayers.Enemy;
        p.SortingOrder = 32;
        return p;
    }

    /// <summary>
    /// Gives the entity its animator and hands it to the controller. The event names are plain
    /// strings and must match those the controller registers, or the step that waits for them never
    /// comes.
    /// </summary>
    private static Animator States(Entity root, EnemyController e, params (string name, float length, bool loop, (float t, string ev)[] events)[] states)
    {
        var a = root.AddComponent<Animator>();
        a.KeepStateOnDisable = true;
        e.animator = a;
        foreach (var (name, length, loop, events) in states)
        {
            var s = a.AddState(name, length, loop);
            foreach (var (t, ev) in events) s.AddEvent(t, ev);
        }
        // Adds the winner state where the caller named none, as is the case for queen and small
        // scorpion alike.
        if (!a.HasState(EnemyController.StateWinner)) a.AddState(EnemyController.StateWinner, 1f, loop: true);
        a.DefaultState = EnemyController.StateWalk;
        return a;
    }

    private static (string, float, bool, (float, string)[]) S(string name, float length, bool loop = false, params (float, string)[] events) => (name, length, loop, events);

    private static Entity BuildQueen()
    {
        var root = new Entity("Scorpion") { Tag = BossTemplates.EnemyTag, Layer = LayerMask.NameToLayer("enemy") };
        var rig = root.AddComponent<RigidBody2D>();
        // Keeps the root upright; the tilt of the digs is put on Visual instead.
        rig.Constraints = RigidbodyConstraints2D.FreezeRotation;
        rig.Mass = 20f;
        var col = root.AddComponent<BoxCollider2D>();
        col.Size = new Vector2(2.6f, 1f);
        col.Offset = new Vector2(0, 0.5f);
        var q = root.AddComponent<ScorpionDungeon>();
        q.isBoss = true;
        q._rig2D = rig;
        q._col2D = col;
        q.haveStand = false;
        q.haveHit = false;

        // The drawing hangs on this child, while the markers and hit boxes below hang on the root.
        // The dig's tilt therefore does not shift the points that range and depth are measured
        // from.
        var visual = Child(root, "Visual", Vector2.Zero);
        q.Visual = visual.Transform;
        var look = visual.AddComponent<ScorpionPose>();
        look.Boss = q;
        look.Legs = Piece(visual, "Legs", new Vector2(0, 0.25f), 4, ScorpionLooks.Legs(1.2f)).Transform;
        Piece(visual, "Body", new Vector2(0, 0.55f), 10, ScorpionLooks.Carapace(1.2f));
        var claws = Piece(visual, "Claws", new Vector2(-1.2f, 0.55f), 12, ScorpionLooks.Claws(1f));
        look.Claws = claws.Transform;
        var tail = Child(visual, "Tail", new Vector2(1.1f, 0.8f));
        look.Tail = tail.Transform;
        // Four segments climb up and back while they shrink: from (0.1, 0.3) with radius 0.24 to
        // (0.76, 1.35) with radius 0.18. Their orders run from 8 to 11, so the lowest two lie
        // behind the body at 10 and the top one before it.
        for (var i = 0; i < 4; i++)
        {
            var seg = Piece(tail, "Segment " + i, new Vector2(0.1f + 0.22f * i, 0.3f + 0.35f * i), 8 + i, ScorpionLooks.Segment(0.24f - 0.02f * i));
            look.Segments.Add(seg);
        }
        var sting = Piece(tail, "Sting", new Vector2(0.55f, 1.75f), 13, ScorpionLooks.Sting());
        look.Segments.Add(sting);
        var glint = Piece(visual, "Light", new Vector2(0.6f, 0.9f), 14, Shape.Glow(0, 0, 0.35f, Color.White.WithAlpha(0.7f), Color.White.WithAlpha(0)));
        q.Light = glint.Transform;

        // In front of the root, as she faces left; Body, and so the walk, the sting's reach and
        // the turns, are measured from here.
        var pos = Child(root, "Pos", new Vector2(-0.6f, 0.5f));
        q.Pos = pos.Transform;
        q.PosSpawnEgg = Child(root, "PosSpawnEgg", new Vector2(1f, 0.6f)).Transform;
        q.PosAttack = Child(root, "PosAttack", new Vector2(0, 0.8f)).Transform;
        Receiver(root, q, "Head", new Vector2(-0.9f, 0.6f), new Vector2(0.7f, 0.6f));
        Receiver(root, q, "Body", new Vector2(0.2f, 0.55f), new Vector2(1.6f, 0.8f));
        Receiver(root, q, "Tail", new Vector2(1.5f, 1.6f), new Vector2(0.6f, 1.2f));
        // Has to come after the "Head" receiver is made, or there would be nothing to find.
        q.rigHead = root.Find("Head")?.GetComponent<RigidBody2D>();

        q.Fx_Dig = Particles(root, "Fx_Dig", new Vector2(-0.8f, 0.1f), ScorpionLooks.Dirt, ScorpionLooks.Dirt, true, 3f, 50f, 110f).Entity;
        q.Fx_Spark = Particles(root, "Fx_Spark", new Vector2(-1.2f, 0.2f), Color.FromHex("#ffd166"), Color.FromHex("#ff7b25"), true, 4f, 40f, 70f).Entity;
        var heal = Particles(root, "Fx_Heal", new Vector2(0, 0.9f), Color.FromHex("#b7efc5"), Color.FromHex("#25a18e"), true, 1.5f, 60f, 90f);
        // Turns the downward pull that Particles sets into an upward one, so the healing sparks
        // rise.
        heal.Gravity = new Vector2(0, 1.5f);
        q.Fx_Heal = heal.Entity;

        // "AttackPlayer" comes at 0.5, when ScorpionPose has the tail at its furthest swing, and
        // "EndAttack" at 0.95, just before the state's length of 1 is over. "DigSound" sits at 0
        // in a looped state, so the noise and shake come back with each round.
        States(root, q,
            S(EnemyController.StateWalk, 0.8f, true), S(EnemyController.StateIdle, 1.2f, true),
            S(EnemyController.StateAttack, 1f, false, (0.5f, "AttackPlayer"), (0.95f, "EndAttack")),
            S(ScorpionDungeon.StateSpawnEgg, 0.5f, false, (0.35f, "SpawnEgg")),
            S(ScorpionDungeon.StateDig, 0.6f, true, (0f, "DigSound")),
            S(ScorpionDungeon.StateDying, 1.5f));
        return root;
    }

    /// <summary>
    /// Uses the queen's shapes and pose with a shorter tail, which is just the sting, and a single
    /// hit box.
    /// </summary>
    private static Entity BuildMini()
    {
        var root = new Entity("ScorpionMini") { Tag = EnemyController.RootTag, Layer = LayerMask.NameToLayer("enemy") };
        var rig = root.AddComponent<RigidBody2D>();
        rig.Constraints = RigidbodyConstraints2D.FreezeRotation;
        var col = root.AddComponent<BoxCollider2D>();
        col.Size = new Vector2(0.7f, 0.3f);
        col.Offset = new Vector2(0, 0.15f);
        var m = root.AddComponent<ScorpionMini>();
        m._rig2D = rig;
        m._col2D = col;
        m.haveStand = false;
        var visual = Child(root, "Visual", Vector2.Zero);
        visual.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);
        var look = visual.AddComponent<ScorpionPose>();
        look.Boss = m;
        look.Legs = Piece(visual, "Legs", new Vector2(0, 0.25f), 4, ScorpionLooks.Legs(1.2f)).Transform;
        Piece(visual, "Body", new Vector2(0, 0.55f), 10, ScorpionLooks.Carapace(1.2f));
        look.Claws = Piece(visual, "Claws", new Vector2(-1.2f, 0.55f), 12, ScorpionLooks.Claws(1f)).Transform;
        var tail = Child(visual, "Tail", new Vector2(1.1f, 0.8f));
        look.Tail = tail.Transform;
        look.Segments.Add(Piece(tail, "Sting", new Vector2(0.2f, 0.6f), 13, ScorpionLooks.Sting()));
        m.Pos = Child(root, "Pos", new Vector2(-0.2f, 0.15f)).Transform;
        Receiver(root, m, "Body", new Vector2(0, 0.2f), new Vector2(0.8f, 0.4f));
        // There is no attack or dying state, since her end is a burst and OnDead gives her back to
        // the pool at once.
        States(root, m, S(ScorpionMini.StateDig, 0.6f, true), S(EnemyController.StateWalk, 0.5f, true), S(EnemyController.StateIdle, 1f, true));
        return root;
    }

    private static Entity BuildEgg()
    {
        var e = new Entity("ScorpionEgg");
        var body = e.AddComponent<RigidBody2D>();
        body.Mass = 0.3f;
        var c = e.AddComponent<CircleCollider2D>();
        c.Radius = 0.16f;
        // Lifted by its own radius, so the egg's origin is at its lowest point and rests on the
        // ground.
        c.Offset = new Vector2(0, 0.16f);
        // EggPulse looks this child up by the name "Shell".
        Piece(e, "Shell", Vector2.Zero, 6, ScorpionLooks.Egg());
        var egg = e.AddComponent<ScorpionEgg>();
        egg.Rig2D = body;
        e.AddComponent<EggPulse>();
        return e;
    }
}

/// <summary>Poses a scorpion by its state: legs scuttle, claws snap, the tail pulses and strikes, the shell glints.</summary>
internal sealed class ScorpionPose : Component
{
    public EnemyController? Boss;
    public Transform? Legs, Claws, Tail;
    /// <summary>
    /// The parts that glow in time with each other: the tail's segments, where there are any, and
    /// the sting.
    /// </summary>
    public readonly List<ShapeSprite> Segments = new();
    private float _t;
    private Vector3 _glintFrom = new(0.6f, 0.9f, 0);

    /// <summary>
    /// Works from two clocks: _t runs on without end and drives the idle swaying, while u is the
    /// progress through the current state and drives the strike and the death. Without a boss or
    /// animator the state is empty, and the parts just sway.
    /// </summary>
    public override void LateUpdate()
    {
        _t += Time.DeltaTime;
        var state = Boss?.animator?.CurrentStateName ?? "";
        var u = Boss?.animator?.NormalizedTime ?? 0f;
        // One test serves both scorpions, because StateDig is the same string in ScorpionDungeon
        // and ScorpionMini; the two have to stay equal.
        var moving = state is EnemyController.StateWalk or ScorpionDungeon.StateDig;
        if (Legs != null) Legs.LocalScale = new Vector3(1 + (moving ? 0.08f * MathF.Sin(_t * 18f) : 0), 1, 1);
        // The half sine starts and ends the attack at 0 and peaks in the middle: u = 0.5 gives -25
        // degrees. Otherwise the claws sway 6 degrees each way.
        if (Claws != null) Claws.LocalRotation = state == EnemyController.StateAttack ? -25f * MathF.Sin(u * MathF.PI) : 6f * MathF.Sin(_t * 3f);
        // Strikes with the same half sine, up to 55 degrees. In dying the tail drops to -40 by the
        // middle of the state and is held there.
        if (Tail != null)
            Tail.LocalRotation = state == EnemyController.StateAttack ? 55f * MathF.Sin(u * MathF.PI) : state == ScorpionDungeon.StateDying ? -40f * MathF.Min(1, u * 2) : 5f * MathF.Sin(_t * 2f);
        // Runs from 0 to 1 and back once in 2 seconds.
        var pulse = 0.5f + 0.5f * MathF.Sin(_t * MathF.PI);
        foreach (var s in Segments) s.Color = Color.Lerp(Color.White, ScorpionLooks.Pulse, pulse);
        if (Boss is ScorpionDungeon q && q.Light != null)
        {
            // Goes from 0 to 1 in 2 seconds and then jumps back: at _t = 3 it is 0.5, which puts
            // the glint halfway, at (-0.7, 0.6).
            var k = _t / 2f % 1f;
            q.Light.LocalPosition = Vector3.Lerp(_glintFrom, new Vector3(-2f, 0.3f, 0), k);
        }
        // Flattens the dying queen from full height to 0.6: u = 0.5 gives 0.8. The lower limit
        // holds her there if u should run past 1.
        if (state == ScorpionDungeon.StateDying) Transform.LocalScale = new Vector3(1, MathF.Max(0.6f, 1 - 0.4f * u), 1);
        else Transform.LocalScale = Vector3.One;
    }
}

/// <summary>An egg wobbles as it waits to hatch.</summary>
internal sealed class EggPulse : Component
{
    private float _t;

    public override void LateUpdate()
    {
        _t += Time.DeltaTime;
        var shell = Entity.Find("Shell");
        // Rocks 8 degrees each way, about once a second. Only the drawn shell turns; the egg's
        // body and collider do not.
        if (shell != null) shell.Transform.LocalRotation = 8f * MathF.Sin(_t * 6f);
    }
}

/// <summary>The scorpions' shapes, facing left (−x), feet at the origin.</summary>
internal static class ScorpionLooks
{
    private static readonly Color Ink = EnemyLook.Outline;
    public static readonly Color Armour = Color.FromHex("#7a2e2e");
    public static readonly Color ArmourLight = Color.FromHex("#a4443b");
    public static readonly Color Pulse = Color.FromHex("#ff9e3d");
    public static readonly Color Dirt = Color.FromHex("#a47148");
    public static readonly Color Shell = Color.FromHex("#efe6d0");
    public static readonly Color Yolk = Color.FromHex("#c9e265");

    /// <summary>
    /// Shapes are laid over one another in order, so the slightly larger dark ellipse comes first
    /// and shows as an outline. The eyes follow w, at -0.95 and -0.78 for 1.2, but the three plate
    /// lines keep fixed places, so a very different w needs them moved as well.
    /// </summary>
    public static Shape[] Carapace(float w) => new[]
    {
        Shape.Ellipse(0, 0, w + 0.05f, 0.45f).Fill(Ink),
        Shape.Ellipse(0, 0, w, 0.4f).Fill(Armour),
        Shape.Ellipse(-0.1f, 0.12f, w * 0.8f, 0.18f).Fill(ArmourLight),
        Shape.Line(0.04f, new Vector2(-0.4f, 0.35f), new Vector2(-0.4f, -0.3f)).Fill(Ink),
        Shape.Line(0.04f, new Vector2(0.1f, 0.38f), new Vector2(0.1f, -0.35f)).Fill(Ink),
        Shape.Line(0.04f, new Vector2(0.6f, 0.34f), new Vector2(0.6f, -0.3f)).Fill(Ink),
        Shape.Circle(-w + 0.25f, 0.12f, 0.07f).Fill(Color.FromHex("#ffd166")),
        Shape.Circle(-w + 0.42f, 0.14f, 0.06f).Fill(Color.FromHex("#ffd166")),
    };

    /// <summary>
    /// Four bent legs, each drawn as a dark line with a thinner one on top, which leaves a dark
    /// rim.
    /// </summary>
    public static Shape[] Legs(float w)
    {
        var list = new List<Shape>();
        for (var i = 0; i < 4; i++)
        {
            // For w = 1.2 the legs stand at -0.72, -0.216, 0.288 and 0.792. Their tips reach down
            // to -0.25, and the builders place the part at 0.25, so the feet meet the origin.
            var x = -w * 0.6f + i * w * 0.42f;
            list.Add(Shape.Line(0.07f, new Vector2(x, 0.1f), new Vector2(x - 0.2f, 0.3f), new Vector2(x - 0.35f, -0.25f)).Fill(Ink));
            list.Add(Shape.Line(0.04f, new Vector2(x, 0.1f), new Vector2(x - 0.2f, 0.3f), new Vector2(x - 0.35f, -0.25f)).Fill(Armour));
        }
        return list.ToArray();
    }

    /// <summary>
    /// s changes the thickness of the arm; its length and the pincer stay the same size.
    /// </summary>
    public static Shape[] Claws(float s) => new[]
    {
        Shape.Line(0.14f * s, new Vector2(0.3f, -0.05f), new Vector2(-0.2f, 0.1f)).Fill(Ink),
        Shape.Line(0.1f * s, new Vector2(0.3f, -0.05f), new Vector2(-0.2f, 0.1f)).Fill(Armour),
        Shape.Polygon(new Vector2(-0.2f, 0.25f), new Vector2(-0.65f, 0.35f), new Vector2(-0.5f, 0.12f), new Vector2(-0.65f, -0.05f), new Vector2(-0.2f, -0.05f)).Fill(ArmourLight).Outline(0.04f, Ink),
    };

    /// <summary>
    /// Filled white because ScorpionPose colours it between white and Pulse while the game runs;
    /// the sting is white for the same reason.
    /// </summary>
    public static Shape[] Segment(float r) => new[] { Shape.Circle(0, 0, r + 0.04f).Fill(Ink), Shape.Circle(0, 0, r).Fill(Color.White) };

    public static Shape[] Sting() => new[]
    {
        Shape.Polygon(new Vector2(0.2f, 0.1f), new Vector2(-0.35f, -0.05f), new Vector2(0.15f, -0.2f)).Fill(Color.White).Outline(0.04f, Ink),
        Shape.Circle(0.15f, 0, 0.16f).Fill(Color.White).Outline(0.04f, Ink),
    };

    /// <summary>
    /// Centred at 0.16 like the egg's collider, so picture and physics lie over each other; the
    /// dark rim reaches 0.03 further.
    /// </summary>
    public static Shape[] Egg() => new[]
    {
        Shape.Ellipse(0, 0.16f, 0.16f, 0.19f).Fill(Ink),
        Shape.Ellipse(0, 0.16f, 0.13f, 0.16f).Fill(Shell),
        Shape.Circle(-0.04f, 0.22f, 0.03f).Fill(Color.FromHex("#d9c7a0")),
    };

    /// <summary>
    /// Draws the portrait from back to front: a dark disc of radius 0.5 that holds the rest, then
    /// body, raised tail, glowing tip and two eyes on the left, the side she faces.
    /// </summary>
    public static void RegisterPortrait(string name)
    {
        Sprites.Register(name,
            Shape.Circle(0, 0, 0.5f).Fill(Color.FromHex("#3d1f1f")),
            Shape.Ellipse(0, -0.15f, 0.4f, 0.2f).Fill(Armour).Outline(0.03f, Ink),
            Shape.Line(0.08f, new Vector2(0.2f, -0.1f), new Vector2(0.3f, 0.2f), new Vector2(0.1f, 0.35f)).Fill(ArmourLight),
            Shape.Circle(0.08f, 0.35f, 0.06f).Fill(Pulse),
            Shape.Circle(-0.15f, -0.08f, 0.04f).Fill(Color.FromHex("#ffd166")),
            Shape.Circle(-0.05f, -0.06f, 0.04f).Fill(Color.FromHex("#ffd166")));
        BossLooks.PortraitOf(name);
    }
}
