/*
 * Checks the scenery behind the levels: moving clouds and floaters, the ocean world's sprites and
 * water, the werewolf world's colours and shapes, and a bridge's deadly ravine. Motion tests place
 * an object just short of its turning point and run briefly, so the turn comes at once. The
 * palette tests need no level and compare colours and sprite outlines directly, with Contrast
 * supplying the legibility measure. Level 61 serves as the world with sea and level 1 as one
 * without.
 */
using System.Globalization;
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
        // Starts the cloud 0.05 short of its left limit. One second of scrolling must carry it
        // over that limit and leave it within one unit of the right one.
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
        // Sets the floater rising close under its upper turn. Half a second later it must be
        // heading down, and the height read then is the mark it has to sink below in the next
        // second.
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

    /// <summary>The contrast ratio of two colours by their relative luminance (1 the same, 21 black on white).</summary>
    private static double Contrast(Color a, Color b)
    {
        static double Lum(Color c)
        {
            // Turns a channel byte into linear light. Bytes up to 10 (10/255 is about 0.0392) take
            // the straight division and brighter ones the power curve, with 0 giving 0 and 255
            // giving 1.
            static double Ch(byte v) { var x = v / 255.0; return x <= 0.03928 ? x / 12.92 : Math.Pow((x + 0.055) / 1.055, 2.4); }
            return 0.2126 * Ch(c.R) + 0.7152 * Ch(c.G) + 0.0722 * Ch(c.B);
        }
        // Taking the larger luminance on top makes the order of the two colours irrelevant and
        // keeps the ratio at 1 or more. The 0.05 also prevents a division by zero for black.
        var (la, lb) = (Lum(a), Lum(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    [Fact]
    public void The_werewolf_worlds_troops_stand_out_from_every_band_of_scenery_behind_them()
    {
        var troop = EnemyLook.Werewolf;
        var p = WorldPalette.Werewolf;
        // Checks three cloth colours against four bands, twelve pairs in all. Luminances of 0.25
        // and 0.05, for instance, give 0.30 / 0.10, which is just the required 3.
        foreach (var (part, c) in new[] { ("cloth", troop.Cloth), ("dark cloth", troop.ClothDark), ("trousers", troop.Pants) })
            foreach (var (band, b) in new[] { ("near hills", p.Near), ("far hills", p.Far), ("far tree line", p.FarTop), ("sky at the horizon", p.SkyBottom) })
                Assert.True(Contrast(c, b) >= 3.0, $"the troops' {part} {c.ToHex()} on the {band} {b.ToHex()}: contrast {Contrast(c, b):F2}");
    }

    [Fact]
    public void The_werewolf_world_has_scenery_of_its_own_not_the_witch_worlds_in_other_colours()
    {
        // The looks have to be registered before Sprites.Get is asked for them below.
        WorldBackdrop.RegisterLooks();
        var (wolf, witch) = (WorldPalette.Werewolf, WorldPalette.Witch);
        // Intersect compares across roles, so a colour used for one world's hills may not turn up
        // as the other's prop or sky either.
        Assert.Empty(new[] { wolf.Near, wolf.Far, wolf.Prop, wolf.SkyBottom }.Intersect(new[] { witch.Near, witch.Far, witch.Prop, witch.SkyBottom }));
        foreach (var layer in new[] { "Hills/{0}/near", "Hills/{0}/far", "BG/{0}" })
        {
            // Describes a drawing by kind, position, width and number of points, leaving colour
            // out. A mere recolouring of the other world's layer would give the same string and
            // fail.
            static string Outline(ShapeLook look) => string.Join(";", look.Shapes.Select(s => $"{s.Kind}:{s.X:F2},{s.Y:F2},{s.Width:F2},{s.Points.Length}"));
            var ours = Sprites.Get(string.Format(CultureInfo.InvariantCulture, layer, wolf.Name));
            var theirs = Sprites.Get(string.Format(CultureInfo.InvariantCulture, layer, witch.Name));
            Assert.NotEqual(Outline(theirs), Outline(ours));
        }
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
        // The bridge is spawned where the hero stands. The two steps and the zero count that
        // follow show that its arrival alone does not kill him, so the later death comes from
        // being moved into the zone.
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
        // Leaves three seconds for a late revive offer to appear. A missing offer panel counts as
        // no offer.
        r.T.Host.RunSeconds(3f);
        Assert.False(r.Game.revice?.ActiveInHierarchy ?? false);
    }
}
