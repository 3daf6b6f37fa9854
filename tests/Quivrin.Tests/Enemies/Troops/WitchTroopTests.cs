/*
 * Drives witch, angel, vampire and baby rage troops through a running game loop and checks what
 * their attacks, shields and heals do to the hero and to other enemies. A test opens a
 * TroopFixture, makes a GameConfig through Level, then calls Spawn, which takes an enemy from the
 * fixture's pool and enters it in the level's enemy list. Level has to come before Spawn, since
 * Spawn skips the list when GameConfig.Instance is null. Game time moves on through Seconds or
 * RunUntil, so a value set right after Spawn, such as timeAttack, is in place before the enemy's
 * next step.
 */
namespace Quivrin.Tests.Enemies.Troops;

public class WitchTroopTests
{
    /// <summary>
    /// The move flag sets three things together: a still enemy is spawned with isMove false,
    /// isKinematic true and StandType.NoMove. The shield tests depend on this, because the dark
    /// witch passes over a moving enemy.
    /// </summary>
    private static T Spawn<T>(TroopFixture f, string id, float x, float y = -2.5f, bool move = true, float accuracy = 0, bool useAccuracy = false) where T : EnemyController
    {
        var e = f.Pool.SpawnEnemy(new EnemyInLevel { id = id, posX = x, posY = y, isMove = move, isKinematic = !move, isUseAccuracy = useAccuracy, accurracy = accuracy, standtype = move ? StandType.None : StandType.NoMove }, null)!;
        GameConfig.Instance?.listEnemy.Add(e);
        return e.GetComponent<T>()!;
    }

    /// <summary>
    /// Turns seconds into whole fixed steps. Rounding matters because the float division can land
    /// just under a whole number, and a plain cast would then drop a step from the tight time
    /// windows below.
    /// </summary>
    private static void Seconds(TroopFixture f, float s) => f.T.Step((int)MathF.Round(s / Time.FixedDeltaTime));

    private static GameConfig Level() => new Entity("Level").AddComponent<GameConfig>();

    private static Entity Arrow(RewardArrow kind = RewardArrow.none)
    {
        var arrow = new Entity("basicbow") { Tag = CollissionTag.Bullet };
        arrow.AddComponent<BoxCollider2D>();
        return arrow;
    }

    [Fact]
    public void A_dark_witch_shields_only_the_first_still_enemy_without_a_shield()
    {
        using var f = new TroopFixture();
        Level();
        var walker = Spawn<EnemyController>(f, "SwordSoldier", 9f);
        var witch = Spawn<WitchDark>(f, "WitchDark", 12f);
        // Only a walker and the witch herself are in the level here, so the cast finds nobody to
        // shield.
        witch.CastShield();
        Assert.Null(walker.objShield);
        Assert.Null(witch.objShield);

        var first = Spawn<EnemyController>(f, "ArcherNormal", 7f, move: false);
        var second = Spawn<EnemyController>(f, "ArcherNormal", 8f, move: false);
        // Both archers stand still and bare, and the cast gives a shield to one alone: the archer
        // spawned first, who also has the lower x.
        witch.CastShield();
        Assert.NotNull(first.objShield);
        Assert.Null(second.objShield);
        Assert.Equal(1, witch.countShield);
        // The cast left the count at 1. Clearing it lets the witch cast again, and as the first
        // archer still wears his shield, the new one goes to the second.
        witch.countShield = 0;
        witch.CastShield();
        Assert.NotNull(second.objShield);
    }

