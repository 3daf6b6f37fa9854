/*
 * Tests the duel's rules one by one on the scene that DuelFixture opens and brings to the start of
 * the fight. Some tests call the rule directly, with Arrow_Hit or Load_Ability, which leaves
 * flight and collision out; others launch real pooled arrows with Launch or go through drags,
 * fingers and keys. Time passes only when the fixture steps frames, so the waits are chosen to
 * land just after a tick, a revive or an expiry. Shots by input are recognised by countdownAttack,
 * which restarts at each shot and counts up.
 */
using System.Numerics;

namespace Quivrin.Tests.Modes;

/// <summary>The two-player duel as the two people at the keyboard (or with the mouse) play it.</summary>
public class DuelTests
{
    private static Entity Arrow(DuelFixture f) => PoolingSystem.instance!.PopPool(TwoPlayerManager.ArrowPoolName, PoolingSystem.FolderBulletPlayer)!;

    /// <summary>An arrow of <paramref name="shooter"/> launched from <paramref name="at"/> with a push to the side.</summary>
    private static ArrowTwoPlayer Launch(DuelFixture f, TwoPlayerManager shooter, Vector2 at, Vector2 push)
    {
        // Takes an arrow from the pool and places it before Create_Arrow sends it off. A push of
        // (8, 1.2) turns the arrow by about 8.5 degrees and launches it with (40, 6), so its
        // rotation matches its path.
        var e = Arrow(f);
        e.Transform.Position = new Vector3(at, 0);
        var a = e.GetComponent<ArrowTwoPlayer>()!;
        a.Create_Arrow(shooter.damage, new Vector3(0, 0, MathF.Atan2(push.Y, push.X) * 57.3f), false, push * 5f, shooter);
        return a;
    }

    private static Vector2 Part(TwoPlayerManager a, string name) => a.Entity.Find("Rig/" + name)!.Transform.Position2;

    /// <summary>
    /// The two doublings multiply: 50 becomes 100 with either one and 200 with both, which leaves a
    /// full bar of 1000 at 800/1000.
    /// </summary>
    [Theory]
    [InlineData(false, false, 50)]
    [InlineData(true, false, 100)]
    [InlineData(false, true, 100)]
    [InlineData(true, true, 200)]
    public void Damage_doubles_on_a_critical_shot_and_again_on_the_head(bool crit, bool head, int expected)
    {
        using var f = new DuelFixture();
        f.P1.isCrit = crit;
        f.P2.Arrow_Hit(50, head, Arrow(f), f.P1);
        Assert.Equal(TwoPlayerManager.FullHp - expected, f.P2.hp);
        Assert.Equal($"{TwoPlayerManager.FullHp - expected}/1000", f.P2.ui_hp_text!.Text);
    }

    [Fact]
    public void Thunder_kills_outright_poison_burns_until_the_death_and_heal_is_capped()
    {
        using var f = new DuelFixture();
        f.P1.arrowAbi = Arrow_Abi.Thunder;
        // 990 hp is far more than a hit of 50 could take, so the death that follows can come only
        // from Thunder.
        f.P2.hp = 990;
        f.P2.Arrow_Hit(50, false, Arrow(f), f.P1);
        Assert.True(f.P2.isDead);
        Assert.Equal(1, f.P1.result_kill);
        Assert.Equal(Arrow_Abi.Default, f.P1.arrowAbi);

        f.Seconds(2.5f);
        Assert.False(f.P2.isDead);
        Assert.Equal(1000, f.P2.hp);
        f.P1.arrowAbi = Arrow_Abi.Poison;
        f.P2.Arrow_Hit(50, false, Arrow(f), f.P1);
        Assert.Equal(950, f.P2.hp);
        // Poison takes 100 a second, and the extra 0.05 puts the reading just after the third
        // tick: 950 less 300 is 650.
        f.Seconds(3.05f);
        Assert.Equal(950 - 3 * 100, f.P2.hp);
        // Brings the total to 10.05 seconds. Nine ticks leave 50 hp, so it takes the tenth to
        // kill.
        f.Seconds(7f);
        Assert.True(f.P2.isDead, "ten ticks of 100 after a 50 hit empty a full bar");
        Assert.Equal(2, f.P1.result_kill);

        // Heal adds 200 up to the full bar: 900 stops at 1000, while 500 shows the whole amount
        // and reaches 700.
        f.P1.hp = 900;
        f.P1.Load_Ability(Arrow_Abi.Heal, null);
        Assert.Equal(1000, f.P1.hp);
        f.P1.hp = 500;
        f.P1.Load_Ability(Arrow_Abi.Heal, null);
        Assert.Equal(700, f.P1.hp);
    }

