/*
 * Checks the cart boss's fight piece by piece: the symbol puzzle, damage shared between the
 * copies, the weak state, and the minions that run, throw and leave. Arena builds the goblin arena
 * on top of a TroopFixture, and Copy places boss copies in its lanes by hand. Tests set the puzzle
 * lists or state flags themselves and call the boss's methods directly, or run the host until a
 * hand-over happens. BossChetise.IsFirstTime is static, so Arena clears it and the tests about the
 * first boss set it again.
 */
using Quivrin.Tests.Enemies.Troops;

namespace Quivrin.Tests.Bosses;

public class CartBossTests
{
    private sealed class Arena : IDisposable
    {
        public readonly TroopFixture F = new();
        public readonly GameConfig Level;
        public readonly ChetiseSystem System;

        /// <summary>
        /// The TroopFixture in F is a field initializer, so it is already up when this body
        /// registers templates and adds entities.
        /// </summary>
        public Arena()
        {
            EnemyTemplates.Register();
            BossTemplates.Register();
            new Entity("Camera") { Tag = "MainCamera" }.AddComponent<Camera2D>();
            Level = new Entity("Level").AddComponent<GameConfig>();
            System = GoblinBossTemplates.BuildArena().GetComponent<ChetiseSystem>()!;
            System.Place(0f);
            // The copies are set up by hand: no walking-in first boss.
            BossChetise.IsFirstTime = false;
        }

        /// <summary>
        /// Puts a copy in a lane through the pool, then overrides its hp. OrderInList is taken
        /// before the copy joins the list, so it equals the copy's index there, and Init runs once
        /// the copy is listed.
        /// </summary>
        public BossChetise Copy(int lane, int hp = 1000)
        {
            var at = System.ListPos[lane];
            var boss = F.Pool.SpawnEnemy(new EnemyInLevel { id = BossChetise.TemplateId, posX = at.X, posY = at.Y, isMove = true }, null)!.GetComponent<BossChetise>()!;
            boss.hp = boss.BaseHp = hp;
            boss.OrderInList = System.Boss.Count;
            System.Boss.Add(boss);
            boss.Init(lane);
            return boss;
        }

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// InitListBomb refills the list on each call: after twelve calls it still holds at most five
    /// symbols. Symbols run from 0 to 2, so a list of four or five must repeat some.
    /// </summary>
    [Fact]
    public void The_board_asks_for_three_symbols_then_four_then_four_or_five()
    {
        using var a = new Arena();
        var lengths = new List<int>();
        for (var i = 0; i < 12; i++)
        {
            a.System.InitListBomb();
            lengths.Add(a.System.ListNumberMechanic.Count);
            Assert.All(a.System.ListNumberMechanic, s => Assert.InRange(s, 0, 2));
        }
        Assert.Equal(new[] { 3, 4 }, lengths.Take(2));
        Assert.All(lengths.Skip(2), n => Assert.InRange(n, 4, 5));
        Assert.Contains(5, lengths);
    }

    /// <summary>
    /// The tenth is rounded down: 9 damage costs nothing, and 25 costs 2, which leaves 998. Only
    /// the middle copy is struck, yet all three must show the same loss.
    /// </summary>
    [Theory]
    [InlineData(9, 0)]
    [InlineData(25, 2)]
    public void Outside_the_weak_state_a_hit_takes_a_tenth_off_every_copy(int damage, int lost)
    {
        using var a = new Arena();
        var copies = new[] { a.Copy(0), a.Copy(1), a.Copy(2) };
        copies[1].HP_Update(damage, false);
        Assert.All(copies, c => Assert.Equal(1000 - lost, c.hp));
    }

    /// <summary>
    /// The loss is measured from _hpBeforeWeak, which is set by hand here. With a base of 1000,
    /// losing 100 keeps the boss weak, and one more point makes 101 and ends it. Damage counts in
    /// full in this state, so 899 hp is left.
    /// </summary>
    [Fact]
    public void The_weak_state_ends_once_more_than_a_tenth_of_the_base_is_lost()
    {
        using var a = new Arena();
        var boss = a.Copy(0);
        boss.IsWeak = true;
        boss._hpBeforeWeak = boss.hp;
        boss.HP_Update(100, false);
        Assert.True(boss.IsWeak, "exactly a tenth is not enough");
        boss.HP_Update(1, false);
        Assert.False(boss.IsWeak);
        Assert.True(boss.IsMoveBackStart);
        Assert.Equal(899, boss.hp);
    }

