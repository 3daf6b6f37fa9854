using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>
/// The blast of explosive arrows, barrels and the bomb puzzle ("ExplosiveArrow"): its circle is live from 0.05 s to
/// 0.10 s after <see cref="Init"/> and strikes every enemy inside once, however many of its parts it covers.
/// </summary>
public class ExplosiveCollision : BulletCollissionEnemy
{
    public const float ArmDelay = 0.05f;
    public const float LiveTime = 0.05f;
    public const float Linger = 1.9f;

    public int damage;
    public float radius = 1f;
    private CircleCollider2D? hitBox;
    private List<EnemyController>? _lst;

    public IReadOnlyList<EnemyController> Struck => _lst ??= new List<EnemyController>();

    public override void Awake() => hitBox = GetComponent<CircleCollider2D>();

    public override void OnEnable()
    {
        _lst ??= new List<EnemyController>();
        _lst.Clear();
    }

    public void Init(int damage, float radius)
    {
        this.radius = radius;
        Transform.LocalScale = new Vector3(radius, radius, radius);
        // The look grows with the blast; the circle is sized against that scale so the reach is the radius.
        var scale = MathF.Abs(Transform.LossyScale.X);
        if (hitBox != null) hitBox.Radius = radius / (scale > 1e-5f ? scale : 1f);
        this.damage = damage;
        StartRoutine(HitBoxSteps());
    }

    private IEnumerator HitBoxSteps()
    {
        Entity.SetActive(true);
        SoundController.Goblin_Kaboom();
        yield return Wait.Cached(ArmDelay);
        if (hitBox != null) hitBox.Enabled = true;
        yield return Wait.Cached(LiveTime);
        if (hitBox != null) hitBox.Enabled = false;
        yield return Wait.Cached(Linger);
        PoolingSystem.instance?.RemoveObject(Entity);
    }

    public override void Collission_Player(Collider2D _col) { }

    public override void Collission_Puzzle(Collider2D _col)
    {
        var puzzle = _col.GetComponent<PuzzleController>();
        if (puzzle != null)
        {
            puzzle.Hit(null, damage, Transform.Rotation);
            return;
        }
        _col.GetComponentInParent<EnemyController>()?.Hit(damage, "", RewardArrow.none, Vector2.Zero, null);
    }

    public override void Collission_Enemy(Collider2D _col)
    {
        var enemy = _col.GetComponent<CollissionEnemy>()?.enemyController;
        _lst ??= new List<EnemyController>();
        if (enemy == null || _lst.Contains(enemy)) return;
        _lst.Add(enemy);
        enemy.Hit(damage, "", RewardArrow.arrowexplosive, Vector2.Zero, null);
    }

    public override void Collission_Ground(Collider2D _col) { }
    public override void Collission_Shield(Collider2D _col) { }
    public override void Collission_Bullet(Collider2D _col) { }

    public override void Collission_Object(Collider2D _col)
    {
        if (_col.Entity.Name != "BarrierWood") return;
        _col.GetComponent<StandControl>()?.Hit(Entity, RewardArrow.none, true);
    }
}
