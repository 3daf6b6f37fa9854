/*
 * Deals one hit of blast damage through a trigger circle. Init sizes the circle by scaling the
 * entity and re-arms it, and the first collider tagged Enemy that enters afterwards uses it up
 * until the next Init.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>A one-shot blast trigger: strikes the first enemy part it meets, once.</summary>
internal class ExplosiveShotBackBoom : Component
{
    private int _damage;
    private bool _isStunPlayer;
    private float _timeStun;
    private bool _isDamed;

    public void Init(int dam, float radius, bool isStun, float timeStun)
    {
        var own = GetComponent<CircleCollider2D>()?.Radius ?? 1f;
        // Scaling makes the collider reach the wanted radius: an own radius of 1.5 and a wanted 3
        // give scale 2. A missing collider counts as radius 1, and a radius of zero or less leaves
        // the scale at 1.
        var s = own > 0 ? radius / own : 1f;
        Transform.LocalScale = new Vector3(s, s, s);
        _damage = dam;
        _isDamed = false;
        _isStunPlayer = isStun;
        _timeStun = timeStun;
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        if (_isDamed || other.Entity.Tag != CollissionTag.Enemy) return;
        _isDamed = true;
        other.GetComponent<CollissionEnemy>()?.Hit(_damage, null, Vector2.Zero, RewardArrow.arrowexplosive);
    }
}
