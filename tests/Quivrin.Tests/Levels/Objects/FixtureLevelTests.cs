/*
 * Builds one crowded level from two placement tables, sets off its objects by calling their hit
 * handlers directly, and checks the totals at the end. The order carries the test: spawn and
 * settle, add the enemies, set off the props, give their timed effects six seconds, then bring
 * down the enemies and collect the drop. The level's enemy list, its puzzle count and the static
 * BonusDrop.item list are what the asserts read.
 */
using System.Numerics;

namespace Quivrin.Tests.Levels.Objects;

/// <summary>A level with one of each object, placed the way the campaign places them, solved and played to victory.</summary>
public class FixtureLevelTests
{
    private static readonly ObjectInLevel[] Objects =
    {
        new() { id = "BarrierWood", posX = -2, posY = -1.8f }, new() { id = "BalloonBarrier", posX = 1, posY = 1 },
        new() { id = "BlockHouse", posX = 9, posY = 0 }, new() { id = "Tower", posX = 5, posY = -1 },
        new() { id = "Bin", posX = 3, posY = -2.5f }, new() { id = "SeaBox", posX = 0, posY = -2.5f },
        new() { id = "Saw", posX = 11, posY = 2 }, new() { id = "Prison", posX = 7, posY = 3 },
        new() { id = "Hostages", posX = 2, posY = -2.2f }, new() { id = "HangMan", posX = 6, posY = 1 },
        new() { id = "House", posX = 12, posY = -1.5f },
    };

    private static readonly PuzzleInLevel[] Puzzles =
    {
        new() { id = "ToxicBottle", posX = 4, posY = 2 }, new() { id = "SlowBottle", posX = 5, posY = 2.5f },
        new() { id = "KBottle", posX = 6, posY = 2.5f }, new() { id = "BombPuzzle", posX = 8, posY = 2 },
        new() { id = "StoneDrop", posX = 7, posY = 2 }, new() { id = "Torch", posX = 9, posY = 1 },
        new() { id = "Larnten", posX = 10, posY = 2 }, new() { id = "OilLighter", posX = 10, posY = 1 },
        new() { id = "ApplePuzzle", posX = 3, posY = 3 }, new() { id = "BalloonPuzzle", posX = 4, posY = 3.5f },
        new() { id = "PuzzleSwitchPos", posX = -3, posY = 2 }, new() { id = "CageMan", posX = 11, posY = 3 },
        new() { id = "SnowBall", posX = 1, posY = 3 },
    };

