using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>The worn hat as armour: blocks a number of enemy missiles, then stops blocking.</summary>
public sealed class ArrowArmorPlayer : Component
{
    public Entity? Hat;
    public int CountShot;

    public void Init(Entity hat, int shots)
    {
        Hat = hat;
        CountShot = shots;
        hat.Tag = CollissionTag.Shield;
        var col = GetComponent<Collider2D>();
        if (col != null) col.IsTrigger = true;
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        // Every enemy missile flies on the enemy missile layer (their tag is their own, not the hero arrows' one).
        if (other.Entity.Layer == Bullet.LayerBulletEnemy) DegDuration();
    }

    public void DegDuration()
    {
        if (CountShot > 0)
        {
            var at = (Hat ?? Entity).Transform.Position;
            PoolingSystem.instance?.SpawnText("Blocked", at.X, at.Y, at.Z);
        }
        CountShot--;
        if (CountShot <= 0)
        {
            var col = GetComponent<Collider2D>();
            if (col != null) col.Enabled = false;
        }
    }
}