    [Fact]
    public void Arrows_pass_their_own_archer_and_shield_stick_in_the_other_and_a_shield_takes_three()
    {
        using var f = new DuelFixture();
        var torso1 = Part(f.P1, "Torso");
        // Starts 0.8 to the left of player 1's torso and flies right, straight through the archer
        // who owns it.
        Launch(f, f.P1, torso1 + new Vector2(-0.8f, 0), new Vector2(8, 1.2f));
        f.Seconds(0.3f);
        Assert.Equal(1000, f.P1.hp);

        f.P2.Load_Ability(Arrow_Abi.Shield, null);
        f.T.Step(2);
        var torso2 = Part(f.P2, "Torso");
        for (var i = 0; i < 3; i++)
        {
            Launch(f, f.P1, torso2 + new Vector2(-2.2f, 0.1f), new Vector2(9, 1.5f));
            // Half a second lets each arrow reach the shield before the next is launched, so the
            // three are absorbed one at a time.
            f.Seconds(0.5f);
        }
        Assert.Equal(1000, f.P2.hp);
        Assert.DoesNotContain(Entity.FindAll<Shield2player>(), s => s.Entity.ActiveInHierarchy);

        // The same launch a fourth time, now with no shield in the way: it costs 50 hp and the
        // arrow is kept in the target's list of stuck arrows.
        var stuck = Launch(f, f.P1, torso2 + new Vector2(-2.2f, 0.1f), new Vector2(9, 1.5f));
        f.Seconds(0.5f);
        Assert.Equal(950, f.P2.hp);
        Assert.True(stuck.isHit);
        Assert.Contains(stuck.Entity, f.P2.list_arrow_hit);
    }

    [Fact]
    public void The_aim_is_held_within_60_degrees_and_1_6_and_a_release_within_the_cooldown_does_nothing()
    {
        using var f = new DuelFixture();
        var bow = Part(f.P1, "Torso");
        // The drag is 2 back and 5 down, about 5.4 long at 68 degrees, so it goes over both limits
        // and must be held at 60 degrees and 1.6.
        f.Drag(bow + new Vector2(1, 0), bow + new Vector2(-1, -5));
        Assert.Equal(60f, f.P1._angle, 3);
        Assert.Equal(1.6f, f.P1.distanceHold, 3);
        f.T.Step(30);

        f.P1.arrowAbi = Arrow_Abi.Triple;
        f.P1.arrowNumber = 5;
        var before = DuelFixture.ArrowsInFlight();
        f.Drag(bow + new Vector2(1, 0), bow + new Vector2(0, -0.5f));
        f.T.Step(4);
        // arrowNumber is 5, yet one release with Triple looses three arrows, so the count depends
        // on the ability here.
        Assert.Equal(before + 3, DuelFixture.ArrowsInFlight());

        // A release within 0.2 s of that shot does nothing.
        var count = DuelFixture.ArrowsInFlight();
        f.T.Script.Press(f.Screen(bow + new Vector2(1, 0)));
        f.T.Step(1);
        f.T.Script.MoveTo(f.Screen(bow));
        f.T.Step(1);
        f.T.Script.Release();
        f.T.Step(3);
        // A second shot would have restarted the counter, which would read no more than about 0.05
        // three frames after the release.
        Assert.True(f.P1.countdownAttack > 0.05f, "no second shot was loosed");
        // At most, not equal, because arrows already in the air may land during these frames.
        Assert.True(DuelFixture.ArrowsInFlight() <= count);
    }

