/*
 * Covers the skeletal rig together with the components that drive or follow it. Archer builds the
 * shared figure of three bones, three parts and two clips, and each clip has the name of an
 * animator state, which is how a state finds its poses. Pose tests play a state, move time on and
 * read a bone's rotation or a follower's position. Drawing tests run the engine's draw passes into
 * a Recorder and judge order and opacity from the colours it collected.
 */
namespace Quivrin.Tests.Platform.Animation;

public class RigTests
{
    /// <summary>
    /// Keeps the colour of each triangle batch in call order, so a test can read back which part
    /// was drawn when and how opaque it was. Text, clipping and clearing leave no trace.
    /// </summary>
    private sealed class Recorder : IDrawBackend
    {
        public readonly List<Color> Colors = new();
        public int Width => 1920;
        public int Height => 1080;
        public void Clear(Color color) { }
        public void Triangles(ReadOnlySpan<Vector2> vertices, Color color) => Colors.Add(color);
        /// <summary>
        /// A batch with a colour per vertex is recorded by its first vertex, so it must hold at
        /// least one colour.
        /// </summary>
        public void Triangles(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors) => Colors.Add(colors[0]);
        public void Text(string text, Vector2 position, float size, Color color, float rotation = 0f) { }
        public Vector2 MeasureText(string text, float size) => Vector2.Zero;
        public void PushClip(float x, float y, float width, float height) { }
        public void PopClip() { }
    }

    /// <summary>
    /// The three red values differ (10, 200 and 0), so the drawing tests can tell the parts apart
    /// by R alone.
    /// </summary>
    private static readonly Color Body = new(10, 20, 30);
    private static readonly Color Arm = new(200, 0, 0);
    private static readonly Color Head = new(0, 200, 0);

    /// <summary>An archer: hips at the origin, a torso up, an arm off the torso's top pointing right.</summary>
    private static (Rig rig, Animator anim) Archer()
    {
        var e = new Entity("archer");
        var anim = e.AddComponent<Animator>();
        // Idle is the current state without any call to Play; the clone test relies on this.
        anim.AddState("Idle", 1f, loop: true);
        anim.AddState("Attack", 0.4f);
        var rig = e.AddComponent<Rig>();
        rig.AddBone("hips", null, Vector2.Zero);
        rig.AddBone("torso", "hips", Vector2.Zero, 90, 1f);
        // The offset is in the torso's frame: the torso is turned by 90 degrees, so (1, 0) lands
        // at (0, 1), its top. The arm's own -90 cancels that turn, and the arm points right.
        rig.AddBone("arm", "torso", new Vector2(1f, 0), -90, 0.5f);
        // Parts are numbered as they are added: arm 0, torso 1, head 2. The arm comes first but
        // has the highest order, so adding order and drawing order differ.
        rig.AddPart("arm", Shape.Rect(0, -0.05f, 0.5f, 0.1f).Fill(Arm), order: 2);
        rig.AddPart("torso", Shape.Rect(0, -0.2f, 1f, 0.4f).Fill(Body));
        rig.AddPart("torso", Shape.Circle(1.2f, 0, 0.2f).Fill(Head), order: 1);
        // A key's interpolation governs the stretch after it. The key at 0.5 is linear towards
        // 0.75, while the other two blend smoothly. The state lasts 1 s, so the last 0.25 s leads
        // from 20 degrees back to the first key's 0.
        rig.AddClip(new RigClip("Idle")
            .Key(0f, p => p.Rotate("arm", 0))
            .Key(0.5f, p => p.Rotate("arm", 40).Move("hips", 0, -0.1f), PoseInterpolation.Linear)
            .Key(0.75f, p => p.Rotate("arm", 20)));
        rig.AddClip(new RigClip("Attack").Key(0f, p => p.Rotate("arm", 0), PoseInterpolation.Linear).Key(0.4f, p => p.Rotate("arm", 90)));
        return (rig, anim);
    }

