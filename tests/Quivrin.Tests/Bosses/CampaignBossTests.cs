using System.Globalization;
using Quivrin.Observer;
using Xunit.Abstractions;

namespace Quivrin.Tests.Bosses;

/// <summary>
/// Boss levels in the real "Gameplay" scene with the real hero, enemies and interface: the waves before the boss are
/// finished through their damage entry, then a scripted archer beats the boss wave with real arrows, drawn through
/// the hero's pointer input.
/// </summary>
public class CampaignBossTests(ITestOutputHelper output)
{
    private sealed class Probe : Component { }

    private const float Gravity = 9.81f;

    /// <summary>The basic bow's level a player reaches by each boss level when the levels' gold goes into it.</summary>
    public static int ExpectedBowLevel(int level) => level switch { <= 10 => 14, <= 20 => 24, <= 30 => 32, <= 40 => 36, _ => MaxBowLevel };

    /// <summary>The bow's last level.</summary>
    public const int MaxBowLevel = 40;

    internal sealed class Run : IDisposable
    {
        public readonly TestHost T = new();
        public readonly Manager State;
        public readonly List<string> Posts = new();

        public Run(int level, Func<LevelData, LevelData>? edit = null)
        {
            GameStart.RegisterScenes();
            State = new Entity("Manager").AddComponent<Manager>();
            DefinitionAssets.AssignTo(State);
            State.LoadPlayer();
            State.LoadMap();
            State.LoadArrow();
            State.LoadEnemys();
            var data = State.levelList[level.ToString(CultureInfo.InvariantCulture)];
            if (edit != null) data = edit(data);
            ButtonManager.PickLevel(State, level, data);
            State.PlayerData.weapons.Single(w => w.id == "basicbow").level = ExpectedBowLevel(level);
            SceneManager.LoadScene(GameplayScene.Name);
            // The start offer would hold the level until closed; these tests play the boss fight itself.
            if (GameManager.Ins != null) GameManager.Ins.UIStartOffer = null;
            Assert.True(T.Host.RunUntil(() => GameManager.Ins is { isStart: true }, 600), $"level {level} never started");
            // The event bus belongs to the scene: listen once the level is open.
            var probe = new Entity("probe").AddComponent<Probe>();
            probe.RegisterListener(EventID.OnUpdateQuest, o => Posts.Add("quest:" + ((ParamQuest)o!).type));
            probe.RegisterListener(EventID.OnUpdateArchievement, o => Posts.Add("achievement:" + ((ParamQuest)o!).type));
            Hero.hp = Hero.hpMax = 1_000_000;
        }

        public GameManager Game => GameManager.Ins!;
        public MainController Hero => MainController.Ins!;

        public void Dispose() => T.Dispose();
    }

    private static bool IsBoss(Entity e) => e.GetComponent<EnemyController>() is { isBoss: true } or { isMiniBoss: true };

    /// <summary>The low launch angle (degrees) that carries an arrow at <paramref name="speed"/> to (dx, dy), or null out of reach.</summary>
    private static float? LaunchAngle(float dx, float dy, float speed)
    {
        var v2 = speed * speed;
        var root = v2 * v2 - Gravity * (Gravity * dx * dx + 2 * dy * v2);
        if (root < 0 || dx <= 0) return null;
        return MathF.Atan((v2 - MathF.Sqrt(root)) / (Gravity * dx)) * 180f / MathF.PI;
    }

    /// <summary>
    /// Draws the bow in full from the middle of the view, pulled back against the angle that drops the arrow on
    /// <paramref name="target"/>, and lets go. False when the target is out of reach.
    /// </summary>
    internal static bool ShootAt(Run r, Vector2 target)
    {
        var hero = r.Hero;
        var muzzle = (hero.positionWeapon ?? hero.Transform).Position2;
        var speed = PlayerController.distanceMax * HeroTuning.ForceShoot * Time.FixedDeltaTime / HeroTuning.ArrowMass;
        var angle = LaunchAngle(target.X - muzzle.X, target.Y - muzzle.Y, speed);
        if (angle == null) return false;
        var cam = Camera2D.Main!;
        var start = cam.WorldToScreen(cam.Transform.Position2 + new Vector2(0, 0.5f));
        var rad = angle.Value * MathF.PI / 180f;
        var pull = new Vector2(-MathF.Cos(rad), MathF.Sin(rad)) * (PlayerController.distanceMax + 0.3f) * cam.PixelsPerUnit;
        r.T.Script.Press(start);
        r.T.Step();
        r.T.Script.MoveTo(start + pull);
        r.T.Step(2);
        r.T.Script.Release();
        r.T.Step();
        return true;
    }

