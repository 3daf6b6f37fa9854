using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// The terrain hazards' templates: the wave entries under "Prefabs/Enemy/EnemyOnType/", the objects they roll, throw
/// or break under "Prefabs/Object/", and their effects under "Prefabs/Effect/". Each look sits with its builder.
/// </summary>
public static class HazardTemplates
{
    public const string Enemy = PoolingSystem.FolderEnemy;
    public const string Obj = PoolingSystem.FolderObject;
    public const string Fx = PoolingSystem.FolderEffect;

    public static readonly Color Ink = Color.FromHex("#23202e");
    private static readonly Color Stone = Color.FromHex("#9aa3b5");
    private static readonly Color StoneDark = Color.FromHex("#6d7489");
    private static readonly Color StoneLight = Color.FromHex("#c6ccd9");
    private static readonly Color WeakRed = Color.FromHex("#e8313a");
    private static readonly Color Plank = Color.FromHex("#b5773d");
    private static readonly Color PlankDark = Color.FromHex("#8a5a2e");
    private static readonly Color PlankLight = Color.FromHex("#c98c4e");
    private static readonly Color Rope = Color.FromHex("#d9b77a");
    private static readonly Color Ravine = Color.FromHex("#1b2a3a");
    private static readonly Color SnowWhite = Color.FromHex("#f7fbff");
    private static readonly Color SnowShade = Color.FromHex("#c9def0");

    /// <summary>The hand's length from its wrist pivot to its fingertips.</summary>
    public const float HandLength = 4.1f;
    public const float WeakRadius = 0.24f;
    public const int BridgePlanks = 9;
    public const float BridgeWidth = 3.2f;

    public static void Register()
    {
        HazardLayers.Ensure();
        Templates.Register(Enemy + "TerrainHand", HandTemplate);
        Templates.Register(Enemy + "TerrainSnowBall", SnowSlideTemplate);
        Templates.Register(Enemy + "TerrainDesert", BurrowerTemplate);
        Templates.Register(Enemy + "TerrainCart", MineTemplate);
        Templates.Register(Enemy + "TerrainTree", MotherTreeTemplate);
        for (var g = 0; g < 3; g++)
        {
            var group = g;
            Templates.Register(Enemy + "PuzzleLazeDrop" + group, () => CannonTemplate("PuzzleLazeDrop" + group, 1, group));
            Templates.Register(Enemy + "PuzzleLazeSide" + group, () => CannonTemplate("PuzzleLazeSide" + group, 0, group));
        }
        Templates.Register(Obj + "Laze", BeamTemplate);
        Templates.Register(Obj + "Mirror", MirrorTemplate);
        Templates.Register(Enemy + TerrainTree.ChildId, YoungTreeTemplate);
        Templates.Register(Obj + TerrainCart.CartName, CartTemplate);
        Templates.Register(Enemy + "TerrainMeteor", () => MeteorHazardTemplate("TerrainMeteor", false));
        Templates.Register(Enemy + "TerrainMeteorMain", () => MeteorHazardTemplate("TerrainMeteorMain", true));
        Templates.Register(Obj + TerrainMeteor.RockName, () => RockTemplate(TerrainMeteor.RockName, true, 0));
        for (var i = 0; i < 2; i++)
        {
            var k = i;
            Templates.Register(Obj + "MetorChild" + k, () => RockTemplate("MetorChild" + k, false, k + 1));
        }
        Templates.Register(Fx + "Fx_Meteo_Break", () => Sparks("Fx_Meteo_Break", RockFire, 30, 4f));
        Templates.Register(Obj + "TerrainBrige", BridgeTemplate);
        Templates.Register(Obj + TerrainSnow.BallName, SnowBallTemplate);
        Templates.Register(Fx + "Boom", BoomTemplate);
        Templates.Register(Fx + "SandStorm", SandStormTemplate);
        Templates.Register(Fx + "DarkStorm", DarkStormTemplate);
        Templates.Register(Fx + "Fx_DarkSummon", DarkSummonTemplate);
    }

    private static Entity Child(Entity parent, string name, float x = 0, float y = 0) => parent.AddChild(name, x, y);

    private static ShapeSprite Look(Entity e, int order, string layer, params Shape[] shapes)
    {
        var s = e.AddComponent<ShapeSprite>();
        s.SortingLayerName = layer;
        s.SortingOrder = order;
        s.Add(shapes);
        return s;
    }

    private static Vector2 V(float x, float y) => new(x, y);

    // ---- giant hand ----

    private static Entity HandTemplate()
    {
        var root = new Entity("TerrainHand") { Tag = EnemyController.RootTag, Layer = EnemyPhysics.EnemyLayer };
        var body = root.AddComponent<RigidBody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var hand = root.AddComponent<TerrainHand>();
        hand.haveStand = false;
        hand._rig2D = body;
        hand.hp = hand.BaseHp = EnemyTemplates.TemplateHp;
        hand.damage = EnemyTemplates.TemplateDamage;
        // The palm and fingers meet the ground and the hero.
        var touch = root.AddComponent<BoxCollider2D>();
        touch.IsTrigger = true;
        touch.Size = new Vector2(1.5f, 1.5f);
        touch.Offset = new Vector2(0, -HandLength + 0.65f);
        hand._col2D = touch;

        var picture = root.AddChild("Hand");
        Look(picture, 30, GameSortingLayers.Enemy, HandShapes());
        var armor = picture.AddChild("Armor");
        armor.Layer = EnemyPhysics.EnemyLayer;
        armor.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
        var plate = armor.AddComponent<BoxCollider2D>();
        plate.Size = new Vector2(1.5f, HandLength);
        plate.Offset = new Vector2(0, -HandLength / 2);
        var back = armor.AddComponent<GiantHand>();
        back.TerrainHand = hand;
        back.TriggerPos = armor.Transform;
        hand.Hand = picture;

        hand.TargetListVer = WeakList(picture, hand, "TargetListVer", new[] { V(0, -3.05f), V(-0.38f, -3.3f), V(0.38f, -3.3f) });
        hand.TargetListHoz = WeakList(picture, hand, "TargetListHoz", new[] { V(0, -3.05f), V(0.38f, -3.3f), V(0, -2.6f) });
        hand.PosBoom = root.AddChild("PosBoom", 0, -HandLength).Transform;
        return root;
    }

