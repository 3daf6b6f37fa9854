/*
 * Rays, circles, boxes and points are cast at small scenes whose answers can be worked out by
 * hand. Each test opens a TestHost first, places colliders through Scene2D and then asks
 * Physics2D. The first three tests query static boxes without a single step, so a collider must be
 * visible to queries as soon as it is placed. The last one moves the fixed clock forward after
 * each scale change before it reads the bounds.
 */
namespace Quivrin.Tests.Platform.Physics;

public class QueryTests
{
    [Fact]
    public void RaycastAll_returns_hits_in_order_along_the_ray_and_Raycast_the_nearest()
    {
        using var host = new TestHost();
        // Created out of order along the ray, so the sorted result can't come from creation order.
        foreach (var x in new[] { 5f, 2f, 8f }) Scene2D.StaticBox("box" + x, new Vector2(x, 0), new Vector2(1, 1));
        var behind = Scene2D.StaticBox("behind", new Vector2(-4, 0), new Vector2(1, 1));

        var hits = Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 20f);
        Assert.Equal(new[] { "box2", "box5", "box8" }, hits.Select(h => h.Collider!.Name));
        // The box at 2 is 1 wide, so its near face is at 1.5.
        Assert.Equal(1.5f, hits[0].Distance, 3);
        Assert.Equal(new Vector2(-1, 0), hits[0].Normal);
        Assert.True(hits.Zip(hits.Skip(1)).All(p => p.First.Fraction <= p.Second.Fraction));

