/*
 * Exercises the werewolf, the blood lord and the two dummies in a live scene. Fixture adds their
 * templates and the enemy effects to a TroopFixture, Spawn takes them from the pool, and the tests
 * then step time or wait with Until for a state to appear. Wounds reach the werewolf through the
 * static EventDispatcher, not by a direct call. Many tests overwrite fields such as timeAttack or
 * hp right after the spawn, before the first step, to get round numbers to compare.
 */
using Quivrin.Observer;

namespace Quivrin.Tests.Enemies.Troops;

public class WerewolfWorldTroopTests
{
    private static TroopFixture Fixture()
    {
        // Comes first because it creates the host and the pool; the registrations below add to
        // that world.
        var f = new TroopFixture();
        WerewolfWorldTemplates.Register();
        EnemyEffects.Register();
        return f;
    }

    private static T Spawn<T>(TroopFixture f, string id, float x, float y = -2.1f, bool move = true) where T : EnemyController =>
        f.Pool.SpawnEnemy(new EnemyInLevel { id = id, posX = x, posY = y, isMove = move, isMelee = true }, null)!.GetComponent<T>()!;

    /// <summary>
    /// Rounds up, so at least the requested time has passed.
    /// </summary>
    private static void Seconds(TroopFixture f, float s) => f.T.Step((int)MathF.Ceiling(s / Time.FixedDeltaTime));

    private static void Wound(Vector3 at) => EventDispatcher.Instance.PostEvent(EventID.EnemyWerewolf, at);

    [Fact]
    public void Three_wounds_send_three_drops_a_fourth_none_and_the_full_werewolf_leaps_and_takes_its_large_form()
    {
        using var f = Fixture();
        var wolf = Spawn<Werewolf>(f, "Werewolf", 20f);
        // The start is measured from the camera, so the spawn x of 20 has no part in it.
        Assert.Equal(Werewolf.StartAhead, wolf.posStart.X - Titan.CameraX, 3);
        // The fourth wound meets a full stack of 3 and must send no drop.
        for (var i = 0; i < 4; i++) Wound(new Vector3(4 + i, -2, 0));
        Assert.Equal(3, wolf.stackCount);
        Assert.Equal(3, wolf.listBlood.Count);
        var small = wolf.Transform.LocalScale.X;
        // Time for the three drops to arrive; an arriving drop leaves listBlood and enlarges the
        // werewolf.
        Seconds(f, 1.2f);
        Assert.Empty(wolf.listBlood);
        Assert.True(wolf.Transform.LocalScale.X > small + 0.1f, "each drop swells it");
        Assert.False(wolf.isMove);
        var hp = wolf.hp;
        // Damage still counts while it is full but not yet transforming; the same call during the
        // transformation below must change nothing.
        wolf.HP_Update(10, false);
        Assert.Equal(hp - 10, wolf.hp);
        f.T.Until(() => wolf.animator!.CurrentStateName == Werewolf.StateTransform, "transforming", 200);
        hp = wolf.hp;
        wolf.HP_Update(10, false);
        Assert.Equal(hp, wolf.hp);
        Seconds(f, 1.3f);
        Assert.Equal(Werewolf.FormLarge, wolf.nameForm);
        Assert.False(wolf.enableJump);
    }

    [Fact]
    public void A_transformation_cut_short_by_the_revive_push_still_ends_in_the_large_form()
    {
        using var f = Fixture();
        var wolf = Spawn<Werewolf>(f, "Werewolf", 20f);
        for (var i = 0; i < 3; i++) Wound(new Vector3(4 + i, -2, 0));
        f.T.Until(() => wolf.animator!.CurrentStateName == Werewolf.StateTransform, "transforming", 300);
        // Playing another state drops the transformation midway, so the large form can't depend on
        // that animation reaching its end.
        wolf.animator!.Play(EnemyController.StateHitRevive);
        f.T.Until(() => wolf.nameForm == Werewolf.FormLarge && !wolf.enableJump, "large form", 300);
    }

