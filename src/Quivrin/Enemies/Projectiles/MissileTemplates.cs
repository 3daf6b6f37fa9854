/*
 * Registers one factory per arrow, bolt, spear and axe template, then hands over to
 * ThrownTemplates for the bombs, fire balls and boomerangs. A factory builds an entity in steps:
 * Root makes the tagged body, Sprite and Trail add the visuals, Tip or the axe builder adds the
 * trigger, the missile component and the effect anchor, and a last step wires the fields that
 * belong to the concrete missile type. The name passed in is used for more than the entity: it
 * also selects the trail colour, and KnockBackWeapon compares it.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>The enemy missile templates under "Prefabs/Bullet/Enemy/" (the spear boss throws the soldiers' spear): body of mass 1, a small trigger at the tip, a trail.</summary>
public static class MissileTemplates
{
    /// <summary>
    /// ThrownTemplates builds its keys from this prefix too, so both sets move together when it
    /// changes.
    /// </summary>
    public const string Folder = "Prefabs/Bullet/Enemy/";
    public const float TipRadius = 0.08f;
    /// <summary>
    /// Sizes both the axe's own trigger and, with 0.08 added, the knock-back receiver around it.
    /// </summary>
    public const float AxeRadius = 0.2f;

    /// <summary>
    /// The lambdas only run when a template is built, so looks and entities are made then and not
    /// during registration.
    /// </summary>
    public static void Register()
    {
        Templates.Register(Folder + "ArrowEnemy", () => Arrow<ArrowEnemy>("ArrowEnemy", MissileLooks.Arrow(MissileLooks.Fletch), 0.36f));
        Templates.Register(Folder + "ArrowEnemyFire", BuildFireArrow);
        Templates.Register(Folder + "ArrowCross", BuildBolt);
        Templates.Register(Folder + "SpearEnemy", () => Arrow<SpearEnemy>("SpearEnemy", MissileLooks.Spear(), 0.62f));
        Templates.Register(Folder + "SpearBoss", () => Arrow<SpearEnemy>("SpearBoss", MissileLooks.Spear(), 0.62f));
        Templates.Register(Folder + "Axe", () => Axe<AxeControl>("Axe"));
        Templates.Register(Folder + "Axe2", () => Axe<Axer2>("Axe2"));
        Templates.Register(Folder + "Axe3", () => Axe<Axer2>("Axe3"));
        ThrownTemplates.Register();
    }

    private static Entity Root(string name, out RigidBody2D body)
    {
        var e = new Entity(name) { Layer = LayerMask.NameToLayer("bulletEnemy"), Tag = "bulletEnemy" };
        body = e.AddComponent<RigidBody2D>();
        // With mass 1 the impulse from EnemyLaunch equals the launch velocity, since AddImpulse
        // divides by this value; another mass would cancel out of neither AtAngle nor Ballistic
        // and the arcs would miss their end points.
        body.Mass = 1f;
        return e;
    }

    private static ShapeSprite Sprite(Entity e, ShapeLook look)
    {
        var s = e.AddComponent<ShapeSprite>();
        s.Look = look;
        s.SortingLayerName = GameSortingLayers.Enemy;
        // Draw order within the Enemy layer: trail 19, missile 20, flames 21.
        s.SortingOrder = 20;
        return s;
    }

    private static Entity Trail(Entity parent, string kind, float width)
    {
        var t = new Entity("Trail");
        t.SetParent(parent, false);
        var trail = t.AddComponent<TrailRenderer>();
        trail.Time = 0.18f;
        trail.StartWidth = width;
        trail.EndWidth = 0;
        trail.StartColor = MissileLooks.TrailOf(kind).WithAlpha(0.55f);
        trail.EndColor = MissileLooks.TrailOf(kind).WithAlpha(0);
        trail.SortingLayerName = GameSortingLayers.Enemy;
        trail.SortingOrder = 19;
        return t;
    }

    /// <summary>
    /// AddFx parents the element trail to this point and HitSpecialArrow passes its position to the
    /// fire effect; without an anchor both fall back to the missile's own transform.
    /// </summary>
    private static Entity Anchor(Entity parent, float x)
    {
        var a = new Entity("WeaponFxPos");
        a.SetParent(parent, false);
        a.Transform.LocalPosition = new Vector3(x, 0, 0);
        return a;
    }

    /// <summary>
    /// Adds the small trigger at tipX, so contact is made by the head and not the shaft. The
    /// collider exists before the missile component, whose Awake looks one up when cirCollider is
    /// still unset.
    /// </summary>
    private static T Tip<T>(Entity e, float tipX) where T : EnemyMissile, new()
    {
        var col = e.AddComponent<CircleCollider2D>();
        col.Radius = TipRadius;
        col.Offset = new Vector2(tipX, 0);
        col.IsTrigger = true;
        var m = e.AddComponent<T>();
        m.cirCollider = col;
        m.WeaponFxPos = Anchor(e, tipX).Transform;
        return m;
    }

    private static Entity Arrow<T>(string name, ShapeLook look, float tipX) where T : EnemyMissile, new()
    {
        var e = Root(name, out _);
        var sprite = Sprite(e, look);
        var trail = Trail(e, name, 0.07f);
        var m = Tip<T>(e, tipX);
        // Tip fills only the fields of EnemyMissile, so the ones a concrete type declares are
        // wired here. A new missile type needs its own case, or its trail and renderer references
        // stay unset.
        switch (m)
        {
            case ArrowEnemy a: a.trailRen = trail.GetComponent<TrailRenderer>(); break;
            case SpearEnemy s: s.TrailArrow = trail; s.spriteRenderer = sprite; break;
        }
        return e;
    }

    private static Entity BuildFireArrow()
    {
        var e = Root("ArrowEnemyFire", out _);
        var sprite = Sprite(e, MissileLooks.Arrow(MissileLooks.Ember));
        Trail(e, "ArrowEnemyFire", 0.09f);
        var fire = new Entity("Fire");
        fire.SetParent(e, false);
        var flames = fire.AddComponent<ShapeSprite>();
        flames.Look = MissileLooks.Flames();
        flames.SortingLayerName = GameSortingLayers.Enemy;
        flames.SortingOrder = 21;
        var m = Tip<ArrowEnemyFire>(e, 0.36f);
        // Gives the component a handle on the flames, which are a separate child from the arrow's
        // drawing.
        m.fireEffect = fire;
        m.spriteRenderer = sprite;
        return e;
    }

    private static Entity BuildBolt()
    {
        var e = Root("ArrowCross", out _);
        var sprite = Sprite(e, MissileLooks.Bolt());
        var trail = Trail(e, "ArrowCross", 0.06f);
        var m = Tip<ArrowCross>(e, 0.28f);
        m.TrailArrow = trail;
        m.spriteRenderer = sprite;
        return e;
    }

    private static Entity Axe<T>(string name) where T : EnemyMissile, new()
    {
        var e = Root(name, out _);
        // The knock-back receiver is the first child: a hero arrow that touches it sends the axe back.
        var knock = new Entity("KnockBack") { Layer = LayerMask.NameToLayer("BounceBomb") };
        knock.SetParent(e, false);
        var kc = knock.AddComponent<CircleCollider2D>();
        // 0.2 + 0.08 = 0.28, wider than the axe's own trigger, so an approaching hero arrow meets
        // the receiver first.
        kc.Radius = AxeRadius + 0.08f;
        kc.IsTrigger = true;
        // KnockBackWeapon acts only for weapons named Axe2 or Axe3, so on the plain Axe this
        // receiver has no effect.
        knock.AddComponent<KnockBackWeapon>().Weapon = e;
        var sprite = Sprite(e, MissileLooks.Axe());
        var trail = Trail(e, name, 0.1f);
        var col = e.AddComponent<CircleCollider2D>();
        col.Radius = AxeRadius;
        col.IsTrigger = true;
        var m = e.AddComponent<T>();
        m.cirCollider = col;
        m.WeaponFxPos = Anchor(e, 0.2f).Transform;
        switch (m)
        {
            // Reads m.WeaponFxPos, so the anchor has to be assigned before this switch.
            case Axer2 a: a.TrailArrow = trail; a.spriteRenderer = sprite; a.WeaponFx = m.WeaponFxPos; break;
            case AxeControl c: c.TrailArrow = trail; c.spriteRenderer = sprite; break;
        }
        return e;
    }
}
