/*
 * Tests the rules of a dungeon run at the level of its controller: wave timing, deaths and
 * revives, visitors between waves, and what a defeat writes to the records. A shared fixture
 * starts a run on a chapter built in code, and the tests then advance simulated time and compare
 * phases, counters and records. The visitor tests add the card and visitor pages on top of that
 * fixture. The record test needs no run and calls the static save method with only a manager
 * present.
 */
using Quivrin.Tests.Hero;

namespace Quivrin.Tests.Dungeon;

/// <summary>A run of a small chapter without its screen: the run's controller, the hero from its template, a camera and a pool.</summary>
public sealed class RunFixture : IDisposable
{
    /// <summary>
    /// The order matters: the chapter is added and selected before the run's component is created,
    /// and the camera and pool exist by then too. The constructor returns only once the run has
    /// started and a hero exists, so tests can use Hero at once.
    /// </summary>
    public RunFixture(Chapter chapter, int gems = 0)
    {
        T = new TestHost(5);
        GameStart.RegisterTemplates();
        Game = new Entity("Manager").AddComponent<Manager>();
        Game.PlayerData = new Player { gem = gems };
        Game.listEnemy = SaveLoad.LoadDefinition<MyEnemy>("Data/enemys");
        Game.Chapters.Add(chapter);
        Assert.True(DungeonLaunch.Select(Game, 0));
        var camera = new Entity("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera2D>().OrthographicSize = CameraFollow.ViewSize;
        camera.AddComponent<CameraDungeon>();
        new Entity("Pool").AddComponent<PoolingSystem>();
        Run = new Entity("Run").AddComponent<DungeonManager>();
        // The run waits for the first ability pick; this fixture has no pick, so it lets the run go once started.
        Assert.True(T.Host.RunUntil(() => Run.isStart && MainController.Ins != null, 120), "the run never started");
        Run.isStop = false;
    }

    public TestHost T { get; }
    public Manager Game { get; }
    public DungeonManager Run { get; }
    public MainController Hero => MainController.Ins!;

    public void Until(Func<bool> condition, string what, int frames = 900) => Assert.True(T.Host.RunUntil(condition, frames), what);

    public static Chapter Chapter(params WaveData[] waves)
    {
        var c = new Chapter();
        c.waves.AddRange(waves);
        return c;
    }

    /// <summary>
    /// Builds one mini-wave per number given, with enemies side by side from x = 5: Wave(3f, 1, 1)
    /// is two mini-waves of one enemy each, 3 s apart, and a count of 3 would stand at 5, 6 and 7.
    /// Without counts the wave has no mini-waves at all, which is the empty wave of the first phase
    /// test.
    /// </summary>
    public static WaveData Wave(float timeNextMiniwave = 0, params int[] enemiesPerMini)
    {
        var w = new WaveData { timeNextEnemy = 0.1f, timeNextMiniwave = timeNextMiniwave, exp = 8 };
        foreach (var n in enemiesPerMini)
        {
            var mini = new MiniWaveData();
            for (var i = 0; i < n; i++)
                mini.enemys.Add(new EnemyInDungeon { id = "ArcherNormal", isMove = false, isKiematic = false, coolDown = 99f, accuracy = 0, posX = 5 + i, posY = -1.9f });
            w.miniWave.Add(mini);
        }
        return w;
    }

    public void KillAll()
    {
        // Loops over a copy, so the list may shrink while enemies die. Each living enemy takes
        // damage equal to its own hp; those already dead are skipped and not killed twice.
        foreach (var e in Run.listEnemy.ToArray())
            if (e.GetComponent<EnemyController>() is { isDead: false } enemy) enemy.HP_Update(enemy.hp, false);
    }

    public void Dispose() => T.Dispose();
}

public sealed class DungeonPhaseTests
{
    [Fact]
    public void An_empty_wave_ends_on_its_first_step_and_the_wave_end_pays_at_one_second_and_walks_on_at_two()
    {
        // The second wave gives the run somewhere to walk to; after a last wave it would end in
        // victory instead.
        using var f = new RunFixture(RunFixture.Chapter(RunFixture.Wave(), RunFixture.Wave(0, 1)));
        f.Until(() => f.Run.dungeonPhase == DungeonPhase.WaveIn, "the walk ends");
        f.T.Host.Step(1);
        // Steps that ran this frame: the first WaveIn step already ended the empty wave.
        Assert.Equal(DungeonPhase.WaveEnd, f.Run.dungeonPhase);
        // The three waits add up from the wave's end: 0.9 s is before the payment, 1.1 s after it,
        // and 2.05 s is just past the walk's start at two seconds.
        f.T.Host.RunSeconds(0.9f);
        Assert.False(f.Run.isPopup);
        f.T.Host.RunSeconds(0.2f);
        Assert.True(f.Run.isPopup);
        Assert.Equal(1, f.Game.PlayerData.dungeons.dungeons[0].waveMax);
        f.T.Host.RunSeconds(0.95f);
        Assert.Equal(DungeonPhase.Wave_Change, f.Run.dungeonPhase);
        // waveCurrent counts from zero, so 1 is the second wave, while waveMax above counts
        // finished waves.
        Assert.Equal(1, f.Run.waveCurrent);
        Assert.True(f.Run.isMoving);
    }

