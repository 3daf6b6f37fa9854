using Quivrin.Tests.Core;

namespace Quivrin.Tests.Levels.Stalls;

/// <summary>A melee troop that walks into the real hero's body: it cannot pass him, and still fights and can be shot.</summary>
public class MeleeAtTheHeroTests
{
    [Fact]
    public void A_goblin_brawler_pressed_on_the_hero_swings_again_after_a_revive_push_back_and_an_arrow_aimed_down_hits_it()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        Prefs.SetInt(Tutorial.PrefTutorial, 1);
        StartupRun.Boot(t.Host);
        Assert.True(t.Host.RunUntil(() => !SceneManager.IsLoading && GameManager.Ins is { isStart: true } || SceneManager.ActiveSceneName == Manager.SceneHome, 900));
        var game = t.OpenLevel(144);
        var hero = MainController.Ins!;
        hero.hp = hero.hpMax = 1_000_000;
        GoblinMelee? Brawler() => game.listEnemy.Select(e => e.GetComponent<GoblinMelee>()).FirstOrDefault(g => g is { isDead: false, isStand: false });
        Assert.True(t.Host.RunUntil(() => Brawler() is { } g && g.Transform.Position.X - hero.Transform.Position.X < 0.6f, 60 * 40), "no brawler reached the hero");
        var brawler = Brawler()!;
        foreach (var e in game.listEnemy.ToArray())
            if (e != brawler.Entity && e.GetComponent<EnemyController>() is { isDead: false } other) other.HP_Update(100000, false);
        brawler.hp = brawler.BaseHp = 100000;

        // Its body stops at the hero's, further off than its reach, and it swings all the same.
        var hp = hero.hp;
        Assert.True(t.Host.RunUntil(() => hero.hp < hp, 60 * 6), $"no blow landed from {brawler.Transform.Position.X - hero.Transform.Position.X:0.00} off");
        Assert.True(TroopMelee.PressedOnHero(brawler));

        // The revive's push-back cuts a swing short; the goblin comes back and swings again.
        Assert.True(t.Host.RunUntil(() => brawler.animator!.CurrentStateName == EnemyController.StateAttack, 60 * 6), "no second swing");
        brawler.Revive_Force();
        Assert.True(brawler.onRecive);
        hp = hero.hp;
        Assert.True(t.Host.RunUntil(() => hero.hp < hp, 60 * 10), "it never swung again after the push-back");
        Assert.False(brawler.onRecive);

        // A player's arrow can hit it where it stands: aimed down at it.
        Assert.True(t.Host.RunUntil(() => TroopMelee.PressedOnHero(brawler), 60 * 10), "it never came back to the hero");
        var before = brawler.hp;
        Shoot(t, hero, -50f);
        Assert.True(brawler.hp < before, "an arrow shot down at its feet missed it");
    }

    private static void Shoot(TestHost t, MainController hero, float degrees)
    {
        var cam = Camera2D.Main!;
        Assert.True(t.Host.RunUntil(() => hero.countdownAttack >= hero.Cooldown(), 300));
        var press = hero.Transform.Position2 + new Vector2(0, 0.4f);
        var dir = new Vector2(MathF.Cos(degrees * MathF.PI / 180), MathF.Sin(degrees * MathF.PI / 180));
        t.Script.Press(cam.WorldToScreen(press));
        t.Step();
        t.Script.MoveTo(cam.WorldToScreen(press - dir * PlayerController.distanceMax * 1.02f));
        t.Step(2);
        t.Script.Release();
        t.Step(40);
    }
}
