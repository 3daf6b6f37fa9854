/*
 * Checks what surrounds a fight: the way on to the next level, the wave banner, the camera, the
 * scrolling background, the sea wave and the double reward. Most tests open a one-wave level
 * through LevelFixture and call the screen's component directly; the background and the sea wave
 * need only a bare TestHost. Tests that depend on energy delay the fixture's load until their
 * manager exists, and timed effects are read after running the host for a set time.
 */
using Quivrin.Levels;

namespace Quivrin.Tests.Levels;

public class ScreenTests
{
    /// <summary>
    /// Energy starts at 10. Going from 25 to 26 costs 1 and leaves 9, while 29 to 30 enters a boss
    /// level, costs 2 and leaves 8. Levels 30 and 191 go Home, and 25 with a ricochet level goes
    /// there; these keep the picked level and spend nothing.
    /// </summary>
    [Theory]
    [InlineData(30, false, "Home", 30, 10)]
    [InlineData(25, true, "Ricochet", 25, 10)]
    [InlineData(25, false, "Gameplay", 26, 9)]
    [InlineData(29, false, "Gameplay", 30, 8)]
    [InlineData(191, false, "Home", 191, 10)]
    public void Next_chains_into_the_following_level_through_the_energy_gate(int level, bool ricochet, string scene, int picked, int energyLeft)
    {
        // Loading is put off so that the energy manager and the ricochet entry are in place when
        // the level starts.
        using var f = new LevelFixture(level, LevelFixture.Level(1), load: false);
        SceneManager.Register("Ricochet", static _ => new Entity("Ricochet"));
        if (ricochet) f.State.levelRicochet["5"] = new LevelData();
        var energy = new Entity("Energy").AddComponent<EnegyManager>();
        // Must outlive the scene changes, since the energy is read after NEXT has opened another
        // scene.
        energy.Entity.DontDestroyOnLoad();
        energy.CurEnegy = 10;
        f.Load();
        ButtonManager.Instance!.NEXT();
        // The && binds tighter than the ||: the wait ends on leaving Gameplay or, when the next
        // level uses the same scene, once no load is running.
        Assert.True(f.RunUntil(() => SceneManager.ActiveSceneName != "Gameplay" || Time.FrameCount > 0 && !SceneManager.IsLoading, 2f));
        f.Host.Step(5);
        Assert.Equal(scene, SceneManager.ActiveSceneName);
        Assert.Equal(picked, f.State.levelValuePicked);
        Assert.Equal(energyLeft, energy.CurEnegy);
        if (level == 29) Assert.Equal("LEVEL 30", f.State.levelPickedName);
        if (scene == "Home") Assert.Equal(MethodSceneType.Next, f.State.type_load_scene);
    }

    [Fact]
    public void Restart_on_a_boss_level_without_two_energy_opens_nothing()
    {
        using var f = new LevelFixture(20, LevelFixture.Level(1), load: false);
        var energy = new Entity("Energy").AddComponent<EnegyManager>();
        energy.Entity.DontDestroyOnLoad();
        energy.CurEnegy = 1;
        f.Load();
        f.Host.Step();
        ButtonManager.Instance!.RESTART();
        f.Host.Step(5);
        Assert.False(SceneManager.IsLoading);
        Assert.Equal(1, energy.CurEnegy);
    }

    /// <summary>
    /// Level 15 announces only its first wave, as a bonus, and its wave 2 of 3 shows no banner. The
    /// last wave plays Show2 whatever its text: wave 1 of 1 on level 15 still reads BONUS WAVE.
    /// Level 20 has a BOSS WAVE where level 19 has a FINAL WAVE.
    /// </summary>
    [Theory]
    [InlineData(15, 1, 3, "BONUS WAVE", "Show")]
    [InlineData(15, 2, 3, "", "")]
    [InlineData(15, 1, 1, "BONUS WAVE", "Show2")]
    [InlineData(20, 4, 4, "BOSS WAVE", "Show2")]
    [InlineData(19, 4, 4, "FINAL WAVE", "Show2")]
    [InlineData(19, 2, 4, "WAVE 2", "Show")]
    public void The_banner_announces_each_wave(int level, int wave, int waves, string text, string state)
    {
        using var f = new LevelFixture(level, LevelFixture.Level(1));
        f.Game.isFinish = true;
        var banner = (CampaignTextWave)f.Game.TextWave!;
        banner.Show(wave, waves, level % 10 == 0);
        // The small counter is checked before the early return because it changes even for a wave
        // without a banner.
        Assert.Equal("Wave " + wave + "/" + waves, banner.txtMiniWave!.Text);
        Assert.Equal(text != "", banner.banner!.ActiveSelf);
        if (text == "") return;
        Assert.Equal(text, banner.BannerText);
        Assert.Equal(state, banner.Anim!.CurrentStateName);
        if (text == "BOSS WAVE") Assert.Equal(banner.FinalColor, banner.txtWave!.Color);
        f.RunSeconds(2.5f);
        Assert.False(banner.banner.ActiveSelf);
        // The title panel's "WAVE n/m" is the one wave counter of a campaign level.
        Assert.False(banner.counter!.ActiveSelf);
    }

