using Quivrin.Tests.Core;
using Quivrin.Tests.Levels.Playthrough;

namespace Quivrin.Tests.Levels;

/// <summary>Kills in a real campaign level count toward the "kill_enemy" achievement once each, listed or raised.</summary>
public class KillCountInPlayTests
{
    [Fact]
    public void A_grave_skeleton_s_kill_counts_once_and_heals_with_the_natural_bow_and_a_listed_kill_counts_once()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        StartupRun.BootPastTutorial(t);
        var state = Manager.Instance!;
        foreach (var w in state.PlayerData.weapons) w.equip = false;
        var natural = state.FindWeapon(nameof(RewardBow.naturalbow))!;
        (natural.equip, natural.locked, natural.level) = (true, false, 1);
        var game = t.OpenLevel(52);
        var hero = MainController.Ins!;
        Assert.True(hero.abilities.abiBoost.hpRestoreActive, "the natural bow is not the one carried");
        var kills = state.PlayerData.listAchivement.achivements.First(a => a.emptyString == "kill_enemy");
        var before = kills.count;

        // A skeleton from a crate: never in the live list; its death counts once, a second report of it nothing.
        var skeleton = BinRandom.Release(hero.Transform.Position + new System.Numerics.Vector3(3, 0, 0))!;
        t.Step(2);
        Assert.DoesNotContain(skeleton.Entity, game.listEnemy);
        // The shipped bow's restore share is 0 at every star; a share of 10 makes the heal visible.
        hero.abilities.abiBoost.hpRestoreAmount = 10;
        hero.hp = hero.hpMax / 2;
        var hurt = hero.hp;
        Rng.Use(new Tests.Shop.ScriptedRandom(Enumerable.Repeat(0, 20).ToArray()));
        skeleton.OnDead();
        Rng.Seed(1);
        Assert.Equal(before + 1, kills.count);
        Assert.True(hero.hp > hurt, "the natural bow's heal did not come with the skeleton's kill");
        game.Enemy_Remove(skeleton.Entity, true, false);
        Assert.Equal(before + 1, kills.count);

        // A listed enemy of the wave: once.
        var listed = game.listEnemy[0].GetComponent<EnemyController>()!;
        listed.OnDead();
        game.Enemy_Remove(listed.Entity, true, false);
        Assert.Equal(before + 2, kills.count);

        state.SaveGamePauseQuit();
        Assert.Equal(SaveReadResult.Read, SaveLoad.TryReadSave<Player>("player.dat", out var saved));
        Assert.Equal(before + 2, saved.listAchivement.achivements.First(a => a.emptyString == "kill_enemy").count);
    }
}
