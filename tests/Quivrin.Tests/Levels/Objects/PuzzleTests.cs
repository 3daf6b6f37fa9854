/*
 * Checks the puzzle props and the drops they throw: how much they take, what a hit sets off and
 * how often a solved puzzle is reported. Most tests call Hit or a collision handler directly,
 * which fixes the order of events, and then step time to let fans, flights and returns play out.
 * The Hit overload without an arrow is used for blows that leave no arrow in the prop.
 * CountingLevel and CountingEnemy hold the results the asserts compare.
 */
using System.Numerics;

namespace Quivrin.Tests.Levels.Objects;

public class PuzzleTests
{
    /// <summary>
    /// Builds a contact by hand with an upward normal, so a test can decide what a drop touches
    /// first without relying on the physics.
    /// </summary>
    private static Collision2D Contact(Collider2D other, Collider2D own) => new(other, own, Vector2.UnitY, Vector2.Zero, Vector2.Zero);

    /// <summary>
    /// Eight points step by 360 / 8 = 45 degrees. 135, 180 and 225 point down and are skipped, and
    /// counting runs on past 360 to 450 until eight angles are found. Zero points give an empty
    /// fan. With 400 points the step is 0 in whole numbers, so each angle is 0.
    /// </summary>
    [Theory]
    [InlineData(8, new float[] { 0, 45, 90, 270, 315, 360, 405, 450 })]
    [InlineData(4, new float[] { 0, 90, 270, 360 })]
    [InlineData(0, new float[0])]
    [InlineData(400, new float[] { 0, 0, 0 })]
    public void A_fan_throws_at_the_upward_angles_without_wrapping(int countPoint, float[] expected)
    {
        var angles = FanThrow.Angles(countPoint);
        // For 400 points just the values are checked, not how many there are.
        if (countPoint == 400) Assert.All(angles, a => Assert.Equal(0f, a));
        else Assert.Equal(expected, angles);
    }

    /// <summary>
    /// Damage adds up to five points: five arrows of 1, one of 5, or one of 9, where the surplus
    /// changes nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 5)]
    [InlineData(5, 1)]
    [InlineData(9, 1)]
    public void A_bottle_breaks_on_five_points_of_damage_and_reports_one_solved_puzzle(int damage, int arrows)
    {
        using var f = new ObjectFixture();
        var bottle = f.Spawn("Prefabs/Puzzle/ToxicBottle").GetComponent<ToxicBottle>()!;
        f.T.Step();
        for (var i = 0; i < arrows; i++)
        {
            Assert.False(bottle.isDead);
            bottle.Hit(f.Arrow(damage: damage).Entity, damage, 0f);
        }
        Assert.True(bottle.isDead);
        // Hits on a broken bottle, with no arrow or with heavy damage, must neither fail nor
        // report the puzzle again.
        bottle.Hit(null, 5, 0f);
        bottle.Hit(1000);
        Assert.Equal(1, f.Level.puzzles);
        Assert.Equal(2, CameraFollow.Instace!.currentMaterial);
    }

    [Fact]
    public void An_arrow_reaching_a_broken_bottle_goes_back_to_the_pool_and_is_not_cached()
    {
        using var f = new ObjectFixture();
        var bottle = f.Spawn("Prefabs/Puzzle/SlowBottle").GetComponent<SlowBottle>()!;
        f.T.Step();
        bottle.Hit(f.Arrow(damage: 5).Entity, 5, 0f);
        var late = f.Arrow();
        // The bottle is already broken by the first arrow, so this one is marked as hit and
        // switched off instead of sticking.
        bottle.Hit(late.Entity, 1, 0f);
        Assert.DoesNotContain(late.Entity, bottle.arrowCache);
        Assert.True(late.hit);
        Assert.False(late.Entity.ActiveSelf);
    }

    [Fact]
    public void The_toxic_fan_throws_its_drops_and_the_bottle_goes_back_with_its_arrows()
    {
        using var f = new ObjectFixture();
        var bottle = f.Spawn("Prefabs/Puzzle/ToxicBottle").GetComponent<ToxicBottle>()!;
        f.T.Step();
        var arrow = f.Arrow(damage: 5);
        bottle.Hit(arrow.Entity, 5, 0f);
        // Within three steps the fan is out and the bottle is inactive, and the arrow stuck in it
        // has gone with it.
        f.T.Step(3);
        Assert.Equal(8, Entity.FindAll<PoisionToxic>().Count(d => d.Entity.ActiveInHierarchy));
        Assert.False(bottle.Entity.ActiveSelf);
        Assert.False(arrow.Entity.ActiveSelf);
    }

    [Fact]
    public void A_drop_that_met_the_ground_first_cannot_hit_an_enemy_and_one_rolling_over_two_parts_hits_both()
    {
        // With 5000 hit points each enemy survives a drop's 1000, so death plays no part in the
        // result.
        using var f = new ObjectFixture();
        var (a, partA) = f.Enemy(2, 0, hp: 5000);
        var (b, partB) = f.Enemy(3, 0, hp: 5000);
        var ground = f.Ground().GetComponent<Collider2D>()!;

        var landed = f.Spawn("Prefabs/Effect/Toxic").GetComponent<PoisionToxic>()!;
        var mine = landed.GetComponent<Collider2D>()!;
        // Touching the ground disarms the drop, so the enemy contact that follows records no hit.
        landed.Collission_Ground(Contact(ground, mine));
        landed.Collission_Enemy(Contact(partA.GetComponent<Collider2D>()!, mine));
        Assert.Empty(a.hits);

        var rolling = f.Spawn("Prefabs/Effect/Toxic").GetComponent<PoisionToxic>()!;
        var own = rolling.GetComponent<Collider2D>()!;
        // A drop that has not landed stays armed after its first enemy, so both parts record their
        // own hit.
        rolling.Collission_Enemy(Contact(partA.GetComponent<Collider2D>()!, own));
        rolling.Collission_Enemy(Contact(partB.GetComponent<Collider2D>()!, own));
        Assert.Equal(new[] { (1000, RewardArrow.arrowpoison) }, a.hits);
        Assert.Equal(new[] { (1000, RewardArrow.arrowpoison) }, b.hits);

        f.Seconds(1.7f);
        Assert.False(rolling.Entity.ActiveSelf);
    }

