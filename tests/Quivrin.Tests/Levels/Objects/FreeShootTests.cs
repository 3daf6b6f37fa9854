/*
 * Flies arrows through coins and gems hung in a level and checks what is paid into the level's run
 * totals. FlyThrough moves a real body across the target, so the pickup is reached through the
 * physics and the arrow's layer, not by calling its handler. The picked level and the player's
 * level are set before the coin is spawned, and its type is read after one step.
 */
using System.Numerics;

namespace Quivrin.Tests.Levels.Objects;

/// <summary>Coins and gems hung in a level: a passing hero arrow collects them.</summary>
public class FreeShootTests
{
    /// <summary>A hero arrow flown through the point, as a shot passes it.</summary>
    private static Bullet FlyThrough(ObjectFixture f, Vector2 at, int layer)
    {
        var arrow = f.Arrow();
        arrow.Entity.Layer = layer;
        var body = arrow.Entity.AddBody(RigidbodyType2D.Kinematic);
        // The arrow starts 2 units to the left and covers 10 x 0.5 = 5 units, so it ends 3 units
        // past the point. Being kinematic, it is not pulled down on the way.
        arrow.Transform.Position = new Vector3(at.X - 2, at.Y, 0);
        body.Velocity = new Vector2(10, 0);
        f.Seconds(0.5f);
        return arrow;
    }

    /// <summary>
    /// At level 30 a player of level 30 gets 20 gold or 1 gem. A player already at level 40 gets 10
    /// gold from either template, so the gem turns into gold.
    /// </summary>
    [Theory]
    [InlineData("BonusFreeShoot", 30, 30, TypeBonus.Gold, 20)]
    [InlineData("BonusFreeShoot", 30, 40, TypeBonus.Gold, 10)]
    [InlineData("BonusFreeShootGem", 30, 30, TypeBonus.Gem, 1)]
    [InlineData("BonusFreeShootGem", 30, 40, TypeBonus.Gold, 10)]
    public void A_hero_arrow_through_a_hung_coin_collects_its_value_once(string template, int level, int playerLevel, TypeBonus paid, int value)
    {
        using var f = new ObjectFixture();
        f.Game.levelValuePicked = level;
        f.Game.PlayerData.level = playerLevel;
        var coin = f.Spawn("Prefabs/Object/" + template, 2, 1).GetComponent<BonusFreeShoot>()!;
        f.T.Step();
        Assert.Equal(paid, coin.Type);
        Assert.Empty(BonusDrop.item);

        FlyThrough(f, new Vector2(2, 1), LayerMask.NameToLayer(GameLayers.BulletPlayer));
        // The second arrow takes the same path and must add nothing to the totals.
        FlyThrough(f, new Vector2(2, 1), LayerMask.NameToLayer(GameLayers.BulletPlayer));
        Assert.Equal(paid == TypeBonus.Gold ? value : 0, f.Level._totalGoldAddition);
        Assert.Equal(paid == TypeBonus.Gem ? value : 0, f.Level._totalGemAddition);
        f.Seconds(2f);
        Assert.False(coin.Entity.ActiveSelf);
    }

    [Fact]
    public void An_enemy_shot_leaves_a_hung_coin_where_it_is()
    {
        using var f = new ObjectFixture();
        f.Game.levelValuePicked = f.Game.PlayerData.level = 30;
        var coin = f.Spawn("Prefabs/Object/BonusFreeShoot", 2, 1).GetComponent<BonusFreeShoot>()!;
        f.T.Step();
        FlyThrough(f, new Vector2(2, 1), LayerMask.NameToLayer(GameLayers.BulletEnemy));
        // This is the same wait after which a collected coin is gone, so a late pickup would show
        // here too.
        f.Seconds(2f);
        Assert.True(coin.Entity.ActiveSelf);
        Assert.Equal(0, f.Level._totalGoldAddition);
    }
}