    [Fact]
    public void Plain_arrows_crack_then_splinter_the_shield_and_the_third_breaks_it_keeping_none()
    {
        using var f = new TroopFixture();
        Level();
        var archer = Spawn<EnemyController>(f, "ArcherNormal", 7f, move: false);
        var witch = Spawn<WitchDark>(f, "WitchDark", 12f);
        witch.CastShield();
        var shield = archer.objShield!.GetComponent<WitchDarkShield>()!;
        // The list starts with the look before any hit, so pictures[i] is the look after i hits: 0
        // is whole, 1 cracked, 2 splintered. The look taken after the third hit is not compared,
        // as the shield is gone by then.
        var pictures = new List<ShapeLook?> { shield.sprRen!.Look };
        var arrows = new List<Entity>();
        for (var i = 0; i < 3; i++)
        {
            var a = Arrow();
            arrows.Add(a);
            shield.Hit(a, RewardArrow.none, false);
            pictures.Add(shield.sprRen!.Look);
        }
        Assert.Same(shield.sprEarly, pictures[0]);
        Assert.Same(shield.sprMid, pictures[1]);
        Assert.Same(shield.sprLate, pictures[2]);
        Assert.False(shield.Entity.ActiveSelf);
        Assert.Null(archer.objShield);
        Assert.Empty(shield.arrowList);
        Assert.All(arrows, a => Assert.False(a.ActiveSelf));
        // Casting again on the same archer proves that the broken shield left nothing behind that
        // would make him count as shielded.
        witch.countShield = 0;
        witch.CastShield();
        Assert.NotNull(archer.objShield);
    }

    [Theory]
    [InlineData(RewardArrow.arrowfire, 2.5f)]
    [InlineData(RewardArrow.arrowlight, 1f)]
    public void A_fire_arrow_burns_the_shield_away_and_a_light_arrow_dissolves_it(RewardArrow kind, float seconds)
    {
        using var f = new TroopFixture();
        Level();
        var archer = Spawn<EnemyController>(f, "ArcherNormal", 7f, move: false);
        Spawn<WitchDark>(f, "WitchDark", 12f).CastShield();
        var shield = archer.objShield!.GetComponent<WitchDarkShield>()!;
        var arrow = Arrow();
        shield.Hit(arrow, kind, false);
        // A second arrow of the same kind lands before any step has run. The shield must still
        // vanish at the time given for the kind, so the extra hit may neither shorten nor lengthen
        // it.
        shield.Hit(Arrow(), kind, false);
        // The two waits bracket the expected moment by a tenth of a second. For fire the shield
        // must stand at 2.4 s and be gone at 2.6 s; for light the marks are 0.9 s and 1.1 s.
        Seconds(f, seconds - 0.1f);
        Assert.True(shield.Entity.ActiveSelf, "gone too early");
        Seconds(f, 0.2f);
        Assert.False(shield.Entity.ActiveSelf);
        Assert.Null(archer.objShield);
        Assert.Empty(shield.arrowList);
        Assert.False(arrow.ActiveSelf, "the arrow stayed in the burnt shield");
    }

    [Fact]
    public void A_shielded_enemy_that_dies_takes_its_shield_back_to_the_pool_and_comes_back_bare()
    {
        using var f = new TroopFixture();
        Level();
        var archer = Spawn<EnemyController>(f, "ArcherNormal", 7f, move: false);
        var witch = Spawn<WitchDark>(f, "WitchDark", 12f);
        witch.CastShield();
        var shield = archer.objShield!;
        archer.HP_Update(100000, false);
        Assert.Null(archer.objShield);
        Assert.False(shield.ActiveSelf);
        // The wait gives the dead archer time to return to the pool. Assert.Same then proves that
        // the next spawn reuses that very instance; with a fresh one, the bare-shield check would
        // say nothing about leftovers from the first life.
        Seconds(f, 4f);
        var again = Spawn<EnemyController>(f, "ArcherNormal", 7f, move: false);
        Assert.Same(archer, again);
        Assert.Null(again.objShield);
        witch.countShield = 0;
        witch.CastShield();
        Assert.NotNull(again.objShield);
    }

    [Fact]
    public void The_healer_heals_every_live_enemy_to_full_herself_included()
    {
        using var f = new TroopFixture();
        Level();
        var healer = Spawn<WitchHealer>(f, "WitchHealer", 12f);
        var archer = Spawn<EnemyController>(f, "ArcherNormal", 7f, move: false);
        var knight = Spawn<EnemyController>(f, "SwordSoldier", 9f);
        // Everyone starts at 1 hp, so reaching BaseHp can only come from the heal. The 2.5 s run
        // leaves room for the 1 s attack timer and for the cast that follows it.
        foreach (var e in new[] { healer, archer, knight }) e.hp = 1;
        healer.timeAttack = 1f;
        Seconds(f, 2.5f);
        Assert.All(new[] { healer, archer, knight }, e => Assert.Equal(e.BaseHp, e.hp));
    }

