/*
 * Builds the targets an arrow can set off and the small falling things they release. Puzzle roots
 * carry the puzzle tag, mostly through the Puzzle helper, while drops are told apart by the
 * bulletEnemy layer instead. Bottles and drops come from generic builders, so the component type
 * passed by Register decides the behaviour and the colour argument the look. Parts that a
 * component needs later, such as a spawn point or a group of flames, are made as children and
 * stored in its fields.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>The arrow puzzles ("Prefabs/Puzzle/") and the drops and flames they let loose.</summary>
public static partial class LevelObjectTemplates
{
    private static Entity Puzzle(string name) => new(name) { Tag = CollissionTag.Puzzle };

    private static Entity BottleTemplate<T>(string name, Color liquid) where T : BottlePuzzle, new()
    {
        var root = Puzzle(name);
        root.AddBox(0.6f, 0.95f);
        root.AddLook(ObjectLooks.Bottle(liquid), 5);
        var b = root.AddComponent<T>();
        // The spawn point is at -0.55, just under the collider's foot at -0.475, so what comes out
        // starts clear of the bottle.
        b._spawnPos = root.AddChild("SpawnPos", 0, -0.55f).Transform;
        // Of the bottle types built here, ToxicBottle alone has these values set; the others keep
        // what their own class gives them.
        if (b is ToxicBottle t)
        {
            t.r = 220f;
            t.countPoint = 8;
        }
        return root;
    }

    /// <summary>
    /// The solid 0.09 circle matches the drawn drop. The type constraint lets the builder set
    /// damage on whichever drop is made.
    /// </summary>
    private static Entity DropTemplate<T>(string name, Color c) where T : BottleDrop, new()
    {
        var root = new Entity(name) { Layer = LayerMask.NameToLayer("bulletEnemy") };
        root.AddBody(RigidbodyType2D.Dynamic, 0.05f);
        root.AddCircle(0.09f);
        root.AddLook(ObjectLooks.Drop(c), 30, GameSortingLayers.Enemy);
        root.AddComponent<T>().damage = 1;
        return root;
    }

    private static Entity FireDropTemplate()
    {
        var root = new Entity("FireLarnten") { Layer = LayerMask.NameToLayer("bulletEnemy") };
        root.AddBody(RigidbodyType2D.Dynamic, 0.1f);
        // Unlike the liquid drops this is a trigger, so it passes through what it touches rather
        // than resting on it.
        root.AddCircle(0.12f, true);
        root.AddLook(ObjectLooks.Flames(0.28f, 0.36f), 30, GameSortingLayers.Enemy);
        root.AddComponent<FireLarnten>();
        return root;
    }

    private static Entity BombTemplate()
    {
        var root = Puzzle("BombPuzzle");
        root.AddCircle(0.38f);
        root.AddLook(ObjectLooks.Bomb(), 5);
        var bomb = root.AddComponent<BombPuzzle>();
        bomb.hp = 1;
        // The try-out fan throws eight burning drops as the lantern does.
        (bomb.r, bomb.countPoint) = (4f, 8);
        return root;
    }

    private static Entity StoneTemplate()
    {
        var root = Puzzle("StoneDrop");
        root.AddBody(RigidbodyType2D.Kinematic, 5f);
        root.AddCircle(0.42f);
        root.AddLook(ObjectLooks.Stone(), 5);
        // RopeLine draws downwards, so a length of -3 runs up, from 0.4 to 3.4 above the stone's
        // centre.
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
        // The flame is a child with its own circle and the bullet tag, so touching the fire is
        // told apart from touching the stick, which has the puzzle tag.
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
        // TorchCollision takes the light's transform here, whereas the Light2D field of Torch
        // below takes its renderer; Torch gets the transform as LightFX.
        tc.Light2D = light.Transform;
        var t = root.AddComponent<Torch>();
        t.torchCollision = tc;
        t.colCollision2d = col;
        t.Light2D = glow;
        t.LightFX = light.Transform;
        // The two components point at each other, so this can be set only once both exist.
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
        // The flames stand at x -0.2, 0 and 0.2, all unlit. OilLighter reaches them through their
        // container, so other children should not be added to it.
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
        // The coin hangs 0.9 below the balloon as a plain look without a collider, so only the
        // balloon itself can be hit.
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
        // The look sits on a child, which leaves the root's transform to the trigger and its
        // script.
        root.AddChild("Look").AddLook(ObjectLooks.Marker(), 5);
        root.AddComponent<SwitchPosPuzzle>();
        return root;
    }

    private static Entity SnowballTemplate()
    {
        var root = new Entity("SnowBall") { Tag = CollissionTag.Puzzle };
        // The trigger has the same 0.4 radius as the drawn ball.
        root.AddCircle(0.4f, true);
        root.AddLook(ObjectLooks.Snowball(), 5);
        root.AddComponent<SnowBallPuzzle>();
        return root;
    }
}
