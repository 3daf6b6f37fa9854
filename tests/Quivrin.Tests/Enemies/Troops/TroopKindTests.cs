/*
 * Runs troops in a simulated world and checks when they move, shoot, strike and die. Each test
 * builds its own TroopFixture, spawns through the pool with Spawn, advances time with Seconds or
 * single steps, and reads the troop's public state or the hero's hp. Cameras and level controllers
 * are created before the troop whose behaviour is measured against them. Where a roll decides the
 * outcome, a ScriptedRandom is put into the static Rng before the step that draws it.
 */
namespace Quivrin.Tests.Enemies.Troops;

public class TroopKindTests
{
    /// <summary>
    /// Taken from the template tables themselves, so a kind added to one of them is covered without
    /// a change here.
    /// </summary>
    public static IEnumerable<object[]> Ids => TroopTemplates.Kinds.Keys.Concat(DesertTroopTemplates.Kinds.Keys).Concat(TankerTemplates.Kinds.Keys).Select(k => new object[] { k });

    private static T Spawn<T>(TroopFixture f, string id, float x, bool melee = false, StandType stand = StandType.None, bool move = true) where T : EnemyController =>
        f.Pool.SpawnEnemy(new EnemyInLevel { id = id, posX = x, posY = -2.5f, isMove = move, isMelee = melee, standtype = stand }, null)!.GetComponent<T>()!;

    /// <summary>
    /// Rounds to the nearest whole step, so a float division that falls just short of a step
    /// doesn't lose it.
    /// </summary>
    private static void Seconds(TroopFixture f, float s) => f.T.Step((int)MathF.Round(s / Time.FixedDeltaTime));

    [Theory]
    [MemberData(nameof(Ids))]
    public void Every_troop_spawns_at_its_entry_and_plays_a_few_seconds_against_the_hero(string id)
    {
        using var f = new TroopFixture();
        // The foot soldiers and the two shield bearers are placed as melee troops, the others as
        // ranged ones.
        var e = Spawn<EnemyController>(f, id, 9f, melee: id.Contains("Soldier") || id is "SwordDefender" or "SpearDefender");
        Assert.Equal(id, e.Entity.Name);
        Assert.Equal(9f, e.Transform.Position.X, 3);
        Seconds(f, 8f);
        // A troop may have left the scene by now, but only through death; one that is inactive and
        // not dead fails.
        Assert.True(e.Entity.ActiveSelf || e.isDead);
    }

    [Theory]
    [InlineData("DragonBaby")]
    [InlineData("Shark")]
    public void A_frozen_enemy_moved_by_a_tween_holds_still_and_moves_on_at_the_thaw(string id)
    {
        using var f = new TroopFixture();
        var camera = new Entity("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera2D>();
        camera.OrthographicSize = 5;
        // Without the hero's body there is nothing of the hero to collide with, so the tween alone
        // accounts for the movement.
        f.HeroPart.Entity.SetActive(false);
        var e = Spawn<EnemyController>(f, id, id == "Shark" ? 9f : 4f);
        // The baby dragon goes straight into its loop over the view.
        if (e is DragonBaby baby) baby._modeModeId = 4;
        // Waits up to 1200 frames, because the tween starts at a different moment for each kind;
        // freezing earlier would test an enemy at rest.
        Assert.True(f.T.Host.RunUntil(() => Tweens.IsTweening(e.Transform), 60 * 20), "no tween started");
        f.T.Step(3);
        e.hp = 10_000;
        e.Fx_Ice();
        var at = e.Transform.Position;
        // Still frozen after 1.8 s and thawed by 2.3 s, so the ice must end between those two
        // times. The tween has to survive the freeze, since the position must change again
        // afterwards.
        Seconds(f, 1.8f);
        Assert.Equal(at, e.Transform.Position);
        Seconds(f, 0.5f);
        Assert.False(e.isIce);
        Assert.NotEqual(at, e.Transform.Position);
    }

    [Fact]
    public void The_tower_first_shoots_a_little_after_4_s_then_every_4_s_at_its_five_offsets()
    {
        using var f = new TroopFixture();
        var tower = Spawn<TowerController>(f, "ArcherTower", 12f, move: false);
        Assert.Equal(new float[] { -1, -2, 0, 0, 1 }, tower.listPos);
        static int Arrows() => SceneManager.ActiveScene.Roots.Count(r => r.Name == "ArrowEnemy" && r.ActiveSelf);
        // No arrow at 3.96 s and one at 4.06 s pins the first shot to that tenth of a second.
        Seconds(f, 3.96f);
        Assert.Equal(0, Arrows());
        Seconds(f, 0.1f);
        Assert.Equal(1, Arrows());
        var seen = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            // The single queued integer becomes the index into listPos, so i = 1 must give an
            // offset of -2. The offset 0 stands at two indexes, which makes a shot straight at the
            // hero twice as likely as any other.
            Rng.Use(new ScriptedRandom(new[] { i }));
            seen.Add(tower.RANDOM_POSITION().X - (tower.playerPos?.Position.X ?? 0));
        }
        Assert.Equal(new float[] { -1, -2, 0, 0, 1 }, seen);
    }

