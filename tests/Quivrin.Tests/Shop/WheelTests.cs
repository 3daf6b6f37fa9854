/*
 * Tests the dungeon and campaign lucky wheels: how weights become odds, where a spin stops, what
 * it pays and which buttons remain. `Fixture` builds a small scene without the shop and notes the
 * player's gold and gems once loading is done, so prizes are checked as differences. A test builds
 * a wheel on the fixture's canvas, steps once, opens it and lets `SpinToRest` run it to the end.
 * The outcome is fixed by giving one slot all the weight, by reducing the draw list to one entry,
 * or by a scripted random source.
 */
using Quivrin.Platform;

namespace Quivrin.Tests.Shop;

public class WheelTests
{
    /// <summary>A scene with a game state, a level controller and a wheel popup on its own canvas.</summary>
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the host exists before the first
        /// entity is created.
        /// </summary>
        public readonly TestHost T = new();
        public readonly Manager M;
        public readonly GameConfig Level;
        public readonly LocalAnalytics Analytics;

        public Fixture()
        {
            M = new Entity("Manager").AddComponent<Manager>();
            Level = new Entity("Level").AddComponent<GameConfig>();
            // The re-spin and double tests read their counters from this object.
            Level.eventDungeonEnd = new EventDungeonEnd();
            new Entity("Firebase").AddComponent<FirebaseManager>();
            // The service is read after `FirebaseManager` has been added, and the cast gives the
            // tests access to the recorded events.
            Analytics = (LocalAnalytics)Services.Analytics;
            Canvas = UIFactory.Canvas("WheelCanvas", 30).Entity;
            // The game state loads the new player's record first; the prizes are counted from there.
            Assert.True(T.Host.RunUntil(() => M.isComplete, 600), "the start-up load never completed");
            Gold = M.PlayerData.gold;
            Gems = M.PlayerData.gem;
        }

        /// <summary>
        /// The balance after loading. Tests add the expected prize to it and so do not depend on
        /// what a new player starts with.
        /// </summary>
        public readonly int Gold, Gems;

        public Entity Canvas { get; }

        /// <summary>
        /// Takes one weight per slot, slot 1 first. A single ability is offered, so the ability
        /// pick has only one possible result.
        /// </summary>
        public LuckyManager Dungeon(params int[] weights) =>
            LuckyWheelScreen.BuildDungeon(Canvas, new[] { new AbilitiesSpinItem { name = AbilitiesName.Boost_Cooldown, sprite = "ui_gem" } }, weights);

        /// <summary>Spins and waits until the wheel rests, noting the furthest angle it reached.</summary>
        public float SpinToRest(LuckyWheelBase wheel)
        {
            wheel.Xoay();
            var furthest = 0f;
            Assert.True(T.Host.RunUntil(() =>
            {
                // The raw angle is sampled on each check, because the wheel turns past its goal
                // and comes back, which the resting angle cannot show.
                furthest = MathF.Max(furthest, wheel.colorWheel!.Transform.LocalRotation);
                return !wheel.Spinning;
            }, 600), "the wheel never came to rest");
            return furthest;
        }

        /// <summary>
        /// Adds up the gold reported for one source. The amount is unboxed as `long` before it is
        /// narrowed, since unboxing it straight to `int` would throw.
        /// </summary>
        public int GoldEarned(string source) => Analytics.Events.Where(e => e.Name == "gold_earn" && (string?)e.Parameters.Single(p => p.Name == "source").Value == source)
            .Sum(e => (int)(long)e.Parameters.Single(p => p.Name == "amount").Value!);

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void Weights_fill_the_draw_and_a_second_enabling_keeps_the_odds()
    {
        using var f = new Fixture();
        // A weight is the number of times a slot stands in the draw list: 1 and 3 give one entry
        // for slot 1 and three for slot 6.
        var wheel = f.Dungeon(1, 0, 0, 0, 0, 3);
        f.T.Step();
        Assert.Equal(new[] { 1, 6, 6, 6 }, wheel.listItemRandom.Select(s => wheel.listItem.IndexOf(s) + 1));
        wheel.Entity.SetActive(false);
        wheel.Entity.SetActive(true);
        // Enabling appends the entries a second time. Slot 1 now has 2 of 8 instead of 1 of 4,
        // which is the same chance.
        Assert.Equal(new[] { 1, 6, 6, 6, 1, 6, 6, 6 }, wheel.listItemRandom.Select(s => wheel.listItem.IndexOf(s) + 1));
        Rng.Seed(3);
        var draws = Enumerable.Range(0, 4000).Select(_ => wheel.listItem.IndexOf(wheel.RandomReward()) + 1).ToList();
        // A quarter of 4000 draws is 1000, and the range leaves 100 either way. The seed makes the
        // result repeatable.
        Assert.InRange(draws.Count(d => d == 1), 900, 1100);
        Assert.DoesNotContain(draws, d => d is > 1 and < 6);
    }

