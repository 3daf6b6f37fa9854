using System.Numerics;
using Quivrin.Platform;

namespace Quivrin;

/// <summary>
/// The templates of the level objects ("Prefabs/Object/"), arrow puzzles ("Prefabs/Puzzle/"), their effects
/// ("Prefabs/Effect/") and the floating barrel wave entry. Tuning values sit with each builder.
/// </summary>
public static class LevelObjectTemplates
{
    public const string Obj = "Prefabs/Object/";
    public const string Puz = "Prefabs/Puzzle/";
    public const string Fx = "Prefabs/Effect/";
    public const string Enemy = "Prefabs/Enemy/EnemyOnType/";

    /// <summary>The one-shot break effects: name, colour, particle count, top speed and particle shape.</summary>
    private static readonly (string Name, Color Color, int Count, float Speed, ParticleShape Shape)[] Bursts =
    {
        ("Fx_Bottle", Color.FromHex("#dff3ff"), 24, 4f, ParticleShape.Spark),
        ("BalloonBum", Color.FromHex("#ff6b6b"), 18, 3.5f, ParticleShape.Square),
        ("Larnten-Explode", ObjectLooks.Flame, 30, 4f, ParticleShape.Circle),
        ("Fx_SeaBox", ObjectLooks.Wood, 20, 3.5f, ParticleShape.Square),
        ("Fx_Stone", Color.FromHex("#eef6ff"), 20, 3f, ParticleShape.Square),
        ("Fx_Stone_2", Color.FromHex("#d8c08a"), 20, 3f, ParticleShape.Square),
        ("Fx_Stone_3", Color.FromHex("#8a8f99"), 20, 3f, ParticleShape.Square),
        ("Fx_Stone_Goblin", Color.FromHex("#8a8f99"), 24, 4f, ParticleShape.Square),
        ("Fx_Die_Fire", ObjectLooks.Flame, 26, 2.5f, ParticleShape.Circle),
        ("Fx_Gold_Hit", Color.FromHex("#ffd54a"), 14, 2f, ParticleShape.Spark),
        ("Fx_BlinkTele", Color.FromHex("#b38cff"), 22, 2.5f, ParticleShape.Spark),
        ("ArrowArmor", ObjectLooks.Steel, 10, 2.5f, ParticleShape.Spark),
    };

    public static void Register()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        SceneManager.SceneLoaded += OnSceneLoaded;

        Templates.Register(Obj + "BarrierWood", BarrierWoodTemplate);
        Templates.Register(Obj + "BalloonBarrier", BalloonBarrierTemplate);
        Templates.Register(Obj + "BlockHouse", BlockHouseTemplate);
        Templates.Register(Obj + "Tower", TowerTemplate);
        Templates.Register(Obj + "Bin", () => BarrelTemplate("Bin", 0));
        Templates.Register(Obj + "SeaBox", SeaBoxTemplate);
        Templates.Register(Obj + "Saw", SawTemplate);
        Templates.Register(Obj + "Prison", PrisonTemplate);
        Templates.Register(Obj + "Hostages", HostagesTemplate);
        Templates.Register(Obj + "HangMan", HangManTemplate);
        Templates.Register(Obj + "House", HouseTemplate);
        Templates.Register(Obj + BonusDrop.PoolName, BonusItemTemplate);
        Templates.Register(Obj + "CountText", CountTextTemplate);
        Templates.Register(Enemy + "BinFloat", BinFloatTemplate);
        Templates.Register(Enemy + BonusScript.TemplateId, BonusCarrierTemplate);