    [Fact]
    public void Fingers_are_routed_by_the_half_they_start_on_and_the_direction_they_are_dragged()
    {
        using var f = new DuelFixture();
        // A drag starting on the left and ending right of its start releases player 2's aim.
        f.P2.isAiming = true;
        // Puts the counter well past the cool-down, so a value under 0.15 after the drag can only
        // come from a new shot.
        f.P2.countdownAttack = 1;
        f.Drag(new Vector2(-2, 0), new Vector2(-1, 0));
        Assert.True(f.P2.countdownAttack < 0.15f, "player 2 shot");
        Assert.False(f.P2.isAiming);

        // A press exactly on the middle starts nobody.
        f.P1.isAiming = f.P2.isAiming = false;
        // x 0 is the border between the halves and belongs to neither player.
        f.T.Script.Press(f.Screen(new Vector2(0, 0)));
        f.T.Step(2);
        Assert.False(f.P1.isAiming || f.P2.isAiming);
        f.T.Script.Release();
        f.T.Step(2);

        // Two fingers take the two slots; a third, pressed after them, is ignored.
        f.T.Step(20);
        var p1 = Part(f.P1, "Torso");
        var p2 = Part(f.P2, "Torso");
        f.T.Script.Press(f.Screen(p1), 1);
        f.T.Script.Press(f.Screen(p2), 2);
        f.T.Step(2);
        f.T.Script.Press(f.Screen(p1 + new Vector2(0.5f, 1)), 3);
        f.T.Step(1);
        // Finger 1 is pulled 1 back and 0.6 down, which aims about 31 degrees up. Finger 3 moves
        // up as it goes back, so player 1's angle would leave the 20 to 40 range if that finger
        // were followed.
        f.T.Script.MoveTo(f.Screen(p1 + new Vector2(-1, -0.6f)), 1);
        f.T.Script.MoveTo(f.Screen(p2 + new Vector2(1, -0.6f)), 2);
        f.T.Script.MoveTo(f.Screen(p1 + new Vector2(-0.5f, 3)), 3);
        f.T.Step(2);
        Assert.Equal((1, 2), (f.Duel.fid1, f.Duel.fid2));
        Assert.True(f.P1._angle is > 20 and < 40, $"player 1 aims along its own finger ({f.P1._angle})");
        foreach (var id in new[] { 1, 2, 3 }) f.T.Script.Release(id);
        // The frames after the release let both cool-downs run out before the keyboard part
        // begins.
        f.T.Step(20);

        // Both keyboard players at once drive both archers.
        f.T.Script.HoldKey(Key.Space);
        f.T.Script.HoldKey(Key.Enter);
        f.T.Step(30);
        Assert.True(f.P1.IsDrawing && f.P2.IsDrawing);
        f.T.Script.ReleaseKey(Key.Space);
        f.T.Script.ReleaseKey(Key.Enter);
        f.T.Step(8);
        Assert.True(f.P1.countdownAttack < 0.15f && f.P2.countdownAttack < 0.15f, "both archers shot");
    }