    [Fact]
    public void Only_later_waves_wait_between_mini_waves_and_deaths_during_the_spawners_last_wait_do_not_end_the_wave()
    {
        using var f = new RunFixture(RunFixture.Chapter(RunFixture.Wave(3f, 1, 1), RunFixture.Wave(3f, 1, 1)));
        f.Until(() => f.Run.listEnemy.Count == 1, "wave 1's first mini-wave");
        f.KillAll();
        // The spawner still waits its 0.1 s after the enemy: the wave goes on to its second mini-wave at once after.
        Assert.Equal(DungeonPhase.WaveIn, f.Run.dungeonPhase);
        // The 30-frame limit is the real check: a 3 s gap between mini-waves would not fit into
        // it.
        f.Until(() => f.Run.listEnemy.Count == 1 && f.Run.miniwaveCurrent == 1, "wave 1's second mini-wave without a wait", 30);
        f.KillAll();
        f.Until(() => f.Run.dungeonPhase == DungeonPhase.WaveIn && f.Run.waveCurrent == 1 && f.Run.listEnemy.Count == 1, "wave 2's first mini-wave");
        f.KillAll();
        // In the second wave the 3 s gap does apply: at 2.5 s the list is still empty and the wave
        // still on, and at 3.3 s the next enemy stands there.
        f.T.Host.RunSeconds(2.5f);
        Assert.Empty(f.Run.listEnemy);
        Assert.Equal(DungeonPhase.WaveIn, f.Run.dungeonPhase);
        f.T.Host.RunSeconds(0.8f);
        Assert.Single(f.Run.listEnemy);
    }

    [Fact]
    public void An_entry_given_back_to_its_pool_leaves_the_wave_and_the_wave_ends()
    {
        using var f = new RunFixture(RunFixture.Chapter(RunFixture.Wave(0, 1), RunFixture.Wave(0, 1)));
        f.Until(() => f.Run.listEnemy.Count == 1, "wave 1");
        var gone = f.Run.listEnemy[0];
        // Emptied so that the warning counted at the end can only come from the removal below.
        Log.Clear();
        // The enemy leaves through the pool and not by damage. The run must still drop it from its
        // list and mark it dead, or the wave would wait forever for an enemy that is gone.
        PoolingSystem.instance!.RemoveObject(gone);
        f.Until(() => f.Run.dungeonPhase == DungeonPhase.WaveEnd, "the wave never ended");
        Assert.Empty(f.Run.listEnemy);
        Assert.True(gone.GetComponent<EnemyController>()!.isDead);
        Assert.Single(Log.Lines(LogLevel.Warning), l => l.StartsWith(gone.Name + " went back to its pool", StringComparison.Ordinal));
    }

    [Fact]
    public void After_the_last_wave_the_end_opens_as_a_victory_and_the_best_wave_rises_during_the_run()
    {
        using var f = new RunFixture(RunFixture.Chapter(RunFixture.Wave(0, 1), RunFixture.Wave(0, 1)));
        var record = f.Game.PlayerData.dungeons.dungeons[0];
        f.Until(() => f.Run.listEnemy.Count == 1, "wave 1");
        f.KillAll();
        f.Until(() => record.waveMax == 1, "wave 1's end raises the record");
        // Only waveMax rises while the run goes on; wave stays 0 here because it is written when a
        // defeat is saved.
        Assert.Equal(0, record.wave);
        f.Until(() => f.Run.listEnemy.Count == 1 && f.Run.waveCurrent == 1, "wave 2");
        f.KillAll();
        f.Until(() => f.Run.EndOpened, "the end screen");
        Assert.True(f.Run.EndVictory);
        Assert.Equal(DungeonPhase.GameVictory, f.Run.dungeonPhase);
        Assert.Equal(2, record.waveMax);
    }

