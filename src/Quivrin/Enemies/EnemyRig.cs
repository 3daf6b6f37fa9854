/*
 * Builds a humanoid enemy on a root entity: an invisible rig that holds the pose, an animator with
 * its clips, and one entity per body part tied together by hinges. Build runs in a fixed order,
 * because parts look up their bones by name and hinges need the rigid bodies the parts carry.
 * EnemyRigParts creates and stores the parts and binds each to the EnemyRigDriver, which moves
 * them onto the bones while the animator is enabled. Shapes, colliders and anchors share one
 * frame: origin at the joint, x along the bone.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The shared humanoid enemy: a posing rig on the root and one object per body part (drawn shapes, a solid collider,
/// a kinematic ragdoll body hinged to its parent part, and the hit receiver on the six hit parts). It faces left,
/// feet at the root's origin. Troop kinds dress it through <see cref="EnemyRigParts"/> (helmet on the head, shield
/// and weapon on the arms) and pick colours with an <see cref="EnemyLook"/>.
/// </summary>
public static class EnemyRig
{
    /// <summary>
    /// Each string is bone name, entity name and key in EnemyRigParts at once, so Build passes the
    /// same constant for both part and bone.
    /// </summary>
    public const string Head = "Head", Body = "Body", LUpperLeg = "L Upper leg", LLeg = "L leg", RUpperLeg = "R Upper leg", RLeg = "R leg";
    public const string LArm = "L Arm", RArm = "R Arm";
    /// <summary>The legs (0.86 of bone) plus the boots and outlines below the bone ends stand on the ground.</summary>
    public const float HipHeight = 0.97f;
    public const float TorsoLength = 0.56f;
    public const float ThighLength = 0.44f;
    public const float ShinLength = 0.42f;
    public const float ArmLength = 0.5f;
    public const float HeadRadius = 0.22f;
    public static readonly Vector2 MainColliderSize = new(0.5f, 1.7f);

    /// <summary>
    /// Outline shapes come first in each array and are larger by O on every side, so the fill drawn
    /// after them leaves a border of that width.
    /// </summary>
    private const float O = EnemyLook.OutlineWidth;

    /// <summary>
    /// Meant for one call per root, since it adds a Rig and a driver each time. Besides building
    /// the parts it fills the enemy's references to its animator, aim pivot and ragdoll bodies.
    /// </summary>
    public static EnemyRigParts Build(Entity root, EnemyController enemy, EnemyLook look)
    {
        var rig = root.AddComponent<Rig>();
        // The rig only supplies the pose; what is seen are the ShapeSprites on the parts.
        rig.Visible = false;
        var animator = root.GetComponent<Animator>() ?? root.AddComponent<Animator>();
        enemy.animator = animator;
        // Bones must exist before the first parts.Add, because the driver's Bind throws for a bone
        // name it cannot find.
        AddBones(rig);
        AddStates(animator);
        AddClips(rig);

        var aim = new Entity("AimPlayer");
        aim.SetParent(root, false);
        // Shoulder height, 0.97 + 0.56 - 0.06 = 1.47, which is where the arm bones start in the
        // rest pose, so aiming turns the arms about their own joint.
        aim.Transform.LocalPosition = new Vector3(0, HipHeight + TorsoLength - 0.06f, 0);
        enemy.aimPlayer = aim.Transform;

        var driver = root.AddComponent<EnemyRigDriver>();
        // The rig has to be set before parts are added: without it Bind finds no bone and throws.
        driver.rig = rig;
        driver.animator = animator;
        driver.aimPivot = aim.Transform;

        var parts = new EnemyRigParts(root, rig, driver);
        // Far limbs first so they draw behind the torso.
        var rArm = parts.Add(RArm, RArm, -4, ArmShape(look.ClothDark, look.Skin), Capsule(ArmLength, 0.07f), null, aims: true);
        // Legs, torso and head pass the enemy and so get the enemy tag and a CollissionEnemy; the
        // arms pass null and get neither.
        var rThigh = parts.Add(RUpperLeg, RUpperLeg, -3, Limb(ThighLength, 0.1f, look.Pants), Capsule(ThighLength, 0.09f), enemy);
        var rShin = parts.Add(RLeg, RLeg, -3, Shin(look), Capsule(ShinLength, 0.08f), enemy);
        var torso = parts.Add(Body, Body, 0, Torso(look), Capsule(TorsoLength, 0.2f), enemy);
        // No capsule is given, so Add makes a circle collider from headRadius instead of a box.
        var head = parts.Add(Head, Head, 2, HeadShape(look), null, enemy, headRadius: HeadRadius);
        var lThigh = parts.Add(LUpperLeg, LUpperLeg, 1, Limb(ThighLength, 0.1f, look.Pants), Capsule(ThighLength, 0.09f), enemy);
        var lShin = parts.Add(LLeg, LLeg, 1, Shin(look), Capsule(ShinLength, 0.08f), enemy);
        // Order 3 draws the near arm over the torso (0) and head (2). With aims set, the driver
        // also turns it by the aim pivot's rotation.
        var lArm = parts.Add(LArm, LArm, 3, ArmShape(look.Cloth, look.Skin), Capsule(ArmLength, 0.07f), null, aims: true);

        head.GetComponent<CollissionEnemy>()!.isHeadshot = true;
        enemy.rigHead = head.GetComponent<RigidBody2D>();
        enemy.rigBody = torso.GetComponent<RigidBody2D>();
        enemy.rigLegR1 = rThigh.GetComponent<RigidBody2D>();
        enemy.rigLegR2 = rShin.GetComponent<RigidBody2D>();
        enemy.transFx = torso.Transform;

        // Each part hangs from its parent at its own origin; the torso is also tied to the head at the neck, so
        // that every ragdoll body carries a joint.
        Hinge(head, torso, new Vector2(TorsoLength, 0));
        // Mirrors the hinge above with the anchors swapped: 0.56 along the torso meets the head's
        // origin in both joints.
        Hinge(torso, head, Vector2.Zero, new Vector2(TorsoLength, 0));
        Hinge(lThigh, torso, Vector2.Zero);
        Hinge(rThigh, torso, Vector2.Zero);
        Hinge(lShin, lThigh, new Vector2(ThighLength, 0));
        Hinge(rShin, rThigh, new Vector2(ThighLength, 0));
        // The same 0.5 along the torso at which AddBones starts the arm bones; change both
        // together.
        Hinge(lArm, torso, new Vector2(TorsoLength - 0.06f, 0));
        Hinge(rArm, torso, new Vector2(TorsoLength - 0.06f, 0));

        // Places the parts on their bones at once instead of at the first LateUpdate, so
        // SetupHingleJoin runs on a posed body. Follow does nothing if the animator is disabled.
        driver.Follow();
        enemy.SetupHingleJoin();
        return parts;
    }

    /// <summary>
    /// Offsets and angles are relative to the parent bone. The torso at 90 points up, so an arm at
    /// 170 points to 260 in the root's frame, almost straight down and slightly to the left.
    /// </summary>
    private static void AddBones(Rig rig)
    {
        rig.AddBone("Hips", null, new Vector2(0, HipHeight));
        rig.AddBone(Body, "Hips", Vector2.Zero, 90f, TorsoLength);
        rig.AddBone(Head, Body, new Vector2(TorsoLength + 0.02f, 0), 0f, HeadRadius * 2);
        rig.AddBone(LUpperLeg, "Hips", new Vector2(-0.05f, 0), -92f, ThighLength);
        rig.AddBone(LLeg, LUpperLeg, new Vector2(ThighLength, 0), 0f, ShinLength);
        rig.AddBone(RUpperLeg, "Hips", new Vector2(0.05f, 0), -88f, ThighLength);
        rig.AddBone(RLeg, RUpperLeg, new Vector2(ThighLength, 0), 0f, ShinLength);
        rig.AddBone(LArm, Body, new Vector2(TorsoLength - 0.06f, 0), 170f, ArmLength);
        rig.AddBone(RArm, Body, new Vector2(TorsoLength - 0.06f, 0), 190f, ArmLength);
    }

    /// <summary>
    /// State names match the clip names in AddClips, and lengths must cover the clips' key times: a
    /// walk of 0.8 here goes with a Stride of 0.8 there.
    /// </summary>
    private static void AddStates(Animator a)
    {
        a.AddState(EnemyController.StateIdle, 1.4f, loop: true);
        a.AddState(EnemyController.StateWalk, 0.8f, loop: true);
        a.AddState(EnemyController.StateRun, 0.5f, loop: true);
        a.AddState(EnemyController.StateAttackPose, 0.5f, loop: true);
        // The first event falls on the strike key at 0.3 s of the attack clip, the second on its
        // end at 0.6 s. The strings name methods of EnemyController, so a rename there must be
        // repeated here.
        a.AddState(EnemyController.StateAttack, 0.6f).AddEvent(0.3f, "Event_Attack").AddEvent(0.6f, "Reset_Attack");
        a.AddState(EnemyController.StateHit, 0.4f);
        a.AddState(EnemyController.StateDead, 1f);
        a.AddState(EnemyController.StateWelcome, 1f);
        a.AddState(EnemyController.StateWinner, 0.8f, loop: true);
        a.AddState(EnemyController.StateHitRevive, 0.6f);
        a.DefaultState = EnemyController.StateIdle;
    }

    /// <summary>
    /// Key values are offsets from the rest pose, so 0 returns a bone to its angle in AddBones. The
    /// figure faces left, so a positive Body turn leans it forward and a negative one backward.
    /// </summary>
    private static void AddClips(Rig rig)
    {
        rig.AddClip(new RigClip(EnemyController.StateIdle)
            .Key(0f, p => p.Move("Hips", 0, 0).Rotate(LArm, 0).Rotate(RArm, 0))
            .Key(0.7f, p => p.Move("Hips", 0, -0.025f).Rotate(Body, 2).Rotate(LArm, 4).Rotate(RArm, -4).Rotate(LUpperLeg, 3).Rotate(LLeg, -6).Rotate(RUpperLeg, -3).Rotate(RLeg, 6)));
        rig.AddClip(Stride(EnemyController.StateWalk, 0.8f, 28f, 0.03f));
        // Stride sets no key for Body, so this extra key adds the forward lean without disturbing
        // the leg swing.
        rig.AddClip(Stride(EnemyController.StateRun, 0.5f, 42f, 0.06f).Key(0f, p => p.Rotate(Body, 12)));
        // The near arm ends up level and pointing left: 170 - 80 relative to a torso at 90 + 4
        // gives 184 degrees.
        rig.AddClip(new RigClip(EnemyController.StateAttackPose)
            .Key(0f, p => p.Rotate(LArm, -80).Rotate(RArm, -70).Rotate(Body, 4))
            .Key(0.25f, p => p.Rotate(LArm, -82).Rotate(RArm, -74).Rotate(Body, 5)));
        rig.AddClip(new RigClip(EnemyController.StateAttack)
            .Key(0f, p => p.Rotate(LArm, 60).Rotate(RArm, 40).Rotate(Body, -8))
            .Key(0.3f, p => p.Rotate(LArm, -110).Rotate(RArm, -90).Rotate(Body, 14).Move("Hips", -0.06f, 0))
            .Key(0.6f, p => p.Rotate(LArm, 0).Rotate(RArm, 0)));
        // Recoil: torso and head tip back while the hips shift right, away from the side the enemy
        // faces.
        rig.AddClip(new RigClip(EnemyController.StateHit)
            .Key(0f, p => p.Rotate(Body, -14).Rotate(Head, -18).Rotate(LArm, 30).Rotate(RArm, 40).Move("Hips", 0.05f, 0))
            .Key(0.4f, p => p.Rotate(Body, 0).Rotate(Head, 0)));
        rig.AddClip(new RigClip(EnemyController.StateWinner)
            .Key(0f, p => p.Rotate(LArm, -150).Rotate(RArm, -140).Move("Hips", 0, 0))
            .Key(0.4f, p => p.Rotate(LArm, -165).Rotate(RArm, -160).Move("Hips", 0, 0.12f).Rotate(LUpperLeg, 10).Rotate(RUpperLeg, -10)));
        rig.AddClip(new RigClip(EnemyController.StateWelcome)
            .Key(0f, p => p.Rotate(LArm, 0))
            .Key(0.5f, p => p.Rotate(LArm, -150).Rotate(Head, 8))
            .Key(1f, p => p.Rotate(LArm, 0)));
        rig.AddClip(new RigClip(EnemyController.StateHitRevive)
            .Key(0f, p => p.Rotate(Body, -25).Rotate(Head, -15).Move("Hips", 0.1f, 0))
            .Key(0.6f, p => p.Rotate(Body, 0)));
    }

    /// <summary>
    /// One full step cycle. The right leg repeats the left leg's angles half a cycle later, each
    /// arm swings against the leg of its side, and the hips rise by bob when the thighs pass each
    /// other. For length 0.8 the keys lie at 0, 0.2, 0.4 and 0.6; there is none at 0.8, as the
    /// looping state starts again at 0.
    /// </summary>
    private static RigClip Stride(string state, float length, float swing, float bob)
    {
        var half = length / 2;
        return new RigClip(state)
            .Key(0f, p => p.Rotate(LUpperLeg, -swing).Rotate(LLeg, 10).Rotate(RUpperLeg, swing).Rotate(RLeg, 30).Rotate(LArm, swing).Rotate(RArm, -swing).Move("Hips", 0, 0))
            .Key(half / 2, p => p.Rotate(LUpperLeg, 0).Rotate(LLeg, 20).Rotate(RUpperLeg, 0).Rotate(RLeg, 10).Move("Hips", 0, bob))
            .Key(half, p => p.Rotate(LUpperLeg, swing).Rotate(LLeg, 30).Rotate(RUpperLeg, -swing).Rotate(RLeg, 10).Rotate(LArm, -swing).Rotate(RArm, swing).Move("Hips", 0, 0))
            .Key(half * 1.5f, p => p.Rotate(LUpperLeg, 0).Rotate(LLeg, 10).Rotate(RUpperLeg, 0).Rotate(RLeg, 20).Move("Hips", 0, bob));
    }

    /// <summary>
    /// Both entities must already have their RigidBody2D. Anchors are in each body's local frame,
    /// and without ownAnchor the part hangs by its own origin.
    /// </summary>
    private static void Hinge(Entity part, Entity parent, Vector2 parentAnchor, Vector2? ownAnchor = null)
    {
        var joint = part.AddComponent<HingeJoint2D>();
        joint.ConnectedBody = parent.GetComponent<RigidBody2D>();
        joint.Anchor = ownAnchor ?? Vector2.Zero;
        // Fixed anchors: a joint made again after a pooled respawn does not depend on where the parts lie.
        joint.ConnectedAnchor = parentAnchor;
    }

    /// <summary>
    /// Only packs two numbers; EnemyRigParts.Add reads X as length and Y as half width and builds a
    /// box from them.
    /// </summary>
    private static Vector2 Capsule(float length, float halfWidth) => new(length, halfWidth);

    // ---- looks, drawn along each bone's x axis ----

    private static Shape[] Torso(EnemyLook l) => new[]
    {
        Shape.RoundedRect(-0.04f - O, -0.21f - O, TorsoLength + 0.08f + 2 * O, 0.42f + 2 * O, 0.14f).Fill(EnemyLook.Outline),
        Shape.RoundedRect(-0.04f, -0.21f, TorsoLength + 0.08f, 0.42f, 0.13f).Fill(l.Cloth),
        Shape.Rect(0.02f, -0.21f, 0.09f, 0.42f).Fill(l.Trim),
        Shape.RoundedRect(0.2f, -0.05f, 0.26f, 0.16f, 0.05f).Fill(l.ClothDark),
    };

    private static Shape[] HeadShape(EnemyLook l) => new[]
    {
        Shape.Circle(HeadRadius, 0, HeadRadius + O).Fill(EnemyLook.Outline),
        Shape.Circle(HeadRadius, 0, HeadRadius).Fill(l.Skin),
        // Facing left: the face is towards -x of the world, that is +y of the head bone.
        Shape.Circle(HeadRadius + 0.03f, 0.12f, 0.035f).Fill(EnemyLook.Outline),
        Shape.Ellipse(HeadRadius - 0.09f, 0.13f, 0.03f, 0.05f).Fill(Color.FromHex("#b5533c")),
        Shape.Sector(HeadRadius, 0, HeadRadius + 0.01f, -60f, 120f).Fill(l.ClothDark),
    };

    /// <summary>
    /// Runs past both bone ends by halfWidth so neighbouring limbs overlap at the joint: a thigh of
    /// 0.44 and 0.1 is drawn from -0.1 to 0.54.
    /// </summary>
    private static Shape[] Limb(float length, float halfWidth, Color color) => new[]
    {
        Shape.RoundedRect(-halfWidth - O, -halfWidth - O, length + 2 * halfWidth + 2 * O, 2 * halfWidth + 2 * O, halfWidth).Fill(EnemyLook.Outline),
        Shape.RoundedRect(-halfWidth, -halfWidth, length + 2 * halfWidth, 2 * halfWidth, halfWidth).Fill(color),
    };

    private static Shape[] Shin(EnemyLook l)
    {
        var shapes = new List<Shape>(Limb(ShinLength, 0.085f, l.Pants));
        shapes.Add(Shape.RoundedRect(ShinLength - 0.14f, -0.1f, 0.2f, 0.2f, 0.06f).Fill(l.Boots));
        shapes.Add(Shape.Ellipse(ShinLength + 0.04f, 0.06f, 0.07f + O, 0.13f + O).Fill(EnemyLook.Outline));
        // The boot ends 0.04 + 0.07 = 0.11 past the bone, the same 0.11 that HipHeight 0.97 leaves
        // under 0.86 of leg.
        shapes.Add(Shape.Ellipse(ShinLength + 0.04f, 0.06f, 0.07f, 0.13f).Fill(l.Boots));
        return shapes.ToArray();
    }

    private static Shape[] ArmShape(Color sleeve, Color skin)
    {
        var shapes = new List<Shape>(Limb(ArmLength, 0.075f, sleeve));
        // The hand's centre, ArmLength + 0.02, is also where EnemyTemplates starts the sword and
        // bow, so they must move together.
        shapes.Add(Shape.Circle(ArmLength + 0.02f, 0, 0.08f + O).Fill(EnemyLook.Outline));
        shapes.Add(Shape.Circle(ArmLength + 0.02f, 0, 0.08f).Fill(skin));
        return shapes.ToArray();
    }
}

/// <summary>The body-part objects of a built humanoid, by part name, for dressing and for tests.</summary>
public sealed class EnemyRigParts
{
    /// <summary>
    /// Filled by Add alone. Reading an unknown name throws KeyNotFoundException, and adding a name
    /// twice replaces the earlier entry.
    /// </summary>
    private readonly Dictionary<string, Entity> _parts = new();

    internal EnemyRigParts(Entity root, Rig rig, EnemyRigDriver driver)
    {
        Root = root;
        Rig = rig;
        Driver = driver;
    }

    public Entity Root { get; }
    public Rig Rig { get; }
    public EnemyRigDriver Driver { get; }
    public Entity this[string part] => _parts[part];
    public IEnumerable<Entity> All => _parts.Values;

    /// <summary>Adds a drawn shape to a part (a helmet on "Head", a shield on "L Arm"), above or below its own look.</summary>
    public ShapeSprite Dress(string part, int order, params Shape[] shapes)
    {
        var e = new Entity(part + " dress");
        e.SetParent(_parts[part], false);
        var sprite = e.AddComponent<ShapeSprite>();
        sprite.SortingLayerName = GameSortingLayers.Enemy;
        // Relative to the part's own order: 1 on the near arm gives 3 + 1 = 4. As a child of the
        // part, the dress follows it in animation and as a ragdoll.
        sprite.SortingOrder = _parts[part].GetComponent<ShapeSprite>()!.SortingOrder + order;
        sprite.Add(shapes);
        return sprite;
    }

    internal Entity Add(string name, string bone, int order, Shape[] look, Vector2? capsule, EnemyController? receiverOf,
        bool aims = false, float headRadius = 0f)
    {
        var part = new Entity(name) { Layer = EnemyPhysics.EnemyLayer, Tag = receiverOf != null ? CollissionTag.Enemy : "Untagged" };
        part.SetParent(Root, false);
        var body = part.AddComponent<RigidBody2D>();
        // Kinematic, so gravity and contacts do not pull the part off the bone the driver puts it
        // on.
        body.BodyType = RigidbodyType2D.Kinematic;
        body.Mass = 0.4f;
        body.AngularDrag = 1.5f;
        if (capsule is { } c)
        {
            var box = part.AddComponent<BoxCollider2D>();
            // The box overhangs each bone end by half of Y: for 0.44 and 0.09 it is 0.53 long,
            // from -0.045 to 0.485.
            box.Size = new Vector2(c.X + c.Y, c.Y * 2);
            box.Offset = new Vector2(c.X / 2, 0);
        }
        else
        {
            var circle = part.AddComponent<CircleCollider2D>();
            circle.Radius = headRadius;
            // The part's origin is at the neck, so the circle is moved up by one radius to cover
            // the drawn head.
            circle.Offset = new Vector2(headRadius, 0);
        }
        var sprite = part.AddComponent<ShapeSprite>();
        sprite.SortingLayerName = GameSortingLayers.Enemy;
        sprite.SortingOrder = order;
        sprite.Add(look);
        if (receiverOf != null) part.AddComponent<CollissionEnemy>().enemyController = receiverOf;
        _parts[name] = part;
        Driver.Bind(part.Transform, bone, aims);
        return part;
    }
}
