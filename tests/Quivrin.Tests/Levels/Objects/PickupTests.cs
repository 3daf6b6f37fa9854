/*
 * Covers what bonus carriers drop and how the drops are collected and paid. A carrier is set up
 * through InitEnemy, loses hit points through HP_Update and leaves a BonusDrop in the static
 * BonusDrop.item list. Nothing is paid until CollectAllItem sends the drops flying, and the gold
 * then goes to the level's run total. As the list is shared, the tests also check that destroyed
 * drops and a scene change leave nothing behind in it.
 */
using System.Numerics;

namespace Quivrin.Tests.Levels.Objects;

public class PickupTests
{
    /// <summary>
    /// Level 75 gives 20 gold on a first play and 20 / 2 = 10 on a replay, while level 1 gives 10.
    /// </summary>
    [Theory]
    [InlineData(75, false, 20)]
    [InlineData(75, true, 10)]
    [InlineData(1, false, 10)]
    public void A_gold_carrier_drops_gold_by_the_level_halved_on_a_replay(int level, bool replay, int gold) =>
        Assert.Equal(gold, BonusScript.GoldValue(level, replay));

    /// <summary>
    /// Gold carriers have one point and the other two kinds have two. Each hit of 999 takes one
    /// point, and the check before each hit proves the carrier did not fall early.
    /// </summary>
    [Theory]
    [InlineData(TypeBonus.Gold, 1)]
    [InlineData(TypeBonus.BowPart, 2)]
    [InlineData(TypeBonus.Gem, 2)]
    public void A_carrier_takes_one_point_per_hit_whatever_the_damage(TypeBonus kind, int hits)
    {
        using var f = new ObjectFixture();
        f.Game.levelValuePicked = f.Game.PlayerData.level = 5;
        var e = f.Spawn("Prefabs/Enemy/EnemyOnType/Bonus", 4, -2);
        var carrier = e.GetComponent<BonusScript>()!;
        carrier.TypeBonus = kind;
        carrier.InitEnemy("Bonus", new Vector3(4, -2, 0));
        for (var i = 0; i < hits; i++)
        {
            Assert.False(carrier.isDead);
            carrier.HP_Update(999, false);
        }
        Assert.True(carrier.isDead);
        var drop = Assert.Single(BonusDrop.item);
        Assert.Equal(kind, drop.Type);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_carrier_of_a_kinematic_entry_glides_on_its_plank_and_the_plank_keeps_arrows(bool kinematic)
    {
        using var f = new ObjectFixture();
        var e = f.Spawn("Prefabs/Enemy/EnemyOnType/Bonus", 4, 0.2f);
        var carrier = e.GetComponent<BonusScript>()!;
        // Has to be set before InitEnemy for the plank to be shown or hidden to match.
        carrier.isKinematic = kinematic;
        carrier.InitEnemy("Bonus", new Vector3(4, 0.2f, 0));
        f.T.Step();
        var stand = carrier.stand!;
        Assert.Equal(kinematic, stand.ActiveInHierarchy);
        // Without the kinematic flag the plank is hidden, so there is no glide or stuck arrow to
        // check.
        if (!kinematic) return;
        var start = stand.Transform.Position.X;
        f.Seconds(1f);
        // The glide goes to the left, so x must have fallen by more than 1 unit within the second.
        Assert.True(stand.Transform.Position.X < start - 1f, "the plank stayed behind its carrier");
        var arrow = f.Arrow();
        stand.GetComponent<StandControl>()!.Hit(arrow.Entity, RewardArrow.none, false);
        Assert.Contains(arrow.Entity, stand.GetComponent<StandControl>()!.arrowList);
    }

    [Fact]
    public void A_drop_flies_only_after_collect_all_at_a_fixed_step_and_pays_the_run_totals_once()
    {
        using var f = new ObjectFixture();
        f.Game.levelValuePicked = 75;
        f.Game.PlayerData.level = 75;
        var goldBefore = f.Game.PlayerData.gold;
        var e = f.Spawn("Prefabs/Enemy/EnemyOnType/Bonus", 0, -2);
        var carrier = e.GetComponent<BonusScript>()!;
        carrier.TypeBonus = TypeBonus.Gold;
        carrier.InitEnemy("Bonus", new Vector3(0, -2, 0));
        carrier.HP_Update(1, false);
        var drop = Assert.Single(BonusDrop.item);
        // A kinematic body is not pulled by gravity, so the distance measured below comes from the
        // collecting flight alone.
        drop.rig!.BodyType = RigidbodyType2D.Kinematic;
        f.T.Step(30);
        var lying = drop.Transform.Position;
        Assert.Single(BonusDrop.item);

        BonusDrop.CollectAllItem();
        f.T.Step();
        // One step after the call the drop has moved exactly one SpeedPerFrame, compared to three
        // decimals.
        Assert.Equal(BonusDrop.SpeedPerFrame, Vector3.Distance(lying, drop.Transform.Position), 3);
        f.T.Host.RunUntil(() => BonusDrop.item.Count == 0, 200);
        Assert.Empty(BonusDrop.item);
        Assert.Equal(20, f.Level._totalGoldAddition);
        // The player's own gold stays as it was, since a collected drop pays into the level's run
        // total.
        Assert.Equal(goldBefore, f.Game.PlayerData.gold);
    }

    [Fact]
    public void A_new_scene_starts_with_no_drops_and_destroyed_drops_are_skipped()
    {
        using var f = new ObjectFixture();
        var a = f.Spawn("Prefabs/Object/BonusItem").GetComponent<BonusDrop>()!;
        var b = f.Spawn("Prefabs/Object/BonusItem").GetComponent<BonusDrop>()!;
        a.InitGold(5, false);
        b.InitGold(5, false);
        // The drop is destroyed without being collected, so CollectAllItem has to pass over it and
        // leave just the living one listed.
        b.Entity.DestroyImmediate();
        BonusDrop.CollectAllItem();
        Assert.Equal(new[] { a }, BonusDrop.item);

        SceneManager.Register("Next", _ => { });
        SceneManager.LoadScene("Next");
        Assert.Empty(BonusDrop.item);
    }
}
