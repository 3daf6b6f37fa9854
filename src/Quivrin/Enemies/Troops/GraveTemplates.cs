/*
 * Supplies the factories from which zombies, gravestones and crates are made. Register stores one
 * factory per path, and nothing is built until a factory runs. Zombie<T> is the common recipe for
 * the three fighters, which differ in controller type, weapon, reach and shield. BuildTomb and
 * BuildCrate attach the Tomb and BinRandom components, which later summon those fighters by id.
 * The raise state added here is half of a contract with the controllers: they start it with
 * movement off and wait for its closing event.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The raised zombies ("ZombieSword", "ZombieSpear", "ZombieDefender") on the shared rig in bone colours, the grave
/// ("Tomb") and the zombie crate ("BinRandom") of the object folder.
/// </summary>
internal static class GraveTemplates
{
    public static readonly EnemyLook Bones = new(Color.FromHex("#e9e4d4"), Color.FromHex("#6b705c"), Color.FromHex("#4a4e3f"),
        Color.FromHex("#b7b7a4"), Color.FromHex("#5a5a4a"), Color.FromHex("#3a3a30"));
    public static readonly Color Stone = Color.FromHex("#a5a58d");
    /// <summary>
    /// Draws the teeth line on the skull as well as the carving and crack on the rounded
    /// gravestone.
    /// </summary>
    public static readonly Color StoneDark = Color.FromHex("#6b705c");
    public static readonly Color Dirt = Color.FromHex("#8b6b4a");

    public static void Register()
    {
        var enemy = TroopTemplates.EnemyFolder;
        // The names after the folder match Tomb.Kinds, from which tombs and crates pick the id to
        // summon, so a rename has to be made in both places.
        Templates.Register(enemy + "ZombieSword", () => Zombie<SwordSkeleton>("ZombieSword", TroopLooks.Sword(), 0.85f, shield: false));
        Templates.Register(enemy + "ZombieSpear", () => Zombie<SpearSkeleton>("ZombieSpear", TroopLooks.Spear(1.3f), 1f, shield: false));
        Templates.Register(enemy + "ZombieDefender", () => Zombie<SkeletonDefender>("ZombieDefender", TroopLooks.Sword(), 0.85f, shield: true));
        Templates.Register(TroopTemplates.ObjectFolder + "Tomb", BuildTomb);
        Templates.Register(TroopTemplates.ObjectFolder + "BinRandom", BuildCrate);
    }

    private static Entity Zombie<T>(string id, Shape[] weapon, float reach, bool shield) where T : EnemyController, new()
    {
        var (enemy, parts) = TroopBody.Build<T>(id, Bones);
        enemy.GetComponent<EnemyDress>()!.Fixed = true;
        parts.Dress(EnemyRig.LArm, 1, weapon);
        parts.Dress(EnemyRig.Head, 2, Skull());
        TroopBody.Blade(enemy, parts, reach);
        // The type test gives access to the defender field. InitEnemy switches that entity on
        // again at each spawn, and HP_Update passes it to Zombie.HpUpdate.
        if (shield && enemy is SkeletonDefender bearer)
        {
            bearer.defender = TroopBody.Shield(enemy, Bones, isDef: true);
            // With a length of 0.6, the strike event falls halfway through the swing and
            // EVENT_IDLE at its end.
            enemy.animator!.AddState(EnemyController.StateAttack, 0.6f).AddEvent(0.3f, "Event_Attack").AddEvent(0.6f, "EVENT_IDLE");
        }
        // InitEnemy plays this state with isMove false, and RaiseComplete sets it true. Without
        // the event at the end, a zombie from a tomb would stay where it rose. The qualified name
        // is needed because plain Zombie means the generic method inside this class.
        enemy.animator!.AddState(global::Quivrin.Enemies.Zombie.StateLen, 1f).AddEvent(1f, "RaiseComplete");
        // The clip has the same name as the state. The hips start 1.1 below their normal height,
        // are still 0.4 below at 0.6 and reach 0 at 1, just as RaiseComplete lets the zombie walk.
        enemy.GetComponent<Rig>()!.AddClip(new RigClip(global::Quivrin.Enemies.Zombie.StateLen)
            .Key(0f, p => p.Move("Hips", 0, -1.1f).Rotate(EnemyRig.LArm, -120).Rotate(EnemyRig.RArm, -110))
            .Key(0.6f, p => p.Move("Hips", 0, -0.4f).Rotate(EnemyRig.LArm, -70).Rotate(EnemyRig.RArm, -60).Rotate(EnemyRig.Body, 10))
            .Key(1f, p => p.Move("Hips", 0, 0).Rotate(EnemyRig.LArm, 0).Rotate(EnemyRig.RArm, 0)));
        return enemy.Entity;
    }

    /// <summary>Eye holes and teeth over the bone-white head.</summary>
    private static Shape[] Skull()
    {
        // Both eyes share one x and differ in y, while the mouth lies at a smaller x, so the face
        // is drawn with local x running from jaw to crown.
        var r = EnemyRig.HeadRadius;
        return new[]
        {
            Shape.Circle(r * 0.95f, 0.07f, 0.055f).Fill(EnemyLook.Outline),
            Shape.Circle(r * 0.95f, -0.08f, 0.045f).Fill(EnemyLook.Outline),
            Shape.Rect(r * 0.2f, -0.1f, 0.04f, 0.16f).Fill(EnemyLook.Outline),
            Shape.Line(0.02f, new Vector2(r * 0.45f, -0.12f), new Vector2(r * 0.45f, 0.1f)).Fill(StoneDark),
        };
    }

    /// <summary>
    /// Each outline shape comes before a smaller stone shape that leaves its rim showing: the
    /// cross's post spans -0.1 to 0.1, its stone -0.07 to 0.07, a rim of 0.03. Both stones start at
    /// y 0, so the entity's position is the ground line where Summon places the zombie.
    /// </summary>
    private static ShapeLook Gravestone(bool cross) => cross
        ? new ShapeLook(
            Shape.Ellipse(0, 0.02f, 0.55f, 0.1f).Fill(Dirt),
            Shape.Rect(-0.1f, 0, 0.2f, 1.05f).Fill(EnemyLook.Outline), Shape.Rect(-0.07f, 0.03f, 0.14f, 0.99f).Fill(Stone),
            Shape.Rect(-0.36f, 0.62f, 0.72f, 0.18f).Fill(EnemyLook.Outline), Shape.Rect(-0.33f, 0.65f, 0.66f, 0.12f).Fill(Stone))
        : new ShapeLook(
            Shape.Ellipse(0, 0.02f, 0.6f, 0.1f).Fill(Dirt),
            Shape.RoundedRect(-0.38f, 0, 0.76f, 0.95f, 0.3f).Fill(EnemyLook.Outline),
            Shape.RoundedRect(-0.34f, 0.03f, 0.68f, 0.88f, 0.27f).Fill(Stone),
            Shape.Line(0.04f, new Vector2(-0.15f, 0.55f), new Vector2(0.15f, 0.55f)).Fill(StoneDark),
            Shape.Line(0.04f, new Vector2(0, 0.4f), new Vector2(0, 0.72f)).Fill(StoneDark),
            Shape.Line(0.03f, new Vector2(0.1f, 0.2f), new Vector2(0.2f, 0.35f), new Vector2(0.15f, 0.45f)).Fill(StoneDark));

    private static Entity BuildTomb()
    {
        var root = new Entity("Tomb");
        var sprite = root.AddComponent<ShapeSprite>();
        sprite.SortingLayerName = GameSortingLayers.Enemy;
        sprite.SortingOrder = -20;
        var tomb = root.AddComponent<Tomb>();
        tomb.spr = sprite;
        tomb.tomb1 = Gravestone(cross: false);
        tomb.tomb2 = Gravestone(cross: true);
        // Only a starting look: Tomb.OnEnable draws between tomb1 and tomb2 each time the grave is
        // enabled.
        sprite.Look = tomb.tomb1;
        var fx = new Entity("Fx");
        fx.SetParent(root, false);
        fx.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
        var p = fx.AddEmitter(GameSortingLayers.Enemy, 25).OneShot(26, 0.3f).Speed(1f, 3f).Gravity(-6f).Lifetime(0.4f, 0.9f)
            .Fade(Dirt, Dirt).Size(0.14f, 0.05f).Shaped(ParticleShape.Square);
        // The dirt must burst only when Tomb.Summon calls Play, which is RaiseDelay before the
        // zombie appears.
        p.PlayOnEnable = false;
        p.Spread = 60f;
        fx.Transform.LocalRotation = 90f;
        tomb.Fx = p;
        return root;
    }

    private static Entity BuildCrate()
    {
        var root = new Entity("BinRandom") { Tag = CollissionTag.Object };
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(BinRandom.Size, BinRandom.Size);
        // BinRandom reacts in OnTriggerEnter, so the box has to be a trigger for arrows to break
        // it.
        box.IsTrigger = true;
        var sprite = root.AddComponent<ShapeSprite>();
        sprite.SortingLayerName = GameSortingLayers.Enemy;
        sprite.SortingOrder = 5;
        sprite.Look = ObjectLooks.Box();
        sprite.Add(Shape.Circle(0, 0.05f, 0.14f).Fill(Bones.Skin).Outline(0.02f, EnemyLook.Outline),
            Shape.Circle(-0.05f, 0.07f, 0.03f).Fill(EnemyLook.Outline), Shape.Circle(0.05f, 0.07f, 0.03f).Fill(EnemyLook.Outline));
        root.AddComponent<BinRandom>();
        return root;
    }
}
