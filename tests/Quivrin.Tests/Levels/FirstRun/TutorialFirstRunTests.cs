/*
 * Plays the tutorial by real pointer input and checks its state after each of the three lessons,
 * then follows the Next button into level 2. WaveArcher waits for a wave and hands over its first
 * enemy, ShootDown repeats Shoot with a changing aim until that enemy is dead, and Until fails the
 * test with a message when a wait runs out. The lessons must be played in order, since shooting is
 * blocked at times until the right button has been tapped.
 */
using Quivrin.Tests.Core;

namespace Quivrin.Tests.Levels.FirstRun;

/// <summary>A first run from a fresh data folder: the start-up, the tutorial of level 1 played by pointer, victory, and the start offer of level 2.</summary>
public class TutorialFirstRunTests
{
    [Fact]
    public void A_new_player_is_taught_on_level_1_wins_it_and_gets_a_free_start_offer_on_level_2()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        GameplayScene.Register();
        StartupRun.Boot(t.Host);
        Until(t, () => GameManager.Ins is { isStart: true }, "level 1 never started");
        var state = Manager.Instance!;
        var game = GameManager.Ins!;
        var hero = MainController.Ins!;
        var tut = Tutorial.Ins!;
        Assert.Equal(1, state.levelValuePicked);
        Assert.True(tut.IsAlive);
        Assert.Equal(1, Prefs.GetInt(Tutorial.PrefTutorial));
        // The default of -1 tells a stored 0 from a missing key: the reward entry has to exist
        // already and be unpaid.
        Assert.Equal(0, Prefs.GetInt(Tutorial.PrefReward, -1));
        Assert.Equal(Tutorial.Tip1, tut.Tips!.Text);
        Assert.False(game.pauseBtn!.ActiveSelf);
        Assert.False(game.UIStartOffer!.ActiveSelf);
        Assert.False(Prefs.HasKey(CampaignStartOffer.PrefFree));

        // Step 1: aim and shoot the first archer.
        var first = WaveArcher(t, game);
        Assert.True(tut.Tutorial1!.ActiveSelf);
        Assert.Equal(5, first.accuracy);
        t.Host.RunSeconds(0.6f);
        Assert.Equal("TargetArrow", first.Entity.GetChild(0).Name);
        Assert.True(first.Entity.GetChild(0).ActiveSelf);
        // The step number moves on with the archer's death, so the shots have to finish before the
        // next lesson is checked.
        ShootDown(t, hero, first, game);
        Assert.Equal(2, Tutorial.Step);
        Assert.True(tut.IsBlockFirePlayer);
        Assert.Equal(Tutorial.Tip2, tut.Tips.Text);

        // Step 2: the danger shot leaves a fifth of the health, then the heal button is pressed.
        var second = WaveArcher(t, game);
        Until(t, () => hero.hp < hero.hpMax, "the danger shot never hit");
        // The exact value is checked, so the hit has to bring the health to a fifth of the
        // maximum, not merely lower it.
        Assert.Equal(hero.hpMax / 5, hero.hp);
        Assert.False(hero.isDead);
        var heal = ButtonBoosterManager.Instance!.buffTrans!.Entity;
        Until(t, () => heal.ActiveInHierarchy && tut.Highlight!.ActiveSelf, "the heal button was never offered");
        // A higher index is drawn later and so lies on top. The button could otherwise be active
        // and still be covered by the dim.
        Assert.True(DrawIndex(heal) > DrawIndex(tut.AnimCinematic!.Entity), "the heal button is drawn under the tutorial's dim");
        var hpLow = hero.hp;
        t.Tap(heal);
        // The tap lifts the block on shooting, which the shots at the second archer below need.
        Assert.False(tut.IsBlockFirePlayer);
        Until(t, () => hero.hp > hpLow && !heal.ActiveSelf, "the heal never came");
        Assert.False(tut.WarningUI!.ActiveInHierarchy, "the danger tint outlives the heal step");
        ShootDown(t, hero, second, game);
        Assert.Equal(3, Tutorial.Step);

        // Step 3: pick the fire arrow, burn the barrier, then shoot the last archer.
        var third = WaveArcher(t, game);
        Assert.True(tut.IsBlockFirePlayer);
        var picker = ChooseArrow.Instance!;
        // Both the item and its highlight are awaited, because the item alone does not show that
        // the player is being pointed to it.
        Until(t, () => tut.FireArrowItem != null && tut.Highlight!.ActiveSelf, $"the fire arrow was never offered: wave {game.waveCurrent} enemies {game.listEnemy.Count} slots {picker._parentTemp?.Entity.ChildCount} item {tut.FireArrowItem} ring {tut.Highlight!.ActiveSelf} barrier {tut.Barrie} fire {state.FindArrow("arrowfire")?.value}");
        t.Tap(tut.FireArrowItem!.Entity);
        Assert.Equal("arrowfire", picker.Arrow());
        Assert.False(tut.IsBlockFirePlayer);
        var barrier = tut.Barrie!;
        var fire = state.PlayerData.arrows.Single(a => a.id == "arrowfire");
        // Aims from 2 to 40 degrees in steps of 2, at most 20 shots. While the barrier stands the
        // stock must read 5 after each one, so a miss costs the player no fire arrow.
        for (var angle = 2f; angle <= 40f && barrier.ActiveInHierarchy; angle += 2f)
        {
            Shoot(t, hero, angle);
            if (barrier.ActiveInHierarchy) Assert.Equal(5, fire.value);
        }
        // The last hit need not remove the barrier at once, so its end is awaited here.
        Until(t, () => !barrier.ActiveInHierarchy, "the fire arrows never burnt the barrier");
        Until(t, () => Prefs.GetInt(Tutorial.PrefReward) == 1, "the tutorial reward was never marked");
        Assert.False(tut.Tips!.Entity.ActiveInHierarchy, "the barrier tip outlives the barrier");
        ShootDown(t, hero, third, game);
        Assert.Equal(3, Tutorial.Step);

