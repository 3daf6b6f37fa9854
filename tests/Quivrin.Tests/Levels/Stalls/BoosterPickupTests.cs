/*
 * Opens level 121 in a booted game and tries two healing pickups in one session. The first is laid
 * in front of a walking enemy, which has to get past it. The remaining troops are then killed, and
 * a scripted drag of the bow shoots the second pickup, placed level with the bow.
 */
using Quivrin.Tests.Core;

namespace Quivrin.Tests.Levels.Stalls;

/// <summary>A booster pickup lying on the ground: arrows collect it, walkers pass it.</summary>
public class BoosterPickupTests
{
    [Fact]
    public void A_pickup_in_a_walkers_way_lets_it_pass_and_an_arrow_still_collects_it()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        Prefs.SetInt(Tutorial.PrefTutorial, 1);
        StartupRun.Boot(t.Host);
        Assert.True(t.Host.RunUntil(() => !SceneManager.IsLoading && GameManager.Ins is { isStart: true } || SceneManager.ActiveSceneName == Manager.SceneHome, 900));
        var game = t.OpenLevel(121);
        var hero = MainController.Ins!;
        hero.hp = hero.hpMax = 1_000_000;
        var walker = game.listEnemy.Select(e => e.GetComponent<EnemyController>()).First(e => e is { isDead: false, isMove: true } && e.Transform.Position.Y < -1.5f)!;
        var x = walker.Transform.Position.X;
        // The walker must later get 1.8 to the left of x, so it has to start more than 2.5 from
        // the hero; that leaves at least 0.7 between them at the finish.
        Assert.True(x > hero.Transform.Position.X + 2.5f, $"the walker is already at {x - hero.Transform.Position.X:0.0}");
        // A pickup lying just ahead of the walker, low over the ground.
        var pickup = Templates.Instantiate(BoosterInfo.TemplatePath).GetComponent<BoosterInfo>()!;
        pickup.Init(new BoosterInLevel { id = "BoosterHeal", x = x - 0.8f, y = walker.Transform.Position.Y + 0.7f });
        // The pickup lies at x - 0.8, so reaching x - 1.8 puts the walker a full unit beyond it.
        Assert.True(t.Host.RunUntil(() => walker.isDead || walker.Transform.Position.X < x - 1.8f, 60 * 10), $"the walker stopped at {walker.Transform.Position.X:0.00} by the pickup at {x - 0.8f:0.00}");

        // A flat shot through a pickup at bow height collects it.
        foreach (var e in game.listEnemy.ToArray())
            if (e.GetComponent<EnemyController>() is { isDead: false } troop) troop.HP_Update(1_000_000, false);
        var bow = hero.aimPlayer!.Position2;
        var ahead = Templates.Instantiate(BoosterInfo.TemplatePath).GetComponent<BoosterInfo>()!;
        ahead.Init(new BoosterInLevel { id = "BoosterHeal", x = bow.X + 2.5f, y = bow.Y });
        // Half health leaves room for the heal to show, since the last wait accepts either a rise
        // in health or the pickup going inactive.
        hero.hp = hero.hpMax / 2;
        var cam = Camera2D.Main!;
        Assert.True(t.Host.RunUntil(() => hero.countdownAttack >= hero.Cooldown() && !game.isMoving, 300));
        var press = hero.Transform.Position2 + new Vector2(0, 0.4f);
        t.Script.Press(cam.WorldToScreen(press));
        t.Step();
        // The drag goes against the shot: pulling left sends the arrow right, and 1.02 takes the
        // pull just past distanceMax.
        t.Script.MoveTo(cam.WorldToScreen(press - new Vector2(1, 0) * PlayerController.distanceMax * 1.02f));
        t.Step(2);
        t.Script.Release();
        Assert.True(t.Host.RunUntil(() => !ahead.Entity.ActiveInHierarchy || hero.hp > hero.hpMax / 2, 60 * 3), "the arrow passed the pickup by");
    }
}
