using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>
/// The hero's body parts (head, torso, legs) as a hinge-jointed ragdoll: kinematic while the hero lives, falling
/// under physics at death, put back in place at a revive. The look follows the parts while the ragdoll is down.
/// </summary>
public sealed class HeroRagdoll : Component
{
    private sealed class Part
    {
        public RigidBody2D Body = null!;
        public Vector3 RestPosition;
        public float RestRotation;
    }

    private readonly List<Part> _parts = new(3);

    public bool IsDown { get; private set; }

    public void Add(RigidBody2D body)
    {
        var t = body.Transform;
        _parts.Add(new Part { Body = body, RestPosition = t.LocalPosition, RestRotation = t.LocalRotation });
    }

    public override void OnCloned(Component source)
    {
        // Part records are rebuilt from the copy's own bodies.
        var src = (HeroRagdoll)source;
        _parts.Clear();
        IsDown = false;
        foreach (var p in src._parts)
        {
            var copy = Entity.Find(p.Body.Entity.Name)?.GetComponent<RigidBody2D>();
            if (copy != null) _parts.Add(new Part { Body = copy, RestPosition = p.RestPosition, RestRotation = p.RestRotation });
        }
    }

    /// <summary>The parts drop, pushed back a little as if struck from the right.</summary>
    public void Fall()
    {
        if (IsDown) return;
        IsDown = true;
        // A fallen hero shows no shield bubble over the ragdoll; a revive that finds the shield still running shows it again.
        ShowShield(false);
        for (var i = 0; i < _parts.Count; i++)
        {
            var b = _parts[i].Body;
            b.BodyType = RigidbodyType2D.Dynamic;
            b.Velocity = new Vector2(-0.5f - 0.15f * i, 0.4f);
            b.AngularVelocity = 60f;
        }
    }

    public void Restore()
    {
        if (!IsDown) return;
        IsDown = false;
        ShowShield(true);
        for (var i = 0; i < _parts.Count; i++)
        {
            var p = _parts[i];
            p.Body.BodyType = RigidbodyType2D.Kinematic;
            p.Body.Velocity = Vector2.Zero;
            p.Body.AngularVelocity = 0;
            p.Body.Transform.LocalPosition = p.RestPosition;
            p.Body.Transform.LocalRotation = p.RestRotation;
        }
    }

    private void ShowShield(bool shown)
    {
        foreach (var bubble in Entity.GetComponentsInChildren<ShieldLook>(true)) bubble.Enabled = shown;
    }

    /// <summary>How far a part has moved from its rest pose, in the hero's local space (identity while standing).</summary>
    public Matrix3x2 Offset(int index)
    {
        if (!IsDown || index >= _parts.Count) return Matrix3x2.Identity;
        var p = _parts[index];
        var t = p.Body.Transform;
        var rest = Matrix3x2.CreateRotation(p.RestRotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(p.RestPosition.X, p.RestPosition.Y);
        var now = Matrix3x2.CreateRotation(t.LocalRotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(t.LocalPosition.X, t.LocalPosition.Y);
        return Matrix3x2.Invert(rest, out var inv) ? inv * now : Matrix3x2.Identity;
    }

    public const int Head = 0, Torso = 1, Legs = 2;
}
