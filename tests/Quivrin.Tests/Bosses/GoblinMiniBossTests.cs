/*
 * Checks three goblin mini bosses: damage under their banner, the range and flight time of the axe
 * throw, and the helpers the chief calls. Field builds the level with its templates and a main
 * camera at a chosen x, and Spawn then takes an enemy from that fixture's pool. The camera matters
 * because throwing range and summoning points are measured from it.
 */
using Quivrin.Tests.Enemies.Troops;

namespace Quivrin.Tests.Bosses;

public class GoblinMiniBossTests
{
    private static TroopFixture Field(float cameraX)
    {
        var f = new TroopFixture();
        EnemyTemplates.Register();
        BossTemplates.Register();
        // The tag marks this as the main camera; its x is what the range and summoning tests vary.
        var cam = new Entity("Camera") { Tag = "MainCamera" }.AddComponent<Camera2D>();
        cam.Transform.Position = new Vector3(cameraX, 0, 0);
        return f;
    }

    private static T Spawn<T>(TroopFixture f, string id, float x) where T : EnemyController =>
        f.Pool.SpawnEnemy(new EnemyInLevel { id = id, posX = x, posY = -2.5f, isMove = true }, null)!.GetComponent<T>()!;

    [Theory]
    [InlineData("MinibossAxer")]
    [InlineData("MinibossGoblinMelee")]
    [InlineData("MinibossAquaSpear")]
    public void A_mini_boss_takes_damage_while_its_banner_shows(string id)
    {
        using var f = Field(0f);
        var ui = new Entity("Boss UI").AddComponent<AnimationBossUI>();
        var boss = Spawn<EnemyController>(f, id, 5f);
        // Current and full health are set together, so the bar's share is known: 900 of 1000 gives
        // 0.9.
        boss.hp = boss.BaseHp = 1000;
        f.T.Step();
        Assert.True(ui.IsShowBoss);
        boss.HP_Update(100, false);
        Assert.Equal(900, boss.hp);
        Assert.Equal(0.9f, ui.fill, 3);
    }

    /// <summary>
    /// The captain stands at 4, so a camera at 0 is 4 away and he throws, while one at -3 is 7 away
    /// and he keeps walking.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-3f, false)]
    public void The_axe_captain_throws_only_within_six_of_the_camera(float cameraX, bool throws)
    {
        using var f = Field(cameraX);
        var boss = Spawn<MiniBossAxer>(f, "MinibossAxer", 4f);
        boss.timeAttack = 1f;
        // Zero speed keeps the distance to the camera fixed while the steps run.
        boss.movespeed = 0f;
        boss.isShot = false;
        boss.cdShoot = 5f;
        f.T.Step(3);
        Assert.Equal(!throws, boss.isMove);
        if (throws) Assert.True(boss.timeBullet >= MiniBossAxer.MinFlight);
    }

    [Fact]
    public void An_axe_thrown_at_a_point_right_of_the_captain_still_flies_at_least_a_third_of_a_second()
    {
        using var f = Field(0f);
        // Puts the hero behind the captain, who stands at 4, so the flight time comes out at its
        // lower limit.
        f.Hero.Transform.Position = new Vector3(8f, -2.1f, 0);
        var boss = Spawn<MiniBossAxer>(f, "MinibossAxer", 4f);
        boss.accuracy = 100;
        boss.ShotAxe();
        Assert.False(float.IsNaN(boss.timeBullet));
        Assert.Equal(MiniBossAxer.MinFlight, boss.timeBullet, 3);
    }

    /// <summary>
    /// Each limit belongs to the lower band: 80 still gives the gunner and 30 the bounce goblin.
    /// </summary>
    [Theory]
    [InlineData(100, "GoblinBalloon")]
    [InlineData(81, "GoblinBalloon")]
    [InlineData(80, "GoblinGunner")]
    [InlineData(31, "GoblinGunner")]
    [InlineData(30, "GoblinBounceGunner")]
    [InlineData(0, "GoblinBounceGunner")]
    public void The_chiefs_horn_calls_a_balloon_above_80_a_bomb_goblin_above_30_else_a_bounce_goblin(int roll, string id) =>
        Assert.Equal(id, MiniBossGoblinMelee.SupportFor(roll));

    [Fact]
    public void The_chiefs_goblins_come_at_world_points_by_the_camera_and_fall_with_him()
    {
        using var f = Field(20f);
        var boss = Spawn<MiniBossGoblinMelee>(f, "MinibossGoblinMelee", 25f);
        var goblin = boss.SummonEnemy("GoblinKaboom", boss.GetPos1(), 0f, true, false, true, 0)!;
        // The point is 7 right of the camera at 20, hence 27 in world space.
        Assert.Equal(27f, goblin.Transform.Position.X, 2);
        Assert.True(goblin.GetComponent<EnemyController>()!.isSummon);
        // With 1 health left the hit surely kills him, and the summoned goblin must be dead as
        // soon as the call returns.
        boss.hp = 1;
        boss.HP_Update(10, false);
        Assert.True(boss.isDead);
        Assert.True(goblin.GetComponent<EnemyController>()!.isDead);
    }
}