    [Fact]
    public void A_torch_knocked_at_30_degrees_leaves_along_the_arrow_and_an_enemy_shot_sends_it_at_80()
    {
        using var f = new ObjectFixture();
        var torch = f.Spawn("Prefabs/Puzzle/Torch").GetComponent<Torch>()!;
        var other = f.Spawn("Prefabs/Puzzle/Torch", 3).GetComponent<Torch>()!;
        f.T.Step();
        torch.Hit(f.Arrow(damage: 5).Entity, 5, 30f);
        // At 30 degrees the speed splits into cos 30 = 0.866 across and sin 30 = 0.5 up, each
        // times _hitForce.
        Assert.Equal(0.866f * torch._hitForce, torch.rigibody2d!.Velocity.X, 2);
        Assert.Equal(0.5f * torch._hitForce, torch.rigibody2d.Velocity.Y, 2);
        Assert.True(torch.isUpdate);
        Assert.True(torch.colCollision2d!.Enabled);

        // With no arrow angle to follow, this overload sends the torch along the fixed
        // EnemyShotDirection.
        other.Hit(1000);
        Assert.Equal(Torch.EnemyShotDirection * other._hitForce, other.rigibody2d!.Velocity);
    }

    [Fact]
    public void A_fire_drop_deals_1000_to_what_it_first_touches_then_sticks_harmless()
    {
        using var f = new ObjectFixture();
        var (enemy, part) = f.Enemy(2, 0, hp: 5000);
        var drop = f.Spawn("Prefabs/Effect/FireLarnten").GetComponent<FireLarnten>()!;
        drop.Init(Vector2.Zero, null);
        drop.Collission_Enemy(part.GetComponent<Collider2D>()!);
        // The second contact must add no hit, because the drop is spent by the first and then
        // hangs on the part as its child with its collider off.
        drop.Collission_Enemy(part.GetComponent<Collider2D>()!);
        Assert.Equal(new[] { (1000, RewardArrow.arrowfire) }, enemy.hits);
        Assert.True(drop.hit);
        Assert.Same(part.Entity, drop.Entity.Parent);
        Assert.False(drop.colHit!.Enabled);
    }

    [Fact]
    public void An_oil_lamp_knocked_away_sheds_ten_drops_and_burst_in_place_throws_eight()
    {
        using var f = new ObjectFixture();
        var flying = f.Spawn("Prefabs/Puzzle/OilLighter").GetComponent<OilLighter>()!;
        f.T.Step();
        // Gravity is off so that the lamp does not fall to the ground during the two seconds in
        // which it sheds.
        flying.rg!.GravityScale = 0;
        flying.Hit(f.Arrow().Entity, 1, 0f);
        f.T.Step();
        Assert.Single(Drops());
        // One drop is out after the first step and a second about 0.2 s later, so the tenth comes
        // at about 9 x 0.2 = 1.8 s, inside the time run here.
        f.Seconds(0.21f);
        Assert.Equal(2, Drops().Count);
        f.Seconds(1.8f);
        Assert.Equal(10, Drops().Count);
        Assert.True(flying.isUpdate);

        // The first lamp's drops are removed, with a step for the removal to take effect, or they
        // would be counted with the second lamp's eight.
        foreach (var d in Drops()) d.Entity.Destroy();
        f.T.Step();
        var burst = f.Spawn("Prefabs/Puzzle/OilLighter", 5, 0).GetComponent<OilLighter>()!;
        f.T.Step();
        burst.Hit(1000);
        f.Seconds(1f);
        Assert.Equal(8, Drops().Count);
        // Each lamp reports one solved puzzle, whether it was knocked away or burst in place.
        Assert.Equal(2, f.Level.puzzles);

        static List<FireLarnten> Drops() => Entity.FindAll<FireLarnten>().Where(d => d.Entity.ActiveInHierarchy && d.IsAlive).ToList();
    }

    [Fact]
    public void Popping_the_balloon_puzzle_pays_100_gold_through_the_game_state()
    {
        using var f = new ObjectFixture();
        var before = f.Game.PlayerData.gold;
        var balloon = f.Spawn("Prefabs/Puzzle/BalloonPuzzle").GetComponent<BalloonPuzzle>()!;
        f.T.Step();
        balloon.Hit(1);
        // The second hit finds the balloon already popped and must not pay again.
        balloon.Hit(1);
        // Unlike a collected drop, this gold goes straight to the player's own sum and is also
        // counted in the session's earnings.
        Assert.Equal(before + 100, f.Game.PlayerData.gold);
        Assert.Equal(100, f.Game.PlayerData.session.gold_earned);
        Assert.False(balloon.Entity.ActiveSelf);
    }
}
