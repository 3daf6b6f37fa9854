/*
 * Spawns the ice world's archers, guard and captain from their templates and lets the host run
 * until their movement and shots show a result. Spawn and Captain bypass the pool: they
 * instantiate the template, apply a level entry with InitTypeEnemy and then activate the entity.
 * The captain's tests work on him and his cabin together, since arrows in the cabin decide when he
 * leaves it and his death decides when it falls.
 */
namespace Quivrin.Tests.Enemies.Troops;

/// <summary>The ice world's later troops as a level spawns them: where they stand, and what their shots do.</summary>
public class IceTroopTests
{
    /// <summary>
    /// The entry is applied before the entity is set active, so the troop already has its position
    /// and its order to move when it starts. Keep that order when adding a troop.
    /// </summary>
    private static T Spawn<T>(string id, Vector3 at) where T : EnemyController
    {
        var e = Templates.Instantiate(PoolingSystem.FolderEnemy + id);
        var enemy = e.GetComponent<T>()!;
        enemy.InitTypeEnemy(new EnemyInLevel { id = id, posX = at.X, posY = at.Y, isMove = true }, null);
        e.SetActive(true);
        return enemy;
    }

    [Theory]
    [InlineData(IceTroopTemplates.SoldierArcherId)]
    [InlineData(IceTroopTemplates.GuardVolleyId)]
    [InlineData(IceTroopTemplates.OldDefenderId)]
    public void Each_stands_at_its_level_entry_not_where_the_pool_left_it(string id)
    {
        using var f = new TroopFixture();
        var enemy = Spawn<EnemyController>(id, new Vector3(9f, -1.2f, 0));
        // The comparison is exact and made before any step is run, so it covers placement alone
        // and no movement.
        Assert.Equal(new Vector3(9f, -1.2f, 0), enemy.Transform.Position);
    }

    [Fact]
    public void The_soldier_archer_walks_in_to_three_metres_and_its_arrows_land_on_the_hero()
    {
        using var f = new TroopFixture();
        var archer = Spawn<SolierArcherController>(IceTroopTemplates.SoldierArcherId, new Vector3(9f, -2.1f, 0));
        // A spread of a unit about the hero, as every level gives it (no level here, so no level accuracy).
        archer.accuracy = 1;
        archer.damage = 10;
        // Waits for the first loss of hit points instead of a fixed time and gives up at a limit
        // of 3,000; the archer's position in the message shows whether it got stuck on the way.
        Assert.True(f.T.Host.RunUntil(() => f.Hero.hp < f.Hero.hpMax, 60 * 50), $"no arrow reached the hero; archer at {archer.Transform.Position}");
        f.T.Host.RunSeconds(10f);
        // Ten more seconds are run first, so this checks that it has stopped three units right of
        // the hero and does not creep closer.
        Assert.InRange(archer.Transform.Position.X - f.Hero.Transform.Position.X, 2.9f, 3.1f);
        Assert.Equal(3, archer.lineBow!.PositionCount);
    }

    [Fact]
    public void The_guard_drops_to_the_ground_and_looses_three_arrows_at_once()
    {
        using var f = new TroopFixture();
        var guard = Spawn<MiniGuardMultiShotController>(IceTroopTemplates.GuardVolleyId, new Vector3(7f, -1.2f, 0));
        f.T.Host.RunSeconds(1.5f);
        // It was placed at -1.2, so a height under -2.2 shows that it fell at least a unit.
        Assert.True(guard.Transform.Position.Y < -2.2f, $"the guard hangs at {guard.Transform.Position}");
        var before = Live();
        // Raising the attack event directly avoids waiting for the animation. Counting before and
        // after leaves out arrows it may already have shot.
        guard.Event_Attack();
        Assert.Equal(3, Live() - before);
    }

    /// <summary>
    /// Differs from Spawn in the entry: the captain is kinematic and not told to move, so he stays
    /// up at his cabin's height.
    /// </summary>
    private static ArcherBossTut Captain(Vector3 at)
    {
        var e = Templates.Instantiate(PoolingSystem.FolderEnemy + IceTroopTemplates.CaptainId);
        var captain = e.GetComponent<ArcherBossTut>()!;
        captain.InitTypeEnemy(new EnemyInLevel { id = IceTroopTemplates.CaptainId, posX = at.X, posY = at.Y, isKinematic = true }, null);
        e.SetActive(true);
        return captain;
    }

    /// <summary>
    /// The Bullet tag is what sets an arrow apart from the untagged axe used below.
    /// </summary>
    private static Entity HeroArrow() => new("Arrow") { Tag = CollissionTag.Bullet };

    [Fact]
    public void Three_arrows_in_the_captains_cabin_tilt_its_floor_and_tip_him_onto_the_ground()
    {
        using var f = new TroopFixture();
        var captain = Captain(new Vector3(6f, -0.2f, 0));
        var cabin = captain.cabin!;
        var floor = cabin.cabin!.GetChild(0);
        var arrows = new[] { HeroArrow(), HeroArrow(), HeroArrow() };
        cabin.Hit(arrows[0], RewardArrow.none, false);
        cabin.Hit(arrows[1], RewardArrow.arrowfire, false);
        // Only arrows count: a thrown axe stays in the cabin and tilts nothing.
        cabin.Hit(new Entity("Axe"), RewardArrow.none, false);
        // The floor stands at -30 degrees after two arrows and one axe, so neither the axe nor the
        // arrow kind changes the tilt.
        Assert.Equal(-30f, floor.Transform.LocalRotation);
        f.T.Host.RunSeconds(1f);
        // Two arrows are not enough: a second later he is still at the height he was spawned at.
        Assert.Equal(-0.2f, captain.Transform.Position.Y, 2);
        Assert.True(captain.InCabin);

        cabin.Hit(arrows[2], RewardArrow.none, false);
        // The third arrow frees him within the call itself; the fall to the ground then takes up
        // the following two seconds.
        Assert.False(captain.InCabin);
        f.T.Host.RunSeconds(2f);
        Assert.InRange(captain.Transform.Position.Y, -2.7f, -2.3f);
        Assert.False(cabin.IsAlive);
        // The arrows stuck in it went back to the pool before it went.
        Assert.All(arrows, a => Assert.False(a.ActiveSelf));
    }

    [Fact]
    public void A_captain_shot_dead_in_his_cabin_brings_it_down_to_rest_on_the_ground()
    {
        using var f = new TroopFixture();
        var captain = Captain(new Vector3(6f, -0.2f, 0));
        var cabin = captain.cabin!;
        captain.OnDead();
        f.T.Host.RunSeconds(2f);
        Assert.True(cabin.IsAlive);
        Assert.InRange(cabin.Transform.Position.Y, -2.45f, -2.25f);
        // Kinematic again means that gravity no longer pulls the fallen cabin, so it stays where
        // it came to rest.
        Assert.Equal(RigidbodyType2D.Kinematic, cabin.rig2D!.BodyType);
        Assert.Null(cabin.cabinLink);
    }

    /// <summary>
    /// Counts active scene roots only. An arrow that has stuck in something is a child of it and
    /// drops out of the count, so compare counts taken right before and after a shot.
    /// </summary>
    private static int Live() => SceneManager.ActiveScene.Roots.Count(r => r.Name == "ArrowEnemy" && r.ActiveSelf);
}