    /// <summary>The arm comes down from the pivot: a stone forearm with bands, a broad palm and four fingers.</summary>
    private static Shape[] HandShapes()
    {
        var o = 0.06f;
        var shapes = new List<Shape>
        {
            Shape.RoundedRect(-0.5f - o, -2.75f, 1f + 2 * o, 2.85f + o, 0.2f).Fill(Ink),
            Shape.RoundedRect(-0.5f, -2.7f, 1f, 2.8f, 0.18f).Fill(Stone),
            Shape.Rect(-0.5f, -2.2f, 0.25f, 2.3f).Fill(StoneLight.WithAlpha(0.6f)),
            Shape.Rect(-0.52f, -0.9f, 1.04f, 0.16f).Fill(StoneDark),
            Shape.Rect(-0.52f, -1.8f, 1.04f, 0.16f).Fill(StoneDark),
            Shape.RoundedRect(-0.78f - o, -3.65f - o, 1.56f + 2 * o, 1.15f + 2 * o, 0.35f).Fill(Ink),
            Shape.RoundedRect(-0.78f, -3.65f, 1.56f, 1.15f, 0.33f).Fill(Stone),
        };
        for (var i = 0; i < 4; i++)
        {
            var x = -0.58f + i * 0.385f;
            shapes.Add(Shape.RoundedRect(x - 0.17f - o, -HandLength - o, 0.34f + 2 * o, 0.7f, 0.16f).Fill(Ink));
            shapes.Add(Shape.RoundedRect(x - 0.17f, -HandLength, 0.34f, 0.66f, 0.15f).Fill(StoneLight));
            shapes.Add(Shape.Rect(x - 0.17f, -HandLength + 0.35f, 0.34f, 0.05f).Fill(StoneDark));
        }
        // The thumb along the palm's left side.
        shapes.Add(Shape.Polygon(V(-0.78f, -2.7f), V(-1.15f, -3.05f), V(-1.05f, -3.35f), V(-0.7f, -3.2f)).Fill(StoneLight).Outline(o, Ink));
        return shapes.ToArray();
    }

    private static Transform WeakList(Entity picture, TerrainHand hand, string name, Vector2[] spots)
    {
        var list = picture.AddChild(name);
        foreach (var at in spots)
        {
            var spot = list.AddChild("Weak", at.X, at.Y);
            spot.Layer = EnemyPhysics.EnemyLayer;
            spot.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
            var c = spot.AddComponent<CircleCollider2D>();
            c.Radius = WeakRadius + 0.06f;
            spot.AddComponent<TerrainHandWeak>().TerrainHand = hand;
            var look = Look(spot, 32, GameSortingLayers.Enemy,
                Shape.Circle(0, 0, WeakRadius + 0.05f).Fill(Ink),
                Shape.Circle(0, 0, WeakRadius).Fill(WeakRed),
                Shape.Circle(0, 0, WeakRadius * 0.55f).Fill(Color.White),
                Shape.Circle(0, 0, WeakRadius * 0.25f).Fill(WeakRed));
            var pulse = spot.AddComponent<HazardPulse>();
            pulse.target = look;
            pulse.scaleAmount = 0.18f;
            spot.SetActive(false);
        }
        return list.Transform;
    }

    private static Entity BoomTemplate()
    {
        var e = new Entity("Boom");
        Look(e, 40, GameSortingLayers.Enemy,
            Shape.Ellipse(0, 0.2f, 2.2f, 0.7f).Fill(Color.FromHex("#e9eef5").WithAlpha(0.85f)).Outline(0.05f, Ink.WithAlpha(0.4f)),
            Shape.Circle(-1.3f, 0.45f, 0.55f).Fill(Color.FromHex("#f4f7fb")),
            Shape.Circle(1.2f, 0.5f, 0.6f).Fill(Color.FromHex("#f4f7fb")),
            Shape.Circle(0, 0.7f, 0.7f).Fill(Color.White));
        return e;
    }

    // ---- bridge ----

    private static Entity BridgeTemplate()
    {
        var root = new Entity("TerrainBrige");
        var bridge = root.AddComponent<TerrainBrige>();
        var step = BridgeWidth / BridgePlanks;
        for (var k = 0; k < 3; k++)
        {
            bridge.Brige0.Add(PlankLook(k, 0));
            bridge.Brige0Break0.Add(PlankLook(k, 1));
            bridge.Brige0Break1.Add(PlankLook(k, 2));
        }
        for (var i = 0; i < BridgePlanks; i++)
        {
            var plank = root.AddChild("Plank", -BridgeWidth / 2 + step * (i + 0.5f), -0.08f);
            plank.Layer = HazardLayers.Brige;
            var look = plank.AddComponent<ShapeSprite>();
            look.SortingLayerName = SortingLayers.Default;
            look.SortingOrder = -4;
            look.Look = bridge.Brige0[i % 3];
            var body = plank.AddComponent<RigidBody2D>();
            body.BodyType = RigidbodyType2D.Kinematic;
            body.Mass = 0.6f;
            plank.AddComponent<BoxCollider2D>().Size = new Vector2(step * 0.9f, 0.14f);
            plank.AddComponent<AddForceObj>();
        }

        // The last child: the ravine, the rails, the ravine's floor and the crack dust.
        var rails = root.AddChild("Rails");
        var w = BridgeWidth / 2;
        Look(rails, -6, SortingLayers.Default,
            Shape.Polygon(V(-w - 0.1f, 0), V(w + 0.1f, 0), V(w - 0.2f, -0.6f), V(w - 0.05f, -1.2f), V(w - 0.4f, -1.9f), V(-w + 0.35f, -1.9f), V(-w + 0.05f, -1.1f), V(-w - 0.2f, -0.55f))
                .Fill(Ravine).Outline(0.05f, Ink),
            Shape.GradientRect(-w + 0.1f, -1.9f, 2 * w - 0.2f, 1.6f, Ravine.Darker(), Ravine.Lighter(0.15f)));
        Look(rails.AddChild("Ropes"), -3, SortingLayers.Default,
            Shape.Line(0.045f, V(-w - 0.15f, 0.55f), V(-w / 2, 0.38f), V(0, 0.32f), V(w / 2, 0.38f), V(w + 0.15f, 0.55f)).Fill(Rope),
            Shape.Line(0.035f, V(-w - 0.15f, 0.05f), V(0, -0.08f), V(w + 0.15f, 0.05f)).Fill(Rope.Darker()),
            Shape.RoundedRect(-w - 0.3f, -0.2f, 0.16f, 0.9f, 0.05f).Fill(PlankDark).Outline(0.04f, Ink),
            Shape.RoundedRect(w + 0.14f, -0.2f, 0.16f, 0.9f, 0.05f).Fill(PlankDark).Outline(0.04f, Ink));
        var floor = rails.AddChild("Floor", 0, -1.15f);
        floor.Tag = CollissionTag.Ground;
        floor.Layer = HazardLayers.Brige;
        floor.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Static;
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(BridgeWidth, 0.2f);
        var dust = rails.AddChild("Fx");
        var p = dust.AddEmitter(SortingLayers.Default, -2).Stream(40f).Speed(0.4f, 1.4f).Gravity(-2f)
            .Fade(Color.FromHex("#e6d5b8"), Color.FromHex("#e6d5b8")).Size(0.14f, 0.04f).Shaped(ParticleShape.Square);
        p.EmitRadius = w;
        p.Direction = 90f;
        p.Spread = 70f;
        dust.SetActive(false);
        bridge.Fx = dust;
        return root;
    }

