using Quivrin.Tests.Bosses;
using Quivrin.Tests.Modes;
using Quivrin.Tools;

namespace Quivrin.Tests.Levels;

/// <summary>
/// What a player sees of a fight in the real level: bosses and hazard targets that stand still lie inside the view
/// and under none of the HUD's corner controls.
/// </summary>
public class InPlayLayoutTests
{
    private static UIRect Rect(Entity e) => e.GetComponent<RectTransform>()!.ScreenRect;

    private static readonly UIRect View = new(0, 0, Camera2D.ReferenceWidth, Camera2D.ReferenceHeight);

    /// <summary>The HUD's corner controls of the campaign level: title, health bar, coins, pause, boosters, bow (and, checked apart while it shows, the boss bar).</summary>
    internal static Dictionary<string, UIRect> Corners(GameManager game)
    {
        var corners = new Dictionary<string, UIRect>
        {
            ["title"] = Rect(game.labelLevel!.Entity.Parent!),
            ["health bar"] = Rect(UI_Bar_Character.Instance!.bar_HP!.Entity.Parent!),
            ["coins"] = Rect(game._showGold!.Entity.Parent!),
            ["pause"] = Rect(game.pauseBtn!),
        };
        foreach (var (name, button) in Boosters())
            corners["booster " + name] = button;
        return corners;
    }

    /// <summary>The booster buttons as drawn: each button's face and its count badge.</summary>
    private static IEnumerable<(string, UIRect)> Boosters()
    {
        var m = ButtonBoosterManager.Instance!;
        foreach (var t in new[] { m.shieldTrans, m.buffTrans, m.rainTrans })
            foreach (var image in t!.Entity.GetComponentsInChildren<UIImage>(false))
                yield return (t.Entity.Name + "/" + image.Entity.Name, Rect(image.Entity));
    }

