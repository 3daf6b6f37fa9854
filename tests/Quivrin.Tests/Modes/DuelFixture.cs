using System.Numerics;

namespace Quivrin.Tests.Modes;

/// <summary>The "TwoPlayer" scene on a headless host, past its start overlay, with helpers that play it as people do.</summary>
internal sealed class DuelFixture : IDisposable
{
    public readonly TestHost T;

    public DuelFixture(int seed = 7, bool start = true)
    {
        T = new TestHost(seed);
        GameStart.RegisterScenes();
        SceneManager.LoadScene(TwoPlayerScene.Name);
        T.Step(2);
        if (start) WaitForFight();
    }

    public Multi_Touch_System Duel => Multi_Touch_System.Instance!;
    public TwoPlayerManager P1 => Duel.Player_1!;
    public TwoPlayerManager P2 => Duel.Player_2!;
    public DuelKeyboard Keys => Duel.keyboard!;

    /// <summary>Past the start overlay and the first shot's cool-down.</summary>
    public void WaitForFight()
    {
        Until(() => Multi_Touch_System.Instance is { isStart: true }, "the start overlay never started the duel", 400);
        T.Step(15);
    }

    public void Until(Func<bool> condition, string what, int frames = 900) => Assert.True(T.Host.RunUntil(condition, frames), what);

    public void Seconds(float s) => T.Step((int)MathF.Ceiling(s * 60f));

    public Vector2 Screen(Vector2 world) => Camera2D.Main!.WorldToScreen(world);

    /// <summary>A mouse drag from one world point to another, held for a few frames, then released.</summary>
    public void Drag(Vector2 from, Vector2 to, int fingerId = 0)
    {
        T.Script.Press(Screen(from), fingerId);
        T.Step(2);
        for (var i = 1; i <= 6; i++)
        {
            T.Script.MoveTo(Screen(Vector2.Lerp(from, to, i / 6f)), fingerId);
            T.Step(1);
        }
        T.Step(2);
        T.Script.Release(fingerId);
        T.Step(8);
    }

    /// <summary>Holds the aim keys of a keyboard player until its aim reads <paramref name="degrees"/>.</summary>
    public void AimKeys(DuelKeyboard.Player p, float degrees)
    {
        for (var i = 0; i < 240 && MathF.Abs(p.Angle - degrees) > DuelTuning.KeyAimSpeed / 60f; i++)
        {
            var key = p.Angle < degrees ? p.Raise : p.Lower;
            T.Script.HoldKey(key);
            T.Step(1);
            T.Script.ReleaseKey(key);
        }
    }

    /// <summary>Holds a player's draw key for <paramref name="frames"/> frames and lets go.</summary>
    public void Shoot(DuelKeyboard.Player p, int frames = 50)
    {
        T.Script.HoldKey(p.Draw);
        T.Step(frames);
        T.Script.ReleaseKey(p.Draw);
        T.Step(2);
    }

    public static int ArrowsInFlight() => Entity.FindAll<ArrowTwoPlayer>().Count(a => a.Entity.ActiveInHierarchy && !a.isHit);

    public void Dispose() => T.Dispose();
}
