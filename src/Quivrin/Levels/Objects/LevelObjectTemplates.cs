/*
 * Ties template names to the builders in the other parts of this class and holds the helpers they
 * share. Register must run before a template is asked for by name; it stores only builder
 * functions, so entities are made later, when one is called. A key is a path prefix plus a name,
 * and that name is in most cases also given to the root entity. Burst, Emitter and FireWall make
 * the common effects, and builders adjust or hide what they get back. Register also hooks scene
 * loading, so that bonus items are cleared with each new scene.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// The templates of the level objects ("Prefabs/Object/"), arrow puzzles ("Prefabs/Puzzle/"), their effects
/// ("Prefabs/Effect/") and the floating barrel wave entry. Tuning values sit with each builder.
/// </summary>
public static partial class LevelObjectTemplates
{
    /// <summary>
    /// These prefixes are part of the registered keys, so changing one also changes every name that
    /// callers must ask for.
    /// </summary>
    public const string Obj = "Prefabs/Object/";
    public const string Puz = "Prefabs/Puzzle/";
    public const string Fx = "Prefabs/Effect/";
    public const string Enemy = "Prefabs/Enemy/EnemyOnType/";
    /// <summary>
    /// Each name serves both as the end of the key and as the name of the entity, which keeps the
    /// two equal.
    /// </summary>
    public const string FreeShootGold = "BonusFreeShoot", FreeShootGem = "BonusFreeShootGem";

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

    /// <summary>
    /// Builders that need no arguments are passed directly; the others are wrapped in a lambda that
    /// fixes their arguments.
    /// </summary>
    public static void Register()
    {
        // Removing the handler first makes a second call harmless: taking off one that is not
        // there does nothing, and otherwise ClearItems would run twice per scene.
        SceneManager.SceneLoaded -= OnSceneLoaded;
        SceneManager.SceneLoaded += OnSceneLoaded;

        Templates.Register(Obj + "BarrierWood", BarrierWoodTemplate);
        Templates.Register(Obj + "BalloonBarrier", BalloonBarrierTemplate);
        Templates.Register(Obj + "BlockHouse", BlockHouseTemplate);
        Templates.Register(Obj + "Tower", TowerTemplate);
        RidingStandTemplates.Register();
        // The 0 is the IdType of a barrel standing by itself; BinFloatTemplate passes 1.
        Templates.Register(Obj + "Bin", () => BarrelTemplate("Bin", 0));
        Templates.Register(Obj + "SeaBox", SeaBoxTemplate);
        Templates.Register(Obj + "Saw", SawTemplate);
        Templates.Register(Obj + "Prison", PrisonTemplate);
        Templates.Register(Obj + "Hostages", HostagesTemplate);
        Templates.Register(Obj + "HangMan", HangManTemplate);
        Templates.Register(Obj + "House", HouseTemplate);
        Templates.Register(Obj + BonusDrop.PoolName, BonusItemTemplate);
        Templates.Register(Obj + "CountText", CountTextTemplate);
        Templates.Register(Obj + FreeShootGold, () => FreeShootTemplate(FreeShootGold, TypeBonus.Gold));
        Templates.Register(Obj + FreeShootGem, () => FreeShootTemplate(FreeShootGem, TypeBonus.Gem));
        Templates.Register(Enemy + "BinFloat", BinFloatTemplate);
        // Level files name the carrier by its definition id, which is also its template's name.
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
        // The builder sits with the captives, but the key has the puzzle prefix, so it is not
        // found under the object prefix.
        Templates.Register(Puz + "CageMan", CageManTemplate);
        Templates.Register(Puz + "SnowBall", SnowballTemplate);

        // Each drop takes the same colour constant as the bottle registered above with that
        // colour, so liquid and drop match.
        Templates.Register(Fx + "Slow", () => DropTemplate<SlowFX>("Slow", ObjectLooks.Slow));
        Templates.Register(Fx + "ScaleHead", () => DropTemplate<KScaleHead>("ScaleHead", ObjectLooks.Grow));
        Templates.Register(Fx + "Toxic", () => DropTemplate<PoisionToxic>("Toxic", ObjectLooks.Toxic));
        Templates.Register(Fx + "FireLarnten", FireDropTemplate);
        // FireWall fills an entity it is given, so this entry makes the root itself. Its damage is
        // 0 and, unlike the walls of the tower and barrel, it stays active.
        Templates.Register(Fx + "DummyFireWall", () => FireWall(new Entity("DummyFireWall"), 1.2f, 1.6f, 0));
        // The loop variable is new on each pass, so every lambda keeps its own row of the table
        // even though it runs long after the loop.
        foreach (var b in Bursts) Templates.Register(Fx + b.Name, () => Burst(b.Name, b.Color, b.Count, b.Speed, b.Shape));
    }

    /// <summary>
    /// It runs for any scene, whichever one was loaded, so no bonus item is carried over in the
    /// bookkeeping of BonusDrop.
    /// </summary>
    private static void OnSceneLoaded(Scene scene) => BonusDrop.ClearItems();

    // The building blocks the families share.

    /// <summary>A one-shot burst of particles: the break effect of glass, wood, stone, balloons and flames.</summary>
    private static Entity Burst(string name, Color color, int count, float speed, ParticleShape shape)
    {
        var e = new Entity(name);
        Emitter(e, color, count, speed, shape);
        return e;
    }

    /// <summary>
    /// The speed given is the upper limit and 0.4 of it the lower: a value of 4 spreads the
    /// particles from 1.6 to 4. Both fade colours are the same, so particles shrink from 0.16 to
    /// 0.04 without changing hue. The emitter is returned so that a caller can override these
    /// defaults, as TowerTemplate does for its smoke.
    /// </summary>
    private static ParticleEmitter Emitter(Entity e, Color color, int count, float speed, ParticleShape shape)
    {
        var p = e.AddEmitter(GameSortingLayers.Enemy, 20).OneShot(count).Speed(speed * 0.4f, speed).Gravity(-7f).Lifetime(0.4f, 0.9f)
            .Fade(color, color).Size(0.16f, 0.04f).Shaped(shape);
        p.Spread = 180f;
        p.MaxSpin = 360f;
        return p;
    }

    /// <summary>A burning zone with its flames; a child so the owner shows or hides it.</summary>
    private static Entity FireWall(Entity e, float w, float h, int dam)
    {
        // The bullet tag makes the zone count as a projectile to code that checks tags. The entity
        // comes back active, so an owner that wants it unlit must hide it.
        e.Tag = CollissionTag.Bullet;
        e.AddBox(w, h, true);
        e.AddBody(RigidbodyType2D.Kinematic);
        // Damage is passed through unchanged; the barrel and DummyFireWall give 0, the tower its
        // own constant.
        e.AddComponent<DummyFirewall>()._dam = dam;
        e.AddLook(ObjectLooks.Flames(w, h), 30, GameSortingLayers.Enemy);
        return e;
    }
}
