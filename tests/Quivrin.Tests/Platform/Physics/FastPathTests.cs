using System.Globalization;

namespace Quivrin.Tests.Platform.Physics;

/// <summary>
/// Small scenes where the physics layer's fast paths could show: posed hinged parts (kinematic bodies joined to each
/// other, their pins not met) with dynamic boxes landing on them, parts turned into a ragdoll and posed again, a
/// rider's parts turning round (their shapes built again each turn), and triggers flying through. Every pose of every body and every contact callback must be the same, to the last bit,
/// on the plain paths and on the fast ones.
/// </summary>
public class FastPathTests
{
    [Fact]
    public void Posed_joints_ragdolls_and_triggers_move_every_body_as_on_the_plain_paths()
    {
        AssertSame(Run(plainPaths: true), Run(plainPaths: false));
    }

    [Fact]
    public void Fast_boxes_hitting_thin_walls_and_boxes_resting_on_the_ground_move_as_on_the_plain_paths()
    {
        var plain = RunImpacts(plainPaths: true, out _);
        var fast = RunImpacts(plainPaths: false, out var impacts);
        AssertSame(plain, fast);
        // Both kinds of step were met: ones where the library's continuous pass really acted, and quiet ones.
        Assert.InRange(impacts.StepsWithImpact, 5, impacts.StepsChecked - 100);
        // Nothing shot at the walls passed through them.
        Assert.DoesNotContain(fast, line => line.EndsWith(" through", StringComparison.Ordinal));
    }

    [Fact]
    public void Posed_parts_with_a_pin_apart_stay_awake_and_fall_asleep_at_the_same_step_as_on_the_plain_paths()
    {
        var plain = RunSleep(plainPaths: true);
        var fast = RunSleep(plainPaths: false);
        AssertSame(plain, fast);
        // The run met both states: held awake by a pin apart, and asleep once it was met.
        static int FrameOf(string line) => int.Parse(line[..line.IndexOf(' ')], CultureInfo.InvariantCulture);
        Assert.Contains(fast, line => line.EndsWith(" asleep", StringComparison.Ordinal));
        Assert.DoesNotContain(fast, line => FrameOf(line) is > 60 and < 115 && line.EndsWith(" asleep", StringComparison.Ordinal));
    }

    // Two posed pairs (torso and limb on a hinge): the limb is soon held off its pin for a while (the pair never sleeps),
    // set back on it (the pair falls asleep as soon as its clocks allow), pulled off again and the torso spun by
    // velocity for a moment (its clock starts again), then set back.
    private static List<string> RunSleep(bool plainPaths)
    {
        var log = new List<string>();
        var was = PhysicsWorld.PlainPaths;
        PhysicsWorld.PlainPaths = plainPaths;
        try
        {
            using var host = new TestHost();
            var parts = new List<RigidBody2D>();
            var limbs = new List<(RigidBody2D Limb, Vector2 At)>();
            for (var r = 0; r < 2; r++)
            {
                var at = new Vector2(r * 3, 2);
                var torso = Scene2D.Body($"torso{r}", at, RigidbodyType2D.Kinematic);
                torso.With<BoxCollider2D>(c => c.Size = new Vector2(0.4f, 0.8f));
                var limb = Scene2D.Body($"limb{r}", at + new Vector2(0.35f, -0.2f), RigidbodyType2D.Kinematic);
                limb.With<BoxCollider2D>(c => c.Size = new Vector2(0.15f, 0.6f));
                var hinge = limb.AddComponent<HingeJoint2D>();
                hinge.ConnectedBody = torso;
                hinge.Anchor = new Vector2(0, 0.3f);
                parts.Add(torso);
                parts.Add(limb);
                limbs.Add((limb, limb.Position));
            }
            for (var frame = 0; frame < 420; frame++)
            {
                for (var r = 0; r < limbs.Count; r++)
                {
                    var (limb, at) = limbs[r];
                    var off = frame is (>= 10 and < 120) or (>= 240 and < 330) ? new Vector2(0.1f + r * 0.05f, 0) : Vector2.Zero;
                    if (frame % 10 == r || frame is 120 or 240 or 330) limb.Position = at + off;
                    var torso = parts[r * 2];
                    if (frame == 250 + r * 7) torso.AngularVelocity = 15f;
                    if (frame == 270 + r * 7) torso.AngularVelocity = 0f;
                }
                host.Step();
                foreach (var body in parts)
                    log.Add(string.Create(CultureInfo.InvariantCulture,
                        $"{Time.FrameCount} {body.Name} {body.Position.X:R} {body.Position.Y:R} {body.Rotation:R} {(body.IsSleeping ? "asleep" : "awake")}"));
            }
        }
        finally
        {
            PhysicsWorld.PlainPaths = was;
        }
        return log;
    }

