/*
 * Checks how a tween sequence places its children on one timeline and plays them forwards,
 * backwards, repeatedly or all at once when killed. Each test builds a sequence, steps the
 * `TestHost` in sixtieths of a second unless it changes `FrameTime`, and compares positions and
 * logged callbacks with the times worked out from the child durations.
 */
namespace Quivrin.Tests.Platform.Tweening;

public class SequenceTests
{
    [Fact]
    public void Append_join_interval_and_callback_run_at_their_times()
    {
        using var t = new TestHost();
        var e = new Entity("e");
        var log = new List<string>();
        float Now() => (float)Math.Round(Time.Now, 2);
        // The move fills 0 to 0.5 s and the joined scale starts with it, ending at 0.25. The
        // interval lasts until 0.75, where the callback fires, and the last move ends at 1.25,
        // which is 75 steps; one spare step follows.
        Tweens.Sequence()
            .Append(e.Transform.DoMoveX(2, 0.5f).OnComplete(() => log.Add($"x {Now()}")))
            .Join(e.Transform.DoScale(2f, 0.25f).OnComplete(() => log.Add($"scale {Now()}")))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add($"callback {Now()}"))
            .Append(e.Transform.DoMoveY(3, 0.5f))
            .OnComplete(() => log.Add($"done {Now()}"));
        t.Step(76);
        Assert.Equal(new[] { "scale 0.25", "x 0.5", "callback 0.75", "done 1.25" }, log);
        Assert.Equal(new Vector3(2, 3, 0), e.Transform.Position);
    }

    [Fact]
    public void The_next_tween_reads_its_start_when_it_begins_and_a_frame_jump_keeps_the_order()
    {
        using var t = new TestHost();
        var e = new Entity("hand");
        var seq = Tweens.Sequence()
            .Append(e.Transform.DoMoveY(5, 0.2f))
            .Append(e.Transform.DoMoveY(-2, 0.2f))
            .Insert(0.1f, e.Transform.DoMoveX(1, 0.05f));
        t.Host.FrameTime = 0.25f; // one frame passes the end of the first move
        t.Step();
        Assert.Equal(1, e.Transform.Position.X, 3);
        // The frame lands 0.05 s into the 0.2 s second move, so progress is 0.25, out-quad gives
        // 0.4375 and Y is 1.9375. A start captured when the sequence was built would give -0.875.
        Assert.Equal(5 - 7 * Easing.Evaluate(Ease.OutQuad, 0.25f), e.Transform.Position.Y, 3); // the second move started from 5
        t.Step();
        Assert.Equal(-2, e.Transform.Position.Y, 3);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_and_fires_its_callback_on_every_pass()
    {
        using var t = new TestHost();
        var e = new Entity("e");
        var calls = 0;
        Tweens.Sequence()
            .Append(e.Transform.DoMoveX(4, 0.5f))
            .AppendCallback(() => calls++)
            .Append(e.Transform.DoMoveY(2, 0.5f))
            .SetLoops(2, LoopType.Yoyo);
        t.Step(60);
        Assert.Equal(new Vector3(4, 2, 0), e.Transform.Position);
        Assert.Equal(1, calls);
        // The way back crosses the callback's time at 0.5 s again, hence the second call.
        t.Step(61);
        Assert.Equal(Vector3.Zero, e.Transform.Position);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_restarting_sequence_rewinds_its_children_each_pass()
    {
        using var t = new TestHost();
        var e = new Entity("e");
        var passes = 0;
        Tweens.Sequence()
            .AppendCallback(() => passes++)
            .Append(e.Transform.DoLocalMoveX(1, 0.25f).SetEase(Ease.Linear))
            .SetLoops(3);
        t.Step(22); // 0.367 s: into the second pass
        Assert.Equal(2, passes);
        // The second pass is about 0.117 s into a 0.25 s linear move, so X is near 0.47. Without
        // the rewind it would stay at 1.
        Assert.InRange(e.Transform.LocalPosition.X, 0.3f, 0.6f);
        t.Step(40);
        Assert.Equal(3, passes);
        Assert.Equal(1, e.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Killing_a_sequence_with_completion_finishes_every_child_and_callback()
    {
        using var t = new TestHost();
        var e = new Entity("e");
        var log = new List<string>();
        var seq = Tweens.Sequence()
            .Append(e.Transform.DoMoveX(1, 1f))
            .AppendCallback(() => log.Add("cb"))
            .Append(e.Transform.DoMoveY(1, 1f))
            .OnComplete(() => log.Add("done"));
        // Five steps leave the first move unfinished, so the callback and the second move have not
        // begun and the kill must run them in order.
        t.Step(5);
        seq.Kill(complete: true);
        Assert.Equal(new[] { "cb", "done" }, log);
        Assert.Equal(new Vector3(1, 1, 0), e.Transform.Position);
    }
}
