using System.Numerics;

namespace Quivrin.Platform;

/// <summary>Fluent building of objects for templates and scenes: a child at a place, a look, colliders and a body in one call each.</summary>
public static class EntityBuilder
{
    /// <summary>A new child object at a local position.</summary>
    public static Entity AddChild(this Entity parent, string name, float x = 0, float y = 0)
    {
        var e = new Entity(name);
        e.SetParent(parent, false);
        e.Transform.LocalPosition = new Vector3(x, y, 0);
        return e;
    }

    /// <summary>A shape look drawn on a sorting layer at an order.</summary>
    public static ShapeSprite AddLook(this Entity e, ShapeLook look, int order = 0, string layer = SortingLayers.Default)
    {
        var s = e.AddComponent<ShapeSprite>();
        s.Look = look;
        s.SortingLayerName = layer;
        s.SortingOrder = order;
        return s;
    }

    public static BoxCollider2D AddBox(this Entity e, float w, float h, bool trigger = false)
    {
        var c = e.AddComponent<BoxCollider2D>();
        c.Size = new Vector2(w, h);
        c.IsTrigger = trigger;
        return c;
    }

    public static CircleCollider2D AddCircle(this Entity e, float r, bool trigger = false)
    {
        var c = e.AddComponent<CircleCollider2D>();
        c.Radius = r;
        c.IsTrigger = trigger;
        return c;
    }

    public static RigidBody2D AddBody(this Entity e, RigidbodyType2D type, float mass = 1f)
    {
        var b = e.AddComponent<RigidBody2D>();
        b.BodyType = type;
        b.Mass = mass;
        return b;
    }
}
