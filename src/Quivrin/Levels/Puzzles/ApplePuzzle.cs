using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>An apple: an enemy shot knocks it off with its set velocity.</summary>
public sealed class ApplePuzzle : PuzzleController
{
    public Vector2 hitForce = new(-2f, 4f);
    public RigidBody2D? _rg;

    public override void Start() => _rg ??= GetComponent<RigidBody2D>();

    public override void Hit(int damage)
    {
        _rg ??= GetComponent<RigidBody2D>();
        if (_rg == null) return;
        _rg.BodyType = RigidbodyType2D.Dynamic;
        _rg.Velocity = hitForce;
    }
}