    /// <summary>A plank: whole (stage 0), cracked (1) or split with a gap (2); the variant shades it.</summary>
    private static ShapeLook PlankLook(int variant, int stage)
    {
        var half = BridgeWidth / BridgePlanks * 0.45f;
        var fill = variant switch { 0 => Plank, 1 => PlankLight, _ => Plank.Darker(0.92f) };
        var look = new ShapeLook();
        if (stage < 2)
        {
            look.Add(Shape.RoundedRect(-half, -0.07f, 2 * half, 0.14f, 0.03f).Fill(fill).Outline(0.03f, Ink));
            look.Add(Shape.Line(0.02f, V(-half + 0.04f, 0.02f), V(half - 0.04f, 0.02f)).Fill(PlankDark));
            if (stage == 1) look.Add(Shape.Line(0.025f, V(-0.05f, 0.07f), V(0.02f, 0.0f), V(-0.03f, -0.03f), V(0.05f, -0.07f)).Fill(Ink));
            return look;
        }
        look.Add(Shape.Polygon(V(-half, -0.07f), V(-0.04f, -0.07f), V(0.01f, 0.0f), V(-0.06f, 0.07f), V(-half, 0.07f)).Fill(fill).Outline(0.03f, Ink).Rotate(-6f));
        look.Add(Shape.Polygon(V(0.06f, -0.07f), V(half, -0.07f), V(half, 0.07f), V(0.02f, 0.07f), V(0.09f, 0.0f)).Fill(fill).Outline(0.03f, Ink).Rotate(7f));
        return look;
    }

    // ---- sand burrower ----

    private static readonly Color Hide = Color.FromHex("#c9955a");
    private static readonly Color HideDark = Color.FromHex("#8f6236");
    private static readonly Color Belly = Color.FromHex("#ecd2a0");
    private static readonly Color TailTip = Color.FromHex("#f2c14e");

    private static Entity BurrowerTemplate()
    {
        var root = new Entity("TerrainDesert") { Tag = EnemyController.RootTag, Layer = EnemyPhysics.EnemyLayer };
        var body = root.AddComponent<RigidBody2D>();
        body.Constraints = RigidbodyConstraints2D.FreezeRotation;
        body.Mass = 6f;
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2.4f, 0.8f);
        box.Offset = new Vector2(0, 0.4f);
        var beast = root.AddComponent<TerrainDesert>();
        beast._rig2D = body;
        beast._col2D = box;
        beast.haveStand = false;
        beast.hp = beast.BaseHp = EnemyTemplates.TemplateHp;
        beast.damage = EnemyTemplates.TemplateDamage;
        beast.repelForce = new Vector2(1.5f, 3f);
        var anim = root.AddComponent<Animator>();
        anim.AddState(EnemyController.StateWalk, 0.8f, true).AddEvent(0.4f, "DigSound");
        anim.AddState(TerrainDesert.StateDig, 0.6f, true).AddEvent(0.3f, "DigSound");
        anim.AddState(EnemyController.StateAttack, 1.2f).AddEvent(0.02f, "StartAttack").AddEvent(0.45f, "AttackPlayer").AddEvent(1.1f, "EndAttack");
        anim.AddState(EnemyController.StateHit, 0.3f);
        anim.AddState(TerrainDesert.StateDying, 0.8f).AddEvent(0.5f, "DryingEnd");
        beast.animator = anim;

        var figure = root.AddChild("Body");
        root.AddComponent<BurrowerPose>().body = figure.Transform;
        for (var i = 0; i < 3; i++)
        {
            var seg = figure.AddChild("Segment", -0.35f + i * 0.5f, 0.45f);
            Look(seg, 20 - i, GameSortingLayers.Enemy,
                Shape.Circle(0, 0, 0.48f).Fill(Ink),
                Shape.Circle(0, 0, 0.43f).Fill(Hide),
                Shape.Sector(0, 0, 0.43f, 200f, 140f).Fill(Belly),
                Shape.Line(0.06f, V(-0.2f, 0.36f), V(-0.05f, 0.0f), V(-0.2f, -0.36f)).Fill(HideDark));
            Piece(beast, seg);
        }
        var head = figure.AddChild("Head", -0.95f, 0.5f);
        Look(head, 24, GameSortingLayers.Enemy,
            Shape.Ellipse(0, 0, 0.55f, 0.45f).Fill(Ink),
            Shape.Ellipse(0, 0, 0.5f, 0.4f).Fill(Hide),
            Shape.Polygon(V(-0.45f, 0.05f), V(-0.85f, -0.05f), V(-0.5f, -0.2f)).Fill(Belly).Outline(0.04f, Ink),
            Shape.Polygon(V(-0.4f, -0.15f), V(-0.8f, -0.35f), V(-0.35f, -0.32f)).Fill(Belly).Outline(0.04f, Ink),
            Shape.Circle(-0.15f, 0.15f, 0.1f).Fill(Color.FromHex("#2b1a10")),
            Shape.Circle(-0.17f, 0.18f, 0.035f).Fill(Color.White),
            Shape.Line(0.05f, V(0.1f, 0.38f), V(0.25f, 0.55f)).Fill(HideDark));
        Piece(beast, head);
        beast.rigHead = head.GetComponent<RigidBody2D>();
        beast.Pos = root.AddChild("Pos", -1.3f, 0.3f).Transform;
        beast.PosAttack = root.AddChild("PosAttack", 0, 0.7f).Transform;

