/*
 * Checks the bridge, snow slide, giant hand and burrower by playing real simulation time and then
 * calling their collision, damage or attack methods by hand at a chosen moment. The bridge test
 * builds one prefab in a bare TestHost; the others open a fixture level through HazardRun, which
 * boots the game first. They share a pattern: a bounded RunUntil waits for a state, the test sets
 * the hero's health or protection, triggers the event, then reads the hazard, the hero and
 * GameManager's wave list and death count. Setup must come before the trigger, because the outcome
 * depends on the hero's state at that instant.
 */
using Quivrin.Tests.Levels.Playthrough;

namespace Quivrin.Tests.Levels.Hazards;

/// <summary>Hazard rules seen closer up: the bridge's pictures and the snow slide's ending.</summary>
public class HazardPartTests
{
    [Fact]
    public void A_bridge_shows_cracked_planks_after_its_first_two_cracks_broken_after_the_third_and_no_change_after()
    {
        using var t = new TestHost();
        // Registration has to come before Instantiate, which looks the prefab up by its path.
        HazardTemplates.Register();
        var bridge = Templates.Instantiate("Prefabs/Object/TerrainBrige").GetComponent<TerrainBrige>()!;
        t.Step();
        ShapeLook Plank(int i) => bridge.Entity.GetChild(i).GetComponent<ShapeSprite>()!.Look;
        // One entry per blow: the third set is listed twice because the fourth blow must leave the
        // pictures as they were.
        var expected = new[] { bridge.Brige0Break0, bridge.Brige0Break0, bridge.Brige0Break1, bridge.Brige0Break1 };
        foreach (var pictures in expected)
        {
            bridge.BreakBrige();
            // The last child is left out of the plank check. Pictures repeat every three planks,
            // so plank 4 shows pictures[1]; Assert.Same demands the very same look object, not an
            // equal one.
            for (var i = 0; i < bridge.Entity.ChildCount - 1; i++) Assert.Same(pictures[i % 3], Plank(i));
        }
        // The counter goes on to 4 although the pictures stopped changing at 3, so it can't serve
        // as an index into the pictures.
        Assert.Equal(4, bridge._timesAttack);
        Assert.True(bridge.Fx!.ActiveSelf);
        t.Host.RunSeconds(1.1f);
        Assert.False(bridge.Fx.ActiveSelf);
    }

    [Fact]
    public void A_snow_slide_rolls_6_to_8_real_balls_and_leaves_the_wave_when_the_last_times_out_unbroken()
    {
        using var r = new HazardRun();
        var game = r.Open("Snow");
        Assert.True(r.T.Host.RunUntil(() => Entity.FindAll<TerrainSnow>().Count > 0, 60 * 20), "no snow slide came");
        var slide = Entity.FindAll<TerrainSnow>().Single();
        // The hero far off: no ball reaches him in its 10 s, so every real one rolls out unbroken.
        var hero = MainController.Ins!;
        hero.Transform.Position = hero.Transform.Position with { X = hero.Transform.Position.X - 60f };
        // A set, because the same ball is met again on many frames and must count once.
        var real = new HashSet<SnowBounce>();
        // Ends when the slide takes itself off the wave list, or after 3600 steps, so a slide that
        // never finishes fails below instead of hanging.
        for (var i = 0; i < 60 * 60 && game.listEnemy.Contains(slide.Entity); i++)
        {
            r.T.Step();
            foreach (var ball in Entity.FindAll<SnowBounce>()) if (ball.IsReal) real.Add(ball);
            // Other troops are killed as they appear so that they can't hold up the level's end,
            // while the slide is spared and has to leave by itself. The loop walks a copy, since a
            // death may change listEnemy.
            foreach (var e in game.listEnemy.ToArray())
                if (e != slide.Entity && e.GetComponent<EnemyController>() is { isDead: false } troop) troop.HP_Update(100000, false);
        }
        // The message is built even when the check passes, so whatever is still in slide.Snow must
        // carry a SnowBounce.
        Assert.True(!game.listEnemy.Contains(slide.Entity), $"rolled {slide._numSnow}/{slide.NumSnowMax}, still {slide.Snow.Count}: " + string.Join(" ", slide.Snow.Select(b => $"{b.Transform.Position} active {b.ActiveSelf} t {b.GetComponent<SnowBounce>()!._cdTime} broken {b.GetComponent<SnowBounce>()!._isBreak}")) + $" hero {hero.Transform.Position}");
        Assert.InRange(slide.NumSnowMax, TerrainSnow.MinReal, TerrainSnow.MaxReal);
        Assert.Equal(slide.NumSnowMax, slide._numSnow);
        Assert.Empty(slide.Snow);
        // One ball may be missing from the count, as balls are only sampled after a step and a
        // reused component counts once: for a maximum of 7, seeing 6 is enough.
        Assert.True(real.Count >= slide.NumSnowMax - 1, $"{real.Count} real balls seen of {slide.NumSnowMax}");
        Assert.True(r.T.Host.RunUntil(() => game.isFinish, 60 * 10), "the level never ended");
    }

