/*
 * Checks how ClipPlayer animates an entity's transform by name: clips are added first, Play starts
 * one or returns false for an unknown name, and the resting pose comes back when a clip ends or is
 * stopped.
 */
namespace Quivrin.Tests.Platform.Animation;

public class ClipPlayerTests
{
    [Fact]
    public void A_bump_swells_and_settles_back_even_while_the_game_is_paused()
    {
        using var t = new TestHost();
        var button = new Entity("button");
        button.Transform.LocalScale = new Vector3(2, 2, 1);
        var player = button.AddComponent<ClipPlayer>().Add(TransformClip.Bump(duration: 0.2f, amount: 0.5f));
        Time.TimeScale = 0;
        player.Play("Bump");
        // Six frames of 1/60 s are 0.1 s, the middle of the 0.2 s bump, where a scale of 2 nears 2
        // * 1.5 = 3.
        t.Step(6);
        Assert.True(player.IsPlaying("Bump"));
        Assert.InRange(button.Transform.LocalScale.X, 2.5f, 3f);
        t.Step(10);
        Assert.False(player.IsPlaying());
        Assert.Equal(new Vector3(2, 2, 1), button.Transform.LocalScale);
    }

    [Fact]
    public void Stop_puts_the_transform_back_and_an_unknown_clip_is_refused()
    {
        using var t = new TestHost();
        var e = new Entity("icon");
        var player = e.AddComponent<ClipPlayer>().Add(new TransformClip("Wobble", 1f, loop: true) { Rotation = n => 10 * MathF.Sin(n * MathF.Tau) });
        player.Play("Wobble");
        // 15 frames are a quarter of the loop, where the sine peaks at 10 degrees.
        t.Step(15);
        Assert.NotEqual(0f, e.Transform.LocalRotation);
        player.Stop();
        Assert.Equal(0f, e.Transform.LocalRotation);
        Assert.False(player.Play("Spin"));
    }
}
