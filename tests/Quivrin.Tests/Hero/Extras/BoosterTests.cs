/*
 * Exercises the in-level booster buttons and the pickups that start the same boosters. Paid
 * presses, watched ads and free activations enter through different methods of one manager, which
 * keeps use counts and prices and ignores presses while the booster runs. The tests tell these
 * routes apart by gold, counts, quest events and owned stock. Effects last about ten seconds, so
 * tests that need one over wait slightly longer.
 */
namespace Quivrin.Tests.Hero.Extras;

public class BoosterTests
{
    [Fact]
    public void Each_purchase_in_a_level_costs_the_base_price_more_and_a_watched_ad_counts_as_one()
    {
        using var f = new ExtrasFixture(gold: 1000);
        var b = f.Boosters;
        var gold = new List<int>();
        b.BOOSTER_SHIELD();
        gold.Add(f.Game.PlayerData.gold);
        // A running booster ignores presses, so its ten seconds must be over before the next use
        // can count.
        f.H.Seconds(10.2f);
        b.AdsCompleteShield();
        f.H.Seconds(10.2f);
        b.BOOSTER_SHIELD();
        gold.Add(f.Game.PlayerData.gold);
        // The price is 150 times one more than the uses so far: 150 at first, 450 after a purchase
        // and an ad, 600 after three uses.
        Assert.Equal(new[] { 1000 - 150, 1000 - 150 - 450 }, gold);
        Assert.Equal(3, b._limitShield);
        Assert.Equal(600, b._priceShield);
        // Three uses but two quest events, so not every way of starting a booster posts one.
        Assert.Equal(2, f.H.Posted(EventID.OnUpdateQuest, "booster"));
        Assert.Equal("600", b.textShield!.GetChild(0).GetComponent<UIText>()!.Text);
    }

    [Fact]
    public void Free_activations_spend_nothing_count_nothing_and_post_nothing()
    {
        using var f = new ExtrasFixture(gold: 1000);
        var b = f.Boosters;
        b.ActiveShiel();
        b.MoveBoosterRain(null);
        b.ActiveBuff();
        Assert.True(b.isShield && b.isBuff && b.IsRain);
        Assert.Equal(1000, f.Game.PlayerData.gold);
        Assert.Equal(0, b._limitShield + b._limitBuff + b._limitRain);
        Assert.Equal(150, b._priceShield);
        Assert.Equal(0, f.H.Posted(EventID.OnUpdateQuest, "booster"));
        Assert.Equal(3, f.Hero.arrowNumber);
        Assert.NotNull(f.Hero.Entity.Children.FirstOrDefault(c => c.Name == "Shield"));
    }

    [Fact]
    public void Presses_while_a_booster_runs_are_ignored_and_the_effect_ends_with_its_cool_down()
    {
        using var f = new ExtrasFixture(gold: 1000);
        var b = f.Boosters;
        b.BOOSTER_RAIN();
        b.BOOSTER_RAIN();
        // Both the second press and the ad meet a running rain, so just one price of 200 is spent
        // and one use counted.
        b.AdsCompleteRain();
        Assert.Equal(800, f.Game.PlayerData.gold);
        Assert.Equal(1, b._limitRain);
        Assert.True(b.disRain!.Entity.ActiveSelf);
        f.H.Seconds(5f);
        Assert.InRange(b.disRain.FillAmount, 0.45f, 0.55f);
        f.H.Seconds(5.2f);
        Assert.False(b.IsRain);
        Assert.False(b.disRain.Entity.ActiveSelf);
        Assert.Equal(1, f.Hero.arrowNumber);
        Assert.False(f.Hero.isRainOfArrow);
    }

    [Fact]
    public void After_the_300th_paid_use_the_button_locks_when_its_cool_down_ends()
    {
        using var f = new ExtrasFixture(ownedBuff: 5);
        var b = f.Boosters;
        // One short of the limit, so a single press reaches 300. That press is paid from the five
        // owned, not in gold.
        b._limitBuff = 299;
        b.BOOSTER_BUFF();
        Assert.Equal(300, b._limitBuff);
        Assert.Equal(4, f.Owned("buff"));
        var button = b.buffTrans!.Entity.GetComponent<Button>()!;
        // At 9 s the cool-down still runs and the button stays enabled despite the full count. At
        // 10.3 s it has ended, and the cover stays up, completely filled, as the lock.
        f.H.Seconds(9f);
        Assert.True(button.Enabled);
        f.H.Seconds(1.3f);
        Assert.False(button.Enabled);
        Assert.True(b.disBuff!.Entity.ActiveSelf);
        Assert.Equal(1f, b.disBuff.FillAmount);
    }

