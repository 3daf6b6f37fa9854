/*
 * Checks the reward offered after a won minigame level, without playing one. The Fixture builds a
 * Manager, the ad and popup components and the screen; Win opens the screen for a level, and Claim
 * carries an ad through to its reward. Where the draw matters, a test narrows the reward pack to
 * entries of one type. A claim leaves its mark in the player's levelHide and minigameReward lists,
 * and a later Init for the same level follows that mark instead of drawing again.
 */
using System.Globalization;

namespace Quivrin.Tests.Modes;

/// <summary>The minigame reward screen on its real layout over a bare game state, with a scripted rewarded ad.</summary>
public class RicochetMiniGameTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly TestHost T = new();
        public readonly Manager M;
        public readonly VictoryMiniGame Mini;
        public readonly Quivrin.Tests.Core.Services.ScriptedAds Ads = new() { InterstitialReady = false };

        /// <summary>
        /// The scripted ads are installed before the ad components are created. The power bow is
        /// owned from the start because a claim adds parts to that weapon entry, and levels 1 to 40
        /// exist so that NEXT can find its target.
        /// </summary>
        public Fixture()
        {
            Quivrin.Platform.Services.Ads = Ads;
            M = new Entity("Manager").AddComponent<Manager>();
            M.PlayerData.weapons.Add(new WeaponPlayer { id = "powerbow", level = 1 });
            for (var lv = 1; lv <= 40; lv++) M.levelList[lv.ToString(CultureInfo.InvariantCulture)] = new LevelData();
            new Entity("Max").AddComponent<MaxManager>();
            new Entity("Ads").AddComponent<AdsManager>();
            new Entity("Popup").AddComponent<PopupRewardManager>();
            // The registry is static and may already hold these scenes; where it does not, an
            // empty builder is enough for a load to be accepted.
            foreach (var scene in new[] { Manager.SceneHome, Manager.SceneGameplay })
                if (!SceneManager.IsRegistered(scene)) SceneManager.Register(scene, static _ => { });
            Mini = MiniGameScreen.Build(UIFactory.Canvas("Minigame").Entity);
            T.Step(2);
        }

        /// <summary>
        /// Derives the next campaign level as five times the name plus one, so "3" leads to 16 and
        /// "6" to 31.
        /// </summary>
        public void Win(string name) => Mini.Init(name, int.Parse(name, CultureInfo.InvariantCulture) * 5 + 1, true);

        /// <summary>
        /// The order follows a real ad: it is shown, it grants the reward, it closes. Two frames
        /// then pass before a test looks at the screen.
        /// </summary>
        public void Claim()
        {
            Mini.ShowAds();
            Ads.GrantReward();
            Ads.CloseRewarded();
            T.Step(2);
        }

        public void Dispose() => T.Dispose();
    }

    /// <summary>
    /// A pack list holding just one such entry leaves the draw no choice, which makes the offer
    /// predictable.
    /// </summary>
    private static MinigameReward Entry(RewardType type, float cost, int value = 1, RewardBow bow = RewardBow.basicbow, OutfitId set = OutfitId.pirate) =>
        new() { type = type, bow = bow, outfitSet = set, value = value, cost = cost, icon = "ui_gold" };

    /// <summary>
    /// Reads the shipped pack itself. The sets must come in exactly this order, and the first other
    /// entry must be 20 gold worth 0.5, the base that the gold test's amounts grow from.
    /// </summary>
    [Fact]
    public void The_pack_holds_the_three_sets_gold_first_of_the_rest_and_the_power_bow()
    {
        var pack = DefinitionAssets.Load<RewardPack>(VictoryMiniGame.PackAsset).RewardList;
        Assert.Equal(new[] { OutfitId.pirate, OutfitId.doctor, OutfitId.princess }, pack.Where(r => r.type == RewardType.Set).Select(r => r.outfitSet));
        Assert.All(pack.Where(r => r.type == RewardType.Set), r => Assert.Equal(5f, r.cost));
        var first = pack.First(r => r.type != RewardType.Set);
        Assert.Equal((RewardType.Gold, 20, 0.5f), (first.type, first.value, first.cost));
        Assert.Contains(pack, r => r.type == RewardType.Bow && r.bow == RewardBow.powerbow && r.value == 10);
        Assert.All(pack, r => Assert.True(UISprites.Exists(r.icon), r.icon));
    }

    /// <summary>
    /// A set counts as owned once both its hat and its clothes are in the player's lists, so the
    /// loop adds the two for each id.
    /// </summary>
    [Fact]
    public void Level_1_offers_a_set_the_player_lacks_and_the_general_draw_once_every_set_is_owned()
    {
        using var f = new Fixture();
        f.Win("1");
        Assert.Equal(RewardType.Set, f.Mini.Reward.type);
        Assert.Equal("x1", f.Mini.RewardValue!.Text);
        Assert.Equal("$5", f.Mini.RewardCost!.Text);
        foreach (var id in new[] { "pirate", "doctor", "princess" })
        {
            f.M.PlayerData.hats.Add(new HatPlayer { id = id });
            f.M.PlayerData.clothers.Add(new ClotherPlayer { id = id });
        }
        // The draw is random, so it is repeated; a single lucky result would prove little.
        for (var i = 0; i < 8; i++)
        {
            f.Win("1");
            Assert.NotEqual(RewardType.Set, f.Mini.Reward.type);
        }
    }

    /// <summary>
    /// For next level 11 the base of 20 gold at 0.5 grows tenfold to 200 and $5; for 21 it grows
    /// twentyfold to 400 and $10.
    /// </summary>
    [Theory]
    [InlineData("2", 11, 200, "$5")]
    [InlineData("4", 21, 400, "$10")]
    public void A_gold_reward_grows_with_the_next_level(string name, int next, int gold, string worth)
    {
        using var f = new Fixture();
        f.Mini.packReward.RewardList.RemoveAll(r => r.type != RewardType.Gold);
        f.Mini.Init(name, next, true);
        Assert.Equal((RewardType.Gold, gold), (f.Mini.Reward.type, f.Mini.Reward.value));
        Assert.Equal("x" + gold, f.Mini.RewardValue!.Text);
        Assert.Equal(worth, f.Mini.RewardCost!.Text);
        var before = f.M.PlayerData.gold;
        f.Claim();
        Assert.Equal(before + gold, f.M.PlayerData.gold);
    }

    /// <summary>
    /// The pack is left whole here, so an exact match means that level 3 selects the power bow
    /// itself and does not draw at random.
    /// </summary>
    [Fact]
    public void Level_3_offers_ten_power_bow_parts_at_three_and_a_half_times_the_worth()
    {
        using var f = new Fixture();
        f.Win("3");
        Assert.Equal((RewardType.Bow, RewardBow.powerbow, 10), (f.Mini.Reward.type, f.Mini.Reward.bow, f.Mini.Reward.value));
        Assert.Equal("$7", f.Mini.RewardCost!.Text);
        f.Claim();
        Assert.Equal(10, f.M.PlayerData.weapons.Single(w => w.id == "powerbow").part);
    }

    /// <summary>
    /// The pack is swapped from gems to gold between the wins. The second win still shows the gem
    /// reward, so it comes from the saved claim and not from the pack.
    /// </summary>
    [Fact]
    public void A_claimed_reward_shows_claimed_on_every_later_win_and_pays_once()
    {
        using var f = new Fixture();
        f.Mini.packReward.RewardList = new List<MinigameReward> { Entry(RewardType.Gem, 2f, 15) };
        f.Win("5");
        Assert.Equal("win", f.Mini.Look);
        f.Claim();
        Assert.Equal(15, f.M.PlayerData.gem);
        Assert.Equal("claimed", f.Mini.Look);
        Assert.Equal(new[] { "5" }, f.M.PlayerData.levelHide);

        f.Mini.packReward.RewardList = new List<MinigameReward> { Entry(RewardType.Gold, 0.5f, 20) };
        f.Win("5");
        Assert.Equal("claimed", f.Mini.Look);
        Assert.Equal(RewardType.Gem, f.Mini.Reward.type);
        Assert.True(f.Mini.ClaimNotification!.Entity.ActiveSelf);
        // Calls the ad's completion directly on a claimed level; neither the gems nor the saved
        // list may grow.
        f.Mini.AdsComplete();
        Assert.Equal(15, f.M.PlayerData.gem);
        Assert.Single(f.M.PlayerData.minigameReward);
    }

    /// <summary>
    /// Here the swapped pack does take effect: the second win offers gold, because declining left
    /// no claim behind.
    /// </summary>
    [Fact]
    public void Declining_saves_nothing_so_the_next_win_offers_a_new_draw()
    {
        using var f = new Fixture();
        f.Mini.packReward.RewardList = new List<MinigameReward> { Entry(RewardType.Gem, 2f, 15) };
        f.Win("5");
        f.Mini.CancelAds();
        f.T.Step(2);
        Assert.Equal("lose", f.Mini.Look);
        Assert.True(f.Mini.ListBtnLose!.ActiveInHierarchy);
        Assert.Empty(f.M.PlayerData.levelHide);
        Assert.Equal(0, f.M.PlayerData.gem);
        f.Mini.packReward.RewardList = new List<MinigameReward> { Entry(RewardType.Gold, 0.5f, 20) };
        f.Win("5");
        Assert.Equal(("win", RewardType.Gold), (f.Mini.Look, f.Mini.Reward.type));
    }

    /// <summary>
    /// With no ad ready, ShowAds changes neither the look nor levelHide, so the offer stays open.
    /// </summary>
    [Fact]
    public void No_ad_ready_leaves_the_reward_unclaimed()
    {
        using var f = new Fixture();
        f.Ads.RewardedReady = false;
        f.Win("2");
        f.Mini.ShowAds();
        f.T.Step(2);
        Assert.Equal("win", f.Mini.Look);
        Assert.Empty(f.M.PlayerData.levelHide);
    }

    [Theory]
    [InlineData("3", 16, "LEVEL 16")]
    [InlineData("2", 11, "LEVEL 11")]
    public void Next_starts_the_following_campaign_level_for_its_energy(string name, int level, string title)
    {
        using var f = new Fixture();
        f.Win(name);
        Assert.Equal("-1", f.Mini.txtEnergy!.Text);
        f.Mini.NEXT();
        Assert.Equal(level, f.M.levelValuePicked);
        Assert.Equal(title, f.M.levelPickedName);
        Assert.Equal(1, f.Mini.enegyUse);
    }

    /// <summary>
    /// Win passes 31 as the next level, and that level exists in the fixture, so going home is due
    /// to level 6 being the last and not to a missing file. The map gets 31 - 1 = 30.
    /// </summary>
    [Fact]
    public void Next_after_level_6_goes_home_to_the_map_at_level_30()
    {
        using var f = new Fixture();
        f.Win("6");
        f.Mini.NEXT();
        Assert.Equal((MethodSceneType.Next, 30), (f.M.type_load_scene, f.M.level_load_scene));
    }

    /// <summary>
    /// Entry 36 is taken out before NEXT looks for it; the map again gets the level before the
    /// target, 36 - 1 = 35.
    /// </summary>
    [Fact]
    public void Next_to_a_level_without_its_file_goes_home_with_next()
    {
        using var f = new Fixture();
        f.M.levelList.Remove("36");
        f.Mini.Init("7", 36, true);
        f.Mini.NEXT();
        Assert.Equal((MethodSceneType.Next, 35), (f.M.type_load_scene, f.M.level_load_scene));
    }
}
