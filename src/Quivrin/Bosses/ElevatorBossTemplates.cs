/*
 * Builds the entities of a lift boss fight in code: a bow-carrying boss, a helper who turns a
 * crank, and the arena with tower, winch, gears, rope and cabin. Register stores the portrait and
 * hands the two enemy builders to the template registry, so it has to run before those names are
 * looked up. BuildArena is not registered here; a caller invokes it directly and gets the root
 * entity. It fills an ElevatorBossSystem with references to the pieces it has to move or show. The
 * layout constants tie the drawings, marks, collider and rope length together, so moving one of
 * them shifts the matching parts as well.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>The lift boss of the goblin world: the archer in his cabin, the slave at the crank and the lift itself.</summary>
internal static class ElevatorBossTemplates
{
    /// <summary>
    /// The helper takes the common goblin scale by reference, so a change to that scale resizes him
    /// too, while the boss keeps his own 1.2.
    /// </summary>
    public const float BossScale = 1.2f, SlaveScale = GoblinTroopTemplates.GoblinScale;
    // The arena's layout against its root (camera x + 5.9, -3.82): the ground at 1.72, the cabin left of the tower.
    public const float Ground = 1.72f, CabinX = -2.8f, TowerX = -0.95f, BeamY = 8.2f, TopY = Ground + 3.1f, CrankX = CabinX - 1.2f;
    /// <summary>
    /// Measured in the cabin's own space, whose origin is the middle of its floor. The walls,
    /// armour collider, rune shield and starting rope length all derive from these two numbers.
    /// </summary>
    public const float CabinWidth = 1.7f, CabinHeight = 2.7f;

    /// <summary>
    /// Colours come from runtime calls, so they are static readonly fields and cannot be const like
    /// the layout numbers.
    /// </summary>
    private static readonly Color Ink = EnemyLook.Outline;
    private static readonly Color Iron = Color.FromHex("#5c6670"), IronLight = Color.FromHex("#8fa3b5");
    private static readonly Color Plank = Color.FromHex("#7a5230"), PlankDark = Color.FromHex("#553820");

    /// <summary>
    /// Passes the builders as delegates without running them. The enemy folder prefix is part of
    /// the key, so a lookup needs folder plus id.
    /// </summary>
    public static void Register()
    {
        Portrait();
        var e = BossTemplates.EnemyFolder;
        Templates.Register(e + ElevatorBoss.TemplateId, BuildBoss);
        Templates.Register(e + ElevatorGoblinSlave.SpawnId, BuildSlave);
    }

    /// <summary>
    /// Starts from the shared troop body, then adds this boss's gear, animator states and rig
    /// clips. A clip belongs to a state through the shared name constant, so a state's length and
    /// its clip's last key need to be changed together.
    /// </summary>
    private static Entity BuildBoss()
    {
        var (boss, parts) = TroopBody.Build<ElevatorBoss>(ElevatorBoss.TemplateId, EnemyLook.Ice);
        boss.Transform.LocalScale = new Vector3(BossScale, BossScale, 1);
        boss.isBoss = true;
        boss.haveStand = false;
        boss.haveHit = false;
        boss.distance_attack = 6f;
        parts.Dress(EnemyRig.Head, 1, GoblinLooks.Head(EnemyLook.Ice.Skin, Color.FromHex("#3d5a80")));
        parts.Dress(EnemyRig.LArm, 1, TroopLooks.Bow());
        parts.Dress(EnemyRig.Body, -2, TroopLooks.Quiver(Color.FromHex("#d9b44a")));
        // The null-forgiving operators here and on the Rig below rely on TroopBody.Build having
        // added both components; without them the build fails at first use.
        var a = boss.animator!;
        // Event names are plain strings, so the compiler does not notice when a handler is
        // renamed. This one fires at 1 s, the very end of the state.
        a.AddState(EnemyController.StateWelcome, 1f).AddEvent(1f, "StartWelcome");
        // The order of the events carries the attack: turn at 0.05 s, Event_Attack at 0.45 s, and
        // the reset only at 0.8 s when the state ends.
        a.AddState(EnemyController.StateAttack, 0.8f).AddEvent(0.05f, "UpdateRotation").AddEvent(0.45f, "Event_Attack").AddEvent(0.8f, "Reset_Attack");
        a.AddState(ElevatorBoss.StateFalling, 0.8f, loop: true);
        a.AddState(ElevatorBoss.StateClimb, 0.8f).AddEvent(0.8f, "ClimbEnd");
        a.AddState(ElevatorBoss.StateFallGround, 0.6f, loop: true);
        // FallElevator comes 0.05 s before FallOver, and both fire before the body is fully
        // upright at 1.2 s in the clip below. The last 0.2 s of the 1.4 s state hold no further
        // key.
        a.AddState(ElevatorBoss.StateStandUp, 1.4f).AddEvent(1f, "FallElevator").AddEvent(1.05f, "FallOver");
        var rig = boss.GetComponent<Rig>()!;
        // Hanging by both hands from the cabin's floor, legs swinging.
        rig.AddClip(new RigClip(ElevatorBoss.StateFalling)
            .Key(0f, k => k.Rotate(EnemyRig.LArm, -170).Rotate(EnemyRig.RArm, -170).Rotate(EnemyRig.Body, 4).Move("Hips", 0, -0.1f))
            .Key(0.4f, k => k.Rotate(EnemyRig.LArm, -165).Rotate(EnemyRig.RArm, -175).Rotate(EnemyRig.Body, -4).Move("Hips", 0, -0.1f))
            .Key(0.8f, k => k.Rotate(EnemyRig.LArm, -170).Rotate(EnemyRig.RArm, -170).Rotate(EnemyRig.Body, 4).Move("Hips", 0, -0.1f)));
        // Begins with both arms at -170, the pose in which the hanging loop starts and ends, so
        // the change from hanging to climbing does not jump. The arms reach 0 at 0.8 s, just as
        // ClimbEnd fires.
        rig.AddClip(new RigClip(ElevatorBoss.StateClimb)
            .Key(0f, k => k.Rotate(EnemyRig.LArm, -170).Rotate(EnemyRig.RArm, -170))
            .Key(0.8f, k => k.Rotate(EnemyRig.LArm, 0).Rotate(EnemyRig.RArm, 0)));
        // The first and last keys are equal, so the 0.6 s loop closes without a jerk; the middle
        // key swaps the arms and tilts the body the other way.
        rig.AddClip(new RigClip(ElevatorBoss.StateFallGround)
            .Key(0f, k => k.Rotate(EnemyRig.LArm, -120).Rotate(EnemyRig.RArm, -60).Rotate(EnemyRig.Body, 10))
            .Key(0.3f, k => k.Rotate(EnemyRig.LArm, -60).Rotate(EnemyRig.RArm, -120).Rotate(EnemyRig.Body, -10))
            .Key(0.6f, k => k.Rotate(EnemyRig.LArm, -120).Rotate(EnemyRig.RArm, -60).Rotate(EnemyRig.Body, 10)));
        // Rises from lying at -70 degrees with the hips 0.5 low. The hips must return to 0 along
        // with the body, or the boss would end the clip sunk into the ground.
        rig.AddClip(new RigClip(ElevatorBoss.StateStandUp)
            .Key(0f, k => k.Rotate(EnemyRig.Body, -70).Move("Hips", 0, -0.5f))
            .Key(0.7f, k => k.Rotate(EnemyRig.Body, -30).Move("Hips", 0, -0.25f))
            .Key(1.2f, k => k.Rotate(EnemyRig.Body, 0).Move("Hips", 0, 0)));
        return boss.Entity;
    }

    /// <summary>
    /// Same base body as the boss, but with a shield and two cranking states that differ only in
    /// the direction of the arms.
    /// </summary>
    private static Entity BuildSlave()
    {
        var (slave, parts) = TroopBody.Build<ElevatorGoblinSlave>(ElevatorGoblinSlave.SpawnId, EnemyLook.Ice);
        slave.Transform.LocalScale = new Vector3(SlaveScale, SlaveScale, 1);
        slave.haveStand = false;
        slave.MaxGoblinSlaveDead = 4;
        parts.Dress(EnemyRig.Head, 1, GoblinLooks.Head(EnemyLook.Ice.Skin, Color.FromHex("#6b705c")));
        // The shield it runs in behind; while it is up, arrows do it no harm.
        var shield = TroopParts.Piece(slave.Entity, "Shield", new Vector3(-0.45f, 1f, 0), 30, TroopLooks.Shield(Plank, Iron));
        shield.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        // Built hidden; the reference stored on the next line lets the helper's own code switch it
        // on.
        shield.SetActive(false);
        slave.Shield = shield;
        var a = slave.animator!;
        a.AddState(ElevatorGoblinSlave.StateTurnUp, 0.8f, loop: true);
        a.AddState(ElevatorGoblinSlave.StateTurnDown, 0.8f, loop: true);
        var rig = slave.GetComponent<Rig>()!;
        rig.AddClip(Crank(ElevatorGoblinSlave.StateTurnUp, 1));
        rig.AddClip(Crank(ElevatorGoblinSlave.StateTurnDown, -1));
        return slave.Entity;
    }

    /// <summary>
    /// The sign of turn mirrors the arm swing: at 0.4 s the arms stand at -110 for 1 and at 110 for
    /// -1. The body's sway ignores the sign. The pose at 0.8 s equals the one at 0 s, which the
    /// looping states need.
    /// </summary>
    private static RigClip Crank(string state, int turn) => new RigClip(state)
        .Key(0f, k => k.Rotate(EnemyRig.LArm, 0).Rotate(EnemyRig.RArm, 0).Rotate(EnemyRig.Body, 6))
        .Key(0.2f, k => k.Rotate(EnemyRig.LArm, -60 * turn).Rotate(EnemyRig.RArm, -60 * turn).Rotate(EnemyRig.Body, 10))
        .Key(0.4f, k => k.Rotate(EnemyRig.LArm, -110 * turn).Rotate(EnemyRig.RArm, -110 * turn).Rotate(EnemyRig.Body, 4))
        .Key(0.6f, k => k.Rotate(EnemyRig.LArm, -60 * turn).Rotate(EnemyRig.RArm, -60 * turn).Rotate(EnemyRig.Body, 0))
        .Key(0.8f, k => k.Rotate(EnemyRig.LArm, 0).Rotate(EnemyRig.RArm, 0).Rotate(EnemyRig.Body, 6));

    /// <summary>The lift: tower and beam, the gears, the rope, the cabin with its armour and the rune shield.</summary>
    public static Entity BuildArena()
    {
        var root = new Entity("ElevatorBossSystem");
        var system = root.AddComponent<ElevatorBossSystem>();
        // Lift and gears at the pace a player can follow: a ride of about six seconds each way.
        system.SpeedElevatorLevel = 4f;
        system.SpeedGearLevel = 4f;
        TroopParts.Piece(root, "Tower", Vector3.Zero, -30, Tower());
        // The marks are children of the root, so the travel limits move with the arena. The ride
        // between them is TopY - Ground = 3.1 units.
        system.HighestPos = Mark(root, "HighestPos", new Vector3(CabinX, TopY, 0));
        system.LowestPos = Mark(root, "LowestPos", new Vector3(CabinX, Ground, 0));
        // Coincides with LowestPos at build time but is a transform of its own, so either can be
        // moved without the other.
        system.BossPos = Mark(root, "BossPos", new Vector3(CabinX, Ground, 0));
        system.SpawnPos = Mark(root, "SpawnPos", new Vector3(TowerX + 2.2f, Ground, 0));
        // The winch stands left of the cabin, so the slave at it is in the hero's sight.
        system.IdlePos = Mark(root, "IdlePos", new Vector3(CrankX - 0.55f, Ground, 0));
        TroopParts.Piece(root, "Winch", Vector3.Zero, -25, Winch());
        // The crank gear's centre at Ground + 0.95 is the top end of the winch post, so the two
        // heights belong together. The gears are drawn around their own origin and therefore spin
        // in place when their transforms rotate.
        foreach (var (name, at, r) in new[] { ("Gear Top", new Vector3(CabinX, BeamY, 0), 0.55f), ("Gear Beam", new Vector3(TowerX, BeamY - 0.2f, 0), 0.4f), ("Gear Crank", new Vector3(CrankX, Ground + 0.95f, 0), 0.38f) })
        {
            var gear = TroopParts.Piece(root, name, at, -24, GearShape(r));
            system.Gear.Add(gear.Transform);
        }
        // The rope hangs from the top gear; its length is its y scale.
        var rope = TroopParts.Piece(root, "Rope", new Vector3(CabinX, BeamY, 0), -26,
            Shape.Rect(-0.05f, -1f, 0.1f, 1f).Fill(Color.FromHex("#c9a86a")).Outline(0.015f, Ink));
        // The strip is one unit long and hangs down from its pivot, so the scale equals the
        // distance from beam to cabin roof: 8.2 - 1.72 - 2.7 = 3.78. With the cabin at TopY the
        // same sum gives 0.68, so whatever moves the cabin must rescale the rope too.
        rope.Transform.LocalScale = new Vector3(1, BeamY - Ground - CabinHeight, 1);
        system.ScaleRope = rope.Transform;

        var cabin = new Entity("Elevator") { Layer = EnemyPhysics.EnemyLayer };
        cabin.SetParent(root, false);
        cabin.Transform.LocalPosition = new Vector3(CabinX, Ground, 0);
        // The system gets both the cabin entity and its transform. Everything parented to the
        // cabin below, collider included, rides along when that transform moves.
        system.Elevator = cabin;
        system.Pos = cabin.Transform;
        TroopParts.Piece(cabin, "Back", Vector3.Zero, -22, CabinBack());
        TroopParts.Piece(cabin, "Front", Vector3.Zero, 35, CabinFront());
        var armour = new Entity("Cape") { Layer = EnemyPhysics.EnemyLayer };
        armour.SetParent(cabin, false);
        // Kinematic, so gravity does not pull the armour off the cabin; it follows its parent
        // instead.
        armour.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
        var box = armour.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(CabinWidth, CabinHeight);
        // A box is centred on its offset, while the cabin's origin lies at its floor. Raising it
        // by half the height, 1.35, makes it cover 0 to 2.7.
        box.Offset = new Vector2(0, CabinHeight / 2);
        // As a trigger it reports contacts without pushing bodies away.
        box.IsTrigger = true;
        var cape = armour.AddComponent<ElevatorCape>();
        // The link runs both ways: the cape knows its system and the system its cape. Both
        // assignments are needed.
        cape.System = system;
        system.Cape = cape;
        var shield = TroopParts.Piece(cabin, "Shield", Vector3.Zero, 36,
            Shape.RoundedRect(-CabinWidth / 2 + 0.1f, 0.15f, CabinWidth - 0.2f, CabinHeight - 0.45f, 0.1f)
                .Fill(Color.FromHex("#7fdbff").WithAlpha(0.22f)).Outline(0.04f, Color.FromHex("#7fdbff").WithAlpha(0.8f)));
        shield.SetActive(false);
        system.Shield = shield;
        return root;
    }

    private static Transform Mark(Entity root, string name, Vector3 at)
    {
        var e = new Entity(name);
        e.SetParent(root, false);
        e.Transform.LocalPosition = at;
        return e.Transform;
    }

    /// <summary>
    /// Drawn in the root's space, since the piece sits at zero. The post ends at 8.4, inside the
    /// beam's 8.15 to 8.45, so no gap shows where they meet.
    /// </summary>
    private static Shape[] Tower() => new[]
    {
        // Post, brace and the beam the rope runs over.
        Shape.Rect(TowerX - 0.18f, Ground - 0.3f, 0.36f, BeamY - Ground + 0.5f).Fill(PlankDark).Outline(0.03f, Ink),
        Shape.Line(0.12f, new Vector2(TowerX, Ground + 2.5f), new Vector2(TowerX + 1.1f, Ground - 0.2f)).Fill(PlankDark),
        Shape.Rect(CabinX - 0.8f, BeamY - 0.05f, TowerX - CabinX + 1.2f, 0.3f).Fill(Plank).Outline(0.03f, Ink),
        Shape.Rect(TowerX - 0.45f, Ground - 0.3f, 0.9f, 0.3f).Fill(Iron).Outline(0.03f, Ink),
    };

    /// <summary>
    /// The slanted line is a fixed stretch of rope from the crank up towards the top gear; only the
    /// separate Rope piece changes length.
    /// </summary>
    private static Shape[] Winch() => new[]
    {
        Shape.Rect(CrankX - 0.1f, Ground - 0.2f, 0.2f, 1.15f).Fill(PlankDark).Outline(0.03f, Ink),
        Shape.Rect(CrankX - 0.35f, Ground - 0.25f, 0.7f, 0.22f).Fill(Iron).Outline(0.03f, Ink),
        Shape.Line(0.05f, new Vector2(CrankX, Ground + 0.95f), new Vector2(CabinX - 0.4f, BeamY - 0.1f)).Fill(Color.FromHex("#c9a86a")),
    };

    private static Shape[] GearShape(float r)
    {
        var list = new List<Shape>();
        for (var i = 0; i < 10; i++)
        {
            // Ten teeth stand 36 degrees apart. For r = 0.55 a tooth runs from 0.33 to 0.55 from
            // the centre, and the disc added afterwards covers it up to 0.43, so the list order
            // matters.
            var a = i * MathF.Tau / 10;
            list.Add(Shape.Line(r * 0.32f, new Vector2(0.6f * r * MathF.Cos(a), 0.6f * r * MathF.Sin(a)), new Vector2(r * MathF.Cos(a), r * MathF.Sin(a))).Fill(Iron));
        }
        list.Add(Shape.Circle(0, 0, r * 0.78f).Fill(Iron).Outline(0.03f, Ink));
        list.Add(Shape.Circle(0, 0, r * 0.5f).Fill(IronLight));
        list.Add(Shape.Line(r * 0.14f, new Vector2(-r * 0.5f, 0), new Vector2(r * 0.5f, 0)).Fill(Ink));
        list.Add(Shape.Circle(0, 0, r * 0.14f).Fill(Ink));
        return list.ToArray();
    }

    private static Shape[] CabinBack() => new[]
    {
        Shape.Rect(-CabinWidth / 2, 0, CabinWidth, CabinHeight).Fill(Color.FromHex("#3a2a1c")).Outline(0.04f, Ink),
        Shape.Rect(-CabinWidth / 2 + 0.12f, 0.15f, CabinWidth - 0.24f, CabinHeight - 0.45f).Fill(Color.FromHex("#4d3826")),
    };

    /// <summary>
    /// The hook starts at CabinHeight, exactly where the rope ends, so its tip overlaps the last
    /// 0.3 of the rope.
    /// </summary>
    private static Shape[] CabinFront() => new[]
    {
        // Floor, roof with its hook, side posts and a rail: the rider shows between them.
        Shape.Rect(-CabinWidth / 2 - 0.08f, -0.16f, CabinWidth + 0.16f, 0.2f).Fill(Iron).Outline(0.03f, Ink),
        Shape.Rect(-CabinWidth / 2 - 0.1f, CabinHeight - 0.3f, CabinWidth + 0.2f, 0.32f).Fill(Plank).Outline(0.03f, Ink),
        Shape.Polygon(new Vector2(-0.3f, CabinHeight), new Vector2(0.3f, CabinHeight), new Vector2(0, CabinHeight + 0.3f)).Fill(Iron).Outline(0.03f, Ink),
        Shape.Rect(-CabinWidth / 2, 0, 0.14f, CabinHeight).Fill(Plank).Outline(0.02f, Ink),
        Shape.Rect(CabinWidth / 2 - 0.14f, 0, 0.14f, CabinHeight).Fill(Plank).Outline(0.02f, Ink),
        Shape.Rect(-CabinWidth / 2, 0.05f, CabinWidth, 0.6f).Fill(PlankDark).Outline(0.02f, Ink),
        Shape.Rect(-CabinWidth / 2, 0.4f, CabinWidth, 0.06f).Fill(Iron),
    };

    private static void Portrait()
    {
        var skin = EnemyLook.Goblin.Skin;
        // The same blue is passed to the boss's head in BuildBoss; change both to keep portrait
        // and figure alike.
        var cap = Color.FromHex("#3d5a80");
        var shapes = new[]
        {
            Shape.Circle(0, 0, 0.5f).Fill(Color.FromHex("#2d3a2a")),
            Shape.Ellipse(0, -0.45f, 0.42f, 0.28f).Fill(Color.FromHex("#3d5a80")).Outline(0.03f, Ink),
            Shape.Polygon(new Vector2(-0.2f, 0.08f), new Vector2(-0.48f, 0.28f), new Vector2(-0.22f, -0.04f)).Fill(skin).Outline(0.03f, Ink),
            Shape.Polygon(new Vector2(0.2f, 0.08f), new Vector2(0.48f, 0.28f), new Vector2(0.22f, -0.04f)).Fill(skin).Outline(0.03f, Ink),
            Shape.Circle(0, 0.02f, 0.26f).Fill(skin).Outline(0.03f, Ink),
            Shape.Circle(-0.09f, 0.05f, 0.045f).Fill(Color.FromHex("#ffd166")),
            Shape.Circle(0.09f, 0.05f, 0.045f).Fill(Color.FromHex("#ffd166")),
            Shape.Rect(-0.1f, -0.14f, 0.2f, 0.03f).Fill(Ink),
            Shape.Sector(0, 0.1f, 0.27f, 0, 180).Fill(cap).Outline(0.03f, Ink),
            Shape.Line(0.04f, new Vector2(0.3f, -0.35f), new Vector2(0.42f, 0.3f)).Fill(TroopLooks.Wood),
        };
        Sprites.Register(ElevatorBoss.PortraitName, new ShapeLook(shapes));
        UISprites.Register(ElevatorBoss.PortraitName, (p, r, _) =>
        {
            // Looked up at each draw by name. A missing sprite returns before Push, so Push and
            // Pop stay paired.
            var look = Sprites.Find(ElevatorBoss.PortraitName);
            if (look == null) return;
            // Scales first, then moves to the centre. The portrait spans -0.5 to 0.5, so it fills
            // the rectangle, and the negative height flips its upward y axis to the downward one
            // of the UI.
            p.Push(Matrix3x2.CreateScale(r.Width, -r.Height) * Matrix3x2.CreateTranslation(r.Center.X, r.Center.Y));
            look.Draw(p);
            p.Pop();
        }, BossLooks.PortraitSize, true);
    }
}
