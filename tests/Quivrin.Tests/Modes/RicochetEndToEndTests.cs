/*
 * Plays the ricochet levels through the real start-up, scenes and buttons. Boot installs scripted
 * ads, starts the game and waits until it settles; a test then sets the player's progress, opens a
 * level by NEXT, by a map node or by loading the scene, and waits on conditions instead of fixed
 * times. Ricochet level n belongs to campaign level n * 5, so 1 follows level 5 and 42 follows
 * level 210. Managers are static singletons replaced with each scene, so they are read again after
 * a scene change.
 */
using System.Globalization;
using Quivrin.Tests.Core;
using Quivrin.Tests.Core.Services;

namespace Quivrin.Tests.Modes;

/// <summary>
/// The ricochet levels played on the real scenes: campaign level 5 won, its NEXT into the cave, the walk-in and the
/// fight, the minigame's claim by a rewarded ad and its NEXT into level 6; and levels opened from the world map.
/// </summary>
public class RicochetEndToEndTests
{
    /// <summary>
    /// The ads and the tutorial flag are set before the start-up, so that it already runs with
    /// them. Start-up may settle in a running level or on the home screen, and both are accepted.
    /// </summary>
    private static (Manager state, ScriptedAds ads) Boot(TestHost t)
    {
        var ads = new ScriptedAds { InterstitialReady = false };
        Quivrin.Platform.Services.Ads = ads;
        Prefs.SetInt(Tutorial.PrefTutorial, 1);
        StartupRun.Boot(t.Host);
        t.Until(() => !SceneManager.IsLoading && (GameManager.Ins is { isStart: true } || SceneManager.ActiveSceneName == Manager.SceneHome), "the start-up never settled");
        var state = Manager.Instance!;
        var bow = state.PlayerData.weapons.Single(w => w.equip);
        // The equipped bow is raised so that the fights ahead can be won.
        bow.level = 6;
        return (state, ads);
    }

    /// <summary>
    /// Looks at active buttons only and throws when the name is missing or occurs twice, so a tap
    /// cannot land on the wrong one.
    /// </summary>
    private static Entity Button(Entity screen, string name) =>
        screen.GetComponentsInChildren<Button>(false).Single(b => b.Entity.Name == name).Entity;

    [Fact]
    public void Winning_level_5_leads_through_the_cave_to_a_claimed_minigame_reward_and_on_to_level_6()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        var (state, ads) = Boot(t);
        ButtonManager.PickLevel(state, 5, state.levelList["5"]);
        state.LoadingScene(Manager.SceneGameplay);
        // RicochetManager also satisfies the GameManager pattern, so it is ruled out by type to be
        // sure that the campaign level is the one running.
        t.Until(() => GameManager.Ins is { isStart: true, currentLevel: 5 } g && g is not RicochetManager, "level 5 never started");
        var campaign = t.PlayToVictory(5);

        var screen = campaign.vicCS!;
        t.Tap(screen.screenVictory!.GetComponentsInChildren<Button>(false)
            .Single(b => b.Entity.Parent?.Name == "ClaimButtons" && b.Entity.GetComponentInChildren<UIText>()?.Text == "CLAIM").Entity);
        t.Until(() => screen.btnListVic!.ActiveInHierarchy, "the victory buttons never showed");
        // Energy is noted before NEXT because the two steps cost differently: entering the
        // ricochet level is free, and going on to level 6 takes one.
        var energy = EnegyManager.Ins!.CurEnegy;
        t.Tap(screen.btnListVic!.GetComponentsInChildren<Button>(false).Single(b => b.Entity.GetComponentInChildren<UIText>()?.Text == "NEXT").Entity);

        // The walk-in: from x -24 into the cave mouth, the shade, then the hall with the fixed camera.
        t.Until(() => RicochetManager.Ins is { isStart: false } r && SceneManager.ActiveSceneName == RicochetScene.Name && MainController.Ins != null, "NEXT never opened the ricochet level");
        Assert.Equal(energy, EnegyManager.Ins!.CurEnegy);
        var game = RicochetManager.Ins!;
        Assert.Equal("1", game.levelName);
        // The campaign number stays at 5 while the ricochet level has its own name, "1".
        Assert.Equal(5, game.currentLevel);
        var hero = MainController.Ins!;
        Assert.InRange(hero.Transform.Position.X, -24.5f, -20f);
        t.Until(() => game.imgShadow!.Entity.ActiveSelf, "the screen never shaded over");
        // The shade has to fall within one unit of the cave mouth, so that it hides the jump to
        // the hall position checked next.
        Assert.InRange(hero.Transform.Position.X, RicochetScene.CaveMouthX - 1f, RicochetScene.CaveMouthX + 1f);
        t.Until(() => game.InArena, "the hall was never revealed");
        Assert.Equal(new Vector2(-1f, -2.1f), hero.Transform.Position2);
        Assert.Equal(new Vector2(6f, -0.2f), Camera2D.Main!.Transform.Position2);
        Assert.Equal("ICE WORLD - 1", game.labelLevel!.Text);
        t.Until(() => !game.imgShadow!.Entity.ActiveSelf, "the shade never lifted");

