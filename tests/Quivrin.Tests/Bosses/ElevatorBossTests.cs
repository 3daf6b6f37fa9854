/*
 * Follows the elevator boss from boarding to his fall. The nested Lift sets up the scene and the
 * boss, and its System property reaches the lift through a static instance, so one Lift must be
 * disposed before the next is built. The lift rides only while a goblin slave turns the crank,
 * which is why most tests wait for SlaveAtCrank first. The boss can be thrown off in two ways, by
 * a killing hit while he hangs or by the death of four slaves.
 */
using Quivrin.Tests.Enemies.Troops;

namespace Quivrin.Tests.Bosses;

public class ElevatorBossTests
{
    private sealed class Lift : IDisposable
    {
        public readonly TroopFixture F = new();
        public readonly ElevatorBoss Boss;
        public ElevatorBossSystem System => ElevatorBossSystem.Ins!;

        /// <summary>
        /// Templates, camera and level are in place before the boss is spawned.
        /// </summary>
        public Lift()
        {
            EnemyTemplates.Register();
            BossTemplates.Register();
            new Entity("Camera") { Tag = "MainCamera" }.AddComponent<Camera2D>();
            new Entity("Level").AddComponent<GameConfig>();
            Boss = F.Pool.SpawnEnemy(new EnemyInLevel { id = ElevatorBoss.TemplateId, posX = 9f, posY = -2.1f, isMove = true }, null)!.GetComponent<ElevatorBoss>()!;
            Boss.hp = Boss.BaseHp = 1000;
        }

        /// <summary>Runs until the boss has boarded and the slave stands at the crank.</summary>
        public ElevatorGoblinSlave SlaveAtCrank()
        {
            // The pattern is also false while there is no slave at all, so the wait covers both
            // his arrival and his walk to the crank.
            Assert.True(F.T.Host.RunUntil(() => System.SlaveGoblin is { IsReadyRotateGear: true }, 60 * 30), "no slave at the crank");
            return System.SlaveGoblin!;
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void The_lift_stands_still_until_the_slave_turns_the_crank_then_rides_and_turns_at_the_top()
    {
        using var l = new Lift();
        Assert.True(l.F.T.Host.RunUntil(() => l.Boss.BossReady, 60 * 30), "the boss never boarded");
        var floor = l.System.PosY;
        l.F.T.Host.RunSeconds(0.5f);
        // Exact equality is meant: boarding alone must not move the lift at all, nor start the
        // boss's shooting cooldown.
        Assert.Equal(floor, l.System.PosY);
        Assert.False(l.System.IsSystemReady);
        Assert.Equal(0f, l.Boss.cdShoot);
        l.SlaveAtCrank();
        l.F.T.Host.RunSeconds(1f);
        Assert.True(l.System.PosY > floor, "the lift did not rise");
        Assert.True(l.F.T.Host.RunUntil(() => !l.System.IsUp, 60 * 30), "the lift never turned");
        Assert.True(l.System.PosY >= l.System.HighestPos!.Position.Y);
    }

    [Theory]
    [InlineData(100, 25)]
    [InlineData(0, 5)]
    public void A_shot_raises_the_summon_chance_by_five_and_a_summon_sets_it_back(int before, int after)
    {
        using var l = new Lift();
        // Chances of 100 and 0 take luck out of the draw: 100 must summon one goblin and ends at
        // 25, 0 summons none and only grows by 5.
        l.Boss._ratioSummon = before;
        l.Boss.ShootArrow();
        Assert.Equal(after, l.Boss._ratioSummon);
        Assert.Equal(before == 100 ? 1 : 0, l.System.LstEnemy.Count);
    }

    [Fact]
    public void Riding_he_takes_nothing_hanging_a_killing_hit_leaves_one_and_throws_him_off_with_his_goblins()
    {
        using var l = new Lift();
        var slave = l.SlaveAtCrank();
        l.F.T.Host.RunSeconds(1f);
        l.Boss.HP_Update(500, false);
        Assert.Equal(1000, l.Boss.hp);
        // Killing the slave at the crank is what leaves the boss hanging, the state in which hits
        // count; riding, he has just ignored 500.
        slave.HP_Update(slave.hp + 1, false);
        Assert.Equal(1, l.System.NumGoblinSlaveDead);
        Assert.True(l.F.T.Host.RunUntil(() => l.Boss.IsHanging, 60 * 5), "the boss was not left hanging");
        l.System.SpawnRandom();
        var goblin = l.System.LstEnemy.Single();
        // A hit of 10 on 8 points would end at -2, but health stops at 1 while isDead is set, and
        // the goblin summoned above dies with him.
        l.Boss.hp = 8;
        l.Boss.HP_Update(10, false);
        Assert.Equal(1, l.Boss.hp);
        Assert.True(l.Boss.isDead);
        Assert.True(goblin.isDead);
        Assert.True(l.F.T.Host.RunUntil(() => l.System.IsBossDied, 60 * 10), "he never landed");
        Assert.True(l.F.T.Host.RunUntil(() => l.System.Cape!._crushed, 60 * 10), "the cabin never fell on him");
    }

    [Fact]
    public void The_fourth_slave_death_throws_him_off()
    {
        using var l = new Lift();
        for (var i = 0; i < 4; i++)
        {
            var slave = l.SlaveAtCrank();
            Assert.False(l.Boss._isFall || l.System.IsBossDied);
            slave.HP_Update(slave.hp + 1, false);
            // The first three deaths bring a replacement, awaited here before the next pass looks
            // for one at the crank; nobody follows the fourth.
            if (i < 3) Assert.True(l.F.T.Host.RunUntil(() => l.System._slaveAlice, 60 * 30), $"no slave after {i + 1}");
        }
        Assert.True(l.F.T.Host.RunUntil(() => l.System.IsBossDied, 60 * 10), "he was not thrown off");
        // Thrown off by the loss of his slaves, he sets IsBossDied on the system without being
        // marked dead himself, unlike after a killing hit.
        Assert.False(l.Boss.isDead);
    }

    [Fact]
    public void A_replayed_level_builds_its_own_lift()
    {
        using (var first = new Lift()) Assert.NotNull(first.System);
        // Disposing the first lift must leave no live static instance, or the second boss could
        // attach to the old one; a reference to a dead component is accepted as well as null.
        Assert.True(ElevatorBossSystem.Ins == null || Component.IsNullOrDead(ElevatorBossSystem.Ins));
        using var again = new Lift();
        Assert.Same(again.Boss.System, ElevatorBossSystem.Ins);
        Assert.False(Component.IsNullOrDead(again.System));
    }
}