    /// <summary>
    /// The board wants symbol 0 first, but the second copy carries 2 by the order in
    /// ListNumberBoss, so its bomb is a wrong one. ShowFog has to run first so that the board has
    /// slots to mark.
    /// </summary>
    [Fact]
    public void A_wrong_bomb_sends_the_other_copies_away_and_the_hit_one_charging_with_the_slot_in_red()
    {
        using var a = new Arena();
        var copies = new[] { a.Copy(0), a.Copy(1), a.Copy(2) };
        a.System.ListNumberMechanic.AddRange(new[] { 0, 1, 2 });
        a.System.ListNumberBoss.Clear();
        a.System.ListNumberBoss.AddRange(new[] { 0, 2, 1 });
        a.System.MechanicBombList!.ShowFog(3, a.System.ListNumberMechanic);
        copies[1].BombExplosive();
        Assert.True(a.System.IsShootFail);
        Assert.Equal(BossChetise.WrongSpeed, copies[1]._speedX);
        Assert.Equal(new[] { copies[1] }, a.System.Boss);
        Assert.False(copies[0].Entity.ActiveSelf);
        Assert.False(copies[2].Entity.ActiveSelf);
        var needed = a.System.MechanicBombList.ListBomb[0][0];
        Assert.True(needed.Entity.ActiveSelf);
        // Looks for any fill outside the two listed colours and the outline, so the test does not
        // depend on the exact shade of the mark.
        Assert.Contains(needed.Look.Shapes, s => s.FillColor is { } c && c != Color.FromHex("#f77f00") && c != Color.FromHex("#ffd166") && c != EnemyLook.Outline);
        // Further bombs change nothing once the puzzle failed.
        copies[1].BombExplosive();
        Assert.Equal(0, a.System.OrderShot);
    }

    /// <summary>
    /// The list holds a single symbol, so the first right bomb is also the last. The 50 damage
    /// afterwards comes off in full, 1000 to 950, where a copy that is not weak would lose 5.
    /// </summary>
    [Fact]
    public void The_last_right_bomb_leaves_that_copy_weak_alone_and_without_its_cart()
    {
        using var a = new Arena();
        var copies = new[] { a.Copy(0), a.Copy(1), a.Copy(2) };
        a.System.ListNumberMechanic.AddRange(new[] { 2 });
        a.System.ListNumberBoss.Clear();
        a.System.ListNumberBoss.AddRange(new[] { 0, 1, 2 });
        copies[2].BombExplosive();
        Assert.True(copies[2].IsWeak);
        Assert.False(copies[2].Cart!.Shown);
        Assert.Equal(new[] { copies[2] }, a.System.Boss);
        copies[2].HP_Update(50, false);
        Assert.Equal(950, copies[2].hp);
    }

    /// <summary>
    /// Only the original is put on the live list. RemoveOtherBoss on the clone must drop the
    /// original from the arena and also put the clone in its place on that list.
    /// </summary>
    [Fact]
    public void A_copy_gone_to_the_pool_leaves_the_arena_and_the_live_list_names_the_copy_in_play()
    {
        using var a = new Arena();
        var original = a.Copy(0);
        var clone = a.Copy(1);
        a.Level.listEnemy.Add(original.Entity);
        clone.RemoveOtherBoss();
        Assert.Equal(new[] { clone }, a.System.Boss);
        Assert.Equal(new[] { clone.Entity }, a.Level.listEnemy);
    }

    /// <summary>
    /// The root of 1 is 1 and is raised to 1.5, and the root of 9 is 3 and is cut to 2. A negative
    /// distance must give a usable time as well: -2 comes out at 1.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.5f)]
    [InlineData(9f, 2f)]
    [InlineData(-2f, 1.5f)]
    public void The_minions_throw_takes_the_root_of_the_distance_within_one_and_a_half_and_two_seconds(float dx, float t) =>
        Assert.Equal(t, MinionGoblin.FlightTime(dx), 3);

    /// <summary>
    /// Event_Attack is called directly, with the target and flight time set beforehand, so no
    /// animation has to play. The bombs are counted as active root entities named Boom.
    /// </summary>
    [Fact]
    public void The_minions_last_throw_is_three_bombs_at_once()
    {
        using var a = new Arena();
        var minion = a.F.Pool.SpawnEnemy(new EnemyInLevel { id = MinionGoblin.TemplateId, posX = 5f, posY = -2f }, null)!.GetComponent<MinionGoblin>()!;
        minion._isShootSuperBoom = true;
        minion.bulletEndPos = a.F.Hero.Transform.Position;
        minion.timeBullet = 3f;
        minion.Event_Attack();
        Assert.Equal(3, SceneManager.ActiveScene.Roots.Count(r => r.Name == "Boom" && r.ActiveSelf));
    }

