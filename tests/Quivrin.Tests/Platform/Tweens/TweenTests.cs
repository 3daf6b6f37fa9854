/*
 * Checks single tweens and the operations on them: completion, time scale, kill, loops, delay,
 * pause, targets, pooling and host reset. Each test starts tweens on entities or plain variables,
 * advances them with `TestHost.Step` at sixty steps a second, then reads the value, the handle or
 * the static `Tweens` counts. Many step counts run slightly past the duration, so accumulated
 * float time cannot leave a tween one frame short.
 */
namespace Quivrin.Tests.Platform.Tweening;

public class TweenTests
{
    /// <summary>
    /// Gives the fade and colour tweens a component with nothing but a colour to write to.
    /// </summary>
    private sealed class Tinted : Component, ITweenColorTarget
    {
        public Color Color { get; set; } = Color.White;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_move_ends_on_its_target_after_its_duration_and_completes_once()
    {
        using var t = new TestHost();
        var e = new Entity("mover");
        var completed = 0;
        e.Transform.DoMove(new Vector3(4, 2, 0), 1f).OnComplete(() => completed++);
        t.Step(30);
        Assert.InRange(e.Transform.Position.X, 0.5f, 3.9f);
        Assert.Equal(0, completed);
        t.Step(30);
        AssertNear(new Vector3(4, 2, 0), e.Transform.Position);
        Assert.Equal(1, completed);
        // Further steps after the end would expose a completion callback that fires again.
        t.Step(10);
        Assert.Equal(1, completed);
        Assert.False(Tweens.IsTweening(e.Transform));
    }

    [Fact]
    public void While_paused_by_time_scale_only_unscaled_tweens_run()
    {
        using var t = new TestHost();
        var scaled = new Entity("scaled");
        var popup = new Entity("popup");
        popup.Transform.LocalScale = new Vector3(0, 0, 1);
        bool scaledDone = false, popupDone = false;
        scaled.Transform.DoMoveX(5, 0.5f).OnComplete(() => scaledDone = true);
        popup.Transform.DoScale(1f, 0.5f).SetEase(Ease.OutBack).SetUpdate(unscaled: true).OnComplete(() => popupDone = true);
        // Scaled time now stands still while steps still advance unscaled time. Forty steps are
        // 0.67 s, enough for the 0.5 s popup, and the scaled move must still be at 0 and then run
        // in full once the scale is restored.
        Time.TimeScale = 0;
        t.Step(40);
        Assert.True(popupDone);
        AssertNear(new Vector3(1, 1, 1), popup.Transform.LocalScale);
        Assert.False(scaledDone);
        Assert.Equal(0, scaled.Transform.Position.X);
        Time.TimeScale = 1;
        t.Step(40);
        Assert.True(scaledDone);
        Assert.Equal(5, scaled.Transform.Position.X, 3);
    }