    private static UIRect OnScreen(Camera2D cam, Vector2 min, Vector2 max)
    {
        var a = cam.WorldToScreen(min);
        var b = cam.WorldToScreen(max);
        return new UIRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>
    /// What a player aims at on a boss or hazard: its hit boxes, the mirrors and cannons of the laser puzzle; and the
    /// giant hand while its weak spot shows (<c>always</c>: it is checked moving too, the hand's arm reaching in from
    /// beyond the top or right edge).
    /// </summary>
    private static IEnumerable<(string name, UIRect rect, Vector2 at, bool always)> Targets(GameManager game, Camera2D cam)
    {
        foreach (var e in game.listEnemy.ToArray())
        {
            var enemy = e.GetComponent<EnemyController>();
            if (enemy == null || enemy.isDead || !e.ActiveInHierarchy) continue;
            if (enemy is PuzzleLaze laser)
            {
                if (laser._isMove || laser.IsDead) continue;
                foreach (var look in e.GetComponentsInChildren<ShapeSprite>(false))
                    if (look.Entity.Name != "Hole" && look.Entity.Parent?.Name != "Laze")
                        yield return ($"{e.Name}/{look.Entity.Name}", OnScreen(cam, look.Bounds.Min, look.Bounds.Max), laser.Transform.Position2, false);
                continue;
            }
            if (enemy is TerrainHand hand)
            {
                if (hand._weakObj is not { ActiveInHierarchy: true } weak) continue;
                var spot = weak.GetComponent<Collider2D>()!.Bounds;
                yield return ("TerrainHand/weak spot", OnScreen(cam, spot.Min, spot.Max), hand.Transform.Position2, true);
                foreach (var look in hand.Hand!.GetComponentsInChildren<ShapeSprite>(false))
                    yield return ("TerrainHand/" + look.Entity.Name, OnScreen(cam, look.Bounds.Min, look.Bounds.Max).Intersect(View), hand.Transform.Position2, true);
                continue;
            }
            if (enemy is not ({ isBoss: true } or { isMiniBoss: true })) continue;
            foreach (var c in e.GetComponentsInChildren<Collider2D>(false))
                if (c.Enabled)
                    yield return ($"{e.Name}/{c.Entity.Name}", OnScreen(cam, c.Bounds.Min, c.Bounds.Max), e.Transform.Position2, false);
        }
        foreach (var mirror in Entity.FindAll<Mirror>())
            if (mirror.Entity.ActiveInHierarchy && MirrorMark.CannonsStanding())
                foreach (var look in mirror.Entity.Parent!.GetComponentsInChildren<ShapeSprite>(false))
                    yield return ("Mirror/" + look.Entity.Name, OnScreen(cam, look.Bounds.Min, look.Bounds.Max), mirror.Transform.Position2, false);
    }

    [Theory]
    [InlineData(24, 3)]
    [InlineData(137, 2)]
    [InlineData(130, 5)]
    public void Bosses_and_hazard_targets_at_rest_stay_in_view_and_clear_of_the_hud_corners(int level, int wave)
    {
        using var r = new CampaignBossTests.Run(level);
        var game = r.Game;
        var corners = Corners(game);
        // The waves before are finished through their damage entry once each has spawned whole.
        Assert.True(r.T.Host.RunUntil(() =>
        {
            if (game.waveCurrent >= wave && !game.isSpawn) return true;
            if (game.waveCurrent < wave && !game.isSpawn && !game.isMoving)
                foreach (var e in game.listEnemy.ToArray()) e.GetComponent<EnemyController>()?.HP_Update(100_000, false);
            return false;
        }, 50 * 300), $"wave {wave} never came");
        var fielded = string.Join(", ", game.listEnemy.Select(e => e.Name));
        var archer = new ScriptedArcher(r.T.Host);
        var before = new Dictionary<string, Vector2>();
        var faults = new List<string>();
        var checkedRest = 0;
        for (var frame = 0; frame < 50 * 60 && !game.isFinish && !game.isMoving; frame++)
        {
            if (!archer.TryShoot()) r.T.Step();
            if (frame % 10 != 0 || AnimationBossUI.Instance is { IsShowBoss: true }) continue;
            var cam = Camera2D.Main!;
            var now = new Dictionary<string, Vector2>();
            foreach (var (name, rect, at, always) in Targets(game, cam))
            {
                now[name] = at;
                // Only what stands still: a boss walking in or a cannon sliding on its turn passes by.
                if (!always && (!before.TryGetValue(name, out var was) || Vector2.Distance(was, at) > 0.005f)) continue;
                checkedRest++;
                if (View.Intersect(rect) != rect) faults.Add($"{name} {rect} reaches off the view");
                foreach (var (corner, hud) in corners)
                    if (hud.Overlaps(rect)) faults.Add($"{name} {rect} lies under the {corner} {hud}");
                if (AnimationBossUI.Instance?.uiBossHp is { ActiveInHierarchy: true } bar && Rect(bar).Overlaps(rect))
                    faults.Add($"{name} {rect} lies under the boss bar {Rect(bar)}");
            }
            before = now;
        }
        Assert.True(checkedRest > 20, $"only {checkedRest} targets seen at rest; wave {game.waveCurrent}, finished {game.isFinish}, fielded {fielded}");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(12)));
    }

    /// <summary>
    /// Every campaign boss fight, moving or not: while the boss bar shows, no boss's body (its hit boxes; its breath
    /// and other effects aside) lies under it, and the bar itself lies on screen and clear of the HUD's controls and
    /// the arrow and bow pickers.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(20)]
    [InlineData(30)]
    [InlineData(40)]
    [InlineData(50)]
    [InlineData(60)]
    [InlineData(70)]
    [InlineData(80)]
    [InlineData(90)]
    [InlineData(100)]
    [InlineData(110)]
    [InlineData(120)]
    [InlineData(130)]
    [InlineData(150)]
    [InlineData(160)]
    [InlineData(170)]
    [InlineData(180)]
    [InlineData(190)]
    [InlineData(200)]
    [InlineData(210)]
    public void The_boss_bar_lies_clear_of_the_bosses_bodies_and_of_the_hud(int level)
    {
        using var r = new CampaignBossTests.Run(level);
        var game = r.Game;
        bool BossUp() => game.listEnemy.Any(e => e.ActiveInHierarchy && e.GetComponent<EnemyController>() is { isBoss: true, isDead: false });
        // The waves before are finished once spawned; a boss among them that brings no bar is finished after a while.
        var barless = 0;
        Assert.True(r.T.Host.RunUntil(() =>
        {
            var up = BossUp();
            if (up && AnimationBossUI.Instance is { barShown: true } && !game.isSpawn) return true;
            barless = up ? barless + 1 : 0;
            if (!game.isSpawn && !game.isMoving && (!up || barless > 50 * 5))
                foreach (var e in game.listEnemy.ToArray()) e.GetComponent<EnemyController>()?.HP_Update(100_000, false);
            return false;
        }, 50 * 400), $"the boss of {level} never came");
        var hud = Corners(game);
        foreach (var picker in new[] { "ArrowPicker", "WeaponPicker" })
            foreach (var image in game.uiGameplay!.GetComponentsInChildren<UIImage>(false).Where(i => AncestorNamed(i.Entity, picker)))
                hud[picker + "/" + image.Entity.Name] = Rect(image.Entity);
        var archer = new ScriptedArcher(r.T.Host);
        var faults = new List<string>();
        var seen = 0;
        for (var frame = 0; frame < 50 * 50 && !game.isFinish; frame++)
        {
            if (!archer.TryShoot()) r.T.Step();
            if (frame % 10 != 0 || AnimationBossUI.Instance is not { IsShowBoss: false, uiBossHp: { ActiveInHierarchy: true } shown }) continue;
            var bar = Rect(shown);
            if (View.Intersect(bar) != bar) faults.Add($"the boss bar {bar} reaches off the view");
            foreach (var (control, at) in hud)
                if (at.Overlaps(bar)) faults.Add($"the boss bar {bar} lies over the {control} {at}");
            var cam = Camera2D.Main!;
            foreach (var e in game.listEnemy.ToArray())
            {
                if (e.GetComponent<EnemyController>() is not { isBoss: true, isDead: false } || !e.ActiveInHierarchy) continue;
                foreach (var c in e.GetComponentsInChildren<Collider2D>(false))
                {
                    if (!c.Enabled || c.Entity.Name.StartsWith("Fx", StringComparison.Ordinal)) continue;
                    seen++;
                    var body = OnScreen(cam, c.Bounds.Min, c.Bounds.Max);
                    if (bar.Overlaps(body)) faults.Add($"{e.Name}/{c.Entity.Name} {body} lies under the boss bar {bar}");
                }
            }
        }
        Assert.True(seen > 20, $"the boss of {level} was seen only {seen} times with its bar up");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(12)));
    }

    private static bool AncestorNamed(Entity e, string name)
    {
        for (var p = e.Parent; p != null; p = p.Parent)
            if (p.Name == name) return true;
        return false;
    }

    private static UIRect Union(IEnumerable<(Vector2 Min, Vector2 Max)> boxes, Camera2D cam, float overTop = 0f)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (a, b) in boxes)
        {
            min = Vector2.Min(min, a);
            max = Vector2.Max(max, b);
        }
        return OnScreen(cam, min, max + new Vector2(0, overTop));
    }

    /// <summary>
    /// The whole duel, headless: each archer (his hit body and the hair over it) and whatever flies between them (the
    /// ability balls, the balloon's crate, the flying board) lies in the view and under none of the duel's HUD: the
    /// players' panels with their bars, the ability icons and kill rows under them, the timer and the pause button.
    /// </summary>
    [Fact]
    public void The_duels_archers_and_what_flies_between_them_stay_in_view_and_clear_of_its_hud()
    {
        using var d = new DuelFixture();
        var root = Entity.FindAll<RectTransform>().Single(r => r.Entity.Name == "HUD").Entity;
        var hud = new[] { "Player1", "Player2", "Ability1", "Ability2", "Kills1", "Kills2", "Timer", "Pause" }
            .ToDictionary(n => n, n => Rect(root.Children.Single(c => c.Name == n)));
        var faults = new List<string>();
        var seen = new HashSet<string>();
        var highest = new Dictionary<string, float>();
        for (var frame = 0; d.Duel.isStart; frame++)
        {
            d.T.Step();
            if (frame % 10 != 0) continue;
            var cam = Camera2D.Main!;
            var things = new List<(string, UIRect)>();
            foreach (var archer in new[] { d.P1, d.P2 })
            {
                // The hair rises a little over the head's hit circle.
                things.Add((archer.Entity.Name, Union(archer.Entity.GetComponentsInChildren<Collider2D>(false).Select(c => (c.Bounds.Min, c.Bounds.Max)), cam, 0.12f)));
                highest[archer.Entity.Name] = MathF.Max(highest.GetValueOrDefault(archer.Entity.Name, float.MinValue), archer.Transform.Position.Y);
            }
            foreach (var ball in Entity.FindAll<Ability2Player>())
                if (ball.Entity.ActiveInHierarchy) things.Add(("ability ball", Union(ball.Entity.GetComponentsInChildren<Collider2D>(false).Select(c => (c.Bounds.Min, c.Bounds.Max)), cam)));
            if (d.Duel.barrierGame is { ActiveInHierarchy: true } barrier)
            {
                var looks = barrier.GetComponentsInChildren<ShapeSprite>(false).Select(l => l.Bounds).ToList();
                if (looks.Count > 0) things.Add((barrier.Name, Union(looks, cam)));
            }
            foreach (var (name, rect) in things)
            {
                seen.Add(name);
                if (View.Intersect(rect) != rect) faults.Add($"{name} {rect} reaches off the view at {d.Duel.timeInt} s");
                foreach (var (control, at) in hud)
                    if (at.Overlaps(rect)) faults.Add($"{name} {rect} lies under the {control} {at} at {d.Duel.timeInt} s");
            }
        }
        // The archers rode their planks to the top, and the balloon's crate and the board both came.
        Assert.All(highest.Values, y => Assert.True(y >= TwoPlayerManager.RideTop - 0.05f, $"the ride peaked at {y}"));
        Assert.Contains(Multi_Touch_System.BalloonPoolName, seen);
        Assert.Contains(Multi_Touch_System.FlyingBoardPoolName, seen);
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(16)));
    }

    [Fact]
    public void A_hero_who_falls_under_a_shield_lies_without_its_bubble_and_gets_it_back_at_a_revive()
    {
        using var r = new CampaignBossTests.Run(3);
        ButtonBoosterManager.Instance!.ActiveShiel();
        r.T.Step();
        var hero = r.Hero;
        var bubble = Assert.Single(hero.Entity.GetComponentsInChildren<Renderer>(false), b => b.GetType().Name == "ShieldLook");
        Assert.True(bubble.Enabled);
        hero.RagdollPlayer();
        Assert.False(bubble.Enabled, "the shield bubble hangs over the fallen hero");
        hero.GetComponent<HeroRagdoll>()!.Restore();
        Assert.True(bubble.Enabled);
    }
}
