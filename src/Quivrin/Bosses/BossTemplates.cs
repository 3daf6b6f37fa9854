/*
 * Builds the entities of five bosses and Franky's bomb in code and registers the builders by path.
 * Register also sets up the portraits and calls the registrars of the other boss groups. Each boss
 * builder starts from Body, which makes the root with its collider, controller, animator, hit
 * parts, aiming points and look; the builder then adds clips through State and extras such as a
 * shield, weapon or hat. The events given to State call back into the boss's controller, so the
 * times set here decide when its attacks happen.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>
/// The boss templates under "Prefabs/Enemy/EnemyOnType/", Franky's bomb under "Prefabs/Bullet/Enemy/", and the
/// portraits of the boss bar. Each template's clips and the times of their events are set here, next to its look.
/// </summary>
public static class BossTemplates
{
    public const string EnemyFolder = "Prefabs/Enemy/EnemyOnType/";
    public const string BulletFolder = "Prefabs/Bullet/Enemy/";
    /// <summary>
    /// For a boss's root; the hit parts below it are tagged CollissionTag.Enemy by Receiver.
    /// </summary>
    public const string EnemyTag = "enemysss";

    /// <summary>
    /// Hands over the build methods, not finished entities. The key is folder plus name, so a
    /// renamed template has to be renamed wherever it is asked for.
    /// </summary>
    public static void Register()
    {
        BossLooks.RegisterPortraits();
        Templates.Register(EnemyFolder + "BigArrow", BuildBigArrow);
        Templates.Register(EnemyFolder + "BigSpear", BuildBigSpear);
        Templates.Register(EnemyFolder + "BigSwordDefender", BuildSwordDefender);
        Templates.Register(EnemyFolder + "BossWarrior", BuildWarrior);
        Templates.Register(EnemyFolder + "Franky", BuildFranky);
        Templates.Register(BulletFolder + "FrankyBoom", BuildFrankyBoom);
        DesertBossTemplates.Register();
        // OCEAN WORLD bosses.
        OceanBossTemplates.Register();
        // DRAGON WORLD bosses.
        DragonBossTemplates.Register();
        // WITCH WORLD bosses.
        WitchBossTemplates.Register();
        // Goblin world.
        GoblinBossTemplates.Register();
        WerewolfBossTemplates.Register();
    }

    // ---- shared parts ----

    internal static T Body<T>(string id, BossStyle style, float bodyHeight, Func<T, bool>? enraged, bool isBoss = true) where T : EnemyController, new()
    {
        // Colliders and aiming points follow bodyHeight, not style.Height. The caller gets an
        // animator that knows just the winner pose, and has to add the boss's states and set
        // DefaultState.
        var root = new Entity(id) { Tag = EnemyTag, Layer = LayerMask.NameToLayer("enemy") };
        var rig = root.AddComponent<RigidBody2D>();
        rig.BodyType = RigidbodyType2D.Kinematic;
        var col = root.AddComponent<BoxCollider2D>();
        col.Size = new Vector2(1.1f * style.Bulk, bodyHeight);
        // Lifts the box by half its height, so the root's origin lies at the feet.
        col.Offset = new Vector2(0, bodyHeight / 2);
        col.IsTrigger = true;
        var boss = root.AddComponent<T>();
        boss.isBoss = isBoss;
        boss._rig2D = rig;
        boss._col2D = col;
        boss.animator = root.AddComponent<Animator>();
        boss.animator.KeepStateOnDisable = true;
        // The pose every boss strikes when the hero falls; the boss's own states and its default come after.
        boss.animator.AddState(EnemyController.StateWinner, 1f, loop: true);
        boss.animator.DefaultState = null;

        // The body part spans 5 % to 85 % of the height and the head part 76 % to 98 %, so they
        // overlap a little at the neck. For a height of 3.2 that is 0.16 to 2.72 and about 2.43 to
        // 3.14.
        Receiver(root, boss, "Body", false, new Vector2(0, bodyHeight * 0.45f), new Vector2(1.1f * style.Bulk, bodyHeight * 0.8f));
        // The square root keeps a bulky boss's head from widening as fast as its trunk: with Bulk
        // 1.6 the head is about 1.01 wide and the body 1.76.
        Receiver(root, boss, "Head", true, new Vector2(0, bodyHeight * 0.87f), new Vector2(0.8f * MathF.Sqrt(style.Bulk), bodyHeight * 0.22f));

        var muzzle = new Entity("posArrow");
        muzzle.SetParent(root, false);
        // The muzzle sits on the side the style faces, at 62 % of the height; the aim point below
        // shares that height.
        muzzle.Transform.LocalPosition = new Vector3(style.FacesRight ? 0.9f : -0.9f, bodyHeight * 0.62f, 0);
        boss.posArrow = muzzle.Transform;
        var aim = new Entity("aimPlayer");
        aim.SetParent(root, false);
        aim.Transform.LocalPosition = new Vector3(0, bodyHeight * 0.62f, 0);
        boss.aimPlayer = aim.Transform;

        var look = root.AddComponent<BossLook>();
        look.Style = style;
        look.Boss = boss;
        // Wrapped in a function so that the look reads the boss's current phase when it asks, not
        // the phase at build time. With null, as for the spear thrower, Enraged keeps the value
        // BossLook gives it.
        if (enraged != null) look.Enraged = () => enraged(boss);
        return boss;
    }

    /// <summary>
    /// A hit part is a child with a trigger box of its own. It reaches the boss through
    /// enemyController, and isHeadshot tells the head from the body.
    /// </summary>
    internal static void Receiver(Entity root, EnemyController boss, string name, bool head, Vector2 centre, Vector2 size)
    {
        var part = new Entity(name) { Tag = CollissionTag.Enemy, Layer = LayerMask.NameToLayer("enemy") };
        part.SetParent(root, false);
        part.Transform.LocalPosition = new Vector3(centre, 0);
        var box = part.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
        var receiver = part.AddComponent<CollissionEnemy>();
        receiver.enemyController = boss;
        receiver.isHeadshot = head;
    }

    /// <summary>
    /// Times are seconds from the start of the clip and have to lie within its length. The builders
    /// put the event that ends an attack shortly before the end, such as 0.85 in a clip of 0.9, so
    /// the controller is released before the clip runs out.
    /// </summary>
    internal static void State(Animator a, string name, float length, bool loop, params (float time, string name)[] events)
    {
        var s = a.AddState(name, length, loop);
        foreach (var (time, evt) in events) s.AddEvent(time, evt);
    }

    // ---- bosses ----

    private static Entity BuildBigArrow()
    {
        var boss = Body<BigArrow>("BigArrow", BossLooks.Assassin, 3.2f, b => b.isPhase2);
        var a = boss.animator!;
        State(a, BigArrow.StateWelcome, 2.4f, false, (0.2f, "CutScene_On"), (2.3f, "Attack_Start"));
        // The sound event comes 0.05 s ahead of the attack event, and Reset_Attack closes the
        // clip.
        State(a, BigArrow.StateAttackPose, 0.9f, false, (0.1f, "UpdateRotation"), (0.55f, "Audio_Shot"), (0.6f, "Event_Attack"), (0.85f, "Reset_Attack"));
        State(a, BigArrow.StateChangePhase2, 1.4f, false, (1.35f, "Event_Phase2_Start"));
        State(a, BigArrow.StateRun, 0.6f, true, (0f, "Event_Phase_2_Run"));
        State(a, BigArrow.StateAttack, 0.7f, false, (0.2f, "Event_Phase_2_Attack_Sound"), (0.35f, "Event_Phase_2_Attack"), (0.65f, "Event_Phase2_Attack_End"));
        State(a, BigArrow.StateGetHit, 0.4f, false, (0.38f, "Event_Phase_2_Hit_End"));
        State(a, BigArrow.StateIdle, 1f, true);
        State(a, BigArrow.StateDead, 1.6f, false, (1.5f, "CutScene_Off"));
        a.DefaultState = BigArrow.StateWelcome;
        // The style is drawn facing +x and the boss turns through its scale, so the muzzle and hit
        // parts, being children of the root, turn with it.
        boss.Transform.LocalScale = boss.scaleLeft;
        var look = boss.Entity.GetComponent<BossLook>()!;
        // Belongs to the look alone: the colliders Body made keep their sizes, so a change here
        // shifts the drawing against them.
        look.DrawScale = 0.7f;
        // The hood is worn as its own piece, so a Halloween level can swap it for a seasonal one.
        look.Style = BossLooks.AssassinBody;
        var anchor = AssassinCostume.Dress(boss, look);
        boss.hatEnemy = AssassinCostume.StrawHat(anchor);
        return boss.Entity;
    }

    private static Entity BuildBigSpear()
    {
        var boss = Body<BigSpear>("BigSpear", BossLooks.Spear, 3.6f, null);
        var a = boss.animator!;
        // There is no welcome clip here: the idle is the default state and carries the two intro
        // events itself.
        State(a, BigSpear.StateIdle, 2.4f, true, (0.2f, "CutScene_On"), (2.3f, "Attack_Start"));
        State(a, BigSpear.StateWalk, 1f, true);
        State(a, BigSpear.StateAttack, 0.8f, false, (0.35f, "Audio_Shot"), (0.4f, "Event_Attack"), (0.75f, "ResetAttack"));
        a.DefaultState = BigSpear.StateIdle;
        var look = boss.Entity.GetComponent<BossLook>()!;
        // Swapped after Body has used Spear; both have the same Bulk, so the colliders still fit.
        look.Style = BossLooks.SpearBody;
        var anchor = new Entity("HeadCostume");
        anchor.SetParent(boss.Entity, false);
        // This is 2.55 × 1.1 = 2.805 above the feet. The helmet is drawn about this point, so it
        // has to match the head's centre in the drawing.
        anchor.Transform.LocalPosition = new Vector3(0, 2.55f * BossLooks.Spear.Height, 0);
        look.HeadAnchor = anchor.Transform;
        boss.hatEnemy = SpearHelmet(anchor, BossLooks.Spear).Transform;
        return boss.Entity;
    }

    /// <summary>The spear thrower's horned helmet, drawn about the head's centre, knocked off by two arrows.</summary>
    private static Entity SpearHelmet(Entity anchor, BossStyle s)
    {
        // The helmet is measured from the head radius that BossLook works out for this style, so
        // it follows a change of build.
        var r = BossLook.HeadRadius(s);
        var hat = anchor.AddChild("Hat");
        var sprite = hat.AddComponent<ShapeSprite>();
        sprite.SortingLayerName = GameSortingLayers.Enemy;
        sprite.SortingOrder = 5;
        // The first half disc is 0.06 larger than the metal one drawn over it, which leaves a dark
        // rim.
        sprite.Add(
            Shape.Sector(0, 0.02f, r + 0.07f + 0.06f, 0, 180).Fill(s.Outline),
            Shape.Sector(0, 0.02f, r + 0.07f, 0, 180).Fill(s.Metal),
            Shape.Rect(-r - 0.07f, -0.02f, 2 * r + 0.14f, 0.1f).Fill(s.Trim),
            Shape.Polygon(new Vector2(-r, 0.25f), new Vector2(-r - 0.25f, 0.7f), new Vector2(-r + 0.15f, 0.4f)).Fill(s.Trim.Lighter()),
            Shape.Polygon(new Vector2(r, 0.25f), new Vector2(r + 0.25f, 0.7f), new Vector2(r - 0.15f, 0.4f)).Fill(s.Trim.Lighter()));
        // With a head radius of 0.5 these come to 1.3 by 0.7, centred 0.275 above the head's
        // centre.
        BossHat.Knockable(hat, new Vector2(2 * r + 0.3f, r + 0.2f), new Vector2(0, r * 0.55f));
        return hat;
    }

    private static Entity BuildSwordDefender()
    {
        var boss = Body<BigSwordDefender>("BigSwordDefender", BossLooks.SwordDefender, 3.7f, b => b.isPhase2);
        var a = boss.animator!;
        State(a, BigSwordDefender.StateWelcome, 2.4f, false, (0.1f, "Event_Sound_Welcome"), (0.2f, "CutScene_On"), (2.3f, "Event_WelcomeEnd"));
        State(a, BigSwordDefender.StateWalk, 1f, true);
        State(a, BigSwordDefender.StateRun, 0.5f, true, (0f, "Event_Phase_2_Run"));
        State(a, BigSwordDefender.StateAttack, 0.9f, false, (0.3f, "Event_Phase_2_Attack_Sound"), (0.45f, "Event_Phase_2_Attack"), (0.85f, "Reset_Attack"));
        State(a, BigSwordDefender.StateHit, 0.5f, false, (0.48f, "Event_Phase_2_Hit_End"));
        State(a, BigSwordDefender.StateHitLight, 0.25f, false);
        State(a, BigSwordDefender.StateChangePhase2, 1.2f, false, (1.15f, "Event_Phase2_Start"));
        // Ends in Event_Dead_Ragdoll, whereas BigArrow's death clip fires CutScene_Off itself.
        State(a, BigSwordDefender.StateDead, 1.5f, false, (1.4f, "Event_Dead_Ragdoll"));
        a.DefaultState = BigSwordDefender.StateWelcome;

        var shield = new Entity("Shield") { Tag = CollissionTag.Object };
        shield.SetParent(boss.Entity, false);
        // Stands in front, as this style faces −x. With the box below it covers x −1.7 to −0.4 and
        // y 0.5 to 2.9; the head part starts at about 2.81, so nearly all of the head shows above
        // the shield.
        shield.Transform.LocalPosition = new Vector3(-1.05f, 0.5f, 0);
        var box = shield.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1.3f, 2.4f);
        box.Offset = new Vector2(0, 1.2f);
        box.IsTrigger = true;
        var control = shield.AddComponent<DefenderControl2>();
        // The links run both ways: the control knows the boss it shields and the box it blocks
        // with, and the boss keeps the shield entity and its control.
        control.enemyController = boss;
        control.shieldCollider = box;
        shield.AddComponent<WoodShieldLook>().Shield = control;
        boss.shieldObj = shield;
        boss.shield = control;
        return boss.Entity;
    }

    private static Entity BuildWarrior()
    {
        var boss = Body<BossWarrior>("BossWarrior", BossLooks.Warrior, 3.3f, b => b.isDefRun);
        var a = boss.animator!;
        State(a, BossWarrior.StateIdle, 1f, true);
        State(a, BossWarrior.StateRun, 0.5f, true);
        State(a, BossWarrior.StateAttack, 0.7f, false, (0.3f, "EVENT_ATTACK"), (0.65f, "EVENT_IDLE"));
        a.DefaultState = BossWarrior.StateIdle;

        // A trigger box in front of him, from x −1.5 to −0.7 and y 0.6 to 2.2, on the enemy
        // bullets' layer instead of the layer of his hit parts.
        var weapon = new Entity("Weapon") { Tag = "weapon", Layer = LayerMask.NameToLayer("bulletEnemy") };
        weapon.SetParent(boss.Entity, false);
        weapon.Transform.LocalPosition = new Vector3(-1.1f, 1.4f, 0);
        var hitBox = weapon.AddComponent<BoxCollider2D>();
        hitBox.Size = new Vector2(0.8f, 1.6f);
        hitBox.IsTrigger = true;
        boss.weaponEne = weapon.AddComponent<WeaponEnemy>();

        var shield = new Entity("Shield") { Tag = CollissionTag.Object };
        shield.SetParent(boss.Entity, false);
        shield.Transform.LocalPosition = new Vector3(-0.85f, 1.5f, 0);
        var circle = shield.AddComponent<CircleCollider2D>();
        circle.Radius = 0.75f;
        circle.IsTrigger = true;
        var sprite = shield.AddComponent<ShapeSprite>();
        sprite.SortingLayerName = GameSortingLayers.Enemy;
        sprite.SortingOrder = 5;
        // The plate is white and grey so that the colour given to the sprite below,
        // DefenderBossControl.Whole at first, can tint it. The drawing reaches 0.03 beyond the
        // collider's radius of 0.75.
        sprite.Add(
            Shape.Circle(0, 0, 0.78f).Fill(Color.FromHex("#1d1f2b")),
            Shape.Circle(0, 0, 0.72f).Fill(Color.White),
            Shape.Circle(0, 0, 0.5f).Fill(Color.White.Darker(0.8f)),
            Shape.Circle(0, 0, 0.16f).Fill(Color.FromHex("#d9dde3")).Outline(0.04f, Color.FromHex("#1d1f2b")));
        var control = shield.AddComponent<DefenderBossControl>();
        control.enemyController = boss;
        control.spriteRen = sprite;
        sprite.Color = DefenderBossControl.Whole;
        boss.shield = shield;
        return boss.Entity;
    }

    private static Entity BuildFranky()
    {
        // The rage look is tied to stage 1 alone; at other stages he keeps his normal colours.
        var boss = Body<Franky>("Franky", BossLooks.FrankyStyle, 3.9f, b => b.stage == 1);
        var a = boss.animator!;
        State(a, Franky.StateMove1, 0.8f, true, (0.4f, "Scale"));
        State(a, Franky.StateMove2, 0.8f, true, (0.4f, "Scale"));
        // Both attack clips finish with AttackEnd 0.05 s before they run out; they differ in the
        // event that does the attack.
        State(a, Franky.StateThrow, 1f, false, (0.6f, "Attack1"), (0.95f, "AttackEnd"));
        State(a, Franky.StateStrike, 0.9f, false, (0.5f, "Attack2"), (0.85f, "AttackEnd"));
        State(a, Franky.StateIdle, 1f, true, (0.5f, "Scale"));
        State(a, Franky.StateGetHit, 0.6f, false, (0.1f, "Scale"), (0.55f, "HitEnd"));
        // DeadEnd comes halfway through, at 0.6 of 1.2 s, so the clip still has time left when the
        // controller is told.
        State(a, Franky.StateDie, 1.2f, false, (0.6f, "DeadEnd"));
        a.DefaultState = Franky.StateMove1;
        return boss.Entity;
    }

    private static Entity BuildFrankyBoom()
    {
        var e = new Entity("FrankyBoom") { Tag = CollissionTag.Bullet, Layer = LayerMask.NameToLayer("bulletEnemy") };
        var rig = e.AddComponent<RigidBody2D>();
        // Unlike the bosses' kinematic roots, the bomb is moved by gravity and contacts. Its
        // circle is not made a trigger, so it can land and roll.
        rig.BodyType = RigidbodyType2D.Dynamic;
        rig.GravityScale = 1f;
        var circle = e.AddComponent<CircleCollider2D>();
        // A little smaller than the drawn radius of 0.38, so the bomb's rim overlaps what it rests
        // on by 0.03.
        circle.Radius = 0.35f;
        circle.Material = new PhysicsMaterial2D(0.6f, 0.2f);
        // The bomb flies over and rolls through the troops: come to rest on their heads, it would hold them back for good.
        circle.ExcludeLayers = LayerMask.GetMask(GameLayers.Enemy);
        var look = e.AddComponent<ShapeSprite>();
        look.SortingLayerName = GameSortingLayers.Enemy;
        look.SortingOrder = 8;
        look.Add(
            Shape.Circle(0, 0, 0.38f).Fill(Color.FromHex("#1d1f2b")),
            Shape.Circle(0, 0, 0.32f).Fill(Color.FromHex("#4b4f5c")),
            Shape.Circle(-0.1f, 0.1f, 0.1f).Fill(Color.FromHex("#8a90a0")),
            Shape.Line(0.06f, new Vector2(0.2f, 0.25f), new Vector2(0.35f, 0.45f)).Fill(Color.FromHex("#c9a441")),
            Shape.Circle(0.37f, 0.48f, 0.08f).Fill(Color.FromHex("#ffb02e")));
        var trail = e.AddComponent<TrailRenderer>();
        trail.SortingLayerName = GameSortingLayers.Enemy;
        var boom = e.AddComponent<FrankyBoom>();
        // The script gets the very body, circle and trail made above, so these have to exist
        // before they are handed over.
        boom.rig = rig;
        boom.cirCollider = circle;
        boom.Trail = trail;
        return e;
    }
}