    [Theory]
    [InlineData(160)]
    [InlineData(199)]
    public void A_spin_to_slot_3_turns_nine_times_past_the_slot_and_settles_on_it(int landing)
    {
        using var f = new Fixture();
        var wheel = f.Dungeon(0, 0, 1, 0, 0, 0);
        f.T.Step();
        wheel.OpenLuckyWheel();
        // The scripted numbers are installed after the wheel has opened and settled, so nothing
        // that draws during opening can use them up.
        f.T.Step(20);
        // The draw (index 0 of the single entry), the overshoot 6, 9 turns, then the landing angle.
        Rng.Use(new ScriptedRandom(0, 6, 9, landing));
        var furthest = f.SpinToRest(wheel);
        Assert.Equal(3, wheel.slotReward);
        // Nine turns are 3240 degrees. With the overshoot of 6, a landing angle of 160 peaks at
        // 3406 and one of 199 at 3445.
        Assert.InRange(furthest, landing + 3240 + 6 - 0.5f, landing + 3240 + 6 + 0.5f);
        // Brings the angle into 0 to 360, also when it is negative: 3400 becomes 160.
        var rest = (wheel.colorWheel!.Transform.LocalRotation % 360 + 360) % 360;
        Assert.InRange(rest, landing - 0.5f, landing + 0.5f);
        Assert.True(wheel.listFx["3"].ActiveSelf);
        Assert.Equal(3000, f.GoldEarned("Spin"));
        Assert.Equal(f.Gold + 3000, f.M.PlayerData.gold);
    }

    /// <summary>
    /// Zero weights leave the draw list empty, so a spin has nothing to pick and must neither turn
    /// nor pay.
    /// </summary>
    [Fact]
    public void A_wheel_whose_weights_are_all_zero_does_not_turn()
    {
        using var f = new Fixture();
        var wheel = f.Dungeon(0, 0, 0, 0, 0, 0);
        f.T.Step();
        wheel.OpenLuckyWheel();
        wheel.Xoay();
        Assert.False(wheel.Spinning);
        Assert.Empty(wheel.Paid);
        Assert.Equal(f.Gold, f.M.PlayerData.gold);
    }

    [Fact]
    public void The_dungeon_double_pays_the_slot_twice_counts_it_and_closes()
    {
        using var f = new Fixture();
        var wheel = f.Dungeon(0, 1, 0, 0, 0, 0);
        f.T.Step();
        wheel.OpenLuckyWheel();
        f.T.Step(20);
        f.SpinToRest(wheel);
        Assert.True(wheel.DoubleRewardBtn!.Entity.ActiveSelf);
        Assert.True(wheel.ReSpinBtn!.Entity.ActiveSelf);
        // The end-of-ad handler is called directly, so the test needs no ad to play.
        wheel.OnEndAdsDouble();
        f.T.Step(30);
        Assert.Equal(f.Gold + 1000, f.M.PlayerData.gold);
        // The double is a second payment of 500 with its own event, not one payment of 1000.
        Assert.Equal(new[] { 500, 500 }, f.Analytics.Events.Where(e => e.Name == "gold_earn").Select(e => (int)(long)e.Parameters.Single(p => p.Name == "amount").Value!));
        Assert.Equal(1000, f.GoldEarned("Spin"));
        Assert.Equal(1, f.Level.eventDungeonEnd!.x2_reward_spin);
        Assert.False(wheel.IsOpen);
    }

