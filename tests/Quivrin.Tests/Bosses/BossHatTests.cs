/*
 * Checks that a boss's hat takes two arrows to come off and then returns, hidden, to its owner.
 * BossWithHat plays a real campaign level forward, killing each wave through HP_Update until the
 * wanted boss stands in the live list and its banner has gone. The test then spawns hero arrows
 * right beside the hat and follows its hit count, its parent and its active state.
 */
using System.Numerics;

namespace Quivrin.Tests.Bosses;

public class BossHatTests
{
    /// <summary>The hat a boss of the level's boss wave wears, once the wave is up and its banner gone.</summary>
    private static (EnemyController boss, HatController hat) BossWithHat(CampaignBossTests.Run r, string id)
    {
        var game = r.Game;
        // Each round either finds the boss or clears what is on the field. After 40 rounds the
        // helper throws, so a boss that does not come fails the test instead of hanging it.
        for (var guard = 0; guard < 40; guard++)
        {
            Assert.True(r.T.Host.RunUntil(() => game.listEnemy.Count > 0 && !game.isMoving, 3000), "no wave");
            var boss = game.listEnemy.Select(e => e.GetComponent<EnemyController>()).FirstOrDefault(e => e != null && e.Entity.Name.StartsWith(id, StringComparison.Ordinal));
            if (boss != null)
            {
                while (AnimationBossUI.Instance is { IsShowBoss: true } || game.isBoss) r.T.Step();
                return (boss, boss.Entity.GetComponentInChildren<HatController>(true)!);
            }
            // The loop runs over a copy, because a death can take its entity out of the live list.
            foreach (var e in game.listEnemy.ToArray()) e.GetComponent<EnemyController>()?.HP_Update(100_000, false);
            r.T.Host.RunSeconds(0.5f);
        }
        throw new Xunit.Sdk.XunitException(id + " never came");
    }

    /// <summary>
    /// Each level is one whose waves bring the named boss, and the id is matched against the start
    /// of the entity's name.
    /// </summary>
    [Theory]
    [InlineData(20, "BigArrow")]
    [InlineData(10, "BigSpear")]
    [InlineData(100, WitchBossTemplates.EzId)]
    public void Two_arrows_on_the_hat_knock_it_off_and_it_lands_hidden_under_its_owner(int level, string id)
    {
        using var r = new CampaignBossTests.Run(level);
        var (_, hat) = BossWithHat(r, id);
        Assert.NotNull(hat);
        Assert.True(hat.Entity.ActiveInHierarchy, $"{hat.Entity.Name} hidden: parent {hat.Transform.Parent?.Entity.Name} active {hat.Entity.ActiveSelf}");
        var owner = hat.Transform.Parent;
        for (var hit = 1; hit <= 2; hit++)
        {
            // The aim point is worked out anew for each arrow, 0.4 of the box height above its
            // centre, which is a tenth of the height below the top edge.
            var box = hat.GetComponent<BoxCollider2D>()!;
            // High on the hat, clear of the head below it.
            var at = Vector2.Transform(box.Offset + new Vector2(0, box.Size.Y * 0.4f), hat.Transform.LocalToWorld);
            var before = hat.hitCount;
            // A hero arrow meets the hat where it is now (the witch moves between her places).
            var arrow = PoolingSystem.instance!.Spawn_Arrow(MainController.ArrowPoolName, at.X - 1.2f, at.Y, 0)!.GetComponent<Bullet>()!;
            // The arrow starts 1.2 units left of the point and flies level with the force of a
            // full draw, so it has little time to drop.
            arrow.InitNew("basicbow", 10, null, Vector3.Zero, false, new Vector3(HeroTuning.ForceShoot * PlayerController.distanceMax, 0, 0), false, false);
            // Stops at the first change of the count, or after 20 frames if the arrow missed.
            for (var i = 0; i < 20 && hat.hitCount == before; i++) r.T.Step();
            // The count must fall by exactly one, so an arrow that is counted twice fails too.
            Assert.True(before - 1 == hat.hitCount, $"no hit: hat at {at} {hat.Entity.ActiveInHierarchy} layer {hat.Entity.Layer} arrow at {arrow.Transform.Position} active {arrow.Entity.ActiveSelf} hit {arrow.hit}");
            if (hit == 1) Assert.Equal(owner, hat.Transform.Parent);
            r.T.Host.RunSeconds(0.3f);
        }
        // After the second hit the hat hangs under another parent while it falls. Only once it has
        // landed and gone inactive is it back under its owner, so the wait has to come before the
        // last check.
        Assert.NotEqual(owner, hat.Transform.Parent);
        Assert.True(r.T.Host.RunUntil(() => !hat.Entity.ActiveSelf, 300), "the hat never landed");
        Assert.Equal(owner, hat.Transform.Parent);
    }
}