    [Fact]
    public void The_clock_drops_balls_every_ten_seconds_changes_the_arena_once_and_pause_stops_it()
    {
        using var f = new DuelFixture();
        // A fresh ball is one near its drop height; the ten-second mark it falls at names it.
        var balls = new HashSet<int>();
        void CountBalls()
        {
            // Adding 5 before the whole division rounds the clock to its nearest ten: 92 and 87
            // both give 9. The set keeps a ball seen on many frames as one entry.
            foreach (var b in Entity.FindAll<Ability2Player>())
                if (b.Entity.ActiveInHierarchy && b.Transform.Position.Y > 1.6f) balls.Add((f.Duel.timeInt + 5) / 10);
        }
        var stands = 0;
        Entity? balloon = null, board = null;
        while (f.Duel.isStart)
        {
            f.T.Step(1);
            CountBalls();
            // Keeps the clock reading of the first frame on which player 1's stand moves; 0 stands
            // for not seen yet.
            if (f.P1.isMove && stands == 0) stands = f.Duel.timeInt;
            // Once found, the entity is kept and no longer searched for, so its state can still be
            // checked after it has been switched off.
            balloon ??= Entity.FindByName(Multi_Touch_System.BalloonPoolName) is { ActiveInHierarchy: true } e1 ? e1 : null;
            board ??= Entity.FindByName(Multi_Touch_System.FlyingBoardPoolName) is { ActiveInHierarchy: true } e2 ? e2 : null;
            if (f.Duel.timeInt == 40 && !f.Duel.isPause)
            {
                // Two seconds of frames pass during the pause and the battle time must be exactly
                // equal afterwards; Escape then resumes the duel.
                f.Duel.Button_Pause_Open();
                var t = f.Duel.time_battle;
                f.Seconds(2);
                Assert.Equal(t, f.Duel.time_battle);
                f.T.Script.TapKey(Key.Escape);
                f.T.Step(2);
                Assert.False(f.Duel.isPause);
            }
        }
        CountBalls();
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 }, balls.Order());
        Assert.Equal(75, stands);
        Assert.NotNull(balloon);
        Assert.NotNull(board);
        Assert.False(balloon!.ActiveInHierarchy, "the balloon barrier made way for the flying board");
        Assert.True(f.Duel.panelVictory!.ActiveSelf);
        Assert.Equal("0", f.Duel.txt_time_battle!.Text);
    }

    [Fact]
    public void A_death_ends_both_abilities_and_the_revive_comes_with_full_hp_a_bubble_and_no_stuck_arrows()
    {
        using var f = new DuelFixture();
        f.P1.Load_Ability(Arrow_Abi.Bounce, Ability2Player.Icons[0]);
        f.P2.Load_Ability(Arrow_Abi.Poison, Ability2Player.Icons[2]);
        f.P2.Arrow_Hit(50, false, Arrow(f), f.P1);
        f.P2.Arrow_Hit(50, false, Arrow(f), f.P1);
        Assert.Equal(2, f.P2.list_arrow_hit.Count);
        // Both arrows struck on the same frame, yet only one is left after 1.1 seconds, so stuck
        // arrows drop out one by one and not together.
        f.Seconds(1.1f);
        Assert.Single(f.P2.list_arrow_hit);

        f.P2.hp = 40;
        // A head hit doubles 50 to 100, more than the 40 hp left. The death must clear the
        // shooter's ability as well as the victim's.
        f.P2.Arrow_Hit(50, true, Arrow(f), f.P1);
        Assert.True(f.P2.isDead);
        Assert.Equal(Arrow_Abi.Default, f.P1.arrowAbi);
        Assert.Equal(Arrow_Abi.Default, f.P2.arrowAbi);
        Assert.Equal(1, f.P1.result_kill);
        Assert.Single(f.P1.killContainer!.Children);
        Assert.Equal("0/0", f.P2.ui_hp_text!.Text);

        f.Seconds(2.1f);
        Assert.False(f.P2.isDead);
        Assert.Equal(1000, f.P2.hp);
        Assert.Empty(f.P2.list_arrow_hit);
        var bubble = f.P2.Entity.GetComponentInChildren<Shield2player>();
        Assert.NotNull(bubble);
        // The bubble is there just after the revive and must be gone 2.1 seconds later.
        f.Seconds(2.1f);
        Assert.Null(f.P2.Entity.GetComponentInChildren<Shield2player>());
    }

    [Fact]
    public void The_names_clear_their_bars_and_the_winners_crown_clears_the_title()
    {
        using var f = new DuelFixture();
        static UIRect Rect(Entity e) => e.GetComponent<RectTransform>()!.ScreenRect;
        foreach (var side in new[] { "Player1", "Player2" })
        {
            var box = Entity.FindByName(side)!;
            var name = box.GetComponentsInChildren<UIText>(true).First(t => t.Text.StartsWith("PLAYER", StringComparison.Ordinal));
            // Estimates the lower edge of the name as its top plus 1.2 times the displayed font
            // size, so size 20 takes 24. Screen y grows downwards here, so the name is clear when
            // this edge is not beyond the top of the bar.
            var line = Rect(name.Entity).Y + name.DisplayedFontSize * 1.2f;
            Assert.True(line <= Rect(box.Find("Bar")!).Y, $"{side}'s name runs down to {line}, into its bar at {Rect(box.Find("Bar")!).Y}");
        }
        var panel = f.Duel.panelVictory!;
        // The panel and both crowns are switched on by hand, which allows measuring the two crowns
        // without playing a duel for each winner.
        panel.SetActive(true);
        f.Duel.crown_1!.SetActive(true);
        f.Duel.crown_2!.SetActive(true);
        var ribbon = Rect(panel.Find("Panel/Header")!);
        Assert.False(Rect(f.Duel.crown_1).Overlaps(ribbon), "player 1's crown covers the title");
        Assert.False(Rect(f.Duel.crown_2).Overlaps(ribbon), "player 2's crown covers the title");
    }
}
