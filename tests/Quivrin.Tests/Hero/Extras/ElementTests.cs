/*
 * Checks three elemental strikes against recording enemies: chain lightning, the arrow explosion
 * and the thunder god. The strike tests spawn enemies with known hit points, step the host so they
 * are in place, trigger the effect and compare the damage recorded. In the chain and explosion
 * tests 10,000 hit points keep the targets alive, so a death cannot shorten the chain or hide a
 * repeated hit. The thunder god is a single shared instance and enforces that itself.
 */
using Quivrin.Tests.Enemies;

namespace Quivrin.Tests.Hero.Extras;

public class ElementTests
{
    private static EnemyFixture Fixture()
    {
        var f = new EnemyFixture();
        ElementTemplates.Register();
        return f;
    }

    private sealed class RecordingPuzzle : PuzzleController
    {
        public int Hits;
        public override void Hit(Entity? ga, int dame, float rotate) => Hits++;
    }

    [Fact]
    public void Chain_lightning_strikes_the_first_enemy_and_the_first_two_living_neighbours_once_each()
    {
        using var f = Fixture();
        var first = f.SpawnRecorder(4f);
        var others = new[] { 5f, 5.5f, 6f, 6.5f }.Select(x => f.SpawnRecorder(x)).ToList();
        // Dead but nearest, so it could take a link if the chain did not pass over it.
        others[0].isDead = true;
        foreach (var e in others.Append(first)) e.hp = 10_000;
        f.Host.Step(2);

        first.Fx_Thunder(25);

        var chain = Entity.FindAll<ThunderController>().Single(c => c.Entity.ActiveInHierarchy);
        Assert.Equal(27, chain.Damage);
        Assert.Equal(3, chain.Chain.Count);
        Assert.Same(first, chain.Chain[0]);
        // The expected links follow the order in which the search returned its colliders, not the
        // distance. Distinct folds several colliders of one enemy into one, and Take(2) plus the
        // first enemy makes three.
        var expected = chain.hitColliders.Select(c => c.GetComponent<CollissionEnemy>()?.enemyController)
            .OfType<EnemyController>().Where(e => !e.isDead && e != first).Distinct().Take(2).ToList();
        Assert.Equal(expected, chain.Chain.Skip(1).ToList());
        Assert.DoesNotContain(others[0], chain.Chain);
        foreach (var struck in chain.Chain) Assert.Equal(new[] { 27 }, ((RecordingEnemy)struck).Updates);
        Assert.Empty(others[0].Updates);
        Assert.Equal(3, chain.GetComponent<LineRenderer>()!.PositionCount);
        f.Seconds(0.2f);
        Assert.False(chain.Entity.ActiveInHierarchy);
    }

    [Fact]
    public void An_explosion_strikes_each_enemy_once_a_puzzle_per_collider_and_only_while_its_box_is_live()
    {
        using var f = Fixture();
        var near = f.SpawnRecorder(4f);
        var other = f.SpawnRecorder(4.6f);
        var late = f.SpawnRecorder(12f);
        foreach (var e in new[] { near, other, late }) e.hp = 10_000;
        var puzzle = new Entity("Puzzle") { Tag = CollissionTag.Puzzle };
        puzzle.Transform.Position = new Vector3(4.3f, -1.5f, 0);
        puzzle.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f, 0.3f);
        // Two colliders on one puzzle, so the blast must count two hits here, while an enemy gets
        // one.
        puzzle.AddComponent<CircleCollider2D>().Radius = 0.2f;
        var recorder = puzzle.AddComponent<RecordingPuzzle>();
        f.Host.Step(2);

        var at = near.Transform.Position;
        var blast = f.Pool.SpawnEffect("ExplosiveArrow", at.X + 0.3f, at.Y + 0.6f, 0)!.GetComponent<ExplosiveCollision>()!;
        blast.Init(40, 1.5f);
        f.Host.Step(1);
        // Nothing is struck on the first step; the box goes live within the next 0.12 s.
        Assert.Empty(near.Updates);
        f.Seconds(0.12f);
        Assert.Equal(new[] { 40 }, near.Updates);
        Assert.Equal(new[] { 40 }, other.Updates);
        Assert.Equal(2, recorder.Hits);
        // Moved into the blast after the strike: no hit in the next 0.3 s means the box has
        // closed.
        late.Transform.Position = near.Transform.Position;
        f.Seconds(0.3f);
        Assert.Empty(late.Updates);
        f.Seconds(2f);
        Assert.False(blast.Entity.ActiveInHierarchy);
    }

    /// <summary>
    /// 17 - 10 leaves 7, below the hero's damage of 10, so the enemy is finished. The boss is left
    /// with 1, lower still, and is spared because it is a boss.
    /// </summary>
    [Theory]
    [InlineData(false, 17, true)]
    [InlineData(true, 11, false)]
    public void The_thunder_god_finishes_an_ordinary_enemy_left_below_the_hero_damage(bool boss, int hp, bool struck)
    {
        using var f = Fixture();
        var hero = new Entity("Hero").AddComponent<RecordingHero>();
        PlayerController.Instance = hero;
        hero.damage = 10;
        hero.Entity.AddComponent<ThunderGod>();
        var enemy = f.SpawnRecorder();
        enemy.hp = hp;
        enemy.isBoss = boss;
        f.Host.Step(2);

        enemy.Hit(10, "Body", RewardArrow.none, Vector2.Zero, null);

        var strike = Entity.FindAll<ThunderChild>().SingleOrDefault(c => c.Entity.ActiveInHierarchy);
        Assert.Equal(struck, strike != null);
        if (struck)
        {
            // The strike carries 17, yet the enemy records 7, the hit points it had left.
            Assert.Equal(17, strike!.damage);
            Assert.Equal(new[] { 10, 7 }, enemy.Updates);
        }
        else Assert.Equal(new[] { 10 }, enemy.Updates);
    }

    [Fact]
    public void A_second_thunder_god_removes_itself()
    {
        using var f = Fixture();
        var a = new Entity("A").AddComponent<ThunderGod>();
        var b = new Entity("B").AddComponent<ThunderGod>();
        Assert.Same(a, ThunderGod.Instance);
        Assert.Null(b.Entity.GetComponent<ThunderGod>());
    }
}
