/*
 * Tests what happens when a player takes an ability card: the effect on the hero, the bookkeeping
 * of the run, and the notices, ads and redraws around the choice. PickFixture supplies the
 * abilities manager, the hero, the level and the popups; a test opens a panel, steps 60 times so
 * the cards can be tapped, and presses the centre of a card or button. AdsFixture adds simulated
 * ads where a test needs them. Several tests claim one card on a first panel, because the
 * behaviour they check belongs to the second.
 */
namespace Quivrin.Tests.Hero.Abilities;

public sealed class ClaimTests
{
    /// <summary>
    /// Presses and releases with two steps after each, so the input is seen and its effect has run
    /// before the caller asserts. An inactive target fails at once instead of sending a press that
    /// nothing receives.
    /// </summary>
    private static void Tap(TestHost t, Entity target)
    {
        Assert.True(target.ActiveInHierarchy, $"'{target.Name}' is not on the screen");
        t.Script.Press(target.GetComponent<RectTransform>()!.ScreenRect.Center);
        t.Step(2);
        t.Script.Release();
        t.Step(2);
    }

    /// <summary>
    /// Built from the enum itself, so a newly added ability gets its own case without any edit
    /// here.
    /// </summary>
    public static TheoryData<AbilitiesName> Names() => new(Enum.GetValues<AbilitiesName>());

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_claim_runs_its_operation_and_counts_once(AbilitiesName name)
    {
        using var f = new PickFixture();
        // Replaces any entry of this name with one of known amount and tier, so the checks for 10
        // below do not depend on what the list held before.
        f.M.listAbilities.RemoveAll(a => a.name == name);
        f.M.listAbilities.Add(new AbilitiesItem { name = name, amount = 10, evoMax = 5, Tier = 1 });
        var hero = f.H.Hero;
        var before = hero.hpMax;
        f.M.ClaimAbilities(DataAddAbilities.Instance!.FindAbilities(name.ToString())!, 10);
        f.H.T.Step(2);
        var abi = hero.abilities;
        // An ability without an arm passes this check through the default, and is then tested only
        // by its count, its claimed name and its icon. An ability with a visible effect needs its
        // own arm to be covered.
        var applied = name switch
        {
            AbilitiesName.Boost_AttackDamage => abi.abiBoost.atkDmgAmount == 10,
            AbilitiesName.Boost_MaxHP => abi.abiBoost.maxHpAmount == 10 && hero.hpMax - before == abi.Stats_HpMax - PlayerController.DungeonHpStep,
            AbilitiesName.Boost_Cooldown => abi.abiBoost.cooldownAmount == 10,
            AbilitiesName.Boost_CritChance => abi.abiBoost.critchanceAmount == 10,
            AbilitiesName.Boost_CritDamage => abi.abiBoost.critdamageAmount == 10,
            AbilitiesName.Boost_HPRestore => abi.abiBoost.hpRestoreActive && abi.abiBoost.hpRestoreAmount == 10,
            AbilitiesName.Elemental_Fire => abi.abiElement.Fire && Glow(hero, "Fx_Player_Fire"),
            AbilitiesName.Elemental_Lightning => abi.abiElement.Lightning && Glow(hero, "Fx_Player_Lightning"),
            AbilitiesName.Elemental_Poison => abi.abiElement.Poison && Glow(hero, "Fx_Player_Poison"),
            AbilitiesName.Elemental_Ice => abi.abiElement.Ice && Glow(hero, "Fx_Player_Ice"),
            AbilitiesName.Arrow_Bouncy => abi.abiArrow.Bouncy,
            AbilitiesName.Arrow_Piercing => abi.abiArrow.Piercing,
            AbilitiesName.Arrow_Knockback => abi.abiArrow.Knocback,
            AbilitiesName.Arrow_Diagonal => abi.abiArrow.Diagonal,
            AbilitiesName.Arrow_Multishot => abi.abiArrow.Multishot,
            AbilitiesName.Other_Divine => abi.abiOther.isDivine,
            AbilitiesName.Other_Shield => abi.abiOther.shieldActive && abi.abiOther.shieldAmount == 10
                && hero.Entity.Children.Any(c => c.Name == "Fx_ShieldDungeon"),
            AbilitiesName.Other_ThunderGod => hero.GetComponent<ThunderGod>() != null,
            AbilitiesName.Other_RocketArrow => hero._isFollowArrow,
            AbilitiesName.Other_Boob => hero._isSpawnBomb,
            AbilitiesName.Other_Clone => hero.IsSpawnClone,
            _ => true,
        };
        Assert.True(applied, $"{name} did not reach the hero");
        var record = f.H.Level.eventDungeonEndAbilities!;
        // Sums the record's int fields by reflection, leaving out two that do not count abilities.
        // A total of 1 shows that the claim was counted once, though not in which field; a new int
        // field that is no ability counter would have to be excluded too.
        var counted = typeof(EventDungeonEndAbilities).GetFields().Where(x => x.FieldType == typeof(int) && x.Name is not ("played_times" or "chapter_number"))
            .Sum(x => (int)x.GetValue(record)!);
        Assert.Equal(1, counted);
        Assert.Equal(new[] { name.ToString() }, f.M.Claimed);
        Assert.Equal(1, f.M.containerAbi!.Children.Count(c => c.ActiveSelf));
    }

    private static bool Glow(MainController hero, string name) => hero.positionWeapon!.Entity.Children.Any(c => c.Name == name && c.ActiveSelf);