        // The tail arches up at the back; its first piece takes the arrows.
        var tailAt = new[] { V(0.95f, 0.85f), V(1.15f, 1.3f), V(1.2f, 1.75f) };
        for (var i = 0; i < tailAt.Length; i++)
        {
            var r = 0.26f - i * 0.04f;
            var piece = figure.AddChild("Tail", tailAt[i].X, tailAt[i].Y);
            var look = Look(piece, 22 + i, GameSortingLayers.Enemy,
                Shape.Circle(0, 0, r + 0.05f).Fill(Ink),
                Shape.Circle(0, 0, r).Fill(i == tailAt.Length - 1 ? TailTip : Hide),
                Shape.Line(0.04f, V(-r * 0.6f, 0), V(r * 0.6f, 0)).Fill(HideDark));
            beast.LstDuoi.Add(look);
            if (i == 0) TroopParts.Receiver(piece, beast, new Vector2(0.55f, 1.3f), new Vector2(0.1f, 0.45f));
            else Piece(beast, piece);
        }
        var sting = figure.AddChild("Sting", 1.05f, 2.05f);
        Look(sting, 26, GameSortingLayers.Enemy, Shape.Polygon(V(0.1f, -0.12f), V(-0.3f, 0.1f), V(0.12f, 0.12f)).Fill(TailTip).Outline(0.04f, Ink));