        t.PlayRicochetToVictory();
        var mini = VictoryMiniGame.Instance!;
        Assert.Equal("win", mini.Look);
        Assert.Equal(RewardType.Set, mini.Reward.type);
        // The hat and the clothes of a set share the set's name as their id, so this one string
        // finds both pieces.
        var set = mini.Reward.outfitSet.ToString();
        t.Until(() => mini.ListBtnWin!.ActiveInHierarchy, "the claim buttons never showed");
        var gold = state.PlayerData.gold;

        t.Tap(Button(mini.Entity, "CLAIM"));
        // The reward is granted before the ad closes, and the claim is checked only after both.
        ads.GrantReward();
        ads.CloseRewarded();
        t.Step(2);
        Assert.Equal("claimed", mini.Look);
        Assert.True(mini.ClaimNotification!.Entity.ActiveInHierarchy);
        Assert.Equal("CLAIMED", mini.ClaimNotification.Text);
        Assert.Contains(state.PlayerData.hats, h => h.id == set && h.equip);
        Assert.Contains(state.PlayerData.clothers, c => c.id == set && c.equip);
        // A set is paid as outfit pieces, so gold must not move.
        Assert.Equal(gold, state.PlayerData.gold);
        t.Step(2);
        Assert.Equal(SaveReadResult.Read, SaveLoad.TryReadSave<Player>("player.dat", out var saved));
        // The save must hold the won ricochet level and its reward exactly once, with the same set
        // that was shown.
        Assert.Equal(new[] { "1" }, saved.levelHide);
        Assert.Equal(RewardType.Set, saved.minigameReward.Single().type);
        Assert.Equal(mini.Reward.outfitSet, saved.minigameReward[0].outfitSet);

