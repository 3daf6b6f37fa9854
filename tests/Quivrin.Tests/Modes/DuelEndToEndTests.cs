/*
 * Plays the two-player duel through simulated keys, taps and drags. The long test enters from the
 * home hub and loops until isStart falls: each pass picks a target, turns player 1's bow to the
 * angle LowAngle gives, lets both players shoot and corrects the aim after misses. Things that
 * show only for a while, such as a ride or a balloon, are collected in flags and asserted once the
 * loop is over. The mouse test starts on the duel scene through DuelFixture and recognises a shot
 * by the restarted cool-down counter.
 */
using System.Numerics;
using Quivrin.Tests.Core;

namespace Quivrin.Tests.Modes;

/// <summary>
/// Two people at one keyboard: from the home hub's 2 PLAYERS button through the whole 99-second duel to the end
/// panel and back home. Player 1 aims at the opponent's head and at the ability balls; player 2 shoots wide. The duel
/// itself pays and saves nothing (the interstitial on the way home pays its own reward).
/// </summary>
public class DuelEndToEndTests
{
    /// <summary>The low angle that carries an arrow at <paramref name="speed"/> from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static float LowAngle(Vector2 from, Vector2 to, float speed)
    {
        // Solves the projectile equation for its flatter solution, ignoring drag. With speed 10, 5
        // units away at equal height, v2 is 100 and the root about 7594, which gives roughly 14.7
        // degrees. The distance is taken without its sign, so the angle is measured from the
        // horizontal towards the target. It is also the divisor, so the two points must not share
        // an x.
        var dx = MathF.Abs(to.X - from.X);
        var dy = to.Y - from.Y;
        const float g = 9.81f;
        var v2 = speed * speed;
        var root = v2 * v2 - g * (g * dx * dx + 2 * dy * v2);
        // A negative root means the target is out of reach at this speed; 45 degrees is then a
        // plain far shot instead of a NaN.
        if (root < 0) return 45f;
        return MathF.Atan((v2 - MathF.Sqrt(root)) / (g * dx)) * 57.29578f;
    }

    private static Vector2 Head(TwoPlayerManager a) => a.Entity.Find("Rig/Head")!.Transform.Position2;

