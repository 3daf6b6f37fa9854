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
        Templates.Register(Enemy + "BonusCarrier", BonusCarrierTemplate);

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

    /// <summary>A one-shot burst of particles: the break effect of glass, wood, stone, balloons and flames.</summary>
    private static Entity Burst(string name, Color color, int count, float speed, ParticleShape shape)
    {
        var e = new Entity(name);
        Emitter(e, color, count, speed, shape);
        return e;
    }

    private static ParticleEmitter Emitter(Entity e, Color color, int count, float speed, ParticleShape shape)
    {
        var p = e.AddEmitter(SortingLayers.Enemy, 20).OneShot(count).Speed(speed * 0.4f, speed).Gravity(-7f).Lifetime(0.4f, 0.9f)
            .Fade(color, color).Size(0.16f, 0.04f).Shaped(shape);
        p.Spread = 180f;
        p.MaxSpin = 360f;
        return p;
    }

    /// <summary>A burning zone with its flames; a child so the owner shows or hides it.</summary>
    private static Entity FireWall(Entity e, float w, float h, int dam)
    {
        e.Tag = CollissionTag.Bullet;
        e.AddBox(w, h, true);
        e.AddBody(RigidbodyType2D.Kinematic);
        e.AddComponent<DummyFirewall>()._dam = dam;
        e.AddLook(ObjectLooks.Flames(w, h), 30, SortingLayers.Enemy);
        return e;
    }

    // ---- objects ----

    private static Entity BarrierWoodTemplate()
    {
        var root = new Entity("BarrierWood") { Tag = CollissionTag.Object };
        root.AddBox(1f, 2.4f);
        var sprite = root.AddChild("sprite");
        sprite.AddLook(ObjectLooks.WoodWall(), 5);
        var fire = root.AddChild("firefull");
        fire.AddLook(ObjectLooks.Flames(1.2f, 2.6f), 8);
        fire.SetActive(false);
        var bush = root.AddChild("Fx_Bush");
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

        var balloon = root.AddChild("Balloon", 0, 1.6f);
        balloon.Tag = CollissionTag.Object;
        balloon.AddBody(RigidbodyType2D.Kinematic);
        balloon.AddCircle(0.45f);
        balloon.AddLook(ObjectLooks.Balloon(Color.FromHex("#ff6b6b")), 6);
        balloon.AddComponent<Ballon>().parent = bb;

        var link = root.AddChild("Link", 0, 1.05f);
        link.Tag = CollissionTag.Object;
        link.AddBox(0.12f, 0.9f, true);
        link.AddLook(ObjectLooks.RopeLine(0.9f), 4).Transform.LocalPosition = new Vector3(0, 1.05f, 0);
        link.AddComponent<LinkBallon>().parent = bb;

        var barrier = root.AddChild("Barrie", 0, -0.6f);
        barrier.Tag = CollissionTag.Object;
        barrier.AddBody(RigidbodyType2D.Kinematic);
        barrier.AddBox(1f, 2.4f);
        barrier.AddLook(ObjectLooks.WoodWall(), 5);
        barrier.AddComponent<Barries>().parent = bb;
        for (var i = 0; i < 2; i++)
        {
            var f = barrier.AddChild("Fire" + i, 0, i == 0 ? -0.6f : 0.4f);
            f.AddLook(ObjectLooks.Flames(1f, 1.3f), 8);
            f.SetActive(false);
        }
        var bush = barrier.AddChild("Fx_Bush");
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
        root.AddBox(2.4f, 2.6f);
        root.AddLook(ObjectLooks.House(Color.FromHex("#c7b08a"), Color.FromHex("#6d4c41")), 5);
        var door = root.AddChild("Door", -0.3f, -1f);
        door.AddLook(new ShapeLook(Shape.Rect(0, 0, 0.6f, 0.95f).Fill(ObjectLooks.Wood).Outline(0.04f, ObjectLooks.Ink)), 6);
        door.Transform.LocalRotation = 70f;
        var h = root.AddComponent<BlockHouse>();
        h.Door = door;
        return root;
    }

    private static Entity TowerTemplate()
    {
        var root = new Entity("Tower") { Tag = CollissionTag.Object };
        root.AddBox(1.4f, 4f, true);
        root.AddLook(ObjectLooks.Tower(), 5);
        var t = root.AddComponent<TowerControl>();
        t.FxFire = FireWall(root.AddChild("FxFire", 0, -0.6f), 1.6f, 2.8f, TowerControl.FireWallDamage);
        root.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
        t.FxFire.SetActive(false);
        var smoke = root.AddChild("FxFireSmoke", 0, 1.8f);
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
        root.AddBox(0.76f, 1f, true);
        root.AddLook(ObjectLooks.Barrel(), 5);
        var b = root.AddComponent<Bin>();
        b.IdType = idType;
        b.FireWall = FireWall(root.AddChild("FireWall", 0, 0.3f), 1.4f, 1.5f, 0);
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
        root.AddBox(0.9f, 0.9f, true);
        root.AddLook(ObjectLooks.Box(), 5);
        root.AddComponent<SeaBox>().HpMax = 3;
        return root;
    }

    private static Entity SawTemplate()
    {
        var root = new Entity("Saw");
        var body = root.AddBody(RigidbodyType2D.Kinematic, 3f);
        body.AngularVelocity = -540f;
        var blade = root.AddChild("Blade");
        blade.Tag = CollissionTag.Bullet;
        blade.AddCircle(0.6f, true);
        blade.AddLook(ObjectLooks.Saw(), 6);
        blade.AddComponent<SawControl>();
        return root;
    }

    private static Entity PrisonTemplate()
    {
        var root = new Entity("Prison") { Tag = CollissionTag.Object };
        root.AddBody(RigidbodyType2D.Dynamic, 2f);
        root.AddBox(1.1f, 1.5f);
        var man = root.AddChild("Man", 0, 0.1f);
        man.AddLook(ObjectLooks.Person(Color.FromHex("#4f86c6")), 4);
        root.AddChild("Bars").AddLook(ObjectLooks.Cage(), 6);
        root.AddComponent<Prison>().Man = man.Transform;
        return root;
    }

    private static Entity HostagesTemplate()
    {
        var root = new Entity("Hostages") { Tag = CollissionTag.Object };
        root.AddBox(1.1f, 1.5f, true);
        var anim = root.AddComponent<Animator>();
        anim.AddState("Door_Idle", 1f, true);
        anim.AddState("Door_Open", 0.5f).AddEvent(0.4f, "Event_Open");
        anim.DefaultState = "Door_Idle";
        var human = root.AddChild("Hostage", 0, 0.1f);
        human.AddLook(ObjectLooks.Person(Color.FromHex("#e07a5f")), 4);
        var ha = human.AddComponent<Animator>();
        ha.AddState("Hit", 0.6f, true);
        ha.AddState("Escape", 0.4f, true);
        var hh = human.AddComponent<HostagesHuman>();
        hh.anim = ha;
        var bars = root.AddChild("Door");
        bars.AddLook(ObjectLooks.Cage(), 6);
        var help = root.AddChild("Help", 0, 1.1f);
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
        var beam = root.AddChild("Beam", 0, 2.2f);
        beam.AddLook(new ShapeLook(Shape.Rect(-0.8f, -0.08f, 1.6f, 0.16f).Fill(ObjectLooks.WoodDark).Outline(0.04f, ObjectLooks.Ink)), 4);
        var man = beam.AddChild("Man", 0, -1.9f);
        man.Tag = CollissionTag.Object;
        man.AddBody(RigidbodyType2D.Kinematic);
        man.AddBox(0.5f, 1.2f);
        man.AddLook(ObjectLooks.Person(Color.FromHex("#8e7cc3")), 5);
        var anim = man.AddComponent<Animator>();
        anim.AddState("Escape Fall", 0.5f);
        anim.AddState("Escape Standup", 0.5f);
        anim.AddState("Run", 0.4f, true);
        var hang = man.AddComponent<HangMan>();
        hang.anim = anim;
        for (var i = 0; i < 3; i++)
        {
            var seg = beam.AddChild("Link", 0, -0.2f - i * 0.3f);
            seg.Tag = CollissionTag.Object;
            seg.AddBox(0.14f, 0.3f, true);
            seg.AddLook(ObjectLooks.RopeLine(0.3f), 3).Transform.LocalPosition = seg.Transform.LocalPosition;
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
        root.AddBox(2.4f, 2.6f, true);
        var looks = new[] { (Color.FromHex("#c7b08a"), Color.FromHex("#8d3b34")), (Color.FromHex("#e9d9a6"), Color.FromHex("#c98b3a")), (Color.FromHex("#6a5c7b"), Color.FromHex("#2f2640")) };
        var h = root.AddComponent<HouseControll>();
        h.house = new Entity[looks.Length];
        var sprites = new List<Renderer>();
        for (var i = 0; i < looks.Length; i++)
        {
            var e = root.AddChild("Look" + i);
            sprites.Add(e.AddLook(ObjectLooks.House(looks[i].Item1, looks[i].Item2), 2));
            h.house[i] = e;
            e.SetActive(i == 0);
        }
        h.spriteHouse = sprites.ToArray();
        return root;
    }

    private static Entity BonusItemTemplate()
    {
        var root = new Entity(BonusDrop.PoolName) { Tag = "Untagged" };
        root.AddBody(RigidbodyType2D.Dynamic, 0.3f);
        root.AddCircle(0.28f);
        var d = root.AddComponent<BonusDrop>();
        d.Sprite = root.AddLook(PickupLooks.Coin(), 40, SortingLayers.Enemy);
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
        var root = new Entity("BonusCarrier") { Tag = "enemysss" };
        var body = root.AddChild("Body", 0, 0.8f);
        body.Tag = CollissionTag.Enemy;
        body.AddBox(0.6f, 1.5f, true);
        body.AddLook(ObjectLooks.Person(Color.FromHex("#3d9970")), 5, SortingLayers.Enemy);
        var item = root.AddChild("Item", 0, 2f);
        var b = root.AddComponent<BonusScript>();
        b.ItemRoot = item.AddLook(PickupLooks.Coin(), 6, SortingLayers.Enemy);
        b.movespeed = 1.2f;
        body.AddComponent<CollissionEnemy>().enemyController = b;
        return root;
    }

    // ---- puzzles ----

    private static Entity Puzzle(string name) => new(name) { Tag = CollissionTag.Puzzle };

    private static Entity BottleTemplate<T>(string name, Color liquid) where T : BottlePuzzle, new()
    {
        var root = Puzzle(name);
        root.AddBox(0.6f, 0.95f);
        root.AddLook(ObjectLooks.Bottle(liquid), 5);
        var b = root.AddComponent<T>();
        b._spawnPos = root.AddChild("SpawnPos", 0, -0.55f).Transform;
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
        root.AddBody(RigidbodyType2D.Dynamic, 0.05f);
        root.AddCircle(0.09f);
        root.AddLook(ObjectLooks.Drop(c), 30, SortingLayers.Enemy);
        root.AddComponent<T>().damage = 1;
        return root;
    }

    private static Entity FireDropTemplate()
    {
        var root = new Entity("FireLarnten") { Layer = LayerMask.NameToLayer("bulletEnemy") };
        root.AddBody(RigidbodyType2D.Dynamic, 0.1f);
        root.AddCircle(0.12f, true);
        root.AddLook(ObjectLooks.Flames(0.28f, 0.36f), 30, SortingLayers.Enemy);
        root.AddComponent<FireLarnten>();
        return root;
    }

    private static Entity BombTemplate()
    {
        var root = Puzzle("BombPuzzle");
        root.AddCircle(0.38f);
        root.AddLook(ObjectLooks.Bomb(), 5);
        root.AddComponent<BombPuzzle>().hp = 1;
        return root;
    }

    private static Entity StoneTemplate()
    {
        var root = Puzzle("StoneDrop");
        root.AddBody(RigidbodyType2D.Kinematic, 5f);
        root.AddCircle(0.42f);
        root.AddLook(ObjectLooks.Stone(), 5);
        root.AddChild("Rope", 0, 0.4f).AddLook(ObjectLooks.RopeLine(-3f), 3);
        root.AddComponent<StoneDrop>();
        return root;
    }

    private static Entity TorchTemplate()
    {
        var root = Puzzle("Torch");
        root.AddBody(RigidbodyType2D.Kinematic, 0.5f);
        root.AddBox(0.25f, 1f);
        root.AddLook(ObjectLooks.TorchStick(), 5);
        var flame = root.AddChild("Flame", 0, 0.45f);
        flame.Tag = CollissionTag.Bullet;
        var col = flame.AddCircle(0.25f);
        var fire = flame.AddChild("FireFX");
        fire.AddLook(ObjectLooks.Flames(0.34f, 0.5f), 6);
        var light = flame.AddChild("Light2D");
        var glow = light.AddLook(new ShapeLook(Shape.Glow(0, 0, 0.9f, ObjectLooks.FlameCore.WithAlpha(0.35f), ObjectLooks.Flame.WithAlpha(0))), 4);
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
        root.AddBox(0.45f, 0.65f);
        root.AddLook(ObjectLooks.Lantern(), 5);
        var l = root.AddComponent<Larnten>();
        l.hp = 1;
        return root;
    }

    private static Entity OilLampTemplate()
    {
        var root = Puzzle("OilLighter");
        root.AddBody(RigidbodyType2D.Kinematic, 0.5f);
        root.AddBox(0.7f, 0.4f);
        root.AddLook(ObjectLooks.OilLamp(), 5);
        var container = root.AddChild("Fires");
        for (var i = 0; i < 3; i++)
        {
            var f = container.AddChild("Fire" + i, -0.2f + i * 0.2f, 0.2f);
            f.AddLook(ObjectLooks.Flames(0.25f, 0.4f), 7);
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
        root.AddBody(RigidbodyType2D.Kinematic, 0.2f);
        root.AddCircle(0.25f);
        root.AddLook(ObjectLooks.Apple(), 5);
        root.AddComponent<ApplePuzzle>();
        return root;
    }

    private static Entity BalloonPuzzleTemplate()
    {
        var root = Puzzle("BalloonPuzzle");
        root.AddCircle(0.45f);
        root.AddLook(ObjectLooks.Balloon(Color.FromHex("#ffd166")), 5);
        root.AddChild("Coin", 0, -0.9f).AddLook(PickupLooks.Coin(), 6);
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
        root.AddCircle(0.4f, true);
        root.AddChild("Look").AddLook(ObjectLooks.Marker(), 5);
        root.AddComponent<SwitchPosPuzzle>();
        return root;
    }

    private static Entity CageManTemplate()
    {
        var root = new Entity("CageMan");
        var rope = root.AddChild("Rope", 0, 0.75f);
        rope.Tag = CollissionTag.Object;
        rope.AddBox(0.14f, 1.5f, true);
        rope.AddLook(ObjectLooks.RopeLine(1.5f), 3).Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        var cage = root.AddChild("Cage", 0, -0.8f);
        cage.Tag = CollissionTag.Object;
        cage.AddBody(RigidbodyType2D.Kinematic, 2f);
        cage.AddBox(1.1f, 1.5f);
        cage.AddLook(ObjectLooks.Cage(), 6);
        var man = cage.AddChild("Man", 0, 0.1f);
        man.AddLook(ObjectLooks.Person(Color.FromHex("#f2a65a")), 4);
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
        root.AddCircle(0.4f, true);
        root.AddLook(ObjectLooks.Snowball(), 5);
        root.AddComponent<SnowBallPuzzle>();
        return root;
    }
}
