using System.Diagnostics;
using System.Globalization;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// One level of the sweep, played in this process on a headless host over a fresh data folder: the game starts, the
/// save is brought to that point of the game (levels before it cleared, the bow, outfit and boosters a player has by
/// then), the game starts again on that save, the level is opened as a player opens it (the map's node and PLAY, the
/// dungeon selector's card, the map's ricochet node, the season's button and PLAY), and the scripted player plays it.
/// </summary>
internal sealed class SweepLevel
{
    /// <summary>Game time a level may take before it counts as a timeout (a dungeon chapter is twenty waves).</summary>
    public static float TimeCap(SweepKind kind) => kind switch
    {
        SweepKind.Dungeon => 1800f,
        SweepKind.Ricochet => 240f,
        _ => 300f,
    };

    /// <summary>Revives the scripted player takes before it lets the defeat come.</summary>
    public const int MaxRevives = 3;

    /// <summary>How long a boss, a hazard or the chosen wave fights before the revive run's death is forced.</summary>
    public const float ForceAfterSeconds = 3f;

    private readonly SweepTarget _target;
    private readonly SweepMode _mode;
    private readonly HostOptions _options;
    private IScriptedHost _host;
    private readonly SweepResult _result;

    /// <summary>Called on every turn of the play with the level controller (tests use it to build a fixture's fault).</summary>
    public Action<GameConfig>? OnTurn { get; init; }

    /// <summary>The game time cap; the default is <see cref="TimeCap"/> of the kind.</summary>
    public float? Seconds { get; init; }

    /// <summary>The seed the runs of a sweep start from unless <c>--seed</c> names another.</summary>
    public const int DefaultSeed = 1000;

    /// <summary>The random seed of one run: the sweep's seed, offset by the level's kind and number.</summary>
    public static int RunSeed(SweepTarget target, int seed) => seed + (int)target.Kind * 1000 + target.Number;

    public SweepLevel(SweepTarget target, SweepMode mode, string dataDir, Func<HostOptions, IScriptedHost>? host = null, int seed = DefaultSeed)
    {
        _makeHost = host ?? (static o => new HeadlessHost(o));
        _target = target;
        _mode = mode;
        _options = new HostOptions { DataDir = dataDir, Seed = RunSeed(target, seed), Audio = false };
        _host = _makeHost(_options);
        _result = new SweepResult { Target = target.ToString(), Mode = mode };
    }

    /// <summary>The host a level is played on: headless in the sweep, a window when a person watches.</summary>
    private readonly Func<HostOptions, IScriptedHost> _makeHost;

