/*
 * Builds the entity trees of three dragon bosses and their shots, effects and targets in code, and
 * defines the colours and shapes they are drawn with. Register is the entry point: it registers
 * the portraits, then hands Templates a builder for each template id. The three boss builders
 * start from Root, hang drawn pieces and colliders on it, and store those parts in the
 * controllers' fields. They then add animator states whose timed events name handlers by string,
 * so a renamed handler must be changed here too. DragonBossLooks keeps no changing state; it
 * supplies palettes and shape arrays.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>
/// The dragon world's bosses under "Prefabs/Enemy/EnemyOnType/": the elite dragon with its egg bombs, the
/// three-headed dragon with its charge bars, shots and lasers, and the great dragon with its fire, hands, punches
/// and switch targets; their portraits for the boss bar. Clips and their events sit with each look.
/// </summary>
internal static class DragonBossTemplates
{
    private static readonly Color Ink = EnemyLook.Outline;

    /// <summary>
    /// Only hands over delegates, so no boss is built by this call itself. A template id is its
    /// folder plus a name, and code that spawns one needs the same string; the egg and switch names
    /// come from constants on their controllers, which keeps both sides equal.
    /// </summary>
    public static void Register()
    {
        DragonBossLooks.RegisterPortraits();
        var e = BossTemplates.EnemyFolder;
        var b = BossTemplates.BulletFolder;
        Templates.Register(e + "DragonElite", BuildElite);
        Templates.Register(b + DragonElite.EggTemplate, BuildEliteEgg);
        Templates.Register(e + "Dragon3Head", BuildThreeHead);
        Templates.Register(b + "Dragon3HeadBullet", BuildHeadShot);
        Templates.Register(b + "DragonBreak", BuildLaser);
        // The ball takes the Scale colour of the matching head, the same colour that fills that
        // head's charge bar and paints its neck, so recolouring a head recolours all of them.
        Templates.Register(b + "Fx-Charge-Red", () => ChargeBall("Fx-Charge-Red", DragonBossLooks.FireHead.Scale));
        Templates.Register(b + "Fx-Charge-Blue", () => ChargeBall("Fx-Charge-Blue", DragonBossLooks.IceHead.Scale));
        Templates.Register(b + "Fx-Charge-Green", () => ChargeBall("Fx-Charge-Green", DragonBossLooks.PoisonHead.Scale));
        Templates.Register(e + "DragonBoss", BuildGreat);
        Templates.Register(TroopTemplates.ObjectFolder + DragonBoss.SwitchTemplate, BuildSwitch);
        Templates.Register(LevelObjectTemplates.Fx + "Fx_SmokeDragonBoss", BuildPunch);
    }

    /// <summary>
    /// Gives the three bosses a common base: a body, a box collider and a controller that already
    /// holds both. The box is raised by half its height so that its lower edge sits on the root's
    /// origin: a size of 2.4 by 1.4 gets an offset of 0.7 and spans y from 0 to 1.4. Pieces can
    /// therefore be placed by their height above the origin.
    /// </summary>
    private static (Entity root, T boss) Root<T>(string id, Vector2 size) where T : EnemyController, new()
    {
        var root = new Entity(id) { Tag = BossTemplates.EnemyTag, Layer = LayerMask.NameToLayer("enemy") };
        var rig = root.AddComponent<RigidBody2D>();
        // A kinematic body is moved by code, not by forces. Zero gravity and frozen rotation
        // matter only if something later makes the body dynamic.
        rig.BodyType = RigidbodyType2D.Kinematic;
        rig.GravityScale = 0;
        rig.Constraints = RigidbodyConstraints2D.FreezeRotation;
        var col = root.AddComponent<BoxCollider2D>();
        col.Size = size;
        col.Offset = new Vector2(0, size.Y / 2);
        var boss = root.AddComponent<T>();
        boss.isBoss = true;
        boss.haveStand = false;
        boss.haveHit = false;
        // The controller gets these references here, so builders can reach the box through _col2D
        // straight after Root returns.
        boss._rig2D = rig;
        boss._col2D = col;
        // What a boss keeps when the definitions file lacks its id.
        (boss.hp, boss.damage, boss.timeAttack, boss.movespeed) = (1000, 40, 2.5f, 0.8f);
        return (root, boss);
    }

    /// <summary>
    /// Flattens the position to z 0 and returns the sprite, not the entity, so callers go through
    /// .Entity to hide a piece and .Transform to move it. Depth comes from the order argument
    /// alone: a higher number is drawn in front.
    /// </summary>
    private static ShapeSprite Piece(Entity parent, string name, Vector2 at, int order, params Shape[] shapes) =>
        TroopParts.Piece(parent, name, new Vector3(at, 0), order, shapes).GetComponent<ShapeSprite>()!;

    /// <summary>
    /// The given speed is the upper bound and half of it the lower, so 1.2 yields particles between
    /// 0.6 and 1.2. The angle is in degrees, with 180 pointing left, the way the heads face. The
    /// end colour is forced to zero alpha, so flames thin out and do not vanish at once.
    /// </summary>
    private static ParticleEmitter Flames(Entity parent, string name, Vector2 at, float angle, Color from, Color to, float speed, float rate)
    {
        var e = parent.AddChild(name, at.X, at.Y);
        e.Transform.LocalRotation = angle;
        var p = e.AddEmitter(GameSortingLayers.Enemy, 45).Speed(speed * 0.5f, speed).Lifetime(0.3f, 0.6f).Fade(from, to.WithAlpha(0))
            .Size(0.3f, 0.6f).Shaped(ParticleShape.Circle);
        p.Stream(rate).Duration = 1f;
        p.Spread = 18f;
        return p;
    }

    // ---- elite dragon ----

    private static Entity BuildElite()
    {
        var (root, d) = Root<DragonElite>("DragonElite", new Vector2(2.4f, 1.4f));
        var (head, _) = DragonTroopTemplates.Dragon(root, d, DragonBossLooks.EliteKind, new Vector2(0, 0.8f), wings: true);
        var headCol = head.GetComponent<Collider2D>()!;
        // Triggers report overlaps without pushing other bodies. The head is switched here and the
        // remaining hit parts in the loop below, which looks up every CollissionEnemy under the
        // root.
        headCol.IsTrigger = true;
        head.AddComponent<DragonEliteHead>().DragonElite = d;
        foreach (var c in root.GetComponentsInChildren<CollissionEnemy>(true)) c.GetComponent<Collider2D>()!.IsTrigger = true;
        // The shot point and the smoke below use the same head-local spot, (-0.9, -0.1). Move both
        // together or the smoke will no longer come from where the shots start.
        d.posArrow = DragonTroopTemplates.Point(head, "Mouth", new Vector2(-0.9f, -0.1f));
        d.FireSmokeFx = Flames(head, "FireSmokeFx", new Vector2(-0.9f, -0.1f), 200f, DragonLooks.FlameCore, DragonLooks.Flame, 1.2f, 20).Entity;
        var mark = TroopParts.Piece(root, "PosBullet", new Vector3(0, 0, 0), 40, DragonLooks.Mark());
        // The marker starts hidden; the controller keeps its transform and can place it before it
        // is shown.
        mark.SetActive(false);
        d.PosBullet = mark.Transform;
        // Each entry gives a state's name, its length in seconds, whether it repeats, and its
        // events as time and handler name. An event's time has to lie within the length to be
        // reached: Shoot at 0.4 and ResetRotation at 0.85 both fit in the 0.9 second attack, and
        // DeadEnd at 1.5 comes just before the 1.6 second death ends.
        DragonTroopTemplates.States(root, d, DragonElite.StateFly,
            DragonTroopTemplates.S(DragonElite.StateFly, 0.8f, true), DragonTroopTemplates.S(EnemyController.StateIdle, 1f, true),
            DragonTroopTemplates.S(DragonElite.StateAttackFly, 0.9f, false, (0.4f, "Shoot"), (0.85f, "ResetRotation")),
            DragonTroopTemplates.S(DragonElite.StateCharge, 0.5f, true), DragonTroopTemplates.S(DragonElite.StatePreAttack, 0.35f, true),
            DragonTroopTemplates.S(DragonElite.StateWeak, 1f, true), DragonTroopTemplates.S("Landing", 0.4f),
            DragonTroopTemplates.S(DragonElite.StateDie, 1.6f, false, (1.5f, "DeadEnd")));
        // The pose component is already on the root at this point, so it is fetched, whereas the
        // other two bosses add their own.
        root.GetComponent<TankerPose>()!.Lean(DragonElite.StateDie, 70f).Lean(DragonElite.StateWeak, 25f);
        return root;
    }

    private static Entity BuildEliteEgg()
    {
        var e = DragonTroopTemplates.Shot<EliteBulletEgg>(DragonElite.EggTemplate, 0.25f, DragonLooks.FireBall(0.2f), DragonLooks.Flame, 0f, 1f);
        e.GetComponent<RigidBody2D>()!.Mass = 0.15f;
        var egg = e.GetComponent<EliteBulletEgg>()!;
        // Both glows share order 25, behind the shell at 26, and stay separate entities so the
        // bullet script can switch the orange and the violet one independently.
        egg.Fx1 = Piece(e, "Fx1", Vector2.Zero, 25, Shape.Glow(0, 0, 0.45f, DragonLooks.Flame.WithAlpha(0.6f), DragonLooks.Flame.WithAlpha(0))).Entity;
        egg.Fx2 = Piece(e, "Fx2", Vector2.Zero, 25, Shape.Glow(0, 0, 0.3f, DragonLooks.Violet.WithAlpha(0.6f), DragonLooks.Violet.WithAlpha(0))).Entity;
        // The shell hangs on its own parent, which carries the lift and the 0.7 scale. Hiding that
        // parent makes the shot start as a fireball, and the script can reveal the egg through the
        // stored reference.
        var shell = e.AddChild("Egg", 0, 0.1f);
        shell.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
        Piece(shell, "Shell", Vector2.Zero, 26, DragonLooks.Egg(2));
        shell.SetActive(false);
        egg.Egg = shell;
        e.AddComponent<ArrowArmor>();
        return e;
    }

    // ---- three-headed dragon ----

    private static Entity BuildThreeHead()
    {
        var (root, d) = Root<Dragon3Head>("Dragon3Head", new Vector2(6f, 6f));
        // Root leaves the box solid, so it is turned into a trigger here. The heads carry their
        // own hit circles, added in Head.
        d._col2D!.IsTrigger = true;
        var k = DragonBossLooks.ThreeBody;
        // Drawn twice its size: the boss stands at half scale at the right edge of the view.
        Piece(root, "Wing Far", new Vector2(1.5f, 5f), 4, DragonLooks.Wing(k, 2.4f));
        // The with expression copies the palette and changes only Size, so tail and legs can
        // differ in scale while the shared ThreeBody stays untouched.
        Piece(root, "Tail", new Vector2(1f, 1f), 5, DragonLooks.Tail(k with { Size = 3f }));
        Piece(root, "Legs", new Vector2(-0.5f, 1.2f), 6, DragonLooks.Legs(k with { Size = 3.4f }));
        Piece(root, "Body", new Vector2(0, 3.2f), 10, DragonBossLooks.Chest(k, 3.4f, 2.6f));
        Piece(root, "Wing", new Vector2(1.8f, 4.6f), 30, DragonLooks.Wing(k, 2.8f));
        var heads = new[] { (DragonBossLooks.IceHead, 0, new Vector2(-8f, 8.2f), new Vector3(1.5f, -0.5f, 0)),
            (DragonBossLooks.FireHead, 1, new Vector2(-10.5f, 5f), new Vector3(3f, -0.25f, 0)),
            (DragonBossLooks.PoisonHead, 2, new Vector2(-8.5f, 2f), new Vector3(2f, 0, 0)) };
        // The heads are added in id order, so a head's index in AllHeads equals its Id: 0 ice, 1
        // fire, 2 poison.
        foreach (var (look, id, at, defend) in heads) d.AllHeads.Add(Head(root, d, look, id, at, defend));
        // Runs after the loop because AddRange copies the references present at that moment. The
        // two lists start out equal but are separate, so removing a head from one leaves the other
        // complete.
        d.Dragon.AddRange(d.AllHeads);
        // WelcomeEnd fires at 2.7 of 2.8 seconds. If the welcome is shortened, its events must
        // move with it or the last ones fall outside the state.
        DragonTroopTemplates.States(root, d, EnemyController.StateWelcome,
            DragonTroopTemplates.S(EnemyController.StateWelcome, 2.8f, false, (0.1f, "WelcomeStar"), (0.9f, "Vibration"), (1.7f, "Audio_Hurt"), (2.7f, "WelcomeEnd")),
            DragonTroopTemplates.S(EnemyController.StateIdle, 1.4f, true), DragonTroopTemplates.S(Dragon3Head.StateGetHitBody, 0.3f),
            DragonTroopTemplates.S(Dragon3Head.StateDie, 2f, false, (1.9f, "DeadEnd")));
        var pose = root.AddComponent<TankerPose>();
        pose.Lean(Dragon3Head.StateDie, 12f);
        return root;
    }

    /// <summary>
    /// Builds one neck, head, hit circle, charge bar and animator, and links them to the shared
    /// boss. The anchor stays at its place on the root while the head object moves below it, so
    /// head positions are offsets from the anchor. For the fire head, anchor (-10.5, 5) plus defend
    /// (3, -0.25) puts the head at (-7.5, 4.75) in root space.
    /// </summary>
    private static DragonHead Head(Entity root, Dragon3Head d, DragonLooks.Kind look, int id, Vector2 at, Vector3 defend)
    {
        var anchor = root.AddChild("Neck " + id, at.X, at.Y);
        // The neck runs from the chest to the head; it hides with its head.
        var neck = Piece(root, "Follow " + id, Vector2.Zero, 8,
            Shape.Line(1.3f, new Vector2(-1f, 4f), new Vector2(at.X * 0.55f, at.Y * 0.85f + 1f), at + new Vector2(defend.X * 0.6f, 0)).Fill(Ink),
            Shape.Line(1.1f, new Vector2(-1f, 4f), new Vector2(at.X * 0.55f, at.Y * 0.85f + 1f), at + new Vector2(defend.X * 0.6f, 0)).Fill(look.Scale));
        var headObj = anchor.AddChild("Head " + id, 0, 0);
        var h = headObj.AddComponent<DragonHead>();
        h.Dragon = d;
        // The id also sets the element flags on the next line, so for ids 0 to 2 exactly one flag
        // is true. Another id would leave all three false.
        h.Id = id;
        (h.IsIce, h.IsFire, h.IsPoison) = (id == 0, id == 1, id == 2);
        h.DefendOffset = defend;
        // The neck is a child of the root, not of the head, and its curve is fixed when built.
        // Hiding the head object alone would leave it visible, which is why the head holds this
        // reference.
        h.Follow = neck.Entity;
        var drawn = Piece(headObj, "Look", Vector2.Zero, 32, DragonLooks.Head(look));
        // The armour is a piece of its own, one order above the face, so it can be hidden while
        // the head stays visible.
        var armor = Piece(headObj, "HeadArmor", Vector2.Zero, 33, DragonBossLooks.HeadArmor(look.Size));
        h.HeadArmor = armor.Entity;
        // Hits land on this child, not on the drawn face. Its circle scales with the look: at Size
        // 2.6 the radius is 1.092 and the centre lies 0.52 to the left, towards the snout.
        var hit = headObj.AddChild("Head", -0.2f * look.Size, 0);
        hit.Tag = CollissionTag.Enemy;
        hit.Layer = LayerMask.NameToLayer("enemy");
        var circle = hit.AddComponent<CircleCollider2D>();
        circle.Radius = 0.42f * look.Size;
        circle.IsTrigger = true;
        var receiver = hit.AddComponent<CollissionEnemy>();
        // All three heads report to the same boss controller; the Head reference set below is what
        // tells them apart.
        receiver.enemyController = d;
        receiver.isHeadshot = true;
        receiver.Head = h;
        h.Head = new[] { hit };
        // The two points are 0.5 and 0.42 of Size ahead of the head's centre, which is 1.3 and
        // about 1.09 units at Size 2.6.
        h.BulletPos = DragonTroopTemplates.Point(headObj, "BulletPos", new Vector2(-0.5f * look.Size, -0.05f * look.Size));
        h.BulletPos2 = DragonTroopTemplates.Point(headObj, "BulletPos2", new Vector2(-0.42f * look.Size, -0.05f * look.Size));
        h.Fires = Flames(headObj, "Fires", new Vector2(-0.45f * look.Size, -0.05f * look.Size), 180f, look.Belly, look.Scale, 0.8f, 8);
        // The charge bar over the head: its frame and the fill that grows from the left.
        var bar = headObj.AddChild("ChargeBar", -1.2f, 0.55f * look.Size + 0.6f);
        Piece(bar, "Frame", Vector2.Zero, 60, Shape.RoundedRect(-0.1f, -0.22f, 2.6f, 0.44f, 0.16f).Fill(Ink), Shape.RoundedRect(-0.04f, -0.16f, 2.48f, 0.32f, 0.12f).Fill(Color.FromHex("#3a2e39")));
        // The rectangle starts at x 0, its own pivot, so scaling it in x keeps the left edge
        // fixed. Drawn around its centre, it would grow both ways.
        var fill = Piece(bar, "Fill", Vector2.Zero, 61, Shape.Rect(0, -0.12f, 2.4f, 0.24f).Fill(look.Scale));
        var charge = bar.AddChild("Charge").AddComponent<Charge>();
        charge.Scaler = fill.Transform;
        charge.Head = h;
        h.ChargeObj = charge;
        // Frame, fill and the Charge component all sit under this entity, so one switch shows or
        // hides the whole bar.
        bar.SetActive(false);
        // The animator sits on the head, not on the root, so one head can charge or reel while the
        // others and the body play something else.
        var a = headObj.AddComponent<Animator>();
        a.AddState(DragonHead.StateIdle, 1.2f, true);
        a.AddState(DragonHead.StateCharge, 1f, true);
        // Only the fire head, id 1, fires SpawnBullet3; ice and poison fire SpawnBullet2.
        // ShotBulletEnd at 0.75 falls just inside the 0.8 second attack.
        a.AddState(DragonHead.StateAttack, 0.8f).AddEvent(0.35f, id == 1 ? "SpawnBullet3" : "SpawnBullet2").AddEvent(0.75f, "ShotBulletEnd");
        // StopCharge comes almost at once, so a stagger breaks off a charge without waiting for
        // the animation to finish.
        a.AddState(DragonHead.StateGetHit, 0.6f).AddEvent(0.05f, "StopCharge");
        a.AddState(DragonHead.StateDie, 1.2f);
        a.DefaultState = DragonHead.StateIdle;
        // Without this flag a head that is switched off and on again would fall back to its
        // default state.
        a.KeepStateOnDisable = true;
        h.Anim = a;
        // Called once the states exist and Anim is assigned. The great head and the hands keep the
        // same order.
        h.RegisterEvents();
        var pose = headObj.AddComponent<TankerPose>();
        // Only the drawn face is passed to Bob; the hit circle is a separate child and does not
        // follow that motion.
        pose.Bob(drawn.Transform, 0.1f).Lean(DragonHead.StateCharge, -10f).Lean(DragonHead.StateGetHit, 25f).Lean(DragonHead.StateDie, 70f);
        headObj.Transform.LocalPosition = defend;
        return h;
    }

    private static Entity BuildHeadShot()
    {
        // The shot gets no shapes of its own. The three looks hang below it as named children on
        // the same order, so a single template can serve all three heads.
        var e = DragonTroopTemplates.Shot<DragonABullet>("Dragon3HeadBullet", 0.18f, Array.Empty<Shape>(), DragonLooks.Flame, 6.5f, 0.5f);
        Piece(e, "Ice", Vector2.Zero, 24, DragonLooks.IceShard());
        Piece(e, "Poison", Vector2.Zero, 24, DragonBossLooks.PoisonBall());
        Piece(e, "Fire", Vector2.Zero, 24, DragonLooks.FireBall(0.18f));
        return e;
    }

    private static Entity BuildLaser()
    {
        var e = new Entity("DragonBreak");
        var line = e.AddComponent<LineRenderer>();
        line.SortingLayerName = GameSortingLayers.Enemy;
        line.SortingOrder = 70;
        // Two points make one straight beam. Their positions are not set here; DragonLaze holds
        // the line. Order 70 draws it in front of heads, charge bars and charge balls.
        line.PositionCount = 2;
        e.AddComponent<DragonLaze>().Line = line;
        return e;
    }

    private static Entity ChargeBall(string name, Color c)
    {
        var e = new Entity(name);
        Piece(e, "Glow", Vector2.Zero, 62, Shape.Glow(0, 0, 0.7f, c.WithAlpha(0.9f), c.WithAlpha(0)), Shape.Circle(0, 0, 0.3f).Fill(Color.White.WithAlpha(0.85f)));
        // The negative speed sends sparks against their emission direction, and the 360 degree
        // spread covers every direction around the ball.
        var p = e.AddEmitter(GameSortingLayers.Enemy, 63).Speed(-1.2f, -0.6f).Lifetime(0.3f, 0.5f).Fade(Color.White, c.WithAlpha(0)).Size(0.15f, 0.05f).Shaped(ParticleShape.Spark);
        p.Stream(30).Duration = 1f;
        p.Spread = 360f;
        return e;
    }

    // ---- great dragon ----

    private static Entity BuildGreat()
    {
        var (root, d) = Root<DragonBoss>("DragonBoss", new Vector2(4f, 4f));
        // As with the three-headed dragon, the body box becomes a trigger; the places marked as
        // weak are separate boxes made by WeakArea.
        d._col2D!.IsTrigger = true;
        var k = DragonBossLooks.Great;
        Piece(root, "Wing Left", new Vector2(-3f, 0.8f), 2, DragonBossLooks.GreatWing(k, -1));
        Piece(root, "Wing Right", new Vector2(3f, 0.8f), 2, DragonBossLooks.GreatWing(k, 1));
        Piece(root, "Body", new Vector2(0, -1.2f), 4, DragonBossLooks.Chest(k, 3.4f, 2.8f));
        var neck = Piece(root, "Neck", new Vector2(0, 0.6f), 5, Shape.RoundedRect(-0.9f, -0.6f, 1.8f, 2.2f, 0.8f).Fill(k.Scale).Outline(0.06f, Ink));
        _ = neck;

        // The head with its fire to either side and the one-time warning bands.
        var headObj = root.AddChild("Head", 0, 2f);
        var head = headObj.AddComponent<HeadDragonBoss>();
        head.DragonBoss = d;
        d.Head = head;
        // The three facings lie on the same spot and order, so just one should be active at a
        // time. The front one is visible at first and the other two are switched off below.
        var front = Piece(headObj, "Front", Vector2.Zero, 20, DragonBossLooks.GreatHead(k, 0));
        var left = Piece(headObj, "Left", Vector2.Zero, 20, DragonBossLooks.GreatHead(k, -1));
        var right = Piece(headObj, "Right", Vector2.Zero, 20, DragonBossLooks.GreatHead(k, 1));
        left.Entity.SetActive(false);
        right.Entity.SetActive(false);
        (head.FrontBoneFollow, head.LeftBoneFollow, head.RightBoneFollow) = (front.Entity, left.Entity, right.Entity);
        head.FxLeft = Fire(headObj, "FxLeft", -1);
        head.FxRight = Fire(headObj, "FxRight", 1);
        // The bands belong to the root, not the head, so they stay still on the ground area while
        // the head leans. The fires do move with the head.
        head.WarningAreaLeft = Warning(root, "WarningAreaLeft", -1);
        head.WarningAreaRight = Warning(root, "WarningAreaRight", 1);
        // Weak area ids are 0 for the head, 1 for the left hand and 2 for the right.
        var weakHead = headObj.AddChild("WeakHead", 0, -0.2f);
        WeakArea(weakHead, d, 0, new Vector2(1.6f, 1.2f));
        var ha = headObj.AddComponent<Animator>();
        ha.AddState(EnemyController.StateWelcome, 3f);
        // The fight's length is its cycle: a short turn and breath keep it within a minute and a half.
        ha.AddState("FrontToLeft", 1.3f).AddEvent(0.4f, "ChargeEnd").AddEvent(1.1f, "AttackEnd");
        // Mirrors the left turn with the same event times, leaving 0.7 seconds between ChargeEnd
        // and AttackEnd. Change both sides together to keep them even.
        ha.AddState("FrontToRight", 1.3f).AddEvent(0.4f, "ChargeEnd").AddEvent(1.1f, "AttackEnd");
        foreach (var s in new[] { "LeftIdle", "RightIdle", "FrontIdle" }) ha.AddState(s, 1.2f, true);
        ha.AddState("LeftGetHit", 0.5f);
        ha.AddState("RightGetHit", 0.5f);
        ha.DefaultState = "FrontIdle";
        ha.KeepStateOnDisable = true;
        head.Anim = ha;
        // Boss and head share one animator object, so a state set through either is seen by both.
        // The root's own animator, added further down, has only idle and death.
        d.AnimHead = ha;
        head.RegisterEvents();
        var pose = headObj.AddComponent<TankerPose>();
        pose.Bob(front.Transform, 0.08f).Lean("LeftGetHit", 12f).Lean("RightGetHit", -12f);

        // The hands use idHand 0 and 2, not 0 and 1, and stand one SwitchSpacing to either side of
        // the centre.
        d.HandLeft = Hand(root, d, 0, -DragonBoss.SwitchSpacing);
        d.HandRight = Hand(root, d, 2, DragonBoss.SwitchSpacing);

        var shade = new Entity("Shade");
        // Passing false keeps the local position, so the shade sits at the root's origin and moves
        // with it.
        shade.SetParent(root, false);
        var shadeSprite = shade.AddComponent<ShapeSprite>();
        shadeSprite.SortingLayerName = GameSortingLayers.Enemy;
        // Order 90 is the highest used here, so the 24 by 14 sheet darkens the boss, its flames
        // and its hands alike. It starts hidden.
        shadeSprite.SortingOrder = 90;
        shadeSprite.Add(Shape.Rect(-12f, -7f, 24f, 14f).Fill(Color.FromHex("#0b0608").WithAlpha(0.6f)));
        shade.SetActive(false);
        d.Shade = shadeSprite;

        DragonTroopTemplates.States(root, d, EnemyController.StateIdle,
            DragonTroopTemplates.S(EnemyController.StateIdle, 2f, true),
            DragonTroopTemplates.S(DragonBoss.StateDie, 2.2f, false, (0.2f, "ShakeCam"), (2.1f, "DeadEnd")));
        root.AddComponent<TankerPose>().Lean(DragonBoss.StateDie, 8f);
        return root;
    }

    /// <summary>
    /// Builds one side's breath: flame, particles and hit box on a single entity, so switching that
    /// entity turns sight and damage area on and off together. Side is -1 for left and 1 for right.
    /// </summary>
    private static DragonBossFire Fire(Entity head, string name, int side)
    {
        var e = head.AddChild(name, 0.8f * side, -0.9f);
        e.Tag = "bulletEnemy";
        e.Layer = LayerMask.NameToLayer("bulletEnemy");
        // The flame needs a body of its own for its trigger to be tracked apart from the boss's;
        // kinematic keeps it where its parent holds it.
        e.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
        // The flame pours down and out over its side, from the middle's edge to past the side's switch target.
        var box = e.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(5.5f, 3f);
        box.Offset = new Vector2(4.6f * side, -3.4f);
        box.IsTrigger = true;
        Piece(e, "Flame", Vector2.Zero, 50, DragonBossLooks.FireCone(side));
        var p = e.AddEmitter(GameSortingLayers.Enemy, 51).Speed(5f, 8f).Lifetime(0.4f, 0.8f).Fade(DragonLooks.FlameCore, DragonLooks.Flame.WithAlpha(0)).Size(0.5f, 1.1f).Shaped(ParticleShape.Circle);
        p.Stream(60).Duration = 1f;
        p.Spread = 22f;
        e.Transform.LocalRotation = side > 0 ? -35f : 215f;
        p.Entity.Transform.LocalRotation = 0;
        var fire = e.AddComponent<DragonBossFire>();
        fire.Coll = box;
        // Starts inactive, so neither the picture nor the hit box is present until the breath is
        // switched on.
        e.SetActive(false);
        return fire;
    }

    /// <summary>
    /// The band is 5.5 wide around x 5 times side, so the right one covers x 2.25 to 7.75 and y
    /// -3.3 to -1.9 in root space. It has no collider and only shows where danger is coming.
    /// </summary>
    private static Entity Warning(Entity root, string name, int side)
    {
        var w = Piece(root, name, new Vector2(5f * side, -2.6f), 35,
            Shape.Rect(-2.75f, -0.7f, 5.5f, 1.4f).Fill(Color.FromHex("#ff3b30").WithAlpha(0.28f)),
            Shape.Line(0.08f, new Vector2(-2.75f, 0.7f), new Vector2(2.75f, 0.7f)).Fill(Color.FromHex("#ff3b30")),
            Shape.Line(0.08f, new Vector2(-2.75f, -0.7f), new Vector2(2.75f, -0.7f)).Fill(Color.FromHex("#ff3b30")));
        w.Entity.SetActive(false);
        return w.Entity;
    }

    /// <summary>
    /// Turns an existing entity into a target by adding layer, body, trigger box and
    /// DragonWeakArea. The caller chooses the id, which must be unique within the boss because it
    /// is what distinguishes one area from another.
    /// </summary>
    private static void WeakArea(Entity e, DragonBoss d, int id, Vector2 size)
    {
        e.Layer = LayerMask.NameToLayer("enemy");
        e.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
        var box = e.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
        var weak = e.AddComponent<DragonWeakArea>();
        weak.Id = id;
        weak.Boss = d;
    }

    /// <summary>
    /// The anchor holds the shoulder position and the hand object moves below it, resting at RestY.
    /// The arm is a strip reaching 6 units up from the hand and belongs to it, so it travels along
    /// when the hand rises or drops.
    /// </summary>
    private static HandDragonBoss Hand(Entity root, DragonBoss d, int idHand, float x)
    {
        var anchor = root.AddChild(idHand == 0 ? "Arm Left" : "Arm Right", x, 2.8f);
        var handObj = anchor.AddChild("Hand", 0, HandDragonBoss.RestY);
        var hand = handObj.AddComponent<HandDragonBoss>();
        hand.DragonBoss = d;
        hand.idHand = idHand;
        var k = DragonBossLooks.Great;
        Piece(handObj, "Arm", Vector2.Zero, 12, Shape.RoundedRect(-0.55f, 0, 1.1f, 6f, 0.5f).Fill(k.Scale).Outline(0.06f, Ink));
        Piece(handObj, "Claw", Vector2.Zero, 14, DragonBossLooks.Claw(k));
        var stone = handObj.AddChild("Stone", 0, 0.3f);
        var hint = Piece(stone, "Hint", new Vector2(0, 1.3f), 42, DragonBossLooks.Hint());
        // The hint has its own switch inside the stone, so showing the stone reveals the crystal
        // alone until the hint is turned on as well.
        hint.Entity.SetActive(false);
        Piece(stone, "Crystal", Vector2.Zero, 40, DragonBossLooks.Crystal());
        // The weak box added below is also a child of the stone, so the hand can be hit there only
        // while the stone is active.
        stone.SetActive(false);
        hand.Stone = stone;
        hand.Hurt = Piece(handObj, "Hurt", new Vector2(0, 0.3f), 41, DragonBossLooks.Wound()).Entity;
        hand.Hurt.SetActive(false);
        var punch = Piece(handObj, "Punch", new Vector2(0, -0.6f), 15, Shape.Glow(0, 0, 1.2f, DragonLooks.Flame.WithAlpha(0.5f), DragonLooks.Flame.WithAlpha(0)));
        punch.Entity.SetActive(false);
        hand.Punch = punch.Entity;
        hand.PosSmoke = DragonTroopTemplates.Point(handObj, "PosSmoke", new Vector2(0, -0.6f));
        // Weak area ids differ from hand ids: idHand 0 becomes 1, because 0 is taken by the head,
        // while idHand 2 stays 2. The 1.4 square is somewhat larger than the crystal, which is
        // 0.76 wide and 1.05 high.
        WeakArea(stone.AddChild("WeakHand"), d, idHand == 0 ? 1 : 2, new Vector2(1.4f, 1.4f));
        var a = handObj.AddComponent<Animator>();
        // The healthy and the hurt wind-up raise the same AttackEnd at the same time, so the
        // attack goes on equally from either.
        a.AddState("PreAttack", 0.6f).AddEvent(0.5f, "AttackEnd");
        a.AddState("PreAttackHurt", 0.6f).AddEvent(0.5f, "AttackEnd");
        foreach (var s in new[] { "OpenHand", "Hurt", "IdleNoCrystal" }) a.AddState(s, 1f, true);
        // HitEnd has to stay below the state's 0.4 seconds; lengthen or shorten both together.
        a.AddState("GetHit", 0.4f).AddEvent(0.38f, "HitEnd");
        a.DefaultState = "IdleNoCrystal";
        a.KeepStateOnDisable = true;
        hand.Anim = a;
        hand.RegisterEvents();
        handObj.AddComponent<TankerPose>().Lean("GetHit", 10f).Lean("Hurt", -6f);
        return hand;
    }

    private static Entity BuildSwitch()
    {
        // The root is a bare holder, and collider, script and look sit on the child, so the target
        // can be switched or moved without touching the root.
        var root = new Entity(DragonBoss.SwitchTemplate);
        var target = root.AddChild("Target");
        target.Layer = LayerMask.NameToLayer("enemy");
        target.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
        var c = target.AddComponent<CircleCollider2D>();
        c.Radius = 0.45f;
        c.IsTrigger = true;
        target.AddComponent<SwitchPos>();
        Piece(target, "Look", Vector2.Zero, 45, DragonBossLooks.SwitchMark());
        return root;
    }

    private static Entity BuildPunch()
    {
        var e = new Entity("Fx_SmokeDragonBoss") { Tag = "bulletEnemy", Layer = LayerMask.NameToLayer("bulletEnemy") };
        e.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
        var box = e.AddComponent<BoxCollider2D>();
        // The box is 16 wide, 8 to each side of the spawn point, and is live as soon as the entity
        // exists, unlike the fire breath, which starts switched off.
        box.Size = new Vector2(4 * 4f, 2.4f);
        box.IsTrigger = true;
        e.AddComponent<BossPunch>();
        e.AddEmitter(GameSortingLayers.Enemy, 48).FadingBurst(40, Color.FromHex("#d6ccc2"), Color.FromHex("#6b705c"), 1.5f, 5f, 0.5f, 0.6f).Shaped(ParticleShape.Circle);
        return e;
    }
}

/// <summary>The dragon bosses' colours, shapes and portraits.</summary>
internal static class DragonBossLooks
{
    public const string PortraitElite = "boss_dragonelite", PortraitThreeHead = "boss_dragon3head", PortraitGreat = "boss_dragonboss";

    private static readonly Color Ink = EnemyLook.Outline;
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// In these palettes the number is Size and the rest are colours. Size does more than scale a
    /// drawing: for the three small heads it also sets hit radius, muzzle points and charge bar
    /// height.
    /// </summary>
    public static readonly DragonLooks.Kind EliteKind = new(2.2f, Color.FromHex("#3c096c"), Color.FromHex("#e0aaff"), Color.FromHex("#10002b"), Color.FromHex("#ffd166"), Color.FromHex("#ff7b25"));
    public static readonly DragonLooks.Kind ThreeBody = new(3f, Color.FromHex("#5e548e"), Color.FromHex("#cdb4db"), Color.FromHex("#231942"), Color.FromHex("#f2e9e4"), Color.FromHex("#ffd166"));
    public static readonly DragonLooks.Kind IceHead = new(2.6f, Color.FromHex("#48cae4"), Color.FromHex("#caf0f8"), Color.FromHex("#0077b6"), Color.FromHex("#ffffff"), Color.FromHex("#03045e"));
    public static readonly DragonLooks.Kind FireHead = new(2.6f, Color.FromHex("#e85d04"), Color.FromHex("#ffba08"), Color.FromHex("#9d0208"), Color.FromHex("#fff3b0"), Color.FromHex("#370617"));
    public static readonly DragonLooks.Kind PoisonHead = new(2.6f, Color.FromHex("#70e000"), Color.FromHex("#ccff33"), Color.FromHex("#38b000"), Color.FromHex("#f1faee"), Color.FromHex("#9d0208"));
    /// <summary>
    /// The great dragon's wings, head, chest, arms and claws use fixed coordinates or explicit
    /// radii and read only colours from this palette, so changing its Size does not resize the
    /// boss.
    /// </summary>
    public static readonly DragonLooks.Kind Great = new(1f, Color.FromHex("#6a040f"), Color.FromHex("#f48c06"), Color.FromHex("#370617"), Color.FromHex("#fdf0d5"), Color.FromHex("#ffba08"));

    public static void RegisterPortraits()
    {
        Portrait(PortraitElite, EliteKind);
        // The three-headed dragon is shown by its fire head, not in the colours of its body.
        Portrait(PortraitThreeHead, FireHead);
        Portrait(PortraitGreat, Great with { Size = 1f });
    }

    /// <summary>
    /// Size is overridden with 1.4, so portraits match in scale whatever size the palette has. The
    /// disc comes first in the array and so lies behind the face. The sprite is registered before
    /// its name is passed to BossLooks.
    /// </summary>
    private static void Portrait(string name, DragonLooks.Kind k)
    {
        var face = DragonLooks.Head(k with { Size = 1.4f });
        Sprites.Register(name, new[] { Shape.Circle(0, 0, 0.5f).Fill(k.Wing) }.Concat(face).ToArray());
        BossLooks.PortraitOf(name);
    }

    /// <summary>
    /// Everything scales with the two radii except the 0.08 rim and the line widths. With rx 3.4
    /// the belly is centred at -0.34 and reaches 1.87 to each side, which keeps the ribs, from -1.7
    /// to 1.02, inside it.
    /// </summary>
    public static Shape[] Chest(DragonLooks.Kind k, float rx, float ry) => new[]
    {
        Shape.Ellipse(0, 0, rx + 0.08f, ry + 0.08f).Fill(Ink),
        Shape.Ellipse(0, 0, rx, ry).Fill(k.Scale),
        Shape.Ellipse(-0.1f * rx, -0.1f * ry, 0.55f * rx, 0.7f * ry).Fill(k.Belly),
        Shape.Line(0.06f, V(-0.5f * rx, -0.1f * ry), V(0.3f * rx, -0.1f * ry)).Fill(k.Scale),
        Shape.Line(0.06f, V(-0.5f * rx, -0.35f * ry), V(0.3f * rx, -0.35f * ry)).Fill(k.Scale),
        Shape.Line(0.06f, V(-0.45f * rx, 0.15f * ry), V(0.25f * rx, 0.15f * ry)).Fill(k.Scale),
    };

    /// <summary>
    /// Positions and radii grow with the head's size while the outline stays at 0.04. At 2.6 the
    /// plate has a radius of about 0.7, and the rivet sits at (0.13, 0.44).
    /// </summary>
    public static Shape[] HeadArmor(float s) => new[]
    {
        Shape.Sector(0.02f * s, 0.02f * s, 0.27f * s, 20f, 140f).Fill(Color.FromHex("#adb5bd")).Outline(0.04f, Ink),
        Shape.Circle(0.05f * s, 0.17f * s, 0.03f * s).Fill(Ink),
    };

    public static Shape[] PoisonBall() => new[]
    {
        Shape.Glow(0, 0, 0.32f, Color.FromHex("#70e000").WithAlpha(0.55f), Color.FromHex("#70e000").WithAlpha(0)),
        Shape.Circle(0, 0, 0.17f).Fill(Color.FromHex("#70e000")).Outline(0.025f, Color.FromHex("#38b000")),
        Shape.Circle(-0.05f, 0.05f, 0.06f).Fill(Color.FromHex("#ccff33")),
    };

    /// <summary>
    /// Side must be -1 or 1. It multiplies x, so the tip at 6.8 becomes -6.8 on the left, and a 0
    /// would flatten the wing to a line.
    /// </summary>
    public static Shape[] GreatWing(DragonLooks.Kind k, int side)
    {
        float S(float x) => x * side;
        return new[]
        {
            Shape.Polygon(V(S(0), 0), V(S(3f), 4.5f), V(S(6.5f), 4.2f), V(S(5.5f), 2.2f), V(S(6.8f), 0.8f), V(S(5f), -0.3f), V(S(5.8f), -2f), V(S(2.5f), -1.2f))
                .Fill(k.Wing).Outline(0.07f, Ink),
            Shape.Line(0.12f, V(S(0.3f), 0.2f), V(S(3f), 4.4f)).Fill(k.Scale),
            Shape.Line(0.1f, V(S(0.3f), 0.2f), V(S(5.5f), 2.2f)).Fill(k.Scale),
            Shape.Line(0.1f, V(S(0.3f), 0.1f), V(S(5f), -0.3f)).Fill(k.Scale),
        };
    }

    /// <summary>The great head facing front (0), left (−1) or right (+1).</summary>
    public static Shape[] GreatHead(DragonLooks.Kind k, int side)
    {
        // The turn is faked by sliding features over a skull that stays put. With side 1 the
        // muzzle moves 0.7, the eyes 0.35 and the pupils 0.42, so the pupils end up 0.07 ahead of
        // the eyes and look the way the head turns. With side 0 every shift is zero.
        var sx = side * 0.7f;
        var list = new List<Shape>
        {
            Shape.Polygon(V(-0.9f, 0.6f), V(-1.6f, 1.8f), V(-0.6f, 1f)).Fill(k.Horn).Outline(0.05f, Ink),
            Shape.Polygon(V(0.9f, 0.6f), V(1.6f, 1.8f), V(0.6f, 1f)).Fill(k.Horn).Outline(0.05f, Ink),
            Shape.Ellipse(0, 0.2f, 1.35f, 1.05f).Fill(Ink),
            Shape.Ellipse(0, 0.2f, 1.28f, 0.98f).Fill(k.Scale),
            Shape.RoundedRect(-0.75f + sx, -1.05f, 1.5f, 0.95f, 0.35f).Fill(k.Scale).Outline(0.05f, Ink),
            Shape.Rect(-0.6f + sx, -0.85f, 1.2f, 0.14f).Fill(Ink),
            Shape.Circle(-0.3f + sx, -0.35f, 0.07f).Fill(Ink),
            Shape.Circle(0.3f + sx, -0.35f, 0.07f).Fill(Ink),
            Shape.Ellipse(-0.5f + sx * 0.5f, 0.45f, 0.24f, 0.16f).Fill(k.Eye).Outline(0.03f, Ink),
            Shape.Ellipse(0.5f + sx * 0.5f, 0.45f, 0.24f, 0.16f).Fill(k.Eye).Outline(0.03f, Ink),
            Shape.Ellipse(-0.5f + sx * 0.6f, 0.45f, 0.06f, 0.13f).Fill(Ink),
            Shape.Ellipse(0.5f + sx * 0.6f, 0.45f, 0.06f, 0.13f).Fill(Ink),
        };
        return list.ToArray();
    }

    /// <summary>
    /// Both layers start narrow at the origin and widen along +x, the outer from 0.5 to 2.6 high.
    /// The smaller, brighter core comes second so that it lies on top.
    /// </summary>
    public static Shape[] FireCone(int side) => new[]
    {
        Shape.Polygon(V(0, 0.25f), V(6f, 1.3f), V(6.2f, -1.3f), V(0, -0.25f)).Fill(DragonLooks.Flame.WithAlpha(0.55f)),
        Shape.Polygon(V(0, 0.12f), V(5f, 0.6f), V(5.1f, -0.6f), V(0, -0.12f)).Fill(DragonLooks.FlameCore.WithAlpha(0.7f)),
    };

    public static Shape[] Claw(DragonLooks.Kind k) => new[]
    {
        Shape.Ellipse(0, -0.1f, 0.9f, 0.6f).Fill(k.Scale).Outline(0.06f, Ink),
        Shape.Polygon(V(-0.8f, -0.4f), V(-0.95f, -1.1f), V(-0.5f, -0.6f)).Fill(k.Horn).Outline(0.04f, Ink),
        Shape.Polygon(V(-0.25f, -0.55f), V(-0.3f, -1.25f), V(0.05f, -0.65f)).Fill(k.Horn).Outline(0.04f, Ink),
        Shape.Polygon(V(0.3f, -0.55f), V(0.35f, -1.25f), V(0.6f, -0.6f)).Fill(k.Horn).Outline(0.04f, Ink),
        Shape.Polygon(V(0.75f, -0.4f), V(0.95f, -1.05f), V(0.5f, -0.6f)).Fill(k.Horn).Outline(0.04f, Ink),
    };

    public static Shape[] Crystal() => new[]
    {
        Shape.Glow(0, 0, 0.9f, Color.FromHex("#9bf6ff").WithAlpha(0.7f), Color.FromHex("#9bf6ff").WithAlpha(0)),
        Shape.Polygon(V(0, 0.6f), V(0.38f, 0.1f), V(0.22f, -0.45f), V(-0.22f, -0.45f), V(-0.38f, 0.1f)).Fill(Color.FromHex("#48cae4")).Outline(0.05f, Color.FromHex("#023e8a")),
        Shape.Polygon(V(0, 0.5f), V(0.15f, 0.08f), V(0, -0.38f), V(-0.15f, 0.08f)).Fill(Color.FromHex("#caf0f8")),
    };

    public static Shape[] Wound() => new[]
    {
        Shape.Line(0.08f, V(-0.5f, 0.3f), V(-0.1f, 0.05f), V(-0.3f, -0.25f), V(0.2f, -0.4f)).Fill(Color.FromHex("#ff3b30")),
        Shape.Line(0.07f, V(0.45f, 0.35f), V(0.15f, 0.1f), V(0.4f, -0.15f)).Fill(Color.FromHex("#ff3b30")),
    };

    /// <summary>
    /// An arrow pointing down, with its tip at y -0.05. Hand places it 1.3 above the stone's
    /// centre, so the tip hovers at 1.25, clear of the crystal's top at 0.6.
    /// </summary>
    public static Shape[] Hint() => new[]
    {
        Shape.Polygon(V(-0.3f, 0.35f), V(0.3f, 0.35f), V(0, -0.05f)).Fill(Color.FromHex("#ffd166")).Outline(0.04f, Ink),
        Shape.Rect(-0.1f, 0.35f, 0.2f, 0.4f).Fill(Color.FromHex("#ffd166")).Outline(0.04f, Ink),
    };

    /// <summary>
    /// The ring has a radius of 0.32 and the glow 0.6. The hit circle of 0.45 from BuildSwitch lies
    /// between them, so a shot slightly outside the ring still counts.
    /// </summary>
    public static Shape[] SwitchMark() => new[]
    {
        Shape.Glow(0, 0, 0.6f, Color.FromHex("#b38cff").WithAlpha(0.7f), Color.FromHex("#b38cff").WithAlpha(0)),
        Shape.Circle(0, 0, 0.32f).Outline(0.06f, Color.FromHex("#e0c3fc")),
        Shape.Circle(0, 0, 0.12f).Fill(Color.FromHex("#e0c3fc")),
    };
}
