using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>Throws a piece of debris off with a set speed and spin each time it appears.</summary>
internal class DebrisKick : Component
{
    private Vector2 _kick;
    private float _spin;
    private Vector3 _home;

    public DebrisKick Set(Vector2 kick, float spin) { _kick = kick; _spin = spin; return this; }

    public override void Awake() => _home = Transform.LocalPosition;

    public override void OnEnable()
    {
        Transform.LocalPosition = _home;
        Transform.LocalRotation = 0;
        if (GetComponent<RigidBody2D>() is not { } body) return;
        body.Velocity = _kick;
        body.AngularVelocity = _spin;
    }
}
