using System.Numerics;
using Quivrin.Tests.Bosses;

namespace Quivrin.Tests.Levels;

public class BackdropTests
{
    [Fact]
    public void A_day_worlds_cloud_band_scrolls_left_and_comes_round_again_over_the_view()
    {
        using var f = new LevelFixture(61);
        var band = Entity.FindAll<CloudMove>().Single();
        var cloud = band.transCloud2!;
        cloud.LocalPosition = cloud.LocalPosition with { X = band.minX + 0.05f };
        f.RunSeconds(1f);
        Assert.InRange(cloud.LocalPosition.X, band.maxX - 1f, band.maxX);
        // The band rides with the camera, so the wrap happens over the view wherever the level has got to.
        var cam = Camera2D.Main!.Transform.Position.X;
        Assert.Equal(cam, band.Transform.Position.X, 0.3f);
    }

    [Fact]
    public void The_floater_over_the_hills_turns_at_the_top_height_and_sinks()
    {
        using var f = new LevelFixture(1);
        var floater = Entity.FindAll<NewBehaviourScript>().Single();
        floater.isUp = true;
        floater.Transform.Position = floater.Transform.Position with { Y = 1.78f };
        f.RunSeconds(0.5f);
        Assert.False(floater.isUp);
        var high = floater.Transform.Position.Y;
        f.RunSeconds(1f);
        Assert.True(floater.Transform.Position.Y < high);
        Assert.InRange(floater.Transform.Position.Y, -1.8f, 1.85f);
    }

    [Fact]
    public void The_ocean_world_draws_its_islands_and_beach_things_from_their_lists()
    {
        using var f = new LevelFixture(61);
        var islands = Entity.FindAll<BG3_Island>().ToList();
        Assert.Equal(2, islands.Count);
        Assert.All(islands, i => Assert.Contains(i.spr!.SpriteName, OceanScenery.Islands));
        var shells = Entity.FindAll<BG3_fg>().ToList();
        Assert.NotEmpty(shells);
        Assert.All(shells, s =>
        {
            Assert.Contains(s.spr!.SpriteName, OceanScenery.Foreground);
            Assert.InRange(s.Transform.LocalScale.X, 1f, 1.5f);
        });
        var water = Entity.FindAll<CameraWater>().Single();
        Assert.NotNull(water._material);
        Assert.All(Entity.FindAll<SpriteRenderer>().Where(s => s.Entity.Name.StartsWith("Crests", StringComparison.Ordinal)), s => Assert.True(s.Liquid));
    }

    [Fact]
    public void Worlds_without_sea_carry_no_water_effect()
    {
        using var f = new LevelFixture(1);
        Assert.Empty(Entity.FindAll<CameraWater>());
        Assert.Empty(Entity.FindAll<BG3_Island>());
    }

    [Fact]
    public void A_hero_who_falls_into_a_bridges_ravine_is_ended_by_its_kill_zone_with_no_revive()
    {
        using var r = new CampaignBossTests.Run(1);
        r.Hero.hp = r.Hero.hpMax = 500;
        var hero = PlayerController.Instance!;
        var at = hero.Transform.Position;
        var bridge = PoolingSystem.instance!.SpawnObject("TerrainBrige", at.X, at.Y, 0, 0)!;
        var zone = bridge.GetComponentInChildren<DeadDamage>()!;
        Assert.True(zone.IsNotRevive);
        r.T.Step(2);
        Assert.Equal(0, r.Game.countDead);
        hero.Transform.Position = zone.Transform.Position;
        Assert.True(r.T.Host.RunUntil(() => r.Game.countDead > 0, 300), "the kill zone never ended the hero");
        // The zone counts the hero as dead past every revive before its hit.
        Assert.True(r.Game.countDead >= 5);
        Assert.True(r.Hero.hp <= 0);
        r.T.Host.RunSeconds(3f);
        Assert.False(r.Game.revice?.ActiveInHierarchy ?? false);
    }
}