    /// <summary>Where the scripted archer aims: the centre of the boss's head collider, else of its body.</summary>
    private static Vector2? AimPoint(EnemyController boss)
    {
        // The cauldron keeper's puzzle: the bottle of the colour its eyes show.
        if (boss is BossCauldronius { isPhase2: true } c && c.listCaulBottle.Count > c.bottleRandom && c.listCaulBottle[c.bottleRandom].col is { Enabled: true } bottle)
            return bottle.Transform.Position2;
        // The lady's shield: the weak spot that is lit.
        if (boss is LadyFranky lady && lady._haveShield)
        {
            var lit = SceneManager.ActiveScene.Roots.SelectMany(e => e.GetComponentsInChildren<ShieldObj>()).FirstOrDefault(s => s.Col2D is { Enabled: true } && s.Entity.ActiveInHierarchy);
            if (lit != null) return lit.Transform.Position2;
        }
        // The lift boss: the slave at the crank first (not while it runs in behind its shield), the boss once he hangs or stands.
        if (boss is ElevatorBoss { IsHanging: false, IsInGround: false } lift)
        {
            if (lift.System?.SlaveGoblin is not { isDead: false, ShieldShown: false } slave) return null;
            var slaveHead = slave.Entity.Find("Head")?.GetComponent<Collider2D>();
            return slaveHead != null ? slaveHead.Transform.Position2 + slaveHead.Offset : slave.Transform.Position2 + new Vector2(0, 0.8f);
        }
        var head = (boss.Entity.Find("Head") ?? boss.Entity.Find(Titan.Head))?.GetComponent<Collider2D>();
        return head != null ? head.Transform.Position2 + head.Offset : boss.Transform.Position2 + new Vector2(0, 1.2f);
    }

    /// <summary>Plays the level to its end, aiming where <paramref name="aim"/> says (no shot when it names no point); returns the seconds from the end of the boss's intro to its last death.</summary>
    internal float PlayBossLevel(Run r, int bossWave, Func<EnemyController, Vector2?>? aim = null, Func<Run, Vector2, bool>? shoot = null)
    {
        var game = r.Game;
        var fight = 0f;
        var shots = 0;
        while (!game.isFinish)
        {
            Assert.True(r.T.Host.RunUntil(() => game.listEnemy.Count > 0 && !game.isMoving || game.isFinish, 3000),
                $"no wave after wave {game.waveCurrent}: hero {r.Hero.Transform.Position} moving {game.isMoving} spawn {game.isSpawn} stop {game.isStop} start {game.isStart} finish {game.isFinish} pause {game.isPause} list {game.listEnemy.Count}");
            if (game.isFinish) break;
            if (game.waveCurrent < bossWave - 1 || !game.listEnemy.Any(IsBoss))
            {
                // Spawns still due in this wave come later; each finished enemy leaves the live list through its death.
                foreach (var e in game.listEnemy.ToArray()) e.GetComponent<EnemyController>()?.HP_Update(100_000, false);
                r.T.Host.RunSeconds(0.5f);
                continue;
            }
            while (AnimationBossUI.Instance is { IsShowBoss: true } || game.isBoss) r.T.Step();
            while (game.listEnemy.Any(e => IsBoss(e) && e.GetComponent<EnemyController>() is { isDead: false }))
            {
                // The wave's main boss: its fall ends the level and finishes the rest (the lady's finishes Franky).
                var boss = game.listEnemy.Select(e => e.GetComponent<EnemyController>()!)
                    .Where(e => (e.isBoss || e.isMiniBoss) && !e.isDead).OrderByDescending(e => e is LadyFranky).ThenByDescending(e => e.BaseHp).First();
                var target = aim != null ? aim(boss) : AimPoint(boss);
                if (AnimationBossUI.Instance is not { IsShowBoss: true } && target is { } at && (shoot ?? ShootAt)(r, at)) shots++;
                r.T.Host.RunSeconds(FightCadence);
                fight += FightCadence + 4 * r.T.Host.FrameTime;
                Assert.True(fight < 300f, $"boss wave not beaten after {shots} shots: {string.Join(", ", game.listEnemy.Select(e => e.Name + " " + e.GetComponent<EnemyController>()?.hp))}");
            }
            output.WriteLine($"boss wave beaten in {fight:0.0} s with {shots} shots");
            Assert.True(r.T.Host.RunUntil(() => game.isFinish, 1500), "the level did not end after the boss fell");
        }
        return fight;
    }

