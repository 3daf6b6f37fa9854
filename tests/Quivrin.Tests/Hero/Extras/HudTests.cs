/*
 * Checks the in-level HUD and what feeds it: the health bar's movement and low-health flash,
 * experience and level-ups, and the bonuses of worn outfits. Bar changes are animated, so the
 * tests set a value, let simulated time pass and then read the fill, while the level itself
 * changes within the call. The experience tests need an ability manager with a table of experience
 * per wave, which the Picker helper supplies.
 */
namespace Quivrin.Tests.Hero.Extras;

public class HudTests
{
    [Fact]
    public void The_health_bar_moves_over_the_distance_in_seconds_and_a_second_change_starts_from_where_it_is()
    {
        using var f = new ExtrasFixture();
        f.H.T.Host.FrameTime = 0.05f;
        var bar = f.Bar.bar_HP!;
        f.Bar.Bar_HP_Update(45, 100);
        Assert.Equal("45/100", f.Bar.txtHp!.Text);
        // From 1 to 0.45 is a distance of 0.55, hence 0.55 s; six frames of 0.05 s bring the fill
        // to about 0.7.
        f.H.T.Step(6);
        var mid = bar.FillAmount;
        Assert.InRange(mid, 0.65f, 0.8f);
        f.Bar.Bar_HP_Update(90, 100);
        f.H.T.Step(1);
        Assert.InRange(bar.FillAmount, mid - 0.01f, mid + 0.06f);
        Assert.True(f.Bar.IsAnimatingHp);
        // Going from about 0.7 to 0.9 takes about 0.2 s, or four frames, so seven in all are
        // enough to finish.
        f.H.T.Step(6);
        Assert.Equal(0.9f, bar.FillAmount, 3);
        Assert.False(f.Bar.IsAnimatingHp);
    }

    [Fact]
    public void Below_thirty_percent_the_bar_flashes_red()
    {
        using var f = new ExtrasFixture();
        var flash = f.Hud.GetComponentInChildren<LowHpFlash>()!;
        // 100 - 75 leaves 25 percent, under the limit of 30.
        f.Hero.Hit(75, null, false, false);
        f.H.Seconds(1f);
        Assert.True(flash.IsFlashing);
        Assert.True(f.Bar.bar_HP!.Color.R > 150 && f.Bar.bar_HP.Color.G < 100);
    }

    /// <summary>The ability pick with the file's table and the given experience per wave.</summary>
    private static AbilitiesManager Picker(params ExpOnWave[] exp)
    {
        var holder = new Entity("Abilities");
        holder.AddComponent<DataAddAbilities>();
        var abilities = holder.AddComponent<AbilitiesManager>();
        abilities.expOnWaves.AddRange(exp);
        return abilities;
    }

    [Fact]
    public void A_wave_that_reaches_the_next_level_fills_empties_and_moves_on_to_the_rest()
    {
        using var f = new ExtrasFixture();
        var abilities = Picker(new ExpOnWave { wave = 5, exp = 5 }, new ExpOnWave { wave = 3, exp = 3 });
        f.Hero.abilities.start_exp = 7;
        f.Bar.bar_Exp!.FillAmount = 7 / 8f;
        // 7 + 5 = 12 passes this level's 8 by 4, shown as 4/16 = 0.25 of the next level. The next
        // wave's 3 bring the total to 15, shown as 15/16.
        f.Bar.UpdateExpOnLevel(5);
        Assert.Equal(2, f.Hero.abilities.start_level);
        Assert.True(f.H.Level.isStop);
        f.H.Seconds(1f);
        Assert.Equal(0.25f, f.Bar.bar_Exp.FillAmount, 2);
        Assert.Equal("Level 2", f.Bar.txtLv!.Text);
        Assert.Equal(1, abilities.countShow);
        f.Bar.UpdateExpOnLevel(3);
        f.H.Seconds(1f);
        Assert.Equal(15 / 16f, f.Bar.bar_Exp.FillAmount, 2);
    }

    [Fact]
    public void Reaching_level_ten_shows_level_max_with_a_full_red_bar_and_counts_nothing_more()
    {
        using var f = new ExtrasFixture();
        var abilities = Picker(new ExpOnWave { wave = 10, exp = 10 });
        f.Hero.abilities.start_level = 9;
        f.Hero.abilities.start_exp = 2040;
        // 2040 + 10 is enough to go from level nine to ten. From then on experience is frozen: the
        // second call changes neither start_exp nor the number of picks shown.
        f.Bar.UpdateExpOnLevel(10);
        f.H.Seconds(1f);
        Assert.Equal(10, f.Hero.abilities.start_level);
        Assert.Equal("Level Max", f.Bar.txtLv!.Text);
        Assert.Equal(1f, f.Bar.bar_Exp!.FillAmount);
        Assert.Equal(f.Bar.redColor, f.Bar.bar_Exp.Color);
        var exp = f.Hero.abilities.start_exp;
        f.Bar.UpdateExpOnLevel(10);
        Assert.Equal(exp, f.Hero.abilities.start_exp);
        Assert.Equal(1, abilities.countShow);
    }

    [Fact]
    public void Worn_clothes_add_their_health_a_set_gives_its_special_and_trials_end()
    {
        using var f = new ExtrasFixture();
        var save = f.Game.PlayerData;
        save.clothers.Add(new ClotherPlayer { id = "old", equipOld = true });
        save.clothers.Add(new ClotherPlayer { id = "ninja", equip = true, isTrial = true });
        save.hats.Add(new HatPlayer { id = "cap", isTrial = true });
        f.Game.set_skills.Add(new HiddenSkill { id_set = "ninja" });
        f.Game.outfit_data.sets.Add(new SetOutfit { id = "ninja", specials = { new SpecialHiden { type_sprcial = TypeAbilities.Arrow, rate_special = 30, name_special = "fire" } } });
        var dress = f.Hero.GetComponent<MainUIController>()!;
        dress.clother = new ClotherOutfit { id = "ninja", add_heath = 50 };
        dress.Init();
        dress.Get_Abilities_Outfit();
        Assert.Equal(150, f.Hero.hpMax);
        // The base of 100 plus 50 from the suit; current hit points rise along with the maximum.
        Assert.Equal(150, f.Hero.hp);
        // The set's special says just "fire"; the arrow's name has "arrow" in front of it.
        Assert.Equal("arrowfire", f.Hero.ArrowOutfitName);
        Assert.Equal(OutfitMode.ArrowMystic, f.Hero.OutfitMode);
        // Single fails unless the trial suit is gone. The one left is the old suit, worn again
        // because equipOld marked it.
        Assert.True(save.clothers.Single().equip);
        Assert.Empty(save.hats);
        Assert.Empty(f.Game.set_skills);
    }
}
