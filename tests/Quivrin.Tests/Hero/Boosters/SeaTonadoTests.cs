/*
 * Checks the tornado booster in a running hero fixture: which arrows charge it, when the charge
 * strikes, whom it reaches and when the tornado goes. The tests show a tornado, place recording
 * enemies at its height, mostly shoot arrows through it, then advance simulated time and read the
 * recorded hits. The timings run from the moment the tornado is shown, so time spent on growing or
 * on shooting counts towards them.
 */
namespace Quivrin.Tests.Hero.Boosters;

/// <summary>An enemy that records its hits and leaves the live list when its hit points run out.</summary>
public sealed class TornadoTarget : EnemyController
{
    public readonly List<(int damage, RewardArrow kind)> Hits = new();

    public override void Hit(int damage, string boneNameHit, RewardArrow arrowType, Vector2 velocity, Entity? arrow)
    {
        if (isDead) return;
        Hits.Add((damage, arrowType));
        hp -= damage;
        if (hp > 0) return;
        isDead = true;
        // Leaving the live list in the middle of a strike matters: a strike that walks that list
        // must cope with it shrinking on the way.
        GameConfig.Instance?.Enemy_Remove(Entity, false, false);
    }
}

public sealed class SeaTonadoTests
{
    private static SeaTonado Tornado(HeroFixture f, float x = 0)
    {
        BoosterTemplates.Register();
        ElementTemplates.Register();
        var e = Templates.Instantiate(SeaTonado.TemplatePath);
        var t = e.GetComponent<SeaTonado>()!;
        t.Show(new Vector3(x, -3f, 0));
        f.T.Step();
        return t;
    }

    private static TornadoTarget Enemy(HeroFixture f, float x, bool immune = false, int hp = 1000)
    {
        var e = new Entity("Enemy");
        e.Transform.Position = new Vector3(x, -3f, 0);
        var enemy = e.AddComponent<TornadoTarget>();
        enemy.hp = enemy.BaseHp = hp;
        enemy.isImume = immune;
        enemy.transFx = e.Transform;
        f.Level.listEnemy.Add(e);
        return enemy;
    }

    /// <summary>An arrow of that kind flown through the tornado's column.</summary>
    private static void Shoot(HeroFixture f, SeaTonado t, string kind, int damage)
    {
        var at = t.Transform.Position + new Vector3(-1.5f, 1f, 0);
        var arrow = f.Pool.Spawn_Arrow(MainController.ArrowPoolName, at.X, at.Y, 0)!.GetComponent<Bullet>()!;
        arrow.InitNew(kind, damage, f.Bow, Vector3.Zero, false, new Vector3(HeroTuning.ForceShoot * PlayerController.distanceMax, 0, 0), false, false);
        // Stops once the arrow is a unit past the tornado or after 20 steps, so a blocked arrow
        // cannot hang the test. The assertion below then fails, which keeps "does not charge" from
        // passing on a shot that never got there.
        for (var i = 0; i < 20 && arrow.Transform.Position.X < t.Transform.Position.X + 1f; i++) f.T.Step();
        Assert.True(arrow.Transform.Position.X >= t.Transform.Position.X, $"the arrow stopped at {arrow.Transform.Position} before the tornado at {t.Transform.Position} ({t.Transform.LocalScale})");
    }

    [Fact]
    public void Fire_does_not_charge_it_and_a_following_ice_arrow_strikes_four_in_reach_for_three_times_its_damage()
    {
        using var f = new HeroFixture();
        var t = Tornado(f);
        var near = new[] { Enemy(f, 1f), Enemy(f, 2f), Enemy(f, 2.5f), Enemy(f, 5f) };
        var immune = Enemy(f, 1.5f, immune: true);
        var far = Enemy(f, 12f);
        f.Seconds(1.6f);
        Shoot(f, t, "arrowfire", 50);
        Assert.False(t.isContactBullet);
        Shoot(f, t, "arrowice", 20);
        Assert.True(t.isContactBullet);
        Assert.Equal(20, t.dam);
        Assert.True(t.Fx_Ice!.ActiveSelf);
        f.Seconds(4f);
        // One hit each of 3 x 20 = 60. The enemy at 5 is still in reach, the one at 12 is not, and
        // the immune one at 1.5 is passed over though it stands among the struck.
        Assert.All(near, e => Assert.Equal(new[] { (60, RewardArrow.arrowice) }, e.Hits));
        Assert.Empty(immune.Hits);
        Assert.Empty(far.Hits);
        f.Seconds(1.5f);
        Assert.True(t.IsGone);
    }

    [Fact]
    public void Lightning_kills_all_three_in_reach_though_each_leaves_the_live_list()
    {
        using var f = new HeroFixture();
        var t = Tornado(f);
        var three = new[] { Enemy(f, 0.5f, hp: 30), Enemy(f, 1f, hp: 500), Enemy(f, 1.5f, hp: 900) };
        f.Seconds(1.6f);
        Shoot(f, t, "arrowthunder", 40);
        Assert.True(t.Fx_Thunder!.ActiveSelf);
        f.Seconds(5.5f);
        // Threefold damage would be 3 x 40 = 120, too little for 500 or 900 hit points, so
        // lightning has to deal more than that here.
        Assert.All(three, e => Assert.True(e.isDead));
        Assert.Empty(f.Level.listEnemy);
    }

    [Fact]
    public void A_charge_in_the_first_second_still_waits_for_full_growth_then_two_seconds()
    {
        using var f = new HeroFixture();
        var shown = Time.Now;
        var t = Tornado(f);
        var enemy = Enemy(f, 1f);
        f.Seconds(0.3f);
        Shoot(f, t, "arrowpoison", 10);
        Assert.True(t.isContactBullet);
        // Grown at 1.5 s, then 2 s, then the 1 s swell: the strike comes 4.5 s after the show.
        f.Seconds((float)(4.35 - (Time.Now - shown)));
        // The wait above subtracts the time already used by the shot, so this looks at 4.35 s and
        // the next check at 4.65 s, either side of the strike.
        Assert.Empty(enemy.Hits);
        f.Seconds(0.3f);
        Assert.Equal(new[] { (30, RewardArrow.arrowpoison) }, enemy.Hits);
    }

    [Fact]
    public void Uncharged_it_drifts_right_and_is_gone_five_and_a_half_seconds_after_it_was_shown()
    {
        using var f = new HeroFixture();
        var t = Tornado(f);
        var x = t.Transform.Position.X;
        f.Seconds(5.3f);
        Assert.False(t.IsGone);
        Assert.True(t.Transform.Position.X > x + 2f);
        f.Seconds(0.35f);
        Assert.True(t.IsGone);
        Assert.False(t.Entity.ActiveSelf);
    }
}