    [Fact]
    public void A_snowball_the_hero_survives_leaves_his_revive_and_only_a_killing_one_takes_it()
    {
        using var r = new HazardRun();
        var game = r.Open("Snow");
        // Both kinds must be rolling at the same moment, because the decoy and the real ball are
        // thrown at the hero back to back below.
        Assert.True(r.T.Host.RunUntil(() => Entity.FindAll<SnowBounce>().Any(b => b.IsReal) && Entity.FindAll<SnowBounce>().Any(b => !b.IsReal), 60 * 30), "no real ball and decoy rolled");
        var hero = MainController.Ins!;
        var body = hero.GetComponentInChildren<CollissionPlayer>()!.GetComponent<Collider2D>()!;
        hero.isEternal = false;
        // Enough health that one real ball hurts without killing; protection is switched off first
        // so that the hit counts.
        hero.hp = hero.hpMax = 5000;
        Entity.FindAll<SnowBounce>().First(b => !b.IsReal && !b._isBreak).Collission_Player(body);
        Entity.FindAll<SnowBounce>().First(b => b.IsReal).Collission_Player(body);
        Assert.True(hero.hp < 5000, "the real ball did not hurt");
        Assert.False(hero.isDead);
        Assert.Equal(0, game.countDead);

        // A ball that kills: no revive panel, the defeat.
        Assert.True(r.T.Host.RunUntil(() => Entity.FindAll<SnowBounce>().Any(b => b.IsReal), 60 * 30), "no second real ball");
        // With 1 HP left the next real ball is certain to be the killing one.
        hero.hp = 1;
        Entity.FindAll<SnowBounce>().First(b => b.IsReal).Collission_Player(body);
        Assert.True(hero.isDead);
        // A killing ball pushes the death count to 5 or more at once, where an ordinary fall adds
        // 1; the revive panel stays shut and the defeat follows after a while.
        Assert.True(game.countDead >= 5);
        Assert.False(game.revice!.ActiveSelf);
        Assert.True(r.T.Host.RunUntil(() => game.isDefeat, 60 * 5), "no defeat after the killing ball");
    }

