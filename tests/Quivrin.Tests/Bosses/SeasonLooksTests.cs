/*
 * Checks that a titan's seasonal props follow the game mode given to the fixture.
 */
namespace Quivrin.Tests.Bosses;

public class SeasonLooksTests
{
    [Theory]
    [InlineData("BossTitanFirst", GameMode.Campaign)]
    [InlineData("BossTitanFirst", GameMode.Christmas)]
    [InlineData("BossTitanSecond", GameMode.Christmas)]
    [InlineData("BossTitanSecond", GameMode.Halloween)]
    public void A_titan_wears_the_christmas_hat_at_christmas_and_a_halloween_prop_at_halloween(string id, GameMode mode)
    {
        using var f = new BossFixture(mode);
        var titan = f.Spawn<TitanBoss>(id, 1000);
        f.Step(2);
        var worn = titan.objHalloween.Where(o => o.ActiveInHierarchy).ToList();
        if (mode == GameMode.Campaign) { Assert.Empty(worn); return; }
        var prop = Assert.Single(worn);
        // The last entry of objHalloween is the Christmas hat and those before it are the
        // Halloween props, so the order of that list matters.
        if (mode == GameMode.Christmas) Assert.Same(titan.objHalloween[^1], prop);
        else Assert.NotSame(titan.objHalloween[^1], prop);
    }
}
