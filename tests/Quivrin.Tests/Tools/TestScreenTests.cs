/*
 * Opens the developer test screens by scene name and checks what their fields, buttons, pointer
 * drags and keys do. Open boots the game in developer mode, steps it twice and hands the host to
 * the caller, which disposes it. The tests then find the screen's objects through static instances
 * or Entity.FindAll, and run frames after timed actions or scripted input before they assert. The
 * bounce test needs no host and calls its body directly.
 */
using System.Numerics;

namespace Quivrin.Tests.Tools;

public class TestScreenTests
{
    private static TestHost Open(string scene)
    {
        var t = new TestHost();
        Assert.True(GameStart.Boot(LaunchOptions.Parse(new[] { "--dev", "--scene", scene })));
        t.Step(2);
        return t;
    }

    [Theory]
    [InlineData(8, 2, 0f)]
    [InlineData(5, 1, 0.625f)]
    public void A_wave_on_the_experience_screen_fills_the_bar_over_its_share_of_two_seconds(int worth, int level, float fill)
    {
        using var t = Open(TestScreensDevScene.ExpCurve);
        var screen = GameManagerTest.Instance!;
        // Wave 1 becomes the only entry, so the experience gained is exactly the worth of the
        // case.
        AbilitiesManager.Instance!.expOnWaves.Clear();
        AbilitiesManager.Instance.expOnWaves.Add(new ExpOnWave { wave = 1, exp = worth });
        screen.ButtonUpdateExpOnLevel(1);
        Assert.Equal(8, screen.expRequire);
        // 0.625 of the bar takes 1.25 s; the whole bar 2 s.
        t.Host.RunSeconds(worth == 8 ? 1.9f : 1.15f);
        Assert.Equal(1, screen.level);
        // The bar must still be short of its goal at 1.9 of 2 s or 1.15 of 1.25 s. For 8 the limit
        // is 1, because the expected fill of 0 applies only after the level-up empties the bar.
        Assert.True(screen.exp_bar!.FillAmount < (worth == 8 ? 1f : fill));
        t.Host.RunSeconds(0.3f);
        Assert.Equal(level, screen.level);
        Assert.Equal(fill, screen.exp_bar.FillAmount, 3);
        Assert.Equal($"Level : {level}", screen.textLevel!.Text);
        Assert.Equal(14, screen.buttonWaves.Count);
    }

    [Fact]
    public void The_grade_draw_builds_its_list_from_the_rates_and_asks_again_for_what_is_not_a_number()
    {
        using var t = Open(TestScreensDevScene.GradeDraw);
        var screen = Entity.FindAll<RunTestBrax>().Single();
        Assert.Equal(100, screen.countList);
        (screen.inputFieldRateS!.Text, screen.inputFieldRateA!.Text, screen.inputFieldRateB!.Text, screen.inputFieldRateC!.Text) = ("0.5", "9.5", "20", "70");
        screen.Load_Rate();
        Assert.Equal(10000, screen.countList);
        // The rates add up to 100 and the list has 10000 entries, so one percent is 100 entries:
        // 0.5 gives 50 and 9.5 gives 950.
        Assert.Equal(new[] { ("A", 950), ("B", 2000), ("C", 7000), ("S", 50) }, screen.listRate.GroupBy(g => g).Select(g => (g.Key, g.Count())).OrderBy(g => g.Key));
        // 50 is a valid number but brings the sum to 0.5 + 9.5 + 20 + 50 = 80, so it is refused as
        // well. A refused set leaves the earlier list of 10000 in place.
        foreach (var bad in new[] { "abc", "", "NaN", "50" })
        {
            screen.inputFieldRateC.Text = bad;
            screen.Load_Rate();
            Assert.Equal(RunTestBrax.AskRates, screen.txtResult!.Text);
            Assert.Equal(10000, screen.countList);
        }
        screen.inputField!.Text = "";
        screen.Run();
        Assert.Equal(RunTestBrax.AskCount, screen.txtResult!.Text);
        screen.inputField.Text = "500";
        screen.Run();
        Assert.Equal(500, screen.countA + screen.countB + screen.countC + screen.countS);
        Assert.Contains("<color=#3a7913>C</color>: " + screen.countC, screen.txtCacul!.Text);
    }

    /// <summary>
    /// The body leaves at the larger of 10 and its incoming speed: 4 is raised to 10, while 12
    /// stays 12. The wall's normal points to negative x, so the result must too.
    /// </summary>
    [Theory]
    [InlineData(4f, 10f)]
    [InlineData(12f, 12f)]
    public void The_bouncing_body_leaves_a_wall_at_ten_or_its_own_speed(float speed, float leaves)
    {
        var body = new TestRagdoll { lastFrameVelocity = new Vector3(speed, 0, 0) };
        var v = body.Bounce(new Vector2(-1, 0));
        Assert.Equal(leaves, v.Length(), 3);
        Assert.True(v.X < 0);
    }

    [Fact]
    public void The_enemy_bench_stores_a_dragged_marker_s_place_in_its_record_and_runs_the_game_s_enemies()
    {
        using var t = Open(TestScreensDevScene.Pell);
        var bench = PellTest.Instance!;
        bench.CreateEnemy();
        bench.typeEnemy = "SwordSoldier";
        bench.CreateEnemy();
        var marker = bench.ObjectEnemies[1];
        var cam = Camera2D.Main!;
        var from = marker.GetComponent<LevelToolMarker>()!.PickCentre;
        t.Script.Press(cam.WorldToScreen(from));
        t.Step(2);
        t.Script.MoveTo(cam.WorldToScreen(from + new Vector2(3f, -1f)));
        t.Step(2);
        t.Script.Release();
        t.Step(2);
        bench.SaveJson();
        Assert.Equal((3f, -1f), (bench.dataEnemies[1].posX, bench.dataEnemies[1].posY));
        // The undragged record still reads 0,0, which shows that the press picked up just the
        // second marker and that SaveJson matches each marker to its own record.
        Assert.Equal((0f, 0f), (bench.dataEnemies[0].posX, bench.dataEnemies[0].posY));
        bench.Run();
        Assert.Equal(new[] { "ArcherNormal", "SwordSoldier" }, bench.containerRun!.Children.Select(c => c.Name));
        Assert.NotNull(bench.containerRun.Children[1].GetComponent<EnemyController>());
        Assert.Equal(3f, bench.containerRun.Children[1].Transform.Position.X);
    }

    [Fact]
    public void The_space_key_toys_act_in_their_developer_scene_only()
    {
        using var t = Open(TestScreensDevScene.Toys);
        var callback = Entity.FindAll<EnemyCallback>().Single();
        t.Script.TapKey(Key.Space);
        t.Step(2);
        Assert.Equal(1, callback.Posted);

        // The same component outside a developer scene, without the test start, ignores the key.
        SceneManager.Register("Plain", static _ => new Entity("EnemyCallback").AddComponent<EnemyCallback>());
        SceneManager.LoadScene("Plain");
        t.Step(2);
        // The component is looked up again because the scene has changed, and Single would throw
        // if the one from the earlier scene were still found.
        var plain = Entity.FindAll<EnemyCallback>().Single();
        t.Script.TapKey(Key.Space);
        t.Step(2);
        Assert.Equal(0, plain.Posted);
    }
}
