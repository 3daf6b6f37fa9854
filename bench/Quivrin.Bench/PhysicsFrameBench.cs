/*
 * Times the same scene of hinged chains and falling arrows twice: once through the engine's
 * headless host, once in a bare physics world as the baseline. Both builders take their numbers
 * from BusyScene, so a change to a shape, joint or filter in one must be mirrored in the other or
 * the ratio loses its meaning. Setup builds each scene and runs it for 120 frames. The benchmarks
 * then carry on from wherever the last invocation stopped; nothing is rebuilt, and bare arrows
 * that fall out are launched again.
 */
using BenchmarkDotNet.Attributes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Quivrin.Platform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Quivrin.Bench;

/// <summary>
/// Time and allocation per frame of a busy scene on the headless host, against the physics library stepping
/// the same bodies alone (the baseline). One operation is one frame (1/60 s; 5 fixed steps per 6 frames).
/// </summary>
[MemoryDiagnoser]
public class PhysicsFrameBench
{
    /// <summary>
    /// A multiple of 6, so an invocation covers whole cycles of the step pattern: 600 frames are 10
    /// s, or 500 steps of 0.02 s.
    /// </summary>
    private const int Frames = 600;

    private HeadlessHost? _host;
    private string? _dataDir;

    private World? _bare;
    private readonly List<Body> _bareArrows = new();
    private int[] _bareRounds = Array.Empty<int>();
    /// <summary>
    /// Simulated time not yet stepped, carried across frames, invocations and the warm-up.
    /// </summary>
    private float _bareAccumulator;

    [GlobalSetup]
    public void Setup()
    {
        SetupEngine();
        SetupBare();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        // The host is disposed before its folder is deleted. A folder that can't be removed is
        // left behind rather than failing the run.
        if (_dataDir != null) try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }

