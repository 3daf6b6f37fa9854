using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// Base of the arrow puzzles: objects the player shoots that count as a solved puzzle when they break. The three hit
/// forms come from enemy shots (damage only), hero arrows and explosions (object, damage, angle) and the free poison
/// drop (object, damage).
/// </summary>
public class PuzzleController : Component
{
    public string id = "";
    public int hp;
    public bool isDead;
    public List<Entity> arrowCache = new();

    public virtual void Init() => isDead = false;
    public virtual void Hit(int damage) { }
    public virtual void Hit(Entity? ga, int dame, float rotate) { }
    public virtual void Hit(Entity? ga, int dame) { }

    /// <summary>Gives every cached arrow back to the pool, marked as having hit so the pool takes it.</summary>
    public void RemoveCache()
    {
        for (var i = 0; i < arrowCache.Count; i++) LevelPool.ReturnArrow(arrowCache[i]);
        arrowCache.Clear();
    }

    /// <summary>The cache-then-damage rule most puzzles share; true when this hit broke the puzzle.</summary>
    protected bool TakeHit(Entity? ga, int dame)
    {
        if (isDead)
        {
            LevelPool.ReturnArrow(ga);
            return false;
        }
        if (ga != null) arrowCache.Add(ga);
        return TakeDamage(dame);
    }

    protected bool TakeDamage(int damage)
    {
        if (isDead) return false;
        hp -= damage;
        if (hp > 0) return false;
        isDead = true;
        return true;
    }
}
