/*
 * Covers objects that break, burst or hurt on contact: barrels, a box, a hostage cell and a saw,
 * plus the choice of background house. Each object test spawns its subject through ObjectFixture,
 * feeds colliders straight into OnTriggerEnter or lights the fuse, and then advances time to read
 * the outcome. Timed effects are checked shortly before and shortly after they are due.
 */
using System.Numerics;

namespace Quivrin.Tests.Levels.Objects;

public class BreakableTests
{
    [Fact]
    public void A_barrel_bursts_on_its_first_arrow_and_explodes_after_2_9_s_for_three_times_the_hero_damage()
    {
        using var f = new ObjectFixture();
        var bin = f.Spawn("Prefabs/Object/Bin", 2, -2).GetComponent<Bin>()!;
        f.T.Step();
        bin.OnTriggerEnter(f.Arrow().GetComponent<Collider2D>()!);
        Assert.True(bin._isFire);
        Assert.True(bin.FireWall!.ActiveSelf);
        Assert.Equal(30, bin.FireWall.GetComponent<DummyFirewall>()!._dam);
        // Still standing at 2.85 s and gone by 2.95 s, which brackets the fuse.
        f.Seconds(2.85f);
        Assert.True(bin.Entity.ActiveSelf);
        f.Seconds(0.1f);
        Assert.False(bin.Entity.ActiveSelf);
        // Inactive blasts are skipped, and Single fails if the barrel set off more than one.
        var blast = Entity.FindAll<ExplosiveCollision>().Single(e => e.Entity.ActiveInHierarchy);
        Assert.Equal(30, blast.damage);
        Assert.Equal(1.5f, blast.radius);
        Assert.Equal(new Vector3(2, -2, 0), blast.Transform.Position);
    }

    [Fact]
    public void A_floating_barrel_never_holds_the_wave_and_explodes_3_9_s_after_it_is_lit()
    {
        using var f = new ObjectFixture();
        var e = f.Spawn("Prefabs/Enemy/EnemyOnType/BinFloat");
        // Switched off first, so that InitEnemy is what brings the barrel into play at x = -8.
        e.SetActive(false);
        var barrel = e.GetComponent<BinFloat>()!;
        barrel.InitEnemy("BinFloat", new Vector3(-8, -2, 0));
        // Listed by hand like an enemy of the wave; two steps later the list must be empty again,
        // or the wave would wait for a barrel.
        f.Level.listEnemy.Add(e);
        f.T.Step(2);
        Assert.Empty(f.Level.listEnemy);
        Assert.True(e.Transform.Position.X > -8f);

        barrel.bin!.BurmFire();
        f.Seconds(3.85f);
        Assert.True(e.ActiveSelf);
        f.Seconds(0.1f);
        Assert.False(e.ActiveSelf);
    }

    /// <summary>
    /// Every hit costs one point and makes a sound, but only the breaking hit uses up its arrow;
    /// the second arrow is still active afterwards.
    /// </summary>
    [Fact]
    public void A_box_with_three_hit_points_lets_two_arrows_fly_through_and_breaks_on_the_third()
    {
        using var f = new ObjectFixture();
        var box = f.Spawn("Prefabs/Object/SeaBox").GetComponent<SeaBox>()!;
        f.T.Step();
        var arrows = new[] { f.Arrow(), f.Arrow(), f.Arrow() };
        box.OnTriggerEnter(arrows[0].GetComponent<Collider2D>()!);
        box.OnTriggerEnter(arrows[1].GetComponent<Collider2D>()!);
        Assert.True(box.Entity.ActiveSelf);
        Assert.True(arrows[1].Entity.ActiveSelf);
        box.OnTriggerEnter(arrows[2].GetComponent<Collider2D>()!);
        Assert.False(box.Entity.ActiveSelf);
        Assert.False(arrows[2].Entity.ActiveSelf);
        Assert.Equal(new[] { "hitWood", "hitWood", "stoneBroken" }, f.Sounds);
    }

    /// <summary>
    /// The first arrow alone pays nothing. After a second arrow and the opening event the total is
    /// 50, so the extra hit adds no further reward.
    /// </summary>
    [Fact]
    public void The_hostage_pays_50_once_when_the_door_has_opened()
    {
        using var f = new ObjectFixture();
        var cell = f.Spawn("Prefabs/Object/Hostages").GetComponent<Hostages>()!;
        f.T.Step();
        Assert.Equal("HELP", cell.txtHelp!.Text);
        cell.OnTriggerEnter(f.Arrow().GetComponent<Collider2D>()!);
        Assert.Equal(0, f.Level.goldEffects);
        f.Seconds(0.6f);
        cell.OnTriggerEnter(f.Arrow().GetComponent<Collider2D>()!);
        cell.Event_Open();
        f.Seconds(0.6f);
        Assert.Equal(50, f.Level.goldEffects);
        Assert.Equal("THANKS", cell.txtHelp.Text);
        Assert.True(cell.hostage!.isMove);
    }

    [Fact]
    public void A_saw_spares_the_hero_while_the_level_scrolls_and_kills_otherwise()
    {
        using var f = new ObjectFixture();
        var saw = f.Spawn("Prefabs/Object/Saw").GetComponentInChildren<SawControl>()!;
        var heroBox = new Entity("Torso") { Tag = CollissionTag.Player };
        var hurt = heroBox.AddComponent<BoxCollider2D>();
        heroBox.AddComponent<CollissionPlayer>().player = f.Hero;
        // The same contact is made twice and only this flag differs: 100 hit points remain while
        // scrolling, none afterwards.
        f.Level.isMoving = true;
        saw.OnTriggerEnter(hurt);
        Assert.Equal(100, f.Hero.hp);
        f.Level.isMoving = false;
        saw.OnTriggerEnter(hurt);
        Assert.True(f.Hero.hp <= 0);
    }

    /// <summary>
    /// Levels 31 and 60 share a look and 61 changes it, which pins the upper edge of that range.
    /// </summary>
    [Theory]
    [InlineData(31, 1)]
    [InlineData(60, 1)]
    [InlineData(61, 0)]
    [InlineData(181, 2)]
    public void The_background_house_takes_its_look_from_the_level(int level, int look) =>
        Assert.Equal(look, HouseControll.LookFor(level, 0));
}
