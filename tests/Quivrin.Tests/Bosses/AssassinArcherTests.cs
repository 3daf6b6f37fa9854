/*
 * Checks how the BigArrow boss handles hits, its second phase, death and costume. Each test spawns
 * it in a fresh BossFixture with a chosen hp; the tests that deal damage first skip the intro and
 * then call HP_Update directly.
 */
namespace Quivrin.Tests.Bosses;

public class AssassinArcherTests
{
    /// <summary>
    /// Of 1000 hp, 250 damage leaves exactly 75 percent, which already counts; 249 leaves 751,
    /// which does not.
    /// </summary>
    [Theory]
    [InlineData(250, true)]
    [InlineData(249, false)]
    public void Three_quarters_of_its_hp_starts_the_second_phase(int damage, bool phase2)
    {
        using var f = new BossFixture();
        var boss = f.Spawn<BigArrow>("BigArrow", 1000);
        f.PastIntro();
        boss.HP_Update(damage, false);
        Assert.Equal(phase2, boss.isPhase2);
        Assert.Equal(phase2 ? 0.3f : 1f, boss.timeAttack);
        // One value serves both cases, since 0.751 rounds to 0.75 at two decimals.
        Assert.Equal(0.75f, f.Banner.fill, 2);
    }

    [Fact]
    public void A_lethal_hit_in_the_first_phase_goes_straight_to_death()
    {
        using var f = new BossFixture();
        var boss = f.Spawn<BigArrow>("BigArrow", 1000);
        f.PastIntro();
        // This one hit crosses the 75 percent mark and empties the hp; death has to win.
        boss.HP_Update(1000, false);
        Assert.True(boss.isDead);
        Assert.False(boss.isPhase2);
        Assert.Equal(BigArrow.StateDead, boss.animator!.CurrentStateName);
    }

    [Fact]
    public void Hits_during_the_jump_back_deal_nothing()
    {
        using var f = new BossFixture();
        var boss = f.Spawn<BigArrow>("BigArrow", 1000);
        f.PastIntro();
        boss.HP_Update(300, false);
        f.Step(2);
        Assert.True(f.StepUntil(600, () => boss.enableJump));
        boss.HP_Update(100, false);
        // 1000 less the first hit of 300; the 100 dealt during the jump is ignored.
        Assert.Equal(700, boss.hp);
    }

    [Fact]
    public void The_sixth_stagger_not_the_fifth_doubles_its_speed()
    {
        using var f = new BossFixture();
        var boss = f.Spawn<BigArrow>("BigArrow", 10000);
        f.PastIntro();
        // A quarter of the hp starts the second phase, and enough remains for seven more hits.
        boss.HP_Update(2500, false);
        f.Seconds(1.5f);
        var speed = boss.movespeed;
        for (var i = 1; i <= 7; i++)
        {
            // Both flags are cleared each round, because a hit taken while isHit is set adds no
            // stagger.
            boss.isShot = false;
            boss.isHit = false;
            boss.HP_Update(10, false);
            Assert.Equal(i, boss.countHit);
            // The seventh hit expects the same speed as the sixth, so the doubling must happen
            // only once.
            Assert.Equal(i >= 6 ? speed * 2 : speed, boss.movespeed);
        }
    }

    [Fact]
    public void Damage_while_it_attacks_or_staggers_lowers_hp_but_adds_no_stagger()
    {
        using var f = new BossFixture();
        var boss = f.Spawn<BigArrow>("BigArrow", 1000);
        f.PastIntro();
        boss.HP_Update(300, false);
        f.Seconds(1.5f);
        boss.isHit = true;
        boss.HP_Update(10, false);
        // 1000 - 300 - 10 = 690: the damage counts although the stagger does not.
        Assert.Equal((690, 0), (boss.hp, boss.countHit));
    }

    [Theory]
    [InlineData(GameMode.Campaign)]
    [InlineData(GameMode.Christmas)]
    [InlineData(GameMode.Halloween)]
    public void It_wears_its_hood_except_in_a_Halloween_level_where_one_seasonal_costume_sits_on_its_head(GameMode mode)
    {
        using var f = new BossFixture(mode);
        var boss = f.Spawn<BigArrow>("BigArrow", 1000);
        f.Step(2);
        var halloween = mode == GameMode.Halloween;
        Assert.All(boss.sprOff, r => Assert.Equal(!halloween, r.Enabled));
        var worn = boss.objHalloween.Where(o => o.ActiveInHierarchy).ToList();
        Assert.Equal(halloween ? 1 : 0, worn.Count);
        // Whatever it wears sits where its head is drawn.
        var look = boss.GetComponent<BossLook>()!;
        var head = look.HeadAnchor!;
        // The bounds scale with the look's height and draw scale, so they follow a change of size.
        Assert.InRange(head.LocalPosition.Y, 2.4f * BossLooks.Assassin.Height * look.DrawScale, 2.7f * BossLooks.Assassin.Height * look.DrawScale);
    }
}