    /// <summary>
    /// The second death's price is 4. With 3 gems it can't be paid and the run ends as a defeat;
    /// with 10 it can, even after 2 for the first revive, so the run stays open and no loss is
    /// counted.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(3, true)]
    public void The_second_death_costs_four_gems_or_with_fewer_is_a_counted_defeat(int gems, bool defeat)
    {
        using var f = new RunFixture(RunFixture.Chapter(RunFixture.Wave(0, 1)), gems);
        f.Until(() => f.Run.listEnemy.Count == 1, "wave 1");
        var lost = f.Game.PlayerData.session.games_lose;
        f.Hero.Hit(f.Hero.hp, null, false, false);
        // After the first death the price is 2 and the run is not lost, even in the 3-gem case.
        // The death point is the wave number counted from one.
        Assert.Equal((1, 2, false), (f.Run.deadCount, f.Run.gemRevice, f.Run.isDefeat));
        Assert.Equal(1, f.Run.eventDungeonEnd!.death_point_1);
        f.Run.REVIVE_OK("gem");
        f.Until(() => !f.Hero.isDead && !f.Run.isStop, "the revive");
        // Cleared so that the second hit counts straight after the revive.
        f.Hero.isEternal = false;
        f.Hero.Hit(f.Hero.hp, null, false, false);
        Assert.Equal((2, 4), (f.Run.deadCount, f.Run.gemRevice));
        // The defeat comes with a delay: at 1.7 s the end is still closed in both cases, and at
        // 1.9 s it is open if the gems fell short.
        f.T.Host.RunSeconds(1.7f);
        Assert.False(f.Run.EndOpened);
        f.T.Host.RunSeconds(0.2f);
        Assert.Equal(defeat, f.Run.EndOpened);
        Assert.Equal(defeat ? lost + 1 : lost, f.Game.PlayerData.session.games_lose);
        Assert.Equal(1, f.Run.eventDungeonEnd.death_point_2);
    }
}

public sealed class DungeonVisitorTests
{
    /// <summary>
    /// Puts the visitor on the first wave of a started run, then builds the ability cards and the
    /// visitor pages on one canvas. The final step lets the new components run a frame before the
    /// test looks at them. The caller owns the returned fixture and must dispose it.
    /// </summary>
    private static (RunFixture f, DungeonBoosterManager m) Visit(BoosterEarly visitor)
    {
        var wave = RunFixture.Wave(0, 1);
        wave.boosterEarly = visitor;
        var f = new RunFixture(RunFixture.Chapter(wave));
        var canvas = UIFactory.Canvas("Picks", 30).Entity;
        var hud = UIFactory.Element("Hud", canvas).Entity;
        AbilitiesUi.Build(canvas, hud);
        var m = DungeonBoosterUi.Build(canvas, f.Run);
        f.T.Step();
        return (f, m);
    }

    /// <summary>
    /// The rolls sit on both sides of each boundary: 66 falls in the top band, 65 and 33 are the
    /// two ends of the middle one, and 32 is in the lowest.
    /// </summary>
    [Theory]
    [InlineData(66, AbilitiesName.Boost_CritChance)]
    [InlineData(65, AbilitiesName.Boost_AttackDamage)]
    [InlineData(33, AbilitiesName.Boost_AttackDamage)]
    [InlineData(32, AbilitiesName.Boost_Cooldown)]
    public void The_angels_second_card_follows_its_roll(int roll, AbilitiesName name) => Assert.Equal(name, DungeonBoosterManager.AngelSecond(roll));