    /// <summary>A player's pace: one full draw about every second and a half.</summary>
    private const float FightCadence = 1.4f;

    [Theory]
    [InlineData(10, "BigSpear", 40f)]
    [InlineData(20, "BigArrow", 40f)]
    // The duo of level 30 is the world's last fight: the warrior's charges and both shields soak many arrows.
    [InlineData(30, "BigSwordDefender", 80f)]
    [InlineData(40, "BossTitanFirst", 90f)]
    [InlineData(50, "Scorpion", 90f)]
    [InlineData(60, "BossTitanSecond", 90f)]
    [InlineData(70, "BigOctopus", 90f)]
    [InlineData(80, "BigOctopus", 90f)]
    [InlineData(90, "BossPoseidon", 90f)]
    [InlineData(100, "BigEzWitch", 90f)]
    [InlineData(110, "BigBallWitch", 90f)]
    [InlineData(120, "BossCauldronius", 90f)]
    [InlineData(83, "MinibossAquaSpear", 90f)]
    // The axe chief falls in 16 to 24 s, by how many arrows count as headshots: an arrow that meets his head and body
    // in one step hits whichever the physics reports first, and the order moves with any level object's collider.
    [InlineData(133, "MinibossAxer", 90f, 15f)]
    [InlineData(140, "MinibossGoblinMelee", 90f)]
    [InlineData(190, "MinibossWerewolf", 90f)]
    [InlineData(150, "BossElevatonic", 90f)]
    [InlineData(200, "LadyFranky", 90f)]
    [InlineData(210, "LadyFranky", 90f)]
    public void The_boss_level_is_won_with_aimed_arrows_and_the_kill_recorded(int level, string boss, float maxSeconds, float minSeconds = 20f)
    {
        using var r = new Run(level);
        var waves = r.Game.WaveCount;
        var seconds = PlayBossLevel(r, waves);
        output.WriteLine($"{boss}: {seconds:0.0} s");

        Assert.True(r.T.Host.RunUntil(() => r.Game.vicCS!.screenVictory!.ActiveSelf, 1500), "no victory screen");
        Assert.Equal(ResultGame.win, r.Game.result);
        // The spear chieftain leaves the field quietly: its fall is no boss kill on the record; nor is a mini-boss's,
        // but for the werewolf mini-boss, which is a boss of its level too.
        var recorded = boss is not ("BigSpear" or "Scorpion" or "BossTitanSecond" or "BossPoseidon" or "BossElevatonic") && (!boss.StartsWith("Miniboss", StringComparison.Ordinal) || boss == "MinibossWerewolf");
        Assert.Equal(recorded, r.State.PlayerData.bosskills.Any(k => k.name == boss && k.level == level));
        Assert.Equal(recorded, r.Posts.Contains("quest:kill_boss"));
        Assert.Equal(recorded, r.Posts.Contains("achievement:kill_boss"));
        Assert.Equal(0f, AnimationBossUI.Instance!.fill);
        // The cauldron keeper's puzzle came and its right bottle was shot: after that the puzzle comes after one throw.
        if (boss == "BossCauldronius")
            Assert.Equal(1, SceneManager.ActiveScene.Roots.SelectMany(e => e.GetComponentsInChildren<BossCauldronius>(true)).Single().countAtk1Max);
        // Every shot of the scripted archer lands: a player who lands about two in three takes half as long again,
        // which puts the fight at the 30 to 60 s a boss is meant to last.
        Assert.InRange(seconds, minSeconds, maxSeconds);
    }

    [Fact]
    public void Franky_alone_in_a_boss_wave_is_beaten_in_the_real_level()
    {
        using var r = new Run(30, d => new LevelData
        {
            config = d.config, rewards = d.rewards,
            enemys = { new ListEnemy { enemys = { new EnemyInLevel { id = "Franky", posX = 11f, posY = -2.1f } } } },
        });
        var seconds = PlayBossLevel(r, 1);
        output.WriteLine($"Franky: {seconds:0.0} s");
        Assert.True(r.T.Host.RunUntil(() => r.Game.vicCS!.screenVictory!.ActiveSelf, 1500), "no victory screen");
        Assert.Contains(r.State.PlayerData.bosskills, k => k.name == "Franky" && k.level == 30);
    }

