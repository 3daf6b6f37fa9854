/*
 * Looks at bodies as the player sees them: the boss's health bar on screen, dead troops on the
 * ground and the outfit on a fallen hero. The boss tests wait for the entrance to end, then
 * compare the bar with the boss's health and with the screen rectangles around it. The troop test
 * plays a whole level and inspects bodies through a callback, gathering faults to report together.
 * The hero test records the drawing calls of a frame and locates the hat and clothes by their
 * colours.
 */
using Quivrin.Tests.Bosses;
using Quivrin.Tests.Core;
using Quivrin.Tests.Platform.Rendering;

namespace Quivrin.Tests.Levels;

/// <summary>What a player sees of bodies in a real level: the boss bar, the dead troops and the fallen hero.</summary>
public class BodiesInPlayTests
{
    private static UIRect Rect(Component c) => c.GetComponent<RectTransform>()!.ScreenRect;

    [Fact]
    public void The_boss_bar_follows_the_boss_names_it_and_its_last_sliver_shows_beside_the_portrait()
    {
        using var r = new CampaignBossTests.Run(10);
        var game = r.Game;
        // Clears the waves while polling. A boss in the list ends the wait before any damage is
        // dealt, so the huge hit reaches ordinary troops alone. It is held back while the level is
        // spawning or moving.
        Assert.True(r.T.Host.RunUntil(() =>
        {
            if (game.listEnemy.Any(e => e.GetComponent<EnemyController>() is { isBoss: true })) return true;
            if (!game.isSpawn && !game.isMoving)
                foreach (var e in game.listEnemy.ToArray()) e.GetComponent<EnemyController>()?.HP_Update(100_000, false);
            return false;
        }, 60 * 300), "the boss never came");
        var boss = game.listEnemy.Select(e => e.GetComponent<EnemyController>()!).Single(e => e.isBoss);
        var bar = AnimationBossUI.Instance!;
        Assert.True(r.T.Host.RunUntil(() => !bar.IsShowBoss && bar.barShown, 60 * 20), "the boss's entrance never ended");

        // A boss with 1000 base health loses 250 here, and the bar must read 0.75, compared to
        // three decimals.
        boss.HP_Update(boss.BaseHp / 4, false);
        r.T.Step();
        Assert.Equal((float)boss.hp / boss.BaseHp, bar.uiBossHpBar!.FillAmount, 3);
        Assert.Equal(boss.enemyData!.name.ToUpperInvariant(), bar.uiBossName!.Text);

        boss.HP_Update(boss.hp - 1, false);
        r.T.Step();
        Assert.Equal(1, boss.hp);
        var fill = Rect(bar.uiBossHpBar);
        // Measures the filled part left in view: its right end minus the further right of the
        // bar's own left edge and the portrait's right edge. A bar at 100, 400 wide and filled
        // 0.05, ends at 120; with the portrait reaching 105, 15 pixels show, enough for the 10
        // required.
        var shown = fill.X + fill.Width * bar.uiBossHpBar.FillAmount - Math.Max(fill.X, Rect(bar.imgAvaBoss!).Right);
        Assert.True(shown >= 10, $"the last of the boss's health shows {shown:0} px of bar beside the portrait");

        boss.HP_Update(1, false);
        // No step lies between the hit and this check, so HP_Update itself must empty the bar.
        Assert.Equal(0f, bar.uiBossHpBar.FillAmount);
    }

    [Fact]
    public void The_dungeon_boss_has_its_bar_in_the_floor_band_clear_of_the_hud_and_of_the_boss()
    {
        using var t = new TestHost();
        GameStart.RegisterScenes();
        SceneManager.LoadScene(DungeonDemo.Prefix + "Boss10");
        t.Until(() => DungeonManager.Instance is { } run && run.listEnemy.Any(e => e.GetComponent<EnemyController>() is { isBoss: true }), "the tenth wave's boss", 60 * 120);
        var run = DungeonManager.Instance!;
        var boss = run.listEnemy.Select(e => e.GetComponent<EnemyController>()!).Single(e => e.isBoss);
        var bar = AnimationBossUI.Instance!;
        t.Until(() => !bar.IsShowBoss && bar.barShown, "the boss's entrance ends with its bar up", 60 * 20);
        boss.HP_Update(boss.BaseHp / 2, false);
        t.Step();
        Assert.Equal((float)boss.hp / boss.BaseHp, bar.uiBossHpBar!.FillAmount, 3);
        Assert.Equal(boss.enemyData!.name.ToUpperInvariant(), bar.uiBossName!.Text);

        var panel = Rect(bar.uiBossHp!.GetComponent<RectTransform>()!);
        var view = new UIRect(0, 0, Camera2D.ReferenceWidth, Camera2D.ReferenceHeight);
        // Clipping the panel to the view leaves it unchanged if it lies wholly on screen, so
        // equality is the test for that.
        Assert.Equal(panel, view.Intersect(panel));
        foreach (var g in run.uiGameplay!.GetComponentsInChildren<Graphic>(false))
            Assert.False(Rect(g).Overlaps(panel), $"the boss bar lies over the HUD's '{g.Entity.Name}'");
        var cam = Camera2D.Main!;
        foreach (var c in boss.Entity.GetComponentsInChildren<Collider2D>(false))
        {
            // A world box's lower corner need not be the smaller one in screen coordinates, so the
            // rectangle is rebuilt from the smaller values and the absolute differences.
            var a = cam.WorldToScreen(c.Bounds.Min);
            var b = cam.WorldToScreen(c.Bounds.Max);
            var box = new UIRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
            Assert.False(box.Overlaps(panel), $"the boss bar lies over the boss's '{c.Entity.Name}'");
        }
    }