    [Theory]
    [InlineData("WitchNormal", true)]
    [InlineData("WitchHealer", false)]
    [InlineData("WitchDark", false)]
    public void Only_the_fire_ball_witch_walks_on_while_frozen(string id, bool walks)
    {
        using var f = new TroopFixture();
        Level();
        var witch = Spawn<WitchOnFoot>(f, id, 12f);
        // An attack timer of 100 s keeps attacks out of the one second watched, so position alone
        // tells whether the frozen witch walks. She starts at x 12 and counts as walking once she
        // is left of 11.9.
        witch.timeAttack = 100f;
        witch.isIce = true;
        Seconds(f, 1f);
        Assert.Equal(walks, witch.Transform.Position.X < 11.9f);
    }

    [Fact]
    public void The_fire_ball_witch_lobs_a_fire_ball_that_comes_down_by_the_hero()
    {
        using var f = new TroopFixture();
        Level();
        var witch = Spawn<WitchNomal>(f, "WitchNormal", 8f, move: false);
        witch.accuracy = 100;
        witch.timeAttack = 0.5f;
        Seconds(f, 1.2f);
        // The pattern drops roots without a FireBallControl, which give null, as well as inactive
        // balls, so only a ball in flight is found.
        var ball = SceneManager.ActiveScene.Roots.Select(r => r.GetComponent<FireBallControl>()).FirstOrDefault(b => b is { Entity.ActiveSelf: true });
        Assert.NotNull(ball);
        var hp = f.Hero.hp;
        // The wait ends on either outcome, a hurt hero or a ball that has gone inactive. The next
        // assertion tells them apart, so a miss is reported as a miss and not as a timeout.
        Assert.True(f.T.Host.RunUntil(() => f.Hero.hp < hp || !ball.Entity.ActiveSelf, 600), "the ball never came down");
        Assert.True(f.Hero.hp < hp, "the ball missed the hero");
    }

    [Fact]
    public void The_pumpkin_witch_flies_off_near_the_hero_and_comes_back_half_a_second_after_leaving_the_top()
    {
        using var f = new TroopFixture();
        Level();
        var w = Spawn<WitchPumpkin>(f, "WitchPumpkin", 7f, y: 1f);
        w.timeAttack = 100f;
        w.movespeed = 2f;
        Assert.True(f.T.Host.RunUntil(() => w.isRight, 600), "she never turned away");
        // She turns away about 3 units to the right of the hero. The band is a little wider than
        // that point because she moves in steps and may pass it before the turn is noticed.
        Assert.InRange(w.Transform.Position.X - f.Hero.Transform.Position.X, 2.9f, 3.05f);
        Assert.True(f.T.Host.RunUntil(() => w.Transform.Position.Y > WitchPumpkin.TopLine, 600));
        var top = w.Transform.Position;
        // After crossing TopLine she must hang still for 0.45 s. By 0.55 s she must be back in her
        // welcome state near x 10, which puts the return at about half a second.
        Seconds(f, 0.45f);
        Assert.Equal(top, w.Transform.Position);
        Seconds(f, 0.1f);
        Assert.True(w.isWelcome);
        Assert.InRange(w.Transform.Position.X, 9.8f, 10f);
    }

    [Fact]
    public void A_pumpkin_witch_hit_in_her_throw_throws_again_when_the_hit_ends()
    {
        using var f = new TroopFixture();
        Level();
        var w = Spawn<WitchPumpkin>(f, "WitchPumpkin", 9f, y: 1f);
        w.timeAttack = 1.2f;
        Assert.True(f.T.Host.RunUntil(() => w.value == "attack", 600));
        // The hit comes while value is "attack", so it interrupts the throw. Half a second later
        // the hit flag must be down and the animator back in the attack state, otherwise the throw
        // would be lost.
        w.Run_Anim_Hit(true);
        Assert.Equal(EnemyController.StateHit, w.animator!.CurrentStateName);
        Seconds(f, 0.5f);
        Assert.False(w.isHit);
        Assert.Equal(EnemyController.StateAttack, w.animator.CurrentStateName);
    }

