/*
 * Tests the zombies that graves and crates raise: when a grave may raise one, how a raised zombie
 * takes damage and dies, and how it is reused from the pool. Every test builds a Yard, which sets
 * up the fixture, the picked level and a hero standing at x = -6. Raised zombies are gathered in
 * the static list Tomb.skeletons and stay out of the level's listEnemy, so the assertions look at
 * both lists.
 */
using Quivrin.Tests.Enemies;

namespace Quivrin.Tests.Enemies.Troops;

public class GraveTests
{
    /// <summary>
    /// The level must be set through the constructor, before a grave is spawned, since the chance
    /// to raise a zombie depends on it.
    /// </summary>
    private sealed class Yard : IDisposable
    {
        public readonly EnemyFixture F;
        public readonly PlayerController Hero;

        public Yard(int level)
        {
            F = new EnemyFixture();
            F.Manager.levelValuePicked = level;
            TroopTemplates.Register();
            // The 4 hit points given here are what a zombie from a grave shows later; the one from
            // a crate has BinRandom.ZombieHp instead.
            foreach (var id in Tomb.Kinds) F.Define(id, hp: 4, damage: 10);
            // The list is static and outlives a test, so it is emptied here and again in Dispose;
            // a leftover zombie would upset the counts.
            Tomb.skeletons.Clear();
            var hero = new Entity("Hero");
            hero.Transform.Position = new Vector3(-6, -2.1f, 0);
            Hero = hero.AddComponent<TestHero>();
            Hero.hp = Hero.hpMax = 1000;
        }

        public Tomb Grave(float x) => F.Pool.SpawnObject("Tomb", x, -2.1f, 0, 0)!.GetComponent<Tomb>()!;

        public void Dispose()
        {
            Tomb.skeletons.Clear();
            F.Dispose();
        }
    }

    /// <summary>
    /// The rows fit a rule of roll &lt; level - 51. At 51 even a roll of 0 fails, at 52 only 0
    /// succeeds, and at 151 a roll of 99 still raises one.
    /// </summary>
    [Theory]
    [InlineData(51, 0, 0)]
    [InlineData(52, 0, 1)]
    [InlineData(52, 1, 0)]
    [InlineData(151, 99, 1)]
    public void A_grave_raises_a_zombie_only_past_level_51_one_in_a_hundred_more_each_level(int level, int roll, int raised)
    {
        using var y = new Yard(level);
        var grave = y.Grave(2f);
        // The script is installed after the grave has spawned, so no draw made during the spawn
        // can use up the roll.
        Rng.Use(new Tests.Enemies.Troops.ScriptedRandom(new[] { roll, 0 }));
        grave.GetRandomTime();
        // Overrides the random wait, so that the 1.6 seconds below hold one attempt and not two.
        grave.timeAttack = 1f;
        y.F.Seconds(1.6f);
        // Rng is static. Reseeding before the assertion keeps the scripted numbers from leaking
        // into other tests even when it fails.
        Rng.Seed(1);
        Assert.Equal(raised, Tomb.skeletons.Count);
    }

    [Fact]
    public void A_grave_off_the_right_of_the_view_or_behind_the_hero_raises_nothing()
    {
        using var y = new Yard(200);
        var far = y.Grave(30f);
        var passed = y.Grave(-8f);
        y.F.Seconds(20f);
        Assert.Empty(Tomb.skeletons);
        // The countdown of a grave out of view does not even start, so it has no zombie ready the
        // moment it comes into sight.
        Assert.Equal(0f, far._timeCd);
    }

    [Fact]
    public void Raised_zombies_are_not_counted_lose_a_point_a_hit_and_crumble_when_the_hero_walks_on()
    {
        using var y = new Yard(200);
        var grave = y.Grave(2f);
        y.F.Seconds(9f);
        Assert.NotEmpty(Tomb.skeletons);
        Assert.Empty(y.F.Level.listEnemy);
        var zombie = Tomb.skeletons[0];
        Assert.True(zombie.isSummon);
        Assert.Equal(4, zombie.hp);
        // The size of the damage does not matter: 1000 takes a single point, from 4 to 3.
        zombie.HP_Update(1000, false);
        Assert.Equal(3, zombie.hp);
        Assert.False(zombie.isDead);
        var kills = y.F.Manager.PlayerData.kill;
        y.F.Level.isMoving = true;
        y.F.Seconds(0.1f);
        Assert.True(Tomb.skeletons.TrueForAll(z => z.isDead));
        Assert.Empty(y.F.Level.listEnemy);
        // Although they were never in listEnemy, the crumbling zombies do add to the player's
        // kills, one for each in the list.
        Assert.Equal(kills + Tomb.skeletons.Count, y.F.Manager.PlayerData.kill);
    }

    [Fact]
    public void A_pooled_zombie_raised_again_is_listed_once()
    {
        using var y = new Yard(200);
        var first = BinRandom.Release(new Vector3(3, -2.1f, 0))!;
        first.OnDead();
        // Waits past the removal delay so that the dead zombie is back in the pool and can be
        // handed out again.
        y.F.Seconds(EnemyController.RemoveDelay + 0.5f);
        EnemyController? again = null;
        // A release need not return the pooled zombie at the first try, so up to twenty are made
        // until the same instance turns up.
        for (var i = 0; i < 20 && again != first; i++) again = BinRandom.Release(new Vector3(3, -2.1f, 0));
        Assert.Same(first, again);
        Assert.Equal(Tomb.skeletons.Count, Tomb.skeletons.Distinct().Count());
    }

    [Fact]
    public void The_first_hero_arrow_breaks_the_crate_and_a_zombie_runs_out_with_three_points()
    {
        using var y = new Yard(40);
        // The crate stands on the ground; its zombie steps out at its base.
        var crate = y.F.Pool.SpawnObject("BinRandom", 3, -2.1f + BinRandom.Size / 2, 0, 0)!;
        var arrow = y.F.Arrow("basicbow");
        arrow.Layer = LayerMask.NameToLayer("bulletPlayer");
        // The trigger is called directly with a collider on the player's bullet layer, so the test
        // needs no flight or physics contact.
        crate.GetComponent<BinRandom>()!.OnTriggerEnter(arrow.AddComponent<CircleCollider2D>());
        Assert.False(crate.ActiveSelf);
        var zombie = Assert.Single(Tomb.skeletons);
        Assert.Equal(BinRandom.ZombieHp, zombie.hp);
        Assert.True(zombie.isMove, "it runs at once");
        Assert.Equal(-2.1f, zombie.Transform.Position.Y, 0.01f);
        Assert.Empty(y.F.Level.listEnemy);
    }
}
