/*
 * Follows two helpers of the hero in simulated time: thrown pickups that are claimed on landing,
 * and the clone that shoots beside the hero. Throw takes a pickup from the pool, gives it a type
 * and message, and starts its flight; the tests then run frames until IsClaimed is set. Clone
 * prepares and spawns the copy through the hero, and its Shots counter is what the timing checks
 * watch. Pickup tests need Ground first, because landing on it triggers the claim.
 */
namespace Quivrin.Tests.Hero.Abilities;

public sealed class DropAndCloneTests
{
    private const float GroundTop = -3f;

    /// <summary>
    /// Position and activation come before Init and Move, so the flight starts from a live object
    /// already in place. The message is only display text: the default says +4 while an attack
    /// pickup adds 3.
    /// </summary>
    private static AbilitiesItemDrop Throw(PickFixture f, AbilitiesName type, Vector3 from, Vector3 to, string message = "Atk +4")
    {
        var drop = f.H.Pool.PopPool(AbilityTemplates.DropItem, PoolingSystem.FolderObject)!;
        drop.Transform.Position = from;
        drop.SetActive(true);
        var item = drop.GetComponent<AbilitiesItemDrop>()!;
        item.Init(type, type, message);
        item.Move(from, to, 1.5f);
        return item;
    }

    private static void Ground() => DevScene.Ground(GroundTop, Color.FromHex("#7a5a3a"), Color.FromHex("#5fae4a"), Color.Black);

    [Fact]
    public void A_pickup_that_lands_on_the_ground_is_claimed_once_and_floats_away()
    {
        using var f = new PickFixture();
        Ground();
        var item = Throw(f, AbilitiesName.Boost_AttackDamage, new Vector3(4, 0, 0), new Vector3(8, GroundTop, 0));
        f.H.T.Step(5);
        Assert.True(item.Sprite!.Alpha < 1f);
        Assert.True(f.H.T.Host.RunUntil(() => item.IsClaimed, 300), "the pickup never landed");
        var landed = item.Transform.Position.Y;
        f.H.T.Step(2);
        Assert.Equal(3, f.H.Hero.abilities.abiBoost.atkDmgAmount);
        // A second ground contact is forced by hand; the amount must stay 3, not become 6.
        item.Collission_Ground();
        f.H.T.Step(2);
        Assert.Equal(3, f.H.Hero.abilities.abiBoost.atkDmgAmount);
        Assert.Equal("Atk +4", f.M.LastGain);
        f.H.Seconds(1f);
        Assert.False(item.Entity.ActiveSelf);
        Assert.True(item.Transform.Position.Y > landed + 0.9f);
    }

    [Fact]
    public void A_pickup_thrown_straight_up_still_flies_and_comes_down()
    {
        using var f = new PickFixture();
        Ground();
        // Start and target are the same point, so the horizontal distance is zero. The arc must
        // still climb from -1 to above 1 before it comes down.
        var item = Throw(f, AbilitiesName.Boost_CritChance, new Vector3(3, -1, 0), new Vector3(3, -1, 0));
        var top = -1f;
        Assert.True(f.H.T.Host.RunUntil(() =>
        {
            top = MathF.Max(top, item.Transform.Position.Y);
            return item.IsClaimed;
        }, 300), "the pickup never landed");
        Assert.True(top > 1f, $"it rose only to {top}");
        Assert.Equal(3, f.H.Hero.abilities.abiBoost.critchanceAmount);
    }

    /// <summary>
    /// Max hp is 100 here, so the heal is 10: 50 becomes 60, while 100 stays capped at 100. The
    /// message still appears when nothing was healed.
    /// </summary>
    [Theory]
    [InlineData(100, 100)]
    [InlineData(50, 60)]
    public void An_hp_restore_heals_a_tenth_of_max_and_always_shows_its_message(int hp, int after)
    {
        using var f = new PickFixture();
        Ground();
        f.H.Hero.hp = hp;
        var item = Throw(f, AbilitiesName.Boost_HPRestore, new Vector3(4, 0, 0), new Vector3(8, GroundTop, 0), "Hp +22");
        Assert.True(f.H.T.Host.RunUntil(() => item.IsClaimed, 300));
        f.H.T.Step(2);
        Assert.Equal(after, f.H.Hero.hp);
        Assert.Equal("Hp +22", f.M.LastGain);
        Assert.True(f.M.txtDescription!.Entity.Parent!.ActiveSelf);
    }

    private static PlayerDungeonClone Clone(PickFixture f)
    {
        // SetSpawnClone has to run before Clone, and PlayerClone is read only after both.
        f.H.Hero.SetSpawnClone();
        f.H.Hero.Clone();
        return f.H.Hero.PlayerClone!;
    }

    [Fact]
    public void The_clone_shoots_as_its_spawn_ends_then_one_attack_time_after_its_aim_is_back()
    {
        using var f = new PickFixture();
        // The large hp keeps the target alive through the measured shots.
        var (enemy, _) = f.H.Enemy(new Vector2(6, -2.5f), hp: 100_000);
        f.H.Level.listEnemy.Add(enemy.Entity);
        var clone = Clone(f);
        var start = Time.Now;
        Assert.True(f.H.T.Host.RunUntil(() => clone.Shots == 1, 400));
        var first = Time.Now - start;
        Assert.InRange(first, 2.0, 2.6);
        Assert.True(f.H.T.Host.RunUntil(() => clone.Shots == 2, 400));
        var gap = Time.Now - start - first;
        // The lower bound adds up the stages between two shots, including ten aim steps, less 0.05
        // of tolerance.
        Assert.InRange(gap, 0.5 + 0.2 + PlayerDungeonClone.AimStep * 10 + 1.0 - 0.05, 2.4);
        // Spawning the clone must not replace the hero in the shared instances, or other code
        // would start steering the copy.
        Assert.Same(f.H.Hero, MainController.Ins);
        Assert.Same(f.H.Hero, PlayerController.Instance);
        Assert.Null(clone.GetComponent<MainController>());
        Assert.True(clone.Transform.Position.X < f.H.Hero.Transform.Position.X - 1f);
    }

    [Fact]
    public void The_clone_idles_while_the_hero_is_dead_and_a_missile_on_it_hurts_nobody()
    {
        using var f = new PickFixture();
        var (enemy, _) = f.H.Enemy(new Vector2(6, -2.5f), hp: 100_000);
        f.H.Level.listEnemy.Add(enemy.Entity);
        var clone = Clone(f);
        f.H.T.Step();
        var hp = f.H.Hero.hp;
        foreach (var part in clone.Entity.GetComponentsInChildren<CollissionPlayer>()) part.Hit(50, "Archer", null, false);
        Assert.Equal(hp, f.H.Hero.hp);
        f.H.Hero.isDead = true;
        // Five seconds is well past the 2.6 within which a clone with a living hero fires its
        // first shot.
        f.H.Seconds(5f);
        Assert.Equal(0, clone.Shots);
        f.H.Hero.isDead = false;
        Assert.True(f.H.T.Host.RunUntil(() => clone.Shots == 1, 200));
        f.H.Hero.DestroyClone();
        f.H.T.Step(2);
        Assert.False(clone.IsAlive);
    }
}
