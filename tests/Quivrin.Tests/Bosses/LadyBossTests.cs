/*
 * Checks a boss that shrugs off most damage, fights with summoned trinkets and hides behind a
 * shield with three weak spots. Fight builds the scene, waits until the arrival banner is down and
 * hands back the fixture with the boss; each test then disposes that fixture itself. From there
 * the tests either let the fight run until a state is reached or set the state directly.
 */
namespace Quivrin.Tests.Bosses;

public class LadyBossTests
{
    private static (BossFixture f, LadyFranky lady) Fight(int hp = 900)
    {
        var f = new BossFixture();
        WerewolfBossTemplates.Register();
        EnemyEffects.Register();
        new Entity("Pool").AddComponent<PoolingSystem>();
        var lady = f.Spawn<LadyFranky>("LadyFranky", hp, timeAttack: 1f);
        f.Seconds(16.7f);
        Assert.False(f.Banner.IsShowBoss, "the arrival ended");
        return (f, lady);
    }

    /// <summary>
    /// The third is a whole-number division: 30 costs 10, but 2 costs 0. A stun lifts the reduction
    /// and the full 30 is lost.
    /// </summary>
    [Theory]
    [InlineData(30, false, 10)]
    [InlineData(2, false, 0)]
    [InlineData(30, true, 30)]
    public void She_takes_a_third_of_a_hit_unless_stunned(int damage, bool stunned, int taken)
    {
        var (f, lady) = Fight();
        using var _ = f;
        lady.isStun = stunned;
        lady.HP_Update(damage, false);
        Assert.Equal(900 - taken, lady.hp);
    }

    [Fact]
    public void She_summons_six_trinkets_throws_them_and_then_rises_under_a_shield_whose_spots_light_one_after_another()
    {
        var (f, lady) = Fight();
        using var _ = f;
        Assert.True(f.StepUntil(60 * 16, () => lady._obj.Count == 6), "six trinkets");
        Assert.True(f.StepUntil(60 * 20, () => lady._haveShield), "no shield after the throw");
        Assert.True(lady._objHit > 2);
        var shield = SceneManager.ActiveScene.Roots.SelectMany(e => e.GetComponentsInChildren<LadyShield>()).Single(s => s.Entity.ActiveInHierarchy);
        var lit = shield.Weaks.Where(w => w.GetComponent<ShieldObj>()!.Col2D!.Enabled).ToList();
        Assert.Single(lit);
        Assert.Same(shield.Weaks[0], lit[0]);
        // The spots must be broken in order, since the next lights only after the one before is
        // hidden. The 0.4 seconds give it time to light.
        for (var i = 0; i < 3; i++)
        {
            var spot = shield.Weaks[i].GetComponent<ShieldObj>()!;
            Assert.True(spot.Col2D!.Enabled, $"spot {i} lit in turn");
            spot.Hide();
            f.Seconds(0.4f);
            Assert.Equal(i + 1, shield._breakCount);
        }
        // Read before she lands, so that only the fall's cost is measured: a tenth of her full
        // health, 90 of 900, not cut to a third.
        var hp = lady.hp;
        Assert.True(f.StepUntil(120, () => !lady._haveShield), "she never landed");
        Assert.Equal(hp - lady.BaseHp / 10, lady.hp);
        Assert.True(lady.isStun);
        Assert.True(lady.FxStun!.ActiveSelf);
        f.Seconds(2.2f);
        Assert.False(lady.isStun);
    }

    [Fact]
    public void The_landing_can_kill_her_and_then_no_stun_follows()
    {
        var (f, lady) = Fight();
        using var _ = f;
        // Leaves her exactly the 90 that the landing costs, so the fall brings her to zero and
        // death has to win over the stun.
        lady.hp = lady.BaseHp / 10;
        lady._haveShield = true;
        lady.Fall();
        f.Seconds(0.6f);
        Assert.True(lady.isDead);
        Assert.False(lady.FxStun!.ActiveSelf);
    }

    [Fact]
    public void Her_death_throws_her_back_with_its_push_and_she_lands_on_the_ground()
    {
        var (f, lady) = Fight();
        using var _ = f;
        var x = lady.Transform.Position.X;
        lady.isStun = true;
        lady.HP_Update(100_000, false);
        Assert.True(lady.isDead);
        // Death hands her body to physics with repelForce as its starting velocity; once she is
        // down the body is kinematic again and rests at the hero's height.
        Assert.Equal(RigidbodyType2D.Dynamic, lady._rig2D!.BodyType);
        Assert.Equal(lady.repelForce, lady._rig2D.Velocity);
        Assert.True(lady.repelForce is { X: > 0, Y: > 0 });
        f.Seconds(0.3f);
        Assert.True(lady.Transform.Position.X > x);
        f.Seconds(2f);
        Assert.Equal(BossFixture.HeroAt.Y, lady.Transform.Position.Y, 0.01f);
        Assert.Equal(RigidbodyType2D.Kinematic, lady._rig2D.BodyType);
    }

    [Fact]
    public void A_trinket_that_bursts_leaves_her_list()
    {
        var (f, lady) = Fight();
        using var _ = f;
        Assert.True(f.StepUntil(60 * 16, () => lady._obj.Count >= 2), "trinkets");
        var first = lady._obj[0];
        first.Burm(false);
        // Bursting has to remove the trinket from the list as well as switch it off, or she would
        // go on counting one that is gone.
        Assert.DoesNotContain(first, lady._obj);
        Assert.False(first.Entity.ActiveSelf);
    }
}