    [Fact]
    public void A_feint_that_meets_the_ground_bounces_back_early_a_strike_goes_through_and_a_slam_at_the_heros_hp_kills_him()
    {
        using var r = new HazardRun();
        r.Open("Hand");
        Assert.True(r.T.Host.RunUntil(() => Entity.FindAll<TerrainHand>().Count > 0, 60 * 20), "no hand came");
        var hand = Entity.FindAll<TerrainHand>().Single();
        // _fakeAttack tells the phases apart: above zero during feints, -1 during the real strike.
        // _isMove makes sure the hand is under way when the ground contact is reported.
        Assert.True(r.T.Host.RunUntil(() => hand._isMove && hand._fakeAttack > 0, 60 * 10), "no feint");
        var started = Time.TimeAsDouble;
        hand.Collission_Ground();
        Assert.True(r.T.Host.RunUntil(() => !hand._isMove, 60 * 2), "the feint never ended");
        Assert.True(Time.TimeAsDouble - started <= 1.5, "a bounced feint ends within 1.5 s");

        // The hand's body hurts the hero once in its life, however often it touches him.
        var body = MainController.Ins!.GetComponentInChildren<CollissionPlayer>()!.GetComponent<Collider2D>()!;
        MainController.Ins.hp = 5000;
        hand.Collission_Player(body);
        hand.Collission_Player(body);
        // Two touches cost a single ContactDamage; a second deduction would break the equality.
        Assert.Equal(5000 - TerrainHand.ContactDamage, MainController.Ins.hp);
        MainController.Ins.hp = MainController.Ins.hpMax;

        Assert.True(r.T.Host.RunUntil(() => hand._fakeAttack == -1, 60 * 20), "no strike");
        // Position and rotation are taken just before the ground contact, so one step later they
        // show whether the strike was reversed.
        var y = hand.Transform.Position.Y;
        var rotation = hand.Transform.Rotation;
        hand.Collission_Ground();
        r.T.Step();
        // The hand may not rise by more than 0.01, and one that isn't IsVer may not swing back by
        // 30 degrees or more either.
        Assert.True(hand.Transform.Position.Y <= y + 0.01f && (hand.IsVer || MathF.Abs(hand.Transform.Rotation - rotation) < 30f), "the strike was turned back");

        // The next slam carries at least the hero's health: it goes through his hit, even while he is untouchable.
        var hero = MainController.Ins!;
        // Waiting for a feint first guarantees a fresh cycle; otherwise the strike still in
        // progress, already at -1, would satisfy the next wait at once.
        Assert.True(r.T.Host.RunUntil(() => hand._fakeAttack > 0, 60 * 10), "no second cycle");
        Assert.True(r.T.Host.RunUntil(() => hand._fakeAttack == -1, 60 * 30), "no second strike");
        // Health exactly equal to the damage tests the boundary, where the slam must already kill.
        // The 100 s of protection can't run out before the blow lands.
        hero.hp = hand.damage;
        hero.isEternal = true;
        hero.timeEternal = 100f;
        Assert.True(r.T.Host.RunUntil(() => hero.isDead, 60 * 3), "the slam did not kill the hero");
    }

    /// <summary>
    /// True fells the hero before the blow, false gives him 50000 HP so that he outlives it; in
    /// both cases the hand must leave the wave and the level must stay winnable.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_final_blow_on_a_hero_down_or_too_strong_to_die_leaves_the_wave_and_the_level_is_won_after_the_revive(bool downFirst)
    {
        using var r = new HazardRun();
        var game = r.Open("Hand");
        Assert.True(r.T.Host.RunUntil(() => Entity.FindAll<TerrainHand>().Count > 0, 60 * 20), "no hand came");
        var hand = Entity.FindAll<TerrainHand>().Single();
        var hero = MainController.Ins!;
        if (downFirst)
        {
            hero.Hit(hero.hp, null, false, true);
            Assert.True(game.revice!.ActiveSelf, "no revive panel");
        }
        else hero.hp = hero.hpMax = 50000;
        // The hand's own routines are stopped first, so its regular attack cycle can't run
        // alongside the blow started by hand.
        hand.StopAllRoutines();
        hand.AttackPlayer();
        r.T.Host.RunSeconds(1f);
        Assert.DoesNotContain(hand.Entity, game.listEnemy);
        // The fall before the blow counts once and the blow adds nothing; the strong hero has no
        // death at all.
        Assert.Equal(downFirst ? 1 : 0, game.countDead);
        if (downFirst) Assert.Equal(1, CampaignPlaythroughTests.RescueIfDown(game));
        Assert.True(r.T.Host.RunUntil(() => !hero.isDead && !game.isStop, 60 * 5), "the hero never stood up");
        for (var i = 0; i < 60 * 120 && !game.isFinish && !game.isDefeat; i++)
        {
            r.T.Step();
            // The hand is skipped here, so a win proves that it left the wave through its own blow
            // and not through this damage.
            foreach (var e in game.listEnemy.ToArray())
                if (e.GetComponent<EnemyController>() is { isDead: false } troop and not TerrainHand) troop.HP_Update(100000, false);
        }
        Assert.True(game.isFinish, CampaignPlaythroughTests.Stuck(game, new ScriptedArcher(r.T)));
    }

