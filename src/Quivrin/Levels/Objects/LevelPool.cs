using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>Short forms of the pool calls the level objects make; without a pool an object is simply hidden.</summary>
public static class LevelPool
{
    public static void Return(Entity? obj)
    {
        if (obj == null || !obj.IsAlive) return;
        var pool = PoolingSystem.instance;
        if (pool != null) pool.RemoveObject(obj);
        else obj.SetActive(false);
    }

    public static void Return(Entity? obj, float delay)
    {
        if (obj == null || !obj.IsAlive) return;
        var pool = PoolingSystem.instance;
        if (pool != null) pool.RemoveObject(obj, delay);
        else obj.SetActive(false);
    }

    /// <summary>An effect at a point, given back to the pool after <paramref name="life"/> seconds (never when 0).</summary>
    public static Entity? Effect(string name, Vector3 at, float life)
    {
        var fx = PoolingSystem.instance?.SpawnEffect(name, at.X, at.Y, at.Z);
        if (fx != null && life > 0) Return(fx, life);
        return fx;
    }

    /// <summary>Marks a hero arrow as having hit (the pool refuses one that has not) and returns it.</summary>
    public static void ReturnArrow(Entity? arrow)
    {
        if (arrow == null) return;
        var bullet = arrow.GetComponent<Bullet>();
        if (bullet != null) bullet.hit = true;
        Return(arrow);
    }

    public static void PuzzleSolved() => GameConfig.Instance?.UpdateArrowShotOnPuzzle(1);
}
