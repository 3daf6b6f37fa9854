/*
 * Exercises a small bow scene that runs without the Manager or a level. The Fixture registers the
 * templates, then sets up a camera, which turns world points into touches, and a pool, which
 * supplies arrows. One test follows the full path from touch to flying arrow; the others start an
 * arrow or hit a limb directly, to check rebounds, the return to the pool and the fall of the
 * target.
 */
namespace Quivrin.Tests.Modes;

/// <summary>The stand-alone ricochet prototype: its touch-aimed archer, bouncing arrow and jointed target.</summary>
public class RicochetPrototypeTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly TestHost T = new();
        public readonly Camera2D Camera;
        public readonly PoolingSystem Pool;

        public Fixture()
        {
            // Registered first, because the tests create the archer, the target and the arrows
            // from these templates.
            RicochetTemplates.Register();
            var camera = new Entity("Main Camera") { Tag = "MainCamera" };
            Camera = camera.AddComponent<Camera2D>();
            // The orthographic size is half the visible height, hence the 2; 128 is the number of
            // reference pixels in one world unit.
            Camera.OrthographicSize = Camera2D.ReferenceHeight / (2 * 128f);
            Pool = new Entity("Pool").AddComponent<PoolingSystem>();
            T.Step();
        }

        public void Dispose() => T.Dispose();
    }

    [Theory]
    [InlineData(5f, 3f, 1)]
    [InlineData(-6f, 2f, -1)]
    public void The_archer_turns_to_and_fires_at_the_last_point_held(float x, float y, int facing)
    {
        using var f = new Fixture();
        var archer = Templates.Instantiate(PrototypeTemplates.ArcherPath).GetComponent<PlayerRicochet>()!;
        f.T.Step();
        // The touch starts on the opposite side, so an archer that kept its first aim would face
        // and shoot the wrong way.
        f.T.Script.Press(f.Camera.WorldToScreen(new Vector2(-x, 1f)));
        f.T.Step(2);
        var last = new Vector2(x, y);
        f.T.Script.MoveTo(f.Camera.WorldToScreen(last));
        f.T.Step(2);
        Assert.Equal(facing, MathF.Sign(archer.Transform.LocalScale.X));
        Assert.Equal(last, archer.targetShoot!.Transform.Position2);
        Assert.True(archer.lineShoot!.ActiveSelf);
        f.T.Script.Release();
        f.T.Host.RunUntil(() => Entity.FindAll<BulletRicochet>().Any(b => b.Entity.ActiveInHierarchy), 30);
        f.T.Step();
        var arrow = Entity.FindAll<BulletRicochet>().Single(b => b.Entity.ActiveInHierarchy);
        var pivot = archer.rotateCharacter!.Position2;
        // The direction is measured from the pivot the bow turns on. A dot product above 0.999
        // between unit vectors allows about 2.6 degrees of error.
        Assert.True(Vector2.Dot(Vector2.Normalize(arrow.rig!.Velocity), Vector2.Normalize(last - pivot)) > 0.999f, $"{arrow.rig.Velocity}");
        Assert.False(archer.targetShoot.ActiveSelf);
    }

    /// <summary>
    /// Each incoming speed is only 2, so the result of at least 10 shows that Bounce raises slow
    /// arrows to a minimum; 0.001 is left for rounding.
    /// </summary>
    [Fact]
    public void Its_arrow_never_runs_out_of_rebounds_and_leaves_at_ten_or_more()
    {
        using var f = new Fixture();
        var arrow = f.Pool.Spawn_Arrow(PlayerRicochet.ArrowPool, 0, 0, 0)!.GetComponent<BulletRicochet>()!;
        arrow.InitNew(100, Vector3.Zero, true, new Vector3(100, 0, 0), false, false, false);
        f.T.Step();
        for (var i = 0; i < 20; i++)
        {
            // No wall is hit here, so the incoming velocity is set by hand: +2 meets a normal
            // pointing left, and the next -2 meets one pointing right.
            arrow.lastFrameVelocity = new Vector2(i % 2 == 0 ? 2f : -2f, 0);
            arrow.Bounce(i % 2 == 0 ? -Vector2.UnitX : Vector2.UnitX);
            Assert.True(arrow.Entity.ActiveSelf);
            Assert.True(arrow.rig!.Velocity.Length() >= 10f - 1e-3f);
        }
        Assert.False(arrow.colliderHit!.IsTrigger);
    }

    [Fact]
    public void Its_arrow_goes_back_to_the_pool_once_it_leaves_the_view()
    {
        using var f = new Fixture();
        var arrow = f.Pool.Spawn_Arrow(PlayerRicochet.ArrowPool, 0, 0, 0)!.GetComponent<BulletRicochet>()!;
        // Shot straight up, so it leaves through the top of the view and meets nothing on the way.
        arrow.InitNew(100, Vector3.Zero, true, new Vector3(0, 800, 0), false, false, false);
        f.T.Host.RunUntil(() => !arrow.Entity.ActiveSelf, 120);
        Assert.False(arrow.Entity.ActiveSelf);
    }

    [Fact]
    public void A_hit_on_one_limb_lets_the_whole_target_fall_with_that_limb_thrown()
    {
        using var f = new Fixture();
        var target = Templates.Instantiate(PrototypeTemplates.TargetPath).GetComponent<EnemyRicochet>()!;
        f.T.Step();
        var arm = target.Entity.Find("L Arm")!;
        var bodies = target.Entity.GetComponentsInChildren<RigidBody2D>(true);
        // Kinematic bodies ignore gravity, which lets the target hold its pose until it is hit.
        Assert.All(bodies, b => Assert.Equal(RigidbodyType2D.Kinematic, b.BodyType));
        arm.GetComponent<EnemyHitRicochet>()!.Hit(new Vector2(-4f, 2f));
        Assert.True(target.IsLimp);
        Assert.False(target.anim!.Enabled);
        Assert.All(bodies, b => Assert.Equal(RigidbodyType2D.Dynamic, b.BodyType));
        // Read before the next step, while gravity and the joints have not yet changed the
        // velocity.
        Assert.Equal(new Vector2(-4f, 2f), arm.GetComponent<RigidBody2D>()!.Velocity);
        var y = target.Entity.Find("Torso")!.Transform.Position.Y;
        f.T.Host.RunSeconds(0.5f);
        Assert.True(target.Entity.Find("Torso")!.Transform.Position.Y < y - 0.3f, "the target did not fall");
    }
}
