using System.Numerics;
using Quivrin.Platform;

namespace Quivrin;

/// <summary>
/// The werewolf world's bosses under "Prefabs/Enemy/EnemyOnType/": the werewolf mini-boss with its baker and wolf
/// forms and its loaf under "Prefabs/Bullet/Enemy/".
/// </summary>
public static class WerewolfBossTemplates
{
    public static readonly BossStyle Baker = new()
    {
        Skin = Color.FromHex("#e8b796"), Body = Color.FromHex("#f1f1ee"), BodyDark = Color.FromHex("#c9c9c2"), Trim = Color.FromHex("#b5651d"),
        Legs = Color.FromHex("#3d405b"), Gear = Color.FromHex("#c68642"), Weapon = BossWeapon.None, Headgear = BossHeadgear.Flat,
        Bulk = 1.45f, Height = 1.05f,
    };

    public static readonly BossStyle WolfStyle = new()
    {
        Skin = Color.FromHex("#6c6a7c"), Body = Color.FromHex("#4a4858"), BodyDark = Color.FromHex("#2f2d3a"), Trim = Color.FromHex("#9b2226"),
        Legs = Color.FromHex("#3a3846"), Gear = Color.FromHex("#e9d8a6"), Eye = Color.FromHex("#ffd60a"), Weapon = BossWeapon.None,
        Headgear = BossHeadgear.HornedHelmet, Metal = Color.FromHex("#6c6a7c"), Bulk = 1.3f, Height = 1f,
    };

    public static void Register()
    {
        BossLooks.Portrait(MinibossWerewolf.Portrait, WolfStyle);
        Templates.Register(BossTemplates.EnemyFolder + "MinibossWerewolf", BuildMiniboss);
        Templates.Register(BossTemplates.BulletFolder + MinibossWerewolf.BreadName, BuildBread);
    }

    private static Entity BuildMiniboss()
    {
        var boss = BossTemplates.Body<MinibossWerewolf>("MinibossWerewolf", Baker, 3.3f, null);
        boss.isMiniBoss = true;
        boss.Entity.GetComponent<BossLook>()!.Enabled = false;
        boss.Entity.GetComponent<Animator>()!.Enabled = false;
        boss.repelForce = Vector2.Zero;

        var human = Form(boss, "Human", Baker, out var humanAnim);
        State(humanAnim, "Move", 1f, true);
        State(humanAnim, "Idle", 1f, true);
        State(humanAnim, "Switch", 1.2f, false);
        State(humanAnim, "PreAttack", 1.1f, false, (0.6f, "Shoot"), (1.05f, "ResetAttack"));
        State(humanAnim, "Get Hit", 0.6f, false);
        State(humanAnim, "Die", 1.5f, false);
        humanAnim.DefaultState = "Idle";
        var h = human.AddComponent<MWHuman>();
        h.Boss = boss;
        h.Anim = humanAnim;
        boss.Human = h;
        boss.animator = humanAnim;
        // A loaf in the baker's hand.
        TroopParts.Piece(human, "Loaf", new Vector3(-0.95f, 2.1f, 0), 30, Loaf());

        var wolfObj = Form(boss, "Wolf", WolfStyle, out var wolfAnim);
        wolfObj.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        foreach (var n in new[] { "Invisible", "Hidden", "Appear", "Disappear", "Welcome", "Move_4", "Idle_2", "Idle_4" })
            State(wolfAnim, n, 1f, n is not ("Appear" or "Disappear" or "Welcome"));
        State(wolfAnim, EnemyController.StateAttack, 2f, true);
        State(wolfAnim, "Get Hit", 0.6f, false);
        State(wolfAnim, "Die", 1.5f, false);
        wolfAnim.DefaultState = "Invisible";
        var w = wolfObj.AddComponent<MWWolf>();
        w.Boss = boss;
        w.Anim = wolfAnim;
        w.look = wolfObj.GetComponent<BossLook>();
        var weapon = new Entity("Weapon") { Tag = "weapon", Layer = LayerMask.NameToLayer("bulletEnemy") };
        weapon.SetParent(wolfObj, false);
        weapon.Transform.LocalPosition = new Vector3(-0.6f, 1.6f, 0);
        var box = weapon.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1.6f, 2.6f);
        box.IsTrigger = true;
        w.weapon = weapon.AddComponent<WeaponEnemy>();
        var aura = new Entity("Aura");
        aura.SetParent(wolfObj, false);
        aura.Transform.LocalPosition = new Vector3(0, 1.8f, 0);
        aura.AddEmitter(SortingLayers.Enemy, -2).Stream(30).Speed(0.3f, 1f).Lifetime(0.5f, 1f)
            .Fade(Color.FromHex("#9b2226").WithAlpha(170), Color.FromHex("#9b2226").WithAlpha(0)).Size(0.5f, 0.1f).Shaped(ParticleShape.Circle);
        aura.SetActive(false);
        w.Fx = aura;
        var ghost = new Entity("Ghost");
        ghost.SetParent(wolfObj, false);
        ghost.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        var g = ghost.AddEmitter(SortingLayers.Enemy, -3).Stream(40).Speed(0f, 0.2f).Lifetime(0.2f, 0.35f)
            .Fade(WolfStyle.BodyDark.WithAlpha(150), WolfStyle.BodyDark.WithAlpha(0)).Size(2.2f, 1.4f).Shaped(ParticleShape.Circle);
        g.PlayOnEnable = false;
        g.Stop(true);
        w.skeGhost = g;
        wolfObj.SetActive(false);
        boss.Wolf = w;