    /// <summary>
    /// Plays one level of the sweep in a window at 60 frames a second, from a fresh data folder, so a person can watch
    /// what the scripted player and the game do; prints the sweep's row when it ends (closing the window ends it).
    /// </summary>
    public static int Watch(SweepTarget target, SweepMode mode, int seed = DefaultSeed)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "quivrin-watch-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        Developer.Enabled = true;
        try
        {
            var result = new SweepLevel(target, mode, dataDir, static o => new WatchedWindow(o), seed).Play();
            Log.Print(result.ToLine());
            return result.Clean ? 0 : 1;
        }
        catch (WindowUnavailableException ex)
        {
            Log.PrintError($"{ex.Message}; the sweep plays the same level without one");
            return 1;
        }
        finally
        {
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
        }
    }

    /// <summary>The child process's whole work: play the level, print the result line, answer the exit code.</summary>
    public static int RunChild(SweepTarget target, SweepMode mode, string dataDir, int seed = DefaultSeed)
    {
        Log.ToConsole = false;
        Developer.Enabled = true;
        var result = new SweepLevel(target, mode, dataDir, seed: seed).Play();
        Log.Print(result.ToLine());
        return result.Clean ? 0 : 1;
    }

    public SweepResult Play()
    {
        var watch = Stopwatch.StartNew();
        Log.Clear();
        try
        {
            var level = Open();
            if (level != null) PlayLevel(level);
        }
        catch (Exception ex)
        {
            _result.Outcome = SweepOutcome.Error;
            _result.Where = $"{ex.GetType().Name}: {ex.Message} at {ex.StackTrace?.Split('\n').FirstOrDefault()?.Trim()}";
        }
        finally
        {
            _result.Errors = Log.Lines(LogLevel.Error);
            _result.Warnings = Log.Lines(LogLevel.Warning).Except(_result.Errors).ToList();
            _result.WallSeconds = watch.Elapsed.TotalSeconds;
            try { _host.Dispose(); } catch (InvalidOperationException) { }
            Clock.UseSystem();
        }
        return _result;
    }

    private SweepResult Fail(string where)
    {
        _result.Outcome = SweepOutcome.Error;
        _result.Where = where;
        return _result;
    }

    // ---- the start and the save of that point of the game ----

    /// <summary>The campaign level a player stands at when it plays the target.</summary>
    public static int ProgressLevel(SweepTarget t) => t.Kind switch
    {
        SweepKind.Campaign => t.Number,
        // A chapter of the dungeon is played by a player who has been through the world it is named after.
        SweepKind.Dungeon => Math.Min(SweepTarget.CampaignLevels, 30 * (t.Number + 1)),
        // A ricochet level opens past five times its number.
        SweepKind.Ricochet => t.Number * 5 + 1,
        // The events are for every player past level 5: played here by one who has been through the first world.
        _ => 31,
    };

    /// <summary>The bow level of that point: about 0.8 of the level number, 1 to 40.</summary>
    public static int BowLevel(int level) => Math.Clamp(level * 4 / 5, 1, 40);

    /// <summary>
    /// The outfit of that point, bought with the gems of the earlier levels: nothing in the first two worlds, then the
    /// cute dinosaur set (+80 health), the pirate set in the goblin world (+100), the captain archer set from the
    /// sixth world on (+150).
    /// </summary>
    public static string? Outfit(int level) => level switch
    {
        <= 60 => null,
        <= 120 => "cutedinosaur",
        <= 150 => "pirate",
        _ => "captainarcher",
    };

    /// <summary>Boosters of each kind in stock: one per world reached, at most three.</summary>
    public static int BoosterStock(int level) => Math.Clamp((level - 1) / 30 + 1, 1, 3);

    private static DateTime Day(SweepKind kind) => kind switch
    {
        SweepKind.Halloween => new DateTime(2026, 10, 25, 16, 0, 0),
        SweepKind.Christmas => new DateTime(2026, 12, 24, 16, 0, 0),
        _ => new DateTime(2026, 3, 10, 12, 0, 0),
    };

    private Manager? Boot()
    {
        Clock.Set(Day(_target.Kind));
        GameStart.RegisterScenes();
        SceneManager.LoadScene(GameStart.StartScene);
        _host.RunUntil(() => SceneManager.ActiveSceneName != GameStart.StartScene, 600);
        _host.RunUntil(() => !SceneManager.IsLoading && (GameConfig.Instance is { isStart: true } || UIHomeManager.Instance is { StartDone: true }), 1200);
        return Component.IsNullOrDead(Manager.Instance) ? null : Manager.Instance;
    }

    private GameConfig? Open()
    {
        var level = ProgressLevel(_target);
        Prefs.SetInt(Tutorial.PrefTutorial, _target is { Kind: SweepKind.Campaign, Number: 1 } ? 0 : 1);
        var state = Boot();
        if (state == null) { Fail("the start-up never built the game state"); return null; }
        if (!(_target is { Kind: SweepKind.Campaign, Number: 1 }))
        {
            BringSaveTo(state, level);
            // The player quits (the quit saves) and starts the game again on that save.
            _host.Quit();
            _host.Dispose();
            _host = _makeHost(_options);
            state = Boot();
            if (state == null) { Fail("the second start never built the game state"); return null; }
            if (!_host.RunUntil(() => UIHomeManager.Instance is { StartDone: true } && !SceneManager.IsLoading, 1200))
            {
                Fail($"the second start never reached the home hub (scene '{SceneManager.ActiveSceneName}')");
                return null;
            }
        }
        var opened = _target.Kind switch
        {
            SweepKind.Campaign => OpenCampaign(state),
            SweepKind.Dungeon => OpenDungeon(state),
            SweepKind.Ricochet => OpenRicochet(state),
            _ => OpenEvent(state),
        };
        if (opened == null && _result.Where.Length == 0) Fail($"the level never opened (scene '{SceneManager.ActiveSceneName}')");
        return opened;
    }

    private void BringSaveTo(Manager state, int level)
    {
        for (var lv = 1; lv < level && lv <= SweepTarget.CampaignLevels; lv++) state.SaveStarLevel(lv, true, true, true);
        level = Math.Min(level, SweepTarget.CampaignLevels);
        var bow = state.PlayerData.weapons.FirstOrDefault(w => w.equip);
        if (bow != null)
        {
            bow.level = BowLevel(level);
            bow.star = bow.level / 10;
        }
        if (Outfit(level) is { } outfit)
        {
            foreach (var h in state.PlayerData.hats) h.equip = false;
            foreach (var c in state.PlayerData.clothers) c.equip = false;
            state.PlayerData.hats.RemoveAll(h => h.id == outfit);
            state.PlayerData.clothers.RemoveAll(c => c.id == outfit);
            state.PlayerData.hats.Add(new HatPlayer { id = outfit, equip = true });
            state.PlayerData.clothers.Add(new ClotherPlayer { id = outfit, equip = true });
        }
        var stock = BoosterStock(level);
        foreach (var id in new[] { ButtonBoosterManager.IdShield, ButtonBoosterManager.IdBuff, ButtonBoosterManager.IdRain })
        {
            var owned = state.PlayerData.boosters.FirstOrDefault(b => b.id == id);
            if (owned == null) state.PlayerData.boosters.Add(new BoosterPlayer { id = id, value = stock });
            else owned.value = Math.Max(owned.value, stock);
        }
        // One revive booster (USE REVIVE), and gems for the revives after it.
        state.PlayerData.reviveBooster = Math.Max(state.PlayerData.reviveBooster, 1);
        state.PlayerData.gem = Math.Max(state.PlayerData.gem, 100);
        if (_target.Kind == SweepKind.Dungeon)
        {
            // The chapters before it were cleared: their cards are open on the selector.
            var records = state.PlayerData.dungeons.dungeons;
            while (records.Count < _target.Number) records.Add(new Quivrin.Core.Dungeon());
            for (var c = 0; c < _target.Number; c++) records[c].waveMax = Math.Max(records[c].waveMax, 20);
            // The hub's announcement of the dungeon has been seen.
            Prefs.SetInt(UIHomeManager.PrefHuray, 1);
        }
        state.SaveGamePauseQuit();
    }

    // ---- opening, as a player opens each kind ----

    private GameConfig? WaitStarted(Func<GameConfig?> level, string what)
    {
        GameConfig? found = null;
        if (_host.RunUntil(() => (found = level()) != null && !SceneManager.IsLoading, 1800)) return found;
        Fail($"{what} never started (scene '{SceneManager.ActiveSceneName}')");
        return null;
    }

    private GameConfig? OpenCampaign(Manager state)
    {
        if (_target.Number == 1)
        {
            // The first run opens level 1 by itself.
            return WaitStarted(() => GameManager.Ins is { isStart: true, currentLevel: 1 } g && g is not RicochetManager && g is not HalloweenManager ? g : null, "level 1");
        }
        var node = WorldMapManager.Instance?.levels.GetValueOrDefault(_target.Number.ToString(CultureInfo.InvariantCulture));
        if (node == null) { Fail($"the map has no node for level {_target.Number}"); return null; }
        if (node.IsLocked) { Fail($"the map's node of level {_target.Number} is locked"); return null; }
        UIHomeManager.Instance?.screenHome?.Find("Button PLAY")?.GetComponent<Button>()?.OnClick.Invoke();
        _host.Step(10);
        node.OpenLevel();
        _host.Step(10);
        var pre = UIPreStartManager.Instance;
        if (pre is not { IsOpen: true }) { Fail($"the node of level {_target.Number} opened no start screen"); return null; }
        pre.PreStartScreen_PLAY();
        return WaitStarted(() => GameManager.Ins is { isStart: true } g && g.currentLevel == _target.Number && g is not RicochetManager && g is not HalloweenManager ? g : null, $"level {_target.Number}");
    }

    private GameConfig? OpenDungeon(Manager state)
    {
        // The selector card's PLAY.
        if (UIModeDungeon.Ins is { } selector) selector.LoadChaper(_target.Number);
        else UIModeDungeon.StartChapter(_target.Number);
        return WaitStarted(() => DungeonManager.Instance is { } d && SceneManager.ActiveSceneName == DungeonScene.Name && MainController.Ins != null ? d : null, $"dungeon chapter {_target.Number}");
    }

    private GameConfig? OpenRicochet(Manager state)
    {
        var name = _target.Number.ToString(CultureInfo.InvariantCulture);
        if (!LevelReward.IsOpen(state, name)) { Fail($"ricochet level {name} is not open at level {state.PlayerData.level}"); return null; }
        UIHomeManager.Instance?.screenHome?.Find("Button PLAY")?.GetComponent<Button>()?.OnClick.Invoke();
        _host.Step(10);
        var node = SceneManager.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<LevelReward>(true)).FirstOrDefault(r => r.Name == name);
        if (node == null) { Fail($"the map has no ricochet node {name}"); return null; }
        node.Button_Play();
        return WaitStarted(() => RicochetManager.Ins is { InArena: true } r && r.levelName == name ? r : null, $"ricochet level {name}");
    }

    private GameConfig? OpenEvent(Manager state)
    {
        var christmas = _target.Kind == SweepKind.Christmas;
        EventScreen? screen = christmas ? UIChristmas.Instance : UIHalloween.Instance;
        if (screen == null) { Fail("the hub has no event screen"); return null; }
        if (christmas) UIChristmas.Instance!.Btn_Christmas_Open();
        else UIHalloween.Instance!.Btn_Halloween_Open();
        _host.Step(10);
        if (screen.panelHalloween is not { ActiveSelf: true }) { Fail($"the {_target.Kind} screen did not open (outside its days?)"); return null; }
        // The event plays a random level of its set; the developer pick names the one to sweep.
        state.isTest = true;
        state.Test_Halloween_Level = _target.Number.ToString(CultureInfo.InvariantCulture);
        screen.Btn_Play();
        var level = WaitStarted(() => HalloweenManager.Ins is { isStart: true } h ? h : null, $"{_target}");
        state.isTest = false;
        state.Test_Halloween_Level = "";
        return level;
    }

    // ---- the play ----

    private static bool IsHazard(EnemyController c) =>
        c is TerrainHand or TerrainSnow or TerrainDesert or TerrainMeteor or TerrainTree or TerrainCart or PuzzleLaze;

    private static bool IsSpecial(EnemyController c) => c.isBoss || c.isMiniBoss || IsHazard(c);

    /// <summary>Level ids that bring a boss or a hazard, by the names the level files use.</summary>
    private static bool SpecialId(string id) =>
        id.StartsWith("Terrain", StringComparison.Ordinal) || id.StartsWith("PuzzleLaze", StringComparison.Ordinal)
        || id.StartsWith("Boss", StringComparison.Ordinal) || id.StartsWith("Miniboss", StringComparison.Ordinal)
        || id is "DragonBoss" or "Franky" or "LadyFranky" or "Vladipire" or "ArcherBossTut";

    /// <summary>The wave (counted from 1) at whose start the revive run's death may fall back when no boss or hazard showed.</summary>
    private int FallbackWave(GameConfig level)
    {
        if (level is DungeonManager) return 10;
        if (level is not GameManager g || g.levelPicked == null) return 1;
        var waves = g.levelPicked.enemys;
        for (var w = 0; w < waves.Count; w++)
            if (waves[w].enemys.Any(e => SpecialId(e.id))) return waves.Count;
        return Math.Max(1, (waves.Count + 1) / 2);
    }

    private static MainController? Hero => Component.IsNullOrDead(MainController.Ins) ? null : MainController.Ins;

    private static DeadController? Panel(GameConfig level) => level switch
    {
        DungeonManager d => d.deadControll,
        GameManager g => g.deadControll,
        _ => null,
    };

    private static (bool won, bool lost) Ended(GameConfig level) => level switch
    {
        DungeonManager d => (d.EndOpened && d.EndVictory, d.EndOpened && !d.EndVictory),
        GameManager g => (g.isFinish && !g.isDefeat && g.result != ResultGame.lose, g.isDefeat),
        _ => (false, false),
    };

    /// <summary>The wave as the player reads it (counted from 1).</summary>
    private static int WaveShown(GameConfig level) => level is DungeonManager ? level.waveCurrent + 1 : level.waveCurrent;

    private static int Waves(GameConfig level) => level switch
    {
        DungeonManager d => d.chapter?.waves.Count ?? 0,
        GameManager g => g.WaveCount,
        _ => 0,
    };

    private string State(GameConfig level)
    {
        var hp = 0L;
        foreach (var e in level.listEnemy)
            if (!Entity.IsNullOrDead(e) && e.GetComponent<EnemyController>() is { } c) hp += c.hp;
        var hero = Hero;
        var phase = level is DungeonManager d ? $"{d.miniwaveCurrent}|{d.dungeonPhase}" : "";
        // A mine's cart bombs shot are its progress: between them its wave shows no other change.
        return $"{level.waveCurrent}|{phase}|{level.listEnemy.Count}|{hp}|{hero?.hp}|{hero?.isDead}|{level.isMoving}|{Panel(level)?.Entity.ActiveInHierarchy}|{TerrainCart.BombShooted}";
    }

    private string Where(GameConfig level, ScriptedArcher? archer)
    {
        var hero = Hero;
        var state = hero == null ? "no hero" : hero.isDead ? "dead" : hero.isStunned ? "stunned" : "alive";
        var panel = Panel(level) is { } p && p.Entity.ActiveInHierarchy ? " revive panel open" : "";
        var heroText = hero == null ? "no hero" : string.Create(CultureInfo.InvariantCulture, $"hero {state} hp {hero.hp}/{hero.hpMax} at {hero.Transform.Position.X:0.0},{hero.Transform.Position.Y:0.0}");
        return $"wave {WaveShown(level)}/{Waves(level)}{(level.isMoving ? " (walking)" : "")}{panel}, {heroText}, shots {archer?.Shots ?? _result.Shots}, live [{LevelPlay.Enemies(level)}]";
    }

    private void PlayLevel(GameConfig level)
    {
        var ricochet = level as RicochetManager;
        var archer = ricochet == null ? new ScriptedArcher(_host, adapts: true) { UseBoosters = true, ShootsPointBlank = true } : null;
        var banker = ricochet != null ? new RicochetArcher(_host) : null;
        var watch = new StallWatch();
        var start = Time.FrameCount;
        var cap = (long)((Seconds ?? TimeCap(_target.Kind)) / _host.FrameTime);
        var fallbackWave = FallbackWave(level);
        var dueFrames = 0L;
        var lastTurn = -1L;
        var wasDead = false;
        var panelSince = -1L;
        var forced = false;
        SweepOutcome? outcome = null;
        while (outcome == null)
        {
            var frame = Time.FrameCount - start;
            if (Component.IsNullOrDead(level)) { Fail("the level was closed under the player"); return; }
            OnTurn?.Invoke(level);
            var (won, lost) = Ended(level);
            if (won) outcome = SweepOutcome.Won;
            else if (lost) outcome = SweepOutcome.Lost;
            else if (frame >= cap) outcome = SweepOutcome.Timeout;
            if (outcome != null) break;
            watch.Observe(State(level), frame);
            if (watch.Stalled(_host.FrameTime)) { outcome = SweepOutcome.Stalled; break; }
            var turnStart = lastTurn;
            lastTurn = frame;

            var hero = Hero;
            var dead = hero is { isDead: true };
            if (dead && !wasDead) _result.Deaths++;
            wasDead = dead;

            // The revive panel: a player reads it for half a second, then presses USE REVIVE (or the gems).
            var panel = Panel(level);
            if (panel is { } p && p.Entity.ActiveInHierarchy)
            {
                if (panelSince < 0) panelSince = frame;
                if (_result.Revives < MaxRevives && (frame - panelSince) * _host.FrameTime >= 0.5f && LevelPlay.ReviveOffer(p) is { } offer)
                {
                    LevelPlay.Tap(_host, offer);
                    if (!p.Entity.ActiveInHierarchy) { _result.Revives++; panelSince = -1; }
                    continue;
                }
                _host.Step();
                continue;
            }
            panelSince = -1;
            if (level is DungeonManager && DungeonPage()) continue;
            if (level is GameManager g) LevelPlay.DeclineOffers(g);

            if (_mode == SweepMode.Revive && !forced && hero is { isDead: false } && !level.isMoving && !level.isStop)
            {
                var special = level.listEnemy.Any(e => !Entity.IsNullOrDead(e) && e.ActiveInHierarchy && e.GetComponent<EnemyController>() is { isDead: false } c && (IsSpecial(c) || SpecialId(e.Name)));
                // The fight of a boss, a hazard or the chosen wave is counted across the turns (a quick wave adds to the next).
                var due = special || WaveShown(level) >= fallbackWave && level.listEnemy.Count > 0;
                if (due && turnStart >= 0) dueFrames += frame - turnStart;
                if (dueFrames * _host.FrameTime >= ForceAfterSeconds)
                {
                    hero.Hit(hero.hp, null, false, false);
                    _host.Step();
                    // A shield (a booster, the outfit's) takes the blow: the death is tried again half a second on.
                    if (hero.isDead || Hero is { isDead: true }) forced = _result.DeathForced = true;
                    else dueFrames -= (long)(0.5f / _host.FrameTime);
                    continue;
                }
            }

            var shot = archer != null ? archer.FollowTutorial() || archer.TryShoot() : banker!.TryShoot();
            if (!shot) _host.Step();
        }
        _result.Outcome = outcome.Value;
        _result.Frames = (int)(Time.FrameCount - start);
        _result.Shots = archer?.Shots ?? banker?.Shots ?? 0;
        if (outcome != SweepOutcome.Won) _result.Where = Where(level, archer);
        else _host.RunSeconds(3f);
    }

    /// <summary>The dungeon's pages, answered as a player answers them; true when one was (frames stepped).</summary>
    private bool DungeonPage()
    {
        if (PopupRewardManager.Instance is { IsTextShown: true } popups)
        {
            LevelPlay.Tap(_host, popups.button_text);
            _host.RunSeconds(0.3f);
            return true;
        }
        if (Services.Ads is SimulatedAds { IsShowing: true }) { _host.Step(); return true; }
        if (AbilitiesManager.Instance is { IsOpen: true } picks)
        {
            _host.RunSeconds(0.8f);
            if (picks.IsOpen) LevelPlay.Tap(_host, picks.slot_1?.Entity);
            return true;
        }
        var offers = DungeonBoosterManager.Instance;
        if (offers?.PanelAngle is { ActiveInHierarchy: true })
        {
            _host.RunSeconds(0.3f);
            LevelPlay.Tap(_host, offers.slot_1?.Entity);
            return true;
        }
        if (offers?.PanelDevil is { ActiveInHierarchy: true } && offers.listBtDevil != null)
        {
            LevelPlay.Tap(_host, offers.listBtDevil.FindDeep("btNo"));
            return true;
        }
        if (LuckyManager.instance is { IsOpen: true } wheel)
        {
            _host.RunSeconds(0.6f);
            LevelPlay.Tap(_host, wheel.xoayBtn?.Entity);
            _host.RunUntil(() => !wheel.Spinning && wheel.CloseBtn is { Entity.ActiveInHierarchy: true }, 900);
            _host.RunSeconds(1.5f);
            if (PopupRewardManager.Instance is { IsTextShown: true } p) LevelPlay.Tap(_host, p.button_text);
            LevelPlay.Tap(_host, wheel.CloseBtn?.Entity);
            _host.RunUntil(() => !wheel.IsOpen, 300);
            return true;
        }
        return false;
    }
}
