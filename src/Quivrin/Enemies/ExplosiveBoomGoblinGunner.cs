/*
 * Scales its trigger circle to a requested blast radius and passes damage, with an optional stun,
 * to the first hero part that touches it.
 */
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>A small explosion that only hurts the hero, once; its spawner returns it to the pool.</summary>
internal class ExplosiveBoomGoblinGunner : Component
{
    public int _damage;
    public bool _isStunPlayer;
    public float _timeStun;
    public bool _isDamed;

    public void Init(int dam, float radius, bool isStunPlayer, float timeStun)
    {
        var circle = GetComponent<CircleCollider2D>();
        if (circle != null && circle.Radius > 0)
        {
            // Makes the scaled collider match the requested radius: 1.5 over a circle of 0.5 gives
            // scale 3.
            var s = radius / circle.Radius;
            Transform.LocalScale = new System.Numerics.Vector3(s, s, 1f);
        }
        _damage = dam;
        // Rearms an instance that is used again.
        _isDamed = false;
        _isStunPlayer = isStunPlayer;
        _timeStun = timeStun;
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        // A touch during the shield does not use up the single hit.
        if (_isDamed || other.Entity.Tag != CollissionTag.Player || ButtonBoosterManager.Instance is { isShield: true }) return;
        _isDamed = true;
        var part = other.GetComponent<CollissionPlayer>();
        if (part == null) return;
        if (_isStunPlayer) part.HitStun(_damage, "enemy", Entity, false);
        else part.Hit(_damage, "enemy", Entity, false);
    }
}