        var dig = root.AddChild("Fx_Dig", -0.2f, 0.05f);
        Look(dig, 30, GameSortingLayers.Enemy,
            Shape.Ellipse(0, 0, 1.5f, 0.32f).Fill(Ink),
            Shape.Ellipse(0, 0, 1.45f, 0.27f).Fill(Color.FromHex("#d9ad6a")),
            Shape.Circle(-0.9f, 0.12f, 0.2f).Fill(Color.FromHex("#e8c48a")),
            Shape.Circle(0.7f, 0.15f, 0.24f).Fill(Color.FromHex("#e8c48a")));
        var dust = dig.AddChild("Dust");
        var p = dust.AddEmitter(GameSortingLayers.Enemy, 31).Stream(35f).Speed(0.6f, 1.8f).Gravity(-4f)
            .Fade(Color.FromHex("#e8c48a"), Color.FromHex("#e8c48a")).Size(0.14f, 0.04f).Shaped(ParticleShape.Square);
        p.EmitRadius = 1.2f;
        p.Direction = 90f;
        p.Spread = 60f;
        dig.SetActive(false);
        beast.Fx_Dig = dig;
        var spark = root.AddChild("Fx_Spark", -1.1f, 0.1f);
        var sp = spark.AddEmitter(GameSortingLayers.Enemy, 32).Stream(25f).Speed(1.5f, 3f).Gravity(-6f)
            .Fade(Color.FromHex("#ffd166"), Color.FromHex("#ff7b00")).Size(0.08f, 0.02f).Shaped(ParticleShape.Spark);
        sp.Direction = 100f;
        sp.Spread = 50f;
        spark.SetActive(false);
        beast.Fx_Spark = spark;
        return root;
    }

    /// <summary>A piece of the burrower that flies off when it dies.</summary>
    private static void Piece(TerrainDesert beast, Entity piece)
    {
        var body = piece.AddComponent<RigidBody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        piece.Layer = HazardLayers.Brige;
        beast._LstRig.Add(body);
    }

    // ---- laser puzzle ----

    /// <summary>The three groups' beam colours.</summary>
    public static readonly Color[] LaserColors = { Color.FromHex("#ff3b5c"), Color.FromHex("#3bff8a"), Color.FromHex("#3bb8ff") };
    private static readonly Color Steel = Color.FromHex("#8d96a3");
    private static readonly Color SteelDark = Color.FromHex("#535b66");
    private static readonly Color Portal = Color.FromHex("#8a4dff");

    private static Entity CannonTemplate(string id, int type, int group)
    {
        var root = new Entity(id) { Tag = EnemyController.RootTag, Layer = EnemyPhysics.EnemyLayer };
        var cannon = root.AddComponent<PuzzleLaze>();
        cannon.haveStand = false;
        cannon.Type = type;
        cannon.IdGroup = group;
        cannon.Mats.AddRange(LaserColors);
        cannon.hp = cannon.BaseHp = EnemyTemplates.TemplateHp;
        var lens = LaserColors[group];
        if (type == 1)
        {
            Look(root, 14, GameSortingLayers.Enemy,
                Shape.Rect(-1.4f, 0.28f, 2.8f, 0.1f).Fill(SteelDark).Outline(0.03f, Ink),
                Shape.RoundedRect(-0.35f, -0.1f, 0.7f, 0.45f, 0.08f).Fill(Steel).Outline(0.05f, Ink),
                Shape.Polygon(V(-0.2f, -0.1f), V(0.2f, -0.1f), V(0.12f, -0.3f), V(-0.12f, -0.3f)).Fill(SteelDark).Outline(0.04f, Ink),
                Shape.Circle(0, 0.12f, 0.1f).Fill(lens));
        }
        var gun = Child(root, PuzzleLaze.GunName);
        gun.Tag = CollissionTag.Object;
        gun.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
        gun.AddComponent<BoxCollider2D>().Size = new Vector2(0.9f, 0.7f);
        Look(gun, 14, GameSortingLayers.Enemy,
            Shape.RoundedRect(-0.45f, -0.3f, 0.8f, 0.6f, 0.1f).Fill(Steel).Outline(0.05f, Ink),
            Shape.Rect(0.3f, -0.12f, 0.3f, 0.24f).Fill(SteelDark).Outline(0.04f, Ink),
            Shape.Rect(-0.45f, -0.05f, 0.8f, 0.1f).Fill(lens),
            Shape.Circle(-0.1f, 0, 0.12f).Fill(lens.Lighter()));
        cannon.Gun = gun;
        var hole = Child(root, "Hole");
        Look(hole, 13, GameSortingLayers.Enemy,
            Shape.Ellipse(0, 0, 1f, 1f).Fill(Ink),
            Shape.Ellipse(0, 0, 0.9f, 0.9f).Fill(Portal),
            Shape.Ellipse(0, 0, 0.55f, 0.55f).Fill(Portal.Lighter(0.4f)),
            Shape.Ellipse(0, 0, 0.25f, 0.25f).Fill(Color.White.WithAlpha(0.8f)));
        hole.AddComponent<HazardSpin>().target = hole.Transform;
        cannon.Hole = hole;
        return root;
    }

    private static Entity BeamTemplate()
    {
        var e = new Entity("Laze");
        var line = e.AddComponent<LineRenderer>();
        line.StartWidth = line.EndWidth = 0.12f;
        line.DashLength = 0.5f;
        line.GapLength = 0.12f;
        line.ScrollSpeed = 0f;
        line.SortingLayerName = GameSortingLayers.Enemy;
        line.SortingOrder = 12;
        var beam = e.AddComponent<Laze>();
        beam.Line = line;
        return e;
    }

    private static Entity MirrorTemplate()
    {
        var root = new Entity("Mirror");
        Look(root, 8, SortingLayers.Default,
            Shape.Circle(0, 0, 0.12f).Fill(SteelDark).Outline(0.04f, Ink));
        var face = Child(root, "Mirror");
        face.Tag = CollissionTag.Object;
        face.Transform.LocalRotation = 180f;
        face.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
        face.AddComponent<BoxCollider2D>().Size = new Vector2(1.0f, 0.16f);
        var mirror = face.AddComponent<Mirror>();
        Look(face, 9, SortingLayers.Default,
            Shape.RoundedRect(-0.53f, -0.1f, 1.06f, 0.2f, 0.05f).Fill(Ink),
            Shape.RoundedRect(-0.5f, -0.07f, 1.0f, 0.14f, 0.04f).Fill(Color.FromHex("#dff4ff")),
            Shape.Line(0.03f, V(-0.38f, 0.02f), V(0.15f, 0.02f)).Fill(Color.White));
        var flip = Child(face, "SwitchObj");
        mirror.SwitchObj = flip.Transform;
        mirror.Pos = Child(flip, "Pos", 0, 0.5f).Transform;
        return root;
    }

    // ---- growing forest ----

    private static readonly Color Bark = Color.FromHex("#4a3226");
    private static readonly Color BarkLight = Color.FromHex("#6e4a36");
    private static readonly Color Leaf = Color.FromHex("#3f8a5a");
    private static readonly Color LeafLight = Color.FromHex("#6cc48a");
    private static readonly Color Aura = Color.FromHex("#b6ff9e");
    private static readonly Color Flame = Color.FromHex("#ff8c1a");

    private static Entity MotherTreeTemplate()
    {
        var root = new Entity("TerrainTree") { Tag = EnemyController.RootTag, Layer = EnemyPhysics.EnemyLayer };
        root.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
        var touch = root.AddComponent<BoxCollider2D>();
        touch.IsTrigger = true;
        touch.Size = new Vector2(1.2f, 2.6f);
        touch.Offset = new Vector2(0, 1.3f);
        var mother = root.AddComponent<TerrainTree>();
        mother.haveStand = false;
        mother._col2D = touch;
        mother.hp = mother.BaseHp = EnemyTemplates.TemplateHp;
        mother.damage = EnemyTemplates.TemplateDamage;
        mother.AliveColor = Color.White;
        mother.DeadColor = Color.FromHex("#6b5563");
        var glow = Child(root, "Fx", 0, 2.0f);
        Look(glow, -1, GameSortingLayers.Enemy, Shape.Glow(0, 0, 2.2f, Aura.WithAlpha(0.5f), Aura.WithAlpha(0)));
        glow.AddComponent<HazardPulse>().scaleAmount = 0.1f;
        mother.Fx = glow;
        mother.Sprite = Look(root, 10, GameSortingLayers.Enemy,
            Shape.Polygon(V(-0.35f, 0), V(-0.2f, 1.6f), V(0.2f, 1.6f), V(0.35f, 0)).Fill(Bark).Outline(0.05f, Ink),
            Shape.Line(0.05f, V(-0.05f, 0.2f), V(0.05f, 1.3f)).Fill(BarkLight),
            Shape.Circle(0, 2.2f, 1.05f).Fill(Ink),
            Shape.Circle(0, 2.2f, 1f).Fill(Leaf),
            Shape.Circle(-0.55f, 1.85f, 0.6f).Fill(Leaf),
            Shape.Circle(0.6f, 1.9f, 0.6f).Fill(Leaf),
            Shape.Circle(-0.25f, 2.5f, 0.45f).Fill(LeafLight),
            Shape.Circle(0.35f, 2.0f, 0.18f).Fill(Aura),
            Shape.Circle(-0.4f, 1.7f, 0.14f).Fill(Aura));
        var crown = Child(root, "Crown", 0, 1.6f);
        TroopParts.Receiver(crown, mother, new Vector2(1.6f, 2.4f), new Vector2(0, 0.2f));
        mother.rigHead = crown.GetComponent<RigidBody2D>();
        mother.FireFX = FireChild(root, new Vector3(0, 1.8f, 0), 1.3f);
        var fake = Child(root, "FakeTree");
        Look(fake, 10, GameSortingLayers.Enemy,
            Shape.Polygon(V(-0.35f, 0), V(-0.25f, 1.2f), V(-0.6f, 1.7f), V(-0.1f, 1.4f), V(0.05f, 1.9f), V(0.2f, 1.3f), V(0.55f, 1.5f), V(0.35f, 0)).Fill(Color.FromHex("#2b2226")).Outline(0.05f, Ink));
        fake.SetActive(false);
        mother.FakeTree = fake;
        return root;
    }

    private static Entity YoungTreeTemplate()
    {
        var root = new Entity(TerrainTree.ChildId) { Tag = CollissionTag.Enemy, Layer = EnemyPhysics.EnemyLayer };
        root.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
        var col = root.AddComponent<BoxCollider2D>();
        col.Size = new Vector2(0.8f, 1.6f);
        col.Offset = new Vector2(0, 0.8f);
        var tree = root.AddComponent<TerrainTreeChildren>();
        tree.haveStand = false;
        tree._col2D = col;
        tree.hp = tree.BaseHp = EnemyTemplates.TemplateHp;
        root.AddComponent<CollissionEnemy>().enemyController = tree;
        tree.Sprite = Look(root, 12, GameSortingLayers.Enemy,
            Shape.Rect(-0.08f, 0, 0.16f, 0.5f).Fill(Bark).Outline(0.04f, Ink),
            Shape.Polygon(V(-0.5f, 0.4f), V(0, 1.7f), V(0.5f, 0.4f)).Fill(Leaf).Outline(0.05f, Ink),
            Shape.Polygon(V(-0.38f, 0.9f), V(0, 1.7f), V(0.38f, 0.9f)).Fill(LeafLight),
            Shape.Circle(0.12f, 1.0f, 0.06f).Fill(Aura));
        var stump = Child(root, "Stump");
        Look(stump, 12, GameSortingLayers.Enemy,
            Shape.Polygon(V(-0.14f, 0), V(-0.12f, 0.3f), V(-0.02f, 0.22f), V(0.05f, 0.34f), V(0.14f, 0.25f), V(0.14f, 0)).Fill(Color.FromHex("#2b2226")).Outline(0.04f, Ink));
        stump.SetActive(false);
        tree.FireFX = FireChild(root, new Vector3(0, 0.8f, 0), 0.7f);
        return root;
    }

    private static Entity FireChild(Entity parent, Vector3 at, float size)
    {
        var fire = Child(parent, "FireFX", at.X, at.Y);
        Look(fire, 40, GameSortingLayers.Enemy,
            Shape.Glow(0, 0, size, Flame.WithAlpha(0.55f), Flame.WithAlpha(0)),
            Shape.Polygon(V(-0.4f * size, -0.4f * size), V(-0.2f * size, 0.3f * size), V(0, 0), V(0.1f * size, 0.6f * size), V(0.25f * size, 0.1f * size), V(0.4f * size, -0.4f * size)).Fill(Flame));
        var p = fire.AddEmitter(GameSortingLayers.Enemy, 41).Stream(30f).Speed(0.6f, 1.6f).Fade(RockGlow, Flame)
            .Size(0.16f * size, 0.03f);
        p.EmitRadius = 0.4f * size;
        p.Direction = 90f;
        p.Spread = 30f;
        fire.SetActive(false);
        return fire;
    }

    // ---- mine carts ----

    private static readonly Color Timber = Color.FromHex("#7a5230");
    private static readonly Color Iron = Color.FromHex("#6f7782");
    private static readonly Color IronDark = Color.FromHex("#474d56");
    private static readonly Color MineDark = Color.FromHex("#1a1410");

    private static Entity MineTemplate()
    {
        var root = new Entity("TerrainCart") { Tag = EnemyController.RootTag, Layer = EnemyPhysics.EnemyLayer };
        var track = root.AddComponent<TerrainCart>();
        track.haveStand = false;
        track.hp = track.BaseHp = EnemyTemplates.TemplateHp;
        track.damage = EnemyTemplates.TemplateDamage;
        // The mine mouth the carts come out of, its rails running left along the ground.
        Look(Child(root, "Mine", 0.6f, 1f), -7, SortingLayers.Default,
            Shape.Line(0.06f, V(-14f, 0.02f), V(1.5f, 0.02f)).Fill(IronDark),
            Shape.Polygon(V(-0.9f, 0), V(-0.9f, 1.5f), V(-0.5f, 2.0f), V(0.5f, 2.0f), V(0.9f, 1.5f), V(0.9f, 0)).Fill(MineDark).Outline(0.06f, Ink),
            Shape.Rect(-1.1f, 0, 0.22f, 2.1f).Fill(Timber).Outline(0.04f, Ink),
            Shape.Rect(0.88f, 0, 0.22f, 2.1f).Fill(Timber).Outline(0.04f, Ink),
            Shape.Rect(-1.25f, 2.0f, 2.5f, 0.25f).Fill(Timber).Outline(0.04f, Ink),
            Shape.Polygon(V(1.1f, 0), V(1.1f, 2.3f), V(2.6f, 2.6f), V(3.4f, 0)).Fill(Color.FromHex("#6b5a4a")).Outline(0.05f, Ink));
        return root;
    }

    private static Entity CartTemplate()
    {
        var root = new Entity(TerrainCart.CartName);
        var body = Child(root, "Cart");
        var cart = body.AddComponent<CartTerrain>();
        body.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
        var col = body.AddComponent<BoxCollider2D>();
        col.IsTrigger = true;
        col.Size = new Vector2(1.2f, 1.0f);
        col.Offset = new Vector2(0, 0.55f);
        cart.Col = col;
        Look(body, 18, GameSortingLayers.Enemy,
            Shape.Polygon(V(-0.65f, 0.85f), V(0.65f, 0.85f), V(0.5f, 0.2f), V(-0.5f, 0.2f)).Fill(Iron).Outline(0.05f, Ink),
            Shape.Rect(-0.66f, 0.72f, 1.32f, 0.1f).Fill(IronDark),
            Shape.Line(0.04f, V(-0.3f, 0.3f), V(-0.35f, 0.75f)).Fill(IronDark),
            Shape.Line(0.04f, V(0.3f, 0.3f), V(0.35f, 0.75f)).Fill(IronDark),
            Shape.Circle(-0.32f, 0.14f, 0.15f).Fill(Ink),
            Shape.Circle(-0.32f, 0.14f, 0.08f).Fill(Iron),
            Shape.Circle(0.32f, 0.14f, 0.15f).Fill(Ink),
            Shape.Circle(0.32f, 0.14f, 0.08f).Fill(Iron));
        var bomb = Child(body, "Bomb", 0, 1.15f);
        bomb.Layer = EnemyPhysics.EnemyLayer;
        bomb.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
        bomb.AddComponent<CircleCollider2D>().Radius = 0.34f;
        var charge = bomb.AddComponent<TerrainCartBomb>();
        charge.Cart = cart;
        Look(bomb, 20, GameSortingLayers.Enemy,
            Shape.Circle(0, 0, 0.34f).Fill(Ink),
            Shape.Circle(0, 0, 0.3f).Fill(Color.FromHex("#2f3136")),
            Shape.Circle(-0.1f, 0.1f, 0.08f).Fill(Color.FromHex("#6c7078")),
            Shape.Rect(-0.07f, 0.28f, 0.14f, 0.1f).Fill(IronDark),
            Shape.Line(0.035f, V(0, 0.38f), V(0.08f, 0.5f), V(0.16f, 0.52f)).Fill(Rope),
            Shape.Circle(0.18f, 0.54f, 0.05f).Fill(RockGlow));
        var glow = Child(bomb, "Final");
        var red = Look(glow, 21, GameSortingLayers.Enemy,
            Shape.Glow(0, 0, 0.6f, Color.FromHex("#ff2a2a").WithAlpha(0.7f), Color.FromHex("#ff2a2a").WithAlpha(0)),
            Shape.Circle(0, 0, 0.3f).Fill(Color.FromHex("#d1222b")),
            Shape.Circle(-0.1f, 0.1f, 0.08f).Fill(Color.FromHex("#ff9a9a")));
        var pulse = glow.AddComponent<HazardPulse>();
        pulse.target = red;
        pulse.scaleAmount = 0.2f;
        cart.Bomb = bomb;
        cart.FinalGlow = glow;
        return root;
    }

    // ---- meteors ----

    private static readonly Color Rock = Color.FromHex("#5b4a44");
    private static readonly Color RockDark = Color.FromHex("#3a2f2c");
    private static readonly Color RockFire = Color.FromHex("#ff7a1f");
    private static readonly Color RockGlow = Color.FromHex("#ffd166");

    private static Entity MeteorHazardTemplate(string id, bool main)
    {
        var root = new Entity(id) { Tag = EnemyController.RootTag, Layer = EnemyPhysics.EnemyLayer };
        var hazard = root.AddComponent<TerrainMeteor>();
        hazard.haveStand = false;
        hazard.IsMainRock = main;
        hazard.hp = hazard.BaseHp = EnemyTemplates.TemplateHp;
        hazard.damage = EnemyTemplates.TemplateDamage;
        // Embers drifting where the rock will break through the sky.
        var embers = root.AddChild("Glow", 3, 3);
        var p = embers.AddEmitter(GameSortingLayers.Enemy, 10).Stream(12f).Speed(0.2f, 0.8f).Fade(RockGlow, RockFire)
            .Size(0.12f, 0.02f);
        p.EmitRadius = 0.6f;
        p.Direction = 250f;
        p.Spread = 40f;
        hazard.Glow = p;
        return root;
    }

    private static Entity RockTemplate(string name, bool parent, int variant)
    {
        var root = new Entity(name) { Layer = LayerMask.NameToLayer(GameLayers.Metor) };
        var body = root.AddComponent<RigidBody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var r = parent ? 0.55f : 0.3f;
        var col = root.AddComponent<CircleCollider2D>();
        col.Radius = r;
        col.IsTrigger = !parent;
        var meteor = root.AddComponent<Meteor>();
        meteor.Rig = body;
        meteor.IsParent = parent;
        if (parent) meteor.LstMeteorChild.AddRange(new[] { "MetorChild0", "MetorChild1" });
        var bump = variant == 2 ? 0.1f : 0f;
        meteor.Look = Look(root, 22, GameSortingLayers.Enemy,
            Shape.Glow(0, 0, r * 1.8f, RockFire.WithAlpha(0.55f), RockFire.WithAlpha(0)),
            Shape.Polygon(V(-r, -0.1f * r), V(-0.6f * r, 0.8f * r), V(0.2f * r, r + bump), V(r, 0.3f * r), V(0.8f * r, -0.7f * r), V(-0.1f * r, -r)).Fill(Rock).Outline(0.05f, Ink),
            Shape.Circle(0.25f * r, 0.2f * r, 0.22f * r).Fill(RockDark),
            Shape.Circle(-0.35f * r, -0.35f * r, 0.15f * r).Fill(RockDark),
            Shape.Line(0.04f, V(-0.5f * r, 0.5f * r), V(0, 0.1f * r), V(0.5f * r, -0.3f * r)).Fill(RockFire));
        var trail = root.AddChild("Trail");
        var p = trail.AddEmitter(GameSortingLayers.Enemy, 21).Stream(parent ? 60f : 30f).Speed(0.2f, 0.8f)
            .Lifetime(0.3f, 0.6f).Fade(RockGlow, RockFire).Size(r * 0.8f, 0.05f);
        p.EmitRadius = r * 0.6f;
        p.Spread = 180f;
        meteor.Trail = trail;
        return root;
    }

    private static Entity Sparks(string name, Color color, int count, float speed)
    {
        var e = new Entity(name);
        var p = e.AddEmitter(GameSortingLayers.Enemy, 30).Speed(speed * 0.4f, speed).Lifetime(0.4f, 0.9f).Gravity(-6f)
            .Fade(color, color).Size(0.18f, 0.04f).Shaped(ParticleShape.Square);
        p.PlayOnEnable = true;
        p.Duration = 0.1f;
        p.Spread = 180f;
        p.AddBurst(0, count);
        return e;
    }

    // ---- storms ----

    private static readonly Color Sand = Color.FromHex("#d9b47a");
    private static readonly Color SandDark = Color.FromHex("#a9814a");
    private static readonly Color Violet = Color.FromHex("#6b3fa0");
    private static readonly Color VioletLight = Color.FromHex("#b48be0");

    private static Entity SandStormTemplate()
    {
        var root = new Entity("SandStorm");
        var body = root.AddComponent<RigidBody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.GravityScale = 0;
        var swirl = root.AddChild("Storm", 0, 0.4f);
        swirl.Layer = EnemyPhysics.EnemyLayer;
        var storm = swirl.AddComponent<SandStorm>();
        storm.Root = root.Transform;
        storm.RootRigit = body;
        swirl.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
        var armor = swirl.AddComponent<BoxCollider2D>();
        armor.Size = new Vector2(1.9f, 2.6f);
        storm.Armor = armor;
        swirl.AddComponent<ArrowArmor>();
        // The swirl is drawn solid enough at 0.8 alpha to hide the troop inside.
        storm.Sprite = Look(swirl, 40, GameSortingLayers.Enemy,
            Shape.Ellipse(0, -0.9f, 1.1f, 0.35f).Fill(SandDark),
            Shape.Polygon(V(-1.1f, 1.3f), V(1.1f, 1.3f), V(0.55f, -0.2f), V(0.35f, -1.1f), V(-0.35f, -1.1f), V(-0.55f, -0.2f)).Fill(Sand).Outline(0.05f, Ink),
            Shape.Line(0.07f, V(-0.9f, 0.9f), V(0.3f, 1.0f), V(0.8f, 0.8f)).Fill(SandDark),
            Shape.Line(0.07f, V(-0.6f, 0.2f), V(0.5f, 0.35f)).Fill(SandDark),
            Shape.Line(0.07f, V(-0.35f, -0.5f), V(0.3f, -0.4f)).Fill(SandDark));
        var grains = swirl.AddChild("Grains");
        var p = grains.AddEmitter(GameSortingLayers.Enemy, 41).Stream(30f).Speed(0.5f, 1.5f).Fade(Sand, Sand)
            .Size(0.1f, 0.03f).Shaped(ParticleShape.Square);
        p.EmitRadius = 0.9f;
        p.Direction = 120f;
        p.Spread = 60f;
        swirl.AddComponent<HazardSpin>().target = grains.Transform;
        return root;
    }

    private static Entity DarkStormTemplate()
    {
        var root = new Entity("DarkStorm");
        var body = root.AddComponent<RigidBody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.GravityScale = 0;
        var column = root.AddChild("Storm", 0, 0.6f);
        var storm = column.AddComponent<DarkStorm>();
        storm.Root = root.Transform;
        storm.RootRigit = body;
        Look(column, 40, GameSortingLayers.Enemy,
            Shape.Ellipse(0, -1.2f, 1.0f, 0.3f).Fill(Violet.Darker()),
            Shape.RoundedRect(-0.75f, -1.2f, 1.5f, 2.8f, 0.7f).Fill(Violet.WithAlpha(0.92f)).Outline(0.05f, Ink),
            Shape.Circle(-0.3f, 1.3f, 0.55f).Fill(Violet),
            Shape.Circle(0.35f, 1.5f, 0.5f).Fill(Violet),
            Shape.Circle(0, 0.4f, 0.35f).Fill(VioletLight.WithAlpha(0.7f)),
            Shape.Circle(0.2f, -0.5f, 0.25f).Fill(VioletLight.WithAlpha(0.5f)));
        var smoke = column.AddChild("Smoke");
        var p = smoke.AddEmitter(GameSortingLayers.Enemy, 41).Stream(25f).Speed(0.4f, 1.2f)
            .Fade(VioletLight.WithAlpha(0.8f), Violet).Size(0.3f, 0.1f);
        p.EmitRadius = 0.7f;
        p.Direction = 90f;
        p.Spread = 40f;
        return root;
    }

    private static Entity DarkSummonTemplate()
    {
        var e = new Entity("Fx_DarkSummon");
        var p = e.AddEmitter(GameSortingLayers.Enemy, 45).Speed(1f, 4f).Lifetime(0.4f, 0.9f).Fade(VioletLight, Violet)
            .Size(0.35f, 0.08f);
        p.PlayOnEnable = true;
        p.Duration = 0.1f;
        p.Spread = 180f;
        p.AddBurst(0, 40);
        return e;
    }

    // ---- snow slide ----

    private static Entity SnowSlideTemplate()
    {
        var root = new Entity("TerrainSnowBall") { Tag = EnemyController.RootTag, Layer = EnemyPhysics.EnemyLayer };
        var slide = root.AddComponent<TerrainSnow>();
        slide.haveStand = false;
        slide.hp = slide.BaseHp = EnemyTemplates.TemplateHp;
        slide.damage = EnemyTemplates.TemplateDamage;
        slide.Ball.Add(BallLook(true));
        slide.Ball.Add(BallLook(false));
        // A snow bank piled against the right edge of the view, the balls tumbling off its top.
        Look(root.AddChild("Bank"), -8, SortingLayers.Default,
            Shape.Polygon(V(-1.2f, -0.55f), V(-0.3f, 0.1f), V(0.6f, 0.9f), V(2.4f, 1.7f), V(3.2f, -0.55f)).Fill(SnowShade).Outline(0.05f, Ink),
            Shape.Polygon(V(-0.6f, -0.45f), V(0.1f, 0.0f), V(0.8f, 0.7f), V(2.2f, 1.4f), V(2.9f, -0.45f)).Fill(SnowWhite),
            Shape.Circle(1.5f, 0.4f, 0.12f).Fill(SnowShade),
            Shape.Circle(2.3f, 0.1f, 0.09f).Fill(SnowShade));
        return root;
    }

    private static ShapeLook BallLook(bool decoy) => decoy
        ? new ShapeLook(
            Shape.Circle(0, 0, 0.5f).Fill(SnowWhite.WithAlpha(0.55f)),
            Shape.Circle(-0.15f, 0.15f, 0.14f).Fill(Color.White.WithAlpha(0.5f)))
        : new ShapeLook(
            Shape.Circle(0, 0, 0.54f).Fill(Ink),
            Shape.Circle(0, 0, 0.5f).Fill(SnowWhite),
            Shape.Sector(0, 0, 0.5f, 200f, 120f).Fill(SnowShade),
            Shape.Line(0.05f, V(-0.3f, -0.1f), V(0.05f, 0.3f)).Fill(SnowShade),
            Shape.Circle(0.18f, -0.12f, 0.08f).Fill(StoneDark),
            Shape.Circle(-0.22f, 0.2f, 0.06f).Fill(StoneDark));

    private static Entity SnowBallTemplate()
    {
        var root = new Entity(TerrainSnow.BallName);
        var body = root.AddComponent<RigidBody2D>();
        body.Constraints = RigidbodyConstraints2D.FreezeRotation;
        body.Mass = 2f;
        root.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var ball = root.AddComponent<SnowBounce>();
        ball.Rig = body;
        ball.Animator = root.AddComponent<Animator>();
        ball.Animator.AddState("Idle", 1f, true);
        ball.Animator.AddState("Highlight", 1f, true);
        var picture = root.AddChild("Ball");
        ball.Spr = Look(picture, 20, GameSortingLayers.Enemy);
        var ring = root.AddChild("Highlight");
        var ringLook = Look(ring, 19, GameSortingLayers.Enemy,
            Shape.Circle(0, 0, 0.66f).Fill(WeakRed.WithAlpha(0.9f)),
            Shape.Circle(0, 0, 0.58f).Fill(Color.FromHex("#ffd1d1")));
        var pulse = ring.AddComponent<HazardPulse>();
        pulse.target = ringLook;
        pulse.scaleAmount = 0.08f;
        ball.Ring = ring;
        return root;
    }
}