    /// <summary>
    /// The linear move covers 8 units in 2 s, so X is 1 after 0.25 s. A plain kill leaves it there
    /// without the callback, while a completing kill jumps to 8 and fires it.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, true, 8)]
    public void Kill_stops_where_it_is_or_jumps_to_the_end_with_its_callback(bool complete, bool expectCallback, float expectedX)
    {
        using var t = new TestHost();
        var e = new Entity("e");
        var called = false;
        var tween = e.Transform.DoMoveX(8, 2f).SetEase(Ease.Linear).OnComplete(() => called = true);
        t.Step(15); // 0.25 s: x = 1
        tween.Kill(complete);
        t.Step(30);
        Assert.Equal(expectCallback, called);
        Assert.Equal(expectedX, e.Transform.Position.X, 2);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Kill_by_target_stops_its_tweens_and_sequences_and_leaves_others_running()
    {
        using var t = new TestHost();
        var hand = new Entity("hand");
        var other = new Entity("other");
        hand.Transform.DoMoveY(3, 1f);
        var seq = Tweens.Sequence().Append(hand.Transform.DoRotate(-90, 1f));
        other.Transform.DoMoveY(3, 1f);
        t.Step(10);
        // The count is one for the loose move and one for the sequence, which is matched through
        // the target of its child.
        Assert.Equal(2, Tweens.Kill(hand.Transform));
        Assert.False(seq.IsActive);
        Assert.False(Tweens.IsTweening(hand.Transform));
        Assert.True(Tweens.IsTweening(other));
        // The kill leaves the hand wherever it had got to, so that position is recorded and must
        // be unchanged after another second.
        var y = hand.Transform.Position.Y;
        t.Step(60);
        Assert.Equal(y, hand.Transform.Position.Y);
        Assert.Equal(3, other.Transform.Position.Y, 3);
    }

    /// <summary>
    /// Each pass goes from 0 to 2. Yoyo is back at 0 after an even number of passes and at 2 after
    /// an odd one, restart ends at 2, and incremental adds 2 per pass, giving 6 after three.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 2f)]
    [InlineData(LoopType.Restart, 3, 2f)]
    [InlineData(LoopType.Incremental, 3, 6f)]
    public void Finite_loops_end_where_the_loop_type_puts_them(LoopType type, int loops, float expectedX)
    {
        using var t = new TestHost();
        var e = new Entity("e");
        var completed = 0;
        e.Transform.DoLocalMoveX(2, 0.5f).SetLoops(loops, type).OnComplete(() => completed++);
        // A pass takes 30 steps. This stops three steps before the end, and the next ten go seven
        // beyond it: for two loops, 57 and then 67 against 60.
        t.Step(30 * loops - 3);
        Assert.Equal(0, completed);
        t.Step(10);
        Assert.Equal(1, completed);
        Assert.Equal(expectedX, e.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void An_endless_yoyo_keeps_swinging_between_its_ends()
    {
        using var t = new TestHost();
        var e = new Entity("pulse");
        e.Transform.DoScale(3f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // The scale starts at 1, so one second reaches 3, the next returns to 1, and the last half
        // second is halfway up at 2.
        t.Step(60);
        Assert.Equal(3f, e.Transform.LocalScale.X, 2);
        t.Step(60);
        Assert.Equal(1f, e.Transform.LocalScale.X, 2);
        t.Step(30);
        Assert.Equal(2f, e.Transform.LocalScale.X, 2);
        Assert.True(Tweens.IsTweening(e.Transform));
    }

    [Fact]
    public void A_delay_holds_the_start_value_and_the_start_is_read_when_the_delay_ends()
    {
        using var t = new TestHost();
        var e = new Entity("e");
        // The delay is 30 steps, and the position changes after 20. The move must run from 4 to
        // 10; a start read at the call would pull X back towards 0.
        e.Transform.DoMoveX(10, 0.5f).SetDelay(0.5f);
        t.Step(20);
        e.Transform.Position = new Vector3(4, 0, 0); // moved by something else during the delay
        t.Step(10);
        Assert.Equal(4, e.Transform.Position.X, 2);
        t.Step(31);
        Assert.Equal(10, e.Transform.Position.X, 3);
    }

    [Fact]
    public void Rotation_tweens_take_the_short_way_spin_endlessly_and_turn_by_a_delta()
    {
        using var t = new TestHost();
        var a = new Entity("a");
        a.Transform.Rotation = 170;
        // From 170 to -170 the short way is 20 degrees forward, so the rotation ends at 190, the
        // same direction as -170 but not wrapped.
        a.Transform.DoRotate(-170, 1f);
        var spinner = new Entity("spinner");
        spinner.Transform.DoRotateBy(-360, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        t.Step(30);
        Assert.InRange(a.Transform.Rotation, 170f, 190f);
        t.Step(30);
        Assert.Equal(190, a.Transform.Rotation, 2);
        Assert.Equal(-360, spinner.Transform.LocalRotation, 1);
        // With 60 steps done, 90 more make 2.5 turns, or -900 degrees. Incremental looping carries
        // the angle on instead of resetting it each turn.
        t.Step(90);
        Assert.Equal(-900, spinner.Transform.LocalRotation, 1);
    }

    [Fact]
    public void Colour_fade_and_value_tweens_reach_their_ends()
    {
        using var t = new TestHost();
        var sprite = new Entity("s").AddComponent<Tinted>();
        sprite.Color = new Color(255, 255, 255, 0);
        sprite.DoFade(0.9f, 1.5f).SetEase(Ease.Linear);
        var flash = new Entity("f").AddComponent<Tinted>();
        flash.DoColor(new Color(255, 0, 0), 0.5f);
        var gold = 0;
        Tweens.Value(100, 250, 1f, v => gold = v);
        var anchored = new Vector2(0, -300);
        Tweens.To(() => anchored, v => anchored = v, new Vector2(0, 50), 1f).SetEase(Ease.OutCubic);
        // The longest tween lasts 1.5 s, or 90 steps. The fade to 0.9 ends at 0.9 × 255 = 229.5,
        // stored as 230, and leaves the other channels alone.
        t.Step(91);
        Assert.Equal(new Color(255, 255, 255, 230), sprite.Color);
        Assert.Equal(new Color(255, 0, 0), flash.Color);
        Assert.Equal(250, gold);
        Assert.Equal(new Vector2(0, 50), anchored);
    }

    [Fact]
    public void A_destroyed_target_stops_its_tween_silently()
    {
        using var t = new TestHost();
        var e = new Entity("doomed");
        var sprite = e.AddComponent<Tinted>();
        var completed = false;
        e.Transform.DoMove(new Vector3(5, 5, 0), 1f).OnComplete(() => completed = true);
        sprite.DoFade(0, 1f);
        var counter = 0f;
        // A getter and setter alone say nothing about an owner. Setting the sprite as target ties
        // this tween to the entity, so destroying the entity stops it too.
        Tweens.To(() => counter, v => counter = v, 10f, 1f).SetTarget(sprite);
        t.Step(10);
        e.Destroy();
        t.Step(80);
        Assert.False(completed);
        Assert.Equal(0, Tweens.RunningCount);
        // Above zero shows the tween had started, and below 10 shows it was stopped rather than
        // completed.
        Assert.InRange(counter, 0.01f, 9f);
    }

    [Fact]
    public void A_stale_handle_does_nothing_to_the_recycled_tween()
    {
        using var t = new TestHost();
        var a = new Entity("a");
        var old = a.Transform.DoMoveX(1, 0.1f);
        // The 0.1 s move needs six steps, so it is finished and available for reuse before the
        // next tween is made.
        t.Step(10);
        Assert.False(old.IsActive);
        var b = new Entity("b");
        var fresh = b.Transform.DoMoveX(3, 0.5f);
        // The old handle must not reach a tween that may now occupy the same pooled object. If
        // either call got through, `b` would stop short of 3.
        old.Kill();
        old.Pause();
        t.Step(40);
        Assert.Equal(3, b.Transform.Position.X, 3);
        Assert.False(fresh.IsActive);
        Assert.True(Tweens.PooledCount > 0);
    }

    [Fact]
    public void Pause_and_play_hold_and_resume_the_tween()
    {
        using var t = new TestHost();
        var e = new Entity("e");
        var tween = e.Transform.DoMoveX(1, 1f).SetEase(Ease.Linear);
        t.Step(30);
        tween.Pause();
        var x = e.Transform.Position.X;
        // Sixty steps would have finished the remaining half second, so an unchanged X shows that
        // paused time is not counted.
        t.Step(60);
        Assert.Equal(x, e.Transform.Position.X);
        tween.Play();
        t.Step(31);
        Assert.Equal(1, e.Transform.Position.X, 3);
    }

    [Fact]
    public void Pause_and_play_by_target_hold_its_tweens_and_sequences_and_leave_others_running()
    {
        using var t = new TestHost();
        var hand = new Entity("hand");
        var other = new Entity("other");
        hand.Transform.DoMoveX(1, 1f).SetEase(Ease.Linear);
        Tweens.Sequence().Append(hand.Transform.DoRotate(-90, 1f).SetEase(Ease.Linear));
        other.Transform.DoMoveX(1, 1f).SetEase(Ease.Linear);
        t.Step(30);
        // An entity and its transform name the same target here: pausing by one and playing by the
        // other both report two, the loose move and the sequence.
        Assert.Equal(2, Tweens.Pause(hand));
        var (x, angle) = (hand.Transform.Position.X, hand.Transform.Rotation);
        t.Step(60);
        Assert.Equal((x, angle), (hand.Transform.Position.X, hand.Transform.Rotation));
        Assert.Equal(1, other.Transform.Position.X, 3);
        Assert.Equal(2, Tweens.Play(hand.Transform));
        t.Step(31);
        Assert.Equal(1, hand.Transform.Position.X, 3);
        Assert.Equal(-90, hand.Transform.Rotation, 1);
    }

    [Fact]
    public void Tweens_start_again_after_a_host_reset()
    {
        // The first host is disposed with a ten-second tween still running. Since `Tweens` is
        // static, the next host must find none left over, and new tweens must still advance.
        using (var first = new TestHost())
        {
            new Entity("a").Transform.DoMoveX(1, 10f);
            first.Step();
        }
        using var t = new TestHost();
        Assert.Equal(0, Tweens.RunningCount);
        var e = new Entity("b");
        e.Transform.DoMoveX(2, 0.25f);
        t.Step(16);
        Assert.Equal(2, e.Transform.Position.X, 3);
    }
}