    [Fact]
    public void Every_object_solved_and_every_enemy_down_ends_the_level_in_victory_with_the_pickups_paid()
    {
        using var f = new ObjectFixture();
        f.Ground();
        var placed = new List<Entity>();
        // A missing template stops the test here with its id, instead of failing later as a null
        // in some unrelated step.
        foreach (var o in Objects) placed.Add(f.Pool.SpawnObject(o.id, o.posX, o.posY, o.posZ, 0) ?? throw new Xunit.Sdk.XunitException("no template " + o.id));
        foreach (var p in Puzzles) placed.Add(f.Pool.SpawnPuzzle(p.id, p.posX, p.posY, 0) ?? throw new Xunit.Sdk.XunitException("no template " + p.id));
        f.T.Step(5);

        var (enemy, _) = f.Enemy(8, -2);
        var carrierEntity = f.Pool.PopPool("Bonus", PoolingSystem.FolderEnemy)!;
        var carrier = carrierEntity.GetComponent<BonusScript>()!;
        carrier.TypeBonus = TypeBonus.Gold;
        carrier.InitEnemy("Bonus", new Vector3(6, -2.5f, 0));
        // The fixture's Enemy adds itself to listEnemy, but pooled enemies have to be added by
        // hand, or the victory check would not wait for them.
        f.Level.listEnemy.Add(carrierEntity);
        var floating = f.Pool.PopPool("BinFloat", PoolingSystem.FolderEnemy)!;
        floating.GetComponent<BinFloat>()!.InitEnemy("BinFloat", new Vector3(-10, -2.6f, 0));
        // The test strikes no blow at this one, yet it must have left listEnemy by the time the
        // list is checked.
        f.Level.listEnemy.Add(floating);
        f.T.Step(2);

        // Finds a placed entity by name, so each spawned entity has to carry its table id as its
        // name. Passing true lets the search reach inactive entities, which the last asserts need
        // because the barrier and the sea box are switched off by then.
        T Get<T>(string id) where T : class => placed.First(e => e.Name == id).GetComponentInChildren<T>(true)!;
        var hangMan = Get<HangMan>("HangMan");
        var cageMan = Get<CageMan>("CageMan");
        Get<BarrierWood>("BarrierWood").Hit(f.Arrow(RewardArrow.arrowlight).Entity, RewardArrow.arrowlight, false);
        Get<Ballon>("BalloonBarrier").Hit(f.Arrow().Entity, RewardArrow.none, false);
        Get<TowerControl>("Tower").Burm();
        Get<Bin>("Bin").OnTriggerEnter(f.Arrow().GetComponent<Collider2D>()!);
        // The box gets three separate arrows, each a fresh bullet, and is expected to be inactive
        // at the end.
        for (var i = 0; i < 3; i++) Get<SeaBox>("SeaBox").OnTriggerEnter(f.Arrow().GetComponent<Collider2D>()!);
        Get<Hostages>("Hostages").OnTriggerEnter(f.Arrow().GetComponent<Collider2D>()!);
        Get<Link>("HangMan").CutMe();
        // A bottle holds five points, so one arrow of damage 5 breaks it and each of the three
        // adds one to the puzzle count.
        foreach (var bottle in new[] { "ToxicBottle", "SlowBottle", "KBottle" }) Get<BottlePuzzle>(bottle).Hit(f.Arrow(damage: 5).Entity, 5, 0);
        Get<BombPuzzle>("BombPuzzle").Hit(f.Arrow().Entity, 1, 0);
        Get<StoneDrop>("StoneDrop").Hit(f.Arrow().Entity, 1, 0);
        Get<Torch>("Torch").Hit(f.Arrow(damage: 5).Entity, 5, 200);
        Get<Larnten>("Larnten").Hit(f.Arrow().Entity, 1, 0);
        Get<OilLighter>("OilLighter").Hit(1000);
        Get<ApplePuzzle>("ApplePuzzle").Hit(1000);
        Get<BalloonPuzzle>("BalloonPuzzle").Hit(1);
        Get<CageRope>("CageMan").Hit(f.Arrow().Entity, RewardArrow.none, false);
        // Fuses, falls and fans run on level time, so the puzzle count and the switched-off
        // objects are read only after this wait.
        f.Seconds(6f);

        enemy.HP_Update(10000, false);
        // A gold carrier falls to a single hit whatever the damage, so 1 is enough, and it leaves
        // the one drop expected below.
        carrier.HP_Update(1, false);
        Assert.Single(BonusDrop.item);
        Assert.Empty(f.Level.listEnemy);

        // The victory: collect every drop, then wait for the list to empty before the rewards are paid.
        BonusDrop.CollectAllItem();
        // RunUntil gives back whether the condition was met within the limit of 600, so a drop
        // that never arrives fails the assert instead of hanging the test.
        var won = f.T.Host.RunUntil(() => f.Level.listEnemy.Count == 0 && BonusDrop.item.Count == 0, 600);
        Assert.True(won);
        // The gold comes from two sources: the carrier's drop, worth 10 at level 1 on a first
        // play, and the rescue of the hostages.
        Assert.Equal(BonusScript.GoldValue(1, false) + Hostages.RescueGold, f.Level._totalGoldAddition);
        // Barrier, balloon barrier, hanging man, three bottles, bomb, lantern, oil lamp, prisoner.
        Assert.Equal(10, f.Level.puzzles);
        Assert.False(Get<BarrierWood>("BarrierWood").Entity.ActiveInHierarchy);
        Assert.False(Get<SeaBox>("SeaBox").Entity.ActiveInHierarchy);
    }
}