    [Fact]
    public void The_dash_runs_through_the_hero_for_a_second_unhurt_and_brings_it_back_small_at_its_start()
    {
        using var f = Fixture();
        var wolf = Spawn<Werewolf>(f, "Werewolf", 0f);
        // Sets a known point to return to, then puts the werewolf 2 from the hero, near enough to
        // dash. The stack of 2 is there to show that the dash empties it.
        wolf.posStart = new Vector3(12f, -2.1f, 0);
        wolf.Transform.Position = new Vector3(f.Hero.Transform.Position.X + 2f, -2.1f, 0);
        wolf.stackCount = 2;
        Seconds(f, 2.2f);
        Assert.True(wolf.isShot, "the dash began within reach after its cool-down");
        var hp = wolf.hp;
        wolf.HP_Update(10, false);
        Assert.Equal(hp, wolf.hp);
        f.T.Until(() => !wolf.isShot, "back from the dash", 200);
        Assert.InRange(wolf.Transform.Position.X, 11.9f, 12f);
        Assert.Equal(Werewolf.SmallScale, wolf.Transform.LocalScale.X, 3);
        Assert.Equal(0, wolf.stackCount);
    }

    [Fact]
    public void A_werewolf_from_the_pool_again_gets_one_drop_per_wound()
    {
        using var f = Fixture();
        var wolf = Spawn<Werewolf>(f, "Werewolf", 20f);
        wolf.OnDead();
        // Ends the death by hand, so that the entity goes back to the pool and the next spawn
        // hands out the same one.
        wolf.Event_End_Dead();
        f.T.Step(3);
        Assert.False(wolf.Entity.ActiveSelf);
        var again = Spawn<Werewolf>(f, "Werewolf", 20f);
        Assert.Same(wolf, again);
        Wound(new Vector3(4, -2, 0));
        // A listener left over from the first life would answer the same wound too and make this
        // 2.
        Assert.Equal(1, again.stackCount);
    }

    [Fact]
    public void A_dying_werewolf_returns_the_drops_in_flight()
    {
        using var f = Fixture();
        var wolf = Spawn<Werewolf>(f, "Werewolf", 20f);
        Wound(new Vector3(4, -2, 0));
        Wound(new Vector3(5, -2, 0));
        // A copy, because the werewolf's own list may be emptied by its death while the drops
        // still have to be checked.
        var drops = wolf.listBlood.ToList();
        Assert.Equal(2, drops.Count);
        wolf.HP_Update(100000, false);
        Assert.True(wolf.isDead);
        Assert.All(drops, d => Assert.False(d.ActiveSelf));
    }

    [Theory]
    [InlineData(2, 80)]
    [InlineData(0, 0)]
    public void The_blood_lord_heals_back_what_it_drained_when_it_dies(int drains, int healed)
    {
        using var f = Fixture();
        var lord = Spawn<Vladipire>(f, "Vladipire", 8f, move: false);
        lord.damage = 40;
        lord.timeAttack = 3f;
        // Half of the hero's 1000, which leaves room for the healing to show.
        f.Hero.hp = 500;
        Seconds(f, 1.9f);
        Assert.Equal(500, f.Hero.hp);
        for (var i = 0; i < drains; i++)
        {
            // Waits for exactly 460 and then 420, so a drain of another size would run into the
            // limit.
            f.T.Until(() => f.Hero.hp == 500 - 40 * (i + 1), $"drain {i + 1}", 400);
        }
        var before = f.Hero.hp;
        lord.HP_Update(100000, false);
        // The healing takes a moment to reach the hero: with two drains its hp goes from 420 back
        // to 500.
        Seconds(f, 1.2f);
        Assert.Equal(before + healed, f.Hero.hp);
    }

    [Fact]
    public void The_big_dummy_buffs_the_wave_but_mini_bosses_and_itself_and_its_buff_ends_with_either()
    {
        using var f = Fixture();
        var level = new Entity("Level").AddComponent<GameConfig>();
        var dummy = Spawn<BigDummy>(f, "BigDummy", 8f, move: false);
        var soldier = Spawn<SwordSoldier>(f, "SwordSoldier", 9f);
        var chief = Spawn<SwordSoldier>(f, "SwordSoldier", 10f);
        chief.isMiniBoss = true;
        soldier.timeAttack = 3f;
        soldier.accuracy = 75;
        // The dummy is in the list as well, which is what lets the test show that it passes over
        // itself.
        level.listEnemy.AddRange(new[] { dummy.Entity, soldier.Entity, chief.Entity });
        chief.timeAttack = 3f;
        f.T.Step(2);
        Assert.Equal(1.5f, soldier.timeAttack, 3);
        // Integer halving: 75 / 2 gives 37.
        Assert.Equal(37, soldier.accuracy);
        Assert.Equal(3f, chief.timeAttack, 3);
        Assert.Single(dummy._enemyBuff);
        // Its rune floats clear over the buffed soldier's head.
        var rune = soldier.Entity.GetComponentInChildren<DummyBuff>()!.Transform.Position.Y;
        var head = soldier.Entity.GetComponentsInChildren<CollissionEnemy>().Single(r => r.isHeadshot).GetComponent<Collider2D>()!.Bounds.Max.Y;
        Assert.True(rune - 0.2f > head, $"the rune at {rune:0.00} covers the head reaching {head:0.00}");
        // More steps must not buff the soldier again; a second halving would give 0.75.
        f.T.Step(2);
        Assert.Equal(1.5f, soldier.timeAttack, 3);
        dummy.HP_Update(100000, false);
        f.T.Step(2);
        Assert.Equal(3f, soldier.timeAttack, 3);
        // The buff is undone by doubling, so 37 becomes 74 and the odd point of the 75 is lost.
        Assert.Equal(74, soldier.accuracy);
    }