    [Fact]
    public void The_last_owned_booster_turns_the_button_to_the_price_or_to_the_ad_when_gold_is_short()
    {
        using var f = new ExtrasFixture(gold: 50, ownedBuff: 1);
        var b = f.Boosters;
        Assert.True(b.valueBuff!.ActiveSelf);
        b.BOOSTER_BUFF();
        Assert.Equal(0, f.Owned("buff"));
        Assert.False(b.valueBuff.ActiveSelf);
        // With the stock at 0 the button falls back to the price, and 50 gold cannot pay even the
        // base 100, so the ad takes its place.
        Assert.True(b.AdsBuff!.ActiveSelf);
        Assert.False(b.textBuff!.ActiveSelf);
    }

    [Fact]
    public void A_heal_press_at_the_tutorial_second_step_clears_the_shooting_block()
    {
        using var f = new ExtrasFixture(ownedBuff: 1);
        var tutorial = new Entity("Tutorial").AddComponent<Tutorial>();
        Tutorial.Ins = tutorial;
        Tutorial.Step = 2;
        tutorial.IsBlockFirePlayer = true;
        f.Boosters.BOOSTER_BUFF();
        Assert.False(tutorial.IsBlockFirePlayer);
    }

    [Theory]
    [InlineData("BoosterShield", BoosterType.Arrow_Fire, BoosterType.BoosterShield)]
    [InlineData("anything", BoosterType.Arrow_Ice, BoosterType.Arrow_Ice)]
    public void A_pickup_takes_its_kind_from_the_id_before_the_type(string id, BoosterType type, BoosterType expected)
    {
        using var f = new ExtrasFixture();
        var pickup = Templates.Instantiate(BoosterInfo.TemplatePath).GetComponent<BoosterInfo>()!;
        // A name unlike the pickup's own shows whether Init did its work, because Init renames the
        // entity when it does.
        pickup.Entity.Name = "fresh";
        pickup.Init(new BoosterInLevel { id = id, type = type, x = 2, y = 1 });
        Assert.Equal(expected, pickup.booster.type);
        Assert.Equal(BoosterInfo.PickupName, pickup.Entity.Name);
        Assert.Equal(BoosterArt.PickupSprites[(int)expected], pickup.spr!.SpriteName);
        Assert.Equal(new Vector3(2, 1, 0), pickup.Transform.Position);
    }

    [Fact]
    public void While_booster_arrows_are_loaded_a_new_pickup_stays_unset()
    {
        using var f = new ExtrasFixture();
        f.Hero.LoadBoosterArrow(RewardArrow.arrowfire, "", 5);
        var pickup = Templates.Instantiate(BoosterInfo.TemplatePath).GetComponent<BoosterInfo>()!;
        pickup.Entity.Name = "fresh";
        pickup.Init(new BoosterInLevel { id = "BoosterHeal", x = 2, y = 1 });
        // With five booster arrows loaded, Init leaves the name and the sprite untouched.
        Assert.Equal("fresh", pickup.Entity.Name);
        Assert.Equal("", pickup._spr);
    }

    [Fact]
    public void A_shot_pickup_starts_its_booster_for_free_and_goes_back_to_the_pool()
    {
        using var f = new ExtrasFixture(gold: 1000);
        var pickup = f.H.Pool.PopPool(BoosterInfo.PickupName, "Prefabs/Booster/")!.GetComponent<BoosterInfo>()!;
        pickup.Init(new BoosterInLevel { id = "BoosterShield", x = 0.5f, y = 0 });
        f.H.T.Step();
        f.H.LaunchArrow("basicbow", at: new Vector2(0, 0));
        f.H.Seconds(0.5f);
        Assert.False(pickup.Entity.ActiveSelf, $"arrow at {f.H.Arrows.FirstOrDefault()?.Transform.Position} pickup {pickup.Transform.Position} name {pickup.Entity.Name}");
        Assert.True(f.Boosters.isShield);
        Assert.False(pickup.Entity.ActiveSelf);
        Assert.Equal(1000, f.Game.PlayerData.gold);
    }
}