    [Fact]
    public void The_angel_halts_the_run_offers_max_health_to_an_unhurt_hero_doubles_one_claim_by_ad_and_leaves_half_a_second_later()
    {
        var (f, m) = Visit(BoosterEarly.Angle);
        using var _ = f;
        f.Until(() => m.PanelAngle!.ActiveInHierarchy, "the angel's page");
        Assert.True(f.Run.isStop);
        Assert.Empty(f.Run.listEnemy);
        Assert.Equal(AbilitiesName.Boost_MaxHP, m._angle[0].Key);
        Assert.Equal("Max HP +5%", m.slot_1!.Description);
        // Stands for a finished ad: the offered 5% becomes 10%, and the claim below then adds 10.
        // The claim also clears the double flag, so it is good for one card.
        m.EndAbilitiesAds();
        Assert.Equal("Max HP +10%", m.slot_1.Description);
        var max = f.Hero.hpMax;
        m.slot_1.ButtonClaimAbilitiesBooster();
        Assert.Equal(10, f.Hero.abilities.abiBoost.maxHpAmount);
        Assert.True(f.Hero.hpMax > max);
        Assert.False(m.isDoubleAbilitiesAngle);
        Assert.Equal(nameof(AbilitiesName.Boost_MaxHP), f.Run.eventDungeonEndAbilities!.angel_1);
        // The run is still halted 0.4 s after the claim and released by 0.6 s, which brackets the
        // half second.
        f.T.Host.RunSeconds(0.4f);
        Assert.True(f.Run.isStop);
        f.T.Host.RunSeconds(0.2f);
        Assert.False(f.Run.isStop);
        Assert.False(f.Run.boosterAngle!.ActiveSelf);
        f.Until(() => f.Run.listEnemy.Count == 1, "the wave goes on");
        // With the flag cleared, a later claim adds the plain 5 and not 10.
        m.ClaimAbilities(DataAddAbilities.Instance!.FindAbilities(nameof(AbilitiesName.Boost_AttackDamage))!);
        Assert.Equal(5, f.Hero.abilities.abiBoost.atkDmgAmount);
    }

    [Fact]
    public void The_devils_page_reads_the_stats_as_it_opens_and_yes_trades_max_health_for_attack()
    {
        var (f, m) = Visit(BoosterEarly.Devil);
        using var _ = f;
        f.Until(() => m.PanelDevil!.ActiveInHierarchy, "the devil's page");
        // The hero has 225 max hp here, so losing 45 leaves 180, and current hp comes down to the
        // same 180. The 45 gained is already part of the 195 damage read below.
        Assert.Equal("Lose 45 Max HP", m.txtDestroy!.Text);
        Assert.Equal("Get 45 Attack Damage", m.txtClaim!.Text);
        m.YesOnDevil();
        Assert.Equal(180, f.Hero.hpMax);
        Assert.Equal(180, f.Hero.hp);
        Assert.Equal(195, f.Hero.abilities.Stats_Damage);
        f.Until(() => !f.Run.isStop, "the devil leaves");
    }

    [Fact]
    public void A_defeat_s_waves_go_to_the_picked_chapter_s_own_record_by_its_name_and_never_fall()
    {
        using var t = new TestHost();
        var m = new Entity("Manager").AddComponent<Manager>();
        m.PlayerData = new Player();
        var records = m.PlayerData.dungeons.dungeons;
        records.Add(new Quivrin.Core.Dungeon { chapter = "Ice World", wave = 20, waveMax = 20 });
        records.Add(new Quivrin.Core.Dungeon { wave = 3, waveMax = 5 });
        (string, int, int) Of(int i) => (records[i].chapter, records[i].wave, records[i].waveMax);

        // The unnamed record of the picked chapter takes the name; nothing is appended.
        m.ChapterSelectedIndex = 1;
        // Saving 4 raises wave from 3 to 4 but leaves the best at 5. The later save of 2 is lower
        // than both and changes nothing.
        DungeonManager.SaveDataEndGame(DungeonManager.ChapterName, 4);
        Assert.Equal(2, records.Count);
        Assert.Equal(("Desert World", 4, 5), Of(1));
        DungeonManager.SaveDataEndGame("Desert World", 2);
        Assert.Equal(("Desert World", 4, 5), Of(1));
        Assert.Equal(("Ice World", 20, 20), Of(0));

        // A chapter with no record yet gets one at its own position.
        m.ChapterSelectedIndex = 3;
        DungeonManager.SaveDataEndGame(DungeonManager.ChapterName, 7);
        // Two records become four: position 2 is filled as well, so that the new record lands at
        // index 3, the chapter's own position.
        Assert.Equal(4, records.Count);
        Assert.Equal(("Witch World", 7, 7), Of(3));
    }
}
