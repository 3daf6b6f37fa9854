/*
 * Assembles two bosses in code, a shape-changing werewolf and a lady with a shield, along with the
 * things they throw and a car. Register hands the template registry one builder per name, and each
 * builder returns the root of a finished entity tree. The builders attach components and then
 * store the parts in the fields of the boss or missile component, so its logic gets them by
 * reference. Parts that should not show at first are switched off only after they are wired up.
 * Both boss builders finish through WithHiddenStand.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>
/// The werewolf world's bosses under "Prefabs/Enemy/EnemyOnType/": the werewolf mini-boss with its baker and wolf
/// forms and its loaf under "Prefabs/Bullet/Enemy/".
/// </summary>
internal static class WerewolfBossTemplates
{
    /// <summary>
    /// Serves twice in BuildMiniboss: for the boss's own body, whose look is then disabled, and for
    /// the human form that is seen.
    /// </summary>
    public static readonly BossStyle Baker = new()
    {
        Skin = Color.FromHex("#e8b796"), Body = Color.FromHex("#f1f1ee"), BodyDark = Color.FromHex("#c9c9c2"), Trim = Color.FromHex("#b5651d"),
        Legs = Color.FromHex("#3d405b"), Gear = Color.FromHex("#c68642"), Weapon = BossWeapon.None, Headgear = BossHeadgear.Flat,
        Bulk = 1.45f, Height = 1.05f,
    };

    /// <summary>
    /// Colours the wolf form, the boss's portrait and, through BodyDark, the wolf's ghost trail, so
    /// a change here shows in all three.
    /// </summary>
    public static readonly BossStyle WolfStyle = new()
    {
        Skin = Color.FromHex("#6c6a7c"), Body = Color.FromHex("#4a4858"), BodyDark = Color.FromHex("#2f2d3a"), Trim = Color.FromHex("#9b2226"),
        Legs = Color.FromHex("#3a3846"), Gear = Color.FromHex("#e9d8a6"), Eye = Color.FromHex("#ffd60a"), Weapon = BossWeapon.None,
        Headgear = BossHeadgear.HornedHelmet, Metal = Color.FromHex("#6c6a7c"), Bulk = 1.3f, Height = 1f,
    };

    public static readonly BossStyle Lady = new()
    {
        Skin = Color.FromHex("#a8d5a2"), Body = Color.FromHex("#7b2d8b"), BodyDark = Color.FromHex("#571f63"), Trim = Color.FromHex("#f2e3c6"),
        Legs = Color.FromHex("#3c1642"), Gear = Color.FromHex("#f2e3c6"), Eye = Color.FromHex("#1d1f2b"), Weapon = BossWeapon.None,
        Headgear = BossHeadgear.Hood, Cape = true, Bulk = 1.05f, Height = 1.1f,
    };

    /// <summary>
    /// Passes the builders as delegates, so no entity is made by this method itself. The keys are a
    /// folder prefix plus a name, and whoever spawns one must ask for exactly that string; names
    /// shared with the boss classes come from their constants to keep both sides equal.
    /// </summary>
    public static void Register()
    {
        BossLooks.Portrait(LadyFranky.Portrait, Lady);
        Templates.Register(BossTemplates.EnemyFolder + "LadyFranky", BuildLady);
        Templates.Register(BossTemplates.BulletFolder + LadyFranky.ObjectName, BuildTrinket);
        Templates.Register(PoolingSystem.FolderObject + LadyFranky.CarName, BuildCar);
        BossLooks.Portrait(MinibossWerewolf.Portrait, WolfStyle);
        Templates.Register(BossTemplates.EnemyFolder + "MinibossWerewolf", BuildMiniboss);
        Templates.Register(BossTemplates.BulletFolder + MinibossWerewolf.BreadName, BuildBread);
    }

    /// <summary>
    /// The root carries the boss logic, while two child forms, human and wolf, each have their own
    /// look, animator and script. The human starts active and the wolf inactive, and both scripts
    /// hold a reference back to the boss.
    /// </summary>
    private static Entity BuildMiniboss()
    {
        var boss = BossTemplates.Body<MinibossWerewolf>("MinibossWerewolf", Baker, 3.3f, null);
        boss.isMiniBoss = true;
        // Body supplies a look and an animator on the root. Both are turned off because the child
        // forms do the drawing and animating; left on, a second baker would be drawn over them.
        boss.Entity.GetComponent<BossLook>()!.Enabled = false;
        boss.Entity.GetComponent<Animator>()!.Enabled = false;
        boss.repelForce = Vector2.Zero;

        var human = Form(boss, "Human", Baker, out var humanAnim);
        State(humanAnim, "Move", 1f, true);
        State(humanAnim, "Idle", 1f, true);
        State(humanAnim, "Switch", 1.2f, false);
        // Event times are offsets into the clip, so they must stay within its length of 1.1: the
        // shot comes at 0.6 and the reset at 1.05, just before the end.
        State(humanAnim, "PreAttack", 1.1f, false, (0.6f, "Shoot"), (1.05f, "ResetAttack"));
        State(humanAnim, "Get Hit", 0.6f, false);
        State(humanAnim, "Die", 1.5f, false);
        State(humanAnim, EnemyController.StateWinner, 1f, true);
        humanAnim.DefaultState = "Idle";
        var h = human.AddComponent<MWHuman>();
        h.Boss = boss;
        h.Anim = humanAnim;
        boss.Human = h;
        // Replaces the disabled root animator, so code that plays states through the boss reaches
        // the human form, the one visible at the start.
        boss.animator = humanAnim;
        // A loaf in the baker's hand.
        TroopParts.Piece(human, "Loaf", new Vector3(-0.95f, 2.1f, 0), 30, Loaf());

        var wolfObj = Form(boss, "Wolf", WolfStyle, out var wolfAnim);
        // The scale applies to everything parented below: the weapon's 1.6 by 2.6 box covers 0.8
        // by 1.3 in the boss's space, and its offset of 1.6 up becomes 0.8.
        wolfObj.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // These states differ only in looping: Appear, Disappear and Welcome play once, the other
        // five repeat.
        foreach (var n in new[] { "Invisible", "Hidden", "Appear", "Disappear", "Welcome", "Move_4", "Idle_2", "Idle_4" })
            State(wolfAnim, n, 1f, n is not ("Appear" or "Disappear" or "Welcome"));
        State(wolfAnim, EnemyController.StateAttack, 2f, true);
        State(wolfAnim, "Get Hit", 0.6f, false);
        State(wolfAnim, "Die", 1.5f, false);
        State(wolfAnim, EnemyController.StateWinner, 1f, true);
        wolfAnim.DefaultState = "Invisible";
        var w = wolfObj.AddComponent<MWWolf>();
        w.Boss = boss;
        w.Anim = wolfAnim;
        w.look = wolfObj.GetComponent<BossLook>();
        // The hitting area is a child of its own, so it can carry the weapon tag and the enemy
        // bullet layer without changing those of the wolf.
        var weapon = new Entity("Weapon") { Tag = "weapon", Layer = LayerMask.NameToLayer("bulletEnemy") };
        weapon.SetParent(wolfObj, false);
        weapon.Transform.LocalPosition = new Vector3(-0.6f, 1.6f, 0);
        var box = weapon.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1.6f, 2.6f);
        // As a trigger it reports overlaps without pushing the hero about.
        box.IsTrigger = true;
        w.weapon = weapon.AddComponent<WeaponEnemy>();
        var aura = new Entity("Aura");
        aura.SetParent(wolfObj, false);
        aura.Transform.LocalPosition = new Vector3(0, 1.8f, 0);
        aura.AddEmitter(GameSortingLayers.Enemy, -2).Stream(30).Speed(0.3f, 1f).Lifetime(0.5f, 1f)
            .Fade(Color.FromHex("#9b2226").WithAlpha(0.67f), Color.FromHex("#9b2226").WithAlpha(0)).Size(0.5f, 0.1f).Shaped(ParticleShape.Circle);
        // The aura is held back by switching off its whole entity, so showing it means activating
        // Fx.
        aura.SetActive(false);
        w.Fx = aura;
        var ghost = new Entity("Ghost");
        ghost.SetParent(wolfObj, false);
        ghost.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        var g = ghost.AddEmitter(GameSortingLayers.Enemy, -3).Stream(40).Speed(0f, 0.2f).Lifetime(0.2f, 0.35f)
            .Fade(WolfStyle.BodyDark.WithAlpha(0.59f), WolfStyle.BodyDark.WithAlpha(0)).Size(2.2f, 1.4f).Shaped(ParticleShape.Circle);
        // Unlike the aura, the ghost's entity stays active and only its emitter is held: it must
        // neither start on enable nor be running now. Showing it means playing skeGhost, not
        // activating an entity.
        g.PlayOnEnable = false;
        g.Stop(true);
        w.skeGhost = g;
        // Comes after the wolf's parts are attached, and it hides them all with their parent.
        wolfObj.SetActive(false);
        boss.Wolf = w;

        return WithHiddenStand(boss);
    }

    /// <summary>
    /// Makes an empty form under the boss, with its animator and look but no states. The caller
    /// adds the states, sets DefaultState and attaches the form's script.
    /// </summary>
    private static Entity Form(MinibossWerewolf boss, string name, BossStyle style, out Animator anim)
    {
        var form = new Entity(name);
        form.SetParent(boss.Entity, false);
        anim = form.AddComponent<Animator>();
        // The wolf's entity is switched off at the end of BuildMiniboss, so a form's animator has
        // to hold its state while disabled.
        anim.KeepStateOnDisable = true;
        var look = form.AddComponent<BossLook>();
        look.Style = style;
        look.Boss = boss;
        return form;
    }

    /// <summary>
    /// Each event is a time in the clip and the name to raise then. The name has to be one that the
    /// boss's event map answers to.
    /// </summary>
    private static void State(Animator a, string name, float length, bool loop, params (float time, string name)[] events) =>
        BossTemplates.State(a, name, length, loop, events);

    /// <summary>
    /// Returns new shapes on each call, so the loaf in the baker's hand and the thrown one share a
    /// picture but no objects. It is centred on the origin, which lets the same shapes fit both
    /// places.
    /// </summary>
    private static Shape[] Loaf() => new[]
    {
        Shape.Ellipse(0, 0, 0.34f, 0.2f).Fill(EnemyLook.Outline),
        Shape.Ellipse(0, 0, 0.3f, 0.16f).Fill(Color.FromHex("#c68642")),
        Shape.Line(0.03f, new Vector2(-0.15f, 0.1f), new Vector2(-0.08f, -0.05f)).Fill(Color.FromHex("#f3d5a5")),
        Shape.Line(0.03f, new Vector2(0f, 0.12f), new Vector2(0.07f, -0.04f)).Fill(Color.FromHex("#f3d5a5")),
        Shape.Line(0.03f, new Vector2(0.13f, 0.1f), new Vector2(0.2f, -0.04f)).Fill(Color.FromHex("#f3d5a5")),
    };

    /// <summary>
    /// The thrown loaf flies under physics: a dynamic body with normal gravity falls in an arc once
    /// it has speed, and the trigger collider reports contacts without bouncing off them.
    /// </summary>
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
        s.SortingLayerName = GameSortingLayers.Enemy;
        s.SortingOrder = 40;
        s.Add(Loaf());
        var glow = new Entity("Glow");
        glow.SetParent(e, false);
        var gs = glow.AddComponent<ShapeSprite>();
        gs.SortingLayerName = GameSortingLayers.Enemy;
        // One below the loaf's 40, so the glow lies behind it. Its radius of 0.45 against the
        // loaf's half-width of 0.34 leaves a halo showing.
        gs.SortingOrder = 39;
        gs.Add(Shape.Circle(0, 0, 0.45f).Fill(Color.FromHex("#ffd166").WithAlpha(0.35f)));
        var trail = e.AddComponent<TrailRenderer>();
        trail.SortingLayerName = GameSortingLayers.Enemy;
        trail.StartWidth = 0.18f;
        trail.StartColor = Color.FromHex("#c68642").WithAlpha(0.63f);
        trail.EndColor = Color.FromHex("#c68642").WithAlpha(0);
        var bread = e.AddComponent<HumanBread>();
        bread.rig = rig;
        bread.cirCollider = col;
        bread.Trail = trail;
        bread.glow = glow;
        // The glow starts dark, and HumanBread holds the reference needed to light it.
        glow.SetActive(false);
        return e;
    }

    // ---- the lady ----

    private static Entity BuildLady()
    {
        // The lambda reads isStun whenever it is called, so it follows the boss's present state
        // rather than the value at build time.
        var boss = BossTemplates.Body<LadyFranky>("LadyFranky", Lady, 3.4f, b => b.isStun);
        var a = boss.animator!;
        State(a, "Stand", 1f, true);
        State(a, "Move", 1f, true);
        State(a, "Idle", 1f, true);
        State(a, "Jump", 1.5f, false, (0.2f, "JumpStart"));
        State(a, "Summon", 0.8f, false, (0.4f, "SummonObject"));
        // The event named Attack is not the state of the same name added next. It fires at 1.5,
        // just before this clip of 1.6 runs out, while the state's own events begin with
        // CallAttack.
        State(a, "Charge", 1.6f, false, (0.3f, "ChargeComplete"), (1.5f, "Attack"));
        State(a, "Attack", 0.8f, false, (0.3f, "CallAttack"), (0.75f, "AttackEnd"));
        State(a, "Get Hit", 0.5f, false);
        State(a, "Fall", 1f, false);
        State(a, "Die", 1.5f, false);
        a.DefaultState = "Idle";
        // The push her death gives her: back away from the hero and up.
        boss.repelForce = new Vector2(2.5f, 4f);

        var gather = new Entity("BulletPos");
        gather.SetParent(boss.Entity, false);
        gather.Transform.LocalPosition = new Vector3(0, 5.3f, 0);
        boss.BulletPos = gather.Transform;

        var stun = new Entity("FxStun");
        stun.SetParent(boss.Entity, false);
        stun.Transform.LocalPosition = new Vector3(0, 4.1f, 0);
        for (var i = 0; i < 3; i++)
        {
            // Spaces three stars 120 degrees apart on a flattened ring: (0.55, 0), (-0.275, 0.17)
            // and (-0.275, -0.17).
            var ang = i * MathF.PI * 2 / 3;
            TroopParts.Piece(stun, "Star " + i, new Vector3(MathF.Cos(ang) * 0.55f, MathF.Sin(ang) * 0.2f, 0), 60, Star(0.16f, Color.FromHex("#ffd60a")));
        }
        // Incremental loops each go on from where the last one ended, and linear easing keeps the
        // speed even, so the ring turns steadily once per 1.2 seconds with no jump. The count of
        // -1 means without end.
        stun.Transform.DoRotate(360f, 1.2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        stun.SetActive(false);
        boss.FxStun = stun;

        // The shield has two pictures, whole and broken, and four weak spots, all under one parent
        // so that they show and hide together. LadyShield receives the references; the broken
        // picture starts hidden.
        var shield = new Entity("Shield");
        shield.SetParent(boss.Entity, false);
        shield.Transform.LocalPosition = new Vector3(0, 1.9f, 0);
        var ls = shield.AddComponent<LadyShield>();
        var whole = new Entity("ShieldFull");
        whole.SetParent(shield, false);
        var body = whole.AddComponent<ShapeSprite>();
        body.SortingLayerName = GameSortingLayers.Enemy;
        body.SortingOrder = 50;
        body.Add(Shape.Circle(0, 0, 2.3f).Fill(Color.FromHex("#8ecae6").WithAlpha(0.27f)).Outline(0.08f, Color.FromHex("#e0fbfc").WithAlpha(0.78f)));
        // The sprite and its entity are stored separately: one reaches the drawing, the other
        // switches the whole picture on and off.
        ls.FullShield = body;
        ls.ShieldFull = whole;
        // Separate wedges of the same radius and colour as the whole shield, slightly more opaque,
        // so the swap keeps its size and place while gaps appear.
        var broken = TroopParts.Piece(shield, "ShieldBreak", Vector3.Zero, 50,
            Shape.Sector(0, 0, 2.3f, 10f, 50f).Fill(Color.FromHex("#8ecae6").WithAlpha(0.35f)),
            Shape.Sector(0, 0, 2.3f, 100f, 40f).Fill(Color.FromHex("#8ecae6").WithAlpha(0.35f)),
            Shape.Sector(0, 0, 2.3f, 200f, 60f).Fill(Color.FromHex("#8ecae6").WithAlpha(0.35f)),
            Shape.Sector(0, 0, 2.3f, 300f, 30f).Fill(Color.FromHex("#8ecae6").WithAlpha(0.35f)));
        broken.SetActive(false);
        ls.ShieldBreak = broken;
        // Offsets from the shield's centre. Each must stay within its radius of 2.3 for the spot
        // to sit on the bubble; the farthest, the last, is about 2.11 out.
        var spots = new[] { new Vector3(-1.5f, 1.2f, 0), new Vector3(-2f, -0.2f, 0), new Vector3(-1.2f, -1.5f, 0), new Vector3(0.2f, 2.1f, 0) };
        for (var i = 0; i < spots.Length; i++)
        {
            var spot = TroopParts.Piece(shield, "Weak " + i, spots[i], 55,
                Shape.Circle(0, 0, 0.34f).Fill(Color.White), Shape.Circle(0, 0, 0.16f).Fill(Color.FromHex("#ff006e")));
            // Each spot has a body of its own, so its contacts belong to the spot and not to the
            // boss; kinematic keeps it from falling off the shield.
            var rb = spot.AddComponent<RigidBody2D>();
            rb.BodyType = RigidbodyType2D.Kinematic;
            var c = spot.AddComponent<CircleCollider2D>();
            // Slightly larger than the drawn 0.34, so an arrow that grazes the rim still counts.
            c.Radius = 0.36f;
            c.IsTrigger = true;
            var so = spot.AddComponent<ShieldObj>();
            so.Col2D = c;
            ls.Weaks.Add(spot);
        }
        // She starts unshielded, and this one call also hides the weak spots and takes their
        // colliders out of play.
        shield.SetActive(false);
        boss.Shield = shield;

        return WithHiddenStand(boss);
    }

    /// <summary>
    /// Walks ten points in steps of 36 degrees from the top, with even ones at r and odd ones at
    /// 0.45 r. With r = 0.16 the first is (0, 0.16) and the second, at radius 0.072, about (-0.042,
    /// 0.058).
    /// </summary>
    private static Shape Star(float r, Color c)
    {
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var ang = MathF.PI / 2 + i * MathF.PI / 5;
            var rr = i % 2 == 0 ? r : r * 0.45f;
            pts[i] = new Vector2(MathF.Cos(ang) * rr, MathF.Sin(ang) * rr);
        }
        return Shape.Polygon(pts).Fill(c).Outline(0.02f, EnemyLook.Outline);
    }

    /// <summary>
    /// One kinematic root carries three alternative looks at the same spot, each with its own
    /// collider. All three leave here active, and Objs lists them in the order of the looks array.
    /// </summary>
    private static Entity BuildTrinket()
    {
        var e = new Entity(LadyFranky.ObjectName) { Tag = CollissionTag.Bullet, Layer = LayerMask.NameToLayer("bulletEnemy") };
        var rig = e.AddComponent<RigidBody2D>();
        rig.BodyType = RigidbodyType2D.Kinematic;
        var lo = e.AddComponent<LadyObject>();
        lo.Rig2D = rig;
        var looks = new[]
        {
            // A teacup, a perfume bottle and a hand mirror.
            new[] { Shape.RoundedRect(-0.22f, -0.18f, 0.44f, 0.32f, 0.12f).Fill(Color.FromHex("#f8f9fa")).Outline(0.03f, EnemyLook.Outline), Shape.Circle(0.28f, 0f, 0.09f).Fill(Color.Clear).Outline(0.04f, EnemyLook.Outline), Shape.Rect(-0.22f, 0.05f, 0.44f, 0.05f).Fill(Color.FromHex("#e5383b")) },
            new[] { Shape.RoundedRect(-0.18f, -0.25f, 0.36f, 0.4f, 0.1f).Fill(Color.FromHex("#c77dff").WithAlpha(0.86f)).Outline(0.03f, EnemyLook.Outline), Shape.Rect(-0.06f, 0.15f, 0.12f, 0.14f).Fill(Color.FromHex("#ffd60a")).Outline(0.02f, EnemyLook.Outline) },
            new[] { Shape.Circle(0, 0.08f, 0.22f).Fill(Color.FromHex("#ffd60a")).Outline(0.03f, EnemyLook.Outline), Shape.Circle(0, 0.08f, 0.15f).Fill(Color.FromHex("#caf0f8")), Shape.Rect(-0.05f, -0.35f, 0.1f, 0.22f).Fill(Color.FromHex("#ffd60a")).Outline(0.02f, EnemyLook.Outline) },
        };
        for (var i = 0; i < looks.Length; i++)
        {
            var part = TroopParts.Piece(e, "Look " + i, Vector3.Zero, 45, looks[i]);
            // The collider is on the part and not on the root, so the part needs the bullet tag as
            // well for checks made on what was touched.
            part.Tag = CollissionTag.Bullet;
            var c = part.AddComponent<CircleCollider2D>();
            c.Radius = 0.28f;
            c.IsTrigger = true;
            var ld = part.AddComponent<LdObj>();
            // Contacts arrive at the part, and this link leads from there to the script that moves
            // the whole trinket.
            ld.Prt = lo;
            ld.col = c;
            lo.Objs.Add(ld);
        }
        // A faint glow so a trinket stands out against the night.
        TroopParts.Piece(e, "Glow", Vector3.Zero, 44, Shape.Circle(0, 0, 0.42f).Fill(Color.FromHex("#e0aaff").WithAlpha(0.27f)));
        return e;
    }

    /// <summary>
    /// The root lies at road level: wheels of radius 0.44 centred at 0.42 reach down to -0.02. It
    /// is given no body or collider here, only the pictures and the points that Car works with.
    /// </summary>
    private static Entity BuildCar()
    {
        var e = new Entity(LadyFranky.CarName);
        var car = e.AddComponent<Car>();
        TroopParts.Piece(e, "Body", Vector3.Zero, 20,
            Shape.RoundedRect(-1.6f, 0.45f, 3.2f, 1.0f, 0.25f).Fill(EnemyLook.Outline),
            Shape.RoundedRect(-1.55f, 0.5f, 3.1f, 0.9f, 0.22f).Fill(Color.FromHex("#6a040f")),
            Shape.Rect(-1.55f, 1.2f, 3.1f, 0.12f).Fill(Color.FromHex("#ffd60a")),
            Shape.Polygon(new Vector2(1.2f, 1.4f), new Vector2(1.6f, 2.4f), new Vector2(1.45f, 2.4f), new Vector2(1.05f, 1.4f)).Fill(Color.FromHex("#3d405b")));
        foreach (var (name, x) in new[] { ("B1", -1f), ("B2", 1f) })
        {
            // The crossed bars make the turning visible; a plain disc would look the same at every
            // angle.
            var w = TroopParts.Piece(e, name, new Vector3(x, 0.42f, 0), 22,
                Shape.Circle(0, 0, 0.44f).Fill(EnemyLook.Outline), Shape.Circle(0, 0, 0.36f).Fill(Color.FromHex("#8d99ae")),
                Shape.Rect(-0.36f, -0.04f, 0.72f, 0.08f).Fill(EnemyLook.Outline), Shape.Rect(-0.04f, -0.36f, 0.08f, 0.72f).Fill(EnemyLook.Outline));
            // Any name other than B1 goes to B2, so a third wheel in the list would overwrite the
            // second.
            if (name == "B1") car.B1 = w.Transform;
            else car.B2 = w.Transform;
        }
        // An empty marker inside the bodywork, which spans 0.45 to 1.45 in height. As a child of
        // the car it moves along, so its position stays right for a rider.
        var seat = new Entity("LadyPos");
        seat.SetParent(e, false);
        seat.Transform.LocalPosition = new Vector3(0, 1f, 0);
        car.LadyPos = seat.Transform;
        return e;
    }

    /// <summary>Both bosses carry a plain stand, shown only when a level enters them on one.</summary>
    private static Entity WithHiddenStand(EnemyController boss)
    {
        // Built along with the boss and switched off, so entering on a stand needs only the
        // reference in boss.stand and no later building.
        var stand = StandLooks.Build<StandDefault>(boss.Entity, Vector2.Zero);
        stand.SetActive(false);
        boss.stand = stand;
        return boss.Entity;
    }
}