    private static void AssertSame(List<string> plain, List<string> fast)
    {
        Assert.True(plain.Count > 1000, $"only {plain.Count} lines");
        var i = 0;
        while (i < plain.Count && i < fast.Count && plain[i] == fast[i]) i++;
        Assert.True(i == plain.Count && i == fast.Count,
            $"line {i} differs: plain '{plain.ElementAtOrDefault(i)}', fast '{fast.ElementAtOrDefault(i)}'");
    }

    // Boxes shot far faster than a wall is thick (a step carries them over a metre) at a thin static wall and at a
    // thin posed plank swinging up and down, while others rest on the ground and a ball rolls along it.
    private static List<string> RunImpacts(bool plainPaths, out ImpactPrecheck impacts)
    {
        var log = new List<string>();
        var was = PhysicsWorld.PlainPaths;
        PhysicsWorld.PlainPaths = plainPaths;
        try
        {
            using var host = new TestHost();
            Scene2D.StaticBox("ground", new Vector2(0, -0.5f), new Vector2(40, 1));
            Scene2D.StaticBox("wall", new Vector2(6, 2f), new Vector2(0.05f, 4));
            var plank = Scene2D.Body("plank", new Vector2(-6, 2f), RigidbodyType2D.Kinematic);
            plank.With<BoxCollider2D>(c => c.Size = new Vector2(0.04f, 2.5f));
            var bodies = new List<RigidBody2D> { plank };
            for (var b = 0; b < 4; b++)
            {
                var box = Scene2D.Body($"rest{b}", new Vector2(-2 + b * 1.2f, 0.2f + b * 0.3f));
                box.With<BoxCollider2D>(c => c.Size = new Vector2(0.4f, 0.4f));
                bodies.Add(box);
            }
            var ball = Scene2D.Body("ball", new Vector2(-3, 0.3f));
            ball.With<CircleCollider2D>(c => c.Radius = 0.25f);
            ball.Velocity = new Vector2(1.5f, 0);
            bodies.Add(ball);
            var shots = new List<RigidBody2D>();
            for (var s = 0; s < 4; s++)
            {
                var shot = Scene2D.Body($"shot{s}", new Vector2(0, 1.6f + s / 2 * 0.6f), gravityScale: 0.2f);
                shot.With<BoxCollider2D>(c => c.Size = new Vector2(0.12f, 0.12f));
                shot.AddComponent<ContactProbe>().OnEvent = (kind, other) => log.Add($"{Time.FrameCount} {shot.Name} {kind} {other.Name}");
                shots.Add(shot);
                bodies.Add(shot);
            }

            for (var frame = 0; frame < 480; frame++)
            {
                plank.Position = new Vector2(-6, 2f + MathF.Sin(frame * 0.05f) * 0.8f);
                for (var s = 0; s < shots.Count; s++)
                {
                    if ((frame + s * 15) % 60 != 0) continue;
                    var right = s % 2 == 0;
                    shots[s].Position = new Vector2(right ? 3 : -3, 1.6f + s / 2 * 0.6f);
                    shots[s].Rotation = 0;
                    shots[s].AngularVelocity = 0;
                    shots[s].Velocity = new Vector2(right ? 90f : -90f, s * 0.5f);
                }
                host.Step();
                foreach (var shot in shots)
                    if (MathF.Abs(shot.Position.X) > 6.2f) log.Add($"{Time.FrameCount} {shot.Name} through");
                foreach (var body in bodies)
                    log.Add(string.Create(CultureInfo.InvariantCulture,
                        $"{Time.FrameCount} {body.Name} {body.Position.X:R} {body.Position.Y:R} {body.Rotation:R} {body.Velocity.X:R} {body.Velocity.Y:R}"));
            }
            impacts = PhysicsWorld.Current.Impacts;
        }
        finally
        {
            PhysicsWorld.PlainPaths = was;
        }
        return log;
    }