    [Fact]
    public void Dead_troops_lie_where_they_fell_while_the_hero_walks_past_and_are_gone_3_s_after_their_death()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        StartupRun.BootPastTutorial(t);
        var game = t.OpenLevel(12);
        var hero = MainController.Ins!;
        // Holds, for each body, the frame it was first seen dead and the x where it came to rest,
        // which stays NaN until that is known.
        var died = new Dictionary<EnemyController, (long Frame, float X)>();
        var faults = new List<string>();
        var passed = 0;
        // Measures the physics body, falling back to _rig2D where rigBody is null, because that is
        // the part a walking hero could push.
        float X(EnemyController e) => (e.rigBody ?? e._rig2D)!.Transform.Position.X;
        t.PlayToVictory(12, () =>
        {
            foreach (var e in Entity.FindAll<EnemyController>())
                if (e.isDead && e.Entity.ActiveInHierarchy && !died.ContainsKey(e)) died[e] = (Time.FrameCount, float.NaN);
            // Loops over a copy because entries are replaced and removed on the way.
            foreach (var (e, (frame, settled)) in died.ToArray())
            {
                var age = (Time.FrameCount - frame) * t.Host.FrameTime;
                // A body that has vanished or is alive again is forgotten, so if the same object
                // dies later it is timed afresh.
                if (!e.Entity.ActiveInHierarchy || !e.isDead) { died.Remove(e); continue; }
                if (age > EnemyController.RemoveDelay + 0.1f) faults.Add($"{e.Entity.Name} still lies {age:0.00} s after its death");
                // Once it has come down (a second after the death) it is not pushed on ahead of the hero.
                if (age < 1f) continue;
                if (float.IsNaN(settled)) { died[e] = (frame, X(e)); continue; }
                // Judges a body just while the level is moving and the hero is within one unit of
                // it, when a shove could happen.
                if (!game.isMoving || MathF.Abs(X(e) - hero.Transform.Position.X) > 1f) continue;
                passed++;
                // Counts forward movement alone: a body that settled at 4.00 and lies at 4.40 is a
                // fault, while one at 4.20 is not.
                if (X(e) - settled > 0.3f) faults.Add($"{e.Entity.Name} shoved from x {settled:0.00} to {X(e):0.00} by the walking hero");
            }
            return false;
        });
        // Without this the test would also pass on a run in which the hero came near no body at
        // all.
        Assert.True(passed > 0, "the hero never walked past a body");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(8)));
    }

    [Fact]
    public void The_fallen_hero_keeps_his_clothes_on_his_torso_and_his_hat_on_his_head()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        StartupRun.BootPastTutorial(t);
        var state = Manager.Instance!;
        // A hat and clothes of two sets, so no colour of one is in the other.
        const string hatId = "spookypumpkin", clothesId = "captainarcher";
        // The outfit is equipped in the player's data before the level opens, so the hero enters
        // it already dressed.
        state.PlayerData.hats.Add(new HatPlayer { id = hatId, equip = true });
        state.PlayerData.clothers.Add(new ClotherPlayer { id = clothesId, equip = true });
        t.OpenLevel(3);
        var hero = MainController.Ins!;
        var dress = hero.GetComponent<MainUIController>()!;
        var torso = hero.rigBody!.Transform;
        var head = dress.head_trans!;

        // The outfit's own colours, from its drawings alone.
        var clothes = new RecordingBackend();
        var cloth = OutfitArt.DrawClothes(new Painter(clothes), clothesId);
        var hats = new RecordingBackend();
        OutfitArt.DrawHat(new Painter(hats), hatId);
        // Takes the hat's first colour that is not the shared outline, which would also match
        // other parts of the hero.
        var hatColour = hats.Calls.Select(c => c.Color).First(c => c != HeroPalette.Outline);

        hero.RagdollPlayer();
        t.Host.RunSeconds(1f);
        Assert.True(MathF.Abs(torso.Rotation) > 20f, "the ragdoll never fell");
        var cam = Camera2D.Main!;
        var frame = new RecordingBackend().DrawFrame();
        // The screen length of one world unit, used to turn pixel distances back into units.
        var scale = Vector2.Distance(cam.WorldToScreen(Vector2.Zero), cam.WorldToScreen(Vector2.UnitX));
        (Vector2 Centre, int Count) Drawn(Color colour)
        {
            var near = cam.WorldToScreen(hero.Transform.Position2);
            // Averages the corners of the shapes in this colour within three units of the hero,
            // leaving text out, so the same colour elsewhere on screen does not shift the centre.
            // With no points the centre is NaN and the count 0, which the caller checks first.
            var points = frame.Calls.Where(c => c.Color == colour && c.Text == null).SelectMany(c => c.Vertices)
                .Where(v => Vector2.Distance(v, near) < 3 * scale).ToList();
            return (points.Count == 0 ? new Vector2(float.NaN) : points.Aggregate(Vector2.Zero, (a, b) => a + b) / points.Count, points.Count);
        }
        foreach (var (what, colour, part) in new[] { ("clothes", cloth, torso), ("hat", hatColour, head) })
        {
            var (centre, count) = Drawn(colour);
            Assert.True(count > 0, $"the fallen hero's {what} are not drawn");
            // At 100 pixels to the unit, a centre 45 pixels from its body part is 0.45 units off
            // and passes the limit of 0.6.
            var off = Vector2.Distance(centre, cam.WorldToScreen(part.Position2)) / scale;
            Assert.True(off < 0.6f, $"the {what} are drawn {off:0.00} units from the fallen part they belong to");
        }
    }
}