    [Fact]
    public void A_buffed_enemy_that_goes_back_to_its_pool_comes_back_unbuffed()
    {
        using var f = Fixture();
        var level = new Entity("Level").AddComponent<GameConfig>();
        var dummy = Spawn<BigDummy>(f, "BigDummy", 8f, move: false);
        var soldier = Spawn<SwordSoldier>(f, "SwordSoldier", 9f);
        soldier.timeAttack = 3f;
        level.listEnemy.AddRange(new[] { dummy.Entity, soldier.Entity });
        f.T.Step(2);
        Assert.Equal(1.5f, soldier.timeAttack, 3);
        // Off the list before it is pooled, so that the dummy has no entry through which to buff
        // it again.
        level.listEnemy.Remove(soldier.Entity);
        f.Pool.RemoveObject(soldier.Entity);
        f.T.Step(2);
        Assert.Equal(3f, soldier.timeAttack, 3);
        // Passing true includes inactive children, so a rune that was only hidden would be found.
        Assert.Empty(soldier.Entity.GetComponentsInChildren<DummyBuff>(true));
        Assert.Empty(dummy._enemyBuff);
    }

    [Fact]
    public void A_shrunk_dummy_has_half_its_hit_points_and_its_summons_die_with_it()
    {
        using var f = Fixture();
        var dummy = Spawn<BigDummy>(f, "BigDummy", 8f, move: false);
        dummy.hp = 101;
        dummy.InitMini();
        // Integer halving again: 101 becomes 50.
        Assert.Equal(50, dummy.hp);
        Assert.Equal(BigDummy.MiniScale, dummy.Transform.LocalScale.X, 3);
        dummy.Summon();
        var small = Assert.Single(dummy._e);
        Assert.Equal(dummy.Transform.Position.X + 1.5f, small.Transform.Position.X, 3);
        Assert.True(small.isSummon);
        // A summoned dummy gets 4 to 6 here, a placed one 2 to 4 in the next test.
        Assert.InRange(((SummonDummy)small)._distanceMoveAttack, 4f, 6f);
        var x = small.Transform.Position.X;
        // A summoned dummy stands still at first, unlike a placed one, which walks at once.
        f.T.Step(10);
        Assert.Equal(x, small.Transform.Position.X, 3);
        dummy.HP_Update(100000, false);
        Assert.True(small.isDead);
    }

    [Fact]
    public void A_placed_small_dummy_walks_at_once_runs_without_throwing_and_bursts_into_a_fire_wall_counting_no_kill()
    {
        using var f = Fixture();
        var manager = new Entity("Manager").AddComponent<Manager>();
        var kills = manager.PlayerData.kill;
        // At 4.5 from the hero it starts beyond the largest distance it can draw, 4, so there is
        // ground to walk before it runs.
        var small = Spawn<SummonDummy>(f, "MiniDummy", f.Hero.Transform.Position.X + 4.5f);
        Assert.InRange(small._distanceMoveAttack, 2f, 4f);
        // Too long a wait for a throw to happen during the walk. Once it runs, the wait is cut to
        // 0, so that only the running itself can keep it from throwing.
        small.timeAttack = 1000f;
        var x = small.Transform.Position.X;
        f.T.Step(5);
        Assert.True(small.Transform.Position.X < x, "it walks at once");
        f.T.Until(() => small._moveId == 1, "running", 900);
        small.timeAttack = 0f;
        f.T.Step(5);
        Assert.False(small.isShot);
        f.T.Until(() => small.isDead, "reached the hero", 900);
        // It died by bursting at the hero, which must not be credited as a kill.
        Assert.Equal(kills, manager.PlayerData.kill);
    }
}
