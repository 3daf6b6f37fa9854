/*
 * Follows the fire and ice boosters from a shot pickup or a direct activation to the arrows the
 * hero then shoots. A shared probe looses one arrow at a fresh enemy and returns the kinds that
 * hit it, so the element is judged by its effect and not by manager fields. Each probe costs 1.1 s
 * of booster time, which the waits around it must allow for. One element replacing the other, a
 * tap that puts the fire aside and an armed arrow taking precedence are covered too.
 */
namespace Quivrin.Tests.Hero.Extras;

public class ElementBoosterTests
{
    private static BoosterInfo Pickup(ExtrasFixture f, string id, Vector2 at)
    {
        var pickup = f.H.Pool.PopPool(BoosterInfo.PickupName, "Prefabs/Booster/")!.GetComponent<BoosterInfo>()!;
        // The type says fire whatever the id, so an ice result proves that the id decides.
        pickup.Init(new BoosterInLevel { id = id, type = BoosterType.Arrow_Fire, x = at.X, y = at.Y });
        f.H.T.Step();
        return pickup;
    }

    /// <summary>The hero looses one arrow straight at an enemy standing close in front; what hit it.</summary>
    private static List<RewardArrow> ShootAtEnemy(ExtrasFixture f)
    {
        var at = f.Hero.positionWeapon!.Position;
        var (enemy, _) = f.H.Enemy(new Vector2(at.X + 1.2f, at.Y - 0.4f));
        // The enemy gets 0.6 s before the shot and the arrow 0.5 s to land. Destroying the enemy
        // afterwards keeps it out of the next probe's line of fire.
        f.H.Seconds(0.6f);
        f.Hero.SwitchBow(Vector3.UnitX, 1f);
        f.H.Seconds(0.5f);
        enemy.Entity.Destroy();
        return enemy.Hits.Select(static h => h.kind).ToList();
    }

    [Theory]
    [InlineData(BoosterInfo.IdFire, RewardArrow.arrowfire)]
    [InlineData(BoosterInfo.IdIce, RewardArrow.arrowice)]
    public void A_shot_element_item_flies_to_its_button_and_the_hero_shoots_its_element_for_ten_seconds(string id, RewardArrow kind)
    {
        using var f = new ExtrasFixture(gold: 1000);
        var b = f.Boosters;
        var pickup = Pickup(f, id, new Vector2(0.5f, 0));
        f.H.LaunchArrow("basicbow", at: Vector2.Zero);
        f.H.Seconds(0.2f);
        Assert.True(pickup.Entity.ActiveSelf, "the item flies to its button before it goes");
        f.H.Seconds(0.5f);
        Assert.False(pickup.Entity.ActiveSelf);
        var (button, other) = kind == RewardArrow.arrowfire ? (b.fireTrans!, b.iceTrans!) : (b.iceTrans!, b.fireTrans!);
        Assert.True(button.Entity.ActiveSelf);
        Assert.False(other.Entity.ActiveSelf);
        Assert.Equal(new[] { kind }, ShootAtEnemy(f));
        Assert.Equal(1000, f.Game.PlayerData.gold);
        Assert.Equal(0, b._limitShield + b._limitBuff + b._limitRain);

        // 0.7 s of waiting and 1.1 s of probing have passed since the arrow was launched, so this
        // ends at timeCd + 0.8 s, just after the booster runs out.
        f.H.Seconds(b.timeCd - 1f);
        Assert.False(button.Entity.ActiveSelf);
        Assert.Equal(new[] { RewardArrow.none }, ShootAtEnemy(f));

        // Back from the pool as a heal pickup it is an ordinary pickup again.
        pickup.Init(new BoosterInLevel { id = "BoosterHeal", x = 3, y = 3 });
        // Pooled entities keep their state, so Init has to clear what the flight left behind: its
        // component, the scale and the collider.
        Assert.Null(pickup.GetComponent<InputDataBooster>());
        Assert.Equal(Vector3.One, pickup.Transform.LocalScale);
        Assert.True(pickup.GetComponent<Collider2D>()!.Enabled);
    }

    [Fact]
    public void A_second_element_booster_takes_over_and_its_end_brings_the_plain_arrow_back()
    {
        using var f = new ExtrasFixture();
        var b = f.Boosters;
        b.ActiveFireBooster(null);
        // Fire starts at 0 s and ice at 4 s. The second ice probe begins near 11.1 s, past the
        // fire's end at 10 s, and the last check falls near 15.2 s, past the ice's end at 14 s.
        f.H.Seconds(4f);
        b.ActiveIceBooster(null);
        f.H.T.Step();
        Assert.False(b.fireTrans!.Entity.ActiveSelf);
        Assert.True(b.iceTrans!.Entity.ActiveSelf);
        Assert.Equal(new[] { RewardArrow.arrowice }, ShootAtEnemy(f));
        // The fire booster's own ten seconds are over: nothing of it comes back to cut the ice short.
        f.H.Seconds(6f);
        Assert.True(b.iceTrans.Entity.ActiveSelf);
        Assert.Equal(new[] { RewardArrow.arrowice }, ShootAtEnemy(f));
        f.H.Seconds(3f);
        Assert.False(b.iceTrans.Entity.ActiveSelf);
        Assert.Equal(new[] { RewardArrow.none }, ShootAtEnemy(f));
    }

    [Fact]
    public void A_tap_on_the_running_fire_button_puts_the_fire_aside_and_a_second_takes_it_up_again()
    {
        using var f = new ExtrasFixture();
        var b = f.Boosters;
        b.ActiveFireBooster(null);
        f.H.T.Step();
        var veil = b.fireTrans!.Entity.GetChild(3);
        f.H.T.Tap(b.fireTrans.Entity);
        Assert.True(veil.ActiveSelf, "the icon is veiled while the fire is put aside");
        Assert.Equal(new[] { RewardArrow.none }, ShootAtEnemy(f));
        f.H.T.Tap(b.fireTrans.Entity);
        Assert.False(veil.ActiveSelf);
        Assert.Equal(new[] { RewardArrow.arrowfire }, ShootAtEnemy(f));
        // A full timeCd from here outlasts the booster even if its clock had stood still while the
        // fire was put aside.
        f.H.Seconds(b.timeCd);
        // Gone with its time: the spot answers no tap and the arrows stay plain.
        b.BOOSTER_FIRE();
        Assert.Equal(new[] { RewardArrow.none }, ShootAtEnemy(f));
    }

    [Fact]
    public void An_armed_special_arrow_keeps_its_kind_while_the_fire_booster_runs()
    {
        using var f = new ExtrasFixture();
        f.Game.PlayerData.arrows.Add(new ArrowPlayer { id = "arrowpoison", equip = true, value = 3 });
        var picker = ArrowPickerUi.Build(f.Hud);
        f.H.T.Step();
        f.Boosters.ActiveFireBooster(null);
        f.H.T.Step();
        Assert.Equal("arrowfire", picker.ReturnNameArrow());
        picker.PickArrow(0, "arrowpoison");
        Assert.Equal("arrowpoison", picker.ReturnNameArrow());
        // Of the two names asked for, just the poison one comes out of the stock: 3 becomes 2, and
        // the fire name cost nothing.
        Assert.Equal(2, f.Game.PlayerData.arrows[0].value);
    }
}