    [Fact]
    public void A_burrower_striking_a_hero_already_down_leaves_him_his_revive()
    {
        using var r = new HazardRun();
        var game = r.Open("Burrower");
        var hero = MainController.Ins!;
        Assert.True(r.T.Host.RunUntil(() => Entity.FindAll<TerrainDesert>().Count > 0, 60 * 20), "no burrower came");
        // Something else fells the hero as the burrower bursts up: its blow lands on a body with the revive panel open.
        Assert.True(r.T.Host.RunUntil(() => Time.TimeScale < 1f, 60 * 30), "it never struck");
        hero.Hit(hero.hp, null, false, true);
        Assert.True(game.revice!.ActiveSelf);
        r.T.Host.RunSeconds(2f);
        // Still 1 after two seconds: the blow on the fallen hero neither added a death nor used up
        // his revive.
        Assert.Equal(1, game.countDead);
        Assert.Equal(1, CampaignPlaythroughTests.RescueIfDown(game));
        Assert.True(r.T.Host.RunUntil(() => !hero.isDead && !game.isStop, 60 * 5), "the hero never stood up");
    }

    [Fact]
    public void A_hit_on_a_digging_burrower_lifts_it_at_most_0_2_never_above_where_it_dug_none_once_it_charges_and_it_waits_under_an_untouchable_hero()
    {
        using var r = new HazardRun();
        r.Open("Burrower");
        Assert.True(r.T.Host.RunUntil(() => Entity.FindAll<TerrainDesert>().Count > 0, 60 * 20), "no burrower came");
        var beast = Entity.FindAll<TerrainDesert>().Single();
        var tail = beast.LstDuoi[0].GetComponent<CollissionEnemy>()!;
        // Catches the beast 0.1 to 0.15 below its digging spot, less than a full lift. Sunk by
        // 0.12, it may rise only 0.12 and must stop at _rootPos.
        Assert.True(r.T.Host.RunUntil(() => beast._isDig && beast._rootPos.Y - beast.Transform.Position.Y > 0.1f && beast._rootPos.Y - beast.Transform.Position.Y < 0.15f, 60 * 20), "it never sank");
        var before = beast.Transform.Position.Y;
        tail.Hit(1, null, Vector2.Zero, RewardArrow.none);
        Assert.Equal(beast._rootPos.Y, beast.Transform.Position.Y, 3);
        Assert.True(beast.Transform.Position.Y - before <= 0.2f + 1e-4f);
        // After 2.5 s more it is deep enough for the whole StunLift to fit, so the second hit
        // shows the lift without the cap.
        r.T.Host.RunSeconds(2.5f);
        before = beast.Transform.Position.Y;
        tail.Hit(1, null, Vector2.Zero, RewardArrow.none);
        Assert.Equal(before + TerrainDesert.StunLift, beast.Transform.Position.Y, 3);

        var hero = MainController.Ins!;
        Assert.True(r.T.Host.RunUntil(() => beast._isAttack, 60 * 20), "it never charged");
        hero.isEternal = true;
        // Long enough to outlast the charge and the wait beneath him, so protection ends only
        // where the test clears it.
        hero.timeEternal = 1000f;
        var hp = beast.hp;
        tail.Hit(1, null, Vector2.Zero, RewardArrow.none);
        Assert.False(beast.isHit);
        Assert.Equal(hp, beast.hp);
        Assert.True(r.T.Host.RunUntil(() => Vector2.Distance(beast.Pos!.Position2, hero.Transform.Position2) < TerrainDesert.StrikeDistance, 60 * 5), "it never arrived");
        r.T.Host.RunSeconds(2f);
        // Within StrikeDistance for two seconds, yet not in its attack state: the untouchable hero
        // holds the strike back.
        Assert.NotEqual(EnemyController.StateAttack, beast.animator!.CurrentStateName);
        Assert.False(hero.isDead);
        hero.isEternal = false;
        hero.timeEternal = 0;
        Assert.True(r.T.Host.RunUntil(() => hero.isDead, 60 * 10), "it never struck");
        Assert.True(GameManager.Ins!.countDead >= 5, "its kill offers no revive");
        // The strike slows time, so the test ends only once full speed has returned.
        Assert.True(r.T.Host.RunUntil(() => Time.TimeScale == 1f, 60 * 10));
    }
}
