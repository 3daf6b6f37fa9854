/*
 * Objects are switched off, changed and switched on again the way a pool does it, and the
 * collider's Fixtures and the point queries show what became of the shapes. Arrow builds the usual
 * subject, a body with a thin box. Shapes must survive a plain rest unchanged, but be replaced
 * when scale or size changed meanwhile. The last two tests switch the collider and the body
 * separately, which changes what the collider is attached to. Times passed to RunFixed are
 * absolute, so they rise within each test.
 */
namespace Quivrin.Tests.Platform.Physics;

/// <summary>Colliders of pooled objects: shapes kept while at rest, rebuilt only when they must be.</summary>
public class ReenableTests
{
    /// <summary>
    /// Gravity is off so the arrow stays at (0, 3) while time runs. The flag picks whether the
    /// collider is added before or after the body, since a collider added first has no body to join
    /// yet.
    /// </summary>
    private static Entity Arrow(bool colliderFirst)
    {
        var e = new Entity("arrow");
        e.Transform.Position2 = new Vector2(0, 3);
        if (colliderFirst) e.AddComponent<BoxCollider2D>().Size = new Vector2(1, 0.2f);
        var rb = e.AddComponent<RigidBody2D>();
        rb.GravityScale = 0;
        if (!colliderFirst) e.AddComponent<BoxCollider2D>().Size = new Vector2(1, 0.2f);
        return e;
    }

    /// <summary>
    /// Compares by distance, since computed bounds need not match the exact floats.
    /// </summary>
    private static void AssertSize(Vector2 expected, Collider2D c) =>
        Assert.True(Vector2.Distance(expected, c.Bounds.Size) < 1e-3f, $"size {c.Bounds.Size}, expected {expected}");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pooled_object_comes_back_with_the_same_shapes_and_still_collides(bool colliderFirst)
    {
        using var host = new TestHost();
        var zone = Scene2D.StaticBox("zone", new Vector2(5, 3), new Vector2(1, 1), trigger: true);
        var probe = zone.AddComponent<ContactProbe>();
        var arrow = Arrow(colliderFirst);
        var box = arrow.GetComponent<BoxCollider2D>()!;
        host.RunFixed(0.1);
        // Copied to an array so that the later comparison is against the shapes of now, whatever
        // happens to the collider's own list.
        var kept = box.Fixtures.ToArray();
        Assert.Single(kept);

        arrow.SetActive(false);
        host.RunFixed(0.2);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0, 3)));
        // Moved while inactive, so the arrow must reappear at the new place and not where it was
        // switched off.
        arrow.Transform.Position2 = new Vector2(5, 3);
        arrow.SetActive(true);
        host.RunFixed(0.3);

        Assert.Equal(kept, box.Fixtures);
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(5, 3)));
        // The arrow began at x 0, far from the zone at 4.5 to 5.5, so the one entry comes from its
        // return.
        Assert.Equal(1, probe.Count("TriggerEnter"));
        AssertSize(new Vector2(1, 0.2f), box);
    }

    [Fact]
    public void Shapes_are_rebuilt_when_the_scale_or_size_changed_while_at_rest()
    {
        using var host = new TestHost();
        var arrow = Arrow(false);
        var box = arrow.GetComponent<BoxCollider2D>()!;
        host.RunFixed(0.1);
        var kept = box.Fixtures[0];

        // No step runs between off and on, so the change must be noticed even when the rest lasts
        // no time at all.
        arrow.SetActive(false);
        arrow.Transform.LocalScale = new Vector3(2, 2, 1);
        arrow.SetActive(true);
        host.RunFixed(0.2);
        Assert.NotSame(kept, box.Fixtures[0]);
        AssertSize(new Vector2(2, 0.4f), box);

        arrow.SetActive(false);
        box.Size = new Vector2(3, 1);
        arrow.SetActive(true);
        host.RunFixed(0.3);
        // The scale of 2 still holds, so 3 by 1 becomes 6 by 2. Exactly one fixture shows that the
        // new shape replaced the old one.
        AssertSize(new Vector2(6, 2), box);
        Assert.Single(box.Fixtures);
    }

    [Fact]
    public void A_collider_switched_off_on_a_body_that_stays_on_stops_colliding_and_the_mass_follows()
    {
        using var host = new TestHost();
        var body = Scene2D.Body("enemy", new Vector2(0, 3), gravityScale: 0);
        body.Mass = 2;
        var head = new Entity("head");
        head.SetParent(body.Entity, false);
        // The body is at (0, 3), which puts the head at (2, 3), the point queried below.
        head.Transform.LocalPosition = new Vector3(2, 0, 0);
        head.AddComponent<CircleCollider2D>().Radius = 0.3f;
        body.With<BoxCollider2D>();
        host.RunFixed(0.1);
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(2, 3)));

        head.SetActive(false);
        // Checked once before any step and again after some, so the head must vanish at once and
        // stay away.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2, 3)));
        host.RunFixed(0.2);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2, 3)));
        Assert.Empty(head.GetComponent<CircleCollider2D>()!.Fixtures);
        // The engine body must still weigh the 2 set above with only its own box left.
        Assert.Equal(2f, body.Body!.Mass, 3);

        head.SetActive(true);
        host.RunFixed(0.3);
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(2, 3)));
    }

    [Fact]
    public void A_collider_left_on_when_its_body_is_switched_off_joins_a_static_body_of_its_own()
    {
        using var host = new TestHost();
        var body = Scene2D.Body("crate", new Vector2(0, 3), gravityScale: 0);
        var box = body.With<BoxCollider2D>();
        host.RunFixed(0.1);
        // Only the component is switched off; the entity and its box stay active, so the box must
        // remain solid where it is.
        body.Enabled = false;
        host.RunFixed(0.2);
        Assert.Null(box.AttachedRigidbody);
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(0, 3)));

        // Now the other way round: with the body on and the box off nothing may be found, and
        // switching the box on must attach it to the body again.
        box.Enabled = false;
        body.Enabled = true;
        host.RunFixed(0.3);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0, 3)));
        box.Enabled = true;
        host.RunFixed(0.4);
        Assert.Same(body, box.AttachedRigidbody);
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(0, 3)));
    }
}