        Until(t, () => game.vicCS!.screenVictory!.ActiveSelf && game.vicCS.btnNext!.ActiveSelf, "no victory screen with its Next button");
        Assert.Equal(ResultGame.win, game.result);
        Assert.False(game.vicCS!.btnListVic!.ActiveSelf);
        Assert.False(Tutorial.Ins!.Tips!.Entity.ActiveInHierarchy, "the tutorial's tip is drawn over the result");
        // Nothing of the tutorial (its tips, the fire arrow's words) lies over the victory's title or buttons.
        t.Step(60);
        Assert.Empty(Quivrin.Tests.Tools.ScreenLayout.Capture().Faults("Level 1 victory"));
        t.Tap(game.vicCS.btnNext!);
        // The old manager is already started, so the wait also asks for a different object;
        // without that it could end before level 2 has loaded.
        Until(t, () => GameManager.Ins is { isStart: true } g && g != game, "level 2 never started");
        Assert.Null(Tutorial.Ins);
        Assert.Equal(2, state.levelValuePicked);

        // Level 2 opens the start offer, free on a fresh install.
        var offer = GameManager.Ins!.UIStartOffer!;
        Assert.True(offer.ActiveInHierarchy);
        Assert.True(Prefs.HasKey(CampaignStartOffer.PrefFree));
        foreach (var card in CampaignStartOffer.Ins!.LstItems)
        {
            Assert.True(card.btnFree!.ActiveInHierarchy);
            Assert.False(card.btnAds!.ActiveSelf);
        }
    }

    private static EnemyController WaveArcher(TestHost t, GameManager game)
    {
        // Waits for the walk to end as well as for an enemy, so the hero stands still when the
        // shooting begins.
        Until(t, () => game.listEnemy.Count > 0 && !game.isMoving, $"no wave after wave {game.waveCurrent}");
        t.Step(2);
        return game.listEnemy[0].GetComponent<EnemyController>()!;
    }

    /// <summary>Shoots at full power, lifting the aim while the arrows miss, until the archer is dead.</summary>
    private static void ShootDown(TestHost t, MainController hero, EnemyController enemy, GameManager game)
    {
        var angle = 2f;
        for (var shots = 0; !enemy.isDead && shots < 60; shots++)
        {
            var hp = enemy.hp;
            Shoot(t, hero, angle);
            // The aim is kept after a hit and raised by 2 degrees after a miss, going from 40 back
            // to 2. The 60 shots allow three full sweeps of 20 angles.
            if (enemy.hp == hp && !enemy.isDead) angle = angle >= 40f ? 2f : angle + 2f;
        }
        Assert.True(enemy.isDead, $"the archer outlived the shots: hp {enemy.hp} at {enemy.Transform.Position}, hero {hero.Transform.Position} hp {hero.hp}");
        t.Host.RunSeconds(0.5f);
    }

    /// <summary>Presses in the middle of the view and pulls back at full power against the aim angle.</summary>
    private static void Shoot(TestHost t, MainController hero, float degrees)
    {
        var cam = Camera2D.Main!;
        var start = cam.WorldToScreen(cam.Transform.Position2 + new Vector2(0, 0.5f));
        var rad = degrees * MathF.PI / 180f;
        // Screen Y grows downwards, so a pull to the left and down sends the arrow right and up:
        // at 30 degrees the direction is (-0.87, 0.5). The length is 5% over the maximum, to be
        // sure of full power, and is turned from world units into pixels.
        var pull = new Vector2(-MathF.Cos(rad), MathF.Sin(rad)) * PlayerController.distanceMax * 1.05f * cam.PixelsPerUnit;
        t.Script.Press(start);
        // Press, drag and release are spread over separate steps so that the game sees each of
        // them. The time after the release lets the arrow land before the caller reads the result.
        t.Step();
        t.Script.MoveTo(start + pull);
        t.Step(2);
        t.Script.Release();
        t.Host.RunSeconds(1.6f);
    }

    /// <summary>The position of the object's canvas in the draw order.</summary>
    private static int DrawIndex(Entity e)
    {
        var canvas = e.GetComponentInParent<Canvas>()!;
        while (!canvas.IsRootCanvas) canvas = canvas.Entity.Parent!.GetComponentInParent<Canvas>()!;
        for (var i = 0; i < Canvas.Active.Count; i++) if (Canvas.Active[i] == canvas) return i;
        return -1;
    }

    private static void Until(TestHost t, Func<bool> condition, string what) => t.Until(condition, what, 9000);

    [Fact]
    public void The_two_line_barrier_tip_is_shown_with_its_second_line_under_the_first()
    {
        Assert.Contains("\n ", Tutorial.Tip3);
        // The stored text has a space after its line break, which would indent the second line;
        // AsShown drops it. A tip of one line passes through unchanged.
        Assert.Equal("Tips: Normal arrow can not break through barrier\nUse Fire arrow to burn it down", Tutorial.AsShown(Tutorial.Tip3));
        Assert.Equal(Tutorial.Tip1, Tutorial.AsShown(Tutorial.Tip1));
    }
}