/// <summary>Bridge planks fall through everything but their ravine's floor.</summary>
public static class HazardLayers
{
    public static int Brige => LayerMask.NameToLayer(GameLayers.Brige);

    public static void Ensure()
    {
        var brige = Brige;
        for (var other = 0; other < LayerMask.LayerCount; other++)
            if (other != brige && !Physics2D.GetIgnoreLayerCollision(brige, other)) Physics2D.IgnoreLayerCollision(brige, other);
    }
}

/// <summary>Poses the burrower's body by its animation: a crawl in the walk and the dig, the burst up in the attack.</summary>
public sealed class BurrowerPose : Component
{
    public Transform? body;
    private Animator? _animator;

    public override void Awake() => _animator = GetComponent<Animator>();

    public override void Update()
    {
        if (body == null || _animator == null) return;
        var t = _animator.StateTime;
        var y = _animator.CurrentStateName switch
        {
            EnemyController.StateWalk or TerrainDesert.StateDig => 0.06f * MathF.Sin(t * 14f),
            EnemyController.StateAttack => 1.9f * MathF.Sin(MathF.Min(t / 1.1f, 1f) * MathF.PI),
            _ => 0f,
        };
        body.LocalPosition = new Vector3(0, y, 0);
    }
}

/// <summary>Turns a child steadily, for swirls.</summary>
public sealed class HazardSpin : Component
{
    public Transform? target;
    public float degreesPerSecond = 240f;

    public override void Update()
    {
        if (target != null) target.LocalRotation += degreesPerSecond * Time.DeltaTime;
    }
}

/// <summary>A steady pulse of size and brightness that draws the eye to a target.</summary>
public sealed class HazardPulse : Component
{
    public const float Rate = 6f;

    public Renderer? target;
    public float scaleAmount = 0.15f;

    private float _t;

    public override void OnEnable() => _t = 0;

    public override void Update()
    {
        _t += Time.DeltaTime;
        var k = 0.5f + 0.5f * MathF.Sin(_t * Rate);
        var s = 1f + scaleAmount * k;
        Transform.LocalScale = new Vector3(s, s, 1);
        if (target != null) target.Color = Color.Lerp(Color.White, new Color(255, 200, 200, 255), k);
    }
}
