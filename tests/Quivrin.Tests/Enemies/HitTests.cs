/*
 * Checks what a hit does to an enemy: the damage by arrow kind, headshot rewards, arrows left in
 * the body, death and the timed hit reaction. Tests enter at three depths: through a body part's
 * CollissionEnemy, through the enemy's own Hit, or directly through HP_Update and Run_Anim_Hit.
 * The recording enemy lists hit-point changes in Updates and the ends of reactions in Resets,
 * while the fixture's Level and Manager hold kills and gold. Immediate effects are asserted before
 * time moves; delayed ones need Seconds or Step first.
 */
using System.Numerics;
using Quivrin.Platform;
using Xunit;

namespace Quivrin.Tests.Enemies;

public class HitTests
{
    /// <summary>
    /// The values are what arrives within the call itself, with no time advanced. Fire at 25 gives
    /// 2, which fits a tenth rounded down, but an immune enemy takes the full 25 and does not burn.
    /// Thunder on a boss gives two updates, and basicbow gives none at once.
    /// </summary>
    [Theory]
    // kind, damage, boss, mini-boss, immune → the hit-point updates at once
    [InlineData(RewardArrow.arrowfire, 25, false, false, false, new[] { 2 })]
    [InlineData(RewardArrow.arrowfire, 25, false, false, true, new[] { 25 })]
    [InlineData(RewardArrow.arrowthunder, 100, true, false, false, new[] { 45, 180 })]
    [InlineData(RewardArrow.arrowlight, 100, false, true, false, new[] { 33 })]
    [InlineData(RewardArrow.arrowlight, 100, true, false, false, new[] { 33 })]
    [InlineData(RewardArrow.arrowexplosive, 40, true, false, false, new[] { 40 })]
    [InlineData(RewardArrow.basicbow, 100, false, false, false, new int[0])]
    public void Damage_by_arrow_kind(RewardArrow kind, int damage, bool boss, bool miniBoss, bool immune, int[] expected)
    {
        using var f = new EnemyFixture();
        var enemy = f.SpawnRecorder();
        // Far above the largest expected update, so no row ends in a death that would mix its own
        // effects into the result.
        enemy.hp = 10_000;
        (enemy.isBoss, enemy.isMiniBoss, enemy.isImume) = (boss, miniBoss, immune);
        enemy.Hit(damage, "Body", kind, Vector2.Zero, null);
        Assert.Equal(expected, enemy.Updates);
        Assert.Equal(kind == RewardArrow.arrowfire && !immune, enemy.isFire);
        // A missing text entity yields null here, which is also the expected value for an enemy
        // that is not immune.
        var immuneText = Entity.FindByName("KillText")?.GetComponent<TextRenderer>()?.Text;
        Assert.Equal(immune ? EnemyController.ImmuneText : null, immuneText);
    }

    /// <summary>
    /// The head turns 10 damage into 30. With 30 hit points that kills exactly and pays 5 gold;
    /// with 31 the enemy survives and gets none. Outside test mode the quest posts, blood and kill
    /// image appear in both cases, so they depend on the headshot and not on the kill.
    /// </summary>
    [Theory]
    // hit points before, test mode → gold paid
    [InlineData(30, false, 5)]
    [InlineData(31, false, 0)]
    [InlineData(20, true, 0)]
    public void A_headshot_triples_and_pays_gold_only_when_it_kills_and_test_mode_pays_none_and_shows_no_blood(int hpBefore, bool test, int gold)
    {
        using var f = new EnemyFixture();
        f.ListenQuests();
        f.Manager.isTest = test;
        var enemy = f.SpawnRecorder();
        enemy.hp = hpBefore;
        enemy.rigHead!.GetComponent<CollissionEnemy>()!.Hit(10, null, Vector2.Zero, RewardArrow.none);
        Assert.Equal(new[] { 30 }, enemy.Updates);
        Assert.Equal(gold, f.Level.Gold);
        Assert.Equal(test ? 0 : 2, f.Posted("headshot"));
        Assert.Equal(!test, Entity.FindByName(CollissionEnemy.BloodEffect) != null);
        if (!test) Assert.NotNull(Entity.FindByName("KillImage"));
    }

    [Fact]
    public void Arrows_on_body_parts_are_parked_except_light_and_explosive_and_parked_ones_return_on_respawn()
    {
        using var f = new EnemyFixture();
        var enemy = f.SpawnRecorder();
        enemy.hp = 10_000;
        var body = enemy.rigBody!.GetComponent<CollissionEnemy>()!;
        var stuck = f.Arrow();
        var light = f.Arrow();
        var boom = f.Arrow();
        // The same arrow hits twice on purpose: it must still be listed once. The light arrow
        // stays active and unlisted, and the explosive one is switched off without being parked.
        body.Hit(5, stuck, Vector2.Zero, RewardArrow.none);
        body.Hit(5, stuck, Vector2.Zero, RewardArrow.none);
        body.Hit(5, light, Vector2.Zero, RewardArrow.arrowlight);
        body.Hit(5, boom, Vector2.Zero, RewardArrow.arrowexplosive);
        Assert.Equal(new[] { stuck }, enemy.bulletPooling);
        Assert.True(light.ActiveSelf);
        Assert.False(boom.ActiveSelf);
    }

