/*
 * Builds the hero, the hat's hit box and the arrow in code, and registers each builder under its
 * template path. The hero is put together in dependency order: root and scaled rig, body parts,
 * joints and ragdoll, aim and marker children, then the controller that takes references to them,
 * and last the looks. The arrow starts from a shared body, gains its hidden element looks and
 * trail, and is bound to its look at the end. No state is kept here: each builder call returns a
 * new tree.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>The hero's object templates: the archer "Prefabs/Character/Player x2" and its arrow "basicbow".</summary>
public static class HeroTemplates
{
    public const string HeroPath = "Prefabs/Character/Player x2";
    /// <summary>The worn hat's hit box when its outfit names no template of its own (the look draws the hat).</summary>
    public const string HatArmourPath = "Prefabs/Outfit/Hat";
    /// <summary>
    /// Shares its last segment with the name BuildArrow gives the entity, so path and name change
    /// together.
    /// </summary>
    public const string ArrowPath = "Prefabs/Bullet/Weapon/" + MainController.ArrowPoolName;

    /// <summary>
    /// Hands over the builders themselves, not finished objects, so it has to run before one of
    /// these paths is requested.
    /// </summary>
    public static void Register()
    {
        Templates.Register(HeroPath, BuildHero);
        Templates.Register(ArrowPath, BuildArrow);
        Templates.Register(HatArmourPath, BuildHatArmour);
        OutfitTemplates.Register();
        HeroEffects.Register();
        ElementTemplates.Register();
        BoosterTemplates.Register();
        PetTemplates.Register();
    }

    internal static Entity BuildHero()
    {
        var playerLayer = LayerMask.NameToLayer("player");
        var hero = new Entity("Player x2") { Tag = CollissionTag.Player, Layer = playerLayer };
        var body = hero.AddComponent<RigidBody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.Mass = HeroTuning.HeroMass;

        // The "x2" archer is built at twice its size: the levels show it at half scale.
        var rig = hero.AddChild("Rig");
        rig.Transform.LocalScale = new Vector3(HeroTuning.RigScale, HeroTuning.RigScale, 1f);

        var animator = hero.AddComponent<Animator>();
        HeroAnimations.AddStates(animator);

        // Part centres are in rig units, before the rig's scale. The torso box covers heights
        // 0.675 to 1.225, the legs 0.05 to 0.65 and the head circle 1.37 to 1.73.
        var torso = rig.AddChild("Torso", 0, 0.95f);
        torso.Tag = CollissionTag.Player;
        torso.Layer = playerLayer;
        var torsoBody = torso.AddComponent<RigidBody2D>();
        torsoBody.BodyType = RigidbodyType2D.Kinematic;
        torso.AddComponent<BoxCollider2D>().Size = HeroTuning.TorsoBox;
        var head = rig.AddChild("Head", 0, 1.55f);
        head.Tag = CollissionTag.Player;
        head.Layer = playerLayer;
        var headBody = head.AddComponent<RigidBody2D>();
        headBody.BodyType = RigidbodyType2D.Kinematic;
        head.AddComponent<CircleCollider2D>().Radius = HeroTuning.HeadBox.X / 2;
        var legs = rig.AddChild("Legs", 0, 0.35f);
        legs.Tag = CollissionTag.Player;
        legs.Layer = playerLayer;
        var legsBody = legs.AddComponent<RigidBody2D>();
        legsBody.BodyType = RigidbodyType2D.Kinematic;
        legs.AddComponent<BoxCollider2D>().Size = HeroTuning.LegsBox;

        // Head and legs each hinge on the torso, which holds the ragdoll together. Anchors are
        // local to the part owning the joint: the neck pivots at 1.55 - 0.2 = 1.35, the hips at
        // 0.35 + 0.3 = 0.65, the top edge of the legs box.
        var neck = head.AddComponent<HingeJoint2D>();
        neck.ConnectedBody = torsoBody;
        neck.Anchor = new Vector2(0, -0.2f);
        neck.UseLimits = true;
        neck.LowerAngle = -40f;
        neck.UpperAngle = 40f;
        var hips = legs.AddComponent<HingeJoint2D>();
        hips.ConnectedBody = torsoBody;
        hips.Anchor = new Vector2(0, 0.3f);
        hips.UseLimits = true;
        hips.LowerAngle = -60f;
        hips.UpperAngle = 60f;
        var ragdoll = hero.AddComponent<HeroRagdoll>();
        // Add records the current local pose as the rest pose, so the parts must already be
        // placed. The order must match HeroRagdoll's Head, Torso and Legs indices, and clones find
        // their parts again by entity name.
        ragdoll.Add(headBody);
        ragdoll.Add(torsoBody);
        ragdoll.Add(legsBody);

        // Bow position and dots are children of the pivot, so turning it swings both along its x
        // axis.
        var aim = rig.AddChild("Aim", HeroTuning.AimPivot.X, HeroTuning.AimPivot.Y);
        var weapon = aim.AddChild("PositionWeapon", HeroTuning.BowReach, 0);
        var dots = aim.AddChild("TrajectoryMotor", HeroTuning.DotsStart, 0);
        var dot = rig.AddChild("Point");
        dot.AddComponent<AimDotLook>();
        dot.SetActive(false);
        var stun = rig.AddChild("Stun", 0, 2.0f);
        stun.SetActive(false);
        var shield = rig.AddChild("ShieldBow", 0.3f, 1.0f);
        shield.SetActive(false);
        var posStart = rig.AddChild("PosStart");
        var posEnd = rig.AddChild("PosEnd");

        var c = hero.AddComponent<MainController>();
        c.aniPlayer = animator;
        // This is the torso's body, not the root's.
        c.rigBody = torsoBody;
        c.aimPlayer = aim.Transform;
        c.positionWeapon = weapon.Transform;
        c.trajectoryMotor = dots;
        c.point = dot;
        c.stunObject = stun;
        c.shieldBow = shield;
        c.posStart = posStart.Transform;
        c.posEnd = posEnd.Transform;
        // At a 0.02 s step a full drag of 1.6 gives 1.6 · 40 · 0.02 / 0.1 = 12.8 m/s, so force and
        // arrow mass must be tuned together.
        c.forceShoot = HeroTuning.ForceShoot;
        c.movespeed = HeroTuning.MoveSpeed;
        // All three parts report to the one controller; only the head counts as a headshot.
        foreach (var part in new[] { head, torso, legs })
        {
            var box = part.AddComponent<CollissionPlayer>();
            box.player = c;
            box.isHeadshot = part == head;
        }

        var look = rig.AddComponent<HeroLook>();
        look.Bind(c);
        var dress = hero.AddComponent<MainUIController>();
        dress.head_trans = head.Transform;
        dress.look = rig.AddComponent<OutfitLook>();
        return hero;
    }

    private static Entity BuildHatArmour()
    {
        var hat = new Entity("Hat");
        var circle = hat.AddComponent<CircleCollider2D>();
        // A little wider than the head and raised over it, so a missile aimed at the head meets the hat first.
        circle.Radius = HeroTuning.HeadBox.X / 2 + 0.08f;
        // The radius is 0.18 + 0.08 = 0.26, so the circle spans -0.16 to 0.36 around the hat's
        // origin, against the head's -0.18 to 0.18 around its own.
        circle.Offset = new Vector2(0, 0.1f);
        circle.IsTrigger = true;
        return hat;
    }

    /// <summary>The flying part every hero arrow shares: a light trigger body on the hero's arrow layer and its plain head.</summary>
    /// <summary>The hidden look of every element a hero arrow can carry; returns the child its trail hangs on.</summary>
    internal static Entity AddElementLooks(Entity arrow, Bullet bullet)
    {
        foreach (var kind in ArrowLook.ElementKinds)
        {
            var look = arrow.AddChild(kind.ToString());
            look.AddComponent<ShapeSprite>().Look = ArrowLook.Element(kind);
            look.SetActive(false);
            // Pairs the kind with its inactive child, so the bullet can find the look to switch
            // on.
            bullet.listElement.Add(new ArrowElement(kind, look));
        }
        // Half the 0.8 collider length behind the centre puts the trail at the arrow's tail.
        return bullet.fxArrow = arrow.AddChild("Trail", -0.4f, 0);
    }

    /// <summary>
    /// Returns the head renderer too, because the sorting order is left to the caller; the Bullet
    /// component is also the caller's to add.
    /// </summary>
    internal static (Entity Arrow, SpriteRenderer Head) ArrowBody(string name)
    {
        var arrow = new Entity(name) { Tag = CollissionTag.Bullet, Layer = Bullet.LayerBulletPlayer };
        var body = arrow.AddComponent<RigidBody2D>();
        body.Mass = HeroTuning.ArrowMass;
        body.GravityScale = HeroTuning.ArrowGravityScale;
        var box = arrow.AddComponent<BoxCollider2D>();
        box.Size = HeroTuning.ArrowColliderSize;
        box.IsTrigger = true;
        var head = arrow.AddComponent<SpriteRenderer>();
        head.Look = ArrowLook.Plain();
        head.SortingLayerName = GameSortingLayers.Enemy;
        return (arrow, head);
    }

    private static Entity BuildArrow()
    {
        var (arrow, head) = ArrowBody(MainController.ArrowPoolName);
        head.SortingOrder = -1;

        var bullet = arrow.AddComponent<Bullet>();
        bullet.ArrowHead = head;
        var trail = AddElementLooks(arrow, bullet).AddComponent<TrailRenderer>();
        // At 12.8 m/s this leaves a streak of about 1.5 m.
        trail.Time = 0.12f;
        trail.StartWidth = 0.07f;
        trail.EndWidth = 0f;
        trail.StartColor = Color.White.WithAlpha(0.55f);
        trail.EndColor = Color.White.WithAlpha(0f);
        trail.SortingLayerName = GameSortingLayers.Enemy;
        // One below the head's -1 on the same layer, so the trail draws behind it.
        trail.SortingOrder = -2;
        bullet.Swing = arrow.AddChild("Swing");
        bullet.Swing.AddComponent<ShapeSprite>().Add(Shape.Circle(0.2f, 0, 0.16f).Outline(0.03f, Color.FromHex("#fff7a8")));
        bullet.Swing.SetActive(false);
        // Bound last, once the bullet has its head, element list, trail and swing.
        arrow.AddComponent<ArrowLook>().Bind(bullet);
        return arrow;
    }
}
