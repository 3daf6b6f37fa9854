/*
 * Tests how a bearer's shield counts hits, breaks and is restored, and which pictures its debris
 * shows. Make builds a shield as a child of a stub bearer, and the tests strike it directly
 * through Hit, without flying missiles. The debris tests instead check the band computed from a
 * level number and how that band indexes the picture tables.
 */
namespace Quivrin.Tests.Enemies.Troops;

public class ShieldTests
{
    /// <summary>
    /// Replaces the speed-up with a counter, so a test can tell whether a break triggered it and
    /// how often.
    /// </summary>
    private sealed class Bearer : EnemyController
    {
        public int speedUps;
        public override void IncreaseMovespeed(Entity? _shield) => speedUps++;
    }

    /// <summary>
    /// The collider and bearer are wired by hand before Init(3), which sets hp to 3.
    /// </summary>
    private static (DefenderControl shield, Bearer bearer) Make()
    {
        var e = new Entity("SwordDefender");
        var bearer = e.AddComponent<Bearer>();
        var s = new Entity("Shield") { Tag = CollissionTag.Shield };
        s.SetParent(e, false);
        var shield = s.AddComponent<DefenderControl>();
        shield._col = s.AddComponent<BoxCollider2D>();
        shield.enemyController = bearer;
        shield.Init(3);
        return (shield, bearer);
    }

    [Theory]
    [InlineData(RewardArrow.basicbow, false, 3)]
    [InlineData(RewardArrow.arrowfire, false, 3)]
    [InlineData(RewardArrow.arrowice, false, 3)]
    [InlineData(RewardArrow.none, true, 3)]
    [InlineData(RewardArrow.arrowlight, false, 1)]
    public void A_shield_of_three_counts_hits_not_damage_and_a_light_arrow_breaks_it_at_once(RewardArrow kind, bool explosion, int hitsToBreak)
    {
        using var f = new TroopFixture();
        var (shield, bearer) = Make();
        for (var i = 1; i <= hitsToBreak; i++)
        {
            // Checked before each blow, so a shield that breaks early fails too: at i = 3 it must
            // have survived two hits.
            Assert.True(shield.Entity.ActiveSelf, $"before hit {i}");
            shield.Hit(new Entity("basicbow"), kind, explosion);
        }
        Assert.False(shield.Entity.ActiveSelf);
        Assert.True(shield.isDead);
        Assert.False(shield._col!.Enabled);
        Assert.Equal(1, bearer.speedUps);
    }

    [Fact]
    public void A_shield_marked_for_arrows_breaks_without_speeding_its_bearer_and_a_spawn_mends_it()
    {
        using var f = new TroopFixture();
        var (shield, bearer) = Make();
        shield.isArrow = true;
        shield.Hit(new Entity("a"), RewardArrow.arrowlight, false);
        Assert.Equal(0, bearer.speedUps);
        // Init on the broken shield must undo the whole break: active again, not dead, collider on
        // and hp full.
        shield.Init(3);
        Assert.True(shield.Entity.ActiveSelf && !shield.isDead && shield._col!.Enabled && shield.hp == 3);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(30, 0)]
    [InlineData(45, 1)]
    [InlineData(151, 5)]
    [InlineData(200, 0)]
    public void Debris_pictures_follow_the_world_band_of_the_level(int level, int band)
    {
        Assert.Equal(band, BreakShield.WorldBand(level));
    }

    [Fact]
    public void Debris_never_reads_past_the_picture_table_it_uses()
    {
        using var f = new TroopFixture();
        var m = new Entity("Manager").AddComponent<Manager>();
        m.levelValuePicked = 160;
        var debris = f.Pool.SpawnObject("BreakShield", 0, 0, 0, 0)!.GetComponent<BreakShield>()!;
        // Level 160 uses band 5, but this table has only entries 0 and 1, so type 0 must fall back
        // to entry 0. Type 1 reads the full defender table and does get entry 5.
        debris.spriteShields = new[] { ShieldLooks.Plain[0], ShieldLooks.Plain[1] };
        debris.spriteDefs = ShieldLooks.Defender;
        debris.InitType(0);
        Assert.Equal(ShieldLooks.Plain[0].shieldLeft, debris.sprite1!.SpriteName);
        debris.InitType(1);
        Assert.Equal(ShieldLooks.Defender[5].shieldRight, debris.sprite2!.SpriteName);
    }
}
