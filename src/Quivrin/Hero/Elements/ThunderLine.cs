/*
 * Runs one bolt through the enemies in the level's list that are not immune, in list order, and
 * damages each on the way. CreateLighting first collects the targets, then hits them and sets the
 * line points in a second pass, and finally books the entity's return to the pool. Without a level
 * the line is simply empty.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>A bolt through every live enemy of the level that is not immune, weaker for each next one.</summary>
internal class ThunderLine : Component
{
    public const float LifeTime = 0.15f;

    public static ThunderLine? instance { get => SingleInstance<ThunderLine>.Value; set => SingleInstance<ThunderLine>.Value = value; }

    private LineRenderer? lr;
    public Transform? laserHit;
    public float uvTime = ElementTuning.BoltScroll, offset;
    public int damage = 5;
    private readonly List<Entity> listEnemy = new();

    public override void Awake()
    {
        // The latest component to wake takes over the shared instance.
        instance = this;
        lr = GetComponent<LineRenderer>();
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void CreateLighting(int damage)
    {
        this.damage = damage;
        // Targets are copied to this component's own list, so a hit that changes the level's list
        // does not upset the loop below.
        listEnemy.Clear();
        var level = GameConfig.Instance;
        if (level != null)
            foreach (var e in level.listEnemy)
                if (e.GetComponent<EnemyController>() is { isImume: false }) listEnemy.Add(e);
        if (lr != null) lr.PositionCount = listEnemy.Count;
        for (var i = 0; i < listEnemy.Count; i++)
        {
            var enemy = listEnemy[i].GetComponent<EnemyController>()!;
            // Each step takes off a quarter of the full damage, down to half of it: 40 gives 40,
            // 30, 20, 20 and so on, in whole numbers.
            enemy.ThunderHitAoE(Math.Max(damage - 25 * i * damage / 100, damage / 2));
            var p = listEnemy[i].Transform.Position;
            lr?.SetPosition(i, new Vector2(p.X, p.Y));
        }
        PoolingSystem.instance?.RemoveObject(Entity, LifeTime);
    }

    public override void Update() => ThunderController.ScrollLine(lr, uvTime, offset);
}
