using System.Numerics;
using Quivrin.Platform;

namespace Quivrin;

/// <summary>The blast of an explosive arrow: strikes every enemy inside its circle once.</summary>
public sealed class ExplosiveCollision : Component
{
    public int damage;
    public float radius = 1f;
    private readonly List<EnemyController> _struck = new();

    public IReadOnlyList<EnemyController> Struck => _struck;

    public void Init(int damage, float radius)
    {
        this.damage = damage;
        this.radius = radius;
        _struck.Clear();
    }

    /// <summary>A contact of the blast with an enemy body part; a second part of the same enemy is ignored.</summary>
    public void Strike(CollissionEnemy part)
    {
        var enemy = part.enemyController;
        if (enemy == null || _struck.Contains(enemy)) return;
        _struck.Add(enemy);
        part.Hit(damage, null, Vector2.Zero, RewardArrow.arrowexplosive);
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        if (other.Entity.Tag != CollissionTag.Enemy) return;
        var part = other.GetComponent<CollissionEnemy>();
        if (part != null) Strike(part);
    }
}