    [Fact]
    public void Two_quick_taps_claim_only_the_first_card_and_the_run_goes_on()
    {
        using var f = new PickFixture();
        f.Open();
        f.H.T.Step(60);
        var first = f.M.slot_1!._data!.id;
        // Pressed by hand with single steps instead of through Tap, so the second card is hit as
        // soon after the first as possible. The claim must already have shut the panel to it.
        f.H.T.Script.Press(f.M.slot_1.GetComponent<RectTransform>()!.ScreenRect.Center);
        f.H.T.Step();
        f.H.T.Script.Release();
        f.H.T.Step();
        f.H.T.Script.Press(f.M.slot_2!.GetComponent<RectTransform>()!.ScreenRect.Center);
        f.H.T.Step();
        f.H.T.Script.Release();
        f.H.T.Step(2);
        Assert.Equal(new[] { first }, f.M.Claimed);
        Assert.False(f.M.IsOpen);
        Assert.False(f.H.Level.isStop);
    }

    [Fact]
    public void With_an_interstitial_ready_the_second_panels_claim_waits_for_the_notice()
    {
        using var f = new PickFixture();
        var ads = AdsFixture.Install(f.H.T, AdsMode.Grant);
        f.Open();
        f.H.T.Step(60);
        // No interstitial is awaited before this first claim, and it goes through at once. The
        // wait that follows makes sure one is loaded for the second panel.
        Tap(f.H.T, f.M.slot_1!.Entity);
        Assert.Single(f.M.Claimed);
        Assert.True(f.H.T.Host.RunUntil(() => ads.Interstitial.IsReady, 600), "no interstitial loaded");
        f.Open();
        f.H.T.Step(60);
        Tap(f.H.T, f.M.slot_1!.Entity);
        // The count is still 1 and the panel still open: the second claim is held until the notice
        // is tapped, and only then does the run go on.
        Assert.Single(f.M.Claimed);
        Assert.True(f.Popups.IsTextShown);
        Assert.Equal(AbilitiesManager.EquipWaitText, f.Popups.MessageText);
        Assert.True(f.M.IsOpen);
        Tap(f.H.T, f.Popups.button_text!);
        Assert.Equal(2, f.M.Claimed.Count);
        Assert.False(f.M.IsOpen);
        Assert.False(f.H.Level.isStop);
    }

    [Theory]
    [InlineData(AdsMode.Grant, true)]
    [InlineData(AdsMode.ClosedEarly, false)]
    public void One_redraw_by_ad_per_panel_only_when_the_ad_is_watched(AdsMode mode, bool redrawn)
    {
        using var f = new PickFixture(seed: 11);
        var ads = AdsFixture.Install(f.H.T, mode);
        f.Open();
        f.H.T.Step(60);
        // Claims a card on the first panel so that the next one is the second, where the redraw
        // buttons are asserted to be showing.
        Tap(f.H.T, f.M.slot_1!.Entity);
        Assert.True(f.H.T.Host.RunUntil(() => ads.Rewarded.IsReady, 600), "no rewarded ad loaded");
        f.Open();
        f.H.T.Step(60);
        Assert.True(f.M.listBt!.ActiveSelf);
        var before = f.Cards();
        Tap(f.H.T, f.M.btAds!);
        Assert.True(ads.IsShowing);
        Assert.True(f.H.T.Host.RunUntil(() => !ads.IsShowing, 900));
        f.H.T.Step(8);
        // A watched ad redraws the cards and hides the buttons, which limits the panel to one
        // redraw. An ad closed early leaves both as they were, yet the ad counter reads 1 in
        // either case.
        Assert.Equal(!redrawn, f.M.listBt.ActiveSelf);
        Assert.Equal(1, f.H.Level.eventDungeonEnd!._change_by_ads);
        if (redrawn) Assert.NotEqual(before, f.Cards());
        else Assert.Equal(before, f.Cards());
        Assert.True(f.M.IsOpen);
    }

    [Theory]
    [InlineData(10, 8, true)]
    [InlineData(1, 1, false)]
    public void A_redraw_by_gems_costs_two_or_says_there_are_not_enough(int gems, int left, bool redrawn)
    {
        using var f = new PickFixture(gems: gems);
        f.Open();
        f.H.T.Step(60);
        Tap(f.H.T, f.M.slot_1!.Entity);
        f.Open();
        f.H.T.Step(60);
        Tap(f.H.T, f.M.btGem!);
        f.H.T.Step(6);
        // With 10 gems the redraw leaves 8. With 1 gem the price of 2 cannot be met, so the gem
        // stays, the buttons stay and the notice appears.
        Assert.Equal(left, f.H.Game.PlayerData.gem);
        Assert.Equal(!redrawn, f.M.listBt!.ActiveSelf);
        Assert.Equal(redrawn ? 1 : 0, f.H.Level.eventDungeonEnd!._change_by_gem);
        Assert.Equal(!redrawn, f.Popups.IsTextShown && f.Popups.MessageText == AbilitiesManager.NotEnoughGemText);
        Assert.Equal(3, f.M.CardCount);
    }
}

/// <summary>The ad policy and its service wrapper over the simulated ads.</summary>
public static class AdsFixture
{
    /// <summary>
    /// Puts the simulated ads into the given mode with one-second ads, then adds the two managers
    /// and steps twice so they can start. The cast requires that Services.Ads is the simulated
    /// implementation.
    /// </summary>
    public static SimulatedAds Install(TestHost t, AdsMode mode)
    {
        Services.Settings = new ServiceSettings { AdsMode = mode, AdSeconds = 1f };
        var ads = (SimulatedAds)Services.Ads;
        new Entity("MaxManager").AddComponent<MaxManager>();
        new Entity("AdsManager").AddComponent<AdsManager>();
        t.Step(2);
        return ads;
    }
}