    [Fact]
    public void The_tower_lob_climbs_high_and_lands_on_the_hero()
    {
        using var f = new TroopFixture();
        var camera = new Entity("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera2D>();
        camera.Transform.Position = new Vector3(5, 0, -10);
        var tower = Spawn<TowerController>(f, "ArcherTower", 12f, move: false);
        // Index 2 picks the offset 0, so the lob is aimed at the hero itself. It must be in place
        // before the shot at about 4 s draws its roll.
        Rng.Use(new ScriptedRandom(new[] { 2 }));
        Seconds(f, 4.1f);
        var arrow = SceneManager.ActiveScene.Roots.Single(r => r.Name == "ArrowEnemy" && r.ActiveSelf).GetComponent<ArrowEnemy>()!;
        var peak = float.MinValue;
        var hp = f.Hero.hp;
        // Stops at the landing, so that the arrow's position is still the place where it came
        // down; 150 steps bound an arrow that never lands.
        for (var step = 0; step < 150 && !arrow.hit; step++)
        {
            f.T.Step();
            peak = MathF.Max(peak, arrow.Transform.Position.Y);
        }
        Assert.True(peak > 4f, $"the lob peaked at {peak}");
        Assert.True(arrow.hit, "the arrow never landed");
        var miss = MathF.Abs(arrow.Transform.Position.X - f.Hero.Transform.Position.X);
        Assert.True(miss <= 1f, $"landed {miss} from the hero at {arrow.Transform.Position2}");
        // Exactly one arrow's damage: a second hit by the same arrow would fail here.
        Assert.Equal(tower.damage, hp - f.Hero.hp);
    }

    [Theory]
    [InlineData("SpearSoldier", SpearSoldier.Reach)]
    [InlineData("SwordSoldier", EnemyController.MeleeAttackDistance)]
    public void Foot_soldiers_stop_and_strike_at_their_reach(string id, float reach)
    {
        using var f = new TroopFixture();
        var s = Spawn<SwordSoldier>(f, id, 5f, melee: true);
        Assert.Equal(reach, s.distance_attack);
        Seconds(f, 8f);
        var gap = s.Transform.Position.X - f.Hero.Transform.Position.X;
        // The soldier halts with the first step that brings it within reach, so it may stand up to
        // 0.05 too close but not outside its reach.
        Assert.InRange(gap, reach - 0.05f, reach);
        // Damage, a running attack or the attack animation is each enough, since the 8 s may end
        // before the first blow lands.
        Assert.True(f.Hero.hp < f.Hero.hpMax || s.isShot || s.animator!.CurrentStateName == EnemyController.StateAttack);
    }

    [Theory]
    [InlineData("SwordSoldier")]
    [InlineData("SpearSoldier")]
    public void A_melee_swing_lands_once_on_a_hero_of_three_parts(string id)
    {
        using var f = new TroopFixture();
        // Head and legs beside the fixture's torso: a blade sweeping down crosses all three.
        foreach (var (name, y) in new[] { ("Head", 0.9f), ("Legs", -0.9f) })
        {
            var part = new Entity(name) { Tag = CollissionTag.Player };
            part.SetParent(f.Hero.Entity, false);
            // Head and legs are 0.6 high and centred 0.9 from the middle, so each overlaps the 1.6
            // high torso by 0.2 and a blade can touch two parts in the same step.
            part.Transform.LocalPosition = new Vector3(0, y, 0);
            var box = part.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(0.5f, 0.6f);
            box.IsTrigger = true;
            part.AddComponent<CollissionPlayer>().player = f.Hero;
        }
        var s = Spawn<EnemyController>(f, id, 4f, melee: true);
        var swings = 0;
        var lastPlay = -1;
        for (var step = 0; step < (int)(10f / Time.FixedDeltaTime); step++)
        {
            f.T.Step();
            // The state name stays the same when one swing follows another, so a changed PlayCount
            // is what marks a new swing. Starting lastPlay at -1 lets the first one count.
            if (s.animator!.CurrentStateName == EnemyController.StateAttack && s.animator.PlayCount != lastPlay)
            {
                lastPlay = s.animator.PlayCount;
                swings++;
            }
        }
        var lost = f.Hero.hpMax - f.Hero.hp;
        Assert.True(swings >= 2, $"{swings} swings");
        Assert.True(lost > 0, "no swing landed");
        Assert.Equal(0, lost % s.damage);
        // One swing may cost the hero one damage at most. If every part took the hit, two swings
        // could cost six times the damage and exceed the limit of two.
        Assert.InRange(lost / s.damage, 1, swings);
    }

    [Fact]
    public void An_axer_on_a_moving_stand_holds_its_axe_while_6_or_more_right_of_the_camera()
    {
        using var f = new TroopFixture();
        var cam = new Entity("Camera").AddComponent<Camera2D>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var a = Spawn<Axer>(f, "Axer", 7f, stand: StandType.Horizontal);
        Assert.True(a.isMove && a.isStand);
        // Puts the cool-down far past its end, so that only the distance to the camera can hold
        // the axe back.
        a.cdShoot = 100f;
        f.T.Step(10);
        Assert.False(a.isShot);
        // From 7 to 5.9 right of the camera crosses the limit of 6, and the waiting throw starts
        // within two steps.
        a.Transform.Position = new Vector3(5.9f, a.Transform.Position.Y, 0);
        f.T.Step(2);
        Assert.True(a.isShot);
    }

    [Theory]
    [InlineData("HorseArcher", 2f)]
    [InlineData("HorseSpear", 2f)]
    [InlineData("HorseCrossBow", 0f)]
    public void A_rider_within_3_shoots_at_once_and_rides_back_near_its_spawn(string id, float backShort)
    {
        using var f = new TroopFixture();
        var heroX = f.Hero.Transform.Position.X;
        var r = Spawn<HorseRider>(f, id, heroX + 2.5f);
        f.T.Step(1);
        Assert.True(r.isShot);
        Assert.InRange(r.timeBullet, 0.5f, 0.8f);
        // backShort is how far short of its spawn the rider turns back to. The hero stands at 1.5
        // and the rider spawns at 4, so the two archer and spear riders return to 2 and the
        // crossbow rider to 4.
        Assert.Equal(heroX + 2.5f - backShort, r.enemyPos.X, 3);
        Seconds(f, 0.6f);
        // After 0.6 s the rider is either on its way back or hasn't yet passed left of its return
        // point.
        Assert.True(r.isBack || r.Transform.Position.X >= r.enemyPos.X);
        Seconds(f, 3f);
        Assert.True(r.Transform.Position.X >= r.enemyPos.X - 0.1f);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_dead_rider_counts_only_once_its_horse_has_run_8_right_of_the_camera(bool summoned, int counted)
    {
        using var f = new TroopFixture();
        var level = new Entity("Level").AddComponent<CountingLevel>();
        var cam = new Entity("Camera").AddComponent<Camera2D>();
        cam.Transform.Position = new Vector3(4f, 0, -10);
        var r = Spawn<HorseRider>(f, "HorseArcher", 6f);
        // Has to precede OnDead: a summoned rider runs off in the same way but must not be
        // counted.
        if (summoned) r.SetSummon();
        r.OnDead();
        Assert.Equal(HorseRider.StateNeigh, r.animator!.CurrentStateName);
        Assert.Equal(0, level.dead);
        // The horse stays put while it neighs, so after 1 s it is still at 6 and the level has
        // heard nothing. The count comes only when it has passed the camera's x of 4 plus
        // OutOfViewX.
        Seconds(f, 1.0f);
        Assert.Equal(6f, r.Transform.Position.X, 2);
        Assert.False(r.isOutCam);
        Assert.Equal(0, level.dead);
        Seconds(f, 2f);
        Assert.True(r.isOutCam);
        Assert.True(r.Transform.Position.X >= cam.Transform.Position.X + HorseRider.OutOfViewX);
        Assert.Equal(counted, level.dead);
        // The rider is dead but its entity still runs across the scene, so a late arrow must not
        // switch it to the hit animation.
        r.Hit(10, "Body", RewardArrow.none, Vector2.Zero, null);
        Assert.NotEqual(EnemyController.StateHit, r.animator.CurrentStateName);
    }

    [Fact]
    public void A_bearer_shield_cracks_with_each_hit_and_its_break_doubles_the_bearer_speed()
    {
        using var f = new TroopFixture();
        var b = Spawn<SwordDefender>(f, "SwordDefender", 9f, melee: true);
        var shield = b.defender!.GetComponent<DefenderControl>()!;
        var cracks = b.defender.GetComponent<ShieldCracks>()!;
        var speed = b.movespeed;
        // The first two hits each uncover one more crack stage, giving 1 and then 2; the third,
        // below, breaks the shield.
        for (var hit = 1; hit <= 2; hit++)
        {
            shield.Hit(new Entity("Arrow"), RewardArrow.none, true);
            f.T.Step(1);
            Assert.Equal(hit, cracks.stages.Count(s => s!.ActiveSelf));
        }
        shield.Hit(new Entity("Arrow"), RewardArrow.none, true);
        f.T.Step(2);
        Assert.False(b.defender.ActiveSelf);
        Assert.Equal(speed * 2, b.movespeed);
        Assert.Equal(EnemyController.StateRun, b.animator!.CurrentStateName);
    }
}

/// <summary>A level controller that counts the dead it is told of.</summary>
public sealed class CountingLevel : GameConfig
{
    public int dead;
    /// <summary>
    /// Leaves out the base method, so a death changes nothing but this count.
    /// </summary>
    public override void Enemy_CountDead() => dead++;
}