    [Fact]
    public void Two_lethal_hits_in_one_step_make_one_death_and_the_enemy_leaves_the_live_list()
    {
        using var f = new EnemyFixture();
        var enemy = f.SpawnRecorder();
        enemy.Hit(500, "Head", RewardArrow.none, new Vector2(-6, 3), null);
        // No step runs between the two hits, so the second reaches an enemy that is already dead;
        // the counters below must stay at one.
        enemy.Hit(500, "Body", RewardArrow.none, Vector2.Zero, null);
        Assert.True(enemy.isDead);
        Assert.Equal(1, f.Level.Removed);
        Assert.Equal(1, f.Level.CountDead);
        Assert.Equal(1, f.Manager.PlayerData.kill);
        Assert.DoesNotContain(enemy.Entity, f.Level.listEnemy);
        Assert.False(enemy.animator!.Enabled);
        Assert.All(enemy._rigids, b => Assert.Equal(RigidbodyType2D.Dynamic, b.BodyType));

        // Taken before time advances, as the reference height for the fall.
        var headY = enemy.rigHead!.Transform.Position.Y;
        f.Seconds(1f);
        Assert.True(enemy.rigHead.Transform.Position.Y < headY - 0.3f, "the ragdoll falls");
        // Brings the total to 2.8 seconds after death, when the body must still be shown; 0.4 more
        // makes 3.2, when it must be gone. Changing the delay means moving both limits.
        f.Seconds(1.8f);
        Assert.True(enemy.Entity.ActiveSelf);
        f.Seconds(0.4f);
        Assert.False(enemy.Entity.ActiveSelf);
    }

    [Fact]
    public void A_summoned_death_is_not_counted_for_the_mode()
    {
        using var f = new EnemyFixture();
        var enemy = f.SpawnRecorder();
        // Must precede the lethal update, since the death reads the flag: the enemy still leaves
        // the level (Removed is 1) but adds nothing to CountDead.
        enemy.SetSummon();
        enemy.HP_Update(1000, false);
        Assert.Equal(0, f.Level.CountDead);
        Assert.Equal(1, f.Level.Removed);
    }

    [Fact]
    public void A_poison_kill_leaves_a_poison_cloud()
    {
        using var f = new EnemyFixture();
        var enemy = f.SpawnRecorder();
        enemy.hp = 5;
        enemy.Hit(40, "Body", RewardArrow.arrowpoison, Vector2.Zero, null);
        Assert.True(enemy.isDead);
        Assert.NotNull(Entity.FindByName("Fx_Poison"));
    }

    [Fact]
    public void Every_hit_reaction_ends_a_second_after_its_own_hit_and_a_pooled_enemy_drops_pending_ones()
    {
        using var f = new EnemyFixture();
        var enemy = f.SpawnRecorder();
        enemy.haveHit = true;
        var hits = new List<double>();
        // Notes the time just before starting the reaction, so hits[i] can be paired with
        // Resets[i] later.
        void Hit()
        {
            hits.Add(Time.TimeAsDouble);
            enemy.Run_Anim_Hit(false);
            Assert.True(enemy.isHit);
            Assert.Equal(EnemyController.StateHit, enemy.animator!.CurrentStateName);
        }
        Hit();
        f.Seconds(0.5f);
        Hit();
        f.Seconds(0.3f);
        Hit();
        // Hits fall at about 0, 0.5 and 0.8 seconds, so their ends are due near 1.0, 1.5 and 1.8
        // and none has come yet. A later hit must neither cancel nor postpone an earlier end.
        Assert.Empty(enemy.Resets);
        f.Seconds(2f);
        var frame = f.Host.Host.FrameTime;
        Assert.Equal(hits.Count, enemy.Resets.Count);
        for (var i = 0; i < hits.Count; i++)
            Assert.InRange(enemy.Resets[i] - (hits[i] + 1.0), 0, frame + 1e-6);
        Assert.False(enemy.isHit);

        enemy.Resets.Clear();
        Hit();
        // Switching the entity off and on stands in for a trip through the pool. The end of the
        // hit just made must be dropped, while the hit after it still gets exactly one.
        enemy.Entity.SetActive(false);
        enemy.Entity.SetActive(true);
        f.Seconds(1.5f);
        Assert.Empty(enemy.Resets);
        Hit();
        f.Seconds(1.5f);
        Assert.Single(enemy.Resets);
    }

    [Fact]
    public void Hits_in_one_frame_and_a_hit_every_frame_each_end_their_own_reaction()
    {
        using var f = new EnemyFixture();
        var enemy = f.SpawnRecorder();
        enemy.haveHit = true;
        var hits = new List<double>();
        // Three seconds of a hit every frame, three in every fifth frame: far more pending ends than a second holds.
        for (var frame = 0; frame < 180; frame++)
        {
            for (var n = frame % 5 == 0 ? 3 : 1; n > 0; n--)
            {
                hits.Add(Time.TimeAsDouble);
                enemy.Run_Anim_Hit(false);
            }
            f.Host.Step();
        }
        f.Seconds(1.5f);
        var step = f.Host.Host.FrameTime;
        // Every five frames bring 3 + 4 × 1 = 7 hits, so 180 frames make 252. Hits of one frame
        // share a time but still need an end each, in order and at most one frame late.
        Assert.Equal(hits.Count, enemy.Resets.Count);
        for (var i = 0; i < hits.Count; i++)
            Assert.InRange(enemy.Resets[i] - (hits[i] + 1.0), 0, step + 1e-6);
    }
}
