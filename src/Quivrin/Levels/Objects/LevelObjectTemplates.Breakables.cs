/*
 * Builds entity trees for things that block, burn or break: a builder makes a root, adds
 * colliders, looks and children, and hands the parts to the component that drives them. Flames,
 * wood chips and smoke are built up front but left inactive until they are needed. Register passes
 * the builders to Templates, and they lean on the shared helpers Emitter and FireWall.
 * BinFloatTemplate reuses BarrelTemplate, so a change to the barrel reaches the floating one too.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>Barriers, towers and breakable objects of a level: wood and balloon barriers, the block house, the arrow tower, barrels, the sea box and the saw.</summary>
public static partial class LevelObjectTemplates
{
    /// <summary>
    /// The collider is taller than the wall by Footing and shifted down by half of it, so its top
    /// stays at Height / 2 while its foot reaches Footing below the wall.
    /// </summary>
    private static Entity BarrierWoodTemplate()
    {
        var root = new Entity("BarrierWood") { Tag = CollissionTag.Object };
        // The wall stands on the ground; its collider's foot sits in the ground line.
        root.AddBox(BarrierWood.Width, BarrierWood.Height + BarrierWood.Footing).Offset = new Vector2(0, -BarrierWood.Footing / 2);
        var sprite = root.AddChild("sprite");
        sprite.AddLook(ObjectLooks.WoodWall(BarrierWood.Width, BarrierWood.Height), 5);
        var fire = root.AddChild("firefull");
        // The extra 0.2 lets the flames stand out 0.1 past the wall on each side.
        fire.AddLook(ObjectLooks.Flames(BarrierWood.Width + 0.2f, BarrierWood.Height + 0.2f), 8);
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

    /// <summary>
    /// Balloon, link and barrier are separate colliders that share one BalloonBarrier through their
    /// parent fields, so a hit on a part can be passed up; LinkBallon does so through HitOnLink.
    /// The root itself has no collider.
    /// </summary>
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
            // The flames are 1.3 high and centred at -0.6 and 0.4, so they cover -1.25 to -0.25 +
            // 1.3 = 1.05 and overlap by 0.3, nearly the full 2.4 of the wall.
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
        var size = ObjectLooks.BlockHouseSize;
        root.AddBox(size.X, size.Y);
        root.AddLook(ObjectLooks.BlockHouse(Color.FromHex("#c7b08a"), Color.FromHex("#6d4c41")), 5);
        // The leaf is drawn from its own lower left corner and placed on that corner of the
        // doorway in ObjectLooks.BlockHouse, so a turn swings it about the corner. Keep position
        // and size in step with that look.
        var door = root.AddChild("Door", -0.3f, -size.Y / 2);
        door.AddLook(new ShapeLook(Shape.Rect(0, 0, 0.5f, 0.72f).Fill(ObjectLooks.Wood).Outline(0.04f, ObjectLooks.Ink)), 6);
        door.Transform.LocalRotation = 70f;
        var h = root.AddComponent<BlockHouse>();
        h.Door = door;
        return root;
    }

    private static Entity TowerTemplate()
    {
        var root = new Entity("Tower") { Tag = CollissionTag.Object };
        // The collider follows TowerSize, whose foot is at -1.75; the fire wall, centred at -0.35
        // and 2.8 high, starts at the same height.
        root.AddBox(ObjectLooks.TowerSize.X, ObjectLooks.TowerSize.Y, true);
        root.AddLook(ObjectLooks.Tower(), 5);
        var t = root.AddComponent<TowerControl>();
        // The fire wall burns from the tower's foot up, over the troops that pass it.
        t.FxFire = FireWall(root.AddChild("FxFire", 0, -0.35f), 1.6f, 2.8f, TowerControl.FireWallDamage);
        root.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
        t.FxFire.SetActive(false);
        var smoke = root.AddChild("FxFireSmoke", 0, 1.5f);
        var p = Emitter(smoke, Color.FromHex("#5b5b66"), 0, 1.2f, ParticleShape.Circle);
        // Emitter sets up a one-shot burst that falls. Clearing the burst, looping at a steady
        // rate and turning gravity upwards makes rising smoke of it instead.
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

    /// <summary>
    /// The idType tells the two uses apart: 0 for the barrel registered by itself, 1 for the one
    /// inside BinFloat.
    /// </summary>
    private static Entity BarrelTemplate(string name, int idType)
    {
        var root = new Entity(name) { Tag = CollissionTag.Object };
        root.AddBox(0.76f, 1f, true);
        root.AddLook(ObjectLooks.Barrel(), 5);
        var b = root.AddComponent<Bin>();
        b.IdType = idType;
        b.FireWall = FireWall(root.AddChild("FireWall", 0, 0.3f), 1.4f, 1.5f, 0);
        // FireWall returns an active entity, so the barrel would burn from the start without this.
        b.FireWall.SetActive(false);
        return root;
    }

    private static Entity BinFloatTemplate()
    {
        var root = new Entity("BinFloat") { Tag = "enemysss" };
        // The barrel is built by a direct call, so it is a child with its own collider and tag,
        // while the root carries only the BinFloat component and the wave entry's tag.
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
        // The spinning body sits on the root and the collider on the blade, which turns along as
        // its child. The blade's 0.6 radius matches the tooth tips drawn by ObjectLooks.Saw.
        var body = root.AddBody(RigidbodyType2D.Kinematic, 3f);
        body.AngularVelocity = -540f;
        var blade = root.AddChild("Blade");
        blade.Tag = CollissionTag.Bullet;
        blade.AddCircle(0.6f, true);
        blade.AddLook(ObjectLooks.Saw(), 6);
        blade.AddComponent<SawControl>();
        return root;
    }
}