    [Fact]
    public void Two_keyboard_players_duel_from_the_hub_to_the_end_panel_and_home()
    {
        using var t = new TestHost(seed: 14);
        Clock.Set(new DateTime(2026, 5, 2, 15, 0, 0));
        // The real analytics log, with a remote configuration that answers at once.
        Quivrin.Platform.Services.RemoteConfig = new RecordingServices();
        StartupRun.Boot(t.Host);
        t.Restart();
        Quivrin.Platform.Services.RemoteConfig = new RecordingServices();
        StartupRun.Boot(t.Host);
        t.Until(() => UIHomeManager.Instance is { StartDone: true }, "the second start never reached the home hub");
        var hub = UIHomeManager.Instance!;
        t.Until(() => !Manager.Instance!.loadingScreen!.IsShowing, "the loading screen stayed over the hub");
        t.DismissHomePopups(hub);
        // Read once the popups are gone, so that anything saved while dismissing them is already
        // in the text compared after the duel.
        var player = File.ReadAllText(StartupRun.SaveFile(t, "player.dat"));

        t.Tap(hub.screenHome!.Find("Button 2 PLAYERS")!);
        t.Until(() => Multi_Touch_System.Instance is { isStart: true }, "2 PLAYERS never started a duel", 900);
        var duel = Multi_Touch_System.Instance!;
        var keys = duel.keyboard!;
        var p1 = duel.Player_1!;
        var p2 = duel.Player_2!;
        // A force applied for one physics step changes speed by force times step over mass. The
        // figure assumes a full draw, so the angles fit only if player 1 holds the key long enough
        // to reach DrawMax.
        var speed = DuelTuning.ForceShoot * DuelTuning.DrawMax * Time.FixedDeltaTime / HeroTuning.ArrowMass;
        var gotAbility = false;
        var sawRide = false;
        var sawBalloon = false;
        var sawBoard = false;
        var shots = 0;
        var misses = 0;
        var nudge = 0f;

        void Aim(DuelKeyboard.Player k, float degrees)
        {
            // Taps the raise or lower key for one frame at a time until the angle is within 1.2
            // degrees. The cap of 120 frames ends the attempt for an angle the bow can't reach,
            // and the isStart check ends it when the duel finishes in the middle of aiming.
            for (var i = 0; i < 120 && MathF.Abs(k.Angle - degrees) > 1.2f && duel.isStart; i++)
            {
                var key = k.Angle < degrees ? k.Raise : k.Lower;
                t.Script.HoldKey(key);
                t.Step(1);
                t.Script.ReleaseKey(key);
            }
        }

        while (duel.isStart)
        {
            // An ability ball above y -0.5 takes priority over the opponent's head. The aim point
            // lies 0.3 below the ball to allow for its fall during the arrow's flight.
            var ball = Entity.FindAll<Ability2Player>().FirstOrDefault(b => b.Entity.ActiveInHierarchy && b.Transform.Position.Y > -0.5f);
            var bow = p1.positionWeapon!.Position2;
            var target = ball != null ? ball.Transform.Position2 + new Vector2(0, -0.3f) : Head(p2) + new Vector2(0, -0.05f);
            Aim(keys.Left, LowAngle(bow, target, speed) + (ball == null ? nudge : 0));
            // Player 2 draws half way and lets fly at the sky.
            t.Script.HoldKey(Key.Enter);
            // Both draw keys go down together, but Space is let go after 50 frames and Enter 8
            // frames later, so the two arrows leave on different frames.
            t.Script.HoldKey(Key.Space);
            t.Step(50);
            t.Script.ReleaseKey(Key.Space);
            t.Step(8);
            t.Script.ReleaseKey(Key.Enter);
            var hpBefore = p2.hp;
            var killsBefore = p1.result_kill;
            t.Step(70);
            if (ball == null && !p2.isDead)
            {
                shots++;
                // A shot is a miss only when neither the hp nor the kill count moved over the 70
                // frames given to the flight.
                if (p2.hp == hpBefore && p1.result_kill == killsBefore) misses++;
                // Searches to both sides of the computed angle with growing steps: 0 becomes 1,
                // then -1, 2, -2 and so on. It moves after a head shot that leaves the miss count
                // at a multiple of three.
                if (misses > 0 && misses % 3 == 0) nudge = nudge > 0 ? -nudge : -nudge + 1f;
            }
            gotAbility |= p1.arrowAbi != Arrow_Abi.Default || p1.abiRecieve!.Entity.ActiveSelf;
            sawRide |= p1.isMove && p2.isMove;
            sawBalloon |= Entity.FindByName(Multi_Touch_System.BalloonPoolName) is { ActiveInHierarchy: true };
            sawBoard |= Entity.FindByName(Multi_Touch_System.FlyingBoardPoolName) is { ActiveInHierarchy: true };
        }

        Assert.True(p1.result_kill >= 2, $"player 1 scored {p1.result_kill} kills in {shots} shots");
        Assert.Equal(0, p2.result_kill);
        Assert.True(gotAbility, "player 1 never caught an ability ball");
        Assert.True(sawRide && sawBalloon && sawBoard, $"arena events: ride {sawRide}, balloon {sawBalloon}, board {sawBoard}");
        Assert.True(duel.panelVictory!.ActiveSelf);
        Assert.Equal(p1.result_kill.ToString(System.Globalization.CultureInfo.InvariantCulture), duel.txt_kill_1!.Text);
        Assert.True(duel.crown_1!.ActiveSelf && !duel.crown_2!.ActiveSelf);

        Assert.Equal(player, File.ReadAllText(StartupRun.SaveFile(t, "player.dat")));

        t.Tap(duel.panelVictory.Find("Panel/Button HOME")!);
        // The comparison with the old hub matters: only a new instance proves that the home scene
        // was loaded again.
        t.Until(() => UIHomeManager.Instance is { StartDone: true } h && h != hub, "HOME never returned to the hub");
        var log = File.ReadAllLines(Path.Combine(t.DataDir, LocalAnalytics.FileName));
        Assert.Single(log, l => l.Contains("\"dual_start\""));
        Assert.Single(log, l => l.Contains("\"dual_end\""));
    }

    [Fact]
    public void The_mouse_plays_the_half_it_is_pressed_on()
    {
        using var f = new DuelFixture();
        var before = DuelFixture.ArrowsInFlight();
        var left = f.P1.Entity.Find("Rig/Torso")!.Transform.Position2;
        f.Drag(left + new Vector2(1.5f, 0), left + new Vector2(0, -0.6f));
        // The counter restarts at a shot and the drag ends with 8 frames, about 0.13 seconds, so a
        // value under 0.2 means that this release shot.
        Assert.True(f.P1.countdownAttack < 0.2f, "the left half's drag shot player 1's arrow");
        var right = f.P2.Entity.Find("Rig/Torso")!.Transform.Position2;
        f.Drag(right + new Vector2(-1.5f, 0), right + new Vector2(0, -0.6f));
        Assert.True(f.P2.countdownAttack < 0.2f, "the right half's drag shot player 2's arrow");
        // Asks for just one more arrow than before, since player 1's may already have struck by
        // the time player 2's drag is done.
        Assert.True(DuelFixture.ArrowsInFlight() >= before + 1);
        var flying = Entity.FindAll<ArrowTwoPlayer>().Where(a => a.Entity.ActiveInHierarchy && !a.isHit).ToList();
        Assert.Contains(flying, a => a.playerId == f.P2 && a.rig!.Velocity.X < 0);
    }
}
