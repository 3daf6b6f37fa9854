using Quivrin.Tests.Enemies.Troops;
using Quivrin.Tests.Levels.Objects;

namespace Quivrin.Tests.Levels.Stalls;

/// <summary>
/// What the sweep found standing in front of the hero for good, catching every arrow while the troops behind it wore
/// him down: a freed captive, a landed cage, a rider latched in a cut-short shot.
/// </summary>
public class InTheWayTests
{
    private static T Part<T>(Entity placed) where T : class => placed.GetComponentInChildren<T>(true)!;

    [Fact]
    public void A_hanging_man_whose_feet_rest_on_the_ground_hangs_until_cut_then_runs_off_through_everything()
    {
        using var f = new ObjectFixture();
        f.Ground();
        // Placed as the campaign places it on the ground line: his feet touch the ground while he hangs.
        var placed = f.Pool.SpawnObject("HangMan", 0, -0.4f, 0, 0)!;
        var man = Part<HangMan>(placed);
        f.Seconds(2f);
        Assert.False(man.isUpdate, "he ran off his rope without being cut down");
        Assert.Equal(0, f.Level.puzzles);

        Part<Link>(placed).CutMe();
        f.Seconds(1.5f);
        Assert.True(man.isUpdate, "cut down with his feet on the ground, he never stood up");
        Assert.Equal(1, f.Level.puzzles);
        // Running, he stops no arrow and no one pushes him along.
        Assert.False(man.GetComponent<Collider2D>()!.Enabled);
        var x = man.Transform.Position.X;
        f.Seconds(0.5f);
        Assert.InRange(x - man.Transform.Position.X, 0.9f, 1.1f);
    }

    [Fact]
    public void A_landed_cage_stays_where_it_fell_and_stops_nothing_while_its_prisoner_runs_off()
    {
        using var f = new ObjectFixture();
        f.Ground();
        var placed = f.Pool.SpawnPuzzle("CageMan", 2f, 1f, 0)!;
        f.T.Step(2);
        var cage = Part<CageMan>(placed);
        Part<CageRope>(placed).Hit(f.Arrow().Entity, RewardArrow.none, false);
        Assert.True(f.T.Host.RunUntil(() => cage.isUpdate, 300), "the cage never landed");
        var cageX = cage.Transform.Position.X;
        f.Seconds(1f);
        Assert.All(cage.Entity.GetComponents<Collider2D>(), c => Assert.False(c.Enabled));
        Assert.Equal(cageX, cage.Transform.Position.X, 2);
        Assert.True(cage.Man.Position.X < cageX - 1.5f, $"the prisoner is at {cage.Man.Position.X:0.0}, his cage at {cageX:0.0}");
    }

    [Fact]
    public void A_rider_thrown_out_of_reach_in_the_middle_of_its_shot_rides_in_again_and_shoots_again()
    {
        using var f = new TroopFixture();
        var e = f.Pool.SpawnEnemy(new EnemyInLevel { id = "HorseCrossBow", posX = 4.2f, posY = -2.5f, isMove = true }, null)!;
        var rider = e.GetComponent<HorseRider>()!;
        Assert.True(f.T.Host.RunUntil(() => rider.isShot && rider.animator!.IsPlaying(EnemyController.StateAttack), 120), "it never shot");
        // The revive's push-back throws the horse out of its reach before the shot's end: the walk takes over.
        rider.Transform.Position += new Vector3(1.5f, 0, 0);
        f.T.Step(2);
        Assert.True(f.T.Host.RunUntil(() => rider.animator!.IsPlaying(EnemyController.StateAttack), 60 * 6), "it rode about with its shot latched and never shot again");
    }

    [Fact]
    public void No_laser_wave_stands_a_wooden_tower_in_the_way_of_the_beams_to_their_cannons()
    {
        foreach (var (name, level) in CampaignLevels.Load())
            for (var w = 0; w < level.enemys.Count && w < level.objects.Count; w++)
                if (level.enemys[w].enemys.Any(e => e.id.StartsWith("PuzzleLaze", StringComparison.Ordinal)))
                    Assert.False(level.objects[w].objects.Any(o => o.id == "Tower"), $"level {name}, wave {w + 1}: a tower among the laser cannons");
    }

    /// <summary>A hero that keeps what each hit names.</summary>
    private sealed class NamingHero : PlayerController
    {
        public readonly List<Entity?> Sources = new();
        public override void Hit(int damage, Entity? source, bool isStun, bool notEternal) => Sources.Add(source);
    }

    [Theory]
    [InlineData("pumpkin_bomb")]
    [InlineData("BallFire")]
    public void A_missile_that_breaks_on_the_hero_is_never_kept_in_him_nor_taken_for_a_lost_one_by_a_fallen_hero(string kind)
    {
        using var f = new TroopFixture();
        var hero = f.Hero.Entity.AddComponent<NamingHero>();
        hero.hp = hero.hpMax = 100;
        var receiver = f.HeroPart.GetComponent<CollissionPlayer>()!;
        receiver.player = hero;

        var first = f.Missile<EnemyMissile>(kind, new Vector3(1.5f, -1.5f, 0));
        first.Collission_Player(f.HeroPart);
        Assert.Equal(new Entity?[] { null }, hero.Sources);
        Assert.False(first.Entity.ActiveSelf);

        hero.isDead = true;
        Log.Clear();
        var second = f.Missile<EnemyMissile>(kind, new Vector3(1.5f, -1.5f, 0));
        second.Collission_Player(f.HeroPart);
        Assert.False(second.Entity.ActiveSelf);
        Assert.Empty(Log.Lines(LogLevel.Error));
    }
}
