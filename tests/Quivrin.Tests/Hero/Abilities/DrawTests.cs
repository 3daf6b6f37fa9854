/*
 * Checks how the ability panel picks cards from a weighted table and what a claim changes on the
 * hero. PickFixture builds a dungeon-mode level, the hero and the panel on top of HeroFixture and
 * seeds the random draws. The tests share one table, M.listAbilities, which they trim or extend
 * before Open holds the level and shows the panel. Others skip the panel: CreateRatioAbilities
 * builds the weights, and RandomAbilities then draws from them. Disposing the fixture disposes the
 * HeroFixture inside it.
 */
namespace Quivrin.Tests.Hero.Abilities;

/// <summary>The ability pick alone: a level controller, the hero, the panel and the file's table, seeded.</summary>
public sealed class PickFixture : IDisposable
{
    public PickFixture(int seed = 7, int gems = 10)
    {
        H = new HeroFixture(setup: m => m.PlayerData.gem = gems);
        // The seed is set before the panel is built and opened, so a given seed deals the same
        // cards on each run.
        Rng.Seed(seed);
        H.Level.gameMode = GameMode.Dungeon;
        H.Level.eventDungeonEnd = new EventDungeonEnd();
        H.Level.eventDungeonEndAbilities = new EventDungeonEndAbilities();
        AbilityTemplates.Register();
        var canvas = UIFactory.Canvas("Canvas");
        var hud = UIFactory.Element("Hud", canvas.Entity).Entity;
        M = AbilitiesUi.Build(canvas.Entity, hud);
        Popups = MessagePopups.Build(UIFactory.Canvas("Popups", 50).Entity);
        H.T.Step();
    }

    public HeroFixture H { get; }
    public AbilitiesManager M { get; }
    public PopupRewardManager Popups { get; }

    public void Open()
    {
        H.Level.isStop = true;
        M.ShowAbilities();
        H.T.Step(6);
    }

    public List<string> Cards() => M.ListAbiSelecteds.ConvertAll(a => a.id);

    public AbilitiesItem Item(AbilitiesName n) => M.listAbilities.Find(a => a.name == n)!;

    public void Dispose() => H.Dispose();
}

public sealed class DrawTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void First_panel_offers_three_different_tier_one_cards_without_redraw(int seed)
    {
        using var f = new PickFixture(seed);
        f.Open();
        Assert.True(f.M.IsOpen);
        Assert.Equal("CHOOSE YOUR FIRST ABILITY", f.M.txtTitle!.Text);
        // listBt stays hidden here because the first pick offers no redraw.
        Assert.False(f.M.listBt!.ActiveSelf);
        var cards = f.Cards();
        Assert.Equal(3, cards.Distinct().Count());
        Assert.All(cards, c => Assert.Equal(1, AbilitiesUi.TierOf(c)));
    }

    [Fact]
    public void A_cards_amount_is_the_total_after_the_claim()
    {
        using var f = new PickFixture();
        var attack = f.Item(AbilitiesName.Boost_AttackDamage);
        // Just three tier-one entries stay, and the first panel deals three different tier-one
        // cards, so the attack card must be among them whatever the seed.
        f.M.listAbilities.RemoveAll(a => a != attack && a.Tier == 1 && a.name is not (AbilitiesName.Boost_MaxHP or AbilitiesName.Boost_Cooldown));
        f.Open();
        var slot = Slot(f, "Boost_AttackDamage");
        Assert.Equal("Attack +10%", slot.Description);
        slot.ButtonClaimAbilities();
        Assert.Equal(10, f.H.Hero.abilities.abiBoost.atkDmgAmount);
        f.Open();
        slot = Slot(f, "Boost_AttackDamage");
        // The text shows the total, not the step: 10 is already claimed and this card adds 10, so
        // it reads 20.
        Assert.Equal("Attack +20%", slot.Description);
        slot.ButtonClaimAbilities();
        Assert.Equal(20, f.H.Hero.abilities.abiBoost.atkDmgAmount);
    }

    private static AbilitiesSlot Slot(PickFixture f, string id) =>
        new[] { f.M.slot_1!, f.M.slot_2!, f.M.slot_3! }.First(s => s.Entity.ActiveSelf && s._data!.id == id);

    [Fact]
    public void An_ability_claimed_to_its_max_leaves_the_table_and_passes_no_weight()
    {
        using var f = new PickFixture();
        var fire = f.Item(AbilitiesName.Elemental_Fire);
        // The sum is taken before the claim, so the later check shows that the table loses exactly
        // the rate of the fire entry and no other entry inherits it.
        var before = f.M.listAbilities.Sum(a => a.dropRate);
        f.M.idClaimAbilities = "Elemental_Fire";
        f.M.Func_ClaimAbilities();
        Assert.DoesNotContain(fire, f.M.listAbilities);
        Assert.True(f.H.Hero.abilities.abiElement.Fire);
        f.M.CreateRatioAbilities();
        Assert.Equal(before - fire.dropRate, f.M.listAbilities.Sum(a => a.dropRate));
        for (var i = 0; i < 50; i++) Assert.DoesNotContain("Elemental_Fire", f.M.RandomAbilities(5));
    }

    [Fact]
    public void Only_an_entry_maxed_when_the_weights_are_built_passes_its_rate_to_a_leader()
    {
        using var f = new PickFixture();
        // With evoMax 0 this entry is already maxed while still in the table, unlike a claimed
        // one, which is gone before the weights are built. Its 9 goes to the attack entry, which
        // leads with evo 2: 10 + 9 = 19.
        f.M.listAbilities.Add(new AbilitiesItem { name = AbilitiesName.Other_MindControl, dropRate = 9, evoMax = 0, Tier = 4 });
        var attack = f.Item(AbilitiesName.Boost_AttackDamage);
        attack.evo = 2;
        f.M.CreateRatioAbilities();
        Assert.Equal(19, attack.dropRate);
        Assert.DoesNotContain(f.M.listAbilities, a => a.name == AbilitiesName.Other_MindControl);
        // listInt holds one element per unit of weight, so its length must equal the sum of the
        // rates.
        Assert.Equal(f.M.listAbilities.Sum(a => a.dropRate), f.M.listInt.Count);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(5, 1)]
    [InlineData(8, 0)]
    public void A_table_that_cannot_fill_three_cards_offers_what_it_has(int level, int keep)
    {
        using var f = new PickFixture();
        f.H.Hero.abilities.start_level = level;
        f.M.listAbilities = f.M.listAbilities.Where(a => a.Tier == 1).Take(keep).ToList();
        f.Open();
        Assert.Equal(keep, f.M.CardCount);
        Assert.Equal(keep > 0, f.M.IsOpen);
        // Open sets isStop before the call, so false for an empty table means ShowAbilities itself
        // released the level; otherwise it would stay held with no panel to close.
        Assert.Equal(keep > 0, f.H.Level.isStop);
        f.M.CreateRatioAbilities();
        Assert.Equal(keep, f.M.RandomAbilities().Count);
    }

    [Fact]
    public void Empty_middle_tiers_try_each_neighbour_once()
    {
        using var f = new PickFixture();
        f.M.listAbilities.RemoveAll(a => a.Tier is 2 or 3 or 4);
        Assert.Equal(1, f.M.GetTier(2)!.Tier);
        // Null passes here as well as tier 1, since both neighbours of tier 3 are empty.
        Assert.Equal(1, f.M.GetTier(3)?.Tier ?? 1);
        f.M.listAbilities.RemoveAll(a => a.Tier == 1);
        Assert.Null(f.M.GetTier(2));
        Assert.Null(f.M.GetTier(3));
    }
}
