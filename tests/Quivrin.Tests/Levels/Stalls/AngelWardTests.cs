using Quivrin.Tests.Core;

namespace Quivrin.Tests.Levels.Stalls;

/// <summary>A baby angel beside a terrain hazard: it tends troops only, so the hazard can be burnt down.</summary>
public class AngelWardTests
{
    [Fact]
    public void An_angel_beside_a_mother_tree_never_heals_it_and_the_burning_tree_falls()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        Prefs.SetInt(Tutorial.PrefTutorial, 1);
        StartupRun.Boot(t.Host);
        Assert.True(t.Host.RunUntil(() => !SceneManager.IsLoading && GameManager.Ins is { isStart: true } || SceneManager.ActiveSceneName == Manager.SceneHome, 900));
        var game = t.OpenLevel(117);
        var hero = MainController.Ins!;
        hero.hp = hero.hpMax = 1_000_000;
        TerrainTree? Tree() => game.listEnemy.Select(e => e.GetComponent<TerrainTree>()).FirstOrDefault(x => x != null);
        BabyAngel? Angel() => game.listEnemy.Select(e => e.GetComponent<BabyAngel>()).FirstOrDefault(x => x != null);
        // The first wave falls at once; the tree's wave brings the angel.
        Assert.True(t.Host.RunUntil(() =>
        {
            if (Tree() == null)
                foreach (var e in game.listEnemy.ToArray())
                    if (e.GetComponent<EnemyController>() is { isDead: false } troop) troop.HP_Update(100000, false);
            return Tree() != null && Angel() != null;
        }, 60 * 90), "no tree and angel in one wave");
        var tree = Tree()!;
        var angel = Angel()!;
        // The troops of the wave stay, held off: the angel has someone else to tend.
        Assert.True(t.Host.RunUntil(() => angel.isUpate || angel.isDead, 60 * 5), "the angel never chose");
        Assert.IsNotType<TerrainTree>(angel.enemySelected);
        tree.Hit(1, "", RewardArrow.none, Vector2.Zero, null);
        Assert.True(t.Host.RunUntil(() => tree.isDead, 60 * 30), $"the burning tree never fell: hp {tree.hp}");
    }
}