    /// <summary>
    /// The rows fit worlds of thirty levels: (30 - 1) / 30 gives 0, (31 - 1) / 30 gives 1. Level
    /// 211 has no background, hence -1.
    /// </summary>
    [Theory]
    [InlineData(30, 0)]
    [InlineData(31, 1)]
    [InlineData(45, 1)]
    [InlineData(211, -1)]
    public void The_camera_picks_the_world_background(int level, int index)
    {
        using var f = new LevelFixture(level, LevelFixture.Level(1));
        var cam = CameraFollow.Instace!;
        Assert.Equal(index, cam.BackgroundIndex);
        Assert.Equal(index == 1, cam.Fx2!.ActiveSelf);
    }

    [Fact]
    public void A_shake_stays_between_minus_0_2_and_0()
    {
        using var f = new LevelFixture(3, LevelFixture.Level(1));
        var cam = CameraFollow.Instace!;
        // Larger than the permitted band, so the range check below tests the limit and not just a
        // weak shake.
        cam.magnitude = 0.5f;
        var ys = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            if (!cam.isShake) cam.ShakeCamera(0.5f);
            f.Host.Step();
            ys.Add(cam.Transform.Position.Y);
        }
        Assert.All(ys, y => Assert.InRange(y, -0.2f, 0f));
        // A camera standing still at 0 would satisfy the range, so some real movement is demanded
        // too.
        Assert.True(ys.Max() - ys.Min() > 0.05f);
    }

    [Theory]
    [InlineData(false, 0.6f)]
    [InlineData(true, 1.3f)]
    public void The_end_close_in_settles_beside_the_hero(bool win, float offset)
    {
        using var f = new LevelFixture(3, LevelFixture.Level(1));
        var cam = CameraFollow.Instace!;
        cam.Victory(win);
        f.RunSeconds(4f);
        var hero = f.Hero.Transform.Position;
        Assert.Equal(hero.X + offset, cam.Transform.Position.X, 0.01f);
        Assert.Equal(hero.Y + 0.15f, cam.Transform.Position.Y, 0.01f);
        Assert.Equal(CameraFollow.CloseInSize, cam.GetComponent<Camera2D>()!.OrthographicSize, 0.01f);
    }

    [Fact]
    public void A_looping_background_tiles_a_ten_unit_layer_across_twice_the_view()
    {
        using var t = new TestHost();
        Sprites.Register("Test/Tile10", Shape.Rect(-5, -1, 10, 2));
        var layer = new Entity("Layer");
        layer.AddComponent<SpriteRenderer>().SpriteName = "Test/Tile10";
        var loop = new Entity("Loop").AddComponent<backgroundLoop>();
        loop.levels = new[] { layer };
        loop.choke = 0.5f;
        loop.screenBounds = new Vector2(9, 5);
        loop.LoadChildObjects(layer);
        // Copies stand 10 - 0.5 = 9.5 apart, the choke being their overlap. Twice the bound of 9
        // is 18, and the third copy at 19 is the first to start beyond it.
        Assert.Equal(new[] { 0f, 9.5f, 19f }, layer.Children.Select(c => c.Transform.Position.X));
        Assert.Equal(new[] { "Layer0", "Layer1", "Layer2" }, layer.Children.Select(c => c.Name));
        Assert.Null(layer.GetComponent<SpriteRenderer>());
    }

    [Fact]
    public void A_sea_wave_rises_from_minus_3_7_to_minus_2_7_in_one_and_a_half_seconds_and_sinks_when_hidden()
    {
        using var t = new TestHost();
        t.Host.FrameTime = 1f / 50f;
        new Entity("Camera").AddComponent<Camera2D>();
        var wave = new Entity("SeaWave").AddComponent<Wave>();
        t.Step();
        wave.Show();
        Assert.Equal(-3.7f, wave.Transform.Position.Y, 0.001f);
        t.Host.RunSeconds(0.75f);
        Assert.InRange(wave.Transform.Position.Y, -3.7f, -2.7f);
        // Brings the total to 1.55 seconds, just past the rise of 1.5.
        t.Host.RunSeconds(0.8f);
        Assert.Equal(-2.7f, wave.Transform.Position.Y, 0.001f);
        wave.Hide();
        t.Host.RunSeconds(10.1f);
        // Hiding sinks the wave below its starting height of -3.7 and then switches the entity
        // off.
        Assert.Equal(-4.2f, wave.Transform.Position.Y, 0.001f);
        Assert.False(wave.Entity.ActiveSelf);
    }

    [Fact]
    public void The_double_reward_answers_whether_an_ad_was_started()
    {
        using var f = new LevelFixture(3, LevelFixture.Level(1));
        Assert.False(ButtonManager.Instance!.REWARD_Double());
    }
}
