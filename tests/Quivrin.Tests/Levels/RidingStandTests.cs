using Quivrin.Tests.Bosses;

namespace Quivrin.Tests.Levels;

/// <summary>
/// The riding platforms in a real level: a foot soldier placed over one drops onto it, rides it as it patrols,
/// walks off its end and fights on the ground, and can be shot and killed on it, so its wave ends.
/// </summary>
public class RidingStandTests
{
    /// <summary>A level of one wave: <paramref name="troop"/> over the riding stand <paramref name="stand"/>, at the first wave's place.</summary>
    private static CampaignBossTests.Run Open(string stand, string troop, float standY) => new(93, d => new LevelData
    {
        config = d.config, rewards = d.rewards,
        enemys = { new ListEnemy { enemys = { new EnemyInLevel { id = troop, posX = 10.4f, posY = standY + 0.6f, isMove = true, isMelee = true } } } },
        objects = { new ListObject { objects = { new ObjectInLevel { id = stand, posX = 10f, posY = standY } } } },
    });

    private static T StandOf<T>() where T : StandControl => Entity.FindAll<T>().Single();

    [Theory]
    [InlineData(RidingStandTemplates.Horizontal, 0f)]
    [InlineData(RidingStandTemplates.Vertical, 1.2f)]
    public void The_troop_lands_on_the_stand_rides_it_as_it_patrols_then_walks_off_and_strikes_from_the_ground(string id, float y)
    {
        using var r = Open(id, "SwordSoldier", y);
        var game = r.Game;
        var host = r.T.Host;
        StandControl stand = id == RidingStandTemplates.Horizontal ? StandOf<StandFlyHorizontalControl>() : StandOf<StandFlyControl>();
        var start = stand.Transform.Position;
        Assert.True(host.RunUntil(() => game.listEnemy.Count > 0, 60 * 20), "the wave never came");
        var troop = game.listEnemy[0].GetComponent<SwordSoldier>()!;
        Assert.True(host.RunUntil(() => troop.Entity.Parent == stand.Entity, 60 * 5), $"the troop never landed on the stand (at {troop.Transform.Position})");
        // Riding: a child of the stand, its own collider off, its body still, standing where it landed; the stand sets off.
        Assert.False(troop._col2D!.Enabled);
        Assert.Equal(RigidbodyType2D.Static, troop._rig2D!.BodyType);
        var onStand = troop.Transform.Position - stand.Transform.Position;
        host.Step(10);
        var moved = stand.Transform.Position - start;
        Assert.Equal(onStand.X, (troop.Transform.Position - stand.Transform.Position).X, 3);
        if (stand is StandFlyHorizontalControl h)
        {
            // Right of a third of the view's width it starts to the left, and its band follows the camera.
            Assert.True(h.isLeft && moved.X < -0.1f && MathF.Abs(moved.Y) < 0.001f, $"moved {moved}");
            Assert.Equal(Camera2D.Main!.Transform.Position.X, h.posXCamera, 2);
        }
        else
        {
            // At the middle height or above it starts down, and it turns at half the view's height.
            var v = (StandFlyControl)stand;
            Assert.True(moved.Y < -0.1f && MathF.Abs(moved.X) < 0.001f, $"moved {moved}");
            host.RunSeconds(2f);
            Assert.True(v.isUp || stand.Transform.Position.Y > -0.5f * v.height - 0.05f);
            Assert.InRange(stand.Transform.Position.Y, -0.5f * v.height - 0.1f, 0.5f * v.height + 0.1f);
        }
        // Where the patrol turns back (nearest the hero, or lowest) it steps off, falls to the ground and walks up to the hero to strike.
        var hp = r.Hero.hp;
        Assert.True(host.RunUntil(() => troop.Entity.Parent != stand.Entity, 60 * 10), "the troop never stepped off");
        Assert.True(stand is StandFlyHorizontalControl { isRight: true } or StandFlyControl { isUp: true });
        Assert.True(host.RunUntil(() => r.Hero.hp < hp, 60 * 30), $"the troop never struck the hero (at {troop.Transform.Position}, body {troop._rig2D.BodyType} v {troop._rig2D.Velocity} g {troop._rig2D.GravityScale} col {troop._col2D.Enabled} parent {troop.Entity.Parent?.Name} stand at {stand.Transform.Position} hero {r.Hero.Transform.Position})");
        Assert.True(troop._col2D.Enabled);
        Assert.InRange(troop.Transform.Position.Y, -2.3f, -1.9f);
        // The stand keeps patrolling; it never takes the troop up again.
        host.Step(30);
        Assert.NotEqual(stand.Entity, troop.Entity.Parent);
    }

    [Fact]
    public void A_troop_shot_while_it_rides_dies_on_the_stand_and_its_wave_ends()
    {
        using var r = Open(RidingStandTemplates.Horizontal, "SpearSoldier", 0.4f);
        var game = r.Game;
        var host = r.T.Host;
        var stand = StandOf<StandFlyHorizontalControl>();
        Assert.True(host.RunUntil(() => game.listEnemy.Count > 0, 60 * 20), "the wave never came");
        var troop = game.listEnemy[0].GetComponent<EnemyController>()!;
        Assert.True(host.RunUntil(() => troop.Entity.Parent == stand.Entity, 60 * 5), "the troop never landed on the stand");
        // Its body parts take arrows while it rides.
        var hp = troop.hp;
        var part = troop.Entity.GetComponentsInChildren<CollissionEnemy>().First(c => c.isHeadshot);
        part.Hit(1, null, Vector2.Zero, RewardArrow.none);
        host.Step(2);
        Assert.True(troop.hp < hp);
        Assert.Equal(stand.Entity, troop.Entity.Parent);
        for (var i = 0; i < 40 && !troop.isDead; i++)
        {
            part.Hit(troop.hp + 1, null, Vector2.Zero, RewardArrow.none);
            host.Step(2);
        }
        Assert.True(troop.isDead);
        Assert.True(host.RunUntil(() => game.isFinish, 60 * 30), "the wave never ended");
        Assert.NotEqual(stand.Entity, troop.Entity.Parent);
    }
}