    /// <summary>
    /// Where a player who reads the board shoots at the cart boss: the bomb carrying the symbol needed next, the
    /// weak copy's head, the minion on its ledge; nothing while the board is showing.
    /// </summary>
    private static Vector2? CartBossTarget()
    {
        var arena = ChetiseSystem.Ins;
        if (arena == null) return null;
        var copies = arena.Boss.Where(b => !b.isDead && b.Entity.ActiveInHierarchy).ToList();
        var weak = copies.FirstOrDefault(b => b.IsWeak);
        if (weak != null) return AimPoint(weak);
        if (arena.OrderShot < arena.ListNumberMechanic.Count)
        {
            var needed = arena.ListNumberMechanic[arena.OrderShot];
            var carrier = copies.FirstOrDefault(b => b.Cart?.Bomb is { Armed: true } bomb && bomb.Symbol == needed && !b._isBackShot);
            // The carts drive at the hero: aim a little ahead of the bomb.
            if (carrier != null) return carrier.Cart!.Bomb!.Transform.Position2 - new Vector2(carrier.movespeed * carrier._speedX * 0.45f, 0);
        }
        var minion = Entity.FindAll<MinionGoblin>().FirstOrDefault(m => !m.isDead && m.Entity.ActiveInHierarchy && m.IsReady);
        return minion != null ? AimPoint(minion) : null;
    }

    [Fact]
    public void The_cart_boss_is_beaten_by_shooting_its_bombs_in_the_boards_order()
    {
        using var r = new Run(130);
        var game = r.Game;
        while (game.waveCurrent < game.WaveCount - 1 || !game.listEnemy.Any(e => e.GetComponent<BossChetise>() != null))
        {
            Assert.True(r.T.Host.RunUntil(() => game.listEnemy.Count > 0 && !game.isMoving, 3000), "no wave");
            if (game.listEnemy.Any(e => e.GetComponent<BossChetise>() != null)) break;
            foreach (var e in game.listEnemy.ToArray()) e.GetComponent<EnemyController>()?.HP_Update(100_000, false);
            r.T.Host.RunSeconds(0.5f);
        }
        Assert.True(r.T.Host.RunUntil(() => ChetiseSystem.Ins?.MechanicBombList?.Showing ?? false, 60 * 60), "the board never showed");
        var fight = 0f;
        var shots = 0;
        var weakSeen = 0;
        var wasWeak = false;
        var first = ChetiseSystem.Ins!.ListNumberMechanic.Count;
        while (!game.isFinish && fight < 240f)
        {
            var target = AnimationBossUI.Instance is { IsShowBoss: true } ? null : CartBossTarget();
            if (target is { } t && ShootAt(r, t)) shots++;
            r.T.Host.RunSeconds(0.5f);
            fight += 0.5f + 4 * r.T.Host.FrameTime;
            var weak = ChetiseSystem.Ins?.Boss.Any(b => b.IsWeak) ?? false;
            if (weak && Environment.GetEnvironmentVariable("CART_DEBUG") != null) output.WriteLine($"{fight:0.0} weak target {target} hp {string.Join(",", ChetiseSystem.Ins!.Boss.Select(b => $"{b.hp}@{b.Transform.Position}"))}");
            if (weak && !wasWeak) weakSeen++;
            wasWeak = weak;
        }
        output.WriteLine($"Chetise: {fight:0.0} s, {shots} shots, weak {weakSeen} times");
        Assert.True(game.isFinish, $"the cart boss was not beaten in {fight:0} s: hp {string.Join(", ", ChetiseSystem.Ins?.Boss.Select(b => b.hp) ?? [])}");
        Assert.Equal(3, first);
        Assert.InRange(weakSeen, 2, 4);
        Assert.True(r.T.Host.RunUntil(() => r.Game.vicCS!.screenVictory!.ActiveSelf, 1500), "no victory screen");
        Assert.Equal(ResultGame.win, r.Game.result);
        Assert.InRange(fight, 25f, 120f);
    }
}