    /// <summary>
    /// Follows three minions in turn: the runner, the thrower on the ledge and the one that runs
    /// home. A hand-over shows as a change of the _minionGoblin reference, so each wait compares
    /// against the minion held before it.
    /// </summary>
    [Fact]
    public void At_each_jump_a_new_minion_takes_over_and_the_one_that_jumped_goes_back_to_the_pool()
    {
        using var a = new Arena();
        var boss = a.Copy(2);
        boss.SummonMinion();
        var runner = boss._minionGoblin!;
        Assert.False(runner.IsReady);
        Assert.True(a.F.T.Host.RunUntil(() => boss._minionGoblin != runner, 60 * 20), "no hand-over at the jump up");
        var thrower = boss._minionGoblin!;
        Assert.False(runner.Entity.ActiveSelf);
        Assert.True(thrower.Entity.ActiveSelf);
        Assert.True(thrower.IsReady);
        Assert.Same(boss, thrower.BossParent);
        Assert.Equal(ChetiseSystem.LedgeY, thrower.Transform.Position.Y, 0.05f);
        Assert.True(thrower.isKinematic);
        Assert.True(thrower.Transform.LocalScale.X > 0);

        Assert.True(a.F.T.Host.RunUntil(() => boss._minionGoblin != thrower, 60 * 20), "no hand-over at the jump down");
        var leaving = boss._minionGoblin!;
        Assert.False(thrower.Entity.ActiveSelf);
        // The third minion is on its way home and not ready to throw. Its negative X scale turns
        // it to the right, while the thrower's was positive.
        Assert.True(leaving is { IsReady: false, _isMoveHome: true });
        Assert.True(leaving.Transform.LocalScale.X < 0, "the runner faces right");
        Assert.False(leaving.isKinematic);
        Assert.True(a.System.IsInMechanic, "the jump down splits the boss");
        // Height and position are noted before half a second of running: the minion is no longer
        // kinematic, yet it must keep its height while it moves right.
        var y = leaving.Transform.Position.Y;
        var startX = leaving.Transform.Position.X;
        a.F.T.Host.RunSeconds(0.5f);
        Assert.Equal(y, leaving.Transform.Position.Y, 0.01f);
        Assert.True(leaving.Transform.Position.X > startX, $"the runner stands at {leaving.Transform.Position} from {startX}, thrower was at {thrower.Transform.Position}");
    }

    /// <summary>
    /// IsFirstTime is raised only after Copy, so the copy itself is set up without the first boss's
    /// entry. The damage is one more than the minion's hp, and its death alone must close the
    /// banner and start the puzzle.
    /// </summary>
    [Fact]
    public void A_minion_shot_during_the_intro_ends_the_banner_and_makes_the_boss_split()
    {
        using var a = new Arena();
        var ui = new Entity("Boss UI").AddComponent<AnimationBossUI>();
        var boss = a.Copy(2);
        BossChetise.IsFirstTime = true;
        boss.Welcome();
        Assert.True(ui.IsShowBoss);
        boss.SummonMinion();
        var minion = boss._minionGoblin!;
        minion.HP_Update(minion.hp + 1, false);
        Assert.False(ui.IsShowBoss);
        Assert.True(a.System.IsInMechanic);
    }

    /// <summary>
    /// The camera is moved to x 40, so a start taken from the view instead of the cart would miss
    /// the half-unit limit.
    /// </summary>
    [Fact]
    public void In_the_dungeon_the_first_minion_starts_at_the_cart_and_the_fallen_boss_stops_taking_arrows_until_its_next_spawn()
    {
        using var a = new Arena();
        a.Level.gameMode = GameMode.Dungeon;
        Camera2D.Main!.Transform.Position = new Vector3(40f, 0, -10);
        var boss = a.Copy(2);
        BossChetise.IsFirstTime = true;
        boss.SummonMinion();
        var minion = boss._minionGoblin!;
        Assert.True(MathF.Abs(minion.Transform.Position.X - boss.RootX) < 0.5f, $"the minion starts at {minion.Transform.Position.X}, the boss's cart at {boss.RootX}");

        // The colliders are gathered before the death, so the very same ones are checked when
        // switched off and again after Init. The check for an empty list matters because
        // Assert.All passes when there is nothing to look at.
        var parts = boss.Entity.GetComponentsInChildren<CollissionEnemy>(false).SelectMany(p => p.Entity.GetComponents<Collider2D>()).ToList();
        Assert.NotEmpty(parts);
        boss.EndDead();
        Assert.All(parts, c => Assert.False(c.Enabled));
        boss.Init();
        Assert.All(parts, c => Assert.True(c.Enabled));
    }
}