        t.Until(() => mini.ListBtnLose!.ActiveInHierarchy, "the exit buttons never showed");
        t.Tap(Button(mini.Entity, "NEXT"));
        t.Until(() => GameManager.Ins is { isStart: true, currentLevel: 6 } g && g is not RicochetManager, "NEXT never started level 6");
        Assert.Equal(Manager.SceneGameplay, SceneManager.ActiveSceneName);
        Assert.Equal(energy - 1, EnegyManager.Ins!.CurEnegy);
        Assert.Equal("LEVEL 6", state.levelPickedName);
    }

    [Fact]
    public void Every_ricochet_level_a_player_has_earned_opens_from_the_map_the_last_one_after_level_210_too()
    {
        using var t = new TestHost(seed: 7);
        using var run = new StartupRun();
        var (start, _) = Boot(t);
        // Wins the whole campaign with only the first star each, then starts again so that the map
        // is built from the saved progress.
        for (var lv = 1; lv <= 210; lv++) start.SaveStarLevel(lv, true, false, false);
        var (m, hub) = Quivrin.Tests.Home.HomeEndToEndTests.StartAgain(t, run);
        Assert.Equal(210, m.PlayerData.level);
        t.Tap(hub.screenHome!.Find("Button PLAY")!);
        var map = WorldMapManager.Instance!;
        var chapter = map.chapterSelected!;
        t.Step(30);
        var nodes = chapter.levelHide.ToDictionary(n => n.Name);
        // The selected chapter must hold exactly the nodes 37 to 42. Names are sorted as numbers
        // because they are strings in a dictionary.
        Assert.Equal(Enumerable.Range(37, 6).Select(n => n.ToString(CultureInfo.InvariantCulture)), nodes.Keys.OrderBy(k => int.Parse(k, CultureInfo.InvariantCulture)));
        Assert.All(nodes.Values, n => Assert.False(n.isLock, $"ricochet level {n.Name} is locked"));

        nodes["42"].Button_Play();
        t.Until(() => RicochetManager.Ins is { InArena: true } r && r.levelName == "42", "ricochet level 42 never opened");
        Assert.Equal("42", m.levelPickedName);

        // A level the player has not won keeps its ricochet level shut.
        var last = m.FindCampaign(210)!;
        // Taking the first star from level 210 closes only its own ricochet level: 42 shuts, while
        // 41, which belongs to level 205, stays open.
        last.starFirst = false;
        Assert.False(LevelReward.IsOpen(m, "42"));
        Assert.True(LevelReward.IsOpen(m, "41"));
    }

    [Fact]
    public void A_walker_passes_the_halls_block_on_its_way_to_the_hero_and_the_campaign_after_the_hall_collides_as_before()
    {
        using var t = new TestHost(seed: 7);
        using var run = new StartupRun();
        var (state, _) = Boot(t);
        state.PlayerData.level = 156;
        var campaign = t.OpenLevel(155);
        t.Step(60);
        // The layer table is global to the physics and outlives a scene, so it is recorded here to
        // compare once the hall has come and gone.
        var before = Matrix();
        var enemy = LayerMask.NameToLayer(GameLayers.Enemy);
        Assert.False(Physics2D.GetIgnoreLayerCollision(RicochetLayers.Stone, enemy));

        // The name is set before the scene loads because it picks the level; 31 is the one that
        // follows campaign level 155.
        state.levelPickedName = "31";
        state.LoadingScene(RicochetScene.Name);
        t.Until(() => RicochetManager.Ins is { InArena: true } r && r.levelName == "31" && r.listEnemy.Count > 0, "ricochet level 31 never opened");
        var block = Entity.FindAll<Collider2D>().Single(c => c.Entity.Name == RicochetTemplates.Block);
        Assert.Equal(RicochetLayers.Stone, block.Entity.Layer);
        // The block still turns the arrow and the troops' shots, but no troop.
        Assert.False(Physics2D.GetIgnoreLayerCollision(RicochetLayers.Stone, RicochetLayers.Body));
        Assert.False(Physics2D.GetIgnoreLayerCollision(RicochetLayers.Stone, LayerMask.NameToLayer(GameLayers.BulletEnemy)));
        Assert.True(Physics2D.GetIgnoreLayerCollision(RicochetLayers.Stone, enemy));
        var dragon = RicochetManager.Ins!.listEnemy.Single(e => e.Name == "DragonMelee");
        // The dragon has to start on the far side of the block, or the wait below would prove
        // nothing. It then has 60 * 20 frames to get wholly past the near edge.
        Assert.True(dragon.Transform.Position.X > block.Bounds.Max.X);
        t.Until(() => dragon.Transform.Position.X < block.Bounds.Min.X, $"the young dragon stopped at {dragon.Transform.Position.X:0.0}, behind the block", 60 * 20);

        // Once the hall is gone the layer table is the one the campaign had before it.
        t.OpenLevel(155);
        // A different manager shows that level 155 was really opened anew before the tables are
        // compared.
        Assert.NotSame(campaign, GameManager.Ins);
        t.Step(60);
        Assert.Equal(before, Matrix());
    }

    /// <summary>
    /// One collision mask per layer, in layer order, so two tables can be compared entry by entry.
    /// </summary>
    private static int[] Matrix() => Enumerable.Range(0, LayerMask.LayerCount).Select(Physics2D.GetLayerCollisionMask).ToArray();

    [Theory]
    [InlineData(31, false)]
    [InlineData(34, false)]
    [InlineData(36, true)]
    public void A_hall_whose_young_dragons_stopped_behind_its_block_is_won_by_the_sweeps_player(int n, bool revive)
    {
        var mode = revive ? SweepMode.Revive : SweepMode.Straight;
        // A fresh folder for each run keeps its save data apart from other runs, and the finally
        // block removes it even when an assertion fails.
        var data = Path.Combine(Path.GetTempPath(), "quivrin-ricochet-hall-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            var r = new SweepLevel(new SweepTarget(SweepKind.Ricochet, n), mode, data).Play();
            Assert.True(r.Outcome == SweepOutcome.Won, $"ricochet level {n} {mode}: {r.Outcome} {r.Where}");
            Assert.Empty(r.Errors);
        }
        finally { Directory.Delete(data, true); }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    public void A_ricochet_level_opened_from_the_map_is_won_by_banking_shots(int n)
    {
        using var t = new TestHost(seed: 7);
        using var run = new StartupRun();
        var (state, _) = Boot(t);
        // The player stands one level past the campaign level that unlocks n, with the bow at that
        // level's number: for n = 3 that is level 16 and bow 15, for n = 6 level 31 and bow 30.
        state.PlayerData.level = n * 5 + 1;
        state.PlayerData.weapons.Single(w => w.equip).level = n * 5;
        var name = n.ToString(CultureInfo.InvariantCulture);
        Assert.True(LevelReward.IsOpen(state, name));
        state.levelPickedName = name;
        state.LoadingScene(RicochetScene.Name);
        t.Until(() => RicochetManager.Ins is { InArena: true } r && r.levelName == name, $"ricochet level {n} never opened");

        var game = t.PlayRicochetToVictory();
        // The win must come on the last wave, so a victory declared early would fail here.
        Assert.Equal(game.WaveCount, game.waveCurrent);
        Assert.Equal(ResultGame.win, game.result);
    }
}
