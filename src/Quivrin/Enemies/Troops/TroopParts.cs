/*
 * Assembles enemies from bare entities for troops that bring their own shape. Root makes the
 * moving body with the template's stats, and BoxRoot adds the collider it stands on. Figure hangs
 * a torso and a head under a parent, and Arm then hangs the aiming arm on that figure. Both draw
 * through Piece, and Figure makes its pieces hittable through Receiver. The results are wired into
 * the fields of the EnemyController passed in, so the root and its enemy have to exist first.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>Building blocks of the troops that do not stand on the humanoid rig: drawn pieces and hit receivers.</summary>
public static class TroopParts
{
    public static Entity Piece(Entity parent, string name, Vector3 at, int order, params Shape[] shapes)
    {
        var e = new Entity(name);
        e.SetParent(parent, false);
        e.Transform.LocalPosition = at;
        var s = e.AddComponent<ShapeSprite>();
        s.SortingLayerName = GameSortingLayers.Enemy;
        s.SortingOrder = order;
        s.Add(shapes);
        return e;
    }

    /// <summary>A hit receiver of the enemy: a box or (with a radius) a circle tagged "enemy".</summary>
    public static CollissionEnemy Receiver(Entity part, EnemyController enemy, Vector2 size, Vector2 offset, bool head = false)
    {
        part.Tag = CollissionTag.Enemy;
        part.Layer = EnemyPhysics.EnemyLayer;
        var body = part.AddComponent<RigidBody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        if (head)
        {
            var c = part.AddComponent<CircleCollider2D>();
            // Only size.X is read, as the radius; Figure passes (r, 0) for the head, so Y has no
            // effect here.
            c.Radius = size.X;
            c.Offset = offset;
        }
        else
        {
            var b = part.AddComponent<BoxCollider2D>();
            b.Size = size;
            b.Offset = offset;
        }
        var r = part.AddComponent<CollissionEnemy>();
        r.enemyController = enemy;
        r.isHeadshot = head;
        return r;
    }

    /// <summary>A <see cref="Root{T}"/> standing on a box of <paramref name="size"/> (its bottom at the feet), with no stand of its own.</summary>
    public static (Entity root, T enemy) BoxRoot<T>(string id, Vector2 size) where T : EnemyController, new()
    {
        var root = Root<T>(id, out var enemy);
        var col = root.AddComponent<BoxCollider2D>();
        col.Size = size;
        // Half the height lifts the box until its bottom lies at the entity's origin: a size of
        // (1, 2) gives the offset (0, 1) and a box from y 0 to y 2.
        col.Offset = new Vector2(0, size.Y / 2);
        enemy._col2D = col;
        enemy.haveStand = false;
        return (root, enemy);
    }

    /// <summary>
    /// Adds no collider and leaves _col2D alone, so the caller supplies one, as BoxRoot does. The
    /// stats are the template's defaults, which a builder may overwrite afterwards.
    /// </summary>
    public static Entity Root<T>(string id, out T enemy) where T : EnemyController, new()
    {
        var root = new Entity(id) { Tag = EnemyController.RootTag, Layer = EnemyPhysics.EnemyLayer };
        var body = root.AddComponent<RigidBody2D>();
        // Without this a push could tip the whole enemy over.
        body.Constraints = RigidbodyConstraints2D.FreezeRotation;
        body.Mass = 3f;
        enemy = root.AddComponent<T>();
        enemy._rig2D = body;
        enemy.hp = EnemyTemplates.TemplateHp;
        enemy.damage = EnemyTemplates.TemplateDamage;
        enemy.timeAttack = EnemyTemplates.TemplateTimeAttack;
        enemy.movespeed = EnemyTemplates.TemplateMoveSpeed;
        root.AddComponent<EnemyDress>();
        return root;
    }

    /// <summary>A small upper body with a head: the rider on its horse, the shooter on its tower.</summary>
    public static Entity Figure(Entity parent, EnemyController enemy, EnemyLook look, Vector3 at, string name)
    {
        var o = EnemyLook.OutlineWidth;
        var fig = new Entity(name);
        fig.SetParent(parent, false);
        fig.Transform.LocalPosition = at;
        // The outline is the cloth shape grown by o on each side, hence 2 * o in width and height.
        // It is listed first so that the cloth covers its middle.
        var torso = Piece(fig, "Body", Vector3.Zero, 20,
            Shape.RoundedRect(-0.2f - o, -o, 0.4f + 2 * o, 0.62f + 2 * o, 0.14f).Fill(EnemyLook.Outline),
            Shape.RoundedRect(-0.2f, 0, 0.4f, 0.62f, 0.13f).Fill(look.Cloth),
            Shape.Rect(-0.2f, 0.08f, 0.4f, 0.08f).Fill(look.Trim));
        Receiver(torso, enemy, new Vector2(0.4f, 0.62f), new Vector2(0, 0.31f));
        // Receiver has just added this body, so the lookup has to come after it.
        enemy.rigBody = torso.GetComponent<RigidBody2D>();
        enemy.transFx = torso.Transform;
        var r = EnemyRig.HeadRadius;
        // The torso is 0.62 high, so a centre at 0.62 + r rests the head's circle on top of it.
        var head = Piece(fig, "Head", new Vector3(0, 0.62f + r, 0), 22,
            Shape.Circle(0, 0, r + o).Fill(EnemyLook.Outline),
            Shape.Circle(0, 0, r).Fill(look.Skin),
            Shape.Circle(-0.12f, 0.03f, 0.035f).Fill(EnemyLook.Outline),
            Shape.Sector(0, 0, r + 0.06f, 10f, 160f).Fill(EnemyLook.Outline),
            Shape.Sector(0, 0, r + 0.03f, 14f, 152f).Fill(look.ClothDark),
            Shape.RoundedRect(-r - 0.02f, r - 0.02f, 2 * r + 0.04f, 0.1f, 0.05f).Fill(TroopLooks.Fur));
        Receiver(head, enemy, new Vector2(r, 0), Vector2.Zero, head: true);
        enemy.rigHead = head.GetComponent<RigidBody2D>();
        return fig;
    }

    /// <summary>The aim pivot at the shoulder with the arm and its gear; the hand is the launch point.</summary>
    public static void Arm(Entity figure, EnemyController enemy, EnemyLook look, Shape[] gear)
    {
        var o = EnemyLook.OutlineWidth;
        var aim = new Entity("AimPlayer");
        aim.SetParent(figure, false);
        aim.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        enemy.aimPlayer = aim.Transform;
        var arm = Piece(aim, "Arm", Vector3.Zero, 24,
            Shape.RoundedRect(-0.07f - o, -0.07f - o, 0.56f + 2 * o, 0.14f + 2 * o, 0.07f).Fill(EnemyLook.Outline),
            Shape.RoundedRect(-0.07f, -0.07f, 0.56f, 0.14f, 0.07f).Fill(look.ClothDark),
            Shape.Circle(0.52f, 0, 0.08f).Fill(look.Skin));
        // The arm is drawn toward +x and this half turn points it to -x, the way TroopMelee walks
        // its troops. The gear and the hand are its children and turn with it, so their positions
        // stay written along +x.
        arm.Transform.LocalRotation = 180f;
        Piece(arm, "Gear", Vector3.Zero, 25, gear);
        var hand = new Entity("Hand");
        hand.SetParent(arm, false);
        hand.Transform.LocalPosition = new Vector3(EnemyRig.ArmLength + 0.1f, 0, 0);
        enemy.posArrow = hand.Transform;
        enemy.WeaponFx = hand.Transform;
    }
}
