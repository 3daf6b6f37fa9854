/*
 * Runs two props' TestEffect try-outs and the Fire effect in a headless scene and checks them
 * against the clock. Each test builds its own ObjectFixture, starts the effect, then alternates
 * between running time on and counting what is active. Drops are found by component and flames by
 * entity name, so each count belongs to the time that has passed so far.
 */
using System.Numerics;

namespace Quivrin.Tests.Levels.Objects;

/// <summary>The fire props' try-outs and the flame: what they throw and show, and when.</summary>
public class FireTryOutTests
{
    /// <summary>
    /// A drop counts only while it is active in the hierarchy and alive, so one that is switched
    /// off or spent is left out.
    /// </summary>
    private static List<FireLarnten> Drops() => Entity.FindAll<FireLarnten>().Where(d => d.Entity.ActiveInHierarchy && d.IsAlive).ToList();

    [Theory]
    [InlineData("Larnten")]
    [InlineData("BombPuzzle")]
    public void A_try_out_throws_eight_drops_a_twentieth_of_a_second_apart_and_gives_the_prop_back_a_second_later(string prop)
    {
        using var f = new ObjectFixture();
        var puzzle = f.Spawn("Prefabs/Puzzle/" + prop, 2, 0).GetComponent<PuzzleController>()!;
        f.T.Step();
        var stuck = f.Arrow();
        // The prop takes an arrow at damage 0 first, because the test ends by checking that
        // arrowCache is empty.
        puzzle.Hit(stuck.Entity, 0);
        switch (puzzle)
        {
            case Larnten l: l.TestEffect(); break;
            case BombPuzzle b: b.TestEffect(); break;
        }
        // Eight drops 0.05 s apart span 7 x 0.05 = 0.35 s, so 0.12 s shows the first few and 0.52
        // s shows the full fan.
        f.Seconds(0.12f);
        Assert.InRange(Drops().Count, 1, 3);
        f.Seconds(0.4f);
        Assert.Equal(8, Drops().Count);
        // The fan opens upwards to both sides.
        Assert.Contains(Drops(), d => d.Transform.Position.X < 1.5f);
        Assert.Contains(Drops(), d => d.Transform.Position.X > 2.5f);
        Assert.Contains(Drops(), d => d.Transform.Position.Y > 0.5f);
        Assert.True(puzzle.Entity.ActiveSelf);
        f.Seconds(1f);
        Assert.False(puzzle.Entity.ActiveSelf);
        Assert.Empty(puzzle.arrowCache);
        // A try-out is no solved puzzle.
        Assert.Equal(0, f.Level.puzzles);
    }

    [Fact]
    public void A_flame_burns_on_its_object_for_its_time_and_ends_in_embers()
    {
        using var f = new ObjectFixture();
        EnemyEffects.Register();
        var (enemy, _) = f.Enemy(3, -1);
        var fire = new Entity("Fire").AddComponent<Fire>();
        fire.fx_Fire = new Entity("Flame");
        fire.fx_Fire.SetParent(fire.Entity, false);
        fire.fx_Fire.SetActive(false);
        fire.OnFire(enemy.Entity);
        f.T.Step();
        Assert.True(fire.fx_Fire.ActiveSelf);
        var flame = Assert.Single(Active(Fire.FlameEffect));
        Assert.Equal(new Vector2(3, -1), flame.Transform.Position2);
        Assert.Empty(Active(Fire.EndEffect));
        // The checks bracket the end: no embers about 0.2 s before timeFire, embers about 0.05 s
        // before it, and no flame about 0.15 s after it.
        f.Seconds(fire.timeFire - 0.2f);
        Assert.Empty(Active(Fire.EndEffect));
        f.Seconds(0.15f);
        Assert.Single(Active(Fire.EndEffect));
        f.Seconds(0.2f);
        Assert.Empty(Active(Fire.FlameEffect));
        Assert.False(fire.fx_Fire.ActiveSelf);

        static List<Entity> Active(string name) => SceneManager.LoadedScenes.SelectMany(s => s.Roots).SelectMany(All).Where(e => e.Name == name && e.ActiveInHierarchy).ToList();
        static IEnumerable<Entity> All(Entity e) => new[] { e }.Concat(e.Children.SelectMany(All));
    }
}
