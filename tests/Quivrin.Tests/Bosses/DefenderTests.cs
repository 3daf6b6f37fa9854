/*
 * Drives two shield-carrying bosses through a BossFixture, landing hits by calling HP_Update or
 * the shield's Hit and reading back hit points, speed and shield state. A boss is spawned first
 * and then stepped on before the hits that should count, since one taken during the intro costs
 * nothing. Breaking the shield is the event the tests turn on: it changes the boss's speed and,
 * for BigSwordDefender, starts the second phase.
 */
namespace Quivrin.Tests.Bosses;

public class DefenderTests
{
    [Fact]
    public void The_shield_halves_damage_and_drops_the_remainder()
    {
        using var f = new BossFixture();
        var boss = f.Spawn<BigSwordDefender>("BigSwordDefender", 1000);
        f.PastIntro();
        // An odd hit is needed to show the rounding: half of 7 is 3.5, only 3 is taken, and 1000
        // becomes 997.
        boss.HP_Update(7, false);
        Assert.Equal(997, boss.hp);
    }

    [Fact]
    public void A_light_arrow_breaks_the_shield_and_the_phase_change_runs_once_without_taking_damage()
    {
        using var f = new BossFixture();
        var boss = f.Spawn<BigSwordDefender>("BigSwordDefender", 1000);
        boss.HP_Update(100, false);
        Assert.Equal(1000, boss.hp);
        f.PastIntro();
        // Read before the shield breaks, because the break multiplies the speed by four and both
        // later checks compare with this value.
        var speed = boss.movespeed;
        var arrow = new Entity("arrow");
        boss.shield!.Hit(arrow, RewardArrow.arrowlight, false);
        Assert.True(boss.shield.isDead);
        Assert.True(boss.isPhase2);
        Assert.Equal(speed * 4, boss.movespeed);
        // With the shield gone the boss is still immune while the phase change runs; the same hit
        // costs the full 100 after the 1.5 seconds below.
        boss.HP_Update(100, false);
        Assert.Equal(1000, boss.hp);
        // Repeating both triggers must change nothing; a second run of the phase change would
        // multiply the speed again, to sixteen times the first value.
        boss.Phase2();
        boss.shield.Dead();
        Assert.Equal(speed * 4, boss.movespeed);
        f.Seconds(1.5f);
        Assert.False(boss.shieldObj!.ActiveSelf);
        boss.HP_Update(100, false);
        Assert.Equal(900, boss.hp);
    }

    [Fact]
    public void Plain_arrows_wear_the_shield_down_one_hit_point_each()
    {
        using var f = new BossFixture();
        var boss = f.Spawn<BigSwordDefender>("BigSwordDefender", 1000);
        f.PastIntro();
        var shield = boss.shield!;
        // Counting from 1 lands hpMax - 1 hits, which leaves the shield one point, so the hit
        // after the loop is the one that breaks it.
        for (var i = 1; i < shield.hpMax; i++) shield.Hit(new Entity("arrow"), RewardArrow.basicbow, false);
        Assert.False(boss.isPhase2);
        shield.Hit(new Entity("arrow"), RewardArrow.basicbow, false);
        Assert.True(boss.isPhase2);
    }

    [Fact]
    public void The_warriors_shield_goes_amber_then_red_then_breaks_and_is_rearmed_at_home()
    {
        using var f = new BossFixture();
        var boss = f.Spawn<BossWarrior>("BossWarrior", 500);
        f.Step(2);
        // On this boss the shield is an entity: its hit points and colour come from the control on
        // it, and ActiveSelf tells whether it is up.
        var shield = boss.shield!.GetComponent<DefenderBossControl>()!;
        var sprite = shield.spriteRen!;
        var baseSpeed = boss.speed;
        Assert.Equal(DefenderBossControl.Whole, sprite.Color);
        shield.Hit(new Entity("a"), RewardArrow.basicbow, false);
        Assert.Equal(DefenderBossControl.Cracked, sprite.Color);
        shield.Hit(new Entity("a"), RewardArrow.basicbow, false);
        Assert.Equal(DefenderBossControl.Breaking, sprite.Color);
        shield.Hit(new Entity("a"), RewardArrow.basicbow, false);
        Assert.False(boss.shield.ActiveSelf);
        Assert.Equal(baseSpeed * 2, boss.movespeed);

        // The attack has to end before the shield returns, so the two waits run in that order;
        // rearming restores 3 points and also undoes the doubled speed.
        Assert.True(f.StepUntil(3000, () => !boss.active));
        Assert.True(f.StepUntil(3000, () => boss.shield.ActiveSelf));
        Assert.Equal((3, baseSpeed), (shield.hp, boss.movespeed));
        Assert.Equal(new Color(0, 180, 255), sprite.Color);
    }

    [Fact]
    public void The_warrior_is_home_at_the_end_of_its_path_even_when_it_lands_a_hair_off()
    {
        using var f = new BossFixture();
        var boss = f.Spawn<BossWarrior>("BossWarrior", 500);
        f.Step(2);
        boss.active = false;
        // The tiny offset would defeat an exact comparison of positions, so IsHome has to accept a
        // near miss once count has passed 1.
        boss.Transform.Position = boss.vector3Boss + new System.Numerics.Vector3(1e-4f, 0, 0);
        boss.count = 1.01f;
        Assert.True(boss.IsHome());
        boss.count = 0.5f;
        boss.Transform.Position = boss.vector3BossAttack;
        Assert.False(boss.IsHome());
    }
}
