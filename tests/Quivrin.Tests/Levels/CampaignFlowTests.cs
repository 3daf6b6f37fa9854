/*
 * Plays campaign levels through LevelFixture and checks their course from the hero's placement to
 * victory, pause and reload. A test builds its fixture from a level number and level data, steps
 * the host until a condition holds, then reads the public state of the game. The waits return
 * false when their time limit runs out, so they are asserted where a stall must fail at once. Wave
 * tests depend on an order: let the enemies appear in listEnemy, take the readings, then empty the
 * list with KillWave so that the next walk can begin.
 */
using Quivrin.Observer;

namespace Quivrin.Tests.Levels;

public class CampaignFlowTests
{
    /// <summary>
    /// Has no behaviour of its own: RegisterListener is called on a component, and this one lets a
    /// test listen to game events from an entity outside the level.
    /// </summary>
    private sealed class Probe : Component { }

    private static bool Running(LevelFixture f) => f.Game.isStart;

    [Fact]
    public void Load_places_the_hero_and_counts_the_play()
    {
        // The level number and the level data are independent here: the game treats this as level
        // 3, while the data holds two generated waves.
        using var f = new LevelFixture(3, LevelFixture.Level(2));
        var hero = f.Hero.Transform;
        Assert.Equal(new Vector3(-5f, -2.1f, 0), hero.Position);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), hero.LocalScale);
        Assert.Equal(f.Game.scaleManager, hero.Entity.Parent);
        // Both counters are read before the level is running, so the play must be counted by the
        // load itself and not by the start of the fight.
        Assert.Equal(1, f.Record(3).level_times);
        Assert.Equal(1, f.State.PlayerData.session.games_played);
        Assert.True(f.RunUntil(() => Running(f), 2f));
    }

    /// <summary>
    /// The two cases sit on either side of the limit: level 10 has three effects 12.5 apart, level
    /// 11 has none, and every later comparison then works on empty arrays.
    /// </summary>
    [Theory]
    [InlineData(10, new[] { 0f, 12.5f, 25f })]
    [InlineData(11, new float[0])]
    public void Snow_effects_lie_ahead_on_the_first_ten_levels(int level, float[] xs)
    {
        EnemyEffects.Register();
        using var f = new LevelFixture(level, LevelFixture.Level(2));
        Assert.Equal(xs, f.Game.FXMaps.Select(e => e.Transform.LocalPosition.X).ToArray());
        // The argument true also finds emitters under inactive objects. The third effect is
        // switched off, so without it that one would report no emitters.
        Assert.All(f.Game.FXMaps, e => Assert.Equal(5, e.GetComponentsInChildren<ParticleEmitter>(true).Count));
        if (xs.Length > 0)
        {
            f.Host.Step(120);
            Assert.True(f.Game.FXMaps[0].GetComponentsInChildren<ParticleEmitter>().Sum(p => p.ParticleCount) > 0, "no snow falls");
        }
        // The first two effects are on and the third waits switched off: three positions expect
        // true, true, false. No positions expect an empty array.
        Assert.Equal(xs.Select((_, i) => i < 2).ToArray(), f.Game.FXMaps.Select(e => e.ActiveSelf).ToArray());
    }

    [Fact]
    public void A_level_without_waves_wins_on_its_first_running_step()
    {
        using var f = new LevelFixture(3, new LevelData());
        Assert.True(f.RunUntil(() => Running(f), 2f));
        // Winning is a matter of steps, while the victory screen checked below comes later and
        // gets a limit of its own.
        f.Host.Step(2);
        Assert.True(f.Game.isEndGame && f.Game.isFinish);
        Assert.True(f.RunUntil(() => f.Result.screenVictory!.ActiveSelf, 5f));
    }

    [Fact]
    public void Waves_walk_the_hero_forward_and_label_themselves()
    {
        using var f = new LevelFixture(3, LevelFixture.Level(3));
        Assert.True(f.RunUntil(() => Running(f), 2f));
        var labels = new List<string>();
        var walks = new List<float>();
        for (var wave = 0; wave < 3; wave++)
        {
            // Taken anew in each round, before the walk, so that the distance belongs to this wave
            // alone.
            var before = f.Hero.Transform.Position.X;
            Assert.True(f.RunUntil(() => f.Game.listEnemy.Count > 0, 10f));
            labels.Add(f.Game.labelWave!.Text);
            walks.Add(f.Hero.Transform.Position.X - before);
            // Comes after the label and the distance are read, because clearing the wave sends the
            // hero on.
            f.KillWave();
        }
        Assert.Equal(new[] { "WAVE 1/3", "WAVE 2/3", "WAVE 3/3" }, labels);
        // The first walk is shorter than the later ones. From the start at -5 the hero stops near
        // 1.5, then 13.5, then 25.5.
        Assert.Equal(6.5f, walks[0], 0.11f);
        Assert.Equal(12f, walks[1], 0.11f);
        Assert.Equal(12f, walks[2], 0.11f);
        Assert.True(f.RunUntil(() => f.Game.isFinish, 2f));
    }

    [Theory]
    [InlineData(0, 0.1f)]
    [InlineData(1, 1f)]
    public void A_walk_starts_after_its_pause(int wave, float pause)
    {
        using var f = new LevelFixture(3, LevelFixture.Level(2));
        Assert.True(f.RunUntil(() => Running(f), 2f));
        if (wave == 1)
        {
            Assert.True(f.RunUntil(() => f.Game.listEnemy.Count > 0, 10f));
            f.KillWave();
        }
        // isMoving goes up before the hero really moves. The time from that flag to the first
        // change of his X is the pause being measured: 0.1 before the first wave, 1 before the
        // second.
        Assert.True(f.RunUntil(() => f.Game.isMoving, 2f));
        var start = Time.Now;
        var x = f.Hero.Transform.Position.X;
        Assert.True(f.RunUntil(() => f.Hero.Transform.Position.X > x, 3f));
        Assert.Equal(pause, Time.Now - start, 0.05f);
    }

    [Fact]
    public void A_wave_of_hawks_is_cleared_as_soon_as_it_has_spawned()
    {
        var data = LevelFixture.Level(2);
        // Replaces the first wave by two hawks, the second of them half a second later. Nothing in
        // the test shoots them, so the second wave can only come if hawks do not hold up the
        // first.
        data.enemys[0] = new ListEnemy { enemys = { new EnemyInLevel { id = "Hawk" }, new EnemyInLevel { id = "Hawk", time = 0.5f } } };
        using var f = new LevelFixture(3, data);
        Assert.True(f.RunUntil(() => f.Game.waveCurrent == 1, 10f));
        // Hawks are not entered in listEnemy, which is why the wave counts as cleared without a
        // kill.
        Assert.Empty(f.Game.listEnemy);
        Assert.True(f.RunUntil(() => f.Game.listEnemy.Count == 1, 10f));
        Assert.Equal("WAVE 2/2", f.Game.labelWave!.Text);
    }

    [Fact]
    public void An_enemy_fallen_out_of_the_level_leaves_its_wave_uncounted_and_the_next_wave_comes()
    {
        using var f = new LevelFixture(3, LevelFixture.Level(2, perWave: 2));
        Assert.True(f.RunUntil(() => f.Game.listEnemy.Count == 2, 10f));
        var kills = new List<string>();
        // Collects the type of each achievement event. A counted kill arrives here as
        // "kill_enemy", so an empty list at the end proves that neither enemy was counted.
        var probe = new Entity("probe").AddComponent<Probe>();
        probe.RegisterListener(EventID.OnUpdateArchievement, o => kills.Add(((ParamQuest)o!).type));
        var (gone, kept) = (f.Game.listEnemy[0], f.Game.listEnemy[1]);
        // Just below the view it is still in the wave; far below, out of the world, it is not.
        gone.Transform.Position = new Vector3(6, Camera2D.Main!.ViewCenter.Y - Camera2D.Main.OrthographicSize - 2f, 0);
        f.Host.Step(2);
        Assert.Contains(gone, f.Game.listEnemy);
        gone.Transform.Position = new Vector3(180, -5000, 0);
        f.Host.Step(2);
        Assert.Equal([kept], f.Game.listEnemy);
        // The lost enemy is also switched off and marked dead, although no kill is reported for
        // it.
        Assert.False(gone.ActiveSelf);
        Assert.True(gone.GetComponent<TestEnemy>()!.isDead);
        // The second enemy is lost in the same way, which empties the wave without KillWave and
        // must still bring the next one.
        kept.Transform.Position = new Vector3(40, -200, 0);
        Assert.True(f.RunUntil(() => f.Game.waveCurrent == 2 && f.Game.listEnemy.Count > 0, 10f));
        Assert.Empty(kills);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_entry_given_back_to_its_pool_or_left_inactive_leaves_its_wave_uncounted_with_one_warning(bool pooled)
    {
        using var f = new LevelFixture(3, LevelFixture.Level(2, perWave: 2));
        Assert.True(f.RunUntil(() => f.Game.listEnemy.Count == 2, 10f));
        var kills = new List<string>();
        var probe = new Entity("probe").AddComponent<Probe>();
        probe.RegisterListener(EventID.OnUpdateArchievement, o => kills.Add(((ParamQuest)o!).type));
        var (gone, kept) = (f.Game.listEnemy[0], f.Game.listEnemy[1]);
        // A name of its own lets the warning be matched to this enemy, and clearing the log first
        // keeps older lines out of the count of one.
        gone.Name = "Lost Dummy";
        Log.Clear();
        if (pooled) PoolingSystem.instance!.RemoveObject(gone);
        else
        {
            // Hidden for a moment of its own (a dive, a jump off the view) it is still in the wave.
            gone.SetActive(false);
            // Half the grace time must change nothing. The second half plus 0.1 then takes the
            // enemy past the limit.
            f.RunSeconds(GameConfig.InactiveGrace / 2);
            Assert.Contains(gone, f.Game.listEnemy);
            f.RunSeconds(GameConfig.InactiveGrace / 2 + 0.1f);
        }
        f.Host.Step(2);
        Assert.Equal([kept], f.Game.listEnemy);
        Assert.True(gone.GetComponent<TestEnemy>()!.isDead);
        Assert.Single(Log.Lines(LogLevel.Warning), l => l.StartsWith("Lost Dummy", StringComparison.Ordinal) && l.EndsWith("it leaves the wave uncounted", StringComparison.Ordinal));
        f.KillWave();
        Assert.True(f.RunUntil(() => f.Game.waveCurrent == 2 && f.Game.listEnemy.Count > 0, 10f));
        // The single kill is the kept enemy's, from KillWave; the lost one adds none.
        Assert.Equal(["kill_enemy"], kills);
    }

    [Fact]
    public void The_end_of_the_run_mid_wave_stops_the_entries_not_yet_spawned()
    {
        using var f = new LevelFixture(3, LevelFixture.Level(1, perWave: 3, time: 1f));
        Assert.True(f.RunUntil(() => f.Game.listEnemy.Count == 1, 10f));
        f.Game.isEndGame = true;
        // Long enough for further entries to show up if the spawning had gone on after the end
        // flag.
        f.RunSeconds(4f);
        Assert.Single(f.Game.listEnemy);
        Assert.False(f.Game.isSpawn && f.Game.waveCurrent > 0);
    }

    [Fact]
    public void Two_headshots_within_a_second_restart_the_count_from_the_earlier_total()
    {
        using var f = new LevelFixture(3, LevelFixture.Level(1));
        Assert.True(f.RunUntil(() => Running(f), 2f));
        f.Game.SpawnEffectGold(5, Vector3.Zero);
        // The shown number climbs over time. Half a second in, it is part of the way from 0 to 5,
        // which the range of 1 to 4 checks below.
        f.RunSeconds(0.5f);
        var shownBeforeSecond = int.Parse(f.Game._showGold!.Text);
        f.Game.SpawnEffectGold(5, Vector3.Zero);
        // The second headshot takes the full earlier total of 5 as its starting point, not the
        // number on show. One step later the label reads 5 or 6, and after 1.2 seconds it has
        // reached 10.
        Assert.Equal(5, f.Game._totalGoldHeadShotOld);
        f.Host.Step();
        Assert.InRange(int.Parse(f.Game._showGold.Text), 5, 6);
        Assert.InRange(shownBeforeSecond, 1, 4);
        f.RunSeconds(1.2f);
        Assert.Equal("10", f.Game._showGold.Text);
        Assert.Equal(10, f.Game._totalGoldAddition);
    }

    [Fact]
    public void Static_level_lists_start_empty_in_every_scene()
    {
        using var f = new LevelFixture(3, LevelFixture.Level(1));
        // Static lists outlive a scene, so entries are planted here and the level is loaded again.
        // Left in place, they would point at objects of the old scene.
        Tomb.skeletons.Add(new Entity("Skeleton").AddComponent<TestEnemy>());
        BonusDrop.item.Add(new Entity("Drop").AddComponent<BonusDrop>());
        f.Load();
        Assert.Empty(Tomb.skeletons);
        Assert.Empty(BonusDrop.item);
    }

    [Fact]
    public void A_pickup_whose_object_is_gone_does_not_hold_the_victory()
    {
        using var f = new LevelFixture(3, new LevelData());
        var drop = new Entity("Drop").AddComponent<BonusDrop>();
        BonusDrop.item.Add(drop);
        // The entity is destroyed but its component stays in the static list, so the count of
        // lying pickups has to pass over dead entries.
        drop.Entity.DestroyImmediate();
        Assert.Equal(0, GameManager.LyingPickups());
        Assert.True(f.RunUntil(() => f.Result.screenVictory!.ActiveSelf, 2.5f));
    }

    [Fact]
    public void The_back_key_pauses_and_resumes_until_the_run_ends()
    {
        using var f = new LevelFixture(3, LevelFixture.Level(1));
        Assert.True(f.RunUntil(() => Running(f), 2f));
        f.Host.Script.TapKey(Key.Escape);
        f.Host.Step();
        Assert.True(f.Game.isPause);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(f.Game.GetComponent<ButtonManager>()!.pausePanel!.ActiveSelf);
        // A step without a key separates the two taps, so that the second is a press of its own.
        f.Host.Step();
        f.Host.Script.TapKey(Key.Escape);
        f.Host.Step();
        Assert.False(f.Game.isPause);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_back_key_over_the_start_bonus_declines_it_before_it_pauses()
    {
        using var f = new LevelFixture(3, LevelFixture.Level(1));
        Assert.True(f.RunUntil(() => Running(f), 2f));
        // The fixture keeps the offer away; here it opens over the running level as the game opens it.
        var offer = f.Game.UIStartOffer = SceneManager.ActiveScene!.Roots.SelectMany(r => r.GetComponentsInChildren<CampaignStartOffer>(true)).Single().Entity;
        offer.SetActive(true);
        f.Host.Step(30);
        Assert.True(f.Game.isStop, "the start bonus holds the level");
        // The first Escape closes the offer and must leave isPause down; only the second, with the
        // offer gone, pauses the level.
        f.Host.Script.TapKey(Key.Escape);
        Assert.True(f.RunUntil(() => !offer.ActiveInHierarchy, 2f), "Escape left the start bonus open");
        Assert.False(f.Game.isPause);
        f.Host.Script.TapKey(Key.Escape);
        f.Host.Step();
        Assert.True(f.Game.isPause);
    }
}