    [Theory]
    [InlineData(0.25f, 20f)]    // smooth from 0 to 40: the midpoint is exact
    [InlineData(0.625f, 30f)]   // linear from 40 to 20
    [InlineData(0.875f, 10f)]   // the loop blends from the last key (20) back to the first (0)
    [InlineData(1.25f, 20f)]    // the second pass
    public void The_animator_state_drives_its_clip_on_the_rig(float time, float armRotation)
    {
        using var t = new TestHost();
        var (rig, anim) = Archer();
        t.Step();
        // Play rewinds to time 0 although Idle has already run for one frame. Without that, the
        // extra 1/60 s would shift the linear stretch, at 80 degrees per second, by about 1.3
        // degrees.
        anim.Play("Idle");
        anim.Advance(time);
        Assert.Equal(armRotation, rig.PoseRotation("arm"), 3);
    }

    [Fact]
    public void A_non_looping_state_holds_its_last_pose()
    {
        using var t = new TestHost();
        var (rig, anim) = Archer();
        t.Step();
        anim.Play("Attack");
        // 12 frames are 0.2 s, half of the 0.4 s swing from 0 to 90 degrees.
        t.Step(12);
        Assert.Equal(45f, rig.PoseRotation("arm"), 0);
        // These 60 frames run far past the end of the state, so 90 shows that the last key is held
        // and not blended back to 0.
        t.Step(60);
        Assert.Equal(90f, rig.PoseRotation("arm"), 3);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-1f, 180f, 0f)]
    public void A_bone_follower_sits_on_its_bone_and_points_along_it_also_when_flipped(float scaleX, float expectedAngle, float clipTime)
    {
        using var t = new TestHost();
        var (rig, anim) = Archer();
        rig.Transform.Position = new Vector3(3, 1, 0);
        // A scale of -1 mirrors the figure about x = 3: the tip moves from 3.5 to 2.5, and the
        // arm's direction turns from 0 to 180 degrees.
        rig.Transform.LocalScale = new Vector3(scaleX, 1, 1);
        var hand = new Entity("bow hand").AddComponent<BoneFollower>();
        hand.Rig = rig;
        hand.BoneName = "arm";
        hand.Offset = new Vector2(0.5f, 0); // the arm's tip
        t.Step();
        anim.Play("Attack");
        anim.Advance(clipTime);
        // Advance changes the pose outside a frame, so the follower is moved by hand before its
        // transform is read.
        hand.Follow();
        // The arm starts at the torso's top (3, 2) and points right (left when flipped), half a unit long.
        Assert.True(Vector2.Distance(new Vector2(3 + 0.5f * scaleX, 2), hand.Transform.Position2) < 1e-4f, $"{hand.Transform.Position2}");
        // Brings the angle into 0 to 360, so that -180 and 180 count as the same direction: -180 +
        // 360 = 180.
        Assert.Equal(expectedAngle, ((hand.Transform.Rotation % 360) + 360) % 360, 2);
    }

    [Fact]
    public void Parts_draw_by_order_then_bone_and_the_rig_colour_tints_them()
    {
        using var t = new TestHost();
        new Entity("cam") { Tag = "MainCamera" }.AddComponent<Camera2D>();
        var (rig, _) = Archer();
        t.Step();
        // The entries are part numbers: torso (order 0), head (order 1), arm (order 2).
        Assert.Equal(new[] { 1, 2, 0 }, rig.DrawOrder);
        // White leaves red, green and blue as they are, so only the opacity of the parts changes,
        // from 255 to 128.
        rig.Color = new Color(255, 255, 255, 128);
        var rec = new Recorder();
        foreach (var pass in EngineSystems.DrawPasses) pass.Draw(rec);
        // A shape may be drawn in several batches; Distinct folds these and keeps the order of
        // first appearance.
        Assert.Equal(new[] { Body.R, Head.R, Arm.R }, rec.Colors.Select(c => c.R).Distinct());
        Assert.All(rec.Colors, c => Assert.Equal(128, c.A));
    }

    [Fact]
    public void The_after_image_draws_faded_copies_of_earlier_poses_while_switched_on()
    {
        using var t = new TestHost();
        new Entity("cam") { Tag = "MainCamera" }.AddComponent<Camera2D>();
        var (rig, _) = Archer();
        var trail = rig.Entity.AddComponent<RigAfterImage>();
        trail.Count = 3;
        // 20 frames leave time for more than enough snapshots to show that Count caps them at 3.
        t.Step(20);
        Assert.Equal(3, trail.SnapshotCount);
        var rec = new Recorder();
        foreach (var pass in EngineSystems.DrawPasses) pass.Draw(rec);
        var arms = rec.Colors.Where(c => c.R == Arm.R && c.G == 0).Select(c => c.A).Distinct().ToList();
        Assert.Equal(4, arms.Count); // three copies with rising opacity, then the rig itself
        Assert.True(arms[0] < arms[1] && arms[1] < arms[2] && arms[2] < arms[3]);

        trail.Enabled = false;
        rec.Colors.Clear();
        // No frame passes in between, so switching the trail off must already count in the next
        // draw. Only the rig's own opacity is left.
        foreach (var pass in EngineSystems.DrawPasses) pass.Draw(rec);
        Assert.Single(rec.Colors.Where(c => c.R == Arm.R && c.G == 0).Select(c => c.A).Distinct());
    }

    [Fact]
    public void A_fade_tween_works_on_the_rig_and_a_clone_poses_on_its_own()
    {
        using var t = new TestHost();
        var (rig, anim) = Archer();
        t.Step();
        rig.DoFade(0f, 0.5f);
        var copy = rig.Entity.Clone().GetComponent<Rig>()!;
        // A frame runs the clone's Start before its animator is used.
        t.Step();
        copy.Animator!.Play("Attack");
        // 40 frames are about 0.67 s, longer than both the 0.5 s fade and the 0.4 s attack.
        t.Step(40);
        Assert.Equal(0, rig.Color.A);
        Assert.Equal(90f, copy.PoseRotation("arm"), 3);
        Assert.Equal("Idle", anim.CurrentStateName);
        // Idle never turns the arm beyond 40 degrees, so 90 here would mean that the clone's pose
        // had leaked into the source.
        Assert.NotEqual(90f, rig.PoseRotation("arm"));
    }

    [Fact]
    public void Skeleton_animation_plays_track_0_with_its_own_loop_flag_and_completion()
    {
        using var t = new TestHost();
        var (rig, _) = Archer();
        var ske = rig.Entity.AddComponent<SkeletonAnimation>();
        t.Step();
        var done = 0;
        ske.SetAnimation(0, "Idle", loop: false, () => done++);
        // 70 frames outlast the 1 s of Idle. The animator declares Idle as looping, so completion
        // shows that the flag given here wins, and the callback runs once.
        t.Step(70);
        Assert.Equal(1, done);
        Assert.True(ske.IsComplete);
        ske.SetAnimation(0, "Attack", loop: true);
        // Attack is declared without a loop and lasts 0.4 s. Still playing after 1 s, it must have
        // taken the loop flag from SetAnimation.
        t.Step(60);
        Assert.Equal("Attack", ske.AnimationName);
        Assert.True(ske.Animator.IsPlaying("Attack"));
        Assert.Throws<ArgumentOutOfRangeException>(() => ske.SetAnimation(1, "Idle", true));
    }

    [Fact]
    public void A_bad_bone_name_is_refused_with_the_name()
    {
        using var t = new TestHost();
        var (rig, _) = Archer();
        var ex = Assert.Throws<ArgumentException>(() => rig.AddBone("hand", "wrist", Vector2.Zero));
        // The message has to name the missing parent, not the bone being added.
        Assert.Contains("wrist", ex.Message);
        Assert.Throws<ArgumentException>(() => rig.AddPart("tail", Shape.Circle(0, 0, 1)));
    }
}
