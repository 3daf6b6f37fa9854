/*
 * Scenes are built by adding components to fresh entities: Body gives a rigid body with no shape
 * yet, With chains a collider onto it, and StaticBox makes a box with no RigidBody2D of its own.
 * RunFixed then advances the host to an absolute time on the fixed clock. A ContactProbe added to
 * an entity turns the callbacks it gets along the way into text entries, which tests count
 * afterwards or react to through OnEvent.
 */
namespace Quivrin.Tests.Platform.Physics;

/// <summary>Builders for small physics scenes and a probe that records contact callbacks.</summary>
internal static class Scene2D
{
    public static RigidBody2D Body(string name, Vector2 at, RigidbodyType2D type = RigidbodyType2D.Dynamic, float gravityScale = 1f)
    {
        var e = new Entity(name);
        e.Transform.Position2 = at;
        var rb = e.AddComponent<RigidBody2D>();
        rb.BodyType = type;
        rb.GravityScale = gravityScale;
        return rb;
    }

    public static T With<T>(this RigidBody2D rb, Action<T>? setup = null) where T : Collider2D, new()
    {
        var c = rb.AddComponent<T>();
        // The collider is already attached when setup runs, so its assignments change a live
        // component.
        setup?.Invoke(c);
        return c;
    }

    public static BoxCollider2D StaticBox(string name, Vector2 at, Vector2 size, bool trigger = false)
    {
        var e = new Entity(name);
        e.Transform.Position2 = at;
        var box = e.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>Steps until the fixed clock reaches <paramref name="seconds"/>.</summary>
    public static void RunFixed(this TestHost t, double seconds) =>
        Assert.True(t.Host.RunUntil(() => Time.FixedTimeAsDouble >= seconds - 1e-6, 100_000));
}

internal sealed class ContactProbe : Component
{
    /// <summary>
    /// Entries read like "TriggerEnter:zone" and pile up in order of arrival, so a count covers the
    /// whole run so far.
    /// </summary>
    public readonly List<string> Events = new();
    public Action<string, Collider2D>? OnEvent;
    public Vector2 LastNormal;

    /// <summary>
    /// The normal is stored before Add, so an OnEvent handler already sees the one for this
    /// contact.
    /// </summary>
    public override void OnCollisionEnter(Collision2D c) { LastNormal = c.Normal; Add("CollisionEnter", c.Collider); }
    public override void OnCollisionStay(Collision2D c) => Add("CollisionStay", c.Collider);
    public override void OnCollisionExit(Collision2D c) => Add("CollisionExit", c.Collider);
    public override void OnTriggerEnter(Collider2D other) => Add("TriggerEnter", other);
    public override void OnTriggerStay(Collider2D other) => Add("TriggerStay", other);
    public override void OnTriggerExit(Collider2D other) => Add("TriggerExit", other);

    private void Add(string kind, Collider2D other)
    {
        Events.Add(kind + ":" + other.Name);
        OnEvent?.Invoke(kind, other);
    }

    /// <summary>
    /// The colon makes the whole kind match: "Collision" counts nothing instead of enter, stay and
    /// exit together.
    /// </summary>
    public int Count(string kind) => Events.Count(e => e.StartsWith(kind + ":"));
}
