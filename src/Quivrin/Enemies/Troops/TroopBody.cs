using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// A troop on the shared humanoid rig: the root with its body, main collider and stand, the rig's parts, a hand
/// that throws and the shield a bearer holds in front of it.
/// </summary>
public static class TroopBody
{
    /// <summary>The troop's root and rig; its hand sits <paramref name="handReach"/> past the end of the left arm.</summary>
    public static (T enemy, EnemyRigParts parts) Build<T>(string id, EnemyLook look, float handReach = 0.1f) where T : EnemyController, new()
    {
        var root = new Entity(id) { Tag = EnemyController.RootTag, Layer = EnemyPhysics.EnemyLayer };
        var body = root.AddComponent<RigidBody2D>();
        body.Constraints = RigidbodyConstraints2D.FreezeRotation;
        body.Mass = 3f;
        var col = root.AddComponent<BoxCollider2D>();
        col.Size = EnemyRig.MainColliderSize;
        col.Offset = new Vector2(0, EnemyRig.MainColliderSize.Y / 2);
        var enemy = root.AddComponent<T>();
        enemy._rig2D = body;
        enemy._col2D = col;
        enemy.hp = EnemyTemplates.TemplateHp;
        enemy.damage = EnemyTemplates.TemplateDamage;
        enemy.timeAttack = EnemyTemplates.TemplateTimeAttack;
        enemy.movespeed = EnemyTemplates.TemplateMoveSpeed;
        enemy.haveWeaponFX = true;
        root.AddComponent<EnemyDress>().Current = look;

        var parts = EnemyRig.Build(root, enemy, look);
        var hand = new Entity("Hand");
        hand.SetParent(parts[EnemyRig.LArm], false);
        hand.Transform.LocalPosition = new Vector3(EnemyRig.ArmLength + handReach, 0, 0);
        enemy.WeaponFx = hand.Transform;
        enemy.posArrow = hand.Transform;

        // Where a dark witch's shield stands when she casts it on the troop: in front of it, at its middle.
        var anchor = new Entity("ShieldAnchor");
        anchor.SetParent(root, false);
        anchor.Transform.LocalPosition = new Vector3(-0.55f, 1f, 0);
        enemy.transShield = anchor.Transform;

        var stand = StandLooks.Build<StandDefault>(root, Vector2.Zero);
        stand.SetActive(false);
        enemy.stand = stand;
        return (enemy, parts);
    }

    /// <summary>The melee hit box along the left arm, dealing the enemy's damage to the hero; its middle <paramref name="reach"/> past the arm (half its length by default).</summary>
    public static void Blade(EnemyController enemy, EnemyRigParts parts, float length, float? reach = null)
    {
        var blade = new Entity("Weapon") { Layer = EnemyPhysics.EnemyLayer };
        blade.SetParent(parts[EnemyRig.LArm], false);
        var box = blade.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(length, 0.16f);
        box.Offset = new Vector2(EnemyRig.ArmLength + (reach ?? length / 2), 0);
        enemy.weaponEne = blade.AddComponent<WeaponEnemy>();
    }

    /// <summary>A wooden shield in front of the bearer: arrows stick in it ("object") and it cracks as it is hit.</summary>
    public static Entity Shield(EnemyController bearer, EnemyLook look, bool isDef)
    {
        var shield = new Entity("Shield defender") { Tag = CollissionTag.Object, Layer = EnemyPhysics.EnemyLayer };
        shield.SetParent(bearer.Entity, false);
        shield.Transform.LocalPosition = new Vector3(-0.36f, 1.12f, 0);
        var body = shield.AddComponent<RigidBody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var box = shield.AddComponent<BoxCollider2D>();
        box.Size = TroopLooks.ShieldSize;
        var sprite = shield.AddComponent<ShapeSprite>();
        sprite.SortingLayerName = GameSortingLayers.Enemy;
        sprite.SortingOrder = 8;
        sprite.Add(TroopLooks.Shield(isDef ? Color.FromHex("#b07d4f") : TroopLooks.Wood, isDef ? look.ClothDark : TroopLooks.SteelDark));
        var control = shield.AddComponent<DefenderControl>();
        control.enemyController = bearer;
        control._col = box;
        control.sprite = sprite;
        control.isDef = isDef;
        control.collider2D = box;
        control.rigidbody2D = body;
        var cracks = shield.AddComponent<ShieldCracks>();
        cracks.shield = control;
        cracks.stages = new Entity?[] { Crack(shield, 1), Crack(shield, 2) };
        return shield;
    }

    private static Entity Crack(Entity shield, int stage)
    {
        var e = new Entity("Crack " + stage);
        e.SetParent(shield, false);
        var s = e.AddComponent<ShapeSprite>();
        s.SortingLayerName = GameSortingLayers.Enemy;
        s.SortingOrder = 9;
        s.Add(TroopLooks.Crack(stage));
        e.SetActive(false);
        return e;
    }

    /// <summary>A hat that the first hit knocks off.</summary>
    public static Entity Hat(EnemyRigParts parts, Color color)
    {
        var hat = new Entity("Hat") { Tag = CollissionTag.Hat, Layer = EnemyPhysics.EnemyLayer };
        hat.SetParent(parts[EnemyRig.Head], false);
        hat.Transform.LocalPosition = new Vector3(EnemyRig.HeadRadius * 2 - 0.04f, 0, 0);
        hat.Transform.LocalRotation = -90f;
        var body = hat.AddComponent<RigidBody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var box = hat.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.5f, 0.4f);
        box.Offset = new Vector2(0, 0.2f);
        var s = hat.AddComponent<ShapeSprite>();
        s.SortingLayerName = GameSortingLayers.Enemy;
        s.SortingOrder = 6;
        s.Add(TroopLooks.PointedHat(color));
        hat.AddComponent<HatController>();
        return hat;
    }
}