    [Benchmark(OperationsPerInvoke = Frames, Description = "engine: headless host frame")]
    public void EngineFrame() => _host!.Step(Frames);

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames, Description = "bare physics world, same bodies")]
    public void BareWorldFrame()
    {
        for (var i = 0; i < Frames; i++)
        {
            _bareAccumulator += 1f / 60f;
            // From zero, frame 1 reaches 0.0167 and takes no step; frame 2 reaches 0.0333, steps
            // and leaves 0.0133; by frame 6 the sum is back at 0.02 and the remainder returns to
            // about zero. The 1e-6 keeps float rounding from pushing that sixth-frame step into
            // the next frame.
            while (_bareAccumulator + 1e-6f >= 0.02f)
            {
                _bareAccumulator -= 0.02f;
                RelaunchBareArrows();
                _bare!.Step(0.02f);
            }
        }
    }

    private void SetupEngine()
    {
        // The GUID gives each run an empty folder, so saved data from another run can't change the
        // scene.
        _dataDir = Path.Combine(Path.GetTempPath(), "quivrin-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDir);
        _host = new HeadlessHost(new HostOptions { DataDir = _dataDir, Seed = 1 });
        GameLayers.Register();
        var arrowLayer = LayerMask.NameToLayer(GameLayers.BulletPlayer);
        Physics2D.IgnoreLayerCollision(arrowLayer, arrowLayer); // arrows pass through each other, as in the game

        var ground = new Entity("ground");
        ground.Transform.Position2 = new Vector2(0, -0.5f);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(40, 1);

        for (var c = 0; c < BusyScene.Chains; c++)
        {
            RigidBody2D? previous = null;
            var top = BusyScene.ChainTop(c);
            for (var l = 0; l < BusyScene.Links; l++)
            {
                var e = new Entity($"link{c}_{l}");
                // Centres lie one link height apart, so neighbouring boxes meet edge to edge.
                e.Transform.Position2 = top - new Vector2(0, l * BusyScene.LinkHeight);
                var rb = e.AddComponent<RigidBody2D>();
                e.AddComponent<BoxCollider2D>().Size = new Vector2(BusyScene.LinkWidth, BusyScene.LinkHeight);
                if (previous != null)
                {
                    var hinge = e.AddComponent<HingeJoint2D>();
                    // Local to this link: its top edge, where it meets the link above.
                    hinge.Anchor = new Vector2(0, BusyScene.LinkHeight / 2);
                    hinge.ConnectedBody = previous;
                    hinge.UseLimits = true;
                    hinge.LowerAngle = -45;
                    hinge.UpperAngle = 45;
                }
                previous = rb;
            }
        }

        for (var a = 0; a < BusyScene.Arrows; a++)
        {
            var e = new Entity($"arrow{a}") { Layer = arrowLayer };
            e.Transform.Position2 = BusyScene.LaunchPoint(a);
            var rb = e.AddComponent<RigidBody2D>();
            var box = e.AddComponent<BoxCollider2D>();
            box.Size = BusyScene.ArrowSize;
            box.IsTrigger = true;
            rb.Velocity = BusyScene.LaunchVelocity(a, 0);
            e.AddComponent<BenchArrow>().Index = a;
        }

        for (var r = 0; r < BusyScene.RoutineComponents; r++) new Entity($"script{r}").AddComponent<BenchRoutines>();

        _host.Step(120); // past start-up, the chains have landed
    }

    private void SetupBare()
    {
        _bare = new World(new AVector2(0, -9.81f));
        var ground = _bare.CreateBody(new AVector2(0, -0.5f), 0, BodyType.Static);
        ground.CreateRectangle(40, 1, 1, AVector2.Zero);

        for (var c = 0; c < BusyScene.Chains; c++)
        {
            Body? previous = null;
            var top = BusyScene.ChainTop(c);
            for (var l = 0; l < BusyScene.Links; l++)
            {
                var p = top - new Vector2(0, l * BusyScene.LinkHeight);
                var body = _bare.CreateBody(new AVector2(p.X, p.Y), 0, BodyType.Dynamic);
                // The engine's defaults: mass 1 per body, friction 0.4, angular drag 0.05.
                var link = body.CreateRectangle(BusyScene.LinkWidth, BusyScene.LinkHeight, 1f / (BusyScene.LinkWidth * BusyScene.LinkHeight), AVector2.Zero);
                link.Friction = 0.4f;
                body.AngularDamping = 0.05f;
                if (previous != null)
                {
                    // The same hinge point in world coordinates: for link 1, half a link height
                    // below the chain's top centre, which is also the bottom edge of link 0.
                    var anchor = new AVector2(p.X, p.Y + BusyScene.LinkHeight / 2);
                    var joint = new RevoluteJoint(previous, body, anchor, useWorldCoordinates: true)
                    {
                        LimitEnabled = true,
                    };
                    // Radians here, the engine's hinge takes degrees: both allow 45 either way.
                    joint.SetLimits(-MathF.PI / 4, MathF.PI / 4);
                    _bare.Add(joint);
                }
                previous = body;
            }
        }

        // Zero matches the round 0 velocity given below. The array must be sized before the first
        // step, because relaunching indexes it by arrow.
        _bareRounds = new int[BusyScene.Arrows];
        for (var a = 0; a < BusyScene.Arrows; a++)
        {
            var p = BusyScene.LaunchPoint(a);
            var body = _bare.CreateBody(new AVector2(p.X, p.Y), 0, BodyType.Dynamic);
            // Density is one over the area, so the mass comes out as 1 whatever the arrow's size.
            var f = body.CreateRectangle(BusyScene.ArrowSize.X, BusyScene.ArrowSize.Y, 1f / (BusyScene.ArrowSize.X * BusyScene.ArrowSize.Y), AVector2.Zero);
            f.Friction = 0.4f;
            body.AngularDamping = 0.05f;
            f.IsSensor = true;
            f.CollisionCategories = Category.Cat9;
            // Everything but the arrows' own category, the counterpart of the ignored layer pair
            // in the engine scene.
            f.CollidesWith = Category.All & ~Category.Cat9;
            var v = BusyScene.LaunchVelocity(a, 0);
            body.LinearVelocity = new AVector2(v.X, v.Y);
            _bareArrows.Add(body);
        }

        // 120 frames make 100 steps, matching the engine's warm-up and leaving the accumulator
        // near zero.
        for (var i = 0; i < 120; i++) BareWorldStepOnce();
    }

    private void BareWorldStepOnce()
    {
        _bareAccumulator += 1f / 60f;
        while (_bareAccumulator + 1e-6f >= 0.02f)
        {
            _bareAccumulator -= 0.02f;
            RelaunchBareArrows();
            _bare!.Step(0.02f);
        }
    }

    /// <summary>
    /// Runs before each step and reuses the bodies, so the body count stays constant.
    /// </summary>
    private void RelaunchBareArrows()
    {
        for (var a = 0; a < _bareArrows.Count; a++)
        {
            var body = _bareArrows[a];
            if (body.Position.Y > BusyScene.FallOutY) continue;
            // Counted up first, so the first relaunch uses round 1; round 0 was the launch at
            // setup.
            _bareRounds[a]++;
            var p = BusyScene.LaunchPoint(a);
            var v = BusyScene.LaunchVelocity(a, _bareRounds[a]);
            body.SetTransform(new AVector2(p.X, p.Y), 0);
            // Replaces the speed gained in the fall, which moving the body alone would keep.
            body.LinearVelocity = new AVector2(v.X, v.Y);
        }
    }
}
