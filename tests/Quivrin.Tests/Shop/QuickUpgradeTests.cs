/*
 * Checks the result screen's quick-upgrade panel: when it shows, how it levels up or evolves the
 * equipped bow, and how it takes back a lent one. Panel builds a bare host with a Manager and
 * fixed prices, applies the test's changes, then builds the panel and runs InitOnStart, so the
 * changes are in place before the panel first reads the player. Tests then call ButtonAction
 * directly and compare the texts with the save.
 */
using Quivrin.Platform;
using Quivrin.Tests.Core;

namespace Quivrin.Tests.Shop;

public class QuickUpgradeTests
{
    /// <summary>The result screen's panel over a player at <paramref name="level"/> with the basic bow equipped.</summary>
    private static (TestHost t, Manager m, QuickUpgrade q, Entity screen) Panel(int level, Action<Manager> setUp)
    {
        var t = new TestHost();
        var m = new Entity("Manager").AddComponent<Manager>();
        DefinitionAssets.AssignTo(m);
        foreach (var def in m.listWeaponEvol.ListWeapon)
        {
            (def.basePriceUpgrade, def.priceUpgradeOnWave, def.waveStar) = (100, 10, 10);
            // Each defined bow gets a locked entry, so FindWeapon finds any id a test names;
            // basicbow alone is then unlocked and equipped.
            m.PlayerData.weapons.Add(new WeaponPlayer { id = def.id.ToString(), locked = true });
        }
        var basic = m.FindWeapon("basicbow")!;
        (basic.locked, basic.equip, basic.level) = (false, true, 1);
        m.PlayerData.level = level;
        m.PlayerData.gold = 1000;
        // Runs after the defaults, so a test can override the level, the gold or the equipped bow.
        setUp(m);
        var canvas = UIFactory.Canvas("Result", 1);
        var screen = UIFactory.Element("ResultScreen", canvas.Entity).Entity;
        var q = QuickUpgrade.Build(screen);
        t.Step();
        q.InitOnStart();
        // Gives the panel 1.2 seconds to finish opening before a test looks at IsShown.
        t.Host.RunSeconds(1.2f);
        return (t, m, q, screen);
    }

    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(8, 40, false)]
    [InlineData(8, 5, true)]
    public void The_panel_shows_past_the_first_level_and_below_the_last_bow_level(int playerLevel, int bowLevel, bool shown)
    {
        // Stars are derived so that they fit the level: 5 / 10 gives 0, while 40 / 10 gives 4 and
        // is held to 3. With three stars the cap is 40, so that bow has nothing left to buy.
        var (t, _, q, _) = Panel(playerLevel, m => (m.FindWeapon("basicbow")!.level, m.FindWeapon("basicbow")!.star) = (bowLevel, Math.Min(3, bowLevel / 10)));
        // The host arrives inside a tuple, which cannot be disposed as such; this second name lets
        // using do it at the end of the test.
        using var _t = t;
        Assert.Equal(shown, q.IsShown);
    }

    [Theory]
    [InlineData("", "basicbow")]
    [InlineData("powerbow", "powerbow")]
    public void A_lent_bow_goes_back_and_the_bow_before_it_is_equipped(string equipBowOld, string back)
    {
        // The lent splitbow is worn at level 5 with one star, and basicbow is taken off, so going
        // back has to change both. A recorded powerbow is worn again; the other row falls back to
        // basicbow.
        var (t, m, q, _) = Panel(8, m =>
        {
            m.FindWeapon("basicbow")!.equip = false;
            m.FindWeapon("powerbow")!.locked = false;
            var split = m.FindWeapon("splitbow")!;
            (split.trial, split.equip, split.level, split.star) = (true, true, 5, 1);
            m.PlayerData.equipBowOld = equipBowOld;
        });
        using var _t = t;
        var lent = m.FindWeapon("splitbow")!;
        // A returned bow is reset as well as unequipped: locked, level 1, no stars.
        Assert.Equal((false, false, true, 1, 0), (lent.trial, lent.equip, lent.locked, lent.level, lent.star));
        Assert.Equal(new[] { back }, m.PlayerData.weapons.Where(w => w.equip).Select(w => w.id));
        Assert.Equal(back, m.PlayerData.equipBowOld);
        Assert.False(q.IsShown);
    }

    [Fact]
    public void A_player_at_level_one_keeps_a_lent_bow()
    {
        // The return of a lent bow is skipped at player level 1, so the trial flag survives
        // InitOnStart.
        var (t, m, _, _) = Panel(1, m => m.FindWeapon("splitbow")!.trial = true);
        using var _t = t;
        Assert.True(m.FindWeapon("splitbow")!.trial);
    }

    [Fact]
    public void Level_up_for_gold_then_evolve_at_the_cap()
    {
        var (t, m, q, _) = Panel(8, m => (m.FindWeapon("basicbow")!.level, m.FindWeapon("basicbow")!.part) = (9, 10));
        using var _t = t;
        var bow = m.FindWeapon("basicbow")!;
        // 180 matches the base price of 100 plus eight steps of 10 for a bow at level 9; paying it
        // leaves 1000 - 180 = 820.
        Assert.Equal(("LEVEL UP", "180", "Lv.9/10"), (q.type!.Text, q.valueGold!.Text, q.levelBow!.Text));
        Assert.False(q.btEnough!.ActiveSelf);
        q.ButtonAction();
        Assert.Equal((10, 820), (bow.level, m.PlayerData.gold));

        // At the cap the same button evolves for the level in parts.
        Assert.Equal(("EVOLVE", "10", "EVOLVE"), (q.type.Text, q.valuePart!.Text, q.txtBowPiece!.Text));
        Assert.False(q.btEnough.ActiveSelf);
        q.ButtonAction();
        // Evolving spends the 10 parts and adds a star but keeps the level, which raises the cap
        // from 10 to 20. The next price is still 180, so it does not follow from the level alone.
        Assert.Equal((1, 0, 10), (bow.star, bow.part, bow.level));
        Assert.Equal(("Lv.10/20", "LEVEL UP", "180"), (q.levelBow.Text, q.type.Text, q.valueGold.Text));
        Assert.False(q.animFxEvo!.ActiveSelf);
        Assert.Equal(820, m.PlayerData.gold);
    }

    [Fact]
    public void Short_of_gold_the_overlay_shows_and_nothing_is_paid()
    {
        // One gold below the level-1 price of 100.
        var (t, m, q, _) = Panel(8, m => m.PlayerData.gold = 99);
        using var _t = t;
        Assert.True(q.btEnough!.ActiveSelf);
        q.ButtonAction();
        Assert.Equal((1, 99), (m.FindWeapon("basicbow")!.level, m.PlayerData.gold));
        m.PlayerData.gold = 100;
        // The balance is changed behind the panel's back, so it has to be told to read it again
        // before the overlay can go.
        q.ReloadLevel();
        Assert.False(q.btEnough.ActiveSelf);
    }
}