        Templates.Register(Puz + "ToxicBottle", () => BottleTemplate<ToxicBottle>("ToxicBottle", ObjectLooks.Toxic));
        Templates.Register(Puz + "SlowBottle", () => BottleTemplate<SlowBottle>("SlowBottle", ObjectLooks.Slow));
        Templates.Register(Puz + "KBottle", () => BottleTemplate<KBottle>("KBottle", ObjectLooks.Grow));
        Templates.Register(Puz + "BombPuzzle", BombTemplate);
        Templates.Register(Puz + "StoneDrop", StoneTemplate);
        Templates.Register(Puz + "Torch", TorchTemplate);
        Templates.Register(Puz + "Larnten", LanternTemplate);
        Templates.Register(Puz + "OilLighter", OilLampTemplate);
        Templates.Register(Puz + "ApplePuzzle", AppleTemplate);
        Templates.Register(Puz + "BalloonPuzzle", BalloonPuzzleTemplate);
        Templates.Register(Puz + SwitchPosPuzzle.PoolName, MarkerTemplate);
        Templates.Register(Puz + "CageMan", CageManTemplate);
        Templates.Register(Puz + "SnowBall", SnowballTemplate);

        Templates.Register(Fx + "Slow", () => DropTemplate<SlowFX>("Slow", ObjectLooks.Slow));
        Templates.Register(Fx + "ScaleHead", () => DropTemplate<KScaleHead>("ScaleHead", ObjectLooks.Grow));
        Templates.Register(Fx + "Toxic", () => DropTemplate<PoisionToxic>("Toxic", ObjectLooks.Toxic));
        Templates.Register(Fx + "FireLarnten", FireDropTemplate);
        Templates.Register(Fx + "DummyFireWall", () => FireWall(new Entity("DummyFireWall"), 1.2f, 1.6f, 0));
        foreach (var b in Bursts) Templates.Register(Fx + b.Name, () => Burst(b.Name, b.Color, b.Count, b.Speed, b.Shape));
    }

    private static void OnSceneLoaded(Scene scene) => BonusDrop.ClearItems();

    // ---- building blocks ----

    private static Entity Child(Entity parent, string name, float x = 0, float y = 0)
    {
        var e = new Entity(name);
        e.SetParent(parent, false);
        e.Transform.LocalPosition = new Vector3(x, y, 0);
        return e;
    }

    private static ShapeSprite Look(Entity e, ShapeLook look, int order = 0, string layer = SortingLayers.Default)
    {
        var s = e.AddComponent<ShapeSprite>();
        s.Look = look;
        s.SortingLayerName = layer;
        s.SortingOrder = order;
        return s;
    }

    private static BoxCollider2D Box(Entity e, float w, float h, bool trigger = false)
    {
        var c = e.AddComponent<BoxCollider2D>();
        c.Size = new Vector2(w, h);
        c.IsTrigger = trigger;
        return c;
    }

    private static CircleCollider2D Circle(Entity e, float r, bool trigger = false)
    {
        var c = e.AddComponent<CircleCollider2D>();
        c.Radius = r;
        c.IsTrigger = trigger;
        return c;
    }

    private static RigidBody2D Body(Entity e, RigidbodyType2D type, float mass = 1f)
    {
        var b = e.AddComponent<RigidBody2D>();
        b.BodyType = type;
        b.Mass = mass;
        return b;
    }

    /// <summary>A one-shot burst of particles: the break effect of glass, wood, stone, balloons and flames.</summary>
    private static Entity Burst(string name, Color color, int count, float speed, ParticleShape shape)
    {
        var e = new Entity(name);
        Emitter(e, color, count, speed, shape);
        return e;
    }

    private static ParticleEmitter Emitter(Entity e, Color color, int count, float speed, ParticleShape shape)
    {
        var p = e.AddComponent<ParticleEmitter>();
        p.PlayOnEnable = true;
        p.Duration = 0.1f;
        p.AddBurst(0, count);
        p.MinSpeed = speed * 0.4f;
        p.MaxSpeed = speed;
        p.Spread = 180f;
        p.Gravity = new Vector2(0, -7f);
        p.MinLifetime = 0.4f;
        p.MaxLifetime = 0.9f;
        p.StartColor = color;
        p.EndColor = color.WithAlpha(0);
        p.StartSize = 0.16f;
        p.EndSize = 0.04f;
        p.MaxSpin = 360f;
        p.Shape = shape;
        p.SortingLayerName = SortingLayers.Enemy;
        p.SortingOrder = 20;
        return p;
    }

    /// <summary>A burning zone with its flames; a child so the owner shows or hides it.</summary>
    private static Entity FireWall(Entity e, float w, float h, int dam)
    {
        e.Tag = CollissionTag.Bullet;
        Box(e, w, h, true);
        Body(e, RigidbodyType2D.Kinematic);
        e.AddComponent<DummyFirewall>()._dam = dam;
        Look(e, ObjectLooks.Flames(w, h), 30, SortingLayers.Enemy);
        return e;
    }

    // ---- objects ----

    private static Entity BarrierWoodTemplate()
    {
        var root = new Entity("BarrierWood") { Tag = CollissionTag.Object };
        Box(root, 1f, 2.4f);
        var sprite = Child(root, "sprite");
        Look(sprite, ObjectLooks.WoodWall(), 5);
        var fire = Child(root, "firefull");
        Look(fire, ObjectLooks.Flames(1.2f, 2.6f), 8);
        fire.SetActive(false);
        var bush = Child(root, "Fx_Bush");
        Emitter(bush, ObjectLooks.Wood, 30, 4f, ParticleShape.Square);
        bush.SetActive(false);
        var b = root.AddComponent<BarrierWood>();
        b.sprite = sprite;
        b.firefull = fire;
        b.fxbush = bush;
        return root;
    }

    private static Entity BalloonBarrierTemplate()
    {
        var root = new Entity("BalloonBarrier");
        var anim = root.AddComponent<Animator>();
        anim.AddState("Sway", 2f, true);
        anim.DefaultState = "Sway";
        var bb = root.AddComponent<BalloonBarrier>();

        var balloon = Child(root, "Balloon", 0, 1.6f);
        balloon.Tag = CollissionTag.Object;
        Body(balloon, RigidbodyType2D.Kinematic);
        Circle(balloon, 0.45f);
        Look(balloon, ObjectLooks.Balloon(Color.FromHex("#ff6b6b")), 6);
        balloon.AddComponent<Ballon>().parent = bb;

        var link = Child(root, "Link", 0, 1.05f);
        link.Tag = CollissionTag.Object;
        Box(link, 0.12f, 0.9f, true);
        Look(link, ObjectLooks.RopeLine(0.9f), 4).Transform.LocalPosition = new Vector3(0, 1.05f, 0);
        link.AddComponent<LinkBallon>().parent = bb;

        var barrier = Child(root, "Barrie", 0, -0.6f);
        barrier.Tag = CollissionTag.Object;
        Body(barrier, RigidbodyType2D.Kinematic);
        Box(barrier, 1f, 2.4f);
        Look(barrier, ObjectLooks.WoodWall(), 5);
        barrier.AddComponent<Barries>().parent = bb;
        for (var i = 0; i < 2; i++)
        {
            var f = Child(barrier, "Fire" + i, 0, i == 0 ? -0.6f : 0.4f);
            Look(f, ObjectLooks.Flames(1f, 1.3f), 8);
            f.SetActive(false);
        }
        var bush = Child(barrier, "Fx_Bush");
        Emitter(bush, ObjectLooks.Wood, 30, 4f, ParticleShape.Square);
        bush.SetActive(false);

        bb.anim = anim;
        bb.ballon = balloon;
        bb.link = link;
        bb.barrie = barrier;
        bb.fxbush = bush;
        return root;
    }

    private static Entity BlockHouseTemplate()
    {
        var root = new Entity("BlockHouse") { Tag = CollissionTag.Object };
        Box(root, 2.4f, 2.6f);
        Look(root, ObjectLooks.House(Color.FromHex("#c7b08a"), Color.FromHex("#6d4c41")), 5);
        var door = Child(root, "Door", -0.3f, -1f);
        Look(door, new ShapeLook(Shape.Rect(0, 0, 0.6f, 0.95f).Fill(ObjectLooks.Wood).Outline(0.04f, ObjectLooks.Ink)), 6);
        door.Transform.LocalRotation = 70f;
        var h = root.AddComponent<BlockHouse>();
        h.Door = door;
        return root;
    }

    private static Entity TowerTemplate()
    {
        var root = new Entity("Tower") { Tag = CollissionTag.Object };
        Box(root, 1.4f, 4f, true);
        Look(root, ObjectLooks.Tower(), 5);
        var t = root.AddComponent<TowerControl>();
        t.FxFire = FireWall(Child(root, "FxFire", 0, -0.6f), 1.6f, 2.8f, TowerControl.FireWallDamage);
        root.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
        t.FxFire.SetActive(false);
        var smoke = Child(root, "FxFireSmoke", 0, 1.8f);
        var p = Emitter(smoke, Color.FromHex("#5b5b66"), 0, 1.2f, ParticleShape.Circle);
        p.ClearBursts();
        p.Loop = true;
        p.Rate = 18f;
        p.Gravity = new Vector2(0, 1.5f);
        p.Spread = 30f;
        p.StartSize = 0.35f;
        p.EndSize = 0.7f;
        smoke.SetActive(false);
        return root;
    }

    private static Entity BarrelTemplate(string name, int idType)
    {
        var root = new Entity(name) { Tag = CollissionTag.Object };
        Box(root, 0.76f, 1f, true);
        Look(root, ObjectLooks.Barrel(), 5);
        var b = root.AddComponent<Bin>();
        b.IdType = idType;
        b.FireWall = FireWall(Child(root, "FireWall", 0, 0.3f), 1.4f, 1.5f, 0);
        b.FireWall.SetActive(false);
        return root;
    }

    private static Entity BinFloatTemplate()
    {
        var root = new Entity("BinFloat") { Tag = "enemysss" };
        var bin = BarrelTemplate("Bin", 1);
        bin.SetParent(root, false);
        var f = root.AddComponent<BinFloat>();
        f.bin = bin.GetComponent<Bin>();
        return root;
    }

    private static Entity SeaBoxTemplate()
    {
        var root = new Entity("SeaBox") { Tag = CollissionTag.Object };
        Box(root, 0.9f, 0.9f, true);
        Look(root, ObjectLooks.Box(), 5);
        root.AddComponent<SeaBox>().HpMax = 3;
        return root;
    }

    private static Entity SawTemplate()
    {
        var root = new Entity("Saw");
        var body = Body(root, RigidbodyType2D.Kinematic, 3f);
        body.AngularVelocity = -540f;
        var blade = Child(root, "Blade");
        blade.Tag = CollissionTag.Bullet;
        Circle(blade, 0.6f, true);
        Look(blade, ObjectLooks.Saw(), 6);
        blade.AddComponent<SawControl>();
        return root;
    }

    private static Entity PrisonTemplate()
    {
        var root = new Entity("Prison") { Tag = CollissionTag.Object };
        Body(root, RigidbodyType2D.Dynamic, 2f);
        Box(root, 1.1f, 1.5f);
        var man = Child(root, "Man", 0, 0.1f);
        Look(man, ObjectLooks.Person(Color.FromHex("#4f86c6")), 4);
        Look(Child(root, "Bars"), ObjectLooks.Cage(), 6);
        root.AddComponent<Prison>().Man = man.Transform;
        return root;
    }

    private static Entity HostagesTemplate()
    {
        var root = new Entity("Hostages") { Tag = CollissionTag.Object };
        Box(root, 1.1f, 1.5f, true);
        var anim = root.AddComponent<Animator>();
        anim.AddState("Door_Idle", 1f, true);
        anim.AddState("Door_Open", 0.5f).AddEvent(0.4f, "Event_Open");
        anim.DefaultState = "Door_Idle";
        var human = Child(root, "Hostage", 0, 0.1f);
        Look(human, ObjectLooks.Person(Color.FromHex("#e07a5f")), 4);
        var ha = human.AddComponent<Animator>();
        ha.AddState("Hit", 0.6f, true);
        ha.AddState("Escape", 0.4f, true);
        var hh = human.AddComponent<HostagesHuman>();
        hh.anim = ha;
        var bars = Child(root, "Door");
        Look(bars, ObjectLooks.Cage(), 6);
        var help = Child(root, "Help", 0, 1.1f);
        var text = help.AddComponent<TextRenderer>();
        text.FontSize = 0.35f;
        text.Color = Color.White;
        text.SortingOrder = 10;
        var h = root.AddComponent<Hostages>();
        h.animHos = anim;
        h.txtHelp = text;
        h.hostage = hh;
        anim.On("Event_Open", () => bars.SetActive(false));
        return root;
    }

    private static Entity HangManTemplate()
    {
        var root = new Entity("HangMan");
        var links = new List<Link>();
        var beam = Child(root, "Beam", 0, 2.2f);
        Look(beam, new ShapeLook(Shape.Rect(-0.8f, -0.08f, 1.6f, 0.16f).Fill(ObjectLooks.WoodDark).Outline(0.04f, ObjectLooks.Ink)), 4);
        var man = Child(beam, "Man", 0, -1.9f);
        man.Tag = CollissionTag.Object;
        Body(man, RigidbodyType2D.Kinematic);
        Box(man, 0.5f, 1.2f);
        Look(man, ObjectLooks.Person(Color.FromHex("#8e7cc3")), 5);
        var anim = man.AddComponent<Animator>();
        anim.AddState("Escape Fall", 0.5f);
        anim.AddState("Escape Standup", 0.5f);
        anim.AddState("Run", 0.4f, true);
        var hang = man.AddComponent<HangMan>();
        hang.anim = anim;
        for (var i = 0; i < 3; i++)
        {
            var seg = Child(beam, "Link", 0, -0.2f - i * 0.3f);
            seg.Tag = CollissionTag.Object;
            Box(seg, 0.14f, 0.3f, true);
            Look(seg, ObjectLooks.RopeLine(0.3f), 3).Transform.LocalPosition = seg.Transform.LocalPosition;
            var l = seg.AddComponent<Link>();
            l.man = hang;
            l.isConnectMan = i == 2;
            links.Add(l);
        }
        foreach (var l in links) l.Links = new List<Link>(links);
        hang.Links = links;
        return root;
    }

    private static Entity HouseTemplate()
    {
        var root = new Entity("House");
        Box(root, 2.4f, 2.6f, true);
        var looks = new[] { (Color.FromHex("#c7b08a"), Color.FromHex("#8d3b34")), (Color.FromHex("#e9d9a6"), Color.FromHex("#c98b3a")), (Color.FromHex("#6a5c7b"), Color.FromHex("#2f2640")) };
        var h = root.AddComponent<HouseControll>();
        h.house = new Entity[looks.Length];
        var sprites = new List<Renderer>();
        for (var i = 0; i < looks.Length; i++)
        {
            var e = Child(root, "Look" + i);
            sprites.Add(Look(e, ObjectLooks.House(looks[i].Item1, looks[i].Item2), 2));
            h.house[i] = e;
            e.SetActive(i == 0);
        }
        h.spriteHouse = sprites.ToArray();
        return root;
    }

    private static Entity BonusItemTemplate()
    {
        var root = new Entity(BonusDrop.PoolName) { Tag = "Untagged" };
        Body(root, RigidbodyType2D.Dynamic, 0.3f);
        Circle(root, 0.28f);
        var d = root.AddComponent<BonusDrop>();
        d.Sprite = Look(root, PickupLooks.Coin(), 40, SortingLayers.Enemy);
        var anim = root.AddComponent<Animator>();
        anim.AddState("Coin", 0.8f, true);
        anim.AddState("Gem", 0.8f, true);
        d.Anim = anim;
        return root;
    }

    private static Entity CountTextTemplate()
    {
        var root = new Entity("CountText");
        var t = root.AddComponent<TextRenderer>();
        t.FontSize = 0.4f;
        t.Color = Color.FromHex("#ffe066");
        t.SortingLayerName = SortingLayers.Enemy;
        t.SortingOrder = 50;
        return root;
    }

    private static Entity BonusCarrierTemplate()
    {
        var root = new Entity(BonusScript.TemplateId) { Tag = "enemysss" };
        var body = Child(root, "Body", 0, 0.8f);
        body.Tag = CollissionTag.Enemy;
        Box(body, 0.6f, 1.5f, true);
        Look(body, ObjectLooks.Person(Color.FromHex("#3d9970")), 5, SortingLayers.Enemy);
        var item = Child(root, "Item", 0, 2f);
        var b = root.AddComponent<BonusScript>();
        b.ItemRoot = Look(item, PickupLooks.Coin(), 6, SortingLayers.Enemy);
        b.movespeed = 1.2f;
        body.AddComponent<CollissionEnemy>().enemyController = b;
        return root;
    }

    // ---- puzzles ----

    private static Entity Puzzle(string name) => new(name) { Tag = CollissionTag.Puzzle };

    private static Entity BottleTemplate<T>(string name, Color liquid) where T : BottlePuzzle, new()
    {
        var root = Puzzle(name);
        Box(root, 0.6f, 0.95f);
        Look(root, ObjectLooks.Bottle(liquid), 5);
        var b = root.AddComponent<T>();
        b._spawnPos = Child(root, "SpawnPos", 0, -0.55f).Transform;
        if (b is ToxicBottle t)
        {
            t.r = 220f;
            t.countPoint = 8;
        }
        return root;
    }

    private static Entity DropTemplate<T>(string name, Color c) where T : BottleDrop, new()
    {
        var root = new Entity(name) { Layer = LayerMask.NameToLayer("bulletEnemy") };
        Body(root, RigidbodyType2D.Dynamic, 0.05f);
        Circle(root, 0.09f);
        Look(root, ObjectLooks.Drop(c), 30, SortingLayers.Enemy);
        root.AddComponent<T>().damage = 1;
        return root;
    }

    private static Entity FireDropTemplate()
    {
        var root = new Entity("FireLarnten") { Layer = LayerMask.NameToLayer("bulletEnemy") };
        Body(root, RigidbodyType2D.Dynamic, 0.1f);
        Circle(root, 0.12f, true);
        Look(root, ObjectLooks.Flames(0.28f, 0.36f), 30, SortingLayers.Enemy);
        root.AddComponent<FireLarnten>();
        return root;
    }

    private static Entity BombTemplate()
    {
        var root = Puzzle("BombPuzzle");
        Circle(root, 0.38f);
        Look(root, ObjectLooks.Bomb(), 5);
        root.AddComponent<BombPuzzle>().hp = 1;
        return root;
    }

    private static Entity StoneTemplate()
    {
        var root = Puzzle("StoneDrop");
        Body(root, RigidbodyType2D.Kinematic, 5f);
        Circle(root, 0.42f);
        Look(root, ObjectLooks.Stone(), 5);
        Look(Child(root, "Rope", 0, 0.4f), ObjectLooks.RopeLine(-3f), 3);
        root.AddComponent<StoneDrop>();
        return root;
    }

    private static Entity TorchTemplate()
    {
        var root = Puzzle("Torch");
        Body(root, RigidbodyType2D.Kinematic, 0.5f);
        Box(root, 0.25f, 1f);
        Look(root, ObjectLooks.TorchStick(), 5);
        var flame = Child(root, "Flame", 0, 0.45f);
        flame.Tag = CollissionTag.Bullet;
        var col = Circle(flame, 0.25f);
        var fire = Child(flame, "FireFX");
        Look(fire, ObjectLooks.Flames(0.34f, 0.5f), 6);
        var light = Child(flame, "Light2D");
        var glow = Look(light, new ShapeLook(Shape.Glow(0, 0, 0.9f, ObjectLooks.FlameCore.WithAlpha(0.35f), ObjectLooks.Flame.WithAlpha(0))), 4);
        var tc = flame.AddComponent<TorchCollision>();
        tc.col = col;
        tc.FireFX = fire.Transform;
        tc.Light2D = light.Transform;
        var t = root.AddComponent<Torch>();
        t.torchCollision = tc;
        t.colCollision2d = col;
        t.Light2D = glow;
        t.LightFX = light.Transform;
        tc.torch = t;
        return root;
    }

    private static Entity LanternTemplate()
    {
        var root = Puzzle("Larnten");
        Box(root, 0.45f, 0.65f);
        Look(root, ObjectLooks.Lantern(), 5);
        var l = root.AddComponent<Larnten>();
        l.hp = 1;
        return root;
    }

    private static Entity OilLampTemplate()
    {
        var root = Puzzle("OilLighter");
        Body(root, RigidbodyType2D.Kinematic, 0.5f);
        Box(root, 0.7f, 0.4f);
        Look(root, ObjectLooks.OilLamp(), 5);
        var container = Child(root, "Fires");
        for (var i = 0; i < 3; i++)
        {
            var f = Child(container, "Fire" + i, -0.2f + i * 0.2f, 0.2f);
            Look(f, ObjectLooks.Flames(0.25f, 0.4f), 7);
            f.SetActive(false);
        }
        var o = root.AddComponent<OilLighter>();
        o.hp = 1;
        o.containerFire = container.Transform;
        return root;
    }

    private static Entity AppleTemplate()
    {
        var root = Puzzle("ApplePuzzle");
        Body(root, RigidbodyType2D.Kinematic, 0.2f);
        Circle(root, 0.25f);
        Look(root, ObjectLooks.Apple(), 5);
        root.AddComponent<ApplePuzzle>();
        return root;
    }

    private static Entity BalloonPuzzleTemplate()
    {
        var root = Puzzle("BalloonPuzzle");
        Circle(root, 0.45f);
        Look(root, ObjectLooks.Balloon(Color.FromHex("#ffd166")), 5);
        Look(Child(root, "Coin", 0, -0.9f), PickupLooks.Coin(), 6);
        var anim = root.AddComponent<Animator>();
        anim.AddState("Idle", 1f, true);
        var b = root.AddComponent<BalloonPuzzle>();
        b.ani = anim;
        b.Parent = root;
        return root;
    }

    private static Entity MarkerTemplate()
    {
        var root = new Entity(SwitchPosPuzzle.PoolName) { Tag = CollissionTag.Puzzle };
        Circle(root, 0.4f, true);
        Look(Child(root, "Look"), ObjectLooks.Marker(), 5);
        root.AddComponent<SwitchPosPuzzle>();
        return root;
    }

    private static Entity CageManTemplate()
    {
        var root = new Entity("CageMan");
        var rope = Child(root, "Rope", 0, 0.75f);
        rope.Tag = CollissionTag.Object;
        Box(rope, 0.14f, 1.5f, true);
        Look(rope, ObjectLooks.RopeLine(1.5f), 3).Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        var cage = Child(root, "Cage", 0, -0.8f);
        cage.Tag = CollissionTag.Object;
        Body(cage, RigidbodyType2D.Kinematic, 2f);
        Box(cage, 1.1f, 1.5f);
        Look(cage, ObjectLooks.Cage(), 6);
        var man = Child(cage, "Man", 0, 0.1f);
        Look(man, ObjectLooks.Person(Color.FromHex("#f2a65a")), 4);
        var anim = man.AddComponent<Animator>();
        anim.AddState("Run", 0.4f, true);
        var cm = cage.AddComponent<CageMan>();
        cm.anim = anim;
        cm.Cage = root;
        cm.Links.Add(rope);
        rope.AddComponent<CageRope>().cage = cage;
        return root;
    }

    private static Entity SnowballTemplate()
    {
        var root = new Entity("SnowBall") { Tag = CollissionTag.Puzzle };
        Circle(root, 0.4f, true);
        Look(root, ObjectLooks.Snowball(), 5);
        root.AddComponent<SnowBallPuzzle>();
        return root;
    }
}