        var stand = StandLooks.Build<StandDefault>(boss.Entity, Vector2.Zero);
        stand.SetActive(false);
        boss.stand = stand;
        return boss.Entity;
    }

    private static Entity Form(MinibossWerewolf boss, string name, BossStyle style, out Animator anim)
    {
        var form = new Entity(name);
        form.SetParent(boss.Entity, false);
        anim = form.AddComponent<Animator>();
        anim.KeepStateOnDisable = true;
        var look = form.AddComponent<BossLook>();
        look.Style = style;
        look.Boss = boss;
        return form;
    }

    private static void State(Animator a, string name, float length, bool loop, params (float time, string name)[] events) =>
        BossTemplates.State(a, name, length, loop, events);

    private static Shape[] Loaf() => new[]
    {
        Shape.Ellipse(0, 0, 0.34f, 0.2f).Fill(EnemyLook.Outline),
        Shape.Ellipse(0, 0, 0.3f, 0.16f).Fill(Color.FromHex("#c68642")),
        Shape.Line(0.03f, new Vector2(-0.15f, 0.1f), new Vector2(-0.08f, -0.05f)).Fill(Color.FromHex("#f3d5a5")),
        Shape.Line(0.03f, new Vector2(0f, 0.12f), new Vector2(0.07f, -0.04f)).Fill(Color.FromHex("#f3d5a5")),
        Shape.Line(0.03f, new Vector2(0.13f, 0.1f), new Vector2(0.2f, -0.04f)).Fill(Color.FromHex("#f3d5a5")),
    };

    private static Entity BuildBread()
    {
        var e = new Entity(MinibossWerewolf.BreadName) { Tag = CollissionTag.Bullet, Layer = LayerMask.NameToLayer("bulletEnemy") };
        var rig = e.AddComponent<RigidBody2D>();
        rig.BodyType = RigidbodyType2D.Dynamic;
        rig.GravityScale = 1f;
        var col = e.AddComponent<CircleCollider2D>();
        col.Radius = 0.25f;
        col.IsTrigger = true;
        var s = e.AddComponent<ShapeSprite>();
        s.SortingLayerName = SortingLayers.Enemy;
        s.SortingOrder = 40;
        s.Add(Loaf());
        var glow = new Entity("Glow");
        glow.SetParent(e, false);
        var gs = glow.AddComponent<ShapeSprite>();
        gs.SortingLayerName = SortingLayers.Enemy;
        gs.SortingOrder = 39;
        gs.Add(Shape.Circle(0, 0, 0.45f).Fill(Color.FromHex("#ffd166").WithAlpha(90)));
        var trail = e.AddComponent<TrailRenderer>();
        trail.SortingLayerName = SortingLayers.Enemy;
        trail.StartWidth = 0.18f;
        trail.StartColor = Color.FromHex("#c68642").WithAlpha(160);
        trail.EndColor = Color.FromHex("#c68642").WithAlpha(0);
        var bread = e.AddComponent<HumanBread>();
        bread.rig = rig;
        bread.cirCollider = col;
        bread.Trail = trail;
        bread.glow = glow;
        glow.SetActive(false);
        return e;
    }
}