        var first = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 20f);
        Assert.True(first);
        Assert.Equal("box2", first.Collider!.Name);
        Assert.Equal(new Vector2(1.5f, 0), first.Point);
        // A ray of length 1 ends before that face at 1.5, so nothing is hit.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 1f));
        Assert.Equal(behind, Physics2D.Raycast(Vector2.Zero, -Vector2.UnitX, 10f).Collider);
    }

    [Fact]
    public void Queries_filter_by_layer_mask_and_skip_Ignore_Raycast_by_default()
    {
        using var host = new TestHost();
        GameLayers.Register();
        var enemy = Scene2D.StaticBox("enemy", new Vector2(2, 0), new Vector2(1, 1));
        enemy.Entity.Layer = LayerMask.NameToLayer("enemy");
        var cart = Scene2D.StaticBox("cart", new Vector2(4, 0), new Vector2(1, 1));
        cart.Entity.Layer = LayerMask.NameToLayer("Ignore Raycast");
        Scene2D.StaticBox("wall", new Vector2(6, 0), new Vector2(1, 1));

        // The cart at 4 lies between the two hits but is on the layer the default mask leaves out;
        // naming AllLayers below brings it back.
        Assert.Equal(new[] { "enemy", "wall" }, Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 10f).Select(h => h.Collider!.Name));
        Assert.Equal(3, Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 10f, Physics2D.AllLayers).Length);
        var enemies = LayerMask.GetMask("enemy");
        // Starting at 3, the ray has already passed the enemy (1.5 to 2.5). It crosses the cart
        // and stops at the wall, and with the enemy mask it finds nothing.
        Assert.Equal("wall", Physics2D.Raycast(new Vector2(3, 0), Vector2.UnitX, 10f).Collider!.Name);
        Assert.False(Physics2D.Raycast(new Vector2(3, 0), Vector2.UnitX, 10f, enemies));

        // The circle reaches from 1 to 7 and touches all three boxes, so the mask alone narrows
        // the result to the enemy.
        Assert.Equal(new[] { "enemy" }, Physics2D.OverlapCircleAll(new Vector2(4, 0), 3f, enemies).Select(c => c.Name));
        var found = new List<Collider2D>();
        // A radius of 2.2 reaches 1.8 to 6.2, just into the enemy (up to 2.5) and the wall (from
        // 5.5). The cart in the middle counts only with AllLayers, hence 3 and then 2.
        Assert.Equal(3, Physics2D.OverlapCircle(new Vector2(4, 0), 2.2f, found, Physics2D.AllLayers));
        Assert.Equal(2, Physics2D.OverlapCircle(new Vector2(4, 0), 2.2f, found));
        Assert.Null(Physics2D.OverlapCircle(new Vector2(4, 2), 0.4f));
        // The box spans y 0.4 to 1.6 and so dips 0.1 below the enemy's top at 0.5.
        Assert.Equal(enemy, Physics2D.OverlapBox(new Vector2(2, 1), new Vector2(0.5f, 1.2f)));
        // Turned 45 degrees, the small box reaches about 0.14 below its centre, to about 1.06,
        // still clear of the tops at 0.5.
        Assert.Null(Physics2D.OverlapBox(new Vector2(3, 1.2f), new Vector2(0.2f, 0.2f), 45f));
        Assert.Equal(enemy, Physics2D.OverlapPoint(new Vector2(2.4f, 0.4f)));
        // The point is the very centre of the cart, so only the default mask can make this null.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(4f, 0f)));
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_reports_it_at_distance_zero()
    {
        using var host = new TestHost();
        Scene2D.StaticBox("inside", Vector2.Zero, new Vector2(2, 2));
        Scene2D.StaticBox("ahead", new Vector2(4, 0), new Vector2(1, 1));
        var hits = Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 10f);
        Assert.Equal(new[] { "inside", "ahead" }, hits.Select(h => h.Collider!.Name));
        Assert.Equal(0f, hits[0].Distance);
        Assert.Equal("inside", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f).Collider!.Name);
    }

    [Fact]
    public void Colliders_follow_their_object_scale_offset_and_size()
    {
        using var host = new TestHost();
        var rb = Scene2D.Body("crate", Vector2.Zero, RigidbodyType2D.Kinematic);
        var box = rb.With<BoxCollider2D>(b => { b.Size = new Vector2(1, 0.5f); b.Offset = new Vector2(0.5f, 0); });
        // Read before any step: the bounds must already show the size given in setup.
        Assert.True(Vector2.Distance(new Vector2(1, 0.5f), box.Bounds.Size) < 1e-4f);

        rb.Transform.LocalScale = new Vector3(2, 3, 1);
        // The scale (2, 3) turns the size 1 by 0.5 into 2 by 1.5 and the offset 0.5 into 1. The
        // box then covers x 0 to 2 and y -0.75 to 0.75, which holds the point (1.9, 0.7) tested
        // below.
        host.RunFixed(0.02);
        Assert.Equal(2f, box.Bounds.Size.X, 3);
        Assert.Equal(1.5f, box.Bounds.Size.Y, 3);
        Assert.Equal(1f, box.Bounds.Center.X, 3);
        Assert.True(box.OverlapPoint(new Vector2(1.9f, 0.7f)));

        rb.Transform.LocalScale = new Vector3(-1, 1, 1); // a flip mirrors the offset
        host.RunFixed(0.04);
        Assert.Equal(-0.5f, box.Bounds.Center.X, 3);

        var ball = Scene2D.Body("ball", new Vector2(10, 0), RigidbodyType2D.Kinematic).With<CircleCollider2D>();
        // The radius changes after the collider was added, and no step follows: both the bounds
        // and the query must show it at once. The right edge is then at 12, just past the point at
        // 11.9.
        ball.Radius = 2f;
        Assert.Equal(4f, ball.Bounds.Size.X, 3);
        Assert.Equal(ball, Physics2D.OverlapPoint(new Vector2(11.9f, 0)));

        var capsule = Scene2D.Body("pill", new Vector2(20, 0), RigidbodyType2D.Kinematic).With<CapsuleCollider2D>(c => c.Size = new Vector2(1, 3));
        Assert.True(Vector2.Distance(new Vector2(1, 3), capsule.Bounds.Size) < 1e-4f);
        var poly = Scene2D.Body("ell", new Vector2(30, 0), RigidbodyType2D.Kinematic).With<PolygonCollider2D>(p =>
            p.Points = new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 1), new Vector2(1, 1), new Vector2(1, 2), new Vector2(0, 2) });
        // In local terms this is (0.5, 1.5), inside the upright arm of the L.
        Assert.True(poly.OverlapPoint(new Vector2(30.5f, 1.5f)));
        Assert.False(poly.OverlapPoint(new Vector2(31.5f, 1.5f))); // the concave corner is empty
        var edge = Scene2D.Body("line", new Vector2(40, 0), RigidbodyType2D.Kinematic).With<EdgeCollider2D>(e =>
            e.Points = new[] { new Vector2(-1, 0), new Vector2(1, 0), new Vector2(1, 1) });
        // An edge has no inside, so it is tested with a ray: straight down from y 2 onto the
        // segment at y 0.
        Assert.Equal(edge, Physics2D.Raycast(new Vector2(40, 2), -Vector2.UnitY, 5f).Collider);
    }
}