    [Fact]
    public void A_lone_baby_angel_falls_uncounted_and_the_wave_can_end()
    {
        using var f = new TroopFixture();
        var level = Level();
        var manager = new Entity("Manager").AddComponent<Manager>();
        // The kill count is read before the angel falls, so the last assertion can show that her
        // death adds nothing to it. The empty enemy list is what lets the wave end.
        var kills = manager.PlayerData.kill;
        var angel = Spawn<BabyAngel>(f, "BabyAngel", 7f, y: 1f);
        // With nobody to guard, she is still alive at 0.25 s and dead by 0.4 s.
        Seconds(f, 0.25f);
        Assert.False(angel.isDead);
        Seconds(f, 0.15f);
        Assert.True(angel.isDead);
        Assert.Empty(level.listEnemy);
        Assert.Equal(kills, manager.PlayerData.kill);
    }

    [Fact]
    public void A_baby_angel_heals_its_nearest_ward_and_links_the_next_when_it_dies()
    {
        using var f = new TroopFixture();
        Level();
        // The angel starts at x 5, so the wards are 1 and 5 units away along x and the nearest is
        // unambiguous.
        var near = Spawn<EnemyController>(f, "ArcherNormal", 6f, move: false);
        var far = Spawn<EnemyController>(f, "ArcherNormal", 10f, move: false);
        var angel = Spawn<BabyAngel>(f, "BabyAngel", 5f, y: 1f);
        angel.timeAttack = 1f;
        angel.movespeed = 5f;
        near.hp = 1;
        Seconds(f, 2.5f);
        Assert.Same(near, angel.enemySelected);
        Assert.Equal(near.BaseHp, near.hp);
        var line = angel.line!;
        Assert.True(line.Entity.ActiveSelf);
        near.HP_Update(100000, false);
        Seconds(f, 0.5f);
        // This fails only when the old line is still active while the angel already holds a
        // different one. Reusing the same line for the next ward is allowed.
        Assert.False(line.Entity.ActiveSelf && angel.line != line, "the old line stayed out");
        Assert.Same(far, angel.enemySelected);
        Assert.NotNull(angel.line);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_vampire_hurts_the_hero_and_heals_to_full_four_and_a_half_seconds_later_frozen_or_not(bool frozen)
    {
        using var f = new TroopFixture();
        Level();
        var v = Spawn<Vampire>(f, "Vampire", 7f);
        v.timeAttack = 0.5f;
        var hp = f.Hero.hp;
        Assert.True(f.T.Host.RunUntil(() => f.Hero.hp < hp, 120), "no drain");
        Assert.Equal(hp - v.damage, f.Hero.hp);
        // The hp is set in the step where the drain is seen, so the heal is timed from there:
        // still 1 after 4.3 s, full by 4.6 s. Freezing at the same moment must not change that
        // timing.
        v.hp = 1;
        v.isIce = frozen;
        Seconds(f, 4.3f);
        Assert.Equal(1, v.hp);
        Seconds(f, 0.3f);
        Assert.Equal(v.BaseHp, v.hp);
    }

    [Theory]
    [InlineData(0, 0f, 3f)]
    [InlineData(1, 0f, 4.9f)]
    public void A_baby_rage_throws_its_bombs_right_of_the_hero_spreading_with_its_accuracy(int accuracy, float min, float max)
    {
        using var f = new TroopFixture();
        var m = new Entity("Manager").AddComponent<Manager>();
        m.configLevel = new ConfigLevel { damage = 1, hp = 1, cooldown = 1, accuracy = 90 };
        Level();
        var r = Spawn<BabyRage>(f, "BabyRage", 7f, y: 1f, accuracy: accuracy, useAccuracy: true);
        var heroX = f.Hero.Transform.Position.X;
        // The target is drawn at random, so 300 samples are held against the bounds. With accuracy
        // 0 the offset from the hero stays within 0 to 3, and with 1 it may reach 4.9.
        var xs = Enumerable.Range(0, 300).Select(_ => r.RANDOM_POSITION().X - heroX).ToList();
        Assert.All(xs, x => Assert.InRange(x, min, max));
        r.timeAttack = 0.3f;
        Seconds(f, 1.2f);
        Assert.Contains(SceneManager.ActiveScene.Roots, e => e.Name == "Boom" && e.ActiveSelf);
    }
}