    [Fact]
    public void After_a_dungeon_re_spin_no_ad_button_shows_and_a_cooldown_ability_pays_nothing_but_shows_plus_one()
    {
        using var f = new Fixture();
        var wheel = f.Dungeon(0, 0, 0, 0, 0, 1);
        f.T.Step();
        wheel.OpenLuckyWheel();
        f.T.Step(20);
        f.SpinToRest(wheel);
        Assert.Equal((f.Gold, f.Gems), (f.M.PlayerData.gold, f.M.PlayerData.gem));
        // The prize leaves gold and gems unchanged, so the claim panel's text is the visible sign
        // that something was won.
        Assert.Contains(wheel.claimParent!.GetComponentsInChildren<UIText>(false), t => t.Text == "+1");
        wheel.OnEndAdsReSpin();
        Assert.True(f.T.Host.RunUntil(() => !wheel.Spinning, 600));
        Assert.False(wheel.DoubleRewardBtn!.Entity.ActiveSelf);
        Assert.False(wheel.ReSpinBtn!.Entity.ActiveSelf);
        Assert.Equal(1, f.Level.eventDungeonEnd!._spin_again);
        // `Paid` holds one entry for the first spin and one for the re-spin, although neither
        // changed the balance.
        Assert.Equal(2, wheel.Paid.Count);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_space_key_opens_the_dungeon_wheel_only_while_the_test_start_is_on(bool on, bool opened)
    {
        using var f = new Fixture();
        var wheel = f.Dungeon(1, 1, 1, 1, 1, 1);
        // The flag is set before the first step, and the key press is the same in both rows, so
        // only the flag can explain the difference.
        Manager.Instance!.isTest = on;
        f.T.Step();
        f.T.Script.TapKey(Key.Space);
        f.T.Step(2);
        Assert.Equal(opened, wheel.IsOpen);
    }

    [Theory]
    [InlineData(1, 1000, 0, 0)]
    [InlineData(3, 0, 0, 2)]
    [InlineData(5, 0, 1, 0)]
    public void The_campaign_wheel_pays_its_slot_and_food_may_pass_the_maximum(int slot, int gold, int gems, int food)
    {
        using var f = new Fixture();
        var energy = new Entity("EnegyManager").AddComponent<EnegyManager>();
        // Food starts at its maximum, so the 2 food from slot 3 must go beyond it and would be
        // lost if the wheel capped them.
        energy.CurEnegy = energy.EnegyMax;
        var wheel = LuckyWheelScreen.BuildCampaign(f.Canvas);
        // With only the chosen slot left in the draw list, the spin can have just one result.
        // Slots count from 1 and the list from 0.
        wheel.listItemRandom.Clear();
        wheel.listItemRandom.Add(wheel.listItem[slot - 1]);
        f.T.Step();
        wheel.OpenLuckyWheel();
        f.T.Step(20);
        f.SpinToRest(wheel);
        Assert.Equal((f.Gold + gold, f.Gems + gems, energy.EnegyMax + food), (f.M.PlayerData.gold, f.M.PlayerData.gem, energy.CurEnegy));
        // After a campaign spin: close and spin-by-ad only.
        Assert.False(wheel.xoayBtn!.Entity.ActiveSelf);
        Assert.True(wheel.CloseBtn!.Entity.ActiveSelf);
        Assert.True(wheel.xoayAdsBtn!.Entity.ActiveSelf);
        Assert.Null(wheel.DoubleRewardBtn);
        Assert.Null(wheel.ReSpinBtn);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(6)]
    public void The_campaign_wheel_pays_the_pick_it_showed(int slot)
    {
        using var f = new Fixture();
        // The three bows are added only where the player lacks them, so parts won for any of them
        // have a record to go to.
        foreach (var id in new[] { "splitbow", "triplebow", "naturalbow" })
            if (f.M.FindWeapon(id) == null) f.M.PlayerData.weapons.Add(new WeaponPlayer { id = id });
        // Which arrow, booster or bow is won is not fixed, so the totals over all of them are
        // compared.
        var before = (Arrows: f.M.PlayerData.arrows.Sum(a => a.value), Boosters: f.M.PlayerData.boosters.Sum(b => b.value), Parts: f.M.PlayerData.weapons.Sum(w => w.part));
        var wheel = LuckyWheelScreen.BuildCampaign(f.Canvas);
        wheel.listItemRandom.Clear();
        wheel.listItemRandom.Add(wheel.listItem[slot - 1]);
        f.T.Step();
        wheel.OpenLuckyWheel();
        f.T.Step(20);
        f.SpinToRest(wheel);
        switch (slot)
        {
            case 2:
                Assert.Equal(before.Arrows + 5, f.M.PlayerData.arrows.Sum(a => a.value));
                // The arrow shown must be the one that was paid. A value of exactly 5 also means
                // the player had none of it before.
                Assert.Equal(5, f.M.FindArrow(wheel._arrow!.id)!.value);
                Assert.Equal(wheel._arrow.sprite, wheel.imgArrow!.Sprite);
                break;
            case 4:
                Assert.Equal(before.Boosters + 1, f.M.PlayerData.boosters.Sum(b => b.value));
                break;
            default:
                // Slot 6 pays 3 parts to a single bow, and the picture on the wheel must be that
                // bow's.
                Assert.Equal(before.Parts + 3, f.M.PlayerData.weapons.Sum(w => w.part));
                Assert.Equal(wheel._bow!.sprite, wheel.imgBow!.Sprite);
                break;
        }
    }
}
