using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// A developer scene ("ObjectTest") with the hero and a row of level objects to shoot: barriers, bottles, fire
/// props, a barrel, a box, a tower, a hostage cell and a bonus drop. With a screenshot requested, a few of them
/// break on their own so their effects show.
/// </summary>
public static class ObjectDevScene
{
    public const string Name = "ObjectTest";
    public const float GroundTop = -3f;

    public static bool PlayDemo { get; set; }

    public static void Register()
    {
        LevelObjectTemplates.Register();
        HeroTemplates.Register();
        SceneManager.Register(Name, static _ => Build());
    }

    public static void Build()
    {
        var (cam, pool) = DevScene.Stage();
        new Entity("CameraFollow").AddComponent<CameraFollow>();
        DevScene.Sky(cam, Color.FromHex("#e8f6ff"));
        DevScene.Ground(GroundTop, Color.FromHex("#7a5a3a"), Color.FromHex("#5fae4a"), ObjectLooks.Ink);

        var hero = Templates.Instantiate(HeroTemplates.HeroPath, new Vector3(-7f, GroundTop, 0)).GetComponent<MainController>()!;
        hero.Transform.LocalScale = new Vector3(HeroTuning.ShownScale, HeroTuning.ShownScale, 1f);
        hero.hpMax = hero.hp = 100;
        hero.damage = 20;
        hero.Equip(new WeaponBow { id = RewardBow.basicbow, damage = 20, countdown = 0.25f, bowLevel = { new BowLevel() } },
            new WeaponPlayer { id = RewardBow.basicbow.ToString(), level = 1, equip = true });

        pool.SpawnObject("House", 7.5f, GroundTop + 1f, 0, 0);
        pool.SpawnObject("BarrierWood", -3.5f, GroundTop + BarrierWood.Height / 2, 0, 0);
        pool.SpawnObject("BalloonBarrier", -0.8f, 0.8f, 0, 0);
        pool.SpawnObject("Tower", 2.2f, GroundTop + ObjectLooks.TowerSize.Y / 2, 0, 0);
        pool.SpawnObject("Bin", 3.8f, GroundTop + 0.5f, 0, 0);
        pool.SpawnObject("SeaBox", 5f, GroundTop + 0.45f, 0, 0);
        pool.SpawnObject("Hostages", 0.6f, GroundTop + 0.75f, 0, 0);
        pool.SpawnPuzzle("ToxicBottle", 1.6f, 2.6f, 0);
        pool.SpawnPuzzle("SlowBottle", 3f, 3.1f, 0);
        pool.SpawnPuzzle("KBottle", 4.4f, 2.6f, 0);
        pool.SpawnPuzzle("Torch", -2.2f, 2.2f, 0);
        pool.SpawnPuzzle("Larnten", 6.1f, 3.2f, 0);
        pool.SpawnPuzzle("BombPuzzle", 7.4f, 2.4f, 0);
        pool.SpawnPuzzle("StoneDrop", 5.6f, 1.2f, 0);
        var coin = pool.PopPool(BonusDrop.PoolName, PoolingSystem.FolderObject);
        if (coin != null)
        {
            coin.Transform.Position = new Vector3(-1.5f, GroundTop + 0.4f, 0);
            coin.SetActive(true);
            coin.GetComponent<BonusDrop>()?.InitGold(10, true);
        }
        if (PlayDemo) new Entity("Demo").AddComponent<ObjectTestDemo>();
    }
}

/// <summary>Breaks a bottle and opens the cell so a screenshot shows drops, the rescue and a flame.</summary>
internal sealed class ObjectTestDemo : Component
{
    public override void Start() => StartRoutine(Play());

    private IEnumerator Play()
    {
        yield return Yielders.Get(0.2f);
        foreach (var b in Entity.FindAll<ToxicBottle>()) b.Hit(5);
        foreach (var h in Entity.FindAll<Hostages>()) h.Event_OpenByArrow();
        foreach (var t in Entity.FindAll<TowerControl>()) t.Burm();
    }
}
