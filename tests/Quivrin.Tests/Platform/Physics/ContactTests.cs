/*
 * Checks which contact callbacks a physics step raises, on which side of a pair, and how layers
 * filter them. Most tests build a scene through Scene2D inside a TestHost, attach a ContactProbe,
 * advance time and read what the probe recorded. Events are stored as kind and other object, such
 * as "TriggerEnter:zone", and can also be counted by kind. RunFixed takes the absolute time to
 * reach, not a duration, so successive calls in one test use growing values. Layer rules and
 * PhysicsWorld.PlainPaths are static state, and the test that switches PlainPaths puts it back
 * itself.
 */
namespace Quivrin.Tests.Platform.Physics;

public class ContactTests
{
    /// <summary>Whichever side listens hears the pair, also when the other side has nobody listening.</summary>
    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(false, false, true, true)]
    [InlineData(false, false, true, false)]
    [InlineData(false, false, false, true)]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, false, true)]
    [InlineData(false, true, true, false)]
    public void A_kinematic_body_gets_contacts_with_static_colliders(bool trigger, bool groundTrigger, bool hazardListens, bool groundListens)
    {
        using var host = new TestHost();
        var ground = Scene2D.StaticBox("ground", Vector2.Zero, new Vector2(2, 1), groundTrigger);
        var groundProbe = groundListens ? ground.AddComponent<ContactProbe>() : null;
        var hazard = Scene2D.Body("hazard", new Vector2(-3, 0), RigidbodyType2D.Kinematic);
        hazard.With<BoxCollider2D>(b => { b.Size = new Vector2(0.5f, 0.5f); b.IsTrigger = trigger; });
        var hazardProbe = hazardListens ? hazard.AddComponent<ContactProbe>() : null;
        // At 5 units a second the hazard goes from x = -3 to x = 3 in 1.2 s. Its half width of
        // 0.25 meets the ground's edge at x = -1.25 after 0.35 s and clears it at x = 1.25 after
        // 0.85 s, so both enter and exit fall within the run.
        hazard.Velocity = new Vector2(5f, 0f);

        host.RunFixed(1.2); // crosses the ground box and leaves it

        // One trigger in the pair is enough to turn the contact into a trigger contact for both
        // sides, so both probes are checked against the same kind.
        var sensor = trigger || groundTrigger;
        var enter = sensor ? "TriggerEnter" : "CollisionEnter";
        var exit = sensor ? "TriggerExit" : "CollisionExit";
        foreach (var (probe, other) in new[] { (hazardProbe, "ground"), (groundProbe, "hazard") })
        {
            // A null probe marks a side without a listener. Every data row has at least one
            // listening side, so the loop never passes without asserting.
            if (probe == null) continue;
            Assert.Equal(1, probe.Count(enter));
            Assert.Equal(1, probe.Count(exit));
            Assert.Contains(enter + ":" + other, probe.Events);
        }
    }

    [Fact]
    public void A_falling_body_reports_enter_stay_and_a_normal_pointing_away_from_the_ground()
    {
        using var host = new TestHost();
        Scene2D.StaticBox("ground", Vector2.Zero, new Vector2(10, 1));
        var ball = Scene2D.Body("ball", new Vector2(0, 2));
        ball.With<CircleCollider2D>(c => c.Radius = 0.25f);
        var probe = ball.AddComponent<ContactProbe>();
        // The ball's underside falls 1.25 units to the ground's top at y = 0.5, which takes about
        // 0.5 s. The remaining 1.5 s hold some 75 steps of 0.02 s, far more than the ten stays
        // asked for below, and any bounce off the ground would show up as an exit.
        host.RunFixed(2.0);
        Assert.Equal(1, probe.Count("CollisionEnter"));
        Assert.True(probe.Count("CollisionStay") > 10);
        Assert.Equal(0, probe.Count("CollisionExit"));
        Assert.True(probe.LastNormal.Y > 0.9f, $"normal {probe.LastNormal}");
    }

    [Fact]
    public void A_body_type_switch_inside_a_contact_callback_takes_effect_after_the_step()
    {
        using var host = new TestHost();
        var target = Scene2D.Body("target", new Vector2(0, 0), RigidbodyType2D.Kinematic);
        target.With<BoxCollider2D>();
        var arrow = Scene2D.Body("arrow", new Vector2(-2, 0), gravityScale: 0f);
        arrow.With<BoxCollider2D>(b => { b.Size = new Vector2(0.4f, 0.05f); b.IsTrigger = true; });
        arrow.Velocity = new Vector2(10f, 0f);
        var probe = arrow.AddComponent<ContactProbe>();
        // Stays null unless the callback runs, so the NotNull check below separates "never hit"
        // from "hit but moved on".
        Vector2? stuckAt = null;
        probe.OnEvent = (kind, other) =>
        {
            if (kind != "TriggerEnter") return;
            arrow.Velocity = Vector2.Zero;
            // This runs while the contact is being reported. The position is taken after the
            // switch and the re-parenting, so any later drift or jump of the arrow shows up in the
            // comparison after the run.
            arrow.BodyType = RigidbodyType2D.Kinematic;
            arrow.Entity.SetParent(other.Entity);
            stuckAt = arrow.Position;
        };

        host.RunFixed(0.5);

        Assert.NotNull(stuckAt);
        Assert.Equal(RigidbodyType2D.Kinematic, arrow.BodyType);
        Assert.Equal(stuckAt!.Value.X, arrow.Position.X, 3);
        Assert.Equal(1, probe.Count("TriggerEnter"));
        Assert.Equal(0, probe.Count("TriggerExit")); // kinematic against kinematic keeps the pair
        Assert.True(probe.Count("TriggerStay") > 5);
    }

    [Theory]
    [InlineData(RigidbodyType2D.Dynamic)]
    [InlineData(RigidbodyType2D.Kinematic)]
    public void A_trigger_enabled_while_already_overlapping_raises_enter(RigidbodyType2D otherType)
    {
        using var host = new TestHost();
        var zone = Scene2D.StaticBox("zone", Vector2.Zero, new Vector2(3, 3), trigger: true);
        // Disabled before the first step, so the hero starts inside a zone that takes no part in
        // contacts. Nobody moves afterwards; only the Enabled flag can cause the events that
        // follow.
        zone.Enabled = false;
        var zoneProbe = zone.AddComponent<ContactProbe>();
        var hero = Scene2D.Body("hero", Vector2.Zero, otherType, gravityScale: 0f);
        hero.With<CircleCollider2D>();
        var heroProbe = hero.AddComponent<ContactProbe>();
        host.RunFixed(0.1);
        Assert.Empty(heroProbe.Events);

        zone.Enabled = true;
        // From 0.1 to 0.12 is a single step. Comparing the whole event list therefore also proves
        // that the step of the enter does not report a stay as well.
        host.RunFixed(0.12);
        Assert.Equal(new[] { "TriggerEnter:zone" }, heroProbe.Events);
        Assert.Equal(new[] { "TriggerEnter:hero" }, zoneProbe.Events);

        zone.Enabled = false;
        host.RunFixed(0.14);
        Assert.Equal("TriggerExit:zone", heroProbe.Events[^1]);
    }

    [Fact]
    public void Destroying_an_object_in_contact_sends_exit_to_the_other_side_only()
    {
        using var host = new TestHost();
        var zone = Scene2D.StaticBox("zone", Vector2.Zero, new Vector2(3, 3), trigger: true);
        var zoneProbe = zone.AddComponent<ContactProbe>();
        var coin = Scene2D.Body("coin", Vector2.Zero, gravityScale: 0f);
        coin.With<CircleCollider2D>();
        var coinProbe = coin.AddComponent<ContactProbe>();
        host.RunFixed(0.1);
        // The coin has no gravity and rests in the middle of the zone, so only its destruction can
        // end the contact. The test keeps its own reference to coinProbe and can still read the
        // recorded events afterwards.
        coin.Entity.Destroy();
        host.RunFixed(0.2);
        Assert.Equal("TriggerExit:coin", zoneProbe.Events[^1]);
        Assert.DoesNotContain("TriggerExit:zone", coinProbe.Events);
    }

    [Fact]
    public void Contacts_reach_the_body_object_of_a_child_collider()
    {
        using var host = new TestHost();
        Scene2D.StaticBox("ground", Vector2.Zero, new Vector2(10, 1));
        var enemy = Scene2D.Body("enemy", new Vector2(0, 2));
        var bodyProbe = enemy.AddComponent<ContactProbe>();
        var head = new Entity("head");
        head.SetParent(enemy.Entity, false);
        // The enemy has no collider of its own, so this circle alone carries it. The circle's
        // lowest point is 0.5 + 0.3 = 0.8 below the enemy, and with the ground's top at 0.5 the
        // body comes to rest near y = 1.3, inside the range checked below.
        head.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        head.AddComponent<CircleCollider2D>().Radius = 0.3f;
        var headProbe = head.AddComponent<ContactProbe>();
        host.RunFixed(2.0);
        Assert.Equal(enemy, head.GetComponent<CircleCollider2D>()!.AttachedRigidbody);
        Assert.Equal(1, headProbe.Count("CollisionEnter"));
        Assert.Equal(1, bodyProbe.Count("CollisionEnter"));
        Assert.True(enemy.Position.Y < 1.5f && enemy.Position.Y > 1.2f, $"rests at {enemy.Position}");
    }

    [Fact]
    public void The_layer_matrix_filters_contacts_and_can_change_at_run_time()
    {
        using var host = new TestHost();
        GameLayers.Register();
        var ground = Scene2D.StaticBox("ground", Vector2.Zero, new Vector2(10, 1));
        ground.Entity.Layer = LayerMask.NameToLayer("enemy");
        var ball = Scene2D.Body("ball", new Vector2(0, 2));
        ball.Entity.Layer = LayerMask.NameToLayer("bulletPlayer");
        ball.With<CircleCollider2D>(c => c.Radius = 0.25f);
        Physics2D.IgnoreLayerCollision(LayerMask.NameToLayer("enemy"), LayerMask.NameToLayer("bulletPlayer"));
        // Asks by number for the pair that was set by name: enemy is layer 10 and bulletPlayer is
        // layer 8. The calls below rely on these numbers.
        Assert.True(Physics2D.GetIgnoreLayerCollision(10, 8));

        // Free fall for 0.8 s covers about 3.1 units, from y = 2 to about -1.1. A ball stopped by
        // the ground would rest at 0.75 instead.
        host.RunFixed(0.8);
        Assert.True(ball.Position.Y < 0, "fell through the ignored layer");

        ball.Position = new Vector2(0, 2);
        ball.Velocity = Vector2.Zero;
        Physics2D.IgnoreLayerCollision(10, 8, false);
        host.RunFixed(2.5);
        Assert.True(ball.Position.Y > 0.5f, "lands once the layers collide again");

        // The ball now lies on the ground at about 0.75. Its old layer still collides with the
        // ground, so it can only drop if the new layer reaches the existing collider and the
        // resting contact is given up.
        ball.Entity.Layer = LayerMask.NameToLayer("Water");
        Physics2D.IgnoreLayerCollision(4, 10);
        host.RunFixed(3.5);
        Assert.True(ball.Position.Y < 0, "a layer change of the object is followed");
    }

    [Fact]
    public void Layer_names_and_masks()
    {
        GameLayers.Register(); // the game names its layers at start-up; naming them again changes nothing
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        Assert.Equal(8, LayerMask.NameToLayer("bulletPlayer"));
        Assert.Equal(14, LayerMask.NameToLayer("Metor"));
        Assert.Equal(-1, LayerMask.NameToLayer("nope"));
        Assert.Equal("Gold", LayerMask.LayerToName(13));
        // A slot keeps its first name and a name keeps its first slot: 13 is already Gold, so both
        // a second name for 13 and a second slot for Gold are refused. Slot 32 fails because a
        // mask is a 32-bit int with bits 0 to 31.
        Assert.Throws<ArgumentException>(() => LayerMask.Register(13, "Coins"));
        Assert.Throws<ArgumentException>(() => LayerMask.Register(20, "Gold"));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Register(32, "Far"));
        // Lookups are lenient where registering is strict: a number out of range gives an empty
        // name, and an unknown name adds no bit to a mask.
        Assert.Equal("", LayerMask.LayerToName(40));
        Assert.Equal((1 << 10) | (1 << 11), LayerMask.GetMask("enemy", "player", "unknown"));
    }

    // A still part under a still trigger is asked about every step with the same poses: when its box grows or shrinks
    // in place (its kept shape refilled), the trigger must notice in that step, on the plain paths and the fast ones.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_trigger_notices_a_still_part_whose_box_grows_and_shrinks_in_place(bool plainPaths)
    {
        var was = PhysicsWorld.PlainPaths;
        // Set before the host is created, so the whole scene runs on the chosen paths. The host is
        // disposed at the end of the try block, before the finally block restores the flag for
        // other tests.
        PhysicsWorld.PlainPaths = plainPaths;
        try
        {
            using var host = new TestHost();
            var zone = Scene2D.StaticBox("zone", Vector2.Zero, new Vector2(1, 1), trigger: true);
            var probe = zone.Entity.AddComponent<ContactProbe>();
            // The zone ends at x = 0.5 and the part's box starts at 1.2 - 0.5 = 0.7, a gap of 0.2.
            // At width 2 the box starts at 0.2 and overlaps, so the size alone makes and breaks
            // the contact while both poses stay fixed.
            var part = Scene2D.Body("part", new Vector2(1.2f, 0), RigidbodyType2D.Kinematic);
            var box = part.With<BoxCollider2D>(c => c.Size = new Vector2(1, 1));
            host.RunFixed(0.2);
            Assert.Equal(0, probe.Count("TriggerEnter"));

            box.Size = new Vector2(2, 1);
            host.RunFixed(0.3);
            Assert.Equal(1, probe.Count("TriggerEnter"));
            Assert.True(probe.Count("TriggerStay") > 2);

            box.Size = new Vector2(1, 1);
            host.RunFixed(0.4);
            Assert.Equal(1, probe.Count("TriggerExit"));
        }
        finally { PhysicsWorld.PlainPaths = was; }
    }
}
