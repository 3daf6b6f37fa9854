/*
 * Checks what the home hub shows and does once its scene has loaded over a prepared save: the
 * seasonal background, the way a Next return from a level is routed, the dungeon popup, the claim
 * icons and the currency labels. HomeFixture fills the Manager and loads the scene in its
 * constructor. A test whose state must be there when the hub starts passes load: false, writes to
 * the Manager, Prefs or SceneManager, and only then calls Load.
 */
namespace Quivrin.Tests.Home;

public class HomeHubTests
{
    /// <summary>
    /// The rows stand on both sides of each edge: Halloween runs from 21 October to 5 November,
    /// Christmas from 18 December across the new year to 2 January, and the days just outside are
    /// Default.
    /// </summary>
    [Theory]
    [InlineData(10, 20, BackgroundType.Default)]
    [InlineData(10, 21, BackgroundType.Halloween)]
    [InlineData(11, 5, BackgroundType.Halloween)]
    [InlineData(11, 6, BackgroundType.Default)]
    [InlineData(12, 17, BackgroundType.Default)]
    [InlineData(12, 18, BackgroundType.Christmas)]
    [InlineData(1, 2, BackgroundType.Christmas)]
    [InlineData(1, 3, BackgroundType.Default)]
    public void The_season_follows_the_date(int month, int day, BackgroundType season)
    {
        using var f = new HomeFixture(3, new DateTime(2026, month, day, 9, 0, 0));
        Assert.Equal(season, f.Hub.Season);
        foreach (var g in f.Hub.bgGroup) Assert.Equal(g.type == season, g.bg!.ActiveSelf);
    }

    [Fact]
    public void Next_after_the_last_level_keeps_the_home_screen()
    {
        // 210 is the highest level the fixture adds, so Next after it has no level 211 to open and
        // the hub must stay on its home screen.
        using var f = new HomeFixture(210, load: false);
        f.M.type_load_scene = MethodSceneType.Next;
        f.M.level_load_scene = 210;
        f.Load();
        Assert.True(f.Hub.screenHome!.ActiveSelf);
        Assert.False(f.PreStart.IsOpen);
    }

    /// <summary>
    /// A chapter holds 30 levels, counted from index 0: level 181 gives (181 - 1) / 30 = 6, while
    /// 180 is still the last level of chapter 5.
    /// </summary>
    [Theory]
    [InlineData(180, 6, "WEREWOLF WORLD", 1)]
    [InlineData(179, 5, "DRAGON WORLD", 2)]
    public void Next_opens_the_start_screen_of_the_following_level_in_its_chapter(int played, int chapter, string world, int energy)
    {
        // The fixture locks the levels above the one it is given, so played + 1 leaves the
        // following level open.
        using var f = new HomeFixture(played + 1, load: false);
        f.M.type_load_scene = MethodSceneType.Next;
        f.M.level_load_scene = played;
        f.Load();
        Assert.False(f.Hub.screenHome!.ActiveSelf);
        Assert.Same(f.Map.chapters[chapter].chapterObj, f.Map.chapterSelected);
        Assert.True(f.PreStart.IsOpen);
        Assert.Equal(played + 1, f.M.levelValuePicked);
        Assert.Equal(world, f.PreStart.worldName!.Text);
        Assert.Equal(energy, f.PreStart.enegyUse);
    }

    [Fact]
    public void Without_the_dungeon_its_new_mode_popup_is_never_shown()
    {
        using var f = new HomeFixture(6);
        Assert.False(f.Hub.PopupHura!.ActiveSelf);
        Assert.False(Prefs.HasKey(UIHomeManager.PrefHuray));
    }

    [Fact]
    public void The_new_dungeon_popup_shows_once_from_level_six()
    {
        using var f = new HomeFixture(6, load: false);
        // The dungeon scene has to be registered before Load, because without it the popup stays
        // hidden even at level 6.
        SceneManager.Register(UIHomeManager.SceneDungeon, static _ => new Entity("Dungeon"));
        f.Load();
        Assert.True(f.Hub.PopupHura!.ActiveSelf);
        Assert.True(Prefs.HasKey(UIHomeManager.PrefHuray));
        // The second load finds the key the first one stored, so the popup stays closed.
        f.Load();
        Assert.False(f.Hub.PopupHura!.ActiveSelf);
    }

    [Fact]
    public void Below_level_six_the_popup_waits_and_the_dungeon_refuses()
    {
        using var f = new HomeFixture(5);
        Assert.False(f.Hub.PopupHura!.ActiveSelf);
        f.Hub.Mode_Dungeon_Open();
        Assert.Equal(HomeTexts.DungeonLocked, f.Popup.MessageText);
    }

    [Fact]
    public void A_claim_flies_three_icons_to_the_label_and_returns_them()
    {
        using var f = new HomeFixture(3);
        f.Hub.Effect_ClaimGold(new Vector2(900, 600));
        var fx = ClaimFX.Instance!;
        f.T.Step(2);
        Assert.Equal(3, CountActive(fx, "Gold"));
        f.T.Step(90);
        Assert.Equal(0, CountActive(fx, "Gold"));
        // The three icons have come home as children of the "Gold" holder, so they were pooled and
        // not destroyed.
        Assert.Equal(3, fx.Entity.Find("Gold")!.ChildCount);
    }

    /// <summary>
    /// The holder has the same name as its icons, so the name alone can't pick out a flying icon:
    /// it must also be an active, childless direct child with an image.
    /// </summary>
    private static int CountActive(ClaimFX fx, string name)
    {
        var n = 0;
        foreach (var c in fx.Entity.Children) if (c.Name == name && c.ChildCount == 0 && c.ActiveSelf && c.GetComponent<UIImage>() != null) n++;
        return n;
    }

    [Fact]
    public void The_icon_pool_keeps_ten_idle_icons()
    {
        using var f = new HomeFixture(3);
        var fx = ClaimFX.Instance!;
        var icons = new List<Entity>();
        // Eleven icons are taken and handed back in the same order. The first ten fill the pool,
        // so the eleventh, icons[10], is the one destroyed.
        for (var i = 0; i < 11; i++) icons.Add(fx.InstantiateObject("Gold")!);
        foreach (var i in icons) fx.RemoveObject(i);
        f.T.Step();
        Assert.Equal(10, fx.Entity.Find("Gold")!.ChildCount);
        Assert.False(icons[10].IsAlive);
    }

    [Fact]
    public void Labels_show_the_formatted_currencies()
    {
        using var f = new HomeFixture(3, load: false);
        // 12345 is shortened to whole thousands, "12K", while 999 is below a thousand and is
        // written out in full.
        f.M.PlayerData.gold = 12345;
        f.M.PlayerData.gem = 999;
        f.Load();
        Assert.Equal("12K", f.Hub.labelGold!.Text);
        Assert.Equal("999", f.Hub.labelGem!.Text);
    }
}