    private static List<string> Run(bool plainPaths)
    {
        var log = new List<string>();
        var was = PhysicsWorld.PlainPaths;
        PhysicsWorld.PlainPaths = plainPaths;
        try
        {
            using var host = new TestHost();
            Scene2D.StaticBox("ground", new Vector2(0, -0.5f), new Vector2(30, 1));
            var rigs = new List<PosedRig>();
            for (var r = 0; r < 3; r++) rigs.Add(PosedRig.Build(new Vector2(-4 + r * 4, 1.2f), r));
            // A rider whose parts sit under a parent that turns round now and then: mirrored shapes are built anew.
            var rider = new Entity("rider");
            rider.Transform.Position2 = new Vector2(8, 1f);
            var seat = Scene2D.Body("seat", new Vector2(8.1f, 1f), RigidbodyType2D.Kinematic);
            seat.Entity.SetParent(rider);
            seat.With<BoxCollider2D>(c => { c.Size = new Vector2(0.8f, 0.3f); c.Offset = new Vector2(0.1f, 0); });
            var head = Scene2D.Body("head", new Vector2(8.3f, 1.4f), RigidbodyType2D.Kinematic);
            head.Entity.SetParent(rider);
            head.With<CapsuleCollider2D>(c => c.Size = new Vector2(0.2f, 0.5f));
            var boxes = new List<RigidBody2D>();
            for (var b = 0; b < 5; b++)
            {
                var box = Scene2D.Body($"box{b}", b < 4 ? new Vector2(-4.1f + b * 2.7f, 3f + b * 0.4f) : new Vector2(8.2f, 3f));
                box.With<BoxCollider2D>(c => c.Size = new Vector2(0.3f, 0.3f));
                box.AddComponent<ContactProbe>().OnEvent = (kind, other) => log.Add($"{Time.FrameCount} {box.Name} {kind} {other.Name}");
                boxes.Add(box);
            }
            var arrows = new List<RigidBody2D>();
            for (var a = 0; a < 6; a++)
            {
                var arrow = Scene2D.Body($"arrow{a}", new Vector2(-8, 1f + a * 0.3f));
                arrow.With<BoxCollider2D>(c => { c.Size = new Vector2(0.5f, 0.05f); c.IsTrigger = true; });
                arrow.AddComponent<ContactProbe>().OnEvent = (kind, other) => log.Add($"{Time.FrameCount} {arrow.Name} {kind} {other.Name}");
                arrows.Add(arrow);
            }

            for (var frame = 0; frame < 600; frame++)
            {
                for (var r = 0; r < rigs.Count; r++) rigs[r].Pose(frame);
                if (frame % 37 == 0) rider.Transform.LocalScale = new Vector3(-rider.Transform.LocalScale.X, 1, 1);
                head.Transform.LocalRotation = MathF.Sin(frame * 0.1f) * 20f;
                for (var a = 0; a < arrows.Count; a++)
                {
                    var arrow = arrows[a];
                    if (frame % 90 != a * 11 % 90 && arrow.Position.Y > -1.5f) continue;
                    arrow.Position = new Vector2(-8, 1f + a * 0.3f);
                    arrow.Velocity = new Vector2(8f + a, 3f + a % 3);
                }
                host.Step();
                foreach (var body in boxes.Concat(rigs.SelectMany(r => r.Parts)).Concat(arrows).Append(seat).Append(head))
                    log.Add(string.Create(CultureInfo.InvariantCulture,
                        $"{Time.FrameCount} {body.Name} {body.Position.X:R} {body.Position.Y:R} {body.Rotation:R} {body.Velocity.X:R} {body.Velocity.Y:R}"));
            }
        }
        finally
        {
            PhysicsWorld.PlainPaths = was;
        }
        return log;
    }

    /// <summary>A torso with two limbs on hinges, posed by code (their pins drift apart), now and then let fall as a ragdoll.</summary>
    private sealed class PosedRig
    {
        public readonly List<RigidBody2D> Parts = new();
        private Vector2 _at;
        private int _phase;

        public static PosedRig Build(Vector2 at, int phase)
        {
            var rig = new PosedRig { _at = at, _phase = phase };
            var torso = Scene2D.Body($"torso{phase}", at, RigidbodyType2D.Kinematic);
            torso.With<BoxCollider2D>(c => c.Size = new Vector2(0.4f, 0.8f));
            rig.Parts.Add(torso);
            for (var side = -1; side <= 1; side += 2)
            {
                var limb = Scene2D.Body($"limb{phase}{(side < 0 ? "L" : "R")}", at + new Vector2(side * 0.35f, -0.2f), RigidbodyType2D.Kinematic);
                limb.With<BoxCollider2D>(c => c.Size = new Vector2(0.15f, 0.6f));
                var hinge = limb.AddComponent<HingeJoint2D>();
                hinge.ConnectedBody = torso;
                hinge.Anchor = new Vector2(0, 0.3f);
                hinge.UseLimits = true;
                hinge.LowerAngle = -30;
                hinge.UpperAngle = 30;
                rig.Parts.Add(limb);
            }
            return rig;
        }

        public void Pose(int frame)
        {
            // Each rig spends a while as a ragdoll and is posed again, as an enemy's body is on dying and coming back.
            var cycle = (frame + _phase * 70) % 200;
            var ragdoll = cycle is >= 120 and < 170;
            foreach (var part in Parts)
            {
                var type = ragdoll ? RigidbodyType2D.Dynamic : RigidbodyType2D.Kinematic;
                if (part.BodyType != type) part.BodyType = type;
            }
            if (ragdoll) return;
            var swing = MathF.Sin(frame * 0.07f + _phase);
            Parts[0].Position = _at + new Vector2(swing * 0.1f, 0);
            Parts[0].Rotation = swing * 5f;
            for (var i = 1; i < Parts.Count; i++)
            {
                var side = i == 1 ? -1 : 1;
                Parts[i].Position = _at + new Vector2(side * (0.35f + 0.05f * swing), -0.2f);
                Parts[i].Rotation = side * swing * 40f;
            }
        }
    }
}
