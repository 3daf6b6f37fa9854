/*
 * Two checks on campaign level 3 of what protects the hero's head from enemy arrows: a worn hat,
 * and the bubble of the shield booster. Each boots the real start-up past the tutorial, opens the
 * level through Play and fires pooled arrows at the head, judging them by the change in hero.hp.
 * The outfit check opens the level twice, because the first opening supplies the bare health with
 * which the dressed hero is compared.
 */
using System.Globalization;
using Quivrin.Tests.Core;
using Quivrin.Tests.Levels.Playthrough;

namespace Quivrin.Tests.Levels;

/// <summary>The worn hat and clothes of the save act in a real campaign level.</summary>
public class OutfitInPlayTests
{
    private static GameManager Play(TestHost t, int level) => t.OpenLevel(level);

    [Fact]
    public void A_worn_hat_blocks_its_count_of_enemy_arrows_and_worn_clothes_add_their_health()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        StartupRun.BootPastTutorial(t);
        Play(t, 3);
        // Must be read before the outfit is added below; the hero is fetched again after the
        // second Play, as the level has been opened anew.
        var bare = MainController.Ins!.hpMax;

        var state = Manager.Instance!;
        var hatOutfit = state.outfit_data.hats.Single(h => h.id == "spookypumpkin");
        var clothesOutfit = state.outfit_data.clothers.Single(c => c.id == "spookypumpkin");
        state.PlayerData.hats.Add(new HatPlayer { id = hatOutfit.id, equip = true });
        state.PlayerData.clothers.Add(new ClotherPlayer { id = clothesOutfit.id, equip = true });
        Play(t, 3);
        var hero = MainController.Ins!;
        Assert.Equal(bare + clothesOutfit.add_heath, hero.hpMax);
        var armour = hero.GetComponentInChildren<ArrowArmorPlayer>()!;
        Assert.Equal(hatOutfit.count_hit, armour.CountShot);
        // The hero is the clothes' own model, the hat's model on his head (drawn once, by the hat).
        var dress = hero.GetComponent<MainUIController>()!;
        Assert.Equal((clothesOutfit.id, ""), (dress.look!.ClothesId, dress.look.HatId));
        Assert.Equal(hatOutfit.id, dress.head_trans!.Entity.GetComponentInChildren<HatModel>()!.HatId);

        // Enemy arrows dropping onto the head (level 3's barrier stands in front of the hero): the hat takes the first ones, then the head is open.
        var head = hero.GetComponent<MainUIController>()!.head_trans!.Position;
        var losses = new List<int>();
        // Runs count_hit + 1 times: with a count of 3, arrows 0 to 2 must cost nothing and the
        // fourth, losses[^1], must hurt.
        for (var i = 0; i <= hatOutfit.count_hit; i++)
        {
            // Read anew for each arrow, so an entry in losses holds that arrow's damage alone and
            // not a running total.
            var hp = hero.hp;
            var arrow = PoolingSystem.instance!.SpawnBullet("ArrowEnemy", head.X + 0.5f, head.Y + 1.5f, 0, true)!.GetComponent<ArrowEnemy>()!;
            arrow.OnMove(arrow.Transform.Position, head, 0.3f, 10, TypeEffect.None);
            t.Host.RunSeconds(0.6f);
            losses.Add(hp - hero.hp);
        }
        Assert.Equal(Enumerable.Repeat(0, hatOutfit.count_hit), losses.Take(hatOutfit.count_hit));
        Assert.True(losses[^1] > 0, $"the worn-out hat still blocked: {string.Join(",", losses)}");
    }

    [Fact]
    public void The_shield_bubble_surrounds_the_whole_hero_and_turns_away_an_arrow_at_the_head()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        StartupRun.BootPastTutorial(t);
        Play(t, 3);
        var hero = MainController.Ins!;
        ButtonBoosterManager.Instance!.ActiveShiel();
        t.Step();
        var bubble = hero.Entity.GetComponentsInChildren<CircleCollider2D>(false).Single(c => c.Entity.Tag == CollissionTag.Shield && c.Entity.Name == "Shield");
        var scale = bubble.Transform.LossyScale.X;
        // Offset and radius are in the collider's own units and need the world scale before they
        // compare with positions: a radius of 2 at scale 0.5 reaches 1 unit. Using X alone relies
        // on an even scale.
        var centre = bubble.Transform.Position2 + bubble.Offset * scale;
        var head = hero.GetComponent<MainUIController>()!.head_trans!.Position2;
        var feet = hero.Transform.Position2;
        // The point tested lies 0.2 above the head's transform, so the bubble must clear more than
        // the joint itself.
        Assert.True(Vector2.Distance(centre, head + new Vector2(0, 0.2f)) < bubble.Radius * scale, "the head sticks out of the bubble");
        Assert.True(Vector2.Distance(centre, feet) < bubble.Radius * scale, "the feet stick out of the bubble");

        var hp = hero.hp;
        var arrow = PoolingSystem.instance!.SpawnBullet("ArrowEnemy", head.X + 3f, head.Y + 1f, 0, true)!.GetComponent<ArrowEnemy>()!;
        arrow.OnMove(arrow.Transform.Position, new Vector3(head, 0), 0.4f, 50, TypeEffect.None);
        t.Host.RunSeconds(0.8f);
        Assert.Equal(hp, hero.hp);
    }
}
